/*
 * Checks when the save record is filled and what goes into it: at the start of a new game, on
 * autosave, on unlock, on prestige and on pause. Each test changes the live game or its test
 * clock, triggers a save or a resume, and reads the result. The clock is moved by hand and does
 * not follow the host's steps, so a save's timestamp shows which clock value it was made at.
 */
using Copperkeep.Tests.Game;

namespace Copperkeep.Tests.Shell;

public class SaveOrderTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so record and clock changes do not
    /// carry over.
    /// </summary>
    private readonly GameFixture game = new();

    [Fact]
    public void A_new_game_is_saved_from_the_starting_state_before_anything_loads()
    {
        var record = game.Record;

        Assert.Equal(game.Test.Clock.UtcNow, record.lastSaveTime);
        Assert.Equal(0, record.saveCount);
        Assert.Equal(25, record.objectIsDiscovered!.Length);
        Assert.Equal([true, true, true, false, false], record.objectIsDiscovered[..5]);
        Assert.All(record.objectTimers!, t => Assert.Equal(0, t));
        Assert.Equal((25, 6), (record.stats!.GetLength(0), record.stats.GetLength(1)));
        Assert.Equal(125, record.workerIsUnlocked!.Length);
        Assert.Equal(5, record.materialQuantities!.Length);
        Assert.Equal(25, record.upgrades!.Length);
        Assert.All(record.upgrades, u => Assert.Equal(0, u));
        Assert.Equal((7, 3), (record.guildPerkSelection!.GetLength(0), record.guildPerkSelection.GetLength(1)));
        Assert.Equal(new string?[3], record.questType);
        Assert.Equal(game.Screen.Fame.DefaultMaxFame, record.maxFame);
    }

    [Fact]
    public void Autosave_fills_the_record_after_ten_seconds_then_every_thirty()
    {
        var start = game.Test.Clock.UtcNow;
        game.Test.Clock.Advance(TimeSpan.FromSeconds(5));
        game.Screen.Currencies.coins = 77;

        // The game has run 9.5 seconds, just short of the first autosave; one more second makes
        // 10.5 and passes it. The stamp is start plus 5 because only the clock's own advance
        // counts.
        game.Host.StepSeconds(9.5);
        Assert.Equal(start, game.Record.lastSaveTime);
        game.Host.StepSeconds(1);
        Assert.Equal(start.AddSeconds(5), game.Record.lastSaveTime);
        Assert.Equal(77, game.Record.coins);

        game.Test.Clock.Advance(TimeSpan.FromSeconds(5));
        // This brings the stepped time to 40.5 seconds, past the second save due at 40 and well
        // before a third at 70.
        game.Host.StepSeconds(30);
        Assert.Equal(start.AddSeconds(10), game.Record.lastSaveTime);
    }

    [Fact]
    public void Unlocking_writes_the_registry_into_the_record_at_once()
    {
        game.Unlock(1);

        Assert.True(game.Record.objectIsUnlocked![1]);
    }

    [Fact]
    public void A_prestige_save_writes_fresh_discovered_flags_and_keeps_the_cleared_unlocked_flags()
    {
        game.Unlock(0);
        game.Object(3).DiscoverObject();
        // The live object 0 stays unlocked while the record's flags are cleared. A save that
        // copied the live flags would turn index 0 true again.
        game.Record.objectIsUnlocked = new bool[25];
        game.Record.materialQuantities = [25, 0, 0, 0, 0];
        game.Screen.MainMenu.prestigeOverride = true;

        game.World.SingleInstances.Get<Copperkeep.Persistence.SaveManager>()!.SaveAll();

        Assert.True(game.Record.objectIsDiscovered![3]);
        Assert.False(game.Record.objectIsUnlocked[0]);
        Assert.Equal([25, 0, 0, 0, 0], game.Record.materialQuantities);
        Assert.All(game.Record.upgrades!, u => Assert.Equal(0, u));
    }

    [Fact]
    public void Pausing_saves_and_clears_the_offline_pot()
    {
        game.Screen.MainMenu.offlineEarnings = 500;
        // Moving the clock makes the expected stamp differ from that of the new game's first save,
        // so an old stamp cannot pass.
        game.Test.Clock.Advance(TimeSpan.FromSeconds(42));

        game.World.SetPaused(true);

        Assert.Equal(0, game.Screen.MainMenu.offlineEarnings);
        Assert.Equal(game.Test.Clock.UtcNow, game.Record.lastSaveTime);
    }

    [Fact]
    public void A_resume_without_a_pause_before_it_measures_no_time_away_again()
    {
        var wood = game.Materials.GetMaterialQuantity(0);
        game.Test.Clock.Advance(TimeSpan.FromHours(1));

        // No pause came first, so the hour on the clock must not be credited as time away.
        game.World.SetPaused(false);

        Assert.Equal(wood, game.Materials.GetMaterialQuantity(0));
        Assert.Equal(0, game.Screen.MainMenu.timeSinceLastOpenedGame);
    }
}
