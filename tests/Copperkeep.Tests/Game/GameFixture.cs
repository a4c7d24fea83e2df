using Copperkeep.Content;
using Copperkeep.Crafting;
using Copperkeep.Engine;
using Copperkeep.Persistence;
using Copperkeep.Shell;
using Copperkeep.Testing;

namespace Copperkeep.Tests.Game;

/// <summary>The real game screen on a headless host with scripted time, rolls and settings.</summary>
public sealed class GameFixture
{
    /// <summary>
    /// Starts the game on <paramref name="platform"/>'s files (new ones by default). A new game has
    /// finished its tutorial, so every window opens, unless <paramref name="newPlayer"/> asks for the
    /// tutorial's start a player sees.
    /// </summary>
    public GameFixture(float frameSeconds = 0.1f, GameContent? content = null, TestPlatform? platform = null, bool newPlayer = false)
    {
        Test = platform ?? new TestPlatform();
        var newGame = !Test.Data.Exists(SaveFiles.FileName);
        Host = new HeadlessHost(Test.Platform, frameSeconds);
        Host.World.Screens.Register(new MainScreen(content ?? GameContent.Embedded));
        Host.World.Screens.Load(MainScreen.ScreenName);
        screen = new ScreenParts(Host.World.Screens.ActiveRoot!.GetComponent<Registry>()!);
        if (newGame && !newPlayer)
            FinishTutorial();
        Host.Step();
    }

    /// <summary>The tutorial over as if its last panel had been pressed: no panel, every menu button shown, the step in the record.</summary>
    public void FinishTutorial()
    {
        var tutorial = Screen.Tutorial;
        tutorial.tutorialProgress = Tutorial.finishedStep;
        if (tutorial.ShownPanel is { } shown)
            tutorial.HidePanel(shown);
        Screen.MainMenu.isTutorialOpen = false;
        Screen.UpgradeManager.CheckForUnlockedMenus();
        tutorial.SaveData();
    }

    /// <summary>The platform doubles; pass the same one to a new fixture to start the game again on its files.</summary>
    public TestPlatform Test { get; }
    public HeadlessHost Host { get; }
    private ScreenParts screen;

    /// <summary>The managers of the screen shown now (a reload builds new ones).</summary>
    public ScreenParts Screen => screen.Node.IsDestroyed ? screen = ActiveScreen() : screen;
    public World World => Host.World;
    public SaveState Record => SaveManager.State;
    public SaveManager SaveManager => World.SingleInstances.Get<SaveManager>()!;

    /// <summary>Steps until a background screen load (a reload) has finished, then re-reads the screen.</summary>
    public ScreenParts FinishReload()
    {
        for (var i = 0; i < 100 && World.Screens.Pending is not null; i++)
            Host.Step();
        Host.Step();
        return ActiveScreen();
    }

    private ScreenParts ActiveScreen() => new(World.Screens.ActiveRoot!.GetComponent<Registry>()!);

    public FoodObjects Object(int position) => Screen.FoodObjects[position];
    public Materials.Materials Materials => Screen.Materials;

    /// <summary>Collects Worker card <paramref name="card"/> of object <paramref name="position"/> (card 4 automates it).</summary>
    public void GiveWorker(int position, int card = 4, int level = 0)
    {
        var worker = Screen.WorkerManager.GetCollectible(position, card);
        worker.workerQuantity = 1;
        worker.workerLevel = level;
        Screen.ObjectManager.SetCollectibles();
    }

    public void SetStock(int material, int amount) => Materials.SetMaterialQuantity(material, amount);

    /// <summary>Unlocks object <paramref name="position"/> as a player would, paying its materials.</summary>
    public FoodObjects Unlock(int position)
    {
        var food = Object(position);
        if (!food.isDiscovered)
            food.DiscoverObject();
        for (var i = 0; i < food.Content.Ingredients.Count; i++)
            SetStock(food.Content.Ingredients[i], Math.Max(Materials.GetMaterialQuantity(food.Content.Ingredients[i]), food.Content.UnlockQuantities[i]));
        food.UnlockObject();
        return food;
    }

    /// <summary>Object <paramref name="position"/> unlocked, with its automating Worker, plenty of its first material and running.</summary>
    public FoodObjects Automate(int position)
    {
        var food = Unlock(position);
        GiveWorker(position);
        SetStock(food.Content.Ingredients[0], 1000);
        food.SetMaxTimer();
        return food;
    }

    /// <summary>Pretends the last save was <paramref name="seconds"/> ago and runs the shell's catch-up.</summary>
    public void ComeBackAfter(double seconds)
    {
        Record.lastSaveTime = World.RunClock.UtcNow.AddSeconds(-seconds);
        Screen.MainMenu.CheckTimers();
    }

    /// <summary>Exp bookkeeping out of the way: a huge requirement and no doubling.</summary>
    public void FreezeLevel()
    {
        Screen.Fame.maxLevel = 10;
        Screen.Fame.maxFame = 1e12f;
    }
}
