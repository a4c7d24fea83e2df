namespace Copperkeep.Content;

/// <summary>The quest kinds the board knows: what each one asks, its icon, and whether a slot holding it offers a reroll.</summary>
public sealed class QuestsDef
{
    public IReadOnlyList<QuestKindDef> Kinds { get; init; } = [];
}

/// <summary>One quest kind, found by its progress key.</summary>
public sealed class QuestKindDef
{
    /// <summary>The progress key the kind counts (also its name in the save).</summary>
    public string Key { get; init; } = "";

    /// <summary>The kind's id: its icon in the quest icon sheet, unique on the board.</summary>
    public int Id { get; init; }

    /// <summary>What a newly drawn quest of this kind asks.</summary>
    public string Description { get; init; } = "";

    /// <summary>The text a quest of this kind shows when it comes back from a save, when it differs from <see cref="Description"/>.</summary>
    public string? LoadedDescription { get; init; }

    /// <summary>A slot holding this kind shows its reroll button.</summary>
    public bool Reroll { get; init; }
}
