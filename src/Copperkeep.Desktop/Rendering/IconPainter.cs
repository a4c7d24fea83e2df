/*
 * Turns an index into one drawn picture: `Icon` and `Material` each pick a private method, which
 * draws at once with `Shapes` and raylib calls and returns nothing. The only state is the cell
 * given at construction, from which positions, sizes and the stroke width are taken. Later calls
 * paint over earlier ones, so the order inside each method is part of the picture. Discs, stars,
 * hexagons and rounded boxes get their border from a dark shape with a smaller bright one on top;
 * shapes given as point lists are filled first and then outlined.
 */
using System.Numerics;
using Copperkeep.Engine;
using Copperkeep.UI;
using Raylib_cs;

namespace Copperkeep.Desktop.Rendering;

/// <summary>
/// Draws the game's icons from simple shapes into a square cell, all with one stroke weight and a
/// darker outline of their own colour.
/// </summary>
internal readonly struct IconPainter(Cell c)
{

    /// <summary>
    /// An index without a case of its own, negative ones included, draws the spark, so an unknown
    /// icon still shows something and does not throw.
    /// </summary>
    public void Icon(int index)
    {
        switch (index)
        {
            case 0:
                Coin();
                break;
            case 1:
                Diamond(Palette.Diamonds);
                break;
            case 2:
                ExpStar();
                break;
            case 3:
                SkillToken();
                break;
            case 4:
                Rune();
                break;
            case 5:
                Worker();
                break;
            case 6:
                Clock();
                break;
            case 7:
                Chevrons();
                break;
            default:
                Spark();
                break;
        }
    }

    /// <summary>
    /// Indexes 0 to 3 have their own pictures; any other, negative ones included, becomes a green
    /// gem through the same `Diamond` method that `Icon` uses for index 1.
    /// </summary>
    public void Material(int index)
    {
        switch (index)
        {
            case 0:
                Log();
                break;
            case 1:
                Cloth();
                break;
            case 2:
                Hide();
                break;
            case 3:
                Ingot();
                break;
            default:
                Diamond(Rgba.Hex("#4CC96B"));
                break;
        }
    }

    private void Coin()
    {
        var gold = Palette.Coins;
        Shapes.Disc(c.P(0.5f, 0.5f), c.L(0.43f), gold.Shade(0.62f).Premultiplied());
        // One stroke less radius leaves a dark rim exactly one stroke wide.
        Shapes.Disc(c.P(0.5f, 0.5f), c.L(0.43f) - c.Stroke, gold.Premultiplied());
        Raylib.DrawRing(c.P(0.5f, 0.5f), c.L(0.29f), c.L(0.29f) + c.Stroke * 0.8f, 0, 360, 48, gold.Shade(0.78f).Premultiplied());
        Raylib.DrawRectangleRounded(new Rectangle(c.P(0.45f, 0.3f), c.L(0.1f), c.L(0.4f)), 1, 8, gold.Shade(0.78f).Premultiplied());
        // A thin shine along the upper-left rim: light catching the edge, not a wedge cut out of the face.
        var rim = c.L(0.43f) - c.Stroke * 1.8f;
        // Raylib's angles start at the right and run clockwise on screen, so 195 to 255 degrees is
        // centred on 225, the upper left. The arc's outer edge lies 1.8 strokes inside the coin,
        // 0.8 inside the dark rim.
        Raylib.DrawRing(c.P(0.5f, 0.5f), rim - c.Stroke * 0.7f, rim, 195, 255, 24, gold.Shade(1.3f).Premultiplied());
    }

    /// <summary>
    /// The whole gem is filled in the base colour, then three facets are shaded as if lit from the
    /// upper left; the top middle and lower left facets are what stays uncovered. The outline and
    /// the line across the widest part come last, to cover the facets' edges.
    /// </summary>
    private void Diamond(Rgba colour)
    {
        Span<Vector2> outline = [c.P(0.28f, 0.18f), c.P(0.72f, 0.18f), c.P(0.92f, 0.4f), c.P(0.5f, 0.88f), c.P(0.08f, 0.4f)];
        Shapes.Polygon(outline, colour.Premultiplied());
        Shapes.Polygon([c.P(0.28f, 0.18f), c.P(0.5f, 0.4f), c.P(0.08f, 0.4f)], colour.Shade(1.25f).Premultiplied());
        Shapes.Polygon([c.P(0.72f, 0.18f), c.P(0.92f, 0.4f), c.P(0.5f, 0.4f)], colour.Shade(0.8f).Premultiplied());
        Shapes.Polygon([c.P(0.5f, 0.4f), c.P(0.92f, 0.4f), c.P(0.5f, 0.88f)], colour.Shade(0.7f).Premultiplied());
        Shapes.PolygonOutline(outline, c.Stroke, colour.Shade(0.5f).Premultiplied());
        Raylib.DrawLineEx(c.P(0.08f, 0.4f), c.P(0.92f, 0.4f), c.Stroke * 0.7f, colour.Shade(0.55f).Premultiplied());
    }

    private void ExpStar()
    {
        var green = Palette.Exp;
        // With a point upwards, a five-pointed star reaches its full radius above its centre but
        // only about 0.81 of it below, so a centre at 0.54 balances it in the cell: 0.08 free
        // above, about 0.09 below.
        Shapes.Star(c.P(0.5f, 0.54f), c.L(0.46f), c.L(0.21f), 5, 0, green.Shade(0.55f).Premultiplied());
        // The two radii shrink nearly in proportion (0.46 to 0.21, and 1.6 to 0.7 strokes), so the
        // inner star keeps its shape and the border looks even all round.
        Shapes.Star(c.P(0.5f, 0.54f), c.L(0.46f) - c.Stroke * 1.6f, c.L(0.21f) - c.Stroke * 0.7f, 5, 0, green.Premultiplied());
        Shapes.Star(c.P(0.5f, 0.54f), c.L(0.16f), c.L(0.08f), 5, 0, green.Shade(1.3f).Premultiplied());
    }

    private void SkillToken()
    {
        var teal = Palette.SkillTokens;
        Raylib.DrawPoly(c.P(0.5f, 0.5f), 6, c.L(0.45f), 30, teal.Shade(0.55f).Premultiplied());
        // The radius is measured to the corners, so taking 1.4 strokes off it leaves a border of
        // about 1.2 strokes along the sides (1.4 × cos 30°).
        Raylib.DrawPoly(c.P(0.5f, 0.5f), 6, c.L(0.45f) - c.Stroke * 1.4f, 30, teal.Premultiplied());
        Raylib.DrawPolyLinesEx(c.P(0.5f, 0.5f), 6, c.L(0.26f), 30, c.Stroke, teal.Shade(1.35f).Premultiplied());
    }

    private void Rune()
    {
        var violet = Palette.Runes;
        var tablet = c.R(0.2f, 0.08f, 0.6f, 0.84f);
        Shapes.Rounded(tablet, violet.Shade(0.55f).Premultiplied(), 0.2f);
        // Moving the corner by one stroke and cutting each side by two leaves the same border on
        // all four sides.
        Shapes.Rounded(new RectF(tablet.X + c.Stroke, tablet.Y + c.Stroke, tablet.Width - 2 * c.Stroke, tablet.Height - 2 * c.Stroke), violet.Premultiplied(), 0.18f);
        var glyph = violet.Shade(1.5f).Premultiplied();
        Raylib.DrawLineEx(c.P(0.5f, 0.24f), c.P(0.5f, 0.76f), c.Stroke * 1.3f, glyph);
        Raylib.DrawLineEx(c.P(0.5f, 0.38f), c.P(0.66f, 0.26f), c.Stroke * 1.3f, glyph);
        Raylib.DrawLineEx(c.P(0.5f, 0.52f), c.P(0.34f, 0.4f), c.Stroke * 1.3f, glyph);
    }

    private void Worker()
    {
        var skin = Rgba.Hex("#E8B88A");
        var apron = Palette.Copper;
        Shapes.Rounded(c.R(0.14f, 0.56f, 0.72f, 0.42f), apron.Shade(0.6f).Premultiplied(), 0.45f);
        // Repeats the fractions of the box above, inset by a stroke; change both together or the
        // border becomes uneven.
        Shapes.Rounded(new RectF(c.X + c.L(0.14f) + c.Stroke, c.Y + c.L(0.56f) + c.Stroke, c.L(0.72f) - 2 * c.Stroke, c.L(0.42f) - 2 * c.Stroke), apron.Premultiplied(), 0.45f);
        // The head ends at 0.34 + 0.22 = 0.56, just where the body begins.
        Shapes.Disc(c.P(0.5f, 0.34f), c.L(0.22f), skin.Shade(0.6f).Premultiplied());
        Shapes.Disc(c.P(0.5f, 0.34f), c.L(0.22f) - c.Stroke, skin.Premultiplied());
    }

    private void Clock()
    {
        var face = Rgba.Hex("#F4EBD6");
        var rim = Rgba.Hex("#6B4E37");
        Shapes.Disc(c.P(0.5f, 0.5f), c.L(0.44f), rim.Premultiplied());
        Shapes.Disc(c.P(0.5f, 0.5f), c.L(0.44f) - c.Stroke * 1.4f, face.Premultiplied());
        Raylib.DrawLineEx(c.P(0.5f, 0.5f), c.P(0.5f, 0.22f), c.Stroke * 1.2f, rim.Premultiplied());
        Raylib.DrawLineEx(c.P(0.5f, 0.5f), c.P(0.7f, 0.6f), c.Stroke * 1.2f, rim.Premultiplied());
        // Drawn last, the hub hides where the two hands meet; its diameter of 2.2 strokes exceeds
        // their width of 1.2.
        Shapes.Disc(c.P(0.5f, 0.5f), c.Stroke * 1.1f, rim.Premultiplied());
    }

    private void Chevrons()
    {
        var gold = Palette.SelectedTab;
        for (var i = 0; i < 2; i++)
        {
            // The tops are 0.16 and 0.46; the first chevron's notch is at 0.38, so the second's
            // tip stays clear of it.
            var top = 0.16f + i * 0.3f;
            Span<Vector2> chevron = [c.P(0.5f, top), c.P(0.88f, top + 0.3f), c.P(0.72f, top + 0.42f), c.P(0.5f, top + 0.22f), c.P(0.28f, top + 0.42f), c.P(0.12f, top + 0.3f)];
            // The outline is concave at its notch, so it is filled as two convex halves sharing
            // the line from tip to notch. Only the full six points are outlined, which leaves that
            // line unstroked.
            Shapes.Polygon(chevron[..4], gold.Premultiplied());
            Shapes.Polygon([chevron[0], chevron[3], chevron[4], chevron[5]], gold.Premultiplied());
            Shapes.PolygonOutline(chevron, c.Stroke * 0.8f, gold.Shade(0.55f).Premultiplied());
        }
    }

    private void Spark()
    {
        var spark = Rgba.Hex("#FFB938");
        Shapes.Star(c.P(0.5f, 0.5f), c.L(0.47f), c.L(0.13f), 4, 0, spark.Shade(0.6f).Premultiplied());
        Shapes.Star(c.P(0.5f, 0.5f), c.L(0.47f) - c.Stroke * 1.5f, c.L(0.13f) - c.Stroke * 0.5f, 4, 0, spark.Premultiplied());
        // The rotation is in radians here, unlike the degrees of raylib's `DrawPoly`. An eighth of
        // a turn puts the core's four points between the large ones. The colour is opaque, so
        // premultiplying would not change it.
        Shapes.Star(c.P(0.5f, 0.5f), c.L(0.14f), c.L(0.05f), 4, MathF.PI / 4, new Color(255, 250, 220, 255));
    }

    private void Log()
    {
        var bark = Rgba.Hex("#8A5A34");
        var wood = Rgba.Hex("#E2B279");
        Shapes.Rounded(c.R(0.08f, 0.3f, 0.72f, 0.4f), bark.Shade(0.6f).Premultiplied(), 0.5f);
        Shapes.Rounded(new RectF(c.X + c.L(0.08f) + c.Stroke, c.Y + c.L(0.3f) + c.Stroke, c.L(0.72f) - 2 * c.Stroke, c.L(0.4f) - 2 * c.Stroke), bark.Premultiplied(), 0.5f);
        Raylib.DrawLineEx(c.P(0.2f, 0.42f), c.P(0.55f, 0.42f), c.Stroke * 0.7f, bark.Shade(0.7f).Premultiplied());
        Raylib.DrawLineEx(c.P(0.3f, 0.58f), c.P(0.62f, 0.58f), c.Stroke * 0.7f, bark.Shade(0.7f).Premultiplied());
        // The cut end spans 0.3 to 0.7, the log's own height, and covers its right end.
        // `DrawEllipse` takes a whole-pixel centre; all three ellipses truncate it alike and so
        // stay concentric.
        Raylib.DrawEllipse((int)(c.X + c.L(0.78f)), (int)(c.Y + c.L(0.5f)), c.L(0.14f), c.L(0.2f), bark.Shade(0.6f).Premultiplied());
        Raylib.DrawEllipse((int)(c.X + c.L(0.78f)), (int)(c.Y + c.L(0.5f)), c.L(0.14f) - c.Stroke, c.L(0.2f) - c.Stroke, wood.Premultiplied());
        Raylib.DrawEllipseLines((int)(c.X + c.L(0.78f)), (int)(c.Y + c.L(0.5f)), c.L(0.07f), c.L(0.1f), bark.Shade(0.8f).Premultiplied());
    }

    private void Cloth()
    {
        var cloth = Rgba.Hex("#4F7FD1");
        Shapes.Rounded(c.R(0.12f, 0.22f, 0.76f, 0.56f), cloth.Shade(0.55f).Premultiplied(), 0.2f);
        Shapes.Rounded(new RectF(c.X + c.L(0.12f) + c.Stroke, c.Y + c.L(0.22f) + c.Stroke, c.L(0.76f) - 2 * c.Stroke, c.L(0.56f) - 2 * c.Stroke), cloth.Premultiplied(), 0.18f);
        for (var i = 0; i < 3; i++)
            Raylib.DrawLineEx(c.P(0.16f, 0.36f + i * 0.14f), c.P(0.84f, 0.36f + i * 0.14f), c.Stroke * 0.8f, cloth.Shade(1.35f).Premultiplied());
        // Starts at 0.22 + 0.56 = 0.78, the cloth's lower edge, and hangs below it.
        Raylib.DrawLineEx(c.P(0.62f, 0.78f), c.P(0.74f, 0.92f), c.Stroke * 1.4f, cloth.Shade(0.8f).Premultiplied());
    }

    private void Hide()
    {
        var leather = Rgba.Hex("#B07242");
        Span<Vector2> hide = [c.P(0.5f, 0.12f), c.P(0.7f, 0.2f), c.P(0.9f, 0.16f), c.P(0.82f, 0.42f), c.P(0.9f, 0.8f), c.P(0.62f, 0.76f), c.P(0.5f, 0.9f), c.P(0.38f, 0.76f), c.P(0.1f, 0.8f), c.P(0.18f, 0.42f), c.P(0.1f, 0.16f), c.P(0.3f, 0.2f)];
        // The hide's outline is concave, so the fill lists the centre first and repeats the first
        // point last: 14 points, which make a closed fan of 12 triangles round the centre.
        Shapes.Polygon([c.P(0.5f, 0.5f), .. hide, hide[0]], leather.Premultiplied());
        Shapes.PolygonOutline(hide, c.Stroke, leather.Shade(0.55f).Premultiplied());
        // Five stitches from 0.32 to 0.68, centred on 0.5.
        for (var i = 0; i < 5; i++)
            Shapes.Disc(c.P(0.32f + i * 0.09f, 0.5f), c.Stroke * 0.45f, leather.Shade(1.4f).Premultiplied());
    }

    private void Ingot()
    {
        var metal = Rgba.Hex("#9AA7B5");
        Span<Vector2> front = [c.P(0.1f, 0.74f), c.P(0.26f, 0.4f), c.P(0.74f, 0.4f), c.P(0.9f, 0.74f)];
        Shapes.Polygon(front, metal.Premultiplied());
        Shapes.Polygon([c.P(0.26f, 0.4f), c.P(0.36f, 0.28f), c.P(0.84f, 0.28f), c.P(0.74f, 0.4f)], metal.Shade(1.25f).Premultiplied());
        Shapes.PolygonOutline([c.P(0.1f, 0.74f), c.P(0.26f, 0.4f), c.P(0.36f, 0.28f), c.P(0.84f, 0.28f), c.P(0.9f, 0.74f)], c.Stroke, metal.Shade(0.5f).Premultiplied());
        // Drawn last, over the edge that the front and top faces share.
        Raylib.DrawLineEx(c.P(0.26f, 0.4f), c.P(0.74f, 0.4f), c.Stroke * 0.7f, metal.Shade(0.6f).Premultiplied());
    }
}
