/*
 * Plays sponsor breaks against a listener that writes down every callback as a line of text. Show
 * asks for a break, and DeliverPending both passes on waiting callbacks and moves the running
 * break forward by the seconds given. OnScreen holds the running break and is null once it has
 * ended. Two more tests cover how the length setting is bounded and how the video service without
 * videos answers.
 */
using Copperkeep.Content;
using Copperkeep.Engine;
using Copperkeep.Services;
using Copperkeep.Testing;

namespace Copperkeep.Tests.Engine;

public class SponsorBreakTests
{
    private sealed class Listener : IRewardedVideoListener
    {
        public List<string> Heard { get; } = [];
        public void OnInitializationComplete() => Heard.Add("init");
        public void OnInitializationFailed(string error, string message) => Heard.Add("init failed");
        public void OnVideoLoaded(string placementId) => Heard.Add("loaded " + placementId);
        public void OnVideoFailedToLoad(string placementId, string error, string message) => Heard.Add("load failed " + placementId);
        public void OnShowStart(string placementId) => Heard.Add("start " + placementId);
        public void OnShowFailure(string placementId, string error, string message) => Heard.Add("failed " + placementId + " " + error);
        public void OnShowComplete(string placementId, VideoCompletion completion) => Heard.Add("complete " + placementId + " " + completion);
    }

    private readonly Listener listener = new();
    /// <summary>
    /// The length comes from a delegate; here every break lasts 10 seconds.
    /// </summary>
    private readonly SponsorBreaks breaks = new(() => 10);

    [Fact]
    public void A_break_completes_only_once_its_whole_length_has_been_played()
    {
        breaks.Show("powerBoost", listener);
        // Zero seconds delivers the start callback without using up any of the break.
        breaks.DeliverPending(0);
        Assert.Equal(["start powerBoost"], listener.Heard);
        Assert.Equal(10, breaks.OnScreen!.Seconds);

        // 99 steps of 0.1 come to 9.9 seconds, just short of the end. The 0.2 that follows passes
        // 10 with room for rounding in the float sum.
        for (var i = 0; i < 99; i++)
            breaks.DeliverPending(0.1f);
        Assert.NotNull(breaks.OnScreen);
        Assert.DoesNotContain(listener.Heard, h => h.StartsWith("complete", StringComparison.Ordinal));

        breaks.DeliverPending(0.2f);
        Assert.Null(breaks.OnScreen);
        Assert.Equal("complete powerBoost Completed", listener.Heard[^1]);
    }

    [Fact]
    public void Leaving_a_break_ends_it_skipped()
    {
        breaks.Show("offlineVideo", listener);
        breaks.DeliverPending(3);

        breaks.OnScreen!.Leave();
        breaks.DeliverPending(0);

        Assert.Null(breaks.OnScreen);
        Assert.Equal("complete offlineVideo Skipped", listener.Heard[^1]);
    }

    [Fact]
    public void A_second_show_while_a_break_plays_fails_and_leaves_the_first_running()
    {
        // Both shows come before any delivery, so the first one claims the screen as soon as it is
        // requested, not when its start is reported.
        breaks.Show("powerBoost", listener);
        breaks.Show("prestigeVideo", listener);
        breaks.DeliverPending(0);

        Assert.Equal(["start powerBoost", "failed prestigeVideo AlreadyPlaying"], listener.Heard);
        Assert.Equal("powerBoost", breaks.OnScreen!.PlacementId);
    }

    /// <summary>
    /// Zero and negative settings fall back to the content's 30 seconds. Positive ones are held
    /// between 5 and 120, so 3 becomes 5 and 100000 becomes 120.
    /// </summary>
    [Theory]
    [InlineData(0, 30)]
    [InlineData(3, 5)]
    [InlineData(12, 12)]
    [InlineData(-4, 30)]
    [InlineData(100000, 120)]
    public void The_setting_sets_the_length_within_the_bounds_of_the_content(int setting, float seconds)
    {
        var settings = new MemorySettingsStore();
        settings.SetInt(SponsorBreakLength.Key, setting);
        var content = new AdsDef { SponsorBreakSeconds = 30, SponsorBreakMinimumSeconds = 5, SponsorBreakMaximumSeconds = 120 };

        Assert.Equal(seconds, SponsorBreakLength.Seconds(settings, content));
    }

    [Fact]
    public void A_platform_without_videos_refuses_every_show()
    {
        var none = new NoRewardedVideos();
        none.Initialize("id", false, listener);
        // The refusal reaches the listener as a failure callback, so a caller waiting for an
        // outcome still gets one.
        none.Show("powerBoost", listener);
        none.DeliverPending(1);

        Assert.Equal(["init failed", "failed powerBoost NotAvailable"], listener.Heard);
        Assert.Null(none.OnScreen);
    }
}
