using System.Numerics;
using Copperkeep.Economy;
using Copperkeep.Engine;
using Copperkeep.UI;

namespace Copperkeep.Materials;

/// <summary>The display parts of one material's panel, built by <see cref="MaterialsPanel"/>.</summary>
public sealed class MaterialView
{
    public required Node Panel { get; init; }
    public required Node LockedFrame { get; init; }
    public required EasedBar DeliveryBar { get; init; }
    public required Label MaterialQuantityText { get; init; }
    public required Label AmountPerSecondText { get; init; }
    public required Label MaterialPowerText { get; init; }
    public required Label MaterialCostText { get; init; }
    public required Label WorkersHiredText { get; init; }

    /// <summary>Beside the crew: what it is paid a minute while it gathers.</summary>
    public required Label PayPerMinuteText { get; init; }

    public required Label DeliveryTimerText { get; init; }

    /// <summary>The − and + captions, the step each press makes ("−3", "+3").</summary>
    public required Label DecreaseText { get; init; }

    public required Label IncreaseText { get; init; }

    /// <summary>Under each caption: the crew's pay per delivery after that press.</summary>
    public required Label DecreasePayText { get; init; }

    public required Label IncreasePayText { get; init; }

    /// <summary>Over the bar: why the cycle stands still, empty while it runs.</summary>
    public required Label StatusText { get; init; }

    public required Animator Animator { get; init; }

    /// <summary>The material's picture, which pulses at a tap.</summary>
    public required Node Icon { get; init; }

    /// <summary>The tool's chip under the picture: the tool, its rank and taps; it shakes when a tap finds no tool.</summary>
    public required Node ToolChip { get; init; }

    public required Vector2 ToolChipRest { get; init; }
    public required Image ToolPicture { get; init; }
    public required Label ToolText { get; init; }

    /// <summary>The template the floating labels of this material are made from.</summary>
    public required Label FloatingMaterialText { get; init; }

    /// <summary>Where gains float up from.</summary>
    public required FloatingTextPool FloatingTextGatherParent { get; init; }

    /// <summary>Where consumptions float up from.</summary>
    public required FloatingTextPool FloatingTextConsumeParent { get; init; }
}
