using Copperkeep.Engine;
using Copperkeep.UI;

namespace Copperkeep.Materials;

public sealed partial class Materials
{
    private bool isAdjusting;
    private int increasingAdjustment;
    private RoutineHandle adjusting;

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
        }
    }

    public void IncreaseDeliverySchedule(int m)
    {
        UiSound.Play(World, UiSound.Select);
        var w = workersHired[m];
        if (w >= maxWorkersHired[m])
            return;
        if (isNextMultiplier)
        {
            // Below the cap the Next step is always up to the next ten.
            SetNextStep(m);
            workersHired[m] = w + marketMultiplier[m];
        }
        else if (isMaxMultiplier)
            workersHired[m] = maxWorkersHired[m];
        else
            workersHired[m] = w + marketMultiplier[m];
        AfterHiring(m);
    }

    public void DecreaseDeliverySchedule(int m)
    {
        UiSound.Play(World, UiSound.Select);
        var w = workersHired[m];
        if (w <= 0)
            return;
        if (isNextMultiplier)
            workersHired[m] = w - (w % 10 == 0 ? 10 : w % 10);
        else if (isMaxMultiplier)
            workersHired[m] = 0;
        else if (w >= marketMultiplier[m])
            workersHired[m] = w - marketMultiplier[m];
        AfterHiring(m);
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
