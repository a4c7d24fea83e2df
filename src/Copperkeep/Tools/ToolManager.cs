using Copperkeep.Content;
using Copperkeep.Economy;
using Copperkeep.Engine;
using Copperkeep.Persistence;
using Copperkeep.Progression;
using Copperkeep.Services;
using Copperkeep.Shell;
using Copperkeep.UI;

namespace Copperkeep.Tools;

/// <summary>
/// The five tools, tool t serving material t. A tool is bought with Coins and crafted on a timer, one
/// at a time; once crafted it taps its material. Taps raise its rank up to 10, and every second rank
/// earns a point for its enhancements (<see cref="Tools"/>). The loadout keeps the chosen enhancements
/// as decimal digits.
/// </summary>
public sealed partial class ToolManager : Behaviour, IResolvesPeers, IDiamondPurchase
{
    public const int toolCount = ResearchAndToolRules.Tools;

    /// <summary>Taps count toward ranks while the rank is at most this, so 10 is the highest rank.</summary>
    public const int maxEnhancementRank = Tools.maxEnhancementRank;

    /// <summary>The loadout a refund writes: no enhancement selected.</summary>
    public const int noEnhancements = 1_000_000_000;

    /// <summary>Percent of the gathering cycle one tap of an unlocked tool skips.</summary>
    public const float unlockedToolPower = 5;

    private readonly ToolsDef content;

    public readonly bool[] isUnlocked = new bool[toolCount];
    public readonly int[] toolRank = new int[toolCount];
    public readonly int[] toolTaps = new int[toolCount];
    public readonly int[] toolPoints = new int[toolCount];
    public readonly int[] maxToolPoints = new int[toolCount];
    public readonly int[] toolLoadout = new int[toolCount];
    public readonly float[] toolPower = new float[toolCount];
    public readonly Tools[] tools = new Tools[toolCount];

    public int selectedTool;

    /// <summary>Seconds left of the tool being crafted; 0 when none. Counted in double precision, as research is; saved as a float.</summary>
    public double craftingTimer;

    public bool isActive;
    public int skipCost;
    public float adSkipValue;
    public readonly string[] adSkipText = new string[toolCount];

    private MainMenu mainMenu = null!;
    private Notifications notifications = null!;
    private UpgradeManager upgradeManager = null!;
    private Currencies currencies = null!;
    private EarningRate earningRate = null!;
    private Materials.Materials materials = null!;
    private SaveManager saveManager = null!;
    internal Node? menuCraftingFrame;
    internal Label? menuCraftingTimerText;

    public ToolManager(ToolsDef content)
    {
        this.content = content;
        for (var t = 0; t < toolCount; t++)
        {
            tools[t] = new Tools(t);
            adSkipText[t] = "-";
        }
    }

    public ToolsDef Content => content;

    public void Resolve(Registry registry)
    {
        mainMenu = registry.Resolve<MainMenu>(this);
        notifications = registry.Resolve<Notifications>(this);
        upgradeManager = registry.Resolve<UpgradeManager>(this);
        currencies = registry.Resolve<Currencies>(this);
        earningRate = registry.Resolve<EarningRate>(this);
        materials = registry.Resolve<Materials.Materials>(this);
        saveManager = registry.Resolve<SaveManager>(this);
        foreach (var tool in tools)
            tool.Resolve(registry);
    }

    public Tools GetTools(int position) => tools[position];
    public bool IsToolUnlocked(int position) => isUnlocked[position];
    public float GetToolPower(int position) => toolPower[position];
    public bool IsCrafting() => craftingTimer > 0;
    public float GetAdSkipValue() => adSkipValue;
    public long GetCraftingCost(int position) => content.CraftingCost[position];
    public int GetToolLoadout(int position) => toolLoadout[position];
    public void SetToolLoadout(int position, int value) => toolLoadout[position] = value;
    public int GetToolPoints(int position) => toolPoints[position];
    public int GetToolRank(int position) => toolRank[position];
    public int GetToolTaps(int position) => toolTaps[position];
    public int GetToolTapCost(int position) => content.ToolTapCost[position];
    public int GetToolTapCostLength() => content.ToolTapCost.Count;
    public int GetToolsLength() => toolCount;

    /// <summary>Adds <paramref name="value"/> (a choice's digit weight, or minus it) to the loadout, never past the integer's range.</summary>
    public void AdjustToolLoadout(int position, long value) =>
        toolLoadout[position] = (int)Math.Clamp(toolLoadout[position] + value, int.MinValue, int.MaxValue);

    public void AdjustToolPoints(int position, int value) => toolPoints[position] = Saturating.Add(toolPoints[position], value);

    /// <summary>The tool being crafted's time left as its panel shows it, or the crafting time of a tool not begun.</summary>
    public string GetCraftingTimerText(int position) =>
        DurationText.CountdownString(isActive && position == selectedTool ? craftingTimer : content.CraftingTimers[position]);

    /// <summary>Some tool not yet crafted costs no more than the Coins held.</summary>
    public bool CheckIfReadyToCraft()
    {
        for (var t = 0; t < toolCount; t++)
        {
            if (!isUnlocked[t] && currencies.GetCoins() >= content.CraftingCost[t])
                return true;
        }
        return false;
    }

    /// <summary>
    /// A tool's craft button: pays its price and starts its timer. Nothing while another tool crafts
    /// or once this one is crafted (the window covers those buttons; the rule holds without it, so a
    /// running craft is never replaced and its Coins lost).
    /// </summary>
    public void BeginCraftingTool(int position)
    {
        if (isActive || isUnlocked[position] || currencies.GetCoins() < content.CraftingCost[position])
            return;
        UiSound.Play(World, UiSound.Select);
        StartCrafting(position);
    }

