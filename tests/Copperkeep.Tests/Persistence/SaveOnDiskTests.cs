/*
 * Loads saves through SaveFiles from a real temporary folder, where a file can have a huge length
 * or be a link to a device. Each test places such an entry under the save's name beside a good
 * backup, then calls Load. An oversized file is moved aside and the backup is used, whereas a
 * device makes Load throw and leaves the folder as it was.
 */
using Copperkeep.Engine;
using Copperkeep.Persistence;
using Copperkeep.Persistence.Format;
using Copperkeep.Testing;
using Copperkeep.Tests.Desktop;

namespace Copperkeep.Tests.Persistence;

/// <summary>Save files on a real disk that no record can be: far too large, or not a file at all.</summary>
public class SaveOnDiskTests : IDisposable
{
    private readonly TempFolder temp = new();
    private readonly MemoryLog log = new();

    public void Dispose() => temp.Dispose();

    private string PathOf(string name) => Path.Combine(temp.Path, name);

    /// <summary>
    /// The fixed clock decides the time in the name of a file moved aside: 01:02:03 on 25 December
    /// 2026 gives 20261225T010203Z.
    /// </summary>
    private SaveFiles Files() => new(new DirectoryDataFolder(temp.Path), new ManualClock(new DateTime(2026, 12, 25, 1, 2, 3, DateTimeKind.Utc)), log);

    private void WriteBackup(long coins) => File.WriteAllBytes(PathOf(SaveFiles.BackupName), SaveWriter.Write(new SaveState { coins = coins }));

    /// <summary>A file of zeros that takes no disk space (a sparse file).</summary>
    private void Sparse(string name, long length)
    {
        using var file = new FileStream(PathOf(name), FileMode.Create);
        file.SetLength(length);
    }

    /// <summary>
    /// 3 &lt;&lt; 30 is 3,221,225,472 bytes, beyond a 32-bit int, while 1536 &lt;&lt; 20 is
    /// 1,610,612,736 and still fits one. A file of exactly MaxFileBytes passes the size check and
    /// is found damaged by its content, since zeros are no save.
    /// </summary>
    [Theory]
    [InlineData(3L << 30, true)]
    [InlineData(1536L << 20, true)]
    [InlineData(SaveFiles.MaxFileBytes + 1, true)]
    [InlineData(SaveFiles.MaxFileBytes, false)]
    public void A_save_larger_than_any_record_is_damaged_by_its_size_moved_aside_and_the_backup_loads(long length, bool judgedBySize)
    {
        Sparse(SaveFiles.FileName, length);
        WriteBackup(coins: 321);

        var (state, problem) = Files().Load();

        Assert.Equal(321, state!.coins);
        Assert.Equal(judgedBySize, problem!.Contains($"the file is {length:N0} bytes, far more than any save holds"));
        Assert.Contains("Your previous save was loaded instead", problem);
        Assert.Equal(length, new FileInfo(PathOf(SaveFiles.FileName + ".corrupt-20261225T010203Z")).Length);
    }

    [Fact]
    public void A_device_in_the_save_s_place_is_never_read_and_stops_the_start_with_nothing_changed()
    {
        // Reading /dev/zero never reaches an end, so the kind of file has to be checked before its
        // content.
        File.CreateSymbolicLink(PathOf(SaveFiles.FileName), "/dev/zero");
        WriteBackup(coins: 5);
        var before = Directory.GetFiles(temp.Path);

        var error = Assert.Throws<SaveFolderException>(() => Files().Load());

        Assert.Contains($"{SaveFiles.FileName} is a device, a pipe or a socket, not a file.", error.Message);
        Assert.Equal(before, Directory.GetFiles(temp.Path));
        Assert.Equal("/dev/zero", new FileInfo(PathOf(SaveFiles.FileName)).LinkTarget);
    }
}
