using System.Numerics;

namespace Copperkeep.UI;

/// <summary>Where the main pieces of the game screen sit on the 1080 × 1920 canvas.</summary>
public static class Layout
{
    public static readonly Vector2 Canvas = new(1080, 1920);
    public const float HeaderHeight = 250;
    public const float RailTop = 254;
    public const float RailHeight = 120;
    public const float PanelTop = 382;
    public const float PanelHeight = 1280;
    public const float TabTop = 1700;
    public const float TabHeight = 200;
    public const float CardWidth = 1000;
}
