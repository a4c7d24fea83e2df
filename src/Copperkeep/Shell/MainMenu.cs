using Copperkeep.Economy;
using Copperkeep.Engine;
using Copperkeep.Materials;
using Copperkeep.Persistence;
using Copperkeep.Progression;
using Copperkeep.Quests;
using Copperkeep.Services;

namespace Copperkeep.Shell;

/// <summary>
/// The hub of the game screen: hands out the managers, measures the time away and tells every timed
/// manager to catch up, reacts to pause, resume and quit, and owns the windows and category panels.
/// </summary>
public sealed partial class MainMenu : Behaviour, IResolvesPeers
{
    public const string LastSceneKey = "LastSceneLoaded";

    /// <summary>How long the delete control must be held, in seconds.</summary>
    public const float deleteHoldSeconds = 5;

    /// <summary>Production stops after this much time away (12 h), raised 10 % per rank of the offline section's time-away slot.</summary>
    public const float baseOfflineCap = 43200;

    /// <summary>
    /// A gap between two frames longer than this, by the run's clock, means the game did not run (the
    /// machine slept): it counts as leaving at the last frame and coming back now.
    /// </summary>
    public const double absenceGapSeconds = 10;

    public float timeSinceLastOpenedGame;
    public float uncappedTimeSinceLastOpenedGame;
    public bool isLoaded;
    public bool prestigeOverride;
    public bool isTutorialOpen;
    public long offlineEarnings;
    public float timeHoldingButton;
    public bool isHoldingButton;

    // The application was paused after the load; its resume measures the time away.
    private bool awayPending;
    private DateTime lastFrame;

    private ObjectManager objectManager = null!;
    private WorkerManager workerManager = null!;
    private SkillManager skillManager = null!;
    private QuestManager questManager = null!;
    private Currencies currencies = null!;
    private GuildPerks guildPerks = null!;
    private Materials.Materials materials = null!;
    private Options options = null!;
    private Tutorial tutorial = null!;
    private Fame fame = null!;
    private UpgradeManager upgradeManager = null!;
    private Ads ads = null!;
    private SaveManager saveManager = null!;
    private RecipeManager recipeManager = null!;
    private Tools.ToolManager toolManager = null!;
    private Shop.ShopManager shopManager = null!;
    private Notifications notifications = null!;
    private Progression.Prestige prestige = null!;
    private LoadingScreen loadingScreen = null!;
    internal MessagePopup? saveProblem;
    internal MessagePopup? savedGames;

    public void Resolve(Registry registry)
    {
        objectManager = registry.Resolve<ObjectManager>(this);
        workerManager = registry.Resolve<WorkerManager>(this);
        skillManager = registry.Resolve<SkillManager>(this);
        questManager = registry.Resolve<QuestManager>(this);
        currencies = registry.Resolve<Currencies>(this);
        guildPerks = registry.Resolve<GuildPerks>(this);
        materials = registry.Resolve<Materials.Materials>(this);
        options = registry.Resolve<Options>(this);
        tutorial = registry.Resolve<Tutorial>(this);
        fame = registry.Resolve<Fame>(this);
        upgradeManager = registry.Resolve<UpgradeManager>(this);
        ads = registry.Resolve<Ads>(this);
        saveManager = registry.Resolve<SaveManager>(this);
        recipeManager = registry.Resolve<RecipeManager>(this);
        toolManager = registry.Resolve<Tools.ToolManager>(this);
        shopManager = registry.Resolve<Shop.ShopManager>(this);
        notifications = registry.Resolve<Notifications>(this);
        prestige = registry.Resolve<Progression.Prestige>(this);
        loadingScreen = registry.Resolve<LoadingScreen>(this);
    }

