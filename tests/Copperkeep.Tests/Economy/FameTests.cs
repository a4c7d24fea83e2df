/*
 * Checks how Exp is gained and turned into levels: the bonuses on a gain, the growth of the
 * requirement, and what a level-up records elsewhere. Most tests set the fixture's Fame to a known
 * state through At, call AddFame once and read back the level, requirement and remaining Exp. The
 * highest level matters as much as the current one, because it decides the early bonus and whether
 * a level counts as new.
 */
using Copperkeep.Tests.Game;

namespace Copperkeep.Tests.Economy;

public class FameTests
{
    private readonly GameFixture game = new();

    /// <summary>
    /// The multiplier is a percentage and stacks with the doubling: 10 × 1.5 × 2 = 30. The level is
    /// 0 in each row, so it is the highest level that ends the doubling at five.
    /// </summary>
    [Theory]
    [InlineData(3, 0f, 10f, 20f)]
    [InlineData(10, 30f, 100f, 130f)]
    [InlineData(4, 50f, 10f, 30f)]
    [InlineData(5, 0f, 10f, 10f)]
    public void Exp_is_doubled_below_level_five_and_raised_by_the_multiplier(int maxLevel, float multiplier, float gain, float added)
    {
        var fame = At(0, maxLevel, 1e9f, 0);
        fame.SetFameMultiplier(multiplier);

        fame.AddFame(gain);

        Assert.Equal(added, fame.fame, 3);
    }

    /// <summary>
    /// Level 150 is also a multiple of 50, 25 and 10 but takes its own increase, so the order in
    /// which the rules are tried matters.
    /// </summary>
    [Theory]
    [InlineData(150, 1000f, 1000f * 1.75f + 2500000)]
    [InlineData(30, 1000f, 1000f * 1.15f + 250000)]
    [InlineData(20, 1000f, 1000f * 1.1f + 100000)]
    [InlineData(100, 1000f, 1000f * 2 + 5000000)]
    [InlineData(50, 1000f, 1000f * 1.5f + 1000000)]
    [InlineData(25, 1000f, 1000f * 1.25f + 750000)]
    [InlineData(55, 1000f, 1000f * 1.05f + 25000)]
    [InlineData(7, 1000f, 1000f * 1.05f + 1500)]
    public void Each_level_raises_the_requirement_by_the_first_matching_rule(int newLevel, float requirement, float expected)
    {
        // Starting one Exp short makes a gain of 1 raise exactly one level, and the highest level
        // of 100 keeps that gain from being doubled.
        var fame = At(newLevel - 1, 100, requirement, requirement - 1);

        fame.AddFame(1);

        Assert.Equal(newLevel, fame.level);
        Assert.Equal(expected, fame.maxFame, 1);
    }

    [Fact]
    public void Each_rank_of_section_11_slot_1_shrinks_the_increase_of_the_requirement_by_one_percent()
    {
        var fame = game.Screen.Fame;
        game.Screen.SkillManager.GetSkills(11).SetRank(1, 5);
        fame.level = 6;
        fame.maxLevel = 100;
        fame.maxFame = 1000;
        fame.fame = 999;

        fame.AddFame(1);

        // Level 7 would raise 1000 to 2550. Five ranks take 5% off the increase of 1550, leaving
        // 1472.5 and a requirement of 2472.5.
        Assert.Equal(1000 + (1000 * 1.05f + 1500 - 1000) * 0.95f, fame.maxFame, 1);
    }

    [Fact]
    public void Reaching_a_new_highest_level_counts_for_the_achievement_and_the_leaderboard()
    {
        var fame = At(6, 6, 10);

        // The gain equals the requirement exactly, and that is enough to level up.
        fame.AddFame(10);

        Assert.Equal(7, fame.maxLevel);
        Assert.Equal(1, game.Test.GameServices.Achievements.Single(a => a.Id == Copperkeep.Persistence.GameServiceIds.achievement_master_crafter).Steps);
        Assert.Equal(7, game.Test.GameServices.Leaderboards.Single().BestScore);
    }

    [Fact]
    public void Lootbox_Exp_is_a_share_of_the_requirement_raised_by_half_below_level_five()
    {
        var fame = At(0, 2, 1000, 0);

        fame.AddPercentMaxFame(4);

        // 4% of 1000 is 40, and half again makes 60. The doubling that AddFame gives at this stage
        // would have made it 80.
        Assert.Equal(60, fame.fame, 2);
    }

    [Fact]
    public void A_highest_level_of_the_last_run_stored_as_zero_keeps_the_one_in_memory()
    {
        var fame = game.Screen.Fame;
        fame.lastMaxLevel = 12;
        game.Record.lastMaxLevel = 0;

        fame.LoadData();

        // The stored zero is taken as no value, so loading must not overwrite the 12.
        Assert.Equal(12, fame.lastMaxLevel);
    }

    [Fact]
    public void One_gain_can_raise_several_levels_each_with_its_own_requirement()
    {
        var fame = At(0, 10, 100, 0);

        // 100 + (100 × 1.05 + 1500) + (1605 × 1.05 + 1500) = 100 + 1605 + 3185.25, plus 9.75 to spare.
        fame.AddFame(4900);

        Assert.Equal(3, fame.level);
        Assert.Equal(3185.25f * 1.05f + 1500, fame.maxFame, 1);
        Assert.Equal(9.75f, fame.fame, 2);
        // Each level banks a token even though none of them passes the highest level of 10.
        Assert.Equal(1 + 1 + 1, game.Screen.SkillManager.bankedSkillPoints);
    }

    [Fact]
    public void After_a_prestige_levelling_up_again_does_not_lower_the_highest_level_nor_count_for_the_achievement()
    {
        var fame = At(0, 40, 10);

        fame.AddFame(10);

        Assert.Equal(1, fame.level);
        // The highest level stays at 40 and no achievement step is reported, since level 1 had
        // been passed before.
        Assert.Equal(40, fame.maxLevel);
        Assert.DoesNotContain(game.Test.GameServices.Achievements, a => a.Id == Copperkeep.Persistence.GameServiceIds.achievement_master_crafter);
    }

    [Fact]
    public void A_requirement_that_is_not_positive_in_a_loaded_record_is_replaced_so_levelling_cannot_hang()
    {
        game.Record.maxFame = 0;

        game.Screen.Fame.LoadData();

        // The comparison is with the property, so the test still holds if the default changes.
        Assert.Equal(game.Screen.Fame.DefaultMaxFame, game.Screen.Fame.maxFame);
    }

    /// <summary>The workshop's Exp holder set to <paramref name="level"/>, highest <paramref name="maxLevel"/>, a requirement and Exp held.</summary>
    private Copperkeep.Economy.Fame At(int level, int maxLevel, float maxFame, float exp = 0)
    {
        // Tests that need a gain to arrive undoubled must pass a highest level of at least five.
        var fame = game.Screen.Fame;
        (fame.level, fame.maxLevel, fame.maxFame, fame.fame) = (level, maxLevel, maxFame, exp);
        return fame;
    }
}
