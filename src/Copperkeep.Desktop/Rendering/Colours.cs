using Copperkeep.Engine;
using Raylib_cs;

namespace Copperkeep.Desktop.Rendering;

/// <summary>
/// Colours as the renderer hands them to the library: premultiplied by their alpha, because every
/// texture holds premultiplied texels and everything is blended with <see cref="BlendMode.AlphaPremultiply"/>.
/// That keeps a translucent part's own alpha out of what lies beneath it, and mipmaps free of dark fringes.
/// </summary>
internal static class Colours
{
    public static Color Premultiplied(this Rgba c) =>
        new((byte)((c.R * c.A + 127) / 255), (byte)((c.G * c.A + 127) / 255), (byte)((c.B * c.A + 127) / 255), c.A);

    /// <summary>The colour seen through a tint (channel-wise product), as a sprite drawn in a tint colour.</summary>
    public static Color Tinted(this Rgba c, Rgba tint) =>
        new Rgba((byte)(c.R * tint.R / 255), (byte)(c.G * tint.G / 255), (byte)(c.B * tint.B / 255), (byte)(c.A * tint.A / 255)).Premultiplied();

    /// <summary>White at <paramref name="alpha"/>, premultiplied.</summary>
    public static Color WhiteAt(int alpha) => new((byte)alpha, (byte)alpha, (byte)alpha, (byte)alpha);
}
