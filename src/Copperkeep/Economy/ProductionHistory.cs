using System.Collections.Concurrent;
using Copperkeep.Content;
using Copperkeep.Engine;
using Copperkeep.Events;

namespace Copperkeep.Economy;

/// <summary>
/// What the workshop earned in each minute of play over the last hours: the Coins earned and the Exp
/// gained in play, and each object's part of them (the Coins of its batches and the Exp they granted).
/// It hears the workshop's happenings like any other listener, counts only while the game runs, and
/// keeps itself in <see cref="HistoryFile"/>, written on the save's cadence by the file worker.
/// </summary>
public sealed class ProductionHistory : Behaviour,
    IHears<CoinsMoved>, IHears<ExpEarned>, IHears<CraftRolled>, IHears<CraftFinished>
{
    private readonly Dictionary<CraftingObjectDef, int> positions = [];
    private readonly ConcurrentQueue<string?> writeOutcomes = new();
    private bool loaded;
    private bool writable = true;
    private string? readProblem;
    private string? writeProblem;

    // The Exp gained since the batch now being finished was rolled: its Coins' Exp.
    private float batchExp;

    // The Exp of a Coin move, which reaches the listeners before the move itself.
    private float coinsExp;

    public ProductionHistory(IReadOnlyList<CraftingObjectDef> objects)
    {
        for (var i = 0; i < objects.Count; i++)
            positions[objects[i]] = i;
        Buckets = new HistoryBuckets(objects.Count);
    }

    public HistoryBuckets Buckets { get; }

    /// <summary>What went wrong with the history's file, for the player; null while all is well.</summary>
    public string? Problem => writeProblem ?? readProblem;

    /// <summary>
    /// Coins earned in play count, with the Exp their move granted (reported just before it); the
    /// lump sums of time not played, the offline pay-out and bought time skips, would flatten every
    /// minute of play beside them, so they and their Exp are left out.
    /// </summary>
    public void On(in CoinsMoved e)
    {
        EnsureLoaded();
        if (e.Source is not CoinSource.Offline and not CoinSource.SkipTime)
        {
            Buckets.AddCoins(e.Amount);
            Buckets.AddExp((long)coinsExp);
        }
        coinsExp = 0;
    }

    public void On(in ExpEarned e)
    {
        EnsureLoaded();
        if (e.FromLootbox)
        {
            Buckets.AddExp((long)e.Amount);
            return;
        }
        coinsExp += e.Amount;
        batchExp += e.Amount;
    }

    public void On(in CraftRolled e) => batchExp = 0;

    public void On(in CraftFinished e)
    {
        EnsureLoaded();
        if (positions.TryGetValue(e.Object, out var position))
            Buckets.AddObject(position, e.Coins, (long)batchExp);
        batchExp = 0;
    }

    /// <summary>Queues the history's file for writing, as the save does its own; a failure is logged and shown once.</summary>
    public void Write()
    {
        EnsureLoaded();
        if (!writable)
            return;
        var bytes = HistoryFile.Write(Buckets);
        var folder = World.Platform.Data;
        var outcomes = writeOutcomes;
        World.Platform.FileWorker.Enqueue(() =>
        {
            try
            {
                folder.WriteAllBytes(HistoryFile.FileName, bytes);
                outcomes.Enqueue(null);
            }
            catch (Exception e)
            {
                outcomes.Enqueue(e.Message);
            }
        });
    }

    protected override void Update(float deltaSeconds)
    {
        EnsureLoaded();
        Buckets.Advance(deltaSeconds);
        while (writeOutcomes.TryDequeue(out var failure))
        {
            if (failure is null)
            {
                writeProblem = null;
                continue;
            }
            if (writeProblem is not null)
                continue;
            writeProblem = $"The production history could not be saved: {failure}";
            World.Platform.Log.Error($"The production history could not be written to {World.Platform.Data.Location}: {failure}");
        }
    }

    /// <summary>Reads the file once, before anything is counted or written: a write must never replace a history not yet read.</summary>
    private void EnsureLoaded()
    {
        if (loaded)
            return;
        loaded = true;
        var platform = World.Platform;
        var folder = platform.Data;
        // A write queued by the screen before a reload lands first.
        platform.FileWorker.Flush();
        try
        {
            if (!folder.Exists(HistoryFile.FileName))
                return;
            if (folder.SizeOf(HistoryFile.FileName) > HistoryFile.SizeFor(Buckets.Objects) * 4L + 1024 * 1024)
            {
                SetAside(folder, platform, "it is far larger than any history");
                return;
            }
            var problem = HistoryFile.Read(folder.ReadAllBytes(HistoryFile.FileName), Buckets);
            if (problem is not null)
                SetAside(folder, platform, problem);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Unreadable is not damaged: the file stays as it is, and is not written over.
            writable = false;
            readProblem = $"The production history could not be read: {e.Message}";
            platform.Log.Error($"The production history in {folder.Location} could not be read: {e.Message}");
        }
    }

    private void SetAside(IDataFolder folder, Platform platform, string problem)
    {
        var aside = DataFileNames.SetAsideName(folder, HistoryFile.FileName, platform.Clock.UtcNow);
        try
        {
            folder.Move(HistoryFile.FileName, aside);
            readProblem = $"The production history could not be read ({problem}); it was kept as {aside} and a new one started.";
            platform.Log.Warning($"The production history could not be read ({problem}); it was moved to {aside} in {folder.Location}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            writable = false;
            readProblem = $"The production history could not be read ({problem}) nor moved aside: {e.Message}";
            platform.Log.Error($"The damaged production history in {folder.Location} could not be moved aside: {e.Message}");
        }
    }
}
