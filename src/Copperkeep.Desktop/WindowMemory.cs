using Copperkeep.Engine;

namespace Copperkeep.Desktop;

/// <summary>How the window was shown when the game last closed.</summary>
internal enum WindowMode
{
    Normal = 0,
    Maximised = 1,
    Fullscreen = 2,
}

/// <summary>
/// The window's size and place in the windowed state, and the state it was in. Kept even while it is
/// maximised or fullscreen, so leaving either comes back to the window the player arranged.
/// </summary>
internal readonly record struct WindowPlacement(int X, int Y, int Width, int Height, WindowMode Mode);

/// <summary>What the window opens as: its size, a position when one is known to show, and its state.</summary>
internal readonly record struct WindowOpening(int Width, int Height, (int X, int Y)? Position, WindowMode Mode);

/// <summary>
/// Remembers the window across restarts in the settings store, and decides how it opens: the command
/// line's size wins over the remembered one (and opens windowed), and a remembered position on no
/// connected monitor is dropped so the window cannot open where nobody sees it.
/// </summary>
internal static class WindowMemory
{
    public const string XKey = "WindowX";
    public const string YKey = "WindowY";
    public const string WidthKey = "WindowWidth";
    public const string HeightKey = "WindowHeight";
    public const string ModeKey = "WindowMode";

    /// <summary>How much of the window's top must lie on one monitor for its place to count as seen.</summary>
    public const int VisibleWidth = 120;
    public const int VisibleHeight = 60;

    public static readonly (int Width, int Height) DefaultSize = (540, 960);

    /// <summary>The remembered placement, or null when none was kept or what was kept cannot be a window.</summary>
    public static WindowPlacement? Read(ISettingsStore settings)
    {
        if (!settings.HasKey(WidthKey) || !settings.HasKey(HeightKey) || !settings.HasKey(XKey) || !settings.HasKey(YKey))
            return null;
        var min = CommandLine.MinimumSize;
        var width = settings.GetInt(WidthKey);
        var height = settings.GetInt(HeightKey);
        if (width < min.Width || height < min.Height || width > CommandLine.MaximumSide || height > CommandLine.MaximumSide)
            return null;
        var mode = settings.GetInt(ModeKey) switch
        {
            1 => WindowMode.Maximised,
            2 => WindowMode.Fullscreen,
            _ => WindowMode.Normal,
        };
        return new WindowPlacement(settings.GetInt(XKey), settings.GetInt(YKey), width, height, mode);
    }

    public static void Write(ISettingsStore settings, WindowPlacement placement)
    {
        settings.SetInt(XKey, placement.X);
        settings.SetInt(YKey, placement.Y);
        settings.SetInt(WidthKey, placement.Width);
        settings.SetInt(HeightKey, placement.Height);
        settings.SetInt(ModeKey, (int)placement.Mode);
    }

    /// <summary>How the window opens, given what was remembered, the command line's size and the connected monitors.</summary>
    public static WindowOpening Choose(WindowPlacement? saved, (int Width, int Height)? commandLineSize, ReadOnlySpan<RectF> monitors)
    {
        if (saved is not { } kept)
        {
            var size = commandLineSize ?? DefaultSize;
            return new WindowOpening(size.Width, size.Height, null, WindowMode.Normal);
        }
        var (width, height) = commandLineSize ?? (kept.Width, kept.Height);
        var mode = commandLineSize is null ? kept.Mode : WindowMode.Normal;
        var position = IsSeen(new RectF(kept.X, kept.Y, width, height), monitors) ? (kept.X, kept.Y) : ((int, int)?)null;
        return new WindowOpening(width, height, position, mode);
    }

    /// <summary>
    /// Whether the top of <paramref name="window"/>, where it is grabbed to move it, lies on one of the
    /// monitors: a strip <see cref="VisibleHeight"/> high and at least <see cref="VisibleWidth"/> wide
    /// (the whole window, when smaller) on a single monitor.
    /// </summary>
    public static bool IsSeen(RectF window, ReadOnlySpan<RectF> monitors)
    {
        var top = window with { Height = MathF.Min(window.Height, VisibleHeight) };
        var needWidth = MathF.Min(window.Width, VisibleWidth);
        foreach (var monitor in monitors)
        {
            var overlap = top.Intersect(monitor);
            if (overlap.Width >= needWidth && overlap.Height >= top.Height)
                return true;
        }
        return false;
    }
}
