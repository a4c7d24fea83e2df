namespace Copperkeep.NotificationServer;

/// <summary>The file a service writes what it was asked, one line at a time, for the check to read.</summary>
internal sealed class Record(string path)
{
    private readonly Lock gate = new();

    public void Write(string line)
    {
        lock (gate)
            File.AppendAllText(path, line + "\n");
    }
}
