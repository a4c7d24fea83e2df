/*
 * Runs LocalGameServices against an in-memory folder, log and clock, covering sign-in, scores,
 * achievements and saved games. Signing in comes first in nearly all tests, since requests before
 * it are refused. Answers are gathered by calling DeliverPending before a callback's result is
 * checked. Profile writes go through a file worker instead, and tests that need to see when a
 * write happens pass a HeldWorker and run it by hand. What was stored is checked by signing in a
 * second instance on the same folder.
 */
using Copperkeep.Engine;
using Copperkeep.Testing;

namespace Copperkeep.Tests.Engine;

/// <summary>
/// The desktop's game services read their profile folder as hostile input: a file far too large is
/// damaged, never read whole. Their profile is written by the file worker, the latest change each time.
/// </summary>
public class LocalGameServicesTests
{
    /// <summary>
    /// One byte over 16 MiB, the smallest size that is refused. One byte less is still read.
    /// </summary>
    private const int tooLarge = 16 * 1024 * 1024 + 1;

    private readonly MemoryDataFolder folder = new();
    private readonly MemoryLog log = new();
    /// <summary>
    /// Moves only when a test advances it, so saved-game times can be compared exactly.
    /// </summary>
    private readonly ManualClock clock = new(new DateTime(2026, 12, 25, 12, 0, 0));

    [Fact]
    public void A_profile_larger_than_any_profile_fails_the_sign_in_and_is_left_as_it_was()
    {
        folder.WriteAllBytes("profile.json", new byte[tooLarge]);
        var services = new LocalGameServices(folder, log, clock);
        SignInStatus? status = null;

        services.Authenticate(false, s => status = s);
        // Hands the sign-in's answer to the callback, which status depends on.
        services.DeliverPending();

        Assert.Equal(SignInStatus.InternalError, status);
        Assert.False(services.IsAuthenticated);
        // The refused file keeps its size, which shows that no fresh profile was written over it.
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
        // Written after the game was opened, so it is the read, not the open, that meets the size
        // limit.
        folder.WriteAllBytes("saved-Copperkeep.bin", new byte[size]);
        SavedGameStatus? status = null;
        byte[]? bytes = null;

        services.ReadSavedGame(game!, (s, b) => (status, bytes) = (s, b));
        services.DeliverPending();

        Assert.Equal(expected, status);
        // A refused read hands over no bytes at all, so the length compared is null rather than
        // zero.
        Assert.Equal(expected == SavedGameStatus.Success ? size : null, bytes?.Length);
    }

    [Fact]
    public void Changes_made_while_a_profile_write_waits_join_it_and_a_later_change_queues_the_next()
    {
        var worker = new HeldWorker();
        var services = new LocalGameServices(folder, log, clock, worker);
        // Signing in takes effect within the call, so scores can be reported without a delivery in
        // between.
        services.Authenticate(false, _ => { });
        services.ReportScore("level", 5);
        services.ReportScore("level", 9);
        services.IncrementAchievement("crafter", 2);

        // The sign-in and three changes share one queued write, and nothing has reached the folder
        // yet.
        Assert.Single(worker.Held);
        Assert.False(folder.Exists("profile.json"));
        worker.RunHeld();
        // The write takes the profile as it stands when it runs, so it holds the best score of 9
        // and both steps, not the state at the time it was queued.
        Assert.Equal((9, 2), StoredProfile());

        services.ReportScore("level", 12);
        // The earlier write has run, so this change can no longer join it and needs one of its
        // own.
        Assert.Single(worker.Held);
        worker.RunHeld();
        Assert.Equal((12, 2), StoredProfile());
    }

    [Fact]
    public void A_profile_write_that_fails_is_logged_on_the_next_delivery_and_the_next_change_is_written()
    {
        var services = new LocalGameServices(folder, log, clock);
        services.Authenticate(false, _ => { });
        // Set after signing in, so the score's write is the one that fails. No worker is passed
        // here, and the write has been tried by the time ReportScore returns.
        folder.WriteFailure = "disk full";
        services.ReportScore("level", 5);
        // The failure is kept back until the next delivery and must not be in the log yet.
        Assert.DoesNotContain(log.Entries, e => e.Message.Contains("disk full", StringComparison.Ordinal));

        services.DeliverPending();
        Assert.Contains(log.Entries, e => e.Message.Contains("could not be stored", StringComparison.Ordinal) && e.Message.Contains("disk full", StringComparison.Ordinal));

        folder.WriteFailure = null;
        // Higher than 5 on purpose: a score that does not beat the best is no change and would
        // queue no write.
        services.ReportScore("level", 6);
        Assert.Equal((6, 0), StoredProfile());
    }

