using Copperkeep.Content;
using Copperkeep.Economy;
using Copperkeep.Engine;
using Copperkeep.Progression;
using Copperkeep.UI;

namespace Copperkeep.Crafting;

public sealed partial class FoodObjects
{
    private const int luckCard = 0;
    private const int expCard = 1;
    private const int speedCard = 2;
    private const int sellCard = 3;
    private const int powerCard = 4;

    public float skillTipChance;
    public int skillFameValue;
    public float skillSpeed;
    public int skillSellValue;
    public int skillPower;
    public float workerTipChance;
    public int workerFameValue;
    public float workerSpeed;
    public int workerSellValue;
    public int workerPower;
    public int upgradeLevel;
    public int upgradeRank;

    /// <summary>Power before base power and the ad multiplier.</summary>
    public int GetPower()
    {
        var pw = content.ObjectPower + content.AwardPower + skillPower + workerPower + upgradeLevel;
        if (guildPerks.CheckIfGuildPerkActive(GuildPerk.AllPower))
            pw += upgradeManager.GetAmountUnlocked() / 5;
        if (!guildPerks.CheckIfGuildPerkActive(GuildPerk.CategoryRow(content.CategoryPosition), GuildPerk.PowerColumn))
            return pw;
        return pw + content.CategoryPosition switch
        {
            Category.Furniture => CategoriesFullyUnlocked(),
            Category.Clothing => MaterialsBelowCloth(),
            Category.Armor => 2,
            Category.Weapons => 6 - objectManager.GetHowManyUnlocked(Category.Weapons),
            _ => objectManager.GetLockedQuantity() + 1,
        };
    }

    /// <summary>P: objects one cycle creates.</summary>
    public int GetTotalPower() => GetTotalPower(ads.GetAdBonus());

    /// <summary>P under the ad multiplier <paramref name="adBonus"/> (1 without a boost).</summary>
    private int GetTotalPower(float adBonus) => (int)MathF.Floor(adBonus * content.BasePower + GetPower());

    /// <summary>V: Coins per object; the ad multiplier scales only the bonus part.</summary>
    public float GetSellValue() => GetSellValue(ads.GetAdBonus());

    private float GetSellValue(float adBonus)
    {
        var q4 = skillManager.GetSkills(content.QualitySkill).GetSubRank(4);
        var bonus = (content.AwardSellValue + skillSellValue + workerSellValue) * 0.2f + q4 * 0.02f;
        return content.SellValue + content.SellValue * bonus * adBonus;
    }

    /// <summary>P × (V truncated), in 64 bits: the product outgrows 32 bits at high power.</summary>
    public long GetTotalSellValue() => (long)GetTotalPower() * (int)GetSellValue();

    /// <summary>S: crafting speed factor.</summary>
    public float GetSpeed()
    {
        var unlocked = upgradeManager.GetAmountUnlocked();
        var g = guildPerks.CheckIfGuildPerkActive(GuildPerk.AllSpeed) ? unlocked / 3 * 0.1f + 1 : 1f;
        if (guildPerks.CheckIfGuildPerkActive(GuildPerk.CategoryRow(content.CategoryPosition), GuildPerk.SpeedColumn))
        {
            g += content.CategoryPosition switch
            {
                Category.Furniture => 0.5f * MaterialsAtCap(),
                Category.Clothing => 0.1f * materials.GetWorkersHired(MaterialType.Cloth),
                Category.Armor => 0.1f * objectManager.GetHowManyUnlocked(Category.Armor),
                Category.Weapons => 0.01f * objectManager.GetWeaponsUpgradeLevels(),
                _ => 0,
            };
        }
        var q2 = skillManager.GetSkills(content.QualitySkill).GetSubRank(2);
        var ranks = upgradeManager.GetUpgrades(RegistryPosition).GetTotalUpgrades();
        return g + (0.01f + 0.001f * q2) * ranks + (content.AwardSpeed + skillSpeed + workerSpeed) * 0.2f;
    }

    /// <summary>T = base cycle time ÷ S, 10 % shorter for jewelry with its speed perk.</summary>
    public void SetMaxTimer() => objectTimer = CycleLength();

    /// <summary>
    /// An idle object's cycle follows its speed (upgrades, perks, skills, cards, a reload), so its card
    /// shows what the next craft takes; a running cycle keeps the length it started with. Called when
    /// something the speed depends on changed (<see cref="Shell.ObjectManager.SpeedsChanged"/>).
    /// </summary>
    internal void FollowSpeed()
    {
        var cycle = CycleLength();
        if (cycle != objectTimer)
        {
            objectTimer = cycle;
            updateTimer = 0;
        }
        // Other changes set the length without showing it.
        if (objectTimer - updateTimer != shownRemaining)
            RefreshProgress();
    }

    private float CycleLength()
    {
        var cycle = content.MaxObjectTimer / GetSpeed();
        return content.CategoryPosition == Category.Jewelry && guildPerks.CheckIfGuildPerkActive(GuildPerk.JewelrySpeed) ? cycle * 0.9f : cycle;
    }

    /// <summary>L: luck chance in percent, never below 0.</summary>
    public float GetLuckChance()
    {
        var a = guildPerks.CheckIfGuildPerkActive(GuildPerk.AllLuck) ? 0.1f * upgradeManager.GetAmountUnlocked() : 0;
        if (guildPerks.CheckIfGuildPerkActive(GuildPerk.CategoryRow(content.CategoryPosition), GuildPerk.LuckColumn))
        {
            a += content.CategoryPosition switch
            {
                Category.Furniture => objectManager.GetHowManyContainMaterial(MaterialType.Wood),
                Category.Clothing => guildPerks.perkLuckChance[Category.Clothing],
                Category.Armor => MathF.Floor(fame.level / 25f) * 2.5f,
                Category.Weapons => guildPerks.perkLuckChance[Category.Weapons],
                _ => guildPerks.perkLuckChance[Category.Jewelry],
            };
        }
        return MathF.Max(0, a + 5 + 2 * skillTipChance + 2.5f * workerTipChance);
    }

