using Copperkeep.Progression;
using Copperkeep.Shell;

namespace Copperkeep.Sim.Players;

/// <summary>
/// The tutorial as a new player follows it: at each look, before anything else, the panel on screen
/// is read and its button pressed (one panel a look); a step that waits for something (the first
/// quest, the first box, a prestige, the guild's quota) is left to the rest of the play, except that
/// the box the first quest pays is opened at once. The banner window the last step opens is closed
/// once its panel is pressed.
/// </summary>
public sealed class TutorialPlayer
{
    public const string System = "Tutorial";

    public void Look(Turn turn)
    {
        var game = turn.Game;
        var tutorial = game.Get<Tutorial>();
        var menu = game.Get<MainMenu>();
        if (tutorial.GetTutorialProgress() == Tutorial.lootboxStep && game.Get<Shop.LootBox>().IsWaiting)
            RewardsPlayer.Collect(turn, System);
        if (tutorial.ShownPanel is not { } step || game.World.Screens.Pending is not null)
            return;
        tutorial.AdvanceTutorial(step);
        if (tutorial.IsFinished && menu.FindWindow(BannerWindow.WindowName) is { IsOpen: true } banner)
            menu.ToggleWindow(banner);
        turn.Session.Acted(System, $"Press the button of tutorial panel {step}");
    }
}
