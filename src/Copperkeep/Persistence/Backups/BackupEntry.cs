using System.Globalization;

namespace Copperkeep.Persistence.Backups;

/// <summary>
/// One copy in the backups folder. Its name is built by the game alone, from the time it was kept and
/// its kind ("Copperkeep-20261225T132706Z-hourly.ss", "-2" before ".ss" when two share a second); a
/// file whose name does not read back this way is no copy of ours and is never touched.
/// </summary>
public readonly record struct BackupEntry(string Name, DateTime Utc, BackupKind Kind, long Size)
{
    private const string prefix = "Copperkeep-";
    private const string suffix = ".ss";
    private const string stampFormat = "yyyyMMdd'T'HHmmss'Z'";

    /// <summary>The name of a copy kept at <paramref name="utc"/>; <paramref name="number"/> above 1 tells copies of one second apart.</summary>
    public static string NameFor(DateTime utc, BackupKind kind, int number)
    {
        var stamp = utc.ToString(stampFormat, CultureInfo.InvariantCulture);
        var count = number > 1 ? "-" + number.ToString(CultureInfo.InvariantCulture) : "";
        return $"{prefix}{stamp}-{kind.Word()}{count}{suffix}";
    }

    /// <summary>The copy a file of <paramref name="name"/> is, or none when the game did not name it.</summary>
    public static BackupEntry? Parse(string name, long size)
    {
        if (!name.StartsWith(prefix, StringComparison.Ordinal) || !name.EndsWith(suffix, StringComparison.Ordinal))
            return null;
        var parts = name[prefix.Length..^suffix.Length].Split('-');
        if (parts.Length is < 2 or > 3
            || !DateTime.TryParseExact(parts[0], stampFormat, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var utc)
            || BackupKinds.FromWord(parts[1]) is not { } kind
            || (parts.Length == 3 && !(int.TryParse(parts[2], NumberStyles.None, CultureInfo.InvariantCulture, out var number) && number > 1 && NameFor(utc, kind, number) == name)))
            return null;
        return new BackupEntry(name, DateTime.SpecifyKind(utc, DateTimeKind.Utc), kind, size);
    }

    /// <summary>A temporary file a write of a copy left when it was cut short.</summary>
    public static bool IsLeftover(string name) => name.StartsWith(prefix, StringComparison.Ordinal) && name.Contains(suffix + ".tmp", StringComparison.Ordinal);
}
