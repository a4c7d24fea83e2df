using System.Numerics;

namespace Copperkeep.Engine;

/// <summary>
/// The running engine: the scene graph under <see cref="Root"/>, the behaviours on it, their scheduler
/// and tweens, the screens and the frame's input. One <see cref="Frame"/> does, in this order: the
/// machine's sleeps and wakes, pointer dispatch, first starts, behaviour updates (in the order the
/// behaviours joined the world), due calls and routines, tweens, the background screen load, layouts,
/// and the destruction of nodes destroyed during the frame. All of it runs on the caller's thread.
/// </summary>
public sealed class World
{
    private static readonly Predicate<Behaviour> isGone = static b => !b.IsLive;
    private static readonly Predicate<ILayout> isDetached = static l => l is Component { Node.World: null };

    private readonly List<Behaviour> behaviours = [];
    private readonly List<ILayout> layouts = [];
    private readonly List<Node> doomed = [];
    private readonly List<Behaviour> joining = [];
    private bool needsCompaction;

    public World(Platform platform, Vector2 canvasSize)
    {
        Platform = platform;
        RunClock = new RunClock(platform.Clock);
        CanvasSize = canvasSize;
        Root = new Node("Root") { Size = canvasSize, Anchor = Vector2.Zero, Pivot = Vector2.Zero };
        Root.SetWorld(this);
        Scheduler = new Scheduler();
        Tweens = new Tweener();
        Screens = new ScreenManager(this);
    }

    public Platform Platform { get; }

    /// <summary>The time of this run of the game: the wall clock at its start, then the monotonic clock.</summary>
    public RunClock RunClock { get; }
    public Node Root { get; }
    public Vector2 CanvasSize { get; }
    public Scheduler Scheduler { get; }
    public Tweener Tweens { get; }
    public ScreenManager Screens { get; }
    public InputState Input { get; } = new();
    public PointerDispatcher Pointer { get; } = new();
    public SingleInstances SingleInstances { get; } = new();

    /// <summary>Seconds of engine time since the world began (the sum of frame lengths).</summary>
    public double Time { get; private set; }

    public long FrameCount { get; private set; }
    public float DeltaTime { get; private set; }
    public bool IsPaused { get; private set; }
    public bool IsFocused { get; private set; } = true;
    public int BehaviourCount => behaviours.Count;

    /// <summary>Set when the game asks the application to close; the host ends its loop.</summary>
    public bool QuitRequested { get; private set; }

    public void RequestQuit() => QuitRequested = true;

    /// <summary>Set when the game asks to switch between windowed and fullscreen; the host switches and clears it.</summary>
    public bool FullscreenSwitchRequested { get; set; }

    /// <summary>Finds a node by its path from the root, e.g. "Main/Header/Coins".</summary>
    public Node? Find(string path) => Root.Find(path);

    public void Frame(float deltaSeconds)
    {
        DeltaTime = deltaSeconds;
        Time += deltaSeconds;
        FrameCount++;
        Scheduler.SetTime(Time, FrameCount);
        DeliverSleep();
        Pointer.Dispatch(Root, Input, deltaSeconds);

        var count = behaviours.Count;
        for (var i = 0; i < count; i++)
        {
            var behaviour = behaviours[i];
            if (behaviour.IsLive && !behaviour.IsStarted && behaviour.IsActiveAndEnabled)
            {
                behaviour.IsStarted = true;
                behaviour.OnStarted();
            }
        }
        for (var i = 0; i < count; i++)
        {
            var behaviour = behaviours[i];
            if (behaviour.IsLive && behaviour.IsStarted && behaviour.IsActiveAndEnabled)
                behaviour.Update(deltaSeconds);
        }

        Scheduler.Deliver();
        Tweens.Advance(deltaSeconds);
        Screens.Step();
        ApplyLayouts();
        DestroyDoomed();
        Compact();
        Input.EndFrame();
    }

    /// <summary>Applies every active layout, innermost first, so parents see their children's final sizes.</summary>
    public void ApplyLayouts()
    {
        for (var i = layouts.Count - 1; i >= 0; i--)
        {
            if (layouts[i] is Component { Node.ActiveInHierarchy: true })
                layouts[i].Apply();
        }
    }

    public void SetPaused(bool paused)
    {
        IsPaused = paused;
        Broadcast(static (b, on) => b.OnApplicationPause(on), paused);
    }

    public void SetFocused(bool focused)
    {
        IsFocused = focused;
        Broadcast(static (b, on) => b.OnApplicationFocus(on), focused);
    }

