using System.Runtime.InteropServices;
using Raylib_cs;

namespace Copperkeep.Desktop.Rendering;

/// <summary>
/// A colour-only render texture laid out like the window's own buffer: its first row in memory is the
/// picture's top row, its texels in the window's byte order where the system's GL library can be reached
/// (blue, green, red, alpha). A software renderer (Mesa's llvmpipe) then copies it to the window as a
/// plain memory copy; stored the library's usual way up, or in another byte order, the copy is a
/// textured draw over every pixel of the window, dearer than drawing what changed.
/// Everything drawn between <see cref="Begin"/> and <see cref="End"/> is in pixels, y down, as on the
/// window; clip with <see cref="Scissor"/>. Turning the picture over reverses the triangles' winding,
/// so back faces must not be culled (the host never culls).
/// </summary>
internal sealed unsafe partial class TopDownTarget : IDisposable
{
    private const int readFramebuffer = 0x8CA8;
    private const int drawFramebuffer = 0x8CA9;
    private const int colourBuffer = 0x4000;
    private const int textureMinFilter = 0x2801;
    private const int filterMipLinear = 0x2703;

    // A pixel centre exactly on a shape's edge (canvas units land on half pixels at half scale) is filled
    // by the rasteriser's tie rule, which turned upside down picks the other side of the edge; this
    // nudge keeps such pixels on the side they fall on when drawn the usual way up.
    private const float tieNudge = 1 / 128f;

    private RenderTexture2D target;
    private bool textureKept;

    /// <summary>A target of <paramref name="width"/> × <paramref name="height"/> pixels; <paramref name="mipmapped"/> makes room for the smaller levels at once (see <see cref="MipChain"/>).</summary>
    public TopDownTarget(int width, int height, bool mipmapped = false)
    {
        Width = width;
        Height = height;
        // Where the storage is given below, the library's texture starts at 1 × 1 rather than allocate it twice.
        var texture = NativeGl.IsAvailable
            ? Rlgl.LoadTexture(null, 1, 1, PixelFormat.UncompressedR8G8B8A8, 1)
            : Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        if (NativeGl.IsAvailable)
        {
            // With a filter that uses mipmaps set first, the driver allocates every level now rather
            // than copying the picture into a larger texture when the levels arrive.
            if (mipmapped)
                Rlgl.TextureParameters(texture, textureMinFilter, filterMipLinear);
            // Unsized storage given in the window's byte order lets the driver keep it in that order.
            Rlgl.EnableTexture(texture);
            NativeGl.TexImage2D(0, width, height, null);
            for (var (level, w, h) = (1, width, height); mipmapped && (w > 1 || h > 1); level++)
            {
                (w, h) = (Math.Max(1, w / 2), Math.Max(1, h / 2));
                NativeGl.TexImage2D(level, w, h, null);
            }
            Rlgl.DisableTexture();
        }
        var framebuffer = Rlgl.LoadFramebuffer();
        Rlgl.FramebufferAttach(framebuffer, texture, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(framebuffer))
            throw new InvalidOperationException($"A {width} × {height} frame texture could not be drawn into.");
        Rlgl.DisableFramebuffer();
        target = new RenderTexture2D
        {
            Id = framebuffer,
            Texture = new Texture2D { Id = texture, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
        };
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>The texture drawn into; its rows read top first.</summary>
    public Texture2D Texture => target.Texture;

    /// <summary>Draws into this target from now on, in pixels with y down, until <see cref="End"/>.</summary>
    public void Begin()
    {
        Raylib.BeginTextureMode(target);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, Width, -tieNudge, Height - tieNudge, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
    }

    public void End() => Raylib.EndTextureMode();

    /// <summary>Clips what is drawn next to the pixels from (<paramref name="x"/>, <paramref name="y"/>), y down; end with <see cref="Raylib.EndScissorMode"/>.</summary>
    public static void Scissor(int x, int y, int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        // The target's rows run top down, so its y counts from the top.
        Rlgl.Scissor(x, y, width, height);
    }

    /// <summary>Copies the whole picture into the window's buffer, turned the window's way up.</summary>
    public void CopyToWindow() => CopyToWindow(0, 0, Width, Height);

    /// <summary>Copies the pixels from (<paramref name="x"/>, <paramref name="y"/>), y down, into the same place in the window's buffer, turned its way up.</summary>
    public void CopyToWindow(int x, int y, int width, int height)
    {
        Rlgl.BindFramebuffer(readFramebuffer, target.Id);
        Rlgl.BindFramebuffer(drawFramebuffer, 0);
        BlitFramebuffer(x, y + height, x + width, y, x, Height - y - height, x + width, Height - y, colourBuffer);
        Rlgl.DisableFramebuffer();
    }

    /// <summary>Copies the pixels from (<paramref name="x"/>, <paramref name="y"/>) into the same place in <paramref name="other"/>, of this size.</summary>
    public void CopyTo(TopDownTarget other, int x, int y, int width, int height)
    {
        Rlgl.BindFramebuffer(readFramebuffer, target.Id);
        Rlgl.BindFramebuffer(drawFramebuffer, other.target.Id);
        BlitFramebuffer(x, y, x + width, y + height, x, y, x + width, y + height, colourBuffer);
        Rlgl.DisableFramebuffer();
    }

    /// <summary>Reads <paramref name="rows"/> rows from row <paramref name="y"/> (from the top) in the window's byte order; only where <see cref="NativeGl.IsAvailable"/>.</summary>
    public void ReadRows(int y, int rows, byte* pixels)
    {
        Rlgl.EnableFramebuffer(target.Id);
        NativeGl.ReadPixels(y, Width, rows, pixels);
        Rlgl.DisableFramebuffer();
    }

    /// <summary>Ends this target but keeps its texture, which the caller now owns, as having <paramref name="mipmaps"/> levels.</summary>
    public Texture2D KeepTexture(int mipmaps)
    {
        textureKept = true;
        return target.Texture with { Mipmaps = mipmaps };
    }

    public void Dispose()
    {
        Rlgl.UnloadFramebuffer(target.Id);
        if (!textureKept)
            Rlgl.UnloadTexture(target.Texture.Id);
    }

    [LibraryImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    private static partial void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);
}
