using Copperkeep.Tools;

namespace Copperkeep.Sim.Players;

/// <summary>
/// Tools as a greedy player uses them: crafts the cheapest tool of a material the workshop gathers,
/// once its price leaves the Coins for ten deliveries (payback: the seconds of income the price
/// takes); spends every point on the best enhancement the rank has opened, by a fixed liking per tool;
/// and, given taps, taps the running materials, those a craft waits for first.
/// </summary>
public sealed class ToolsPlayer : IPlayerSystem, ITapSystem
{
    /// <summary>Per tool, its enhancements from most to least wanted: more material and power first, gambles last.</summary>
    private static readonly int[][] liking =
    [
        [1, 0, 5, 2, 3, 7, 8, 4, 6],
        [0, 2, 8, 7, 5, 1, 3, 4, 6],
        [1, 5, 0, 6, 3, 4, 7, 2, 8],
        [0, 3, 1, 4, 2, 5, 8, 6, 7],
        [1, 5, 2, 4, 0, 3, 6, 7, 8],
    ];

    public void Offer(Turn turn, List<Offer> offers)
    {
        var tools = turn.Game.Get<ToolManager>();
        if (tools.isActive || !Reach.Menu(turn.Game, Shell.MenuSlot.Tools))
            return;
        var materials = turn.Game.Get<Materials.Materials>();
        var best = -1;
        for (var t = 0; t < tools.GetToolsLength(); t++)
        {
            if (!tools.IsToolUnlocked(t) && materials.GetMaterialTotalPower(t) > 0 && (best < 0 || tools.GetCraftingCost(t) < tools.GetCraftingCost(best)))
                best = t;
        }
        if (best < 0)
            return;
        var cost = tools.GetCraftingCost(best);
        if (turn.Coins < cost + turn.CoinReserve)
            return;
        var tool = best;
        offers.Add(new Offer(PlayerSystems.Tools, "Craft the " + tools.Content.ToolType[tool], cost / Math.Max(1, turn.IncomePerSecond), () => tools.BeginCraftingTool(tool)));
    }

    public void Tend(Turn turn)
    {
        var tools = turn.Game.Get<ToolManager>();
        if (!Reach.Menu(turn.Game, Shell.MenuSlot.Tools))
            return;
        for (var t = 0; t < tools.GetToolsLength(); t++)
        {
            var tool = tools.GetTools(t);
            foreach (var p in liking[t])
            {
                if (tools.GetToolPoints(t) <= 0)
                    break;
                if (tool.IsEnhancementUnlocked(p) && !tool.CheckIfEnhancementActive(p))
                {
                    tool.SelectEnhancement(p);
                    turn.Session.Acted(PlayerSystems.Tools, $"Choose enhancement {p + 1} of the {tools.Content.ToolType[t]}");
                }
            }
        }
    }

    public int Tap(Turn turn, int taps)
    {
        var tools = turn.Game.Get<ToolManager>();
        var materials = turn.Game.Get<Materials.Materials>();
        var used = 0;
        // Wanted materials first, then any other that runs; a stalled one takes no tap.
        for (var pass = 0; pass < 2 && used < taps; pass++)
        {
            for (var m = 0; m < Materials.Materials.Count && used < taps; m++)
            {
                if (!tools.IsToolUnlocked(m) || turn.Wanted[m] != (pass == 0))
                    continue;
                while (used < taps && materials.CheckIfReady(m))
                {
                    materials.TapMaterial(m);
                    used++;
                }
            }
        }
        if (used > 0)
            turn.Session.Acted(PlayerSystems.Tools);
        return used;
    }
}
