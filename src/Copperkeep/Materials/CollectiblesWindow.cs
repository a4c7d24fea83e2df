using Copperkeep.Content;
using Copperkeep.Engine;
using Copperkeep.Shell;
using Copperkeep.UI;

namespace Copperkeep.Materials;

/// <summary>
/// The collection window (<see cref="WindowName"/>): every Worker card in grid order, a row of five per
/// crafting object. A card shows its locked back until the workshop reaches its level, its
/// uncollected back until a copy arrives; a collected card opens the upgrade popup.
/// </summary>
public sealed class CollectiblesWindow : GameWindow
{
    /// <summary>The window's name, its entry in the window content.</summary>
    public const string WindowName = "CollectiblesWindow";

    public const float CardWidth = 186;
    public const float CardHeight = 300;

    private CollectiblesWindow(WindowDef def) : base(def)
    {
    }

    public static CollectiblesWindow Build(Node root, WindowDef def, MainMenu mainMenu, WorkerManager workerManager, IReadOnlyList<CraftingObjectDef> objects)
    {
        var window = CreateBelowHeader(root, new CollectiblesWindow(def), "Workers", mainMenu);
        var node = window.Node;
        var hint = UiFactory.Text(UiFactory.Box(node, "Hint", 40, 110, 1000, 100), "Text", "Copies come from lootboxes. Tap a collected card to raise its level with Runes: each card boosts one stat of its object; card 5 crafts it by itself.", 32, Palette.Parchment);
        hint.Wrap = true;
        var list = UiFactory.ScrollList(node, "Cards", 40, 220, 1000, GameWindow.BelowHeaderHeight - 220 - 160, 12);
        for (var i = 0; i < objects.Count; i++)
        {
            var heading = list.Add(new Node(objects[i].Name) { Size = new(Layout.CardWidth, 60) });
            UiFactory.Picture(UiFactory.Box(heading, "Icon", 8, 2, 56, 56), SpriteSheet.Object(objects[i].Pictogram));
            UiFactory.Text(UiFactory.Box(heading, "Name", 80, 0, 800, 60), "Text", objects[i].Name, 38, Palette.SelectedTab, bold: true, align: TextAlign.Start);
            var row = list.Add(new Node(objects[i].Name + "Cards") { Size = new(Layout.CardWidth, CardHeight) });
            for (var k = 0; k < GameContent.WorkersPerObject; k++)
            {
                var worker = workerManager.GetCollectible(i, k);
                worker.view = BuildCard(row, worker, k * (Layout.CardWidth - CardWidth) / (GameContent.WorkersPerObject - 1));
            }
        }
        node.SetActive(false);
        return window;
    }

    private static WorkerCardView BuildCard(Node row, Workers worker, float x)
    {
        var stat = worker.Position % GameContent.WorkersPerObject;
        var card = UiFactory.Box(row, $"Card{stat}", x, 0, CardWidth, CardHeight);
        UiFactory.Paint(card, Palette.Parchment, shadow: true);
        card.AddComponent(new Button()).Clicked += worker.OpenUpgradeWindow;

        // The band sits inside the card's rounded corners.
        var band = UiFactory.Box(card, "Band", 8, 6, CardWidth - 16, 40);
        UiFactory.Paint(band, CardLook.StatColour(stat)).RaycastTarget = false;
        UiFactory.Picture(UiFactory.Box(band, "Stat", (CardWidth - 16 - 36) / 2, 2, 36, 36), SpriteSheet.Badge(stat));
        UiFactory.Picture(UiFactory.Box(card, "Portrait", 28, 50, 130, 130), SpriteSheet.Portrait(worker.Content.PortraitSeed));
        UiFactory.Text(UiFactory.Box(card, "Name", 4, 182, CardWidth - 8, 36), "Text", worker.workerName, 25, Palette.Ink, bold: true);

        var barNode = UiFactory.Box(card, "Bar", 12, 222, CardWidth - 24, 34);
        var bar = UiFactory.ProgressBar(barNode, Palette.Ink.WithAlpha(50), Palette.Runes);
        var quantity = UiFactory.Text(barNode, "Count", "", 24, Palette.Ink, bold: true);
        var stars = RankStars.Build(card, (CardWidth - (5 * 28 + 4 * 4)) / 2, 262, 28, 4);

        var uncollected = UiFactory.Box(card, "Uncollected", 0, 46, CardWidth, CardHeight - 46);
        UiFactory.Paint(uncollected, Palette.DarkOak, outline: 3).RaycastTarget = false;
        UiFactory.Picture(UiFactory.Box(uncollected, "Question", (CardWidth - 100) / 2, 40, 100, 100), SpriteSheet.Symbol(SpriteSheet.QuestionSymbol));
        UiFactory.Text(UiFactory.Box(uncollected, "Text", 6, 160, CardWidth - 12, 80), "Text", "Not yet\ncollected", 26, Palette.Parchment, bold: true);

        var locked = UiFactory.Box(card, "Locked", 0, 0, CardWidth, CardHeight);
        UiFactory.Paint(locked, Palette.Walnut, outline: 3).RaycastTarget = false;
        UiFactory.Picture(UiFactory.Box(locked, "Lock", (CardWidth - 96) / 2, 60, 96, 96), SpriteSheet.Symbol(SpriteSheet.LockSymbol));
        var level = UiFactory.Text(UiFactory.Box(locked, "Level", 6, 176, CardWidth - 12, 50), "Text", "", 30, Palette.Parchment, bold: true);
        UiFactory.Text(UiFactory.Box(locked, "Hint", 6, 224, CardWidth - 12, 40), "Text", "to unlock", 24, Palette.Greyed);

        return new WorkerCardView
        {
            Card = card,
            QuantityText = quantity,
            AvailableLevelText = level,
            FillBar = bar,
            Stars = stars,
            UncollectedBack = uncollected,
            LockedBack = locked,
        };
    }
}
