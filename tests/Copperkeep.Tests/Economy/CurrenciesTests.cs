/*
 * Checks that moving coins, diamonds and runes changes the balances and the saved record, and that
 * coin movements also grant Exp by a rule depending on their source. Each test prepares the
 * fixture's Fame object, makes one or more Adjust calls on Currencies and reads the results back.
 * Skill ranks have to be set before the movement, since the Exp is worked out as the coins move.
 */
using Copperkeep.Tests.Game;

namespace Copperkeep.Tests.Economy;

public class CurrenciesTests
{
    private readonly GameFixture game = new();

    /// <summary>
    /// Offline coins give 3000 ÷ 30 = 100 Exp and skipped time 500 ÷ 5 = 100. Spending grants
    /// positive Exp although its amount is negative.
    /// </summary>
    [Theory]
    [InlineData(100L, 1.2f, "Crafting", 60f)]
    [InlineData(3000L, 1f, "Offline", 100f)]
    [InlineData(-900L, 2f, "Blueprints", 300f)]
    [InlineData(500L, 1f, "SkipTime", 100f)]
    [InlineData(-250L, 1f, "Tools", 250f)]
    public void Coins_grant_Exp_by_where_they_came_from(long amount, float multiplier, string source, float exp)
    {
        var fame = game.Screen.Fame;
        // A highest level of 10 avoids the doubling of Exp below level five, and the huge
        // requirement prevents a level-up from using up the Exp being measured.
        fame.maxLevel = 10;
        fame.maxFame = 1e9f;
        fame.fame = 0;
        var coins = game.Screen.Currencies.coins;

        game.Screen.Currencies.AdjustCoins(amount, multiplier, source);

        // The multiplier affects the Exp alone: 100 coins at 1.2 still add exactly 100 to the
        // balance.
        Assert.Equal(coins + amount, game.Screen.Currencies.coins);
        Assert.Equal(exp, fame.fame, 2);
        Assert.Equal(coins + amount, game.Record.coins);
    }

    /// <summary>
    /// This overload takes a type in place of a multiplier. Upgrades give 1000 ÷ 50 = 20 Exp and
    /// materials 300 ÷ 3 = 100.
    /// </summary>
    [Theory]
    [InlineData(-1000L, "Upgrades", 0, 20f)]
    [InlineData(-300L, "Materials", 0, 100f)]
    public void Spending_on_materials_and_upgrades_grants_Exp_of_its_own(long amount, string source, int type, float exp)
    {
        var fame = game.Screen.Fame;
        fame.maxLevel = 10;
        fame.maxFame = 1e9f;
        fame.fame = 0;

        game.Screen.Currencies.AdjustCoins(amount, source, type);

        Assert.Equal(exp, fame.fame, 2);
    }

    /// <summary>
    /// Each case carries its skill setup and its coin movement as delegates, because the cases
    /// differ in which ranks they set and which AdjustCoins overload they call.
    /// </summary>
    public static TheoryData<string, Action<Copperkeep.Progression.SkillManager>, Action<Copperkeep.Economy.Currencies>, float> SkilledSources => new()
    {
        // Offline: 3000 ÷ 30 × 1 × (1 + 0.1 × 2) with rank 2 of section 5 slot 1.
        { "offline with section 5 slot 1 at rank 2", s => s.GetSkills(5).SetRank(1, 2), c => c.AdjustCoins(3000, 1, Copperkeep.Economy.CoinSource.Offline), 120f },
        // Upgrades: |−1000 ÷ 50 + 0.02 × 3| with rank 3 of category 0's section slot 1.
        { "upgrades with the category section at rank 3", s => s.GetSkills(6).SetRank(1, 3), c => c.AdjustCoins(-1000, Copperkeep.Economy.CoinSource.Upgrades, 0), 19.94f },
        // Materials: (1 + 0.1 × (1 + 2 + 1)) × 300 ÷ 3 with the material's, every material's and section 12's sub-skill 1.
        { "materials with three skill sources", s => { s.GetSkills(6).SetRank(1, 1); s.GetSkills(12).SetRank(1, 2); s.GetSkills(12).SetSubRank(1, 1); }, c => c.AdjustCoins(-300, Copperkeep.Economy.CoinSource.Materials, 0), 140f },
        { "skip time", _ => { }, c => c.AdjustCoins(500, 2, Copperkeep.Economy.CoinSource.SkipTime), 200f },
    };

    [Theory]
    [MemberData(nameof(SkilledSources))]
    public void Skill_ranks_reach_the_Exp_of_each_coin_source(string source, Action<Copperkeep.Progression.SkillManager> skills, Action<Copperkeep.Economy.Currencies> movement, float exp)
    {
        var fame = game.Screen.Fame;
        game.FreezeLevel();
        fame.fame = 0;
        skills(game.Screen.SkillManager);

        movement(game.Screen.Currencies);

        // The message names the case and the Exp actually reached, as the delegates say little in
        // a test report.
        Assert.True(Math.Abs(exp - fame.fame) < 0.01f, $"{source}: {fame.fame}");
    }

    [Fact]
    public void Diamonds_and_Runes_move_without_Exp()
    {
        var currencies = game.Screen.Currencies;
        var exp = game.Screen.Fame.fame;

        currencies.AdjustDiamonds(30);
        currencies.AdjustRunes(5);
        currencies.AdjustRunes(-2);

        // The totals are absolute, so the test relies on a new game starting with no diamonds and
        // no runes: 5 - 2 leaves 3.
        Assert.Equal((30, 3), (currencies.diamonds, currencies.runes));
        Assert.Equal((30, 3), (game.Record.diamonds, game.Record.runes));
        Assert.Equal(exp, game.Screen.Fame.fame);
    }
}
