using Copperkeep.Content;
using Copperkeep.Engine;
using Copperkeep.Persistence;
using Copperkeep.Shell;
using Copperkeep.UI;

namespace Copperkeep.Progression;

/// <summary>
/// The upgrades of every crafting object (in registry order), the purchase multiplier shared with
/// material hiring (1, 5, 10, 25, 0 = Next, 100 = Max) and the highlights of the main menu buttons:
/// a button takes its highlighted look when something can be done behind it. The weekly goals live
/// here too (see the goals part).
/// </summary>
public sealed partial class UpgradeManager : Behaviour, IResolvesPeers
{
    public const int nextMultiplier = 0;
    public const int maxMultiplier = 100;

    private static readonly int[] cycle = [1, nextMultiplier, maxMultiplier];

    private readonly Upgrades[] upgrades;
    private readonly IReadOnlyList<long> workerCost;

    public int upgradeMultiplier = 1;
    public int upgradeMultiplierValue;
    public bool isNextMultiplier;
    public bool isMaxMultiplier;

    private Materials.Materials materials = null!;
    private ObjectManager objectManager = null!;
    private MainMenu mainMenu = null!;
    private SaveManager saveManager = null!;
    internal Label? upgradeMultiplierText;

    public UpgradeManager(IReadOnlyList<CraftingObjectDef> objects, ProgressionDef progression, GoalsDef goalsContent)
    {
        CreateGoals(goalsContent);
        workerCost = progression.WorkerCost;
        upgrades = new Upgrades[objects.Count];
        for (var i = 0; i < upgrades.Length; i++)
            upgrades[i] = new Upgrades(objects[i], i);
    }

    public void Resolve(Registry registry)
    {
        materials = registry.Resolve<Materials.Materials>(this);
        objectManager = registry.Resolve<ObjectManager>(this);
        mainMenu = registry.Resolve<MainMenu>(this);
        saveManager = registry.Resolve<SaveManager>(this);
        ResolveHighlights(registry);
        ResolveResearchAndTools(registry);
        ResolveGoals(registry);
        foreach (var upgrade in upgrades)
            upgrade.Resolve(registry);
    }

    public Upgrades GetUpgrades(int position) => upgrades[position];
    public int GetUpgradeLength() => upgrades.Length;
    public int GetWorkerMultiplier() => upgradeMultiplier;
    public bool CheckIfMaxSelected() => isMaxMultiplier;
    public bool CheckIfNextSelected() => isNextMultiplier;

    /// <summary>Base Coin cost of a rank at upgrade level <paramref name="position"/>.</summary>
    public long GetDefaultWorkerCost(int position) => workerCost[position];

    /// <summary>Raised whenever the purchase multiplier is selected, for the window's buttons.</summary>
    public event Action? MultiplierChanged;

    protected override void OnCreated()
    {
        SetWorkerMultiplier(1);
        CheckForUnlockedMenus();
    }

    /// <summary>Selects the purchase multiplier, re-prices every upgrade and hands it to material hiring.</summary>
    public void SetWorkerMultiplier(int amount)
    {
        isNextMultiplier = false;
        isMaxMultiplier = false;
        upgradeMultiplier = amount;
        var caption = amount switch
        {
            nextMultiplier => "Next",
            1 => "x1",
            5 => "x5",
            10 => "x10",
            25 => "x25",
            maxMultiplier => "Max",
            _ => null,
        };
        isNextMultiplier = amount == nextMultiplier;
        isMaxMultiplier = amount == maxMultiplier;
        if (caption is not null && upgradeMultiplierText is not null)
            upgradeMultiplierText.Text = caption;
        UpdateUpgrades();
        materials.SetWorkerMultiplier(amount);
        MultiplierChanged?.Invoke();
    }

    /// <summary>A multiplier button of the upgrade window: the click, then the selection.</summary>
    public void SetWorkerMultiplierButton(int amount)
    {
        UiSound.Play(World, UiSound.Click);
        SetWorkerMultiplier(amount);
    }

    /// <summary>Steps x1 → Next → Max → x1 by its own position counter, whatever a button selected since.</summary>
    public void CycleWorkerMultiplier()
    {
        upgradeMultiplierValue = (upgradeMultiplierValue + 1) % cycle.Length;
        SetWorkerMultiplier(cycle[upgradeMultiplierValue]);
    }

    /// <summary>Prices every upgrade again.</summary>
    public void UpdateUpgrades()
    {
        for (var i = 0; i < upgrades.Length; i++)
            upgrades[i].SetCost();
        LightUpgradesButton();
    }

