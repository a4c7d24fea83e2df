/*
 * Checks what happens when the player comes back: a share of the pot is paid in Coins, the pot is
 * emptied, and a window may open with an account of the absence. Most tests go through ComeBack,
 * which plays the absence, sets a known pot and runs the check; they then read the coins, the
 * window's texts and its buttons. The skills of group 5 change the share paid and the cap on
 * hours. The wording of the account is also tested directly through OfflineReport.WhatRan.
 */
using Copperkeep.Tests.Game;

namespace Copperkeep.Tests.Shell;

public class OfflineEarningsTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no coins, ranks or open
    /// windows carry over.
    /// </summary>
    private readonly GameFixture game = new();


    private Copperkeep.Shell.MainMenu Menu => game.Screen.MainMenu;
    private Copperkeep.Shell.OfflineWindow View => Menu.offlineWindow!;

    /// <summary>
    /// A tenth of 5000 is 500. Rank 2 raises the share to 12%, which gives 600. A tenth of 9 is 0.9
    /// and pays 0, since fractions are dropped. 100 seconds is too short for the window, yet the
    /// Coins are still paid.
    /// </summary>
    [Theory]
    [InlineData(100, 5000, 0, 500, false)]
    [InlineData(7200, 5000, 2, 600, true)]
    [InlineData(400, 9, 0, 0, true)]
    [InlineData(400, 1, 0, 0, true)] // a share that rounds to nothing still empties the pot
    public void A_tenth_of_the_pot_is_paid_and_the_window_opens_after_five_minutes_away(double away, long pot, int rank, long paid, bool window)
    {
        game.Screen.SkillManager.GetSkills(5).SetRank(3, rank);
        var coins = game.Screen.Currencies.coins;

        ComeBack(away, pot);

        Assert.Equal(paid, game.Screen.Currencies.coins - coins);
        Assert.Equal(0, Menu.offlineEarnings);
        Assert.Equal(window, View.Node.ActiveSelf);
    }

    [Fact]
    public void The_content_s_share_is_paid_and_named()
    {
        var quarter = new GameFixture(content: TestContent.Patched("economy.json", r => r["offlinePayPercent"] = 25));
        var coins = quarter.Screen.Currencies.coins;

        quarter.ComeBackAfter(7200);
        quarter.Screen.MainMenu.offlineEarnings = 5003;
        quarter.Screen.MainMenu.CheckOfflineEarnings();

        // A quarter of 5003 is 1250.75, of which the whole 1250 is paid.
        Assert.Equal(1250, quarter.Screen.Currencies.coins - coins);
        Assert.StartsWith("Nothing was crafting; what was made pays a quarter.", quarter.Screen.MainMenu.offlineWindow!.Header.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void The_window_shows_the_amount_the_time_and_the_share_of_the_cap()
    {
        game.Screen.SkillManager.GetSkills(5).SetRank(3, 2);

        ComeBack(7200, 5000);

        Assert.Equal("Nothing was crafting; what was made pays 12%. Workers craft for up to 12 hours while you are away.", View.Header.Text);
        Assert.Equal("Time away; up to 12 hours count", View.BarCaption.Text);
        Assert.Equal("<#ffffff>You earned </color>600 <sprite=0> Coins <#ffffff>while you were away.", View.Amount.Text);
        Assert.Equal("02:00:00", View.Time.Text);
        // Two hours out of the cap of twelve fill a sixth of the bar.
        Assert.Equal(2f / 12, View.Bar.FillAmount, 4);
        Assert.False(View.CloseButton.ActiveSelf);
        // The close button stays hidden at first; 2.05 seconds is just past its delay.
        game.Host.StepSeconds(2.05);
        Assert.True(View.CloseButton.ActiveSelf);
        // The video offer pays the same again.
        Assert.True(View.WatchButton.ActiveSelf);
    }

    [Fact]
    public void The_close_button_waits_its_delay_after_the_latest_return()
    {
        ComeBack(7200, 5000);
        game.Host.StepSeconds(2.05);
        Assert.True(View.CloseButton.ActiveSelf);

        ComeBack(7200, 5000);
        Assert.False(View.CloseButton.ActiveSelf);
        game.Host.StepSeconds(1);
        ComeBack(7200, 5000);
        // The first of these returns would have shown it by now; the second starts the delay again.
        game.Host.StepSeconds(1.5);
        Assert.False(View.CloseButton.ActiveSelf);
        // 1.5 and 0.55 seconds make 2.05 since the latest return, the same wait that showed the
        // button above.
        game.Host.StepSeconds(0.55);
        Assert.True(View.CloseButton.ActiveSelf);
    }

    [Fact]
    public void A_long_absence_shows_the_capped_time_and_a_full_bar()
    {
        // Rank 1 of this skill raises the cap by a tenth, from 12 to 13.2 hours. The 30 hours away
        // are cut to that, hence 13:12:00 and a full bar.
        game.Screen.SkillManager.GetSkills(5).SetRank(2, 1);

        ComeBack(30 * 3600, 1000);

        Assert.Equal("Nothing was crafting; what was made pays a tenth. Workers craft for up to 13.2 hours while you are away.", View.Header.Text);
        Assert.Equal("13:12:00", View.Time.Text);
        Assert.Equal(1, View.Bar.FillAmount);
    }

    [Fact]
    public void The_video_bonus_pays_again_and_the_text_shows_twice_the_first_payout()
    {
        ComeBack(7200, 6000);
        // Read after the first payout of 600, so the difference below is the bonus alone, while
        // the window's text gives both together as 1200.
        var coins = game.Screen.Currencies.coins;

        Assert.True(View.WatchButton.ActiveSelf);

        // Called directly, so the reward is tested without playing a video.
        Menu.AwardOfflineEarnings();

        // The offer is taken: it cannot be watched again for the same pay-out.
        Assert.False(View.WatchButton.ActiveSelf);
        Assert.Equal(600, game.Screen.Currencies.coins - coins);
        Assert.Equal("<#ffffff>Congrats! You earned </color>1200<sprite=0> Coins <#ffffff>while you were offline!", View.Amount.Text);
        // The amount kept for the bonus is used up, so nothing is left to pay a second time.
        Assert.Equal(0, Menu.newOfflineEarnings);
    }

    /// <summary>
    /// Steps 20 and 21 are the two sides of the limit. Only the window depends on it; the 500 Coins
    /// are paid in both cases.
    /// </summary>
    [Theory]
    [InlineData(20, false)]
    [InlineData(21, true)]
    public void Before_the_tutorial_reaches_step_21_the_Coins_are_paid_but_the_window_stays_shut(int step, bool opens)
    {
        game.Screen.Tutorial.tutorialProgress = step;
        var coins = game.Screen.Currencies.coins;

        ComeBack(7200, 5000);

        Assert.Equal(500, game.Screen.Currencies.coins - coins);
        Assert.Equal(opens, View.Node.ActiveSelf);
    }

    [Fact]
    public void Returning_from_a_video_pays_nothing_and_keeps_the_pot()
    {
        // While this flag is set the return counts as coming back from a video, so the pot stays
        // whole for a later check.
        game.Screen.Ads.isAdPlaying = true;
        var coins = game.Screen.Currencies.coins;

        ComeBack(7200, 5000);

        Assert.Equal(coins, game.Screen.Currencies.coins);
        Assert.Equal(5000, Menu.offlineEarnings);
    }

    [Fact]
    public void Closing_the_window_with_the_back_key_lets_the_next_payment_open_it_again()
    {
        ComeBack(7200, 5000);
        game.Host.StepSeconds(0.3);
        Assert.True(Menu.CheckIfWindowOpen("OfflineAdWindow"));

        game.Host.PressBack();
        game.Host.StepSeconds(0.5);
        Assert.Equal("", Menu.windowCurrentlyOpen);
        Assert.False(View.Node.ActiveSelf);

        // The second return proves that closing cleared the open window's state; a name left
        // behind could keep the window from opening.
        ComeBack(7200, 5000);
        Assert.True(View.Node.ActiveSelf);
    }

    [Fact]
    public void Closing_the_window_parks_it()
    {
        ComeBack(7200, 5000);
        // Waits until the close button is shown, since it cannot be clicked before its delay has
        // passed.
        game.Host.StepSeconds(2.1);

        game.Host.Click("Main/OfflineAdWindow/Panel/Close");
        game.Host.StepSeconds(0.5);

        Assert.False(View.Node.ActiveSelf);
    }

    /// <summary>
    /// The limit is strict: exactly 300 seconds away does not open the window, 301 does.
    /// </summary>
    [Theory]
    [InlineData(300, false)]
    [InlineData(301, true)]
    public void The_window_opens_after_every_absence_over_five_minutes_even_with_nothing_earned(double away, bool opens)
    {
        ComeBack(away, 0);

        Assert.Equal(opens, View.Node.ActiveSelf);
        if (opens)
        {
            Assert.Equal("<#ffffff>Nothing was earned while you were away.</color>", View.Amount.Text);
            // With nothing earned there is nothing for a video to pay again, so no offer is made.
            Assert.False(View.WatchButton.ActiveSelf);
        }
    }

    [Fact]
    public void The_window_says_what_crafted_by_its_Worker_what_finished_by_hand_and_what_stood_still()
    {
        game.FreezeLevel();
        // Counts that differ, so that no kind can be mistaken for another.
        game.Automate(0);
        game.Automate(3);
        var manual = game.Unlock(1);
        // Stocks each ingredient so that the manual craft can start; the check on isActive below
        // makes sure that it did.
        foreach (var material in manual.Content.Ingredients)
            game.SetStock(material, 1000);
        if (!manual.isActive)
            manual.StartObject();
        Assert.True(manual.isActive);
        // Unlocked but not active, this is the object reported as having stood still.
        game.Unlock(2).isActive = false;
        game.Host.Step();

        // ComeBack is not used because the account depends on the objects, so no fixed pot is
        // needed.
        game.ComeBackAfter(3600);
        Menu.CheckOfflineEarnings();

        Assert.Equal("2 objects crafted by their Workers; 1 manual craft finished; 1 object stood still; what was made pays a tenth. Workers craft for up to 12 hours while you are away.", View.Header.Text);
    }

    /// <summary>
    /// Each rank adds a tenth of the base share, not a whole point: 10% at rank 5 gives 15%, and
    /// 25% at rank 1 gives 27.5%. Shares such as 10, 20, 25, 50 and 100 are put in words, others as
    /// a number. Kinds with a count of zero are left out, and one object takes "its Worker" where
    /// several take "their Workers".
    /// </summary>
    [Theory]
    [InlineData(2, 0, 0, 10, 0, "2 objects crafted by their Workers; what was made pays a tenth.")]
    [InlineData(0, 3, 1, 10, 0, "3 manual crafts finished; 1 object stood still; what was made pays a tenth.")]
    [InlineData(0, 0, 4, 10, 2, "4 objects stood still; what was made pays 12%.")]
    [InlineData(0, 0, 0, 10, 5, "Nothing was crafting; what was made pays 15%.")]
    [InlineData(3, 0, 0, 20, 0, "3 objects crafted by their Workers; what was made pays a fifth.")]
    [InlineData(1, 0, 0, 25, 0, "1 object crafted by its Worker; what was made pays a quarter.")]
    [InlineData(1, 0, 0, 25, 1, "1 object crafted by its Worker; what was made pays 27.5%.")]
    [InlineData(1, 0, 0, 30, 0, "1 object crafted by its Worker; what was made pays 30%.")]
    [InlineData(1, 0, 0, 50, 0, "1 object crafted by its Worker; what was made pays half.")]
    [InlineData(1, 0, 0, 100, 0, "1 object crafted by its Worker; what was made pays in full.")]
    public void The_account_names_each_kind_once_with_its_count_and_the_share_paid(int byWorkers, int manual, int still, int payPercent, int payRank, string start)
    {
        Assert.Equal(start + " Workers craft for up to 12 hours while you are away.", Copperkeep.Shell.OfflineReport.WhatRan(byWorkers, manual, still, payPercent, payRank, "12"));
    }

    /// <summary>
    /// The pot is set after the absence has been played, so it replaces whatever that left there
    /// and the expected payout can be worked out from the argument.
    /// </summary>
    private void ComeBack(double away, long pot)
    {
        game.ComeBackAfter(away);
        Menu.offlineEarnings = pot;
        Menu.CheckOfflineEarnings();
    }
}
