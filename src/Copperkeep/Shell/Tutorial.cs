using Copperkeep.Content;
using Copperkeep.Economy;
using Copperkeep.Engine;
using Copperkeep.Persistence;
using Copperkeep.Progression;
using Copperkeep.Quests;
using Copperkeep.Shop;
using Copperkeep.Tools;

namespace Copperkeep.Shell;

/// <summary>
/// The tutorial: numbered steps, one overlay panel each, that walk a new player through the
/// workshop. The step number only grows and gates several windows and texts of other parts. A step
/// ends by its panel's button (<see cref="AdvanceTutorial"/>) or by a condition the poll checks four
/// times a second; a condition met marks the step done (<see cref="inProgress"/>) and the step number
/// moves at the next save.
/// </summary>
public sealed partial class Tutorial(TutorialDef content) : Behaviour, IResolvesPeers
{
    public const int finalStep = 28;

    /// <summary>The step the last panel's button leaves: the tutorial is over.</summary>
    public const int finishedStep = finalStep + 1;

    /// <summary>A load at this step or later starts no poll: the steps from here end by their buttons alone.</summary>
    public const int lastPolledStep = 24;

    /// <summary>Past this level (current or highest) the poll does nothing: an old workshop is not taught.</summary>
    public const int taughtLevel = 100;

    public const float pollDelay = 0.5f;
    public const float pollPeriod = 0.25f;

    public int tutorialProgress;

    /// <summary>The tutorial's first lootbox has been opened.</summary>
    public bool lootBoxReady;

    /// <summary>The current step's condition has been met: the step moves on at the next save.</summary>
    public bool inProgress;

    /// <summary>Page of the skills explanation.</summary>
    public int textProgress;

    /// <summary>Number of tutorial panels the game has.</summary>
    public int PanelCount => content.Panels.Count;

    /// <summary>The step whose panel is on screen, or null while none shows.</summary>
    public int? ShownPanel { get; private set; }

    /// <summary>Figures the shown panel may display beside its text.</summary>
    public TutorialMirrors Mirrors { get; } = new();

    public void ShowPanel(int step) => ShownPanel = step;

    public void HidePanel(int step)
    {
        if (ShownPanel == step)
            ShownPanel = null;
    }

    private SaveManager saveManager = null!;
    private UpgradeManager upgradeManager = null!;
    private MainMenu mainMenu = null!;
    private ObjectManager objectManager = null!;
    private Materials.Materials materials = null!;
    private Currencies currencies = null!;
    private Fame fame = null!;
    private QuestManager questManager = null!;
    private Materials.WorkerManager workerManager = null!;
    private LootBox lootBox = null!;
    private RecipeManager recipeManager = null!;
    private ToolManager toolManager = null!;
    private SkillManager skillManager = null!;
    private GuildPerks guildPerks = null!;
    private Prestige prestige = null!;

    public void Resolve(Registry registry)
    {
        saveManager = registry.Resolve<SaveManager>(this);
        upgradeManager = registry.Resolve<UpgradeManager>(this);
        mainMenu = registry.Resolve<MainMenu>(this);
        objectManager = registry.Resolve<ObjectManager>(this);
        materials = registry.Resolve<Materials.Materials>(this);
        currencies = registry.Resolve<Currencies>(this);
        fame = registry.Resolve<Fame>(this);
        questManager = registry.Resolve<QuestManager>(this);
        workerManager = registry.Resolve<Materials.WorkerManager>(this);
        lootBox = registry.Resolve<LootBox>(this);
        recipeManager = registry.Resolve<RecipeManager>(this);
        toolManager = registry.Resolve<ToolManager>(this);
        skillManager = registry.Resolve<SkillManager>(this);
        guildPerks = registry.Resolve<GuildPerks>(this);
        prestige = registry.Resolve<Prestige>(this);
    }

    // The managers loaded before the tutorial (the quest board drawing a slot) compare with the stored step.
    private bool loaded;

    /// <summary>The step the gates compare with; the stored one until the tutorial has loaded it.</summary>
    public int GetTutorialProgress() => loaded ? tutorialProgress : Math.Clamp(saveManager.State.tutorialProgress, 0, finishedStep);

    public bool IsFinished => tutorialProgress >= finishedStep;

    public void SetLootboxReady() => lootBoxReady = true;

    /// <summary>A condition met during the step is applied: the step moves on by one, then the step goes into the record.</summary>
    public void SaveData()
    {
        if (inProgress)
        {
            tutorialProgress++;
            inProgress = false;
        }
        saveManager.State.tutorialProgress = tutorialProgress;
    }

    /// <summary>
    /// The stored step (below 0 it is a new game's 0; past the last panel it is the finished state),
    /// the start, then the panel of the step the save stopped at.
    /// </summary>
    public void LoadData()
    {
        tutorialProgress = LoadedValue.Within(World.Platform.Log, "tutorialProgress", saveManager.State.tutorialProgress, 0, finishedStep);
        loaded = true;
        OnStart();
        upgradeManager.CheckForUnlockedMenus();
        CheckTutorialStatus();
    }

    /// <summary>
    /// A new game opens on panel 0 over the first category; a workshop that has levelled before keeps
    /// its step 0 without that start. The poll runs for the screen's life while the step is early enough.
    /// </summary>
    private void OnStart()
    {
        if (tutorialProgress <= 0)
        {
            if (fame.maxLevel > 0)
            {
                StartPoll();
                return;
            }
            mainMenu.OpenCategory(0);
            tutorialProgress = 0;
            ShowPanel(0);
            mainMenu.isTutorialOpen = true;
            SaveData();
        }
        if (tutorialProgress <= lastPolledStep)
            StartPoll();
    }

    private void StartPoll()
    {
        if (!IsInvoking(CheckTutorial))
            InvokeRepeating(CheckTutorial, pollDelay, pollPeriod);
    }

    /// <summary>
    /// Shows the panel of the step the game starts at and checks its condition once. Step 23 never
    /// shows at a start (its panel comes with the guild's quota); step 22 only at level 0 and step 18
    /// only above level 4.
    /// </summary>
    public void CheckTutorialStatus()
    {
        var step = tutorialProgress;
        if (step > finalStep || step == guildStep || (step == levelZeroStep && fame.level != 0) || (step == prestigeStep && fame.level <= 4))
            return;
        ShowPanel(step);
        FillMirrors(step);
        CheckTutorial();
    }
}
