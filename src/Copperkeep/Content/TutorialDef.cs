namespace Copperkeep.Content;

/// <summary>The tutorial's panels, one per step in step order; an empty list means the game shows no tutorial.</summary>
public sealed class TutorialDef
{
    public IReadOnlyList<TutorialPanelDef> Panels { get; init; } = [];
}

/// <summary>One step's overlay panel.</summary>
public sealed class TutorialPanelDef
{
    /// <summary>The step ends when the player presses the panel's button.</summary>
    public const string EndsByButton = "button";

    /// <summary>The step ends when the tutorial sees its condition met; the panel's button, if any, only helps.</summary>
    public const string EndsByCondition = "condition";

    public string Text { get; init; } = "";

    /// <summary>
    /// Node paths of the widgets the panel points at, as the screen names them ("Main/Rail/Buttons/Quests"):
    /// the first one on screen is highlighted. None: the panel stands alone.
    /// </summary>
    public IReadOnlyList<string> Targets { get; init => field = value ?? []; } = [];

    /// <summary><see cref="EndsByButton"/> or <see cref="EndsByCondition"/>.</summary>
    public string Ends { get; init; } = "";

    /// <summary>The caption of the panel's button, which passes the panel's step to the tutorial; null for none.</summary>
    public string? Button { get; init; }

    /// <summary>What the button does for the player before the tutorial hears it (<see cref="TutorialActions"/>); null for nothing.</summary>
    public string? Action { get; init; }

    /// <summary>The rest of the screen stays usable, undimmed: for a step that asks the player to use a whole window.</summary>
    public bool ScreenOpen { get; init; }

    /// <summary>Which of the tutorial's live figures the panel shows (<see cref="TutorialMirrorKinds"/>); null for none.</summary>
    public string? Mirror { get; init; }

    // A list the file leaves out reads as empty (the reader sets every init-only member, absent ones to null).

    /// <summary>For a paged explanation: per page, the widgets that page points at instead of <see cref="Targets"/>.</summary>
    public IReadOnlyList<IReadOnlyList<string>> PageTargets { get; init => field = value ?? []; } = [];
}

/// <summary>The names a panel's <see cref="TutorialPanelDef.Action"/> may take.</summary>
public static class TutorialActions
{
    /// <summary>Turns in the first quest on the board (the board's own button is not yet on the rail).</summary>
    public const string TurnInFirstQuest = "turnInFirstQuest";

    public static readonly IReadOnlyList<string> All = [TurnInFirstQuest];
}

/// <summary>The names a panel's <see cref="TutorialPanelDef.Mirror"/> may take.</summary>
public static class TutorialMirrorKinds
{
    public const string Object = "object", Quests = "quests", Cards = "cards", Material = "material", Research = "research", Tool = "tool", Prestige = "prestige", Explanation = "explanation";

    public static readonly IReadOnlyList<string> All = [Object, Quests, Cards, Material, Research, Tool, Prestige, Explanation];
}
