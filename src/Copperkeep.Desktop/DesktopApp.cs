using System.Numerics;
using System.Runtime.InteropServices;
using Copperkeep.Desktop.Input;
using Copperkeep.Desktop.Platform;
using Copperkeep.Desktop.Rendering;
using Copperkeep.Engine;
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
        var workshop = Task.Run(() => Workshop.Open(paths, canvasSize, clock, log));
        var fontFiles = FontLookup.FindAsync(new ProcessCommandRunner(), FontLookup.KnownFiles, log);
        var stamps = Shapes.StampMasksAsync();
        return RunWindow(options, paths, workshop, fontFiles, stamps, log);
    }

    private static int RunWindow(DesktopOptions options, DesktopPaths paths, Task<Workshop.Opening> opening, Task<FontSet.Files> fontFiles, Task<byte[][]> stamps, FileLog log)
    {
        Raylib.SetConfigFlags(WindowFlags.Window);
        Raylib.InitWindow(options.Size.Width, options.Size.Height, "Copperkeep");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine($"Copperkeep could not open a window on display '{Environment.GetEnvironmentVariable("DISPLAY")}'.");
            opening.GetAwaiter().GetResult().Workshop?.Dispose();
            return ExitUsage;
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(CommandLine.MinimumSize.Width, CommandLine.MinimumSize.Height);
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
            var (opened, exitCode) = opening.GetAwaiter().GetResult();
            if (opened is null)
                return exitCode;
            using var workshop = opened;
            var world = workshop.World;
            var renderer = new CanvasRenderer(fonts, atlas);
            using var frame = new WindowFrame();
            var frames = Loop(world, renderer, frame, workshop.Audio, options, () => quitSignalled);
            log.Info($"Copperkeep is closing after {frames} frames.");
            var shot = options.Screenshot is null || WriteScreenshot(world, renderer, options.Screenshot, log);
            workshop.Close();
            return shot ? ExitOk : ExitFailure;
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

    private static long Loop(World world, CanvasRenderer renderer, WindowFrame frame, RaylibAudio audio, DesktopOptions options, Func<bool> quitSignalled)
    {
        var frames = 0L;
        var pacer = new FramePacer();
        var activity = WindowActivity.Focused;
        var rates = new FrameRates(world.Platform.Settings, options.Fps);
        pacer.BeginFrame();
        while (!Raylib.WindowShouldClose() && !world.QuitRequested && !quitSignalled() && (options.Frames is null || frames < options.Frames))
        {
            var letterbox = CurrentLetterbox();
            activity = TrackWindowState(world, activity);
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
                world.Frame(Math.Clamp(seconds, 0, maxFrameSeconds));
                audio.Update();
                Draw(world, renderer, frame, letterbox);
            }
            frames++;
            if (frames == 1 || frames % 15 == 0)
                WriteDumps(options, world, letterbox);
            pacer.WaitForNext(FramePacer.TargetFor(activity, rates.Focused()));
        }
        WriteDumps(options, world, CurrentLetterbox());
        return frames;
    }

    private static Letterbox CurrentLetterbox() => new(canvasSize, new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));

    private static void WriteDumps(DesktopOptions options, World world, Letterbox letterbox)
    {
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

    private static void ReadInput(InputState input, Letterbox letterbox)
    {
        input.SetPointer(letterbox.ToCanvas(Raylib.GetMousePosition()), Raylib.IsMouseButtonDown(MouseButton.Left));
        input.AddPresses(MousePressCounter.Take());
        input.AddWheel(Raylib.GetMouseWheelMove());
        if (Raylib.IsMouseButtonPressed(MouseButton.Right))
            input.PressSecondary();
        if (Raylib.IsKeyPressed(KeyboardKey.Escape))
            input.PressBack();
        if (Raylib.IsKeyPressed(KeyboardKey.F11))
            Raylib.ToggleBorderlessWindowed();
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
        var box = new Letterbox(canvasSize, canvasSize);
        renderer.Prepare(box);
        renderer.Collect(world.Root, box);
        Raylib_cs.Image image;
        using (var target = new TopDownTarget((int)canvasSize.X, (int)canvasSize.Y))
        {
            target.Begin();
            renderer.Draw(box.Destination);
            target.End();
            // The target's rows already run top down, as the image's do.
            image = Raylib.LoadImageFromTexture(target.Texture);
        }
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
