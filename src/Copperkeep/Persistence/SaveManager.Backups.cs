using System.Collections.Concurrent;
using Copperkeep.Engine;
using Copperkeep.Persistence.Backups;
using Copperkeep.Persistence.Format;

namespace Copperkeep.Persistence;

/// <summary>
/// The rotating copies of the save: one at every start before the time away is caught up and one for
/// every hour played, written by the file worker after the save; and one just before a prestige, a
/// deletion, an import or a restore, written at once, without which that change does not happen. A
/// timed copy that fails is logged and shown once (again after one succeeds), and never stops a save.
/// </summary>
public sealed partial class SaveManager
{
    public static readonly TimeSpan hourlyBackupPeriod = TimeSpan.FromHours(1);

    private readonly ConcurrentQueue<string?> backupOutcomes = new();
    private SaveBackups? backups;
    private bool startBackupTaken;
    private DateTime lastTimedBackup;
    private bool backupFailureShown;

    /// <summary>The copies of the save.</summary>
    public SaveBackups Backups => backups ??= new SaveBackups(World.Platform.Data);

    /// <summary>The first load of the application copies the save it read, before anything catches up the time away.</summary>
    private void BackUpAtStart(SaveState? loaded)
    {
        if (startBackupTaken)
            return;
        startBackupTaken = true;
        lastTimedBackup = World.RunClock.UtcNow;
        if (loaded is not null)
            QueueBackup(BackupKind.Start, SaveWriter.Write(loaded));
    }

    /// <summary>After a save of <paramref name="stream"/>: its copy once an hour has been played since the last timed copy.</summary>
    private void BackUpHourly(byte[] stream)
    {
        var now = World.RunClock.UtcNow;
        if (now - lastTimedBackup < hourlyBackupPeriod)
            return;
        lastTimedBackup = now;
        QueueBackup(BackupKind.Hourly, stream);
    }

    private void QueueBackup(BackupKind kind, byte[] stream)
    {
        var copies = Backups;
        var outcomes = backupOutcomes;
        var when = World.RunClock.UtcNow;
        World.Platform.FileWorker.Enqueue(() =>
        {
            try
            {
                copies.Write(kind, stream, when);
                outcomes.Enqueue(null);
            }
            catch (Exception e)
            {
                outcomes.Enqueue(e.Message);
            }
        });
    }

    /// <summary>
    /// Copies the record as it stands now, at once, before a change that replaces it. A failure is
    /// logged and shown as <paramref name="refusal"/> with its reason, and answers false: the change
    /// must not go on without its copy.
    /// </summary>
    public bool KeepBackup(BackupKind kind, string refusal)
    {
        World.Platform.FileWorker.Flush();
        try
        {
            Backups.Write(kind, SaveWriter.Write(State), World.RunClock.UtcNow);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Error($"A copy of the save ({kind.Describe()}) could not be written to {Backups.Location}: {e.Message}");
            screen?.MainMenu.ShowSaveProblem($"{refusal} A copy of your save could not be kept first ({e.Message}). Free some space or fix the folder {Backups.Location}, then try again.");
            return false;
        }
    }

    /// <summary>Logs the outcomes of the timed copies finished since the last frame, and shows the first failure.</summary>
    private void ReportBackups()
    {
        while (backupOutcomes.TryDequeue(out var failure))
        {
            if (failure is null)
            {
                backupFailureShown = false;
                continue;
            }
            Log.Error($"A backup of the save could not be written to {Backups.Location}: {failure}");
            if (backupFailureShown || screen is null)
                continue;
            backupFailureShown = true;
            screen.MainMenu.ShowSaveProblem($"A backup copy of your save could not be written in {Backups.Location}: {failure} Your progress itself is saved as usual; free some space so that the next backup succeeds.");
        }
    }
}
