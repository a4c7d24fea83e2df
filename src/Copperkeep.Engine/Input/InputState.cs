using System.Numerics;

namespace Copperkeep.Engine;

/// <summary>
/// The input of the current frame, set by the host before the frame runs: pointer position in canvas
/// units, whether the main button is held, a press of the secondary button, wheel notches and the
/// platform back key.
/// Press and release edges are derived from the held state between frames.
/// </summary>
public sealed class InputState
{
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
    }
}
