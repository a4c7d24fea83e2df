/*
 * Draws one small picture into a square cell, chosen by number. Object is the way in: it picks a
 * case and paints that picture's parts back to front, so a later part covers an earlier one.
 * Places and sizes are fractions of the cell, counted from its top left, so a picture scales with
 * the cell. Box and Poly give a part its dark rim; Leg and Hilt build on Box, Blade and Garment on
 * Poly. Nothing is remembered between calls.
 */
using System.Numerics;
using Copperkeep.Engine;
using Raylib_cs;

namespace Copperkeep.Desktop.Rendering;

/// <summary>
/// A pictogram for each crafting object, drawn from simple shapes in its category's colour: furniture
/// in wood, clothing in cloth, armor in leather and steel, weapons in steel, jewelry in gold and gems.
/// </summary>
internal readonly struct ObjectPainter(Cell c)
{
    /// <summary>
    /// The base colours stay un-premultiplied: Shade derives the other tones from them first, and
    /// Premultiplied comes last, at the draw call.
    /// </summary>
    private static readonly Rgba wood = Rgba.Hex("#B07A48");
    private static readonly Rgba cloth = Rgba.Hex("#4F7FD1");
    private static readonly Rgba leather = Rgba.Hex("#A8683A");
    private static readonly Rgba steel = Rgba.Hex("#A9B4C0");
    private static readonly Rgba gold = Rgba.Hex("#F2C230");
    private static readonly Rgba gem = Rgba.Hex("#D84F7A");

    /// <summary>
    /// Indexes 0 to 23 have their own case; 24 and any other number, negative ones included, fall
    /// to the default picture instead of failing. Renumbering a case changes which picture a
    /// caller's index brings up.
    /// </summary>
    public void Object(int index)
    {
        switch (index)
        {
            case 0:
                Box(0.3f, 0.3f, 0.4f, 0.12f, wood);
                Leg(0.34f, 0.42f, 0.4f, wood);
                Leg(0.62f, 0.42f, 0.4f, wood);
                break;
            case 1:
                Box(0.15f, 0.12f, 0.7f, 0.08f, wood);
                Box(0.15f, 0.46f, 0.7f, 0.08f, wood);
                Box(0.15f, 0.8f, 0.7f, 0.08f, wood);
                // The posts come after the boards to cover their ends. They run from 0.12 to 0.88,
                // level with the underside of the lowest board (0.8 + 0.08).
                Leg(0.15f, 0.12f, 0.76f, wood);
                Leg(0.79f, 0.12f, 0.76f, wood);
                break;
            case 2:
                Box(0.08f, 0.34f, 0.84f, 0.12f, wood);
                Leg(0.14f, 0.46f, 0.44f, wood);
                Leg(0.8f, 0.46f, 0.44f, wood);
                break;
            case 3:
                Box(0.3f, 0.1f, 0.36f, 0.46f, wood);
                Box(0.26f, 0.52f, 0.48f, 0.1f, wood);
                Leg(0.28f, 0.62f, 0.3f, wood);
                Leg(0.66f, 0.62f, 0.3f, wood);
                break;
            case 4:
                Box(0.16f, 0.1f, 0.68f, 0.8f, wood);
                // The two panels leave a strip of the body showing between them, from 0.48 to
                // 0.52, and the knobs sit 0.05 to either side of the middle.
                Box(0.22f, 0.16f, 0.26f, 0.66f, wood.Shade(1.2f));
                Box(0.52f, 0.16f, 0.26f, 0.66f, wood.Shade(1.2f));
                Knob(0.45f, 0.5f);
                Knob(0.55f, 0.5f);
                break;
            case 5:
                Garment(cloth, sleeves: 0.2f, length: 0.72f);
                break;
            case 6:
                Poly(cloth, [c.P(0.5f, 0.1f), c.P(0.84f, 0.9f), c.P(0.16f, 0.9f)]);
                Knob(0.5f, 0.22f);
                break;
            case 7:
                Box(0.22f, 0.3f, 0.4f, 0.5f, cloth);
                // Overlaps the larger box from 0.56 to 0.62, so the two read as one piece.
                Box(0.56f, 0.36f, 0.14f, 0.26f, cloth);
                Box(0.22f, 0.74f, 0.4f, 0.1f, cloth.Shade(0.7f));
                break;
            case 8:
                Poly(cloth, [c.P(0.3f, 0.62f), c.P(0.5f, 0.14f), c.P(0.7f, 0.62f)]);
                Box(0.12f, 0.6f, 0.76f, 0.12f, cloth.Shade(0.8f));
                break;
            case 9:
                Poly(cloth, [c.P(0.38f, 0.1f), c.P(0.62f, 0.1f), c.P(0.86f, 0.92f), c.P(0.14f, 0.92f)]);
                Box(0.34f, 0.34f, 0.32f, 0.06f, gold);
                break;
            case 10:
                Box(0.2f, 0.24f, 0.24f, 0.52f, leather);
                Box(0.56f, 0.24f, 0.24f, 0.52f, leather);
                Box(0.2f, 0.44f, 0.6f, 0.06f, steel);
                break;
            case 11:
                Garment(leather, sleeves: 0.08f, length: 0.6f);
                break;
            case 12:
                // Raylib counts these angles in degrees from the right, clockwise on screen, so
                // 180 to 360 is the upper half. The dome spans 0.14 to 0.86, the same as the band
                // below, which hides its flat edge.
                Raylib.DrawCircleSector(c.P(0.5f, 0.56f), c.Size * 0.36f, 180, 360, 24, steel.Premultiplied());
                Box(0.14f, 0.54f, 0.72f, 0.1f, steel.Shade(0.8f));
                Box(0.46f, 0.54f, 0.08f, 0.3f, steel.Shade(0.8f));
                break;
            case 13:
                Poly(steel, [c.P(0.16f, 0.14f), c.P(0.84f, 0.14f), c.P(0.84f, 0.5f), c.P(0.5f, 0.9f), c.P(0.16f, 0.5f)]);
                Poly(gem, [c.P(0.5f, 0.3f), c.P(0.62f, 0.48f), c.P(0.5f, 0.66f), c.P(0.38f, 0.48f)]);
                break;
            case 14:
                Poly(steel, [c.P(0.2f, 0.12f), c.P(0.8f, 0.12f), c.P(0.86f, 0.5f), c.P(0.64f, 0.9f), c.P(0.36f, 0.9f), c.P(0.14f, 0.5f)]);
                Box(0.47f, 0.16f, 0.06f, 0.7f, steel.Shade(0.75f));
                break;
            case 15:
                Blade(0.5f, 0.12f, 0.5f, 0.58f, 0.1f);
                Hilt(0.58f, 0.2f);
                break;
            case 16:
                Leg(0.47f, 0.4f, 0.52f, wood);
                Shapes.Disc(c.P(0.5f, 0.3f), c.Size * 0.18f, steel.Premultiplied());
                Spikes();
                break;
            case 17:
                Leg(0.47f, 0.14f, 0.76f, wood);
                Poly(steel, [c.P(0.5f, 0.16f), c.P(0.86f, 0.26f), c.P(0.86f, 0.5f), c.P(0.5f, 0.42f)]);
                break;
            case 18:
                Leg(0.48f, 0.3f, 0.64f, wood);
                Poly(steel, [c.P(0.5f, 0.06f), c.P(0.6f, 0.32f), c.P(0.4f, 0.32f)]);
                break;
            case 19:
                Blade(0.5f, 0.06f, 0.5f, 0.66f, 0.12f);
                Hilt(0.7f, 0.26f);
                break;
            case 20:
                // The band's top lies between 0.34 and 0.42, so the gem, whose lowest point is
                // 0.42, looks set into it.
                Raylib.DrawRing(c.P(0.5f, 0.6f), c.Size * 0.18f, c.Size * 0.26f, 0, 360, 40, gold.Premultiplied());
                Poly(gem, [c.P(0.5f, 0.16f), c.P(0.62f, 0.3f), c.P(0.5f, 0.42f), c.P(0.38f, 0.3f)]);
                break;
            case 21:
                // From 20 to 160 degrees is the lower arc only: a chain hanging down to 0.6, where
                // the pendant, drawn next, covers its lowest part.
                Raylib.DrawRing(c.P(0.5f, 0.3f), c.Size * 0.26f, c.Size * 0.3f, 20, 160, 24, gold.Premultiplied());
                Shapes.Disc(c.P(0.5f, 0.68f), c.Size * 0.16f, gold.Premultiplied());
                Shapes.Disc(c.P(0.5f, 0.68f), c.Size * 0.09f, gem.Premultiplied());
                break;
            case 22:
                Shapes.Star(c.P(0.5f, 0.5f), c.Size * 0.4f, c.Size * 0.2f, 6, 0, gold.Premultiplied());
                Shapes.Disc(c.P(0.5f, 0.5f), c.Size * 0.13f, gem.Premultiplied());
                break;
            case 23:
                Poly(gold, [c.P(0.1f, 0.7f), c.P(0.3f, 0.42f), c.P(0.5f, 0.22f), c.P(0.7f, 0.42f), c.P(0.9f, 0.7f)]);
                Shapes.Disc(c.P(0.5f, 0.44f), c.Size * 0.08f, gem.Premultiplied());
                break;
            default:
                Poly(gold, [c.P(0.14f, 0.8f), c.P(0.14f, 0.3f), c.P(0.32f, 0.52f), c.P(0.5f, 0.2f), c.P(0.68f, 0.52f), c.P(0.86f, 0.3f), c.P(0.86f, 0.8f)]);
                Shapes.Disc(c.P(0.5f, 0.64f), c.Size * 0.08f, gem.Premultiplied());
                break;
        }
    }

    /// <summary>
    /// Fills the whole rectangle in a dark shade, then a copy inset by one stroke on all sides in
    /// the true colour; what remains of the first is the rim. In a cell of size 100 at the origin
    /// with a stroke of 2, Box(0.3, 0.3, 0.4, 0.12) fills 40 by 12 at (30, 30), then 36 by 8 at
    /// (32, 32). A part must be more than two strokes wide and high to show its own colour.
    /// </summary>
    private void Box(float u, float v, float w, float h, Rgba colour)
    {
        var rect = new RectF(c.X + u * c.Size, c.Y + v * c.Size, w * c.Size, h * c.Size);
        Shapes.Rounded(rect, colour.Shade(0.6f).Premultiplied(), 0.15f);
        Shapes.Rounded(new RectF(rect.X + c.Stroke, rect.Y + c.Stroke, rect.Width - 2 * c.Stroke, rect.Height - 2 * c.Stroke), colour.Premultiplied(), 0.12f);
    }

    private void Leg(float u, float v, float h, Rgba colour) => Box(u, v, 0.06f, h, colour.Shade(0.85f));

    private void Knob(float u, float v) => Shapes.Disc(c.P(u, v), c.Size * 0.035f, gold.Premultiplied());

    /// <summary>
    /// The outline goes on after the fill, which would otherwise cover its inner half. Callers list
    /// the corners clockwise as seen on screen.
    /// </summary>
    private void Poly(Rgba colour, ReadOnlySpan<Vector2> points)
    {
        Shapes.Polygon(points, colour.Premultiplied());
        Shapes.PolygonOutline(points, c.Stroke, colour.Shade(0.55f).Premultiplied());
    }

    /// <summary>
    /// The sleeves value moves the cuffs outwards from 0.3 and 0.7, and length is measured down
    /// from the neckline at 0.12: 0.2 and 0.72 put the cuffs at 0.1 and 0.9 and the hem at 0.84.
    /// The half disc drawn last is the neck opening.
    /// </summary>
    private void Garment(Rgba colour, float sleeves, float length)
    {
        Poly(colour, [c.P(0.36f, 0.12f), c.P(0.64f, 0.12f), c.P(0.7f + sleeves, 0.34f), c.P(0.66f, 0.38f), c.P(0.66f, 0.12f + length), c.P(0.34f, 0.12f + length), c.P(0.34f, 0.38f), c.P(0.3f - sleeves, 0.34f)]);
        Raylib.DrawCircleSector(c.P(0.5f, 0.12f), c.Size * 0.08f, 0, 180, 16, colour.Shade(0.6f).Premultiplied());
    }

    /// <summary>
    /// The point is at the top and full width is reached 0.08 lower, so bottom must lie further
    /// down than that. Both callers pass 0.5 for u and uBottom, which keeps the blade upright and
    /// even.
    /// </summary>
    private void Blade(float u, float top, float uBottom, float bottom, float width)
    {
        Poly(steel, [c.P(u, top), c.P(uBottom + width / 2, top + 0.08f), c.P(uBottom + width / 2, bottom), c.P(uBottom - width / 2, bottom), c.P(u - width / 2, top + 0.08f)]);
    }

    /// <summary>
    /// The grip ends 0.3 below v, so v = 0.7 already reaches the bottom edge of the cell.
    /// </summary>
    private void Hilt(float v, float width)
    {
        Box(0.5f - width / 2, v + 0.04f, width, 0.06f, gold);
        Box(0.47f, v + 0.1f, 0.06f, 0.2f, wood);
    }

    private void Spikes()
    {
        for (var i = 0; i < 8; i++)
        {
            var angle = MathF.PI * i / 4;
            var tip = Shapes.Corner(c.P(0.5f, 0.3f), c.Size * 0.28f, angle);
            Raylib.DrawLineEx(c.P(0.5f, 0.3f), tip, c.Stroke * 1.5f, steel.Shade(0.7f).Premultiplied());
        }
        // Painted after the spikes to cover their inner ends: they reach 0.28 from the centre and
        // the disc 0.18, so 0.1 of each shows.
        Shapes.Disc(c.P(0.5f, 0.3f), c.Size * 0.18f, steel.Premultiplied());
    }
}
