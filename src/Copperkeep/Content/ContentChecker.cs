/*
 * Gathers broken content rules as lines of text, so that one run can report them together instead
 * of stopping at the first. The list checks feed Require, which adds a line when its condition is
 * false; ThrowIfAny has to come last, since it alone turns the lines into a failure.
 */
using System.Globalization;

namespace Copperkeep.Content;

/// <summary>Collects content problems as "file: entry: field: what is wrong" lines.</summary>
internal sealed class ContentChecker
{
    private readonly List<string> problems = [];

    public bool HasProblems => problems.Count > 0;

    public void Require(bool condition, string file, string entry, string field, string problem)
    {
        if (!condition)
            problems.Add($"{file}: {entry}: {field} {problem}");
    }

    /// <summary>A list the file leaves out counts as empty.</summary>
    public void RequireLength<T>(IReadOnlyList<T>? list, int length, string file, string entry, string field) =>
        Require(list?.Count == length, file, entry, field, string.Create(CultureInfo.InvariantCulture, $"must have {length} entries, not {list?.Count ?? 0}"));

    /// <summary>
    /// A null list passes, as it has no entries to test; pair this with RequireLength where entries
    /// must exist.
    /// </summary>
    public void RequireAll<T>(IReadOnlyList<T>? list, Func<T, bool> valid, string file, string entry, string field, string problem)
    {
        for (var i = 0; i < (list?.Count ?? 0); i++)
            Require(valid(list![i]), file, entry, string.Create(CultureInfo.InvariantCulture, $"{field}[{i}]"), problem);
    }

    public void ThrowIfAny()
    {
        if (problems.Count > 0)
            throw new ContentException("The game content is invalid:\n  " + string.Join("\n  ", problems));
    }
}
