using BenchmarkDotNet.Attributes;
using Copperkeep.Economy;
using Copperkeep.Engine;
using Copperkeep.Materials;
using Copperkeep.Persistence;
using Copperkeep.Progression;
using Copperkeep.Shell;

namespace Copperkeep.Bench;

/// <summary>
/// One frame of the full game screen: all 25 objects unlocked, crafting and automated by their Worker,
/// and all five materials gathering with hired workers. Stocks and Coins are set high enough that
/// nothing runs dry during the run. The autosave is cancelled so the figures are those of the frame
/// step alone (saving allocates a fresh record by design and is measured with the save file).
/// </summary>
[MemoryDiagnoser]
public class GameFrameBenchmark
{
    private HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        (host, var screen) = Workshop.AllUnlocked();
        host.World.SingleInstances.Get<SaveManager>()!.CancelInvoke();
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
        host.Step(600);
        var running = screen.Get<UpgradeManager>().GetAmountUnlocked();
        if (running < 20)
            throw new InvalidOperationException($"Only {running} objects are crafting; the scene is not as described.");
    }

    [Benchmark]
    public void Frame() => host.Step();
}
