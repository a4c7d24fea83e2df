using System.Collections.Concurrent;
using Copperkeep.Engine;

namespace Copperkeep.Desktop.Platform;

/// <summary>
/// File work on one background thread, in the order it was queued, so a slow disk never stalls a frame
/// and two writes never overlap. <see cref="Flush"/> waits for everything queued before it.
/// </summary>
internal sealed class ThreadFileWorker : IFileWorker, IDisposable
{
    private readonly BlockingCollection<Action> queue = [];
    private readonly Thread thread;
    private readonly object progress = new();
    private long queued;
    private long done;

    public ThreadFileWorker()
    {
        thread = new Thread(Run) { IsBackground = true, Name = "Copperkeep file worker" };
        thread.Start();
    }

    public void Enqueue(Action work)
    {
        Interlocked.Increment(ref queued);
        queue.Add(work);
    }

    public void Flush()
    {
        var target = Interlocked.Read(ref queued);
        lock (progress)
        {
            while (done < target)
                Monitor.Wait(progress);
        }
    }

    /// <summary>Finishes what is queued, then ends the thread.</summary>
    public void Dispose()
    {
        queue.CompleteAdding();
        thread.Join();
        queue.Dispose();
    }

    private void Run()
    {
        foreach (var work in queue.GetConsumingEnumerable())
        {
            // Each item catches and reports its own failures; the count moves on whatever happens.
            try
            {
                work();
            }
            finally
            {
                lock (progress)
                {
                    done++;
                    Monitor.PulseAll(progress);
                }
            }
        }
    }
}
