using Copperkeep.Engine;
using Raylib_cs;

namespace Copperkeep.Desktop.Rendering;

/// <summary>A scene drawn once, whole, into an image of its own, apart from the window's kept frame.</summary>
internal static class CanvasCapture
{
    /// <summary>
    /// Draws the scene under <paramref name="root"/>, placed by <paramref name="box"/>, into a new
    /// <paramref name="width"/> × <paramref name="height"/> image (the caller unloads it); with
    /// <paramref name="asWindow"/> the space beside the canvas is cleared as the window's is.
    /// </summary>
    public static Raylib_cs.Image Draw(CanvasRenderer renderer, Node root, Letterbox box, int width, int height, bool asWindow = false)
    {
        renderer.Prepare(box);
        renderer.Collect(root, box);
        using var target = new TopDownTarget(width, height);
        target.Begin();
        if (asWindow)
            WindowFrame.DrawWhole(renderer, box);
        else
            renderer.Draw(box.Destination);
        renderer.DrawAside();
        target.End();
        // The target's rows already run top down, as the image's do.
        return Raylib.LoadImageFromTexture(target.Texture);
    }
}
