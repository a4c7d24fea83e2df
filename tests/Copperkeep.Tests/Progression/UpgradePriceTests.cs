/*
 * Checks what ranks of an upgrade cost, how many a multiplier buys and what a purchase leaves
 * behind, by running a whole game on content patched to round numbers. Game builds that fixture, a
 * test puts the upgrade at a starting total with SetRankAndLevel, and Select then sets the Coins
 * and the multiplier, which makes the manager price the next purchase. The results are read from
 * the upgrade's cost and upgradeAmount, and UpgradeRank carries the offer out. Tests about saving
 * build a second fixture on the first one's platform, so that it loads what the first wrote.
 */
using System.Text.Json.Nodes;
using Copperkeep.Economy;
using Copperkeep.Events;
using Copperkeep.Persistence;
using Copperkeep.Persistence.Format;
using Copperkeep.Progression;
using Copperkeep.Tests.Game;
using Copperkeep.UI;

namespace Copperkeep.Tests.Progression;

/// <summary>
/// Prices and purchases of the Stool's upgrade with round numbers: upgrade tier 2 and a base cost of
/// 100 × (level + 1), so a level's base price W is 200 × (level + 1); 10 ranks per level unless a
/// test says otherwise. Without skills P(L, k) = W + k·(L+1)² + ⌊0.075·W·k⌋, so P(0, k) = 200 + 16k.
/// </summary>
public class UpgradePriceTests
{
    private const int stool = 0;

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so cases share no Coins, ranks
    /// or skills through this field.
    /// </summary>
    private readonly GameFixture game = Game(10);

    private Upgrades Stool => game.Screen.UpgradeManager.GetUpgrades(stool);
    private UpgradeManager Manager => game.Screen.UpgradeManager;

    /// <summary>
    /// Internal because UpgradeWindowTests builds its games here too. Both tables get 16 entries,
    /// one for each level from 0 to 15. Tier 2 doubles the cost table: level 0 costs 2 × 100 = 200
    /// and level 3 costs 2 × 400 = 800 at rank 0.
    /// </summary>
    internal static GameFixture Game(int ranksPerLevel, int? tutorialStep = Copperkeep.Shell.Tutorial.finishedStep)
    {
        var ranks = new JsonArray();
        var costs = new JsonArray();
        for (var l = 0; l < 16; l++)
        {
            ranks.Add(ranksPerLevel);
            costs.Add(100 * (l + 1));
        }
        var content = TestContent.Patched(
            ("objects.json", root =>
            {
                root["objects"]![stool]!["upgradeTier"] = 2;
                root["objects"]![stool]!["upgradeRanksPerLevel"] = ranks;
            }
        ),
            ("progression.json", root => root["workerCost"] = costs));
        var game = new GameFixture(content: content, tutorialStep: tutorialStep);
        game.FreezeLevel();
        game.Unlock(stool);
        return game;
    }

    /// <summary>
    /// The order matters: writing the coins field does not price anything again, while setting the
    /// multiplier does, and at Max the offer depends on the Coins held at that moment. A test that
    /// sets a rank does so before calling this.
    /// </summary>
    private void Select(int multiplier, long coins)
    {
        game.Screen.Currencies.coins = coins;
        Manager.SetWorkerMultiplier(multiplier);
    }

    [Theory]
    [InlineData(0, 0, 200)]
    [InlineData(0, 3, 248)]
    [InlineData(3, 0, 800)]
    [InlineData(3, 7, 800 + 7 * 16 + 420)]
    [InlineData(4, 5, 1000 + 5 * 25 + 375)]
    public void The_x1_price_is_the_base_price_plus_the_square_and_proportional_parts(int level, int rank, long price)
    {
        // The setter takes one running total, so with 10 ranks per level, level 3 and rank 7 go in
        // as 37.
        Stool.SetRankAndLevel(level * 10 + rank);

        Select(1, 0);

        // With 0 Coins the x1 offer still has its amount and price, because a fixed step is priced
        // whether or not it can be paid.
        Assert.Equal(price, Stool.cost);
        Assert.Equal(1, Stool.upgradeAmount);
    }

