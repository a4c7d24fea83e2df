using Copperkeep.Economy;
using Copperkeep.Engine;
using Copperkeep.Events;
using Copperkeep.Shell;
using Copperkeep.UI;

namespace Copperkeep.Tools;

/// <summary>
/// One tool's enhancements: nine, unlocked as its rank rises and switched on with its points, read
/// from the tool's loadout (one decimal digit each). It also carries the values its taps build up
/// between deliveries: streaks, chance, power and time for the next delivery.
/// </summary>
public sealed partial class Tools : IResolvesPeers
{
    public const int maxEnhancementRank = 9;

    /// <summary>Added to a loadout before it is read, so the leading 1 a refund writes leaves the nine digits as they are.</summary>
    public const long loadoutBase = 1_000_000_000;

    /// <summary>The tool's index, which is also the material it serves.</summary>
    public readonly int toolValue;

    /// <summary>1 where enhancement p is selected, else 0.</summary>
    public readonly int[] enhancementLoadoutValues = new int[maxEnhancementRank];

    public int tempToolTaps;
    public int tempSuccessChance;
    public int tempPower;
    public float tempPowerPercent;
    public float tempTimeSkip;
    public float tempMultiplier;
    public bool tempBlockTaps;

    private ToolManager toolManager = null!;
    private MainMenu mainMenu = null!;
    private Materials.Materials materials = null!;
    private ObjectManager objectManager = null!;
    private Progress progress = null!;
    internal ToolPanelView? view;

    public Tools(int toolValue)
    {
        this.toolValue = toolValue;
    }

    public void Resolve(Registry registry)
    {
        toolManager = registry.Resolve<ToolManager>(this);
        mainMenu = registry.Resolve<MainMenu>(this);
        materials = registry.Resolve<Materials.Materials>(this);
        objectManager = registry.Resolve<ObjectManager>(this);
        progress = registry.Resolve<Progress>(this);
    }

    public int CheckEnhancementValue(int position) => enhancementLoadoutValues[position];

    public bool CheckIfEnhancementActive(int position) => enhancementLoadoutValues[position] == 1;

    public void SetEnhancementValue(int position, int value) => enhancementLoadoutValues[position] = value;

    public int GetEnhancementLength() => maxEnhancementRank;

    /// <summary>Enhancement <paramref name="position"/> unlocks at rank <paramref name="position"/> + 2.</summary>
    public bool IsEnhancementUnlocked(int position) => position < toolManager.GetToolRank(toolValue) - 1;

    /// <summary>Whether enhancement <paramref name="position"/> is selected in <paramref name="loadout"/> (a negative loadout selects nothing).</summary>
    public static bool IsSelected(int loadout, int position)
    {
        var value = Math.Max(loadout, 0) + loadoutBase;
        return value / Weight(position) % 10 == 1;
    }

    /// <summary>The decimal weight of enhancement <paramref name="position"/>'s digit: 10^(8 − position).</summary>
    public static long Weight(int position)
    {
        var weight = 1L;
        for (var i = position; i < maxEnhancementRank - 1; i++)
            weight *= 10;
        return weight;
    }

    /// <summary>Reads the tool's loadout into the nine values, and shows each choice.</summary>
    public void SetEnhancement()
    {
        var loadout = toolManager.GetToolLoadout(toolValue);
        for (var p = 0; p < maxEnhancementRank; p++)
        {
            enhancementLoadoutValues[p] = IsSelected(loadout, p) ? 1 : 0;
            if (view is null)
                continue;
            var selected = enhancementLoadoutValues[p] == 1;
            view.SelectedEnhancements[p].Sprite = SpriteSheet.Square(selected ? 7 : 6);
            view.SelectedMarks[p].SetActive(selected);
            view.EnhancementDescText[p].Colour = selected ? Rgba.White : Palette.GreyedOnDark;
        }
    }

    /// <summary>
    /// An enhancement's button: an unselected one takes a point when the tool has one; a selected one
    /// gives its point back. An enhancement the rank has not unlocked yet cannot be chosen.
    /// </summary>
    public void SelectEnhancement(int enhancementSelection)
    {
        var p = enhancementSelection;
        if (p < 0 || p >= maxEnhancementRank || !IsEnhancementUnlocked(p))
            return;
        int d;
        if (enhancementLoadoutValues[p] != 1)
            d = toolManager.GetToolPoints(toolValue) > 0 ? 1 : 0;
        else
            d = -1;
        UiSound.Play(materials.World, UiSound.Select);
        toolManager.AdjustToolPoints(toolValue, -d);
        toolManager.AdjustToolLoadout(toolValue, d * Weight(p));
        SetEnhancement();
        SetToolPointsText();
        toolManager.SaveData();
    }

    /// <summary>Shows each enhancement the rank has unlocked and covers the others, with the taps toward each.</summary>
    public void UnlockEnhancements()
    {
        if (view is not null)
        {
            var taps = toolManager.GetToolTaps(toolValue);
            Span<char> buffer = stackalloc char[32];
            for (var p = 0; p < maxEnhancementRank; p++)
            {
                var unlocked = IsEnhancementUnlocked(p);
                view.LockedEnhancements[p].SetActive(!unlocked);
                if (!unlocked)
                    view.TapCounterText[p].SetText(new SpanText(buffer).Add(taps).Add(" / ").Add(toolManager.GetToolTapCost(p)).Text);
            }
        }
        SetToolPointsText();
    }

    /// <summary>While the tools window is open, the taps toward every enhancement, abbreviated.</summary>
    public void UpdateToolWindow()
    {
        if (view is null || !mainMenu.CheckIfWindowOpen(ToolsWindow.WindowName))
            return;
        var taps = toolManager.GetToolTaps(toolValue);
        Span<char> buffer = stackalloc char[40];
        for (var p = 0; p < maxEnhancementRank; p++)
            view.TapCounterText[p].SetText(new SpanText(buffer).Add(taps, AbbreviateNumber.Large).Add(" / ").Add(toolManager.GetToolTapCost(p), AbbreviateNumber.Large).Text);
    }

    /// <summary>"&lt;sprite=8&gt;" and the points not spent.</summary>
    public void SetToolPointsText()
    {
        if (view is null)
            return;
        Span<char> buffer = stackalloc char[24];
        view.ToolPointsText.SetText(new SpanText(buffer).Add("<sprite=8>").Add(toolManager.GetToolPoints(toolValue)).Text);
    }

    /// <summary>Shows or hides the ready-to-craft highlight.</summary>
    public void SetEnhancementFrameState(bool state) => view?.EnhancementActiveFrame.SetActive(state);

    public bool CheckEnhancementFrameState() => view?.EnhancementActiveFrame.ActiveSelf == true;

    /// <summary>
    /// A delivery of the material uses up what the taps stored for it: the extra power and percent,
    /// and the pause of the Pickaxe's heavy strike.
    /// </summary>
    public void ClearDeliveryBonus()
    {
        tempPower = 0;
        tempPowerPercent = 0;
        tempBlockTaps = false;
    }
}
