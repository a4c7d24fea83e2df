/*
 * Checks how an object's power, sell value, speed, luck, cost and cycle time follow from its
 * content values and from bonuses. Each test changes ranks, cards or perks on a shared game
 * fixture through the helpers at the bottom, has the object refresh its derived state, and reads
 * the result from its getters. The expected figures all rest on the round content values given to
 * the fixture, so changing those means recalculating them.
 */
using Copperkeep.Crafting;
using Copperkeep.Tests.Game;

namespace Copperkeep.Tests.Crafting;

public class StatsTests
{
    private const int bracers = 10;

    // An armor object with round numbers: base power 2, 100 Coins each, a 50 s cycle, 4 leather + 1 metal.
    private readonly GameFixture game = new(content: TestContent.WithObject(bracers,
        ("basePower", 2), ("objectPower", 0), ("sellValue", 100), ("maxObjectTimer", 50), ("requiredQuantities", new System.Text.Json.Nodes.JsonArray(4, 1))));

    private FoodObjects Bracers => game.Object(bracers);

    [Fact]
    public void Without_bonuses_the_stats_are_the_content_values()
    {
        Assert.Equal(2, Bracers.GetTotalPower());
        Assert.Equal(100, Bracers.GetSellValue());
        Assert.Equal(1, Bracers.GetSpeed());
        Assert.Equal(5, Bracers.GetLuckChance());
        Assert.Equal(1, Bracers.GetLuckPower());
        Assert.Equal(1, Bracers.GetExpFactor());
        Assert.Equal(8, Bracers.GetCost(0));
    }

    /// <summary>
    /// Each row carries its set-up as a delegate because this static data has no instance to work
    /// on. xUnit builds a new test class, and so a new fixture, for each row, which keeps bonuses
    /// from adding up across rows. In the ad boost row the base power gives 2 × 2 = 4, and the
    /// value's bonus of 20 is doubled: 100 + 2 × 20 = 140.
    /// </summary>
    public static TheoryData<string, Action<GameFixture>, int, float, float, float> Bonuses => new()
    {
        // source, set-up, P, V, S, L
        { "quality skill power", g => Skill(g, Quality(g), 4, 3), 5, 100, 1, 5 },
        { "category skill sell value", g => Skill(g, Category(g), 3, 1), 2, 120, 1, 5 },
        { "all-objects skill speed and luck", g => { Skill(g, All(g), 2, 2); Skill(g, All(g), 0, 1); }, 2, 100, 1.4f, 7 },
        { "Worker cards: luck, speed, sell value, power", g => { for (var c = 0; c < 5; c++) g.GiveWorker(bracers, c, level: 1); }, 4, 140, 1.8f, 10 },
        { "upgrade of 12 ranks (two levels of 5, then 2)", g => Upgrade(g, 12), 4, 100, 1.12f, 5 },
        { "ad boost doubles base power and the bonus part of the value", g => { g.Screen.Ads.adMultiplier = 2; Skill(g, Quality(g), 3, 1); }, 4, 140, 1, 5 },
        { "armor power perk", g => Perk(g, 3, 2), 4, 100, 1, 5 },
        { "quality sub-skill 4 adds 2 % sell value per rank", g => g.Screen.SkillManager.GetSkills(Quality(g)).SetSubRank(4, 5), 2, 110, 1, 5 },
    };

    [Theory]
    [MemberData(nameof(Bonuses))]
    public void Each_bonus_source_feeds_its_stat(string source, Action<GameFixture> setUp, int power, float value, float speed, float luck)
    {
        setUp(game);
        // The refresh has to follow the set-up, or the object would still hold figures from before
        // the bonus.
        Bracers.SetSkills();
        Bracers.SetCollectibles();
        Bracers.UpdateUpgrades();

        Assert.True(power == Bracers.GetTotalPower(), $"{source}: power {Bracers.GetTotalPower()}");
        Assert.Equal(value, Bracers.GetSellValue(), 3);
        Assert.Equal(speed, Bracers.GetSpeed(), 3);
        Assert.Equal(luck, Bracers.GetLuckChance(), 3);
    }

    [Fact]
    public void Cost_reduction_and_power_scale_the_material_cost()
    {
        // Reduction 1 − 0.05 × 5 = 0.75; power 10 → × (10 × 0.2 + 1) = 3: 0.75 × 4 × 2 × 3 = 18.
        game.Screen.SkillManager.GetSkills(11).SetRank(3, 5);
        // The power of 10 in the cost factor is the bonus from these two skills, 5 + 5, without
        // the base power. With no bonus the factor is 1, which gives the plain cost of 4 × 2 = 8.
        Skill(game, Quality(game), 4, 5);
        Skill(game, Category(game), 4, 5);
        Bracers.SetSkills();

        Assert.Equal(0.75f, Bracers.GetCostReduction(), 4);
        Assert.Equal(18, Bracers.GetCost(0), 3);
    }

    [Fact]
    public void Luck_chance_never_goes_below_zero()
    {
        Perk(game, 5, 0);
        var jewel = game.Object(20);
        // Written after Perk, which reloads the perks, so that the reload cannot replace it.
        game.Screen.GuildPerks.perkLuckChance[4] = -15;

        Assert.Equal(0, jewel.GetLuckChance());
    }

    [Fact]
    public void Cycle_time_is_the_base_time_over_the_speed()
    {
        // Five ranks at 0.2 each raise the speed from 1 to 2, so the 50 s cycle becomes 25 s.
        Skill(game, All(game), 2, 5);
        Bracers.SetSkills();

        Bracers.SetMaxTimer();

        Assert.Equal(50 / 2f, Bracers.objectTimer, 3);
    }

    private static int Quality(GameFixture game) => game.Object(bracers).Content.QualitySkill;
    private static int Category(GameFixture game) => game.Object(bracers).Content.CategorySkill;
    private static int All(GameFixture game) => game.Object(bracers).Content.AllSkill;

    private static void Skill(GameFixture game, int section, int slot, int rank) =>
        game.Screen.SkillManager.GetSkills(section).SetRank(slot, rank);

    private static void Upgrade(GameFixture game, int ranks) =>
        game.Screen.UpgradeManager.GetUpgrades(bracers).SetRankAndLevel(ranks);

    private static void Perk(GameFixture game, int row, int column)
    {
        // Marks one perk as chosen in the saved record; LoadData then carries the choice into the
        // live perks.
        game.Record.guildPerkSelection![row, column] = 1;
        game.Screen.GuildPerks.LoadData();
    }
}
