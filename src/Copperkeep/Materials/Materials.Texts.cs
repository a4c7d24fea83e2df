using Copperkeep.Economy;
using Copperkeep.Engine;
using Copperkeep.UI;

namespace Copperkeep.Materials;

public sealed partial class Materials
{
    /// <summary>The countdown and bar of material <paramref name="m"/>; runs every frame while it gathers, so it builds no strings.</summary>
    private void RefreshTimer(int m)
    {
        if (views[m] is not { } view)
            return;
        Span<char> buffer = stackalloc char[48];
        view.DeliveryTimerText.SetText(new SpanText(buffer).Add("<sprite=6> ").Add(maxDeliveryTime[m] - deliveryTime[m], "F1").Add('s').Text);
        view.DeliveryBar.Value = deliveryTime[m] / maxDeliveryTime[m];
    }

    /// <summary>Every material's texts.</summary>
    public void RefreshTexts()
    {
        for (var m = 0; m < Count; m++)
            RefreshTexts(m);
    }

    /// <summary>What moves with time alone: the wait for the Coins of a delivery that stands still for want of them.</summary>
    public void RefreshHints()
    {
        for (var m = 0; m < Count; m++)
        {
            if (stall[m] == MaterialStall.Coins)
                RefreshStall(m);
        }
    }

    /// <summary>Stock, workers, power, cost and rate texts of material <paramref name="m"/>, with why it stands still.</summary>
    private void RefreshTexts(int m)
    {
        if (views[m] is { } view)
        {
            Span<char> buffer = stackalloc char[64];
            var atCap = materialQuantity[m] >= maxStash[m];
            view.MaterialQuantityText.SetText(MaterialAmount(buffer, m, "", atCap ? maxStash[m] : materialQuantity[m]));
            view.MaterialQuantityText.Colour = atCap ? Palette.Capped : Rgba.White;
            view.WorkersHiredText.SetText(new SpanText(buffer).Add("<sprite=5> ").Add(workersHired[m]).Text);
            view.WorkersHiredText.Colour = workersHired[m] >= maxWorkersHired[m] ? Palette.Capped : Rgba.White;
            view.MaterialPowerText.SetText(MaterialAmount(buffer, m, "+", materialTotalPower[m]));
            view.MaterialCostText.SetText(new SpanText(buffer).Add("<sprite=0> ").Add(UpdateTotalCost(m), AbbreviateNumber.Small).Text);
        }
        RefreshSteps(m);
        RefreshStall(m);
    }

    /// <summary>The − and + buttons of material <paramref name="m"/>: the step each makes and the crew's pay after it.</summary>
    private void RefreshSteps(int m)
    {
        if (views[m] is not { } view)
            return;
        RefreshStep(view.IncreaseText, view.IncreasePayText, "+", StepUp(m), m, workersHired[m] + StepUp(m));
        RefreshStep(view.DecreaseText, view.DecreasePayText, "−", StepDown(m), m, workersHired[m] - StepDown(m));
    }

    /// <summary>A hiring button: the step it makes, or its sign alone when it would change nothing, and the pay after it.</summary>
    private void RefreshStep(Label caption, Label pay, string sign, int step, int m, int crew)
    {
        Span<char> buffer = stackalloc char[32];
        caption.SetText(step > 0 ? new SpanText(buffer).Add(sign).Add(step).Text : sign);
        pay.SetText(step > 0 ? new SpanText(buffer).Add("<sprite=0> ").Add(CostWith(m, crew), AbbreviateNumber.Small).Text : "");
    }

    /// <summary>
    /// Takes the stall reason of this moment and shows it: a stalled material gathers nothing, so its
    /// rate and its crew's pay a minute show 0 and its bar, dimmed, says what it waits for; a delivery it
    /// cannot pay has its cost in red.
    /// </summary>
    private void RefreshStall(int m)
    {
        var reason = stall[m] = GetStall(m);
        if (views[m] is not { } view)
            return;
        Span<char> buffer = stackalloc char[64];
        var rate = reason == MaterialStall.None ? materialTotalPower[m] / maxDeliveryTime[m] : 0;
        view.AmountPerSecondText.SetText(new SpanText(buffer).Add("<sprite=").Add(m).Add("> ").Add(rate, "F1").Add("/s").Text);
        var pay = reason == MaterialStall.None ? materialTotalCost[m] * 60f / maxDeliveryTime[m] : 0;
        view.PayPerMinuteText.SetText(workersHired[m] == 0 ? ""
            : new SpanText(buffer).Add("<sprite=0> ").Add(-pay, AbbreviateNumber.SignedRate).Add("/min").Text);
        view.MaterialCostText.Colour = reason == MaterialStall.Coins ? Palette.Short : Palette.Coins;
        view.StatusText.SetText(reason switch
        {
            MaterialStall.Coins => new SpanText(buffer).Add("needs ").Add(materialTotalCost[m], AbbreviateNumber.Small).Add(" Coins")
                .AddHint(materialTotalCost[m], currencies, earningRate).Text,
            MaterialStall.StockFull => "stock full",
            MaterialStall.NoWorkers => "hire a worker to gather",
            _ => "",
        });
        view.DeliveryBar.Muted = reason != MaterialStall.None;
    }

    private static ReadOnlySpan<char> MaterialAmount(Span<char> buffer, int m, string sign, int amount) =>
        new SpanText(buffer).Add("<sprite=").Add(m).Add("> ").Add(sign).Add(amount).Text;
}
