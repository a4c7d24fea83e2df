using System.Numerics;
using Copperkeep.Engine;
using Copperkeep.Shell;
using Raylib_cs;

namespace Copperkeep.Desktop.Rendering;

/// <summary>
/// Draws the game's icons from simple shapes into a square cell, all with one stroke weight and a
/// darker outline of their own colour.
/// </summary>
internal readonly struct IconPainter(float x, float y, float size)
{
    private float Stroke => size * 0.045f;

    private Vector2 P(float u, float v) => new(x + u * size, y + v * size);
    private float L(float fraction) => fraction * size;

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
        Raylib.DrawCircleV(P(0.5f, 0.5f), L(0.43f), gold.Shade(0.62f).ToColor());
        Raylib.DrawCircleV(P(0.5f, 0.5f), L(0.43f) - Stroke, gold.ToColor());
        Raylib.DrawRing(P(0.5f, 0.5f), L(0.29f), L(0.29f) + Stroke * 0.8f, 0, 360, 48, gold.Shade(0.78f).ToColor());
        Raylib.DrawRectangleRounded(new Rectangle(P(0.45f, 0.3f), L(0.1f), L(0.4f)), 1, 8, gold.Shade(0.78f).ToColor());
        Raylib.DrawCircleSector(P(0.5f, 0.5f), L(0.43f) - Stroke, 200, 250, 16, new Color(255, 255, 255, 90));
    }

    private void Diamond(Rgba colour)
    {
        Span<Vector2> outline = [P(0.28f, 0.18f), P(0.72f, 0.18f), P(0.92f, 0.4f), P(0.5f, 0.88f), P(0.08f, 0.4f)];
        Shapes.Polygon(outline, colour.ToColor());
        Shapes.Polygon([P(0.28f, 0.18f), P(0.5f, 0.4f), P(0.08f, 0.4f)], colour.Shade(1.25f).ToColor());
        Shapes.Polygon([P(0.72f, 0.18f), P(0.92f, 0.4f), P(0.5f, 0.4f)], colour.Shade(0.8f).ToColor());
        Shapes.Polygon([P(0.5f, 0.4f), P(0.92f, 0.4f), P(0.5f, 0.88f)], colour.Shade(0.7f).ToColor());
        Shapes.PolygonOutline(outline, Stroke, colour.Shade(0.5f).ToColor());
        Raylib.DrawLineEx(P(0.08f, 0.4f), P(0.92f, 0.4f), Stroke * 0.7f, colour.Shade(0.55f).ToColor());
    }

    private void ExpStar()
    {
        var green = Palette.Exp;
        Shapes.Star(P(0.5f, 0.54f), L(0.46f), L(0.21f), 5, 0, green.Shade(0.55f).ToColor());
        Shapes.Star(P(0.5f, 0.54f), L(0.46f) - Stroke * 1.6f, L(0.21f) - Stroke * 0.7f, 5, 0, green.ToColor());
        Shapes.Star(P(0.5f, 0.54f), L(0.16f), L(0.08f), 5, 0, green.Shade(1.3f).ToColor());
    }

    private void SkillToken()
    {
        var teal = Palette.SkillTokens;
        Raylib.DrawPoly(P(0.5f, 0.5f), 6, L(0.45f), 30, teal.Shade(0.55f).ToColor());
        Raylib.DrawPoly(P(0.5f, 0.5f), 6, L(0.45f) - Stroke * 1.4f, 30, teal.ToColor());
        Raylib.DrawPolyLinesEx(P(0.5f, 0.5f), 6, L(0.26f), 30, Stroke, teal.Shade(1.35f).ToColor());
    }

    private void Rune()
    {
        var violet = Palette.Runes;
        var tablet = new RectF(x + L(0.2f), y + L(0.08f), L(0.6f), L(0.84f));
        Shapes.Rounded(tablet, violet.Shade(0.55f).ToColor(), 0.2f);
        Shapes.Rounded(new RectF(tablet.X + Stroke, tablet.Y + Stroke, tablet.Width - 2 * Stroke, tablet.Height - 2 * Stroke), violet.ToColor(), 0.18f);
        var glyph = violet.Shade(1.5f).ToColor();
        Raylib.DrawLineEx(P(0.5f, 0.24f), P(0.5f, 0.76f), Stroke * 1.3f, glyph);
        Raylib.DrawLineEx(P(0.5f, 0.38f), P(0.66f, 0.26f), Stroke * 1.3f, glyph);
        Raylib.DrawLineEx(P(0.5f, 0.52f), P(0.34f, 0.4f), Stroke * 1.3f, glyph);
    }

    private void Worker()
    {
        var skin = Rgba.Hex("#E8B88A");
        var apron = Palette.Copper;
        Shapes.Rounded(new RectF(x + L(0.14f), y + L(0.56f), L(0.72f), L(0.42f)), apron.Shade(0.6f).ToColor(), 0.45f);
        Shapes.Rounded(new RectF(x + L(0.14f) + Stroke, y + L(0.56f) + Stroke, L(0.72f) - 2 * Stroke, L(0.42f) - 2 * Stroke), apron.ToColor(), 0.45f);
        Raylib.DrawCircleV(P(0.5f, 0.34f), L(0.22f), skin.Shade(0.6f).ToColor());
        Raylib.DrawCircleV(P(0.5f, 0.34f), L(0.22f) - Stroke, skin.ToColor());
    }

    private void Clock()
    {
        var face = Rgba.Hex("#F4EBD6");
        var rim = Rgba.Hex("#6B4E37");
        Raylib.DrawCircleV(P(0.5f, 0.5f), L(0.44f), rim.ToColor());
        Raylib.DrawCircleV(P(0.5f, 0.5f), L(0.44f) - Stroke * 1.4f, face.ToColor());
        Raylib.DrawLineEx(P(0.5f, 0.5f), P(0.5f, 0.22f), Stroke * 1.2f, rim.ToColor());
        Raylib.DrawLineEx(P(0.5f, 0.5f), P(0.7f, 0.6f), Stroke * 1.2f, rim.ToColor());
        Raylib.DrawCircleV(P(0.5f, 0.5f), Stroke * 1.1f, rim.ToColor());
    }

    private void Chevrons()
    {
        var gold = Palette.SelectedTab;
        for (var i = 0; i < 2; i++)
        {
            var top = 0.16f + i * 0.3f;
            Span<Vector2> chevron = [P(0.5f, top), P(0.88f, top + 0.3f), P(0.72f, top + 0.42f), P(0.5f, top + 0.22f), P(0.28f, top + 0.42f), P(0.12f, top + 0.3f)];
            Shapes.Polygon(chevron[..4], gold.ToColor());
            Shapes.Polygon([chevron[0], chevron[3], chevron[4], chevron[5]], gold.ToColor());
            Shapes.PolygonOutline(chevron, Stroke * 0.8f, gold.Shade(0.55f).ToColor());
        }
    }

    private void Spark()
    {
        var spark = Rgba.Hex("#FFB938");
        Shapes.Star(P(0.5f, 0.5f), L(0.47f), L(0.13f), 4, 0, spark.Shade(0.6f).ToColor());
        Shapes.Star(P(0.5f, 0.5f), L(0.47f) - Stroke * 1.5f, L(0.13f) - Stroke * 0.5f, 4, 0, spark.ToColor());
        Shapes.Star(P(0.5f, 0.5f), L(0.14f), L(0.05f), 4, MathF.PI / 4, new Color(255, 250, 220, 255));
    }

    private void Log()
    {
        var bark = Rgba.Hex("#8A5A34");
        var wood = Rgba.Hex("#E2B279");
        Shapes.Rounded(new RectF(x + L(0.08f), y + L(0.3f), L(0.72f), L(0.4f)), bark.Shade(0.6f).ToColor(), 0.5f);
        Shapes.Rounded(new RectF(x + L(0.08f) + Stroke, y + L(0.3f) + Stroke, L(0.72f) - 2 * Stroke, L(0.4f) - 2 * Stroke), bark.ToColor(), 0.5f);
        Raylib.DrawLineEx(P(0.2f, 0.42f), P(0.55f, 0.42f), Stroke * 0.7f, bark.Shade(0.7f).ToColor());
        Raylib.DrawLineEx(P(0.3f, 0.58f), P(0.62f, 0.58f), Stroke * 0.7f, bark.Shade(0.7f).ToColor());
        Raylib.DrawEllipse((int)(x + L(0.78f)), (int)(y + L(0.5f)), L(0.14f), L(0.2f), bark.Shade(0.6f).ToColor());
        Raylib.DrawEllipse((int)(x + L(0.78f)), (int)(y + L(0.5f)), L(0.14f) - Stroke, L(0.2f) - Stroke, wood.ToColor());
        Raylib.DrawEllipseLines((int)(x + L(0.78f)), (int)(y + L(0.5f)), L(0.07f), L(0.1f), bark.Shade(0.8f).ToColor());
    }

    private void Cloth()
    {
        var cloth = Rgba.Hex("#4F7FD1");
        Shapes.Rounded(new RectF(x + L(0.12f), y + L(0.22f), L(0.76f), L(0.56f)), cloth.Shade(0.55f).ToColor(), 0.2f);
        Shapes.Rounded(new RectF(x + L(0.12f) + Stroke, y + L(0.22f) + Stroke, L(0.76f) - 2 * Stroke, L(0.56f) - 2 * Stroke), cloth.ToColor(), 0.18f);
        for (var i = 0; i < 3; i++)
            Raylib.DrawLineEx(P(0.16f, 0.36f + i * 0.14f), P(0.84f, 0.36f + i * 0.14f), Stroke * 0.8f, cloth.Shade(1.35f).ToColor());
        Raylib.DrawLineEx(P(0.62f, 0.78f), P(0.74f, 0.92f), Stroke * 1.4f, cloth.Shade(0.8f).ToColor());
    }

    private void Hide()
    {
        var leather = Rgba.Hex("#B07242");
        Span<Vector2> hide = [P(0.5f, 0.12f), P(0.7f, 0.2f), P(0.9f, 0.16f), P(0.82f, 0.42f), P(0.9f, 0.8f), P(0.62f, 0.76f), P(0.5f, 0.9f), P(0.38f, 0.76f), P(0.1f, 0.8f), P(0.18f, 0.42f), P(0.1f, 0.16f), P(0.3f, 0.2f)];
        Shapes.Polygon([P(0.5f, 0.5f), .. hide, hide[0]], leather.ToColor());
        Shapes.PolygonOutline(hide, Stroke, leather.Shade(0.55f).ToColor());
        for (var i = 0; i < 5; i++)
            Raylib.DrawCircleV(P(0.32f + i * 0.09f, 0.5f), Stroke * 0.45f, leather.Shade(1.4f).ToColor());
    }

    private void Ingot()
    {
        var metal = Rgba.Hex("#9AA7B5");
        Span<Vector2> front = [P(0.1f, 0.74f), P(0.26f, 0.4f), P(0.74f, 0.4f), P(0.9f, 0.74f)];
        Shapes.Polygon(front, metal.ToColor());
        Shapes.Polygon([P(0.26f, 0.4f), P(0.36f, 0.28f), P(0.84f, 0.28f), P(0.74f, 0.4f)], metal.Shade(1.25f).ToColor());
        Shapes.PolygonOutline([P(0.1f, 0.74f), P(0.26f, 0.4f), P(0.36f, 0.28f), P(0.84f, 0.28f), P(0.9f, 0.74f)], Stroke, metal.Shade(0.5f).ToColor());
        Raylib.DrawLineEx(P(0.26f, 0.4f), P(0.74f, 0.4f), Stroke * 0.7f, metal.Shade(0.6f).ToColor());
    }
}
