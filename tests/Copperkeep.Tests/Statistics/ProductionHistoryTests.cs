/*
 * Checks the record of Coins and Exp earned per minute of play, kept in a ring of buckets in total
 * and per object, and stored in a file of its own beside the save. The first test drives
 * HistoryBuckets directly; the others go through a whole game in GameFixture. A restart is played
 * by building a second fixture on the first one's platform, so SaveAll has to run before it for
 * there to be anything to load.
 */
using Copperkeep.Economy;
using Copperkeep.Persistence;
using Copperkeep.Tests.Game;

namespace Copperkeep.Tests.Statistics;

public class ProductionHistoryTests
{
    private const int stool = 0;

    private readonly GameFixture game = new();

    private ProductionHistory History => game.Screen.Registry.Get<ProductionHistory>();

    /// <summary>
    /// Just under a minute stays in bucket 0 with its 5 Coins, and a full minute moves to bucket 1.
    /// A whole turn of the ring plus half a minute lands on bucket 0 again, which must have been
    /// emptied on the way.
    /// </summary>
    [Theory]
    [InlineData(59.9, 0)]
    [InlineData(60, 1)]
    [InlineData(60 * HistoryBuckets.Minutes + 30, 0)]
    public void A_minute_of_play_starts_the_next_bucket_and_the_ring_wraps(double seconds, int newest)
    {
        var buckets = new HistoryBuckets(1);
        buckets.AddCoins(5);

        buckets.Advance((float)seconds);

        Assert.Equal(newest, buckets.Newest);
        Assert.Equal(newest == 0 && seconds < 60 ? 5 : 0, buckets.Coins[newest]);
    }

    [Theory]
    [InlineData(CoinSource.Crafting, true)]
    [InlineData(CoinSource.Materials, true)]
    [InlineData(CoinSource.Offline, false)]
    [InlineData(CoinSource.SkipTime, false)]
    public void Coins_earned_in_play_count_with_their_Exp_and_the_lump_sums_of_time_away_do_not(string source, bool counted)
    {
        game.FreezeLevel();
        // The checks compare against what the bucket already holds, so they do not need it to
        // start at zero.
        var newest = History.Buckets.Newest;
        var (coins, exp) = (History.Buckets.Coins[newest], History.Buckets.Exp[newest]);

        game.Screen.Currencies.AdjustCoins(1000, 1, source);

        Assert.Equal(counted, History.Buckets.Coins[newest] == coins + 1000);
        Assert.Equal(counted, History.Buckets.Exp[newest] > exp);
    }

    [Fact]
    public void An_hour_of_crafting_is_counted_with_the_objects_part_and_survives_a_restart()
    {
        game.FreezeLevel();
        var food = game.Automate(stool);
        game.Host.StepSeconds(3600);
        var buckets = History.Buckets;
        Assert.True(buckets.CoinsOf(stool).ToArray().Sum() > 0);
        // An object's Coins are a part of the minute's total, so the total may be larger but never
        // smaller.
        Assert.True(buckets.Coins.Sum() >= buckets.CoinsOf(stool).ToArray().Sum());
        Assert.True(buckets.ExpOf(stool).ToArray().Sum() > 0);
        // Sixty minutes of summed frame times can end just before or just after the last minute
        // turns over, so both buckets are accepted.
        Assert.InRange(buckets.Newest, 59, 60);
        game.SaveManager.SaveAll();
        Assert.Equal(HistoryFile.SizeFor(game.Screen.FoodObjects.Count), game.Test.Data.SizeOf(HistoryFile.FileName));

        var again = new GameFixture(platform: game.Test);
        var loaded = again.Screen.Registry.Get<ProductionHistory>().Buckets;

        Assert.Equal(buckets.Coins, loaded.Coins);
        Assert.Equal(buckets.ObjectExp, loaded.ObjectExp);
        Assert.Equal(buckets.Newest, loaded.Newest);
        Assert.Null(again.Screen.Registry.Get<ProductionHistory>().Problem);
    }

    [Fact]
    public void Four_hours_of_play_keep_the_file_at_its_fixed_size_and_drop_the_oldest_minutes()
    {
        // An amount easy to recognise, put in the oldest minute; after 240 more minutes the ring
        // must have written over it.
        History.Buckets.AddCoins(1234);
        game.Host.StepSeconds(4 * 3600);
        game.SaveManager.SaveAll();

        Assert.Equal(HistoryFile.SizeFor(game.Screen.FoodObjects.Count), game.Test.Data.SizeOf(HistoryFile.FileName));
        Assert.DoesNotContain(1234L, History.Buckets.Coins);
    }

    [Theory]
    [InlineData(new byte[] { 1, 2, 3 })]
    [InlineData(new byte[] { (byte)'C', (byte)'K', (byte)'P', (byte)'H', 1, 0, 0, 0, 180, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0 })]
    public void A_damaged_history_is_set_aside_and_the_save_is_untouched(byte[] damaged)
    {
        // Saved first so that the bytes of a good save can be compared after the damaged history
        // has been loaded.
        game.SaveManager.SaveAll();
        var save = game.Test.Data.ReadAllBytes(SaveFiles.FileName);
        game.Test.Data.WriteAllBytes(HistoryFile.FileName, damaged);

        var again = new GameFixture(platform: game.Test);
        var history = again.Screen.Registry.Get<ProductionHistory>();
        again.Host.Step();

        // The damaged file must be kept under exactly one new name with its bytes unchanged, and
        // that name must appear in the Problem text.
        var aside = Assert.Single(game.Test.Data.List(), n => n.StartsWith(HistoryFile.FileName + ".corrupt-", StringComparison.Ordinal));
        Assert.Equal(damaged, game.Test.Data.ReadAllBytes(aside));
        Assert.Contains(aside, history.Problem);
        Assert.All(history.Buckets.Coins, c => Assert.Equal(0, c));
        Assert.Equal(save, game.Test.Data.ReadAllBytes(SaveFiles.FileName));
        Assert.DoesNotContain(game.Test.Data.List(), n => n.StartsWith(SaveFiles.FileName + ".corrupt", StringComparison.Ordinal));
    }
}
