using Copperkeep.Economy;
using Copperkeep.Engine;
using Copperkeep.Materials;
using Copperkeep.Persistence.Backups;
using Copperkeep.Progression;
using Copperkeep.Quests;
using Copperkeep.Services;
using Copperkeep.Shell;

namespace Copperkeep.Persistence;

/// <summary>
/// Owns the one live save record and decides when the managers fill it, when it is written to the
/// save file and the cloud, and in which order the managers load from it. It survives screen loads:
/// each new game screen registers the surviving instance, which adopts that screen's managers when the
/// screen is shown and then loads them.
/// </summary>
public sealed partial class SaveManager : Behaviour, IResolvesPeers
{
    public const string BootScreen = "LoadingScreen";
    public const string saveFileName = SaveFiles.FileName;
    public const float firstAutosave = 10;
    public const float autosavePeriod = 30;

    private SaveState? state;
    private ScreenManagers? screen;
    private ScreenManagers? incoming;
    private SaveFiles? files;

    public bool isDeleting;
    public bool prestigeLoad;

    // Set by a deletion: the reload that follows starts a new game instead of bringing the deleted
    // progress back from the cloud copy; the next full save then replaces that copy.
    private bool deletionLoad;

    // A record adopted (from the cloud, an import or a backup) that the reload loads as it is, whether or
    // not its file was written. Until then it is kept apart, so the screen it replaces cannot write into it.
    private SaveState? adopted;

    public SaveState State => state ??= new SaveState();

    /// <summary>The surviving save manager of <paramref name="world"/>, or a new one on a node under <paramref name="screenRoot"/>.</summary>
    public static SaveManager For(World world, Node screenRoot) =>
        world.SingleInstances.Get<SaveManager>() ?? screenRoot.Add(new Node(nameof(SaveManager))).AddComponent(new SaveManager());

    private SaveFiles Files => files ??= new SaveFiles(World.Platform.Data, World.Platform.Clock, World.Platform.Log);
    private ILog Log => World.Platform.Log;
    private ScreenManagers Screen => screen ?? throw new InvalidOperationException("The save manager has no game screen.");

    /// <summary>Takes the managers of a screen being built; they replace the current ones when that screen is shown.</summary>
    public void Resolve(Registry registry) => incoming = new ScreenManagers(registry, this);

    protected override void OnCreated()
    {
        if (ClaimSingleInstance<SaveManager>())
            World.Screens.Loaded += OnScreenLoaded;
    }

    protected override void OnDestroyed() => World.Screens.Loaded -= OnScreenLoaded;

    protected override void Update(float deltaSeconds)
    {
        ReportWrites();
        ReportBackups();
    }

    /// <summary>Leaving the window (minimising it, switching away) saves, as the player may not come back.</summary>
    protected override void OnApplicationFocus(bool focused)
    {
        if (!focused)
            SaveAll();
    }

    /// <summary>The last save before the application closes; the close waits until it is on disk.</summary>
    protected override void OnApplicationQuit()
    {
        // A lootbox still closed on the screen is opened, so that what it pays is in the last save.
        screen?.LootBox.OpenIfWaiting();
        if (prestigeLoad)
            Log.Warning("The game closed before the prestige's new run was ready; the save keeps the run from before it.");
        SaveAll();
        World.Platform.FileWorker.Flush();
        ReportWrites();
        ReportBackups();
    }

    private void OnScreenLoaded(string name)
    {
        if (incoming is not null)
        {
            screen = incoming;
            incoming = null;
        }
        HandOver();
    }

    /// <summary>On a game screen: loads the managers, then autosaves after 10 s and every 30 s.</summary>
    public void HandOver()
    {
        if (World.Screens.ActiveName == BootScreen || screen is null)
            return;
        Load();
        CancelInvoke(SaveAll);
        InvokeRepeating(SaveAll, firstAutosave, autosavePeriod);
    }

