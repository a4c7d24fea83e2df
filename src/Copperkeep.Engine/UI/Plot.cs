namespace Copperkeep.Engine;

public enum PlotStyle
{
    /// <summary>One bar per value, side by side, rising from the bottom edge.</summary>
    Bars,

    /// <summary>A line through the values, left to right.</summary>
    Line,
}

/// <summary>
/// A row of values drawn across the node's rectangle, the first at the left: bars or a line, scaled
/// so that <see cref="Top"/> reaches the top edge. Its values live in a fixed array taken once, so
/// setting them every frame allocates nothing.
/// </summary>
public sealed class Plot(int capacity) : Component
{
    private readonly float[] values = new float[capacity];

    public Rgba Colour { get; set; } = Rgba.White;
    public PlotStyle Style { get; set; }

    /// <summary>The line's width in canvas units.</summary>
    public float Thickness { get; set; } = 4;

    /// <summary>The value drawn at the top edge; larger values are cut off there.</summary>
    public float Top { get; private set; } = 1;

    /// <summary>How many values the plot spreads across its width.</summary>
    public int Capacity => values.Length;

    /// <summary>Counts every change of the values, so a renderer knows when to draw again.</summary>
    public int Version { get; private set; }

    /// <summary>Shows <paramref name="source"/> (at most <see cref="Capacity"/> values, the rest zero) against <paramref name="top"/>.</summary>
    public void Set(ReadOnlySpan<float> source, float top)
    {
        var count = Math.Min(source.Length, values.Length);
        source[..count].CopyTo(values);
        values.AsSpan(count).Clear();
        Top = top > 0 && float.IsFinite(top) ? top : 1;
        Version++;
    }

    /// <summary>The height of value <paramref name="index"/> as a share of the rectangle, 0 to 1.</summary>
    public float Height(int index) => Math.Clamp(values[index] / Top, 0, 1);
}
