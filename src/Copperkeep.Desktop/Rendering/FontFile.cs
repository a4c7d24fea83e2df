using System.Runtime.InteropServices;
using Raylib_cs;

namespace Copperkeep.Desktop.Rendering;

/// <summary>A font file read once into native memory, from which glyphs are rasterised at any size.</summary>
internal sealed unsafe class FontFile : IDisposable
{
    private readonly byte* data;
    private readonly int length;

    public FontFile(string path)
    {
        var bytes = File.ReadAllBytes(path);
        length = bytes.Length;
        data = (byte*)NativeMemory.Alloc((nuint)length);
        bytes.CopyTo(new Span<byte>(data, length));
        Path = path;
    }

    public string Path { get; }

    /// <summary>Rasterises one glyph at <paramref name="pixelSize"/>; the caller unloads the result with <see cref="Raylib.UnloadFontData"/>.</summary>
    public GlyphInfo* Load(int pixelSize, int codepoint) =>
        Raylib.LoadFontData(data, length, pixelSize, &codepoint, 1, FontType.Default);

    public void Dispose() => NativeMemory.Free(data);
}
