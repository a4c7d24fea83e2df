namespace Copperkeep.Engine;

/// <summary>
/// The parts of one screen that find each other: each is registered once by its type, and every part
/// that needs peers resolves them in its own <see cref="IResolvesPeers.Resolve"/> before any behaviour
/// is created. A peer that was never registered is an error of the screen's build that names both.
/// The registry is a component of the screen's root, so tools and checks can look parts up later.
/// </summary>
public sealed class Registry : Component
{
    private readonly Dictionary<Type, object> entries = [];
    private readonly List<IResolvesPeers> resolvers = [];

    /// <summary>Registers <paramref name="part"/> under its type <typeparamref name="T"/>; a part resolving peers is also resolved later.</summary>
    public T Register<T>(T part) where T : class
    {
        if (!entries.TryAdd(typeof(T), part))
            throw new InvalidOperationException($"{typeof(T).Name} is registered twice on this screen.");
        if (part is IResolvesPeers resolver)
            resolvers.Add(resolver);
        return part;
    }

    /// <summary>Adds a part that resolves peers but is not looked up by type (one of many of its kind).</summary>
    public void Include(IResolvesPeers part) => resolvers.Add(part);

    /// <summary>The peer <typeparamref name="T"/> of <paramref name="requester"/>.</summary>
    /// <exception cref="MissingPeerException">No part of that type was registered.</exception>
    public T Resolve<T>(object requester) where T : class =>
        entries.TryGetValue(typeof(T), out var part)
            ? (T)part
            : throw new MissingPeerException($"{requester.GetType().Name} needs {typeof(T).Name}, which this screen does not register.");

    /// <summary>The registered part of type <typeparamref name="T"/>, for callers outside the screen (tools, checks).</summary>
    public T Get<T>() where T : class =>
        entries.TryGetValue(typeof(T), out var part)
            ? (T)part
            : throw new MissingPeerException($"This screen has no {typeof(T).Name}.");

    public bool Has<T>() where T : class => entries.ContainsKey(typeof(T));

    /// <summary>Every registered part, in no particular order.</summary>
    public IEnumerable<object> Parts => entries.Values;

    /// <summary>Lets every part resolve its peers, in the order they were added.</summary>
    public void ResolveAll()
    {
        foreach (var resolver in resolvers)
            resolver.Resolve(this);
    }
}

/// <summary>A part of a screen that finds its peers through the screen's <see cref="Registry"/>.</summary>
public interface IResolvesPeers
{
    /// <summary>Takes every peer this part talks to from <paramref name="registry"/>; runs once, before any behaviour is created.</summary>
    void Resolve(Registry registry);
}

/// <summary>A part of a screen asked for a peer that the screen does not register.</summary>
public sealed class MissingPeerException(string message) : InvalidOperationException(message);
