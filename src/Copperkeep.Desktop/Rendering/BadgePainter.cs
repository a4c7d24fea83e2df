/*
 * Paints one small badge into the cell it is given, with flat shapes layered from back to front.
 * Badge is the way in: it maps an index to one private routine, and the routines share nothing but
 * the cell, so they can be called in any order. A dark rim usually comes from drawing a shape in a
 * darker shade and then a slightly smaller one over it. Colours are premultiplied before drawing,
 * which suits a pass blended like the one AtlasPage.Paint opens.
 */
using System.Numerics;
using Copperkeep.Engine;
using Copperkeep.UI;
using Raylib_cs;

namespace Copperkeep.Desktop.Rendering;

/// <summary>
/// The badges of cards and menus: the five Worker stats (a clover for luck, a star for Exp, a bolt for
/// speed, a coin stack for sell value, a hammer for power), the rank stars filled and empty, and the
/// settings gear.
/// </summary>
internal readonly struct BadgePainter(Cell c)
{
    /// <summary>
    /// An index with no case of its own, negative ones included, draws the gear instead of failing.
    /// </summary>
    public void Badge(int index)
    {
        switch (index)
        {
            case 0:
                Clover();
                break;
            case 1:
                Star(Palette.Exp);
                break;
            case 2:
                Bolt();
                break;
            case 3:
                CoinStack();
                break;
            case 4:
                Hammer();
                break;
            case SpriteSheet.StarBadge:
                Star(Palette.SelectedTab);
                break;
            case SpriteSheet.EmptyStarBadge:
                EmptyStar();
                break;
            default:
                Gear();
                break;
        }
    }

    private void Clover()
    {
        var green = Rgba.Hex("#4CBF5C");
        Raylib.DrawLineEx(c.P(0.5f, 0.55f), c.P(0.62f, 0.92f), c.Stroke * 1.6f, green.Shade(0.55f).Premultiplied());
        // Neighbouring leaves overlap, as their centres are about 0.31 apart and their radii add
        // up to 0.4, so a later leaf's rim cuts into the earlier one.
        foreach (var (u, v) in (ReadOnlySpan<(float, float)>)[(0.5f, 0.28f), (0.72f, 0.5f), (0.5f, 0.72f), (0.28f, 0.5f)])
        {
            Shapes.Disc(c.P(u, v), c.L(0.2f), green.Shade(0.55f).Premultiplied());
            Shapes.Disc(c.P(u, v), c.L(0.2f) - c.Stroke, green.Premultiplied());
        }
        // The leaf centres lie 0.22 from the middle with a radius of 0.2, which leaves a small
        // hole there; this disc covers it.
        Shapes.Disc(c.P(0.5f, 0.5f), c.L(0.08f), green.Shade(1.3f).Premultiplied());
    }

    private void Star(Rgba colour)
    {
        Shapes.Star(c.P(0.5f, 0.54f), c.L(0.47f), c.L(0.2f), 5, 0, colour.Shade(0.55f).Premultiplied());
        // The two radii shrink by 1.6 and 0.7 strokes, nearly the 0.47 to 0.2 ratio of the star
        // itself, so the rim keeps an even width from tip to notch.
        Shapes.Star(c.P(0.5f, 0.54f), c.L(0.47f) - c.Stroke * 1.6f, c.L(0.2f) - c.Stroke * 0.7f, 5, 0, colour.Premultiplied());
        Shapes.Star(c.P(0.44f, 0.46f), c.L(0.12f), c.L(0.06f), 5, 0, colour.Shade(1.3f).Premultiplied());
    }

    private void EmptyStar()
    {
        var grey = Rgba.Hex("#8C7A68");
        Shapes.Star(c.P(0.5f, 0.54f), c.L(0.47f), c.L(0.2f), 5, 0, grey.Shade(0.6f).Premultiplied());
        Shapes.Star(c.P(0.5f, 0.54f), c.L(0.47f) - c.Stroke * 1.6f, c.L(0.2f) - c.Stroke * 0.7f, 5, 0, grey.Premultiplied());
    }

    private void Bolt()
    {
        var yellow = Rgba.Hex("#FFC83D");
        Span<Vector2> bolt = [c.P(0.6f, 0.06f), c.P(0.22f, 0.56f), c.P(0.46f, 0.56f), c.P(0.38f, 0.94f), c.P(0.78f, 0.42f), c.P(0.54f, 0.42f)];
        // The bolt is concave at points 2 and 5. Cutting it between them gives two convex quads;
        // the outline then follows all six points.
        Shapes.Polygon([bolt[0], bolt[1], bolt[2], bolt[5]], yellow.Premultiplied());
        Shapes.Polygon([bolt[5], bolt[2], bolt[3], bolt[4]], yellow.Premultiplied());
        Shapes.PolygonOutline(bolt, c.Stroke, yellow.Shade(0.55f).Premultiplied());
    }

    private void CoinStack()
    {
        var gold = Palette.Coins;
        // From the bottom coin up (0.74, 0.54, 0.34), so that a higher coin covers the one below.
        for (var i = 0; i < 3; i++)
        {
            var y = 0.74f - i * 0.2f;
            Raylib.DrawEllipse((int)(c.X + c.L(0.5f)), (int)(c.Y + c.L(y)), c.L(0.36f), c.L(0.14f), gold.Shade(0.6f).Premultiplied());
            Raylib.DrawEllipse((int)(c.X + c.L(0.5f)), (int)(c.Y + c.L(y - 0.03f)), c.L(0.36f) - c.Stroke, c.L(0.14f) - c.Stroke * 0.6f, gold.Premultiplied());
        }
        // The 0.31 is the height of the top coin's face, 0.34 less the 0.03 lift; change them
        // together.
        Raylib.DrawEllipseLines((int)(c.X + c.L(0.5f)), (int)(c.Y + c.L(0.31f)), c.L(0.2f), c.L(0.07f), gold.Shade(0.75f).Premultiplied());
    }

    private void Hammer()
    {
        var wood = Rgba.Hex("#B07A48");
        var steel = Rgba.Hex("#A9B4C0");
        Raylib.DrawLineEx(c.P(0.3f, 0.86f), c.P(0.62f, 0.36f), c.L(0.11f), wood.Shade(0.6f).Premultiplied());
        Raylib.DrawLineEx(c.P(0.3f, 0.86f), c.P(0.62f, 0.36f), c.L(0.11f) - c.Stroke * 1.2f, wood.Premultiplied());
        Span<Vector2> head = [c.P(0.38f, 0.22f), c.P(0.66f, 0.06f), c.P(0.9f, 0.42f), c.P(0.62f, 0.58f)];
        Shapes.Polygon(head, steel.Premultiplied());
        Shapes.PolygonOutline(head, c.Stroke, steel.Shade(0.5f).Premultiplied());
    }

    private void Gear()
    {
        var metal = Rgba.Hex("#E9D8B4");
        var centre = c.P(0.5f, 0.5f);
        for (var i = 0; i < 8; i++)
        {
            var angle = i * MathF.PI / 4;
            // Spokes start at 0.18, inside the 0.32 disc drawn next, so no gap shows at their
            // roots and 0.12 sticks out as a tooth.
            Raylib.DrawLineEx(Shapes.Corner(centre, c.L(0.18f), angle), Shapes.Corner(centre, c.L(0.44f), angle), c.L(0.14f), metal.Premultiplied());
        }
        Shapes.Disc(centre, c.L(0.32f), metal.Premultiplied());
        Shapes.Disc(centre, c.L(0.13f), Rgba.Hex("#8C6A4F").Premultiplied());
    }
}
