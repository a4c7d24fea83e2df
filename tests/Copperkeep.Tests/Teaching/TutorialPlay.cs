using Copperkeep.Testing;
using Copperkeep.Tests.Game;
using Copperkeep.Tests.Guild;

namespace Copperkeep.Tests.Teaching;

/// <summary>
/// A new game's tutorial played as a player plays it: a step's panel button pressed once it shows,
/// and for a step that waits for something, that something done first (the quicker way a test can).
/// </summary>
internal static class TutorialPlay
{
    /// <summary>A new game (or the game on <paramref name="platform"/>'s files) with the tutorial where its save has it.</summary>
    public static GameFixture Start(TestPlatform? platform = null) => new(platform: platform, tutorialStep: null);

    public static int Step(this GameFixture game) => game.Screen.Tutorial.tutorialProgress;

    /// <summary>Puts a new game at <paramref name="step"/> as reaching it leaves the screen: its panel shows unless it waits for something.</summary>
    public static void ReachStep(this GameFixture game, int step)
    {
        game.SetTutorialStep(step);
        if (Copperkeep.Shell.Tutorial.ShowsAtOnce(step))
            game.Screen.Tutorial.ShowPanel(step);
    }

    /// <summary>Presses the button of the panel on screen, which passes its own step.</summary>
    public static void PressPanel(this GameFixture game)
    {
        var shown = game.Screen.Tutorial.ShownPanel ?? throw new InvalidOperationException($"No panel shows at step {game.Step()}.");
        game.Screen.Tutorial.AdvanceTutorial(shown);
        game.Host.Step();
    }

    /// <summary>Plays a new game's tutorial from its start up to <paramref name="step"/>.</summary>
    public static void PlayTo(this GameFixture game, int step)
    {
        while (game.Step() < step)
            game.FinishStep();
    }

    /// <summary>Does what the current step asks and presses its panel, until the step has moved on.</summary>
    public static void FinishStep(this GameFixture game)
    {
        var step = game.Step();
        CloseWhatIsOpen(game);
        var screen = game.Screen;
        switch (step)
        {
            case 1:
                if (game.Screen.Tutorial.ShownPanel == 1)
                    game.PressPanel();
                screen.QuestManager.GetQuest(0).SetQuestToComplete();
                break;
            case 3:
                if (screen.LootBox.IsWaiting && screen.MainMenu.CheckIfLootboxWindowOpen())
                    screen.LootBox.OpenLootBox();
                break;
            case 6:
                screen.Currencies.coins = Math.Max(screen.Currencies.coins, screen.RecipeManager.researchCost[0]);
                break;
            case 13:
                screen.Currencies.coins = Math.Max(screen.Currencies.coins, screen.ToolManager.GetCraftingCost(0));
                break;
            case 18:
                screen.Fame.level = Math.Max(screen.Fame.level, 5);
                screen.QuestManager.completedQuests = screen.QuestManager.questsRequired;
                break;
            case 22:
                // What a prestige leaves: a run at level 0.
                screen.Fame.level = 0;
                break;
            case 23:
                game.EarnPerk(0, 0);
                break;
        }
        // Long enough for the poll, a box's dealing, and a step ended by a condition to be saved.
        for (var i = 0; i < 40 && game.Screen.Tutorial.ShownPanel is null && game.Step() == step; i++)
            game.Host.StepSeconds(0.25);
        if (step == 1)
            game.SaveManager.Save();
        if (game.Step() == step)
        {
            CloseWhatIsOpen(game);
            game.PressPanel();
        }
        if (game.Step() <= step)
            throw new InvalidOperationException($"Step {step} did not end (panel {game.Screen.Tutorial.ShownPanel?.ToString() ?? "none"}).");
    }

    /// <summary>A player puts away the popups and the lootbox in front before pressing on.</summary>
    private static void CloseWhatIsOpen(GameFixture game)
    {
        var menu = game.Screen.MainMenu;
        if (menu.CheckIfLootboxWindowOpen() && !game.Screen.LootBox.IsWaiting)
        {
            menu.CloseLootboxWindow();
            game.Host.StepSeconds(0.5);
        }
        if (menu.CheckIfMiniWindowOpen())
        {
            menu.MinimizeMiniWindows();
            game.Host.StepSeconds(0.5);
        }
    }
}
