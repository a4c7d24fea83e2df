/*
 * Checks the loaded content against the limits and cross-references the game depends on, and
 * refuses it as a whole if any rule is broken. Validate passes one ContentChecker through a check
 * per content area, some of them in other classes; a broken rule only adds a line, and the
 * exception comes at the end with the full list. Indexes that point into another file are tested
 * against that file's list length, which Validate hands to the check that needs it. Rules on list
 * lengths do not stop the loops after them, so those loops run over the entries actually present.
 */
using Copperkeep.UI;

namespace Copperkeep.Content;

/// <summary>The rules the game's code relies on, checked once at load.</summary>
internal static class ContentValidator
{
    /// <summary>
    /// Thirteen sections give positions 0 to 12, just enough for the highest position with a fixed
    /// role, 12.
    /// </summary>
    private const int fixedSkillSections = 13;

    // Bounds that keep an upgrade's 32-bit rank products and its Coin sums far from overflowing.
    private const int maxRanksPerLevel = 1000;
    /// <summary>
    /// A thousand ranks at this price come to 10^18 Coins, below the roughly 9.2 × 10^18 a long can
    /// hold. Raise either bound only with the other in mind.
    /// </summary>
    private const long maxRankCost = 1_000_000_000_000_000;

    /// <summary>
    /// Throws a ContentException when any check has added a problem, and returns quietly otherwise.
    /// A new check belongs before ThrowIfAny, or its findings are lost.
    /// </summary>
    public static void Validate(GameContent content)
    {
        var check = new ContentChecker();
        // Objects and materials name skill sections by position, so their checks need this count
        // before CheckSkills has judged the list itself.
        var sections = content.SkillSections.Count;
        // The worker costs come from progression.json, because an object's upgrade tier is only
        // acceptable in combination with them.
        CheckObjects(check, content.Objects, sections, content.Progression.WorkerCost);
        CheckMaterials(check, content.Materials, sections);
        CheckEconomy(check, content.Economy);
        CheckSkills(check, content.SkillSections);
        CheckProgression(check, content.Progression);
        CheckWindows(check, content.Windows);
        ResearchAndToolRules.Check(check, content);
        CheckQuests(check, content.Quests);
        CheckLootboxes(check, content.Lootboxes);
        ShopAndAdsRules.Check(check, content);
        // Reward tiers refer to lootbox qualities by position, hence the count from the other
        // file.
        CheckGoals(check, content.Goals, content.Lootboxes.Qualities.Count);
        TutorialRules.Check(check, content.Tutorial);
        GuildValidator.Check(check, content.Guild);
        CheckTips(check, content.Loading.Tips);
        check.ThrowIfAny();
    }

    private static void CheckTips(ContentChecker check, IReadOnlyList<string> tips)
    {
        check.RequireAll(tips, t => t.Trim().Length > 0, "loading.json", "tips", "tips", "need a text");
        // Without a support address the tips holding it are left out: some other tip must remain.
        var plain = 0;
        // Adds 1 for a tip without the mark and 0 for one with it: three tips of which two hold
        // the mark give 1, which passes.
        foreach (var tip in tips)
            plain += tip.Contains(LoadingDef.SupportAddressMark, StringComparison.Ordinal) ? 0 : 1;
        // An empty tip list is caught here too, with a count of 0, although the text rule above
        // lets it through.
        check.Require(plain > 0, "loading.json", "tips", "tips", $"need one without {LoadingDef.SupportAddressMark}");
    }

