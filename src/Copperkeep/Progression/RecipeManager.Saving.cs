using Copperkeep.Engine;
using Copperkeep.Persistence;

namespace Copperkeep.Progression;

public sealed partial class RecipeManager
{
    public void SaveData()
    {
        var state = saveManager.State;
        state.recipeTimer = (float)recipeTimer;
        state.recipeType = selectedRecipe;
    }

    /// <summary>
    /// The running research from the record: time left above 0 resumes it, below 0 completes it (a
    /// value no frame leaves behind, so it is kept as the record's rule). Then the start-up refresh.
    /// </summary>
    public void LoadData()
    {
        var state = saveManager.State;
        var log = World.Platform.Log;
        SetMissingRecipes();
        selectedRecipe = LoadedValue.Within(log, "recipeType", state.recipeType, 0, rarities - 1);
        recipeTimer = float.IsFinite(state.recipeTimer) ? state.recipeTimer : LoadedValue.NotNegative(log, "recipeTimer", state.recipeTimer);
        if (recipeTimer != 0 && GetRemainingRecipes(selectedRecipe) == 0)
        {
            log.Warning($"The save held a research of a {content.RecipeType[selectedRecipe]} blueprint, but none is left to discover; it was dropped.");
            recipeTimer = 0;
        }
        if (recipeTimer > 0)
            StartResearch();
        else if (recipeTimer < 0)
            CompleteResearch();
        OnStart();
    }

    /// <summary>Start-up: no notification pending, the lists, the catch-up, prices, times and texts.</summary>
    public void OnStart()
    {
        CancelNotification();
        SetMissingRecipes();
        CheckTimers();
        SetCosts();
        SetTimers();
        SetAdSkipText();
        UpdateRecipeDescText();
    }
}
