/*
 * Builds the window that asks for a rating: a title, a wrapped body that quotes
 * MainMenu.rateGameDiamonds as the reward, and three buttons. Each button calls a MainMenu handler
 * directly, so the window holds no answer and does not close itself. Build returns it inactive,
 * and it stays unseen until it is shown from elsewhere.
 */
using Copperkeep.Content;
using Copperkeep.Engine;
using Copperkeep.UI;

namespace Copperkeep.Shell;

/// <summary>The rate-the-game prompt (<see cref="WindowName"/>): yes, no, or later.</summary>
public sealed class RateGamePopup : GameWindow
{
    /// <summary>The window's name, its entry in the window content.</summary>
    public const string WindowName = "RateGameWindow";

    private RateGamePopup(WindowDef def) : base(def)
    {
    }

    public static RateGamePopup Build(Node root, WindowDef def, MainMenu mainMenu)
    {
        var window = Create(root, new RateGamePopup(def), new(860, 580));
        var popup = window.Node;
        UiFactory.Paint(popup, Palette.Parchment, outline: 6, shadow: true);
        UiFactory.Text(UiFactory.Box(popup, "Title", 0, 50, 860, 90), "Text", "Enjoying Copperkeep?", 58, Palette.Ink, bold: true);
        var body = UiFactory.Text(UiFactory.Box(popup, "Body", 60, 150, 740, 200), "Text", $"Tell us what you think of the workshop! A thank-you of <sprite=1> {MainMenu.rateGameDiamonds} is yours for a yes.", 42, Palette.Ink);
        body.Wrap = true;
        body.IconSet = SpriteSheet.Icons;
        // The three 240-wide buttons stand 20 apart: 50 to 290, 310 to 550, 570 to 810, which
        // leaves 50 at both edges of the 860 width.
        UiFactory.TextButton(UiFactory.Box(popup, "Yes", 50, 390, 240, 130), "Yes!", 4).Clicked += mainMenu.YesRateGame;
        UiFactory.TextButton(UiFactory.Box(popup, "No", 310, 390, 240, 130), "No", 3).Clicked += mainMenu.NoRateGame;
        UiFactory.TextButton(UiFactory.Box(popup, "Later", 570, 390, 240, 130), "Later", 3).Clicked += mainMenu.LaterRateGame;
        popup.SetActive(false);
        return window;
    }
}
