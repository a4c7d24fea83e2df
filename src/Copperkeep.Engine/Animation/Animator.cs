namespace Copperkeep.Engine;

/// <summary>
/// Triggers, bool flags and named states that game code sets, mapped by the view builder to short
/// visual effects. Game code says what happened ("Pulse", "isActive"); the builder decides how it looks.
/// Setting something that has no effect mapped is recorded and otherwise harmless.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, Action> triggerEffects = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Action<bool>> flagEffects = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Action> stateEffects = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> flags = new(StringComparer.Ordinal);

    /// <summary>The state last entered with <see cref="Play"/>; null before any.</summary>
    public string? State { get; private set; }

    /// <summary>The trigger fired last; null before any.</summary>
    public string? LastTrigger { get; private set; }

    public int TriggerCount { get; private set; }

    public Animator OnTrigger(string trigger, Action effect)
    {
        triggerEffects[trigger] = effect;
        return this;
    }

    public Animator OnFlag(string flag, Action<bool> effect)
    {
        flagEffects[flag] = effect;
        return this;
    }

    public Animator OnState(string state, Action effect)
    {
        stateEffects[state] = effect;
        return this;
    }

    public void SetTrigger(string trigger)
    {
        LastTrigger = trigger;
        TriggerCount++;
        if (triggerEffects.TryGetValue(trigger, out var effect))
            effect();
    }

    /// <summary>Sets a flag; its effect runs only when the value changes.</summary>
    public void SetBool(string flag, bool value)
    {
        if (flags.TryGetValue(flag, out var old) && old == value)
            return;
        flags[flag] = value;
        if (flagEffects.TryGetValue(flag, out var effect))
            effect(value);
    }

    public bool GetBool(string flag) => flags.TryGetValue(flag, out var value) && value;

    public void Play(string state)
    {
        State = state;
        if (stateEffects.TryGetValue(state, out var effect))
            effect();
    }
}
