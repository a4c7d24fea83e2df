/*
 * Checks the shop and ads content by position in a list and by numeric range. Check runs the
 * shop's rules, then the ads' rules, and each rule hands the shared ContentChecker a condition
 * along with the file, entry and field it concerns. The shop's rules also read the lootbox
 * definitions, because the premium boxes refer to qualities listed there. Nothing is changed or
 * returned here; what a broken rule leads to is up to the checker.
 */
namespace Copperkeep.Content;

/// <summary>What the shop and the rewarded videos expect of their content.</summary>
internal static class ShopAndAdsRules
{
    public static void Check(ContentChecker check, GameContent content)
    {
        CheckShop(check, content.Shop, content.Lootboxes);
        CheckAds(check, content.Ads);
    }

    private static void CheckShop(ContentChecker check, ShopDef shop, LootboxesDef lootboxes)
    {
        const string file = "shop.json";
        check.RequireLength(shop.MaxLootboxTimers, ShopDef.freeBoxCount, file, "shop", "maxLootboxTimers");
        check.RequireAll(shop.MaxLootboxTimers, t => t is >= 1 and <= 30 * 86400, file, "shop", "maxLootboxTimers", "must be 1 s to 30 days");
        check.Require(shop.Items.Count > ShopDef.firstPremiumBox + 2, file, "shop", "items", $"must hold at least {ShopDef.firstPremiumBox + 3} entries: the skips at 0 to 2, the premium boxes at 6 to 8");
        // Runs on the list's own length, so a list too short for the rule above is still read
        // within its bounds.
        for (var i = 0; i < shop.Items.Count; i++)
        {
            var item = shop.Items[i];
            var entry = $"items[{i}] ({item.Name})";
            // Position decides the kind: 0 to 2 give "skip", 6 to 8 "lootbox", and the rest (3 to
            // 5, and from 9 on) null, which leaves a choice of two kinds.
            var kind = i < ShopDef.skipCount ? ShopItemDef.Skip
                : i is >= ShopDef.firstPremiumBox and < ShopDef.firstPremiumBox + 3 ? ShopItemDef.Lootbox
                : null;
            if (kind is not null)
                check.Require(item.Kind == kind, file, entry, "kind", $"must be \"{kind}\" at this position");
            else
                check.Require(item.Kind is ShopItemDef.Delivery or ShopItemDef.Runes, file, entry, "kind", "must be \"delivery\" or \"runes\" at this position");
            check.Require(item.Name.Length > 0, file, entry, "name", "must not be empty");
            check.Require(item.Cost is >= 1 and <= 1_000_000, file, entry, "cost", "must be 1 to 1000000 Diamonds: nothing in the shop is free");
            // Amounts are checked by the kind the item declares, not the one its position asks
            // for.
            if (item.Kind == ShopItemDef.Skip)
                check.Require(item.SkipAmount is >= 60 and <= 7 * 86400, file, entry, "skipAmount", "must be a minute to a week");
            if (item.Kind is ShopItemDef.Delivery or ShopItemDef.Runes)
                check.Require(item.DeliveryAmount is >= 1 and <= 100_000, file, entry, "deliveryAmount", "must be 1 to 100000");
        }
        // Quality 7 is index 7, so the list needs 6 + 2 = 8 entries.
        check.Require(lootboxes.Qualities.Count >= ShopDef.firstPremiumBox + 2, file, "shop", "items", "sell premium boxes that lootboxes.json must list as qualities 5 to 7");
    }

    private static void CheckAds(ContentChecker check, AdsDef ads)
    {
        const string file = "ads.json";
        check.Require(ads.GameId.Length > 0, file, "ads", "gameId", "must not be empty");
        check.Require(ads.AdTimer is >= 60 and <= 86400, file, "ads", "adTimer", "must be a minute to a day");
        check.Require(ads.MaxTimer >= ads.AdTimer && ads.MaxTimer <= 7 * 86400, file, "ads", "maxTimer", "must be at least adTimer and at most a week");
        check.Require(ads.ResearchCooldown is >= 60 and <= 86400, file, "ads", "researchCooldown", "must be a minute to a day");
        check.Require(ads.SponsorBreakMinimumSeconds >= 3, file, "ads", "sponsorBreakMinimumSeconds", "must be at least 3: a break is never an instant reward");
        check.Require(ads.SponsorBreakMaximumSeconds >= ads.SponsorBreakMinimumSeconds && ads.SponsorBreakMaximumSeconds <= 600, file, "ads", "sponsorBreakMaximumSeconds", "must be at least the minimum and at most 600");
        // With all three break rules met, the length lies between 3 and 600 seconds.
        check.Require(ads.SponsorBreakSeconds >= ads.SponsorBreakMinimumSeconds && ads.SponsorBreakSeconds <= ads.SponsorBreakMaximumSeconds, file, "ads", "sponsorBreakSeconds", "must lie within the minimum and the maximum");
    }
}
