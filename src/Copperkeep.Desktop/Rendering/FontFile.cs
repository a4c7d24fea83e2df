using System.Runtime.InteropServices;
using Raylib_cs;

namespace Copperkeep.Desktop.Rendering;

/// <summary>A font file read once into native memory, from which glyphs are rasterised at any size, and its advances.</summary>
internal sealed unsafe class FontFile : IDisposable
{
    private readonly byte* data;
    private readonly int length;

    public FontFile(string path)
    {
        using var file = File.OpenHandle(path);
        length = checked((int)RandomAccess.GetLength(file));
        data = (byte*)NativeMemory.Alloc((nuint)length);
        try
        {
            // Straight into native memory: no managed copy of the file is left for the collector.
            for (var read = 0; read < length;)
            {
                var got = RandomAccess.Read(file, new Span<byte>(data + read, length - read), read);
                if (got == 0)
                    throw new EndOfStreamException($"The font file {path} ended early.");
                read += got;
            }
        }
        catch
        {
            NativeMemory.Free(data);
            throw;
        }
        Path = path;
        Advances = FontAdvances.Read(new ReadOnlySpan<byte>(data, length), GlyphSlots.All);
    }

    public string Path { get; }

    /// <summary>The advances read from the file's tables; null when they could not be read (the rasteriser's, rounded down, are used then).</summary>
    public FontAdvances? Advances { get; }

    /// <summary>Rasterises one glyph at <paramref name="pixelSize"/>; the caller unloads the result with <see cref="Raylib.UnloadFontData"/>.</summary>
    public GlyphInfo* Load(int pixelSize, int codepoint) =>
        Raylib.LoadFontData(data, length, pixelSize, &codepoint, 1, FontType.Default);

    public void Dispose() => NativeMemory.Free(data);
}
