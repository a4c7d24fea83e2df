using Copperkeep.Materials;

namespace Copperkeep.Sim.Players;

/// <summary>
/// Worker cards as a player raises them: a collected card whose copies and the Runes held cover its
/// next level is selected in the collection grid and raised with its popup's button. It costs no
/// Coins (payback 0). The popup is filled but not grown open: an open popup holds off turning in
/// quests until it has closed, frames later, which a move cannot wait for.
/// </summary>
public sealed class WorkerCardsPlayer : IPlayerSystem
{
    public void Offer(Turn turn, List<Offer> offers)
    {
        var workers = turn.Game.Get<WorkerManager>();
        if (!Reach.Menu(turn.Game, Shell.MenuSlot.Collectibles))
            return;
        for (var p = 0; p < workers.TotalWorkers.Count; p++)
        {
            var worker = workers.GetWorker(p);
            // The grid opens the popup for a collected card only.
            if (!worker.IsCollected || !workers.CheckIfUpgradeAvailable(p))
                continue;
            var position = p;
            var what = $"Raise {worker.workerName} ({worker.affectedObject}, {worker.affectedStat}) to level {worker.workerLevel + 1} for {worker.diamondCost} Runes";
            offers.Add(new Offer(PlayerSystems.WorkerCards, what, 0, () =>
            {
                workers.SetUpgradeWindowInfo(position);
                workers.UpgradeWorker();
            }));
        }
    }

    public void Tend(Turn turn)
    {
    }
}
