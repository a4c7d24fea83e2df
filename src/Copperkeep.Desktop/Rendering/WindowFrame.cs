using System.Runtime.InteropServices;
using Raylib_cs;

namespace Copperkeep.Desktop.Rendering;

/// <summary>
/// The window's picture, kept between frames in a texture of the window's size: each frame only the
/// changed parts are drawn into it, then it is copied to the window whole (a plain copy, no drawing).
/// </summary>
internal sealed partial class WindowFrame : IDisposable
{
    private const int readFramebuffer = 0x8CA8;
    private const int drawFramebuffer = 0x8CA9;
    private const int colourBuffer = 0x4000;

    private RenderTexture2D target;
    private int width;
    private int height;

    /// <summary>Draws what <paramref name="renderer"/> collected and found changed, then shows the frame; call between the begin and end of drawing.</summary>
    public void Update(CanvasRenderer renderer, Letterbox letterbox)
    {
        var damage = renderer.Damage;
        var (w, h) = ((int)letterbox.Window.X, (int)letterbox.Window.Y);
        if (w != width || h != height)
        {
            Resize(w, h);
            damage.All();
        }
        if (damage.Everything || damage.Count > 0)
        {
            Raylib.BeginTextureMode(target);
            if (damage.Everything)
            {
                Raylib.ClearBackground(Color.Black);
                renderer.Draw(letterbox.Destination);
            }
            else
            {
                for (var i = 0; i < damage.Count; i++)
                    renderer.Draw(damage[i].Intersect(letterbox.Destination));
            }
            Raylib.EndTextureMode();
        }
        // Both are bottom-up framebuffers of one size, so the copy needs no flip.
        Rlgl.BindFramebuffer(readFramebuffer, target.Id);
        Rlgl.BindFramebuffer(drawFramebuffer, 0);
        BlitFramebuffer(0, 0, width, height, 0, 0, width, height, colourBuffer);
        Rlgl.DisableFramebuffer();
    }

    public void Dispose()
    {
        if (width > 0)
            Raylib.UnloadRenderTexture(target);
    }

    private void Resize(int w, int h)
    {
        if (width > 0)
            Raylib.UnloadRenderTexture(target);
        (width, height) = (Math.Max(1, w), Math.Max(1, h));
        target = Raylib.LoadRenderTexture(width, height);
    }

    [LibraryImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    private static partial void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);
}
