namespace Copperkeep.Content;

/// <summary>The loading screen's tips, one drawn at random for each load.</summary>
public sealed class LoadingDef
{
    /// <summary>Stands in a tip for the support mail address (a setting); a tip holding it is drawn only while the address is set.</summary>
    public const string SupportAddressMark = "{supportAddress}";

    public IReadOnlyList<string> Tips { get; init; } = [];
}
