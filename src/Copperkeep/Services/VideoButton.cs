using Copperkeep.Engine;
using Copperkeep.UI;

namespace Copperkeep.Services;

/// <summary>A button that starts a sponsor break for one placement, with an optional cover shown while the placement cools down.</summary>
internal sealed class VideoButton
{
    public required Node Node { get; init; }
    public required Label Caption { get; init; }
    public Node? Cover { get; init; }
    public Label? CoverText { get; init; }

    /// <summary>A button in <paramref name="parent"/> that watches <paramref name="placement"/>; <paramref name="withCover"/> adds the cooldown cover.</summary>
    public static VideoButton Build(Node parent, string name, float x, float y, float width, float height, Ads ads, string placement, string caption, float textSize, bool withCover = false)
    {
        var node = UiFactory.Box(parent, name, x, y, width, height);
        UiFactory.TextButton(node, caption, 4, textSize).Clicked += () => ads.Watch(placement);
        var label = node.Children[0].GetComponent<Label>()!;
        label.IconSet = SpriteSheet.Icons;
        Node? cover = null;
        Label? coverText = null;
        if (withCover)
        {
            cover = node.Add(new Node("Cooldown").Stretch());
            UiFactory.Paint(cover, Palette.Walnut, outline: 3);
            coverText = UiFactory.Text(cover, "Text", "", textSize * 0.9f, Palette.GreyedOnDark, bold: true);
            cover.SetActive(false);
        }
        return new VideoButton { Node = node, Caption = label, Cover = cover, CoverText = coverText };
    }
}
