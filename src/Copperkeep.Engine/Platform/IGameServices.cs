namespace Copperkeep.Engine;

public enum SignInStatus
{
    Success,
    InternalError,
    Canceled,
}

/// <summary>Answers of the saved-game client; their names are what the game logs.</summary>
public enum SavedGameStatus
{
    Success,
    AuthenticationError,
    BadInputError,
    InternalError,
    TimeoutError,
}

/// <summary>One version of a saved game: its name, description and played time.</summary>
public sealed record SavedGame(string Name, string Description, TimeSpan TotalTimePlayed, DateTime LastModifiedUtc);

public sealed record AchievementProgress(string Id, int Steps, bool Unlocked);

public sealed record LeaderboardScore(string Id, long BestScore);

/// <summary>
/// The platform's game services: sign-in, achievements, leaderboards and cloud saved games. Requests
/// answer later, through their callbacks, which <see cref="DeliverPending"/> runs on the caller's
/// thread. Every request but sign-in does nothing while signed out.
/// </summary>
public interface IGameServices
{
    bool IsAuthenticated { get; }
    string UserName { get; }
    bool HasSavedGameClient { get; }

    void Authenticate(bool manual, Action<SignInStatus> callback);
    void UnlockAchievement(string id);
    void IncrementAchievement(string id, int steps);
    void ReportScore(string leaderboardId, long score);
    IReadOnlyList<AchievementProgress> Achievements { get; }
    IReadOnlyList<LeaderboardScore> Leaderboards { get; }

    /// <summary>Opens a saved game by name; when several versions exist, the one with the longest played time wins.</summary>
    void OpenSavedGame(string name, Action<SavedGameStatus, SavedGame?> callback);

    void ReadSavedGame(SavedGame game, Action<SavedGameStatus, byte[]?> callback);

    /// <summary>Writes <paramref name="data"/> to the opened game; null metadata leaves the description and played time as they were.</summary>
    void CommitSavedGame(SavedGame game, byte[] data, string? description, TimeSpan? playedTime, Action<SavedGameStatus, SavedGame?> callback);

    /// <summary>The player's saved games, newest first, at most <paramref name="max"/>.</summary>
    IReadOnlyList<SavedGame> ListSavedGames(int max);

    /// <summary>Runs the callbacks of requests that have been answered.</summary>
    void DeliverPending();
}
