using Copperkeep.Content;
using Copperkeep.Crafting;
using Copperkeep.Economy;
using Copperkeep.Engine;
using Copperkeep.Events;
using Copperkeep.Persistence;
using Copperkeep.Shell;
using Copperkeep.UI;

namespace Copperkeep.Progression;

/// <summary>
/// The upgrade of one crafting object: ranks bought within the current level and completed levels
/// (0 to 15). Each rank makes the object craft faster, each completed level adds a point of power and
/// one Rune to claim. The save keeps the total of ranks bought, from which rank and level follow.
/// </summary>
public sealed partial class Upgrades : IResolvesPeers
{
    public const int maxLevel = GameContent.UpgradeLevels;

    /// <summary>Factor of the proportional part of a rank price.</summary>
    public const float costIncrease = 0.075f;

    /// <summary>Tutorial step from which upgrades can be bought.</summary>
    public const int tutorialStep = 7;

    private readonly CraftingObjectDef content;
    private readonly int position;

    public readonly int upgradeTier;
    public readonly IReadOnlyList<int> upgradeRanksPerLevel;
    public readonly int categoryVariable;

    private int rank;
    private int level;

    // Ranks from zero to the end of the current level. It starts at the first level's count, so that
    // an upgrade saved before any load reports 0 ranks bought, not minus that count.
    private int totalRank;

    /// <summary>Coins the pending purchase costs.</summary>
    public long cost;

    /// <summary>Ranks the pending purchase buys.</summary>
    public int upgradeAmount;

    private int unclaimedRunes;
    private bool highlighted;

    public FoodObjects requiredObject = null!;

    /// <summary>The section whose sub-skill 3 lowers this upgrade's prices.</summary>
    public Skills skills = null!;

    private Skills qualitySkill = null!;
    private Skills mastery = null!;
    private UpgradeManager upgradeManager = null!;
    private ObjectManager objectManager = null!;
    private Progress progress = null!;
    private Currencies currencies = null!;
    // Null while the screen builds: texts written then carry no hint yet.
    private EarningRate? earningRate;
    private Tutorial tutorial = null!;
    private PlayServices playServices = null!;
    internal UpgradeRowView? row;

    public Upgrades(CraftingObjectDef content, int position)
    {
        this.content = content;
        this.position = position;
        upgradeTier = content.UpgradeTier;
        upgradeRanksPerLevel = content.UpgradeRanksPerLevel;
        categoryVariable = content.CategoryVariable;
        totalRank = upgradeRanksPerLevel[0];
    }

    public void Resolve(Registry registry)
    {
        upgradeManager = registry.Resolve<UpgradeManager>(this);
        objectManager = registry.Resolve<ObjectManager>(this);
        progress = registry.Resolve<Progress>(this);
        currencies = registry.Resolve<Currencies>(this);
        earningRate = registry.Resolve<EarningRate>(this);
        tutorial = registry.Resolve<Tutorial>(this);
        playServices = registry.Resolve<PlayServices>(this);
        var skillManager = registry.Resolve<SkillManager>(this);
        requiredObject = objectManager.GetFoodObjects(position);
        skills = skillManager.GetSkills(content.UpgradeSkill);
        qualitySkill = skillManager.GetSkills(content.QualitySkill);
        mastery = skillManager.GetSkills(MasterySkills.Section);
    }

    public CraftingObjectDef Content => content;
    public int GetRank() => rank;
    public int GetLevel() => level;
    public int GetUnclaimedRunes() => unclaimedRunes;

    /// <summary>Ranks from zero to the end of the current level.</summary>
    public int GetTotalRank() => totalRank;

    /// <summary>Ranks bought in total: what the save keeps.</summary>
    public int GetTotalUpgrades() => rank + totalRank - upgradeRanksPerLevel[level];

