/*
 * Builds the tools window once as a tree of nodes and links it to the game logic. Build makes a
 * tab and a panel per tool and stores the panel's changeable parts as a ToolPanelView in that
 * tool's view; Tools then writes choices, points, locks and tap counts through it. Presses go the
 * other way, from the buttons to ToolManager or to the tool itself. Show only switches which panel
 * is active and which tab is marked, so the views must be assigned before it is called.
 */
using System.Globalization;
using System.Numerics;
using Copperkeep.Content;
using Copperkeep.Engine;
using Copperkeep.Services;
using Copperkeep.Shell;
using Copperkeep.UI;

namespace Copperkeep.Tools;

/// <summary>
/// The tools window (<see cref="WindowName"/>): a tab per tool over the chosen tool's panel. A tool not yet crafted
/// shows its craft button with price and time (or, while it crafts, its time left and the Diamond
/// skip); a crafted one its rank, taps toward the next rank, points and refund. Under it the nine
/// enhancements, each locked until its rank, chosen with a point.
/// </summary>
public sealed class ToolsWindow : GameWindow
{
    /// <summary>The window's name, its entry in the window content.</summary>
    public const string WindowName = "ToolsWindow";

    private const float panelTop = 380;
    private const float headerHeight = 330;
    /// <summary>
    /// Three tiles and two gaps fill the panel's width: 3 * 320 + 2 * 20 = 1000. Changing the width
    /// or gap alone makes the grid overflow or fall short.
    /// </summary>
    private const float tileWidth = 320;
    private const float tileHeight = 250;
    private const float tileGap = 20;
    private const float gridTop = headerHeight + 16;
    /// <summary>
    /// Measured from the header's top: the status row ends at 196 + 116 = 312, inside the header's
    /// 330.
    /// </summary>
    private const float statusTop = 196;
    private const float statusHeight = 116;

    private readonly ToolManager toolManager;
    /// <summary>
    /// Starts at -1, which matches no tool, so the first Show(0) does its work instead of returning
    /// early.
    /// </summary>
    private int shown = -1;

    private ToolsWindow(WindowDef def, ToolManager toolManager) : base(def)
    {
        this.toolManager = toolManager;
    }

    /// <summary>The tool whose panel is shown.</summary>
    public int Shown => shown;

    /// <summary>
    /// Content and material names are read by tool index, so both need an entry for each index
    /// below toolCount, and toolManager.tools must already be filled.
    /// </summary>
    public static ToolsWindow Build(Node root, WindowDef def, MainMenu mainMenu, ToolManager toolManager, MaterialsDef materials, Ads ads)
    {
        var window = CreateBelowHeader(root, new ToolsWindow(def, toolManager), "Tools", mainMenu);
        var node = window.Node;
        var hint = UiFactory.Text(UiFactory.Box(node, "Hint", 40, 104, 1000, 76), "Text", "A crafted tool taps its material: tap the material's panel under Materials. Taps raise the tool's rank; every second rank earns a point for an enhancement.", 28, Palette.Parchment);
        hint.Wrap = true;
        var tabs = UiFactory.Box(node, "Tabs", 40, 190, 1000, 176);
        var content = toolManager.Content;
        for (var t = 0; t < ToolManager.toolCount; t++)
        {
            // The tab comes before the panel because the panel's view holds the tab's image.
            // Passing t as an argument also gives each call its own copy for its click handlers to
            // capture.
            var tab = BuildTab(tabs, window, t, content.ToolType[t]);
            toolManager.tools[t].view = BuildPanel(node, toolManager, t, content, materials.Names[t], tab, ads);
        }
        // Runs after the loop because Show passes over tools without a view; earlier, it would
        // record tool 0 as shown without switching anything.
        window.Show(0);
        // The window starts hidden, but its nodes exist, so texts and locks can already be written
        // through the views.
        node.SetActive(false);
        return window;
    }

    /// <summary>The main screen's mark of a craft in progress, on the tools button of the menu rail.</summary>
    public static void BuildMarker(ToolManager toolManager, Image railButton) =>
        (toolManager.menuCraftingFrame, toolManager.menuCraftingTimerText) = RailMarker.Build(railButton);

