/*
 * Checks the sprite of the rail's skills and upgrades buttons against the highlighted sprite they
 * share. Workshop prepares the state by saving one fixture, editing its record and starting a
 * second fixture on the same platform, so the light is first judged by loading code rather than by
 * a purchase. Cheapest reads the lowest open price from a probe fixture with no tokens, and the
 * tests then build a second workshop around that number. Later steps change tokens, Coins or Runes
 * through game calls and read the sprite again.
 */
using Copperkeep.Persistence;
using Copperkeep.Persistence.Format;
using Copperkeep.Progression;
using Copperkeep.Tests.Game;
using Copperkeep.UI;

namespace Copperkeep.Tests.Progression;

/// <summary>
/// The rail's buttons are lit while something can be done behind them: the skills button while the tokens
/// held buy some rank, across a prestige too; the upgrades button while a purchase is affordable or Runes wait.
/// </summary>
public class RailLightTests
{
    /// <summary>A finished tutorial at level 30 with <paramref name="tokens"/> to spend and <paramref name="banked"/> banked.</summary>
    private static GameFixture Workshop(int tokens, int banked)
    {
        // The first fixture exists only to supply a valid save and the platform holding it. Its
        // record is edited after Save and written over the save file, so the fixture returned
        // loads these values as a returning player would.
        var first = new GameFixture();
        first.SaveManager.Save();
        var r = first.Record;
        r.level = r.maxLevel = 30;
        r.skillPoints = tokens;
        r.bankedSkillPoints = banked;
        r.tutorialProgress = 29;
        first.Test.Data.WriteAllBytes(SaveFiles.FileName, SaveWriter.Write(r));
        return new GameFixture(platform: first.Test);
    }

    private static bool Lit(GameFixture game) => game.Screen.SkillManager.skillsButton!.Sprite == SpriteSheet.Square(UpgradeManager.highlightedButton);

    /// <summary>The price of the cheapest rank open at the workshop's best level with no ranks bought.</summary>
    private static int Cheapest(GameFixture game)
    {
        // Sections not shown and slots above the best level are skipped, since their price cannot
        // be paid yet. Were no slot open, the result would stay int.MaxValue.
        var skills = game.Screen.SkillManager;
        var cheapest = int.MaxValue;
        for (var s = 0; s < skills.GetSkillsLength(); s++)
        {
            var section = skills.GetSkills(s);
            for (var p = 0; p < Skills.SlotCount && skills.IsShown(s); p++)
            {
                if (game.Screen.Fame.maxLevel >= section.GetUnlockLevel(p))
                    cheapest = Math.Min(cheapest, section.GetCost(p));
            }
        }
        return cheapest;
    }

    /// <summary>
    /// The offset counts from one token below the cheapest price: 0 gives cheapest - 1, -1 gives
    /// cheapest - 2 (held at 0 or more), and 1 gives exactly the price, the first amount that
    /// lights the button.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(-1, false)]
    [InlineData(1, true)]
    public void The_button_is_lit_when_the_tokens_held_reach_the_cheapest_open_rank(int tokensOverCheapestMinusOne, bool lit)
    {
        var probe = Workshop(0, 0);
        var cheapest = Cheapest(probe);

        var game = Workshop(Math.Max(0, cheapest - 1 + tokensOverCheapestMinusOne), 0);

        Assert.Equal(lit, Lit(game));
    }

    [Fact]
    public void Tokens_banked_light_the_button_once_a_prestige_makes_them_spendable()
    {
        // Banked tokens alone must leave the button dark, however many there are. The reload has
        // to finish before the tokens and the sprite are read.
        var game = Workshop(0, 80);
        Assert.False(Lit(game));

        game.Screen.Prestige.PrestigeGame(0);
        game.FinishReload();

        Assert.Equal(80, game.Screen.SkillManager.GetSkillPoints());
        Assert.True(Lit(game));
    }

    [Fact]
    public void Spending_the_last_tokens_that_buy_anything_puts_the_light_out()
    {
        var probe = Workshop(0, 0);
        var game = Workshop(Cheapest(probe), 0);
        Assert.True(Lit(game));

        // The purse holds just the cheapest price, so dearer ranks are refused without cost and
        // the first one at that price empties it. Trying slots in order therefore needs no search
        // for the cheapest.
        var skills = game.Screen.SkillManager;
        for (var s = 0; s < skills.GetSkillsLength() && skills.GetSkillPoints() > 0; s++)
        {
            for (var p = 0; p < Skills.SlotCount; p++)
                skills.GetSkills(s).UpgradeSkill(p);
        }

        Assert.False(Lit(game));
    }

    private static bool UpgradesLit(GameFixture game) => game.Screen.UpgradeManager.upgradesButton!.Sprite == SpriteSheet.Square(UpgradeManager.highlightedButton);

    [Theory]
    [InlineData(0, true)]
    [InlineData(-1, false)]
    public void The_upgrades_button_is_lit_when_the_coins_cover_a_purchase(int coinsOverCost, bool lit)
    {
        var game = Workshop(0, 0);
        game.Unlock(0);
        var upgrade = game.Screen.UpgradeManager.GetUpgrades(0);
        game.Screen.Currencies.coins = 0;
        game.Screen.Currencies.AdjustCoins(0, 1, Copperkeep.Economy.CoinSource.Offline);
        Assert.False(UpgradesLit(game));

        // The last Coin comes through AdjustCoins, so the total ends at cost + coinsOverCost after
        // a real change of Coins; setting the field is only preparation.
        game.Screen.Currencies.coins = upgrade.cost + coinsOverCost - 1;
        game.Screen.Currencies.AdjustCoins(1, 1, Copperkeep.Economy.CoinSource.Offline);

        Assert.Equal(lit, UpgradesLit(game));
    }

    [Fact]
    public void Runes_waiting_on_an_upgrade_light_the_button_until_they_are_claimed()
    {
        var game = Workshop(0, 0);
        game.Unlock(0);
        // Without Coins no purchase can light the button, which leaves the waiting Rune as the
        // sole cause. Claiming must put the light out by itself, with no further UpdateUpgrades
        // from the test.
        game.Screen.Currencies.coins = 0;
        var upgrade = game.Screen.UpgradeManager.GetUpgrades(0);
        upgrade.SetUnclaimedRunes(1);
        game.Screen.UpgradeManager.UpdateUpgrades();
        Assert.True(UpgradesLit(game));

        upgrade.ClaimRunes();

        Assert.False(UpgradesLit(game));
    }
}
