using System.Text.Json.Nodes;
using Copperkeep.Content;

namespace Copperkeep.Tests.Game;

/// <summary>The shipped content with chosen values changed, for tests that need exact numbers.</summary>
internal static class TestContent
{
    /// <summary>The content with object <paramref name="position"/>'s fields replaced by <paramref name="fields"/>.</summary>
    public static GameContent WithObject(int position, params (string Field, JsonNode? Value)[] fields) =>
        Patched("objects.json", root =>
        {
            var entry = root["objects"]![position]!.AsObject();
            foreach (var (field, value) in fields)
                entry[field] = value;
        });

    /// <summary>The content with a tutorial of <paramref name="panels"/> steps, so that its gates apply.</summary>
    public static GameContent WithTutorial(int panels = 29) =>
        Patched("tutorial.json", root =>
        {
            var list = new JsonArray();
            for (var i = 0; i < panels; i++)
                list.Add(new JsonObject { ["text"] = $"Step {i}" });
            root["panels"] = list;
        });

    public static GameContent Patched(string file, Action<JsonNode> patch) =>
        GameContent.Load(name =>
        {
            var bytes = GameContent.ReadEmbedded(name);
            if (name != file)
                return bytes;
            var root = JsonNode.Parse(bytes)!;
            patch(root);
            return System.Text.Encoding.UTF8.GetBytes(root.ToJsonString());
        });
}
