using Copperkeep.Economy;
using Copperkeep.Engine;
using Copperkeep.Materials;
using Copperkeep.Persistence.Format;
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
public sealed class SaveManager : Behaviour, IResolvesPeers
{
    public const string BootScreen = "LoadingScreen";
    public const string saveFileName = SaveFiles.FileName;
    public const string cloudSaveFileName = "Copperkeep";
    public const float firstAutosave = 10;
    public const float autosavePeriod = 30;

    private SaveState? state;
    private ScreenManagers? screen;
    private ScreenManagers? incoming;
    private SaveFiles? files;

    public bool isDeleting;
    public bool isSaving;
    public bool prestigeLoad;

    // Set by a deletion: the reload that follows starts a new game instead of bringing the deleted
    // progress back from the cloud copy; the next full save then replaces that copy.
    private bool deletionLoad;

    public SaveState State => state ??= new SaveState();

    /// <summary>The surviving save manager of <paramref name="world"/>, or a new one on a node under <paramref name="screenRoot"/>.</summary>
    public static SaveManager For(World world, Node screenRoot) =>
        world.SingleInstances.Get<SaveManager>() ?? screenRoot.Add(new Node(nameof(SaveManager))).AddComponent(new SaveManager());

    private SaveFiles Files => files ??= new SaveFiles(World.Platform.Data, World.Platform.Clock, World.Platform.Log);
    private IGameServices Services => World.Platform.GameServices;
    private bool IsSignedIn => screen?.PlayServices.IsSignedIn == true;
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

    protected override void OnApplicationQuit() => SaveAll();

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
    /// starting state first, and when signed in the cloud copy is asked for: if one arrives it is
    /// written to the file and the screen is rebuilt from it, so managers only ever load a record
    /// that a save filled or a file or the cloud held.
    /// </summary>
    public void Load()
    {
        isDeleting = false;
        var fresh = deletionLoad;
        deletionLoad = false;
        var result = Files.Load();
        if (result.State is { } loaded)
            state = loaded;
        else
        {
            if (IsSignedIn && Services.HasSavedGameClient && !prestigeLoad && !fresh)
                LoadFromCloud();
            Screen.WorkerManager.SetAvailableWorkers();
            Save();
        }
        AfterLoad();
        if (result.Problem is { } problem)
            Screen.MainMenu.ShowSaveProblem(problem);
    }

    /// <summary>The fixed load sequence.</summary>
    public void AfterLoad()
    {
        var s = Screen;
        s.Fame.LoadData();
        s.SkillManager.LoadData();
        s.WorkerManager.LoadData();
        s.Ads.LoadData();
        s.Currencies.LoadData();
        s.QuestManager.LoadData();
        s.ObjectManager.LoadData(State);
        s.UpgradeManager.LoadData(State);
        s.GuildPerks.LoadData();
        s.Materials.LoadData();
        s.MainMenu.CheckTimers();
        s.Options.OnStart();
        if (prestigeLoad)
        {
            prestigeLoad = false;
            s.Materials.SetStartingAmount();
        }
        s.Tutorial.LoadData();
        s.MainMenu.CheckOfflineEarnings();
    }

    /// <summary>Stamps the record, lets every manager copy its state into it and writes the save file.</summary>
    public void Save()
    {
        if (isDeleting || screen is null)
            return;
        State.lastSaveTime = World.Platform.Clock.UtcNow;
        var s = screen;
        s.Fame.SaveData();
        s.Ads.SaveData();
        s.WorkerManager.SaveData();
        s.UpgradeManager.SaveData();
        s.ObjectManager.SaveData();
        s.Currencies.SaveData();
        s.Materials.SaveData();
        s.GuildPerks.SaveData();
        s.SkillManager.SaveData();
        s.QuestManager.SaveData();
        s.Tutorial.SaveData();
        Files.Write(State);
    }

    /// <summary>The local save, then the cloud copy when signed in (not during a prestige reload).</summary>
    public void SaveAll()
    {
        if (World.Screens.ActiveName == BootScreen)
            return;
        Save();
        if (IsSignedIn && !prestigeLoad)
            SaveToCloud();
    }

    public void SaveToCloud()
    {
        if (!IsSignedIn)
        {
            Log.Info("Not authenticated!");
            return;
        }
        isSaving = true;
        Services.OpenSavedGame(cloudSaveFileName, SavedGameOpened);
    }

    public void LoadFromCloud()
    {
        isSaving = false;
        Services.OpenSavedGame(cloudSaveFileName, SavedGameOpened);
    }

