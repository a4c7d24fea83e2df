using Copperkeep.Economy;
using Copperkeep.Events;
using Copperkeep.Progression;

namespace Copperkeep.Materials;

public sealed partial class Materials
{
    /// <summary>The end of a cycle: the stock gains the total power (less when it overflows the cap) and the workers are paid.</summary>
    internal void DeliverMaterials(int m)
    {
        var q = materialQuantity[m];
        var power = materialTotalPower[m];
        var cap = maxStash[m];
        var bonus = skillManager.GetSkills(WorkshopSkills.Section).GetSubRank(WorkshopSkills.Sub.DeliverySize) * 0.02f;
        int amount;
        var pay = true;
        long cost = 0;
        if ((long)q + power > cap)
        {
            var room = cap - q;
            amount = room + (int)MathF.Floor(bonus * room);
        }
        else
        {
            amount = power + (int)MathF.Floor(bonus * power);
            if (guildPerks.CheckIfGuildPerkActive(GuildPerk.MaterialsLuck) && Roll() <= 10)
            {
                isLucky[m] = true;
                amount += (int)MathF.Ceiling(0.5f * amount);
            }
            var doubling = skillManager.GetSkills(WorkshopSkills.Section).GetSubRank(WorkshopSkills.Sub.DoubleDeliveries);
            if (doubling > 0 && Roll() <= 3 * doubling)
            {
                isLucky[m] = true;
                amount *= 2;
            }
            pay = currencies.GetCoins() >= Math.Abs((long)UpdateTotalCost(m));
        }
        if (pay)
        {
            AdjustMaterials(m, amount, false);
            cost = UpdateTotalCost(m);
            currencies.AdjustCoins(-cost, CoinSource.Materials, m);
        }
        toolManager.GetTools(m).ClearDeliveryBonus();
        isLucky[m] = false;
        // The lucky-delivery perk has no after-effect; the other two materials perks do.
        if (!guildPerks.CheckIfGuildPerkActive(GuildPerk.MaterialsLuck))
        {
            if (guildPerks.CheckIfGuildPerkActive(GuildPerk.MaterialsSpeed))
                isNextFastAndCheap[m] = Roll() <= 25;
            else if (guildPerks.CheckIfGuildPerkActive(GuildPerk.MaterialsPower))
                tempMaterialWorkerPower[m] = Roll() <= 65 ? tempMaterialWorkerPower[m] + 1 : 0;
        }
        SetPower(m);
        views[m]?.Animator.SetTrigger("ActivateAnim");
        progress.Report(new MaterialsDelivered(m, amount, cost, pay));
        // A delivery may make an object affordable: show its unlock button without waiting for another tap.
        objectManager.CheckObjects();
    }
}
