namespace Copperkeep.Desktop.Rendering;

/// <summary>
/// Puts a place measured with fractions on the whole pixel nearest to it. Halves always go up: rounding
/// them to even would move neighbours that sit exactly a whole number of pixels apart by a pixel more or less.
/// </summary>
internal static class PixelSnap
{
    public static float Nearest(float x) => MathF.Floor(x + 0.5f);
}
