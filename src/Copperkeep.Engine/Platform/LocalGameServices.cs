using System.Buffers;
using System.Collections.Concurrent;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Copperkeep.Engine;

/// <summary>
/// Game services kept in a local profile: signing in opens (or creates) the profile in its folder;
/// achievements and best scores persist in "profile.json"; each saved game is a data file with a
/// metadata file beside it. Answers arrive on the next <see cref="DeliverPending"/>, like the platform's.
/// The profile is written by <paramref name="fileWorker"/> (at once when none is given); a change is
/// written into one of two kept buffers, so a level-up's best score costs the frame no new objects.
/// </summary>
public sealed class LocalGameServices(IDataFolder folder, ILog log, IClock clock, IFileWorker? fileWorker = null) : IGameServices
{
    private const string profileFile = "profile.json";

    // A profile is a few kilobytes and a saved game is a save file; 16 MiB is far above either.
    private const long maxFileBytes = 16 * 1024 * 1024;

    private readonly Queue<Action> answered = new();
    private readonly IFileWorker worker = fileWorker ?? ImmediateFileWorker.Instance;

    // The worker's failures, logged on the main thread by DeliverPending.
    private readonly ConcurrentQueue<string> writeFailures = new();

    // Guards the two buffers and whether a write is queued: the main thread fills the pending one, the worker writes the other.
    private readonly Lock buffers = new();
    private ArrayBufferWriter<byte> pending = new();
    private ArrayBufferWriter<byte> writing = new();
    private Utf8JsonWriter? json;
    private bool queued;
    private Action? writeQueued;
    private Profile? profile;

    public bool IsAuthenticated => profile is not null;
    public string UserName => profile?.Name ?? "";
    public bool HasSavedGameClient => true;

    public IReadOnlyList<AchievementProgress> Achievements =>
        profile is null ? [] : [.. profile.Achievements.Select(a => new AchievementProgress(a.Key, a.Value.Steps, a.Value.Unlocked))];

    public IReadOnlyList<LeaderboardScore> Leaderboards =>
        profile is null ? [] : [.. profile.Leaderboards.Select(l => new LeaderboardScore(l.Key, l.Value))];

    public void Authenticate(bool manual, Action<SignInStatus> callback)
    {
        SignInStatus status;
        try
        {
            profile = folder.Exists(profileFile)
                ? JsonSerializer.Deserialize(ReadBounded(profileFile), ProfileJson.Default.Profile) ?? NewProfile()
                : NewProfile();
            Store();
            status = SignInStatus.Success;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            log.Warning($"The local game-services profile in {folder.Location} could not be opened: {e.Message}");
            profile = null;
            status = SignInStatus.InternalError;
        }
        answered.Enqueue(() => callback(status));
    }

    public void UnlockAchievement(string id)
    {
        if (profile is null)
            return;
        Achievement(id).Unlocked = true;
        Store();
    }

    public void IncrementAchievement(string id, int steps)
    {
        if (profile is null)
            return;
        var achievement = Achievement(id);
        achievement.Steps = (int)Math.Clamp((long)achievement.Steps + steps, 0, int.MaxValue);
        Store();
    }

    public void ReportScore(string leaderboardId, long score)
    {
        if (profile is null)
            return;
        if (!profile.Leaderboards.TryGetValue(leaderboardId, out var best) || score > best)
        {
            profile.Leaderboards[leaderboardId] = score;
            Store();
        }
    }

    public void OpenSavedGame(string name, Action<SavedGameStatus, SavedGame?> callback)
    {
        if (profile is null)
        {
            answered.Enqueue(() => callback(SavedGameStatus.AuthenticationError, null));
            return;
        }
        var game = Versions(name).OrderByDescending(v => v.TotalTimePlayed).ThenByDescending(v => v.LastModifiedUtc).FirstOrDefault()
            ?? new SavedGame(name, "", TimeSpan.Zero, clock.UtcNow);
        answered.Enqueue(() => callback(SavedGameStatus.Success, game));
    }

    public void ReadSavedGame(SavedGame game, Action<SavedGameStatus, byte[]?> callback)
    {
        var data = DataName(game.Name);
        byte[]? bytes = null;
        var status = profile is null ? SavedGameStatus.AuthenticationError : SavedGameStatus.Success;
        if (profile is not null && folder.Exists(data))
        {
            try
            {
                bytes = ReadBounded(data);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                status = SavedGameStatus.InternalError;
            }
        }
        answered.Enqueue(() => callback(status, bytes));
    }

