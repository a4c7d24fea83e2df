using Copperkeep.Content;
using Copperkeep.Crafting;
using Copperkeep.Engine;
using Copperkeep.Persistence;
using Copperkeep.Progression;

namespace Copperkeep.Shell;

/// <summary>
/// The registry of crafting objects. Every frame it advances material gathering, then every unlocked
/// object's cycle (starting automated objects that are ready); it keeps the tabs' highlights and the
/// visible cards up to date and copies the objects' progress into and out of the save record.
/// </summary>
public sealed class ObjectManager : Behaviour, IResolvesPeers
{
    private readonly FoodObjects[] foodObjects;
    private readonly FoodObjects[][] categories;
    private readonly FoodObjects[][] containsMaterial;

    private Materials.Materials materials = null!;
    private MainMenu mainMenu = null!;
    private UpgradeManager upgradeManager = null!;
    private SaveManager saveManager = null!;
    private RecipeManager recipeManager = null!;
    private Tools.ToolManager toolManager = null!;

    // An idle object's cycle is worked out again only after something its speed depends on changed.
    private bool speedsChanged = true;
    private int lastUnlocked = -1;
    private int lastRunning = -1;

    public ObjectManager(IReadOnlyList<FoodObjects> objects)
    {
        foodObjects = [.. objects];
        categories = new FoodObjects[5][];
        for (var c = 0; c < categories.Length; c++)
            categories[c] = [.. objects.Where(o => o.GetCategoryPosition() == c).OrderBy(o => o.GetChildPosition())];
        containsMaterial = new FoodObjects[Materials.Materials.Count][];
        for (var m = 0; m < containsMaterial.Length; m++)
            containsMaterial[m] = [.. objects.Where(o => o.Content.Ingredients.Contains(m))];
    }

    public IReadOnlyList<FoodObjects> FoodObjectList => foodObjects;

    /// <summary>Coins a second the objects that craft by themselves bring now: each batch's Coins over its cycle.</summary>
    public double GetAutomatedIncome()
    {
        var total = 0.0;
        foreach (var food in foodObjects)
        {
            if (food.isUnlocked && food.objectTimer > 0 && food.CheckIfHasWorker())
                total += food.GetTotalSellValue() / (double)food.objectTimer;
        }
        return total;
    }

    public void Resolve(Registry registry)
    {
        materials = registry.Resolve<Materials.Materials>(this);
        mainMenu = registry.Resolve<MainMenu>(this);
        upgradeManager = registry.Resolve<UpgradeManager>(this);
        saveManager = registry.Resolve<SaveManager>(this);
        recipeManager = registry.Resolve<RecipeManager>(this);
        toolManager = registry.Resolve<Tools.ToolManager>(this);
    }

    protected override void OnStarted() => CheckObjects();

    protected override void Update(float deltaSeconds)
    {
        materials.UpdateGatheringTimers();
        recipeManager.UpdateResearchTimer();
        toolManager.UpdateToolTimer();
        UpdateObjectTimers(deltaSeconds);
    }

    /// <summary>
    /// Something objects' speed depends on changed (ranks, cards, perks, skills, stocks, hires): every
    /// idle card shows the time its next craft takes from the next frame on.
    /// </summary>
    public void SpeedsChanged() => speedsChanged = true;

    public void UpdateObjectTimers(float deltaSeconds)
    {
        NoticeCountChanges();
        var follow = speedsChanged;
        speedsChanged = false;
        for (var i = 0; i < foodObjects.Length; i++)
        {
            var food = foodObjects[i];
            if (!food.isUnlocked)
                continue;
            food.FollowHold(deltaSeconds);
            if (food.isActive)
                food.UpdateObjectTimer(deltaSeconds);
            else
            {
                if (follow)
                    food.FollowSpeed();
                if ((food.CheckIfHasWorker() || food.IsHeld) && food.CheckIfReady())
                    food.StartObject();
            }
        }
    }

    /// <summary>Perks count the unlocked and the running objects: a change in either changes speeds.</summary>
    private void NoticeCountChanges()
    {
        var (unlocked, running) = (0, 0);
        for (var i = 0; i < foodObjects.Length; i++)
        {
            if (foodObjects[i].isUnlocked)
                unlocked++;
            if (foodObjects[i].isActive)
                running++;
        }
        if (unlocked != lastUnlocked || running != lastRunning)
            speedsChanged = true;
        (lastUnlocked, lastRunning) = (unlocked, running);
    }

    public void CheckObjects()
    {
        for (var i = 0; i < foodObjects.Length; i++)
        {
            if (!foodObjects[i].isUnlocked)
                foodObjects[i].CheckIfReadyToUnlock();
        }
        CheckAllIfFrameIsActive();
        CheckAllIfDiscovered();
    }

    /// <summary>A category's tab is highlighted exactly when one of its locked objects can be unlocked now.</summary>
    public void CheckAllIfFrameIsActive()
    {
        for (var c = 0; c < categories.Length; c++)
        {
            foreach (var food in categories[c])
            {
                if (food.isUnlocked)
                    continue;
                if (mainMenu.CheckIfCategoryOpen(c))
                    break;
                var canUnlock = food.card?.UnlockFrame.ActiveSelf == true;
                mainMenu.SetTabImage(c, canUnlock ? 1 : 0);
                if (canUnlock)
                    break;
            }
        }
    }

