using Raylib_cs;

namespace Copperkeep.Desktop.Rendering;

/// <summary>
/// One glyph of a face: where its mask is in the face's texture, where it sits and how far it advances, in
/// pixels; <see cref="Spare"/> is what rounding the advance to whole pixels added to it (negative where it rounded down).
/// </summary>
internal readonly record struct Glyph(Rectangle Source, float OffsetX, float OffsetY, float Advance, float Spare = 0);

/// <summary>
/// A font at one pixel size. Glyphs are rasterised into the coverage atlas the first time they are
/// asked for, so only the characters on screen cost anything; a lookup is an array index.
/// </summary>
internal sealed class FontFace : IGlyphMetrics
{
    private readonly FontFile? file;
    private readonly CoverageAtlas? atlas;
    private readonly Font fallback;
    private readonly Glyph[] glyphs = new Glyph[GlyphSlots.Count];
    private readonly bool[] ready = new bool[GlyphSlots.Count];
    private int generation;

    /// <summary>A face of <paramref name="file"/> rasterised at <paramref name="pixelSize"/> into <paramref name="atlas"/>.</summary>
    public FontFace(FontFile file, CoverageAtlas atlas, int pixelSize)
    {
        this.file = file;
        this.atlas = atlas;
        PixelSize = pixelSize;
        generation = atlas.Generation;
    }

    /// <summary>The library's built-in font scaled to <paramref name="pixelSize"/>, for a system without fonts.</summary>
    public FontFace(Font builtIn, int pixelSize)
    {
        fallback = builtIn;
        PixelSize = pixelSize;
    }

    public int PixelSize { get; }

    /// <summary>The texture every glyph's <see cref="Glyph.Source"/> refers to.</summary>
    public Texture2D Texture => atlas?.Texture ?? fallback.Texture;

    /// <summary>Texture texels per pixel of this size: 1 for rasterised faces, more for the scaled built-in font.</summary>
    public float SourceScale => atlas is null ? (float)PixelSize / fallback.BaseSize : 1;

    /// <summary>The advance in ems, as the layout measures.</summary>
    public float Advance(int codepoint) => Get(codepoint).Advance / PixelSize;

    public float Spare(int codepoint) => Get(codepoint).Spare / PixelSize;

    public Glyph Get(int codepoint)
    {
        if (atlas is not null && atlas.Generation != generation)
        {
            Array.Clear(ready);
            generation = atlas.Generation;
        }
        var slot = GlyphSlots.Of(codepoint);
        if (!ready[slot])
        {
            glyphs[slot] = file is null ? FromBuiltIn(slot) : Rasterise(slot);
            ready[slot] = true;
        }
        return glyphs[slot];
    }

    private unsafe Glyph Rasterise(int slot)
    {
        var codepoint = GlyphSlots.Codepoint(slot);
        var exact = file!.Advances?.Exact(codepoint, PixelSize);
        // A character the font's own map lacks is not asked of the rasteriser at all.
        if (file.Advances is not null && exact is null && slot != GlyphSlots.Replacement)
            return Get(GlyphSlots.Codepoint(GlyphSlots.Replacement));
        var info = file.Load(PixelSize, codepoint);
        if (info is null)
            return default;
        try
        {
            var image = info->Image;
            // Without the map, a glyph with no pixels may be one the font lacks; with it, a blank (a space) keeps its advance.
            if (image.Data == null && exact is null && codepoint != ' ' && slot != GlyphSlots.Replacement)
                return Get(GlyphSlots.Codepoint(GlyphSlots.Replacement));
            var source = codepoint == ' ' || image.Data == null
                ? default
                : atlas!.Add(image.Width, image.Height, new ReadOnlySpan<byte>(image.Data, image.Width * image.Height), image.Width);
            // Whole pixels put every glyph of a line on a pixel, and a letter is as wide wherever it stands.
            if (exact is not { } fractional)
                return new Glyph(source, info->OffsetX, info->OffsetY, info->AdvanceX);
            var advance = PixelSnap.Nearest(fractional);
            return new Glyph(source, info->OffsetX, info->OffsetY, advance, advance - fractional);
        }
        finally
        {
            Raylib.UnloadFontData(info, 1);
        }
    }

    private unsafe Glyph FromBuiltIn(int slot)
    {
        var index = Raylib.GetGlyphIndex(fallback, GlyphSlots.Codepoint(slot));
        var scale = (float)PixelSize / fallback.BaseSize;
        var info = fallback.Glyphs[index];
        var rec = fallback.Recs[index];
        var advance = info.AdvanceX != 0 ? info.AdvanceX : rec.Width;
        // The built-in font's glyphs are drawn scaled; the renderer scales by the source-to-pixel ratio.
        return new Glyph(rec, info.OffsetX * scale, info.OffsetY * scale, (advance + 1) * scale);
    }
}

/// <summary>The characters the game's texts use, each with a fixed slot; anything else shows as "?".</summary>
internal static class GlyphSlots
{
    private static readonly int[] codepoints = BuildCodepoints();
    private static readonly short[] slotOf = BuildSlots();

    public static int Count => codepoints.Length;

    public static ReadOnlySpan<int> All => codepoints;

    /// <summary>The slot of "?".</summary>
    public static int Replacement { get; } = Array.IndexOf(codepoints, '?');

    public static int Of(int codepoint) =>
        (uint)codepoint < (uint)slotOf.Length && slotOf[codepoint] >= 0 ? slotOf[codepoint] : Replacement;

    public static int Codepoint(int slot) => codepoints[slot];

    private static short[] BuildSlots()
    {
        var slots = new short[codepoints.Max() + 1];
        Array.Fill(slots, (short)-1);
        for (var i = 0; i < codepoints.Length; i++)
            slots[codepoints[i]] = (short)i;
        return slots;
    }

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (var c = 32; c <= 126; c++)
            list.Add(c);
        for (var c = 160; c <= 255; c++)
            list.Add(c);
        // Punctuation and signs the game's texts use.
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x2212, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2713, 0x221E]);
        return [.. list];
    }
}
