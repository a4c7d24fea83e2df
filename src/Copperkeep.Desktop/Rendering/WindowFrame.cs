using Copperkeep.Engine;
using Copperkeep.UI;
using Raylib_cs;

namespace Copperkeep.Desktop.Rendering;

/// <summary>
/// The window's picture, kept between frames in a texture of the window's size: each frame only the
/// changed parts are drawn into it, then it is copied to the window whole (a plain copy, no drawing).
/// The parts kept out of it (floating numbers) are drawn over a copy of their places in a second
/// texture, copied to the window after it: drawn into a texture laid out as the kept one, they show
/// exactly as a full redraw would draw them.
/// </summary>
internal sealed class WindowFrame : IDisposable
{
    private TopDownTarget? target;
    private TopDownTarget? aside;

    /// <summary>Draws what <paramref name="renderer"/> collected and found changed, then shows the frame; call between the begin and end of drawing.</summary>
    public void Update(CanvasRenderer renderer, Letterbox letterbox)
    {
        var damage = renderer.Damage;
        var (w, h) = (Math.Max(1, (int)letterbox.Window.X), Math.Max(1, (int)letterbox.Window.Y));
        if (target is null || w != target.Width || h != target.Height)
        {
            target?.Dispose();
            aside?.Dispose();
            aside = null;
            target = new TopDownTarget(w, h);
            damage.All();
        }
        if (damage.Everything || damage.Count > 0)
        {
            target.Begin();
            if (damage.Everything)
            {
                DrawWhole(renderer, letterbox);
            }
            else
            {
                for (var i = 0; i < damage.Count; i++)
                    renderer.Draw(damage[i].Intersect(letterbox.Destination));
            }
            target.End();
        }
        Show(target, renderer);
    }

    private void Show(TopDownTarget kept, CanvasRenderer renderer)
    {
        kept.CopyToWindow();
        var count = renderer.FleetingCount;
        var any = false;
        for (var i = 0; i < count; i++)
        {
            if (!renderer.TryAsideArea(i, out var area))
                continue;
            aside ??= new TopDownTarget(kept.Width, kept.Height);
            var (x, y, width, height) = Pixels(area, kept);
            kept.CopyTo(aside, x, y, width, height);
            any = true;
        }
        if (!any || aside is null)
            return;
        aside.Begin();
        renderer.DrawAside();
        aside.End();
        for (var i = 0; i < count; i++)
        {
            if (renderer.TryAsideArea(i, out var area))
            {
                var (x, y, width, height) = Pixels(area, kept);
                aside.CopyToWindow(x, y, width, height);
            }
        }
    }

    /// <summary>The whole-pixel <paramref name="area"/> inside <paramref name="kept"/>.</summary>
    private static (int X, int Y, int Width, int Height) Pixels(RectF area, TopDownTarget kept)
    {
        var x = Math.Clamp((int)area.X, 0, kept.Width);
        var y = Math.Clamp((int)area.Y, 0, kept.Height);
        return (x, y, Math.Clamp((int)area.Right, x, kept.Width) - x, Math.Clamp((int)area.Bottom, y, kept.Height) - y);
    }

    /// <summary>Shows the last frame once more as <see cref="Update"/> did and reads the window back (the caller unloads the image).</summary>
    public Raylib_cs.Image? ShowAndRead(CanvasRenderer renderer)
    {
        if (target is null)
            return null;
        Raylib.BeginDrawing();
        Show(target, renderer);
        var shown = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        return shown;
    }

    /// <summary>Draws the parts last drawn over the window into the kept frame too, as the window showed them; the frame is then spent.</summary>
    public void AddAside(CanvasRenderer renderer)
    {
        if (target is null)
            return;
        target.Begin();
        renderer.DrawAside();
        target.End();
    }

    /// <summary>The kept frame, once one was drawn.</summary>
    public Texture2D? Texture => target?.Texture;

    /// <summary>Draws everything <paramref name="renderer"/> collected, the letterbox's bars black; call inside a target's pass.</summary>
    public static void DrawWhole(CanvasRenderer renderer, Letterbox letterbox)
    {
        // The space beside the canvas, whatever the window's shape, takes the game's background.
        Raylib.ClearBackground(Palette.Walnut.Premultiplied());
        renderer.Draw(letterbox.Destination);
    }

    public void Dispose()
    {
        target?.Dispose();
        aside?.Dispose();
    }
}
