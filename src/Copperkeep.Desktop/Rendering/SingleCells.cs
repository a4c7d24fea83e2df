using Copperkeep.Engine;

namespace Copperkeep.Desktop.Rendering;

/// <summary>
/// A small page of single pictures from a sheet whose own page is not painted: the few a screen keeps
/// showing (the player's banner on the Guild button) cost a few cells instead of the whole sheet. A
/// picture not held takes a slot whose picture has not been wanted for a while, so a window showing
/// many pictures (and scrolling through them) draws them from their sheet's page without painting
/// these cells again and again; the page is painted again once a frame's pictures are all known (see
/// <see cref="PaintChanged"/>).
/// </summary>
internal sealed class SingleCells : IDisposable
{
    private readonly AtlasPage page;
    private readonly long[] wanted;
    private readonly long keptFrames;
    private bool changed;

    /// <summary><paramref name="count"/> cells, each keeping its picture until it has not been wanted for <paramref name="keptFrames"/> frames.</summary>
    public SingleCells(int count, int largestSheet, long keptFrames)
    {
        this.keptFrames = keptFrames;
        page = new AtlasPage(count, largestSheet);
        wanted = new long[count];
        Array.Fill(wanted, long.MinValue);
    }

    /// <summary>
    /// Notes that <paramref name="sprite"/> is wanted in <paramref name="frame"/>, placing it when it is
    /// not held; false when every slot holds another picture wanted within the kept frames.
    /// </summary>
    public bool Want(Sprite sprite, long frame)
    {
        var slot = page.SlotOf(sprite);
        if (slot < 0)
        {
            slot = 0;
            for (var i = 1; i < wanted.Length; i++)
            {
                if (wanted[i] < wanted[slot])
                    slot = i;
            }
            if (wanted[slot] != long.MinValue && frame - wanted[slot] <= keptFrames)
                return false;
            page.Place(slot, sprite);
            changed = true;
        }
        wanted[slot] = frame;
        return true;
    }

    /// <summary>Paints the page at <paramref name="cell"/> texels a cell when a picture was placed or the size changed; call outside any drawing pass.</summary>
    public void PaintChanged(int cell, Action<int, int, float, float, float> paint)
    {
        // Nothing placed yet, or nothing placed since it was painted at this size.
        if (!changed && (page.Cell == 0 || page.Cell == cell))
            return;
        page.Paint(cell, paint);
        changed = false;
    }

    public bool Draw(Sprite sprite, RectF rect, Rgba tint) => page.Draw(sprite, rect, tint);

    public void Dispose() => page.Dispose();
}