    public void SavedGameOpened(SavedGameStatus status, SavedGame? game)
    {
        if (status != SavedGameStatus.Success || game is null)
            Log.Warning("Error opening game: " + status);
        else if (isSaving)
            Services.CommitSavedGame(game, SerializeState(), description: null, playedTime: null, SaveCallback);
        else
            Services.ReadSavedGame(game, SavedGameLoaded);
    }

    public void SavedGameLoaded(SavedGameStatus status, byte[]? data)
    {
        if (status != SavedGameStatus.Success)
        {
            Log.Warning("Error reading game: " + status);
            return;
        }
        Log.Info("SaveGameLoaded, success=" + status);
        ProcessCloudData(data);
    }

    public void ProcessCloudData(byte[]? data)
    {
        if (data is null || data.Length == 0)
        {
            Log.Info("No data saved to the cloud yet...");
            return;
        }
        Log.Info("Decoding cloud data from bytes.");
        SaveState other;
        try
        {
            other = DeserializeState(data);
        }
        catch (SaveFormatException e)
        {
            Log.Warning($"The cloud copy could not be read ({e.Message}); the local progress is kept.");
            return;
        }
        Log.Info("Merging with existing game progress.");
        MergeWith(other);
    }

    /// <summary>Adopts a record read from the cloud whole, writes it to the save file and rebuilds the screen from it.</summary>
    public void MergeWith(SaveState? other)
    {
        if (other is null)
        {
            Log.Info("Loaded save string doesn't have any content");
            return;
        }
        state = other;
        if (Files.Write(State) && screen is not null)
            screen.MainMenu.ReloadLevel();
    }

    public void SaveCallback(SavedGameStatus status, SavedGame? game)
    {
        if (status == SavedGameStatus.Success)
            Log.Info("Game " + game?.Description + " written");
        else
            Log.Warning("Error saving game: " + status);
    }

    /// <summary>The record's stream in the writer's working buffer, zero bytes after it (the cloud copy).</summary>
    public byte[] SerializeState() => SaveWriter.WriteBuffer(State, out _);

    public SaveState DeserializeState(byte[] bytes) => SaveReader.Read(bytes);

    /// <summary>Deletes the save (and its backup), resets Exp and level and reloads the screen as a new game.</summary>
    public void DeleteSaveFile()
    {
        if (!Files.Exists)
            return;
        isDeleting = true;
        deletionLoad = true;
        Files.Delete();
        Screen.Fame.SetDefault();
        Screen.MainMenu.ReloadLevel();
    }

    public void SetPrestigeLoad() => prestigeLoad = true;

    /// <summary>Shows the signed-in player's saved games (three at most); choosing one changes nothing.</summary>
    public void ShowCloudSaveUI()
    {
        if (!Services.HasSavedGameClient)
        {
            Log.Error("Save Game client is null...");
            return;
        }
        if (!IsSignedIn)
        {
            Log.Info("Not authenticated!");
            return;
        }
        var games = Services.ListSavedGames(3);
        var list = games.Count == 0
            ? "No saved games yet."
            : string.Join("\n", games.Select(g => $"{g.Name} — {g.LastModifiedUtc.ToString("yyyy-MM-dd HH:mm", System.Globalization.CultureInfo.InvariantCulture)} UTC"));
        Screen.MainMenu.ShowSavedGames(Services.UserName + "'s saves", list);
    }

    /// <summary>The managers of one game screen that the save manager loads and saves, in the fixed orders.</summary>
    private sealed class ScreenManagers(Registry registry, SaveManager requester)
    {
        public MainMenu MainMenu { get; } = registry.Resolve<MainMenu>(requester);
        public Fame Fame { get; } = registry.Resolve<Fame>(requester);
        public SkillManager SkillManager { get; } = registry.Resolve<SkillManager>(requester);
        public WorkerManager WorkerManager { get; } = registry.Resolve<WorkerManager>(requester);
        public Ads Ads { get; } = registry.Resolve<Ads>(requester);
        public Currencies Currencies { get; } = registry.Resolve<Currencies>(requester);
        public QuestManager QuestManager { get; } = registry.Resolve<QuestManager>(requester);
        public ObjectManager ObjectManager { get; } = registry.Resolve<ObjectManager>(requester);
        public UpgradeManager UpgradeManager { get; } = registry.Resolve<UpgradeManager>(requester);
        public GuildPerks GuildPerks { get; } = registry.Resolve<GuildPerks>(requester);
        public Materials.Materials Materials { get; } = registry.Resolve<Materials.Materials>(requester);
        public Options Options { get; } = registry.Resolve<Options>(requester);
        public Tutorial Tutorial { get; } = registry.Resolve<Tutorial>(requester);
        public PlayServices PlayServices { get; } = registry.Resolve<PlayServices>(requester);
    }
}
