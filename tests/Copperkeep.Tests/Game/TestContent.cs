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

    public static GameContent Patched(string file, Action<JsonNode> patch) => Patched((file, patch));

    /// <summary>The content with each named file changed by its patch.</summary>
    public static GameContent Patched(params (string File, Action<JsonNode> Patch)[] patches) =>
        GameContent.Load(name =>
        {
            var bytes = GameContent.ReadEmbedded(name);
            var root = JsonNode.Parse(bytes)!;
            var changed = false;
            foreach (var (file, patch) in patches)
            {
                if (file != name)
                    continue;
                patch(root);
                changed = true;
            }
            return changed ? System.Text.Encoding.UTF8.GetBytes(root.ToJsonString()) : bytes;
        });
}
