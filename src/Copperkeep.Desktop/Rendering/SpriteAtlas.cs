using Copperkeep.Engine;
using Copperkeep.UI;

namespace Copperkeep.Desktop.Rendering;

/// <summary>
/// The icon sheets painted into textures with mipmaps for smaller sizes. The cells are
/// painted somewhat larger than the largest picture is shown in the window, so pictures are sharp at
/// every window size; the pages are painted again when the window's scale changes enough. Only the
/// sheets the main screen draws from throughout are painted at the start. Each sheet that windows
/// show has a page of its own group, painted when a window first draws from it and given back once
/// nothing has been drawn from it for a while: the portraits (the Worker windows), the banner layers
/// (the Guild and banner windows) and the other windows' sheets. The few of their pictures shown
/// outside such windows (the Guild button's banner, the rail's badges, the loading screen's banners)
/// are painted alone into a few cells of their own, so a page is painted only when a window shows many.
/// Square frames are in no page: they stretch, so they are drawn as shapes at their size.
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

    // A page windows show is given back after this many frames without one of its pictures (a minute at 60 FPS).
    private const long unusedFrames = 3600;

    // Pictures of the windows' sheets kept without their page: the main screen's (the Guild button's
    // banner in four layers, the rail's other icons, about nine in all) and the loading screen's (two
    // banners, three chests, five tools: twelve), which are shown together while the one gives way to the other.
    private const int singleCells = 25;

    private static readonly (int Sheet, int Count)[] everywhere =
    [
        (SpriteSheet.Icons, SpriteSheet.IconCount),
        (SpriteSheet.Materials, SpriteSheet.MaterialCount),
        (SpriteSheet.Symbols, SpriteSheet.SymbolCount),
        (SpriteSheet.Objects, SpriteSheet.ObjectCount),
    ];

    // The windows' sheets, by page.
    private static readonly (int Sheet, int Count)[][] windowPages =
    [
        [(SpriteSheet.Portraits, SpriteSheet.PortraitCount)],
        [
            (SpriteSheet.BannerShapes, SpriteSheet.BannerOptionCount),
            (SpriteSheet.BannerMasks, SpriteSheet.BannerOptionCount),
            (SpriteSheet.BannerPatterns, SpriteSheet.BannerOptionCount),
            (SpriteSheet.BannerIcons, SpriteSheet.BannerOptionCount),
        ],
        [
            (SpriteSheet.Badges, SpriteSheet.BadgeCount),
            (SpriteSheet.Blueprints, SpriteSheet.BlueprintCount),
            (SpriteSheet.Tools, SpriteSheet.ToolCount),
            (SpriteSheet.Chests, SpriteSheet.ChestCount),
            (SpriteSheet.QuestIcons, SpriteSheet.QuestIconCount),
            (SpriteSheet.SettingIcons, SpriteSheet.SettingIconCount),
        ],
    ];

    private static readonly int allColumns = (int)MathF.Ceiling(MathF.Sqrt(everywhere.Sum(s => s.Count) + windowPages.Sum(p => p.Sum(s => s.Count))));
    private static readonly int largestSheet = Math.Max(everywhere.Max(s => s.Sheet), windowPages.Max(p => p.Max(s => s.Sheet)));

    private readonly AtlasPage common = new(everywhere, largestSheet);
    private readonly AtlasPage[] windows = [.. windowPages.Select(p => new AtlasPage(p, largestSheet))];
    private readonly SingleCells singles = new(singleCells, largestSheet, unusedFrames);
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
    /// the windows' pages back when they were painted for another scale or have not been drawn from for
    /// a while; call once a frame, outside any drawing pass.
    /// </summary>
    public void Prepare(float scale)
    {
        frame++;
        this.scale = scale;
        var wanted = CellFor(common, scale);
        if (wanted != common.Cell)
            common.Paint(wanted, paint);
        foreach (var page in windows)
        {
            if (page.Cell != 0 && (page.Cell != CellFor(page, scale) || frame - page.LastUsed > unusedFrames))
                page.Dispose();
        }
    }

    /// <summary>Notes that a picture of <paramref name="sheet"/> is about to be drawn, painting its page first if need be; call outside any drawing pass.</summary>
    public void Touch(int sheet)
    {
        var page = WindowPageOf(sheet);
        if (page < 0)
            return;
        windows[page].LastUsed = frame;
        if (windows[page].Cell != 0)
            return;
        windows[page].Paint(CellFor(windows[page], scale), paint);
    }

    /// <summary>
    /// Notes that <paramref name="sprite"/> is about to be drawn, placing it among the single cells (see
    /// <see cref="PaintTouched"/>) or else painting its page first if need be; call outside any drawing pass.
    /// </summary>
    public void Touch(Sprite sprite)
    {
        // The single cells come first, so the pictures shown everywhere never keep a page.
        if (WindowPageOf(sprite.Sheet) >= 0 && !singles.Want(sprite, frame))
            Touch(sprite.Sheet);
    }

    /// <summary>Paints the single cells placed since the last call; call once a frame after the last <see cref="Touch(Sprite)"/>, outside any drawing pass.</summary>
    public void PaintTouched() => singles.PaintChanged(CellFor(common, scale), paint);

    /// <summary>Draws <paramref name="sprite"/> into <paramref name="rect"/>; returns false when the atlas does not hold it.</summary>
    public bool Draw(Sprite sprite, RectF rect, Rgba tint)
    {
        if (common.Draw(sprite, rect, tint) || singles.Draw(sprite, rect, tint))
            return true;
        var page = WindowPageOf(sprite.Sheet);
        return page >= 0 && windows[page].Draw(sprite, rect, tint);
    }

    public void Dispose()
    {
        common.Dispose();
        foreach (var page in windows)
            page.Dispose();
        singles.Dispose();
    }

    // Every page paints its cells at the size one page holding every sheet could: the same pictures, in less memory while some are not shown.
    private static int CellFor(AtlasPage page, float scale) => Math.Min(CellFor(scale), largestTexture / Math.Max(page.Columns, allColumns));

    private int WindowPageOf(int sheet)
    {
        for (var i = 0; i < windows.Length; i++)
        {
            if (windows[i].Holds(sheet))
                return i;
        }
        return -1;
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
}
