using System.Globalization;
using System.Text;
using Copperkeep.Engine;

namespace Copperkeep.Shell;

/// <summary>
/// The workshop's state as plain "key value" lines (coins, level, stocks, workers, objects), for bug
/// reports and automated checks; names with spaces keep them, values never have any.
/// </summary>
public static class StateSummary
{
    public static string Describe(World world)
    {
        var screen = world.Screens.ActiveRoot?.GetComponent<GameScreen>();
        if (screen is null)
            return "screen " + world.Screens.ActiveName + "\n";
        var text = new StringBuilder();
        void Line(string key, object value) => text.Append(CultureInfo.InvariantCulture, $"{key} {value}\n");
        Line("screen", world.Screens.ActiveName);
        Line("coins", screen.Currencies.coins);
        Line("diamonds", screen.Currencies.diamonds);
        Line("runes", screen.Currencies.runes);
        Line("level", screen.Fame.level);
        Line("exp", screen.Fame.fame.ToString("F1", CultureInfo.InvariantCulture));
        var materials = screen.Materials;
        for (var m = 0; m < Materials.Materials.Count; m++)
        {
            var name = materials.Content.Names[m];
            Line($"material.{name}", materials.GetMaterialQuantity(m));
            Line($"workers.{name}", materials.GetWorkersHired(m));
        }
        foreach (var food in screen.FoodObjects)
        {
            var state = food.isUnlocked ? "unlocked" : food.isDiscovered ? "discovered" : "hidden";
            Line($"object.{food.GetName()}", food.isActive ? state + ",crafting" : state);
        }
        Line("window", screen.MainMenu.windowCurrentlyOpen.Length == 0 ? "none" : screen.MainMenu.windowCurrentlyOpen);
        return text.ToString();
    }
}
