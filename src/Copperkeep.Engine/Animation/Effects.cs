using System.Numerics;

namespace Copperkeep.Engine;

/// <summary>Short ready-made motions for animator mappings.</summary>
public static class Effects
{
    /// <summary>Grows <paramref name="node"/> by <paramref name="factor"/> and back to its rest scale over <paramref name="seconds"/>.</summary>
    public static void Pulse(Tweener tweener, Node node, Vector3 restScale, float factor = 1.12f, float seconds = 0.2f) =>
        tweener.Pulse(node, restScale, restScale * factor, seconds);

    /// <summary>Nudges <paramref name="node"/> sideways and back to <paramref name="rest"/>, as for a refused action.</summary>
    public static void Shake(Tweener tweener, Node node, Vector2 rest, float distance = 16, float seconds = 0.24f)
    {
        var step = seconds / 4;
        tweener.Move(node, rest + new Vector2(distance, 0), step, () =>
            tweener.Move(node, rest - new Vector2(distance, 0), step * 2, () =>
                tweener.Move(node, rest, step)));
    }
}
