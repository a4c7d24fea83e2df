using System.Numerics;
using System.Runtime.InteropServices;
using Copperkeep.Desktop.Input;
using Copperkeep.Desktop.Platform;
using Copperkeep.Desktop.Rendering;
using Copperkeep.Engine;
using Copperkeep.Persistence;
using Copperkeep.Shell;
using Raylib_cs;

namespace Copperkeep.Desktop;

/// <summary>The desktop host: opens the window, runs the engine's frames, draws the canvas and ends cleanly.</summary>
internal static class DesktopApp
{
    public const int ExitOk = 0;
    public const int ExitFailure = 1;
    public const int ExitUsage = 2;

    // A frame longer than this (a suspended laptop, a debugger) is not replayed at once.
    private const float maxFrameSeconds = 0.25f;

    private static readonly Vector2 canvasSize = new(1080, 1920);

    public static int Run(string[] args)
    {
        var options = CommandLine.Parse(args, out var error);
        if (options is null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(CommandLine.Usage);
            return ExitUsage;
        }
        if (options.ShowHelp)
        {
            Console.WriteLine(CommandLine.Usage);
            return ExitOk;
        }

        if (CommandLine.CheckOutputs(options) is { } badOutput)
        {
            Console.Error.WriteLine(badOutput);
            return ExitUsage;
        }

        var paths = DesktopPaths.Resolve(options.DataDir, Environment.GetEnvironmentVariable);
        // The lock comes first: a second copy of the game must leave every file of the first alone.
        using var folderLock = DataFolderLock.TryAcquire(paths.Data, out var refusal);
        if (folderLock is null)
        {
            Console.Error.WriteLine(refusal);
            return ExitUsage;
        }
        if (paths.EnsureWritable() is { } unwritable)
        {
            Console.Error.WriteLine($"Copperkeep cannot write to its data folder {unwritable.Folder}: {unwritable.Reason}");
            Console.Error.WriteLine("Make it writable, or choose another folder with --data-dir DIR.");
            return ExitUsage;
        }
        if (DisplayCheck.Problem(Environment.GetEnvironmentVariable) is { } noDisplay)
        {
            Console.Error.WriteLine(noDisplay);
            return ExitUsage;
        }

        var clock = new SystemClock(BootTime.Read);
        using var log = new FileLog(paths.LogPath, clock);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // The workshop is opened, the fonts looked up and the shape stamps worked out while the window and its context open.
        // The settings are read first: they say how the window opens.
        var settings = new JsonSettingsStore(paths.SettingsPath, log, clock);
        var window = new WindowKeeper(settings, options.Size);
        using var windowReady = new ManualResetEventSlim();
        var workshop = Task.Run(() => Workshop.Open(paths, settings, canvasSize, clock, log, windowReady));
        var fontFiles = FontLookup.FindAsync(new ProcessCommandRunner(), FontLookup.KnownFiles, log);
        var stamps = Shapes.StampMasksAsync();
        return RunWindow(options, paths, window, workshop, windowReady, fontFiles, stamps, log);
    }

    private static int RunWindow(DesktopOptions options, DesktopPaths paths, WindowKeeper window, Task<Workshop.Opening> opening, ManualResetEventSlim windowReady, Task<FontSet.Files> fontFiles, Task<byte[][]> stamps, FileLog log)
    {
        Raylib.SetConfigFlags(WindowFlags.Window);
        Raylib.InitWindow(window.Width, window.Height, "Copperkeep");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine($"Copperkeep could not open a window on display '{Environment.GetEnvironmentVariable("DISPLAY")}'.");
            windowReady.Set();
            opening.GetAwaiter().GetResult().Workshop?.Dispose();
            return ExitUsage;
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(CommandLine.MinimumSize.Width, CommandLine.MinimumSize.Height);
        window.Restore();
        // The host paces frames itself (the library's own wait spins for part of every frame).
        Raylib.SetTargetFPS(0);
        Rlgl.DisableBackfaceCulling();
        MousePressCounter.Listen();
        if (!MousePressCounter.IsListening)
            log.Info("Quick clicks are read from the button's state only: the window library's mouse handler was not found.");
        log.Info($"Copperkeep started; data in {paths.Data}, settings in {paths.SettingsPath}");

        var quitSignalled = false;
        using var term = PosixSignalRegistration.Create(PosixSignal.SIGTERM, context => { context.Cancel = true; quitSignalled = true; });
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, context => { context.Cancel = true; quitSignalled = true; });

