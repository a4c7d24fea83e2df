using System.Runtime.InteropServices;

namespace Copperkeep.Engine;

/// <summary>What sits at a path on disk.</summary>
public enum DiskEntryKind
{
    Missing,
    File,
    Folder,

    /// <summary>A device, a pipe or a socket: reading one may never end, and renaming over one replaces it.</summary>
    Special,
}

/// <summary>
/// A path's entry as the file system records it, read without opening it; links are followed, so a
/// link is what it points at. The standard library cannot tell a device or a pipe from a file, so on
/// Linux this asks the kernel (statx); elsewhere devices read as files.
/// </summary>
public readonly record struct DiskEntry(DiskEntryKind Kind, long Length, UnixFileMode Mode)
{
    private const int currentFolder = -100;
    private const uint wantTypeModeAndSize = 0x0001 | 0x0002 | 0x0200;
    private const int modeOffset = 28;
    private const int sizeOffset = 40;
    private const int typeBits = 0xF000;
    private const int fileType = 0x8000;
    private const int folderType = 0x4000;
    private const int noSuchEntry = 2;
    private const int notAFolder = 20;

    private static bool kernelUnavailable;

    public static DiskEntry Of(string path)
    {
        if (!kernelUnavailable && OperatingSystem.IsLinux())
        {
            try
            {
                return FromKernel(path);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                kernelUnavailable = true;
            }
        }
        return FromStandardLibrary(path);
    }

    private static DiskEntry FromKernel(string path)
    {
        // The kernel's own layout of the record, the same on every architecture.
        var record = new byte[256];
        if (StatX(currentFolder, path, 0, wantTypeModeAndSize, record) != 0)
        {
            var error = Marshal.GetLastPInvokeError();
            return error is noSuchEntry or notAFolder ? default : FromStandardLibrary(path);
        }
        var mode = BitConverter.ToUInt16(record, modeOffset);
        var kind = (mode & typeBits) switch
        {
            fileType => DiskEntryKind.File,
            folderType => DiskEntryKind.Folder,
            _ => DiskEntryKind.Special,
        };
        return new DiskEntry(kind, BitConverter.ToInt64(record, sizeOffset), (UnixFileMode)(mode & 0xFFF));
    }

    private static DiskEntry FromStandardLibrary(string path)
    {
        if (Directory.Exists(path))
            return new DiskEntry(DiskEntryKind.Folder, 0, default);
        if (!File.Exists(path))
            return default;
        var target = File.ResolveLinkTarget(path, returnFinalTarget: true) as FileInfo ?? new FileInfo(path);
        return new DiskEntry(DiskEntryKind.File, target.Length, OperatingSystem.IsWindows() ? default : target.UnixFileMode);
    }

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern int StatX(int folder, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] record);
}