    public void Quit() => Broadcast(static (b, _) => b.OnApplicationQuit(), false);

    /// <summary>Tells every behaviour of the machine's sleeps and wakes since the last frame, in order; a sleep is let go once all have heard of it.</summary>
    private void DeliverSleep()
    {
        var sleep = Platform.Sleep;
        while (sleep.TryTakeChange(out var asleep))
        {
            Broadcast(static (b, on) => b.OnSystemSleep(on), asleep);
            if (asleep)
                sleep.ReadyToSleep();
        }
    }

    /// <summary>Moves <paramref name="node"/> directly under the root and keeps it across screen loads.</summary>
    public void MakePersistent(Node node)
    {
        if (node.Parent != Root)
            Root.Add(node);
        node.Persistent = true;
    }

    /// <summary>Destroys <paramref name="node"/> at the end of the frame; its behaviours' calls and routines end now.</summary>
    internal void QueueDestroy(Node node)
    {
        if (doomed.Contains(node))
            return;
        doomed.Add(node);
        ForgetScheduled(node);
    }

    private void ForgetScheduled(Node node)
    {
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour behaviour)
                Scheduler.Forget(behaviour);
        }
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
            ForgetScheduled(children[i]);
    }

    internal void Attach(Node subtree)
    {
        var first = joining.Count;
        Join(subtree);
        // Creation runs after the whole subtree has joined, so a behaviour can find its neighbours.
        for (var i = first; i < joining.Count; i++)
            OnActivityChanged(joining[i]);
        joining.RemoveRange(first, joining.Count - first);
    }

    internal void Detach(Node subtree)
    {
        var components = subtree.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour behaviour && behaviour.IsLive)
                Retire(behaviour);
        }
        var children = subtree.Children;
        for (var i = 0; i < children.Count; i++)
            Detach(children[i]);
        subtree.SetWorld(null);
        needsCompaction = true;
    }

    internal void Register(Component component)
    {
        if (component is ILayout layout)
            layouts.Add(layout);
        if (component is not Behaviour behaviour)
            return;
        behaviour.IsLive = true;
        behaviours.Add(behaviour);
        OnActivityChanged(behaviour);
    }

    internal void OnActivityChanged(Component component)
    {
        if (component is not Behaviour { IsLive: true } behaviour)
            return;
        var shouldRun = behaviour.IsActiveAndEnabled;
        if (shouldRun && !behaviour.IsCreated)
        {
            behaviour.IsCreated = true;
            behaviour.OnCreated();
        }
        // Creation may have destroyed or disabled it (a duplicate single instance, say).
        shouldRun = behaviour.IsLive && behaviour.IsActiveAndEnabled;
        if (shouldRun && !behaviour.IsRunning)
        {
            behaviour.IsRunning = true;
            behaviour.OnEnabled();
        }
        else if (!shouldRun && behaviour.IsRunning)
        {
            behaviour.IsRunning = false;
            Scheduler.StopRoutines(behaviour);
            behaviour.OnDisabled();
        }
    }

    private void Join(Node node)
    {
        node.SetWorld(this);
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is ILayout layout)
                layouts.Add(layout);
            if (components[i] is Behaviour behaviour && !behaviour.IsLive)
            {
                behaviour.IsLive = true;
                behaviours.Add(behaviour);
                joining.Add(behaviour);
            }
        }
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
            Join(children[i]);
    }

    private void Retire(Behaviour behaviour)
    {
        if (behaviour.IsRunning)
        {
            behaviour.IsRunning = false;
            behaviour.OnDisabled();
        }
        behaviour.IsLive = false;
        behaviour.IsDestroyed = true;
        Scheduler.Forget(behaviour);
        SingleInstances.Forget(behaviour);
        if (behaviour.IsCreated)
            behaviour.OnDestroyed();
    }

    private void DestroyDoomed()
    {
        // Destroying may doom more nodes (a behaviour's OnDestroyed), so walk by index.
        for (var i = 0; i < doomed.Count; i++)
            doomed[i].DestroyNow();
        doomed.Clear();
    }

    private void Compact()
    {
        if (!needsCompaction)
            return;
        needsCompaction = false;
        behaviours.RemoveAll(isGone);
        layouts.RemoveAll(isDetached);
    }

    private void Broadcast(Action<Behaviour, bool> call, bool value)
    {
        var count = behaviours.Count;
        for (var i = 0; i < count; i++)
        {
            var behaviour = behaviours[i];
            if (behaviour.IsLive && behaviour.IsActiveAndEnabled)
                call(behaviour, value);
        }
    }
}
