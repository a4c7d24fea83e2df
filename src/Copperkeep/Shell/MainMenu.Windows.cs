using System.Numerics;
using Copperkeep.Content;
using Copperkeep.Engine;
using Copperkeep.UI;

namespace Copperkeep.Shell;

public sealed partial class MainMenu
{
    /// <summary>Where a closed window waits, left or right of the canvas centre.</summary>
    public const float parkedPosition = 1440;

    /// <summary>An open popup sits slightly below the centre.</summary>
    public static readonly Vector2 popupPosition = new(0, 37);

    /// <summary>Name of the open full-screen window (the lootbox's while it shows), "" when none; the windows know which.</summary>
#pragma warning disable IDE1006 // The shell's own name for it, read across the game as it was when it was a field.
    public string windowCurrentlyOpen => OpenWindow?.Name ?? "";
#pragma warning restore IDE1006

    public bool isWindowAnimationsEnabled = true;

    internal GameWindow[] windows = [];
    internal GameWindow[] miniWindows = [];
    internal Node[] categories = [];
    internal Node[] bottomConnectors = [];
    internal Image[] objectTabs = [];
    internal Node? miniWindowBackground;
    internal ExitPopup? exitWindow;
    internal GameWindow? workerUpgradeWindow;

    /// <summary>The sponsor break: over everything while a break plays, shown and hidden by the break alone.</summary>
    internal GameWindow? sponsorBreakWindow;

    private float windowsDisableDelay;
    private float popupsDisableDelay;

    /// <summary>
    /// Takes the screen's windows and popups in the window order of <paramref name="order"/>; every
    /// window listed there must have been built, and every window built must be listed.
    /// </summary>
    public void SetWindows(IReadOnlyList<WindowDef> order, IReadOnlyCollection<GameWindow> built, Node background)
    {
        var byName = new Dictionary<string, GameWindow>(StringComparer.Ordinal);
        foreach (var window in built)
        {
            if (!byName.TryAdd(window.Name, window))
                throw new InvalidOperationException($"The game screen builds two windows named {window.Name}.");
        }
        var full = new List<GameWindow>();
        var popups = new List<GameWindow>();
        foreach (var def in order)
        {
            if (!byName.Remove(def.Name, out var window))
                throw new InvalidOperationException($"windows.json lists {def.Name}, but the game screen builds no such window.");
            if (window == lootboxWindow || window == sponsorBreakWindow)
                continue;
            (def.Popup ? popups : full).Add(window);
        }
        if (byName.Count > 0)
            throw new InvalidOperationException($"The game screen builds {string.Join(", ", byName.Keys)}, which windows.json does not list.");
        windows = [.. full];
        miniWindows = [.. popups];
        miniWindowBackground = background;
        windowsDisableDelay = LongestDisableDelay(windows);
        popupsDisableDelay = LongestDisableDelay(miniWindows);
    }

    /// <summary>The window or popup named <paramref name="name"/>, or null.</summary>
    public GameWindow? FindWindow(string name)
    {
        foreach (var window in windows)
        {
            if (window.Name == name)
                return window;
        }
        foreach (var popup in miniWindows)
        {
            if (popup.Name == name)
                return popup;
        }
        return null;
    }

    public Sprite GetSquare(int index) => SpriteSheet.Square(index);

    /// <summary>"lock", "question", "thumb", "check"; any other name gives the lock.</summary>
    public Sprite GetIcon(string name) => SpriteSheet.Symbol(name switch
    {
        "question" => SpriteSheet.QuestionSymbol,
        "thumb" => SpriteSheet.ThumbSymbol,
        "check" => SpriteSheet.CheckSymbol,
        _ => SpriteSheet.LockSymbol,
    });

    public void ToggleWindow(GameWindow window)
    {
        if (window.Def.ClosedThroughTutorialStep is { } gate && tutorial.GetTutorialProgress() <= gate)
            return;
        var node = window.Node;
        var x = node.LocalPosition.X;
        if (!node.ActiveSelf || x == -parkedPosition || x == parkedPosition)
        {
            Open(window);
            return;
        }
        UiSound.Play(World, UiSound.Close);
        DisableMiniWindows();
        MarkOpen(null);
        MinimizeWindows();
    }

