/*
 * Turns finished reports into one PNG of three stacked plots that share a time axis in hours. Save
 * loops over the reports, taking the x values from each run's samples and the y values either
 * straight from them (level) or through Rate, which turns running totals into hourly rates. The
 * first report also sets the shading, the titles and the length of the axis, so the list must hold
 * at least one.
 */
using ScottPlot;

namespace Copperkeep.Sim.Reporting;

/// <summary>
/// The progress curves of one run, or of two runs drawn over each other (the second dashed): level
/// with the stretches of nothing affordable shaded, Coins and Exp per hour, and each material gained
/// per hour, all over simulated hours.
/// </summary>
public static class ReportChart
{
    private const int width = 1400;
    private const int height = 1500;

    private static readonly Color[] materialColours = [Colors.SaddleBrown, Colors.SteelBlue, Colors.Peru, Colors.SlateGray, Colors.MediumOrchid];

    public static void Save(IReadOnlyList<Report> reports, string path)
    {
        var multiplot = new Multiplot();
        multiplot.AddPlots(3);
        var level = multiplot.GetPlot(0);
        var money = multiplot.GetPlot(1);
        var materials = multiplot.GetPlot(2);

        for (var r = 0; r < reports.Count; r++)
        {
            var report = reports[r];
            var suffix = reports.Count > 1 ? $" ({(r == 0 ? "A" : "B")}: {report.ContentName})" : "";
            var pattern = r == 0 ? LinePattern.Solid : LinePattern.Dashed;
            // Rate returns one value per sample, so these x values pair up with each curve of the
            // run.
            var hours = report.Samples.Select(s => s.Seconds / 3600).ToArray();
            if (r == 0)
                Shade(level, report);
            Line(level, hours, [.. report.Samples.Select(s => (double)s.Level)], "Level" + suffix, Colors.DarkGreen, pattern);
            var window = ReportTable.Period(report.Seconds);
            // CoinsEarned is a running total that spending does not lower, so purchases leave no
            // dips in the rate, as the Coins balance would.
            Line(money, hours, Rate(report, s => s.CoinsEarned, window), "Coins/h" + suffix, Colors.DarkGoldenRod, pattern);
            Line(money, hours, Rate(report, s => s.Exp, window), "Exp/h" + suffix, Colors.MediumPurple, pattern);
            for (var m = 0; m < report.MaterialNames.Count; m++)
            {
                // A material never gathered would only add a flat zero line and a legend entry.
                if (!report.MaterialSeen[m])
                    continue;
                var material = m;
                // The colours repeat after five materials: index 5 is drawn in the colour of index
                // 0.
                Line(materials, hours, Rate(report, s => s.Gathered[material], window), report.MaterialNames[m] + "/h" + suffix, materialColours[m % materialColours.Length], pattern);
            }
        }

        var first = reports[0];
        level.Title($"Copperkeep, {first.Policy} play, seed {first.Seed}: level (shaded: nothing affordable{(reports.Count > 1 ? " in A" : "")})");
        level.Axes.Left.Label.Text = "Level";
        money.Title($"Coins earned and Exp gained per hour (over {Durations.Length(ReportTable.Period(first.Seconds))})");
        money.Axes.Left.Label.Text = "per hour";
        materials.Title("Materials gained per hour");
        materials.Axes.Left.Label.Text = "per hour";
        materials.Axes.Bottom.Label.Text = "Simulated hours";
        foreach (var plot in new[] { level, money, materials })
        {
            plot.ShowLegend(Alignment.UpperLeft);
            // The axis ends with the first run, so the tail of a longer second run falls outside
            // the view.
            plot.Axes.SetLimitsX(0, first.Seconds / 3600);
        }
        multiplot.SharedAxes.ShareX([level, money, materials]);
        multiplot.SavePng(path, width, height);
    }

    private static void Line(Plot plot, double[] xs, double[] ys, string label, Color colour, LinePattern pattern)
    {
        var line = plot.Add.ScatterLine(xs, ys, colour);
        line.LegendText = label;
        line.LinePattern = pattern;
        line.LineWidth = 2;
    }

    private static void Shade(Plot plot, Report report)
    {
        foreach (var stretch in report.NothingAffordable)
        {
            // The recorder lists stretches from 5 s up; the short ones are skipped here so that
            // ordinary pauses between purchases do not stripe the plot.
            if (stretch.Seconds < 60)
                continue;
            var span = plot.Add.HorizontalSpan(stretch.Start / 3600, stretch.End / 3600);
            span.FillStyle.Color = Colors.OrangeRed.WithAlpha(0.18);
            span.LineStyle.Width = 0;
        }
    }

    /// <summary>The rate per hour of a running total since the last sample at least <paramref name="window"/> seconds before each one (samples stop while the player is away).</summary>
    private static double[] Rate(Report report, Func<Sample, double> total, double window)
    {
        var samples = report.Samples;
        var rates = new double[samples.Count];
        var back = 0;
        for (var i = 0; i < samples.Count; i++)
        {
            // Samples are in time order, so back only moves forward. With a window of 600 s and
            // samples every 60 s, the sample at 900 s is compared with the one at 300 s; a gain of
            // 50 between them gives 300 per hour. Until a full window has passed, back stays at
            // the first sample and the span is shorter.
            while (back + 1 < i && samples[i].Seconds - samples[back + 1].Seconds >= window)
                back++;
            var seconds = samples[i].Seconds - samples[back].Seconds;
            // The first sample is compared with itself, a span of zero, and gets rate 0 instead of
            // a division by zero.
            rates[i] = seconds > 0 ? (total(samples[i]) - total(samples[back])) / seconds * 3600 : 0;
        }
        return rates;
    }
}
