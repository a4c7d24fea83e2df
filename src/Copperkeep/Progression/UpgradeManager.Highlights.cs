using System.Numerics;
using Copperkeep.Engine;
using Copperkeep.Materials;
using Copperkeep.Shell;
using Copperkeep.UI;

namespace Copperkeep.Progression;

public sealed partial class UpgradeManager
{
    /// <summary>Square frames of the highlights: buttons and tabs, plain or highlighted.</summary>
    private const int plainTab = 0;
    private const int highlightedTab = 1;
    internal const int plainButton = 3;
    internal const int highlightedButton = 4;

    /// <summary>
    /// The main menu buttons shown as the tutorial advances (0 upgrades, 1 tools, 2 guild, 3 Worker
    /// cards, 4 blueprints, 5 settings, 6 shop, 7 quests); a button the game does not have yet is null.
    /// </summary>
    internal readonly Node?[] menuButtons = new Node?[8];

    internal Image? collectiblesButton;
    internal Image? upgradesButton;
    internal Image? toolsButton;

    /// <summary>The tutorial overlay's copies of the Stool's and the Tunic's rows: entries 0, 1, 5 and 6.</summary>
    internal readonly UpgradeRowView?[] tutorialUpgrades = new UpgradeRowView?[7];

    private WorkerManager workerManager = null!;
    private Tutorial tutorial = null!;

    private void ResolveHighlights(Registry registry)
    {
        workerManager = registry.Resolve<WorkerManager>(this);
        tutorial = registry.Resolve<Tutorial>(this);
    }

    /// <summary>The Worker cards button lights up while some available card can be upgraded; with no card available it keeps its look.</summary>
    public void CheckForCollectibleUpgrades()
    {
        var available = workerManager.GetAvailableWorkers();
        if (collectiblesButton is null || available.Count == 0)
            return;
        var any = false;
        for (var i = 0; i < available.Count && !any; i++)
            any = workerManager.CheckIfUpgradeAvailable(available[i].Position);
        Light(collectiblesButton, any);
    }

    /// <summary>
    /// Each category tab lights up while one of its objects is discovered but not unlocked; the open
    /// category's tab keeps its selected look.
    /// </summary>
    public void CheckForDiscoveredObjects()
    {
        for (var c = 0; c < Content.GameContent.CategoryCount; c++)
        {
            if (mainMenu.CheckIfCategoryOpen(c))
                continue;
            var waiting = false;
            var category = objectManager.GetCategory(c);
            for (var i = 0; i < category.Count; i++)
                waiting |= category[i].CheckIfDiscovered() && !category[i].CheckIfUnlocked();
            mainMenu.SetTabImage(c, waiting ? highlightedTab : plainTab);
        }
    }

    /// <summary>Shows the menu buttons the tutorial has reached: 0 and 5 always, 3 from step 4, 4 from 6, 1 (with 6 and 7 at full size) from 13, 2 after 23.</summary>
    public void CheckForUnlockedMenus()
    {
        var step = tutorial.GetTutorialProgress();
        for (var button = 0; button < menuButtons.Length; button++)
        {
            if (button is not (fullSizeShop or fullSizeQuests))
                Show(button, IsMenuReached(button, step));
            else if (IsMenuReached(button, step))
                FullSize(button);
        }
    }

    private const int fullSizeShop = 6;
    private const int fullSizeQuests = 7;

    /// <summary>Whether menu button <paramref name="button"/> (the order of <see cref="menuButtons"/>) is shown at tutorial step <paramref name="step"/>.</summary>
    public static bool IsMenuReached(int button, int step) => button switch
    {
        3 => step >= 4,
        4 => step >= 6,
        1 or 6 or 7 => step >= 13,
        2 => step > 23,
        _ => true,
    };

    /// <summary>Gives a rail button the highlighted look when <paramref name="lit"/>, the plain one otherwise.</summary>
    internal static void Light(Image? button, bool lit)
    {
        if (button is not null)
            button.Sprite = SpriteSheet.Square(lit ? highlightedButton : plainButton);
    }

    /// <summary>The tools button highlighted or plain.</summary>
    public void AdjustToolsButton(bool state) => Light(toolsButton, state);

    /// <summary>Copies the bars of the Stool's row into tutorial rows 0 and 5 and the Tunic's into 1 and 6, and their cost texts into 5 and 6.</summary>
    public void SetTutorialUpgradeCounters()
    {
        for (var p = 0; p < tutorialUpgrades.Length; p++)
        {
            if (tutorialUpgrades[p] is not { } mirror)
                continue;
            var source = upgrades[Mirrored(p)];
            mirror.Counters.FillAmount = source.GetUpgradeCounterFillAmount();
            mirror.FutureCounters.FillAmount = source.GetFutureUpgradeCounterFillAmount();
            if (p >= 5)
                mirror.CostText.SetText(source.GetTutorialCost());
        }
    }

    /// <summary>
    /// Refreshes the tutorial rows; the first one (of an unlocked object) that could be bought lights the
    /// tools button's tab look, otherwise it is plain.
    /// </summary>
    public void CheckTutorialUpgrades()
    {
        SetTutorialUpgradeCounters();
        for (var p = 0; p < tutorialUpgrades.Length; p++)
        {
            if (tutorialUpgrades[p] is not { } mirror || !objectManager.CheckIfObjectUnlocked(p))
                continue;
            var lit = upgrades[Mirrored(p)].CheckIfUpgradeAvailable();
            Light(mirror.UpgradeButton, lit);
            if (lit)
            {
                SetToolsTab(highlightedTab);
                return;
            }
        }
        SetToolsTab(plainTab);
    }

    private static int Mirrored(int tutorialRow) => tutorialRow is 0 or 5 ? 0 : 5;

    private void SetToolsTab(int square)
    {
        if (toolsButton is not null)
            toolsButton.Sprite = SpriteSheet.Square(square);
    }

    private void Show(int button, bool shown) => menuButtons[button]?.SetActive(shown);

    private void FullSize(int button)
    {
        if (menuButtons[button] is not { } node)
            return;
        node.SetActive(true);
        node.Scale = Vector3.One;
    }
}
