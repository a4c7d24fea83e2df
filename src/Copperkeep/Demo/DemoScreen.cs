/*
 * Builds the demo's node tree under the given root in stages, with fixed sample data in place of
 * game state. Build is an iterator, so each stage runs only when the caller asks for the next
 * value, and the yielded numbers rise to 1 as the tree is completed. The static helpers each add
 * one region; those for the list, window and popup also return what they made. Build hands these
 * to a DemoController, attached last because it needs all three. Positions are written for a
 * layout 1080 wide and 1920 high.
 */
using System.Numerics;
using Copperkeep.Engine;
using Copperkeep.Shell;

namespace Copperkeep.Demo;

/// <summary>
/// A small screen that exercises the engine end to end: a header with counters, a scrolling list of
/// cards with live progress, a full-screen window that slides in and out, a popup that grows and
/// shrinks, and rich text with inline icons.
/// </summary>
public sealed class DemoScreen : IScreenBuilder
{
    public const string ScreenName = "Demo";
    /// <summary>
    /// Must not exceed the number of entries in cardNames, since BuildCard indexes that array
    /// directly and would throw past its end.
    /// </summary>
    public const int CardCount = 14;

    private static readonly string[] cardNames =
    [
        "Stool", "Shelf", "Table", "Chair", "Cabinet", "Tunic", "Cloak",
        "Boots", "Helm", "Shield", "Dagger", "Sword", "Ring", "Crown",
    ];

    public string Name => ScreenName;

    /// <summary>
    /// Calling this creates nothing until the result is enumerated. A caller that stops early
    /// leaves a partial tree without its controller.
    /// </summary>
    public IEnumerable<float> Build(Node root, World world)
    {
        UiFactory.Paint(root, Palette.Walnut, ImageShape.Rectangle);
        BuildHeader(root);
        yield return 0.2f;
        var cards = BuildList(root);
        yield return 0.6f;
        var window = BuildWindow(root, world.CanvasSize);
        var popup = BuildPopup(root);
        BuildBottomBar(root);
        root.AddComponent(new DemoController(window, popup, cards));
        yield return 1;
    }

    private static void BuildHeader(Node root)
    {
        var header = UiFactory.Box(root, "Header", 0, 0, 1080, 220);
        UiFactory.Paint(header, Palette.DarkOak, ImageShape.Rectangle);
        UiFactory.Text(UiFactory.Box(header, "Title", 0, 14, 1080, 96), "Text", "Copperkeep", 60, Palette.Copper, bold: true);
        string[] counters = ["<sprite=0> 1.25K", "<sprite=1> 40", "<sprite=4> 12"];
        // Chips are 320 wide at a step of 340, so the third spans 720 to 1040 and leaves the same
        // 40 margin as the first.
        for (var i = 0; i < counters.Length; i++)
        {
            var chip = UiFactory.Box(header, $"Counter{i}", 40 + i * 340, 120, 320, 80);
            UiFactory.Paint(chip, Palette.Walnut);
            UiFactory.Text(chip, "Amount", counters[i], 44, Rgba.White, bold: true);
        }
    }

    private static List<DemoCard> BuildList(Node root)
    {
        var viewport = UiFactory.Box(root, "List", 40, 250, 1000, 1400);
        viewport.AddComponent(new Image { Colour = Rgba.Transparent });
        viewport.AddComponent(new Mask());
        // The anchors stretch the content across the viewport's width but pin it to a single edge
        // vertically, so its height is independent of the viewport's 1400.
        var content = viewport.Add(new Node("Content") { AnchorMin = Vector2.Zero, AnchorMax = new(1, 0), Pivot = new(0.5f, 0) });
        content.AddComponent(new VerticalLayout { Spacing = 24, Padding = 12 });
        viewport.AddComponent(new ScrollView(content));

        var cards = new List<DemoCard>(CardCount);
        for (var i = 0; i < CardCount; i++)
            cards.Add(BuildCard(content, i));
        return cards;
    }

    private static DemoCard BuildCard(Node content, int index)
    {
        var card = content.Add(new Node($"Card{index}") { Size = new(960, 200) });
        UiFactory.Paint(card, Palette.Parchment, shadow: true);
        var iconFrame = UiFactory.Box(card, "IconFrame", 20, 20, 160, 160);
        // Even cards get square 8 and odd ones 7, the frames FoodObjects uses for unlocked and
        // still locked objects, so the list shows both looks.
        iconFrame.AddComponent(new Image { Sprite = SpriteSheet.Square(index % 2 == 0 ? 8 : 7), RaycastTarget = false });
        var icon = iconFrame.Add(new Node("Icon").Stretch(20));
        // The remainder wraps the index, so material pictures repeat when there are more cards
        // than materials.
        UiFactory.Picture(icon, SpriteSheet.Material(index % SpriteSheet.MaterialCount));

        var title = UiFactory.Box(card, "Title", 210, 18, 720, 60);
        UiFactory.Text(title, "Text", cardNames[index], 46, Palette.Ink, bold: true, align: TextAlign.Start);
        var line = UiFactory.Box(card, "Line", 210, 78, 720, 50);
        // Doubles with each card to show amounts of different lengths: 15 for index 0, 120 for
        // index 3, 122,880 for index 13.
        var value = 15L << index;
        UiFactory.Text(line, "Text", $"Sells for <sprite=0> <#8C5A1E>{value:N0}</color>  <sprite=2> {index + 1}", 36, Palette.Ink, align: TextAlign.Start).IconSet = SpriteSheet.Icons;

        var barNode = UiFactory.Box(card, "Bar", 210, 140, 560, 40);
        var bar = UiFactory.ProgressBar(barNode, Palette.Ink.WithAlpha(60), Palette.Exp);
        var timer = UiFactory.Box(card, "Timer", 780, 134, 160, 52);
        var timerLabel = UiFactory.Text(timer, "Text", string.Empty, 36, Palette.Ink, bold: true);
        // Cycles run from 2 s on the first card to 11.75 s on the last, so the bars drift apart.
        // The timer label stays empty until the card's first Advance.
        return new DemoCard(bar, timerLabel, 2f + index * 0.75f);
    }