    [Fact]
    public void Next_buys_to_the_end_of_the_level_and_nothing_at_level_15()
    {
        Stool.SetRankAndLevel(3);
        Select(UpgradeManager.nextMultiplier, 0);
        Assert.Equal(7, Stool.upgradeAmount);
        // Ranks 3 to 9 are the seven left in level 0. Their indices add up to 42, so the sum is
        // 1400 + 16 × 42 = 2072.
        Assert.Equal(7 * 200 + 16 * (3 + 4 + 5 + 6 + 7 + 8 + 9), Stool.cost);

        var maxed = Game(10);
        // 150 is 15 levels of 10 ranks, the end of the upgrade. Next then offers 0 ranks at a
        // price of 0 and not the rest of a further level.
        maxed.Screen.UpgradeManager.GetUpgrades(stool).SetRankAndLevel(150);
        maxed.Screen.UpgradeManager.SetWorkerMultiplier(UpgradeManager.nextMultiplier);
        Assert.Equal((0, 0L), (maxed.Screen.UpgradeManager.GetUpgrades(stool).upgradeAmount, maxed.Screen.UpgradeManager.GetUpgrades(stool).cost));
    }

    [Fact]
    public void X25_at_rank_0_of_level_3_prices_each_rank_at_its_own_level_and_index()
    {
        Stool.SetRankAndLevel(30);

        Select(25, 0);

        // P(3, k) = 800 + 76k and P(4, k) = 1000 + 100k for k = 0 … 9, then P(5, k) = 1200 + 126k for k = 0 … 4.
        Assert.Equal(25, Stool.upgradeAmount);
        // The indices 0 to 9 add up to 45 and 0 to 4 to 10, so the three levels cost 11420, 14500
        // and 7260, 33180 together. Pricing the 25 ranks at the level where the purchase starts
        // would give a different sum.
        Assert.Equal(10 * 800 + 76 * 45 + 10 * 1000 + 100 * 45 + 5 * 1200 + 126 * 10, Stool.cost);
    }

    /// <summary>25 ranks from <paramref name="start"/>, which Next buys in whole steps to the ends of levels.</summary>
    [Theory]
    [InlineData(5, 0)]
    [InlineData(10, 5)]
    [InlineData(12, 11)]
    [InlineData(2, 1)]
    public void The_same_ranks_cost_the_same_at_x25_one_by_one_at_Next_and_by_Max(int ranksPerLevel, int start)
    {
        const int ranks = 25;
        // A quarter of the long range pays for any purchase made here and leaves room for
        // arithmetic on the balance without overflow.
        const long plenty = long.MaxValue / 4;
        var oneByOne = Buy(ranksPerLevel, start, 1, plenty, ranks);

        Assert.Equal(oneByOne, Buy(ranksPerLevel, start, 25, plenty, ranks));
        // Each start plus 25 falls on the end of a level, for example 11 + 25 = 36 = 3 × 12. Next
        // would otherwise overshoot the 25 ranks and the results could not be equal.
        Assert.Equal(oneByOne, Buy(ranksPerLevel, start, UpgradeManager.nextMultiplier, plenty, ranks));
        // Max gets exactly what the single purchases cost, so it must reach the same total and end
        // with no Coins left.
        Assert.Equal(oneByOne, Buy(ranksPerLevel, start, UpgradeManager.maxMultiplier, oneByOne.Spent, ranks));
        // One Coin less must cost exactly one rank. The Coins that remain do not cover the 25th,
        // so the loop in Buy ends on an empty offer, with the same state and spending as 24 single
        // purchases.
        var short1 = Buy(ranksPerLevel, start, UpgradeManager.maxMultiplier, oneByOne.Spent - 1, ranks);
        Assert.Equal(start + ranks - 1, short1.Total);
        Assert.Equal(Buy(ranksPerLevel, start, 1, plenty, ranks - 1), short1);
    }

