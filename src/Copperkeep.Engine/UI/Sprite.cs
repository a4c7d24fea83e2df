namespace Copperkeep.Engine;

/// <summary>A picture by sheet and index; what each sheet holds is the game's, how it is drawn the host's.</summary>
public readonly record struct Sprite(int Sheet, int Index)
{
    /// <summary>No picture: an image draws a plain shape in its colour.</summary>
    public static readonly Sprite None = new(-1, 0);

    public bool IsNone => Sheet < 0;
}
