/*
 * Draws the separate layers of a banner, one per call: Shape gives the full silhouette, Mask the
 * smaller field inside it and Pattern the figure on the body. Shape and Mask both end in Tail,
 * which gets a different box from each, so one set of proportions yields the outline and its
 * inset. They fit together only when called with the same index. Pattern works from the body's
 * edges alone and knows nothing of the tail. The layers share only the constants and the white
 * pen, so their order matters to whoever stacks them, not here.
 */
using Raylib_cs;

namespace Copperkeep.Desktop.Rendering;

/// <summary>
/// The guild banner's layers, white so that the chosen colours tint them. Every banner hangs from a rod
/// and has the same body; the 22 shapes differ in the tail below it. The field (mask) is the silhouette
/// drawn again a trim's width inside, broken by a band of trim where body and tail meet, so a pattern,
/// which covers the body and is painted in the trim colour, ends cleanly at the band.
/// </summary>
internal readonly struct BannerPainter(Cell c)
{
    /// <summary>
    /// Fractions of the cell. The body is 0.6 wide and 0.62 high, and its middle, (0.5, 0.41), is
    /// also written into BannerIconPainter as a number, so moving an edge here puts the icons off
    /// centre.
    /// </summary>
    private const float left = 0.2f;
    private const float right = 0.8f;
    private const float top = 0.1f;
    private const float bodyBottom = 0.72f;
    private const float tailBottom = 0.94f;
    private const float trim = 0.045f;
    /// <summary>
    /// Half the height of the strip between body and tail: the field stops at 0.698 and starts
    /// again at 0.742, which leaves 0.044, about one trim, uncovered.
    /// </summary>
    private const float band = 0.022f;

    private BannerPen Pen => new(c, new Color(255, 255, 255, 255));

    /// <summary>Shape option <paramref name="index"/>: rod, body and tail.</summary>
    public void Shape(int index)
    {
        var pen = Pen;
        pen.Rect(0.13f, 0.062f, 0.87f, 0.092f);
        pen.Disc(0.13f, 0.077f, 0.034f);
        pen.Disc(0.87f, 0.077f, 0.034f);
        // Reaches 0.012 up, into the rod, and 0.004 down, into the tail, so that no seam shows
        // where the parts meet.
        pen.Rect(left, top - 0.012f, right, bodyBottom + 0.004f);
        Tail(pen, index, left, right, bodyBottom, tailBottom, outline: true);
    }

    /// <summary>The field inside shape option <paramref name="index"/>.</summary>
    public void Mask(int index)
    {
        var pen = Pen;
        pen.Rect(left + trim, top + trim, right - trim, bodyBottom - band);
        // The bottom rises by 1.4 trims (0.063) instead of one, because a gap measured straight
        // down is narrower when measured across the slanted edges of a pointed tail.
        Tail(pen, index, left + trim, right - trim, bodyBottom + band, tailBottom - 1.4f * trim, outline: false);
    }

    /// <summary>
    /// The tail between <paramref name="l"/> and <paramref name="r"/>, from <paramref name="t"/> down to
    /// <paramref name="b"/>; ornaments thinner than a trim (fringe, tassels) belong to the outline only.
    /// </summary>
    private static void Tail(BannerPen pen, int index, float l, float r, float t, float b, bool outline)
    {
        // The outline gets w = 0.6 and h = 0.22, the field w = 0.51 and h = 0.135. Sizes given as
        // parts of w and h shrink with the box; plain numbers, such as the 0.04 of case 8, stay
        // the same in both.
        var w = r - l;
        var h = b - t;
        var m = (l + r) / 2;
        switch (index)
        {
            case 0:
                pen.Rect(l, t, r, t + 0.7f * h);
                break;
            case 1:
                pen.Shape(l, t, m, b, r, t);
                break;
            case 2:
                // The notch makes the whole tail concave, so it is drawn as two convex halves that
                // meet at m. Case 7 does the same.
                pen.Shape(l, t, l, b, m, t + 0.35f * h, m, t);
                pen.Shape(m, t, m, t + 0.35f * h, r, b, r, t);
                break;
            case 3:
                pen.LowerHalfEllipse(m, t, w / 2, 0.9f * h);
                break;
            case 4:
                for (var i = 0; i < 3; i++)
                    pen.Shape(l + i * w / 3, t, l + (i + 0.5f) * w / 3, t + 0.7f * h, l + (i + 1) * w / 3, t);
                break;
            case 5:
                // The sides flatten towards the point, from vertical through slopes of about 2.9,
                // 1.4 and 0.5 in parts of h over w, which keeps this one polygon convex.
                pen.Shape(l, t, l, t + 0.3f * h, l + 0.12f * w, t + 0.65f * h, m - 0.2f * w, t + 0.9f * h, m, b, m + 0.2f * w, t + 0.9f * h, r - 0.12f * w, t + 0.65f * h, r, t + 0.3f * h, r, t);
                break;
            case 6:
                pen.Rect(l, t, r, t + 0.3f * h);
                for (var i = 0; i < 3; i++)
                    pen.LowerHalfEllipse(l + (2 * i + 1) * w / 6, t + 0.3f * h - 0.002f, w / 6, 0.55f * h);
                break;
            case 7:
                pen.Shape(l, t, l, t + 0.85f * h, m, t + 0.5f * h, m, t);
                pen.Shape(m, t, m, t + 0.5f * h, r, t + 0.85f * h, r, t);
                break;
            case 8:
                pen.Shape(l, t, m, b + 0.04f, r, t);
                break;
            case 9:
                pen.Shape(l, t, l + 0.25f * w, b, m, t);
                pen.Shape(m, t, r - 0.25f * w, b, r, t);
                break;
            case 10:
                pen.Rect(l, t, r, t + 0.34f * h);
                pen.Rect(l + 0.14f * w, t + 0.33f * h, r - 0.14f * w, t + 0.67f * h);
                pen.Rect(l + 0.28f * w, t + 0.66f * h, r - 0.28f * w, b);
                break;
            case 11:
                pen.Rect(l, t, r, t + 0.3f * h);
                for (var i = 0; i < 4; i++)
                    pen.LowerHalfEllipse(l + (2 * i + 1) * w / 8, t + 0.3f * h - 0.002f, w / 8, 0.45f * h);
                break;
            case 12:
                pen.Rect(l, t, r, t + 0.2f * h);
                // Steps by two through fifths of the width: strips at 0, 2 and 4, gaps at 1 and 3.
                for (var i = 0; i < 5; i += 2)
                    pen.Rect(l + i * w / 5, t, l + (i + 1) * w / 5, b);
                break;
            case 13:
                pen.Rect(l, t, r, t + 0.45f * h);
                if (outline)
                {
                    // Nine threads and eight gaps fill 17 equal slots; thread 8 ends at 17/17,
                    // exactly on the right edge. In the outline a thread is about 0.035 wide, less
                    // than the trim, so the field has no room inside it.
                    for (var i = 0; i < 9; i++)
                        pen.Rect(l + (2 * i) * w / 17, t, l + (2 * i + 1) * w / 17, b);
                }
                break;
            case 14:
                pen.Rect(l, t, r, t + 0.45f * h);
                if (outline)
                {
                    // A tassel is a cord 0.016 wide, a knot, and a skirt that widens from 0.04 to
                    // 0.07 at the bottom.
                    foreach (var u in (ReadOnlySpan<float>)[l + 0.05f, r - 0.05f])
                    {
                        pen.Rect(u - 0.008f, t + 0.45f * h, u + 0.008f, t + 0.7f * h);
                        pen.Disc(u, t + 0.7f * h, 0.025f);
                        pen.Shape(u - 0.02f, t + 0.72f * h, u + 0.02f, t + 0.72f * h, u + 0.035f, b, u - 0.035f, b);
                    }
                }
                break;
            case 15:
                pen.Rect(l, t, r, t + 0.25f * h);
                for (var i = 0; i < 3; i++)
                    pen.Shape(l + i * w / 3, t, l + (i + 0.5f) * w / 3, b, l + (i + 1) * w / 3, t);
                break;
            case 16:
                pen.Shape(l, t, l, t + 0.4f * h, m, b, r, t + 0.4f * h, r, t);
                break;
            case 17:
                pen.Shape(l, t, l - 0.07f, t + 0.8f * h, r + 0.07f, t + 0.8f * h, r, t);
                break;
            case 18:
                pen.Shape(l, t, l, t + 0.5f * h, l + 0.25f * w, b, r - 0.25f * w, b, r, t + 0.5f * h, r, t);
                break;
            case 19:
                pen.Rect(l, t, r, t + 0.22f * h);
                break;
            case 20:
                pen.Rect(l, t, m - 0.025f, b);
                pen.Rect(m + 0.025f, t, r, b);
                break;
            default:
                pen.Rect(l, t, r, t + 0.45f * h);
                // Teeth begin at 0.44 of the height, just inside the strip that ends at 0.45, so
                // no line shows between them. Any index without a case gets this tail.
                for (var i = 0; i < 5; i++)
                    pen.Shape(l + i * w / 5, t + 0.44f * h, l + (i + 0.5f) * w / 5, b, l + (i + 1) * w / 5, t + 0.44f * h);
                break;
        }
    }

    /// <summary>Pattern option <paramref name="index"/> over the body (0 is the plain field).</summary>
    public void Pattern(int index)
    {
        var pen = Pen;
        const float x0 = left, x1 = right, y0 = top, y1 = bodyBottom;
        const float cx = (x0 + x1) / 2, cy = (y0 + y1) / 2;
        const float w = x1 - x0, h = y1 - y0;
        switch (index)
        {
            case 0:
                break;
            case 1:
                pen.Rect(cx - 0.1f, y0, cx + 0.1f, y1);
                break;
            case 2:
                pen.Rect(x0, cy - 0.09f, x1, cy + 0.09f);
                break;
            case 3:
                // A band from corner to corner as a hexagon: both body corners are included, and
                // the 0.17 is measured along the sides, not across the band.
                pen.Shape(x0, y0, x0 + 0.17f, y0, x1, y1 - 0.17f, x1, y1, x1 - 0.17f, y1, x0, y0 + 0.17f);
                break;
            case 4:
                Chevron(pen, cy - 0.1f, 0.14f);
                break;
            case 5:
                pen.Rect(cx - 0.07f, y0, cx + 0.07f, y1);
                pen.Rect(x0, cy - 0.07f, x1, cy + 0.07f);
                break;
            case 6:
                pen.Shape(x0, y0, x0 + 0.13f, y0, x1, y1 - 0.13f, x1, y1, x1 - 0.13f, y1, x0, y0 + 0.13f);
                pen.Shape(x1, y0, x1, y0 + 0.13f, x0 + 0.13f, y1, x0, y1, x0, y1 - 0.13f, x1 - 0.13f, y0);
                break;
            case 7:
                // Set 0.065 in from the body, which leaves 0.02 of plain field between it and the
                // 0.045 trim at the top and sides.
                Frame(pen, x0 + 0.065f, y0 + 0.065f, x1 - 0.065f, y1 - 0.065f, 0.04f);
                break;
            case 8:
                // Stripes fill sevenths 1, 3 and 5, so plain field is left at both edges. Case 9
                // does the same downwards.
                for (var i = 1; i < 7; i += 2)
                    pen.Rect(x0 + i * w / 7, y0, x0 + (i + 1) * w / 7, y1);
                break;
            case 9:
                for (var i = 1; i < 7; i += 2)
                    pen.Rect(x0, y0 + i * h / 7, x1, y0 + (i + 1) * h / 7);
                break;
            case 10:
                for (var row = 0; row < 6; row++)
                {
                    for (var col = 0; col < 5; col++)
                    {
                        if ((row + col) % 2 == 0)
                            pen.Rect(x0 + col * w / 5, y0 + row * h / 6, x0 + (col + 1) * w / 5, y0 + (row + 1) * h / 6);
                    }
                }
                break;
            case 11:
                for (var row = 0; row < 5; row++)
                {
                    // Even rows have four dots, from 0.29 to 0.71; odd rows have three, moved half
                    // a step to 0.36, 0.5 and 0.64. Both stay centred on 0.5.
                    for (var col = 0; col < 4 - row % 2; col++)
                        pen.Disc(x0 + 0.09f + (col + (row % 2) / 2f) * 0.14f, y0 + 0.08f + row * 0.115f, 0.035f);
                }
                break;
            case 12:
                pen.Disc(cx, cy, 0.21f);
                break;
            case 13:
                pen.Ring(cx, cy, 0.19f, 0.24f);
                break;
            case 14:
                // Every other one of twelve 30 degree sectors, the first from straight up to 30
                // degrees clockwise. The reach of 0.3 is half the body's width, so the rays touch
                // the sides.
                for (var i = 0; i < 12; i += 2)
                {
                    var a = MathF.PI * i / 6;
                    var b = MathF.PI * (i + 1) / 6;
                    pen.Shape(cx, cy, cx + 0.3f * MathF.Sin(a), cy - 0.3f * MathF.Cos(a), cx + 0.3f * MathF.Sin(b), cy - 0.3f * MathF.Cos(b));
                }
                break;
            case 15:
                pen.Shape(cx, y0 + 0.05f, x0 + 0.05f, cy, cx, y1 - 0.05f, x1 - 0.05f, cy);
                break;
            case 16:
                pen.Rect(x0, y0, x1, y0 + 0.17f);
                break;
            case 17:
                pen.Rect(x0, y1 - 0.17f, x1, y1);
                break;
            case 18:
                pen.Rect(x0, y0, cx, cy);
                pen.Rect(cx, cy, x1, y1);
                break;
            case 19:
                foreach (var (u, v) in (ReadOnlySpan<(float, float)>)[(0.31f, 0.19f), (0.69f, 0.19f), (0.31f, 0.63f), (0.69f, 0.63f)])
                    pen.Star(u, v, 0.065f, 0.028f);
                break;
            case 20:
                Wave(pen, y0 + 0.11f);
                Wave(pen, y1 - 0.11f);
                break;
            default:
                // The second chevron starts 0.16 below the first, twice the thickness, so the gap
                // equals a stripe. Its feet end at 0.71, just above the body's bottom at 0.72.
                Chevron(pen, cy - 0.19f, 0.08f);
                Chevron(pen, cy - 0.03f, 0.08f);
                break;
        }
    }

    /// <summary>An inverted V whose apex is at <paramref name="apex"/>, its arms reaching the sides 0.25 lower.</summary>
    private static void Chevron(BannerPen pen, float apex, float thickness)
    {
        // Two quads share the upright edge at the centre, since the whole V is concave. The
        // thickness is measured straight down, so apex + 0.25 + thickness must stay within 0.72 to
        // remain on the body.
        const float cx = (left + right) / 2;
        var foot = apex + 0.25f;
        pen.Shape(left, foot, cx, apex, cx, apex + thickness, left, foot + thickness);
        pen.Shape(cx, apex, right, foot, right, foot + thickness, cx, apex + thickness);
    }

    /// <summary>
    /// The bars overlap at the corners, which leaves no mark because the pen is opaque.
    /// </summary>
    private static void Frame(BannerPen pen, float x0, float y0, float x1, float y1, float thickness)
    {
        pen.Rect(x0, y0, x1, y0 + thickness);
        pen.Rect(x0, y1 - thickness, x1, y1);
        pen.Rect(x0, y0, x0 + thickness, y1);
        pen.Rect(x1 - thickness, y0, x1, y1);
    }

    private static void Wave(BannerPen pen, float v)
    {
        // Inset by the line's round caps, which would otherwise stand out beside the body.
        const int steps = 12;
        const float from = left + 0.025f, to = right - 0.025f;
        for (var i = 0; i < steps; i++)
        {
            // Twelve joined segments with 60 degrees of sine between their ends make two full
            // waves, starting and ending at height v. The 0.025 inset is just over half the line's
            // 0.045 thickness.
            var u0 = from + (to - from) * i / steps;
            var u1 = from + (to - from) * (i + 1) / steps;
            pen.Line(u0, v + 0.03f * MathF.Sin(i * MathF.PI / 3), u1, v + 0.03f * MathF.Sin((i + 1) * MathF.PI / 3), 0.045f);
        }
    }
}
