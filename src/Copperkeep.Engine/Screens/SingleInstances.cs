namespace Copperkeep.Engine;

/// <summary>The registry behind the single-instance pattern of long-lived components.</summary>
public sealed class SingleInstances
{
    private readonly Dictionary<Type, Behaviour> instances = [];

    /// <summary>Registers <paramref name="instance"/> unless a live instance of <typeparamref name="T"/> is registered.</summary>
    public bool TryRegister<T>(T instance) where T : Behaviour
    {
        if (instances.TryGetValue(typeof(T), out var current) && !current.IsDestroyed && current != instance)
            return false;
        instances[typeof(T)] = instance;
        return true;
    }

    public T? Get<T>() where T : Behaviour =>
        instances.TryGetValue(typeof(T), out var current) && !current.IsDestroyed ? (T)current : null;

    internal void Forget(Behaviour instance)
    {
        foreach (var (type, current) in instances)
        {
            if (current == instance)
            {
                instances.Remove(type);
                return;
            }
        }
    }
}
