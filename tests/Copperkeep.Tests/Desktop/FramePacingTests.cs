/*
 * Checks how the target frame rate is chosen: the stored setting is read as one of its allowed
 * choices, a command-line value overrides it, and the window's activity then adjusts the result.
 * The cases use an in-memory settings store, so no window is needed.
 */
using Copperkeep.Desktop;
using Copperkeep.Shell;
using Copperkeep.Testing;

namespace Copperkeep.Tests.Desktop;

public class FramePacingTests
{
    [Theory]
    // The window's activity is internal to the host, so the cases name it by number (focused, unfocused, minimised).
    [InlineData(0, 60, 60)]
    [InlineData(0, 30, 30)]
    [InlineData(0, 0, 0)]
    [InlineData(1, 60, FramePacer.BackgroundFps)]
    [InlineData(1, 0, FramePacer.BackgroundFps)]
    [InlineData(1, 5, 5)]
    [InlineData(2, 30, 30)]
    [InlineData(2, 144, 144)]
    [InlineData(2, 0, FramePacer.MinimisedUncappedFps)]
    public void Paces_by_what_the_window_is_doing(int activity, int focusedFps, int expected)
    {
        // The background rate is a ceiling, not a fixed rate: 60 and uncapped (0) come down to it,
        // while 5 stays 5. Minimised changes only the uncapped case.
        Assert.Equal(expected, FramePacer.TargetFor((WindowActivity)activity, focusedFps));
    }

    [Theory]
    [InlineData(null, 60)]
    [InlineData(0, 60)]
    [InlineData(30, 30)]
    [InlineData(FrameRateSetting.Monitor, FrameRateSetting.Monitor)]
    [InlineData(45, 60)]
    public void The_setting_reads_as_one_of_its_choices(int? stored, int expected)
    {
        var settings = new MemorySettingsStore();
        // With null nothing is stored, so that case covers a missing key.
        if (stored is { } value)
            settings.SetInt(FrameRateSetting.Key, value);

        Assert.Equal(expected, FrameRateSetting.Read(settings));
    }

    [Fact]
    public void The_command_line_target_wins_over_the_setting()
    {
        var settings = new MemorySettingsStore();
        settings.SetInt(FrameRateSetting.Key, 30);

        // Zero is a real command-line value, distinct from null, so it must beat the stored 30.
        Assert.Equal(0, new FrameRates(settings, commandLine: 0).Focused());
        Assert.Equal(30, new FrameRates(settings, commandLine: null).Focused());
    }
}