    /// <summary>
    /// Buys from <paramref name="start"/> ranks with <paramref name="multiplier"/> until <paramref name="ranks"/>
    /// more are bought or nothing more is on offer; what it spent and where the upgrade ends.
    /// </summary>
    private static (long Spent, int Total, int Level, int Rank, int Runes) Buy(int ranksPerLevel, int start, int multiplier, long coins, int ranks)
    {
        var game = Game(ranksPerLevel);
        var upgrade = game.Screen.UpgradeManager.GetUpgrades(stool);
        upgrade.SetRankAndLevel(start);
        game.Screen.Currencies.coins = coins;
        game.Screen.UpgradeManager.SetWorkerMultiplier(multiplier);
        // The second condition ends the loop when Max can no longer pay for a rank; the total
        // would then stand still and the first condition would hold forever.
        while (upgrade.GetTotalUpgrades() < start + ranks && upgrade.upgradeAmount > 0)
            upgrade.UpgradeRank();
        // Runes are part of the result, so two ways of buying count as equal only if they also
        // award the same number for completed levels.
        return (coins - game.Screen.Currencies.coins, upgrade.GetTotalUpgrades(), upgrade.GetLevel(), upgrade.GetRank(), upgrade.GetUnclaimedRunes());
    }

    [Theory]
    [InlineData(0, 150)]
    [InlineData(9, 141)]
    [InlineData(10, 140)]
    [InlineData(139, 11)]
    [InlineData(140, 10)]
    [InlineData(149, 1)]
    [InlineData(150, 0)]
    [InlineData(151, 0)]
    public void The_remaining_rank_count_is_the_ranks_left_up_to_level_15(int total, int remaining)
    {
        Stool.SetRankAndLevel(total);
        Select(25, long.MaxValue / 4);

        Assert.Equal(remaining, Stool.CheckRemainingUpgrades());
        // A fixed step is cut to what is left: at 141 ranks x25 offers 9, and at 150 or 151 it
        // offers 0.
        Assert.Equal(Math.Min(25, remaining), Stool.upgradeAmount);
    }

    [Fact]
    public void At_level_14_the_largest_purchase_completes_the_last_level()
    {
        Stool.SetRankAndLevel(140);
        Select(25, long.MaxValue / 4);

        Stool.UpgradeRank();

        // One Rune, although 14 levels lie below: SetRankAndLevel awards none for the levels it
        // passes, so this one comes from the purchase.
        Assert.Equal((15, 0, 1), (Stool.GetLevel(), Stool.GetRank(), Stool.GetUnclaimedRunes()));
        Assert.Equal("<sprite=7> Max", Stool.row!.RankText.Text);
    }

    [Theory]
    [InlineData(896, 4)]
    [InlineData(895, 3)]
    [InlineData(199, 0)]
    public void Max_buys_the_most_ranks_the_Coins_cover(long coins, int ranks)
    {
        Select(UpgradeManager.maxMultiplier, coins);

        // Max prices Q(0, 0, k) = 200 + 16k here: 200, 216, 232, 248 for the first four.
        Assert.Equal(ranks, Stool.upgradeAmount);
        // The array holds the running sums of those prices, indexed by the number of ranks. With
        // 895 Coins the fourth rank is one Coin short, which leaves 3 ranks for 648.
        Assert.Equal(new long[] { 0, 200, 416, 648, 896 }[ranks], Stool.cost);
        Assert.Equal(ranks > 0, Stool.CheckIfUpgradeAvailable());
    }

    [Fact]
    public void Once_a_second_a_purchase_is_priced_again_where_the_Coins_at_Max_or_a_skill_moved_its_price()
    {
        Select(UpgradeManager.maxMultiplier, 416);
        Assert.Equal(2, Stool.upgradeAmount);
        // Assigned directly, so the offer of 2 ranks stands until the refresh in the next second
        // raises it to 4.
        game.Screen.Currencies.coins = 896;
        game.Host.StepSeconds(1);
        Assert.Equal((4, 896L), (Stool.upgradeAmount, Stool.cost));

        Stool.SetRankAndLevel(5);
        Select(1, 0);
        Assert.Equal(280, Stool.cost);
        // A rank of the upgrade's skill: ⌊0.075 × 200 × 5⌋ × 0.98 = 73.5, + 200 + 5.
        Stool.skills.SetSubRank(3, 1);
        game.Host.StepSeconds(1);
        // 73.5 + 205 is 278.5, and the fraction is dropped from the price.
        Assert.Equal(278, Stool.cost);
    }

