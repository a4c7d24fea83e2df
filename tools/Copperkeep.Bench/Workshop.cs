using Copperkeep.Content;
using Copperkeep.Economy;
using Copperkeep.Engine;
using Copperkeep.Materials;
using Copperkeep.Progression;
using Copperkeep.Shell;
using Copperkeep.Testing;

namespace Copperkeep.Bench;

/// <summary>The real game screen on a headless host with every crafting object discovered and unlocked.</summary>
internal static class Workshop
{
    public static (HeadlessHost Host, Registry Screen) AllUnlocked()
    {
        var test = new TestPlatform();
        // A level gained writes the profile of best scores: file work, which the desktop does off the frame.
        var host = new HeadlessHost(test.Platform with { GameServices = new LocalGameServices(test.Profile, test.Log, test.Clock, new HeldFileWorker()) });
        host.World.Screens.Register(new MainScreen(GameContent.Embedded));
        host.World.Screens.Load(MainScreen.ScreenName);
        var screen = host.World.Screens.ActiveRoot!.GetComponent<Registry>()!;
        // A workshop past its tutorial: no panel and no poll work in the frames measured.
        screen.Get<Tutorial>().SkipTutorial();
        foreach (var food in screen.Get<ObjectManager>().FoodObjectList)
        {
            food.DiscoverObject();
            food.UnlockObject();
        }
        return (host, screen);
    }

    /// <summary>
    /// The busiest workshop: every object unlocked, crafting and automated by its Worker, all five
    /// materials gathering with hired workers, a tool being crafted, stocks and Coins high enough that
    /// nothing runs dry.
    /// </summary>
    public static (HeadlessHost Host, Registry Screen) Busy()
    {
        var (host, screen) = AllUnlocked();
        var materials = screen.Get<Materials.Materials>();
        for (var m = 0; m < Copperkeep.Materials.Materials.Count; m++)
        {
            materials.maxStash[m] = 2_000_000_000;
            materials.SetMaterialQuantity(m, 1_000_000_000);
        }
        screen.Get<Currencies>().coins = 1_000_000_000_000_000;
        foreach (var food in screen.Get<ObjectManager>().FoodObjectList)
            screen.Get<WorkerManager>().GetCollectible(food.RegistryPosition, 4).workerQuantity = 1;
        screen.Get<ObjectManager>().SetCollectibles();
        screen.Get<UpgradeManager>().SetWorkerMultiplier(5);
        for (var m = 0; m < Copperkeep.Materials.Materials.Count; m++)
            materials.IncreaseDeliverySchedule(m);
        screen.Get<Tools.ToolManager>().BeginCraftingTool(4);
        host.Step(600);
        var running = screen.Get<UpgradeManager>().GetAmountUnlocked();
        if (running < 20)
            throw new InvalidOperationException($"Only {running} objects are crafting; the workshop is not as described.");
        return (host, screen);
    }
}
