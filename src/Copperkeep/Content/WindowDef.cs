namespace Copperkeep.Content;

/// <summary>
/// One window or popup of the game screen. The order of the list is the window order: windows are
/// kept, closed and offered in that order.
/// </summary>
public sealed class WindowDef
{
    /// <summary>The window's name, also its node's name; the game asks for windows by it.</summary>
    public string Name { get; init; } = "";

    /// <summary>A popup grows from the centre over a dimmed background; a window slides in sideways.</summary>
    public bool Popup { get; init; }

    /// <summary>A closed window waits right of the canvas, otherwise left (windows only).</summary>
    public bool ParkRight { get; init; }

    /// <summary>How long opening and closing take, in seconds, when window animations are on.</summary>
    public float Seconds { get; init; }

    /// <summary>How long after closing the window is deactivated, in seconds.</summary>
    public float DisableDelay { get; init; }

    /// <summary>The window refuses to open while the tutorial step is at most this; null when it never refuses.</summary>
    public int? ClosedThroughTutorialStep { get; init; }
}
