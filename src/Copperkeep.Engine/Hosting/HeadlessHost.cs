using System.Numerics;

namespace Copperkeep.Engine;

/// <summary>
/// Runs a world without a window: steps frames of a fixed length and plays the pointer and keys on
/// nodes found by path, as a player would (a click is a press and a release one frame apart, routed
/// through hit-testing, so whatever lies on top of the node receives it).
/// </summary>
public sealed class HeadlessHost
{
    public static readonly Vector2 DefaultCanvas = new(1080, 1920);

    public HeadlessHost(Platform platform, float frameSeconds = 1f / 60, Vector2? canvasSize = null)
    {
        if (frameSeconds <= 0)
            throw new ArgumentOutOfRangeException(nameof(frameSeconds), frameSeconds, "A frame must last a positive time.");
        FrameSeconds = frameSeconds;
        World = new World(platform, canvasSize ?? DefaultCanvas);
    }

    public World World { get; }
    public float FrameSeconds { get; }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
            World.Frame(FrameSeconds);
    }

    /// <summary>Steps whole frames until at least <paramref name="seconds"/> of engine time have passed.</summary>
    public void StepSeconds(double seconds)
    {
        var end = World.Time + seconds - 1e-6;
        while (World.Time < end)
            World.Frame(FrameSeconds);
    }

    public Node Find(string path) =>
        World.Find(path) ?? throw new InvalidOperationException($"No node at '{path}'. Top-level nodes: {string.Join(", ", World.Root.Children.Select(c => c.Name))}.");

    public T Get<T>(string path) where T : class =>
        Find(path).GetComponent<T>() ?? throw new InvalidOperationException($"The node at '{path}' has no {typeof(T).Name}.");

    /// <summary>
    /// Scrolls each scroll view that holds the node at <paramref name="path"/> until the node's centre is
    /// inside it, as a player's wheel would, and steps one frame.
    /// </summary>
    public void ScrollIntoView(string path)
    {
        var node = Find(path);
        for (var parent = node.Parent; parent is not null; parent = parent.Parent)
        {
            if (parent.GetComponent<ScrollView>() is not { } scroll)
                continue;
            var view = parent.WorldRect;
            var centre = node.WorldRect.Center.Y;
            if (centre < view.Y || centre > view.Bottom)
                scroll.Offset += centre - (view.Y + view.Height / 2);
        }
        Step();
    }

    /// <summary>Presses and releases the pointer on the centre of the node at <paramref name="path"/>.</summary>
    public void Click(string path)
    {
        Press(path);
        Release();
    }

    /// <summary>
    /// Presses and releases the pointer on the centre of the node at <paramref name="path"/> inside one
    /// frame, as a quick click or a touchpad tap does.
    /// </summary>
    public void QuickClick(string path)
    {
        World.Input.SetPointer(Find(path).WorldRect.Center, held: false);
        World.Input.AddPresses(1);
        Step();
    }

    /// <summary>Releases the held pointer and presses it again where it is, inside one frame.</summary>
    public void PressAgain()
    {
        World.Input.SetPointer(World.Input.PointerPosition, held: true);
        World.Input.AddPresses(1);
        Step();
    }

    /// <summary>Presses the pointer on the centre of the node at <paramref name="path"/> and steps one frame.</summary>
    public void Press(string path) => PressAt(Find(path).WorldRect.Center);

    public void PressAt(Vector2 point)
    {
        World.Input.SetPointer(point, held: true);
        Step();
    }

    /// <summary>Moves the held pointer to <paramref name="point"/> over one frame.</summary>
    public void DragTo(Vector2 point)
    {
        World.Input.SetPointer(point, World.Input.PointerHeld);
        Step();
    }

    /// <summary>Releases the pointer where it is and steps one frame.</summary>
    public void Release()
    {
        World.Input.SetPointer(World.Input.PointerPosition, held: false);
        Step();
    }

    /// <summary>Turns the wheel over the node at <paramref name="path"/> and steps one frame.</summary>
    public void Wheel(string path, float notches)
    {
        World.Input.SetPointer(Find(path).WorldRect.Center, World.Input.PointerHeld);
        World.Input.AddWheel(notches);
        Step();
    }

    /// <summary>Presses the secondary button over the point <paramref name="point"/> and steps one frame.</summary>
    public void SecondaryClickAt(Vector2 point)
    {
        World.Input.SetPointer(point, World.Input.PointerHeld);
        World.Input.PressSecondary();
        Step();
    }

    /// <summary>Presses the platform back key and steps one frame.</summary>
    public void PressBack()
    {
        World.Input.PressBack();
        Step();
    }

    /// <summary>Presses <paramref name="key"/>, with Ctrl when asked, and steps one frame.</summary>
    public void PressKey(Key key, bool ctrl = false)
    {
        World.Input.PressKey(key, ctrl);
        Step();
    }
}
