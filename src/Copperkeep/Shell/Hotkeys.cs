using Copperkeep.Engine;
using Copperkeep.Persistence;
using Copperkeep.Progression;
using Copperkeep.Services;
using Copperkeep.UI;

namespace Copperkeep.Shell;

/// <summary>
/// Turns the keys pressed into the shortcuts of <see cref="KeyBindings"/>: a tab or a rail window is
/// opened as its button would be (a hidden button has no key yet), the purchase multiplier steps on,
/// Ctrl+S saves, F11 switches fullscreen and F1 or "?" shows the keys. Nothing fires while something
/// else takes the keys or a sponsor break plays; with a popup or a lootbox open only saving, fullscreen
/// and the keys list do.
/// </summary>
public sealed class Hotkeys : Behaviour, IResolvesPeers
{
    private static readonly int[] multipliers = [1, 5, 10, 25, UpgradeManager.nextMultiplier, UpgradeManager.maxMultiplier];

    private readonly Button[] buttons = new Button[KeyBindings.TabCount + KeyBindings.RailCount];
    private MainMenu mainMenu = null!;
    private UpgradeManager upgradeManager = null!;
    private SaveManager saveManager = null!;
    private Ads ads = null!;
    private GameWindow keysWindow = null!;

    public void Resolve(Registry registry)
    {
        mainMenu = registry.Resolve<MainMenu>(this);
        upgradeManager = registry.Resolve<UpgradeManager>(this);
        saveManager = registry.Resolve<SaveManager>(this);
        ads = registry.Resolve<Ads>(this);
        keysWindow = registry.Resolve<KeysWindow>(this);
    }

    /// <summary>Takes the buttons the shortcuts press: the tabs in order, then the rail's in its order.</summary>
    public void Bind(ReadOnlySpan<Image> tabs, Node rail)
    {
        for (var i = 0; i < KeyBindings.TabCount; i++)
            buttons[i] = tabs[i].Node.GetComponent<Button>()!;
        var railButtons = rail.Find("Buttons")!.Children;
        for (var i = 0; i < KeyBindings.RailCount; i++)
            buttons[KeyBindings.TabCount + i] = railButtons[i].GetComponent<Button>()!;
    }

    protected override void Update(float deltaSeconds)
    {
        var input = World.Input;
        if (input.KeyboardOwner is not null || ads.isAdPlaying)
            return;
        foreach (var press in input.KeysPressed)
        {
            var shortcut = press.Key == Key.Question ? KeyBindings.KeysList : KeyBindings.Find(World.Platform.Settings, press);
            if (shortcut >= 0)
                Fire(shortcut);
        }
    }

    private void Fire(int shortcut)
    {
        switch (shortcut)
        {
            case KeyBindings.Save:
                UiSound.Play(World, UiSound.Click);
                saveManager.SaveAll();
                return;
            case KeyBindings.Fullscreen:
                World.FullscreenSwitchRequested = true;
                return;
            case KeyBindings.KeysList:
                if (!Modal())
                    mainMenu.ToggleWindow(keysWindow);
                return;
        }
        if (Modal())
            return;
        if (shortcut == KeyBindings.Multiplier)
        {
            var next = (Array.IndexOf(multipliers, upgradeManager.upgradeMultiplier) + 1) % multipliers.Length;
            upgradeManager.SetWorkerMultiplierButton(multipliers[next]);
            return;
        }
        var button = buttons[shortcut];
        if (!button.Node.ActiveInHierarchy || !button.Interactable)
            return;
        // A tab lies under the open window: the window is closed first, as a click could not reach the tab past it.
        if (shortcut < KeyBindings.TabCount && mainMenu.OpenWindow is { } open)
            mainMenu.ToggleWindow(open);
        button.Click();
    }

    private bool Modal() => mainMenu.CheckIfMiniWindowOpen() || mainMenu.CheckIfLootboxWindowOpen();
}
