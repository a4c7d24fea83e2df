namespace Copperkeep.Content;

/// <summary>The game's content is unusable; the message lists every problem with its file, entry and field.</summary>
public sealed class ContentException(string message) : Exception(message);
