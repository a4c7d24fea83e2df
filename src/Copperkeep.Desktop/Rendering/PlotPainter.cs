using System.Numerics;
using Copperkeep.Engine;
using Raylib_cs;

namespace Copperkeep.Desktop.Rendering;

/// <summary>Draws a <see cref="Plot"/>: its bars from the bottom edge, or its line with round joints.</summary>
internal static class PlotPainter
{
    /// <summary>Where the plot may paint: its rectangle, and for a line half its width beyond.</summary>
    public static RectF Bounds(Plot plot, RectF rect, float scale)
    {
        var reach = plot.Style == PlotStyle.Line ? plot.Thickness * MathF.Abs(scale) / 2 + 1 : 1;
        return new RectF(rect.X - reach, rect.Y - reach, rect.Width + 2 * reach, rect.Height + 2 * reach);
    }

    public static void Draw(Plot plot, RectF rect, float scale)
    {
        var colour = plot.Colour.Premultiplied();
        var step = rect.Width / plot.Capacity;
        var bottom = rect.Y + rect.Height;
        if (plot.Style == PlotStyle.Bars)
        {
            // A pixel of gap keeps neighbouring bars apart once they are a few pixels wide.
            var width = step > 3 ? step - 1 : step;
            for (var i = 0; i < plot.Capacity; i++)
            {
                var height = plot.Height(i) * rect.Height;
                if (height > 0)
                    Raylib.DrawRectangleRec(new Rectangle(rect.X + i * step, bottom - height, width, height), colour);
            }
            return;
        }
        var thickness = MathF.Max(1, plot.Thickness * MathF.Abs(scale));
        var previous = new Vector2(rect.X + step / 2, bottom - plot.Height(0) * rect.Height);
        for (var i = 1; i < plot.Capacity; i++)
        {
            var point = new Vector2(rect.X + (i + 0.5f) * step, bottom - plot.Height(i) * rect.Height);
            Raylib.DrawLineEx(previous, point, thickness, colour);
            Raylib.DrawCircleV(point, thickness / 2, colour);
            previous = point;
        }
    }
}
