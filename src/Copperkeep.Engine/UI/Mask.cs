namespace Copperkeep.Engine;

/// <summary>Clips the node's descendants to its rectangle, for drawing and for the pointer.</summary>
public sealed class Mask : Component
{
}
