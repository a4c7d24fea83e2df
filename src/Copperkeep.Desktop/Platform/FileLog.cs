using Copperkeep.Engine;

namespace Copperkeep.Desktop.Platform;

/// <summary>
/// Writes each message as one line, stamped with UTC time and level, to the log file and to the console
/// (warnings and errors to standard error). The previous run's log is kept beside it as ".1".
/// </summary>
internal sealed class FileLog : ILog, IDisposable
{
    private readonly IClock clock;
    private readonly StreamWriter? file;

    public FileLog(string path, IClock clock)
    {
        this.clock = clock;
        try
        {
            if (File.Exists(path))
                File.Move(path, path + ".1", overwrite: true);
            file = new StreamWriter(path, append: false) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Copperkeep cannot write its log to {path}: {e.Message}; logging to the console only.");
        }
    }

    public void Write(LogLevel level, string message)
    {
        var line = $"{clock.UtcNow:yyyy-MM-dd'T'HH:mm:ss.fff'Z'} {Tag(level)} {message}";
        file?.WriteLine(line);
        (level == LogLevel.Info ? Console.Out : Console.Error).WriteLine(line);
    }

    public void Dispose() => file?.Dispose();

    private static string Tag(LogLevel level) => level switch
    {
        LogLevel.Warning => "WARN",
        LogLevel.Error => "ERROR",
        _ => "INFO",
    };
}
