/*
 * Checks that the embedded game content loads, and that wrong values in its JSON files stop the
 * load with a ContentException that says where the problem is. Most tests hand TestContent a patch
 * that edits the JSON tree of one or more files, then look for a text naming file, entry and field
 * in the exception's message. One test goes through GameContent.Load instead, to feed raw bytes
 * that need not be valid JSON. The expected texts quote entry names and list lengths, so
 * reordering, renaming or resizing the shipped content means updating them here too.
 */
using System.Text.Json.Nodes;
using Copperkeep.Content;
using Copperkeep.Tests.Game;

namespace Copperkeep.Tests.ContentFiles;

public class ContentValidationTests
{
    [Fact]
    public void The_shipped_content_is_valid_and_complete()
    {
        var content = GameContent.Embedded;

        // Both counts are pinned, so adding an object to the content or a card to an object must
        // change these numbers as well.
        Assert.Equal(25, content.Objects.Count);
        Assert.All(content.Objects, o => Assert.Equal(5, o.Workers.Count));
        // Something has to be discovered from the start, as the other objects become available
        // only through a blueprint.
        Assert.Contains(content.Objects, o => o.Discovered);
    }

    /// <summary>
    /// Each row changes one field of object 0, the Stool. The last one, 2,000,000,000, still fits
    /// an int by itself; it is the product with workerCost[15] that is refused. Its expected text
    /// stops before the limit, which is therefore not pinned here.
    /// </summary>
    [Theory]
    [InlineData("sellValue", -1, "objects.json: objects[0] (Stool): sellValue must be above 0")]
    [InlineData("maxObjectTimer", 0, "objects.json: objects[0] (Stool): maxObjectTimer must be above 0 seconds")]
    [InlineData("categoryPosition", 3, "objects.json: objects[0] (Stool): categoryPosition must be 0")]
    [InlineData("qualitySkill", 99, "objects.json: objects[0] (Stool): qualitySkill must be a skill section")]
    [InlineData("upgradeSkill", -1, "objects.json: objects[0] (Stool): upgradeSkill must be a skill section")]
    [InlineData("categoryVariable", 5, "objects.json: objects[0] (Stool): categoryVariable must be a category 0 to 4")]
    [InlineData("upgradeTier", 2_000_000_000, "objects.json: objects[0] (Stool): upgradeTier times workerCost[15] must stay within")]
    public void Invalid_values_are_reported_with_file_entry_and_field(string field, int value, string expected)
    {
        var error = Assert.Throws<ContentException>(() => TestContent.WithObject(0, (field, value)));

        // Contains leaves room for further problems in the same message, since one bad value may
        // break more than one rule.
        Assert.Contains(expected, error.Message);
    }

    /// <summary>
    /// Each row holds the file to patch, the edit and the text it must cause. Some rules depend on
    /// another value: an item's kind is fixed by its position in the list, and maxTimer is compared
    /// with adTimer, so 60 is refused only because adTimer is larger.
    /// </summary>
    public static TheoryData<string, Action<JsonNode>, string> ShopAndVideoProblems => new()
    {
        { "shop.json", r => r["items"]![0]!["cost"] = 0, "shop.json: items[0] (1 Hour Skip): cost must be 1 to 1000000 Diamonds" },
        { "shop.json", r => r["items"]![6]!["kind"] = "runes", "shop.json: items[6] (Worker Crate): kind must be \"lootbox\" at this position" },
        { "shop.json", r => r["items"]![1]!["skipAmount"] = 5, "shop.json: items[1] (8 Hour Skip): skipAmount must be a minute to a week" },
        { "shop.json", r => r["maxLootboxTimers"] = new JsonArray(60, 60), "shop.json: shop: maxLootboxTimers must have 3 entries, not 2" },
        { "ads.json", r => r["sponsorBreakMinimumSeconds"] = 0, "ads.json: ads: sponsorBreakMinimumSeconds must be at least 3" },
        { "ads.json", r => r["maxTimer"] = 60, "ads.json: ads: maxTimer must be at least adTimer" },
        { "research.json", r => r["adSkipDivisor"]![2] = 0.5, "research.json: research: adSkipDivisor[2] must be 1 to 100" },
        { "tools.json", r => r["adSkipDivisor"] = new JsonArray(1, 2), "tools.json: tools: adSkipDivisor must have 5 entries, not 2" },
    };

