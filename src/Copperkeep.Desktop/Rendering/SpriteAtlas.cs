using Copperkeep.Engine;
using Copperkeep.UI;

namespace Copperkeep.Desktop.Rendering;

/// <summary>
/// The icon sheets painted into textures with mipmaps for smaller sizes, in two pages. The cells are
/// painted somewhat larger than the largest picture is shown in the window, so pictures are sharp at
/// every window size; the pages are painted again when the window's scale changes enough. The sheet
/// only the Worker windows show (the portraits, two cells in five) has a page of its own, painted when
/// one of its pictures is first about to be drawn and given back once none has been drawn for a while.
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

    // A page's side stays within what every graphics card can hold.
    private const int largestTexture = 4096;

    // The portraits' page is given back after this many frames without one of its pictures (a minute at 60 FPS).
    private const long unusedFrames = 3600;

    private static readonly (int Sheet, int Count)[] everywhere =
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
        // The Guild button shows the player's banner.
        (SpriteSheet.BannerShapes, SpriteSheet.BannerOptionCount),
        (SpriteSheet.BannerMasks, SpriteSheet.BannerOptionCount),
        (SpriteSheet.BannerPatterns, SpriteSheet.BannerOptionCount),
        (SpriteSheet.BannerIcons, SpriteSheet.BannerOptionCount),
    ];

    private static readonly (int Sheet, int Count)[] workersOnly = [(SpriteSheet.Portraits, SpriteSheet.PortraitCount)];

    private static readonly int allColumns = (int)MathF.Ceiling(MathF.Sqrt(everywhere.Sum(s => s.Count) + workersOnly.Sum(s => s.Count)));
    private static readonly int largestSheet = Math.Max(everywhere.Max(s => s.Sheet), workersOnly.Max(s => s.Sheet));

    private readonly AtlasPage common = new(everywhere, largestSheet);
    private readonly AtlasPage workers = new(workersOnly, largestSheet);
    private readonly Action<int, int, float, float, float> paint = Paint;
    private float scale;
    private long frame;

    /// <summary>Cell size in texels for a window that shows the canvas at <paramref name="scale"/>.</summary>
    public static int CellFor(float scale)
    {
        var wanted = (int)MathF.Ceiling(largestShown * scale * oversampling / cellStep) * cellStep;
        return Math.Clamp(wanted, smallestCell, largestCell);
    }

    /// <summary>
    /// Paints the common page for <paramref name="scale"/> when it is not painted for it yet, and gives
    /// the portraits' page back when it was painted for another scale or has not been drawn from for
    /// a while; call once a frame, outside any drawing pass.
    /// </summary>
    public void Prepare(float scale)
    {
        frame++;
        this.scale = scale;
        var wanted = CellFor(common, scale);
        if (wanted != common.Cell)
            common.Paint(wanted, paint);
        if (workers.Cell != 0 && (workers.Cell != CellFor(workers, scale) || frame - workers.LastUsed > unusedFrames))
            workers.Dispose();
    }

    /// <summary>Notes that <paramref name="sheet"/> is about to be drawn from, painting its page first if need be; call outside any drawing pass.</summary>
    public void Touch(int sheet)
    {
        if (!workers.Holds(sheet))
            return;
        workers.LastUsed = frame;
        if (workers.Cell == 0)
            workers.Paint(CellFor(workers, scale), paint);
    }

    /// <summary>Draws <paramref name="sprite"/> into <paramref name="rect"/>; returns false when the atlas does not hold it.</summary>
    public bool Draw(Sprite sprite, RectF rect, Rgba tint) =>
        common.Draw(sprite, rect, tint) || workers.Draw(sprite, rect, tint);

    public void Dispose()
    {
        common.Dispose();
        workers.Dispose();
    }

    // Both pages paint their cells at the size one page holding every sheet could: the same pictures, in less memory while the portraits are not shown.
    private static int CellFor(AtlasPage page, float scale) => Math.Min(CellFor(scale), largestTexture / Math.Max(page.Columns, allColumns));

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
}
