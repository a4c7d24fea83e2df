using System.Numerics;

namespace Copperkeep.Engine;

/// <summary>
/// Turns the frame's pointer state into button and scroll events: a press goes to the nearest
/// interactable button and scroll view above the hit node; moving farther than
/// <see cref="DragThreshold"/> while pressed hands the gesture to the scroll view (the button gets its
/// pointer up without a click); releasing over the pressed button clicks it. A secondary press goes to the nearest button above the
/// hit node that has a secondary action.
/// </summary>
public sealed class PointerDispatcher
{
    private Button? pressed;
    private ScrollView? scroll;
    private Vector2 pressPosition;
    private Vector2 lastPosition;
    private bool dragging;

    /// <summary>Canvas units the pointer may move before a press becomes a drag.</summary>
    public float DragThreshold { get; set; } = 24;

    public Button? PressedButton => pressed;

    internal void Dispatch(Node root, InputState input, float deltaSeconds)
    {
        var position = input.PointerPosition;
        if (input.WheelNotches != 0)
            HitTester.HitTest(root, position)?.GetComponentInParent<ScrollView>()?.Wheel(input.WheelNotches);

        if (input.SecondaryPressed)
            FindSecondary(HitTester.HitTest(root, position))?.SecondaryClick();

        if (input.HoldEndedBeforePress)
            EndPress(root, position);
        if (input.PointerPressed)
            BeginPress(root, position);
        else if (input.PointerHeld)
            Hold(position, deltaSeconds);

        if (input.PointerReleased)
            EndPress(root, position);
        lastPosition = position;
    }

    private void BeginPress(Node root, Vector2 position)
    {
        var hit = HitTester.HitTest(root, position);
        pressed = FindInteractable(hit);
        scroll = pressed is { KeepsDrag: true } ? null : hit?.GetComponentInParent<ScrollView>();
        scroll?.StopMovement();
        pressPosition = position;
        dragging = false;
        pressed?.Press();
    }

    private void Hold(Vector2 position, float deltaSeconds)
    {
        if (scroll is null || scroll.Node.IsDestroyed)
            return;
        if (!dragging && Vector2.Distance(position, pressPosition) >= DragThreshold)
        {
            dragging = true;
            pressed?.Release(click: false);
            pressed = null;
            scroll.BeginDrag();
        }
        if (dragging)
            scroll.Drag(position.Y - lastPosition.Y, deltaSeconds);
    }

    private void EndPress(Node root, Vector2 position)
    {
        if (dragging && scroll is not null)
            scroll.EndDrag();
        if (pressed is not null)
        {
            var over = FindInteractable(HitTester.HitTest(root, position)) == pressed;
            pressed.Release(click: over && pressed.Interactable && !pressed.Node.IsDestroyed);
        }
        pressed = null;
        scroll = null;
        dragging = false;
    }

    /// <summary>The nearest button above <paramref name="hit"/> with a secondary action: a card's own buttons do not hide the card's.</summary>
    private static Button? FindSecondary(Node? hit)
    {
        for (var node = hit; node is not null; node = node.Parent)
        {
            if (node.GetComponent<Button>() is { HearsSecondary: true } button)
                return button;
        }
        return null;
    }

    private static Button? FindInteractable(Node? hit)
    {
        var button = hit?.GetComponentInParent<Button>();
        return button is { Interactable: true } ? button : null;
    }
}
