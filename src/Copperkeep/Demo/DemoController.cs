/*
 * Drives the demo screen from one per-frame update and four button handlers. OnCreated records the
 * window's two positions and hooks up the buttons, so it has to run before any handler does. Each
 * open or close handler checks its flag, flips it, plays a sound and starts a tween; the back key
 * goes through the same close handlers as the buttons.
 */
using System.Numerics;
using Copperkeep.Engine;

namespace Copperkeep.Demo;

/// <summary>Runs the demo screen: the cards' progress, the sliding window, the popup and the back key.</summary>
internal sealed class DemoController(Node window, Node popup, List<DemoCard> cards) : Behaviour
{
    private const float slideSeconds = 0.25f;
    private const float popupSeconds = 0.2f;

    private Vector2 windowShown;
    private Vector2 windowParked;
    private bool windowOpen;
    private bool popupOpen;

    private ILog Log => World.Platform.Log;
    private IAudioOutput Audio => World.Platform.Audio;
    private Node Panel => popup.FindChild("Panel")!;

    protected internal override void OnCreated()
    {
        // The position the window has at creation is its parked one, so it is read before any
        // slide moves the node.
        windowParked = window.LocalPosition;
        windowShown = Vector2.Zero;
        Node.Find("BottomBar/OpenWindow")!.GetComponent<Button>()!.Clicked += OpenWindow;
        Node.Find("BottomBar/OpenPopup")!.GetComponent<Button>()!.Clicked += OpenPopup;
        window.Find("Close")!.GetComponent<Button>()!.Clicked += CloseWindow;
        Panel.Find("Ok")!.GetComponent<Button>()!.Clicked += ClosePopup;
    }

    protected internal override void Update(float deltaSeconds)
    {
        // Cards advance ahead of the back-key test, whose early return ends most frames.
        for (var i = 0; i < cards.Count; i++)
            cards[i].Advance(deltaSeconds);
        if (!World.Input.BackPressed)
            return;
        // One press closes one layer, popup first: with both open, the third press requests the
        // quit.
        if (popupOpen)
            ClosePopup();
        else if (windowOpen)
            CloseWindow();
        else
            World.RequestQuit();
    }

    private void OpenWindow()
    {
        if (windowOpen)
            return;
        // Set before the slide ends, so a second click within its 0.25 seconds returns early.
        windowOpen = true;
        Audio.PlaySound(DemoSounds.Open);
        window.SetActive(true);
        window.SetAsLastSibling();
        World.Tweens.Move(window, windowShown, slideSeconds, () => Log.Info("Demo window opened"));
    }

    private void CloseWindow()
    {
        if (!windowOpen)
            return;
        windowOpen = false;
        Audio.PlaySound(DemoSounds.Close);
        // The node is deactivated in the completion callback, since hiding it now would cut the
        // slide off.
        World.Tweens.Move(window, windowParked, slideSeconds, () =>
        {
            window.SetActive(false);
            Log.Info("Demo window closed");
        });
    }

    private void OpenPopup()
    {
        if (popupOpen)
            return;
        popupOpen = true;
        Audio.PlaySound(DemoSounds.Open);
        popup.SetActive(true);
        popup.SetAsLastSibling();
        // Starts the panel from nothing, so the tween has a full 0 to 1 range to grow through.
        Panel.Scale = Vector3.Zero;
        World.Tweens.Scale(Panel, Vector3.One, popupSeconds, () => Log.Info("Demo popup opened"));
    }

    private void ClosePopup()
    {
        if (!popupOpen)
            return;
        popupOpen = false;
        Audio.PlaySound(DemoSounds.Close);
        World.Tweens.Scale(Panel, Vector3.Zero, popupSeconds, () =>
        {
            popup.SetActive(false);
            Log.Info("Demo popup closed");
        });
    }
}

internal static class DemoSounds
{
    public const int Open = 0;
    public const int Close = 1;
}
