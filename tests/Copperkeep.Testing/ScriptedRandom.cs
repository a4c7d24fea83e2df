using Copperkeep.Engine;

namespace Copperkeep.Testing;

/// <summary>
/// Random numbers a test writes in advance: each roll takes the next scripted value of its kind, which
/// must lie in the requested range (an empty range admits only its lower bound, which is all a real roll
/// returns there), so a roll asked for with a wrong bound fails the test. When the script runs out it rolls
/// from a seeded generator, so long runs stay repeatable; <see cref="Strict"/> makes running out an error instead.
/// </summary>
public sealed class ScriptedRandom : IRandom
{
    private readonly Queue<int> ints = new();
    private readonly Queue<float> floats = new();
    private readonly SystemRandom fallback;

    public ScriptedRandom(int seed = 1)
    {
        fallback = new SystemRandom(seed);
    }

    public bool Strict { get; set; }
    public int IntRolls { get; private set; }

    /// <summary>Scripted integer rolls not taken yet.</summary>
    public int Pending => ints.Count;

    public ScriptedRandom Script(params int[] values)
    {
        foreach (var value in values)
            ints.Enqueue(value);
        return this;
    }

    public ScriptedRandom ScriptFloats(params float[] values)
    {
        foreach (var value in values)
            floats.Enqueue(value);
        return this;
    }

    public int Range(int minInclusive, int maxExclusive)
    {
        IntRolls++;
        if (ints.Count == 0)
            return Strict ? throw new InvalidOperationException($"No scripted roll left for [{minInclusive}, {maxExclusive}).") : fallback.Range(minInclusive, maxExclusive);
        var value = ints.Dequeue();
        if (maxExclusive <= minInclusive ? value != minInclusive : value < minInclusive || value >= maxExclusive)
            throw new InvalidOperationException($"Scripted roll {value} lies outside [{minInclusive}, {maxExclusive}).");
        return value;
    }

    public float Range(float minInclusive, float maxInclusive)
    {
        if (floats.Count == 0)
            return Strict ? throw new InvalidOperationException($"No scripted roll left for [{minInclusive}, {maxInclusive}].") : fallback.Range(minInclusive, maxInclusive);
        var value = floats.Dequeue();
        if (maxInclusive <= minInclusive ? value != minInclusive : value < minInclusive || value > maxInclusive)
            throw new InvalidOperationException($"Scripted roll {value} lies outside [{minInclusive}, {maxInclusive}].");
        return value;
    }
}
