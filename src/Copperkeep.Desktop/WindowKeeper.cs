using Copperkeep.Engine;
using Raylib_cs;

namespace Copperkeep.Desktop;

/// <summary>
/// Puts the window back as the player left it, follows its windowed size and place while it runs, and
/// stores them with its state when the game closes.
/// </summary>
internal sealed class WindowKeeper
{
    // Reading the window's place waits for the window system's answer, and a move tells the program
    // nothing: the place is read when the size or state changes and otherwise about once a second.
    private const int framesBetweenReads = 60;

    private readonly ISettingsStore settings;
    private readonly WindowPlacement? saved;
    private readonly (int Width, int Height)? commandLineSize;
    private WindowPlacement windowed;
    private int framesSinceRead;
    private bool wasWindowed;

    /// <summary>Reads the remembered window; the monitors are looked at once the window exists.</summary>
    public WindowKeeper(ISettingsStore settings, (int Width, int Height)? commandLineSize)
    {
        this.settings = settings;
        this.commandLineSize = commandLineSize;
        saved = WindowMemory.Read(settings);
        var opening = WindowMemory.Choose(saved, commandLineSize, []);
        Width = opening.Width;
        Height = opening.Height;
        windowed = new WindowPlacement(0, 0, Width, Height, WindowMode.Normal);
    }

    /// <summary>The size the window opens at.</summary>
    public int Width { get; }
    public int Height { get; }

    /// <summary>Moves the open window to its remembered place when a monitor shows it, then maximises it or makes it fullscreen as it was.</summary>
    public void Restore()
    {
        var opening = WindowMemory.Choose(saved, commandLineSize, Monitors());
        if (opening.Position is { } position)
            Raylib.SetWindowPosition(position.X, position.Y);
        Track(minimised: false);
        switch (opening.Mode)
        {
            case WindowMode.Maximised:
                Raylib.MaximizeWindow();
                break;
            case WindowMode.Fullscreen:
                Raylib.ToggleBorderlessWindowed();
                break;
        }
    }

    /// <summary>Notes the window's size and place, once a frame, while it is neither maximised, fullscreen nor <paramref name="minimised"/>.</summary>
    public void Track(bool minimised)
    {
        var isWindowed = IsWindowed(minimised);
        var cameBack = isWindowed && !wasWindowed;
        wasWindowed = isWindowed;
        if (!isWindowed)
            return;
        var (width, height) = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (++framesSinceRead >= framesBetweenReads || cameBack || width != windowed.Width || height != windowed.Height)
            Read(width, height);
    }

    /// <summary>Stores the windowed size and place with the state the window is in now.</summary>
    public void Keep()
    {
        if (IsWindowed(Raylib.IsWindowMinimized()))
            Read(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        WindowMemory.Write(settings, windowed with { Mode = CurrentMode() });
    }

    private void Read(int width, int height)
    {
        framesSinceRead = 0;
        var position = Raylib.GetWindowPosition();
        windowed = new WindowPlacement((int)position.X, (int)position.Y, width, height, WindowMode.Normal);
    }

    /// <summary>Whether the window shows at its own size and place: neither <paramref name="minimised"/>, maximised nor fullscreen.</summary>
    private static bool IsWindowed(bool minimised) => !minimised && CurrentMode() == WindowMode.Normal;

    private static WindowMode CurrentMode() =>
        Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) ? WindowMode.Fullscreen
        : Raylib.IsWindowMaximized() ? WindowMode.Maximised
        : WindowMode.Normal;

    private static RectF[] Monitors()
    {
        var monitors = new RectF[Raylib.GetMonitorCount()];
        for (var i = 0; i < monitors.Length; i++)
        {
            var corner = Raylib.GetMonitorPosition(i);
            monitors[i] = new RectF(corner.X, corner.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i));
        }
        return monitors;
    }
}
