using Copperkeep.Economy;
using Copperkeep.Progression;

namespace Copperkeep.Sim.Players;

/// <summary>
/// Skills as a player buys them after a prestige: the cheapest rank the Skill Tokens cover, among the
/// slots the skill window shows open (a skill slot from its unlock level, a sub-skill slot once the
/// skill above it has five stars). Tokens are not Coins, so it is a free move (payback 0).
/// </summary>
public sealed class SkillsPlayer : IPlayerSystem
{
    public void Offer(Turn turn, List<Offer> offers)
    {
        var game = turn.Game;
        var manager = game.Get<SkillManager>();
        var points = manager.GetSkillPoints();
        if (points <= 0 || !Reach.Window(game, SkillsWindow.WindowName))
            return;
        var maxLevel = game.Get<Fame>().maxLevel;
        Skills? best = null;
        var bestSlot = -1;
        for (var i = 0; i < manager.GetSkillsLength(); i++)
        {
            if (!manager.IsShown(i))
                continue;
            var section = manager.GetSkills(i);
            for (var slot = 0; slot < 2 * Skills.SlotCount; slot++)
            {
                if (!IsOpen(section, slot, maxLevel) || section.GetCost(slot) > points)
                    continue;
                if (best is null || section.GetCost(slot) < best.GetCost(bestSlot))
                {
                    best = section;
                    bestSlot = slot;
                }
            }
        }
        if (best is null)
            return;
        var chosen = best;
        var p = bestSlot % Skills.SlotCount;
        var sub = bestSlot >= Skills.SlotCount;
        var rank = (sub ? chosen.GetSubRank(p) : chosen.GetRank(p)) + 1;
        var what = $"Buy rank {rank} of the {chosen.Content.UpgradeSection} skill \"{chosen.Content.SlotNames[bestSlot]}\" for {chosen.GetCost(bestSlot)} Skill Tokens";
        offers.Add(new Offer(PlayerSystems.Skills, what, 0, () =>
        {
            if (sub)
                chosen.UpgradeSubSkill(p);
            else
                chosen.UpgradeSkill(p);
            // Some ranks lower upgrade prices; the upgrade window re-prices its rows as it opens, and the player buys there next.
            game.Get<UpgradeManager>().UpdateWindowInfo(UpgradeWindow.WindowName);
        }));
    }

    public void Tend(Turn turn)
    {
    }

    /// <summary>Whether slot <paramref name="slot"/> (0–4 skills, 5–9 sub-skills) shows its price button and has a rank left.</summary>
    private static bool IsOpen(Skills section, int slot, int maxLevel)
    {
        var p = slot % Skills.SlotCount;
        if (slot < Skills.SlotCount)
            return maxLevel >= section.GetUnlockLevel(p) && !section.CheckIfMaxed(p);
        return section.CheckIfMaxed(p) && section.GetSubRank(p) < Skills.maxUpgradeRank;
    }
}
