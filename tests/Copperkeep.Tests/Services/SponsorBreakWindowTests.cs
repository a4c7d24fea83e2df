/*
 * Runs the boost placement through SponsorBreaks instead of a scripted video, so a break takes
 * real game time. The tests click the boost button, let seconds pass and compare the break window
 * with the state of Ads. The reward may come only after the full length has been sat through in
 * the foreground. Leaving, losing focus, rebuilding the screen and the computer sleeping are each
 * tried in the middle of a break.
 */
using Copperkeep.Engine;
using Copperkeep.Services;
using Copperkeep.Testing;
using Copperkeep.Tests.Game;

namespace Copperkeep.Tests.Services;

/// <summary>The desktop's sponsor breaks on the real game screen: the break window, its countdown and its way out.</summary>
public class SponsorBreakWindowTests
{
    private const string window = "Main/AdWindow";

    /// <summary>
    /// Breaks last 5 seconds here, and the waits in the tests are measured against that length.
    /// </summary>
    private readonly GameFixture game = new(platform: new TestPlatform(new SponsorBreaks(() => 5)));

    private Ads Ads => game.Screen.Ads;

    [Fact]
    public void The_boost_button_shows_a_break_that_counts_down_and_grants_the_boost_only_at_its_end()
    {
        game.Host.Click("Main/Header/Boost");
        game.Host.StepSeconds(1);

        Assert.True(game.Host.Find(window).ActiveSelf);
        Assert.Equal("Reward in 4s", game.Host.Get<Label>(window + "/Panel/Bar/Time").Text);
        Assert.StartsWith("Stay to the end: every object crafts at x2 power for 2h more.", game.Host.Get<Label>(window + "/Panel/Reward/Text").Text, StringComparison.Ordinal);
        Assert.Equal(0, Ads.updateTimer);

        // With the first second this makes 5.2 s, just past the end of the break.
        game.Host.StepSeconds(4.2);

        Assert.False(game.Host.Find(window).ActiveSelf);
        Assert.True(Ads.isActive);
        Assert.False(Ads.isAdPlaying);
    }

    [Fact]
    public void A_break_stands_still_while_the_window_is_in_the_background()
    {
        game.Host.Click("Main/Header/Boost");
        game.Host.StepSeconds(1);

        game.World.SetFocused(false);
        // Twelve times the length of the break, so a countdown that ran on in the background would
        // have finished.
        game.Host.StepSeconds(60);
        game.World.SetFocused(true);

        Assert.False(Ads.isActive);
        Assert.Equal("Reward in 4s", game.Host.Get<Label>(window + "/Panel/Bar/Time").Text);
        game.Host.StepSeconds(4.2);
        Assert.True(Ads.isActive);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Leaving_the_break_with_its_button_or_Esc_grants_nothing(bool escape)
    {
        game.Host.Click("Main/Header/Boost");
        game.Host.StepSeconds(2);

        if (escape)
            game.Host.PressBack();
        else
            game.Host.Click(window + "/Panel/Leave");
        // Together with the first 2 s this passes the full length, so a reward that was only
        // delayed would show up.
        game.Host.StepSeconds(5);

        Assert.False(game.Host.Find(window).ActiveSelf);
        Assert.False(Ads.isActive);
        Assert.Equal(0, Ads.updateTimer);
        Assert.False(Ads.isAdPlaying);
    }

    [Fact]
    public void A_screen_rebuilt_during_a_break_ends_the_break_and_the_new_screen_goes_on()
    {
        game.Host.Click("Main/Header/Boost");
        game.Host.StepSeconds(1);

        game.Screen.MainMenu.ReloadLevel();
        // The reload replaces the screen, so the new screen's Ads is checked for a break or reward
        // carried over, and then has to complete a break of its own.
        var after = game.FinishReload();
        game.Host.Step(2);

        Assert.False(game.Host.Find(window).ActiveSelf);
        Assert.Equal(0, after.Ads.updateTimer);
        Assert.False(after.Ads.isAdPlaying);
        after.Ads.Watch(Ads.PowerBoost);
        game.Host.StepSeconds(5.5);
        Assert.True(after.Ads.isActive);
    }

    /// <summary>
    /// What follows the first sleep, and with it the moment at which the earnings held back by the
    /// break are paid.
    /// </summary>
    public enum AfterTheSleep
    {
        BreakEnds,
        Quit,
        SleepsAgain,
    }

    [Theory]
    [InlineData(AfterTheSleep.BreakEnds)]
    [InlineData(AfterTheSleep.Quit)]
    [InlineData(AfterTheSleep.SleepsAgain)]
    public void A_sleep_during_a_break_is_paid_once_the_break_ends_or_the_player_leaves_and_never_lost(AfterTheSleep after)
    {
        var food = game.Automate(0);
        game.Host.StepSeconds(1);
        // A tenth of what the object makes in the 7200 s asleep. With a timer of 2 s, a power of 3
        // and a value of 10, that is 3600 crafts, 10800 objects, 108000 Coins and a pay of 10800.
        var pay = (long)(food.GetSellValue() * (double)((long)(7200 / food.objectTimer) * food.GetTotalPower())) / 10;
        var coins = game.Screen.Currencies.coins;
        game.Host.Click("Main/Header/Boost");
        game.Host.StepSeconds(1);

        game.Test.Clock.Advance(TimeSpan.FromHours(2));
        // The sleep is noticed in this frame, but the break is still open and so no Coins are paid
        // yet.
        game.Host.Step();
        Assert.True(Ads.isAdPlaying);
        Assert.Equal(coins, game.Screen.Currencies.coins);

        switch (after)
        {
            case AfterTheSleep.BreakEnds:
                game.Host.StepSeconds(4.5);
                Assert.False(Ads.isAdPlaying);
                Assert.Equal(pay, game.Screen.MainMenu.newOfflineEarnings);
                break;
            case AfterTheSleep.Quit:
                game.World.Quit();
                break;
            case AfterTheSleep.SleepsAgain:
                game.Test.Clock.Advance(TimeSpan.FromHours(2));
                game.Host.Step();
                // The second sleep pays out the first one's earnings at once. The margin of 100
                // leaves room for Coins that come in while the game runs.
                Assert.InRange(game.Screen.Currencies.coins - coins, pay, pay + 100);
                game.Host.StepSeconds(4.5);
                // The second sleep is as long as the first and is paid when the break ends, so the
                // total is twice the pay.
                pay *= 2;
                break;
        }
        Assert.Equal(0, game.Screen.MainMenu.offlineEarnings);
        Assert.InRange(game.Screen.Currencies.coins - coins, pay, pay + 100);
        // The payment must also be in the save file, or closing the game now would lose it.
        Assert.InRange(Copperkeep.Persistence.Format.SaveReader.Read(game.Test.Data.ReadAllBytes(Copperkeep.Persistence.SaveFiles.FileName)).coins - coins, pay, pay + 100);
    }
}