    [Theory]
    [InlineData(200, true)]
    [InlineData(199, false)]
    public void Once_a_second_Coins_that_came_without_a_purchase_light_a_fixed_step_and_its_wait_follows_the_rate(long coins, bool covered)
    {
        Select(1, 0);
        Assert.False(Stool.CheckIfUpgradeAvailable());
        // A reported income gives the upgrade a rate from which it can tell the wait; without it
        // the cost text would have no basis for its "in" line.
        game.Screen.Registry.Get<Progress>().Report(new CoinsMoved(100, CoinSource.Crafting, 1, 0));
        // Set, not earned: no change of the Coins is heard, only the next second's refresh sees them.
        game.Screen.Currencies.coins = coins;

        game.Host.StepSeconds(1);

        Assert.Equal((200L, covered), (Stool.cost, Stool.CheckIfUpgradeAvailable()));
        // The refresh reaches the menu button as well as the row: 200 Coins light it and remove
        // the wait, 199 leave it plain and keep the wait.
        Assert.Equal(covered, Manager.upgradesButton!.Sprite == SpriteSheet.Square(UpgradeManager.highlightedButton));
        Assert.Equal(!covered, Stool.row!.CostText.Text.Contains("\nin ", StringComparison.Ordinal));
    }

    [Fact]
    public void Max_with_Coins_for_everything_ends_at_level_15_with_a_Rune_per_level()
    {
        Select(UpgradeManager.maxMultiplier, long.MaxValue / 4);

        Assert.Equal(150, Stool.upgradeAmount);
        // A single call crosses all 15 levels, so Runes are counted per level completed and not
        // per purchase. The object's own upgradeLevel must follow to 15.
        Stool.UpgradeRank();

        Assert.Equal((15, 0, 15), (Stool.GetLevel(), Stool.GetRank(), Stool.GetUnclaimedRunes()));
        Assert.Equal(15, game.Object(stool).upgradeLevel);
    }

    [Fact]
    public void Section_11_and_the_upgrade_skill_lower_the_standard_price_by_12_percent_but_Max_only_by_2()
    {
        var skills = game.Screen.SkillManager;
        skills.GetSkills(11).SetRank(3, 2);
        Stool.skills.SetSubRank(3, 1);
        Stool.SetRankAndLevel(5);

        Select(1, 0);
        // ⌊0.075 × 200 × 5⌋ = 75, × (1 − 0.1 − 0.02) = 66, + 200 + 5.
        Assert.Equal(271, Stool.cost);

        // Exactly the price of one rank under the Max rule. If section 11 counted here too, the
        // price would be 271 and this assertion would fail.
        Select(UpgradeManager.maxMultiplier, 278);
        // ⌊0.075 × 200 × 5 × 0.98⌋ = 73, + 200 + 5.
        Assert.Equal((1, 278L), (Stool.upgradeAmount, Stool.cost));
    }

    [Fact]
    public void The_quality_skill_lowers_the_proportional_part_by_1_percent_a_rank()
    {
        game.Screen.SkillManager.GetSkills(game.Object(stool).Content.QualitySkill).SetSubRank(0, 5);
        Stool.SetRankAndLevel(8);

        Select(1, 0);

        // ⌊(1 − 0.05) × 0.075 × 200 × 8⌋ = 114, + 200 + 8.
        Assert.Equal(322, Stool.cost);
    }

    [Fact]
    public void A_purchase_that_fills_two_levels_raises_the_level_by_two_with_two_Runes()
    {
        var game = Game(2);
        // The local hides the constant of the same name, which is why the constant is reached
        // through the class name.
        var stool = game.Screen.UpgradeManager.GetUpgrades(UpgradePriceTests.stool);
        game.Screen.Currencies.coins = 1_000_000;
        game.Screen.UpgradeManager.SetWorkerMultiplier(5);

        stool.UpgradeRank();

        // Five ranks at 2 per level are two full levels and one rank of the third.
        Assert.Equal((2, 1, 2), (stool.GetLevel(), stool.GetRank(), stool.GetUnclaimedRunes()));
        Assert.Equal(5, stool.GetTotalUpgrades());
        Assert.True(stool.row!.RewardPopup.ActiveSelf);
    }