    public ObjectManager GetObjectManager() => objectManager;
    public RecipeManager GetRecipeManager() => recipeManager;
    public Tools.ToolManager GetToolManager() => toolManager;
    public Materials.Materials GetMaterials() => materials;
    public SkillManager GetSkillManager() => skillManager;
    public WorkerManager GetWorkerManager() => workerManager;
    public UpgradeManager GetUpgradeManager() => upgradeManager;
    public QuestManager GetQuestManager() => questManager;
    public GuildPerks GetGuildPerks() => guildPerks;
    public Options GetOptions() => options;
    public Tutorial GetTutorial() => tutorial;
    public float GetTimeSinceLastOpenedGame() => timeSinceLastOpenedGame;
    public float GetUncappedTimeSinceLastOpenedGame() => uncappedTimeSinceLastOpenedGame;

    /// <summary>The longest time away that still produces, in seconds.</summary>
    public float GetOfflineCap() => (1 + 0.1f * skillManager.GetSkills(OfflineSkills.Section).GetRank(OfflineSkills.TimeAway)) * baseOfflineCap;

    /// <summary>The player is here: the notices of leaving from the last time are withdrawn.</summary>
    protected override void OnEnabled()
    {
        World.Screens.Loaded += OnScreenLoaded;
        notifications.CancelNotification(Notifications.WorkshopClosed);
        notifications.CancelNotification(Notifications.LongAbsence);
    }

    protected override void OnDisabled() => World.Screens.Loaded -= OnScreenLoaded;

    protected override void OnStarted()
    {
        CheckRatingCounter();
        World.Platform.Settings.SetString(LastSceneKey, World.Screens.ActiveName);
    }

    protected override void Update(float deltaSeconds)
    {
        DetectAbsence();
        // A pot caught up while a sponsor break was on screen is paid, and saved, once the break is over.
        if (offlineEarnings >= 1 && !ads.isAdPlaying)
        {
            CheckOfflineEarnings();
            saveManager.SaveAll();
        }
        // The screen being replaced behind the loading screen takes no keys; whatever takes the keys (a
        // key being chosen) has the back key too.
        if (World.Input.BackPressed && !loadingScreen.IsShown && World.Input.KeyboardOwner is null)
            BackButton();
        if (!isHoldingButton)
            return;
        timeHoldingButton += deltaSeconds;
        if (timeHoldingButton >= deleteHoldSeconds)
        {
            isHoldingButton = false;
            timeHoldingButton = 0;
            saveManager.DeleteSaveFile();
        }
    }

    /// <summary>The delete control is pressed.</summary>
    public void OnButtonDown() => isHoldingButton = true;

    /// <summary>The delete control is released: the count starts again next time.</summary>
    public void OnButtonUp()
    {
        isHoldingButton = false;
        timeHoldingButton = 0;
    }

    /// <summary>Saves everything, then loads <paramref name="sceneName"/> behind the loading screen unless it is the screen already shown.</summary>
    public void LoadCampaign(string sceneName)
    {
        saveManager.SaveAll();
        if (sceneName != World.Screens.ActiveName)
            loadingScreen.LoadCampaign(sceneName);
    }

    /// <summary>Builds the active screen again from the save record behind the loading screen; no save of its own.</summary>
    public void ReloadLevel() => loadingScreen.LoadCampaign(World.Screens.ActiveName);

    /// <summary>The save is loaded: the loading screen gives way to the workshop.</summary>
    public void DisableLoadingScreen() => loadingScreen.HideLoadingScreen();

