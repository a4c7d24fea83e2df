/*
 * Checks that skill ranks change the values gathering works with: power, speed, stock cap, worker
 * cap and cost. The table test sets ranks, saves, and builds a second fixture on the same
 * platform, so the values it reads come from loading and not from the live change. The other tests
 * finish one delivery in a single frame and look at the stock or at the number of rolls made.
 */
using Copperkeep.Progression;
using Copperkeep.Tests.Game;

namespace Copperkeep.Tests.Gathering;

/// <summary>Each skill that feeds gathering, saved and loaded again: the skills load before the materials that read them.</summary>
public class MaterialSkillTests
{
    private const int wood = 0;
    /// <summary>
    /// Skills are numbered by section and materials by index, so wood is 6 for GetSkills and 0 for
    /// the material arrays.
    /// </summary>
    private const int woodSection = 6;

    /// <summary>
    /// Each row gives a label for the failure text, the ranks to set, the value to read and the
    /// number expected with five wood workers hired. Worked through: four ranks of speed give 1 + 4
    /// × 0.05 = 1.2, five ranks of stock cap turn 1000 into 1250, and three ranks raise the worker
    /// cap from 25 to 28. In the cost row the ranks of both skills add up, 2 + 3 = 5, for a cut of
    /// 10 % rounded down.
    /// </summary>
    public static TheoryData<string, Action<SkillManager>, Func<Copperkeep.Materials.Materials, float>, float> Sources => new()
    {
        { "own sub-skill 0 adds base power", s => s.GetSkills(woodSection).SetSubRank(0, 3), m => m.materialBasePower[wood], 1 + 3 },
        { "section 5 sub-skill 0 adds base power to every material", s => s.GetSkills(5).SetSubRank(0, 2), m => m.materialBasePower[3], 2 },
        { "own sub-skill 2 speeds gathering 5 % a rank", s => s.GetSkills(woodSection).SetSubRank(2, 4), m => m.GetSpeed(wood), 1.2f },
        { "section 5 sub-skill 2 speeds every material", s => s.GetSkills(5).SetSubRank(2, 2), m => m.GetSpeed(4), 1.1f },
        { "section 5 sub-skill 4 raises every stock cap 5 % a rank", s => s.GetSkills(5).SetSubRank(4, 5), m => m.GetMaxStash(2), 1250 },
        { "section 12 sub-skill 0 raises the worker cap", s => s.GetSkills(12).SetSubRank(0, 3), m => m.maxWorkersHired[1], 28 },
        { "own sub-skill 4 adds power per worker", s => s.GetSkills(woodSection).SetSubRank(4, 1), m => m.GetMaterialTotalPower(wood), 1 + 5 * 3 },
        { "own sub-skill 3 and section 12 sub-skill 3 cut the cost 2 % a rank", s => { s.GetSkills(woodSection).SetSubRank(3, 2); s.GetSkills(12).SetSubRank(3, 3); }, m => m.GetTotalCost(wood), CostWithoutSkills(5) - (int)MathF.Floor(5 * 0.02f * CostWithoutSkills(5)) },
    };

    [Theory]
    [MemberData(nameof(Sources))]
    public void Each_skill_reaches_its_material_value_after_a_restart(string source, Action<SkillManager> skills, Func<Copperkeep.Materials.Materials, float> read, float expected)
    {
        var game = new GameFixture();
        // The crew is hired before the save because the rows for power per worker and cost depend
        // on it.
        game.Screen.UpgradeManager.SetWorkerMultiplier(5);
        game.Materials.IncreaseDeliverySchedule(wood);
        skills(game.Screen.SkillManager);
        game.SaveManager.SaveAll();

        // Sharing the platform hands the saved data to the new game, which stands in for a
        // restart.
        var again = new GameFixture(platform: game.Test);

        Assert.True(Math.Abs(expected - read(again.Materials)) < 0.001f, $"{source}: {read(again.Materials)}");
    }

    [Fact]
    public void Section_12_sub_skill_4_adds_two_percent_a_rank_to_each_delivery()
    {
        var game = new GameFixture();
        game.Screen.SkillManager.GetSkills(12).SetSubRank(4, 5);
        game.Screen.UpgradeManager.SetWorkerMultiplier(10);
        game.Materials.IncreaseDeliverySchedule(wood);
        game.Screen.Currencies.coins = 1_000_000;
        var power = game.Materials.GetMaterialTotalPower(wood);
        // An empty stock makes the quantity afterwards equal to the delivery.
        game.SetStock(wood, 0);
        game.Test.Random.Script(100);

        game.Materials.deliveryTime[wood] = game.Materials.GetMaxDeliveryTime(wood) - 0.01f;
        game.Host.Step();

        // Five ranks give 10 %, rounded down: for 21 wood that is 2 more, 23 in all.
        Assert.Equal(power + (int)MathF.Floor(0.1f * power), game.Materials.GetMaterialQuantity(wood));
    }

    [Theory]
    [InlineData(979, 1)]
    [InlineData(980, 0)]
    public void A_delivery_that_exactly_fills_the_stock_is_an_ordinary_one_with_its_lucky_roll(int stock, int rolls)
    {
        // 21 wood a delivery (1 + 10 workers × 2): 979 + 21 = 1000 fills the stock exactly; 980 overflows.
        var game = new GameFixture();
        game.Record.guildPerkSelection![6, 0] = 1;
        game.Screen.GuildPerks.LoadData();
        game.Screen.UpgradeManager.SetWorkerMultiplier(10);
        game.Materials.IncreaseDeliverySchedule(wood);
        Assert.Equal(21, game.Materials.GetMaterialTotalPower(wood));
        game.Screen.Currencies.coins = 1_000_000;
        game.SetStock(wood, stock);
        // Counted after the setup, so that only rolls made by the delivery are compared.
        var before = game.Test.Random.IntRolls;

        game.Materials.deliveryTime[wood] = game.Materials.GetMaxDeliveryTime(wood) - 0.01f;
        game.Host.Step();

        Assert.Equal(1000, game.Materials.GetMaterialQuantity(wood));
        Assert.Equal(rolls, game.Test.Random.IntRolls - before);
    }

    /// <summary>The cost of five wood workers with no skills, from the same rule the game uses.</summary>
    private static int CostWithoutSkills(int workers)
    {
        // A game of its own keeps the ranks set by the table rows out of this cost.
        var game = new GameFixture();
        game.Screen.UpgradeManager.SetWorkerMultiplier(workers);
        game.Materials.IncreaseDeliverySchedule(wood);
        return game.Materials.GetTotalCost(wood);
    }
}
