using System.Globalization;
using Copperkeep.Content;
using Copperkeep.Economy;
using Copperkeep.Shell;

namespace Copperkeep.Shop;

/// <summary>
/// One shop item as the Diamond confirmation asks about it, like research and tool skips: its price,
/// what it brings, and for a time skip whether it earns more than a shorter one; it buys on Yes.
/// </summary>
internal sealed class ShopPurchase(ShopManager shop, int position) : IDiamondPurchase
{
    public int? CurrentPrice => shop.shopObjects[position].cost;

    public void UpdateSkipText() => shop.FillConfirmation(position);

    public void Confirm() => shop.Buy(position);
}

public sealed partial class ShopManager
{
    private ShopPurchase[] purchases = [];

    /// <summary>Asks before item <paramref name="position"/> is bought (its row's button).</summary>
    public void AskToBuy(int position)
    {
        if (position < 0 || position >= shopObjects.Length)
            return;
        // A delivery with nowhere to go is refused at once, with its reason, before any question.
        if (shopObjects[position].Def.Kind == ShopItemDef.Delivery && !HasRoomForDelivery())
        {
            DeliverIngredients(position);
            return;
        }
        if (purchases.Length != shopObjects.Length)
        {
            purchases = new ShopPurchase[shopObjects.Length];
            for (var p = 0; p < purchases.Length; p++)
                purchases[p] = new ShopPurchase(this, p);
        }
        CalculateTimeSkip();
        mainMenu.AskToConfirm(purchases[position]);
    }

    /// <summary>Buys item <paramref name="position"/> as its kind does: a time skip, a delivery, Runes or a lootbox.</summary>
    public void Buy(int position)
    {
        switch (shopObjects[position].Def.Kind)
        {
            case ShopItemDef.Skip:
                SkipTime(position);
                break;
            case ShopItemDef.Delivery:
                DeliverIngredients(position);
                break;
            case ShopItemDef.Runes:
                PurchaseRunes(position);
                break;
            default:
                OpenLootBox(position);
                break;
        }
    }

    /// <summary>
    /// The shorter time skip that earns as much as skip <paramref name="skip"/> now, or -1: before any
    /// object crafts by itself every skip pays a single cycle, so a longer one buys nothing more.
    /// </summary>
    public int ShorterSkipEarningAsMuch(int skip)
    {
        if (skip < 0 || skip >= ShopDef.skipCount)
            return -1;
        for (var s = 0; s < ShopDef.skipCount; s++)
        {
            if (s != skip && shopObjects[s].skipAmount < shopObjects[skip].skipAmount && timeSkipValues[s] >= timeSkipValues[skip])
                return s;
        }
        return -1;
    }

    internal void FillConfirmation(int position)
    {
        if (mainMenu.confirmationWindow is not { } popup)
            return;
        var item = shopObjects[position];
        mainMenu.SetConfirmationWindow(item.cost);
        var enough = currencies.GetDiamonds() >= item.cost;
        popup.ConfirmSet.SetActive(enough);
        popup.InsufficientSet.SetActive(!enough);
        var held = currencies.GetDiamonds().ToString(CultureInfo.InvariantCulture);
        popup.ConfirmText.Text = Describe(position);
        popup.InsufficientText.Text = item.Def.Name + " takes <sprite=1> " + item.cost.ToString(CultureInfo.InvariantCulture) + "; you hold <sprite=1> " + held + ".";
    }

    /// <summary>What a material delivery of <paramref name="amount"/> brings, on its row and in its question.</summary>
    public static string DeliveryText(int amount) => "+" + amount.ToString(CultureInfo.InvariantCulture) + " of every unlocked material, up to its stock cap.";

    /// <summary>What a Rune pack of <paramref name="amount"/> brings, on its row and in its question.</summary>
    public static string RunesText(int amount) => "<sprite=4> +" + amount.ToString(CultureInfo.InvariantCulture) + " Runes to level up Worker cards.";

    private string Describe(int position)
    {
        var item = shopObjects[position];
        switch (item.Def.Kind)
        {
            case ShopItemDef.Skip:
                var earns = item.Def.Name + " earns <sprite=0> " + AbbreviateNumber.Abbreviate(timeSkipValues[position]) + " now.";
                var shorter = ShorterSkipEarningAsMuch(position);
                return shorter < 0 ? earns
                    : earns + " That is no more than " + shopObjects[shorter].Def.Name + " (<sprite=1> " + shopObjects[shorter].cost.ToString(CultureInfo.InvariantCulture)
                        + ") earns: only objects that craft by themselves keep earning after their first cycle.";
            case ShopItemDef.Delivery:
                return DeliveryText(item.deliveryAmount);
            case ShopItemDef.Runes:
                return RunesText(item.deliveryAmount);
            default:
                return item.Def.Name + " opens at once.";
        }
    }
}
