using Copperkeep.Content;
using Copperkeep.Economy;
using Copperkeep.Events;

namespace Copperkeep.Tools;

public sealed partial class Tools
{
    private int E(int position) => enhancementLoadoutValues[position];
    private bool On(int position) => enhancementLoadoutValues[position] == 1;

    /// <summary>A roll from 1 to 100.</summary>
    private int Roll() => materials.World.Platform.Random.Range(1, 101);

    /// <summary>A uniform integer from <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    private int Between(int min, int max) => materials.World.Platform.Random.Range(min, max + 1);

    private int Workers => materials.GetWorkersHired(toolValue);
    private float Elapsed => materials.deliveryTime[toolValue];
    private float Length => materials.maxDeliveryTime[toolValue];

    /// <summary>What is left of the cycle; never below zero, even after a tap pushed the cycle past its end this frame.</summary>
    private float Remainder => Math.Max(Length - Elapsed, 0);

    /// <summary>
    /// The enhancements' effects of one accepted tap on the tool's material, after the basic 5 % skip and
    /// the tap count, before the material's power is recomputed. Rolls are drawn in the order written.
    /// </summary>
    internal void ApplyTap()
    {
        switch (toolValue)
        {
            case 0:
                TapWood();
                break;
            case 1:
                TapCloth();
                break;
            case 2:
                TapLeather();
                break;
            case 3:
                TapMetal();
                break;
            default:
                TapGems();
                break;
        }
    }

    private void Gain(int amount)
    {
        // A gain of nothing would show as a use of 0 on the panel.
        if (amount > 0)
            materials.AdjustMaterials(toolValue, amount, false);
    }

    private void Skip(float seconds)
    {
        materials.deliveryTime[toolValue] += seconds;
        progress.Report(new GatheringSkipped(toolValue, seconds));
    }

    /// <summary>Hatchet: a chance to gather directly, streaks of five, and bonuses to the next delivery's power.</summary>
    private void TapWood()
    {
        var chance = E(3) * (int)MathF.Ceiling(1.5f * Workers) + 2 * E(0) * objectManager.GetHowManyUnlocked(Category.Furniture) + tempSuccessChance + 30;
        var a = E(4) * Between(-1, 4) + 2 * E(1) + 3;
        if (On(5) && ++tempToolTaps >= 5)
        {
            tempToolTaps = 0;
            a = DoubleByChance(a, chance);
            if (On(7) && a % 2 != 0)
                a += 3;
            Gain(a);
            tempPowerPercent += 5 * E(2);
        }
        if (Roll() <= chance)
        {
            a = DoubleByChance(a, chance);
            Gain(On(7) && a % 2 != 0 ? a + 3 : a);
            tempPowerPercent += 5 * E(2);
            tempSuccessChance = 0;
        }
        else if (On(8))
            tempSuccessChance += 3;
    }

    private int DoubleByChance(int a, int chance) => On(6) && chance > 100 && Roll() <= chance - 100 ? Saturating.Add(a, a) : a;

    /// <summary>Shears: a chance to skip a share of the cycle, finishing it when the skip reaches past its end.</summary>
    private void TapCloth()
    {
        var length = Length;
        tempTimeSkip = length * (5 * E(4) + E(1) * objectManager.GetHowManyDiscovered(1) + 10) * 0.01f;
        var chance = tempSuccessChance + 3 * E(0) + E(0) * Workers - 5 * E(4) + 15;
        if (On(6))
        {
            tempTimeSkip *= 0.5f;
            chance *= 2;
        }
        if (On(7))
            tempTimeSkip += Remainder * 0.1f;
        if (Roll() <= chance)
        {
            if (On(8) && Roll() <= 10)
                tempTimeSkip = Remainder;
            tempPower = Saturating.Add(tempPower, 3 * E(2));
            var remainder = Remainder;
            if (tempTimeSkip > remainder)
            {
                tempTimeSkip = remainder;
                progress.Report(new GatheringSkipped(toolValue, remainder));
                // The next cycle starts as far in as this one had left; its length stays.
                materials.deliveryTime[toolValue] = remainder;
                materials.DeliverMaterials(toolValue);
                progress.Report(new GatheringCycleEnded(toolValue, length, Tapped: true));
            }
            else
                Skip(tempTimeSkip);
        }
        else
        {
            if (On(5))
                Gain(Between(1, 3));
            tempSuccessChance += 2 * E(3);
        }
    }