    /// <summary>
    /// Most ranks a save may hold: what an earlier build's largest purchase at the start of a level could
    /// reach (every later level counted with that level's rank count, plus one). Such totals load as ranks
    /// of level 15, so saves from that build keep what they bought.
    /// </summary>
    public int GetMaxTotalUpgrades()
    {
        var most = 0;
        var before = 0;
        for (var l = 0; l < maxLevel; l++)
        {
            most = Math.Max(most, before + upgradeRanksPerLevel[l] * (maxLevel - l) + 1);
            before += upgradeRanksPerLevel[l];
        }
        return most;
    }

    /// <summary>Ranks left to buy: the rest of this level and every later one up to level 15.</summary>
    public int CheckRemainingUpgrades()
    {
        var remaining = -rank;
        for (var l = level; l < maxLevel; l++)
            remaining += upgradeRanksPerLevel[l];
        return Math.Max(0, remaining);
    }

    /// <summary>
    /// The standard price of the rank with index <paramref name="k"/> in level <paramref name="rankLevel"/>:
    /// the level's base cost, plus k × (level + 1)², plus 7.5 % of the base cost per rank index, lowered
    /// by the quality skill, the upgrade's skill and the mastery section. Single precision, as the game prices.
    /// </summary>
    public long GetRankPrice(int rankLevel, int k)
    {
        var w = upgradeManager.GetDefaultWorkerCost(rankLevel) * upgradeTier;
        var q = qualitySkill.GetSubRank(0);
        var s = skills.GetSubRank(3);
        var g = mastery.GetRank(MasterySkills.Costs);
        var a = (float)(long)((1 - 0.01f * q) * costIncrease * w * k);
        var d = 1 - (0.05f * g + 0.02f * s);
        var b = w + k * (rankLevel + 1) * (rankLevel + 1);
        return (long)(a * d + b);
    }

    /// <summary>
    /// The price of the rank with index <paramref name="k"/> in level <paramref name="rankLevel"/> while Max
    /// is selected: the standard price's parts, with the proportional part lowered by the quality skill and
    /// the upgrade's skill only (not the mastery section) and truncated after the sub-skill factor.
    /// </summary>
    public long GetMaxRankPrice(int rankLevel, int k)
    {
        var w = upgradeManager.GetDefaultWorkerCost(rankLevel) * upgradeTier;
        var q = qualitySkill.GetSubRank(0);
        var s = skills.GetSubRank(3);
        var a = (long)((1 - 0.01f * q) * costIncrease * w * k * (1 - 0.02f * s));
        return w + k * (rankLevel + 1) * (rankLevel + 1) + a;
    }

    /// <summary>
    /// Prices the pending purchase for the selected multiplier; an object not yet unlocked keeps its price.
    /// Every rank is priced by its own level and index, so the same ranks cost the same however many one
    /// purchase takes: Next buys to the end of the level, a fixed count that many ranks (fewer near the
    /// top), Max the most ranks the Coins held cover.
    /// </summary>
    public void SetCost()
    {
        if (!requiredObject.CheckIfUnlocked())
            return;
        var max = upgradeManager.isMaxMultiplier;
        var count = level >= maxLevel ? 0
            : upgradeManager.isNextMultiplier ? upgradeRanksPerLevel[level] - rank
            : max ? CheckRemainingUpgrades()
            : Math.Min(upgradeManager.upgradeMultiplier, CheckRemainingUpgrades());
        var coins = max ? currencies.GetCoins() : double.PositiveInfinity;
        long sum = 0;
        upgradeAmount = 0;
        var l = level;
        var k = rank;
        while (upgradeAmount < count)
        {
            var next = Saturating.Add(sum, max ? GetMaxRankPrice(l, k) : GetRankPrice(l, k));
            if (coins < next)
                break;
            sum = next;
            upgradeAmount++;
            if (++k >= upgradeRanksPerLevel[l])
            {
                l++;
                k = 0;
            }
        }
        cost = sum;
        pricedFrom = CurrentPriceInputs();
        RefreshPurchase();
    }

