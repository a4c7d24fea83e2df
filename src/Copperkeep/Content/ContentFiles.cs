/*
 * Gives the JSON reader the shapes of the content files. The three wrappers stand for files whose
 * top level is an object with a single list, and the generated context names the types it reads
 * and how: camelCase keys, comments and trailing commas accepted, an unknown key refused, so a
 * misspelt key fails instead of being ignored.
 */
using System.Text.Json.Serialization;

namespace Copperkeep.Content;

internal sealed class ObjectsFile
{
    /// <summary>
    /// Entry order matters: the validator works out each object's category and place from its
    /// index.
    /// </summary>
    public IReadOnlyList<CraftingObjectDef> Objects { get; init; } = [];
}

internal sealed class WindowsFile
{
    public IReadOnlyList<WindowDef> Windows { get; init; } = [];
}

internal sealed class SkillsFile
{
    public IReadOnlyList<SkillSectionDef> Sections { get; init; } = [];
}

[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    ReadCommentHandling = System.Text.Json.JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    RespectRequiredConstructorParameters = true)]
[JsonSerializable(typeof(ObjectsFile))]
[JsonSerializable(typeof(MaterialsDef))]
[JsonSerializable(typeof(EconomyDef))]
[JsonSerializable(typeof(SkillsFile))]
[JsonSerializable(typeof(ProgressionDef))]
[JsonSerializable(typeof(WindowsFile))]
[JsonSerializable(typeof(TutorialDef))]
[JsonSerializable(typeof(ResearchDef))]
[JsonSerializable(typeof(ToolsDef))]
[JsonSerializable(typeof(GuildDef))]
[JsonSerializable(typeof(QuestsDef))]
[JsonSerializable(typeof(LootboxesDef))]
[JsonSerializable(typeof(GoalsDef))]
[JsonSerializable(typeof(ShopDef))]
[JsonSerializable(typeof(AdsDef))]
[JsonSerializable(typeof(LoadingDef))]
internal sealed partial class ContentJson : JsonSerializerContext;
