using Copperkeep.Content;
using Copperkeep.Engine;
using Copperkeep.Persistence;
using Copperkeep.Shell;

namespace Copperkeep.Progression;

/// <summary>
/// The upgrades of every crafting object (in registry order) and the purchase multiplier shared with
/// material hiring: 1, 5, 10, 25, 0 = Next, 100 = Max. Goal progress keys arrive here too; a key no
/// goal holds is ignored.
/// </summary>
public sealed class UpgradeManager : Behaviour, IResolvesPeers
{
    private static readonly int[] cycle = [1, 0, 100];

    private readonly Upgrades[] upgrades;

    public int upgradeMultiplier = 1;
    public int upgradeMultiplierValue;
    public bool isNextMultiplier;
    public bool isMaxMultiplier;

    private Materials.Materials materials = null!;
    private ObjectManager objectManager = null!;
    private MainMenu mainMenu = null!;
    private SaveManager saveManager = null!;
    internal Label? upgradeMultiplierText;

    public void Resolve(Registry registry)
    {
        materials = registry.Resolve<Materials.Materials>(this);
        objectManager = registry.Resolve<ObjectManager>(this);
        mainMenu = registry.Resolve<MainMenu>(this);
        saveManager = registry.Resolve<SaveManager>(this);
    }

    public UpgradeManager(IReadOnlyList<CraftingObjectDef> objects)
    {
        upgrades = new Upgrades[objects.Count];
        for (var i = 0; i < upgrades.Length; i++)
            upgrades[i] = new Upgrades(objects[i]);
    }

    public Upgrades GetUpgrades(int position) => upgrades[position];
    public int GetUpgradeLength() => upgrades.Length;
    public int GetWorkerMultiplier() => upgradeMultiplier;
    public bool CheckIfMaxSelected() => isMaxMultiplier;
    public bool CheckIfNextSelected() => isNextMultiplier;

    protected override void OnCreated() => SetWorkerMultiplier(1);

    /// <summary>Selects the purchase multiplier and hands it to material hiring.</summary>
    public void SetWorkerMultiplier(int amount)
    {
        isNextMultiplier = false;
        isMaxMultiplier = false;
        upgradeMultiplier = amount;
        var caption = amount switch
        {
            0 => "Next",
            1 => "x1",
            5 => "x5",
            10 => "x10",
            25 => "x25",
            100 => "Max",
            _ => null,
        };
        isNextMultiplier = amount == 0;
        isMaxMultiplier = amount == 100;
        if (caption is not null && upgradeMultiplierText is not null)
            upgradeMultiplierText.Text = caption;
        materials.SetWorkerMultiplier(amount);
    }

    /// <summary>Steps x1 → Next → Max → x1.</summary>
    public void CycleWorkerMultiplier()
    {
        upgradeMultiplierValue = (upgradeMultiplierValue + 1) % cycle.Length;
        SetWorkerMultiplier(cycle[upgradeMultiplierValue]);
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

#pragma warning disable IDE0060 // Progress keys are reported before the weekly goals that count them exist.
    /// <summary>Weekly goal progress by key; with no goal of that key on the board, nothing changes.</summary>
    public void AdjustGoals(string goalType, double value)
    {
    }
#pragma warning restore IDE0060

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
        state.goalRank = [];
        state.goalProgress = [];
        state.goalClaimed = [];
    }

    public void LoadData(SaveState state)
    {
        var totals = state.upgrades ?? [];
        for (var i = 0; i < Math.Min(totals.Length, upgrades.Length); i++)
        {
            upgrades[i].SetUnclaimedRunes(state.unclaimedRunes is { } runes && i < runes.Length ? runes[i] : 0);
            upgrades[i].SetRankAndLevel(totals[i]);
            objectManager.GetFoodObjects(i).UpdateUpgrades();
        }
    }
}