    [Fact]
    public void Signing_in_creates_the_profile_a_lower_or_equal_score_keeps_the_best_and_an_unlock_is_kept()
    {
        var worker = new HeldWorker();
        var services = new LocalGameServices(folder, log, clock, worker);
        services.Authenticate(false, _ => { });
        // Nothing but the sign-in has happened, so this write is the one that creates the profile.
        worker.RunHeld();
        Assert.True(folder.Exists("profile.json"));
        Assert.NotEqual("", services.UserName);

        services.ReportScore("level", 9);
        worker.RunHeld();
        services.ReportScore("level", 9);
        services.ReportScore("level", 4);
        // Neither changes the profile, so nothing is written.
        Assert.Empty(worker.Held);
        // Unlocking adds no steps, so the stored progress is 0 steps with the unlocked mark set.
        services.UnlockAchievement("crafter");
        worker.RunHeld();

        // A second instance has no memory of the first, so what it reports can come only from the
        // stored profile.
        var reader = new LocalGameServices(folder, log, clock, new HeldWorker());
        reader.Authenticate(false, _ => { });
        Assert.Equal(9, reader.Leaderboards.Single(l => l.Id == "level").BestScore);
        Assert.Equal(new AchievementProgress("crafter", 0, true), reader.Achievements.Single());
    }

