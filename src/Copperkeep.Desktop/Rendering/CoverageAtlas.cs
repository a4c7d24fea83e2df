using Raylib_cs;

namespace Copperkeep.Desktop.Rendering;

/// <summary>
/// One texture of white coverage masks (premultiplied, so a texel is its coverage in every channel),
/// packed in shelves: the shape stamps first, then glyphs as they are first needed. Text and shapes
/// share it, so a screen of cards, frames and labels is drawn from one texture. It grows when full;
/// at its largest it drops the glyphs (<see cref="Generation"/> changes) and keeps the stamps.
/// </summary>
internal sealed class CoverageAtlas : IDisposable
{
    // Room for the shape stamps and the glyphs of a window of the default size; larger windows grow it.
    private const int startSize = 512;
    private const int maxSize = 4096;
    private const int padding = 1;

    private byte[] pixels;
    private byte[] scratch = [];
    private Rectangle? shapesWhite;
    private int size;
    private int shelfX;
    private int shelfY;
    private int shelfHeight;
    private int keptHeight;

    public CoverageAtlas()
    {
        size = startSize;
        pixels = new byte[size * size * 2];
        Texture = Upload();
    }

    public Texture2D Texture { get; private set; }

    /// <summary>Changes when glyphs were dropped to make room; holders of glyph places must forget them.</summary>
    public int Generation { get; private set; }

    /// <summary>Everything added so far is kept through later resets (the shape stamps).</summary>
    public void KeepAll()
    {
        CloseShelf();
        keptHeight = shelfY;
    }

    /// <summary>
    /// Copies a <paramref name="width"/> × <paramref name="height"/> mask (one byte of coverage per pixel,
    /// rows of <paramref name="stride"/> bytes) into the texture and returns where it went, in texels.
    /// </summary>
    public Rectangle Add(int width, int height, ReadOnlySpan<byte> coverage, int stride)
    {
        if (!TryPlace(width, height, out var x, out var y))
        {
            // Quads already batched refer to the current texture and places: draw them first.
            Rlgl.DrawRenderBatchActive();
            if (size < maxSize)
                Grow();
            else
                DropGlyphs();
            if (!TryPlace(width, height, out x, out y))
                throw new InvalidOperationException($"A {width} × {height} mask does not fit a {size} × {size} atlas.");
        }
        if (scratch.Length < width * height * 2)
            scratch = new byte[Math.Max(width * height * 2, scratch.Length * 2)];
        var packed = scratch.AsSpan(0, width * height * 2);
        for (var row = 0; row < height; row++)
        {
            var source = coverage.Slice(row * stride, width);
            var target = (y + row) * size + x;
            for (var column = 0; column < width; column++)
            {
                var value = source[column];
                pixels[(target + column) * 2] = value;
                pixels[(target + column) * 2 + 1] = value;
                packed[(row * width + column) * 2] = value;
                packed[(row * width + column) * 2 + 1] = value;
            }
        }
        var place = new Rectangle(x, y, width, height);
        if (width > 0 && height > 0)
            Raylib.UpdateTextureRec(Texture, place, (ReadOnlySpan<byte>)packed);
        return place;
    }

    /// <summary>Makes the library's own shapes (rectangles, triangles, lines) sample <paramref name="white"/>, a solid place in this texture.</summary>
    public void UseForShapes(Rectangle white)
    {
        shapesWhite = white;
        Raylib.SetShapesTexture(Texture, white);
    }

    public void Dispose() => Raylib.UnloadTexture(Texture);

    private bool TryPlace(int width, int height, out int x, out int y)
    {
        if (shelfX + width + padding > size)
            CloseShelf();
        x = shelfX;
        y = shelfY;
        if (y + height + padding > size || width + padding > size)
            return false;
        shelfX += width + padding;
        shelfHeight = Math.Max(shelfHeight, height + padding);
        return true;
    }

    private void CloseShelf()
    {
        shelfY += shelfHeight;
        shelfX = 0;
        shelfHeight = 0;
    }

    private void Grow()
    {
        var larger = size * 2;
        var copy = new byte[larger * larger * 2];
        for (var row = 0; row < size; row++)
            Array.Copy(pixels, row * size * 2, copy, row * larger * 2, size * 2);
        // The open shelf continues to the new width; places already handed out stay valid.
        pixels = copy;
        size = larger;
        Raylib.UnloadTexture(Texture);
        Texture = Upload();
    }

    private void DropGlyphs()
    {
        Array.Clear(pixels, keptHeight * size * 2, (size - keptHeight) * size * 2);
        shelfX = 0;
        shelfY = keptHeight;
        shelfHeight = 0;
        Generation++;
        Raylib.UnloadTexture(Texture);
        Texture = Upload();
    }

    private unsafe Texture2D Upload()
    {
        fixed (byte* data = pixels)
        {
            var image = new Image { Data = data, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
            if (shapesWhite is { } white)
                Raylib.SetShapesTexture(texture, white);
            return texture;
        }
    }
}