    /// <summary>
    /// Holds each object to its place in a fixed grid of categories, then checks its recipe,
    /// prices, skill links, worker cards and upgrade costs. The index is the object's identity, so
    /// inserting or moving an entry breaks the position rules of those that shift.
    /// </summary>
    private static void CheckObjects(ContentChecker check, IReadOnlyList<CraftingObjectDef> objects, int sections, IReadOnlyList<long> workerCost)
    {
        const string file = "objects.json";
        // Shared by all objects, so a portrait must be unique across the whole file and not just
        // within one object's cards.
        var portraits = new HashSet<int>();
        check.RequireLength(objects, GameContent.CategoryCount * GameContent.ObjectsPerCategory, file, "objects", "the list");
        for (var i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            var entry = $"objects[{i}] ({o.Name})";
            check.Require(o.Name.Length > 0, file, entry, "name", "must not be empty");
            // With five objects to a category, index 7 must have category position 7 / 5 = 1 and,
            // by the next rule, child position 7 % 5 = 2.
            check.Require(o.CategoryPosition == i / GameContent.ObjectsPerCategory, file, entry, "categoryPosition", $"must be {i / GameContent.ObjectsPerCategory}: each category's five objects follow one another in registry order");
            check.Require(o.ChildPosition == i % GameContent.ObjectsPerCategory, file, entry, "childPosition", $"must be {i % GameContent.ObjectsPerCategory}, the card's place in its category");
            check.Require(o.Ingredients.Count > 0, file, entry, "ingredients", "must name at least one material");
            check.RequireAll(o.Ingredients, t => t is >= 0 and < GameContent.MaterialCount, file, entry, "ingredients", "must be a material type 0 to 4");
            // Quantities pair with ingredients by index, so both quantity lists must be as long as
            // the ingredient list.
            check.RequireLength(o.RequiredQuantities, o.Ingredients.Count, file, entry, "requiredQuantities");
            check.RequireLength(o.UnlockQuantities, o.Ingredients.Count, file, entry, "unlockQuantities");
            // The first ingredient must really be used up, while later ones may need 0. The count
            // is tested first so that an empty list is reported instead of failing on the index.
            check.Require(o.RequiredQuantities.Count > 0 && o.RequiredQuantities[0] > 0, file, entry, "requiredQuantities[0]", "must be above 0");
            check.RequireAll(o.RequiredQuantities, q => q >= 0, file, entry, "requiredQuantities", "must not be negative");
            check.RequireAll(o.UnlockQuantities, q => q is >= 0 and <= 1000, file, entry, "unlockQuantities", "must lie within 0 to 1000 (the stock cap)");
            check.Require(o.BasePower >= 0, file, entry, "basePower", "must not be negative");
            check.Require(o.ObjectPower >= 0, file, entry, "objectPower", "must not be negative");
            // The finite test is needed besides the comparison, since infinity is also above 0.
            check.Require(o.SellValue > 0 && float.IsFinite(o.SellValue), file, entry, "sellValue", "must be above 0");
            check.Require(o.MaxObjectTimer > 0 && float.IsFinite(o.MaxObjectTimer), file, entry, "maxObjectTimer", "must be above 0 seconds");
            // The three skill links share one rule; the field name travels with each value so that
            // the message points at the right one.
            foreach (var (field, section) in new[] { ("qualitySkill", o.QualitySkill), ("categorySkill", o.CategorySkill), ("allSkill", o.AllSkill) })
                check.Require(section >= 0 && section < sections, file, entry, field, $"must be a skill section 0 to {sections - 1}");
            check.Require(o.UpgradeSkill >= 0 && o.UpgradeSkill < sections, file, entry, "upgradeSkill", $"must be a skill section 0 to {sections - 1}");
            // Only the range is tested; the value is not compared with categoryPosition.
            check.Require(o.CategoryVariable is >= 0 and < GameContent.CategoryCount, file, entry, "categoryVariable", "must be a category 0 to 4");
            CheckWorkers(check, o, entry, portraits);
            check.Require(o.UpgradeTier >= 1, file, entry, "upgradeTier", "must be at least 1");
            // More entries than UpgradeLevels means that UpgradeLevels itself is a valid index,
            // not just the levels below it.
            check.Require(o.UpgradeRanksPerLevel.Count > GameContent.UpgradeLevels, file, entry, "upgradeRanksPerLevel", "must have at least 16 entries");
            check.RequireAll(o.UpgradeRanksPerLevel, r => r is >= 1 and <= maxRanksPerLevel, file, entry, "upgradeRanksPerLevel", $"must be 1 to {maxRanksPerLevel}");
            // Dividing the limit avoids multiplying cost by tier, a product that could overflow
            // before it was compared. At tier 4 a worker cost may be at most 250,000,000,000,000.
            for (var level = 0; level < workerCost.Count; level++)
                check.Require(workerCost[level] <= maxRankCost / o.UpgradeTier, file, entry, "upgradeTier", $"times workerCost[{level}] must stay within {maxRankCost} Coins a rank");
        }
    }

