using System.Globalization;
using Copperkeep.Engine;

namespace Copperkeep.Desktop.Platform;

/// <summary>
/// What the notifications leave for the next start, in a small text file: the ids of those still on the
/// desktop (taken down then) and the titles of those that only the game could have shown, with when
/// they were due (told in the game then). The user's timers leave the ids they showed in a second
/// file, one bare id a line. The file is the game's own, yet read as if hostile: bounded,
/// line by line, and whatever does not parse is skipped.
/// </summary>
internal static class NotificationMemory
{
    public const string FileName = "notifications.txt";

    /// <summary>Where the user's timers append the ids that notify-send prints, one a line.</summary>
    public const string ShownByTimersFileName = "notifications-shown.txt";

    private const long largest = 16 * 1024;
    private const int mostLines = 64;

    public sealed record Remembered(List<uint> Shown, List<(DateTime Due, string Title)> Waiting);

    /// <summary>Reads and removes the file; a missing, large or unreadable one remembers nothing.</summary>
    public static Remembered Take(string path, ILog log)
    {
        var remembered = new Remembered([], []);
        string[] lines;
        try
        {
            var file = new FileInfo(path);
            if (!file.Exists)
                return remembered;
            lines = file.Length <= largest ? File.ReadAllLines(path) : [];
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"The notifications of the last run could not be read from {path}: {e.Message}");
            return remembered;
        }
        for (var i = 0; i < lines.Length && i < mostLines; i++)
            Parse(lines[i], remembered);
        return remembered;
    }

    /// <summary>Writes what the next start needs; nothing to remember writes no file.</summary>
    public static void Write(string path, IReadOnlyCollection<uint> shown, IReadOnlyCollection<(DateTime Due, string Title)> waiting, ILog log)
    {
        if (shown.Count == 0 && waiting.Count == 0)
            return;
        var lines = new List<string>();
        foreach (var id in shown)
            lines.Add("shown\t" + id.ToString(CultureInfo.InvariantCulture));
        foreach (var (due, title) in waiting)
            lines.Add("due\t" + new DateTimeOffset(due).ToUnixTimeSeconds().ToString(CultureInfo.InvariantCulture) + "\t" + title.ReplaceLineEndings(" ").Replace('\t', ' '));
        try
        {
            var temporary = path + ".new";
            File.WriteAllLines(temporary, lines);
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"The notifications for the next start could not be kept in {path}: {e.Message}");
        }
    }

    private static void Parse(string line, Remembered remembered)
    {
        var parts = line.Split('\t');
        var id = parts is ["shown", var tagged] ? tagged : parts is [var bare] ? bare : null;
        if (id is not null && uint.TryParse(id, NumberStyles.None, CultureInfo.InvariantCulture, out var shown))
            remembered.Shown.Add(shown);
        else if (parts is ["due", var seconds, { Length: > 0 and <= 200 } title]
            && long.TryParse(seconds, NumberStyles.None, CultureInfo.InvariantCulture, out var unix)
            && unix <= DateTimeOffset.MaxValue.ToUnixTimeSeconds())
            remembered.Waiting.Add((DateTimeOffset.FromUnixTimeSeconds(unix).UtcDateTime, title));
    }
}
