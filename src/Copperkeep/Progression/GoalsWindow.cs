/*
 * Builds the goals window once and leaves its running to others. Build lays out the header texts,
 * the bar with its chests and one row per goal, then hands the parts over: the head goes to the
 * upgrade manager as a GoalsBoardView, and each row goes to its goal as a GoalRowView. After that,
 * control flows back only through presses, a chest calling ClaimGoalReward and a row's button
 * calling its goal's CompleteGoal. The window keeps no reference to these parts itself.
 */
using Copperkeep.Content;
using Copperkeep.Engine;
using Copperkeep.Shell;
using Copperkeep.UI;

namespace Copperkeep.Progression;

/// <summary>
/// The weekly goals window (<see cref="WindowName"/>): the time to the next reset, the goal points on a bar with a
/// chest at each reward tier (tap a lit one to claim its lootbox), and the ten goals, each with its
/// progress, rank, the points its rank pays and the button that completes it.
/// </summary>
public sealed class GoalsWindow : GameWindow
{
    /// <summary>The window's name, its entry in the window content.</summary>
    public const string WindowName = "GoalsWindow";

    /// <summary>
    /// With barWidth this sets the scale for the chests: 0 points lies at x = 70 and a full bar at
    /// 70 + 880 = 950.
    /// </summary>
    private const float barLeft = 70;
    private const float barWidth = 880;
    private const float barTop = 330;
    private const float chestSize = 120;
    private const float rowHeight = 160;
    private const float listTop = 430;

    private GoalsWindow(WindowDef def) : base(def)
    {
    }

    public static GoalsWindow Build(Node root, WindowDef def, MainMenu mainMenu, UpgradeManager upgradeManager)
    {
        var window = CreateBelowHeader(root, new GoalsWindow(def), "Weekly Goals", mainMenu);
        var node = window.Node;
        var timer = UiFactory.Text(UiFactory.Box(node, "ResetTimer", 40, 104, 1000, 50), "Text", "Resets:", 36, Palette.Parchment, bold: true);
        var points = UiFactory.Text(UiFactory.Box(node, "Points", 40, 156, 1000, 56), "Text", "", 44, Palette.SelectedTab, bold: true);

        var barNode = UiFactory.Box(node, "PointsBar", barLeft, barTop, barWidth, 40);
        var bar = UiFactory.ProgressBar(barNode, Palette.Walnut, Palette.SelectedTab);
        var tiers = upgradeManager.RewardTiers;
        var chests = new Image[tiers.Count];
        var glows = new Node[tiers.Count];
        for (var p = 0; p < tiers.Count; p++)
        {
            // A tier stands where the bar's fill reaches its points: 50 points gives 70 + 880 × 50
            // / 100 = 510. The floats come first, so the division keeps its fraction.
            var x = barLeft + barWidth * tiers[p].Points / GoalsBoardView.BarPoints;
            // Glow (180 square) and chest (120 square) share one centre, 20 above the bar's top
            // edge, so the glow shows as a 30-wide rim.
            var glow = UiFactory.Box(node, $"Glow{p}", x - chestSize * 0.75f, barTop - chestSize * 0.75f - 20, chestSize * 1.5f, chestSize * 1.5f);
            // The glow is larger than the chest and overlaps it, so it must not catch the presses
            // meant for the button.
            UiFactory.Paint(glow, Palette.SelectedTab.WithAlpha(90), ImageShape.Circle).RaycastTarget = false;
            glow.SetActive(false);
            glows[p] = glow;
            var chest = UiFactory.Box(node, $"Tier{p}", x - chestSize / 2, barTop - chestSize / 2 - 20, chestSize, chestSize);
            chests[p] = UiFactory.Picture(chest, SpriteSheet.Chest(tiers[p].Quality), catchesPointer: true);
            // The handler needs its own copy: a for loop has one p for all its passes, so every
            // chest would otherwise claim position tiers.Count.
            var position = p;
            // The button is live whether or not the tier is lit; ClaimGoalReward receives every
            // press and only the position.
            chest.AddComponent(new Button()).Clicked += () => upgradeManager.ClaimGoalReward(position);
            UiFactory.Text(UiFactory.Box(node, $"TierPoints{p}", x - 60, barTop + 44, 120, 36), "Text", tiers[p].Points.ToString(System.Globalization.CultureInfo.InvariantCulture), 28, Palette.Parchment, bold: true);
        }
        // The arrays keep the order of RewardTiers, because ShowTier finds a chest and its glow by
        // the tier's position.
        upgradeManager.goalsBoard = new GoalsBoardView { TimerText = timer, PointsText = points, PointsBar = bar, TierChests = chests, TierGlows = glows };

        var list = UiFactory.ScrollList(node, "Goals", 40, listTop, 1000, GameWindow.BelowHeaderHeight - listTop - 160, 12);
        for (var i = 0; i < upgradeManager.GetGoalsLength(); i++)
            upgradeManager.GetGoal(i).view = BuildRow(list, upgradeManager.GetGoal(i), i);
        // Runs after the board and the row views are attached, because the labels were built with
        // empty text and need them to be filled.
        upgradeManager.UpdateGoals();
        node.SetActive(false);
        return window;
    }

    /// <summary>
    /// Creates the row with blank texts and returns the parts that change later.
    /// </summary>
    private static GoalRowView BuildRow(Node list, Goals goal, int position)
    {
        var row = list.Add(new Node("Goal" + position.ToString(System.Globalization.CultureInfo.InvariantCulture)) { Size = new(Layout.CardWidth, rowHeight) });
        UiFactory.Paint(row, Palette.Parchment, shadow: true);
        var description = UiFactory.Text(UiFactory.Box(row, "Description", 24, 12, 620, 60), "Text", "", 36, Palette.Ink, bold: true, align: TextAlign.Start);
        var rank = UiFactory.Text(UiFactory.Box(row, "Rank", 650, 12, 110, 60), "Text", "", 34, Palette.Ink, bold: true);
        var reward = UiFactory.Text(UiFactory.Box(row, "Points", 770, 12, 200, 60), "Text", "", 34, Palette.Copper.Shade(0.62f), bold: true);
        var barNode = UiFactory.Box(row, "Bar", 24, 84, 680, 56);
        var bar = UiFactory.ProgressBar(barNode, Palette.Ink.WithAlpha(50), Palette.Exp.Shade(0.8f));
        var required = UiFactory.Text(barNode, "Text", "", 30, Palette.Ink, bold: true);
        var button = UiFactory.Box(row, "Complete", 730, 78, 246, 68);
        // Bound to this goal object, so a different object put in the same position would not be
        // reached by this button.
        UiFactory.TextButton(button, "Claim", 3, 36).Clicked += goal.CompleteGoal;
        return new GoalRowView
        {
            Description = description,
            RequiredQuantityText = required,
            ProgressBar = bar,
            GoalProgressText = rank,
            RewardValueText = reward,
            CompleteButton = button.GetComponent<Image>()!,
            CompleteCaption = button.Children[0].GetComponent<Label>()!,
        };
    }
}
