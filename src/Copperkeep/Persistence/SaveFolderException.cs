namespace Copperkeep.Persistence;

/// <summary>
/// The save folder cannot be used as it is (a save that cannot be read, a folder in the way). The game
/// does not start: nothing is changed, and the message tells the player what is wrong and where.
/// </summary>
public sealed class SaveFolderException(string message) : Exception(message);
