/*
 * Damages a good guild.json in one place per case and checks that the loading error names that
 * place, then checks the embedded content for duplicate options. Each row of Mistakes carries a
 * label, a patch on the JSON tree and the message text expected; the theory hands the patch to
 * TestContent.Patched and looks for the text in the ContentException.
 */
using System.Text.Json.Nodes;
using Copperkeep.Content;
using Copperkeep.Tests.Game;

namespace Copperkeep.Tests.Guild;

public class GuildContentTests
{
    /// <summary>
    /// Removing index 20 takes the last of 21 descriptions, hence "not 20". A bad colour is
    /// reported with its index after the property name, as in trimColours.colour[3].
    /// </summary>
    public static TheoryData<string, Action<JsonNode>, string> Mistakes => new()
    {
        { "a perk without a description", g => g["descriptions"]!.AsArray().RemoveAt(20), "guild.json: guild: descriptions must have 21 entries, not 20" },
        { "an empty description", g => g["descriptions"]![4] = "", "guild.json: guild: descriptions[4] must not be empty" },
        { "a group short of an option", g => g["banner"]!["icons"]!.AsArray().RemoveAt(0), "guild.json: banner: icons must have 22 entries, not 21" },
        { "a colour that is not one", g => g["banner"]!["trimColours"]![3]!["colour"] = "#12", "guild.json: banner: trimColours.colour[3] must be an opaque colour #RRGGBB" },
        { "a see-through colour", g => g["banner"]!["iconColours"]![0]!["colour"] = "#FFFFFF80", "guild.json: banner: iconColours.colour[0] must be an opaque colour #RRGGBB" },
        { "no banner at all", g => g["banner"] = null, "guild.json: guild: banner must list the banner's options" },
        { "two column names", g => g["columnNames"]!.AsArray().RemoveAt(2), "guild.json: guild: columnNames must have 3 entries, not 2" },
    };

    [Theory]
    [MemberData(nameof(Mistakes))]
    public void A_mistake_in_the_guild_content_is_reported_with_its_place(string mistake, Action<JsonNode> patch, string expected)
    {
        var error = Assert.Throws<ContentException>(() => TestContent.Patched("guild.json", patch));

        // Ordinal matching pins the exact wording, while text around it may vary. The label tells
        // which case failed.
        Assert.True(error.Message.Contains(expected, StringComparison.Ordinal), $"{mistake}: {error.Message}");
    }

    [Fact]
    public void The_shipped_guild_names_every_option_once_per_group()
    {
        var banner = GameContent.Embedded.Guild.Banner;

        foreach (var names in new[] { banner.Shapes, banner.Patterns, banner.Icons })
            Assert.Equal(names.Count, names.Distinct().Count());
        // Colours are compared by value, so two differently named options of one colour would
        // fail.
        foreach (var colours in new[] { banner.FieldColours, banner.TrimColours, banner.IconColours })
            Assert.Equal(colours.Count, colours.Select(c => c.Value).Distinct().Count());
    }
}
