using Copperkeep.Engine;

namespace Copperkeep.Desktop.Platform;

/// <summary>
/// Writes each message as one line, stamped with UTC time and level, to the log file and to the console
/// (warnings and errors to standard error). The previous run's log is kept beside it as ".1". The log
/// never takes the game down: when the file cannot be written (a full disk), it says so once on the
/// console and goes on there. Any thread may write to it (the file worker and the start's worker do).
/// </summary>
internal sealed class FileLog : ILog, IDisposable
{
    private readonly IClock clock;
    private readonly Lock gate = new();
    private TextWriter? file;

    public FileLog(string path, IClock clock)
        : this(clock, () => Open(path), path)
    {
    }

    /// <summary>A log writing to what <paramref name="open"/> gives (a test can pass a failing writer).</summary>
    internal FileLog(IClock clock, Func<TextWriter> open, string where)
    {
        this.clock = clock;
        try
        {
            file = open();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Copperkeep cannot write its log to {where}: {e.Message}; logging to the console only.");
        }
    }

    public void Write(LogLevel level, string message)
    {
        var line = $"{clock.UtcNow:yyyy-MM-dd'T'HH:mm:ss.fff'Z'} {Tag(level)} {message}";
        lock (gate)
        {
            if (file is not null)
            {
                try
                {
                    file.WriteLine(line);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
                {
                    StopFile(e);
                }
            }
        }
        try
        {
            (level == LogLevel.Info ? Console.Out : Console.Error).WriteLine(line);
        }
        catch (IOException)
        {
            // A console that went away (a closed pipe) has no reader to tell.
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            try
            {
                file?.Dispose();
            }
            catch (IOException)
            {
                // The last lines could not be flushed to a full disk; the console has them.
            }
            file = null;
        }
    }

    private void StopFile(Exception e)
    {
        var failed = file;
        file = null;
        try
        {
            failed?.Dispose();
        }
        catch (IOException)
        {
            // Already failing; nothing more to keep.
        }
        Console.Error.WriteLine($"Copperkeep could not write its log file ({e.Message}); logging to the console only.");
    }

    private static StreamWriter Open(string path)
    {
        if (File.Exists(path))
            File.Move(path, path + ".1", overwrite: true);
        return new StreamWriter(path, append: false) { AutoFlush = true };
    }

    private static string Tag(LogLevel level) => level switch
    {
        LogLevel.Warning => "WARN",
        LogLevel.Error => "ERROR",
        _ => "INFO",
    };
}
