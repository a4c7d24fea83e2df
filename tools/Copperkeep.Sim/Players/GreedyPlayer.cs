using Copperkeep.Sim.Running;

namespace Copperkeep.Sim.Players;

/// <summary>
/// The greedy player's look at the game: reads the tutorial's panel first, then buys what is on offer, shortest payback first, until nothing
/// more is; then does every system's chores and, given taps, spends them. Whether anything was
/// affordable at the start of the look goes to the recorder.
/// </summary>
public sealed class GreedyPlayer
{
    /// <summary>Purchases in one look at most, so that a look always ends.</summary>
    public const int MovesPerLook = 20;

    private readonly IPlayerSystem[] systems = PlayerSystems.Create();
    private readonly List<Offer> offers = [];
    private readonly Turn turn = new();
    private readonly TutorialPlayer tutorial = new();

    public void Look(Session session, int taps = 0)
    {
        turn.Begin(session);
        tutorial.Look(turn);
        var affordable = false;
        for (var move = 0; move < MovesPerLook; move++)
        {
            offers.Clear();
            foreach (var system in systems)
                system.Offer(turn, offers);
            if (offers.Count == 0)
                break;
            affordable = true;
            var best = offers[0];
            foreach (var offer in offers)
            {
                if (offer.Payback < best.Payback)
                    best = offer;
            }
            best.Take();
            session.Acted(best.System, best.What);
        }
        foreach (var system in systems)
            system.Tend(turn);
        foreach (var system in systems)
        {
            if (taps <= 0)
                break;
            if (system is ITapSystem tapper)
                taps -= tapper.Tap(turn, taps);
        }
        session.Recorder.Looked(session.Now, affordable);
    }
}
