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
            var row = list.Add(new Node(objects[i].Name + "Cards") { Size = new(Layout.CardWidth, WorkerCardView.Height) });
            for (var k = 0; k < GameContent.WorkersPerObject; k++)
            {
                var worker = workerManager.GetCollectible(i, k);
                worker.view = WorkerCardView.Build(row, k, k * (Layout.CardWidth - WorkerCardView.Width) / (GameContent.WorkersPerObject - 1), worker.OpenUpgradeWindow);
                worker.view.ShowFace(worker);
            }
        }
        node.SetActive(false);
        return window;
    }
}
