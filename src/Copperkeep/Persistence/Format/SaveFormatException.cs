namespace Copperkeep.Persistence.Format;

/// <summary>The bytes are not a save record; says what is wrong and at which byte.</summary>
public sealed class SaveFormatException(string problem, long offset)
    : Exception($"Not a valid save at byte {offset}: {problem}")
{
    public long Offset { get; } = offset;
    public string Problem { get; } = problem;
}
