using Copperkeep.Engine;

namespace Copperkeep.Shell;

/// <summary>
/// "Reduce motion", stored under <see cref="Key"/> (1 on; anything else off): windows and popups
/// appear without sliding, nothing pulses (every tween jumps to its end) and no number floats up,
/// whatever the window animation and floating text rows say. Off, those rows decide again.
/// </summary>
public sealed class ReduceMotion : Behaviour
{
    public const string Key = "ReduceMotion";

    public bool IsOn { get; private set; }

    public void Toggle()
    {
        World.Platform.Settings.SetInt(Key, IsOn ? -1 : 1);
        Apply();
    }

    protected override void OnCreated() => Apply();

    private void Apply()
    {
        IsOn = World.Platform.Settings.GetInt(Key) == 1;
        World.Tweens.Instant = IsOn;
    }
}
