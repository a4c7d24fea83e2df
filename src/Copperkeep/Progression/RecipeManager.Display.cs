using System.Globalization;
using Copperkeep.Economy;
using Copperkeep.Engine;
using Copperkeep.Shell;

namespace Copperkeep.Progression;

public sealed partial class RecipeManager
{
    private const string finishFirst = "Finish researching your current blueprint before researching another.";

    /// <summary>Rebuilds the lists of missing blueprints from the objects' discovered flags, with the counts the rows show.</summary>
    public void SetMissingRecipes()
    {
        Span<char> buffer = stackalloc char[32];
        for (var r = 0; r < rarities; r++)
        {
            var list = missing[r];
            list.Clear();
            foreach (var food in recipes[r])
            {
                if (!food.isDiscovered)
                    list.Add(food);
            }
            var discovered = recipes[r].Length - list.Count;
            if (discovered > 0)
                mainMenu.SetTabActive(r, true);
            if (rows[r] is { } row)
            {
                row.RemainingRecipesText.SetText(new SpanText(buffer).Add("<sprite=6> ").Add(discovered).Add(" / ").Add(recipes[r].Length).Text);
                row.CompletedMark.SetActive(list.Count == 0);
            }
        }
    }

    /// <summary>Each rarity's next price: as many times its base price as discoveries it has had, plus one.</summary>
    public void SetCosts()
    {
        for (var r = 0; r < rarities; r++)
        {
            // 64-bit: five discoveries times a large base price stays exact.
            researchCost[r] = (Discovered(r) + 1L) * content.DefaultCost[r];
            if (rows[r] is { } row)
                row.UpgradeButtons.SetActive(missing[r].Count > 0 && !(isActive && selectedRecipe == r));
        }
        RefreshButtonTexts();
    }

    /// <summary>Each rarity's next time: its base time, and half as much again per discovery.</summary>
    public void SetTimers()
    {
        for (var r = 0; r < rarities; r++)
            researchTimer[r] = ResearchTime(r);
        RefreshButtonTexts();
    }

    /// <summary>What one research video removes: the rarity's research time divided by its content divisor (all of a Common one, down to a fifth of a Legendary one).</summary>
    public void SetAdSkipText()
    {
        adSkipValue = researchTimer[selectedRecipe] / content.AdSkipDivisor[selectedRecipe];
        Span<char> buffer = stackalloc char[DurationText.MaxLength];
        adSkipText[selectedRecipe] = new string(DurationText.Skip(buffer, adSkipValue));
    }

    /// <summary>Each rarity's description: what it discovers next, why it waits, or that it is complete.</summary>
    public void UpdateRecipeDescText()
    {
        for (var r = 0; r < rarities; r++)
        {
            if (rows[r] is not { } row)
                continue;
            var text = row.RecipeDescText;
            if (missing[r].Count == 0)
            {
                text.Node.SetActive(true);
                text.Text = "All " + content.RecipeType[r] + " Blueprints discovered.";
            }
            else if (isActive)
            {
                text.Node.SetActive(r != selectedRecipe);
                text.Text = finishFirst;
            }
            else
            {
                text.Node.SetActive(true);
                text.Text = r > 0 && missing[r].Count == recipes[r].Length && missing[r - 1].Count == recipes[r - 1].Length
                    ? "Must Discover 1 " + content.RecipeType[r - 1] + " Blueprint first."
                    : "Discover the Blueprint for " + missing[r][0].GetName() + ".";
            }
        }
    }

    /// <summary>
    /// Shows or hides the running frame of rarity <paramref name="position"/> and the main screen's
    /// mark; the other rarities' begin buttons are covered while it runs.
    /// </summary>
    private void SetResearchFrames(int position, bool state)
    {
        if (menuCraftingFrame is not null)
            menuCraftingFrame.SetActive(state);
        for (var r = 0; r < rarities; r++)
        {
            if (rows[r] is not { } row)
                continue;
            if (r == position)
            {
                row.ResearchFrame.SetActive(state);
                row.RecipeDescText.Text = finishFirst;
                row.UpgradeButtons.SetActive(!state);
                row.ResearchCompleteFrame.SetActive(!state);
                // The title says what runs; the rarity's own name otherwise.
                row.RecipeTypeText.Text = state ? "Researching " + content.RecipeType[r] : content.RecipeType[r] + " Blueprint";
                if (state && missing[r].Count > 0)
                    row.TargetText.Text = "The blueprint for " + missing[r][0].GetName() + " is being drawn up.";
            }
            else
                row.LockedResearchFrame.SetActive(state && missing[r].Count > 0);
        }
    }

