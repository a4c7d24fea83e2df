/*
 * Fetches each manager from the registry and calls the method that writes its texts again, keeping
 * no text or state here. A new text that shows a shortened amount and is written only on change
 * needs its own call in Rewrite, or it keeps the old form until its amount changes.
 */
using Copperkeep.Economy;
using Copperkeep.Engine;
using Copperkeep.Progression;

namespace Copperkeep.Shell;

/// <summary>Writes again the texts that show a short form and are otherwise written only when their amount changes.</summary>
public static class ShortFormTexts
{
    public static void Rewrite(Registry registry)
    {
        var currencies = registry.Get<Currencies>();
        currencies.UpdateCoinText();
        currencies.UpdateDiamondText();
        currencies.UpdateRuneText();
        registry.Get<EarningRate>().ShowNet();
        registry.Get<UpgradeManager>().UpdateUpgrades();
        registry.Get<Shop.ShopManager>().CalculateTimeSkip();
        registry.Get<RecipeManager>().SetCosts();
        registry.Get<UpgradeManager>().UpdateGoals();
        registry.Get<GuildPerks>().UpdateText();
        registry.Get<Materials.Materials>().RefreshTexts();
        var tools = registry.Get<Tools.ToolManager>();
        tools.UpdateToolWindow();
        tools.UpdateCraftTexts();
        var quests = registry.Get<Quests.QuestManager>();
        // Covers all slots, including those that hold no quest at the moment.
        for (var i = 0; i < quests.SlotCount; i++)
            quests.GetQuest(i).UpdateProgressBar();
        // Goes through the whole list without checking whether an object is unlocked, so objects
        // revealed later carry the current form too.
        foreach (var food in registry.Get<ObjectManager>().FoodObjectList)
        {
            food.SetRequiredText();
            food.UpdateSellValueTexts();
        }
    }
}
