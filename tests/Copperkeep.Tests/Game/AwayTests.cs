/*
 * Plays out absences on a GameFixture by moving its scripted clock while no frames run, then
 * compares coins, crafted totals and save stamps with what the time away should bring. A pause is
 * SetPaused around the clock move, a sleep is a clock move followed by one Step, and a restart is
 * a second fixture built on the first one's platform, which carries the files and the clock over.
 * Values to compare with must be read before the clock moves, since the return pays at once.
 */
namespace Copperkeep.Tests.Game;

/// <summary>
/// What counts as being away: minimising keeps the workshop running live; a machine that slept, a pause
/// and resume, and a quit and restart are absences caught up and paid once; a clock set back is no absence.
/// </summary>
public class AwayTests
{
    private const int stool = 0;

    [Fact]
    public void Minimising_and_restoring_saves_and_neither_loses_nor_doubles_anything()
    {
        var game = new GameFixture();
        var food = Automated(game);
        game.Host.StepSeconds(1);
        var cycles = food.GetTotalStats(Copperkeep.Crafting.ObjectStat.CraftCycles);
        // The clock moves on without a frame, so the stamp checked below can only come from the
        // save made on losing focus.
        game.Test.Clock.Advance(TimeSpan.FromSeconds(5));

        game.World.SetFocused(false);
        Assert.Equal(game.Test.Clock.UtcNow, game.Record.lastSaveTime);
        game.Host.StepSeconds(30);
        game.World.SetFocused(true);

        var live = (long)(30 / food.objectTimer);
        // A cycle may be under way at either end of the thirty seconds, so the count may differ by
        // one.
        Assert.InRange(food.GetTotalStats(Copperkeep.Crafting.ObjectStat.CraftCycles) - cycles, live - 1, live + 1);
        Assert.Equal(0, game.Screen.MainMenu.offlineEarnings);
        Assert.Equal(0, game.Screen.MainMenu.uncappedTimeSinceLastOpenedGame);
    }

    [Fact]
    public void A_two_hour_sleep_between_frames_pays_as_a_two_hour_absence()
    {
        var game = new GameFixture();
        var food = Automated(game);
        game.Host.StepSeconds(1);
        var coins = game.Screen.Currencies.coins;
        // Whole cycles in two hours, times power and sell value, and a tenth of that rounded down.
        // With a timer of 2 seconds, power 1 and value 5 this would be 3600 cycles, 18000 coins
        // and a pay of 1800.
        var expected = (long)(food.GetSellValue() * (double)((long)(7200 / food.objectTimer) * food.GetTotalPower())) / 10;

        game.Test.Clock.Advance(TimeSpan.FromHours(2));
        // A single frame is enough: it finds the two-hour gap and pays for it before it returns.
        game.Host.Step();

        Assert.Equal(7200, game.Screen.MainMenu.timeSinceLastOpenedGame, 0);
        Assert.InRange(game.Screen.Currencies.coins - coins, expected, expected + 100);
        // The stamp has moved to the present, so the next absence is measured from here.
        Assert.Equal(game.Test.Clock.UtcNow, game.Record.lastSaveTime);
    }

    [Fact]
    public void A_sleep_found_after_it_ended_asks_for_no_notification_of_leaving()
    {
        var game = new GameFixture();
        game.Host.StepSeconds(1);

        game.Test.Clock.Advance(TimeSpan.FromHours(2));
        game.Host.Step();

        // The absence is already over when the frame finds it, so a reminder scheduled for it
        // would come too late.
        Assert.DoesNotContain(game.Test.Notifications.Requests, r => r.StartsWith("schedule", StringComparison.Ordinal));
    }

    [Fact]
    public void Every_resume_pays_the_pot_it_caught_up()
    {
        var game = new GameFixture();
        Automated(game);
        // The second round shows that the first payment emptied the pot and that a later pause
        // fills and pays it again.
        for (var round = 0; round < 2; round++)
        {
            var coins = game.Screen.Currencies.coins;
            game.World.SetPaused(true);
            game.Test.Clock.Advance(TimeSpan.FromHours(1));
            game.World.SetPaused(false);

            Assert.True(game.Screen.Currencies.coins > coins, $"round {round}");
            Assert.Equal(0, game.Screen.MainMenu.offlineEarnings);
        }
    }