    /// <summary>
    /// A null text marks a patch that must load without complaint. Panel 1 may lose its button
    /// while panel 8 may not, because only panel 8 ends by a button. An empty panel list is
    /// accepted too, yet 28 panels are refused: the list is either complete at 29 or empty.
    /// </summary>
    public static TheoryData<Action<JsonNode>, string> TutorialProblems => new()
    {
        { r => r["panels"]![2]!["ends"] = "later", "tutorial.json: panels[2]: ends must be \"button\" or \"condition\", not \"later\"" },
        { r => r["panels"]![8]!.AsObject().Remove("button"), "tutorial.json: panels[8]: button must name the caption of the button that ends the step" },
        { r => r["panels"]![1]!.AsObject().Remove("button"), null! },
        { r => r["panels"]![4]!["mirror"] = "weather", "tutorial.json: panels[4]: mirror must be one of object, quests" },
        { r => r["panels"]![4]!["action"] = "fly", "tutorial.json: panels[4]: action must be one of turnInFirstQuest" },
        { r => r["panels"]![5]!["text"] = "", "tutorial.json: panels[5]: text must not be empty" },
        { r => r["panels"]!.AsArray().RemoveAt(28), "tutorial.json: tutorial: panels must have 29 entries, not 28" },
        { r => r["panels"] = new JsonArray(), null! },
    };

    [Theory]
    [MemberData(nameof(TutorialProblems))]
    public void Tutorial_panels_are_checked_and_a_condition_step_may_do_without_a_button(Action<JsonNode> patch, string? expected)
    {
        if (expected is null)
        {
            // Loading is the whole check here, since a ContentException would escape and fail the
            // test.
            TestContent.Patched("tutorial.json", patch);
            return;
        }
        var error = Assert.Throws<ContentException>(() => TestContent.Patched("tutorial.json", patch));

        Assert.Contains(expected, error.Message);
    }

    /// <summary>
    /// The rows sit on both sides of each limit: 0 and 101 are refused, 1 and 100 are accepted.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(100, true)]
    [InlineData(101, false)]
    public void The_offline_pay_percent_is_1_to_100_and_content_without_it_pays_a_tenth(int percent, bool valid)
    {
        // A local function lets the valid rows read the loaded value and the others pass the same
        // load to Assert.Throws without running it first.
        GameContent Load() => TestContent.Patched("economy.json", r => r["offlinePayPercent"] = percent);

        if (valid)
            Assert.Equal(percent, Load().Economy.OfflinePayPercent);
        else
            Assert.Contains("economy.json: economy: offlinePayPercent must be 1 to 100", Assert.Throws<ContentException>(Load).Message);
        // This runs for every row, whatever the percent. A missing entry gives 10 while a written
        // 0 is an error, so the loader has to tell the two apart.
        Assert.Equal(10, TestContent.Patched("economy.json", r => r.AsObject().Remove("offlinePayPercent")).Economy.OfflinePayPercent);
    }

    [Theory]
    [MemberData(nameof(ShopAndVideoProblems))]
    public void Shop_and_video_values_are_checked(string file, Action<JsonNode> patch, string expected)
    {
        var error = Assert.Throws<ContentException>(() => TestContent.Patched(file, patch));

        Assert.Contains(expected, error.Message);
    }

    [Fact]
    public void Every_problem_is_reported_at_once()
    {
        // Two unrelated faults go into one load. The loader must collect its problems and throw at
        // the end; throwing at the first would lose the second text.
        var error = Assert.Throws<ContentException>(() => TestContent.Patched("materials.json", root =>
        {
            root["defaultDeliveryTime"]![2] = 0;
            root["materialPower"] = new JsonArray(1, 2);
        }));

        Assert.Contains("materials.json: materials: defaultDeliveryTime[2] must be above 0 seconds", error.Message);
        Assert.Contains("materials.json: materials: materialPower must have 5 entries, not 2", error.Message);
    }

    /// <summary>
    /// The rows cover text that breaks off, a member the content does not know, and a word where a
    /// number belongs. Only the last can name a member, so the others point at the root, $.
    /// </summary>
    [Theory]
    [InlineData("{ \"defaultMaxFame\": ", "economy.json: $")]
    [InlineData("{ \"defaultMaxFame\": 100, \"categoryNames\": [\"a\",\"b\",\"c\",\"d\",\"e\"], \"surprise\": 1 }", "economy.json: $")]
    [InlineData("{ \"defaultMaxFame\": \"lots\", \"categoryNames\": [] }", "economy.json: $.defaultMaxFame")]
    public void Malformed_or_unexpected_json_names_the_file_and_place(string json, string expected)
    {
        // Only economy.json is replaced and every other name still reads the embedded file, so the
        // error can come from nowhere else. Raw bytes are needed because the broken-off text of
        // the first row has no JSON tree to patch.
        var error = Assert.Throws<ContentException>(() => GameContent.Load(name =>
            name == "economy.json" ? System.Text.Encoding.UTF8.GetBytes(json) : GameContent.ReadEmbedded(name)));

        // The place must open the message, which is stricter than the Contains used by the other
        // tests.
        Assert.StartsWith(expected, error.Message);
    }

