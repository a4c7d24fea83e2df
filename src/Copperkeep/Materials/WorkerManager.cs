using Copperkeep.Content;
using Copperkeep.Economy;
using Copperkeep.Engine;
using Copperkeep.Events;
using Copperkeep.Persistence;
using Copperkeep.Progression;
using Copperkeep.Shell;
using Copperkeep.UI;

namespace Copperkeep.Materials;

/// <summary>
/// Every Worker card, five per crafting object in registry order (card 4 of an object automates it),
/// and the upgrade popup. A card becomes available, and is unlocked, once the highest level reached is
/// at least its available level; copies (from lootboxes, through <see cref="Workers.AdjustWorkerQuantity"/>)
/// and Runes raise it a level at a time.
/// </summary>
public sealed class WorkerManager : Behaviour, IResolvesPeers
{
    public const int maxWorkerLevel = 5;

    private readonly Workers[] totalWorkers;
    // Room for every card from the start, so a level-up that makes cards available allocates nothing.
    private readonly List<Workers> availableWorkers;
    private readonly IReadOnlyList<int> upgradeCost;
    private readonly IReadOnlyList<int> upgradeQuantity;

    /// <summary>The card the upgrade popup shows.</summary>
    public int selectedWorker;

    private Fame fame = null!;
    private Currencies currencies = null!;
    private ObjectManager objectManager = null!;
    private UpgradeManager upgradeManager = null!;
    private Progress progress = null!;
    private PlayServices playServices = null!;
    private SaveManager saveManager = null!;
    internal WorkerUpgradePopup? upgradeWindow;

    public WorkerManager(IReadOnlyList<CraftingObjectDef> objects, ProgressionDef progression)
    {
        upgradeCost = progression.WorkerUpgradeCost;
        upgradeQuantity = progression.WorkerUpgradeQuantity;
        totalWorkers = new Workers[objects.Count * GameContent.WorkersPerObject];
        availableWorkers = new List<Workers>(totalWorkers.Length);
        for (var i = 0; i < objects.Count; i++)
        {
            for (var k = 0; k < GameContent.WorkersPerObject; k++)
            {
                var position = i * GameContent.WorkersPerObject + k;
                totalWorkers[position] = new Workers(objects[i].Workers[k], position, this);
            }
        }
    }

    public void Resolve(Registry registry)
    {
        fame = registry.Resolve<Fame>(this);
        currencies = registry.Resolve<Currencies>(this);
        objectManager = registry.Resolve<ObjectManager>(this);
        upgradeManager = registry.Resolve<UpgradeManager>(this);
        progress = registry.Resolve<Progress>(this);
        playServices = registry.Resolve<PlayServices>(this);
        saveManager = registry.Resolve<SaveManager>(this);
        foreach (var worker in totalWorkers)
            worker.Resolve(registry);
    }

    /// <summary>Every card, in the order of the collection grid.</summary>
    public IReadOnlyList<Workers> TotalWorkers => totalWorkers;

    public Workers GetWorker(int position) => totalWorkers[position];
    public IReadOnlyList<Workers> GetAvailableWorkers() => availableWorkers;
    public int GetWorkerQuantity(int position) => totalWorkers[position].workerQuantity;
    public int GetWorkerLevel(int position) => totalWorkers[position].workerLevel;
    public int GetMaxLevel() => maxWorkerLevel;

    /// <summary>Runes to raise a card from <paramref name="level"/> to the next.</summary>
    public int GetCost(int level) => upgradeCost[level];

    /// <summary>Copies to raise a card from <paramref name="level"/> to the next.</summary>
    public int GetUpgradeQuantity(int level) => upgradeQuantity[level];

    /// <summary>Card <paramref name="card"/> (0 to 4) of the object at registry position <paramref name="objectPosition"/>.</summary>
    public Workers GetCollectible(int objectPosition, int card) => totalWorkers[objectPosition * GameContent.WorkersPerObject + card];

    /// <summary>Every card is shown with its texts from the start; a load then brings the saved ones up to date.</summary>
    protected override void OnCreated()
    {
        foreach (var worker in totalWorkers)
            worker.OnLoad();
    }

    /// <summary>Appends every card the highest level allows, without a duplicate test (a new game's first list).</summary>
    public void SetAvailableWorkers()
    {
        foreach (var worker in totalWorkers)
        {
            if (worker.availableLevel <= fame.maxLevel)
                availableWorkers.Add(worker);
        }
    }

