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

        Assert.Equal(25, content.Objects.Count);
        Assert.All(content.Objects, o => Assert.Equal(5, o.Workers.Count));
        Assert.Contains(content.Objects, o => o.Discovered);
    }

    [Theory]
    [InlineData("sellValue", -1, "objects.json: objects[0] (Stool): sellValue must be above 0")]
    [InlineData("maxObjectTimer", 0, "objects.json: objects[0] (Stool): maxObjectTimer must be above 0 seconds")]
    [InlineData("categoryPosition", 3, "objects.json: objects[0] (Stool): categoryPosition must be 0")]
    [InlineData("qualitySkill", 99, "objects.json: objects[0] (Stool): qualitySkill must be a skill section")]
    public void Invalid_values_are_reported_with_file_entry_and_field(string field, int value, string expected)
    {
        var error = Assert.Throws<ContentException>(() => TestContent.WithObject(0, (field, value)));

        Assert.Contains(expected, error.Message);
    }

    [Fact]
    public void Every_problem_is_reported_at_once()
    {
        var error = Assert.Throws<ContentException>(() => TestContent.Patched("materials.json", root =>
        {
            root["defaultDeliveryTime"]![2] = 0;
            root["materialPower"] = new JsonArray(1, 2);
        }));

        Assert.Contains("materials.json: materials: defaultDeliveryTime[2] must be above 0 seconds", error.Message);
        Assert.Contains("materials.json: materials: materialPower must have 5 entries, not 2", error.Message);
    }

    [Theory]
    [InlineData("{ \"defaultMaxFame\": ", "economy.json: $")]
    [InlineData("{ \"defaultMaxFame\": 100, \"categoryNames\": [\"a\",\"b\",\"c\",\"d\",\"e\"], \"surprise\": 1 }", "economy.json: $")]
    [InlineData("{ \"defaultMaxFame\": \"lots\", \"categoryNames\": [] }", "economy.json: $.defaultMaxFame")]
    public void Malformed_or_unexpected_json_names_the_file_and_place(string json, string expected)
    {
        var error = Assert.Throws<ContentException>(() => GameContent.Load(name =>
            name == "economy.json" ? System.Text.Encoding.UTF8.GetBytes(json) : GameContent.ReadEmbedded(name)));

        Assert.StartsWith(expected, error.Message);
    }
}
