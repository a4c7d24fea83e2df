/*
 * Checks the points at which the tutorial opens parts of the workshop, by asking the same question
 * one step too early and then at the right step. The table of gates feeds one theory, which calls
 * Passes twice; Passes builds a new game, sets the step, tries the action behind that gate and
 * reports whether it took effect. Gates that are rail buttons share Opens, which really clicks. A
 * second theory measures how much a lootbox pays on either side of step 17.
 */
using Copperkeep.Progression;
using Copperkeep.Shell;
using Copperkeep.Tests.Game;

namespace Copperkeep.Tests.Teaching;

/// <summary>In a new game every gate the tutorial keeps is shut at the step before it opens, and open at that step.</summary>
public class TutorialGateTests
{
    private const string rail = "Main/Rail/Buttons/";

    /// <summary>
    /// Each name must match a case label in Passes, and the number is the first step at which that
    /// gate allows its action.
    /// </summary>
    public static TheoryData<string, int> Gates() => new()
    {
        { "prestige popup", Prestige.tutorialStep },
        { "skills window", 19 },
        { "banner window", 27 },
        { "Worker cards button", 4 },
        { "blueprints button", 6 },
        { "tools button", 13 },
        { "guild button", 24 },
        { "upgrade ranks", Upgrades.tutorialStep },
        { "offline window", MainMenu.offlineWindowTutorialStep },
    };

    [Theory]
    [MemberData(nameof(Gates))]
    public void A_gate_refuses_at_the_step_before_its_own_and_allows_at_it(string gate, int opensAt)
    {
        // For the tools button, with 13, this asks at step 12 and the next line at 13, so a gate
        // opening early or late fails.
        Assert.False(Passes(gate, opensAt - 1), $"{gate} at step {opensAt - 1}");
        Assert.True(Passes(gate, opensAt), $"{gate} at step {opensAt}");
    }

    /// <summary>
    /// Through step 17 the expected gain is 2 × (17 + 75) = 184 Coins; at step 18 it is 2 × 10 =
    /// 20.
    /// </summary>
    [Theory]
    [InlineData(17, 2 * (17 + 75))]
    [InlineData(18, 2 * 10)]
    public void A_lootbox_s_Coins_start_higher_through_step_17_and_are_doubled_by_its_bonus(int step, long coins)
    {
        var game = TutorialPlay.Start();
        game.SetTutorialStep(step);
        game.Screen.Fame.level = 0;
        game.Screen.Fame.maxLevel = 0;
        var before = game.Screen.Currencies.GetCoins();

        game.Screen.LootBox.SetLootBox(0);
        game.Screen.LootBox.OpenLootBox();

        Assert.Equal(coins, game.Screen.Currencies.GetCoins() - before);
    }

    /// <summary>
    /// A new game for each call keeps a window opened or Coins spent in one question from answering
    /// the next.
    /// </summary>
    private static bool Passes(string gate, int step)
    {
        var game = TutorialPlay.Start();
        game.SetTutorialStep(step);
        var menu = game.Screen.MainMenu;
        switch (gate)
        {
            case "prestige popup":
                game.Screen.Fame.level = 1;
                menu.OpenPrestigeWindow(menu.FindWindow(PrestigeWindow.WindowName)!);
                game.Host.StepSeconds(0.5);
                return menu.FindWindow(PrestigeWindow.WindowName)!.IsOpen;
            case "skills window":
                return Opens(game, "Skills", SkillsWindow.WindowName);
            case "banner window":
                menu.ToggleWindow(menu.FindWindow(BannerWindow.WindowName)!);
                return menu.CheckIfWindowOpen(BannerWindow.WindowName);
            case "Worker cards button":
                return Opens(game, "Collectibles", Copperkeep.Materials.CollectiblesWindow.WindowName);
            case "blueprints button":
                return Opens(game, "Blueprints", BlueprintsWindow.WindowName);
            case "tools button":
                return Opens(game, "Tools", Copperkeep.Tools.ToolsWindow.WindowName);
            case "guild button":
                return Opens(game, "Guild", GuildWindow.WindowName);
            case "upgrade ranks":
                // A refused rank leaves the balance at 1,000,000, so a lower balance is the proof
                // that the gate let the purchase through.
                var food = game.Unlock(0);
                game.Screen.Currencies.coins = 1_000_000;
                var row = game.Screen.UpgradeManager.GetUpgrades(food.RegistryPosition);
                row.SetCost();
                row.UpgradeRank();
                return game.Screen.Currencies.coins < 1_000_000;
            default:
                game.ComeBackAfter(3600);
                menu.AdjustOfflineEarnings(5000);
                menu.CheckOfflineEarnings();
                return menu.offlineWindow!.Node.ActiveSelf;
        }
    }

    /// <summary>Clicks the rail's button <paramref name="button"/>, if it shows, and tells whether <paramref name="window"/> opened.</summary>
    private static bool Opens(GameFixture game, string button, string window)
    {
        // A hidden button counts as a shut gate and is not clicked.
        var node = game.Host.Find(rail + button);
        if (!node.ActiveInHierarchy)
            return false;
        game.Host.Step();
        game.Host.Click(rail + button);
        game.Host.StepSeconds(0.5);
        return game.Screen.MainMenu.CheckIfWindowOpen(window);
    }
}
