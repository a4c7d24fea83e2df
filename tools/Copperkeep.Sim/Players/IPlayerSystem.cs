namespace Copperkeep.Sim.Players;

/// <summary>What the simulated player does with one system of the game, through the operations its buttons call.</summary>
public interface IPlayerSystem
{
    /// <summary>Adds every purchase of this system that the player could make now and would want.</summary>
    void Offer(Turn turn, List<Offer> offers);

    /// <summary>The chores that need no choice: restarting crafts, letting go of workers who cost more than they bring.</summary>
    void Tend(Turn turn);
}

/// <summary>A system whose objects the player can tap to speed them up (tools on materials).</summary>
public interface ITapSystem
{
    /// <summary>Spends up to <paramref name="taps"/> taps; returns how many it used.</summary>
    int Tap(Turn turn, int taps);
}

/// <summary>
/// One purchase the player can make now. <see cref="Payback"/> is the seconds of income it takes to
/// earn back what it costs (0 for a move that costs no Coins, such as an unlock or a hire that pays
/// for itself at once); the greedy player takes the shortest first.
/// </summary>
public sealed record Offer(string System, string What, double Payback, Action Take);
