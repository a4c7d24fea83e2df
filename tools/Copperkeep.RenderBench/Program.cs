using Copperkeep.Bench;
using Copperkeep.Desktop;
using Copperkeep.Persistence;
using Raylib_cs;

// The render benchmark's two helpers: the bare window it compares the game with, and the busy save it loads.
return args switch
{
    ["bare", .. var rest] => BareWindow.Run(rest),
    ["busy-save", var folder] => BusySave.Write(folder),
    _ => Usage(),
};

static int Usage()
{
    Console.Error.WriteLine("""
        Usage: Copperkeep.RenderBench bare [--fps N] [--frames N] [--size WxH]
               Copperkeep.RenderBench busy-save DIR
        """);
    return 2;
}

/// <summary>
/// A Raylib-cs window with the game's flags, paced by the game's pacer, that only clears itself each
/// frame: what drawing costs before anything is drawn.
/// </summary>
internal static class BareWindow
{
    public static int Run(string[] args)
    {
        var options = CommandLine.Parse(args, out var error);
        if (options is null)
        {
            Console.Error.WriteLine(error);
            return 2;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(WindowFlags.Window);
        var size = options.Size ?? WindowMemory.DefaultSize;
        Raylib.InitWindow(size.Width, size.Height, "Copperkeep bare window");
        Raylib.SetTargetFPS(0);
        var pacer = new FramePacer();
        var frames = 0L;
        var activity = WindowActivity.Focused;
        while (!Raylib.WindowShouldClose() && (options.Frames is null || frames < options.Frames))
        {
            activity = Raylib.IsWindowMinimized() ? WindowActivity.Minimised
                : Raylib.IsWindowFocused() ? WindowActivity.Focused
                : WindowActivity.Unfocused;
            pacer.BeginFrame();
            if (activity == WindowActivity.Minimised)
            {
                Raylib.PollInputEvents();
            }
            else
            {
                Raylib.BeginDrawing();
                Raylib.ClearBackground(new Color(43, 33, 28, 255));
                Raylib.EndDrawing();
            }
            frames++;
            pacer.WaitForNext(FramePacer.TargetFor(activity, options.Fps ?? 60));
        }
        Raylib.CloseWindow();
        return 0;
    }
}

/// <summary>Writes the busiest workshop's save into a folder, for the game to load with --data-dir.</summary>
internal static class BusySave
{
    public static int Write(string folder)
    {
        var (host, _) = Workshop.Busy();
        var saves = host.World.SingleInstances.Get<SaveManager>()!;
        saves.Save();
        var data = host.World.Platform.Data;
        Directory.CreateDirectory(folder);
        // The save is stamped with the test clock's date, long ago: the game opens on its offline window.
        File.WriteAllBytes(Path.Combine(folder, SaveFiles.FileName), data.ReadAllBytes(SaveFiles.FileName));
        Console.WriteLine($"Busy workshop saved in {Path.GetFullPath(folder)}");
        return 0;
    }
}
