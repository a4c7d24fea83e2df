/*
 * Checks which backups the rotation would delete and which file names count as backups. Copy and
 * Series build entries in memory, oldest first, and BackupRotation.ToRemove returns the ones to
 * drop in that same order, so most tests compare its result with the first few of the series. No
 * files are touched.
 */
using Copperkeep.Persistence.Backups;

namespace Copperkeep.Tests.Persistence;

/// <summary>Which copies the rotation keeps, and the names it reads as copies of its own.</summary>
public class BackupRotationTests
{
    /// <summary>
    /// The hour matters: from 08:00, a dozen hourly copies still fall on one UTC day, so the daily
    /// rule saves none beyond the last ten.
    /// </summary>
    private static readonly DateTime start = new(2026, 3, 1, 8, 0, 0, DateTimeKind.Utc);

    private static BackupEntry Copy(BackupKind kind, double hours, long size = 100) =>
        new(BackupEntry.NameFor(start.AddHours(hours), kind, 1), start.AddHours(hours), kind, size);

    private static List<BackupEntry> Series(BackupKind kind, int count, double hoursApart) =>
        [.. Enumerable.Range(0, count).Select(i => Copy(kind, i * hoursApart))];

    /// <summary>
    /// Nine Start copies a day apart lose two: the last five stay, and the seven-day rule keeps two
    /// more. An hour apart they share one day, whose newest is already among the five, so four go.
    /// </summary>
    [Theory]
    [InlineData(BackupKind.Hourly, 10, 1.0, 0)]
    [InlineData(BackupKind.Hourly, 12, 1.0, 2)]
    [InlineData(BackupKind.Delete, 5, 1.0, 0)]
    [InlineData(BackupKind.Delete, 7, 1.0, 2)]
    [InlineData(BackupKind.Prestige, 6, 48.0, 1)]
    // Start copies are timed: beyond the last five, the newest of each of the last seven days stays.
    [InlineData(BackupKind.Start, 7, 24.0, 0)]
    [InlineData(BackupKind.Start, 9, 24.0, 2)]
    [InlineData(BackupKind.Start, 9, 1.0, 4)]
    public void The_oldest_copies_beyond_what_is_promised_go_first(BackupKind kind, int count, double hoursApart, int removed)
    {
        var copies = Series(kind, count, hoursApart);

        var gone = BackupRotation.ToRemove(copies);

        Assert.Equal(copies.Take(removed), gone);
    }

    [Fact]
    public void Hourly_copies_beyond_the_last_ten_stay_as_the_newest_of_their_day_for_seven_days()
    {
        // Thirty copies at six-hour steps run from 1 to 8 March. The last ten reach back to 6
        // March, and 2 to 5 March keep one each, so 14 stay.
        var copies = Series(BackupKind.Hourly, 30, 6);

        var kept = copies.Except(BackupRotation.ToRemove(copies)).ToList();

        // The last ten cover the last 2.5 days; before them, the newest of each day back to the seventh.
        var days = copies.Select(c => DateOnly.FromDateTime(c.Utc)).Distinct().OrderDescending().Take(7).ToHashSet();
        // Last() is the newest of its day because grouping keeps the oldest-first order.
        var expected = copies.TakeLast(10).Concat(copies.Where(c => days.Contains(DateOnly.FromDateTime(c.Utc)))
            .GroupBy(c => DateOnly.FromDateTime(c.Utc)).Select(g => g.Last())).Distinct().OrderBy(c => c.Utc);
        Assert.Equal(expected, kept);
    }

    /// <summary>
    /// A limit shared between the kinds would drop some of these 20.
    /// </summary>
    [Fact]
    public void The_kinds_keep_their_counts_side_by_side()
    {
        var copies = Series(BackupKind.Hourly, 10, 1).Concat(Series(BackupKind.Import, 5, 1)).Concat(Series(BackupKind.Restore, 5, 1)).ToList();

        Assert.Empty(BackupRotation.ToRemove(copies));
    }

    /// <summary>
    /// Ten copies of 100 bytes fill 1000 exactly, which is still allowed. One byte less costs a
    /// whole copy, and a budget of 1 keeps the newest although it is larger.
    /// </summary>
    [Theory]
    [InlineData(1000, 0)]
    [InlineData(999, 1)]
    [InlineData(100, 9)]
    [InlineData(1, 9)]
    public void Over_the_budget_the_oldest_go_first_and_the_newest_always_stays(long budget, int removed)
    {
        var copies = Series(BackupKind.Hourly, 10, 1);

        var gone = BackupRotation.ToRemove(copies, budget);

        Assert.Equal(copies.Take(removed), gone);
    }

    /// <summary>
    /// A first copy has no number, so -1 is refused, as are a leading zero and month 13.
    /// </summary>
    [Theory]
    [InlineData("Copperkeep-20260301T080000Z-hourly.ss", true)]
    [InlineData("Copperkeep-20260301T080000Z-delete-2.ss", true)]
    [InlineData("Copperkeep-20260301T080000Z-delete-1.ss", false)]
    [InlineData("Copperkeep-20260301T080000Z-delete-02.ss", false)]
    [InlineData("Copperkeep-20260301T080000Z-weekly.ss", false)]
    [InlineData("Copperkeep-20261301T080000Z-hourly.ss", false)]
    [InlineData("Copperkeep-20260301T080000Z-hourly.ss.tmp-4242", false)]
    [InlineData("notes.txt", false)]
    [InlineData("Copperkeep.ss", false)]
    public void Only_names_the_game_builds_are_copies(string name, bool isCopy)
    {
        var copy = BackupEntry.Parse(name, 10);

        Assert.Equal(isCopy, copy is not null);
        // An accepted name must be rebuilt exactly from its parsed parts.
        if (copy is { } c)
            Assert.Equal(name, BackupEntry.NameFor(c.Utc, c.Kind, name.Contains("-2.", StringComparison.Ordinal) ? 2 : 1));
    }
}
