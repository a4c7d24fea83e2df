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
    /// value no frame leaves behind, so it is kept as the record's rule). A research of no known rarity
    /// is dropped rather than taken for another one, and none runs longer than its rarity's research
    /// takes now. Then the start-up refresh.
    /// </summary>
    public void LoadData()
    {
        var state = saveManager.State;
        var log = World.Platform.Log;
        SetMissingRecipes();
        if (state.recipeType is >= 0 and < rarities)
        {
            selectedRecipe = state.recipeType;
            recipeTimer = float.IsFinite(state.recipeTimer)
                ? LoadedValue.Within(log, "recipeTimer", state.recipeTimer, float.MinValue, ResearchTime(selectedRecipe))
                : LoadedValue.NotNegative(log, "recipeTimer", state.recipeTimer);
        }
        else
        {
            log.Warning($"The save held recipeType = {state.recipeType}, which names no blueprint rarity; it was brought to 0 and its research, if one ran, dropped.");
            selectedRecipe = 0;
            recipeTimer = 0;
        }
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
