namespace Copperkeep.Persistence.Backups;

/// <summary>
/// Which copies stay: the last 10 hourly ones, the newest timed copy (at start or hourly) of each of
/// the last 7 days that have one, and the last 5 of each other kind — within a disk budget, which
/// drops the oldest of those first but always keeps the newest copy.
/// </summary>
public static class BackupRotation
{
    public const int KeptHourly = 10;
    public const int KeptDaily = 7;
    public const int KeptPerEvent = 5;

    /// <summary>
    /// Far above what the promised copies take (a save is under 10 KB, and at most 42 copies are
    /// promised), yet small beside any disk: it stops copies of an unexpectedly large save from
    /// filling one.
    /// </summary>
    public const long DiskBudget = 8 * 1024 * 1024;

    /// <summary>The copies among <paramref name="copies"/> to remove, oldest first.</summary>
    public static List<BackupEntry> ToRemove(IReadOnlyList<BackupEntry> copies, long budget = DiskBudget)
    {
        var newestFirst = copies.OrderByDescending(c => c.Utc).ThenByDescending(c => c.Name, StringComparer.Ordinal).ToList();
        var kept = new HashSet<string>(StringComparer.Ordinal);
        foreach (var kind in Enum.GetValues<BackupKind>())
        {
            var limit = kind == BackupKind.Hourly ? KeptHourly : KeptPerEvent;
            foreach (var copy in newestFirst.Where(c => c.Kind == kind).Take(limit))
                kept.Add(copy.Name);
        }
        var days = new HashSet<DateOnly>();
        foreach (var copy in newestFirst.Where(c => c.Kind.IsTimed()))
        {
            if (days.Count == KeptDaily && !days.Contains(DateOnly.FromDateTime(copy.Utc)))
                break;
            if (days.Add(DateOnly.FromDateTime(copy.Utc)))
                kept.Add(copy.Name);
        }
        var size = 0L;
        var withinBudget = new HashSet<string>(StringComparer.Ordinal);
        foreach (var copy in newestFirst.Where(c => kept.Contains(c.Name)))
        {
            size += copy.Size;
            if (size <= budget || withinBudget.Count == 0)
                withinBudget.Add(copy.Name);
        }
        return [.. newestFirst.Where(c => !withinBudget.Contains(c.Name)).Reverse()];
    }
}
