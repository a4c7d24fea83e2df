using Copperkeep.Engine;
using Copperkeep.UI;

namespace Copperkeep.Progression;

public sealed partial class UpgradeManager
{
    internal Image? blueprintsButton;

    private RecipeManager recipeManager = null!;
    private Economy.Currencies currencies = null!;

    private void ResolveResearch(Registry registry)
    {
        recipeManager = registry.Resolve<RecipeManager>(this);
        currencies = registry.Resolve<Economy.Currencies>(this);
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
        blueprintsButton.Sprite = SpriteSheet.Square(any ? highlightedButton : plainButton);
    }
}
