/*
 * Plays the upgrade window as a player would, by clicking named nodes of the real screen and
 * reading labels, sprites and balances afterwards. Most tests take their game from
 * UpgradePriceTests.Game, give it Coins, call Open, choose a multiplier and click Buy in the
 * Stool's row. The last two skip the window and call the manager directly, to check what a
 * purchase reports to Exp and to the guild perks.
 */
using Copperkeep.Content;
using Copperkeep.Engine;
using Copperkeep.Tests.Game;
using Copperkeep.UI;

namespace Copperkeep.Tests.Progression;

/// <summary>The upgrade window driven by the pointer on the real screen, with the round prices of <see cref="UpgradePriceTests"/>.</summary>
public class UpgradeWindowTests
{
    private const string window = "Main/UpgradeWindow";
    private const string stoolRow = window + "/Rows/Content/Stool";

    /// <summary>
    /// Steps the game for 0.4 seconds after the click, so the window is up before a test clicks
    /// inside it. Coins are set before this call, and the multiplier click that follows prices the
    /// rows.
    /// </summary>
    private static void Open(GameFixture game)
    {
        game.Host.Click("Main/Rail/Buttons/Upgrades");
        game.Host.StepSeconds(0.4);
    }

    [Fact]
    public void Buying_a_rank_in_the_window_pays_its_price_speeds_the_object_up_and_survives_a_restart()
    {
        var game = UpgradePriceTests.Game(10);
        game.Screen.Currencies.coins = 1000;
        Open(game);
        var stool = game.Object(0);
        var speed = stool.GetSpeed();

        game.Host.Click(window + "/Multiplierx1");
        game.Host.Click(stoolRow + "/Buy");

        // Rank 0 costs 200, which leaves 800. The caption below must already show the next rank,
        // 200 + 16 = 216.
        Assert.Equal(800, game.Screen.Currencies.coins);
        Assert.Equal(1, game.Screen.UpgradeManager.GetUpgrades(0).GetTotalUpgrades());
        // One rank adds 0.01 to the speed; the comparison allows for float rounding at the fourth
        // decimal.
        Assert.Equal(speed + 0.01f, stool.GetSpeed(), 4);
        Assert.Equal("<sprite=0> 216", game.Host.Get<Label>(stoolRow + "/Buy/Caption").Text);
        Assert.Equal("<sprite=7> 1 / 10", game.Host.Get<Label>(stoolRow + "/Rank/Text").Text);
        game.SaveManager.SaveAll();

        // The same platform carries the save file over, so the rank is read back from storage and
        // not from the first game's memory.
        var again = new GameFixture(platform: game.Test);
        Assert.Equal(1, again.Screen.UpgradeManager.GetUpgrades(0).GetRank());
    }

    [Fact]
    public void Only_unlocked_objects_have_a_row_and_the_selected_multiplier_is_marked()
    {
        var game = UpgradePriceTests.Game(10);
        Open(game);

        game.Host.Click(window + "/MultiplierMax");

        Assert.True(game.Host.Find(stoolRow).ActiveSelf);
        Assert.False(game.Host.Find(window + "/Rows/Content/Crown").ActiveSelf);
        Assert.False(game.Host.Find(window + "/Empty").ActiveSelf);
        // Square 2 marks the chosen multiplier and square 3 the others, so both are checked to
        // show that the mark is exclusive between the two.
        Assert.Equal(SpriteSheet.Square(2), game.Host.Get<Image>(window + "/MultiplierMax").Sprite);
        Assert.Equal(SpriteSheet.Square(3), game.Host.Get<Image>(window + "/Multiplierx1").Sprite);
        Assert.True(game.Screen.UpgradeManager.CheckIfMaxSelected());
        // The choice made in this window also reaches the materials, which keep their own flag for
        // it.
        Assert.True(game.Screen.Materials.isMaxMultiplier);
    }

