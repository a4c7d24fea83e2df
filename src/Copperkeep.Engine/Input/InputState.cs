using System.Numerics;

namespace Copperkeep.Engine;

/// <summary>
/// The input of the current frame, set by the host before the frame runs: pointer position in canvas
/// units, whether the main button is held, a press of the secondary button, wheel notches, the
/// platform back key and the other keys pressed.
/// Press and release edges are derived from the held state between frames and from the presses the
/// host counted during the frame, so a press released before the frame ends (a quick click, a touchpad
/// tap) still counts.
/// </summary>
public sealed class InputState
{
    private const int maxKeys = 8;

    private readonly KeyPress[] keys = new KeyPress[maxKeys];
    private int keyCount;
    private bool wasHeld;
    private int presses;

    public Vector2 PointerPosition { get; private set; }
    public bool PointerHeld { get; private set; }

    /// <summary>A press began this frame.</summary>
    public bool PointerPressed => PointerHeld && !wasHeld || presses > 0;

    /// <summary>The pointer is up at the end of a frame in which it was down.</summary>
    public bool PointerReleased => !PointerHeld && (wasHeld || presses > 0);

    /// <summary>The hold carried over from the last frame ended inside this one, before a new press.</summary>
    public bool HoldEndedBeforePress => wasHeld && presses > 0;
    public float WheelNotches { get; private set; }

    /// <summary>The secondary button (the right mouse button) went down this frame.</summary>
    public bool SecondaryPressed { get; private set; }

    /// <summary>The platform back key (Escape on the desktop) was pressed this frame.</summary>
    public bool BackPressed { get; private set; }

    /// <summary>The keys pressed this frame, in the order they went down (at most eight).</summary>
    public ReadOnlySpan<KeyPress> KeysPressed => keys.AsSpan(0, keyCount);

    /// <summary>
    /// What takes the typed keys now (a text field, a key being chosen), or null. While something
    /// holds them, no key is a shortcut and the back key is left to it.
    /// </summary>
    public object? KeyboardOwner { get; set; }

    public void PressKey(Key key, bool ctrl = false)
    {
        if (keyCount < maxKeys)
            keys[keyCount++] = new KeyPress(key, ctrl);
    }

    public void SetPointer(Vector2 position, bool held)
    {
        PointerPosition = position;
        PointerHeld = held;
    }

    /// <summary>
    /// The host saw <paramref name="count"/> presses of the main button during this frame, whatever the
    /// button's state at its end.
    /// </summary>
    public void AddPresses(int count) => presses += count;

    public void AddWheel(float notches) => WheelNotches += notches;

    public void PressBack() => BackPressed = true;

    public void PressSecondary() => SecondaryPressed = true;

    /// <summary>Clears this frame's edges and one-shot input; the held state carries over.</summary>
    internal void EndFrame()
    {
        wasHeld = PointerHeld;
        presses = 0;
        WheelNotches = 0;
        BackPressed = false;
        SecondaryPressed = false;
        keyCount = 0;
    }
}
