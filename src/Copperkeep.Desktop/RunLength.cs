namespace Copperkeep.Desktop;

/// <summary>
/// How long a run asked for a number of frames (<c>--frames</c>) lasts: until those frames have run, no
/// screen is loading any more, and the window <c>--open</c> names has been opened and drawn. The checks
/// that follow the run (the redraw check, the screenshot, the dumps) read the scene as the last frame
/// drew it, so that frame must not end before the window it waits for.
/// </summary>
internal static class RunLength
{
    public static bool Continues(long frames, int? asked, bool loading, bool windowToOpen) =>
        asked is null || frames < asked || loading || windowToOpen;
}
