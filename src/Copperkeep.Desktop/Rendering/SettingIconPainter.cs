/*
 * Paints one cell of the settings sheet when SpriteAtlas paints a page or its single cells. Icon
 * decodes the cell's index into a state and a pictogram, lays down the disc, and hands a single
 * ink colour to one private method. Those methods place their shapes by fractions of the shared
 * cell c, so layering depends on call order alone.
 */
using Copperkeep.Engine;
using Raylib_cs;

namespace Copperkeep.Desktop.Rendering;

/// <summary>The settings' icons: each setting's pictogram on a green disc when on, greyed and struck through in red when off.</summary>
internal readonly struct SettingIconPainter(Cell c)
{
    public void Icon(int index)
    {
        // Each setting takes two neighbouring indices, on first: 4 is the pointer switched on (4 /
        // 2 = 2, remainder 0) and 5 the same pointer switched off.
        var on = index % 2 == 0;
        var disc = on ? Rgba.Hex("#58A84E") : Rgba.Hex("#6B5A4A");
        Shapes.Disc(c.P(0.5f, 0.5f), c.L(0.46f), disc.Shade(0.6f).Premultiplied());
        // Smaller by one stroke, so the darker disc beneath stays visible as a rim.
        Shapes.Disc(c.P(0.5f, 0.5f), c.L(0.46f) - c.Stroke, disc.Premultiplied());
        var ink = on ? Color.White : Rgba.Hex("#C9BBA8").Premultiplied();
        switch (index / 2)
        {
            case 0:
                Person(ink);
                break;
            case 1:
                Note(ink);
                break;
            case 2:
                Pointer(ink);
                break;
            case 3:
                Speaker(ink);
                break;
            case 4:
                Window(ink);
                break;
            default:
                Rising(ink);
                break;
        }
        // Drawn last so that the strike lies over the pictogram.
        if (!on)
            Raylib.DrawLineEx(c.P(0.2f, 0.2f), c.P(0.8f, 0.8f), c.L(0.09f), Rgba.Hex("#D8432F").Premultiplied());
    }

    private void Person(Color ink)
    {
        Shapes.Disc(c.P(0.5f, 0.36f), c.L(0.13f), ink);
        // Angles run clockwise from the right because y points down, so 180 to 360 is the upper
        // half: shoulders with a flat base at 0.78.
        Raylib.DrawCircleSector(c.P(0.5f, 0.78f), c.L(0.24f), 180, 360, 24, ink);
    }

    private void Note(Color ink)
    {
        Shapes.Disc(c.P(0.38f, 0.68f), c.L(0.1f), ink);
        Shapes.Disc(c.P(0.66f, 0.62f), c.L(0.1f), ink);
        Raylib.DrawLineEx(c.P(0.47f, 0.68f), c.P(0.47f, 0.28f), c.L(0.06f), ink);
        Raylib.DrawLineEx(c.P(0.75f, 0.62f), c.P(0.75f, 0.22f), c.L(0.06f), ink);
        Raylib.DrawLineEx(c.P(0.47f, 0.3f), c.P(0.75f, 0.24f), c.L(0.1f), ink);
    }

    private void Pointer(Color ink)
    {
        // A fingertip pressing a button, with the click's two short strokes.
        Shapes.Rounded(c.R(0.3f, 0.58f, 0.4f, 0.14f), ink, 0.4f);
        Shapes.Rounded(c.R(0.44f, 0.24f, 0.12f, 0.34f), ink, 0.5f);
        Raylib.DrawLineEx(c.P(0.3f, 0.3f), c.P(0.36f, 0.36f), c.L(0.05f), ink);
        Raylib.DrawLineEx(c.P(0.7f, 0.3f), c.P(0.64f, 0.36f), c.L(0.05f), ink);
    }

    private void Speaker(Color ink)
    {
        Raylib.DrawRectangleRec(new Rectangle(c.X + c.L(0.24f), c.Y + c.L(0.42f), c.L(0.12f), c.L(0.16f)), ink);
        // Corners run counter-clockwise on screen, as Raylib needs; another order would be culled.
        Raylib.DrawTriangle(c.P(0.5f, 0.26f), c.P(0.3f, 0.5f), c.P(0.5f, 0.74f), ink);
        Raylib.DrawRing(c.P(0.5f, 0.5f), c.L(0.12f), c.L(0.16f), -45, 45, 16, ink);
        Raylib.DrawRing(c.P(0.5f, 0.5f), c.L(0.22f), c.L(0.26f), -45, 45, 16, ink);
    }

    private void Window(Color ink)
    {
        Shapes.Rounded(c.R(0.24f, 0.28f, 0.52f, 0.44f), ink, 0.12f);
        // Covers the ink except for a 0.05 border and a 0.1 band on top.
        Shapes.Rounded(c.R(0.29f, 0.38f, 0.42f, 0.29f), Rgba.Hex("#3B2A1E").Premultiplied(), 0.1f);
        Raylib.DrawTriangle(c.P(0.5f, 0.44f), c.P(0.41f, 0.6f), c.P(0.59f, 0.6f), ink);
    }

    private void Rising(Color ink)
    {
        Raylib.DrawTriangle(c.P(0.5f, 0.22f), c.P(0.3f, 0.46f), c.P(0.7f, 0.46f), ink);
        // Starts 0.02 above the head's base, so no seam shows.
        Raylib.DrawRectangleRec(new Rectangle(c.X + c.L(0.43f), c.Y + c.L(0.44f), c.L(0.14f), c.L(0.2f)), ink);
        Shapes.Rounded(c.R(0.28f, 0.7f, 0.44f, 0.08f), ink, 0.5f);
    }
}
