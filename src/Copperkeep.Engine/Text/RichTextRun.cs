namespace Copperkeep.Engine;

/// <summary>
/// One stretch of parsed rich text: either characters [<see cref="Start"/>, Start + <see cref="Length"/>)
/// of the source, in <see cref="Colour"/> when <see cref="HasColour"/> (else the label's colour), or an
/// inline icon (<see cref="Icon"/> ≥ 0, no characters) from the label's icon set.
/// </summary>
public readonly record struct RichTextRun(int Start, int Length, bool HasColour, Rgba Colour, int Icon)
{
    public bool IsIcon => Icon >= 0;
}
