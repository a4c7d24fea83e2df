using Copperkeep.Content;
using Copperkeep.Crafting;
using Copperkeep.Engine;
using Copperkeep.Engine.Testing;
using Copperkeep.Persistence;
using Copperkeep.Shell;

namespace Copperkeep.Tests.Game;

/// <summary>The real game screen on a headless host with scripted time, rolls and settings.</summary>
public sealed class GameFixture
{
    public GameFixture(float frameSeconds = 0.1f, GameContent? content = null)
    {
        Host = new HeadlessHost(Test.Platform, frameSeconds);
        Host.World.Screens.Register(new MainScreen(content ?? GameContent.Embedded));
        Host.World.Screens.Load(MainScreen.ScreenName);
        Screen = Host.World.Screens.ActiveRoot!.GetComponent<GameScreen>()!;
        Host.Step();
    }

    public TestPlatform Test { get; } = new();
    public HeadlessHost Host { get; }
    public GameScreen Screen { get; }
    public World World => Host.World;
    public SaveState Record => SaveManager.RecordOf(World);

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

    /// <summary>Pretends the last save was <paramref name="seconds"/> ago and runs the shell's catch-up.</summary>
    public void ComeBackAfter(double seconds)
    {
        Record.lastSaveTime = Test.Clock.UtcNow.AddSeconds(-seconds);
        Screen.MainMenu.CheckTimers();
    }

    /// <summary>Exp bookkeeping out of the way: a huge requirement and no doubling.</summary>
    public void FreezeLevel()
    {
        Screen.Fame.maxLevel = 10;
        Screen.Fame.maxFame = 1e12f;
    }
}
