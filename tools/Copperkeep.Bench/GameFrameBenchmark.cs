using BenchmarkDotNet.Attributes;
using Copperkeep.Engine;
using Copperkeep.Persistence;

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
        (host, _) = Workshop.Busy();
        host.World.SingleInstances.Get<SaveManager>()!.CancelInvoke();
    }

    [Benchmark]
    public void Frame() => host.Step();
}