    /// <summary>Parks the other windows, puts closed popups away and brings <paramref name="window"/> in, whatever the tutorial's step.</summary>
    private void Open(GameWindow window)
    {
        var node = window.Node;
        MinimizeWindows();
        DisableMiniWindows();
        node.SetActive(true);
        node.SetAsLastSibling();
        MarkOpen(window);
        upgradeManager.UpdateWindowInfo(window.Name);
        if (window.OpensInPlace)
        {
            node.Scale = Vector3.One;
            node.LocalPosition = Vector2.Zero;
            return;
        }
        UiSound.Play(World, UiSound.Open);
        Move(node, Vector2.Zero, window.Def.Seconds);
    }

    /// <summary>
    /// Slides every open window to its parking side, one still sliding in too; they are deactivated
    /// once the windows' delay has passed.
    /// </summary>
    public void MinimizeWindows()
    {
        foreach (var window in windows)
        {
            var node = window.Node;
            if (node.ActiveSelf && MathF.Abs(node.LocalPosition.X) < parkedPosition)
            {
                window.MarkOpen(false);
                var side = window.Def.ParkRight ? parkedPosition : -parkedPosition;
                Move(node, new Vector2(side, node.LocalPosition.Y), window.Def.Seconds);
            }
        }
        Invoke(DisableWindows, windowsDisableDelay);
    }

    public void DisableWindows()
    {
        foreach (var window in windows)
        {
            var node = window.Node;
            var x = node.LocalPosition.X;
            if (node.ActiveSelf && (x <= -1400 || x >= 1400 || node.Scale.X == 0))
                node.SetActive(false);
        }
    }

    public void ToggleMiniWindow(GameWindow popup)
    {
        if (popup.IsOpen)
        {
            UiSound.Play(World, UiSound.Close);
            miniWindowBackground?.SetActive(false);
            MinimizeMiniWindows();
            return;
        }
        if (popup.Name == Progression.PrestigeWindow.WindowName && (fame.level == 0 || tutorial.GetTutorialProgress() < Progression.Prestige.tutorialStep))
            return;
        UiSound.Play(World, UiSound.Open);
        DisableMiniWindows();
        GrowMiniWindow(popup);
    }

    /// <summary>Opens the prestige popup with its texts refreshed, from tutorial step 18 on and above level 0.</summary>
    public void OpenPrestigeWindow(GameWindow popup)
    {
        prestige.UpdatePrestigeText();
        if (!popup.IsOpen)
            ToggleMiniWindow(popup);
    }

    /// <summary>Opens the Worker upgrade popup on card <paramref name="position"/>, but only for a card collected at least once.</summary>
    public void ToggleWorkerUpgradeWindow(int position)
    {
        if (workerUpgradeWindow is null || !workerManager.GetWorker(position).IsCollected)
            return;
        UiSound.Play(World, UiSound.Open);
        workerManager.SetUpgradeWindowInfo(position);
        GrowMiniWindow(workerUpgradeWindow);
    }

    /// <summary>Shows the dimmed background and grows <paramref name="popup"/> over it to full size.</summary>
    private void GrowMiniWindow(GameWindow popup)
    {
        var node = popup.Node;
        miniWindowBackground?.SetActive(true);
        miniWindowBackground?.SetAsLastSibling();
        node.SetActive(true);
        node.SetAsLastSibling();
        node.LocalPosition = popupPosition;
        Scale(node, Vector3.One, popup.Def.Seconds);
    }

    /// <summary>
    /// Shrinks every open popup; they are deactivated once the popups' delay has passed. An open rate
    /// prompt is dismissed alone, as "later".
    /// </summary>
    public void MinimizeMiniWindows()
    {
        if (isRateGameOpen)
        {
            LaterRateGame();
            return;
        }
        foreach (var popup in miniWindows)
        {
            var node = popup.Node;
            if (node.ActiveSelf && node.Scale.Y >= 1)
            {
                Scale(node, GameWindow.ClosedPopupScale, popup.Def.Seconds);
                miniWindowBackground?.SetActive(false);
                UiSound.Play(World, UiSound.Close);
            }
        }
        Invoke(DisableMiniWindows, popupsDisableDelay);
    }

    public void DisableMiniWindows()
    {
        foreach (var popup in miniWindows)
        {
            var node = popup.Node;
            if (node.ActiveSelf && node.Scale.X <= 0)
                node.SetActive(false);
        }
    }

    /// <summary>
    /// The back key: leaves a sponsor break; nothing while a lootbox shows; else answers an open rate
    /// prompt with "later", else closes the open popup, else the open window, else asks whether to quit.
    /// </summary>
    public void BackButton()
    {
        if (ads.CheckIfAdPlaying())
        {
            ads.LeaveBreak();
            return;
        }
        if (CheckIfLootboxWindowOpen())
            return;
        if (isRateGameOpen)
            LaterRateGame();
        else if (CheckIfMiniWindowOpen())
        {
            MinimizeMiniWindows();
            UiSound.Play(World, UiSound.Close);
        }
        else if (CheckIfAnyWindowOpen())
        {
            MinimizeWindows();
            UiSound.Play(World, UiSound.Close);
        }
        else if (exitWindow is not null)
            ToggleMiniWindow(exitWindow);
    }

