using Copperkeep.Engine;

namespace Copperkeep.Crafting;

public sealed partial class FoodObjects
{
    private enum CardStatus
    {
        Hidden,
        TapToCraft,
        Short,
    }

    // What the card shows now, so it is written again only when the stocks or the state change.
    private readonly int[] heldShown;
    private CardStatus statusShown;
    private int statusIngredient = -1;
    private int statusAmount = -1;

    /// <summary>
    /// Whole units of ingredient <paramref name="i"/> that must be held to go ahead: the unlock amount
    /// while locked, else the cycle cost — rounded up, since a cost with a fraction is compared whole
    /// (two held do not start a cycle that costs 2.4, though it takes only 2).
    /// </summary>
    public int GetNeeded(int i) =>
        isDiscovered && isUnlocked ? (int)Math.Min(MathF.Ceiling(GetCost(i)), int.MaxValue) : content.UnlockQuantities[i];

    /// <summary>The stock of ingredient <paramref name="i"/> is below what a cycle (or, while locked, the unlock) needs.</summary>
    public bool IsShort(int i)
    {
        var held = materials.GetMaterialQuantity(content.Ingredients[i]);
        return isDiscovered && isUnlocked ? held < GetCost(i) : held < content.UnlockQuantities[i];
    }

    /// <summary>The first ingredient, in order, whose stock is short; -1 when every one is held.</summary>
    public int GetShortIngredient()
    {
        for (var i = 0; i < content.Ingredients.Count; i++)
        {
            if (IsShort(i))
                return i;
        }
        return -1;
    }

    /// <summary>Units of ingredient <paramref name="i"/> still missing.</summary>
    public int GetShortfall(int i) => Math.Max(0, GetNeeded(i) - materials.GetMaterialQuantity(content.Ingredients[i]));

    /// <summary>An idle unlocked object that cannot start: the ingredient it waits for, else -1.</summary>
    public int GetWaitingFor() => isUnlocked && !isActive ? GetShortIngredient() : -1;

    // While the card is shown it follows the stocks: materials arrive and go without telling every card.
    protected override void OnEnabled()
    {
        SetRequiredText();
        RefreshStatus();
    }

    protected override void Update(float deltaSeconds)
    {
        for (var i = 0; i < heldShown.Length; i++)
        {
            if (materials.GetMaterialQuantity(content.Ingredients[i]) != heldShown[i])
            {
                SetRequiredText();
                break;
            }
        }
        RefreshStatus();
    }

    /// <summary>Over the idle card's bar: which ingredient it waits for, or that a tap crafts it.</summary>
    private void RefreshStatus()
    {
        if (card is null)
            return;
        var status = CardStatus.Hidden;
        var ingredient = GetWaitingFor();
        var amount = 0;
        if (ingredient >= 0)
        {
            status = CardStatus.Short;
            amount = GetShortfall(ingredient);
        }
        else if (isUnlocked && !isActive && !CheckIfHasWorker())
            status = CardStatus.TapToCraft;
        if (status == statusShown && ingredient == statusIngredient && amount == statusAmount)
            return;
        statusShown = status;
        statusIngredient = ingredient;
        statusAmount = amount;
        Span<char> buffer = stackalloc char[64];
        card.StatusText.SetText(status switch
        {
            CardStatus.Short => new SpanText(buffer).Add("needs ").Add(amount).Add(" more ").Add(materials.Content.Names[content.Ingredients[ingredient]]).Text,
            CardStatus.TapToCraft => "tap to craft",
            _ => "",
        });
    }
}