    /// <summary>
    /// Once a second: every purchase's wait for the Coins and whether they cover it, re-pricing only the
    /// purchases whose price moved since (at Max, the Coins decide how many ranks it takes).
    /// </summary>
    public void RefreshAffordability()
    {
        for (var i = 0; i < upgrades.Length; i++)
            upgrades[i].RefreshAffordability();
        LightUpgradesButton();
    }

    /// <summary>The rail's upgrades button is lit while some purchase at the chosen step is affordable or some Runes wait to be claimed.</summary>
    public void LightUpgradesButton()
    {
        if (upgradesButton is null)
            return;
        var any = false;
        for (var i = 0; i < upgrades.Length && !any; i++)
            any = objectManager.CheckIfObjectUnlocked(i) && (upgrades[i].CheckIfUpgradeAvailable() || upgrades[i].GetUnclaimedRunes() > 0);
        Light(upgradesButton, any);
    }

    /// <summary>Re-sets the row button look of every unlocked object's upgrade.</summary>
    public void UpdateUpgradeButtons()
    {
        for (var i = 0; i < upgrades.Length; i++)
        {
            if (objectManager.CheckIfObjectUnlocked(i))
                upgrades[i].CheckIfMultiplePurchasesAvailable();
        }
        LightUpgradesButton();
    }

    /// <summary>Collects the Runes waiting on every unlocked object's upgrade.</summary>
    public void ClaimAllRunes()
    {
        for (var i = 0; i < upgrades.Length; i++)
        {
            if (objectManager.CheckIfObjectUnlocked(i))
                upgrades[i].ClaimRunes();
        }
    }

    /// <summary>Refreshes the content of the window being opened.</summary>
    public void UpdateWindowInfo(string windowName)
    {
        if (windowName == UpgradeWindow.WindowName)
            UpdateUpgrades();
        else if (windowName == BlueprintsWindow.WindowName)
            UpdateRecipes();
        else if (windowName == Tools.ToolsWindow.WindowName)
            UpdateTools();
        else if (windowName == GoalsWindow.WindowName)
        {
            UpdateGoals();
            CheckForGoals();
        }
    }

    /// <summary>Number of registry objects whose cycle is running.</summary>
    public int GetAmountUnlocked()
    {
        var foodObjects = objectManager.FoodObjectList;
        var count = 0;
        for (var i = 0; i < foodObjects.Count; i++)
        {
            if (foodObjects[i].CheckIfActive())
                count++;
        }
        return count;
    }

    /// <summary>Sum of the upgrade levels of every object.</summary>
    public int GetTotalUpgrades()
    {
        var total = 0;
        foreach (var upgrade in upgrades)
            total += upgrade.GetLevel();
        return total;
    }

    public void SaveData()
    {
        var state = saveManager.State;
        var totals = new int[upgrades.Length];
        var runes = new int[upgrades.Length];
        for (var i = 0; i < upgrades.Length; i++)
        {
            totals[i] = mainMenu.prestigeOverride ? 0 : upgrades[i].GetTotalUpgrades();
            runes[i] = upgrades[i].GetUnclaimedRunes();
        }
        state.upgrades = totals;
        state.unclaimedRunes = runes;
        SaveGoals(state);
    }

    /// <summary>
    /// Restores every upgrade the record lists from its total of ranks (brought within what an upgrade
    /// can hold) and its Runes waiting; upgrades beyond the record keep their starting state.
    /// </summary>
    public void LoadData()
    {
        var state = saveManager.State;
        var log = World.Platform.Log;
        var totals = state.upgrades ?? [];
        for (var i = 0; i < Math.Min(totals.Length, upgrades.Length); i++)
        {
            var upgrade = upgrades[i];
            var runes = state.unclaimedRunes is { } waiting && i < waiting.Length ? waiting[i] : 0;
            upgrade.SetUnclaimedRunes(LoadedValue.Within(log, $"unclaimedRunes[{i}]", runes, 0, Upgrades.maxLevel));
            upgrade.SetRankAndLevel(LoadedValue.Within(log, $"upgrades[{i}]", totals[i], 0, upgrade.GetMaxTotalUpgrades()));
        }
        LoadGoals(state);
        // The rows of the objects the registry has just unlocked are priced for the selected multiplier.
        UpdateUpgrades();
        CheckForToolUpgrades();
        CheckForCollectibleUpgrades();
    }
}