    /// <summary>
    /// All rows edit card 1 of the Stool. Seed 0 is within range but already taken by another card,
    /// while 500 is out of range. The 25 objects with 5 cards each need 125 different seeds out of
    /// the 130 from 0 to 129, which leaves 5 spare.
    /// </summary>
    [Theory]
    [InlineData("affectedStat", "Power", "objects[0] (Stool): workers[1].affectedStat must be \"Exp\", the stat of card 1")]
    [InlineData("affectedObject", "Shelf", "objects[0] (Stool): workers[1].affectedObject must be \"Stool\"")]
    [InlineData("portraitSeed", 0, "objects[0] (Stool): workers[1].portraitSeed must differ from every other card's")]
    [InlineData("portraitSeed", 500, "objects[0] (Stool): workers[1].portraitSeed must be 0 to 129")]
    public void A_Worker_card_must_name_its_own_stat_and_object_and_look_unlike_the_others(string field, object value, string expected)
    {
        // The value comes in as an object because the rows mix text and numbers.
        var error = Assert.Throws<ContentException>(() => TestContent.Patched("objects.json", root =>
            root["objects"]![0]!["workers"]![1]![field] = JsonValue.Create(value)));

        Assert.Contains(expected, error.Message);
    }

    [Fact]
    public void A_list_the_file_leaves_out_is_reported_as_empty_not_a_crash()
    {
        var error = Assert.Throws<ContentException>(() => TestContent.Patched("skills.json", root =>
            root["sections"]![2]!.AsObject().Remove("slotNames")));

        // A missing list counts as 0 entries and meets the ordinary length rule, so no null
        // reference gets in the way of the message.
        Assert.Contains("skills.json: sections[2] (Rare): slotNames must have 10 entries, not 0", error.Message);
    }

    [Fact]
    public void Rank_counts_card_copies_and_slot_names_are_checked()
    {
        // Three files are broken in the same load, which shows that problems are gathered across
        // files and not just within one. 1001 and 436 are each one above the highest value
        // allowed.
        var error = Assert.Throws<ContentException>(() => TestContent.Patched(
            ("objects.json", root => root["objects"]![2]!["upgradeRanksPerLevel"]![4] = 1001),
            ("progression.json", root => root["workerUpgradeQuantity"]![4] = 436),
            ("skills.json", root => root["sections"]![3]!["slotNames"] = new JsonArray("Luck"))));

        Assert.Contains("objects.json: objects[2] (Table): upgradeRanksPerLevel[4] must be 1 to 1000", error.Message);
        Assert.Contains("progression.json: progression: workerUpgradeQuantity[4] must be 1 to 435, the most copies a card holds", error.Message);
        Assert.Contains("skills.json: sections[3] (Epic): slotNames must have 10 entries, not 1", error.Message);
    }

    [Fact]
    public void Research_and_tools_are_checked_so_every_object_can_be_found_and_every_rank_reached()
    {
        var error = Assert.Throws<ContentException>(() => TestContent.Patched(
            ("research.json", root =>
            {
                // Ring already has a blueprint, so this makes a duplicate and also drops the name
                // that stood here.
                root["recipes"]![4]![4] = "Ring";
                // No object is called Lantern, and the name that stood here loses its blueprint as
                // well.
                root["recipes"]![3]![0] = "Lantern";
                root["defaultTimer"]![2] = 0;
            }
        ),
            ("tools.json", root =>
            {
                // 10 is above 0, so it breaks the other half of the rule: each cost must be higher
                // than the one before it.
                root["toolTapCost"]![5] = 10;
                root["enhancements"]![1] = new JsonArray("Faster");
                root["craftingCost"]![0] = -1;
            }
        )));

        Assert.Contains("research.json: research: recipes[4][4] must not list an object a blueprint already discovers", error.Message);
        Assert.Contains("research.json: research: recipes[3][0] must name an object of objects.json", error.Message);
        // Crown and Dagger are the two names overwritten above. Each replaced recipe thus gives
        // two problems, one for the new name and one for the object that can no longer be
        // discovered.
        Assert.Contains("research.json: research: recipes must list Crown: it starts undiscovered, and only a blueprint discovers it", error.Message);
        Assert.Contains("research.json: research: recipes must list Dagger", error.Message);
        Assert.Contains("research.json: research: defaultTimer[2] must be above 0", error.Message);
        Assert.Contains("tools.json: tools: toolTapCost[5] must be above 0 and above the entry before it", error.Message);
        Assert.Contains("tools.json: tools: enhancements[1] must have 9 entries, not 1", error.Message);
        Assert.Contains("tools.json: tools: craftingCost[0] must be 0 to", error.Message);
    }
}
