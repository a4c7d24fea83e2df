using BenchmarkDotNet.Attributes;
using Copperkeep.Economy;
using Copperkeep.Engine;
using Copperkeep.Persistence;
using Copperkeep.Shell;

namespace Copperkeep.Bench;

/// <summary>
/// One frame of the full game screen: all 25 objects unlocked, crafting and automated by their Worker,
/// and all five materials gathering with hired workers. Stocks and Coins are set high enough that
/// nothing runs dry during the run. The autosave is cancelled so the figures are those of the frame
/// step alone (saving allocates a fresh record by design and is measured with the save file). Panel 0
/// shows furniture cards selling with their Coins floating up; panel 5 the materials, where every
/// delivery and every craft's consumption floats a number.
/// </summary>
[MemoryDiagnoser]
public class GameFrameBenchmark
{
    private HeadlessHost host = null!;

    [Params(0, 5)]
    public int Panel { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        Registry screen;
        (host, screen) = Workshop.Busy();
        host.World.SingleInstances.Get<SaveManager>()!.CancelInvoke();
        screen.Get<MainMenu>().OpenCategory(Panel);
        // Long enough for every pool of floating labels to have been used and reused.
        host.Step(600);
        if (screen.Get<FloatingText>().CountShowing() == 0)
            throw new InvalidOperationException($"No number floats on panel {Panel}; the frame is not as described.");
    }

    [Benchmark]
    public void Frame() => host.Step();
}