    [Fact]
    public void A_purchase_through_short_last_levels_stops_at_level_15_instead_of_reading_past_the_rank_table()
    {
        // Short last levels: from level 13, with 10 ranks, 12 ranks remain (10 + 2); x25 buys those.
        var ranks = new JsonArray(10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 2, 2);
        // This game has its own rank table but the normal costs, so the assertions look at levels
        // and Runes and not at prices.
        var game = new GameFixture(content: TestContent.WithObject(stool, ("upgradeRanksPerLevel", ranks)));
        game.Unlock(stool);
        var upgrade = game.Screen.UpgradeManager.GetUpgrades(stool);
        // 13 levels of 10 ranks, which puts the upgrade at the start of level 13.
        upgrade.SetRankAndLevel(130);
        game.Screen.Currencies.coins = long.MaxValue / 4;
        game.Screen.UpgradeManager.SetWorkerMultiplier(25);

        upgrade.UpgradeRank();

        Assert.Equal((15, 0, 2), (upgrade.GetLevel(), upgrade.GetRank(), upgrade.GetUnclaimedRunes()));
        game.SaveManager.SaveAll();
        // A JsonNode can have only one parent, so the second content gets a copy of the array.
        var again = new GameFixture(content: TestContent.WithObject(stool, ("upgradeRanksPerLevel", ranks.DeepClone())), platform: game.Test);
        Assert.Equal((15, 0), (again.Screen.UpgradeManager.GetUpgrades(stool).GetLevel(), again.Screen.UpgradeManager.GetUpgrades(stool).GetRank()));
    }

    [Fact]
    public void A_restored_total_of_0_is_rank_0_of_level_0_and_keeps_the_rank_text_of_the_layout()
    {
        var initial = Stool.row!.RankText.Text;

        Stool.SetRankAndLevel(0);

        // The third value is the total at which the current level ends, 10 for level 0.
        Assert.Equal((0, 0, 10, 0), (Stool.GetRank(), Stool.GetLevel(), Stool.GetTotalRank(), Stool.GetTotalUpgrades()));
        Assert.Equal(initial, Stool.row.RankText.Text);
    }

    [Theory]
    [InlineData(12, 1, 2, "<sprite=7> 12 / 20")]
    [InlineData(150, 15, 0, "<sprite=7> Max")]
    [InlineData(151, 15, 1, "<sprite=7> Max")]
    public void A_restored_total_gives_the_rank_and_level_it_counts(int total, int level, int rank, string text)
    {
        // The rank text counts across levels: 12 ranks are rank 2 of level 1, shown against the 20
        // at which that level ends. A total of 151 is kept as it is, with a rank of 1 past the
        // last level, and still reads Max.
        Stool.SetRankAndLevel(total);

        Assert.Equal((level, rank, total), (Stool.GetLevel(), Stool.GetRank(), Stool.GetTotalUpgrades()));
        Assert.Equal(text, Stool.row!.RankText.Text);
    }

    [Fact]
    public void A_saved_total_beyond_what_an_upgrade_holds_is_brought_into_range_and_logged()
    {
        game.SaveManager.Save();
        game.Record.upgrades = [int.MaxValue];
        game.Record.unclaimedRunes = [-4];
        // Written straight to the save file, so the bad values reach the loader without passing
        // through the running game's save.
        game.Test.Data.WriteAllBytes(SaveFiles.FileName, SaveWriter.Write(game.Record));

        var again = new GameFixture(platform: game.Test);
        var stool = again.Screen.UpgradeManager.GetUpgrades(UpgradePriceTests.stool);

        Assert.Equal(15, stool.GetLevel());
        // The second game is built without the patched content, so the limit is asked of the
        // upgrade and not taken as 150.
        Assert.Equal(stool.GetMaxTotalUpgrades(), stool.GetTotalUpgrades());
        Assert.Equal(0, stool.GetUnclaimedRunes());
        Assert.Contains(game.Test.Log.Entries, e => e.Message.Contains("upgrades[0] = 2147483647"));
    }

    [Fact]
    public void Cycling_the_multiplier_follows_its_own_counter_whatever_a_button_chose()
    {
        Manager.SetWorkerMultiplierButton(5);

        // The cycle goes on to Next, Max and back to x1 from its own position. If it started from
        // the chosen x5, the steps would fall elsewhere.
        Manager.CycleWorkerMultiplier();
        Assert.True(Manager.CheckIfNextSelected());
        Manager.CycleWorkerMultiplier();
        Assert.True(Manager.CheckIfMaxSelected());
        Manager.CycleWorkerMultiplier();
        Assert.Equal(1, Manager.GetWorkerMultiplier());
        Assert.Equal("x1", Manager.upgradeMultiplierText!.Text);
    }
}
