namespace Copperkeep.Shell;

public sealed partial class Tutorial
{
    /// <summary>Wood a new workshop starts its first crafts with.</summary>
    public const int startingWood = 25;

    /// <summary>The step a returning workshop's first panel moves to: the guild's steps and the end.</summary>
    public const int returningStep = 25;

    // Steps the code treats specially; the others end by their buttons alone.
    public const int welcomeStep = 0;
    public const int firstCraftStep = 1;
    public const int firstQuestStep = 2;
    public const int lootboxStep = 3;
    public const int workersStep = 4;
    public const int workerCardStep = 5;
    public const int researchStep = 6;
    public const int researchTimerStep = 7;
    public const int secondObjectStep = 10;
    public const int toolCostStep = 13;
    public const int toolCraftStep = 14;
    public const int toolTimerStep = 15;
    public const int tapStep = 17;
    public const int prestigeStep = 18;
    public const int prestigeTextStep = 21;
    public const int levelZeroStep = 22;
    public const int guildStep = 23;
    public const int bannerStep = 28;

    /// <summary>
    /// Whether a step's panel shows as soon as the step begins; the others wait for the poll to find
    /// their condition (enough Coins, the box opened, the run's quests done, the prestige made), and
    /// step 23 has no panel of its own: it ends when the guild's first quota is met.
    /// </summary>
    public static bool ShowsAtOnce(int step) =>
        step is not (lootboxStep or researchStep or toolCostStep or prestigeStep or levelZeroStep or guildStep) && step <= finalStep;

    /// <summary>
    /// A panel's button, passing the panel's own step. A button of a step already passed changes
    /// nothing (the step only grows); a later one moves the step on from there.
    /// </summary>
    public void AdvanceTutorial(int value)
    {
        if (value < tutorialProgress || value > finalStep)
            return;
        upgradeManager.CheckForUnlockedMenus();
        switch (value)
        {
            case welcomeStep when fame.maxLevel > 0:
                HidePanel(welcomeStep);
                MoveTo(returningStep);
                return;
            case welcomeStep:
                GiveFirstObject();
                break;
            case firstCraftStep:
                objectManager.GetFoodObjects(0).StartObject();
                HidePanel(firstCraftStep);
                mainMenu.isTutorialOpen = false;
                inProgress = false;
                SaveData();
                return;
            case firstQuestStep:
                if (!TurnInFirstQuest())
                    return;
                break;
            case researchStep:
                recipeManager.BeginTutorialResearch(0);
                break;
            case researchTimerStep:
                if (recipeManager.isActive)
                    recipeManager.TutorialSkipRecipeResearch();
                break;
            case secondObjectStep:
                GiveSecondObject();
                break;
            case toolCostStep:
                upgradeManager.CheckForUnlockedMenus();
                break;
            case toolCraftStep:
                toolManager.TutorialCraftTool();
                break;
        }
        HidePanel(value);
        MoveTo(value + 1);
    }

    /// <summary>
    /// Ends the tutorial for a player who knows the game: the workshop as the remaining steps would
    /// have left it (their gifts handed out once, the gates open), saved at once.
    /// </summary>
    public void SkipTutorial()
    {
        if (IsFinished)
            return;
        var step = tutorialProgress;
        var returning = step == welcomeStep && fame.maxLevel > 0;
        if (step == welcomeStep && !returning)
            GiveFirstObject();
        if (step <= secondObjectStep && !returning)
            GiveSecondObject();
        skillManager.UnlockSkills();
        ShownPanel = null;
        MoveTo(finishedStep);
    }

    private void MoveTo(int step)
    {
        tutorialProgress = step;
        if (ShowsAtOnce(step))
        {
            ShowPanel(step);
            FillMirrors(step);
        }
        mainMenu.isTutorialOpen = false;
        inProgress = false;
        upgradeManager.CheckForUnlockedMenus();
        if (IsFinished)
            CancelInvoke(CheckTutorial);
        SaveData();
        saveManager.SaveAtOnce();
    }

    /// <summary>The first object unlocked, its first cycle started, and wood for the next ones.</summary>
    private void GiveFirstObject()
    {
        objectManager.GetFoodObjects(0).UnlockObject();
        materials.SetMaterialQuantity(0, startingWood);
    }

    /// <summary>The second object unlocked for free; what its unlock took leaves no stock below zero.</summary>
    private void GiveSecondObject()
    {
        objectManager.GetFoodObjects(1).UnlockObject();
        for (var m = 0; m <= 1; m++)
        {
            if (materials.GetMaterialQuantity(m) <= 0)
                materials.SetMaterialQuantity(m, 0);
        }
    }

    /// <summary>
    /// The first quest's panel turns that quest in (its lootbox opens). The step waits while the board
    /// refuses (a box or a popup showing); a quest no longer finished lets it go on without.
    /// </summary>
    private bool TurnInFirstQuest()
    {
        var quest = questManager.GetQuest(0);
        if (!quest.HoldsQuest || !quest.CheckIfQuestReadyToComplete())
            return true;
        if (!questManager.CanTurnIn())
            return false;
        quest.CompleteQuest();
        return true;
    }
}
