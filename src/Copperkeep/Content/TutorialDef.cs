namespace Copperkeep.Content;

/// <summary>The tutorial's panels, one per step in step order; an empty list means the game shows no tutorial.</summary>
public sealed class TutorialDef
{
    public IReadOnlyList<TutorialPanelDef> Panels { get; init; } = [];
}

/// <summary>One step's overlay panel.</summary>
public sealed class TutorialPanelDef
{
    public string Text { get; init; } = "";
}
