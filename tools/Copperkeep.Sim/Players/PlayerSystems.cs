namespace Copperkeep.Sim.Players;

/// <summary>
/// The game's systems as the simulated player meets them. A system gets a player part (an
/// <see cref="IPlayerSystem"/>) in <see cref="Create"/> once the build has it; until then it is listed in
/// <see cref="NotInBuild"/> and the report says so. Building a system means moving its name from one
/// list to the other and writing its part: its offers, its chores and, for tools, its taps.
/// </summary>
public static class PlayerSystems
{
    public const string Crafting = "Crafting";
    public const string Hiring = "Hiring";
    public const string OfflineEarnings = "Offline earnings";
    public const string Upgrades = "Upgrades";
    public const string WorkerCards = "Worker cards";
    public const string Quests = "Quests";
    public const string Goals = "Weekly goals";
    public const string Research = "Research";
    public const string Tools = "Tools";
    public const string Shop = "Shop";
    public const string Prestige = "Prestige";
    public const string Skills = "Skills";
    public const string Guild = "Guild";

    /// <summary>The player parts of the systems this build has, in the order a look visits them.</summary>
    public static IPlayerSystem[] Create() => [new CraftingPlayer(), new HiringPlayer(), new UpgradesPlayer(), new WorkerCardsPlayer(), new ResearchPlayer(), new ToolsPlayer(), new GuildPlayer(), new RewardsPlayer(), new ShopPlayer(), new SkillsPlayer(), new PrestigePlayer()];

    /// <summary>Systems the simulated player uses in this build (the offline pay-out comes by itself on a return).</summary>
    public static IReadOnlyList<string> InBuild { get; } = [Crafting, Hiring, OfflineEarnings, Upgrades, WorkerCards, Research, Tools, Guild, Quests, Goals, Shop, Prestige, Skills];

    /// <summary>Systems of the game that this build does not have yet.</summary>
    public static IReadOnlyList<string> NotInBuild { get; } = [];

    /// <summary>The order in which a new player meets the systems, as the tutorial teaches them: the first quest's box deals a Worker card before upgrades open (the offline pay-out is not a step of it).</summary>
    public static IReadOnlyList<string> PacingOrder { get; } = [Crafting, Hiring, WorkerCards, Upgrades, Quests, Research, Tools, Shop, Prestige, Skills];
}