    /// <summary>
    /// Checks one object's worker cards, whose order is fixed: the card's index decides which stat
    /// it must affect. The portrait set is owned by CheckObjects and grows with every call.
    /// </summary>
    private static void CheckWorkers(ContentChecker check, CraftingObjectDef o, string entry, HashSet<int> portraits)
    {
        const string file = "objects.json";
        check.RequireLength(o.Workers, GameContent.WorkersPerObject, file, entry, "workers");
        for (var k = 0; k < o.Workers.Count; k++)
        {
            var w = o.Workers[k];
            var field = $"workers[{k}]";
            check.Require(w.Name.Length > 0, file, entry, field + ".name", "must not be empty");
            check.Require(w.AvailableLevel >= 0, file, entry, field + ".availableLevel", "must be 0 or more");
            // The guard keeps the index inside the stat list when an object has more cards than
            // there are stats.
            if (k < WorkerCardDef.Stats.Count)
                check.Require(w.AffectedStat == WorkerCardDef.Stats[k], file, entry, field + ".affectedStat", $"must be \"{WorkerCardDef.Stats[k]}\", the stat of card {k}");
            // The match is exact, including case, so renaming an object means renaming it on its
            // cards as well.
            check.Require(w.AffectedObject == o.Name, file, entry, field + ".affectedObject", $"must be \"{o.Name}\", the object the card serves");
            check.Require(w.PortraitSeed is >= 0 and < SpriteSheet.PortraitCount, file, entry, field + ".portraitSeed", $"must be 0 to {SpriteSheet.PortraitCount - 1}");
            // Add returns false for a seed already in the set, so the later card is reported and
            // not the one that took the seed first.
            check.Require(portraits.Add(w.PortraitSeed), file, entry, field + ".portraitSeed", "must differ from every other card's, so that no two cards look alike");
        }
    }

    /// <summary>
    /// Most lists here hold one entry per material type, so their lengths must agree with
    /// MaterialCount for one index to serve them all. Skill positions are tested against the
    /// section count from skills.json.
    /// </summary>
    private static void CheckMaterials(ContentChecker check, MaterialsDef m, int sections)
    {
        const string file = "materials.json";
        const string entry = "materials";
        check.Require(m.MaterialName.Length > 0, file, entry, "materialName", "must not be empty");
        check.RequireLength(m.Names, GameContent.MaterialCount, file, entry, "names");
        check.RequireLength(m.DefaultDeliveryTime, GameContent.MaterialCount, file, entry, "defaultDeliveryTime");
        check.RequireAll(m.DefaultDeliveryTime, t => t > 0 && float.IsFinite(t), file, entry, "defaultDeliveryTime", "must be above 0 seconds");
        check.RequireLength(m.MaterialPower, GameContent.MaterialCount, file, entry, "materialPower");
        check.RequireAll(m.MaterialPower, p => p >= 0, file, entry, "materialPower", "must not be negative");
        check.RequireLength(m.MaterialCost, GameContent.MaterialCount, file, entry, "materialCost");
        // A cost of 0 is allowed, unlike the delivery time and the stash size, which must be above
        // 0.
        check.RequireAll(m.MaterialCost, c => c >= 0, file, entry, "materialCost", "must not be negative");
        check.Require(m.StartingAmount >= 0, file, entry, "startingAmount", "must not be negative");
        check.RequireLength(m.InitialQuantity, GameContent.MaterialCount, file, entry, "initialQuantity");
        check.RequireLength(m.InitialMaxStash, GameContent.MaterialCount, file, entry, "initialMaxStash");
        check.RequireAll(m.InitialMaxStash, c => c > 0, file, entry, "initialMaxStash", "must be above 0");
        check.RequireLength(m.InitialWorkersHired, GameContent.MaterialCount, file, entry, "initialWorkersHired");
        check.RequireLength(m.Skills, GameContent.MaterialCount, file, entry, "skills");
        check.RequireAll(m.Skills, s => s >= 0 && s < sections, file, entry, "skills", "must be a skill section");
        // One entry longer than the material lists: five materials call for six currency skills.
        check.RequireLength(m.CurrencySkills, GameContent.MaterialCount + 1, file, entry, "currencySkills");
        check.RequireAll(m.CurrencySkills, s => s >= 0 && s < sections, file, entry, "currencySkills", "must be a skill section");
    }

