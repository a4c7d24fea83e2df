using Copperkeep.Engine;
using Copperkeep.Testing;

namespace Copperkeep.Tests.Engine;

/// <summary>
/// The desktop's game services read their profile folder as hostile input: a file far too large is
/// damaged, never read whole. Their profile is written by the file worker, the latest change each time.
/// </summary>
public class LocalGameServicesTests
{
    private const int tooLarge = 16 * 1024 * 1024 + 1;

    private readonly MemoryDataFolder folder = new();
    private readonly MemoryLog log = new();
    private readonly ManualClock clock = new(new DateTime(2026, 12, 25, 12, 0, 0));

    [Fact]
    public void A_profile_larger_than_any_profile_fails_the_sign_in_and_is_left_as_it_was()
    {
        folder.WriteAllBytes("profile.json", new byte[tooLarge]);
        var services = new LocalGameServices(folder, log, clock);
        SignInStatus? status = null;

        services.Authenticate(false, s => status = s);
        services.DeliverPending();

        Assert.Equal(SignInStatus.InternalError, status);
        Assert.False(services.IsAuthenticated);
        Assert.Equal(tooLarge, folder.SizeOf("profile.json"));
        Assert.Contains(log.Entries, e => e.Message.Contains("more than any profile", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(tooLarge - 1, SavedGameStatus.Success)]
    [InlineData(tooLarge, SavedGameStatus.InternalError)]
    public void A_cloud_copy_is_read_only_up_to_the_largest_a_saved_game_holds(int size, SavedGameStatus expected)
    {
        var services = new LocalGameServices(folder, log, clock);
        services.Authenticate(false, _ => { });
        SavedGame? game = null;
        services.OpenSavedGame("Copperkeep", (_, g) => game = g);
        services.DeliverPending();
        folder.WriteAllBytes("saved-Copperkeep.bin", new byte[size]);
        SavedGameStatus? status = null;
        byte[]? bytes = null;

        services.ReadSavedGame(game!, (s, b) => (status, bytes) = (s, b));
        services.DeliverPending();

        Assert.Equal(expected, status);
        Assert.Equal(expected == SavedGameStatus.Success ? size : null, bytes?.Length);
    }

    [Fact]
    public void Changes_made_while_a_profile_write_waits_join_it_and_a_later_change_queues_the_next()
    {
        var worker = new HeldWorker();
        var services = new LocalGameServices(folder, log, clock, worker);
        services.Authenticate(false, _ => { });
        services.ReportScore("level", 5);
        services.ReportScore("level", 9);
        services.IncrementAchievement("crafter", 2);

        Assert.Single(worker.Held);
        Assert.False(folder.Exists("profile.json"));
        worker.RunHeld();
        Assert.Equal((9, 2), StoredProfile());

        services.ReportScore("level", 12);
        Assert.Single(worker.Held);
        worker.RunHeld();
        Assert.Equal((12, 2), StoredProfile());
    }

    [Fact]
    public void A_profile_write_that_fails_is_logged_on_the_next_delivery_and_the_next_change_is_written()
    {
        var services = new LocalGameServices(folder, log, clock);
        services.Authenticate(false, _ => { });
        folder.WriteFailure = "disk full";
        services.ReportScore("level", 5);
        Assert.DoesNotContain(log.Entries, e => e.Message.Contains("disk full", StringComparison.Ordinal));

        services.DeliverPending();
        Assert.Contains(log.Entries, e => e.Message.Contains("could not be stored", StringComparison.Ordinal) && e.Message.Contains("disk full", StringComparison.Ordinal));

        folder.WriteFailure = null;
        services.ReportScore("level", 6);
        Assert.Equal((6, 0), StoredProfile());
    }

    /// <summary>The best "level" score and the "crafter" achievement's steps a fresh sign-in reads from the folder.</summary>
    private (long Level, int Crafter) StoredProfile()
    {
        var reader = new LocalGameServices(folder, log, clock, new HeldWorker());
        reader.Authenticate(false, _ => { });
        var level = reader.Leaderboards.Single(l => l.Id == "level").BestScore;
        var crafter = reader.Achievements.SingleOrDefault(a => a.Id == "crafter")?.Steps ?? 0;
        return (level, crafter);
    }

    private sealed class HeldWorker : IFileWorker
    {
        public List<Action> Held { get; } = [];

        public void Enqueue(Action work) => Held.Add(work);

        public void Flush() => RunHeld();

        public void RunHeld()
        {
            var work = Held.ToArray();
            Held.Clear();
            foreach (var item in work)
                item();
        }
    }
}
