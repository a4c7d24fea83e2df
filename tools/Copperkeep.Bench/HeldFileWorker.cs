using Copperkeep.Engine;

namespace Copperkeep.Bench;

/// <summary>
/// Keeps file work off the measured frames, as the desktop's file thread does: items wait until
/// <see cref="Flush"/>, so the frame's figures are the frame thread's own.
/// </summary>
internal sealed class HeldFileWorker : IFileWorker
{
    private readonly List<Action> held = new(16);

    public void Enqueue(Action work) => held.Add(work);

    public void Flush()
    {
        foreach (var work in held)
            work();
        held.Clear();
    }
}
