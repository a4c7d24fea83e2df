using Copperkeep.Sim.Running;

namespace Copperkeep.Sim.Players;

/// <summary>
/// Hiring as a greedy player does it: one more worker for a material that a waiting craft lacks,
/// when the Coins the extra units cost per delivery are less than they earn (or when the next unlock
/// needs a material nobody is hired for yet, or whose stock has not grown for a minute since the
/// last such hire), only with Coins for ten deliveries in hand, and not before
/// the last worker hired for that material has made a few deliveries. A worker
/// whose extra units cost more than the best craft pays for them is let go, and so is any worker
/// while the next delivery cannot be paid (it would stop the free wood too). To see what one more
/// worker would cost the player presses + and reads the panel, then presses − again; what it saw
/// is remembered for the open game.
/// </summary>
public sealed class HiringPlayer : IPlayerSystem
{
    /// <summary>An extra unit must earn this much more than it costs before a worker is hired.</summary>
    public const double Margin = 1.1;

    /// <summary>Deliveries a new worker is given to show what he brings before the next hire for the same material.</summary>
    public const int DeliveriesToWait = 3;

    /// <summary>How long the stock an unlock waits for may stand still, with a crew, before one more is hired for it.</summary>
    public static readonly TimeSpan UnlockPatience = TimeSpan.FromMinutes(1);

    private readonly Dictionary<(int Material, int Workers), (int Cost, int Power)> seen = [];
    private readonly TimeSpan[] nextHire = new TimeSpan[Materials.Materials.Count];
    private readonly (TimeSpan Since, int Stock)?[] unlockStalledSince = new (TimeSpan, int)?[Materials.Materials.Count];
    private SimGame? seenIn;

    public void Offer(Turn turn, List<Offer> offers)
    {
        var materials = Prepare(turn);
        for (var m = 0; m < Materials.Materials.Count; m++)
        {
            var workers = materials.GetWorkersHired(m);
            if (!materials.CheckIfUnlocked(m) || workers >= materials.maxWorkersHired[m] || turn.Session.Now < nextHire[m])
                continue;
            var forUnlock = UnlockWaits(turn, materials, m, workers);
            if (!turn.Wanted[m] && !forUnlock)
                continue;
            var next = Look(materials, m, workers + 1);
            var extra = next.Power - materials.GetMaterialTotalPower(m);
            if (extra <= 0)
                continue;
            var perUnit = (next.Cost - materials.GetTotalCost(m)) / (double)extra;
            if (!forUnlock && turn.WaitingValue[m] <= perUnit * Margin)
                continue;
            if (turn.Coins < next.Cost * (double)Turn.DeliveriesInReserve + turn.CoinReserve)
                continue;
            var material = m;
            offers.Add(new Offer(PlayerSystems.Hiring, $"Hire {materials.Content.Names[m]} worker {workers + 1}", 0, () =>
            {
                materials.IncreaseDeliverySchedule(material);
                nextHire[material] = turn.Session.Now + DeliveriesToWait * TimeSpan.FromSeconds(materials.GetMaxDeliveryTime(material));
                turn.Wanted[material] = false;
                turn.NeededToUnlock[material] = false;
                unlockStalledSince[material] = null;
            }));
        }
    }

    public void Tend(Turn turn)
    {
        var materials = Prepare(turn);
        for (var m = 0; m < Materials.Materials.Count; m++)
        {
            var workers = materials.GetWorkersHired(m);
            if (workers == 0)
                continue;
            var cost = materials.GetTotalCost(m);
            if (turn.Coins < cost)
            {
                materials.DecreaseDeliverySchedule(m);
                turn.Session.Acted(PlayerSystems.Hiring, $"Let a {materials.Content.Names[m]} worker go: the next delivery cannot be paid");
                continue;
            }
            if (turn.NeededToUnlock[m])
                continue;
            var fewer = Look(materials, m, workers - 1);
            var extra = materials.GetMaterialTotalPower(m) - fewer.Power;
            if (extra > 0 && turn.BestValue[m] < (cost - fewer.Cost) / (double)extra)
            {
                materials.DecreaseDeliverySchedule(m);
                turn.Session.Acted(PlayerSystems.Hiring, $"Let a {materials.Content.Names[m]} worker go: costs more than the best craft pays");
            }
        }
    }

    private Materials.Materials Prepare(Turn turn)
    {
        if (!ReferenceEquals(seenIn, turn.Game))
        {
            seen.Clear();
            Array.Clear(nextHire);
            Array.Clear(unlockStalledSince);
            seenIn = turn.Game;
        }
        turn.SelectOneAtATime();
        return turn.Game.Get<Materials.Materials>();
    }

    /// <summary>
    /// The next unlock waits for material <paramref name="m"/> and nobody is hired for it, or its stock
    /// has not grown for <see cref="UnlockPatience"/> since the last hire for it (cards with their
    /// Worker can use up what the crew brings).
    /// </summary>
    private bool UnlockWaits(Turn turn, Materials.Materials materials, int m, int workers)
    {
        if (!turn.NeededToUnlock[m])
        {
            unlockStalledSince[m] = null;
            return false;
        }
        var stock = materials.GetMaterialQuantity(m);
        if (unlockStalledSince[m] is not { } stalled || stock > stalled.Stock)
            unlockStalledSince[m] = stalled = (turn.Session.Now, stock);
        return workers == 0 || turn.Session.Now - stalled.Since > UnlockPatience;
    }

    /// <summary>The delivery cost and power material <paramref name="m"/> would have with <paramref name="workers"/> workers.</summary>
    private (int Cost, int Power) Look(Materials.Materials materials, int m, int workers)
    {
        if (seen.TryGetValue((m, workers), out var known))
            return known;
        var now = materials.GetWorkersHired(m);
        Step(materials, m, workers > now);
        known = (materials.GetTotalCost(m), materials.GetMaterialTotalPower(m));
        Step(materials, m, workers < now);
        seen[(m, workers)] = known;
        return known;
    }

    private static void Step(Materials.Materials materials, int m, bool up)
    {
        if (up)
            materials.IncreaseDeliverySchedule(m);
        else
            materials.DecreaseDeliverySchedule(m);
    }
}
