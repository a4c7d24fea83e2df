using Copperkeep.Engine;
using Copperkeep.UI;

namespace Copperkeep.Progression;

/// <summary>The goals window's head: the reset timer, the points and their bar with a chest at each reward tier.</summary>
public sealed class GoalsBoardView
{
    /// <summary>Points the bar holds.</summary>
    public const int BarPoints = 100;

    public required Label TimerText { get; init; }
    public required Label PointsText { get; init; }
    public required Image PointsBar { get; init; }
    public required Image[] TierChests { get; init; }
    public required Node[] TierGlows { get; init; }

    public void ShowPoints(int points)
    {
        PointsBar.FillAmount = points / (float)BarPoints;
        Span<char> buffer = stackalloc char[40];
        PointsText.SetText(new SpanText(buffer).Add("Goal points ").Add(points).Add(" / ").Add(BarPoints).Text);
    }

    /// <summary>Tier <paramref name="position"/>'s chest: open once claimed, glowing while it waits to be claimed.</summary>
    public void ShowTier(int position, int quality, bool claimed, bool reached)
    {
        TierChests[position].Sprite = SpriteSheet.Chest(quality, open: claimed);
        TierGlows[position].SetActive(!claimed && reached);
    }
}
