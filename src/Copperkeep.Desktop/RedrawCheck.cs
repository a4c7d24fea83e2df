using Copperkeep.Desktop.Rendering;
using Copperkeep.Engine;
using Raylib_cs;

namespace Copperkeep.Desktop;

/// <summary>
/// Checks that drawing only what changed leaves the window as drawing everything would: the frame kept
/// between frames, with the floating parts drawn over it as on the window, is compared pixel by pixel
/// with the same scene drawn whole at the window's size.
/// </summary>
internal static class RedrawCheck
{
    /// <summary>Writes the kept frame to <paramref name="path"/>; when a full redraw differs, writes that beside it and returns false.</summary>
    public static unsafe bool Run(World world, CanvasRenderer renderer, WindowFrame frame, Letterbox letterbox, string path, ILog log)
    {
        if (frame.Texture is not { } keptTexture)
        {
            Console.Error.WriteLine("--redraw-check: no frame was drawn.");
            return false;
        }
        frame.AddAside(renderer);
        var redrawn = CanvasCapture.Draw(renderer, world.Root, letterbox, keptTexture.Width, keptTexture.Height, asWindow: true);
        var kept = Raylib.LoadImageFromTexture(keptTexture);
        var differing = 0;
        var pixels = kept.Width * kept.Height;
        var a = new ReadOnlySpan<uint>(kept.Data, pixels);
        var b = new ReadOnlySpan<uint>(redrawn.Data, pixels);
        for (var i = 0; i < pixels; i++)
        {
            if (a[i] != b[i])
                differing++;
        }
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
        log.Info($"Redraw check: the kept frame {full} matches a full redraw.");
        return true;
    }
}
