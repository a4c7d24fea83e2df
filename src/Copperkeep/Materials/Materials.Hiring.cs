using Copperkeep.Engine;
using Copperkeep.UI;

namespace Copperkeep.Materials;

public sealed partial class Materials
{
    private bool isAdjusting;
    private int increasingAdjustment;
    private RoutineHandle adjusting;
    internal HiringPopup? hiringPopup;

    /// <summary>Sets the hiring step from the purchase multiplier: 1, 5, 10 or 25 workers, 0 = Next, 100 = Max.</summary>
    public void SetWorkerMultiplier(int amount)
    {
        isMaxMultiplier = amount == 100;
        isNextMultiplier = amount == 0;
        for (var m = 0; m < Count; m++)
        {
            if (isMaxMultiplier)
                marketMultiplier[m] = maxWorkersHired[m] - workersHired[m];
            else if (isNextMultiplier)
                SetNextStep(m);
            else
                marketMultiplier[m] = amount;
            RefreshSteps(m);
        }
    }

    public void IncreaseDeliverySchedule(int m)
    {
        UiSound.Play(World, UiSound.Select);
        var w = workersHired[m];
        if (w >= maxWorkersHired[m])
            return;
        if (isNextMultiplier)
            SetNextStep(m);
        workersHired[m] = w + StepUp(m);
        AfterHiring(m);
    }

    public void DecreaseDeliverySchedule(int m)
    {
        UiSound.Play(World, UiSound.Select);
        if (workersHired[m] <= 0)
            return;
        workersHired[m] -= StepDown(m);
        AfterHiring(m);
    }

    /// <summary>Workers the next press of + under material <paramref name="m"/> hires: the hiring step, cut at the cap.</summary>
    public int StepUp(int m)
    {
        var room = maxWorkersHired[m] - workersHired[m];
        if (room <= 0)
            return 0;
        // Below the cap the Next step is always up to the next ten.
        var step = isMaxMultiplier ? room : isNextMultiplier ? 10 - workersHired[m] % 10 : marketMultiplier[m];
        return Math.Min(step, room);
    }

    /// <summary>Workers the next press of − lets go: a fixed step larger than the crew lets none go.</summary>
    public int StepDown(int m)
    {
        var w = workersHired[m];
        if (w <= 0)
            return 0;
        if (isNextMultiplier)
            return w % 10 == 0 ? 10 : w % 10;
        if (isMaxMultiplier)
            return w;
        return w >= marketMultiplier[m] ? marketMultiplier[m] : 0;
    }

    /// <summary>The Coins held, as the hiring popup weighs them.</summary>
    internal double Coins => currencies.GetCoins();

    /// <summary>
    /// The next + would hire a crew whose pay for one delivery is more than the Coins held and what the
    /// objects that craft by themselves earn during one delivery cycle: such a press asks first.
    /// </summary>
    public bool StepUpNeedsAsking(int m)
    {
        var step = StepUp(m);
        if (step == 0)
            return false;
        var earned = objectManager.GetAutomatedIncome() * maxDeliveryTime[m];
        return CostWith(m, workersHired[m] + step) > currencies.GetCoins() + earned;
    }

    /// <summary>Press of + under material <paramref name="m"/>: one step now, then repeating faster while held.</summary>
    public void IncreaseMaterials(int m) => StartAdjusting(m, up: true);

    public void DecreaseMaterials(int m) => StartAdjusting(m, up: false);

    /// <summary>Release of the button: the repeating ends at once, so a quick second press starts a routine of its own.</summary>
    public void CancelAdjustmentAction()
    {
        isAdjusting = false;
        increasingAdjustment = 0;
        adjusting.Stop();
    }

    /// <summary>The wait after the step made at counter value <paramref name="step"/> of a held button.</summary>
    public static float RepeatDelay(int step) => step switch
    {
        0 => 0.5f,
        <= 3 => 0.25f,
        <= 10 => 0.15f,
        <= 15 => 0.1f,
        <= 25 => 0.05f,
        _ => 0.025f,
    };

    private void StartAdjusting(int m, bool up)
    {
        if (isAdjusting)
            return;
        isAdjusting = true;
        increasingAdjustment = 0;
        adjusting = StartRoutine(Adjust(m, up));
    }

    private IEnumerator<Wait> Adjust(int m, bool up)
    {
        while (isAdjusting)
        {
            if (up && StepUpNeedsAsking(m))
            {
                // The press ends here; the popup hires when the player says so.
                isAdjusting = false;
                increasingAdjustment = 0;
                hiringPopup?.Ask(m);
                yield break;
            }
            if (up)
                IncreaseDeliverySchedule(m);
            else
                DecreaseDeliverySchedule(m);
            yield return Wait.Seconds(RepeatDelay(increasingAdjustment));
            increasingAdjustment++;
        }
    }

    private void AfterHiring(int m)
    {
        // A perk's speed counts the Cloth workers.
        objectManager.SpeedsChanged();
        CheckMaxWorkers(m);
        SetPower(m);
        UpdateDeliveryStatus(m);
        RefreshTexts(m);
        if (isNextMultiplier)
        {
            for (var i = 0; i < Count; i++)
                SetNextStep(i);
        }
    }

    private void SetNextStep(int m)
    {
        var w = workersHired[m];
        marketMultiplier[m] = w < maxWorkersHired[m] ? 10 - w % 10 : w % 10;
    }
}
