using Copperkeep.Engine;
using Raylib_cs;

namespace Copperkeep.Desktop.Rendering;

/// <summary>
/// The regular and bold sans-serif faces, found by <see cref="FontLookup"/> and read once; a face at each pixel
/// size that text is shown at is made when first asked for. Without fonts the library's own font is used.
/// </summary>
internal sealed class FontSet : IDisposable
{
    private readonly CoverageAtlas atlas;
    private readonly FontFile? regular;
    private readonly FontFile? bold;
    private readonly Dictionary<int, FontFace> faces = [];

    public FontSet(CoverageAtlas atlas, Files files, ILog log)
    {
        this.atlas = atlas;
        if (files.Regular is null)
        {
            log.Warning("No sans-serif font was found through fontconfig (fc-match) or in the usual font folders; using the built-in font.");
            return;
        }
        regular = new FontFile(files.Regular);
        bold = files.Bold is null ? regular : new FontFile(files.Bold);
        log.Info($"Fonts: {regular.Path}, {bold.Path}");
    }

    /// <summary>The font files found on the system; either may be missing.</summary>
    public readonly record struct Files(string? Regular, string? Bold);

    /// <summary>The face for <paramref name="isBold"/> text at <paramref name="pixelSize"/> pixels.</summary>
    public FontFace Face(bool isBold, int pixelSize)
    {
        var key = pixelSize * 2 + (isBold ? 1 : 0);
        if (!faces.TryGetValue(key, out var face))
        {
            var file = isBold ? bold : regular;
            face = file is null ? new FontFace(Raylib.GetFontDefault(), pixelSize) : new FontFace(file, atlas, pixelSize);
            faces.Add(key, face);
        }
        return face;
    }

    public void Dispose()
    {
        regular?.Dispose();
        if (bold != regular)
            bold?.Dispose();
    }
}
