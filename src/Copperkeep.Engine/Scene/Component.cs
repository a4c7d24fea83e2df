namespace Copperkeep.Engine;

/// <summary>A piece of data or behaviour attached to exactly one <see cref="Node"/>.</summary>
public abstract class Component
{
    private Node? node;

    /// <summary>The node this component is attached to.</summary>
    public Node Node => node ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a node.");

    public bool IsAttached => node is not null;

    /// <summary>Whatever a renderer keeps for this component between frames (what it drew, laid-out text); the engine never reads it.</summary>
    public object? RenderCache { get; set; }

    internal void Attach(Node owner)
    {
        if (node is not null)
            throw new InvalidOperationException($"{GetType().Name} is already attached to '{node.Name}'.");
        node = owner;
    }
}
