/*
 * Gives tests short access to the parts of a running game screen. A property asks the registry
 * handed to the constructor on every read and keeps no result, so a test gets whatever the
 * registry returns at that moment. The food objects take one step more, through the object
 * manager's list, and the node comes from the registry itself.
 */
using Copperkeep.Crafting;
using Copperkeep.Economy;
using Copperkeep.Engine;
using Copperkeep.Materials;
using Copperkeep.Persistence;
using Copperkeep.Progression;
using Copperkeep.Quests;
using Copperkeep.Services;
using Copperkeep.Shell;

namespace Copperkeep.Tests.Game;

/// <summary>The managers of one game screen, looked up in its registry, named for short test code.</summary>
public sealed class ScreenParts(Registry registry)
{
    public Registry Registry => registry;
    public MainMenu MainMenu => registry.Get<MainMenu>();
    public ObjectManager ObjectManager => registry.Get<ObjectManager>();
    public Currencies Currencies => registry.Get<Currencies>();
    public Fame Fame => registry.Get<Fame>();
    /// <summary>
    /// The type is written with its namespace because class and namespace share the name Materials.
    /// </summary>
    public Materials.Materials Materials => registry.Get<Materials.Materials>();
    public WorkerManager WorkerManager => registry.Get<WorkerManager>();
    public SkillManager SkillManager => registry.Get<SkillManager>();
    public UpgradeManager UpgradeManager => registry.Get<UpgradeManager>();
    public GuildPerks GuildPerks => registry.Get<GuildPerks>();
    public QuestManager QuestManager => registry.Get<QuestManager>();
    public Copperkeep.Shop.LootBox LootBox => registry.Get<Copperkeep.Shop.LootBox>();
    public Ads Ads => registry.Get<Ads>();
    public Copperkeep.Shop.ShopManager ShopManager => registry.Get<Copperkeep.Shop.ShopManager>();
    public Prestige Prestige => registry.Get<Prestige>();
    public RecipeManager RecipeManager => registry.Get<RecipeManager>();
    public Copperkeep.Tools.ToolManager ToolManager => registry.Get<Copperkeep.Tools.ToolManager>();
    public Options Options => registry.Get<Options>();
    public FloatingText FloatingText => registry.Get<FloatingText>();
    public Tutorial Tutorial => registry.Get<Tutorial>();
    public SaveManager SaveManager => registry.Get<SaveManager>();
    /// <summary>
    /// Reads the list through ObjectManager, so that manager must be registered too.
    /// </summary>
    public IReadOnlyList<FoodObjects> FoodObjects => ObjectManager.FoodObjectList;
    public Node Node => registry.Node;
}
