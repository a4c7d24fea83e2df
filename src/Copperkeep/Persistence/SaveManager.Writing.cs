using System.Collections.Concurrent;
using Copperkeep.Engine;
using Copperkeep.Persistence.Format;

namespace Copperkeep.Persistence;

/// <summary>
/// The file work of a save: the record is turned into bytes on the main thread, and the platform's
/// file worker writes them, in order, one save at a time. Outcomes come back to the main thread; a
/// failed write is logged and shown to the player once, and every later save tries again.
/// </summary>
public sealed partial class SaveManager
{
    private readonly ConcurrentQueue<string?> writeOutcomes = new();

    // The failure last shown; cleared by a successful write, so a new failure is shown again.
    private bool writeFailureShown;

    // A failure that arrived while no screen could show it.
    private string? unshownWriteFailure;

    /// <summary>Queues the write of <paramref name="record"/> (the live record unless told) and answers the bytes written.</summary>
    private byte[] WriteFile(SaveState? record = null)
    {
        var bytes = SaveWriter.Write(record ?? State);
        var saves = Files;
        var outcomes = writeOutcomes;
        World.Platform.FileWorker.Enqueue(() =>
        {
            try
            {
                saves.WriteBytes(bytes);
                outcomes.Enqueue(null);
            }
            catch (Exception e)
            {
                // Whatever the folder throws, the worker carries on and the main thread hears of it.
                outcomes.Enqueue(e.Message);
            }
        });
        return bytes;
    }

    /// <summary>Logs and shows the outcomes of the writes finished since the last frame.</summary>
    private void ReportWrites()
    {
        while (writeOutcomes.TryDequeue(out var failure))
        {
            if (failure is null)
            {
                writeFailureShown = false;
                unshownWriteFailure = null;
                continue;
            }
            Log.Error($"The save could not be written to {World.Platform.Data.Location}: {failure}");
            if (!writeFailureShown)
            {
                writeFailureShown = true;
                unshownWriteFailure = failure;
            }
        }
        if (unshownWriteFailure is not null && screen is not null && World.Screens.Pending is null)
        {
            screen.MainMenu.ShowSaveProblem($"Your progress could not be saved in {World.Platform.Data.Location}: {unshownWriteFailure} The game keeps it and tries again every 30 seconds; free some space or fix the folder so that the next save succeeds.");
            unshownWriteFailure = null;
        }
    }
}
