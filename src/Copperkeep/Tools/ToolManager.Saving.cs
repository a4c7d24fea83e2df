using Copperkeep.Persistence;

namespace Copperkeep.Tools;

public sealed partial class ToolManager
{
    public void SaveData()
    {
        var state = saveManager.State;
        state.toolRank = (int[])toolRank.Clone();
        state.toolLoadout = (int[])toolLoadout.Clone();
        state.toolTaps = (int[])toolTaps.Clone();
        state.toolPoints = (int[])toolPoints.Clone();
        state.maxToolPoints = (int[])maxToolPoints.Clone();
        state.isUnlocked = (bool[])isUnlocked.Clone();
        state.selectedTool = selectedTool;
        state.craftingTimer = (float)craftingTimer;
    }

    /// <summary>
    /// The tools from the record, each value brought within what a workshop can reach (tools the
    /// record does not list keep their starting state); a craft with time left resumes. Then the
    /// start-up: catch-up, powers, loadouts, unlocks, locks and the points check.
    /// </summary>
    public void LoadData()
    {
        var state = saveManager.State;
        var log = World.Platform.Log;
        var ranks = state.toolRank ?? [];
        for (var t = 0; t < Math.Min(ranks.Length, toolCount); t++)
        {
            toolRank[t] = LoadedValue.Within(log, $"toolRank[{t}]", ranks[t], 0, maxEnhancementRank + 1);
            var loadout = Entry(state.toolLoadout, t);
            toolLoadout[t] = IsReachable(loadout, toolRank[t]) ? loadout : LoadedValue.Replaced(log, $"toolLoadout[{t}]", loadout, noEnhancements);
            toolTaps[t] = LoadedValue.Within(log, $"toolTaps[{t}]", Entry(state.toolTaps, t), 0, int.MaxValue);
            // A point comes with every even rank.
            maxToolPoints[t] = LoadedValue.Within(log, $"maxToolPoints[{t}]", Entry(state.maxToolPoints, t), 0, toolRank[t] / 2);
            toolPoints[t] = LoadedValue.Within(log, $"toolPoints[{t}]", Entry(state.toolPoints, t), 0, maxToolPoints[t]);
            isUnlocked[t] = state.isUnlocked is { } unlocked && t < unlocked.Length && unlocked[t];
        }
        selectedTool = LoadedValue.Within(log, "selectedTool", state.selectedTool, 0, toolCount - 1);
        // A craft starts at its tool's crafting time and only runs down from there.
        craftingTimer = LoadedValue.Within(log, "craftingTimer", state.craftingTimer, 0, content.CraftingTimers[selectedTool]);
        if (craftingTimer > 0)
        {
            SetAdSkipText();
            isActive = true;
            SetCraftingFrames(selectedTool, true);
        }
        OnStart();
    }

    private void OnStart()
    {
        CheckTimers();
        SetToolPowers();
        foreach (var tool in tools)
            tool.SetEnhancement();
        for (var t = 0; t < toolCount; t++)
        {
            if (isUnlocked[t])
                UnlockTool(t);
        }
        foreach (var tool in tools)
            tool.UnlockEnhancements();
        CheckToolUnlockFrame();
        CheckToolPointsError();
        for (var t = 0; t < toolCount; t++)
            RefreshRank(t);
        UpdateCraftTexts();
    }

    /// <summary>
    /// A loadout choices can leave: no digits above the nine (or the refund's leading 1 over them),
    /// each a 0 or a 1, and a 1 only for an enhancement <paramref name="rank"/> has unlocked.
    /// </summary>
    private static bool IsReachable(int loadout, int rank)
    {
        var digits = loadout >= Tools.loadoutBase ? loadout - Tools.loadoutBase : loadout;
        if (digits is < 0 or >= Tools.loadoutBase)
            return false;
        for (var p = Tools.maxEnhancementRank - 1; p >= 0; p--, digits /= 10)
        {
            var digit = digits % 10;
            if (digit > 1 || (digit == 1 && p >= rank - 1))
                return false;
        }
        return true;
    }

    private static int Entry(int[]? values, int position) => values is not null && position < values.Length ? values[position] : 0;
}