    /// <summary>Shows tool <paramref name="tool"/>'s panel and marks its tab.</summary>
    public void Show(int tool)
    {
        // Pressing the tab of the tool already shown changes nothing here.
        if (tool == shown)
            return;
        // Goes through all tools rather than just the old and new one, so the first call also
        // hides the panels that were built active.
        for (var t = 0; t < ToolManager.toolCount; t++)
        {
            if (toolManager.tools[t].view is not { } view)
                continue;
            view.Panel.SetActive(t == tool);
            view.Tab.Sprite = SpriteSheet.Square(t == tool ? 2 : 0);
        }
        shown = tool;
    }

    private static Image BuildTab(Node tabs, ToolsWindow window, int t, string name)
    {
        // With a gap of 15, five tabs of 188 fill the row: 5 * 188 + 4 * 15 = 1000.
        const float width = 188;
        var tab = UiFactory.Box(tabs, "Tool" + t.ToString(CultureInfo.InvariantCulture), t * (width + 15), 0, width, 176);
        var image = tab.AddComponent(new Image { Sprite = SpriteSheet.Square(0) });
        UiFactory.Picture(UiFactory.Box(tab, "Picture", (width - 104) / 2, 10, 104, 104), SpriteSheet.Tool(t));
        var caption = UiFactory.Text(UiFactory.Box(tab, "Name", 4, 116, width - 8, 54), "Text", name, 26, Rgba.White, bold: true);
        caption.Wrap = true;
        tab.AddComponent(new TabCaption(image, caption));
        // Show comes first, so the shown index is already the new one when CheckToolUnlockFrame
        // runs. That check also runs when the current tab is pressed again, although Show then
        // returns early.
        tab.AddComponent(new Button()).Clicked += () =>
        {
            UiSound.Play(window.World, UiSound.Tab);
            window.Show(t);
            window.toolManager.CheckToolUnlockFrame();
        };
        return image;
    }

