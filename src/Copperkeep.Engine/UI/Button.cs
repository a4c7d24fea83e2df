namespace Copperkeep.Engine;

/// <summary>
/// Reacts to the pointer: <see cref="PointerDown"/> when pressed on it, <see cref="PointerUp"/> when that
/// press ends (released anywhere, or taken over by a scroll drag), and <see cref="Clicked"/> when it is
/// released over the button it was pressed on; <see cref="SecondaryClicked"/> when the secondary
/// button goes down over it or a child without a secondary action of its own. A button that is not interactable ignores the pointer
/// but still blocks it.
/// </summary>
public sealed class Button : Component
{
    public bool Interactable { get; set; } = true;

    /// <summary>A press keeps the pointer however far it moves: a scroll view around it never takes the gesture over (a slider).</summary>
    public bool KeepsDrag { get; set; }

    /// <summary>True between pointer down and pointer up.</summary>
    public bool IsPressed { get; private set; }

    public event Action? Clicked;
    public event Action? PointerDown;
    public event Action? PointerUp;

    /// <summary>The secondary button went down over it: a shortcut beside the tap, such as opening details.</summary>
    public event Action? SecondaryClicked;

    internal bool HearsSecondary => SecondaryClicked is not null;

    internal void SecondaryClick()
    {
        if (Interactable)
            SecondaryClicked?.Invoke();
    }

    internal void Press()
    {
        IsPressed = true;
        PointerDown?.Invoke();
    }

    internal void Release(bool click)
    {
        if (!IsPressed)
            return;
        IsPressed = false;
        PointerUp?.Invoke();
        if (click)
            Clicked?.Invoke();
    }

    /// <summary>Runs the click as if the player had tapped the button (for keyboard shortcuts and tests).</summary>
    public void Click()
    {
        if (Interactable)
            Clicked?.Invoke();
    }
}
