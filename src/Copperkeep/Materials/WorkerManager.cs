using Copperkeep.Content;
using Copperkeep.Economy;
using Copperkeep.Engine;
using Copperkeep.Persistence;

namespace Copperkeep.Materials;

/// <summary>
/// Every Worker card, five per crafting object in registry order (card 4 of an object automates it).
/// A card becomes available once the highest level reached is at least its available level.
/// </summary>
public sealed class WorkerManager : Behaviour, IResolvesPeers
{
    private readonly Workers[] totalWorkers;
    private readonly List<Workers> availableWorkers = [];
    private readonly List<Workers> unlockedWorkers = [];

    private Fame fame = null!;
    private SaveManager saveManager = null!;

    public void Resolve(Registry registry)
    {
        fame = registry.Resolve<Fame>(this);
        saveManager = registry.Resolve<SaveManager>(this);
    }

    public WorkerManager(IReadOnlyList<CraftingObjectDef> objects)
    {
        totalWorkers = new Workers[objects.Count * GameContent.WorkersPerObject];
        for (var i = 0; i < objects.Count; i++)
        {
            for (var k = 0; k < GameContent.WorkersPerObject; k++)
            {
                var position = i * GameContent.WorkersPerObject + k;
                totalWorkers[position] = new Workers(objects[i].Workers[k], position);
            }
        }
    }

    public Workers GetWorker(int position) => totalWorkers[position];
    public IReadOnlyList<Workers> GetAvailableWorkers() => availableWorkers;
    public IReadOnlyList<Workers> GetUnlockedWorkers() => unlockedWorkers;
    public int GetWorkerQuantity(int position) => totalWorkers[position].workerQuantity;
    public int GetWorkerLevel(int position) => totalWorkers[position].workerLevel;

    /// <summary>Card <paramref name="card"/> (0 to 4) of the object at registry position <paramref name="objectPosition"/>.</summary>
    public Workers GetCollectible(int objectPosition, int card) => totalWorkers[objectPosition * GameContent.WorkersPerObject + card];

    /// <summary>Appends every card the highest level allows, without a duplicate test (a new game's first list).</summary>
    public void SetAvailableWorkers()
    {
        foreach (var worker in totalWorkers)
        {
            if (worker.availableLevel <= fame.maxLevel)
                availableWorkers.Add(worker);
        }
    }

    public void UpdateAvailableWorkers()
    {
        if (availableWorkers.Count > 0)
        {
            foreach (var worker in totalWorkers)
            {
                if (worker.availableLevel <= fame.maxLevel && !availableWorkers.Contains(worker))
                    availableWorkers.Add(worker);
            }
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

    public void LoadData()
    {
        var state = saveManager.State;
        var unlocked = state.workerIsUnlocked ?? [];
        for (var i = 0; i < Math.Min(unlocked.Length, totalWorkers.Length); i++)
        {
            var worker = totalWorkers[i];
            if (unlocked[i])
            {
                worker.UnlockWorker();
                unlockedWorkers.Add(worker);
                availableWorkers.Add(worker);
            }
            else if (state.workerIsAvailable is { } available && i < available.Length && available[i])
            {
                worker.MakeWorkerAvailable();
                availableWorkers.Add(worker);
            }
            worker.workerQuantity = LoadedValue.Within(World.Platform.Log, $"workerQuantities[{i}]", ValueAt(state.workerQuantities, i), 0, Workers.maxQuantity);
            worker.workerLevel = LoadedValue.Within(World.Platform.Log, $"workerLevel[{i}]", ValueAt(state.workerLevel, i), 0, Workers.maxLevel);
        }
        if (availableWorkers.Count == 0)
            SetAvailableWorkers();
        UpdateAvailableWorkers();
    }

    private static int ValueAt(int[]? values, int i) => values is not null && i < values.Length ? values[i] : 0;
}
