/*
 * Checks what objects and materials produce while the game is closed, paused or skipped ahead. A
 * test unlocks object 0, gives it a Worker or leaves it manual, sets its progress, and then calls
 * ComeBackAfter, SkipTime or the pause switch. Returning to the game fills offlineEarnings,
 * whereas a time skip or a resumed pause pays into coins directly. The round numbers of the
 * patched object, 300 s and 10 Coins, let each expected amount be worked out by hand.
 */
using Copperkeep.Crafting;
using Copperkeep.Tests.Game;

namespace Copperkeep.Tests.Crafting;

public class CatchUpTests
{
    // Object 0: a 300 s cycle, 3 base power (+1 from its Worker: P = 4), 10 Coins each.
    private readonly GameFixture game = new(content: TestContent.WithObject(0, ("maxObjectTimer", 300), ("basePower", 3), ("sellValue", 10)));

    [Fact]
    public void With_its_Worker_whole_cycles_are_crafted_into_the_offline_pot_and_the_fraction_is_kept()
    {
        var food = game.Unlock(0);
        game.GiveWorker(0);
        food.SetMaxTimer();
        Assert.Equal(4, food.GetTotalPower());
        var coins = game.Screen.Currencies.coins;

        game.ComeBackAfter(10000);

        // 10000 s hold 33 whole cycles of 300 s, and 33 × 4 objects = 132, sold at 10 Coins each.
        Assert.Equal(132 * 10, game.Screen.MainMenu.offlineEarnings);
        Assert.Equal(10000f / 300 - 33, food.updateTimer, 4);
        Assert.Equal(132, food.GetTotalStats(ObjectStat.Crafted));
        Assert.Equal(33, food.GetTotalStats(ObjectStat.CraftCycles));
        // The earnings wait in the pot, so the purse must not move yet.
        Assert.Equal(coins, game.Screen.Currencies.coins);
        Assert.True(food.checkedTimers);
    }

    [Fact]
    public void The_catch_up_counts_what_it_made_in_the_totals_with_the_exp_factor()
    {
        var food = game.Unlock(0);
        game.GiveWorker(0);
        game.GiveWorker(0, card: 1, level: 1);
        food.SetMaxTimer();
        var factor = food.GetExpFactor();
        Assert.Equal(1.2f, factor, 4);

        game.ComeBackAfter(900);

        Assert.Equal(3 * 4 * 10, food.GetTotalStats(ObjectStat.Earned));
        // 900 s are 3 cycles, 3 × 4 × 10 = 120 Coins earned, and the factor of about 1.2 turns
        // them into 144 Exp, cut to a whole number.
        Assert.Equal((long)(3 * 4 * 10 * (double)factor), food.GetTotalStats(ObjectStat.Exp));
        // Crafts made up while away add no luck to the totals.
        Assert.Equal(0, food.GetTotalStats(ObjectStat.Luck));
    }

    [Fact]
    public void Exactly_one_cycle_away_is_one_whole_cycle()
    {
        var food = game.Unlock(0);
        game.GiveWorker(0);
        food.SetMaxTimer();

        // The limit is inclusive: 300 s away for a 300 s cycle counts as one, not zero.
        game.ComeBackAfter(300);

        Assert.Equal(1, food.GetTotalStats(ObjectStat.CraftCycles));
    }

    [Fact]
    public void An_idle_manual_object_finishes_nothing_when_coming_back()
    {
        var food = game.Unlock(0);
        // Unlocking started a cycle. It is stopped and its progress cleared, since a manual cycle
        // left running would be finished on return.
        food.DeactivateObject();
        food.updateTimer = 0;

        game.ComeBackAfter(5000);

        Assert.Equal(0, game.Screen.MainMenu.offlineEarnings);
        Assert.Equal(0, food.GetTotalStats(ObjectStat.CraftCycles));
    }

