using Copperkeep.Content;

namespace Copperkeep.Progression;

/// <summary>
/// The upgrade of one crafting object: ranks bought within the current level and completed levels
/// (0 to 15). The save keeps the total of ranks bought, from which rank and level follow.
/// </summary>
public sealed class Upgrades(CraftingObjectDef content)
{
    public const int maxLevel = GameContent.UpgradeLevels;

    private int rank;
    private int level;

    // Ranks from zero to the end of the current level; starts at the first level's count so that a
    // fresh upgrade reports 0 ranks bought, not minus that count, when it is saved before any load.
    private int totalRank = content.UpgradeRanksPerLevel[0];
    private int unclaimedRunes;

    public int GetRank() => rank;
    public int GetLevel() => level;
    public int GetUnclaimedRunes() => unclaimedRunes;

    /// <summary>Ranks bought in total.</summary>
    public int GetTotalUpgrades() => rank + totalRank - content.UpgradeRanksPerLevel[level];

    /// <summary>Restores <paramref name="value"/> ranks on an upgrade in its initial state, completing levels as they fill (15 at most).</summary>
    public void SetRankAndLevel(int value)
    {
        var ranks = content.UpgradeRanksPerLevel;
        for (var i = 0; i < value && level < maxLevel; i++)
        {
            rank++;
            if (rank >= ranks[level])
            {
                rank -= ranks[level];
                level++;
            }
        }
        totalRank = 0;
        for (var l = 0; l <= level; l++)
            totalRank += ranks[l];
    }

    public void SetUnclaimedRunes(int value) => unclaimedRunes = value;
}
