using Copperkeep.Engine;

namespace Copperkeep.Progression;

/// <summary>The display parts of one rarity's row in the blueprints window, built by <see cref="BlueprintsWindow"/>.</summary>
public sealed class BlueprintRowView
{
    public required Node Row { get; init; }

    /// <summary>The rarity's scroll picture, which pulses when a blueprint of it is discovered.</summary>
    public required Node Picture { get; init; }

    /// <summary>"&lt;sprite=6&gt; discovered / five".</summary>
    public required Label RemainingRecipesText { get; init; }

    public required Label RecipeTypeText { get; init; }
    public required Label RecipeDescText { get; init; }

    /// <summary>The frame shown while no research of this rarity runs: the begin button, or the completed mark.</summary>
    public required Node ResearchCompleteFrame { get; init; }

    /// <summary>The begin button's object and its picture, whose look says whether it can be pressed.</summary>
    public required Node UpgradeButtons { get; init; }

    public required Image UpgradeButton { get; init; }
    public required Label ButtonText { get; init; }

    /// <summary>Covers the begin button while a research of another rarity runs.</summary>
    public required Node LockedResearchFrame { get; init; }

    /// <summary>Shown once every blueprint of the rarity is discovered.</summary>
    public required Node CompletedMark { get; init; }

    /// <summary>The frame shown while this rarity's research runs: the time left and the Diamond skip.</summary>
    public required Node ResearchFrame { get; init; }

    public required Label RecipeTimerText { get; init; }

    /// <summary>In the running frame, where the description stood: which object the research discovers.</summary>
    public required Label TargetText { get; init; }
    public required Label DiamondSkipText { get; init; }
}
