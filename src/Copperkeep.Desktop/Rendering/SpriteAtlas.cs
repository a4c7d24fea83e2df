using System.Numerics;
using Copperkeep.Engine;
using Copperkeep.UI;
using Raylib_cs;

namespace Copperkeep.Desktop.Rendering;

/// <summary>
/// The icon sheets painted into one texture, a square grid of cells, with mipmaps for smaller sizes.
/// The cells are painted somewhat larger than the largest picture is shown in the window, so pictures
/// are sharp at every window size; the atlas is painted again when the window's scale changes enough.
/// Square frames are not in it: they stretch, so they are drawn as shapes at their size.
/// </summary>
internal sealed class SpriteAtlas : IDisposable
{
    // The largest picture on the canvas (a card's pictogram), in canvas units.
    private const float largestShown = 170;
    private const float oversampling = 1.6f;
    private const int cellStep = 32;
    private const int smallestCell = 128;
    private const int largestCell = 448;

    // The portraits make the grid wide; its side stays within what every graphics card can hold.
    private const int largestTexture = 4096;

    private static readonly (int Sheet, int Count)[] sheets =
    [
        (SpriteSheet.Icons, SpriteSheet.IconCount),
        (SpriteSheet.Materials, SpriteSheet.MaterialCount),
        (SpriteSheet.Symbols, SpriteSheet.SymbolCount),
        (SpriteSheet.Objects, SpriteSheet.ObjectCount),
        (SpriteSheet.Badges, SpriteSheet.BadgeCount),
        (SpriteSheet.Blueprints, SpriteSheet.BlueprintCount),
        (SpriteSheet.Tools, SpriteSheet.ToolCount),
        (SpriteSheet.Chests, SpriteSheet.ChestCount),
        (SpriteSheet.QuestIcons, SpriteSheet.QuestIconCount),
        (SpriteSheet.SettingIcons, SpriteSheet.SettingIconCount),
        (SpriteSheet.Portraits, SpriteSheet.PortraitCount),
        (SpriteSheet.BannerShapes, SpriteSheet.BannerOptionCount),
        (SpriteSheet.BannerMasks, SpriteSheet.BannerOptionCount),
        (SpriteSheet.BannerPatterns, SpriteSheet.BannerOptionCount),
        (SpriteSheet.BannerIcons, SpriteSheet.BannerOptionCount),
    ];

    private static readonly int[] firstSlot = FirstSlots();
    private static readonly int slotCount = sheets.Sum(s => s.Count);
    private static readonly int columns = (int)MathF.Ceiling(MathF.Sqrt(slotCount));

    private Texture2D texture;
    private int cell;

    /// <summary>Cell size in texels for a window that shows the canvas at <paramref name="scale"/>.</summary>
    public static int CellFor(float scale)
    {
        var wanted = (int)MathF.Ceiling(largestShown * scale * oversampling / cellStep) * cellStep;
        return Math.Clamp(wanted, smallestCell, largestCell);
    }

    /// <summary>Paints the atlas for <paramref name="scale"/> when it is not painted for it yet; call outside any drawing pass.</summary>
    public void Prepare(float scale)
    {
        var wanted = Math.Min(CellFor(scale), largestTexture / columns);
        if (wanted != cell)
            Paint(wanted);
    }

    /// <summary>Draws <paramref name="sprite"/> into <paramref name="rect"/>; returns false when the atlas does not hold it.</summary>
    public bool Draw(Sprite sprite, RectF rect, Rgba tint)
    {
        if (cell == 0 || sprite.Sheet < 0 || sprite.Sheet >= firstSlot.Length || firstSlot[sprite.Sheet] < 0)
            return false;
        var count = SheetCount(sprite.Sheet);
        if (sprite.Index < 0 || sprite.Index >= count)
            return false;
        var slot = firstSlot[sprite.Sheet] + sprite.Index;
        var source = new Rectangle(slot % columns * cell, slot / columns * cell, cell, cell);
        Raylib.DrawTexturePro(texture, source, rect.ToRectangle(), Vector2.Zero, 0, tint.Premultiplied());
        return true;
    }

    public void Dispose()
    {
        if (cell != 0)
            Raylib.UnloadTexture(texture);
    }

    private void Paint(int size)
    {
        if (cell != 0)
            Raylib.UnloadTexture(texture);
        cell = size;
        var rows = (slotCount + columns - 1) / columns;
        // Painted the way the window's frame is drawn, so both share the renderer's compiled states.
        using var target = new TopDownTarget(columns * cell, rows * cell, mipmapped: true);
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
                Paint(sheet, i, slot % columns * cell + margin, slot / columns * cell + margin, cell - 2 * margin);
                if (slot % columns == columns - 1)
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
            case SpriteSheet.Blueprints:
                new BlueprintPainter(new Cell(x, y, size)).Blueprint(index);
                break;
            case SpriteSheet.Tools:
                new ToolPainter(new Cell(x, y, size)).Tool(index);
                break;
            case SpriteSheet.BannerShapes:
                new BannerPainter(new Cell(x, y, size)).Shape(index);
                break;
            case SpriteSheet.BannerMasks:
                new BannerPainter(new Cell(x, y, size)).Mask(index);
                break;
            case SpriteSheet.BannerPatterns:
                new BannerPainter(new Cell(x, y, size)).Pattern(index);
                break;
            case SpriteSheet.BannerIcons:
                new BannerIconPainter(new Cell(x, y, size)).Icon(index);
                break;
            case SpriteSheet.Chests:
                new ChestPainter(new Cell(x, y, size)).Chest(index);
                break;
            case SpriteSheet.SettingIcons:
                new SettingIconPainter(new Cell(x, y, size)).Icon(index);
                break;
            case SpriteSheet.QuestIcons:
                new QuestIconPainter(new Cell(x, y, size)).Icon(index);
                break;
            default:
                new ObjectPainter(new Cell(x, y, size, strokeWeight: 0.04f)).Object(index);
                break;
        }
    }

    private static int SheetCount(int sheet)
    {
        foreach (var (s, count) in sheets)
        {
            if (s == sheet)
                return count;
        }
        return 0;
    }

    private static int[] FirstSlots()
    {
        var first = new int[sheets.Max(s => s.Sheet) + 1];
        Array.Fill(first, -1);
        var total = 0;
        foreach (var (sheet, count) in sheets)
        {
            first[sheet] = total;
            total += count;
        }
        return first;
    }
}
