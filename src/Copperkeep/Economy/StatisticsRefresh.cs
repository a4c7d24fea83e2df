using Copperkeep.Events;

namespace Copperkeep.Economy;

/// <summary>Tells the statistics window of every finished cycle; the window refreshes for the object it shows.</summary>
public sealed class StatisticsRefresh(StatisticsWindow window) : IHears<CraftFinished>
{
    public void On(in CraftFinished e) => window.NoteCycleFinished(e.Object);
}
