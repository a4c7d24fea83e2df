using Copperkeep.Progression;

namespace Copperkeep.Sim.Players;

/// <summary>
/// Research as a greedy player does it: while no research runs, the cheapest rarity that can be begun,
/// once its price leaves the Coins for ten deliveries; the research then runs by itself. Its payback
/// is the seconds of income the price takes. Diamonds are kept (this build has no way to earn them).
/// </summary>
public sealed class ResearchPlayer : IPlayerSystem
{
    public void Offer(Turn turn, List<Offer> offers)
    {
        var research = turn.Game.Get<RecipeManager>();
        if (research.IsTimerActive() || !Reach.Menu(turn.Game, Shell.MenuSlot.Blueprints))
            return;
        var best = -1;
        for (var r = 0; r < RecipeManager.rarities; r++)
        {
            if (research.CanBegin(r) && (best < 0 || research.researchCost[r] < research.researchCost[best]))
                best = r;
        }
        if (best < 0)
            return;
        var cost = research.researchCost[best];
        if (turn.Coins < cost + turn.CoinReserve)
            return;
        var rarity = best;
        var what = $"Research a {research.Content.RecipeType[rarity]} blueprint ({research.GetRecipes(rarity)[RecipeManager.rarities - research.GetRemainingRecipes(rarity)].GetName()})";
        offers.Add(new Offer(PlayerSystems.Research, what, cost / Math.Max(1, turn.IncomePerSecond), () => research.BeginResearch(rarity)));
    }

    public void Tend(Turn turn)
    {
    }
}
