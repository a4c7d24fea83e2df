using Copperkeep.Economy;

namespace Copperkeep.Tools;

public sealed partial class ToolManager
{
    /// <summary>
    /// One tap with tool <paramref name="position"/>: counted while the rank is at most 9; a count that
    /// reaches the rank's threshold raises the rank by one, with a point at ranks 2, 4, 6, 8 and 10.
    /// </summary>
    public void IncreaseTapCount(int position)
    {
        var rank = toolRank[position];
        if (rank > maxEnhancementRank || rank < 1)
            return;
        toolTaps[position] = Saturating.Add(toolTaps[position], 1);
        if (toolTaps[position] >= content.ToolTapCost[rank - 1])
            RankUpTool(position);
        else
            RefreshRank(position);
    }

    private void RankUpTool(int position)
    {
        var before = toolRank[position];
        toolRank[position] = before + 1;
        if (before % 2 == 1)
        {
            toolPoints[position]++;
            maxToolPoints[position]++;
            SetToolPointsText(position);
        }
        foreach (var tool in tools)
            tool.UnlockEnhancements();
        RefreshRank(position);
        materials.ShowToolRankUp(position);
        upgradeManager.CheckForToolUpgrades();
        SaveData();
    }

    public void SetToolPointsText(int position) => tools[position].SetToolPointsText();

    /// <summary>Takes back every enhancement of tool <paramref name="position"/>: all its earned points are free again.</summary>
    public void RefundEnhancementPoints(int position)
    {
        toolPoints[position] = maxToolPoints[position];
        toolLoadout[position] = noEnhancements;
        tools[position].SetEnhancement();
        SetToolPointsText(position);
        upgradeManager.CheckForToolUpgrades();
        SaveData();
    }

    /// <summary>At start: a tool whose selected enhancements are not as many as the points it earned gets every point back.</summary>
    private void CheckToolPointsError()
    {
        for (var t = 0; t < toolCount; t++)
        {
            var selected = 0;
            for (var p = 0; p < Tools.maxEnhancementRank; p++)
            {
                if (tools[t].CheckEnhancementValue(p) > 0)
                    selected++;
            }
            if (selected != maxToolPoints[t])
                RefundEnhancementPoints(t);
        }
    }
}
