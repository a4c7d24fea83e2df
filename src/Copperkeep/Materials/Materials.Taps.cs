using System.Numerics;
using Copperkeep.Engine;
using Copperkeep.Events;
using Copperkeep.UI;

namespace Copperkeep.Materials;

public sealed partial class Materials
{
    /// <summary>
    /// A tap on material <paramref name="position"/>'s panel: with its tool crafted and the cycle
    /// running, it skips the tool's share of the cycle, counts toward the tool's rank and applies the
    /// tool's enhancements. Without the tool it only says so; a cycle that stands still takes no tap.
    /// </summary>
    public void TapMaterial(int position)
    {
        if (!toolManager.IsToolUnlocked(position))
        {
            UiSound.Play(World, UiSound.Error);
            if (views[position] is { } view)
                Effects.Shake(World.Tweens, view.ToolChip, view.ToolChipRest);
            return;
        }
        if (!CheckIfReady(position))
            return;
        Services.AudioManager.Instance(World)?.PlayVariedSFX(UiSound.Click);
        var skipped = maxDeliveryTime[position] * toolManager.GetToolPower(position) * 0.01f;
        deliveryTime[position] += skipped;
        toolManager.IncreaseTapCount(position);
        progress.Report(new MaterialTapped(position, skipped));
        toolManager.GetTools(position).ApplyTap();
        SetPower(position);
        RefreshTimer(position);
        if (views[position] is { } tapped)
            Effects.Pulse(World.Tweens, tapped.Icon, Vector3.One, 1.06f, 0.12f);
    }

    /// <summary>The tool line of material <paramref name="position"/>'s panel: which tool taps it, its rank and taps, or that it is still to be crafted.</summary>
    public void RefreshTool(int position)
    {
        if (views[position] is not { } view)
            return;
        var unlocked = toolManager.IsToolUnlocked(position);
        view.ToolPicture.Colour = unlocked ? Rgba.White : Rgba.White.WithAlpha(90);
        Span<char> buffer = stackalloc char[48];
        var rank = toolManager.GetToolRank(position);
        if (!unlocked)
            view.ToolText.Text = "Craft it\nin Tools";
        else if (rank > Tools.ToolManager.maxEnhancementRank)
            view.ToolText.SetText(new SpanText(buffer).Add("Rank ").Add(rank).Add("\ntap to skip").Text);
        else
            view.ToolText.SetText(new SpanText(buffer).Add("Rank ").Add(rank).Add('\n').Add(toolManager.GetToolTaps(position)).Add('/').Add(toolManager.GetToolTapCost(rank - 1)).Text);
    }

    /// <summary>A tool rose a rank: its chip on the material's panel says so with a pulse and a chime.</summary>
    public void ShowToolRankUp(int position)
    {
        UiSound.Play(World, UiSound.Unlock);
        if (views[position] is { } view)
            Effects.Pulse(World.Tweens, view.ToolChip, Vector3.One, 1.25f, 0.3f);
    }
}