    /// <summary>
    /// Buys the pending purchase at its stored price. Refused while the Coins do not cover it, at the
    /// last level, or before the tutorial has reached upgrades.
    /// </summary>
    public void UpgradeRank()
    {
        if (currencies.GetCoins() < cost || level > maxLevel - 1 || tutorial.GetTutorialProgress() < tutorialStep)
            return;
        progress.Report(new UpgradeBought(requiredObject.Content, upgradeAmount, cost));
        UiSound.Play(requiredObject.World, UiSound.Select);
        RankUp(upgradeAmount);
        currencies.AdjustCoins(-cost, CoinSource.Upgrades, categoryVariable);
        requiredObject.UpdateUpgrades();
        requiredObject.SetRequiredText();
        requiredObject.SetMaxTimer();
        objectManager.SaveData();
        UpdateFutureUpgradeCounters();
        UpdateUpgradeCounters();
        UpdateText();
        upgradeManager.UpdateUpgrades();
    }

    /// <summary>Adds ranks; every level they fill is completed (up to the last) and earns one Rune to claim.</summary>
    public void RankUp(int amount)
    {
        objectManager.SpeedsChanged();
        rank += amount;
        var step = amount;
        while (true)
        {
            progress.Report(new UpgradeRanksAdded(step));
            // Past the last level there is no next rank count to take, so the ranks stay where they are.
            if (level >= maxLevel || rank < upgradeRanksPerLevel[level])
                break;
            rank -= upgradeRanksPerLevel[level];
            totalRank += upgradeRanksPerLevel[level + 1];
            level++;
            unclaimedRunes++;
            row?.RewardPopup.SetActive(true);
            step = 0;
        }
        if (amount > 0)
            playServices.IncrementAchievement(GameServiceIds.achievement_paid_for_upgrades, amount);
    }

    /// <summary>
    /// Restores <paramref name="value"/> ranks on an upgrade in its initial state, completing levels as
    /// they fill, without Runes or progress. Ranks beyond the last level stay as ranks of level 15.
    /// </summary>
    public void SetRankAndLevel(int value)
    {
        var ranks = upgradeRanksPerLevel;
        var left = Math.Max(0, value);
        while (left > 0 && level < maxLevel)
        {
            var room = ranks[level] - rank;
            if (left < room)
            {
                rank += left;
                left = 0;
            }
            else
            {
                left -= room;
                rank = 0;
                level++;
            }
        }
        rank += left;
        objectManager.SpeedsChanged();
        totalRank = 0;
        for (var l = 0; l <= level; l++)
            totalRank += ranks[l];
        requiredObject.UpdateUpgrades();
        requiredObject.SetRequiredText();
        UpdateUpgradeCounters();
        UpdateFutureUpgradeCounters();
        UpdateText();
    }

    /// <summary>Restores the Runes waiting to be claimed; the reward popup shows only when there are some.</summary>
    public void SetUnclaimedRunes(int value)
    {
        unclaimedRunes = value;
        row?.RewardPopup.SetActive(value > 0);
        UpdateText();
    }

    /// <summary>Collects the Runes of completed levels (the reward popup's button).</summary>
    public void ClaimRunes()
    {
        currencies.AdjustRunes(unclaimedRunes);
        unclaimedRunes = 0;
        row?.RewardPopup.SetActive(false);
        UpdateText();
        upgradeManager.LightUpgradesButton();
    }

    /// <summary>The row button takes the highlighted look when the pending purchase is affordable and allowed.</summary>
    public void CheckIfMultiplePurchasesAvailable()
    {
        highlighted = cost > 0 && currencies.GetCoins() >= cost && tutorial.GetTutorialProgress() > tutorialStep - 1;
        if (row is not null)
            row.UpgradeButton.Sprite = SpriteSheet.Square(highlighted ? 4 : 3);
    }

    /// <summary>Whether the row button shows the highlighted look.</summary>
    public bool CheckIfUpgradeAvailable() => highlighted;

    private void RefreshPurchase()
    {
        if (row is not null)
            row.MultiplierText.SetText(new SpanText(stackalloc char[24]).Add("<sprite=7> +").Add(upgradeAmount).Text);
        UpdateCostText();
        UpdateFutureUpgradeCounters();
        CheckIfMultiplePurchasesAvailable();
    }
}
