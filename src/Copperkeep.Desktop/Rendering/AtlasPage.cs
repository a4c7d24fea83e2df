using System.Numerics;
using Copperkeep.Engine;
using Raylib_cs;

namespace Copperkeep.Desktop.Rendering;

/// <summary>
/// Some of the icon sheets painted into one texture, a square grid of cells, with mipmaps for smaller
/// sizes. Painting and drawing belong to the <see cref="SpriteAtlas"/> that holds the page.
/// </summary>
internal sealed class AtlasPage : IDisposable
{
    private readonly (int Sheet, int Count)[] sheets;
    private readonly int[] firstSlot;
    private readonly int slotCount;
    private Texture2D texture;

    public AtlasPage((int Sheet, int Count)[] sheets, int largestSheet)
    {
        this.sheets = sheets;
        firstSlot = new int[largestSheet + 1];
        Array.Fill(firstSlot, -1);
        foreach (var (sheet, count) in sheets)
        {
            firstSlot[sheet] = slotCount;
            slotCount += count;
        }
        Columns = (int)MathF.Ceiling(MathF.Sqrt(slotCount));
    }

    public int Columns { get; }

    /// <summary>The cell size the page is painted at; 0 while it is not painted.</summary>
    public int Cell { get; private set; }

    /// <summary>The frame the page was last drawn from (see <see cref="SpriteAtlas.Touch"/>).</summary>
    public long LastUsed { get; set; }

    public bool Holds(int sheet) => sheet >= 0 && sheet < firstSlot.Length && firstSlot[sheet] >= 0;

    /// <summary>Paints every sheet of the page at <paramref name="cell"/> texels a cell; call outside any drawing pass.</summary>
    public void Paint(int cell, Action<int, int, float, float, float> paint)
    {
        Dispose();
        Cell = cell;
        var rows = (slotCount + Columns - 1) / Columns;
        // Painted the way the window's frame is drawn, so both share the renderer's compiled states.
        using var target = new TopDownTarget(Columns * cell, rows * cell, mipmapped: true);
        target.Begin();
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        // A margin keeps mipmapped neighbours from bleeding into each other.
        var margin = cell / 32f;
        foreach (var (sheet, count) in sheets)
        {
            for (var i = 0; i < count; i++)
            {
                var slot = firstSlot[sheet] + i;
                paint(sheet, i, slot % Columns * cell + margin, slot / Columns * cell + margin, cell - 2 * margin);
                if (slot % Columns == Columns - 1)
                {
                    // A software renderer keeps every shape until it draws them all: a row at a time keeps that small.
                    Rlgl.DrawRenderBatchActive();
                    NativeGl.Flush();
                }
            }
        }
        Raylib.EndBlendMode();
        target.End();
        texture = MipChain.Complete(target);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
    }

    /// <summary>Draws <paramref name="sprite"/> into <paramref name="rect"/>; false when the page is not painted or does not hold it.</summary>
    public bool Draw(Sprite sprite, RectF rect, Rgba tint)
    {
        if (Cell == 0 || !Holds(sprite.Sheet) || sprite.Index < 0 || sprite.Index >= SheetCount(sprite.Sheet))
            return false;
        var slot = firstSlot[sprite.Sheet] + sprite.Index;
        var source = new Rectangle(slot % Columns * Cell, slot / Columns * Cell, Cell, Cell);
        Raylib.DrawTexturePro(texture, source, rect.ToRectangle(), Vector2.Zero, 0, tint.Premultiplied());
        return true;
    }

    /// <summary>Gives the page's texture back; it can be painted again.</summary>
    public void Dispose()
    {
        if (Cell != 0)
            Raylib.UnloadTexture(texture);
        Cell = 0;
    }

    private int SheetCount(int sheet)
    {
        foreach (var (s, count) in sheets)
        {
            if (s == sheet)
                return count;
        }
        return 0;
    }
}
