/*
 * Appends log entries to a list in the order they are written, for tests to inspect.
 */
using Copperkeep.Engine;

namespace Copperkeep.Testing;

/// <summary>A log that keeps its lines for assertions.</summary>
public sealed class MemoryLog : ILog
{
    private readonly List<(LogLevel Level, string Message)> entries = [];

    public IReadOnlyList<(LogLevel Level, string Message)> Entries => entries;

    public void Write(LogLevel level, string message) => entries.Add((level, message));

    /// <summary>
    /// Matches the whole message, case included, at whatever level; part of a message finds
    /// nothing.
    /// </summary>
    public bool Contains(string message) => entries.Exists(e => e.Message == message);
}
