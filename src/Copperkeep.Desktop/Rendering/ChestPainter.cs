/*
 * Layers shapes from back to front, so that later ones hide the unfinished edges of earlier ones.
 * Chest picks a wood and a trim colour from the shared tables, then draws a ground shadow, one of
 * two lids and last the body, whose rim covers the seam. Positions and lengths are fractions of
 * the Cell, the only state an instance holds, so the picture scales with it. Colours reach the
 * library premultiplied, or are black or opaque, which premultiplying would not change.
 */
using System.Numerics;
using Copperkeep.Engine;
using Raylib_cs;

namespace Copperkeep.Desktop.Rendering;

/// <summary>
/// The lootbox chests, one per quality, closed and open: a wooden chest with metal bands, both in the
/// quality's colours (plain iron for Common up to gold with gems for Legendary; copper, cyan and ruby
/// for the premium boxes). An open chest shows its lid thrown back and a glow inside.
/// </summary>
internal readonly struct ChestPainter(Cell c)
{
    private static readonly Rgba[] woods =
    [
        Rgba.Hex("#8A5A34"), Rgba.Hex("#7A5230"), Rgba.Hex("#6B4A32"), Rgba.Hex("#5E3F34"), Rgba.Hex("#6B3A22"),
        Rgba.Hex("#9C6B42"), Rgba.Hex("#4D5A6B"), Rgba.Hex("#5A2430"),
    ];

    /// <summary>
    /// Indexed by the same quality as woods, whose length alone bounds the index, so both tables
    /// must keep the same length and order.
    /// </summary>
    private static readonly Rgba[] trims =
    [
        Rgba.Hex("#9AA7B5"), Rgba.Hex("#3FBF4A"), Rgba.Hex("#3F7BFF"), Rgba.Hex("#B44BFF"), Rgba.Hex("#FFB23F"),
        Rgba.Hex("#C87533"), Rgba.Hex("#5BD3F5"), Rgba.Hex("#F2C230"),
    ];

    /// <summary>Chest picture <paramref name="index"/>: quality index ÷ 2, open when the index is odd.</summary>
    public void Chest(int index)
    {
        // Index 9 gives quality 4, open; 16 and above stay at quality 7, and a negative index
        // gives quality 0, closed.
        var quality = Math.Clamp(index / 2, 0, woods.Length - 1);
        var wood = woods[quality];
        var trim = trims[quality];
        var gems = quality is 4 or 7;
        var open = index % 2 == 1;
        Raylib.DrawEllipse((int)c.P(0.5f, 0.9f).X, (int)c.P(0.5f, 0.9f).Y, c.L(0.42f), c.L(0.05f), new Color(0, 0, 0, 60));
        if (open)
            OpenLid(wood, trim);
        else
            ClosedLid(wood, trim);
        // Must come after the lid: the open lid's glow reaches down to about 0.8 and its coins to
        // 0.53, and the body and rim hide what lies below 0.49.
        Body(wood, trim, gems, open);
    }

    private void Body(Rgba wood, Rgba trim, bool gems, bool open)
    {
        Shapes.Framed(c.R(0.1f, 0.5f, 0.8f, 0.38f), wood.Premultiplied(), wood.Shade(0.5f).Premultiplied(), c.Stroke, 0.1f);
        Raylib.DrawLineEx(c.P(0.14f, 0.69f), c.P(0.86f, 0.69f), c.Stroke * 0.5f, wood.Shade(0.72f).Premultiplied());
        Band(0.2f, 0.5f, 0.38f, trim);
        Band(0.72f, 0.5f, 0.38f, trim);
        // The rim along the top of the body, where the lid closes.
        Shapes.Framed(c.R(0.1f, 0.49f, 0.8f, 0.06f), trim.Premultiplied(), trim.Shade(0.5f).Premultiplied(), c.Stroke * 0.6f, 0.4f);
        // Closed, the plate spans 0.43 to 0.63 and laps over the lid like a clasp; open, it starts
        // at 0.53, clear of the hoard.
        var plate = open ? c.R(0.42f, 0.53f, 0.16f, 0.14f) : c.R(0.42f, 0.43f, 0.16f, 0.2f);
        Shapes.Framed(plate, trim.Shade(1.1f).Premultiplied(), trim.Shade(0.45f).Premultiplied(), c.Stroke * 0.7f, 0.25f);
        var hole = new Vector2(plate.X + plate.Width / 2, plate.Y + plate.Height * 0.42f);
        Shapes.Disc(hole, c.L(0.026f), trim.Shade(0.3f).Premultiplied());
        Raylib.DrawLineEx(hole, hole + new Vector2(0, c.L(0.05f)), c.L(0.026f), trim.Shade(0.3f).Premultiplied());
        if (gems)
        {
            // Centred on the bands (0.2 + 0.04 and 0.72 + 0.04), between their rivets at 0.57 and
            // 0.81.
            Gem(0.24f, 0.74f, Rgba.Hex("#D84F7A"));
            Gem(0.76f, 0.74f, Rgba.Hex("#5BD3F5"));
        }
    }

    /// <summary>The closed lid: a dome with square lower corners, bands over it.</summary>
    private void ClosedLid(Rgba wood, Rgba trim)
    {
        // The darker dome shows as a border one stroke wide around the smaller one drawn over it.
        Dome(0, wood.Shade(0.5f));
        Dome(c.Stroke, wood.Shade(1.15f));
        Raylib.DrawLineEx(c.P(0.14f, 0.34f), c.P(0.86f, 0.34f), c.Stroke * 0.5f, wood.Shade(0.85f).Premultiplied());
        Band(0.2f, 0.19f, 0.31f, trim);
        Band(0.72f, 0.19f, 0.31f, trim);
    }

    private void Dome(float inset, Rgba colour)
    {
        var top = c.R(0.1f, 0.16f, 0.8f, 0.3f);
        // Only one inset comes off the height, so the bottom stays at 0.46 and the border has no
        // lower edge; the rectangle below squares the corners and runs on to 0.5, under the rim.
        // The two overlap, so a translucent colour would blend twice there.
        Shapes.Rounded(new RectF(top.X + inset, top.Y + inset, top.Width - 2 * inset, top.Height - inset), colour.Premultiplied(), 0.5f);
        var lower = c.R(0.1f, 0.3f, 0.8f, 0.2f);
        Raylib.DrawRectangleRec(new Rectangle(lower.X + inset, lower.Y, lower.Width - 2 * inset, lower.Height), colour.Premultiplied());
    }

    /// <summary>The lid thrown back, seen from inside, over the chest's glowing hoard.</summary>
    private void OpenLid(Rgba wood, Rgba trim)
    {
        Span<Vector2> lid = [c.P(0.1f, 0.5f), c.P(0.17f, 0.08f), c.P(0.83f, 0.08f), c.P(0.9f, 0.5f)];
        Shapes.Polygon(lid, wood.Shade(0.62f).Premultiplied());
        Shapes.PolygonOutline(lid, c.Stroke, wood.Shade(0.42f).Premultiplied());
        Raylib.DrawLineEx(c.P(0.17f, 0.09f), c.P(0.83f, 0.09f), c.Stroke * 1.8f, trim.Premultiplied());
        // Alpha is set before premultiplying, so the channels are scaled by it: 255 becomes 110.
        // Drawn over the lid to tint it, and under the dark opening and coins.
        Shapes.Disc(c.P(0.5f, 0.46f), c.L(0.34f), trim.Shade(1.4f).WithAlpha(110).Premultiplied());
        Shapes.Rounded(c.R(0.13f, 0.42f, 0.74f, 0.12f), Rgba.Hex("#2A1E16").Premultiplied(), 0.45f);
        var gold = Rgba.Hex("#F2C230");
        Shapes.Disc(c.P(0.36f, 0.45f), c.L(0.075f), gold.Shade(0.85f).Premultiplied());
        Shapes.Disc(c.P(0.52f, 0.42f), c.L(0.085f), gold.Shade(1.15f).Premultiplied());
        Shapes.Disc(c.P(0.67f, 0.46f), c.L(0.07f), gold.Premultiplied());
        Shapes.Star(c.P(0.3f, 0.26f), c.L(0.08f), c.L(0.022f), 4, 0, new Color(255, 250, 220, 255));
        Shapes.Star(c.P(0.7f, 0.22f), c.L(0.06f), c.L(0.016f), 4, 0, new Color(255, 250, 220, 255));
    }

    private void Band(float u, float top, float height, Rgba trim)
    {
        var band = c.R(u, top, 0.08f, height);
        Raylib.DrawRectangleRec(band.ToRectangle(), trim.Shade(0.8f).Premultiplied());
        // Narrower but just as tall, so the darker trim shows only along the band's two sides.
        Raylib.DrawRectangleRec(new Rectangle(band.X + c.Stroke * 0.4f, band.Y, band.Width - c.Stroke * 0.8f, band.Height), trim.Premultiplied());
        Shapes.Disc(c.P(u + 0.04f, top + 0.07f), c.L(0.018f), trim.Shade(0.5f).Premultiplied());
        Shapes.Disc(c.P(u + 0.04f, top + height - 0.07f), c.L(0.018f), trim.Shade(0.5f).Premultiplied());
    }

    private void Gem(float u, float v, Rgba colour)
    {
        Span<Vector2> gem = [c.P(u, v - 0.05f), c.P(u + 0.045f, v), c.P(u, v + 0.05f), c.P(u - 0.045f, v)];
        Shapes.Polygon(gem, colour.Premultiplied());
        Shapes.PolygonOutline(gem, c.Stroke * 0.5f, colour.Shade(0.55f).Premultiplied());
    }
}
