using Copperkeep.Engine;
using Copperkeep.UI;

namespace Copperkeep.Shell;

/// <summary>
/// The rows of the keys list, one per shortcut: its name, its key (click, then press the new key; Esc
/// keeps the old one) and a button that turns it off. While a key is being chosen the keyboard is
/// this list's, so no shortcut fires. A refused key is said on the message line.
/// </summary>
public sealed class KeyRows : Behaviour
{
    public const float RowHeight = 52;
    public static float Height => KeyBindings.All.Length * RowHeight;

    private readonly Label[] keys = new Label[KeyBindings.All.Length];
    private Label message = null!;
    private int choosing = -1;

    /// <summary>Adds the rows to <paramref name="window"/> from <paramref name="y"/> down, with the message line under them.</summary>
    public static KeyRows Build(Node window, float y)
    {
        var rows = window.AddComponent(new KeyRows());
        for (var i = 0; i < KeyBindings.All.Length; i++)
        {
            var top = y + i * RowHeight;
            var shortcut = KeyBindings.All[i].Name;
            UiFactory.Text(UiFactory.Box(window, "Key" + shortcut + "Title", 80, top, 560, RowHeight - 6), "Text", KeyBindings.All[i].Caption, 36, Rgba.White, align: TextAlign.Start);
            var key = UiFactory.Box(window, "Key" + shortcut, 650, top, 220, RowHeight - 6);
            var index = i;
            UiFactory.TextButton(key, "", 3, 34).Clicked += () => rows.Choose(index);
            rows.keys[i] = key.Find("Caption")!.GetComponent<Label>()!;
            UiFactory.TextButton(UiFactory.Box(window, "Key" + shortcut + "Off", 880, top, 120, RowHeight - 6), "Off", 4, 32).Clicked += () => rows.TurnOff(index);
        }
        rows.message = UiFactory.Text(UiFactory.Box(window, "KeyMessage", 80, y + Height + 10, 920, 50), "Text", "", 34, Palette.Capped, align: TextAlign.Start);
        return rows;
    }

    /// <summary>Puts every shortcut back on its default key.</summary>
    public void Reset()
    {
        UiSound.Play(World, UiSound.Click);
        StopChoosing();
        KeyBindings.Reset(World.Platform.Settings);
        message.Text = "";
        Refresh();
    }

    protected override void OnEnabled() => Refresh();

    protected override void OnDisabled() => StopChoosing();

    protected override void Update(float deltaSeconds)
    {
        if (choosing < 0)
            return;
        if (World.Input.BackPressed)
        {
            StopChoosing();
            Refresh();
            return;
        }
        var pressed = World.Input.KeysPressed;
        if (pressed.IsEmpty)
            return;
        if (KeyBindings.TryBind(World.Platform.Settings, choosing, pressed[0].Key, out var refusal))
            message.Text = "";
        else
            message.Text = refusal!;
        StopChoosing();
        Refresh();
    }

    private void Choose(int shortcut)
    {
        UiSound.Play(World, UiSound.Click);
        Refresh();
        choosing = shortcut;
        World.Input.KeyboardOwner = this;
        keys[shortcut].Text = "press a key";
        message.Text = "";
    }

    private void TurnOff(int shortcut)
    {
        UiSound.Play(World, UiSound.Click);
        StopChoosing();
        KeyBindings.TurnOff(World.Platform.Settings, shortcut);
        message.Text = "";
        Refresh();
    }

    private void StopChoosing()
    {
        choosing = -1;
        if (Node.World is { } world && world.Input.KeyboardOwner == this)
            world.Input.KeyboardOwner = null;
    }

    private void Refresh()
    {
        for (var i = 0; i < keys.Length; i++)
            keys[i].Text = KeyBindings.Name(World.Platform.Settings, i);
    }
}
