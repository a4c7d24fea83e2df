using Copperkeep.Engine;
using Copperkeep.Persistence.Format;

namespace Copperkeep.Persistence;

/// <summary>
/// The cloud copy: read when a start finds no save file, adopted whole when it arrives, and replaced by
/// every full save while signed in — except that a copy this session tried and failed to read is never
/// replaced (it may hold progress this device cannot see), until the player deletes the save.
/// </summary>
public sealed partial class SaveManager
{
    public const string cloudSaveFileName = "Copperkeep";

    public bool isSaving;

    // A read of the cloud copy was asked for and has not answered; nothing is committed meanwhile.
    private bool cloudReadPending;

    // The cloud copy could not be opened, read or decoded in this session.
    private bool cloudUnreadable;

    private IGameServices Services => World.Platform.GameServices;
    private bool IsSignedIn => screen?.PlayServices.IsSignedIn == true;

    public void SaveToCloud()
    {
        if (!IsSignedIn)
        {
            Log.Info("Not authenticated!");
            return;
        }
        isSaving = true;
        Services.OpenSavedGame(cloudSaveFileName, SavedGameOpened);
    }

    public void LoadFromCloud()
    {
        isSaving = false;
        cloudReadPending = true;
        Services.OpenSavedGame(cloudSaveFileName, SavedGameOpened);
    }

    public void SavedGameOpened(SavedGameStatus status, SavedGame? game)
    {
        if (status != SavedGameStatus.Success || game is null)
        {
            Log.Warning("Error opening game: " + status);
            if (!isSaving)
                CloudCopyUnreadable("it could not be opened (" + status + ")");
        }
        else if (isSaving)
            Services.CommitSavedGame(game, SerializeState(), description: null, playedTime: null, SaveCallback);
        else
            Services.ReadSavedGame(game, SavedGameLoaded);
    }

    public void SavedGameLoaded(SavedGameStatus status, byte[]? data)
    {
        if (status != SavedGameStatus.Success)
        {
            Log.Warning("Error reading game: " + status);
            CloudCopyUnreadable("it could not be read (" + status + ")");
            return;
        }
        Log.Info("SaveGameLoaded, success=" + status);
        ProcessCloudData(data);
    }

    public void ProcessCloudData(byte[]? data)
    {
        if (data is null || data.Length == 0)
        {
            cloudReadPending = false;
            Log.Info("No data saved to the cloud yet...");
            return;
        }
        Log.Info("Decoding cloud data from bytes.");
        SaveState other;
        try
        {
            other = DeserializeState(data);
        }
        catch (SaveFormatException e)
        {
            CloudCopyUnreadable(e.Message);
            return;
        }
        Log.Info("Merging with existing game progress.");
        MergeWith(other);
    }

    /// <summary>
    /// Adopts a record read from the cloud whole and rebuilds the screen from it. The record is loaded as
    /// it is even when its file cannot be written; the save then tries again, so it is never replaced by
    /// the screen that was showing before.
    /// </summary>
    public void MergeWith(SaveState? other)
    {
        cloudReadPending = false;
        if (other is null)
        {
            Log.Info("Loaded save string doesn't have any content");
            return;
        }
        Adopt(other);
    }

    public void SaveCallback(SavedGameStatus status, SavedGame? game)
    {
        if (status == SavedGameStatus.Success)
            Log.Info("Game " + game?.Description + " written");
        else
            Log.Warning("Error saving game: " + status);
    }

    /// <summary>The record's stream in the writer's working buffer, zero bytes after it (the cloud copy).</summary>
    public byte[] SerializeState() => SaveWriter.WriteBuffer(State, out _);

    public SaveState DeserializeState(byte[] bytes) => SaveReader.Read(bytes);

    /// <summary>Shows the signed-in player's saved games (three at most); choosing one changes nothing.</summary>
    public void ShowCloudSaveUI()
    {
        if (!Services.HasSavedGameClient)
        {
            Log.Error("Save Game client is null...");
            return;
        }
        if (!IsSignedIn)
        {
            Log.Info("Not authenticated!");
            return;
        }
        var games = Services.ListSavedGames(3);
        var list = games.Count == 0
            ? "No saved games yet."
            : string.Join("\n", games.Select(g => $"{g.Name} — {g.LastModifiedUtc.ToString("yyyy-MM-dd HH:mm", System.Globalization.CultureInfo.InvariantCulture)} UTC"));
        Screen.MainMenu.ShowSavedGames(Services.UserName + "'s saves", list);
    }

    private bool MayReplaceCloudCopy() => !cloudReadPending && !cloudUnreadable;

    /// <summary>
    /// Empties the cloud copy when the player deletes the save, so that a start before the new game's
    /// first full save finds nothing to bring back; any copy may now be replaced again.
    /// </summary>
    private void ClearCloudCopy()
    {
        cloudUnreadable = false;
        cloudReadPending = false;
        if (!IsSignedIn)
            return;
        Services.OpenSavedGame(cloudSaveFileName, (status, game) =>
        {
            if (status == SavedGameStatus.Success && game is not null)
                Services.CommitSavedGame(game, [], description: null, playedTime: null, SaveCallback);
            else
                Log.Warning("Error opening game: " + status);
        });
    }

    private void CloudCopyUnreadable(string reason)
    {
        var first = !cloudUnreadable;
        cloudReadPending = false;
        cloudUnreadable = true;
        if (!first)
            return;
        Log.Warning($"The cloud copy could not be read ({reason}); it is kept as it is and not replaced in this session.");
        screen?.MainMenu.ShowSaveProblem($"Your cloud save could not be read ({reason}). This workshop goes on here, and the cloud copy is left as it was.");
    }
}
