using Copperkeep.Engine;

namespace Copperkeep.Testing;

/// <summary>The machine's sleep as a test drives it: it goes to sleep or wakes on request, and tells when the game let a sleep go.</summary>
public sealed class ScriptedSleep : ISystemSleep
{
    private readonly Queue<bool> changes = new();

    /// <summary>Raised when the game is ready for a sleep it was told of.</summary>
    public event Action? LetGo;

    public int SleepsLetGo { get; private set; }

    public void Sleep() => changes.Enqueue(true);

    public void Wake() => changes.Enqueue(false);

    public bool TryTakeChange(out bool asleep) => changes.TryDequeue(out asleep);

    public void ReadyToSleep()
    {
        SleepsLetGo++;
        LetGo?.Invoke();
    }
}
