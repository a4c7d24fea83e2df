using System.Numerics;

namespace Copperkeep.Engine;

/// <summary>
/// The input of the current frame, set by the host before the frame runs: pointer position in canvas
/// units, whether the main button is held, a press of the secondary button, wheel notches, the
/// platform back key and the other keys pressed.
/// Press and release edges are derived from the held state between frames.
/// </summary>
public sealed class InputState
{
    private const int maxKeys = 8;

    private readonly KeyPress[] keys = new KeyPress[maxKeys];
    private int keyCount;
    private bool wasHeld;

    public Vector2 PointerPosition { get; private set; }
    public bool PointerHeld { get; private set; }
    public bool PointerPressed => PointerHeld && !wasHeld;
    public bool PointerReleased => !PointerHeld && wasHeld;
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

    public void AddWheel(float notches) => WheelNotches += notches;

    public void PressBack() => BackPressed = true;

    public void PressSecondary() => SecondaryPressed = true;

    /// <summary>Clears this frame's edges and one-shot input; the held state carries over.</summary>
    internal void EndFrame()
    {
        wasHeld = PointerHeld;
        WheelNotches = 0;
        BackPressed = false;
        SecondaryPressed = false;
        keyCount = 0;
    }
}
