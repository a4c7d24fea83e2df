namespace Copperkeep.Engine;

/// <summary>
/// A horizontal slider on a node that also holds a <see cref="Button"/>: while the button is pressed, the
/// pointer's place across the node sets <see cref="Value"/> (0 at the left edge, 1 at the right), in
/// steps of <see cref="Step"/>. <see cref="Changed"/> fires once the press ends on a changed value, so a
/// setting is stored once per gesture, not every frame.
/// </summary>
public sealed class Slider : Behaviour
{
    private Button button = null!;
    private float value;
    private bool moved;

    public float Step { get; set; } = 0.05f;

    /// <summary>The filled part of the track, sized to the value; optional.</summary>
    public Image? Fill { get; set; }

    public float Value
    {
        get => value;
        set
        {
            this.value = Math.Clamp(Step > 0 ? MathF.Round(value / Step) * Step : value, 0, 1);
            if (Fill is not null)
                Fill.FillAmount = this.value;
        }
    }

    public event Action<float>? Changed;

    protected internal override void OnCreated()
    {
        button = Node.GetComponent<Button>() ?? Node.AddComponent(new Button());
        // Dragging along the track sets the value, even inside a scrolling list.
        button.KeepsDrag = true;
        button.PointerUp += EndPress;
    }

    protected internal override void Update(float deltaSeconds)
    {
        if (!button.IsPressed)
            return;
        var rect = Node.WorldRect;
        var before = value;
        Value = rect.Width > 0 ? (World.Input.PointerPosition.X - rect.X) / rect.Width : value;
        moved |= value != before;
    }

    private void EndPress()
    {
        Update(0);
        if (moved)
            Changed?.Invoke(value);
        moved = false;
    }
}
