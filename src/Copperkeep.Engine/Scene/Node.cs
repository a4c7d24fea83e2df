using System.Numerics;

namespace Copperkeep.Engine;

/// <summary>
/// One element of the scene graph: a named rectangle placed inside its parent by anchors (fractions of
/// the parent's rectangle, 0,0 = top-left), a pivot (fraction of its own rectangle) and a position of the
/// pivot relative to the anchors, with a 3-axis scale. Where the anchors of an axis differ the node
/// stretches between them and <see cref="Size"/> adds to that span, as on a UI rect transform.
/// </summary>
public sealed class Node
{
    private readonly List<Node> children = [];
    private readonly List<Component> components = [];
    private bool activeSelf = true;
    private bool activeInHierarchy = true;

    public Node(string name)
    {
        Name = name;
    }

    public string Name { get; set; }
    public Node? Parent { get; private set; }
    public IReadOnlyList<Node> Children => children;
    public IReadOnlyList<Component> Components => components;

    /// <summary>The world this node belongs to; null while it is detached from a world's tree.</summary>
    public World? World { get; private set; }

    public Vector2 LocalPosition { get; set; }
    public Vector2 Size { get; set; }
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector3 Scale { get; set; } = Vector3.One;

    /// <summary>
    /// Moves or changes every frame while it shows (a floating number): a renderer that keeps its picture
    /// between frames may draw this subtree over it each frame instead of redrawing what lies beneath.
    /// </summary>
    public bool Fleeting { get; set; }

    /// <summary>Survives screen loads; only honoured on a node that sits directly under the world root.</summary>
    public bool Persistent { get; set; }

    public bool IsDestroyed { get; private set; }
    public bool ActiveSelf => activeSelf;

    /// <summary>True when this node and every ancestor are active.</summary>
    public bool ActiveInHierarchy => activeInHierarchy;

    /// <summary>Sets both anchors to one point (a fixed-size node).</summary>
    public Vector2 Anchor
    {
        set
        {
            AnchorMin = value;
            AnchorMax = value;
        }
    }

    /// <summary>Makes the node fill its parent, inset by <paramref name="inset"/> on every side.</summary>
    public Node Stretch(float inset = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        LocalPosition = Vector2.Zero;
        Size = new Vector2(-2 * inset, -2 * inset);
        return this;
    }

    public void SetActive(bool active)
    {
        if (activeSelf == active)
            return;
        activeSelf = active;
        RefreshActivity();
    }

    /// <summary>Adds a child at the end (drawn on top of its siblings) or at <paramref name="index"/>.</summary>
    public Node Add(Node child, int index = -1)
    {
        ArgumentNullException.ThrowIfNull(child);
        if (child == this || IsDescendantOf(child))
            throw new InvalidOperationException($"Node '{child.Name}' cannot become a child of its own descendant '{Name}'.");
        child.Parent?.children.Remove(child);
        child.Parent = this;
        if (index < 0 || index > children.Count)
            children.Add(child);
        else
            children.Insert(index, child);
        child.RefreshActivity();
        if (child.World != World)
        {
            child.World?.Detach(child);
            World?.Attach(child);
        }
        return child;
    }

    /// <summary>Moves this node to the end of its parent's children, so it is drawn above its siblings.</summary>
    public void SetAsLastSibling()
    {
        if (Parent is null)
            return;
        Parent.children.Remove(this);
        Parent.children.Add(this);
    }

    public T AddComponent<T>(T component) where T : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        component.Attach(this);
        components.Add(component);
        World?.Register(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T match)
                return match;
        }
        return null;
    }

    /// <summary>The nearest component of type <typeparamref name="T"/> on this node or an ancestor.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var node = this; node is not null; node = node.Parent)
        {
            var match = node.GetComponent<T>();
            if (match is not null)
                return match;
        }
        return null;
    }

    /// <summary>Finds a descendant by a '/'-separated path of child names, e.g. "Header/Coins".</summary>
    public Node? Find(string path)
    {
        var node = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            node = node.FindChild(part);
            if (node is null)
                return null;
        }
        return node;
    }

    public Node? FindChild(string name)
    {
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].Name == name)
                return children[i];
        }
        return null;
    }

    /// <summary>The '/'-separated path from the tree's root (excluded) down to this node.</summary>
    public string Path => Parent is null || Parent.Parent is null ? Name : $"{Parent.Path}/{Name}";

    /// <summary>Destroys this node and its subtree at the end of the frame (at once when detached).</summary>
    public void Destroy()
    {
        if (World is null)
            DestroyNow();
        else
            World.QueueDestroy(this);
    }

    internal void DestroyNow()
    {
        if (IsDestroyed)
            return;
        World?.Detach(this);
        MarkDestroyed();
        Parent?.children.Remove(this);
        Parent = null;
    }

    public bool IsDescendantOf(Node ancestor)
    {
        for (var node = Parent; node is not null; node = node.Parent)
        {
            if (node == ancestor)
                return true;
        }
        return false;
    }

    /// <summary>The node's placement on the canvas, computed from the root down.</summary>
    public NodeTransform GetTransform()
    {
        if (Parent is null)
            return new NodeTransform(Vector2.Zero, new Vector2(Scale.X, Scale.Y), Size);
        return Parent.GetTransform().Place(this);
    }

    public RectF WorldRect => GetTransform().Rect;

    internal void SetWorld(World? world) => World = world;

    private void MarkDestroyed()
    {
        IsDestroyed = true;
        for (var i = 0; i < children.Count; i++)
            children[i].MarkDestroyed();
    }

    private void RefreshActivity()
    {
        var now = activeSelf && (Parent is null || Parent.activeInHierarchy);
        if (now == activeInHierarchy)
            return;
        activeInHierarchy = now;
        if (World is not null)
        {
            for (var i = 0; i < components.Count; i++)
                World.OnActivityChanged(components[i]);
        }
        for (var i = 0; i < children.Count; i++)
            children[i].RefreshActivity();
    }
}
