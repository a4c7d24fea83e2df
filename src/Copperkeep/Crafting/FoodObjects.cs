using Copperkeep.Content;
using Copperkeep.Economy;
using Copperkeep.Engine;
using Copperkeep.Events;
using Copperkeep.Materials;
using Copperkeep.Progression;
using Copperkeep.Services;
using Copperkeep.Shell;
using Copperkeep.UI;

namespace Copperkeep.Crafting;

/// <summary>
/// One crafting object: discovered by research, unlocked once by paying materials, then crafted in
/// cycles. Starting a cycle consumes materials; the end of a cycle sells the batch for Coins, with a
/// chance of a lucky bonus. With its automating Worker (card 4 collected) it restarts by itself and
/// keeps crafting while the game is closed.
/// </summary>
public sealed partial class FoodObjects : Behaviour, IResolvesPeers
{
    private readonly CraftingObjectDef content;
    private readonly long[] totalStats = new long[ObjectStat.Count];

    public bool isDiscovered;
    public bool isUnlocked;
    public bool isActive;
    public float updateTimer;
    public float objectTimer;
    public bool checkedTimers;
    public bool gotLucky;

    // The remaining time the card shows, so an idle card is written again only when it changes.
    private float shownRemaining = -1;

    private Materials.Materials materials = null!;
    private Currencies currencies = null!;
    private ObjectManager objectManager = null!;
    private MainMenu mainMenu = null!;
    private UpgradeManager upgradeManager = null!;
    private Progress progress = null!;
    private GuildPerks guildPerks = null!;
    private WorkerManager workerManager = null!;
    private SkillManager skillManager = null!;
    private Ads ads = null!;
    private Fame fame = null!;
    private FloatingText floatingText = null!;
    internal FoodObjectCard? card;

    public FoodObjects(CraftingObjectDef content, int registryPosition)
    {
        this.content = content;
        RegistryPosition = registryPosition;
        isDiscovered = content.Discovered;
        heldShown = new int[content.Ingredients.Count];
    }

    public CraftingObjectDef Content => content;

    public void Resolve(Registry registry)
    {
        materials = registry.Resolve<Materials.Materials>(this);
        currencies = registry.Resolve<Currencies>(this);
        objectManager = registry.Resolve<ObjectManager>(this);
        mainMenu = registry.Resolve<MainMenu>(this);
        upgradeManager = registry.Resolve<UpgradeManager>(this);
        progress = registry.Resolve<Progress>(this);
        guildPerks = registry.Resolve<GuildPerks>(this);
        workerManager = registry.Resolve<WorkerManager>(this);
        skillManager = registry.Resolve<SkillManager>(this);
        ads = registry.Resolve<Ads>(this);
        fame = registry.Resolve<Fame>(this);
        floatingText = registry.Resolve<FloatingText>(this);
    }
    public int RegistryPosition { get; }
    public string GetName() => content.Name;
    public int GetChildPosition() => content.ChildPosition;
    public int GetCategoryPosition() => content.CategoryPosition;
    public bool CheckIfDiscovered() => isDiscovered;
    public bool CheckIfUnlocked() => isUnlocked;
    public bool CheckIfActive() => isActive;

    /// <summary>Worker card <paramref name="value"/> (0 to 4) of this object.</summary>
    public Workers GetCollectibles(int value) => workerManager.GetCollectible(RegistryPosition, value);

    /// <summary>The automating Worker (card 4) has been collected.</summary>
    public bool CheckIfHasWorker() => GetCollectibles(4).GetPowerLevel() > 0;

    /// <summary>The running cycle's progress, 0 to 1, as the card's bar shows it.</summary>
    public float GetProgressBar() => objectTimer > 0 ? Math.Clamp(updateTimer / objectTimer, 0, 1) : 0;

    protected override void OnCreated()
    {
        SetRequiredText();
        if (!isActive)
        {
            SetMaxTimer();
            updateTimer = 0;
            RefreshProgress();
        }
    }

    protected override void OnDisabled() => checkedTimers = false;

    public void DiscoverObject()
    {
        ShowFrames(locked: true, unlock: false, unlockText: true, discover: false);
        isUnlocked = false;
        isDiscovered = true;
        isActive = false;
        UnlockIngredients();
        workerManager.UnlockWorkers();
        SetRequiredText();
    }

    /// <summary>Shows the unlock button when every unlock amount is held, the locked frame otherwise.</summary>
    public void CheckIfReadyToUnlock()
    {
        if (!isDiscovered || content.UnlockQuantities[0] <= 0)
            return;
        var affordable = true;
        for (var i = 0; i < content.Ingredients.Count; i++)
        {
            if (materials.GetMaterialQuantity(content.Ingredients[i]) < content.UnlockQuantities[i])
            {
                affordable = false;
                break;
            }
        }
        ShowFrames(locked: !affordable, unlock: affordable, unlockText: true, discover: false);
    }

