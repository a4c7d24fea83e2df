namespace Copperkeep.Engine;

/// <summary>
/// A screen being built in the background. <see cref="Progress"/> rises from 0 to 0.9 while it builds and
/// stays at 0.9 until <see cref="AllowActivation"/> is set; activation then replaces the old screen and
/// progress becomes 1.
/// </summary>
public sealed class ScreenLoad
{
    internal ScreenLoad(string name, Node root, IEnumerator<float> steps)
    {
        Name = name;
        Root = root;
        Steps = steps;
    }

    public string Name { get; }
    public float Progress { get; internal set; }
    public bool AllowActivation { get; set; } = true;
    public bool IsBuilt { get; internal set; }
    public bool IsDone { get; internal set; }

    /// <summary>The frame during which the load was begun; it builds from the next one.</summary>
    internal long BegunAt { get; init; }

    internal Node Root { get; }
    internal IEnumerator<float> Steps { get; }
}
