using System.Globalization;
using Copperkeep.Engine;

namespace Copperkeep.Desktop;

/// <summary>What the player or a check asked for on the command line.</summary>
internal sealed record DesktopOptions
{
    public bool ShowHelp { get; init; }
    public string? DataDir { get; init; }

    /// <summary>Render this many frames, then exit; null runs until closed.</summary>
    public int? Frames { get; init; }

    /// <summary>Write a PNG of the canvas here when the program exits.</summary>
    public string? Screenshot { get; init; }

    /// <summary>On exit, write the window's last frame as drawn (only its changes redrawn) to this PNG and check it against a full redraw.</summary>
    public string? RedrawCheck { get; init; }

    /// <summary>Keep this file filled with the on-screen buttons and their window rectangles.</summary>
    public string? UiDump { get; init; }

    /// <summary>Keep this file filled with the workshop's state as "key value" lines.</summary>
    public string? StateDump { get; init; }

    /// <summary>Write the application icons into this folder, then exit.</summary>
    public string? Icons { get; init; }

    /// <summary>Frames per second while focused, instead of the setting; 0 draws as often as it can.</summary>
    public int? Fps { get; init; }

    /// <summary>The game window or popup to open once the workshop is shown, by its name in windows.json.</summary>
    public string? OpenWindow { get; init; }

    /// <summary>The window's size in pixels when it opens; null opens it as it was left (at first 540 × 960).</summary>
    public (int Width, int Height)? Size { get; init; }
}

internal static class CommandLine
{
    private const int maxFps = 1000;
    private const int minWidth = 270;
    private const int minHeight = 480;
    private const int maxSide = 16384;

    /// <summary>The smallest window the game allows.</summary>
    public static (int Width, int Height) MinimumSize => (minWidth, minHeight);

    /// <summary>The longest side a window may have.</summary>
    public const int MaximumSide = maxSide;

    public const string Usage = """
        Usage: copperkeep [options]

          --data-dir DIR      keep saves, settings and logs in DIR
                              (default: the XDG data, config and state folders)
          --frames N          render N frames, then exit (a start still loading
                              finishes loading first, and a window --open names
                              is drawn opening)
          --screenshot FILE   write a PNG of the canvas to FILE at the last of the
                              frames asked for, or on exit
          --redraw-check FILE write the window's last frame, drawn change by change
                              with the floating numbers over it, to the PNG FILE
                              and exit with 1 when a full redraw
                              of it differs (FILE.full.png then shows the redraw)
          --ui-dump FILE      keep FILE listing the on-screen buttons (path and window
                              rectangle in pixels), for automated checks
          --state-dump FILE   keep FILE listing the workshop's state (coins, level,
                              stocks, stalls, objects, upgrades, Worker cards,
                              skills) as "key value" lines
          --fps N             frames per second while focused, instead of the
                              setting (0: as many as it can, for measuring)
          --icons DIR         write the application icons (16 to 512 pixels) into
                              DIR/NxN/copperkeep.png, then exit
          --size WxH          open the window at W × H pixels, windowed (default:
                              as it was left, at first 540x960)
          --open NAME         open the game window NAME (as windows.json names it,
                              such as ShopWindow) once the workshop is shown
          --help              show this help

        Controls: click or tap; mouse wheel or drag to scroll; Esc goes back;
        F11 toggles fullscreen; F1 or ? lists every key.
        """;

    /// <summary>Parses <paramref name="args"/>; on failure returns null with the reason in <paramref name="error"/>.</summary>
    public static DesktopOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var options = new DesktopOptions();
        error = null;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            switch (arg)
            {
                case "--help" or "-h":
                    options = options with { ShowHelp = true };
                    break;
                case "--data-dir" or "--screenshot" or "--redraw-check" or "--ui-dump" or "--state-dump" or "--icons" or "--open":
                    if (!TryValue(args, ref i, out var value, out error))
                        return null;
                    options = arg switch
                    {
                        "--data-dir" => options with { DataDir = value },
                        "--screenshot" => options with { Screenshot = value },
                        "--redraw-check" => options with { RedrawCheck = value },
                        "--ui-dump" => options with { UiDump = value },
                        "--icons" => options with { Icons = value },
                        "--open" => options with { OpenWindow = value },
                        _ => options with { StateDump = value },
                    };
                    break;
                case "--frames":
                    if (!TryValue(args, ref i, out var count, out error))
                        return null;
                    if (!int.TryParse(count, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames < 1)
                    {
                        error = $"--frames needs a whole number of at least 1, not '{count}'.";
                        return null;
                    }
                    options = options with { Frames = frames };
                    break;
                case "--fps":
                    if (!TryValue(args, ref i, out var rate, out error))
                        return null;
                    if (!int.TryParse(rate, NumberStyles.None, CultureInfo.InvariantCulture, out var fps) || fps > maxFps)
                    {
                        error = $"--fps needs a whole number from 0 to {maxFps}, not '{rate}'.";
                        return null;
                    }
                    options = options with { Fps = fps };
                    break;
                case "--size":
                    if (!TryValue(args, ref i, out var size, out error))
                        return null;
                    if (!TryParseSize(size, out var width, out var height))
                    {
                        error = $"--size needs a width and height such as 1080x1920, at least {minWidth}x{minHeight}, not '{size}'.";
                        return null;
                    }
                    options = options with { Size = (width, height) };
                    break;
                default:
                    error = $"Unknown option '{arg}'.";
                    return null;
            }
        }
        return options;
    }

    /// <summary>
    /// The first output file that cannot be written where it was asked for (a folder that does not
    /// exist, a folder in the file's place, or a device, pipe or socket, which the file would replace
    /// or never finish writing to), as a message; null when all can.
    /// </summary>
    public static string? CheckOutputs(DesktopOptions options)
    {
        foreach (var (option, path) in (ReadOnlySpan<(string, string?)>)[("--screenshot", options.Screenshot), ("--redraw-check", options.RedrawCheck), ("--ui-dump", options.UiDump), ("--state-dump", options.StateDump)])
        {
            if (path is null)
                continue;
            var full = Path.GetFullPath(path);
            switch (DiskEntry.Of(full).Kind)
            {
                case DiskEntryKind.Folder:
                    return $"{option} needs a file name, but {full} is a folder.";
                case DiskEntryKind.Special:
                    return $"{option} will not write over {full}: it is a device, a pipe or a socket, not a regular file.";
            }
            var folder = Path.GetDirectoryName(full);
            if (folder is not null && !Directory.Exists(folder))
                return $"{option} cannot write {full}: the folder {folder} does not exist.";
        }
        return null;
    }

    private static bool TryParseSize(string text, out int width, out int height)
    {
        width = height = 0;
        var x = text.IndexOf('x', StringComparison.Ordinal);
        return x > 0
            && int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= minWidth and <= maxSide && height is >= minHeight and <= maxSide;
    }

    private static bool TryValue(IReadOnlyList<string> args, ref int i, out string value, out string? error)
    {
        if (i + 1 >= args.Count || args[i + 1].Length == 0 || args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            error = $"{args[i]} needs a value.";
            value = string.Empty;
            return false;
        }
        value = args[++i];
        error = null;
        return true;
    }
}