    [Fact]
    public void A_completed_level_offers_its_Rune_in_a_popup_that_claims_it()
    {
        var game = UpgradePriceTests.Game(2);
        game.Screen.Currencies.coins = 10_000;
        Open(game);
        // With 2 ranks per level, Next buys both for 200 + 216 = 416 Coins, which completes level
        // 0 with one click.
        game.Host.Click(window + "/MultiplierNext");

        game.Host.Click(stoolRow + "/Buy");
        Assert.True(game.Host.Find(stoolRow + "/Reward").ActiveSelf);
        Assert.Equal("<sprite=4>1", game.Host.Get<Label>(stoolRow + "/Reward/Runes/Text").Text);
        game.Host.Click(stoolRow + "/Reward");

        Assert.Equal(1, game.Screen.Currencies.runes);
        Assert.False(game.Host.Find(stoolRow + "/Reward").ActiveSelf);
        // Claiming pays out the Rune and leaves the level as the purchase set it.
        Assert.Equal(1, game.Object(0).upgradeLevel);
    }

    /// <summary>
    /// Step 6 is the last that blocks purchases and step 7 the first that lets them through.
    /// </summary>
    [Theory]
    [InlineData(6, false)]
    [InlineData(7, true)]
    public void Upgrades_wait_for_the_tutorial_and_the_window_says_so(int step, bool buys)
    {
        var game = UpgradePriceTests.Game(10);
        game.Screen.Tutorial.tutorialProgress = step;
        game.Screen.Currencies.coins = 1000;
        Open(game);
        game.Host.Click(window + "/Multiplierx1");

        game.Host.Click(stoolRow + "/Buy");

        Assert.Equal(buys ? 800 : 1000, game.Screen.Currencies.coins);
        Assert.Equal(buys ? 1 : 0, game.Screen.UpgradeManager.GetUpgrades(0).GetRank());
        var notice = game.Host.Get<Label>(window + "/Notice/Text").Text;
        Assert.Equal(!buys, notice.Contains("tutorial"));
        // The 1000 Coins would cover the price of 200, so the plain sprite here comes from the
        // tutorial and not from a lack of Coins.
        if (!buys)
            Assert.Equal(SpriteSheet.Square(3), game.Host.Get<Image>(stoolRow + "/Buy").Sprite);
    }

    [Theory]
    [InlineData(0)] // Stool, furniture
    [InlineData(5)] // Tunic, clothing
    [InlineData(15)] // Dagger, weapons
    public void Coins_spent_on_upgrades_grant_Exp_by_the_category_of_the_object(int position)
    {
        var game = new GameFixture();
        game.FreezeLevel();
        var food = game.Unlock(position);
        // Slot 1 of the object's own category section at rank 3, of every other category's at rank 5.
        var sections = GameContent.Embedded.Materials.CurrencySkills;
        // Different ranks make a wrong category visible: 0.02 × 5 would take off 0.10 where 0.06
        // is expected, and the comparison to three decimals tells them apart.
        for (var c = 0; c < 5; c++)
            game.Screen.SkillManager.GetSkills(sections[c]).SetRank(1, c == food.Content.CategoryVariable ? 3 : 5);
        game.Screen.Currencies.coins = 1_000_000;
        game.Screen.UpgradeManager.SetWorkerMultiplier(1);
        var fame = game.Screen.Fame;
        var before = fame.fame;

        game.Screen.UpgradeManager.GetUpgrades(position).UpgradeRank();

        // |−spent ÷ 50 + 0.02 × 3|: only the object's own category counts.
        var spent = 1_000_000 - game.Screen.Currencies.coins;
        // Makes sure that a purchase took place before its Exp is checked.
        Assert.True(spent > 0);
        Assert.Equal(before + spent / 50f - 0.06f, fame.fame, 3);
    }

    [Fact]
    public void A_price_beyond_32_bits_still_counts_in_full_for_the_weapons_specialisation()
    {
        const int dagger = 15;
        // Tier 1 leaves the cost as it stands, so rank 0 of level 0 costs exactly 2^32 =
        // 4,294,967,296 Coins and 5,000,000,000 cover it.
        var game = new GameFixture(content: TestContent.Patched(
            ("objects.json", root => root["objects"]![dagger]!["upgradeTier"] = 1),
            ("progression.json", root => root["workerCost"]![0] = 4_294_967_296)));
        game.Screen.Fame.maxLevel = 40;
        game.Unlock(dagger);
        game.Screen.Currencies.coins = 5_000_000_000;
        game.Screen.UpgradeManager.SetWorkerMultiplier(1);

        game.Screen.UpgradeManager.GetUpgrades(dagger).UpgradeRank();

        // Taken as a 32-bit integer, 2^32 Coins would count as 0 toward the perk's quota.
        Assert.True(game.Screen.GuildPerks.CheckIfGuildPerkUnlocked(4, 1));
    }
}