    /// <summary>LP: extra objects sold by a lucky craft.</summary>
    public int GetLuckPower()
    {
        var luckPower = Math.Max(1, (int)MathF.Floor(GetPower() / 5f));
        if (content.CategoryPosition == Category.Armor && guildPerks.CheckIfGuildPerkActive(GuildPerk.ArmorLuck))
            luckPower += fame.level / 25 * 5;
        return luckPower;
    }

    public float GetCostReduction() => 1 - 0.05f * skillManager.GetSkills(MasterySkills.Section).GetRank(MasterySkills.Costs);

    /// <summary>Material cost of ingredient <paramref name="i"/> for one cycle; consumed truncated.</summary>
    public float GetCost(int i) => GetCostReduction() * content.RequiredQuantities[i] * content.BasePower * (GetPower() * 0.2f + 1);

    /// <summary>F: the Exp factor passed with every Coin pay-out of the object.</summary>
    public float GetExpFactor() => 1 + 0.1f * (skillFameValue + workerFameValue);

    public float GetTotalFameValue() => GetExpFactor() * GetTotalSellValue();

    public void SetSkills()
    {
        var quality = skillManager.GetSkills(content.QualitySkill);
        var category = skillManager.GetSkills(content.CategorySkill);
        var all = skillManager.GetSkills(content.AllSkill);
        int Sum(int slot) => quality.GetRank(slot) + category.GetRank(slot) + all.GetRank(slot);
        skillTipChance = Sum(0);
        skillFameValue = Sum(1);
        skillSpeed = Sum(2);
        skillSellValue = Sum(3);
        skillPower = Sum(4);
    }

    public void SetCollectibles()
    {
        workerTipChance = GetCollectibles(luckCard).GetPowerLevel();
        workerFameValue = GetCollectibles(expCard).GetPowerLevel();
        workerSpeed = 2 * GetCollectibles(speedCard).GetPowerLevel();
        workerSellValue = GetCollectibles(sellCard).GetPowerLevel();
        workerPower = GetCollectibles(powerCard).GetPowerLevel();
    }

    public void UpdateUpgrades()
    {
        var upgrade = upgradeManager.GetUpgrades(RegistryPosition);
        upgradeLevel = upgrade.GetLevel();
        upgradeRank = upgrade.GetRank();
    }

    /// <summary>
    /// Cost texts: held / needed of each ingredient — the cycle cost once unlocked, the unlock amount
    /// before — red when the stock is short of it; then the value texts.
    /// </summary>
    public void SetRequiredText()
    {
        if (card is not null)
        {
            Span<char> buffer = stackalloc char[48];
            var longest = 0;
            var count = Math.Min(content.UnlockQuantities.Count, card.CostTexts.Count);
            for (var i = 0; i < count; i++)
            {
                var held = materials.GetMaterialQuantity(content.Ingredients[i]);
                var text = new SpanText(buffer).Add("<sprite=").Add(content.Ingredients[i]).Add("> ");
                var numbers = text.Text.Length;
                text = text.Add(held, AbbreviateNumber.Small).Add('/').Add(GetNeeded(i), AbbreviateNumber.Small);
                card.CostTexts[i].SetText(text.Text);
                longest = Math.Max(longest, text.Text.Length - numbers);
                var frame = card.IngredientFrames[i];
                if (isDiscovered)
                    frame.Sprite = SpriteSheet.Square(isUnlocked ? 8 : 7);
                frame.Colour = FoodObjectCard.ChipTint(IsShort(i), isUnlocked);
                heldShown[i] = held;
            }
            // The chips of a card share one size, the one its longest amounts need.
            for (var i = 0; i < count; i++)
                card.CostTexts[i].FontSize = FoodObjectCard.ChipFontSize(longest);
        }
        UpdateSellValueTexts();
    }

    public void UpdateSellValueTexts()
    {
        if (card is null)
            return;
        Span<char> buffer = stackalloc char[48];
        var total = GetTotalSellValue();
        card.ValueText.SetText(new SpanText(buffer).Add("<sprite=0> ").Add(total).Text);
        if (CheckIfHasWorker())
            card.PerSecondText.SetText(new SpanText(buffer).Add("<sprite=7> ").Add(total / (content.MaxObjectTimer / GetSpeed()), "F1").Add("/s").Text);
        else
            card.PerSecondText.Text = string.Empty;
    }

    private int CategoriesFullyUnlocked()
    {
        var count = 0;
        for (var c = 0; c < 5; c++)
        {
            if (objectManager.GetHowManyUnlocked(c) == 5)
                count++;
        }
        return count;
    }

    private int MaterialsBelowCloth()
    {
        var count = 0;
        var cloth = materials.GetMaterialQuantity(MaterialType.Cloth);
        for (var m = 0; m < materials.GetMaterialLength(); m++)
        {
            if (materials.CheckIfUnlocked(m) && materials.GetMaterialQuantity(m) < cloth)
                count++;
        }
        return count;
    }

    private int MaterialsAtCap()
    {
        var count = 0;
        for (var m = 0; m < materials.GetMaterialLength(); m++)
        {
            if (materials.GetMaterialQuantity(m) >= materials.GetMaxStash(m))
                count++;
        }
        return count;
    }
}
