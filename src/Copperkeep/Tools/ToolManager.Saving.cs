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
            toolLoadout[t] = Entry(state.toolLoadout, t);
            toolTaps[t] = LoadedValue.Within(log, $"toolTaps[{t}]", Entry(state.toolTaps, t), 0, int.MaxValue);
            maxToolPoints[t] = LoadedValue.Within(log, $"maxToolPoints[{t}]", Entry(state.maxToolPoints, t), 0, (maxEnhancementRank + 1) / 2);
            toolPoints[t] = LoadedValue.Within(log, $"toolPoints[{t}]", Entry(state.toolPoints, t), 0, maxToolPoints[t]);
            isUnlocked[t] = state.isUnlocked is { } unlocked && t < unlocked.Length && unlocked[t];
        }
        selectedTool = LoadedValue.Within(log, "selectedTool", state.selectedTool, 0, toolCount - 1);
        craftingTimer = float.IsFinite(state.craftingTimer) ? state.craftingTimer : LoadedValue.NotNegative(log, "craftingTimer", state.craftingTimer);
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
    }

    private static int Entry(int[]? values, int position) => values is not null && position < values.Length ? values[position] : 0;
}