    /// <summary>Hide knife: a streak of taps gathers Leather, its length and amount shaped by the enhancements.</summary>
    private void TapLeather()
    {
        tempToolTaps++;
        var needed = 5 - 2 * E(6);
        if (On(3) && Roll() <= 20)
            needed = 4 - 2 * E(6);
        if (On(2))
            Skip(Remainder * 0.01f * tempToolTaps);
        if (On(0) && Roll() <= 10)
            tempToolTaps = needed;
        var amount = 5 + 2 * E(1) - 2 * E(6);
        if (On(4) && Roll() <= 15)
            amount += Between(1, 10);
        if (On(7) && Roll() <= 5)
            amount *= 2;
        if (tempToolTaps >= needed)
        {
            tempPower = Saturating.Add(tempPower, amount * E(5));
            materials.SetPower(toolValue);
            Gain(amount);
            tempToolTaps = 0;
        }
        if (On(8))
            Skip(0.05f * Elapsed);
    }

    /// <summary>
    /// Pickaxe: a chance to add power to the next delivery. The heavy strike (enhancement 7) triples a
    /// hit and then holds further hits back until the next delivery clears the hold.
    /// </summary>
    private void TapMetal()
    {
        var chance = E(3) * objectManager.GetHowManyContainMaterial(MaterialType.Metal) + E(0) * Workers + 25;
        var g = Between(0, 1);
        var amount = E(1) + (On(4) ? 9 * g + 1 : 2 * g + 3);
        if (On(6))
        {
            amount = (amount + 1) / 2;
            chance *= 2;
        }
        if (On(7))
            amount *= 3;
        if (On(8) && ++tempToolTaps >= 5)
        {
            tempToolTaps = 0;
            tempMultiplier += 2;
        }
        if (!tempBlockTaps && Roll() <= chance)
        {
            if (On(8) && tempMultiplier > 0)
            {
                amount = (int)Math.Clamp((long)amount * (long)Math.Min(tempMultiplier, int.MaxValue), 0, int.MaxValue);
                tempMultiplier = 0;
            }
            if (On(1) && amount % 2 != 0)
                amount = Saturating.Add(amount, 3);
            tempPower = Saturating.Add(tempPower, amount);
            if (On(2))
                Skip(Remainder * 0.01f * amount);
            if (On(7))
                tempBlockTaps = true;
        }
        else if (On(5))
        {
            Gain(1);
            Skip(0.01f * Length);
        }
    }

    /// <summary>Gem chisel: every third tap (or so) may gather Gems; a miss keeps the streak for the next tap.</summary>
    private void TapGems()
    {
        var needed = 2 * E(8) + 3;
        if (On(0) && Workers > 0 && Roll() <= 25)
            needed = 2 * E(8) + 2;
        var r = Between(2 * E(2) + 5, 5 * E(2) + 10);
        tempToolTaps++;
        if (On(6) && Roll() <= 10)
            tempPower = Saturating.Add(tempPower, 5);
        if (On(3) && Roll() <= 5)
            tempToolTaps = needed;
        if (tempToolTaps >= needed && Roll() <= 3 * E(1) * objectManager.GetHowManyUnlocked(Category.Jewelry) + 20 * E(4) + 50)
        {
            if (On(7))
                Skip(Remainder * 0.25f);
            var gain = r + E(5) * Workers - 3 * E(4) - 2 * E(6);
            Gain(On(8) ? 2 * gain : gain);
            tempToolTaps = 0;
        }
    }
}
