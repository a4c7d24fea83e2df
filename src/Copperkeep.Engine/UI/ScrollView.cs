using System.Numerics;

namespace Copperkeep.Engine;

/// <summary>
/// A vertical scroll area: put it on a viewport node (usually with a <see cref="Mask"/>) whose child
/// <see cref="Content"/> is anchored at the top. The offset is how far the content has moved up,
/// always clamped to [0, content height − viewport height]. Dragging moves it with the pointer and
/// leaves it gliding; the wheel steps it.
/// </summary>
public sealed class ScrollView : Behaviour
{
    private float offset;
    private float velocity;

    public ScrollView(Node content)
    {
        Content = content;
    }

    public Node Content { get; }

    /// <summary>Canvas units moved per wheel notch.</summary>
    public float WheelStep { get; set; } = 120;

    /// <summary>The fraction of its speed the glide keeps after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    public bool IsDragging { get; private set; }
    public float Velocity => velocity;

    public float MaxOffset => MathF.Max(0, Content.Size.Y - Node.GetTransform().Size.Y);

    public float Offset
    {
        get => offset;
        set => SetOffset(value);
    }

    /// <summary>Position as a fraction: 0 at the top, 1 at the bottom.</summary>
    public float NormalizedPosition
    {
        get => MaxOffset <= 0 ? 0 : offset / MaxOffset;
        set => SetOffset(Math.Clamp(value, 0, 1) * MaxOffset);
    }

    /// <summary>Stops any glide at once.</summary>
    public void StopMovement() => velocity = 0;

    internal void Wheel(float notches)
    {
        StopMovement();
        SetOffset(offset - notches * WheelStep);
    }

    internal void BeginDrag()
    {
        IsDragging = true;
        velocity = 0;
    }

    /// <summary>Follows a pointer movement of <paramref name="deltaY"/> canvas units over <paramref name="deltaSeconds"/>.</summary>
    internal void Drag(float deltaY, float deltaSeconds)
    {
        SetOffset(offset - deltaY);
        if (deltaSeconds > 0)
            velocity += (-deltaY / deltaSeconds - velocity) * 0.5f;
    }

    internal void EndDrag() => IsDragging = false;

    protected internal override void Update(float deltaSeconds)
    {
        if (IsDragging || velocity == 0)
        {
            SetOffset(offset);
            return;
        }
        velocity *= MathF.Pow(DecelerationRate, deltaSeconds);
        if (MathF.Abs(velocity) < 1)
            velocity = 0;
        SetOffset(offset + velocity * deltaSeconds);
    }

    private void SetOffset(float value)
    {
        var clamped = Math.Clamp(float.IsNaN(value) ? 0 : value, 0, MaxOffset);
        if (clamped != value)
            velocity = 0;
        offset = clamped;
        Content.LocalPosition = new Vector2(Content.LocalPosition.X, -clamped);
    }
}
