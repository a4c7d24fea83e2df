using System.Diagnostics.CodeAnalysis;

namespace Copperkeep.Events;

/// <summary>
/// The one place the workshop reports what happened. A producer reports each happening once, as a
/// typed value; every listener that hears its type gets it at once, in the order the game screen
/// subscribed them, and maps it to its own keys. Reporting allocates nothing: a happening is a struct
/// handed on by reference, and the hearers of each type are a fixed array found when the screen is built.
/// </summary>
public sealed class Progress
{
    private readonly Dictionary<Type, IProgressListener[]> hearers = [];

    public Progress(IReadOnlyList<IProgressListener> listeners)
    {
        var byType = new Dictionary<Type, List<IProgressListener>>();
        foreach (var listener in listeners)
        {
            foreach (var face in listener.GetType().GetInterfaces())
            {
                if (!face.IsGenericType || face.GetGenericTypeDefinition() != typeof(IHears<>))
                    continue;
                var happening = face.GetGenericArguments()[0];
                if (!byType.TryGetValue(happening, out var list))
                    byType[happening] = list = [];
                list.Add(listener);
            }
        }
        foreach (var (happening, list) in byType)
            hearers[happening] = [.. list];
    }

    public void Report<T>(in T happening) where T : struct
    {
        if (!hearers.TryGetValue(typeof(T), out var listeners))
            return;
        foreach (var listener in listeners)
            ((IHears<T>)listener).On(happening);
    }
}

/// <summary>A part that counts what the workshop does; it hears the happenings of the types it names with <see cref="IHears{T}"/>.</summary>
/// <remarks>The interfaces of every listener are kept in a native build, where the constructor above reads them.</remarks>
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.Interfaces)]
public interface IProgressListener;

/// <summary>A listener of the happenings of type <typeparamref name="T"/>.</summary>
public interface IHears<T> : IProgressListener where T : struct
{
    void On(in T happening);
}
