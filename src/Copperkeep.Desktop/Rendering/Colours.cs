using Copperkeep.Engine;
using Raylib_cs;

namespace Copperkeep.Desktop.Rendering;

internal static class Colours
{
    public static Color ToColor(this Rgba c) => new(c.R, c.G, c.B, c.A);

    /// <summary>The colour seen through a tint (channel-wise product), as a sprite drawn in a tint colour.</summary>
    public static Color Tinted(this Rgba c, Rgba tint) =>
        new((byte)(c.R * tint.R / 255), (byte)(c.G * tint.G / 255), (byte)(c.B * tint.B / 255), (byte)(c.A * tint.A / 255));
}