    /// <summary>
    /// Reads the save file (or its backup); without one, a new game is saved from the managers'
    /// starting state first, and when signed in the cloud copy is asked for: if one arrives it becomes
    /// the live record and the screen is rebuilt from it, so managers only ever load a record that a
    /// save filled or a file or the cloud held.
    /// </summary>
    /// <exception cref="SaveFolderException">The save cannot be read or a folder is in its way.</exception>
    public void Load()
    {
        isDeleting = false;
        var prestiged = prestigeLoad;
        var fresh = deletionLoad;
        deletionLoad = false;
        // A write still queued must reach the disk before the file is read again.
        World.Platform.FileWorker.Flush();
        string? problem = null;
        // An adopted record, and the record a prestige has just reset, load from memory: the
        // adopted one's write may have failed (it is shown, and retried by the next save), the
        // prestige's is written once the new run is whole, and the file would bring back what they replaced.
        if (adopted is not null)
        {
            state = adopted;
            adopted = null;
        }
        else if (!prestigeLoad)
        {
            var result = Files.Load();
            problem = result.Problem;
            BackUpAtStart(result.State);
            if (result.State is { } loaded)
                state = loaded;
            else
            {
                if (IsSignedIn && World.Platform.GameServices.HasSavedGameClient && !prestigeLoad && !fresh)
                    LoadFromCloud();
                Screen.WorkerManager.SetAvailableWorkers();
                Save();
            }
        }
        AfterLoad();
        // The prestige's record is first written now, as the whole new run.
        if (prestiged)
            SaveAll();
        if (problem is not null)
            Screen.MainMenu.ShowSaveProblem(problem);
    }

    /// <summary>The fixed load sequence (<see cref="ScreenManagers.LoadOrder"/>).</summary>
    public void AfterLoad()
    {
        foreach (var step in Screen.LoadOrder)
            step();
    }

    /// <summary>After a prestige reload: the run's quests are drawn anew and the materials start over.</summary>
    private void FinishPrestigeLoad()
    {
        if (!prestigeLoad)
            return;
        prestigeLoad = false;
        Screen.QuestManager.RerollQuests();
        Screen.Materials.SetStartingAmount();
    }

    /// <summary>
    /// Stamps the record with the run's time, lets every manager copy its state into it and writes
    /// the save file. The run's time cannot be moved by the wall clock, so the stamp moves back only
    /// when the run began before a stamp left by a clock that was ahead. Between a
    /// prestige and its reload nothing is written: the record is not a whole run until the reload.
    /// </summary>
    public void Save()
    {
        // A record adopted for the reload must not be refilled by the screen it replaces.
        if (isDeleting || screen is null || prestigeLoad || adopted is not null)
            return;
        CancelSaveAtOnce();
        Stamp();
        FillRecord(screen);
        BackUpHourly(WriteFile());
        // The production history keeps its own file, on the save's cadence.
        screen.ProductionHistory.Write();
    }

    private void Stamp() => State.lastSaveTime = World.RunClock.UtcNow;

    /// <summary>Every manager copies its state into the record, in the fixed order.</summary>
    private static void FillRecord(ScreenManagers s)
    {
        foreach (var save in s.SaveOrder)
            save();
    }

    /// <summary>
    /// Keeps the whole record as it stands now among the backups, at once, so that a prestige can be
    /// undone. A failure is logged and shown, and answers false: the prestige must not go on without the copy.
    /// </summary>
    public bool KeepBeforePrestigeCopy()
    {
        if (screen is null)
            return false;
        Stamp();
        FillRecord(screen);
        return KeepBackup(BackupKind.Prestige, "Your workshop was not reset:");
    }

    /// <summary>The local save, then the cloud copy when signed in (not during a prestige or deletion reload).</summary>
    public void SaveAll()
    {
        if (World.Screens.ActiveName == BootScreen)
            return;
        Save();
        if (IsSignedIn && !prestigeLoad && !isDeleting && MayReplaceCloudCopy())
            SaveToCloud();
    }

    /// <summary>Deletes the save (and its backup), resets Exp and level and reloads the screen as a new game.</summary>
    public void DeleteSaveFile()
    {
        World.Platform.FileWorker.Flush();
        if (!Files.Exists)
            return;
        Stamp();
        FillRecord(Screen);
        if (!KeepBackup(BackupKind.Delete, "Your save was not deleted:"))
            return;
        try
        {
            Files.Delete();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The save could not be deleted from {World.Platform.Data.Location}: {e.Message}");
            Screen.MainMenu.ShowSaveProblem($"Your save could not be deleted ({e.Message}). Nothing was changed; your workshop goes on.");
            return;
        }
        isDeleting = true;
        deletionLoad = true;
        ClearCloudCopy();
        Screen.Fame.SetDefault();
        Screen.MainMenu.ReloadLevel();
    }

    public void SetPrestigeLoad() => prestigeLoad = true;

