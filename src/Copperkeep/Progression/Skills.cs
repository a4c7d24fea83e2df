using Copperkeep.Content;
using Copperkeep.Crafting;
using Copperkeep.Economy;
using Copperkeep.Engine;
using Copperkeep.UI;

namespace Copperkeep.Progression;

/// <summary>
/// One skill section: five skill slots and five sub-skill slots, each ranked 0 to 5 with Skill
/// Tokens. A skill slot opens at its unlock level (highest level reached); a sub-skill slot opens once
/// the skill slot above it reaches rank 5. Every rank bought adds 2 to the Exp multiplier.
/// </summary>
public sealed class Skills : IResolvesPeers
{
    public const int maxUpgradeRank = 5;
    public const int SlotCount = 5;

    private readonly SkillSectionDef content;
    private readonly SkillManager skillManager;
    private readonly int[] upgradeRanks = new int[SlotCount];
    private readonly int[] subUpgradeRanks = new int[SlotCount];

    /// <summary>Prices of the next rank: entries 0–4 the skill slots, 5–9 the sub-skill slots.</summary>
    private readonly int[] cost = new int[2 * SlotCount];

    private FoodObjects[] affectedObjects = [];
    private Materials.Materials materials = null!;
    private Fame fame = null!;
    private Shell.ObjectManager objectManager = null!;
    internal SkillSectionView? view;

    public Skills(SkillSectionDef content, int position, SkillManager skillManager)
    {
        this.content = content;
        this.skillManager = skillManager;
        Position = position;
        SetUpgradeCost();
    }

    public void Resolve(Registry registry)
    {
        materials = registry.Resolve<Materials.Materials>(this);
        fame = registry.Resolve<Fame>(this);
        objectManager = registry.Resolve<Shell.ObjectManager>(this);
        var positions = AffectedBy(objectManager.FoodObjectList.Select(f => f.Content).ToList(), Position);
        affectedObjects = [.. positions.Select(objectManager.GetFoodObjects)];
    }

    public SkillSectionDef Content => content;

    /// <summary>The section's place in the skill manager's list.</summary>
    public int Position { get; }

    /// <summary>The objects whose bonuses this section's skill ranks feed.</summary>
    public IReadOnlyList<FoodObjects> AffectedObjects => affectedObjects;

    public int GetRank(int position) => position is >= 0 and < SlotCount ? upgradeRanks[position] : 0;
    public int GetSubRank(int position) => position is >= 0 and < SlotCount ? subUpgradeRanks[position] : 0;

    /// <summary>Restores a rank, kept within 0 to 5 so a damaged record cannot grant more.</summary>
    public void SetRank(int position, int rank) => upgradeRanks[position] = Math.Clamp(rank, 0, maxUpgradeRank);

    public void SetSubRank(int position, int rank) => subUpgradeRanks[position] = Math.Clamp(rank, 0, maxUpgradeRank);

    public int GetRankLength() => SlotCount;
    public int GetUnlockLevel(int position) => content.UnlockLevel[position];
    public bool CheckIfMaxed(int position) => upgradeRanks[position] >= maxUpgradeRank;

    /// <summary>The price of the next rank of slot <paramref name="slot"/> (0–4 skill, 5–9 sub-skill slots).</summary>
    public int GetCost(int slot) => cost[slot];

    /// <summary>All skill and sub-skill ranks of the section.</summary>
    public int TotalRanks()
    {
        var total = 0;
        for (var i = 0; i < SlotCount; i++)
            total += upgradeRanks[i] + subUpgradeRanks[i];
        return total;
    }

    /// <summary>Buys one rank of skill slot <paramref name="position"/>; refused without tokens enough or at rank 5.</summary>
    public void UpgradeSkill(int position)
    {
        if (!Buy(position, upgradeRanks))
            return;
        UnlockSubSkillFrame(position);
        skillManager.SaveData();
        RefreshAffectedObjects();
    }

    /// <summary>Buys one rank of sub-skill slot <paramref name="position"/>; refused without tokens enough or at rank 5.</summary>
    public void UpgradeSubSkill(int position)
    {
        if (!Buy(position, subUpgradeRanks))
            return;
        skillManager.SaveData();
        materials.UpdateSkills();
        // Sub-skills also move the objects' speed per rank and sell value; their cards show it at once.
        RefreshAffectedObjects();
    }

    private bool Buy(int position, int[] ranks)
    {
        var sub = ranks != upgradeRanks;
        var slot = sub ? SlotCount + position : position;
        if (skillManager.GetSkillPoints() < cost[slot] || ranks[position] >= maxUpgradeRank || !IsOpen(position, sub))
            return false;
        UiSound.Play(fame.World, UiSound.Select);
        skillManager.AdjustSkillPoints(-cost[slot]);
        ranks[position]++;
        fame.AdjustFameMultiplier(skillManager.GetFameMultiplier());
        SetUpgradeCost();
        SetUpgradeRankText();
        SetUpgradeStars();
        // The counters, and every section's price buttons with them, show the tokens left.
        skillManager.SetSkillPointText();
        return true;
    }