    [Fact]
    public void Objects_on_a_tab_never_opened_catch_up_after_every_pause()
    {
        var game = new GameFixture();
        var tunic = game.Unlock(5);
        game.GiveWorker(5);
        game.SetStock(1, 1000);
        game.SetStock(0, 1000);
        tunic.StartObject();
        game.Host.Step();
        // Makes sure that the object really is on an inactive tab; otherwise the rounds below
        // would say nothing about tabs never opened.
        Assert.False(tunic.IsActiveAndEnabled);

        for (var round = 0; round < 2; round++)
        {
            var crafted = tunic.GetTotalStats(Copperkeep.Crafting.ObjectStat.Crafted);
            game.World.SetPaused(true);
            game.Test.Clock.Advance(TimeSpan.FromHours(1));
            game.World.SetPaused(false);

            Assert.True(tunic.GetTotalStats(Copperkeep.Crafting.ObjectStat.Crafted) > crafted, $"round {round}");
        }
    }

    [Fact]
    public void A_clock_set_back_days_between_runs_destroys_nothing_credits_nothing_and_the_run_goes_on_from_the_clock()
    {
        var game = new GameFixture();
        Automated(game);
        // Workers and a small stock are in place so that a negative time away, if it were applied
        // to gathering, would show as a loss from the 5 pieces.
        game.Screen.UpgradeManager.SetWorkerMultiplier(5);
        game.Materials.IncreaseDeliverySchedule(0);
        game.SetStock(0, 5);
        game.SaveManager.SaveAll();
        var coins = game.Screen.Currencies.coins;

        game.Test.Clock.Advance(TimeSpan.FromDays(-3));
        var behind = new GameFixture(platform: game.Test);
        Assert.Equal(5, behind.Materials.GetMaterialQuantity(0));
        Assert.Equal(coins, behind.Screen.Currencies.coins);
        Assert.Equal(0, behind.Screen.MainMenu.uncappedTimeSinceLastOpenedGame);
        Assert.Single(game.Test.Log.Entries, e => e.Message.Contains("the clock was set back", StringComparison.Ordinal));
        // Saving again must replace the stamp that now lies three days ahead, so that time counts
        // on from the clock as it stands.
        behind.SaveManager.SaveAll();

        Assert.Equal(game.Test.Clock.UtcNow, behind.Record.lastSaveTime);
    }

    [Fact]
    public void A_manual_craft_running_at_quit_is_finished_after_the_restart()
    {
        var game = new GameFixture();
        var food = game.Unlock(stool);
        // Unlocking starts a first craft by itself. It has to end before StartObject can begin the
        // craft that this test is about.
        game.Host.StepSeconds(food.objectTimer + 0.5);
        game.SetStock(0, 100);
        food.StartObject();
        game.Host.StepSeconds(1);
        var crafted = food.GetTotalStats(Copperkeep.Crafting.ObjectStat.Crafted);
        game.World.Quit();

        game.Test.Clock.Advance(TimeSpan.FromMinutes(10));
        var again = new GameFixture(platform: game.Test);

        var restored = again.Object(stool);
        Assert.False(restored.isActive);
        // Ten minutes would hold many cycles, but with no Worker to start the next one just the
        // running craft is completed, adding one craft's power.
        Assert.Equal(crafted + restored.GetTotalPower(), restored.GetTotalStats(Copperkeep.Crafting.ObjectStat.Crafted));
    }

    [Fact]
    public void A_record_from_before_running_cycles_were_kept_loads_idle_objects()
    {
        var game = new GameFixture();
        game.Unlock(stool);
        game.Host.Step();
        game.SaveManager.SaveAll();
        var file = Copperkeep.Persistence.SaveFiles.FileName;
        var old = Copperkeep.Persistence.Format.SaveReader.Read(game.Test.Data.ReadAllBytes(file));
        // Proves that the save did hold a running timer, so that clearing it below makes a
        // difference.
        Assert.True(old.objectTimers![stool] > 0);
        // A new array is all zeros, which stands for a record with no running cycles.
        old.objectTimers = new float[25];
        game.Test.Data.WriteAllBytes(file, Copperkeep.Persistence.Format.SaveWriter.Write(old));

        var again = new GameFixture(platform: game.Test);

        Assert.False(again.Object(stool).isActive);
        Assert.Equal(0, again.Object(stool).updateTimer);
    }

    private static Copperkeep.Crafting.FoodObjects Automated(GameFixture game) => game.Automate(stool);
}
