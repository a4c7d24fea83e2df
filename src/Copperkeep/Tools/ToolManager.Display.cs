using System.Globalization;
using Copperkeep.Economy;
using Copperkeep.Engine;
using Copperkeep.UI;

namespace Copperkeep.Tools;

public sealed partial class ToolManager
{
    /// <summary>Each craft button: "Craft " and the tool, its price with the wait for the Coins to cover it, and the crafting time.</summary>
    public void UpdateCraftTexts()
    {
        Span<char> buffer = stackalloc char[128];
        Span<char> time = stackalloc char[DurationText.MaxLength];
        for (var t = 0; t < toolCount; t++)
        {
            if (tools[t].view is not { } view)
                continue;
            var price = content.CraftingCost[t];
            view.CraftText.SetText(new SpanText(buffer).Add("Craft ").Add(content.ToolType[t]).Add("\n<sprite=0> ").Add(price, AbbreviateNumber.Large)
                .Add(" <sprite=6> ").Add(DurationText.Length(time, content.CraftingTimers[t])).AddHint(price, currencies, earningRate, "\n").Text);
        }
    }

    /// <summary>
    /// Shows or hides the crafting frame of tool <paramref name="position"/> and the main screen's mark;
    /// while it crafts, the craft buttons of the other tools not yet crafted are covered.
    /// </summary>
    private void SetCraftingFrames(int position, bool on)
    {
        menuCraftingFrame?.SetActive(on);
        for (var t = 0; t < toolCount; t++)
        {
            if (tools[t].view is not { } view)
                continue;
            if (t == position)
            {
                view.CraftingFrame.SetActive(on);
                view.PreCraftingFrame.SetActive(!on && !isUnlocked[t]);
                view.ToolTypeText.Text = "Crafting " + content.ToolType[t];
            }
            else if (!isUnlocked[t])
                view.LockedCraftingFrame.SetActive(on);
        }
    }

    /// <summary>The Diamond price and timer texts of the running craft; every frame while it runs, so it builds no strings.</summary>
    private void RefreshCrafting()
    {
        skipCost = isActive ? CraftSkipPrice() : 0;
        if (!isActive)
            return;
        Span<char> buffer = stackalloc char[DurationText.MaxLength];
        var timer = DurationText.Countdown(buffer, craftingTimer);
        Shell.RailMarker.ShowTime(menuCraftingTimerText, craftingTimer);
        if (tools[selectedTool].view is not { } view)
            return;
        view.CraftingTimerText.SetText(timer);
        Span<char> price = stackalloc char[24];
        view.DiamondSkipText.SetText(new SpanText(price).Add("<sprite=1> ").Add(skipCost).Text);
    }

    /// <summary>
    /// The rank of tool <paramref name="position"/> and its taps toward the next, in its panel and on
    /// its material's panel; every tap, so it builds no strings.
    /// </summary>
    private void RefreshRank(int position)
    {
        materials.RefreshTool(position);
        if (tools[position].view is not { } view)
            return;
        view.RankFrame.SetActive(isUnlocked[position]);
        view.PreCraftingFrame.SetActive(!isUnlocked[position] && !(isActive && selectedTool == position));
        var rank = toolRank[position];
        Span<char> buffer = stackalloc char[48];
        view.RankText.SetText(new SpanText(buffer).Add("Rank ").Add(rank).Add(" / ").Add(maxEnhancementRank + 1).Text);
        if (rank > maxEnhancementRank)
        {
            view.TapText.SetText(new SpanText(buffer).Add(toolTaps[position], AbbreviateNumber.Large).Add(" taps, highest rank").Text);
            view.TapBar.FillAmount = 1;
            return;
        }
        var next = content.ToolTapCost[Math.Max(rank, 1) - 1];
        var from = rank >= 2 ? content.ToolTapCost[rank - 2] : 0;
        view.TapText.SetText(new SpanText(buffer).Add(toolTaps[position], AbbreviateNumber.Large).Add(" / ").Add(next, AbbreviateNumber.Large).Add(" taps to rank ").Add(rank + 1).Text);
        view.TapBar.FillAmount = Math.Clamp((toolTaps[position] - from) / (float)(next - from), 0, 1);
    }

    /// <summary>Each tool's tab lights up while it has points to spend or can be crafted now.</summary>
    private void RefreshTabs()
    {
        for (var t = 0; t < toolCount; t++)
        {
            if (tools[t].view is not { } view || view.Tab.Sprite == SpriteSheet.Square(2))
                continue;
            var lit = toolPoints[t] > 0 || !isUnlocked[t] && !isActive && currencies.GetCoins() >= content.CraftingCost[t];
            view.Tab.Sprite = SpriteSheet.Square(lit ? 1 : 0);
        }
    }

    /// <summary>Fills the Diamond confirmation for the running craft, as research does for its own.</summary>
    public void UpdateToolSkipText()
    {
        if (mainMenu.confirmationWindow is not { } popup)
            return;
        var price = CraftSkipPrice();
        mainMenu.SetConfirmationWindow(price);
        var enough = currencies.GetDiamonds() >= price;
        popup.ConfirmSet.SetActive(enough);
        popup.InsufficientSet.SetActive(!enough);
        var name = content.ToolType[selectedTool];
        popup.ConfirmText.Text = "The " + name + " is crafted at once and can tap " + materials.Content.Names[selectedTool] + " right away.";
        popup.InsufficientText.Text = "Finishing the " + name + " now takes <sprite=1> " + price.ToString(CultureInfo.InvariantCulture) + "; you hold <sprite=1> " + currencies.GetDiamonds().ToString(CultureInfo.InvariantCulture) + ".";
    }

    /// <summary>Opens the Diamond confirmation for the running craft (the panel's skip button).</summary>
    public void AskToSkip() => mainMenu.AskToConfirm(this);

    private int CraftSkipPrice() => (int)Math.Min(Math.Ceiling(Math.Max(craftingTimer, 0) / 60), int.MaxValue);
}
