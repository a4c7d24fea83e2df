/*
 * Paints one tool per call as flat shapes laid over each other, so the order of the draw calls
 * decides what covers what. Tool picks the private method for an index, and those methods build
 * most of the picture from Filled, for outlined polygons, and Grip, for the handle. Outlines and
 * highlights are shades of the part's own colour, and each shade is taken before the colour is
 * premultiplied for drawing. The cell given at construction supplies the geometry, and no call
 * leaves state behind for the next.
 */
using System.Numerics;
using Copperkeep.Engine;
using Raylib_cs;

namespace Copperkeep.Desktop.Rendering;

/// <summary>
/// The five tools, each for its material: hatchet (wood), shears (cloth), hide knife (leather),
/// pickaxe (metal) and gem chisel (gems) — a wooden or leather grip and a steel head, outlined darker.
/// </summary>
internal readonly struct ToolPainter(Cell c)
{
    private static readonly Rgba handle = Rgba.Hex("#9B6A3C");
    private static readonly Rgba steel = Rgba.Hex("#B8C3CE");

    public void Tool(int index)
    {
        switch (index)
        {
            case 0:
                Hatchet();
                break;
            case 1:
                Shears();
                break;
            case 2:
                HideKnife();
                break;
            case 3:
                Pickaxe();
                break;
            // Index 4 and any value outside 0 to 3, negative ones included, draw the chisel
            // instead of throwing.
            default:
                GemChisel();
                break;
        }
    }

    private void Hatchet()
    {
        // The grip goes first because its far end is cut flat; that end, at (0.62, 0.22), lies
        // inside the head's polygon and is hidden by it.
        Grip(c.P(0.3f, 0.9f), c.P(0.62f, 0.22f), 0.09f, handle);
        Span<Vector2> head = [c.P(0.5f, 0.14f), c.P(0.72f, 0.24f), c.P(0.9f, 0.12f), c.P(0.94f, 0.46f), c.P(0.74f, 0.4f), c.P(0.5f, 0.32f)];
        Filled(head, steel);
        Raylib.DrawLineEx(c.P(0.91f, 0.14f), c.P(0.94f, 0.44f), c.Stroke * 1.2f, steel.Shade(1.3f).Premultiplied());
    }

    private void Shears()
    {
        var bow = Rgba.Hex("#C0504D");
        Filled([c.P(0.44f, 0.56f), c.P(0.86f, 0.1f), c.P(0.9f, 0.16f), c.P(0.54f, 0.6f)], steel);
        // The first blade mirrored about x = 0.5 (0.86 becomes 0.14), slightly darker so the two
        // stay distinct where this one crosses over.
        Filled([c.P(0.56f, 0.56f), c.P(0.14f, 0.1f), c.P(0.1f, 0.16f), c.P(0.46f, 0.6f)], steel.Shade(0.9f));
        foreach (var x in new[] { 0.3f, 0.7f })
        {
            Raylib.DrawRing(c.P(x, 0.76f), c.L(0.09f), c.L(0.16f), 0, 360, 40, bow.Shade(0.6f).Premultiplied());
            // Narrower at both radii than the dark ring beneath, so a dark rim stays visible
            // inside and outside the bow.
            Raylib.DrawRing(c.P(x, 0.76f), c.L(0.1f), c.L(0.15f) - c.Stroke * 0.4f, 0, 360, 40, bow.Premultiplied());
        }
        Raylib.DrawLineEx(c.P(0.4f, 0.62f), c.P(0.34f, 0.64f), c.Stroke * 2.2f, bow.Shade(0.6f).Premultiplied());
        Raylib.DrawLineEx(c.P(0.6f, 0.62f), c.P(0.66f, 0.64f), c.Stroke * 2.2f, bow.Shade(0.6f).Premultiplied());
        Shapes.Disc(c.P(0.5f, 0.58f), c.L(0.045f), steel.Shade(0.5f).Premultiplied());
    }

    private void HideKnife()
    {
        Span<Vector2> blade = [c.P(0.44f, 0.6f), c.P(0.3f, 0.4f), c.P(0.32f, 0.2f), c.P(0.5f, 0.08f), c.P(0.86f, 0.1f), c.P(0.62f, 0.22f), c.P(0.56f, 0.44f)];
        Filled(blade, steel);
        Raylib.DrawLineEx(c.P(0.36f, 0.22f), c.P(0.52f, 0.12f), c.Stroke, steel.Shade(1.3f).Premultiplied());
        // Unlike the hatchet's, this grip follows the blade, so its rounded end covers the blade's
        // base.
        Grip(c.P(0.46f, 0.6f), c.P(0.62f, 0.92f), 0.1f, Rgba.Hex("#6E4A2E"));
        Shapes.Disc(c.P(0.55f, 0.74f), c.Stroke * 0.7f, steel.Premultiplied());
    }

    private void Pickaxe()
    {
        Grip(c.P(0.28f, 0.92f), c.P(0.62f, 0.26f), 0.08f, handle);
        Span<Vector2> head = [c.P(0.1f, 0.3f), c.P(0.36f, 0.14f), c.P(0.62f, 0.12f), c.P(0.9f, 0.28f), c.P(0.94f, 0.4f), c.P(0.64f, 0.26f), c.P(0.4f, 0.26f), c.P(0.16f, 0.38f)];
        Filled(head, Rgba.Hex("#8E9AA6"));
        Shapes.Rounded(c.R(0.54f, 0.12f, 0.16f, 0.2f), Rgba.Hex("#5E6A76").Premultiplied(), 0.3f);
    }

    private void GemChisel()
    {
        Grip(c.P(0.2f, 0.88f), c.P(0.46f, 0.54f), 0.12f, Rgba.Hex("#3E6B8A"));
        Filled([c.P(0.42f, 0.5f), c.P(0.74f, 0.12f), c.P(0.82f, 0.18f), c.P(0.5f, 0.58f)], steel);
        var gem = Rgba.Hex("#4CC96B");
        Span<Vector2> cut = [c.P(0.72f, 0.62f), c.P(0.86f, 0.62f), c.P(0.92f, 0.7f), c.P(0.79f, 0.88f), c.P(0.66f, 0.7f)];
        Filled(cut, gem);
        // Two of the gem's corners and one inner point make a lit facet, which must follow the
        // fill to show.
        Shapes.Polygon([c.P(0.72f, 0.62f), c.P(0.79f, 0.7f), c.P(0.66f, 0.7f)], gem.Shade(1.3f).Premultiplied());
    }

    /// <summary>A rounded grip from <paramref name="from"/> to <paramref name="to"/>, with a darker outline and a light edge.</summary>
    private void Grip(Vector2 from, Vector2 to, float width, Rgba colour)
    {
        var thick = c.L(width);
        // With a thickness of 10 and a stroke of 1, the dark pass is 12 wide with an end disc of
        // radius 6; the 10 wide pass above leaves 1 showing all round that end.
        Raylib.DrawLineEx(from, to, thick + 2 * c.Stroke, colour.Shade(0.55f).Premultiplied());
        Shapes.Disc(from, thick / 2 + c.Stroke, colour.Shade(0.55f).Premultiplied());
        Raylib.DrawLineEx(from, to, thick, colour.Premultiplied());
        Shapes.Disc(from, thick / 2, colour.Premultiplied());
        // The two ends must differ, as normalising a zero vector gives NaN.
        var along = Vector2.Normalize(to - from);
        // The perpendicular, at 0.22 of the thickness, stays within the half width of 0.5;
        // swapping the ends moves the light edge to the other side.
        var side = new Vector2(-along.Y, along.X) * (thick * 0.22f);
        Raylib.DrawLineEx(from + side, to + side, c.Stroke * 0.7f, colour.Shade(1.3f).Premultiplied());
    }

    private void Filled(ReadOnlySpan<Vector2> outline, Rgba colour)
    {
        Shapes.Polygon(outline, colour.Premultiplied());
        Shapes.PolygonOutline(outline, c.Stroke, colour.Shade(0.5f).Premultiplied());
    }
}