    /// <summary>
    /// With a Worker, 1000 s give 3 whole cycles and 299 s give none. Without one, a running cycle
    /// pays a tenth of its batch, 3 × 10 / 10 = 3 Coins, however many cycles the skip would cover.
    /// </summary>
    public static TheoryData<string, bool, float, float, long, long> Skips => new()
    {
        // name, has Worker, progress of the running cycle, skip seconds, Coins paid, preview
        { "automated: whole cycles of 4 at 10 Coins", true, 0, 1000, 3 * 4 * 10, 3 * 4 * 10 },
        { "automated: less than a cycle pays nothing", true, 0, 299, 0, 0 },
        { "manual, running: a tenth of one batch, which the preview shows too", false, 50, 1000, 3 * 10 / 10, 3 * 10 / 10 },
        { "manual, idle: nothing", false, 0, 1000, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Skips))]
    public void A_time_skip_pays_what_its_preview_promises(string name, bool worker, float progress, float seconds, long paid, long preview)
    {
        var food = game.Unlock(0);
        game.FreezeLevel();
        if (worker)
            game.GiveWorker(0);
        food.SetMaxTimer();
        food.updateTimer = progress;
        // Zero progress stands for an idle object in these rows, with or without a Worker.
        if (progress == 0)
            food.DeactivateObject();
        var coins = game.Screen.Currencies.coins;

        // The preview is asked for before the skip, so both work from the same state. Assert.True
        // is used to put the row's name into the failure.
        Assert.True(preview == food.CalculateTimeSkip(seconds), name);
        food.SkipTime(seconds);

        Assert.True(paid == game.Screen.Currencies.coins - coins, $"{name}: paid {game.Screen.Currencies.coins - coins}");
    }

    [Fact]
    public void A_manual_cycle_left_running_is_finished_into_the_pot_at_once()
    {
        var food = game.Unlock(0);
        food.UpdateObjectTimer(10);

        // Progress would reach only 15 of 300 s, yet the batch is paid in full and the object is
        // left idle.
        game.ComeBackAfter(5);

        Assert.Equal(3 * 10, game.Screen.MainMenu.offlineEarnings);
        Assert.False(food.isActive);
        Assert.Equal(0, food.updateTimer);
        Assert.Equal(1, food.GetTotalStats(ObjectStat.CraftCycles));
    }

    /// <summary>
    /// In the third row 3600 s of boost cover 12 of the 144 cycles, giving 12 × 70 + 132 × 40. A
    /// boost of 10 s is shorter than a cycle and adds nothing. In the last row the boost outlasts
    /// the absence, so all 12 cycles are boosted.
    /// </summary>
    [Theory]
    // boost seconds left at leaving, time away, pot: 144 cycles in 12 h, of 4 objects at 10 Coins, 7 objects while boosted
    [InlineData(0, 43200, 144 * 40)]
    [InlineData(10, 43200, 144 * 40)]
    [InlineData(3600, 43200, 12 * 70 + 132 * 40)]
    [InlineData(43200, 43200, 144 * 70)]
    [InlineData(7200, 3600, 12 * 70)]
    public void A_boost_left_at_leaving_counts_only_for_the_share_of_the_time_away_it_had_left(float boostLeft, double away, long pot)
    {
        var food = game.Unlock(0);
        game.GiveWorker(0);
        food.SetMaxTimer();
        Boost(boostLeft);

        game.ComeBackAfter(away);

        Assert.Equal(pot, game.Screen.MainMenu.offlineEarnings);
        // The boost runs down by the full time away and stops at zero; the last row keeps 3600 s.
        Assert.Equal(Math.Max(0, boostLeft - away), game.Screen.Ads.updateTimer);
    }

    /// <summary>
    /// The limit is inclusive: a boost ending together with the cycle still doubles the batch.
    /// </summary>
    [Theory]
    // 290 s of the 300 s cycle are left: a boost lasting to its end makes it a batch of 6, not 3
    [InlineData(289, 3 * 10)]
    [InlineData(290, 6 * 10)]
    public void A_manual_cycle_left_running_is_boosted_only_if_the_boost_outlasts_it(float boostLeft, long pot)
    {
        var food = game.Unlock(0);
        food.UpdateObjectTimer(10);
        Boost(boostLeft);

        game.ComeBackAfter(500);

        Assert.Equal(pot, game.Screen.MainMenu.offlineEarnings);
    }

    /// <summary>
    /// Sets the seconds left directly. Call it before ComeBackAfter, which works out the boosted
    /// share from them.
    /// </summary>
    private void Boost(float seconds)
    {
        game.Screen.Ads.updateTimer = seconds;
        game.Screen.Ads.UpdateTimerText();
    }

    [Fact]
    public void Less_than_a_cycle_away_changes_nothing_and_a_second_catch_up_waits_for_the_next_pause()
    {
        var food = game.Unlock(0);
        game.GiveWorker(0);
        food.UpdateObjectTimer(50);

        game.ComeBackAfter(100);
        // 50 + 100 s do not complete a cycle, and the time away is not added to the progress
        // either.
        Assert.Equal(50, food.updateTimer);
        // The catch-up has already run once, so even this long absence adds nothing to the pot.
        game.ComeBackAfter(100000);
        Assert.Equal(0, game.Screen.MainMenu.offlineEarnings);

        var coins = game.Screen.Currencies.coins;
        // A pause opens the way for another catch-up. One hour is 12 cycles, paid straight into
        // coins.
        game.World.SetPaused(true);
        game.Test.Clock.Advance(TimeSpan.FromHours(1));
        game.World.SetPaused(false);
        Assert.True(game.Screen.Currencies.coins > coins);
        Assert.Equal(0, game.Screen.MainMenu.offlineEarnings);
    }

    /// <summary>
    /// 72000 s are 20 hours: production sees 43200 s, countdowns see them all. A negative absence
    /// becomes 0 for both.
    /// </summary>
    [Theory]
    [InlineData(72000, 43200, 72000)]
    [InlineData(43200, 43200, 43200)]
    [InlineData(600, 600, 600)]
    [InlineData(-3600, 0, 0)]
    public void Production_is_capped_at_twelve_hours_while_countdowns_see_the_whole_time(double away, float capped, float uncapped)
    {
        game.ComeBackAfter(away);

        Assert.Equal(capped, game.Screen.MainMenu.timeSinceLastOpenedGame, 1);
        Assert.Equal(uncapped, game.Screen.MainMenu.uncappedTimeSinceLastOpenedGame, 1);
    }

    [Fact]
    public void A_clock_moved_back_finds_no_whole_cycle()
    {
        var food = game.Unlock(0);
        game.GiveWorker(0);

        game.ComeBackAfter(-7200);

        Assert.Equal(0, game.Screen.MainMenu.offlineEarnings);
        Assert.Equal(0, food.GetTotalStats(ObjectStat.Crafted));
    }

    /// <summary>
    /// 3600 s × 10 power / 50 = 720. Rank 2 of the skill raises that by a fifth, to 864.
    /// </summary>
    [Theory]
    [InlineData(3600, 0, 720)]
    [InlineData(3600, 2, 864)]
    public void Materials_gather_a_fiftieth_of_their_power_per_second_away(double away, int rank, int gained)
    {
        var materials = game.Materials;
        game.Screen.SkillManager.GetSkills(5).SetRank(0, rank);
        materials.SetMaterialQuantity(0, 0);
        // The stash is made large enough that its limit cannot cut the gain.
        materials.maxStash[0] = 5000;
        materials.materialTotalPower[0] = 10;

        game.ComeBackAfter(away);

        Assert.Equal(gained, materials.GetMaterialQuantity(0));
    }
}