    [Fact]
    public void A_cloud_copy_committed_is_listed_opened_and_read_back_as_written()
    {
        var services = new LocalGameServices(folder, log, clock);
        services.Authenticate(false, _ => { });
        SavedGame? opened = null;
        services.OpenSavedGame("Copperkeep", (_, g) => opened = g);
        services.DeliverPending();
        // Opening a name that has no copy yet gives an empty record stamped with the current time.
        Assert.Equal(new SavedGame("Copperkeep", "", TimeSpan.Zero, clock.UtcNow), opened);

        // Makes the commit's time differ from the opening's, so the comparison shows that a commit
        // takes a new stamp.
        clock.Advance(TimeSpan.FromMinutes(5));
        SavedGame? committed = null;
        services.CommitSavedGame(opened!, [1, 2, 3], "Level 4", TimeSpan.FromHours(2), (_, g) => committed = g);
        services.DeliverPending();
        Assert.Equal(new SavedGame("Copperkeep", "Level 4", TimeSpan.FromHours(2), clock.UtcNow), committed);

        // A commit without a description or a time played keeps those it had.
        services.CommitSavedGame(committed!, [4, 5], null, null, (_, g) => committed = g);
        // Three requests now wait for one delivery. They must be carried out in the order made, or
        // the open and the read would miss the second commit.
        services.OpenSavedGame("Copperkeep", (_, g) => opened = g);
        byte[]? bytes = null;
        services.ReadSavedGame(committed!, (_, b) => bytes = b);
        services.DeliverPending();

        Assert.Equal(new SavedGame("Copperkeep", "Level 4", TimeSpan.FromHours(2), clock.UtcNow), opened);
        Assert.Equal([4, 5], bytes);
        // Committing twice under one name leaves one entry in the list, not two.
        Assert.Equal([opened!], services.ListSavedGames(5));
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void Saved_games_are_listed_newest_first_up_to_the_count_asked_and_an_unreadable_description_is_left_out()
    {
        var services = new LocalGameServices(folder, log, clock);
        services.Authenticate(false, _ => { });
        foreach (var name in (string[])["First", "Second", "Third"])
        {
            // Gives each copy its own time, which makes newest first a definite order: Third,
            // Second, First.
            clock.Advance(TimeSpan.FromMinutes(1));
            services.CommitSavedGame(new SavedGame(name, "", TimeSpan.Zero, clock.UtcNow), [1], name, null, (_, _) => { });
        }
        // Cut-off JSON under a saved game's name: it is left out of the list and logged, and the
        // others still appear.
        folder.WriteAllBytes("saved-Broken.meta.json", "{"u8.ToArray());
        // Readable JSON, but its name lacks the saved- prefix, so it does not count. Asking for
        // ten therefore gives three.
        folder.WriteAllBytes("notes.meta.json", "{}"u8.ToArray());

        Assert.Equal(["Third", "Second"], services.ListSavedGames(2).Select(g => g.Name));
        Assert.Equal(3, services.ListSavedGames(10).Count);
        Assert.Contains(log.Entries, e => e.Message.Contains("saved-Broken.meta.json", StringComparison.Ordinal));
    }

    [Fact]
    public void A_cloud_copy_that_cannot_be_written_answers_an_internal_error_and_is_logged()
    {
        var services = new LocalGameServices(folder, log, clock);
        services.Authenticate(false, _ => { });
        // Set after signing in, so the failure falls on the commit.
        folder.WriteFailure = "disk full";
        (SavedGameStatus Status, SavedGame? Game)? answer = null;

        services.CommitSavedGame(new SavedGame("Copperkeep", "", TimeSpan.Zero, clock.UtcNow), [1], null, null, (s, g) => answer = (s, g));
        services.DeliverPending();

        // The answer starts as null, so this also proves that the callback was called in spite of
        // the failure.
        Assert.Equal((SavedGameStatus.InternalError, (SavedGame?)null), answer);
        Assert.Contains(log.Entries, e => e.Message.Contains("could not be written", StringComparison.Ordinal) && e.Message.Contains("disk full", StringComparison.Ordinal));
    }

    [Fact]
    public void Before_signing_in_every_request_answers_an_authentication_error_and_nothing_is_stored()
    {
        // A real copy is there to be read or overwritten, so the refusals are not just the result
        // of an empty folder.
        folder.WriteAllBytes("saved-Copperkeep.bin", [1]);
        var services = new LocalGameServices(folder, log, clock);
        var game = new SavedGame("Copperkeep", "", TimeSpan.Zero, clock.UtcNow);
        var answers = new List<(SavedGameStatus, object?)>();

        services.OpenSavedGame("Copperkeep", (s, g) => answers.Add((s, g)));
        services.ReadSavedGame(game, (s, b) => answers.Add((s, b)));
        services.CommitSavedGame(game, [2], null, null, (s, g) => answers.Add((s, g)));
        services.UnlockAchievement("crafter");
        services.IncrementAchievement("crafter", 1);
        services.ReportScore("level", 5);
        services.DeliverPending();

        Assert.All(answers, a => Assert.Equal((SavedGameStatus.AuthenticationError, null), a));
        // Assert.All passes on an empty list, so the count proves that the open, the read and the
        // commit each answered once.
        Assert.Equal(3, answers.Count);
        Assert.Equal("", services.UserName);
        Assert.Empty(services.Achievements);
        Assert.Empty(services.Leaderboards);
        Assert.Empty(services.ListSavedGames(5));
        Assert.Equal([1], folder.ReadAllBytes("saved-Copperkeep.bin"));
        Assert.False(folder.Exists("profile.json"));
    }

    /// <summary>The best "level" score and the "crafter" achievement's steps a fresh sign-in reads from the folder.</summary>
    private (long Level, int Crafter) StoredProfile()
    {
        // Reads through a new instance rather than the one under test. Its own worker is held and
        // never run, so looking at the profile queues no write that could reach the folder.
        var reader = new LocalGameServices(folder, log, clock, new HeldWorker());
        reader.Authenticate(false, _ => { });
        // Single throws unless there is exactly one "level" board, so a profile without a score
        // fails here.
        var level = reader.Leaderboards.Single(l => l.Id == "level").BestScore;
        // An achievement that was never reported is missing from the profile and counts as 0
        // steps.
        var crafter = reader.Achievements.SingleOrDefault(a => a.Id == "crafter")?.Steps ?? 0;
        return (level, crafter);
    }

    /// <summary>
    /// A file worker that keeps its work until told to run it, so a test can look at the moment
    /// between a change and its write.
    /// </summary>
    private sealed class HeldWorker : IFileWorker
    {
        public List<Action> Held { get; } = [];

        public void Enqueue(Action work) => Held.Add(work);

        public void Flush() => RunHeld();

        public void RunHeld()
        {
            // The list is copied and cleared before anything runs, so work queued by an item lands
            // in the next batch instead of changing the list during the loop.
            var work = Held.ToArray();
            Held.Clear();
            foreach (var item in work)
                item();
        }
    }
}
