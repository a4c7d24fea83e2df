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
        view.DeliveryBar.FillAmount = deliveryTime[m] / maxDeliveryTime[m];
    }

    /// <summary>Stock, workers, power, rate and cost texts of material <paramref name="m"/>.</summary>
    private void RefreshTexts(int m)
    {
        if (views[m] is not { } view)
            return;
        Span<char> buffer = stackalloc char[64];
        var atCap = materialQuantity[m] >= maxStash[m];
        view.MaterialQuantityText.SetText(MaterialAmount(buffer, m, "", atCap ? maxStash[m] : materialQuantity[m]));
        view.MaterialQuantityText.Colour = atCap ? Palette.Capped : Rgba.White;
        view.WorkersHiredText.SetText(new SpanText(buffer).Add("<sprite=5> ").Add(workersHired[m]).Text);
        view.WorkersHiredText.Colour = workersHired[m] >= maxWorkersHired[m] ? Palette.Capped : Rgba.White;
        view.MaterialPowerText.SetText(MaterialAmount(buffer, m, "+", materialTotalPower[m]));
        view.AmountPerSecondText.SetText(new SpanText(buffer).Add("<sprite=").Add(m).Add("> ").Add(materialTotalPower[m] / maxDeliveryTime[m], "F1").Add("/s").Text);
        view.MaterialCostText.SetText(new SpanText(buffer).Add("<sprite=0> ").Add(GetTotalCost(m), AbbreviateNumber.Small).Text);
    }

    private static ReadOnlySpan<char> MaterialAmount(Span<char> buffer, int m, string sign, int amount) =>
        new SpanText(buffer).Add("<sprite=").Add(m).Add("> ").Add(sign).Add(amount).Text;
}