    public void CommitSavedGame(SavedGame game, byte[] data, string? description, TimeSpan? playedTime, Action<SavedGameStatus, SavedGame?> callback)
    {
        if (profile is null)
        {
            answered.Enqueue(() => callback(SavedGameStatus.AuthenticationError, null));
            return;
        }
        var written = game with
        {
            Description = description ?? game.Description,
            TotalTimePlayed = playedTime ?? game.TotalTimePlayed,
            LastModifiedUtc = clock.UtcNow,
        };
        try
        {
            folder.WriteAllBytes(DataName(game.Name), data);
            folder.WriteAllBytes(MetaName(game.Name), JsonSerializer.SerializeToUtf8Bytes(written, ProfileJson.Default.SavedGame));
            answered.Enqueue(() => callback(SavedGameStatus.Success, written));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"The cloud copy could not be written to {folder.Location}: {e.Message}");
            answered.Enqueue(() => callback(SavedGameStatus.InternalError, null));
        }
    }

    public IReadOnlyList<SavedGame> ListSavedGames(int max)
    {
        if (profile is null)
            return [];
        var games = new List<SavedGame>();
        foreach (var file in folder.List())
        {
            if (file.StartsWith("saved-", StringComparison.Ordinal) && file.EndsWith(".meta.json", StringComparison.Ordinal))
                games.AddRange(ReadMeta(file));
        }
        return [.. games.OrderByDescending(g => g.LastModifiedUtc).Take(max)];
    }

    public void DeliverPending()
    {
        while (writeFailures.TryDequeue(out var failure))
            log.Warning($"The game-services profile could not be stored in {folder.Location}: {failure}");
        // Answers queued while delivering wait for the next call, as the platform's would.
        for (var count = answered.Count; count > 0; count--)
            answered.Dequeue()();
    }

    private IEnumerable<SavedGame> Versions(string name) => folder.Exists(MetaName(name)) ? ReadMeta(MetaName(name)) : [];

    private IEnumerable<SavedGame> ReadMeta(string file)
    {
        SavedGame? game = null;
        try
        {
            game = JsonSerializer.Deserialize(ReadBounded(file), ProfileJson.Default.SavedGame);
        }
        catch (Exception e) when (e is IOException or JsonException)
        {
            log.Warning($"A saved game's description {file} could not be read: {e.Message}");
        }
        return game is null ? [] : [game];
    }

    /// <summary>A file of the profile; one far larger than a profile or a save can be is damaged and never read into memory.</summary>
    private byte[] ReadBounded(string name)
    {
        var size = folder.SizeOf(name);
        return size <= maxFileBytes ? folder.ReadAllBytes(name) : throw new IOException($"{name} is {size} bytes, more than any profile or saved game holds.");
    }

    private Profile NewProfile() => new() { Name = Environment.UserName is { Length: > 0 } user ? user : "Player" };

    private AchievementRecord Achievement(string id)
    {
        if (!profile!.Achievements.TryGetValue(id, out var achievement))
            profile.Achievements[id] = achievement = new AchievementRecord();
        return achievement;
    }

    /// <summary>Writes the profile as it is now into the pending buffer and queues its write, unless one is queued already (it writes this one).</summary>
    private void Store()
    {
        lock (buffers)
        {
            pending.ResetWrittenCount();
            json ??= new Utf8JsonWriter(pending, new JsonWriterOptions { Indented = true });
            json.Reset(pending);
            JsonSerializer.Serialize(json, profile!, ProfileJson.Default.Profile);
            if (queued)
                return;
            queued = true;
        }
        worker.Enqueue(writeQueued ??= WritePending);
    }

    private void WritePending()
    {
        lock (buffers)
        {
            (pending, writing) = (writing, pending);
            queued = false;
        }
        try
        {
            folder.WriteAllBytes(profileFile, writing.WrittenSpan);
        }
        catch (Exception e)
        {
            // Whatever the folder throws, the worker carries on and the main thread hears of it.
            writeFailures.Enqueue(e.Message);
        }
    }

    private static string DataName(string game) => $"saved-{DataFileNames.Validate(game)}.bin";
    private static string MetaName(string game) => $"saved-{DataFileNames.Validate(game)}.meta.json";

    internal sealed class Profile
    {
        public string Name { get; set; } = "";
        public Dictionary<string, AchievementRecord> Achievements { get; set; } = [];
        public Dictionary<string, long> Leaderboards { get; set; } = [];
    }

    internal sealed class AchievementRecord
    {
        public int Steps { get; set; }
        public bool Unlocked { get; set; }
    }
}

[JsonSourceGenerationOptions(WriteIndented = true, PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase)]
[JsonSerializable(typeof(LocalGameServices.Profile))]
[JsonSerializable(typeof(SavedGame))]
internal sealed partial class ProfileJson : JsonSerializerContext;
