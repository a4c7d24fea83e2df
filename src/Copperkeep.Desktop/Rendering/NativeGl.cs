using System.Runtime.InteropServices;

namespace Copperkeep.Desktop.Rendering;

/// <summary>
/// The few OpenGL calls the window library does not offer, taken from the system's GL library where it
/// can be reached (Linux); elsewhere <see cref="IsAvailable"/> is false and callers keep to the
/// library's own calls. Texels are given and read in blue, green, red, alpha order, the window's.
/// </summary>
internal static unsafe class NativeGl
{
    private const int texture2D = 0x0DE1;
    private const int rgba = 0x1908;
    private const int bgra = 0x80E1;
    private const int unsignedByte = 0x1401;

    private static readonly Functions gl = Load();

    public static bool IsAvailable => gl.TexImage2D != null;

    /// <summary>Gives the bound 2D texture's level <paramref name="level"/> unsized storage in the window's byte order, filled from <paramref name="pixels"/> (null leaves it unset).</summary>
    public static void TexImage2D(int level, int width, int height, byte* pixels) =>
        gl.TexImage2D(texture2D, level, rgba, width, height, 0, bgra, unsignedByte, (nint)pixels);

    /// <summary>Fills the bound 2D texture's existing level <paramref name="level"/> from <paramref name="pixels"/>.</summary>
    public static void TexSubImage2D(int level, int width, int height, byte* pixels) =>
        gl.TexSubImage2D(texture2D, level, 0, 0, width, height, bgra, unsignedByte, (nint)pixels);

    /// <summary>Reads <paramref name="rows"/> rows from row <paramref name="y"/> of the bound framebuffer into <paramref name="pixels"/>.</summary>
    public static void ReadPixels(int y, int width, int rows, byte* pixels) =>
        gl.ReadPixels(0, y, width, rows, bgra, unsignedByte, (nint)pixels);

    /// <summary>Hands what was drawn so far to the renderer, which for a software renderer also frees what it kept to draw it.</summary>
    public static void Flush()
    {
        if (gl.Flush != null)
            gl.Flush();
    }

    private static Functions Load()
    {
        if (!OperatingSystem.IsLinux())
            return default;
        // The library the window's context came from: plain libGL, or GLVND's split one.
        foreach (var name in (ReadOnlySpan<string>)["libGL.so.1", "libOpenGL.so.0"])
        {
            if (NativeLibrary.TryLoad(name, out var library)
                && NativeLibrary.TryGetExport(library, "glTexImage2D", out var texImage)
                && NativeLibrary.TryGetExport(library, "glTexSubImage2D", out var texSubImage)
                && NativeLibrary.TryGetExport(library, "glReadPixels", out var readPixels)
                && NativeLibrary.TryGetExport(library, "glFlush", out var flush))
            {
                return new Functions
                {
                    TexImage2D = (delegate* unmanaged<int, int, int, int, int, int, int, int, nint, void>)texImage,
                    TexSubImage2D = (delegate* unmanaged<int, int, int, int, int, int, int, int, nint, void>)texSubImage,
                    ReadPixels = (delegate* unmanaged<int, int, int, int, int, int, nint, void>)readPixels,
                    Flush = (delegate* unmanaged<void>)flush,
                };
            }
        }
        return default;
    }

    private struct Functions
    {
        public delegate* unmanaged<int, int, int, int, int, int, int, int, nint, void> TexImage2D;
        public delegate* unmanaged<int, int, int, int, int, int, int, int, nint, void> TexSubImage2D;
        public delegate* unmanaged<int, int, int, int, int, int, nint, void> ReadPixels;
        public delegate* unmanaged<void> Flush;
    }
}
