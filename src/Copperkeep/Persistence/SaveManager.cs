using Copperkeep.Engine;
using Copperkeep.Shell;

namespace Copperkeep.Persistence;

/// <summary>
/// Owns the one live save record and decides when the managers fill it and load from it. It survives
/// screen loads: a second save manager arriving with a new screen hands the load to the first and
/// removes itself. A new game starts by saving the managers' starting state, then loading it back.
/// </summary>
public sealed class SaveManager : Behaviour
{
    public const string BootScreen = "LoadingScreen";
    public const string saveFileName = "Copperkeep.ss";
    public const float firstAutosave = 10;
    public const float autosavePeriod = 30;

    private SaveState? state;
    private GameScreen? screen;

    public SaveState State => state ??= new SaveState();

    /// <summary>The live record of <paramref name="world"/>'s save manager.</summary>
    public static SaveState RecordOf(World world) =>
        (world.SingleInstances.Get<SaveManager>() ?? throw new InvalidOperationException("No save manager is running.")).State;

    protected internal override void OnCreated()
    {
        var registered = World.SingleInstances.Get<SaveManager>();
        if (registered is not null && registered != this)
        {
            registered.HandOver();
            Node.Destroy();
            return;
        }
        if (ClaimSingleInstance<SaveManager>())
            HandOver();
    }

    protected internal override void OnApplicationQuit() => SaveAll();

    /// <summary>On a game screen: loads the managers, then autosaves after 10 s and every 30 s.</summary>
    public void HandOver()
    {
        if (World.Screens.ActiveName == BootScreen)
            return;
        screen = World.Screens.ActiveRoot?.GetComponent<GameScreen>() ?? throw new InvalidOperationException("The active screen has no managers to load.");
        Load();
        CancelInvoke(SaveAll);
        InvokeRepeating(SaveAll, firstAutosave, autosavePeriod);
    }

    public void Load()
    {
        Screen.WorkerManager.SetAvailableWorkers();
        Save();
        AfterLoad();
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
        s.Tutorial.LoadData();
    }

    /// <summary>Stamps the record with the time and lets every manager copy its state into it.</summary>
    public void Save()
    {
        if (screen is null)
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
    }

    public void SaveAll()
    {
        if (World.Screens.ActiveName == BootScreen)
            return;
        Save();
    }

    private GameScreen Screen => screen ?? throw new InvalidOperationException("The save manager has no game screen.");
}
