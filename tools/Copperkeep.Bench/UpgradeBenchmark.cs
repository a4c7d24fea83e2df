using BenchmarkDotNet.Attributes;
using Copperkeep.Economy;
using Copperkeep.Progression;

namespace Copperkeep.Bench;

/// <summary>
/// Pricing upgrades on the full game screen with every object unlocked and its row built: one upgrade
/// at level 0 in Max mode with Coins for every remaining rank (the longest Max loop, 124 ranks with the
/// shipped content), re-pricing all 25 upgrades as every change of Coins does in Max and Next mode,
/// and the once-a-second refresh of their waits and looks, which re-prices only what moved (at Max, all).
/// </summary>
[MemoryDiagnoser]
public class UpgradeBenchmark
{
    private UpgradeManager manager = null!;
    private Upgrades stool = null!;

    [Params(1, UpgradeManager.nextMultiplier, UpgradeManager.maxMultiplier)]
    public int Multiplier { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var (_, screen) = Workshop.AllUnlocked();
        screen.Get<Currencies>().coins = long.MaxValue / 4;
        manager = screen.Get<UpgradeManager>();
        manager.SetWorkerMultiplier(Multiplier);
        stool = manager.GetUpgrades(0);
        stool.SetCost();
        if (Multiplier == UpgradeManager.maxMultiplier && stool.upgradeAmount != stool.CheckRemainingUpgrades())
            throw new InvalidOperationException($"Max priced {stool.upgradeAmount} ranks, not all {stool.CheckRemainingUpgrades()}.");
    }

    [Benchmark]
    public long SetCostOfOneUpgrade()
    {
        stool.SetCost();
        return stool.cost;
    }

    [Benchmark]
    public void UpdateUpgrades() => manager.UpdateUpgrades();

    [Benchmark]
    public void RefreshAffordability() => manager.RefreshAffordability();
}
