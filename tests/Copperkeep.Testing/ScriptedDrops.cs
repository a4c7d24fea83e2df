using Copperkeep.Engine;

namespace Copperkeep.Testing;

/// <summary>Files dropped onto the window as a test scripts them.</summary>
public sealed class ScriptedDrops : IFileDrops
{
    private readonly Queue<DroppedFile> files = new();

    public void Drop(DroppedFile file) => files.Enqueue(file);

    public bool TryTake(out DroppedFile file) => files.TryDequeue(out file);
}
