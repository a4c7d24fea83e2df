using Copperkeep.Progression;
using Copperkeep.Quests;
using Copperkeep.Tests.Game;
using Copperkeep.Tests.Quests;

namespace Copperkeep.Tests.Progression;

/// <summary>
/// What buying upgrade ranks, skill ranks and card levels adds to the quests on the board, the weekly
/// goals and the guild quotas, read after the purchase as the player would see it.
/// </summary>
public class ProgressContributionTests
{
    // Guild rows 1 to 5 are the categories; column 1 of clothing counts upgrade ranks, of weapons upgrade Coins.
    private const int clothingRanksRow = 2, weaponsCoinsRow = 4, upgradeColumn = 1;

    private readonly GameFixture game = new();

    public ProgressContributionTests()
    {
        // Every guild row open, and Exp kept from levelling the workshop up meanwhile.
        game.FreezeLevel();
        game.Screen.Fame.maxLevel = 100;
    }

    private QuestManager Board => game.Screen.QuestManager;

    /// <summary>Slot i of the board holds a quest of kind <paramref name="kinds"/>[i] far from done.</summary>
    private void Hold(params string[] kinds)
    {
        for (var i = 0; i < kinds.Length; i++)
            QuestBoardTests.Put(Board.GetQuest(i), kinds[i], "Common", 0, 1e15);
    }

    private double Quest(int slot) => Board.GetQuest(slot).questProgress;

    private double Goal(string key) => game.Screen.UpgradeManager.GetGoal(UpgradeManager.GoalKeys.ToList().IndexOf(key)).GetProgress();

    private int Quota(int row) => game.Screen.GuildPerks.GetProgress(row, upgradeColumn);

    [Theory]
    [InlineData(0, 1)] // Stool, furniture: neither quota
    [InlineData(5, 1)] // Tunic, clothing: its quota counts ranks
    [InlineData(5, 5)]
    [InlineData(15, 1)] // Dagger, weapons: its quota counts Coins
    [InlineData(15, 10)]
    public void Upgrade_ranks_bought_count_for_the_purchase_and_upgrade_quests_the_upgrade_goal_and_their_category_s_quota(int position, int multiplier)
    {
        var food = game.Unlock(position);
        game.Screen.Currencies.coins = 1_000_000_000;
        game.Screen.UpgradeManager.SetWorkerMultiplier(multiplier);
        Hold(QuestKey.Purchase, QuestKey.Upgrade);
        var upgrade = game.Screen.UpgradeManager.GetUpgrades(position);
        var clothing = Quota(clothingRanksRow);
        var weapons = Quota(weaponsCoinsRow);

        upgrade.UpgradeRank();

        var ranks = upgrade.GetTotalUpgrades();
        var spent = 1_000_000_000 - game.Screen.Currencies.coins;
        Assert.Equal(multiplier, ranks);
        Assert.True(spent > 0);
        Assert.Equal(ranks, Quest(0));
        Assert.Equal(spent, Quest(1));
        Assert.Equal(ranks, Goal(GoalKey.Upgrade));
        var category = food.Content.CategoryVariable;
        Assert.Equal(clothing + (category == 1 ? ranks : 0), Quota(clothingRanksRow));
        Assert.Equal(weapons + (category == 3 ? spent : 0), Quota(weaponsCoinsRow));
    }

    [Fact]
    public void A_purchase_that_fills_a_level_counts_each_rank_once()
    {
        game.Unlock(0);
        game.Screen.Currencies.coins = 1_000_000_000;
        var upgrade = game.Screen.UpgradeManager.GetUpgrades(0);
        game.Screen.UpgradeManager.SetWorkerMultiplier(0);
        Hold(QuestKey.Purchase);

        upgrade.UpgradeRank();

        Assert.Equal(1, game.Object(0).upgradeLevel);
        Assert.Equal(upgrade.GetTotalUpgrades(), Quest(0));
        Assert.Equal(upgrade.GetTotalUpgrades(), Goal(GoalKey.Upgrade));
    }

    [Theory]
    [InlineData(-1, false)] // a Coin short: refused, and nothing counts
    [InlineData(0, true)] // exactly the price buys
    public void An_upgrade_is_bought_with_Coins_from_exactly_its_price_and_a_refused_one_counts_nothing(long beyondPrice, bool bought)
    {
        game.Unlock(0);
        var upgrade = game.Screen.UpgradeManager.GetUpgrades(0);
        game.Screen.UpgradeManager.SetWorkerMultiplier(1);
        game.Screen.Currencies.coins = upgrade.cost + beyondPrice;
        Hold(QuestKey.Purchase, QuestKey.Upgrade);

        upgrade.UpgradeRank();

        Assert.Equal(bought ? 0 : upgrade.cost + beyondPrice, game.Screen.Currencies.coins);
        Assert.Equal(bought ? 1 : 0, Quest(0));
        Assert.Equal(bought ? 1 : 0, Goal(GoalKey.Upgrade));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Skill_tokens_spent_on_a_skill_or_a_sub_skill_count_for_the_skills_quest(bool sub)
    {
        var section = game.Screen.SkillManager.GetSkills(0);
        if (sub)
            section.SetRank(0, 5);
        section.SetUpgradeCost();
        var price = section.GetCost(sub ? Skills.SlotCount : 0);
        game.Screen.SkillManager.skillPoints = 1000;
        Hold(QuestKey.Skills);

        if (sub)
            section.UpgradeSubSkill(0);
        else
            section.UpgradeSkill(0);

        Assert.True(price > 0);
        Assert.Equal(1000 - price, game.Screen.SkillManager.GetSkillPoints());
        Assert.Equal(price, Quest(0));
    }

    [Fact]
    public void A_refused_skill_purchase_counts_nothing()
    {
        var section = game.Screen.SkillManager.GetSkills(0);
        section.SetUpgradeCost();
        game.Screen.SkillManager.skillPoints = section.GetCost(0) - 1;
        Hold(QuestKey.Skills);

        section.UpgradeSkill(0);

        Assert.Equal(0, Quest(0));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(-1, false)] // a Rune short: refused, and nothing counts
    public void A_card_level_bought_with_Runes_counts_for_the_card_quest_and_the_Runes_for_the_rune_goal_and_quest(int beyondPrice, bool bought)
    {
        game.Unlock(0);
        var workers = game.Screen.WorkerManager;
        var card = workers.GetCollectible(0, 0);
        card.AdjustWorkerQuantity(card.nextLevelAmount);
        var runes = card.diamondCost;
        game.Screen.Currencies.runes = runes + beyondPrice;
        Hold(QuestKey.UpgradeCollectibles, QuestKey.SpendRunes);
        workers.SetUpgradeWindowInfo(0);

        workers.UpgradeWorker();

        Assert.Equal(bought ? 1 : 0, card.workerLevel);
        Assert.Equal(bought ? 1 : 0, Quest(0));
        Assert.Equal(bought ? runes : 0, Quest(1));
        Assert.Equal(bought ? runes : 0, Goal(GoalKey.SpendRunes));
    }
}
