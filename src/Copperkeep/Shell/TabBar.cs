using Copperkeep.Engine;
using Copperkeep.UI;

namespace Copperkeep.Shell;

/// <summary>Builds the six bottom tabs (five categories, then materials) and the connectors joining each to its open panel.</summary>
public static class TabBar
{
    public const int TabCount = 6;

    private const float tabWidth = 170;
    private const float gap = 8;
    private const float connectorOverlap = 14;

    public static (Image[] Tabs, Node[] Connectors) Build(Node root, IReadOnlyList<string> names, MainMenu mainMenu)
    {
        var bar = UiFactory.Box(root, "Tabs", 0, Layout.TabTop - 12, Layout.Canvas.X, Layout.TabHeight + 32);
        UiFactory.Paint(bar, Palette.DarkOak, ImageShape.Rectangle);
        var tabs = new Image[TabCount];
        var connectors = new Node[TabCount];
        var left = (Layout.Canvas.X - TabCount * tabWidth - (TabCount - 1) * gap) / 2;
        for (var i = 0; i < TabCount; i++)
        {
            var x = left + i * (tabWidth + gap);
            // The connector reaches over the selected tab's top edge, so the two read as one piece.
            var connector = UiFactory.Box(root, $"Connector{i}", x + 20, Layout.PanelTop + Layout.PanelHeight, tabWidth - 40, Layout.TabTop - Layout.PanelTop - Layout.PanelHeight + connectorOverlap);
            UiFactory.Paint(connector, Palette.SelectedTab, ImageShape.Rectangle);
            connector.SetActive(false);
            connectors[i] = connector;

            var tab = UiFactory.Box(bar, $"Tab{i}", x, 12, tabWidth, Layout.TabHeight);
            tabs[i] = tab.AddComponent(new Image { Sprite = SpriteSheet.Square(0) });
            var picture = i < 5 ? SpriteSheet.Object(i * 5) : SpriteSheet.Material(0);
            UiFactory.Picture(UiFactory.Box(tab, "Icon", 35, 18, 100, 100), picture);
            var name = UiFactory.Text(UiFactory.Box(tab, "Name", 0, 126, tabWidth, 56), "Text", names[i], 28, Rgba.White, bold: true);
            tab.AddComponent(new TabCaption(tabs[i], name));
            var category = i;
            tab.AddComponent(new Button()).Clicked += () => mainMenu.OpenCategory(category);
        }
        return (tabs, connectors);
    }
}

/// <summary>Keeps a tab's name readable: ink on the selected (yellow) tab, white on the others.</summary>
internal sealed class TabCaption(Image tab, Label name) : Behaviour
{
    private static readonly Sprite selected = SpriteSheet.Square(2);

    protected override void Update(float deltaSeconds) => name.Colour = tab.Sprite == selected ? Palette.Ink : Rgba.White;
}
