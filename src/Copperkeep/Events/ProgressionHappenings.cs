using Copperkeep.Content;

namespace Copperkeep.Events;

/// <summary>A purchase of <paramref name="Ranks"/> upgrade ranks of <paramref name="Object"/> for <paramref name="Cost"/> Coins, before it is paid.</summary>
public readonly record struct UpgradeBought(CraftingObjectDef Object, int Ranks, long Cost);

/// <summary>An upgrade gained <paramref name="Ranks"/> ranks in its current level (reported again, with none, for each level they complete).</summary>
public readonly record struct UpgradeRanksAdded(int Ranks);

/// <summary>Spendable Skill Tokens moved by <paramref name="Amount"/> (negative: spent on skills).</summary>
public readonly record struct SkillTokensChanged(int Amount);

/// <summary>The run ended in a prestige; reported before the prestige's save.</summary>
public readonly record struct Prestiged;

/// <summary>A weekly goal's rank was completed and paid its points.</summary>
public readonly record struct GoalRankCompleted;

/// <summary>A finished quest was turned in for its lootbox.</summary>
public readonly record struct QuestTurnedIn;
