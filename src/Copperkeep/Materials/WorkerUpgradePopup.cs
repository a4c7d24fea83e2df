/*
 * Builds one hidden popup and refills it for whichever card is opened. Build lays out the nodes,
 * keeps the parts that change in fields and hands the window to the worker manager through its
 * upgradeWindow field. Show then writes only colours, sprites and texts into those parts; it
 * neither activates the popup nor changes the card. Clicks leave again through the worker
 * manager's UpgradeWorker and the main menu's ToggleMiniWindow.
 */
using Copperkeep.Content;
using Copperkeep.Engine;
using Copperkeep.Shell;
using Copperkeep.UI;

namespace Copperkeep.Materials;

/// <summary>
/// The Worker upgrade popup (<see cref="WindowName"/>): one collected card large, with what it does at its
/// level, its copies toward the next level and the button that pays Runes for it.
/// </summary>
public sealed class WorkerUpgradePopup : GameWindow
{
    /// <summary>The window's name, its entry in the window content.</summary>
    public const string WindowName = "WorkerUpgradeWindow";

    /// <summary>
    /// The card's inner width (900 - 80 = 820), the bar, the description and the buttons are
    /// derived from this, while their left offsets are mostly fixed numbers, so a change here needs
    /// those checked too.
    /// </summary>
    private const float width = 900;

    private readonly IReadOnlyList<CraftingObjectDef> objects;
    /// <summary>
    /// This and the parts below stay null through the constructor and are assigned in Build, so
    /// Show relies on Build having finished.
    /// </summary>
    private Image cardBackground = null!;
    private Image statBackground = null!;
    private Image objectBackground = null!;
    private Image statIcon = null!;
    private Image objectIcon = null!;
    private Image charSprite = null!;
    private Label nameText = null!;
    private Image quantityFillbar = null!;
    private Label quantityText = null!;
    private RankStars rankStars = null!;
    private Label descText = null!;
    private Label upgradeButtonText = null!;
    private Image upgradeButton = null!;

    private WorkerUpgradePopup(WindowDef def, IReadOnlyList<CraftingObjectDef> objects) : base(def)
    {
        this.objects = objects;
    }

    public static WorkerUpgradePopup Build(Node root, WindowDef def, MainMenu mainMenu, WorkerManager workerManager, IReadOnlyList<CraftingObjectDef> objects)
    {
        var window = Create(root, new WorkerUpgradePopup(def, objects), new(width, 1320));
        var popup = window.Node;
        UiFactory.Paint(popup, Palette.Parchment, outline: 6, shadow: true);

        var card = UiFactory.Box(popup, "Card", 40, 40, width - 80, 560);
        window.cardBackground = UiFactory.Paint(card, Rgba.White, outline: 4);
        var statFrame = UiFactory.Box(card, "StatBackground", 24, 24, 130, 130);
        window.statBackground = UiFactory.Paint(statFrame, Rgba.White, ImageShape.Circle);
        window.statIcon = UiFactory.Picture(statFrame.Add(new Node("Icon").Stretch(18)), SpriteSheet.Badge(0));
        // Mirrors the stat circle: the card is 820 wide, so x is 820 - 154 = 666 and the 130 wide
        // circle ends 24 short of the right edge.
        var objectFrame = UiFactory.Box(card, "ObjectBackground", width - 80 - 154, 24, 130, 130);
        window.objectBackground = UiFactory.Paint(objectFrame, Rgba.White, ImageShape.Circle);
        window.objectIcon = UiFactory.Picture(objectFrame.Add(new Node("Icon").Stretch(14)), SpriteSheet.Object(0));
        window.charSprite = UiFactory.Picture(UiFactory.Box(card, "Portrait", (width - 80 - 380) / 2, 40, 380, 380), SpriteSheet.Portrait(0));
        window.nameText = UiFactory.Text(UiFactory.Box(card, "Name", 0, 440, width - 80, 100), "Text", "", 56, Rgba.White, bold: true);

        // Centres five 64 wide stars with four 16 wide gaps: 384 in all, so the row starts at (900
        // - 384) / 2 = 258.
        window.rankStars = RankStars.Build(popup, (width - (5 * 64 + 4 * 16)) / 2, 620, 64, 16);
        var barNode = UiFactory.Box(popup, "Bar", 100, 704, width - 200, 70);
        window.quantityFillbar = UiFactory.ProgressBar(barNode, Palette.Ink.WithAlpha(50), Palette.Runes);
        window.quantityText = UiFactory.Text(barNode, "Count", "", 40, Palette.Ink, bold: true);
        window.descText = UiFactory.Text(UiFactory.Box(popup, "Description", 60, 790, width - 120, 210), "Text", "", 44, Palette.Ink, bold: true);

        var upgrade = UiFactory.Box(popup, "Upgrade", 150, 1016, width - 300, 150);
        UiFactory.TextButton(upgrade, "", 3, 42).Clicked += workerManager.UpgradeWorker;
        // Both lookups depend on how TextButton builds a button: the image on the box itself and
        // the label on its first child. Show needs them to change the look and text later.
        window.upgradeButton = upgrade.GetComponent<Image>()!;
        window.upgradeButtonText = upgrade.Children[0].GetComponent<Label>()!;
        // Show writes a sprite tag into this label, and the tag's picture comes from this set.
        window.upgradeButtonText.IconSet = SpriteSheet.Icons;
        UiFactory.TextButton(UiFactory.Box(popup, "Close", 300, 1196, width - 600, 96), "Close", 3, 40).Clicked += () => mainMenu.ToggleMiniWindow(window);
        popup.SetActive(false);
        workerManager.upgradeWindow = window;
        return window;
    }

    /// <summary>The card shown now: its look, its bonus, its copies and stars, and the upgrade button for its level.</summary>
    public void Show(Workers worker, bool canUpgrade)
    {
        // Position encodes two things: the remainder picks the stat and the quotient the object.
        // With 5 cards per object, for example, position 7 would be stat 2 of object 1. The
        // objects list needs an entry for each quotient, in the same order.
        var stat = worker.Position % GameContent.WorkersPerObject;
        var colour = CardLook.StatColour(stat);
        cardBackground.Colour = colour;
        statBackground.Colour = Palette.Parchment;
        objectBackground.Colour = Palette.Parchment;
        statIcon.Sprite = SpriteSheet.Badge(stat);
        objectIcon.Sprite = SpriteSheet.Object(objects[worker.Position / GameContent.WorkersPerObject].Pictogram);
        charSprite.Sprite = SpriteSheet.Portrait(worker.Content.PortraitSeed);
        nameText.Text = worker.workerName;
        descText.Text = worker.GetDescription();
        rankStars.Show(worker.workerLevel);
        // At the top level the card's prices still hold the values of the last upgrade, so the
        // bar, count and button text below must not use them.
        var maxed = worker.workerLevel >= Workers.maxLevel;
        quantityFillbar.FillAmount = maxed ? 1 : worker.GetFillAmount();
        quantityText.Text = maxed ? "Max" : worker.workerQuantity + " / " + worker.nextLevelAmount;
        upgradeButtonText.Text = maxed ? "Max Worker" : "Upgrade Collectible\n<sprite=4> " + worker.diamondCost;
        // Only the picture depends on canUpgrade; the click handler connected in Build stays in
        // place either way.
        upgradeButton.Sprite = SpriteSheet.Square(canUpgrade ? 4 : 3);
    }
}
