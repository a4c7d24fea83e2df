namespace Copperkeep.Engine;

/// <summary>
/// Builds screens by name. Loading a screen destroys every node of the old screen (persistent nodes
/// directly under the world root stay), attaches the new screen's nodes and raises <see cref="Loaded"/>.
/// </summary>
public sealed class ScreenManager
{
    private readonly World world;
    private readonly Dictionary<string, IScreenBuilder> builders = new(StringComparer.Ordinal);
    private ScreenLoad? pending;

    internal ScreenManager(World world)
    {
        this.world = world;
    }

    /// <summary>The name of the active screen; empty before the first load.</summary>
    public string ActiveName { get; private set; } = string.Empty;

    /// <summary>The root node of the active screen; null before the first load.</summary>
    public Node? ActiveRoot { get; private set; }

    /// <summary>Raised after a screen has been activated, with its name.</summary>
    public event Action<string>? Loaded;

    public ScreenLoad? Pending => pending;

    public void Register(IScreenBuilder builder) => builders[builder.Name] = builder;

    /// <summary>Builds and activates <paramref name="name"/> now.</summary>
    public void Load(string name)
    {
        var load = Begin(name);
        while (load.Steps.MoveNext())
        {
        }
        load.Steps.Dispose();
        Activate(load);
    }

    /// <summary>
    /// Starts building <paramref name="name"/>, one step per frame from the frame after this one, so that
    /// whatever shows the load is drawn before the work begins; replaces any load not yet activated.
    /// </summary>
    public ScreenLoad LoadAsync(string name)
    {
        pending?.Steps.Dispose();
        pending = Begin(name, world.FrameCount);
        return pending;
    }

    /// <summary>
    /// Builds one more step of the pending load outside any frame, never activating it: a host can build
    /// ahead while it is not drawing yet. False once there is nothing left to build.
    /// </summary>
    public bool BuildAhead()
    {
        var load = pending;
        if (load is null || load.IsBuilt)
            return false;
        BuildStep(load);
        return !load.IsBuilt;
    }

    internal void Step()
    {
        var load = pending;
        if (load is null || load.BegunAt == world.FrameCount)
            return;
        if (!load.IsBuilt && BuildStep(load))
            return;
        if (load.AllowActivation)
        {
            pending = null;
            Activate(load);
        }
    }

    /// <summary>One step of the building; false when the builder has ended (the load is built).</summary>
    private static bool BuildStep(ScreenLoad load)
    {
        if (load.Steps.MoveNext())
        {
            load.Progress = 0.9f * Math.Clamp(load.Steps.Current, 0, 1);
            return true;
        }
        load.Steps.Dispose();
        load.IsBuilt = true;
        load.Progress = 0.9f;
        return false;
    }

    private ScreenLoad Begin(string name, long frame = -1)
    {
        if (!builders.TryGetValue(name, out var builder))
            throw new ArgumentException($"No screen named '{name}' is registered.", nameof(name));
        var root = new Node(name).Stretch();
        return new ScreenLoad(name, root, builder.Build(root, world).GetEnumerator()) { BegunAt = frame };
    }

    private void Activate(ScreenLoad load)
    {
        var old = ActiveRoot;
        old?.DestroyNow();
        ActiveRoot = load.Root;
        ActiveName = load.Name;
        world.Root.Add(load.Root, 0);
        load.IsBuilt = true;
        load.Progress = 1;
        load.IsDone = true;
        Loaded?.Invoke(load.Name);
    }
}
