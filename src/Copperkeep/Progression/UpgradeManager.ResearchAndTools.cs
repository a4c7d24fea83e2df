using Copperkeep.Engine;

namespace Copperkeep.Progression;

public sealed partial class UpgradeManager
{
    internal Image? blueprintsButton;

    private RecipeManager recipeManager = null!;
    private Tools.ToolManager toolManager = null!;
    private Economy.Currencies currencies = null!;

    /// <summary>The begin and craft buttons of an open blueprints or tools window follow the balance.</summary>
    public void UpdateOpenResearchOrTools()
    {
        if (mainMenu.CheckIfWindowOpen(BlueprintsWindow.WindowName))
            UpdateRecipes();
        else if (mainMenu.CheckIfWindowOpen(Tools.ToolsWindow.WindowName))
            UpdateTools();
    }

    private void ResolveResearchAndTools(Registry registry)
    {
        recipeManager = registry.Resolve<RecipeManager>(this);
        toolManager = registry.Resolve<Tools.ToolManager>(this);
        currencies = registry.Resolve<Economy.Currencies>(this);
    }

    /// <summary>The tools window's refresh: craft buttons and tap counters.</summary>
    public void UpdateTools() => toolManager.UpdateToolWindow();

    /// <summary>The tools button lights up while a tool has points to spend, or a tool can be crafted and none is crafting.</summary>
    public void CheckForToolUpgrades()
    {
        if (toolsButton is null)
            return;
        var any = toolManager.CheckIfReadyToCraft() && !toolManager.IsCrafting();
        for (var t = 0; t < toolManager.GetToolsLength() && !any; t++)
            any = toolManager.GetToolPoints(t) > 0;
        Light(toolsButton, any);
    }

    /// <summary>Every rarity's begin button looks as what the Coins and the running research allow.</summary>
    public void UpdateRecipes()
    {
        for (var r = 0; r < recipeManager.researchCost.Length; r++)
            recipeManager.CheckIfUpgradeAvailable(r);
    }

    /// <summary>
    /// The blueprints button lights up while no research runs and some rarity can be begun with the
    /// Coins held (a rarity still waiting for a discovery of the one before it cannot).
    /// </summary>
    public void CheckForRecipes()
    {
        if (blueprintsButton is null)
            return;
        var any = false;
        for (var r = 0; r < recipeManager.researchCost.Length && !any; r++)
            any = recipeManager.CanBegin(r) && currencies.GetCoins() >= recipeManager.researchCost[r];
        Light(blueprintsButton, any);
    }
}
