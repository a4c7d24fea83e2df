using Copperkeep.Desktop.Rendering;
using Copperkeep.Engine;
using Raylib_cs;

namespace Copperkeep.Desktop;

/// <summary>
/// Checks that drawing only what changed leaves the window as drawing everything would: the frame kept
/// between frames, with the floating parts drawn over it, is compared pixel by pixel with the same scene
/// drawn whole at the window's size, and with what the window shows of them.
/// </summary>
internal static class RedrawCheck
{
    /// <summary>Writes the kept frame to <paramref name="path"/>; when a full redraw differs, writes that beside it and returns false.</summary>
    public static bool Run(World world, CanvasRenderer renderer, WindowFrame frame, Letterbox letterbox, string path, ILog log)
    {
        if (frame.Texture is not { } keptTexture)
        {
            Console.Error.WriteLine("--redraw-check: no frame was drawn.");
            return false;
        }
        var shown = frame.ShowAndRead(renderer);
        frame.AddAside(renderer);
        var redrawn = CanvasCapture.Draw(renderer, world.Root, letterbox, keptTexture.Width, keptTexture.Height, asWindow: true);
        var kept = Raylib.LoadImageFromTexture(keptTexture);
        var pixels = kept.Width * kept.Height;
        var differing = Differing(kept, redrawn, pixels, uint.MaxValue);
        // The window may keep no alpha: what it shows is compared by colour.
        var unlikeWindow = shown is { } window && window.Width == kept.Width && window.Height == kept.Height
            ? Differing(window, kept, pixels, 0x00ffffff)
            : -1;
        if (shown is { } read)
            Raylib.UnloadImage(read);
        var full = Path.GetFullPath(path);
        var written = Raylib.ExportImage(kept, full);
        if (differing > 0)
            Raylib.ExportImage(redrawn, full + ".full.png");
        Raylib.UnloadImage(kept);
        Raylib.UnloadImage(redrawn);
        if (!written)
        {
            Console.Error.WriteLine($"The redraw check could not write {full}.");
            return false;
        }
        if (differing > 0)
        {
            Console.Error.WriteLine($"Redraw check: {differing} of {pixels} pixels of {full} differ from a full redraw ({full}.full.png).");
            return false;
        }
        if (unlikeWindow != 0)
        {
            Console.Error.WriteLine(unlikeWindow < 0
                ? "Redraw check: the window could not be read back."
                : $"Redraw check: the window shows {unlikeWindow} of {pixels} pixels otherwise than {full}.");
            return false;
        }
        log.Info($"Redraw check: the kept frame {full}, as the window shows it, matches a full redraw.");
        return true;
    }

    private static unsafe int Differing(Raylib_cs.Image a, Raylib_cs.Image b, int pixels, uint mask)
    {
        var x = new ReadOnlySpan<uint>(a.Data, pixels);
        var y = new ReadOnlySpan<uint>(b.Data, pixels);
        var differing = 0;
        for (var i = 0; i < pixels; i++)
        {
            if (((x[i] ^ y[i]) & mask) != 0)
                differing++;
        }
        return differing;
    }
}
