using Copperkeep.Engine;
using Copperkeep.UI;

namespace Copperkeep.Materials;

/// <summary>The display parts of one Worker card in the collection grid, built by <see cref="CollectiblesWindow"/>.</summary>
public sealed class WorkerCardView
{
    public required Node Card { get; init; }
    public required Label QuantityText { get; init; }
    public required Label AvailableLevelText { get; init; }
    public required Image FillBar { get; init; }
    public required RankStars Stars { get; init; }
    public required Node UncollectedBack { get; init; }
    public required Node LockedBack { get; init; }
}