    public void UnlockObject()
    {
        if (isUnlocked)
            return;
        UiSound.Play(World, UiSound.Unlock);
        if (content.UnlockQuantities[0] > 0)
        {
            for (var i = 0; i < content.Ingredients.Count; i++)
            {
                var amount = content.UnlockQuantities[i];
                materials.AdjustMaterials(content.Ingredients[i], -amount, false);
                progress.Report(new UnlockIngredientPaid(content, i, amount));
            }
        }
        ShowFrames(locked: false, unlock: false, unlockText: false, discover: false);
        isUnlocked = isDiscovered = isActive = true;
        UnlockIngredients();
        upgradeManager.GetUpgrades(RegistryPosition).SetCost();
        objectManager.CheckObjects();
        progress.Report(new ObjectUnlocked(content));
        SetRequiredText();
        objectManager.SaveData();
    }

    public void TriggerUnlockError()
    {
        UiSound.Play(World, UiSound.Error);
        card?.LockAnimator.SetTrigger("ActivateAnim");
    }

    public void UnlockOnLoad()
    {
        ShowFrames(locked: false, unlock: false, unlockText: false, discover: false);
        isUnlocked = isDiscovered = true;
        UnlockIngredients();
        workerManager.UnlockWorkers();
        isActive = CheckIfHasWorker();
        SetRequiredText();
    }

    public void DeactivateObject() => isActive = false;

    /// <summary>Takes up a cycle that was running when the game was saved, <paramref name="progress"/> seconds in.</summary>
    public void ResumeCycle(float progress)
    {
        if (!(progress > 0) || !float.IsFinite(progress))
            return;
        isActive = true;
        updateTimer = progress;
    }

    public void ResetLuckChance() => guildPerks.perkLuckChance[3] = 0;

    /// <summary>Unlocked, no cycle in progress, and every ingredient's cost held.</summary>
    public bool CheckIfReady()
    {
        if (!isUnlocked || content.RequiredQuantities.Count == 0 || content.RequiredQuantities[0] <= 0 || updateTimer != 0)
            return false;
        for (var i = 0; i < content.Ingredients.Count; i++)
        {
            if (materials.GetMaterialQuantity(content.Ingredients[i]) < GetCost(i))
                return false;
        }
        return true;
    }

    /// <summary>Pays the materials and starts a cycle; the card's tap, the registry's loop for automated and held objects.</summary>
    public void StartObject()
    {
        if (!CheckIfReady())
            return;
        for (var i = 0; i < content.Ingredients.Count; i++)
        {
            var type = content.Ingredients[i];
            var a = (int)-GetCost(i);
            progress.Report(new CraftIngredientPaid(content, type, -a));
            materials.AdjustMaterials(type, a, false);
        }
        isActive = true;
        objectManager.CheckObjects();
    }

    /// <summary>Advances the running cycle by <paramref name="amount"/> seconds and finishes it when due.</summary>
    public void UpdateObjectTimer(float amount)
    {
        var cycle = objectTimer;
        updateTimer += amount;
        if (updateTimer >= cycle)
        {
            progress.Report(new CraftCycleEnded(content, cycle));
            CreateObject();
            upgradeManager.GetUpgrades(RegistryPosition).UpdateCostText();
            SetMaxTimer();
            updateTimer = 0;
            if ((CheckIfHasWorker() || IsHeld) && CheckIfReady())
                StartObject();
            else
                isActive = false;
        }
        RefreshProgress();
    }

    /// <summary>Opens the statistics window on this object.</summary>
    public void OpenStatistics() => mainMenu.OpenStatisticsWindow(this);

    public void IncreaseTotalAmounts(string totalType, double amount)
    {
        var index = ObjectStat.IndexOf(totalType);
        if (index >= 0)
            totalStats[index] += (long)amount;
    }

    public void SetTotalStats(int position, long value) => totalStats[position] = value;

    public long GetTotalStats(int position) => totalStats[position];

    private void UnlockIngredients()
    {
        foreach (var type in content.Ingredients)
            materials.UnlockMaterial(type);
    }

    private void ShowFrames(bool locked, bool unlock, bool unlockText, bool discover)
    {
        if (card is null)
            return;
        card.LockedFrame.SetActive(locked);
        card.UnlockFrame.SetActive(unlock);
        card.UnlockText.Node.SetActive(unlockText);
        card.DiscoverFrame.SetActive(discover);
    }

    /// <summary>The bar and the countdown text; runs every frame while crafting, so it builds no strings.</summary>
    private void RefreshProgress()
    {
        if (card is null)
            return;
        card.ProgressBar.Value = updateTimer / objectTimer;
        shownRemaining = objectTimer - updateTimer;
        Span<char> buffer = stackalloc char[48];
        card.TimerText.SetText(new SpanText(buffer).Add("<sprite=6> ").Add(shownRemaining, "F1").Add('s').Text);
    }
}
