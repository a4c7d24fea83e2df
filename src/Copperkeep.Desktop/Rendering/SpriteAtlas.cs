using Copperkeep.Engine;
using Copperkeep.Shell;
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
    ];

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
                var painter = new IconPainter(i * cell + 6, row * cell + 6, cell - 12);
                if (rows[row].Sheet == SpriteSheet.Icons)
                    painter.Icon(i);
                else
                    painter.Material(i);
            }
        }
        Raylib.EndTextureMode();
        var atlas = texture.Texture;
        Raylib.GenTextureMipmaps(ref atlas);
        Raylib.SetTextureFilter(atlas, TextureFilter.Trilinear);
        Texture = atlas;
    }

    public Texture2D Texture { get; }

    /// <summary>Draws <paramref name="sprite"/> into <paramref name="rect"/>; returns false when the atlas does not hold it.</summary>
    public bool Draw(Sprite sprite, RectF rect, Rgba tint)
    {
        for (var row = 0; row < rows.Length; row++)
        {
            if (rows[row].Sheet != sprite.Sheet)
                continue;
            if (sprite.Index < 0 || sprite.Index >= rows[row].Count)
                return false;
            // Render textures are stored bottom-up, so the source is flipped.
            var source = new Rectangle(sprite.Index * cell, Texture.Height - (row + 1) * cell, cell, -cell);
            Raylib.DrawTexturePro(Texture, source, rect.ToRectangle(), default, 0, tint.ToColor());
            return true;
        }
        return false;
    }

    public void Dispose() => Raylib.UnloadRenderTexture(texture);
}
