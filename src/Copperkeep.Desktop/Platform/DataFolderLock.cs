using System.Text;

namespace Copperkeep.Desktop.Platform;

/// <summary>
/// One running game per data folder: the lock file in the folder is held open, exclusively, for as long
/// as the game runs, so a second copy of the game cannot save over the first one's progress. The lock
/// goes with the process, even when it is killed.
/// </summary>
internal sealed class DataFolderLock : IDisposable
{
    public const string FileName = Persistence.SaveFiles.LockName;

    private readonly FileStream file;

    private DataFolderLock(FileStream file)
    {
        this.file = file;
    }

    /// <summary>
    /// Takes the lock of <paramref name="folder"/>, creating the folder if needed. Returns null with the
    /// reason in <paramref name="refusal"/> when another copy holds it or the folder cannot be used;
    /// a refused lock changes no file.
    /// </summary>
    public static DataFolderLock? TryAcquire(string folder, out string? refusal)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            var file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            file.SetLength(0);
            file.Write(Encoding.UTF8.GetBytes(Environment.ProcessId + "\n"));
            file.Flush();
            refusal = null;
            return new DataFolderLock(file);
        }
        catch (IOException) when (File.Exists(path) && !Directory.Exists(path))
        {
            refusal = $"Copperkeep is already running with the data folder {folder}.";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            refusal = $"Copperkeep cannot use its data folder {folder}: {e.Message}";
            return null;
        }
    }

    public void Dispose() => file.Dispose();
}
