namespace Copperkeep.Engine;

public enum FillDirection
{
    None,
    Horizontal,
    Vertical,
}

public enum ImageShape
{
    Rounded,
    Rectangle,
    Circle,
}

/// <summary>
/// A picture filling the node's rectangle, tinted by <see cref="Colour"/>. Without a sprite it is a plain
/// shape. A fill direction shows only the first <see cref="FillAmount"/> of it (a progress bar).
/// </summary>
public sealed class Image : Component
{
    private float fillAmount = 1;

    public Sprite Sprite { get; set; } = Sprite.None;
    public Rgba Colour { get; set; } = Rgba.White;
    public ImageShape Shape { get; set; } = ImageShape.Rounded;
    public FillDirection Fill { get; set; }

    /// <summary>Outline width in canvas units; 0 for none. Drawn in a darker shade of the colour.</summary>
    public float Outline { get; set; }

    /// <summary>Draws a soft shadow under the shape, as under cards.</summary>
    public bool Shadow { get; set; }

    /// <summary>Whether the image catches the pointer (and so blocks what lies beneath).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The shown fraction, 0 to 1.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0 : Math.Clamp(value, 0, 1);
    }
}