    /// <summary>
    /// The craft, crafting and rank frames share one rectangle in the status row, so two active at
    /// once would overlap. Only the craft frame is left active here; the others wait to be switched
    /// on through the view.
    /// </summary>
    private static ToolPanelView BuildPanel(Node window, ToolManager toolManager, int t, ToolsDef content, string material, Image tab, Ads ads)
    {
        var panel = UiFactory.Box(window, "Tool" + t.ToString(CultureInfo.InvariantCulture), 40, panelTop, 1000, GameWindow.BelowHeaderHeight - panelTop - 150);
        var header = UiFactory.Box(panel, "Header", 0, 0, 1000, headerHeight);
        UiFactory.Paint(header, Palette.Parchment, shadow: true);
        var picture = UiFactory.Box(header, "Picture", 20, 20, 180, 180);
        // Moves the pivot to the centre so that scaling or turning acts around the middle; the
        // shift by half the size, 90 each way, keeps the picture where it was placed.
        picture.Pivot = new Vector2(0.5f, 0.5f);
        picture.LocalPosition += picture.Size / 2;
        UiFactory.Picture(picture, SpriteSheet.Tool(t));
        UiFactory.Text(UiFactory.Box(header, "Name", 220, 12, 760, 62), "Text", content.ToolType[t], 48, Palette.Ink, bold: true, align: TextAlign.Start);
        UiFactory.Text(UiFactory.Box(header, "Material", 20, 204, 180, 44), "Text", "taps " + material, 28, Palette.Ink, bold: true);
        var rule = UiFactory.Text(UiFactory.Box(header, "Rule", 220, 74, 760, 118), "Text", content.TapRule[t], 28, Palette.Ink, align: TextAlign.Start);
        rule.Wrap = true;

        var status = UiFactory.Box(header, "Status", 220, statusTop, 760, statusHeight);
        var pre = UiFactory.Box(status, "Craft", 0, 0, 760, statusHeight);
        // Reaches 6 past the craft button on each side (366 to 766 around 372 to 760) and is added
        // before it, leaving a lit rim. It takes no presses itself.
        var glow = UiFactory.Box(pre, "Ready", 366, -6, 400, statusHeight + 12);
        UiFactory.Paint(glow, Palette.SelectedTab).RaycastTarget = false;
        glow.SetActive(false);
        UiFactory.Text(UiFactory.Box(pre, "Hint", 0, 0, 350, statusHeight), "Text", "Craft it once; it is yours for good, prestige or not.", 28, Palette.Ink, align: TextAlign.Start).Wrap = true;
        var craft = UiFactory.Box(pre, "Button", 372, 0, 388, statusHeight);
        var craftButton = UiFactory.TextButton(craft, "", 3, 30);
        craftButton.Clicked += () => toolManager.BeginCraftingTool(t);
        // Relies on TextButton making its label the first child; if that changes, this lookup
        // breaks. The caption is blank until it is written through the view.
        var craftText = craft.Children[0].GetComponent<Label>()!;
        craftText.IconSet = SpriteSheet.Icons;

        // Has the button's exact rectangle and is added after it, so it lies over the button when
        // active.
        var locked = UiFactory.Box(pre, "Locked", 372, 0, 388, statusHeight);
        UiFactory.Paint(locked, Palette.Walnut, outline: 3);
        UiFactory.Picture(UiFactory.Box(locked, "Lock", 16, 28, 60, 60), SpriteSheet.Symbol(SpriteSheet.LockSymbol));
        UiFactory.Text(UiFactory.Box(locked, "Text", 84, 0, 296, statusHeight), "Text", "Another tool is being crafted", 28, Palette.GreyedOnDark).Wrap = true;
        locked.SetActive(false);

        var crafting = UiFactory.Box(status, "Crafting", 0, 0, 760, statusHeight);
        var type = UiFactory.Text(UiFactory.Box(crafting, "Type", 0, 0, 360, 52), "Text", "", 32, Palette.Ink, bold: true, align: TextAlign.Start);
        UiFactory.Picture(UiFactory.Box(crafting, "Clock", 0, 60, 50, 50), SpriteSheet.Icon(6));
        var timer = UiFactory.Text(UiFactory.Box(crafting, "Timer", 60, 54, 300, 62), "Text", "", 40, Palette.Ink, bold: true, align: TextAlign.Start);
        // Two equal buttons with a gap of 8: (116 - 8) / 2 = 54, so the second starts at 62 and
        // ends at 116.
        const float half = (statusHeight - 8) / 2;
        var (skip, price) = UiFactory.PricedButton(UiFactory.Box(crafting, "Skip", 372, 0, 388, half), "Finish now", 3, 0.55f, 30, 34);
        skip.Clicked += toolManager.AskToSkip;
        var video = VideoButton.Build(crafting, "Watch", 372, half + 8, 388, half, ads, Ads.ToolSkipVideo, "Watch", 28);
        var tool = t;
        // The caption is a function, so it reads the current text whenever it is called, and gives
        // "-" unless this tool is the selected one. If ads.view is still null here, no caption is
        // registered.
        ads.view?.SkipCaptions.Add((video.Caption, () => toolManager.selectedTool == tool ? toolManager.adSkipText[tool] : "-"));
        crafting.SetActive(false);

        var rankFrame = UiFactory.Box(status, "Rank", 0, 0, 760, statusHeight);
        var rank = UiFactory.Text(UiFactory.Box(rankFrame, "Rank", 0, 0, 400, 50), "Text", "", 34, Palette.Ink, bold: true, align: TextAlign.Start);
        var barNode = UiFactory.Box(rankFrame, "Bar", 0, 56, 400, 54);
        var bar = UiFactory.ProgressBar(barNode, Palette.Ink.WithAlpha(50), Palette.Copper);
        var taps = UiFactory.Text(barNode, "Taps", "", 26, Palette.Ink, bold: true);
        var points = UiFactory.Text(UiFactory.Box(rankFrame, "Points", 416, 0, 130, statusHeight), "Text", "", 52, Palette.Ink, bold: true);
        // Needed for the "<sprite=8>" tag that SetToolPointsText puts before the number.
        points.IconSet = SpriteSheet.Icons;
        UiFactory.TextButton(UiFactory.Box(rankFrame, "Refund", 560, 14, 200, 88), "Refund", 3, 34).Clicked += () => toolManager.RefundEnhancementPoints(t);
        rankFrame.SetActive(false);

        var grid = UiFactory.Box(panel, "Enhancements", 0, gridTop, 1000, 3 * tileHeight + 2 * tileGap);
        var count = Tools.maxEnhancementRank;
        var selected = new Image[count];
        var marks = new Node[count];
        var texts = new Label[count];
        var covers = new Node[count];
        var counters = new Label[count];
        for (var p = 0; p < count; p++)
        {
            // Fills row by row, three to a row: p = 5 gives column 2 and row 1, so x = 680 and y =
            // 270.
            var tile = UiFactory.Box(grid, "E" + p.ToString(CultureInfo.InvariantCulture), p % 3 * (tileWidth + tileGap), p / 3 * (tileHeight + tileGap), tileWidth, tileHeight);
            selected[p] = tile.AddComponent(new Image { Sprite = SpriteSheet.Square(6) });
            // The loop has a single p shared by all handlers; without this copy every press would
            // pass 9, which SelectEnhancement rejects.
            var position = p;
            tile.AddComponent(new Button()).Clicked += () => toolManager.tools[t].SelectEnhancement(position);
            var inner = UiFactory.Box(tile, "Inner", 12, 12, tileWidth - 24, tileHeight - 24);
            // Covers most of the tile, so it must let presses through to the tile's own button.
            UiFactory.Paint(inner, Palette.DarkOak).RaycastTarget = false;
            // The p + 2 here and on the cover must agree with IsEnhancementUnlocked: position 0
            // opens at rank 2, position 8 at rank 10.
            UiFactory.Text(UiFactory.Box(inner, "Rank", 12, 4, 200, 36), "Text", "Rank " + (p + 2).ToString(CultureInfo.InvariantCulture), 24, Palette.SelectedTab, bold: true, align: TextAlign.Start);
            marks[p] = UiFactory.Box(inner, "Chosen", tileWidth - 24 - 48, 4, 40, 40);
            UiFactory.Picture(marks[p], SpriteSheet.Symbol(SpriteSheet.CheckSymbol));
            marks[p].SetActive(false);
            // Starts grey, as for an unselected enhancement; SetEnhancement turns it white when
            // chosen.
            texts[p] = UiFactory.Text(UiFactory.Box(inner, "Description", 12, 42, tileWidth - 48, tileHeight - 24 - 50), "Text", content.Enhancements[t][p], 26, Palette.GreyedOnDark, align: TextAlign.Start);
            texts[p].Wrap = true;
            texts[p].VerticalAlign = TextAlign.Start;

            // Opaque: a locked enhancement cannot be pressed through its cover.
            var cover = UiFactory.Box(tile, "Locked", 0, 0, tileWidth, tileHeight);
            // Left active, unlike the check mark, so each tile starts locked until
            // UnlockEnhancements hides its cover.
            UiFactory.Paint(cover, Palette.Walnut, outline: 3);
            UiFactory.Picture(UiFactory.Box(cover, "Lock", (tileWidth - 70) / 2, 30, 70, 70), SpriteSheet.Symbol(SpriteSheet.LockSymbol));
            UiFactory.Text(UiFactory.Box(cover, "Rank", 0, 108, tileWidth, 44), "Text", "Opens at rank " + (p + 2).ToString(CultureInfo.InvariantCulture), 28, Palette.Parchment, bold: true);
            counters[p] = UiFactory.Text(UiFactory.Box(cover, "Taps", 0, 156, tileWidth, 50), "Text", "", 34, Palette.SelectedTab, bold: true);
            UiFactory.Text(UiFactory.Box(cover, "Caption", 0, 204, tileWidth, 36), "Text", "taps", 24, Palette.GreyedOnDark);
            covers[p] = cover;
        }

        // The five arrays share one index, the enhancement's position, which is also its place in
        // the loadout values.
        return new ToolPanelView
        {
            Panel = panel,
            Tab = tab,
            Picture = picture,
            PreCraftingFrame = pre,
            CraftToolButton = craft.GetComponent<Image>()!,
            CraftText = craftText,
            EnhancementActiveFrame = glow,
            LockedCraftingFrame = locked,
            CraftingFrame = crafting,
            ToolTypeText = type,
            CraftingTimerText = timer,
            DiamondSkipText = price,
            RankFrame = rankFrame,
            RankText = rank,
            TapText = taps,
            TapBar = bar,
            ToolPointsText = points,
            SelectedEnhancements = selected,
            SelectedMarks = marks,
            EnhancementDescText = texts,
            LockedEnhancements = covers,
            TapCounterText = counters,
        };
    }
}