    /// <summary>The Diamond price of the running research and its timer texts; every frame while it runs, so it builds no strings.</summary>
    private void RefreshRunning()
    {
        skipCost = isActive ? (int)Math.Min(Math.Ceiling(Math.Max(recipeTimer, 0) / 60), int.MaxValue) : 0;
        if (!isActive)
            return;
        Span<char> buffer = stackalloc char[DurationText.MaxLength];
        var timer = DurationText.Countdown(buffer, recipeTimer);
        Shell.RailMarker.ShowTime(recipeTimerText, recipeTimer);
        if (rows[selectedRecipe] is not { } row)
            return;
        row.RecipeTimerText.SetText(timer);
        Span<char> price = stackalloc char[24];
        row.DiamondSkipText.SetText(new SpanText(price).Add("<sprite=1> ").Add(skipCost).Text);
    }

    /// <summary>Each rarity's button: its price, how long until the Coins cover it, and its research time.</summary>
    public void RefreshButtonTexts()
    {
        Span<char> buffer = stackalloc char[96];
        Span<char> time = stackalloc char[DurationText.MaxLength];
        for (var r = 0; r < rarities; r++)
        {
            if (rows[r] is not { } row)
                continue;
            // The wait goes beside the price: the button has room for two lines.
            row.ButtonText.SetText(new SpanText(buffer).Add("Begin Research\n<sprite=0> ").Add(researchCost[r], AbbreviateNumber.Large)
                .AddHint(researchCost[r], currencies, earningRate).Add(" <sprite=6> ").Add(DurationText.Length(time, researchTimer[r])).Text);
        }
    }

    /// <summary>The time of the next research of rarity <paramref name="r"/>: each discovery adds half the base time.</summary>
    private float ResearchTime(int r) => content.DefaultTimer[r] * (1 + 0.5f * Discovered(r));

    private int Discovered(int r) => recipes[r].Length - missing[r].Count;

    /// <summary>
    /// Fills the Diamond confirmation for the running research: the price is one Diamond per minute
    /// started; the confirm set while the Diamonds cover it, the too-few set otherwise.
    /// </summary>
    public void UpdateResearchSkipText()
    {
        if (mainMenu.confirmationWindow is not { } popup)
            return;
        var price = ResearchSkipPrice();
        mainMenu.SetConfirmationWindow(price);
        var enough = currencies.GetDiamonds() >= price;
        popup.ConfirmSet.SetActive(enough);
        popup.InsufficientSet.SetActive(!enough);
        var name = missing[selectedRecipe].Count > 0 ? missing[selectedRecipe][0].GetName() : content.RecipeType[selectedRecipe];
        var held = currencies.GetDiamonds().ToString(CultureInfo.InvariantCulture);
        popup.ConfirmText.Text = "The " + name + " blueprint is discovered at once, and the next research can begin.";
        popup.InsufficientText.Text = "Finishing the " + name + " blueprint now takes <sprite=1> " + price.ToString(CultureInfo.InvariantCulture) + "; you hold <sprite=1> " + held + ".";
    }

    /// <summary>Opens the Diamond confirmation for the running research (the row's skip button).</summary>
    public void AskToSkip() => mainMenu.AskToConfirm(this);

    private int ResearchSkipPrice() => (int)Math.Min(Math.Ceiling(Math.Max(recipeTimer, 0) / 60), int.MaxValue);

    int? IDiamondPurchase.CurrentPrice => isActive ? ResearchSkipPrice() : null;

    void IDiamondPurchase.UpdateSkipText() => UpdateResearchSkipText();

    void IDiamondPurchase.Confirm() => SkipRecipeResearch();
}
