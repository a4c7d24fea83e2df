using BenchmarkDotNet.Attributes;
using Copperkeep.Economy;
using Copperkeep.Events;
using Copperkeep.Progression;

namespace Copperkeep.Bench;

/// <summary>
/// The once-a-second refresh of the waits for the Coins, on the full game screen with every object
/// unlocked and no Coins held, so that every price shows its wait: the full refresh (every upgrade,
/// research and material priced again, every text written) against the tick's, which re-prices only
/// what moved.
/// </summary>
[MemoryDiagnoser]
public class AffordabilityTickBenchmark
{
    private UpgradeManager upgrades = null!;
    private RecipeManager research = null!;
    private Materials.Materials materials = null!;
    private Tools.ToolManager tools = null!;

    [GlobalSetup]
    public void Setup()
    {
        var (host, screen) = Workshop.AllUnlocked();
        screen.Get<Progress>().Report(new CoinsMoved(6000, CoinSource.Crafting, 1, 0));
        screen.Get<Currencies>().coins = 0;
        host.Step();
        upgrades = screen.Get<UpgradeManager>();
        research = screen.Get<RecipeManager>();
        materials = screen.Get<Materials.Materials>();
        tools = screen.Get<Tools.ToolManager>();
    }

    [Benchmark(Baseline = true)]
    public void FullRefresh()
    {
        upgrades.UpdateUpgrades();
        research.SetCosts();
        materials.RefreshTexts();
        tools.UpdateCraftTexts();
    }

    [Benchmark]
    public void Tick()
    {
        upgrades.RefreshAffordability();
        research.RefreshButtonTexts();
        materials.RefreshHints();
        tools.UpdateCraftTexts();
    }
}
