/*
 * Paints the whole picture in one pass over a 1080 by 1920 canvas, from back to front: wall, beam,
 * window, banners, plaque, shelves, bench. Nothing is kept afterwards; the nodes added to the
 * canvas are the result. Positions are fixed numbers that fit one another, so moving one piece
 * usually means moving its neighbours.
 */
using Copperkeep.Engine;
using Copperkeep.UI;

namespace Copperkeep.Shell;

/// <summary>
/// The loading screen's background: the workshop's plank wall with a round window, two banners, the
/// name on a plaque, shelves of the game's own pictures (objects and chests) and the workbench with
/// its five tools. Painted from shapes and the game's picture sheets, so it is sharp at every size.
/// </summary>
internal static class LoadingPicture
{
    private const int planks = 9;
    /// <summary>
    /// 1080 / 9 gives 120 a plank; the float division keeps the planks filling the width if the
    /// count stops dividing evenly.
    /// </summary>
    private const float plankWidth = 1080f / planks;
    private const float shelfItem = 150;

    private static readonly Rgba plankLight = Rgba.Hex("#4A3629");
    private static readonly Rgba plankDark = Rgba.Hex("#423024");
    private static readonly Rgba beam = Rgba.Hex("#241A15");
    private static readonly Rgba board = Rgba.Hex("#7A5A40");
    private static readonly Rgba sky = Rgba.Hex("#F6D58E");

    public static void Paint(Node canvas)
    {
        UiFactory.Paint(canvas, Palette.Walnut, ImageShape.Rectangle);
        // Each plank is drawn 114 wide, 3 in from either side, so a 6-wide seam of the walnut
        // ground shows between neighbours.
        for (var i = 0; i < planks; i++)
            Shape(canvas, $"Plank{i}", i * plankWidth + 3, 0, plankWidth - 6, 1920, i % 2 == 0 ? plankLight : plankDark, ImageShape.Rectangle);
        Shape(canvas, "Beam", 0, 0, 1080, 56, beam, ImageShape.Rectangle);
        Window(canvas);
        // With banners 260 wide, 50 and 770 leave the same margin of 50 at both edges.
        Banner(canvas, "LeftBanner", 50, Palette.Copper, 1);
        Banner(canvas, "RightBanner", 770, Palette.Rarities[2], 3);

        var plaque = Shape(canvas, "Plaque", 190, 560, 700, 150, Palette.DarkOak, ImageShape.Rounded);
        plaque.Outline = 6;
        UiFactory.Text(plaque.Node, "Name", "Copperkeep", 100, Palette.SelectedTab, bold: true);

        Shelf(canvas, "TopShelf", 900, [SpriteSheet.Object(0), SpriteSheet.Object(5), SpriteSheet.Object(10), SpriteSheet.Object(15), SpriteSheet.Object(20)]);
        Shelf(canvas, "LowerShelf", 1130, [SpriteSheet.Chest(1), SpriteSheet.Object(7), SpriteSheet.Chest(3), SpriteSheet.Object(17), SpriteSheet.Chest(4)]);
        Workbench(canvas);
    }

    private static void Window(Node canvas)
    {
        // Centred counts from the canvas's middle, so 330 - 960 puts the centre 330 below the top;
        // the frame spans 150 to 510, above the plaque at 560.
        var frame = UiFactory.Centred(canvas, "Window", 0, 330 - 960, 360, 360);
        UiFactory.Paint(frame, Palette.Copper, ImageShape.Circle, outline: 8);
        UiFactory.Paint(frame.Add(new Node("Sky").Stretch(22)), sky, ImageShape.Circle);
        // The bars go on after the sky to cross it, and stop 20 short of the frame's outer edge at
        // each end.
        UiFactory.Paint(UiFactory.Centred(frame, "Upright", 0, 0, 18, 320), Palette.Copper, ImageShape.Rectangle);
        UiFactory.Paint(UiFactory.Centred(frame, "Crossbar", 0, 0, 320, 18), Palette.Copper, ImageShape.Rectangle);
    }

    /// <summary>A guild banner hanging from the beam: its silhouette in gold, the field in <paramref name="field"/>, icon <paramref name="icon"/> in parchment.</summary>
    private static void Banner(Node canvas, string name, float x, Rgba field, int icon)
    {
        const float side = 260;
        // The cord starts at the beam's lower edge, 56, and ends at 96, reaching 16 into the
        // banner's box so that no gap shows.
        Shape(canvas, name + "Cord", x + side / 2 - 2, 56, 4, 40, Palette.Parchment, ImageShape.Rectangle);
        var banner = UiFactory.Box(canvas, name, x, 80, side, side * 1.2f);
        // Three pictures share one box and must keep this order: silhouette, field, then icon.
        UiFactory.Picture(banner, SpriteSheet.BannerShape(1), Palette.SelectedTab);
        UiFactory.Picture(banner.Add(new Node("Field").Stretch()), SpriteSheet.BannerMask(1), field);
        UiFactory.Picture(banner.Add(new Node("Icon").Stretch()), SpriteSheet.BannerIcon(icon), Palette.Parchment);
    }

    private static void Shelf(Node canvas, string name, float y, Sprite[] items)
    {
        // Shares the space left in a width of 900 evenly, ends included: five items give (900 -
        // 750) / 6 = 25, so they start at 115, 290, 465, 640 and 815. Six would touch and more
        // would overlap.
        var gap = (900 - items.Length * shelfItem) / (items.Length + 1);
        for (var i = 0; i < items.Length; i++)
            UiFactory.Picture(UiFactory.Box(canvas, $"{name}Item{i}", 90 + gap + i * (shelfItem + gap), y - shelfItem, shelfItem, shelfItem), items[i]);
        Shape(canvas, name, 70, y, 940, 30, board, ImageShape.Rectangle).Outline = 3;
        Shape(canvas, name + "LeftBracket", 120, y + 30, 24, 60, beam, ImageShape.Rectangle);
        Shape(canvas, name + "RightBracket", 936, y + 30, 24, 60, beam, ImageShape.Rectangle);
    }

    private static void Workbench(Node canvas)
    {
        const float top = 1330;
        Shape(canvas, "BenchLeftLeg", 110, top, 50, 140, beam, ImageShape.Rectangle);
        Shape(canvas, "BenchRightLeg", 920, top, 50, 140, beam, ImageShape.Rectangle);
        // Tools reach 10 below the bench's top edge, and the bench is painted last to cover their
        // feet and the tops of the legs. At a step of 180 five tools run from 110 to 970, the
        // outer edges of the legs; the step does not adapt to ToolCount.
        for (var t = 0; t < SpriteSheet.ToolCount; t++)
            UiFactory.Picture(UiFactory.Box(canvas, $"BenchTool{t}", 110 + t * 180, top - 130, 140, 140), SpriteSheet.Tool(t));
        Shape(canvas, "Bench", 60, top, 960, 50, Palette.PlainButton, ImageShape.Rounded).Outline = 4;
    }

    /// <summary>
    /// Returns the image so that a caller can set its outline or add children to its node.
    /// </summary>
    private static Image Shape(Node canvas, string name, float x, float y, float width, float height, Rgba colour, ImageShape shape) =>
        UiFactory.Paint(UiFactory.Box(canvas, name, x, y, width, height), colour, shape);
}
