using System.Numerics;
using Copperkeep.Desktop.Rendering;
using Copperkeep.Engine;
using Copperkeep.UI;
using Raylib_cs;

namespace Copperkeep.Desktop;

/// <summary>
/// The application's icon, painted by the game's own renderer: the Hatchet, the first tool a
/// workshop crafts, on a parchment tile over the walnut of the game's background. Written at the
/// sizes desktops look for, as FOLDER/NxN/copperkeep.png (the layout of an icon theme's apps folder).
/// </summary>
internal static class AppIcons
{
    public static readonly int[] Sizes = [16, 24, 32, 48, 64, 128, 256, 512];

    private static readonly Vector2 canvas = new(512, 512);

    public static Node Build()
    {
        var root = new Node("Icon") { Size = canvas, Anchor = Vector2.Zero, Pivot = Vector2.Zero };
        var tile = UiFactory.Box(root, "Tile", 24, 24, 464, 464);
        UiFactory.Paint(tile, Palette.Parchment, outline: 12);
        UiFactory.Picture(UiFactory.Box(tile, "Hatchet", 32, 32, 400, 400), SpriteSheet.Tool(0));
        return root;
    }

    /// <summary>Writes every size into <paramref name="folder"/>; false, with the reason on standard error, when one cannot be written.</summary>
    public static bool Write(CanvasRenderer renderer, string folder, ILog log)
    {
        var root = Build();
        foreach (var size in Sizes)
        {
            var image = CanvasCapture.Draw(renderer, root, new Letterbox(canvas, new Vector2(size, size)), size, size);
            var place = Path.Combine(Path.GetFullPath(folder), $"{size}x{size}");
            Directory.CreateDirectory(place);
            var file = Path.Combine(place, "copperkeep.png");
            var written = Raylib.ExportImage(image, file);
            Raylib.UnloadImage(image);
            if (!written)
            {
                Console.Error.WriteLine($"The icon could not be written to {file}.");
                return false;
            }
        }
        log.Info($"Icons written to {Path.GetFullPath(folder)}");
        return true;
    }
}