    /// <summary>Shows each category's cards up to and including its first undiscovered object.</summary>
    public void CheckAllIfDiscovered()
    {
        foreach (var category in categories)
        {
            foreach (var food in category)
            {
                food.card?.Card.SetActive(true);
                if (!food.isDiscovered)
                    break;
            }
        }
    }

    /// <summary>Re-applies Worker bonuses, cycle times and cost texts to every object.</summary>
    public void SetCollectibles()
    {
        speedsChanged = true;
        foreach (var food in foodObjects)
        {
            food.SetCollectibles();
            food.SetMaxTimer();
            food.SetRequiredText();
        }
    }

    /// <summary>Every object may catch up again at the next return, whether or not its card was ever shown.</summary>
    public void ForgetCatchUp()
    {
        foreach (var food in foodObjects)
            food.checkedTimers = false;
    }

    public void DeactivateObjects()
    {
        foreach (var food in foodObjects)
            food.DeactivateObject();
    }

    public bool CheckIfObjectActive(int position) => foodObjects[position].isActive;
    public bool CheckIfObjectUnlocked(int position) => foodObjects[position].isUnlocked;
    public FoodObjects GetFoodObjects(int position) => foodObjects[position];
    public int GetFoodObjectsLength() => foodObjects.Length;
    public IReadOnlyList<FoodObjects> GetCategory(int category) => categories[category];

    public int GetLockedQuantity() => Count(foodObjects, static f => !f.isUnlocked);
    public int GetUnlockedQuantity() => Count(foodObjects, static f => f.isUnlocked);
    public int GetDiscoveredQuantity() => Count(foodObjects, static f => f.isDiscovered);

    public int GetHowManyUnlocked(int category) =>
        category is >= 0 and < 5 ? Count(categories[category], static f => f.isUnlocked) : 0;

    public int GetHowManyDiscovered(int category) =>
        category is >= 0 and < 5 ? Count(categories[category], static f => f.isDiscovered) : 0;

    public int GetHowManyContainMaterial(int materialType) =>
        materialType is >= 0 and < 5 ? Count(containsMaterial[materialType], static f => f.isUnlocked) : 0;

    /// <summary>Sum of the upgrade levels of the weapons objects.</summary>
    public int GetWeaponsUpgradeLevels()
    {
        var total = 0;
        foreach (var food in categories[Category.Weapons])
            total += upgradeManager.GetUpgrades(food.RegistryPosition).GetLevel();
        return total;
    }

    public void SaveData()
    {
        var state = saveManager.State;
        var n = foodObjects.Length;
        var discovered = new bool[n];
        for (var i = 0; i < n; i++)
            discovered[i] = foodObjects[i].isDiscovered || foodObjects[i].isUnlocked;
        state.objectIsDiscovered = discovered;
        if (mainMenu.prestigeOverride)
            return;
        var unlocked = new bool[n];
        var timers = new float[n];
        var stats = new long[n, ObjectStat.Count];
        for (var i = 0; i < n; i++)
        {
            var food = foodObjects[i];
            unlocked[i] = food.isUnlocked;
            // A running cycle has been paid for; its progress is kept so that a restart finishes it.
            timers[i] = food.isUnlocked && food.isActive ? food.updateTimer : 0;
            for (var k = 0; k < ObjectStat.Count; k++)
                stats[i, k] = food.GetTotalStats(k);
        }
        state.objectIsUnlocked = unlocked;
        state.objectTimers = timers;
        state.stats = stats;
    }

    public void LoadData()
    {
        speedsChanged = true;
        var state = saveManager.State;
        var log = World.Platform.Log;
        if (state.stats is { } stats)
        {
            for (var i = 0; i < Math.Min(foodObjects.Length, stats.GetLength(0)); i++)
            {
                for (var k = 0; k < Math.Min(ObjectStat.Count, stats.GetLength(1)); k++)
                    foodObjects[i].SetTotalStats(k, LoadedValue.Within(log, $"stats[{i},{k}]", stats[i, k], 0, long.MaxValue));
            }
        }
        var unlocked = state.objectIsUnlocked ?? [];
        var discovered = state.objectIsDiscovered ?? [];
        var timers = state.objectTimers ?? [];
        // Objects the content added after the save keep their starting state; entries beyond the content are ignored.
        for (var i = 0; i < foodObjects.Length; i++)
        {
            var food = foodObjects[i];
            if (i < unlocked.Length && unlocked[i])
            {
                food.UnlockOnLoad();
                if (i < timers.Length)
                    food.ResumeCycle(timers[i]);
            }
            else if (i < discovered.Length && discovered[i])
                food.DiscoverObject();
            food.SetCollectibles();
            food.SetSkills();
            food.SetMaxTimer();
            food.SetRequiredText();
        }
        CheckAllIfDiscovered();
    }

    private static int Count(FoodObjects[] list, Func<FoodObjects, bool> predicate)
    {
        var count = 0;
        for (var i = 0; i < list.Length; i++)
        {
            if (predicate(list[i]))
                count++;
        }
        return count;
    }
}