        var coverage = new CoverageAtlas();
        Shapes.Use(coverage, stamps.GetAwaiter().GetResult());
        var fonts = new FontSet(coverage, fontFiles.GetAwaiter().GetResult(), log);
        var atlas = new SpriteAtlas();
        try
        {
            windowReady.Set();
            var (opened, exitCode) = opening.GetAwaiter().GetResult();
            if (opened is null)
                return exitCode;
            using var workshop = opened;
            var renderer = new CanvasRenderer(fonts, atlas);
            if (options.Icons is { } icons)
                return AppIcons.Write(renderer, icons, log) ? ExitOk : ExitFailure;
            using var frame = new WindowFrame();
            var (frames, shot) = Loop(workshop, renderer, frame, options, window, log, () => quitSignalled);
            log.Info($"Copperkeep is closing after {frames} frames.");
            window.Keep();
            var checkedFrame = options.RedrawCheck is null || RedrawCheck.Run(workshop.World, renderer, frame, CurrentLetterbox(), options.RedrawCheck, log);
            shot ??= options.Screenshot is null || WriteScreenshot(workshop.World, renderer, options.Screenshot, log);
            shot &= checkedFrame;
            workshop.Close();
            return shot.Value ? ExitOk : ExitFailure;
        }
        catch (SaveFolderException e)
        {
            // The save could not be read when the game screen took over: nothing was written, nothing is saved at the close.
            log.Error(e.Message);
            return ExitUsage;
        }
        finally
        {
            // Graphics resources must go before the window and its context (the workshop's audio went with it).
            atlas.Dispose();
            fonts.Dispose();
            coverage.Dispose();
            Raylib.CloseWindow();
        }
    }

    /// <summary>
    /// Runs frames until the player or a signal closes the game, or the frames asked for have run, no
    /// screen is loading any more and a frame has drawn the window asked for. The screenshot asked for is
    /// taken at that last frame asked for, so an early one shows the loading screen; it answers whether it
    /// was written, or null when not taken yet.
    /// </summary>
    private static (long Frames, bool? Shot) Loop(Workshop workshop, CanvasRenderer renderer, WindowFrame frame, DesktopOptions options, WindowKeeper window, FileLog log, Func<bool> quitSignalled)
    {
        var world = workshop.World;
        var audio = workshop.Audio;
        var frames = 0L;
        bool? shot = null;
        var openWindow = options.OpenWindow;
        var pacer = new FramePacer();
        var activity = WindowActivity.Focused;
        var rates = new FrameRates(world.Platform.Settings, options.Fps);
        pacer.BeginFrame();
        while (!Raylib.WindowShouldClose() && !world.QuitRequested && !quitSignalled() && RunLength.Continues(frames, options.Frames, workshop.IsLoading, openWindow is not null))
        {
            // The window asked for opens before the frame runs and is drawn, so the frame shows it opening.
            if (openWindow is not null && !workshop.IsLoading)
            {
                OpenNamedWindow(world, openWindow, log);
                openWindow = null;
            }
            var letterbox = CurrentLetterbox();
            activity = TrackWindowState(world, activity);
            window.Track(activity == WindowActivity.Minimised);
            var seconds = pacer.BeginFrame();
            if (activity == WindowActivity.Minimised)
            {
                // Nothing is drawn, so the events the end of a drawing pass would poll are polled here.
                Raylib.PollInputEvents();
                world.Frame(Math.Clamp(seconds, 0, maxFrameSeconds));
                audio.Update();
            }
            else
            {
                ReadInput(world.Input, letterbox);
                TakeDroppedFiles(world.Platform.Drops);
                world.Frame(Math.Clamp(seconds, 0, maxFrameSeconds));
                if (world.FullscreenSwitchRequested)
                {
                    world.FullscreenSwitchRequested = false;
                    Raylib.ToggleBorderlessWindowed();
                }
                audio.Update();
                Draw(world, renderer, frame, letterbox);
            }
            frames++;
            if (frames == options.Frames && options.Screenshot is not null)
                shot = WriteScreenshot(world, renderer, options.Screenshot, log);
            if (frames == 1 || frames % 15 == 0)
                WriteDumps(options, world, letterbox);
            // A screen being built is built at full speed: the loading screen must not lengthen the start.
            if (!workshop.IsLoading)
                pacer.WaitForNext(FramePacer.TargetFor(activity, rates.Focused()));
        }
        WriteDumps(options, world, CurrentLetterbox());
        return (frames, shot);
    }

    /// <summary>Opens the window <c>--open</c> names, as its button would, once the workshop is shown.</summary>
    private static void OpenNamedWindow(World world, string name, FileLog log)
    {
        if (NamedWindow.Find(world, name) is { } window)
            NamedWindow.Open(world, window);
        else
            log.Error($"--open: the game has no window named '{name}'.");
    }

    private static Letterbox CurrentLetterbox() => new(canvasSize, new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));

    private static void WriteDumps(DesktopOptions options, World world, Letterbox letterbox)
    {
        // Checks read the dumps as the workshop's: there is none to describe until the game screen shows.
        if (world.Screens.ActiveName == SaveManager.BootScreen)
            return;
        try
        {
            if (options.UiDump is not null)
                UiDump.Write(options.UiDump, world.Root, letterbox);
            if (options.StateDump is not null)
                AtomicFile.Write(options.StateDump, System.Text.Encoding.UTF8.GetBytes(StateSummary.Describe(world)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The dumps serve checks and reports; failing to write one must not stop the game.
            if (!dumpFailureLogged)
                world.Platform.Log.Warning($"A dump could not be written: {e.Message}");
            dumpFailureLogged = true;
        }
    }

    private static bool dumpFailureLogged;

    /// <summary>Tells the world about focus changes; minimising counts as losing focus, never as a pause.</summary>
    private static WindowActivity TrackWindowState(World world, WindowActivity was)
    {
        var now = Raylib.IsWindowMinimized() ? WindowActivity.Minimised
            : Raylib.IsWindowFocused() ? WindowActivity.Focused
            : WindowActivity.Unfocused;
        var focused = now == WindowActivity.Focused;
        // Minimising always tells the world it lost the player, even from an unfocused window, so it saves.
        if (focused != (was == WindowActivity.Focused) || now == WindowActivity.Minimised && was != WindowActivity.Minimised)
            world.SetFocused(focused);
        return now;
    }

    /// <summary>Files dropped onto the window go to the game as imports; their paths are only ever read.</summary>
    private static void TakeDroppedFiles(IFileDrops drops)
    {
        if (!Raylib.IsFileDropped() || drops is not FileDropQueue queue)
            return;
        foreach (var path in Raylib.GetDroppedFiles())
            queue.Add(path);
    }

    private static void ReadInput(InputState input, Letterbox letterbox)
    {
        input.SetPointer(letterbox.ToCanvas(Raylib.GetMousePosition()), Raylib.IsMouseButtonDown(MouseButton.Left));
        input.AddPresses(MousePressCounter.Take());
        input.AddWheel(Raylib.GetMouseWheelMove());
        if (Raylib.IsMouseButtonPressed(MouseButton.Right))
            input.PressSecondary();
        KeyboardReader.Read(input);
    }

    private static void Draw(World world, CanvasRenderer renderer, WindowFrame frame, Letterbox letterbox)
    {
        renderer.Prepare(letterbox);
        renderer.Collect(world.Root, letterbox);
        Raylib.BeginDrawing();
        frame.Update(renderer, letterbox);
        Raylib.EndDrawing();
    }

    /// <summary>Draws the canvas once more at its own size, 1080 × 1920 whatever the window's, into a PNG.</summary>
    private static bool WriteScreenshot(World world, CanvasRenderer renderer, string path, ILog log)
    {
        var image = CanvasCapture.Draw(renderer, world.Root, new Letterbox(canvasSize, canvasSize), (int)canvasSize.X, (int)canvasSize.Y);
        var full = Path.GetFullPath(path);
        var written = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        if (written)
            log.Info($"Screenshot written to {full}");
        else
            Console.Error.WriteLine($"The screenshot could not be written to {full}.");
        return written;
    }
}