    private static void CheckEconomy(ContentChecker check, EconomyDef e)
    {
        // Zero, a negative number and infinity are all refused as the fame limit.
        check.Require(e.DefaultMaxFame > 0 && float.IsFinite(e.DefaultMaxFame), "economy.json", "economy", "defaultMaxFame", "must be above 0");
        check.RequireLength(e.CategoryNames, GameContent.CategoryCount, "economy.json", "economy", "categoryNames");
        // The value is a whole percentage, not a fraction: half pay is 50, and 0 is refused.
        check.Require(e.OfflinePayPercent is >= 1 and <= 100, "economy.json", "economy", "offlinePayPercent", "must be 1 to 100");
    }

    private static void CheckSkills(ContentChecker check, IReadOnlyList<SkillSectionDef> sections)
    {
        const string file = "skills.json";
        // This is a minimum, not an exact count: further sections may follow the fixed ones, and
        // objects and materials may refer to them.
        check.Require(sections.Count >= fixedSkillSections, file, "sections", "the list", $"must have at least {fixedSkillSections} sections (positions 5, 11 and 12 have fixed roles)");
        for (var i = 0; i < sections.Count; i++)
        {
            var s = sections[i];
            var entry = $"sections[{i}] ({s.UpgradeSection})";
            check.Require(s.UpgradeSection.Length > 0, file, entry, "upgradeSection", "must not be empty");
            check.Require(s.DefaultCost >= 1, file, entry, "defaultCost", "must be at least 1");
            check.RequireLength(s.UnlockLevel, 5, file, entry, "unlockLevel");
            check.RequireLength(s.GenericValue, 10, file, entry, "genericValue");
            // As long as genericValue, so that a slot index fits both lists.
            check.RequireLength(s.SlotNames, 10, file, entry, "slotNames");
            check.RequireAll(s.SlotNames, n => n.Length > 0, file, entry, "slotNames", "must not be empty");
        }
    }

