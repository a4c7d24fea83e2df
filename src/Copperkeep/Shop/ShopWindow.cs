/*
 * Builds the shop window once, hidden, as a tree of nodes, then hands the parts that change later
 * to the shop manager. Build lays out the section headers and rows from the shop's items and the
 * lootbox content, and stores the labels and free box parts in a ShopView, which updates them by
 * index from then on. Clicks go back to the shop manager, or to the main menu for section jumps.
 * BuildBadge attaches its badge to that same view, so it has to run after Build.
 */
using System.Globalization;
using System.Numerics;
using Copperkeep.Content;
using Copperkeep.Engine;
using Copperkeep.Services;
using Copperkeep.Shell;
using Copperkeep.UI;

namespace Copperkeep.Shop;

/// <summary>
/// The shop window (<see cref="WindowName"/>): section buttons over a scrolling list of the free lootboxes, the
/// time skips with what each would earn now, the material deliveries, the Rune packs and the
/// premium lootboxes, each with its price in Diamonds.
/// </summary>
public sealed class ShopWindow : GameWindow
{
    /// <summary>The window's name, its entry in the window content.</summary>
    public const string WindowName = "ShopWindow";

    private const float rowHeight = 170;
    private const float freeRowHeight = 430;
    /// <summary>
    /// The section buttons start at 112 and are 92 high, so they end at 204; the list starts 16
    /// below them.
    /// </summary>
    private const float listTop = 220;

    private ScrollView list = null!;
    /// <summary>
    /// Headers in list order, with or without a button of their own; SnapTo takes an index into
    /// this array. Empty until Build fills it.
    /// </summary>
    private Node[] sections = [];

    private ShopWindow(WindowDef def) : base(def)
    {
    }

    public static ShopWindow Build(Node root, WindowDef def, MainMenu mainMenu, ShopManager shop, LootboxesDef lootboxes, Ads ads)
    {
        var window = CreateBelowHeader(root, new ShopWindow(def), "Shop", mainMenu);
        var node = window.Node;
        // The list gets the height left under listTop, less 160 kept free at the bottom.
        // ScrollList returns the content node, and the ScrollView sits on that node's parent.
        var content = UiFactory.ScrollList(node, "Items", 40, listTop, 1000, BelowHeaderHeight - listTop - 160, 12);
        window.list = content.Parent!.GetComponent<ScrollView>()!;

        var boxes = new FreeBoxView[ShopDef.freeBoxCount];
        var sections = new List<Node>();
        var free = Section(content, "FreeHeader", "Free Lootboxes", sections);
        var freeRow = content.Add(new Node("Free") { Size = new(Layout.CardWidth, freeRowHeight) });
        // Free box i gives quality 2 * i, so box 1 shows the name and chest of quality 2.
        for (var i = 0; i < boxes.Length; i++)
            boxes[i] = FreeBox(freeRow, shop, lootboxes.Qualities[2 * i].Name, i);

        Section(content, "BoostHeader", "Power Boost", sections);
        var boost = content.Add(new Node("Boost") { Size = new(Layout.CardWidth, rowHeight) });
        UiFactory.Paint(boost, Palette.Parchment, shadow: true);
        var about = UiFactory.Text(UiFactory.Box(boost, "Detail", 24, 14, 620, 142), "Text", "Stay through a sponsor break and every object crafts at double power for a while. Boosts add up, to a cap.", 30, Palette.Ink, align: TextAlign.Start);
        about.Wrap = true;
        BoostButton.Build(boost, "Watch", 666, 20, 310, 130, ads, 36);

        // Both arrays are filled by item position, not by row order. Skip items must therefore sit
        // at positions below skipCount in shopObjects, or AddRows would write outside skipText.
        var skipText = new Label[ShopDef.skipCount];
        var prices = new Label[shop.shopObjects.Length];
        var skips = Section(content, "SkipHeader", "Time Skips", sections);
        AddRows(content, shop, ShopItemDef.Skip, p => (SpriteSheet.Icon(6), "Every unlocked object crafts " + Hours(shop.shopObjects[p].skipAmount) + " at once."), shop.AskToBuy, prices, skipText);
        var deliveries = Section(content, "DeliveryHeader", "Material Deliveries", sections);
        AddRows(content, shop, ShopItemDef.Delivery, p => (SpriteSheet.Material(0), ShopManager.DeliveryText(shop.shopObjects[p].deliveryAmount)), shop.AskToBuy, prices, skipText);
        Section(content, "RuneHeader", "Rune Packs", sections);
        AddRows(content, shop, ShopItemDef.Runes, p => (SpriteSheet.Icon(4), ShopManager.RunesText(shop.shopObjects[p].deliveryAmount)), shop.AskToBuy, prices, skipText);
        var premium = Section(content, "BoxHeader", "Worker Lootboxes", sections);
        // The item at position p stands for quality p - 1, so item 3 shows the chest and card
        // counts of quality 2. Moving lootbox items within the content breaks this match.
        AddRows(content, shop, ShopItemDef.Lootbox, p => (SpriteSheet.Chest(p - 1), $"Up to {lootboxes.Qualities[p - 1].MaxCards} Worker cards, {lootboxes.Qualities[p - 1].MinQuantity} copies in all."), shop.AskToBuy, prices, skipText);
        window.sections = [.. sections];
        // Power Boost and Rune Packs have headers but no button; a user reaches them by scrolling.
        SectionButtons(node, mainMenu, [("Free", free), ("Skips", skips), ("Materials", deliveries), ("Boxes", premium)], window.sections);

        // Handed over only once every row has filled its labels, since the view indexes these
        // arrays directly.
        shop.view = new ShopView { Boxes = boxes, TimeSkipText = skipText, Prices = prices };
        node.SetActive(false);
        return window;
    }

