/*
 * Paints one icon, chosen by number, by combining drawings that other painters already provide.
 * Most ids go through Common, Material, Badge or Chest, which pass a painter's method and an index
 * to Main; Main paints it in a slightly reduced cell and then has Corner lay a small mark over the
 * lower right. A few ids have a drawing of their own that fills the whole cell without a mark.
 * Sizes are fractions of the cell, and nothing is kept between calls.
 */
using System.Numerics;
using Copperkeep.Engine;
using Copperkeep.UI;
using Raylib_cs;

namespace Copperkeep.Desktop.Rendering;

/// <summary>
/// The quest kinds' icons, by kind id: each is the game's own icon of what the quest counts (a coin,
/// a star, a log, a chest …), with a smaller one in its lower right corner on a dark disc that says
/// where it comes from or what happens to it (crafting's hammer, a plus for gains, a minus for
/// spending). Icon 0 is the tick of a quest ready to turn in.
/// </summary>
internal readonly struct QuestIconPainter(Cell c)
{
    /// <summary>
    /// These names are matched only in Corner, so their order carries no meaning. A new one needs a
    /// case there, or its disc stays empty.
    /// </summary>
    private enum Mark
    {
        None,
        Plus,
        Minus,
        Hammer,
        Coin,
        Star,
        Rune,
        Diamond,
        Chevrons,
        Worker,
        Log,
        Clock,
        Spark,
        Check,
        Cycle,
        Ingot,
    }

    /// <summary>
    /// The numbers passed on are indexes into the other painters' own switches, so renumbering a
    /// drawing there changes the icons here. An id without a case, negative ones included, gets the
    /// default icon instead of an error.
    /// </summary>
    public void Icon(int id)
    {
        switch (id)
        {
            case 0:
                // Uses the whole cell, as no corner mark has to fit beside it.
                Full().Symbol(SpriteSheet.CheckSymbol);
                break;
            case 1:
                Badge(0, Mark.None);
                break;
            case 2:
                Badge(2, Mark.Hammer);
                break;
            case 3:
                Common(2, Mark.Hammer);
                break;
            case 4:
                Badge(4, Mark.None);
                break;
            case 5:
                Common(7, Mark.Plus);
                break;
            case 6:
                Common(7, Mark.Coin);
                break;
            case 7:
                Scroll();
                break;
            case 8:
                Badge(3, Mark.Hammer);
                break;
            case 9:
                Common(1, Mark.Minus);
                break;
            case 10:
                Play();
                break;
            case 11:
                Material(0, Mark.Minus);
                break;
            case 12:
                Common(5, Mark.Plus);
                break;
            case 13:
                Chest(2, Mark.Rune);
                break;
            case 14:
                UpArrow();
                break;
            case 15:
                Badge(4, Mark.Log);
                break;
            case 16:
                Badge(0, Mark.Hammer);
                break;
            case 17:
                Common(2, Mark.None);
                break;
            case 18:
                // The one icon whose main drawing is a symbol, so it calls Main directly instead
                // of going through a helper.
                Main(new SymbolPainter(MainCell()).Symbol, SpriteSheet.LockSymbol, Mark.Check);
                break;
            case 19:
                Common(3, Mark.None);
                break;
            case 20:
                Chest(1, Mark.Star);
                break;
            case 21:
                Common(2, Mark.Plus);
                break;
            case 22:
                Chest(3, Mark.Diamond);
                break;
            case 23:
                Chest(4, Mark.Coin);
                break;
            case 24:
                Material(0, Mark.Coin);
                break;
            case 25:
                Common(7, Mark.Star);
                break;
            case 26:
                Common(5, Mark.Chevrons);
                break;
            case 27:
                Material(0, Mark.Star);
                break;
            case 28:
                Common(6, Mark.Hammer);
                break;
            case 29:
                Common(4, Mark.Minus);
                break;
            case 30:
                Common(4, Mark.Plus);
                break;
            case 31:
                Badge(0, Mark.Coin);
                break;
            case 32:
                Common(8, Mark.Ingot);
                break;
            case 33:
                Common(6, Mark.Spark);
                break;
            case 34:
                Target();
                break;
            case 35:
                // Calls the painter directly because the Chest helper yields only even indexes and
                // the reduced cell. This is index 9 at full size, one past the 8 that quality 4
                // gives there.
                new ChestPainter(c).Chest(2 * 4 + 1);
                break;
            case 36:
                Material(0, Mark.Worker);
                break;
            case 37:
                Material(1, Mark.Cycle);
                break;
            case 38:
                Material(4, Mark.Plus);
                break;
            default:
                Common(6, Mark.Log);
                break;
        }
    }

    private SymbolPainter Full() => new(c);

    /// <summary>
    /// Spans 0.02 to 0.84 of the cell, leaving room at the lower right for the mark. In a cell of
    /// 100 pixels the main drawing covers 2 to 84 and the mark's disc 52 to 100, so the two overlap
    /// on purpose and most of the main drawing stays visible. Icons with Mark.None use this cell
    /// too, and so keep the same size as marked ones.
    /// </summary>
    private Cell MainCell() => new(c.X + c.L(0.02f), c.Y + c.L(0.02f), c.L(0.82f));

    private void Common(int icon, Mark mark) => Main(new IconPainter(MainCell()).Icon, icon, mark);

    private void Material(int material, Mark mark) => Main(new IconPainter(MainCell()).Material, material, mark);

    private void Badge(int badge, Mark mark) => Main(new BadgePainter(MainCell()).Badge, badge, mark);

    /// <summary>
    /// Two indexes are set aside for each quality, and this picks the first: quality 3 gives 6.
    /// </summary>
    private void Chest(int quality, Mark mark) => Main(new ChestPainter(MainCell()).Chest, 2 * quality, mark);

    /// <summary>
    /// Takes the painter's method as a delegate, so painters of different types can share this path
    /// as long as the method takes just an index. The mark must come second, since it lies over the
    /// main drawing.
    /// </summary>
    private void Main(Action<int> paint, int index, Mark mark)
    {
        paint(index);
        Corner(mark);
    }

    /// <summary>The corner mark on its dark disc with a light rim, readable over any main icon.</summary>
    private void Corner(Mark mark)
    {
        // Returning before the discs are drawn matters: without it an unmarked icon would show an
        // empty disc.
        if (mark == Mark.None)
            return;
        var centre = c.P(0.76f, 0.76f);
        Shapes.Disc(centre, c.L(0.24f), Palette.Parchment.Premultiplied());
        Shapes.Disc(centre, c.L(0.24f) - c.Stroke, Palette.Walnut.Premultiplied());
        // A square of side 0.36 starting at 0.58 has its middle at 0.76, the same as the disc. Its
        // corners lie about 0.255 from there, just past the disc's radius of 0.24, so a mark that
        // filled its corners would stick out.
        var cell = new Cell(c.X + c.L(0.58f), c.Y + c.L(0.58f), c.L(0.36f));
        switch (mark)
        {
            case Mark.Plus:
                Cross(centre, Palette.Exp, vertical: true);
                break;
            case Mark.Minus:
                Cross(centre, Palette.Short, vertical: false);
                break;
            case Mark.Hammer:
                // The same drawing that quest icon 4 shows large, here in the small cell. The
                // marks below reuse main icons in the same way, so a change to one of those shows
                // up in both places.
                new BadgePainter(cell).Badge(4);
                break;
            case Mark.Coin:
                new IconPainter(cell).Icon(0);
                break;
            case Mark.Star:
                new IconPainter(cell).Icon(2);
                break;
            case Mark.Rune:
                new IconPainter(cell).Icon(4);
                break;
            case Mark.Diamond:
                new IconPainter(cell).Icon(1);
                break;
            case Mark.Chevrons:
                new IconPainter(cell).Icon(7);
                break;
            case Mark.Worker:
                new IconPainter(cell).Icon(5);
                break;
            case Mark.Log:
                new IconPainter(cell).Material(0);
                break;
            case Mark.Clock:
                new IconPainter(cell).Icon(6);
                break;
            case Mark.Spark:
                new IconPainter(cell).Icon(8);
                break;
            case Mark.Check:
                new SymbolPainter(cell).Symbol(SpriteSheet.CheckSymbol);
                break;
            case Mark.Ingot:
                new IconPainter(cell).Material(3);
                break;
            case Mark.Cycle:
                Cycle(centre);
                break;
        }
    }

    /// <summary>
    /// Sizes are fractions of the whole icon, not of the small mark cell: each bar is 0.26 long and
    /// 0.07 thick, which stays within the disc. Without the vertical bar it is a minus. The two
    /// bars overlap in the middle, so a translucent colour would show a darker or denser square
    /// there.
    /// </summary>
    private void Cross(Vector2 centre, Rgba colour, bool vertical)
    {
        var arm = c.L(0.13f);
        var thick = c.L(0.07f);
        Raylib.DrawRectangleRec(new Rectangle(centre.X - arm, centre.Y - thick / 2, 2 * arm, thick), colour.Premultiplied());
        if (vertical)
            Raylib.DrawRectangleRec(new Rectangle(centre.X - thick / 2, centre.Y - arm, thick, 2 * arm), colour.Premultiplied());
    }

    private void Cycle(Vector2 centre)
    {
        var colour = Palette.SelectedTab.Premultiplied();
        // Drawn from 30 to 300 degrees, clockwise on screen from the right, which leaves a quarter
        // of the ring open at the upper right for the arrowhead.
        Raylib.DrawRing(centre, c.L(0.1f), c.L(0.15f), 30, 300, 24, colour);
        // The arrowhead belongs at the ring's 300 degree end, on the middle of its band: 0.125 is
        // halfway between 0.1 and 0.15. The ring's angle is in degrees, so it is converted to
        // radians, and a quarter turn is added before it goes to Corner. The triangle is then
        // built around that point without being turned.
        var tip = Shapes.Corner(centre, c.L(0.125f), 300 * MathF.PI / 180 + MathF.PI / 2);
        Raylib.DrawTriangle(tip + new Vector2(0, -c.L(0.07f)), tip + new Vector2(c.L(0.07f), c.L(0.03f)), tip + new Vector2(-c.L(0.07f), c.L(0.03f)), colour);
    }

    /// <summary>A parchment scroll with ticked lines: quests completed.</summary>
    private void Scroll()
    {
        var paper = Palette.Parchment;
        var ink = Palette.Ink;
        Shapes.Framed(c.R(0.18f, 0.1f, 0.64f, 0.8f), paper.Premultiplied(), paper.Shade(0.6f).Premultiplied(), c.Stroke, 0.08f);
        // The rolls come after the sheet and are wider than it, 0.12 to 0.88 against 0.18 to 0.82,
        // so they cover its top and bottom edges.
        Shapes.Rounded(c.R(0.12f, 0.06f, 0.76f, 0.1f), paper.Shade(0.8f).Premultiplied(), 0.5f);
        Shapes.Rounded(c.R(0.12f, 0.84f, 0.76f, 0.1f), paper.Shade(0.8f).Premultiplied(), 0.5f);
        for (var i = 0; i < 3; i++)
        {
            // Gives rows at 0.32, 0.5 and 0.68. A fourth would fall at 0.86, on top of the lower
            // roll.
            var v = 0.32f + i * 0.18f;
            Raylib.DrawLineEx(c.P(0.28f, v), c.P(0.34f, v + 0.05f), c.Stroke, Palette.Exp.Shade(0.7f).Premultiplied());
            Raylib.DrawLineEx(c.P(0.34f, v + 0.05f), c.P(0.42f, v - 0.05f), c.Stroke, Palette.Exp.Shade(0.7f).Premultiplied());
            Raylib.DrawLineEx(c.P(0.48f, v), c.P(0.72f, v), c.Stroke, ink.Premultiplied());
        }
    }

    /// <summary>A play button on a screen: a video watched.</summary>
    private void Play()
    {
        var screen = Rgba.Hex("#4F7FD1");
        Shapes.Framed(c.R(0.08f, 0.18f, 0.84f, 0.64f), screen.Premultiplied(), screen.Shade(0.55f).Premultiplied(), c.Stroke, 0.16f);
        // The corners average 0.507 across, so the triangle looks centred although its box runs
        // from 0.42 to 0.68. White is opaque and needs no premultiplying.
        Raylib.DrawTriangle(c.P(0.42f, 0.34f), c.P(0.68f, 0.5f), c.P(0.42f, 0.66f), Color.White);
    }

    /// <summary>A gold arrow up on a copper disc: a level gained.</summary>
    private void UpArrow()
    {
        Shapes.Disc(c.P(0.5f, 0.5f), c.L(0.44f), Palette.Copper.Shade(0.6f).Premultiplied());
        Shapes.Disc(c.P(0.5f, 0.5f), c.L(0.44f) - c.Stroke, Palette.Copper.Premultiplied());
        var gold = Palette.SelectedTab.Premultiplied();
        Raylib.DrawTriangle(c.P(0.5f, 0.16f), c.P(0.76f, 0.46f), c.P(0.24f, 0.46f), gold);
        // Starts at 0.44, a little above the arrowhead's base at 0.46, so no seam shows between
        // the two.
        Raylib.DrawRectangleRec(c.R(0.41f, 0.44f, 0.18f, 0.36f).ToRectangle(), gold);
    }

    /// <summary>A target with an arrow in its centre: a goal.</summary>
    private void Target()
    {
        var red = Rgba.Hex("#C8463C");
        // The discs go from largest to smallest, as each covers the middle of the one before.
        // Their shared centre is moved left and down from the cell's middle to leave room for the
        // arrow at the upper right.
        Shapes.Disc(c.P(0.46f, 0.54f), c.L(0.4f), red.Shade(0.6f).Premultiplied());
        Shapes.Disc(c.P(0.46f, 0.54f), c.L(0.4f) - c.Stroke, red.Premultiplied());
        Shapes.Disc(c.P(0.46f, 0.54f), c.L(0.27f), Palette.Parchment.Premultiplied());
        Shapes.Disc(c.P(0.46f, 0.54f), c.L(0.14f), red.Premultiplied());
        // Runs at 45 degrees, 0.4 across and 0.4 up, from the bull's-eye to the tail, where the
        // gold triangle covers its outer end.
        Raylib.DrawLineEx(c.P(0.46f, 0.54f), c.P(0.86f, 0.14f), c.Stroke * 1.4f, Palette.Ink.Premultiplied());
        Raylib.DrawTriangle(c.P(0.86f, 0.06f), c.P(0.94f, 0.12f), c.P(0.8f, 0.18f), Palette.SelectedTab.Premultiplied());
    }
}
