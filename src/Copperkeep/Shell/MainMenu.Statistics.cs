using Copperkeep.Crafting;
using Copperkeep.Economy;

namespace Copperkeep.Shell;

public sealed partial class MainMenu
{
    internal StatisticsWindow? statisticsWindow;

    /// <summary>The statistics window is the one open; read from the window, so no way of closing it can leave it stale.</summary>
#pragma warning disable IDE1006 // The shell's own name for it, read across the game as it was when it was a field.
    public bool isStatisticsOpen => statisticsWindow?.IsOpen == true;
#pragma warning restore IDE1006

    /// <summary>Opens the statistics window on <paramref name="foodObject"/>, or shows it there if it is open already.</summary>
    public void OpenStatisticsWindow(FoodObjects foodObject)
    {
        if (statisticsWindow is null)
            return;
        ShowStatisticsWindow(statisticsWindow);
        statisticsWindow.SetValues(foodObject);
    }

    /// <summary>Opens the statistics window on material <paramref name="position"/>.</summary>
    public void OpenStatisticsWindow(int position)
    {
        if (statisticsWindow is null)
            return;
        ShowStatisticsWindow(statisticsWindow);
        statisticsWindow.SetValues(position);
    }

    private void ShowStatisticsWindow(StatisticsWindow window)
    {
        if (!window.IsOpen)
            ToggleWindow(window);
    }
}
