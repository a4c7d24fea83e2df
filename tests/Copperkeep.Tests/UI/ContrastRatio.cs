using Copperkeep.Engine;

namespace Copperkeep.Tests.UI;

/// <summary>The WCAG contrast ratio of two colours and the blending of a colour over another.</summary>
public static class ContrastRatio
{
    public static double Of(Rgba a, Rgba b)
    {
        var la = Luminance(a);
        var lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    /// <summary>The relative luminance of the colour's sRGB channels.</summary>
    public static double Luminance(Rgba c) => 0.2126 * Linear(c.R) + 0.7152 * Linear(c.G) + 0.0722 * Linear(c.B);

    /// <summary><paramref name="top"/> laid over the opaque <paramref name="under"/> at its own alpha.</summary>
    public static Rgba Over(Rgba top, Rgba under)
    {
        var a = top.A / 255.0;
        return new Rgba(Mix(top.R, under.R, a), Mix(top.G, under.G, a), Mix(top.B, under.B, a));
    }

    /// <summary>The channel-wise product, as a frame drawn in a tint.</summary>
    public static Rgba Tinted(Rgba colour, Rgba tint) =>
        new((byte)(colour.R * tint.R / 255), (byte)(colour.G * tint.G / 255), (byte)(colour.B * tint.B / 255), (byte)(colour.A * tint.A / 255));

    private static byte Mix(byte top, byte under, double alpha) => (byte)Math.Round(top * alpha + under * (1 - alpha));

    private static double Linear(byte channel)
    {
        var c = channel / 255.0;
        return c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
    }
}
