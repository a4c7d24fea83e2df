using System.Numerics;
using Copperkeep.UI;
using Raylib_cs;

namespace Copperkeep.Desktop.Rendering;

/// <summary>
/// The window's picture, kept between frames in a texture of the window's size: each frame only the
/// changed parts are drawn into it, then it is copied to the window whole (a plain copy, no drawing)
/// and the parts kept out of it (floating numbers) are drawn over the copy.
/// </summary>
internal sealed class WindowFrame : IDisposable
{
    private TopDownTarget? target;

    /// <summary>Draws what <paramref name="renderer"/> collected and found changed, then shows the frame; call between the begin and end of drawing.</summary>
    public void Update(CanvasRenderer renderer, Letterbox letterbox)
    {
        var damage = renderer.Damage;
        var (w, h) = (Math.Max(1, (int)letterbox.Window.X), Math.Max(1, (int)letterbox.Window.Y));
        if (target is null || w != target.Width || h != target.Height)
        {
            target?.Dispose();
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
        target.CopyToWindow();
        renderer.DrawAside(new Vector2(w, h));
    }

    /// <summary>Shows the last frame once more as <see cref="Update"/> did and reads the window back (the caller unloads the image).</summary>
    public Raylib_cs.Image? ShowAndRead(CanvasRenderer renderer)
    {
        if (target is null)
            return null;
        Raylib.BeginDrawing();
        target.CopyToWindow();
        renderer.DrawAside(new Vector2(target.Width, target.Height));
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

    public void Dispose() => target?.Dispose();
}
