using Copperkeep.Content;
using Copperkeep.Engine;
using Copperkeep.UI;

namespace Copperkeep.Progression;

/// <summary>
/// A guild banner drawn from its four layers: the silhouette in the trim colour, the field inside it in
/// the field colour, the pattern in the trim colour over the field, and the icon in its own colour.
/// </summary>
public sealed class BannerPicture
{
    private BannerPicture(Node node, Image background, Image mask, Image pattern, Image icon)
    {
        Node = node;
        Background = background;
        Mask = mask;
        Pattern = pattern;
        Icon = icon;
    }

    public Node Node { get; }
    public Image Background { get; }
    public Image Mask { get; }
    public Image Pattern { get; }
    public Image Icon { get; }

    /// <summary>The four layers filling <paramref name="node"/>; they let the pointer through to what holds them.</summary>
    public static BannerPicture Build(Node node)
    {
        Image Layer(string name) => UiFactory.Picture(node.Add(new Node(name).Stretch()), Sprite.None);
        return new BannerPicture(node, Layer("Background"), Layer("Mask"), Layer("Pattern"), Layer("Icon"));
    }

    /// <summary>Paints the banner of <paramref name="choices"/> (shape, first colour, second colour, pattern, icon, icon colour).</summary>
    public void Paint(BannerDef def, ReadOnlySpan<int> choices)
    {
        var shape = choices[0];
        var trim = def.TrimColours[choices[2]].Value;
        Background.Sprite = SpriteSheet.BannerShape(shape);
        Background.Colour = trim;
        Mask.Sprite = SpriteSheet.BannerMask(shape);
        Mask.Colour = def.FieldColours[choices[1]].Value;
        Pattern.Sprite = SpriteSheet.BannerPattern(choices[3]);
        Pattern.Colour = trim;
        Icon.Sprite = SpriteSheet.BannerIcon(choices[4]);
        Icon.Colour = def.IconColours[choices[5]].Value;
    }
}
