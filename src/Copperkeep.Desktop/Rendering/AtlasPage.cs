using System.Numerics;
using Copperkeep.Engine;
using Raylib_cs;

namespace Copperkeep.Desktop.Rendering;

/// <summary>
/// Pictures painted into one texture, a square grid of cells, with mipmaps for smaller sizes: whole
/// icon sheets, or single pictures placed in its slots one by one. Painting and drawing belong to the
/// <see cref="SpriteAtlas"/> that holds the page.
/// </summary>
internal sealed class AtlasPage : IDisposable
{
    private readonly Sprite[] slots;
    private readonly Dictionary<Sprite, int> slotOf = [];
    private readonly bool[] sheets;
    private Texture2D texture;

    /// <summary>A page of the whole sheets <paramref name="sheets"/>, in order.</summary>
    public AtlasPage((int Sheet, int Count)[] sheets, int largestSheet) : this(Total(sheets), largestSheet)
    {
        var slot = 0;
        foreach (var (sheet, count) in sheets)
        {
            this.sheets[sheet] = true;
            for (var i = 0; i < count; i++)
                Place(slot++, new Sprite(sheet, i));
        }
    }

    /// <summary>A page of <paramref name="slotCount"/> empty slots for single pictures (see <see cref="Place"/>).</summary>
    public AtlasPage(int slotCount, int largestSheet)
    {
        slots = new Sprite[slotCount];
        Array.Fill(slots, Sprite.None);
        sheets = new bool[largestSheet + 1];
        Columns = (int)MathF.Ceiling(MathF.Sqrt(slotCount));
    }

    public int Columns { get; }

    /// <summary>The cell size the page is painted at; 0 while it is not painted.</summary>
    public int Cell { get; private set; }

    /// <summary>The frame the page was last drawn from (see <see cref="SpriteAtlas.Touch(int)"/>).</summary>
    public long LastUsed { get; set; }

    /// <summary>Whether the page holds the whole sheet <paramref name="sheet"/>.</summary>
    public bool Holds(int sheet) => sheet >= 0 && sheet < sheets.Length && sheets[sheet];

    /// <summary>The slot holding <paramref name="sprite"/>, painted or to be painted; -1 when none does.</summary>
    public int SlotOf(Sprite sprite) => slotOf.TryGetValue(sprite, out var slot) ? slot : -1;

    /// <summary>Puts <paramref name="sprite"/> in <paramref name="slot"/> in place of what it held; it shows once the page is painted again.</summary>
    public void Place(int slot, Sprite sprite)
    {
        if (!slots[slot].IsNone)
            slotOf.Remove(slots[slot]);
        slots[slot] = sprite;
        slotOf[sprite] = slot;
    }

    /// <summary>Paints every slot of the page at <paramref name="cell"/> texels a cell; call outside any drawing pass.</summary>
    public void Paint(int cell, Action<int, int, float, float, float> paint)
    {
        Dispose();
        Cell = cell;
        var rows = (slots.Length + Columns - 1) / Columns;
        // Painted the way the window's frame is drawn, so both share the renderer's compiled states.
        using var target = new TopDownTarget(Columns * cell, rows * cell, mipmapped: true);
        target.Begin();
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        // A margin keeps mipmapped neighbours from bleeding into each other.
        var margin = cell / 32f;
        for (var slot = 0; slot < slots.Length; slot++)
        {
            if (!slots[slot].IsNone)
                paint(slots[slot].Sheet, slots[slot].Index, slot % Columns * cell + margin, slot / Columns * cell + margin, cell - 2 * margin);
            if (slot % Columns == Columns - 1)
            {
                // A software renderer keeps every shape until it draws them all: a row at a time keeps that small.
                Rlgl.DrawRenderBatchActive();
                NativeGl.Flush();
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
        if (Cell == 0 || !slotOf.TryGetValue(sprite, out var slot))
            return false;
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

    private static int Total((int Sheet, int Count)[] sheets)
    {
        var total = 0;
        foreach (var (_, count) in sheets)
            total += count;
        return total;
    }
}
