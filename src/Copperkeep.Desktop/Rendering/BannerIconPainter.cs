/*
 * Draws one white and grey icon in a small square at the middle of the banner's body. Icon derives
 * a nested cell for that square, makes a light pen and a shade pen on it, and runs the case for
 * the index, so the coordinates in the cases are fractions of the icon's square and not of the
 * whole banner. Within a case the order of calls is the depth: what is drawn later covers what
 * came before. Nothing is kept between calls.
 */
using Raylib_cs;

namespace Copperkeep.Desktop.Rendering;

/// <summary>
/// The banner icons, centred on the banner's body: white, with grey for the parts in shade, so that the
/// icon colour tints them and keeps some depth. Icon 0 is the workshop's hammer; icon k + 1 belongs to
/// guild perk k (luck, speed, power of all objects, then of each category, then of materials).
/// </summary>
internal readonly struct BannerIconPainter(Cell c)
{
    // The icon's square on the banner: its side and its top-left corner, in fractions of the cell.
    private const float side = 0.34f;
    /// <summary>
    /// Centred on (0.5, 0.41), the middle of the body that BannerPainter draws from 0.2 to 0.8
    /// across and 0.1 to 0.72 down. With a side of 0.34 the square runs from 0.33 to 0.67 and from
    /// 0.24 to 0.58. If the body's edges move, the 0.41 must follow.
    /// </summary>
    private const float u0 = 0.5f - side / 2;
    private const float v0 = 0.41f - side / 2;

    /// <summary>
    /// An index outside 0 to 20 falls to the last case, so a bad index still draws an icon. Corner
    /// lists run clockwise in some cases and anticlockwise in others, so the pen's Shape has to
    /// take both.
    /// </summary>
    public void Icon(int index)
    {
        var cell = new Cell(c.X + c.L(u0), c.Y + c.L(v0), c.L(side));
        var light = new BannerPen(cell, new Color(255, 255, 255, 255));
        var shade = light.Grey(0.68f);
        switch (index)
        {
            case 0:
                // The handle goes first because its upper end, at (0.6, 0.42), lies under the
                // head.
                shade.Line(0.3f, 0.9f, 0.6f, 0.42f, 0.12f);
                light.Shape(0.36f, 0.24f, 0.64f, 0.06f, 0.92f, 0.44f, 0.64f, 0.62f);
                break;
            case 1:
                shade.Line(0.5f, 0.55f, 0.64f, 0.96f, 0.08f);
                foreach (var (u, v) in (ReadOnlySpan<(float, float)>)[(0.5f, 0.27f), (0.74f, 0.5f), (0.5f, 0.73f), (0.26f, 0.5f)])
                    light.Disc(u, v, 0.21f);
                // Covers the gap the four discs leave around the middle, where their edges stop
                // 0.02 to 0.03 short of it.
                shade.Disc(0.5f, 0.5f, 0.07f);
                break;
            case 2:
                shade.Rect(0.14f, 0.02f, 0.86f, 0.12f);
                shade.Rect(0.14f, 0.88f, 0.86f, 0.98f);
                light.Shape(0.22f, 0.12f, 0.78f, 0.12f, 0.5f, 0.5f);
                light.Shape(0.5f, 0.5f, 0.78f, 0.88f, 0.22f, 0.88f);
                break;
            case 3:
                light.Rect(0.22f, 0.28f, 0.92f, 0.46f);
                light.Shape(0.22f, 0.28f, 0.22f, 0.46f, 0.02f, 0.3f);
                shade.Rect(0.42f, 0.46f, 0.64f, 0.7f);
                light.Shape(0.32f, 0.7f, 0.74f, 0.7f, 0.88f, 0.92f, 0.18f, 0.92f);
                break;
            case 4:
                shade.Rect(0.24f, 0.04f, 0.37f, 0.58f);
                light.Rect(0.24f, 0.5f, 0.8f, 0.63f);
                shade.Rect(0.24f, 0.63f, 0.34f, 0.96f);
                shade.Rect(0.7f, 0.63f, 0.8f, 0.96f);
                break;
            case 5:
                light.Shape(0.04f, 0.3f, 0.76f, 0.3f, 0.76f, 0.64f, 0.04f, 0.5f);
                for (var i = 0; i < 6; i++)
                {
                    // Six teeth, 0.115 wide, run from 0.06 to 0.75 and stop just before the grip
                    // at 0.76. Each sits 0.02 lower than the last to follow the blade's sloping
                    // lower edge, which falls about 0.022 over the same width.
                    var u = 0.06f + i * 0.115f;
                    light.Shape(u, 0.5f + i * 0.02f, u + 0.115f, 0.52f + i * 0.02f, u + 0.06f, 0.62f + i * 0.02f);
                }
                shade.Rect(0.76f, 0.2f, 0.98f, 0.74f);
                break;
            case 6:
                shade.Rect(0.43f, 0.62f, 0.57f, 0.97f);
                light.Disc(0.5f, 0.32f, 0.28f);
                light.Disc(0.28f, 0.52f, 0.2f);
                light.Disc(0.72f, 0.52f, 0.2f);
                break;
            case 7:
                shade.Rect(0.18f, 0.06f, 0.82f, 0.18f);
                shade.Rect(0.18f, 0.82f, 0.82f, 0.94f);
                light.Rect(0.3f, 0.18f, 0.7f, 0.82f);
                // Stripes start at 0.28, 0.43, 0.58 and 0.73; the last ends at 0.76, clear of the
                // bar at 0.82.
                for (var i = 0; i < 4; i++)
                    shade.Rect(0.3f, 0.28f + i * 0.15f, 0.7f, 0.31f + i * 0.15f);
                break;
            case 8:
                light.Line(0.38f, 0.62f, 0.8f, 0.04f, 0.1f);
                light.Line(0.62f, 0.62f, 0.2f, 0.04f, 0.1f);
                shade.Ring(0.3f, 0.78f, 0.08f, 0.17f);
                shade.Ring(0.7f, 0.78f, 0.08f, 0.17f);
                break;
            case 9:
                light.Rect(0.28f, 0.14f, 0.72f, 0.94f);
                light.Shape(0.3f, 0.14f, 0.06f, 0.36f, 0.18f, 0.5f, 0.3f, 0.4f);
                light.Shape(0.7f, 0.14f, 0.7f, 0.4f, 0.82f, 0.5f, 0.94f, 0.36f);
                shade.Shape(0.4f, 0.14f, 0.6f, 0.14f, 0.5f, 0.3f);
                break;
            case 10:
                light.Disc(0.5f, 0.52f, 0.38f);
                light.Rect(0.12f, 0.52f, 0.88f, 0.86f);
                shade.Rect(0.26f, 0.46f, 0.74f, 0.56f);
                shade.Rect(0.46f, 0.56f, 0.54f, 0.82f);
                break;
            case 11:
                light.Shape(0.14f, 0.08f, 0.86f, 0.08f, 0.86f, 0.46f, 0.5f, 0.96f, 0.14f, 0.46f);
                shade.Rect(0.45f, 0.16f, 0.55f, 0.8f);
                shade.Rect(0.24f, 0.36f, 0.76f, 0.46f);
                break;
            case 12:
                light.Rect(0.24f, 0.3f, 0.76f, 0.96f);
                // Blocks at 0.2 to 0.32, 0.44 to 0.56 and 0.68 to 0.8, so the outer two line up
                // with the ledge below, which overlaps their feet.
                for (var i = 0; i < 3; i++)
                    light.Rect(0.2f + i * 0.24f, 0.1f, 0.32f + i * 0.24f, 0.32f);
                light.Rect(0.2f, 0.22f, 0.8f, 0.32f);
                shade.Rect(0.41f, 0.68f, 0.59f, 0.96f);
                // The radius is half the width of the opening, which gives it a round top.
                shade.Disc(0.5f, 0.68f, 0.09f);
                break;
            case 13:
                light.Shape(0.45f, 0.1f, 0.5f, 0.0f, 0.55f, 0.1f, 0.55f, 0.66f, 0.45f, 0.66f);
                shade.Rect(0.26f, 0.64f, 0.74f, 0.72f);
                shade.Rect(0.46f, 0.72f, 0.54f, 0.9f);
                light.Disc(0.5f, 0.93f, 0.06f);
                break;
            case 14:
                light.Line(0.14f, 0.86f, 0.78f, 0.22f, 0.07f);
                light.Shape(0.94f, 0.06f, 0.64f, 0.16f, 0.84f, 0.36f);
                shade.Shape(0.14f, 0.86f, 0.06f, 0.66f, 0.22f, 0.7f);
                shade.Shape(0.14f, 0.86f, 0.34f, 0.94f, 0.3f, 0.78f);
                break;
            case 15:
                shade.Line(0.34f, 0.96f, 0.54f, 0.08f, 0.09f);
                light.Shape(0.5f, 0.16f, 0.74f, 0.04f, 0.9f, 0.2f, 0.94f, 0.42f, 0.82f, 0.58f, 0.56f, 0.44f);
                break;
            case 16:
                light.Ring(0.5f, 0.62f, 0.24f, 0.34f);
                // The larger grey diamond stays visible as a rim around the white one drawn over
                // it.
                shade.Shape(0.5f, 0.04f, 0.34f, 0.18f, 0.5f, 0.32f, 0.66f, 0.18f);
                light.Shape(0.5f, 0.08f, 0.4f, 0.18f, 0.5f, 0.28f, 0.6f, 0.18f);
                break;
            case 17:
                light.Rect(0.12f, 0.58f, 0.88f, 0.86f);
                light.Shape(0.12f, 0.6f, 0.12f, 0.22f, 0.36f, 0.6f);
                light.Shape(0.3f, 0.6f, 0.5f, 0.14f, 0.7f, 0.6f);
                light.Shape(0.64f, 0.6f, 0.88f, 0.22f, 0.88f, 0.6f);
                foreach (var (u, v) in (ReadOnlySpan<(float, float)>)[(0.12f, 0.2f), (0.5f, 0.12f), (0.88f, 0.2f)])
                    light.Disc(u, v, 0.06f);
                shade.Disc(0.3f, 0.72f, 0.06f);
                shade.Disc(0.5f, 0.72f, 0.06f);
                shade.Disc(0.7f, 0.72f, 0.06f);
                break;
            case 18:
                light.Shape(0.14f, 0.34f, 0.32f, 0.12f, 0.68f, 0.12f, 0.86f, 0.34f, 0.5f, 0.92f);
                // Three layers: the white outline, grey over all below 0.34, then a white facet in
                // the middle of the grey.
                shade.Shape(0.14f, 0.34f, 0.86f, 0.34f, 0.5f, 0.92f);
                light.Shape(0.34f, 0.34f, 0.66f, 0.34f, 0.5f, 0.8f);
                break;
            case 19:
                light.Star(0.5f, 0.54f, 0.48f, 0.2f);
                shade.Star(0.5f, 0.54f, 0.16f, 0.07f);
                break;
            case 20:
                light.Ring(0.5f, 0.5f, 0.36f, 0.46f);
                for (var i = 0; i < 6; i++)
                {
                    // Angles count clockwise from straight up, 60 degrees apart. For i = 1 the
                    // spoke ends near (0.83, 0.31). A length of 0.38 ends inside the ring, which
                    // spans 0.36 to 0.46, and the last disc hides the crossing.
                    var a = MathF.PI * i / 3;
                    shade.Line(0.5f, 0.5f, 0.5f + 0.38f * MathF.Sin(a), 0.5f - 0.38f * MathF.Cos(a), 0.06f);
                }
                light.Disc(0.5f, 0.5f, 0.11f);
                break;
            default:
                shade.Line(0.28f, 0.96f, 0.62f, 0.3f, 0.09f);
                for (var i = 0; i < 8; i++)
                {
                    // Eight straight pieces approximate an arc of radius 0.42 around (0.6, 0.6),
                    // from about -112 to +112 degrees from straight up. A piece starts at the
                    // angle where the one before ended, so the chain has no breaks.
                    var a0 = MathF.PI * (-0.62f + 0.155f * i);
                    var a1 = MathF.PI * (-0.62f + 0.155f * (i + 1));
                    // The thickness tapers towards both ends: 0.106 for the two middle pieces (i =
                    // 3 and 4) and 0.082 for the first and last.
                    light.Line(0.6f + 0.42f * MathF.Sin(a0), 0.6f - 0.42f * MathF.Cos(a0), 0.6f + 0.42f * MathF.Sin(a1), 0.6f - 0.42f * MathF.Cos(a1), 0.11f - 0.008f * Math.Abs(i - 3.5f));
                }
                break;
        }
    }
}
