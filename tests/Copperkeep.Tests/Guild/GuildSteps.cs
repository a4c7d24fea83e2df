using Copperkeep.Progression;
using Copperkeep.Tests.Game;

namespace Copperkeep.Tests.Guild;

/// <summary>Guild moves as play makes them: a quota filled through the progress the game sends, a perk chosen with its button's operation.</summary>
internal static class GuildSteps
{
    /// <summary>Opens every row (highest level 60) without touching the current level.</summary>
    public static void OpenAllRows(this GameFixture game) => game.Screen.Fame.maxLevel = Math.Max(game.Screen.Fame.maxLevel, 60);

    /// <summary>Fills the quota of perk (<paramref name="row"/>, <paramref name="column"/>), opening its row first.</summary>
    public static void EarnPerk(this GameFixture game, int row, int column)
    {
        game.Screen.Fame.maxLevel = Math.Max(game.Screen.Fame.maxLevel, GuildPerks.levelsPerRow * row);
        game.Screen.GuildPerks.IncreaseSpecProgress(row, column, GuildPerks.GetQuota(row, column));
    }

    /// <summary>Earns the perk and selects it, as a tap on its card does.</summary>
    public static void SelectPerk(this GameFixture game, int row, int column)
    {
        game.EarnPerk(row, column);
        game.Screen.GuildPerks.SelectPerk(GuildPerks.Columns * row + column);
    }

    /// <summary>Opens <paramref name="name"/> from the game shell and lets it slide in.</summary>
    public static void OpenWindow(this GameFixture game, string name)
    {
        game.Screen.MainMenu.ToggleWindow(game.Screen.MainMenu.FindWindow(name)!);
        game.Host.StepSeconds(0.5);
    }
}
