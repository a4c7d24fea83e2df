using Copperkeep.Content;
using Copperkeep.Economy;
using Copperkeep.Events;
using Copperkeep.Progression;

namespace Copperkeep.Crafting;

public sealed partial class FoodObjects
{
    /// <summary>
    /// The end of a cycle: P objects sold at V each (whole Coins), with a luck roll for a bonus. Coin
    /// amounts are 64-bit: P × V can exceed 32 bits at high power.
    /// </summary>
    public void CreateObject()
    {
        var power = GetTotalPower();
        var value = GetSellValue();
        var baseAmount = (long)power * (long)value;
        var roll = World.Platform.Random.Range(1, 101);
        long amount;
        (int Power, long Coins) luck = default;
        var category = content.CategoryPosition;
        var perkLuck = guildPerks.perkLuckChance;
        var lucky = GetLuckChance() >= roll;
        if (lucky)
        {
            var luckPower = GetLuckPower();
            var luckCoins = (long)MathF.Ceiling(GetSellValue() * luckPower);
            IncreaseTotalAmounts(ObjectStat.LuckKey, 1);
            IncreaseTotalAmounts(ObjectStat.LuckPowerKey, luckPower);
            IncreaseTotalAmounts(ObjectStat.LuckCoinsKey, luckCoins);
            amount = luckCoins + baseAmount;
            luck = (luckPower, luckCoins);
            switch (category)
            {
                case Category.Clothing when guildPerks.CheckIfGuildPerkActive(GuildPerk.ClothingLuck):
                    perkLuck[Category.Clothing] = 0;
                    break;
                case Category.Weapons:
                    if (guildPerks.CheckIfGuildPerkActive(GuildPerk.WeaponsLuck))
                    {
                        perkLuck[Category.Weapons] += 15;
                        Invoke(ResetLuckChance, 5);
                    }
                    gotLucky = true;
                    break;
                case Category.Jewelry when guildPerks.CheckIfGuildPerkActive(GuildPerk.JewelryLuck) && perkLuck[Category.Jewelry] > -15:
                    perkLuck[Category.Jewelry] -= 3;
                    break;
            }
        }
        else
        {
            amount = baseAmount;
            switch (category)
            {
                case Category.Jewelry when guildPerks.CheckIfGuildPerkActive(GuildPerk.JewelryLuck) && perkLuck[Category.Jewelry] < 15:
                    perkLuck[Category.Jewelry] += 3;
                    break;
                case Category.Clothing when guildPerks.CheckIfGuildPerkActive(GuildPerk.ClothingLuck):
                    perkLuck[Category.Clothing] = 10;
                    break;
            }
        }
        progress.Report(new CraftRolled(content, power, lucky, luck.Power, luck.Coins, GetSpeed(), gotLucky));

        var expFactor = GetExpFactor();
        currencies.AdjustCoins(amount, expFactor, CoinSource.Crafting);
        IncreaseTotalAmounts(ObjectStat.CraftedKey, power);
        IncreaseTotalAmounts(ObjectStat.CraftCyclesKey, 1);
        IncreaseTotalAmounts(ObjectStat.EarnedKey, amount);
        progress.Report(new CraftFinished(content, power, amount));
        IncreaseTotalAmounts(ObjectStat.ExpKey, (long)(amount * (double)expFactor));
        card?.CardAnimator.SetTrigger("ActivateAnim");
        floatingText.InitFloatingCoinText(this, amount, lucky);
    }

