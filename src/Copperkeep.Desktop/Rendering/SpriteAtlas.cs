using Copperkeep.Engine;
using Copperkeep.UI;
using Raylib_cs;

namespace Copperkeep.Desktop.Rendering;

/// <summary>
/// The icon sheets painted once into one texture, a row per sheet, with mipmaps for smooth small
/// sizes. Square frames are not in it: they stretch, so they are drawn as shapes at their size.
/// </summary>
internal sealed class SpriteAtlas : IDisposable
{
    private const int cell = 192;

    private static readonly (int Sheet, int Count)[] rows =
    [
        (SpriteSheet.Icons, SpriteSheet.IconCount),
        (SpriteSheet.Materials, SpriteSheet.MaterialCount),
        (SpriteSheet.Symbols, SpriteSheet.SymbolCount),
        (SpriteSheet.Objects, 13),
        (SpriteSheet.Objects, SpriteSheet.ObjectCount - 13),
        (SpriteSheet.Badges, SpriteSheet.BadgeCount),
        .. PortraitRows(),
    ];

    private static readonly int[] rowStarts = [.. Enumerable.Range(0, rows.Length).Select(FirstIndex)];

    private readonly RenderTexture2D texture;

    public SpriteAtlas()
    {
        var columns = rows.Max(r => r.Count);
        texture = Raylib.LoadRenderTexture(columns * cell, rows.Length * cell);
        Raylib.BeginTextureMode(texture);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        for (var row = 0; row < rows.Length; row++)
        {
            for (var i = 0; i < rows[row].Count; i++)
            {
                // A small margin keeps mipmapped neighbours from bleeding into each other.
                Paint(rows[row].Sheet, rowStarts[row] + i, i * cell + 6, row * cell + 6, cell - 12);
            }
        }
        Raylib.EndTextureMode();
        var atlas = texture.Texture;
        Raylib.GenTextureMipmaps(ref atlas);
        Raylib.SetTextureFilter(atlas, TextureFilter.Trilinear);
        Texture = atlas;
    }

    public Texture2D Texture { get; }

    private static void Paint(int sheet, int index, float x, float y, float size)
    {
        switch (sheet)
        {
            case SpriteSheet.Icons:
                new IconPainter(new Cell(x, y, size)).Icon(index);
                break;
            case SpriteSheet.Materials:
                new IconPainter(new Cell(x, y, size)).Material(index);
                break;
            case SpriteSheet.Symbols:
                new SymbolPainter(new Cell(x, y, size)).Symbol(index);
                break;
            case SpriteSheet.Badges:
                new BadgePainter(new Cell(x, y, size)).Badge(index);
                break;
            case SpriteSheet.Portraits:
                new PortraitPainter(new Cell(x, y, size)).Portrait(index);
                break;
            default:
                new ObjectPainter(new Cell(x, y, size, strokeWeight: 0.04f)).Object(index);
                break;
        }
    }

    /// <summary>The portraits in rows of 13, the width of the other rows.</summary>
    private static IEnumerable<(int Sheet, int Count)> PortraitRows()
    {
        for (var first = 0; first < SpriteSheet.PortraitCount; first += 13)
            yield return (SpriteSheet.Portraits, Math.Min(13, SpriteSheet.PortraitCount - first));
    }

    /// <summary>A sheet longer than a row continues on the next; this is the index its row starts at.</summary>
    private static int FirstIndex(int row)
    {
        var first = 0;
        for (var r = 0; r < row; r++)
        {
            if (rows[r].Sheet == rows[row].Sheet)
                first += rows[r].Count;
        }
        return first;
    }

    /// <summary>Draws <paramref name="sprite"/> into <paramref name="rect"/>; returns false when the atlas does not hold it.</summary>
    public bool Draw(Sprite sprite, RectF rect, Rgba tint)
    {
        for (var row = 0; row < rows.Length; row++)
        {
            var column = sprite.Index - rowStarts[row];
            if (rows[row].Sheet != sprite.Sheet || column < 0 || column >= rows[row].Count)
                continue;
            // Render textures are stored bottom-up, so the source is flipped.
            var source = new Rectangle(column * cell, Texture.Height - (row + 1) * cell, cell, -cell);
            Raylib.DrawTexturePro(Texture, source, rect.ToRectangle(), default, 0, tint.ToColor());
            return true;
        }
        return false;
    }

    public void Dispose() => Raylib.UnloadRenderTexture(texture);
}
