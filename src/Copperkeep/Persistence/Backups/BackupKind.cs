namespace Copperkeep.Persistence.Backups;

/// <summary>Why a copy of the save was kept: on a timer, or just before something that replaces or resets it.</summary>
public enum BackupKind
{
    /// <summary>At every start, before the time away is caught up.</summary>
    Start,

    /// <summary>One for every hour played.</summary>
    Hourly,

    Prestige,
    Import,
    Restore,
    Delete,
}

public static class BackupKinds
{
    /// <summary>The word a copy's file name carries for <paramref name="kind"/>.</summary>
    public static string Word(this BackupKind kind) => kind switch
    {
        BackupKind.Start => "start",
        BackupKind.Hourly => "hourly",
        BackupKind.Prestige => "prestige",
        BackupKind.Import => "import",
        BackupKind.Restore => "restore",
        _ => "delete",
    };

    /// <summary>What the player reads for a copy of <paramref name="kind"/>.</summary>
    public static string Describe(this BackupKind kind) => kind switch
    {
        BackupKind.Start => "at start",
        BackupKind.Hourly => "hourly",
        BackupKind.Prestige => "before prestige",
        BackupKind.Import => "before import",
        BackupKind.Restore => "before restore",
        _ => "before deletion",
    };

    /// <summary>The kind whose <see cref="Word"/> is <paramref name="word"/>, if any.</summary>
    public static BackupKind? FromWord(string word)
    {
        foreach (var kind in Enum.GetValues<BackupKind>())
        {
            if (kind.Word() == word)
                return kind;
        }
        return null;
    }

    /// <summary>Kept on the clock, not for an event: these also make up the daily copies.</summary>
    public static bool IsTimed(this BackupKind kind) => kind is BackupKind.Start or BackupKind.Hourly;
}
