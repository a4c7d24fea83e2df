using System.Numerics;
using Copperkeep.Engine;
using Copperkeep.Progression;
using Copperkeep.UI;

namespace Copperkeep.Shell;

/// <summary>The menu buttons in the rail's order, left to right.</summary>
public enum MenuSlot
{
    Shop,
    Upgrades,
    Collectibles,
    Skills,
    Tools,
    Blueprints,
    Goals,
    Guild,
    Quests,
    Statistics,
    Options,
}

/// <summary>
/// The rail of menu buttons under the header. Each window's button is added with one call; the rail
/// keeps them in <see cref="MenuSlot"/> order and hands the upgrade manager the buttons the tutorial
/// shows step by step, so a hidden button leaves no gap.
/// </summary>
public sealed class MenuRail
{
    public const float ButtonWidth = 150;
    public const float ButtonHeight = 108;

    /// <summary>The captions' font size in canvas units.</summary>
    public const float CaptionSize = 25;

    private readonly Node strip;
    private readonly UpgradeManager upgradeManager;
    private readonly List<MenuSlot> order = [];

    private MenuRail(Node strip, UpgradeManager upgradeManager)
    {
        this.strip = strip;
        this.upgradeManager = upgradeManager;
    }

    public static MenuRail Build(Node root, UpgradeManager upgradeManager)
    {
        var rail = UiFactory.Box(root, "Rail", 0, Layout.RailTop, Layout.Canvas.X, Layout.RailHeight);
        var strip = UiFactory.Box(rail, "Buttons", 8, (Layout.RailHeight - ButtonHeight) / 2, Layout.Canvas.X - 16, ButtonHeight);
        strip.AddComponent(new HorizontalLayout { CellWidth = ButtonWidth, Spacing = 8 });
        return new MenuRail(strip, upgradeManager);
    }

    /// <summary>Adds the button of <paramref name="slot"/>: <paramref name="icon"/> over <paramref name="caption"/>; returns its frame, whose look shows the highlight.</summary>
    public Image Add(MenuSlot slot, string caption, Sprite icon, Action open)
    {
        var index = 0;
        while (index < order.Count && order[index] < slot)
            index++;
        order.Insert(index, slot);
        var button = strip.Add(new Node(slot.ToString()) { Size = new(ButtonWidth, ButtonHeight) }, index);
        var frame = button.AddComponent(new Image { Sprite = SpriteSheet.Square(3) });
        UiFactory.Picture(button.Add(new Node("Icon") { Anchor = new(0.5f, 0), Pivot = new(0.5f, 0), LocalPosition = new(0, 6), Size = new(58, 58) }), icon);
        // At least 12 pixels high in the smallest window (half the canvas): the widest caption, "Blueprints", still fits.
        UiFactory.Text(button.Add(new Node("Caption") { AnchorMin = Vector2.Zero, AnchorMax = new(1, 0), Pivot = Vector2.Zero, LocalPosition = new(0, 66), Size = new(0, 40) }), "Text", caption, CaptionSize, Rgba.White);
        button.AddComponent(new Button()).Clicked += open;
        ReadyMark.Add(frame);
        if (TutorialIndex(slot) is { } shown)
        {
            upgradeManager.menuButtons[shown] = button;
            // The shop's and the quests' buttons wait for the tutorial to show them at full size.
            button.SetActive(shown is not (6 or 7));
        }
        return frame;
    }

    /// <summary>Whether the button of <paramref name="slot"/> is on the rail at tutorial step <paramref name="step"/>.</summary>
    public static bool IsShown(MenuSlot slot, int step) => TutorialIndex(slot) is not { } button || UpgradeManager.IsMenuReached(button, step);

    /// <summary>The button's place in the list the tutorial reveals (always shown when null).</summary>
    private static int? TutorialIndex(MenuSlot slot) => slot switch
    {
        MenuSlot.Upgrades => 0,
        MenuSlot.Tools => 1,
        MenuSlot.Guild => 2,
        MenuSlot.Collectibles => 3,
        MenuSlot.Blueprints => 4,
        MenuSlot.Options => 5,
        MenuSlot.Shop => 6,
        MenuSlot.Quests => 7,
        _ => null,
    };
}
