namespace Copperkeep.Desktop.Rendering;

/// <summary>Lays text out at one pixel size and tells how much of it its box holds.</summary>
internal interface ITextMeasure
{
    /// <summary>Lays the text out at <paramref name="pixelSize"/>; the share of its extent the box holds, 1 or more when all of it.</summary>
    float Room(int pixelSize);
}

/// <summary>
/// The pixel size text is laid out at: its own, or, where that runs out of its box, the largest whole size
/// that fits, down to <see cref="SmallestShare"/> of it and never below <see cref="ReadableUnits"/> canvas
/// units (12 pixels in the smallest portrait window). Whole-pixel sizes and advances make text up to
/// a few percent wider than at the size its box was made for; text further out was placed to overflow.
/// </summary>
internal static class TextFit
{
    public const float SmallestShare = 0.75f;
    public const float ReadableUnits = 24;

    /// <summary>The smallest size text asked at <paramref name="asked"/> pixels may shrink to in a window showing the canvas at <paramref name="windowScale"/>.</summary>
    public static int Smallest(int asked, float windowScale) =>
        Math.Max((int)MathF.Ceiling(asked * SmallestShare), Math.Min(asked, (int)MathF.Floor(ReadableUnits * windowScale)));

    /// <summary>The size to use, from <paramref name="asked"/> down to <paramref name="smallest"/>; <paramref name="measure"/> is left laid out at it.</summary>
    public static int Size<T>(int asked, int smallest, bool wrapped, ref T measure) where T : ITextMeasure
    {
        var room = measure.Room(asked);
        if (room >= 1)
            return asked;
        // A line narrows with its size; wrapped text also takes fewer lines, so its height falls with the square.
        var smaller = Math.Min(asked - 1, (int)(asked * (wrapped ? MathF.Sqrt(room) : room)));
        if (smaller < smallest)
            return asked;
        for (; smaller >= smallest; smaller--)
        {
            if (measure.Room(smaller) >= 1)
                return smaller;
        }
        measure.Room(asked);
        return asked;
    }
}