    /// <summary>Some open slot of a shown section is below rank 5 and its next rank costs no more than the tokens held.</summary>
    public bool CanBuyAny()
    {
        if (view is { } shown && !shown.Section.ActiveSelf)
            return false;
        var tokens = skillManager.GetSkillPoints();
        for (var p = 0; p < SlotCount; p++)
        {
            if (upgradeRanks[p] < maxUpgradeRank && IsOpen(p, sub: false) && cost[p] <= tokens
                || subUpgradeRanks[p] < maxUpgradeRank && IsOpen(p, sub: true) && cost[SlotCount + p] <= tokens)
                return true;
        }
        return false;
    }

    // The covers show the same rule; a purchase checks it itself, so no call can buy into a closed slot.
    private bool IsOpen(int position, bool sub) =>
        sub ? upgradeRanks[position] >= maxUpgradeRank : fame.maxLevel >= content.UnlockLevel[position];

    /// <summary>Opens the skill slots whose unlock level the highest level reached has met; they never close again.</summary>
    public void CheckIfUnlocked()
    {
        if (view is null)
            return;
        for (var i = 0; i < SlotCount; i++)
        {
            if (fame.maxLevel >= content.UnlockLevel[i])
                view.Slots[i].Cover.SetActive(false);
        }
    }

    /// <summary>Opens sub-skill slot <paramref name="position"/> once the skill slot above it is at rank 5.</summary>
    public void UnlockSubSkillFrame(int position)
    {
        if (upgradeRanks[position] > maxUpgradeRank - 1)
            view?.Slots[SlotCount + position].Cover.SetActive(false);
    }

    /// <summary>Refreshes the section after loading: header, prices and their texts, figures, stars, unlock levels and slot locks.</summary>
    public void LoadSkills()
    {
        SetHeaderText();
        SetUpgradeCost();
        SetUpgradeCostText();
        SetUpgradeRankText();
        SetUpgradeStars();
        SetUnlockLevelText();
        CheckIfUnlocked();
    }

    /// <summary>Skill slot p costs (rank + 1) × (base price + p); sub-skill slot p (rank + 1) × (base price + number of sections + p).</summary>
    public void SetUpgradeCost()
    {
        var sections = skillManager.GetSkillsLength();
        for (var p = 0; p < SlotCount; p++)
        {
            cost[p] = (upgradeRanks[p] + 1) * (content.DefaultCost + p);
            cost[SlotCount + p] = (subUpgradeRanks[p] + 1) * (content.DefaultCost + sections + p);
        }
    }

    public void SetHeaderText() => view?.Header.SetText(content.UpgradeSection + " Skills");

    /// <summary>"&lt;sprite=3&gt;" and the price, or "Max" at rank 5; the price button lights up while it is affordable.</summary>
    public void SetUpgradeCostText()
    {
        if (view is null)
            return;
        Span<char> buffer = stackalloc char[24];
        for (var k = 0; k < cost.Length; k++)
        {
            var maxed = RankOf(k) >= maxUpgradeRank;
            var slot = view.Slots[k];
            slot.CostText.SetText(maxed ? "Max" : new SpanText(buffer).Add("<sprite=3>").Add(cost[k]).Text);
            slot.CostButton.Sprite = SpriteSheet.Square(!maxed && skillManager.GetSkillPoints() >= cost[k] ? 4 : 3);
        }
    }

    public void SetUpgradeRankText()
    {
        if (view is null)
            return;
        for (var k = 0; k < cost.Length; k++)
            view.Slots[k].Figure.Text = SkillTexts.Figure(content, k, RankOf(k));
    }

    public void SetUpgradeStars()
    {
        if (view is null)
            return;
        for (var k = 0; k < cost.Length; k++)
            view.Slots[k].Stars.Show(RankOf(k));
    }

    public void SetUnlockLevelText()
    {
        if (view is null)
            return;
        Span<char> buffer = stackalloc char[16];
        for (var i = 0; i < SlotCount; i++)
            view.Slots[i].UnlockLevelText?.SetText(new SpanText(buffer).Add(content.UnlockLevel[i]).Text);
    }

    private int RankOf(int slot) => slot < SlotCount ? upgradeRanks[slot] : subUpgradeRanks[slot - SlotCount];

    private void RefreshAffectedObjects()
    {
        objectManager.SpeedsChanged();
        foreach (var food in affectedObjects)
        {
            food.SetSkills();
            food.SetRequiredText();
        }
    }

    /// <summary>
    /// The registry positions of the objects whose bonuses section <paramref name="section"/> feeds: those
    /// that name it as one of their three, or every object for the mastery section, whose costs slot lowers every
    /// object's material cost.
    /// </summary>
    public static IReadOnlyList<int> AffectedBy(IReadOnlyList<CraftingObjectDef> objects, int section)
    {
        var list = new List<int>();
        for (var i = 0; i < objects.Count; i++)
        {
            var def = objects[i];
            if (section == MasterySkills.Section || def.QualitySkill == section || def.CategorySkill == section || def.AllSkill == section)
                list.Add(i);
        }
        return list;
    }
}