    /// <summary>
    /// Catch-up of the time away, once per resume or load: whole cycles with the automating Worker (no
    /// materials, no luck), or the finish of a manual cycle left running. The value goes to the offline
    /// pot. A boost left at leaving counts only for the time it had left: that share of the cycles, or
    /// the manual cycle if it ends before the boost does.
    /// </summary>
    public void CheckTimers()
    {
        if (checkedTimers || !isActive)
            return;
        var seconds = MathF.Floor(mainMenu.timeSinceLastOpenedGame);
        var exact = seconds / objectTimer;
        var whole = (long)exact;
        var boostLeft = MathF.Max(ads.updateTimer, 0);
        long crafted = 0;
        long cycles = 0;
        double value = 0;
        if (whole >= 1 && CheckIfHasWorker())
        {
            var boosted = (long)(whole * Math.Min(1, boostLeft / (double)seconds));
            var perBoosted = PerCatchUpCycle(ads.GetAdBonus());
            var perPlain = PerCatchUpCycle(1);
            updateTimer = exact - whole;
            crafted = boosted * perBoosted + (whole - boosted) * perPlain;
            value = GetSellValue() * (double)(boosted * perBoosted) + GetSellValue(1) * (double)((whole - boosted) * perPlain);
            cycles = whole;
            IncreaseTotalAmounts(ObjectStat.CraftCyclesKey, whole);
        }
        else if (!CheckIfHasWorker() && updateTimer > 0)
        {
            var adBonus = boostLeft >= objectTimer - updateTimer ? ads.GetAdBonus() : 1;
            crafted = GetTotalPower(adBonus);
            value = GetSellValue(adBonus) * (double)crafted;
            updateTimer = 0;
            isActive = false;
            cycles = 1;
            IncreaseTotalAmounts(ObjectStat.CraftCyclesKey, 1);
        }
        mainMenu.AdjustOfflineEarnings((long)value);
        mainMenu.NoteCatchUp(byWorker: cycles > 0 && CheckIfHasWorker(), manual: cycles > 0 && !CheckIfHasWorker());
        IncreaseTotalAmounts(ObjectStat.EarnedKey, value);
        IncreaseTotalAmounts(ObjectStat.CraftedKey, crafted);
        IncreaseTotalAmounts(ObjectStat.ExpKey, value * GetExpFactor());
        progress.Report(new CraftCaughtUp(content, cycles, crafted, value));
        RefreshProgress();
        checkedTimers = true;
    }

    /// <summary>Objects one catch-up cycle makes under <paramref name="adBonus"/>; the armor perk's cycles make two fewer and take no boost.</summary>
    private long PerCatchUpCycle(float adBonus) =>
        content.CategoryPosition == Category.Armor && guildPerks.CheckIfGuildPerkActive(GuildPerk.ArmorPower) ? Math.Max(0, GetPower() - 2) : GetTotalPower(adBonus);

    /// <summary>A bought time skip of <paramref name="skipAmount"/> seconds, paid at once for the cycles it covers.</summary>
    public void SkipTime(float skipAmount)
    {
        var (amount, crafted, automated) = SkipPayment(skipAmount);
        if (crafted > 0)
        {
            var expFactor = GetExpFactor();
            IncreaseTotalAmounts(ObjectStat.CraftedKey, crafted);
            currencies.AdjustCoins(amount, expFactor, automated ? CoinSource.SkipTime : CoinSource.Offline);
            IncreaseTotalAmounts(ObjectStat.EarnedKey, amount);
            IncreaseTotalAmounts(ObjectStat.ExpKey, amount * (double)expFactor);
            progress.Report(new CraftSkipped(content, crafted));
            if (automated)
            {
                // Only a running cycle goes on with the fraction; an idle object must stay ready to start.
                if (isActive)
                    updateTimer = skipAmount / objectTimer - (long)(skipAmount / objectTimer);
            }
            else
                updateTimer = 0;
        }
        RefreshProgress();
    }

    /// <summary>The Coins a skip of <paramref name="skipAmount"/> seconds pays: what the shop shows before it is bought.</summary>
    public long CalculateTimeSkip(float skipAmount) => SkipPayment(skipAmount).Coins;

    /// <summary>
    /// What a skip pays: with the automating Worker, every whole cycle it covers; without it, a running
    /// cycle ends at the offline share of its value, as a cycle finished while away does.
    /// </summary>
    private (long Coins, long Crafted, bool Automated) SkipPayment(float skipAmount)
    {
        var whole = (long)(skipAmount / objectTimer);
        var power = GetTotalPower();
        if (CheckIfHasWorker())
        {
            if (whole < 1)
                return (0, 0, true);
            var crafted = whole * power;
            return ((long)(GetSellValue() * (double)crafted), crafted, true);
        }
        return updateTimer > 0 ? ((long)mainMenu.Share(GetSellValue() * (double)power), power, false) : (0, 0, false);
    }
}
