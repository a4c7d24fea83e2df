using System.Numerics;
using Copperkeep.Content;
using Copperkeep.Engine;
using Copperkeep.UI;

namespace Copperkeep.Shell;

/// <summary>
/// A window or popup of the game screen: a behaviour on the window's own node, holding the parts it
/// shows. Its name, kind, parking side and durations are its content entry; the game shell opens,
/// closes and parks it (<see cref="MainMenu.ToggleWindow"/>, <see cref="MainMenu.ToggleMiniWindow"/>).
/// </summary>
public abstract class GameWindow(WindowDef def) : Behaviour
{
    /// <summary>Where a closed popup waits: flattened to nothing.</summary>
    public static readonly Vector3 ClosedPopupScale = new(0, 0.01f, 0);

    public WindowDef Def { get; } = def;

    public string Name => Def.Name;

    private bool markedOpen;

    /// <summary>
    /// A full-screen window: it is the one the player has open, the one <see cref="MainMenu.windowCurrentlyOpen"/>
    /// names (the game shell marks it when it opens it, and clears the mark when it closes or another
    /// opens). A popup: it is shown or growing, not shrinking away.
    /// </summary>
    public bool IsOpen => Def.Popup ? Node.ActiveSelf && Node.Scale.X > 0 : markedOpen;

    internal void MarkOpen(bool open) => markedOpen = open;

    /// <summary>Shown: active and not flattened (a popup shrinking counts until it is flat).</summary>
    public bool IsShowing => Node.ActiveSelf && Node.Scale.Y >= 0.01f;

    /// <summary>Opens at once at the centre, without sliding in and without a sound.</summary>
    public virtual bool OpensInPlace => false;

    /// <summary>
    /// Adds <paramref name="window"/> to a new node named after it under <paramref name="root"/>, closed:
    /// a window parked at its side, a popup flattened. The builder adds its parts, then deactivates the node.
    /// </summary>
    protected static T Create<T>(Node root, T window, Vector2 size) where T : GameWindow
    {
        var def = window.Def;
        var node = root.Add(new Node(def.Name) { Size = size });
        if (def.Popup)
            node.Scale = ClosedPopupScale;
        else
            node.LocalPosition = new Vector2(def.ParkRight ? MainMenu.parkedPosition : -MainMenu.parkedPosition, 0);
        return node.AddComponent(window);
    }

    /// <summary>Height of a window that leaves the header (Coins, Runes, level) in view above it.</summary>
    public const float BelowHeaderHeight = 1920 - Layout.HeaderHeight;

    /// <summary>
    /// <see cref="Create"/> for a full-width window under the header, which stays in view: a dark panel
    /// with <paramref name="title"/> at the top and a Close button at the bottom.
    /// </summary>
    protected static T CreateBelowHeader<T>(Node root, T window, string title, MainMenu mainMenu) where T : GameWindow
    {
        var created = Create(root, window, new Vector2(Layout.Canvas.X, BelowHeaderHeight));
        var node = created.Node;
        node.Anchor = new Vector2(0.5f, 1);
        node.Pivot = new Vector2(0.5f, 1);
        UiFactory.Paint(node, Palette.DarkOak, ImageShape.Rectangle);
        UiFactory.Text(UiFactory.Box(node, "Title", 0, 16, Layout.Canvas.X, 90), "Text", title, 64, Palette.SelectedTab, bold: true);
        UiFactory.TextButton(UiFactory.Box(node, "Close", 340, BelowHeaderHeight - 140, 400, 116), "Close", 4).Clicked += () => mainMenu.ToggleWindow(created);
        return created;
    }
}
