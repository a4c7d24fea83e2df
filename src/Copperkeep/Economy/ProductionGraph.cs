/*
 * Draws two bar-like series, Coins and Exp, from the history's per-minute rings, and owns no
 * earnings data itself. Build lays out the nodes once; Show is then called with the object to
 * highlight, and must be called again for newer minutes to appear. Show sets the legend and runs
 * Fill for Coins and then for Exp, which puts the ring into time order and hands the workshop's
 * series and the object's share to two overlaid plots.
 */
using Copperkeep.Crafting;
using Copperkeep.Engine;
using Copperkeep.UI;

namespace Copperkeep.Economy;

/// <summary>
/// The statistics window's graphs: the workshop's Coins and Exp in each minute of the last hours of
/// play, with the shown object's part drawn over them in a deeper colour, each against its own peak.
/// </summary>
public sealed class ProductionGraph
{
    private const float captionHeight = 40;
    private const float plotHeight = 128;
    private const float gap = 14;

    private readonly ProductionHistory history;
    /// <summary>
    /// Both panels go through this buffer and the share's in turn, so what they hold lasts only
    /// until the next Fill.
    /// </summary>
    private readonly float[] workshop = new float[HistoryBuckets.Minutes];
    private readonly float[] share = new float[HistoryBuckets.Minutes];
    private readonly Panel coins;
    private readonly Panel exp;
    private readonly Label legend;
    private FoodObjects? shown;

    private ProductionGraph(ProductionHistory history, Panel coins, Panel exp, Label legend)
    {
        this.history = history;
        this.coins = coins;
        this.exp = exp;
        this.legend = legend;
    }

    /// <summary>The graphs in a panel of <paramref name="width"/> at (<paramref name="x"/>, <paramref name="y"/>) in <paramref name="parent"/>.</summary>
    public static ProductionGraph Build(Node parent, ProductionHistory history, float x, float y, float width)
    {
        // The height is 2 * (40 + 128 + 14) + 44 = 408; the Exp caption starts at 2 * 14 + 40 +
        // 128 = 196, one gap below the Coins plot's end at 182.
        var node = UiFactory.Box(parent, "Graph", x, y, width, 2 * (captionHeight + plotHeight + gap) + 44);
        UiFactory.Paint(node, Palette.Walnut, outline: 3);
        var coins = BuildPanel(node, "Coins", "Coins per minute, last 3 h", Palette.Coins, Palette.Copper, gap, width);
        var exp = BuildPanel(node, "Exp", "Exp per minute, last 3 h", Palette.Exp, Palette.Exp.Shade(0.55f), 2 * gap + captionHeight + plotHeight, width);
        var legend = UiFactory.Text(UiFactory.Box(node, "Legend", 20, node.Size.Y - 48, width - 40, 40), "Text", "", 26, Palette.GreyedOnDark, align: TextAlign.Start);
        return new ProductionGraph(history, coins, exp, legend);
    }

    /// <summary>Shows the history with <paramref name="food"/>'s part; the legend's text changes only with the object.</summary>
    public void Show(FoodObjects? food)
    {
        // A standing problem passes on each call, so one that arises while the same object stays
        // shown still reaches the legend.
        if (food != shown || history.Problem is not null)
        {
            shown = food;
            legend.Colour = history.Problem is null ? Palette.GreyedOnDark : Palette.Short;
            legend.SetText(history.Problem ?? (food is null ? "The workshop's earnings in each minute of play." : "Deeper colour: what " + food.GetName() + " earned."));
        }
        var buckets = history.Buckets;
        // The registry position must be the index under which the history counted the object.
        // Without an object the empty span tells Fill there is no share.
        Fill(coins, buckets, buckets.Coins, food is null ? default : buckets.CoinsOf(food.RegistryPosition));
        Fill(exp, buckets, buckets.Exp, food is null ? default : buckets.ExpOf(food.RegistryPosition));
    }

    private void Fill(Panel panel, HistoryBuckets buckets, ReadOnlySpan<long> all, ReadOnlySpan<long> part)
    {
        var peak = buckets.CopyOldestFirst(all, workshop);
        // The buffer still holds the series copied before, which would otherwise be drawn as this
        // panel's share.
        if (part.IsEmpty)
            Array.Clear(share);
        else
            buckets.CopyOldestFirst(part, share);
        panel.Workshop.Set(workshop, peak);
        // The workshop's peak serves here too, keeping one scale: a share of 250 under a peak of
        // 1000 is set against 1000, not against its own highest minute.
        panel.Share.Set(share, peak);
        panel.Peak.SetText(new SpanText(stackalloc char[32]).Add("peak ").Add(peak, AbbreviateNumber.Large).Text);
    }

    private static Panel BuildPanel(Node parent, string name, string caption, Rgba colour, Rgba shareColour, float y, float width)
    {
        UiFactory.Text(UiFactory.Box(parent, name + "Caption", 20, y, width - 260, captionHeight), "Text", caption, 30, Palette.Parchment, bold: true, align: TextAlign.Start);
        var peak = UiFactory.Text(UiFactory.Box(parent, name + "Peak", width - 260, y, 240, captionHeight), "Text", "", 28, colour, bold: true, align: TextAlign.End);
        var area = UiFactory.Box(parent, name, 20, y + captionHeight, width - 40, plotHeight);
        UiFactory.Paint(area, Palette.DarkOak, ImageShape.Rectangle).RaycastTarget = false;
        var workshop = area.Add(new Node("Workshop").Stretch(4)).AddComponent(new Plot(HistoryBuckets.Minutes) { Colour = colour.WithAlpha(150) });
        // Added after the workshop's plot so that it lies over it.
        var share = area.Add(new Node("Share").Stretch(4)).AddComponent(new Plot(HistoryBuckets.Minutes) { Colour = shareColour });
        return new Panel(workshop, share, peak);
    }

    private sealed record Panel(Plot Workshop, Plot Share, Label Peak);
}
