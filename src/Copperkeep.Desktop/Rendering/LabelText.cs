using Copperkeep.Engine;

namespace Copperkeep.Desktop.Rendering;

/// <summary>
/// A label's text laid out for one face and wrap width, kept on the label until its text, font, size or
/// width changes, so a label that does not change is laid out once.
/// </summary>
internal sealed class LabelText
{
    private FontFace? face;
    private int version = -1;
    private float wrapWidth;

    public TextLayout Layout { get; } = new();

    /// <summary>The layout of <paramref name="label"/> in <paramref name="current"/>, wrapped at <paramref name="width"/> pixels, kept in <paramref name="slot"/>.</summary>
    public static LabelText For(ref LabelText? slot, Label label, FontFace current, float width)
    {
        var text = slot ??= new LabelText();
        // Widths differ by rounding as a node moves; a quarter pixel is not a different width.
        var wrap = label.Wrap ? MathF.Round(width * 4) / 4 : float.PositiveInfinity;
        if (text.face != current || text.version != label.Version || text.wrapWidth != wrap)
        {
            text.Layout.Build(label, current, current.PixelSize, wrap);
            text.face = current;
            text.version = label.Version;
            text.wrapWidth = wrap;
        }
        return text;
    }
}
