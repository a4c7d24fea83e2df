using System.Numerics;
using Copperkeep.Engine;
using Copperkeep.UI;

namespace Copperkeep.Shell;

public sealed partial class MainMenu
{
    /// <summary>Where a closed window waits, left or right of the canvas centre.</summary>
    public const float parkedPosition = 1440;

    public const float windowSeconds = 0.25f;
    public const float shopWindowSeconds = 0.2f;
    public const float popupSeconds = 0.2f;
    public const float disableDelay = 0.3f;

    /// <summary>An open popup sits slightly below the centre.</summary>
    public static readonly Vector2 popupPosition = new(0, 37);

    private static readonly Vector3 closedPopupScale = new(0, 0.01f, 0);

    private static readonly HashSet<string> parkedRight = ["AdWindow", "OptionsWindow", "SkillsWindow"];

    public string windowCurrentlyOpen = "";
    public bool isWindowAnimationsEnabled = true;

    internal Node[] windows = [];
    internal Node[] miniWindows = [];
    internal Node[] categories = [];
    internal Node[] bottomConnectors = [];
    internal Image[] objectTabs = [];
    internal Node? miniWindowBackground;
    internal Node? exitWindow;

    public Sprite GetSquare(int index) => SpriteSheet.Square(index);

    /// <summary>"lock", "question", "thumb", "check"; any other name gives the lock.</summary>
    public Sprite GetIcon(string name) => SpriteSheet.Symbol(name switch
    {
        "question" => SpriteSheet.QuestionSymbol,
        "thumb" => SpriteSheet.ThumbSymbol,
        "check" => SpriteSheet.CheckSymbol,
        _ => SpriteSheet.LockSymbol,
    });

    public void ToggleWindow(Node window)
    {
        var step = tutorial.GetTutorialProgress();
        if (window.Name == "PrestigeWindow" && step <= 17 || window.Name == "SkillsWindow" && step <= 18 || window.Name == "BannerWindow" && step <= 26)
            return;
        var x = window.LocalPosition.X;
        if (!window.ActiveSelf || x == -parkedPosition || x == parkedPosition)
        {
            MinimizeWindows();
            DisableMiniWindows();
            window.SetActive(true);
            window.SetAsLastSibling();
            windowCurrentlyOpen = window.Name;
            if (window.Name == "OfflineAdWindow")
            {
                window.Scale = Vector3.One;
                window.LocalPosition = popupPosition;
                return;
            }
            UiSound.Play(World, UiSound.Open);
            Move(window, Vector2.Zero, window.Name == "ShopWindow" ? shopWindowSeconds : windowSeconds);
            return;
        }
        UiSound.Play(World, UiSound.Close);
        DisableMiniWindows();
        windowCurrentlyOpen = "";
        MinimizeWindows();
    }

    /// <summary>Slides every open window to its parking side; they are deactivated 0.3 s later.</summary>
    public void MinimizeWindows()
    {
        foreach (var window in windows)
        {
            if (window.ActiveSelf && window.LocalPosition.X == 0)
            {
                if (window.Name == "StatisticsWindow")
                    isStatisticsOpen = false;
                var side = parkedRight.Contains(window.Name) ? parkedPosition : -parkedPosition;
                Move(window, new Vector2(side, window.LocalPosition.Y), windowSeconds);
            }
        }
        Invoke(DisableWindows, disableDelay);
    }

    public void DisableWindows()
    {
        foreach (var window in windows)
        {
            var x = window.LocalPosition.X;
            if (window.ActiveSelf && (x <= -1400 || x >= 1400 || window.Scale.X == 0))
                window.SetActive(false);
        }
    }

    public void ToggleMiniWindow(Node popup)
    {
        if (popup.ActiveSelf && popup.Scale.X > 0)
        {
            UiSound.Play(World, UiSound.Close);
            miniWindowBackground?.SetActive(false);
            MinimizeMiniWindows();
            return;
        }
        if (popup.Name == "PrestigeWindow" && fame.level == 0)
            return;
        UiSound.Play(World, UiSound.Open);
        DisableMiniWindows();
        miniWindowBackground?.SetActive(true);
        miniWindowBackground?.SetAsLastSibling();
        popup.SetActive(true);
        popup.SetAsLastSibling();
        popup.LocalPosition = popupPosition;
        Scale(popup, Vector3.One, popupSeconds);
    }

    /// <summary>Shrinks every open popup; they are deactivated 0.3 s later.</summary>
    public void MinimizeMiniWindows()
    {
        foreach (var popup in miniWindows)
        {
            if (popup.ActiveSelf && popup.Scale.Y >= 1)
            {
                Scale(popup, closedPopupScale, popupSeconds);
                miniWindowBackground?.SetActive(false);
                UiSound.Play(World, UiSound.Close);
            }
        }
        Invoke(DisableMiniWindows, disableDelay);
    }

    public void DisableMiniWindows()
    {
        foreach (var popup in miniWindows)
        {
            if (popup.ActiveSelf && popup.Scale.X <= 0)
                popup.SetActive(false);
        }
    }

    /// <summary>The back key: closes the open popup, else the open window, else asks whether to quit.</summary>
    public void BackButton()
    {
        if (CheckIfMiniWindowOpen())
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

    private static bool AnyOpen(Node[] nodes)
    {
        foreach (var node in nodes)
        {
            if (node.ActiveSelf && node.Scale.Y >= 0.01f)
                return true;
        }
        return false;
    }

    private void Move(Node node, Vector2 to, float seconds) =>
        World.Tweens.Move(node, to, isWindowAnimationsEnabled ? seconds : 0);

    private void Scale(Node node, Vector3 to, float seconds) =>
        World.Tweens.Scale(node, to, isWindowAnimationsEnabled ? seconds : 0);
}
