using System.Numerics;
using Copperkeep.Engine;

namespace Copperkeep.UI;

/// <summary>Builds the common interface pieces in the workshop's look, so every builder places them the same way.</summary>
public static class UiFactory
{
    /// <summary>A node placed by its top-left corner inside its parent's top-left corner.</summary>
    public static Node Box(Node parent, string name, float x, float y, float width, float height) =>
        parent.Add(new Node(name) { Anchor = Vector2.Zero, Pivot = Vector2.Zero, LocalPosition = new(x, y), Size = new(width, height) });

    /// <summary>A node centred on its parent, offset by (<paramref name="x"/>, <paramref name="y"/>).</summary>
    public static Node Centred(Node parent, string name, float x, float y, float width, float height) =>
        parent.Add(new Node(name) { LocalPosition = new(x, y), Size = new(width, height) });

    public static Image Paint(Node node, Rgba colour, ImageShape shape = ImageShape.Rounded, float outline = 0, bool shadow = false) =>
        node.AddComponent(new Image { Colour = colour, Shape = shape, Outline = outline, Shadow = shadow });

    public static Image Picture(Node node, Sprite sprite, Rgba? tint = null, bool catchesPointer = false) =>
        node.AddComponent(new Image { Sprite = sprite, Colour = tint ?? Rgba.White, RaycastTarget = catchesPointer });

    public static Label Text(Node parent, string name, string text, float size, Rgba colour, bool bold = false, TextAlign align = TextAlign.Center)
    {
        var node = parent.Add(new Node(name).Stretch());
        return node.AddComponent(new Label { Text = text, FontSize = size, Colour = colour, Bold = bold, HorizontalAlign = align });
    }

    /// <summary>A button drawn as square frame <paramref name="square"/> with a bold caption.</summary>
    public static Button TextButton(Node node, string caption, int square, float textSize = 48)
    {
        node.AddComponent(new Image { Sprite = SpriteSheet.Square(square) });
        Text(node, "Caption", caption, textSize, Rgba.White, bold: true);
        return node.AddComponent(new Button());
    }

    /// <summary>A round copper "i" of side <paramref name="size"/> that opens the details of what it sits on.</summary>
    public static Button InfoButton(Node parent, float x, float y, float size)
    {
        var node = Box(parent, "Info", x, y, size, size);
        Paint(node, Palette.Copper, ImageShape.Circle, outline: 3);
        Text(node, "Caption", "i", size * 0.62f, Palette.OnCopper, bold: true);
        return node.AddComponent(new Button());
    }

    /// <summary>
    /// A <see cref="TextButton"/> whose caption takes the left <paramref name="captionShare"/> of
    /// <paramref name="node"/> and whose price, icons allowed, is right-aligned in the rest.
    /// </summary>
    public static (Button Button, Label Price) PricedButton(Node node, string caption, int square, float captionShare, float textSize, float priceSize)
    {
        var button = TextButton(node, caption, square, textSize);
        node.Children[0].AnchorMax = new Vector2(captionShare, 1);
        var width = node.Size.X;
        var price = Text(Box(node, "Price", width * captionShare, 0, width * (1 - captionShare) - 12, node.Size.Y), "Text", "", priceSize, Rgba.White, bold: true, align: TextAlign.End);
        price.IconSet = SpriteSheet.Icons;
        return (button, price);
    }

    /// <summary>
    /// A masked, scrolling list in the rectangle given; returns the content node its rows go into,
    /// stacked top to bottom <paramref name="spacing"/> apart.
    /// </summary>
    public static Node ScrollList(Node parent, string name, float x, float y, float width, float height, float spacing)
    {
        var viewport = Viewport(parent, name, x, y, width, height);
        var content = viewport.Add(new Node("Content") { AnchorMin = Vector2.Zero, AnchorMax = new(1, 0), Pivot = new(0.5f, 0) });
        content.AddComponent(new VerticalLayout { Spacing = spacing, Padding = spacing });
        viewport.AddComponent(new ScrollView(content));
        return content;
    }

    /// <summary>
    /// A masked, scrolling area in the rectangle given, for rows placed by hand; returns its content node,
    /// whose top-left corner is the area's and whose height the caller sets to what it holds.
    /// </summary>
    public static Node ScrollArea(Node parent, string name, float x, float y, float width, float height)
    {
        var viewport = Viewport(parent, name, x, y, width, height);
        var content = Box(viewport, "Content", 0, 0, width, height);
        viewport.AddComponent(new ScrollView(content));
        return content;
    }

    private static Node Viewport(Node parent, string name, float x, float y, float width, float height)
    {
        var viewport = Box(parent, name, x, y, width, height);
        viewport.AddComponent(new Image { Colour = Rgba.Transparent });
        viewport.AddComponent(new Mask());
        return viewport;
    }

    /// <summary>A horizontal progress bar; returns the fill image whose fill amount shows progress.</summary>
    public static Image ProgressBar(Node node, Rgba back, Rgba fill)
    {
        Paint(node, back);
        var bar = node.Add(new Node("Fill").Stretch(4));
        var image = Paint(bar, fill);
        image.Fill = FillDirection.Horizontal;
        image.RaycastTarget = false;
        return image;
    }
}
