/*
 * Gathers the managers of one game screen in a single component, so code that holds it reaches
 * each without a separate lookup. The properties are required and init-only: whoever creates the
 * component must set them all at once, and none can be replaced later.
 */
using Copperkeep.Content;
using Copperkeep.Crafting;
using Copperkeep.Economy;
using Copperkeep.Engine;
using Copperkeep.Materials;
using Copperkeep.Progression;
using Copperkeep.Quests;
using Copperkeep.Services;

namespace Copperkeep.Shell;

/// <summary>The managers of one game screen, wired once when it is built; the save manager finds them here.</summary>
public sealed class GameScreen : Component
{
    public required GameContent Content { get; init; }
    public required MainMenu MainMenu { get; init; }
    public required ObjectManager ObjectManager { get; init; }
    public required Currencies Currencies { get; init; }
    public required Fame Fame { get; init; }
    /// <summary>
    /// Qualified because, inside the Copperkeep namespaces, a bare Materials as a type name finds
    /// the namespace before the class.
    /// </summary>
    public required Materials.Materials Materials { get; init; }
    public required WorkerManager WorkerManager { get; init; }
    public required SkillManager SkillManager { get; init; }
    public required UpgradeManager UpgradeManager { get; init; }
    public required GuildPerks GuildPerks { get; init; }
    public required QuestManager QuestManager { get; init; }
    public required Ads Ads { get; init; }
    public required Options Options { get; init; }
    public required Tutorial Tutorial { get; init; }
    public required IReadOnlyList<FoodObjects> FoodObjects { get; init; }
}
