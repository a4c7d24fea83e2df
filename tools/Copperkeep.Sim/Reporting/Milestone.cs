using Copperkeep.Economy;
using Copperkeep.Materials;
using Copperkeep.Shell;
using Copperkeep.Sim.Running;

namespace Copperkeep.Sim.Reporting;

/// <summary>A moment of a run the report times; <see cref="Reached"/> is null for a system this build does not have.</summary>
public sealed record Milestone(string Name, Func<SimGame, bool>? Reached)
{
    /// <summary>Every milestone the report times, in the order it shows them.</summary>
    public static IReadOnlyList<Milestone> All { get; } =
    [
        Level(5),
        Level(10),
        Level(25),
        Level(50),
        new("First discovery", AnyDiscovered),
        new("First worker card", AnyCardCollected),
        // A prestige makes the last best level the best level reached, which no run starts with.
        new("First prestige", game => game.Get<Fame>().lastMaxLevel > 0),
    ];

    private static Milestone Level(int level) => new($"Level {level}", game => game.Get<Fame>().level >= level);

    /// <summary>An object discovered that the content does not discover from the start.</summary>
    private static bool AnyDiscovered(SimGame game)
    {
        var objects = game.Get<ObjectManager>().FoodObjectList;
        for (var i = 0; i < objects.Count; i++)
        {
            if (objects[i].isDiscovered && !objects[i].Content.Discovered)
                return true;
        }
        return false;
    }

    private static bool AnyCardCollected(SimGame game)
    {
        var workers = game.Get<WorkerManager>();
        var count = game.Get<ObjectManager>().GetFoodObjectsLength() * Content.GameContent.WorkersPerObject;
        for (var i = 0; i < count; i++)
        {
            if (workers.GetWorker(i).GetPowerLevel() > 0)
                return true;
        }
        return false;
    }
}
