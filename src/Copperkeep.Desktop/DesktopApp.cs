using System.Numerics;
using System.Runtime.InteropServices;
using Copperkeep.Content;
using Copperkeep.Desktop.Platform;
using Copperkeep.Desktop.Rendering;
using Copperkeep.Engine;
using Copperkeep.Persistence;
using Copperkeep.Shell;
using Copperkeep.UI;
using Raylib_cs;

namespace Copperkeep.Desktop;

/// <summary>The desktop host: opens the window, runs the engine's frames, draws the canvas and ends cleanly.</summary>
internal static class DesktopApp
{
    private const int exitOk = 0;
    private const int exitFailure = 1;
    private const int exitUsage = 2;
    private const int focusedFps = 60;
    private const int backgroundFps = 10;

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
            return exitUsage;
        }
        if (options.ShowHelp)
        {
            Console.WriteLine(CommandLine.Usage);
            return exitOk;
        }

        if (CommandLine.CheckOutputs(options) is { } badOutput)
        {
            Console.Error.WriteLine(badOutput);
            return exitUsage;
        }

        var paths = DesktopPaths.Resolve(options.DataDir, Environment.GetEnvironmentVariable);
        // The lock comes first: a second copy of the game must leave every file of the first alone.
        using var folderLock = DataFolderLock.TryAcquire(paths.Data, out var refusal);
        if (folderLock is null)
        {
            Console.Error.WriteLine(refusal);
            return exitUsage;
        }
        if (paths.EnsureWritable() is { } unwritable)
        {
            Console.Error.WriteLine($"Copperkeep cannot write to its data folder {unwritable.Folder}: {unwritable.Reason}");
            Console.Error.WriteLine("Make it writable, or choose another folder with --data-dir DIR.");
            return exitUsage;
        }
        if (DisplayCheck.Problem(Environment.GetEnvironmentVariable) is { } noDisplay)
        {
            Console.Error.WriteLine(noDisplay);
            return exitUsage;
        }

        var clock = new SystemClock();
        using var log = new FileLog(paths.LogPath, clock);
        GameContent content;
        try
        {
            content = GameContent.Embedded;
        }
        catch (ContentException e)
        {
            log.Error(e.Message);
            return exitFailure;
        }
        return RunWindow(options, paths, content, clock, log);
    }

    private static int RunWindow(DesktopOptions options, DesktopPaths paths, GameContent content, IClock clock, FileLog log)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | ConfigFlags.VSyncHint);
        Raylib.InitWindow(540, 960, "Copperkeep");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine($"Copperkeep could not open a window on display '{Environment.GetEnvironmentVariable("DISPLAY")}'.");
            return exitUsage;
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(270, 480);
        Rlgl.DisableBackfaceCulling();
        log.Info($"Copperkeep started; data in {paths.Data}, settings in {paths.SettingsPath}");

        var quitSignalled = false;
        using var term = PosixSignalRegistration.Create(PosixSignal.SIGTERM, context => { context.Cancel = true; quitSignalled = true; });
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, context => { context.Cancel = true; quitSignalled = true; });

        var audio = new RaylibAudio(log);
        var fonts = new FontSet(log);
        var atlas = new SpriteAtlas();
        var canvas = Raylib.LoadRenderTexture((int)canvasSize.X, (int)canvasSize.Y);
        try
        {
            Raylib.SetTextureFilter(canvas.Texture, TextureFilter.Bilinear);
            var settings = new JsonSettingsStore(paths.SettingsPath, log, clock);
            var profile = Path.Combine(paths.Data, "profile");
            if (File.Exists(profile))
                return Refuse(log, $"Copperkeep keeps its game-services profile in the folder {profile}, but a file is in the way. Nothing was changed; move that file away and start Copperkeep again.");
            Directory.CreateDirectory(profile);
            var services = new LocalGameServices(new DirectoryDataFolder(profile), log, clock);
            using var fileWorker = new ThreadFileWorker();
            var platform = new Engine.Platform(clock, new SystemRandom(), settings, new DirectoryDataFolder(paths.Data), log, audio, new DesktopLinkOpener(log), services)
            {
                FileWorker = fileWorker,
            };
            var world = new World(platform, canvasSize);
            world.Screens.Register(new MainScreen(content));
            try
            {
                world.Screens.Load(MainScreen.ScreenName);
            }
            catch (SaveFolderException e)
            {
                return Refuse(log, e.Message);
            }
            var frames = Loop(world, new CanvasRenderer(fonts, atlas, canvasSize), canvas, audio, options, () => quitSignalled);
            log.Info($"Copperkeep is closing after {frames} frames.");
            world.Quit();
            // Let the services answer the quit's cloud save (open, then commit) before the window goes.
            for (var round = 0; round < 3; round++)
                services.DeliverPending();
            settings.Save();
            return options.Screenshot is null || WriteScreenshot(canvas, options.Screenshot, log) ? exitOk : exitFailure;
        }
        finally
        {
            // Graphics and audio resources must go before the window and its context.
            Raylib.UnloadRenderTexture(canvas);
            atlas.Dispose();
            fonts.Dispose();
            audio.Dispose();
            Raylib.CloseWindow();
        }
    }

    private static long Loop(World world, CanvasRenderer renderer, RenderTexture2D canvas, RaylibAudio audio, DesktopOptions options, Func<bool> quitSignalled)
    {
        var frames = 0L;
        var focused = true;
        var minimised = false;
        while (!Raylib.WindowShouldClose() && !world.QuitRequested && !quitSignalled() && (options.Frames is null || frames < options.Frames))
        {
            var letterbox = new Letterbox(canvasSize, new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
            TrackWindowState(world, ref focused, ref minimised);
            ReadInput(world.Input, letterbox);
            world.Frame(Math.Clamp(Raylib.GetFrameTime(), 0, maxFrameSeconds));
            audio.Update();
            Draw(world, renderer, canvas, letterbox);
            frames++;
            if (frames == 1 || frames % 15 == 0)
                WriteDumps(options, world, letterbox);
        }
        WriteDumps(options, world, new Letterbox(canvasSize, new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight())));
        return frames;
    }

    private static int Refuse(ILog log, string message)
    {
        log.Error(message);
        return exitUsage;
    }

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

    private static void TrackWindowState(World world, ref bool focused, ref bool minimised)
    {
        var nowMinimised = Raylib.IsWindowMinimized();
        if (nowMinimised != minimised)
        {
            minimised = nowMinimised;
            world.SetPaused(minimised);
        }
        var nowFocused = Raylib.IsWindowFocused() && !minimised;
        if (nowFocused != focused)
        {
            focused = nowFocused;
            world.SetFocused(focused);
            Raylib.SetTargetFPS(focused ? focusedFps : backgroundFps);
        }
    }

    private static void ReadInput(InputState input, Letterbox letterbox)
    {
        input.SetPointer(letterbox.ToCanvas(Raylib.GetMousePosition()), Raylib.IsMouseButtonDown(MouseButton.Left));
        input.AddWheel(Raylib.GetMouseWheelMove());
        if (Raylib.IsKeyPressed(KeyboardKey.Escape))
            input.PressBack();
        if (Raylib.IsKeyPressed(KeyboardKey.F11))
            Raylib.ToggleBorderlessWindowed();
    }

    private static void Draw(World world, CanvasRenderer renderer, RenderTexture2D canvas, Letterbox letterbox)
    {
        Raylib.BeginTextureMode(canvas);
        Raylib.ClearBackground(Palette.Walnut.ToColor());
        renderer.Draw(world.Root);
        Raylib.EndTextureMode();

        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        var source = new Rectangle(0, 0, canvas.Texture.Width, -canvas.Texture.Height);
        Raylib.DrawTexturePro(canvas.Texture, source, letterbox.Destination.ToRectangle(), default, 0, Color.White);
        Raylib.EndDrawing();
    }

    private static bool WriteScreenshot(RenderTexture2D canvas, string path, ILog log)
    {
        var image = Raylib.LoadImageFromTexture(canvas.Texture);
        Raylib.ImageFlipVertical(ref image);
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
