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
