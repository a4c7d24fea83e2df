using System.Numerics;
using Copperkeep.Engine;
using Raylib_cs;

namespace Copperkeep.Desktop.Rendering;

/// <summary>The shared symbols: lock, question mark, thumbs up, check and the pointing arrows.</summary>
internal readonly struct SymbolPainter(Cell c)
{

    public void Symbol(int index)
    {
        switch (index)
        {
            case 0:
                Lock();
                break;
            case 1:
                Question();
                break;
            case 2:
                Thumb();
                break;
            case 4:
                Arrow(down: true);
                break;
            case 5:
                Arrow(down: false);
                break;
            default:
                Check();
                break;
        }
    }

    private void Lock()
    {
        var metal = Rgba.Hex("#B9A27A");
        Raylib.DrawRing(c.P(0.5f, 0.38f), c.L(0.17f), c.L(0.26f), 180, 360, 32, metal.Shade(0.6f).Premultiplied());
        Shapes.Rounded(c.R(0.18f, 0.4f, 0.64f, 0.5f), metal.Shade(0.6f).Premultiplied(), 0.2f);
        Shapes.Rounded(new RectF(c.X + c.L(0.18f) + c.Stroke, c.Y + c.L(0.4f) + c.Stroke, c.L(0.64f) - 2 * c.Stroke, c.L(0.5f) - 2 * c.Stroke), metal.Premultiplied(), 0.18f);
        Shapes.Disc(c.P(0.5f, 0.6f), c.L(0.06f), metal.Shade(0.45f).Premultiplied());
        Raylib.DrawLineEx(c.P(0.5f, 0.62f), c.P(0.5f, 0.76f), c.Stroke * 1.4f, metal.Shade(0.45f).Premultiplied());
    }

    private void Question()
    {
        // One stroke: the hook from the left over the top and round to below its centre, the stem
        // straight down from where the hook ends, then the dot.
        var ink = Rgba.Hex("#E9D8B4").Premultiplied();
        var stroke = c.L(0.11f);
        var centre = c.P(0.5f, 0.3f);
        var radius = c.L(0.17f);
        Raylib.DrawRing(centre, radius - stroke / 2, radius + stroke / 2, 180, 450, 48, ink);
        Shapes.Disc(new(centre.X - radius, centre.Y), stroke / 2, ink);
        Raylib.DrawRectangleRec(new Rectangle(centre.X - stroke / 2, centre.Y + radius - stroke / 2, stroke, c.L(0.16f)), ink);
        Shapes.Disc(c.P(0.5f, 0.82f), c.L(0.075f), ink);
    }

    private void Thumb()
    {
        var skin = Rgba.Hex("#E8B88A");
        Shapes.Rounded(c.R(0.14f, 0.46f, 0.18f, 0.42f), Rgba.Hex("#4F7FD1").Premultiplied(), 0.3f);
        Shapes.Rounded(c.R(0.34f, 0.42f, 0.52f, 0.46f), skin.Premultiplied(), 0.3f);
        Shapes.Rounded(c.R(0.38f, 0.12f, 0.2f, 0.4f), skin.Premultiplied(), 0.5f);
        for (var i = 1; i < 4; i++)
            Raylib.DrawLineEx(c.P(0.62f, 0.42f + i * 0.115f), c.P(0.84f, 0.42f + i * 0.115f), c.Stroke * 0.8f, skin.Shade(0.7f).Premultiplied());
    }

    private void Check()
    {
        var green = Rgba.Hex("#58A84E");
        Shapes.Disc(c.P(0.5f, 0.5f), c.L(0.44f), green.Shade(0.6f).Premultiplied());
        Shapes.Disc(c.P(0.5f, 0.5f), c.L(0.44f) - c.Stroke, green.Premultiplied());
        Raylib.DrawLineEx(c.P(0.28f, 0.52f), c.P(0.44f, 0.68f), c.L(0.09f), Color.White);
        Raylib.DrawLineEx(c.P(0.42f, 0.68f), c.P(0.74f, 0.34f), c.L(0.09f), Color.White);
    }

    /// <summary>A thick copper arrow with a dark rim, pointing down or up.</summary>
    private void Arrow(bool down)
    {
        var copper = Rgba.Hex("#F2C14E");
        ArrowShape(down, 0.04f, copper.Shade(0.45f).Premultiplied());
        ArrowShape(down, 0, copper.Premultiplied());
    }

    /// <summary>The arrow's shaft and head, grown by <paramref name="grow"/> of the cell on every side.</summary>
    private void ArrowShape(bool down, float grow, Color colour)
    {
        var shaftTop = down ? 0.04f - grow : 0.48f;
        Raylib.DrawRectangleRec(new Rectangle(c.X + c.L(0.34f - grow), c.Y + c.L(shaftTop), c.L(0.32f + 2 * grow), c.L(0.48f + grow)), colour);
        var baseV = down ? 0.46f - grow : 0.54f + grow;
        var tipV = down ? 0.96f + grow : 0.04f - grow;
        Vector2 left = c.P(0.06f - grow, baseV), tip = c.P(0.5f, tipV), right = c.P(0.94f + grow, baseV);
        // Raylib wants the corners counter-clockwise as seen on screen.
        if (down)
            Raylib.DrawTriangle(left, tip, right, colour);
        else
            Raylib.DrawTriangle(tip, left, right, colour);
    }
}
