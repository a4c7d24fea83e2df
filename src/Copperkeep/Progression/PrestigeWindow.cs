/*
 * Builds the prestige popup and wires it to Prestige, which does the work. Build creates the texts
 * and buttons, hands two labels to Prestige and leaves the popup hidden. Those labels start empty
 * and are filled by Prestige.UpdatePrestigeText, which has to run before the popup is read. The
 * lists of what stays and what resets are fixed text, so a change to what a prestige clears must
 * be repeated here.
 */
using Copperkeep.Content;
using Copperkeep.Engine;
using Copperkeep.Shell;
using Copperkeep.UI;

namespace Copperkeep.Progression;

/// <summary>
/// The prestige popup (<see cref="WindowName"/>): the tokens a prestige makes spendable, what the run keeps
/// and what starts over, and the two ways to go on: at once, or after a sponsor break for a bonus.
/// </summary>
public sealed class PrestigeWindow : GameWindow
{
    /// <summary>The window's name, its entry in the window content.</summary>
    public const string WindowName = "PrestigeWindow";

    private PrestigeWindow(WindowDef def) : base(def)
    {
    }

    public static PrestigeWindow Build(Node root, WindowDef def, MainMenu mainMenu, Prestige prestige)
    {
        var window = Create(root, new PrestigeWindow(def), new(960, 1210));
        var popup = window.Node;
        UiFactory.Paint(popup, Palette.Parchment, outline: 6, shadow: true);
        UiFactory.Text(UiFactory.Box(popup, "Title", 0, 30, 960, 90), "Text", "Prestige", 64, Palette.Ink, bold: true);
        var text = UiFactory.Text(UiFactory.Box(popup, "Description", 50, 130, 860, 80), "Text", "", 44, Palette.Ink, bold: true);
        // The label's text carries a sprite tag for the token, which needs an icon set to draw
        // from.
        text.IconSet = SpriteSheet.Icons;
        prestige.prestigeText = text;
        // The columns are 430 wide at x 40 and 490, leaving 20 between them and 40 at either edge
        // of the 960 wide popup.
        Column(popup, "Keeps", 40, "You keep", "Diamonds and Runes\nSkills and Skill Tokens\nWorker cards and tools\nGuild perks and banner\nDiscovered blueprints\nWeekly goals, shop timers");
        Column(popup, "Resets", 490, "Starts over", "Coins, Exp and level\nUnlocked objects\nUpgrade ranks (Runes are claimed)\nWorkers and materials\nThis run's quests");
        var note = UiFactory.Text(UiFactory.Box(popup, "Copy", 50, 660, 860, 110), "Text", "A copy of your save is kept first: Backups in the settings brings it back.", 28, Palette.Ink);
        note.Wrap = true;
        // Prestiges without a further question. If the copy of the save cannot be kept,
        // PrestigeGame returns before changing anything.
        UiFactory.TextButton(UiFactory.Box(popup, "Prestige", 50, 800, 420, 140), "Prestige", 4, 46).Clicked += prestige.AskToPrestige;
        var watch = UiFactory.Box(popup, "Watch", 490, 800, 420, 140);
        UiFactory.TextButton(watch, "", 3, 40).Clicked += prestige.WatchForBonus;
        // Relies on TextButton putting its label on the button's first child; if that layout
        // changed, this lookup would fail while the window is built.
        var caption = watch.Children[0].GetComponent<Label>()!;
        caption.IconSet = SpriteSheet.Icons;
        prestige.adButtonText = caption;
        UiFactory.Text(UiFactory.Box(popup, "PrestigeHint", 50, 944, 420, 60), "Text", "now", 28, Palette.Ink);
        UiFactory.Text(UiFactory.Box(popup, "WatchHint", 490, 944, 420, 60), "Text", "more, after a sponsor break", 28, Palette.Ink);
        UiFactory.TextButton(UiFactory.Box(popup, "Close", 290, 1040, 380, 130), "Not now", 3, 42).Clicked += () => mainMenu.ToggleMiniWindow(window);
        popup.SetActive(false);
        return window;
    }

    /// <summary>
    /// Starts at y 240 and is 400 high, so it ends at 640, just above the note at 660. The lines
    /// are split by line breaks in the string, and longer ones wrap within 390.
    /// </summary>
    private static void Column(Node popup, string name, float x, string title, string lines)
    {
        var box = UiFactory.Box(popup, name, x, 240, 430, 400);
        UiFactory.Paint(box, Palette.DarkOak, outline: 3);
        UiFactory.Text(UiFactory.Box(box, "Title", 0, 16, 430, 64), "Text", title, 40, Palette.SelectedTab, bold: true);
        var list = UiFactory.Text(UiFactory.Box(box, "List", 20, 90, 390, 290), "Text", lines, 32, Rgba.White);
        list.Wrap = true;
        list.VerticalAlign = TextAlign.Start;
    }
}
