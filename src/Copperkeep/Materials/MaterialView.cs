using Copperkeep.Engine;

namespace Copperkeep.Materials;

/// <summary>The display parts of one material's panel, built by <see cref="MaterialsPanel"/>.</summary>
public sealed class MaterialView
{
    public required Node Panel { get; init; }
    public required Node LockedFrame { get; init; }
    public required Image DeliveryBar { get; init; }
    public required Label MaterialQuantityText { get; init; }
    public required Label AmountPerSecondText { get; init; }
    public required Label MaterialPowerText { get; init; }
    public required Label MaterialCostText { get; init; }
    public required Label WorkersHiredText { get; init; }
    public required Label DeliveryTimerText { get; init; }
    public required Animator Animator { get; init; }
}
