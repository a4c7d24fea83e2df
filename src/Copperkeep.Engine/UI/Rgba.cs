/*
 * Holds a colour as four bytes and builds it from hex text or fractional channels. Hex and
 * TryParseHex share one parser; bad text gives false from the latter and a FormatException from
 * the former. FromFloats and Shade both go through ToByte, and changes return a new value.
 */
using System.Globalization;

namespace Copperkeep.Engine;

/// <summary>An 8-bit-per-channel colour.</summary>
public readonly record struct Rgba(byte R, byte G, byte B, byte A = 255)
{
    public static readonly Rgba White = new(255, 255, 255);
    public static readonly Rgba Black = new(0, 0, 0);
    public static readonly Rgba Transparent = new(0, 0, 0, 0);

    /// <summary>Parses "RRGGBB" or "RRGGBBAA", with or without a leading '#'.</summary>
    public static bool TryParseHex(ReadOnlySpan<char> text, out Rgba colour)
    {
        colour = default;
        if (text.Length > 0 && text[0] == '#')
            text = text[1..];
        if (text.Length != 6 && text.Length != 8)
            return false;
        // AllowHexSpecifier alone admits no spaces, sign or "0x", so all remaining characters must
        // be hex digits.
        if (!uint.TryParse(text, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var value))
            return false;
        // Six digits leave the top byte free, so shifting makes room for opaque alpha: 0x102030
        // becomes 0x102030FF.
        if (text.Length == 6)
            value = value << 8 | 0xFF;
        colour = new Rgba((byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value);
        return true;
    }

    public static Rgba Hex(string text) =>
        TryParseHex(text, out var colour) ? colour : throw new FormatException($"'{text}' is not a colour of the form #RRGGBB or #RRGGBBAA.");

    /// <summary>From channels in 0..1, as colours are often given.</summary>
    public static Rgba FromFloats(float r, float g, float b, float a = 1) =>
        new(ToByte(r), ToByte(g), ToByte(b), ToByte(a));

    public Rgba WithAlpha(byte alpha) => this with { A = alpha };

    /// <summary>Multiplies each channel by <paramref name="factor"/> (below 1 darkens).</summary>
    public Rgba Shade(float factor) =>
        new(ToByte(R / 255f * factor), ToByte(G / 255f * factor), ToByte(B / 255f * factor), A);

    /// <summary>
    /// Clamping precedes the cast so out-of-range channels saturate: 1.2 gives 306, stored as 255.
    /// </summary>
    private static byte ToByte(float channel) => (byte)Math.Clamp(MathF.Round(channel * 255), 0, 255);
}