    /// <summary>
    /// Takes the prestige's reset record: every manager copies its state into it, and it stays in
    /// memory for the reload, which draws the new run's quests, sets its starting materials and only
    /// then writes it. A stop at any moment leaves the old run (and its copy from before the
    /// prestige) or the whole new one on disk, never a run half reset.
    /// </summary>
    public void KeepPrestigeRecord()
    {
        if (screen is null)
            return;
        Stamp();
        FillRecord(screen);
        SetPrestigeLoad();
    }

    /// <summary>The save order of the screen shown now, for checks that no manager is left out.</summary>
    internal IReadOnlyList<Action> SaveOrder => Screen.SaveOrder;

    /// <summary>The load sequence of the screen shown now, for checks that no manager is left out.</summary>
    internal IReadOnlyList<Action> LoadOrder => Screen.LoadOrder;

    /// <summary>The managers of one game screen that the save manager loads and saves, in the fixed orders.</summary>
    private sealed class ScreenManagers(Registry registry, SaveManager requester)
    {
        private Action[]? saveOrder;
        private Action[]? loadOrder;

        public MainMenu MainMenu { get; } = registry.Resolve<MainMenu>(requester);
        public Fame Fame { get; } = registry.Resolve<Fame>(requester);
        public SkillManager SkillManager { get; } = registry.Resolve<SkillManager>(requester);
        public WorkerManager WorkerManager { get; } = registry.Resolve<WorkerManager>(requester);
        public Ads Ads { get; } = registry.Resolve<Ads>(requester);
        public Currencies Currencies { get; } = registry.Resolve<Currencies>(requester);
        public QuestManager QuestManager { get; } = registry.Resolve<QuestManager>(requester);
        public ObjectManager ObjectManager { get; } = registry.Resolve<ObjectManager>(requester);
        public UpgradeManager UpgradeManager { get; } = registry.Resolve<UpgradeManager>(requester);
        public RecipeManager RecipeManager { get; } = registry.Resolve<RecipeManager>(requester);
        public Tools.ToolManager ToolManager { get; } = registry.Resolve<Tools.ToolManager>(requester);
        public GuildPerks GuildPerks { get; } = registry.Resolve<GuildPerks>(requester);
        public Materials.Materials Materials { get; } = registry.Resolve<Materials.Materials>(requester);
        public Options Options { get; } = registry.Resolve<Options>(requester);
        public Tutorial Tutorial { get; } = registry.Resolve<Tutorial>(requester);
        public PlayServices PlayServices { get; } = registry.Resolve<PlayServices>(requester);
        public Shop.LootBox LootBox { get; } = registry.Resolve<Shop.LootBox>(requester);
        public Shop.ShopManager ShopManager { get; } = registry.Resolve<Shop.ShopManager>(requester);
        public ProductionHistory ProductionHistory { get; } = registry.Resolve<ProductionHistory>(requester);

        /// <summary>Whose <c>SaveData</c> fills the record, in the fixed save order.</summary>
        public Action[] SaveOrder => saveOrder ??=
        [
            Fame.SaveData,
            Ads.SaveData,
            WorkerManager.SaveData,
            UpgradeManager.SaveData,
            ObjectManager.SaveData,
            Currencies.SaveData,
            Materials.SaveData,
            GuildPerks.SaveData,
            RecipeManager.SaveData,
            SkillManager.SaveData,
            QuestManager.SaveData,
            ToolManager.SaveData,
            ShopManager.SaveData,
            LootBox.SaveData,
            Tutorial.SaveData,
        ];

        /// <summary>The fixed load sequence: every manager's <c>LoadData</c>, with the shell's steps in their places.</summary>
        public Action[] LoadOrder => loadOrder ??=
        [
            Fame.LoadData,
            SkillManager.LoadData,
            WorkerManager.LoadData,
            Ads.LoadData,
            Currencies.LoadData,
            QuestManager.LoadData,
            ToolManager.LoadData,
            ObjectManager.LoadData,
            UpgradeManager.LoadData,
            RecipeManager.LoadData,
            GuildPerks.LoadData,
            Materials.LoadData,
            ShopManager.LoadData,
            MainMenu.CheckTimers,
            MainMenu.DisableLoadingScreen,
            Options.OnStart,
            requester.FinishPrestigeLoad,
            Tutorial.LoadData,
            MainMenu.CheckOfflineEarnings,

            // Last, so that a box left unopened opens over whatever the start has shown.
            LootBox.LoadData,
        ];
    }
}