    /// <summary>The badge on the shop's rail button that shows the best free box ready to open.</summary>
    public static void BuildBadge(ShopManager shop, Image railButton)
    {
        // On the button's top-left corner, half off it: the rail narrows its buttons to fit, and in the
        // right corner the badge would cover the icon (centred) or hide under the next button.
        const float side = 36;
        var badge = railButton.Node.Add(new Node("Ready") { Anchor = Vector2.Zero, Pivot = Vector2.Zero, LocalPosition = new(-8, -8), Size = new(side, side) });
        // Lets a press on the badge fall through to the rail button beneath it.
        UiFactory.Paint(badge, Palette.Short, ImageShape.Circle, outline: 3).RaycastTarget = false;
        var icon = UiFactory.Picture(UiFactory.Box(badge, "Chest", 5, 5, side - 10, side - 10), SpriteSheet.Chest(0));
        badge.SetActive(false);
        // The view takes over showing the badge and changing its chest. Without a view the badge
        // simply stays hidden.
        shop.view?.SetBadge(badge, icon);
    }

    /// <summary>Stops the list and scrolls it so that section <paramref name="section"/> (in list order) sits at its top, or as near as the list goes.</summary>
    public void SnapTo(int section)
    {
        // Also covers the -1 that Array.IndexOf gives for a header not in the list.
        if (section < 0 || section >= sections.Length)
            return;
        // Stopped first, so that movement left from a drag does not carry the list away from the
        // new offset.
        list.StopMovement();
        list.Offset = sections[section].LocalPosition.Y;
    }

    /// <summary>
    /// From 3600 seconds up it counts in hours with at most one decimal: 5400 gives "1.5 hours",
    /// 1800 gives "30 minutes".
    /// </summary>
    private static string Hours(float seconds) => seconds >= 3600
        ? string.Create(CultureInfo.InvariantCulture, $"{seconds / 3600:0.#} hours")
        : string.Create(CultureInfo.InvariantCulture, $"{seconds / 60:0} minutes");

    private static void SectionButtons(Node node, MainMenu mainMenu, (string Caption, Node Target)[] buttons, Node[] sections)
    {
        // Four buttons share 1000 as slots of 250; each is 238 wide, with 6 free on either side.
        var width = 1000f / buttons.Length;
        for (var i = 0; i < buttons.Length; i++)
        {
            // The index among all headers, not among the buttons: "Skips" is button 1 but section
            // 2. Declared inside the loop, so each click handler keeps its own value.
            var section = Array.IndexOf(sections, buttons[i].Target);
            UiFactory.TextButton(UiFactory.Box(node, buttons[i].Caption, 40 + i * width + 6, 112, width - 12, 92), buttons[i].Caption, 3, 34).Clicked += () => mainMenu.JumpToShopSection(section);
        }
    }

    /// <summary>
    /// The order of calls sets both the place in the list and the index SnapTo uses.
    /// </summary>
    private static Node Section(Node content, string name, string title, List<Node> sections)
    {
        var header = content.Add(new Node(name) { Size = new(Layout.CardWidth, 70) });
        sections.Add(header);
        UiFactory.Text(header, "Text", title, 44, Palette.SelectedTab, bold: true, align: TextAlign.Start);
        return header;
    }

