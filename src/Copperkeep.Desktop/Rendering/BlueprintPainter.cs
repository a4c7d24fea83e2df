/*
 * Paints one blueprint icon into the cell with immediate raylib calls, back to front, so the order
 * of the calls decides what covers what: sheet, grid, bench drawing, rods, then seal. Positions
 * are fractions of the cell, while line widths and rims come from its stroke, so both follow the
 * cell's size. Colours are premultiplied just before drawing, which suits a premultiplied-alpha
 * blend mode. Only the seal depends on the index.
 */
using System.Numerics;
using Copperkeep.Engine;
using Raylib_cs;

namespace Copperkeep.Desktop.Rendering;

/// <summary>
/// A blueprint scroll per rarity: a blue sheet with its white drawing, rolled at both ends on wooden
/// rods, and a wax seal in the rarity's colour (Common white, Uncommon green, Rare blue, Epic violet,
/// Legendary orange).
/// </summary>
internal readonly struct BlueprintPainter(Cell c)
{
    /// <summary>
    /// Position is the rarity index, so reordering entries recolours the seals.
    /// </summary>
    private static readonly Rgba[] rarity =
    [
        Rgba.Hex("#F4F4F4"),
        new(0, 225, 25),
        new(0, 89, 255),
        new(191, 0, 255),
        new(255, 150, 50),
    ];

    public void Blueprint(int index)
    {
        var paper = Rgba.Hex("#2F5FA8");
        var ink = Rgba.Hex("#DCE8F8");
        var sheet = c.R(0.16f, 0.16f, 0.68f, 0.66f);
        Shapes.Rounded(sheet, paper.Shade(0.55f).Premultiplied(), 0.06f);
        // Inset by one stroke on each side, leaving the darker sheet beneath visible as a rim.
        Shapes.Rounded(new RectF(sheet.X + c.Stroke, sheet.Y + c.Stroke, sheet.Width - 2 * c.Stroke, sheet.Height - 2 * c.Stroke), paper.Premultiplied(), 0.05f);
        // Three lines each way quarter the sheet: its height 0.66 / 4 gives 0.165, its width 0.68
        // / 4 gives 0.17.
        for (var i = 1; i < 4; i++)
        {
            Raylib.DrawLineEx(c.P(0.2f, 0.16f + i * 0.165f), c.P(0.8f, 0.16f + i * 0.165f), c.Stroke * 0.3f, paper.Shade(1.25f).Premultiplied());
            Raylib.DrawLineEx(c.P(0.16f + i * 0.17f, 0.2f), c.P(0.16f + i * 0.17f, 0.78f), c.Stroke * 0.3f, paper.Shade(1.25f).Premultiplied());
        }
        // The drawing: a little workbench in white lines.
        Span<Vector2> bench = [c.P(0.3f, 0.42f), c.P(0.7f, 0.42f), c.P(0.7f, 0.48f), c.P(0.3f, 0.48f)];
        Shapes.PolygonOutline(bench, c.Stroke * 0.7f, ink.Premultiplied());
        Raylib.DrawLineEx(c.P(0.34f, 0.48f), c.P(0.34f, 0.66f), c.Stroke * 0.7f, ink.Premultiplied());
        Raylib.DrawLineEx(c.P(0.66f, 0.48f), c.P(0.66f, 0.66f), c.Stroke * 0.7f, ink.Premultiplied());
        Raylib.DrawLineEx(c.P(0.34f, 0.58f), c.P(0.66f, 0.58f), c.Stroke * 0.5f, ink.Premultiplied());
        Raylib.DrawRing(c.P(0.5f, 0.3f), c.L(0.05f), c.L(0.05f) + c.Stroke * 0.6f, 0, 360, 24, ink.Premultiplied());

        var wood = Rgba.Hex("#8A5A34");
        // Rod centres: each spans 0.05 either way, so 0.09–0.19 and 0.79–0.89 cover the sheet's
        // ends at 0.16 and 0.82.
        foreach (var y in new[] { 0.14f, 0.84f })
        {
            Shapes.Rounded(c.R(0.1f, y - 0.05f, 0.8f, 0.1f), wood.Shade(0.6f).Premultiplied(), 0.5f);
            Shapes.Rounded(new RectF(c.X + c.L(0.1f) + c.Stroke, c.Y + c.L(y - 0.05f) + c.Stroke, c.L(0.8f) - 2 * c.Stroke, c.L(0.1f) - 2 * c.Stroke), wood.Premultiplied(), 0.5f);
        }

        // An index out of range takes the nearest end: -1 gives the first colour, 7 the last.
        var seal = rarity[Math.Clamp(index, 0, rarity.Length - 1)];
        var centre = c.P(0.76f, 0.7f);
        // The disc's radius of 0.115 stays inside the star's inner 0.12, so a dark scalloped edge
        // remains around it.
        Shapes.Star(centre, c.L(0.15f), c.L(0.12f), 9, 0, seal.Shade(0.55f).Premultiplied());
        Shapes.Disc(centre, c.L(0.115f), seal.Premultiplied());
        Shapes.Disc(centre, c.L(0.06f), seal.Shade(0.8f).Premultiplied());
        Shapes.Disc(centre + new Vector2(-c.L(0.04f), -c.L(0.04f)), c.L(0.025f), seal.Shade(1.35f).Premultiplied());
    }
}
