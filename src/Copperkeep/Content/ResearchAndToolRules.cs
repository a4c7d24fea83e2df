/*
 * Checks the research and tool content against the counts and ranges their rules need, handing
 * each rule to the ContentChecker with its file, entry and field. Check runs CheckResearch, which
 * also needs the object list to match blueprints with objects in both directions, and then
 * CheckTools. Both share the cost and time limits declared here.
 */
namespace Copperkeep.Content;

/// <summary>The rules research and tools rely on, checked with the rest of the content at load.</summary>
internal static class ResearchAndToolRules
{
    public const int Rarities = 5;
    public const int BlueprintsPerRarity = 5;
    /// <summary>
    /// Tied to the material count because tool t serves material t.
    /// </summary>
    public const int Tools = GameContent.MaterialCount;
    public const int Enhancements = 9;

    // Five discoveries multiply a rarity's base price; these bounds keep every price and time far from overflowing.
    public const long maxCost = 1_000_000_000_000_000;
    /// <summary>
    /// 30 × 86,400 = 2,592,000 seconds, a whole number small enough for a float to hold exactly.
    /// </summary>
    public const float maxSeconds = 30 * 86400;

    public static void Check(ContentChecker check, GameContent content)
    {
        CheckResearch(check, content.Research, content.Objects);
        CheckTools(check, content.Tools);
    }

    private static void CheckResearch(ContentChecker check, ResearchDef r, IReadOnlyList<CraftingObjectDef> objects)
    {
        const string file = "research.json";
        const string entry = "research";
        check.RequireLength(r.RecipeType, Rarities, file, entry, "recipeType");
        check.RequireAll(r.RecipeType, n => n.Length > 0, file, entry, "recipeType", "must not be empty");
        check.RequireLength(r.DefaultCost, Rarities, file, entry, "defaultCost");
        check.RequireAll(r.DefaultCost, c => c is >= 1 and <= maxCost, file, entry, "defaultCost", $"must be 1 to {maxCost} Coins");
        check.RequireLength(r.DefaultTimer, Rarities, file, entry, "defaultTimer");
        // A NaN fails both comparisons of the pattern, so it is refused along with zero, negative
        // and infinite times.
        check.RequireAll(r.DefaultTimer, t => t is > 0 and <= maxSeconds, file, entry, "defaultTimer", "must be above 0 and at most 30 days in seconds");
        check.RequireLength(r.AdSkipDivisor, Rarities, file, entry, "adSkipDivisor");
        // The video removes time / divisor: 1 removes all of it, 4 a quarter, while 0.5 would
        // remove twice the time.
        check.RequireAll(r.AdSkipDivisor, d => d is >= 1 and <= 100, file, entry, "adSkipDivisor", "must be 1 to 100: a video never removes more than the whole time");
        check.RequireLength(r.Recipes, Rarities, file, entry, "recipes");
        // Declared outside the loop so that a name repeated under another rarity is caught too.
        // Ordinal comparison matches the == used by IndexOf, so names differing only in case are
        // different objects.
        var listed = new HashSet<string>(StringComparer.Ordinal);
        for (var rarity = 0; rarity < r.Recipes.Count; rarity++)
        {
            var field = $"recipes[{rarity}]";
            check.RequireLength(r.Recipes[rarity], BlueprintsPerRarity, file, entry, field);
            check.RequireAll(r.Recipes[rarity], name => IndexOf(objects, name) >= 0, file, entry, field, "must name an object of objects.json");
            // Add returns false for a name already in the set, so this one call both refuses
            // repeats and fills the set. The check over all objects below reads it and must stay
            // after this loop.
            check.RequireAll(r.Recipes[rarity], listed.Add, file, entry, field, "must not list an object a blueprint already discovers");
        }
        // The reverse direction: an object that starts discovered passes whether or not a
        // blueprint lists it, while any other must have been collected above.
        foreach (var o in objects)
            check.Require(o.Discovered || listed.Contains(o.Name), file, entry, "recipes", $"must list {o.Name}: it starts undiscovered, and only a blueprint discovers it");
    }

    private static void CheckTools(ContentChecker check, ToolsDef t)
    {
        const string file = "tools.json";
        const string entry = "tools";
        check.RequireLength(t.ToolType, Tools, file, entry, "toolType");
        check.RequireAll(t.ToolType, n => n.Length > 0, file, entry, "toolType", "must not be empty");
        check.RequireLength(t.CraftingCost, Tools, file, entry, "craftingCost");
        // Zero is allowed here, unlike a research cost, which starts at 1.
        check.RequireAll(t.CraftingCost, c => c is >= 0 and <= maxCost, file, entry, "craftingCost", $"must be 0 to {maxCost} Coins");
        check.RequireLength(t.CraftingTimers, Tools, file, entry, "craftingTimers");
        check.RequireAll(t.CraftingTimers, s => s is > 0 and <= maxSeconds, file, entry, "craftingTimers", "must be above 0 and at most 30 days in seconds");
        check.RequireLength(t.AdSkipDivisor, Tools, file, entry, "adSkipDivisor");
        check.RequireAll(t.AdSkipDivisor, d => d is >= 1 and <= 100, file, entry, "adSkipDivisor", "must be 1 to 100: a video never removes more than the whole time");
        check.RequireLength(t.ToolTapCost, Enhancements, file, entry, "toolTapCost");
        // Costs must rise strictly, with the first compared against 0: 5, 10, 10 fails at index 2
        // because 10 is not above 10. Starting at i = 0 without reading entry −1 depends on the
        // conditional.
        for (var i = 0; i < t.ToolTapCost.Count; i++)
            check.Require(t.ToolTapCost[i] > (i == 0 ? 0 : t.ToolTapCost[i - 1]), file, entry, $"toolTapCost[{i}]", "must be above 0 and above the entry before it");
        check.RequireLength(t.TapRule, Tools, file, entry, "tapRule");
        check.RequireAll(t.TapRule, n => n.Length > 0, file, entry, "tapRule", "must not be empty");
        check.RequireLength(t.Enhancements, Tools, file, entry, "enhancements");
        for (var tool = 0; tool < t.Enhancements.Count; tool++)
        {
            // Each tool needs one name per enhancement, the same count as toolTapCost, which all
            // tools share.
            check.RequireLength(t.Enhancements[tool], Enhancements, file, entry, $"enhancements[{tool}]");
            check.RequireAll(t.Enhancements[tool], n => n.Length > 0, file, entry, $"enhancements[{tool}]", "must not be empty");
        }
    }

    /// <summary>The registry position of the object named <paramref name="name"/>, or −1.</summary>
    public static int IndexOf(IReadOnlyList<CraftingObjectDef> objects, string name)
    {
        // Scans in registry order, so the first of two equal names wins; an empty list gives −1.
        for (var i = 0; i < objects.Count; i++)
        {
            if (objects[i].Name == name)
                return i;
        }
        return -1;
    }
}
