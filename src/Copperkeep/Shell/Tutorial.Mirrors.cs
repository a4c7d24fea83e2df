/*
 * Turns live figures from the game's managers into finished texts and bar fills in Mirrors, which
 * a panel can show as they are. FillMirrors picks the copy by step number when MoveTo,
 * CheckTutorialStatus or the lootbox wait brings a panel up; a step without a case leaves Mirrors
 * as it was. The poll calls the single fill methods directly for steps whose figures keep moving.
 * Each value is a snapshot, stale until the next call.
 */
using System.Globalization;
using Copperkeep.Economy;
using Copperkeep.Materials;

namespace Copperkeep.Shell;

public sealed partial class Tutorial
{
    /// <summary>Copies the figures the panel of <paramref name="step"/> talks about, as they are now.</summary>
    private void FillMirrors(int step)
    {
        switch (step)
        {
            case welcomeStep or firstCraftStep:
                FillObjectMirror();
                break;
            case firstQuestStep:
                FillQuestMirrors();
                break;
            case lootboxStep:
                // The panel can come up with nothing dealt, as when no box is left to open, so the
                // first collectible stands in for the missing card.
                FillCardMirror(lootBox.DealtCards.Count > 0 ? lootBox.DealtCards[0] : workerManager.GetCollectible(0, 0));
                break;
            case workerCardStep:
                FillCardMirror(workerManager.GetCollectible(0, 0));
                break;
            case researchTimerStep:
                Mirrors.ResearchTimer = recipeManager.GetTimerText();
                break;
            case toolTimerStep:
                Mirrors.ToolTimer = toolManager.GetCraftingTimerText(0);
                break;
            case tapStep:
                FillMaterialMirror();
                break;
            case prestigeTextStep:
                Mirrors.PrestigeText = prestige.GetPrestigeText();
                break;
        }
    }

    /// <summary>The first object's bar and countdown, while the first steps talk about it (refreshed by the poll, four times a second).</summary>
    private void FillObjectMirror()
    {
        var food = objectManager.GetFoodObjects(0);
        Mirrors.ObjectFill = food.GetProgressBar();
        // Time left is the length minus the time run: 5 and 1.8 give "3.2s".
        Mirrors.ObjectTimer = (food.objectTimer - food.updateTimer).ToString("F1", CultureInfo.InvariantCulture) + "s";
    }

    private void FillQuestMirrors()
    {
        // Both limits matter: the mirror arrays hold three entries and the board may have fewer
        // slots. With two slots, entry 2 keeps its earlier value.
        for (var i = 0; i < TutorialMirrors.QuestCount && i < questManager.SlotCount; i++)
        {
            var quest = questManager.GetQuest(i);
            Mirrors.QuestTexts[i] = AbbreviateNumber.Abbreviate((float)quest.questProgress) + " / " + AbbreviateNumber.Abbreviate((float)quest.questObjective);
            Mirrors.QuestFills[i] = quest.GetQuestProgressFillAmount();
        }
    }

    private void FillCardMirror(Workers card)
    {
        Mirrors.CardCount = card.GetQuantity().ToString(CultureInfo.InvariantCulture) + " / " + card.GetNextLevelAmount().ToString(CultureInfo.InvariantCulture);
        // Only the bar is limited, so a fill of 1.2 is stored as 1 while the text keeps the full
        // count.
        Mirrors.CardFill = Math.Clamp(card.GetFillAmount(), 0, 1);
    }

    /// <summary>Wood's panel: stock, workers, what a delivery brings and costs, its time, and the bar of the delivery under way.</summary>
    private void FillMaterialMirror()
    {
        // This is the mirror's own array, so the writes below land in it directly, and each index
        // has a fixed meaning for whatever displays it.
        var texts = Mirrors.MaterialTexts;
        texts[0] = materials.GetMaterialQuantity(0).ToString(CultureInfo.InvariantCulture) + " / " + materials.GetMaxStash(0).ToString(CultureInfo.InvariantCulture);
        texts[1] = materials.GetWorkersHired(0).ToString(CultureInfo.InvariantCulture);
        texts[2] = "+" + materials.GetMaterialTotalPower(0).ToString(CultureInfo.InvariantCulture);
        texts[3] = AbbreviateNumber.Abbreviate(materials.GetTotalCost(0));
        texts[4] = DurationText.CountdownString(materials.GetMaxDeliveryTime(0) - materials.GetDeliveryTime(0));
        texts[5] = materials.Content.Names.Count > 0 ? materials.Content.Names[0] : materials.GetName();
        var max = materials.GetMaxDeliveryTime(0);
        // A maximum of zero gives an empty bar instead of a division by zero.
        Mirrors.MaterialFill = max > 0 ? Math.Clamp(materials.GetDeliveryTime(0) / max, 0, 1) : 0;
    }
}