    /// <summary>The tutorial's craft of tool 0, without the price check; Coins left at or below 0 are reset.</summary>
    public void TutorialCraftTool()
    {
        if (isActive || isUnlocked[0])
            return;
        StartCrafting(0);
        if (currencies.GetCoins() <= 0)
            currencies.ResetCoins();
    }

    private void StartCrafting(int position)
    {
        currencies.AdjustCoins(-content.CraftingCost[position], 1, CoinSource.Tools);
        selectedTool = position;
        craftingTimer = content.CraftingTimers[position];
        SetAdSkipText();
        isActive = true;
        SetCraftingFrames(position, true);
        Step(0);
        upgradeManager.CheckForToolUpgrades();
    }

    /// <summary>Every frame, from the object registry.</summary>
    public void UpdateToolTimer() => Step(World.DeltaTime);

    /// <summary>The Diamond skip: one Diamond per minute started finishes the tool now, when the Diamonds cover it.</summary>
    public void SkipToolCrafting()
    {
        if (!isActive || currencies.GetDiamonds() < skipCost)
            return;
        currencies.AdjustDiamonds(-skipCost);
        if (craftingTimer > 0)
            craftingTimer = 0;
        Step(0);
    }

    /// <summary>Adds <paramref name="adjustment"/> seconds (a tool video passes minus <see cref="adSkipValue"/>) to a running craft, which completes when nothing is left.</summary>
    public void AdjustTimer(float adjustment)
    {
        if (craftingTimer > 0)
            craftingTimer += adjustment;
        Step(0);
    }

    /// <summary>Catch-up after time away (the uncapped time): the craft runs down by it, and completes when it was shorter.</summary>
    public void CheckTimers()
    {
        if (!(craftingTimer > 0))
            return;
        isActive = true;
        var away = mainMenu.GetUncappedTimeSinceLastOpenedGame();
        if (craftingTimer < away)
            CompleteCraftingTool();
        else
            craftingTimer -= away;
        RefreshCrafting();
    }

    /// <summary>The craft is done: the tool is unlocked.</summary>
    public void CompleteCraftingTool()
    {
        craftingTimer = 0;
        isActive = false;
        SetCraftingFrames(selectedTool, false);
        UnlockTool(selectedTool);
        notifications.CancelNotification(Notifications.Blueprint);
        UiSound.Play(World, UiSound.Unlock);
        upgradeManager.CheckForToolUpgrades();
    }

    /// <summary>Tool <paramref name="position"/> can tap: rank 1 at least, its power, its window and its material's panel.</summary>
    public void UnlockTool(int position)
    {
        isUnlocked[position] = true;
        if (toolRank[position] <= 1)
            toolRank[position] = 1;
        SetToolPowers();
        tools[position].SetEnhancementFrameState(false);
        CheckToolUnlockFrame();
        SetToolPointsText(position);
        foreach (var tool in tools)
            tool.UnlockEnhancements();
        RefreshRank(position);
        SaveData();
    }

    /// <summary>
    /// Every tool's craft button: a crafted tool drops its ready highlight; one the Coins cover takes
    /// the highlighted look, its highlight and, unless a craft runs, the tools button's; one they do
    /// not, the plain look and no highlight.
    /// </summary>
    public void CheckToolUnlockFrame()
    {
        for (var t = 0; t < toolCount; t++)
        {
            if (isUnlocked[t])
            {
                tools[t].SetEnhancementFrameState(false);
                SetToolPointsText(t);
                continue;
            }
            var affordable = currencies.GetCoins() >= content.CraftingCost[t];
            if (tools[t].view is { } view)
                view.CraftToolButton.Sprite = SpriteSheet.Square(affordable ? 4 : 3);
            tools[t].SetEnhancementFrameState(affordable);
            // While a tool crafts the other craft buttons are covered: nothing to light the tools button for.
            if (affordable && !isActive)
                upgradeManager.AdjustToolsButton(true);
        }
        RefreshTabs();
    }

    /// <summary>The tools window's refresh: the craft buttons, then every tool's tap counters.</summary>
    public void UpdateToolWindow()
    {
        CheckToolUnlockFrame();
        foreach (var tool in tools)
            tool.UpdateToolWindow();
    }

    private void SetToolPowers()
    {
        for (var t = 0; t < toolCount; t++)
            toolPower[t] = isUnlocked[t] ? unlockedToolPower : 0;
    }

    /// <summary>What one tool video removes: the tool's crafting time divided by its content divisor (all of tool 0's, down to a fifth of tool 4's).</summary>
    private void SetAdSkipText()
    {
        adSkipValue = content.CraftingTimers[selectedTool] / content.AdSkipDivisor[selectedTool];
        Span<char> buffer = stackalloc char[DurationText.MaxLength];
        adSkipText[selectedTool] = new string(DurationText.Skip(buffer, adSkipValue));
    }

    /// <summary>One step of the running craft: complete when nothing is left (before or after taking <paramref name="elapsed"/> off), then the price and texts.</summary>
    private void Step(float elapsed)
    {
        if (!isActive)
            return;
        if (craftingTimer <= 0)
            CompleteCraftingTool();
        else
        {
            craftingTimer -= elapsed;
            if (craftingTimer <= 0)
                CompleteCraftingTool();
        }
        RefreshCrafting();
    }

    int? IDiamondPurchase.CurrentPrice => isActive ? CraftSkipPrice() : null;

    void IDiamondPurchase.UpdateSkipText() => UpdateToolSkipText();

    void IDiamondPurchase.Confirm() => SkipToolCrafting();
}
