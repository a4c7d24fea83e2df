namespace Copperkeep.Crafting;

/// <summary>
/// The card's press: a tap starts a cycle, and a card held down keeps crafting, each cycle starting
/// again as the last ends, so the early game asks for no stream of clicks. A press only counts as held
/// after <see cref="HoldSeconds"/>, so that one turned into a scroll of the cards starts nothing.
/// </summary>
public sealed partial class FoodObjects
{
    /// <summary>Seconds a press must last before the card counts as held.</summary>
    public const float HoldSeconds = 0.3f;

    private float heldSeconds;

    /// <summary>The card has been held down for at least <see cref="HoldSeconds"/>.</summary>
    public bool IsHeld => heldSeconds >= HoldSeconds;

    /// <summary>The card's tap. A running cycle is left alone: a cycle restarted this frame has not moved yet and would otherwise be paid twice.</summary>
    public void Tap()
    {
        if (!isActive)
            StartObject();
    }

    /// <summary>Counts how long the card's press has lasted; the registry calls it every frame.</summary>
    public void FollowHold(float deltaSeconds) =>
        heldSeconds = card is { CardButton.IsPressed: true } ? heldSeconds + deltaSeconds : 0;
}
