using Copperkeep.Tests.Game;

namespace Copperkeep.Tests.Economy;

public class CurrenciesTests
{
    private readonly GameFixture game = new();

    [Theory]
    [InlineData(100L, 1.2f, "Crafting", 60f)]
    [InlineData(3000L, 1f, "Offline", 100f)]
    [InlineData(-900L, 2f, "Blueprints", 300f)]
    [InlineData(500L, 1f, "SkipTime", 100f)]
    [InlineData(-250L, 1f, "Tools", 250f)]
    public void Coins_grant_Exp_by_where_they_came_from(long amount, float multiplier, string source, float exp)
    {
        var fame = game.Screen.Fame;
        fame.maxLevel = 10;
        fame.maxFame = 1e9f;
        fame.fame = 0;
        var coins = game.Screen.Currencies.coins;

        game.Screen.Currencies.AdjustCoins(amount, multiplier, source);

        Assert.Equal(coins + amount, game.Screen.Currencies.coins);
        Assert.Equal(exp, fame.fame, 2);
        Assert.Equal(coins + amount, game.Record.coins);
    }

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

    [Fact]
    public void Diamonds_and_Runes_move_without_Exp()
    {
        var currencies = game.Screen.Currencies;
        var exp = game.Screen.Fame.fame;

        currencies.AdjustDiamonds(30);
        currencies.AdjustRunes(5);
        currencies.AdjustRunes(-2);

        Assert.Equal((30, 3), (currencies.diamonds, currencies.runes));
        Assert.Equal((30, 3), (game.Record.diamonds, game.Record.runes));
        Assert.Equal(exp, game.Screen.Fame.fame);
    }
}
