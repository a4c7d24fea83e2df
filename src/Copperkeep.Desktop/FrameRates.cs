using Copperkeep.Engine;
using Copperkeep.Shell;
using Raylib_cs;

namespace Copperkeep.Desktop;

/// <summary>The focused frame target: the command line's if given, else the player's setting, read as it changes.</summary>
internal sealed class FrameRates(ISettingsStore settings, int? commandLine)
{
    private const int monitorRefreshFrames = 120;

    private int monitorRate;
    private int framesUntilMonitorCheck;

    public int Focused()
    {
        if (commandLine is { } fixedRate)
            return fixedRate;
        var choice = FrameRateSetting.Read(settings);
        return choice == FrameRateSetting.Monitor ? MonitorRate() : choice;
    }

    private int MonitorRate()
    {
        if (framesUntilMonitorCheck-- <= 0)
        {
            // The window may have moved to another monitor; asking costs a little, so only now and then.
            var rate = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
            // A monitor whose rate is unknown (a virtual display) is paced like the default.
            monitorRate = rate > 0 ? rate : FrameRateSetting.Default;
            framesUntilMonitorCheck = monitorRefreshFrames;
        }
        return monitorRate;
    }
}