    /// <summary>
    /// Adds the cards the highest level now allows, then unlocks them. An empty list takes them too: a
    /// new game whose first cards need a level-up starts with none, and must still receive them.
    /// </summary>
    public void UpdateAvailableWorkers()
    {
        foreach (var worker in totalWorkers)
        {
            if (worker.availableLevel <= fame.maxLevel && !availableWorkers.Contains(worker))
                availableWorkers.Add(worker);
        }
        UnlockWorkers();
    }

    public void UnlockWorkers()
    {
        foreach (var worker in availableWorkers)
        {
            if (!worker.isUnlocked)
                worker.UnlockWorker();
        }
    }

    /// <summary>Runes enough, copies enough and a level to rise to.</summary>
    public bool CheckIfUpgradeAvailable(int position)
    {
        var worker = totalWorkers[position];
        return currencies.GetRunes() >= worker.diamondCost && worker.workerQuantity >= worker.nextLevelAmount && worker.workerLevel <= maxWorkerLevel - 1;
    }

    /// <summary>The popup's upgrade button: pays Runes and copies for one level of the card it shows.</summary>
    public void UpgradeWorker()
    {
        var worker = totalWorkers[selectedWorker];
        if (currencies.GetRunes() < worker.diamondCost || worker.workerQuantity < worker.nextLevelAmount || worker.workerLevel >= maxWorkerLevel)
            return;
        UiSound.Play(World, UiSound.Click);
        currencies.AdjustRunes(-worker.diamondCost);
        worker.LevelUpWorker();
        objectManager.SetCollectibles();
        SetUpgradeWindowInfo(selectedWorker);
        progress.Report(new WorkerLevelledUp());
        upgradeManager.CheckForCollectibleUpgrades();
        playServices.IncrementAchievement(GameServiceIds.achievement_collection_bling, 1);
    }

    /// <summary>Fills the upgrade popup with card <paramref name="position"/>.</summary>
    public void SetUpgradeWindowInfo(int position)
    {
        selectedWorker = position;
        upgradeWindow?.Show(totalWorkers[position], CheckIfUpgradeAvailable(position));
    }

    public void SaveData()
    {
        var state = saveManager.State;
        var unlocked = new bool[totalWorkers.Length];
        var quantities = new int[totalWorkers.Length];
        var levels = new int[totalWorkers.Length];
        for (var i = 0; i < totalWorkers.Length; i++)
        {
            unlocked[i] = totalWorkers[i].isUnlocked;
            quantities[i] = totalWorkers[i].workerQuantity;
            levels[i] = totalWorkers[i].workerLevel;
        }
        state.workerIsUnlocked = unlocked;
        state.workerIsAvailable = (bool[])unlocked.Clone();
        state.workerQuantities = quantities;
        state.workerLevel = levels;
    }

    /// <summary>
    /// Restores every card the record lists (cards beyond it keep their starting state and become
    /// available through the highest level), then rebuilds the available list when the record marks none.
    /// </summary>
    public void LoadData()
    {
        var state = saveManager.State;
        var log = World.Platform.Log;
        var unlocked = state.workerIsUnlocked ?? [];
        for (var i = 0; i < Math.Min(unlocked.Length, totalWorkers.Length); i++)
        {
            var worker = totalWorkers[i];
            if (unlocked[i])
            {
                worker.UnlockWorker();
                availableWorkers.Add(worker);
            }
            else if (state.workerIsAvailable is { } available && i < available.Length && available[i])
            {
                worker.MakeWorkerAvailable();
                availableWorkers.Add(worker);
            }
            worker.SetWorkerQuantity(LoadedValue.Within(log, $"workerQuantities[{i}]", ValueAt(state.workerQuantities, i), 0, Workers.maxQuantity));
            worker.SetWorkerLevel(LoadedValue.Within(log, $"workerLevel[{i}]", ValueAt(state.workerLevel, i), 0, maxWorkerLevel));
            worker.OnLoad();
        }
        if (availableWorkers.Count == 0)
            SetAvailableWorkers();
        UpdateAvailableWorkers();
    }

    private static int ValueAt(int[]? values, int i) => values is not null && i < values.Length ? values[i] : 0;
}
