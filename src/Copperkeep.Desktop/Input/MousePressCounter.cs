using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Copperkeep.Desktop.Input;

/// <summary>
/// Counts presses of the left mouse button as the window library receives them, so that a press and
/// its release handled in the same frame (a quick click, a touchpad tap) still reach the game: the
/// library itself keeps only the button's state at the end of the frame. It listens beside the
/// library's own handler, found in the library's symbol table; where that table cannot be read
/// (a stripped library, another system) nothing is counted and only held presses count.
/// </summary>
internal static unsafe class MousePressCounter
{
    private const int leftButton = 0;
    private const int pressAction = 1;

    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> libraryHandler;
    private static int presses;

    public static bool IsListening { get; private set; }

    /// <summary>Starts counting for the current window; call once the window exists.</summary>
    public static void Listen()
    {
        if (IsListening || !OperatingSystem.IsLinux())
            return;
        var functions = FindFunctions();
        if (functions.SetHandler == null)
            return;
        var window = functions.CurrentWindow();
        if (window == 0)
            return;
        libraryHandler = functions.SetHandler(window, &OnButton);
        IsListening = true;
    }

    /// <summary>The presses counted since the last call.</summary>
    public static int Take()
    {
        var counted = presses;
        presses = 0;
        return counted;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(nint window, int button, int action, int modifiers)
    {
        if (button == leftButton && action == pressAction)
            presses++;
        if (libraryHandler != null)
            libraryHandler(window, button, action, modifiers);
    }

    private static Functions FindFunctions()
    {
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library)
            || !NativeLibrary.TryGetExport(library, "InitWindow", out var known)
            || LibraryPath(known) is not { } path)
            return default;
        ulong[] values;
        try
        {
            using var file = File.OpenRead(path);
            values = ElfSymbols.Find(file, ["InitWindow", "glfwGetCurrentContext", "glfwSetMouseButtonCallback"]);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return default;
        }
        if (values[0] == 0 || values[1] == 0 || values[2] == 0)
            return default;
        // The exported function tells where the library was placed; its neighbours lie at the same distance.
        var loadedAt = (ulong)known - values[0];
        return new Functions
        {
            CurrentWindow = (delegate* unmanaged[Cdecl]<nint>)(nint)(loadedAt + values[1]),
            SetHandler = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)(nint)(loadedAt + values[2]),
        };
    }

    /// <summary>The file the library holding <paramref name="address"/> was loaded from.</summary>
    private static string? LibraryPath(nint address)
    {
        foreach (var name in (ReadOnlySpan<string>)["libc.so.6", "libdl.so.2"])
        {
            if (!NativeLibrary.TryLoad(name, out var libc) || !NativeLibrary.TryGetExport(libc, "dladdr", out var dladdr))
                continue;
            DlInfo info;
            return ((delegate* unmanaged[Cdecl]<nint, DlInfo*, int>)dladdr)(address, &info) != 0 && info.FileName != 0
                ? Marshal.PtrToStringUTF8(info.FileName)
                : null;
        }
        return null;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct DlInfo
    {
        public nint FileName;
        public nint FileBase;
        public nint SymbolName;
        public nint SymbolAddress;
    }

    private struct Functions
    {
        public delegate* unmanaged[Cdecl]<nint> CurrentWindow;
        public delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>> SetHandler;
    }
}