    /// <summary>
    /// Leaving the application empties the offline pot and saves; coming back catches up the time since
    /// that save and pays the pot. A resume without a pause before it (a start notice) changes nothing.
    /// </summary>
    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            if (!isLoaded)
                return;
            Leave();
            ScheduleAwayNotifications();
            saveManager.SaveAll();
            awayPending = true;
        }
        else if (awayPending)
        {
            awayPending = false;
            ComeBack(saveManager.State.lastSaveTime);
        }
    }

    /// <summary>Measures the time away since the last save and hands it to every timed manager, in a fixed order.</summary>
    public void CheckTimers() => CheckTimers(saveManager.State.lastSaveTime);

    /// <summary>
    /// Measures the time away since <paramref name="since"/> on the run's clock (at the start of a run
    /// the wall clock) and hands it to every timed manager, in a fixed order. A clock earlier than
    /// <paramref name="since"/> was set back: that gap is no time away, and the run goes on from now.
    /// </summary>
    public void CheckTimers(DateTime since)
    {
        var now = World.RunClock.UtcNow;
        if (now < since)
            World.Platform.Log.Warning($"The save is stamped {since:u}, later than the clock's {now:u}: the clock was set back, so that gap counts as no time away.");
        var seconds = (float)Math.Max(0, (now - since).TotalSeconds);
        uncappedTimeSinceLastOpenedGame = seconds;
        var cap = GetOfflineCap();
        timeSinceLastOpenedGame = seconds >= cap ? cap : seconds;
        foreach (var food in objectManager.FoodObjectList)
            food.CheckTimers();
        ads.CheckTimers();
        materials.CheckTimers(timeSinceLastOpenedGame);
        recipeManager.CheckTimers();
        shopManager.CheckTimers();
        toolManager.CheckTimers();
        upgradeManager.CheckTimers(since);
        isLoaded = true;
    }

    /// <summary>
    /// What leaving does before the time away starts: a waiting pot is paid, so the next starts empty, and
    /// every object may catch up again. The notifications of leaving are asked for by a pause, a quit or
    /// the machine's notice that it goes to sleep: an absence found afterwards is over by then.
    /// </summary>
    private void Leave()
    {
        PayWaitingPot();
        objectManager.ForgetCatchUp();
    }

    /// <summary>
    /// Quitting is leaving too: a pot still waiting for a sponsor break is paid and saved (whichever
    /// quit handler runs first), and the player is told when the workshop closes, after three days, and
    /// when the next free lootbox is ready.
    /// </summary>
    protected override void OnApplicationQuit()
    {
        if (PayWaitingPot())
            saveManager.SaveAll();
        ScheduleAwayNotifications();
    }

    /// <summary>A machine going to sleep leaves the workshop as a pause does, for the notifications; waking is coming back to them.</summary>
    protected override void OnSystemSleep(bool asleep)
    {
        if (!isLoaded)
            return;
        if (asleep)
            ScheduleAwayNotifications();
        else
            WithdrawAwayNotifications();
    }

    private void ScheduleAwayNotifications()
    {
        notifications.PushNotification(Notifications.WorkshopClosed, 0);
        notifications.PushNotification(Notifications.LongAbsence, 0);
        if (!prestigeOverride && shopManager.IsLootboxActive())
            notifications.PushNotification(Notifications.Lootbox, shopManager.GetTimers());
    }

    private void WithdrawAwayNotifications()
    {
        notifications.CancelNotification(Notifications.WorkshopClosed);
        notifications.CancelNotification(Notifications.LongAbsence);
        notifications.CancelNotification(Notifications.Lootbox);
    }

    private void ComeBack(DateTime since)
    {
        WithdrawAwayNotifications();
        CheckTimers(since);
        CheckOfflineEarnings();
    }

    /// <summary>A long gap since the last frame is an absence that began at that frame: it is caught up and paid now, then saved.</summary>
    private void DetectAbsence()
    {
        var now = World.RunClock.UtcNow;
        var last = lastFrame;
        lastFrame = now;
        if (!isLoaded || last == default || (now - last).TotalSeconds <= absenceGapSeconds)
            return;
        Leave();
        ComeBack(last);
        saveManager.SaveAll();
    }

    /// <summary>Adds to the offline pot during the catch-up.</summary>
    public void AdjustOfflineEarnings(long amount) => offlineEarnings += amount;

    /// <summary>Tells the player what happened to an unreadable save and where the file went.</summary>
    public void ShowSaveProblem(string message) => saveProblem?.Show(null, message);

    /// <summary>Tells the player something under <paramref name="title"/>, in a popup with an OK button.</summary>
    public void ShowNotice(string title, string message) => savedGames?.Show(title, message);

    /// <summary>Shows the player's saved games under <paramref name="title"/>.</summary>
    public void ShowSavedGames(string title, string list) => savedGames?.Show(title, list);

    private void OnScreenLoaded(string screen) => SetDefaultCategoryPositions();
}