    /// <summary>A row for every item of <paramref name="kind"/>, in content order.</summary>
    private static void AddRows(Node content, ShopManager shop, string kind, Func<int, (Sprite Icon, string Detail)> describe, Action<int> buy, Label[] prices, Label[] skipText)
    {
        for (var p = 0; p < shop.shopObjects.Length; p++)
        {
            if (shop.shopObjects[p].Def.Kind != kind)
                continue;
            // The handler needs its own copy: a for loop has one p for all its passes, so every
            // button would otherwise buy with p's final value.
            var position = p;
            // Called only for items of the right kind, so a describe function may rely on that
            // kind's positions.
            var (icon, detail) = describe(p);
            var (text, price) = Row(content, p, shop.shopObjects[p], icon, detail, () => buy(position));
            prices[p] = price;
            // Only a skip's detail is rewritten later, with what it would earn now; the other rows
            // keep this text.
            if (kind == ShopItemDef.Skip)
                skipText[p] = text;
        }
    }

    private static (Label Detail, Label Price) Row(Node content, int position, ShopObjects item, Sprite icon, string detail, Action buy)
    {
        var row = content.Add(new Node("Item" + position.ToString(CultureInfo.InvariantCulture)) { Size = new(Layout.CardWidth, rowHeight) });
        UiFactory.Paint(row, Palette.Parchment, shadow: true);
        UiFactory.Picture(UiFactory.Box(row, "Icon", 24, 20, 130, 130), icon);
        UiFactory.Text(UiFactory.Box(row, "Name", 180, 14, 500, 60), "Text", item.Def.Name, 42, Palette.Ink, bold: true, align: TextAlign.Start);
        var text = UiFactory.Text(UiFactory.Box(row, "Detail", 180, 76, 500, 84), "Text", detail, 30, Palette.Ink, align: TextAlign.Start);
        text.Wrap = true;
        // Needed for the sprite tag that ShowTimeSkip writes into this label.
        text.IconSet = SpriteSheet.Icons;
        var button = UiFactory.Box(row, "Buy", 700, 36, 276, 100);
        UiFactory.TextButton(button, $"<sprite=1> {item.cost}", 3, 40).Clicked += buy;
        // The caption is the button's first child. ShopView later recolours it and reaches the
        // button's image through its parent, so this nesting must stay.
        var price = button.Children[0].GetComponent<Label>()!;
        price.IconSet = SpriteSheet.Icons;
        return (text, price);
    }

    private static FreeBoxView FreeBox(Node row, ShopManager shop, string name, int box)
    {
        const float width = 320;
        var card = UiFactory.Box(row, $"Box{box}", box * (width + 20), 0, width, freeRowHeight);
        UiFactory.Paint(card, Palette.Parchment, shadow: true);
        UiFactory.Text(UiFactory.Box(card, "Name", 10, 12, width - 20, 56), "Text", name, 34, Palette.Ink, bold: true);
        var icon = UiFactory.Picture(UiFactory.Box(card, "Chest", 60, 70, 200, 200), SpriteSheet.Chest(2 * box));
        var open = UiFactory.Box(card, "Open", 30, 290, width - 60, 110);
        // Positions passed to OpenLootBox are one above the quality, as with the premium items:
        // box 1 has quality 2 and opens position 3.
        var position = 2 * box + 1;
        UiFactory.TextButton(open, "Open", 4, 42).Clicked += () => shop.OpenLootBox(position);

        // Covers the Open button while the box's timer counts, so a counting box cannot be pressed.
        var frame = UiFactory.Box(card, "Timer", 30, 290, width - 60, 110);
        UiFactory.Paint(frame, Palette.Walnut, outline: 3);
        // Empty until ShowBox writes the countdown.
        var timer = UiFactory.Text(frame, "Text", "", 38, Rgba.White, bold: true);
        timer.IconSet = SpriteSheet.Icons;
        frame.SetActive(false);

        // Opaque: a locked box shows only what unlocks it.
        var locked = card.Add(new Node("Locked").Stretch());
        // Added after the card's other parts, so it covers them all, the Open button and timer
        // included.
        UiFactory.Paint(locked, Palette.DarkOak, outline: 3);
        UiFactory.Picture(UiFactory.Box(locked, "Lock", width / 2 - 50, 110, 100, 100), SpriteSheet.Symbol(SpriteSheet.LockSymbol));
        UiFactory.Text(UiFactory.Box(locked, "Text", 10, 230, width - 20, 120), "Text", $"{name}\nReach level {ShopManager.unlockLevels[box]}", 32, Palette.GreyedOnDark, bold: true).Wrap = true;
        return new FreeBoxView { Icon = icon, TimerText = timer, Locked = locked, TimerFrame = frame };
    }
}
