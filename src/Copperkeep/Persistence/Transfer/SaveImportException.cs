namespace Copperkeep.Persistence.Transfer;

/// <summary>A save offered for import that is refused, with the reason the player reads.</summary>
public sealed class SaveImportException(string reason) : Exception(reason);
