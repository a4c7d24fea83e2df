namespace Copperkeep.Engine;

/// <summary>
/// A component with a lifecycle. When its node joins a world and is active: <see cref="OnCreated"/>
/// once, then <see cref="OnEnabled"/>; <see cref="OnStarted"/> once before its first
/// <see cref="Update"/>; <see cref="OnDisabled"/> whenever it stops being active and enabled;
/// <see cref="OnDestroyed"/> last. Its scheduled calls, routines and tweens end with it.
/// </summary>
public abstract class Behaviour : Component
{
    private bool enabled = true;

    internal bool IsCreated { get; set; }
    internal bool IsStarted { get; set; }
    internal bool IsLive { get; set; }
    internal bool IsRunning { get; set; }
    public bool IsDestroyed { get; internal set; }

    /// <summary>The world this behaviour's node belongs to.</summary>
    public World World => Node.World ?? throw new InvalidOperationException($"{GetType().Name} on '{Node.Name}' is not in a world.");

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
                return;
            enabled = value;
            Node.World?.OnActivityChanged(this);
        }
    }

    /// <summary>Active in the hierarchy and enabled: it receives updates and application events.</summary>
    public bool IsActiveAndEnabled => IsAttached && enabled && Node.ActiveInHierarchy && !IsDestroyed;

    protected internal virtual void OnCreated() { }
    protected internal virtual void OnEnabled() { }
    protected internal virtual void OnStarted() { }

    /// <summary>Called once per frame with the frame's elapsed seconds.</summary>
    protected internal virtual void Update(float deltaSeconds) { }

    protected internal virtual void OnDisabled() { }
    protected internal virtual void OnDestroyed() { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationFocus(bool focused) { }
    protected internal virtual void OnApplicationQuit() { }

    /// <summary>The machine is about to sleep (true) or has woken (false); the application keeps running.</summary>
    protected internal virtual void OnSystemSleep(bool asleep) { }

    /// <summary>Calls <paramref name="action"/> once after <paramref name="delaySeconds"/>.</summary>
    public TimerHandle Invoke(Action action, float delaySeconds) =>
        World.Scheduler.Add(this, action, delaySeconds, 0);

    /// <summary>Calls <paramref name="action"/> after <paramref name="firstDelaySeconds"/>, then every <paramref name="periodSeconds"/>.</summary>
    public TimerHandle InvokeRepeating(Action action, float firstDelaySeconds, float periodSeconds)
    {
        if (periodSeconds <= 0)
            throw new ArgumentOutOfRangeException(nameof(periodSeconds), periodSeconds, "A repeating call needs a positive period.");
        return World.Scheduler.Add(this, action, firstDelaySeconds, periodSeconds);
    }

    /// <summary>Cancels every pending call of <paramref name="action"/> that this behaviour scheduled.</summary>
    public void CancelInvoke(Action action) => World.Scheduler.Cancel(this, action);

    /// <summary>Cancels every pending call this behaviour scheduled.</summary>
    public void CancelInvoke() => World.Scheduler.Cancel(this, null);

    public bool IsInvoking(Action action) => World.Scheduler.IsPending(this, action);

    /// <summary>Runs <paramref name="routine"/> up to its first wait at once, then resumes it between frames.</summary>
    public RoutineHandle StartRoutine(IEnumerator<Wait> routine) => World.Scheduler.StartRoutine(this, routine);

    public void StopAllRoutines() => World.Scheduler.StopRoutines(this);

    /// <summary>
    /// Registers this behaviour as the one instance of <typeparamref name="T"/> that survives screen loads:
    /// its node is named after the type and made persistent. Returns false, destroying this behaviour's
    /// node, when another live instance is already registered.
    /// </summary>
    protected bool ClaimSingleInstance<T>() where T : Behaviour
    {
        if (this is not T self)
            throw new InvalidOperationException($"{GetType().Name} cannot claim the single instance of {typeof(T).Name}.");
        if (!World.SingleInstances.TryRegister(self))
        {
            Node.Destroy();
            return false;
        }
        Node.Name = typeof(T).Name;
        World.MakePersistent(Node);
        return true;
    }
}
