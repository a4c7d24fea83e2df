namespace Copperkeep.Engine;

/// <summary>
/// Runs file work one item at a time, in the order it was queued, off the main thread where the host
/// has a worker for it. Each item reports its own outcome; the worker never lets an item's failure stop
/// the ones after it.
/// </summary>
public interface IFileWorker
{
    /// <summary>Queues <paramref name="work"/> to run after every item queued before it.</summary>
    void Enqueue(Action work);

    /// <summary>Returns once every item queued so far has run.</summary>
    void Flush();
}

/// <summary>Runs each item at once on the caller's thread: for tools, tests and hosts without a worker.</summary>
public sealed class ImmediateFileWorker : IFileWorker
{
    public static readonly ImmediateFileWorker Instance = new();

    public void Enqueue(Action work) => work();

    public void Flush()
    {
    }
}
