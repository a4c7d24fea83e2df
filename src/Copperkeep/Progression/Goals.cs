using Copperkeep.Content;
using Copperkeep.Economy;
using Copperkeep.Engine;
using Copperkeep.UI;

namespace Copperkeep.Progression;

/// <summary>
/// One weekly goal: it counts one goal key, and each of its three ranks asks for a larger running
/// total of the week; completing a rank pays goal points. Its display is refreshed only while the
/// goals window is open.
/// </summary>
public sealed class Goals
{
    public const int initialMaxRank = 3;

    private readonly UpgradeManager upgradeManager;
    private readonly GoalDef content;

    public readonly string objectType;
    public readonly bool hasTime;
    public readonly int rewardValue;
    public readonly float defaultActivateQuantity;
    public readonly float scaleFactor;
    public readonly float decreaseAmount;
    public readonly string description;

    public int goalRank;
    public int maxRank = initialMaxRank;

    /// <summary>The running total the current rank asks for.</summary>
    public float activateQuantity;

    /// <summary>Progress of the week, over all ranks; in double precision so that a long week's small gains still count.</summary>
    public double totalCounted;

    internal GoalRowView? view;

    public Goals(GoalDef content, UpgradeManager upgradeManager)
    {
        this.content = content;
        this.upgradeManager = upgradeManager;
        objectType = content.ObjectType;
        hasTime = content.HasTime;
        rewardValue = content.RewardValue;
        defaultActivateQuantity = content.DefaultActivateQuantity;
        scaleFactor = content.ScaleFactor;
        decreaseAmount = content.DecreaseAmount;
        description = content.Description;
        SetRequiredAmount();
    }

    public GoalDef Content => content;

    public int GetRank() => goalRank;
    public double GetProgress() => totalCounted;

    /// <summary>The requirement is met and a rank is left to complete.</summary>
    public bool CheckIfGoalAvailable() => totalCounted >= activateQuantity && goalRank < maxRank;

    /// <summary>
    /// Adds <paramref name="amount"/> when <paramref name="typeOfObject"/> is this goal's key; the
    /// level goal instead takes the current level as its progress.
    /// </summary>
    public void AddToTotalCounted(string typeOfObject, float amount)
    {
        if (typeOfObject != objectType)
            return;
        if (objectType == GoalKey.Level)
            totalCounted = upgradeManager.CurrentLevel;
        else
            totalCounted += amount;
        UpdateWhileShown();
    }

    /// <summary>The goal's button: completes the current rank, then writes the save file.</summary>
    public void CompleteGoal()
    {
        if (CompleteGoalWithoutSave())
            upgradeManager.SaveGoalFile();
    }

    /// <summary>Completes the current rank when its requirement is met: pays the rank's points and counts for the "Goals" quests.</summary>
    public bool CompleteGoalWithoutSave()
    {
        if (!CheckIfGoalAvailable())
            return false;
        UiSound.Play(upgradeManager.World, UiSound.Select);
        goalRank++;
        upgradeManager.AdjustGoalPoints(rewardValue);
        SetRequiredAmount();
        UpdateDescription();
        UpdateQuantityTextAndActivationButtons();
        upgradeManager.GoalCompleted();
        return true;
    }

    /// <summary>Back to rank 0 with nothing counted (the weekly reset).</summary>
    public void SetToDefault() => SetRankAndProgress(0, 0);

    public void SetRank(int value)
    {
        goalRank = Math.Clamp(value, 0, maxRank);
        SetRequiredAmount();
        UpdateWhileShown();
    }

    public void SetRankAndProgress(int rankValue, double progressValue)
    {
        totalCounted = progressValue;
        SetRank(rankValue);
    }

    public void SetProgress(double value)
    {
        totalCounted = value;
        UpdateWhileShown();
    }

    /// <summary>
    /// The running total rank <see cref="goalRank"/> asks for: the default amount times, for each rank
    /// before it, the scale factor less the decrease for every rank before that. At the last rank the
    /// last requirement stays.
    /// </summary>
    public void SetRequiredAmount()
    {
        var rank = Math.Min(goalRank, maxRank - 1);
        var required = defaultActivateQuantity;
        for (var i = 1; i <= rank; i++)
            required *= scaleFactor - decreaseAmount * (i - 1);
        activateQuantity = required;
    }

    /// <summary>"Goal Complete" once every rank is done, else the goal's text.</summary>
    public void UpdateDescription() => view?.Description.SetText(goalRank >= maxRank ? "Goal Complete" : description);

    /// <summary>Progress against the requirement, the bar, the rank and points, and the button's look.</summary>
    public void UpdateQuantityTextAndActivationButtons()
    {
        if (view is null)
            return;
        var met = totalCounted >= activateQuantity;
        Span<char> buffer = stackalloc char[64];
        var text = new SpanText(buffer);
        if (hasTime)
            text = text.AddDays(met ? activateQuantity : totalCounted).Add(" / ").AddDays(activateQuantity, emptyForZero: true);
        else
            text = text.Add(met ? activateQuantity : (float)totalCounted, AbbreviateNumber.Large).Add(" / ").Add(activateQuantity, AbbreviateNumber.Large);
        view.RequiredQuantityText.SetText(text.Text);
        view.ProgressBar.FillAmount = met || activateQuantity <= 0 ? 1 : (float)(totalCounted / activateQuantity);
        view.GoalProgressText.SetText(new SpanText(buffer).Add(goalRank).Add('/').Add(maxRank).Text);
        view.RewardValueText.SetText(new SpanText(buffer).Add('+').Add(rewardValue).Add(" points").Text);
        if (met)
            ActivateButtons();
        else
            DeactivateButtons();
    }

    /// <summary>The button lit (or in its completed look once every rank is done).</summary>
    public void ActivateButtons() => SetButton(goalRank >= maxRank ? UpgradeManager.completedButton : UpgradeManager.highlightedGoalButton);

    public void DeactivateButtons() => SetButton(goalRank >= maxRank ? UpgradeManager.completedButton : UpgradeManager.plainGoalButton);

    private void SetButton(int square)
    {
        if (view is null)
            return;
        var sprite = SpriteSheet.Square(square);
        view.CompleteCaption.Text = square == UpgradeManager.completedButton ? "Done" : "Claim";
        if (view.CompleteButton.Sprite == sprite)
            return;
        view.CompleteButton.Sprite = sprite;
        upgradeManager.CheckForGoals();
    }

    private void UpdateWhileShown()
    {
        if (!upgradeManager.IsGoalsWindowOpen)
            return;
        UpdateDescription();
        UpdateQuantityTextAndActivationButtons();
    }
}