    public bool CheckIfWindowOpen(string windowName) => windowName == windowCurrentlyOpen;

    /// <summary>Slides the shop in, parking whatever window was open, without the tutorial's gates.</summary>
    public void OpenShopWindow()
    {
        if (FindWindow(Shop.ShopWindow.WindowName) is not { } shop)
            return;
        if (!CheckIfWindowOpen(shop.Name))
            MinimizeWindows();
        UiSound.Play(World, UiSound.Open);
        MarkOpen(shop);
        shop.Node.SetActive(true);
        shop.Node.SetAsLastSibling();
        Move(shop.Node, Vector2.Zero, shop.Def.Seconds);
    }

    /// <summary>Scrolls the shop's list, at rest, so that its section <paramref name="section"/> (in list order) sits at the top.</summary>
    public void JumpToShopSection(int section)
    {
        if (FindWindow(Shop.ShopWindow.WindowName) is not Shop.ShopWindow shop)
            return;
        shop.Node.SetActive(true);
        shop.SnapTo(section);
    }

    /// <summary>The full-screen window the player has open (the lootbox while it shows over one), or null.</summary>
    public GameWindow? OpenWindow
    {
        get
        {
            if (lootboxWindow is { IsOpen: true })
                return lootboxWindow;
            foreach (var window in windows)
            {
                if (window.IsOpen)
                    return window;
            }
            return null;
        }
    }

    /// <summary>Makes <paramref name="open"/> the one open window; null closes them all.</summary>
    private void MarkOpen(GameWindow? open)
    {
        foreach (var window in windows)
            window.MarkOpen(window == open);
        lootboxWindow?.MarkOpen(lootboxWindow == open);
    }

    public bool CheckIfAnyWindowOpen() => AnyOpen(windows);

    public bool CheckIfMiniWindowOpen() => AnyOpen(miniWindows);

    public bool CheckIfCategoryOpen(int position) => position >= 0 && position < categories.Length && categories[position].ActiveSelf;

    public void OpenCategory(int categoryPosition)
    {
        if (CheckIfCategoryOpen(categoryPosition))
            return;
        UiSound.Play(World, UiSound.Tab);
        DisableCategories();
        categories[categoryPosition].SetActive(true);
        bottomConnectors[categoryPosition].SetActive(true);
        SetTabImage(categoryPosition, 2);
        objectManager.CheckObjects();
    }

    /// <summary>Hides every shown panel with its connector and gives its tab the plain look.</summary>
    public void DisableCategories()
    {
        for (var i = 0; i < categories.Length; i++)
        {
            if (!categories[i].ActiveSelf)
                continue;
            categories[i].SetActive(false);
            bottomConnectors[i].SetActive(false);
            SetTabImage(i, 0);
        }
    }

    /// <summary>Puts the list of every shown panel back at its resting place, the top.</summary>
    public void SetDefaultCategoryPositions()
    {
        foreach (var panel in categories)
        {
            if (panel.ActiveSelf && panel.GetComponent<ScrollView>() is { } list)
            {
                list.StopMovement();
                list.Offset = 0;
            }
        }
    }

    public void SetTabImage(int imagePosition, int spritePosition) => objectTabs[imagePosition].Sprite = GetSquare(spritePosition);

    public void SetTabActive(int imagePosition, bool activeStatus) => objectTabs[imagePosition].Node.SetActive(activeStatus);

    /// <summary>Quits the application (the exit popup's button).</summary>
    public void ExitGame() => World.RequestQuit();

    private static float LongestDisableDelay(GameWindow[] list)
    {
        var delay = 0f;
        foreach (var window in list)
            delay = MathF.Max(delay, window.Def.DisableDelay);
        return delay;
    }

    private static bool AnyOpen(GameWindow[] list)
    {
        foreach (var window in list)
        {
            if (window.IsShowing)
                return true;
        }
        return false;
    }

    private void Move(Node node, Vector2 to, float seconds) =>
        World.Tweens.Move(node, to, isWindowAnimationsEnabled ? seconds : 0);

    private void Scale(Node node, Vector3 to, float seconds) =>
        World.Tweens.Scale(node, to, isWindowAnimationsEnabled ? seconds : 0);
}