    private static Node BuildWindow(Node root, Vector2 canvas)
    {
        // Starts one canvas width to the side, outside the visible area, ready to slide in. Its
        // size and offset follow the canvas, while its contents keep fixed coordinates.
        var window = root.Add(new Node("Window") { Size = canvas, LocalPosition = new(canvas.X, 0) });
        UiFactory.Paint(window, Palette.DarkOak, ImageShape.Rectangle);
        var title = UiFactory.Box(window, "Title", 0, 60, 1080, 120);
        UiFactory.Text(title, "Text", "Workshop window", 64, Palette.SelectedTab, bold: true);
        var body = UiFactory.Box(window, "Body", 90, 260, 900, 600);
        var text = UiFactory.Text(body, "Text",
            "Windows slide in from the side and out again.\n\nCoins <sprite=0>, Diamonds <sprite=1>, Exp <sprite=2>, Skill Tokens <sprite=3>, Runes <sprite=4>, workers <sprite=5>, time <sprite=6>, ranks <sprite=7> and tool points <sprite=8> sit inline with the text.",
            44, Rgba.White);
        text.Wrap = true;
        var materials = UiFactory.Box(window, "Materials", 90, 900, 900, 150);
        // At a step of 190 and a width of 140, five pictures exactly fill the 900 of the strip (4
        // × 190 + 140).
        for (var i = 0; i < SpriteSheet.MaterialCount; i++)
            UiFactory.Picture(UiFactory.Box(materials, $"Material{i}", i * 190, 0, 140, 140), SpriteSheet.Material(i));
        var squares = UiFactory.Box(window, "Squares", 90, 1100, 900, 300);
        // Fills rows of six: integer division gives the row and the remainder the column, so
        // square 8 lands at (300, 150). The box's height of 300 holds two rows.
        for (var i = 0; i < SpriteSheet.SquareCount; i++)
            squares.Add(new Node($"Square{i}") { Anchor = Vector2.Zero, Pivot = Vector2.Zero, LocalPosition = new(i % 6 * 150, i / 6 * 150), Size = new(130, 130) })
                .AddComponent(new Image { Sprite = SpriteSheet.Square(i), RaycastTarget = false });
        UiFactory.TextButton(UiFactory.Box(window, "Close", 340, 1600, 400, 140), "Close", 4);
        window.SetActive(false);
        return window;
    }

    private static Node BuildPopup(Node root)
    {
        // The dimmed background is the popup's root and the panel its child, so switching this one
        // node shows or hides both.
        var popup = root.Add(new Node("Popup").Stretch());
        UiFactory.Paint(popup, Palette.Dim, ImageShape.Rectangle);
        var panel = UiFactory.Centred(popup, "Panel", 0, 0, 840, 640);
        UiFactory.Paint(panel, Palette.Parchment, outline: 6, shadow: true);
        var title = UiFactory.Box(panel, "Title", 0, 40, 840, 90);
        UiFactory.Text(title, "Text", "A popup", 60, Palette.Ink, bold: true);
        var body = UiFactory.Box(panel, "Body", 60, 150, 720, 260);
        var text = UiFactory.Text(body, "Text", "It grows from the centre over a dimmed background. <#C87533>Copper</color> text, <sprite=0> and <sprite=1> icons.", 42, Palette.Ink);
        text.Wrap = true;
        UiFactory.TextButton(UiFactory.Box(panel, "Ok", 220, 460, 400, 130), "OK", 4);
        popup.SetActive(false);
        return popup;
    }

    private static void BuildBottomBar(Node root)
    {
        // Starts 30 below the list's end at 1650 and reaches 1920; moving either means adjusting
        // the other.
        var bar = UiFactory.Box(root, "BottomBar", 0, 1680, 1080, 240);
        UiFactory.Paint(bar, Palette.DarkOak, ImageShape.Rectangle);
        UiFactory.TextButton(UiFactory.Box(bar, "OpenWindow", 60, 50, 460, 140), "Open window", 4);
        UiFactory.TextButton(UiFactory.Box(bar, "OpenPopup", 560, 50, 460, 140), "Popup", 3);
    }
}
