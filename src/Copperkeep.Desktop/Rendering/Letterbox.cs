using System.Numerics;
using Copperkeep.Engine;

namespace Copperkeep.Desktop.Rendering;

/// <summary>The canvas fitted into the window at the largest scale that shows all of it, centred, with bars beside it.</summary>
internal readonly record struct Letterbox(Vector2 Canvas, Vector2 Window)
{
    public float Scale => MathF.Max(0.0001f, MathF.Min(Window.X / Canvas.X, Window.Y / Canvas.Y));
    public Vector2 Offset => (Window - Canvas * Scale) / 2;

    /// <summary>Where the canvas sits in the window, in window pixels.</summary>
    public RectF Destination => new(Offset.X, Offset.Y, Canvas.X * Scale, Canvas.Y * Scale);

    public Vector2 ToCanvas(Vector2 window) => (window - Offset) / Scale;

    public RectF ToWindow(RectF canvas) =>
        new(Offset.X + canvas.X * Scale, Offset.Y + canvas.Y * Scale, canvas.Width * Scale, canvas.Height * Scale);
}
