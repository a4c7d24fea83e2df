using Copperkeep.Content;

namespace Copperkeep.Progression;

/// <summary>One skill section: five skill slots and five sub-skill slots, each ranked 0 to 5.</summary>
public sealed class Skills(SkillSectionDef content)
{
    public const int maxUpgradeRank = 5;
    public const int SlotCount = 5;

    private readonly int[] upgradeRanks = new int[SlotCount];
    private readonly int[] subUpgradeRanks = new int[SlotCount];

    public SkillSectionDef Content => content;

    public int GetRank(int position) => position is >= 0 and < SlotCount ? upgradeRanks[position] : 0;
    public int GetSubRank(int position) => position is >= 0 and < SlotCount ? subUpgradeRanks[position] : 0;

    /// <summary>Restores a rank, kept within 0 to 5 so a damaged record cannot grant more.</summary>
    public void SetRank(int position, int rank) => upgradeRanks[position] = Math.Clamp(rank, 0, maxUpgradeRank);

    public void SetSubRank(int position, int rank) => subUpgradeRanks[position] = Math.Clamp(rank, 0, maxUpgradeRank);

    public int GetRankLength() => SlotCount;
    public int GetUnlockLevel(int position) => content.UnlockLevel[position];
    public bool CheckIfMaxed(int position) => upgradeRanks[position] >= maxUpgradeRank;

    /// <summary>All skill and sub-skill ranks of the section.</summary>
    public int TotalRanks()
    {
        var total = 0;
        for (var i = 0; i < SlotCount; i++)
            total += upgradeRanks[i] + subUpgradeRanks[i];
        return total;
    }
}
