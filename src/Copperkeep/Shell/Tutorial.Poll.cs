using Copperkeep.Progression;
using Copperkeep.Quests;

namespace Copperkeep.Shell;

public sealed partial class Tutorial
{
    /// <summary>
    /// Quest kinds that crafting the first object and its free wood finish: the first quest must be one,
    /// since the tutorial waits for it before it opens upgrades, lootboxes, a second object or the quest
    /// board, and its panel tells the player that crafting counts toward it. What crew pay counts
    /// (Coins spent on materials, their Exp) needs a hire, which the panel never asks for.
    /// </summary>
    private static readonly string[] firstQuestKinds =
    [
        QuestKey.Speed, QuestKey.Power, QuestKey.Luck, QuestKey.LuckPower, QuestKey.LuckCoins, QuestKey.Coins,
        QuestKey.Exp, QuestKey.EarnExp, QuestKey.GainExp, QuestKey.Request, QuestKey.Consume,
        QuestKey.GatherMaterials, QuestKey.GatherCycles, QuestKey.GainMaterials, QuestKey.TimeGathering,
        QuestKey.TimeCrafting,
    ];

    /// <summary>The material panel's figures are copied again a few times while its numbers settle after a tap.</summary>
    private static readonly float[] materialRefreshDelays = [0.05f, 0.1f, 0.15f, 0.2f];

    /// <summary>
    /// The poll: what the current step waits for or keeps fresh. Nothing past level 100. The research
    /// and tool panels also come once the player has begun that research or tool without them.
    /// </summary>
    public void CheckTutorial()
    {
        if (fame.level > taughtLevel || fame.maxLevel > taughtLevel)
            return;
        switch (tutorialProgress)
        {
            case welcomeStep:
                FillObjectMirror();
                break;
            case firstCraftStep:
                WaitForFirstQuest();
                break;
            case lootboxStep:
                WaitForFirstLootbox();
                break;
            case workersStep when ShownPanel == workersStep:
                upgradeManager.CheckForUnlockedMenus();
                break;
            case workerCardStep:
                FillCardMirror(workerManager.GetCollectible(0, 0));
                break;
            case researchStep when ShownPanel != researchStep && (currencies.GetCoins() >= recipeManager.researchCost[0] || recipeManager.isActive) && !mainMenu.CheckIfLootboxWindowOpen():
                ShowPanel(researchStep);
                upgradeManager.CheckForUnlockedMenus();
                break;
            case researchTimerStep:
                Mirrors.ResearchTimer = recipeManager.GetTimerText();
                break;
            case secondObjectStep:
                mainMenu.OpenCategory(0);
                break;
            case toolCostStep when ShownPanel != toolCostStep && (currencies.GetCoins() >= toolManager.GetCraftingCost(0) || toolManager.isActive || toolManager.isUnlocked[0]) && !mainMenu.CheckIfLootboxWindowOpen():
                ShowPanel(toolCostStep);
                upgradeManager.CheckForUnlockedMenus();
                mainMenu.OpenCategory(materialsCategory);
                break;
            case toolTimerStep:
                Mirrors.ToolTimer = toolManager.GetCraftingTimerText(0);
                mainMenu.OpenCategory(materialsCategory);
                break;
            case tapStep when ShownPanel == tapStep:
                FillMaterialMirror();
                foreach (var delay in materialRefreshDelays)
                    Invoke(FillMaterialMirror, delay);
                break;
            case prestigeStep:
                WaitForRunQuests();
                break;
            case prestigeTextStep:
                Mirrors.PrestigeText = prestige.GetPrestigeText();
                break;
            case levelZeroStep when fame.level == 0 && !mainMenu.CheckIfLootboxWindowOpen():
                ShowPanel(levelZeroStep);
                break;
            case guildStep when guildPerks.CheckIfGuildPerkUnlocked(0, 0) && !mainMenu.CheckIfLootboxWindowOpen() && !mainMenu.CheckIfWindowOpen(OfflineWindow.WindowName):
                AdvanceTutorial(guildStep);
                mainMenu.DisableWindows();
                upgradeManager.CheckForUnlockedMenus();
                break;
            case bannerStep when !mainMenu.CheckIfWindowOpen(BannerWindow.WindowName):
                mainMenu.OpenBannerWindow();
                break;
        }
    }

    private const int materialsCategory = 5;

    /// <summary>
    /// Step 1 ends once the first quest can be turned in: its panel comes up over the board's figures.
    /// While the panel of step 1 shows, the first category stays in front; after its button the
    /// workshop is free to use. A first quest of a kind the workshop cannot do yet is drawn again.
    /// </summary>
    private void WaitForFirstQuest()
    {
        FillObjectMirror();
        if (ShownPanel == firstCraftStep)
            mainMenu.OpenCategory(0);
        if (inProgress)
            return;
        var quest = questManager.GetQuest(0);
        if (quest.HoldsQuest && Array.IndexOf(firstQuestKinds, quest.questType) < 0)
            quest.RerollQuest();
        if (!quest.HoldsQuest || !quest.CheckIfQuestReadyToComplete())
            return;
        inProgress = true;
        FillQuestMirrors();
        mainMenu.DisableWindows();
        HidePanel(firstCraftStep);
        ShowPanel(firstQuestStep);
    }

    /// <summary>
    /// Step 3's panel comes once the first box has been opened and dealt (or no box is left to open);
    /// a box given and not opened is put back on screen, so that closing its window cannot lose the step.
    /// </summary>
    private void WaitForFirstLootbox()
    {
        if (ShownPanel == lootboxStep)
            return;
        var windowOpen = mainMenu.CheckIfLootboxWindowOpen();
        if (!windowOpen && lootBox.IsWaiting)
        {
            mainMenu.OpenLootBoxWindow();
            return;
        }
        if ((lootBoxReady && !lootBox.IsDealing) || (!windowOpen && !lootBox.IsWaiting))
        {
            ShowPanel(lootboxStep);
            FillMirrors(lootboxStep);
        }
    }

    /// <summary>Step 18's panel shows while the run's quests are all turned in (and no box is open), with the skills opened.</summary>
    private void WaitForRunQuests()
    {
        if (questManager.GetRemainingQuests() > 0 || mainMenu.CheckIfLootboxWindowOpen())
        {
            HidePanel(prestigeStep);
            return;
        }
        ShowPanel(prestigeStep);
        skillManager.UnlockSkills();
    }
}
