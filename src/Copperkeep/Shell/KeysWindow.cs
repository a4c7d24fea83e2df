/*
 * Stacks setting rows, shortcut rows and fixed buttons on one full-canvas panel, then deactivates
 * it until the game shell opens it. The setting rows are kept in fields so that each enabling can
 * bring their captions up to date, while the key rows look after themselves.
 */
using Copperkeep.Content;
using Copperkeep.Engine;
using Copperkeep.UI;

namespace Copperkeep.Shell;

/// <summary>
/// The window of more settings (<see cref="WindowName"/>), opened from the settings or by F1 or "?":
/// the number notation, the Diamond purchases made without asking, reduced motion, high contrast, then every shortcut with its key,
/// to change or turn off, and the fixed keys.
/// </summary>
public sealed class KeysWindow : GameWindow
{
    public const string WindowName = "KeysWindow";

    private NotationRow notation = null!;
    private DiamondAskingRow diamondAsking = null!;
    private OnOffRow reduceMotion = null!;
    private OnOffRow highContrast = null!;

    private KeysWindow(WindowDef def) : base(def)
    {
    }

    public static KeysWindow Build(Node root, WindowDef def, MainMenu mainMenu, NumberNotation numberNotation, ReduceMotion motion, HighContrast contrast)
    {
        var keys = Create(root, new KeysWindow(def), Layout.Canvas);
        var window = keys.Node;
        UiFactory.Paint(window, Palette.DarkOak, ImageShape.Rectangle);
        UiFactory.Text(UiFactory.Box(window, "Title", 0, 30, 1080, 100), "Text", "More settings", 68, Palette.SelectedTab, bold: true);
        keys.notation = NotationRow.Build(window, 130, numberNotation);
        // Each top is the previous one plus a row's height and a gap of 10, so a row inserted here
        // moves everything down to the fixed-keys line.
        const float diamondsTop = 130 + SettingRow.Height + 10;
        keys.diamondAsking = DiamondAskingRow.Build(window, diamondsTop);
        const float motionTop = diamondsTop + SettingRow.Height + 10;
        keys.reduceMotion = OnOffRow.Build(window, motionTop, ReduceMotion.Key, "Reduce motion", "No sliding, pulsing or floating numbers", motion, () => motion.IsOn, motion.Toggle);
        const float contrastTop = motionTop + SettingRow.Height + 10;
        keys.highContrast = OnOffRow.Build(window, contrastTop, HighContrast.Key, "High contrast", "Black grounds and bright text", contrast, () => contrast.IsOn, contrast.Toggle);
        const float keysTop = contrastTop + SettingRow.Height + 10;
        UiFactory.Text(UiFactory.Box(window, "KeysTitle", 80, keysTop, 920, 60), "Text", "Keys", 48, Rgba.White, bold: true, align: TextAlign.Start);
        const float rowsTop = keysTop + 70;
        // KeyRows sits on the window's own node, so enabling the window rewrites the key names and
        // disabling it drops a choice in progress and frees the keyboard.
        var rows = KeyRows.Build(window, rowsTop);
        UiFactory.Text(UiFactory.Box(window, "FixedKeys", 80, rowsTop + KeyRows.Height + 55, 920, 50), "Text", "Esc goes back and ? shows this list; neither can be changed.", 34, Palette.GreyedOnDark, align: TextAlign.Start);
        UiFactory.TextButton(UiFactory.Box(window, "ResetKeys", 140, 1790, 380, 110), "Reset keys", 3, 44).Clicked += rows.Reset;
        UiFactory.TextButton(UiFactory.Box(window, "Close", 560, 1790, 380, 110), "Close", 4).Clicked += () => mainMenu.ToggleWindow(keys);
        window.SetActive(false);
        return keys;
    }

    /// <summary>
    /// Needs the four row fields that Build assigns. DiamondAskingRow was built from the node and a
    /// height alone, so it is handed the World here.
    /// </summary>
    protected override void OnEnabled()
    {
        notation.Refresh();
        diamondAsking.Refresh(World);
        reduceMotion.Refresh();
        highContrast.Refresh();
    }
}