    private static void CheckWindows(ContentChecker check, IReadOnlyList<WindowDef> windows)
    {
        const string file = "windows.json";
        // Names are compared ordinally, so two that differ only in case count as different
        // windows.
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < windows.Count; i++)
        {
            var w = windows[i];
            var entry = $"windows[{i}] ({w.Name})";
            check.Require(w.Name.Length > 0, file, entry, "name", "must not be empty");
            check.Require(names.Add(w.Name), file, entry, "name", "must not repeat another window's name");
            check.Require(w.Seconds >= 0 && float.IsFinite(w.Seconds), file, entry, "seconds", "must be 0 or more");
            // Seconds of 0.3 with a delay of 0.3 pass, while a delay of 0.2 is refused. As seconds
            // may not be negative, neither may a delay that passes.
            check.Require(w.DisableDelay >= w.Seconds && float.IsFinite(w.DisableDelay), file, entry, "disableDelay", "must be at least the window's seconds, so it is hidden only once it has closed");
            // Fails only when both flags are set; a window may park right or not, and a popup must
            // leave the flag off.
            check.Require(!(w.Popup && w.ParkRight), file, entry, "parkRight", "applies to windows only, not popups");
        }
    }

    /// <summary>
    /// Checks the worker upgrade steps and the base price per rank. The two upgrade lists have
    /// equal length, so cost and quantity can be read with one index.
    /// </summary>
    private static void CheckProgression(ContentChecker check, ProgressionDef p)
    {
        const string file = "progression.json";
        check.RequireLength(p.WorkerUpgradeCost, 5, file, "progression", "workerUpgradeCost");
        check.RequireLength(p.WorkerUpgradeQuantity, 5, file, "progression", "workerUpgradeQuantity");
        check.RequireAll(p.WorkerUpgradeCost, c => c >= 0, file, "progression", "workerUpgradeCost", "must not be negative");
        // At least one copy must be asked for, and no more than a card can hold, since a larger
        // demand could never be met.
        check.RequireAll(p.WorkerUpgradeQuantity, q => q is >= 1 and <= Materials.Workers.maxQuantity, file, "progression", "workerUpgradeQuantity", $"must be 1 to {Materials.Workers.maxQuantity}, the most copies a card holds");
        check.Require(p.WorkerCost.Count > GameContent.UpgradeLevels, file, "progression", "workerCost", "must have at least 16 entries");
        // This bounds the price before an object's tier is applied; CheckObjects bounds the two
        // multiplied.
        check.RequireAll(p.WorkerCost, c => c is >= 1 and <= maxRankCost, file, "progression", "workerCost", $"must be 1 to {maxRankCost}");
    }

    /// <summary>
    /// Checks each quest kind by itself and then that the kinds cover all that the draw can pick.
    /// Keys and ids must each be unique, as both serve to identify a kind.
    /// </summary>
    private static void CheckQuests(ContentChecker check, QuestsDef quests)
    {
        const string file = "quests.json";
        var keys = new HashSet<string>(StringComparer.Ordinal);
        var ids = new HashSet<int>();
        for (var i = 0; i < quests.Kinds.Count; i++)
        {
            var k = quests.Kinds[i];
            var entry = $"kinds[{i}] ({k.Key})";
            // The doneType key is reserved, so no kind may use it.
            check.Require(k.Key.Length > 0 && k.Key != Quests.Quests.doneType, file, entry, "key", "must name a quest kind");
            check.Require(keys.Add(k.Key), file, entry, "key", "must not repeat another kind's key");
            check.Require(k.Id is >= 1 and < SpriteSheet.QuestIconCount, file, entry, "id", $"must be a quest icon 1 to {SpriteSheet.QuestIconCount - 1} (0 is the ready icon)");
            check.Require(ids.Add(k.Id), file, entry, "id", "must differ from every other kind's, as the board tells kinds apart by it");
            check.Require(k.Description.Length > 0, file, entry, "description", "must not be empty");
            // Null means that the kind has no such text; an empty string is refused, as it would
            // count as given.
            check.Require(k.LoadedDescription is null || k.LoadedDescription.Length > 0, file, entry, "loadedDescription", "must not be empty when given");
        }
        // Runs after the loop because it needs the complete key set. The test goes one way: a kind
        // without a row in the draw is allowed, a row without a kind is not.
        foreach (var row in Quests.QuestDraw.Rows)
            check.Require(keys.Contains(row.Key), file, "kinds", row.Key, "must be listed: the board draws quests of it");
    }

    /// <summary>
    /// Checks the boxes by position: the quest rarities come first and the premium boxes follow,
    /// with stricter rules on copies and diamonds.
    /// </summary>
    private static void CheckLootboxes(ContentChecker check, LootboxesDef lootboxes)
    {
        const string file = "lootboxes.json";
        check.RequireLength(lootboxes.Qualities, SpriteSheet.ChestQualities, file, "qualities", "the list");
        for (var i = 0; i < lootboxes.Qualities.Count; i++)
        {
            var q = lootboxes.Qualities[i];
            var entry = $"qualities[{i}] ({q.Name})";
            check.Require(q.Name.Length > 0, file, entry, "name", "must not be empty");
            check.Require(q.MaxCards is >= 1 and <= Shop.LootBox.maxShownCards, file, entry, "maxCards", $"must be 1 to {Shop.LootBox.maxShownCards}, the cards the window shows");
            // The three comparisons form a chain, 1 ≤ min ≤ max ≤ 10000: 3 to 5 passes, 5 to 3
            // does not.
            check.Require(q.MinQuantity >= 1 && q.MinQuantity <= q.MaxQuantity && q.MaxQuantity <= 10000, file, entry, "minQuantity", "must be at least 1 and at most maxQuantity (at most 10000)");
            check.Require(q.Diamonds >= 0 && (!q.Premium || q.Diamonds == 0), file, entry, "diamonds", "must not be negative, and 0 for a premium box, which pays only cards");
            check.Require(!q.Premium || q.MinQuantity == q.MaxQuantity, file, entry, "maxQuantity", "must equal minQuantity for a premium box, which deals a fixed number of copies");
            // Compares two truths, so it fails both for a premium box among the rarities and for
            // an ordinary one after them. With five rarities, index 5 is the first that must be
            // premium.
            check.Require(q.Premium == (i >= Quests.QuestRarity.All.Count), file, entry, "premium", "must be false for the rarities (qualities 0 to 4) and true for the boxes after them");
        }
    }

    /// <summary>
    /// Checks the goals and the reward tiers of their board. The growth factor at step k is
    /// scaleFactor − decreaseAmount × (k − 1) and must stay above 1: with 2 and 0.25 the steps give
    /// 2, 1.75, 1.5 and 1.25, and a fifth step would give exactly 1 and fail.
    /// </summary>
    private static void CheckGoals(ContentChecker check, GoalsDef goals, int qualities)
    {
        const string file = "goals.json";
        var keys = Progression.UpgradeManager.GoalKeys;
        check.RequireLength(goals.Goals, keys.Count, file, "goals", "the list");
        for (var i = 0; i < goals.Goals.Count; i++)
        {
            var g = goals.Goals[i];
            var entry = $"goals[{i}] ({g.ObjectType})";
            // Goals are found by position, so the order must follow GoalKeys. The guard skips
            // surplus goals, which the length rule has already reported.
            if (i < keys.Count)
                check.Require(g.ObjectType == keys[i], file, entry, "objectType", $"must be \"{keys[i]}\", the key routed to goal {i}");
            check.Require(g.Description.Length > 0, file, entry, "description", "must not be empty");
            check.Require(g.RewardValue is >= 0 and <= 100, file, entry, "rewardValue", "must be 0 to 100 points");
            // Zero is refused because growth multiplies this start value, and a goal starting at 0
            // would ask for 0 at every rank.
            check.Require(g.DefaultActivateQuantity > 0 && float.IsFinite(g.DefaultActivateQuantity), file, entry, "defaultActivateQuantity", "must be above 0");
            check.Require(float.IsFinite(g.DecreaseAmount) && float.IsFinite(g.ScaleFactor), file, entry, "scaleFactor", "and decreaseAmount must be numbers");
            // Every rank must ask for more than the one before it.
            for (var k = 1; k < Progression.Goals.initialMaxRank; k++)
                check.Require(g.ScaleFactor - g.DecreaseAmount * (k - 1) > 1, file, entry, "scaleFactor", $"less decreaseAmount × {k - 1} must be above 1, so that rank {k} asks for more than rank {k - 1}");
        }
        check.Require(goals.RewardTiers.Count > 0, file, "rewardTiers", "the list", "must have at least one tier");
        for (var p = 0; p < goals.RewardTiers.Count; p++)
        {
            var t = goals.RewardTiers[p];
            var entry = $"rewardTiers[{p}]";
            // The first tier is compared with 0, so it must ask for at least some points. Since
            // each tier must exceed the one before, the whole list rises: 20, 50, 50 fails at the
            // third.
            var previous = p > 0 ? goals.RewardTiers[p - 1].Points : 0;
            check.Require(t.Points > previous && t.Points <= Progression.GoalsBoardView.BarPoints, file, entry, "points", $"must be above the tier before and at most {Progression.GoalsBoardView.BarPoints}, the bar's points");
            // The quality is a position in the lootbox list, so removing a box there can
            // invalidate a tier here.
            check.Require(t.Quality >= 0 && t.Quality < qualities, file, entry, "quality", "must be a lootbox quality of lootboxes.json");
        }
    }
}
