using Copperkeep.Progression;

namespace Copperkeep.Sim.Players;

/// <summary>
/// Upgrades as a greedy player buys them, for every unlocked object: the rest of its level in one
/// press with Next selected when that leaves the Coins for ten deliveries, else with x1 the next rank
/// when that does. (Max would spend the Coins kept for the deliveries; a rank costs the same in every
/// mode, so nothing else is worth choosing.) The payback is reckoned over the rest of the level, as a
/// rank alone barely shows: what those ranks cost against what they add to the object's income
/// crafting back to back (each rank a little speed, the level a point of power). The Runes a
/// completed level earns are claimed at once.
/// </summary>
public sealed class UpgradesPlayer : IPlayerSystem
{
    /// <summary>Crafting speed a rank adds, before the quality sub-skill's share.</summary>
    private const double speedPerRank = 0.01;

    /// <summary>Speed per rank each rank of the quality sub-skill 2 adds.</summary>
    private const double speedPerRankPerSubRank = 0.001;

    public void Offer(Turn turn, List<Offer> offers)
    {
        var game = turn.Game;
        var upgrades = game.Get<UpgradeManager>();
        if (Reach.Step(game) < Upgrades.tutorialStep)
            return;
        turn.SelectOneAtATime();
        var spare = turn.Coins - turn.CoinReserve;
        for (var i = 0; i < upgrades.GetUpgradeLength(); i++)
        {
            var upgrade = upgrades.GetUpgrades(i);
            // The window lists unlocked objects only; a level-15 upgrade has nothing left to buy.
            if (!upgrade.requiredObject.isUnlocked || upgrade.GetLevel() >= Upgrades.maxLevel || upgrade.cost <= 0 || upgrade.cost > spare)
                continue;
            var restOfLevel = RestOfLevelPrice(upgrade);
            var toLevelEnd = restOfLevel <= spare;
            var what = toLevelEnd
                ? $"Upgrade the {upgrade.Content.Name} to level {upgrade.GetLevel() + 1} (Next)"
                : $"Upgrade the {upgrade.Content.Name} to rank {upgrade.GetTotalUpgrades() + 1}";
            offers.Add(new Offer(PlayerSystems.Upgrades, what, Payback(turn, upgrade, restOfLevel), () =>
            {
                upgrades.SetWorkerMultiplierButton(toLevelEnd ? UpgradeManager.nextMultiplier : 1);
                upgrade.UpgradeRank();
            }));
        }
    }

    /// <summary>Coins the ranks from the current one to the end of the level cost, which is what Next prices.</summary>
    private static double RestOfLevelPrice(Upgrades upgrade)
    {
        var level = upgrade.GetLevel();
        double price = 0;
        for (var k = upgrade.GetRank(); k < upgrade.upgradeRanksPerLevel[level]; k++)
            price += upgrade.GetRankPrice(level, k);
        return price;
    }

    public void Tend(Turn turn)
    {
        var upgrades = turn.Game.Get<UpgradeManager>();
        for (var i = 0; i < upgrades.GetUpgradeLength(); i++)
        {
            var upgrade = upgrades.GetUpgrades(i);
            var runes = upgrade.GetUnclaimedRunes();
            if (runes <= 0 || !upgrade.requiredObject.isUnlocked)
                continue;
            upgrade.ClaimRunes();
            turn.Session.Acted(PlayerSystems.Upgrades, $"Claim {runes} Rune{(runes == 1 ? "" : "s")} of the {upgrade.Content.Name}");
        }
    }

    /// <summary>
    /// Seconds the ranks to the end of the level take to earn back what they cost from the income they
    /// add: speed S rises by a share per rank, and the completed level adds a point to power P, so the
    /// object's P × V ÷ T grows by the factor (P + 1)(S + ΔS) ÷ (P × S).
    /// </summary>
    private static double Payback(Turn turn, Upgrades upgrade, double price)
    {
        var food = upgrade.requiredObject;
        var ranks = upgrade.upgradeRanksPerLevel[upgrade.GetLevel()];
        var subRank = turn.Game.Get<SkillManager>().GetSkills(food.Content.QualitySkill).GetSubRank(2);
        var speedGain = (ranks - upgrade.GetRank()) * (speedPerRank + speedPerRankPerSubRank * subRank);
        var power = (double)food.GetTotalPower();
        var speed = food.GetSpeed();
        if (power <= 0 || speed <= 0 || food.objectTimer <= 0)
            return price / Math.Max(1, turn.IncomePerSecond);
        var income = power * food.GetSellValue() / food.objectTimer;
        var added = income * ((power + 1) * (speed + speedGain) / (power * speed) - 1);
        return price / Math.Max(1e-9, added);
    }
}
