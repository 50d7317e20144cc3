/*
 * Draws the sweep as a PNG, with one line per kind in the order the kinds first appear, then two
 * fixed goal lines.
 */
using BossFight.Bench.Shots;
using ScottPlot;

namespace BossFight.Bench.Report;

/// <summary>Frame cost against shots in flight, one line per kind of fire, with the goals drawn in.</summary>
public static class SweepPlot
{
    public static void Save(IReadOnlyList<ShotSweep.Point> points, string path)
    {
        var plot = new Plot();
        // Lines take colours by group order but the goals use fixed entries, so one-sided points
        // must come first for each kind to match its goal.
        var palette = new[] { Color.FromHex("#1f77b4"), Color.FromHex("#d62728") };
        var i = 0;
        foreach (var group in points.GroupBy(p => p.Kind))
        {
            var xs = group.Select(p => (double)p.Shots).ToArray();
            var ys = group.Select(p => p.FrameUs / 1000.0).ToArray();
            var line = plot.Add.Scatter(xs, ys);
            line.LegendText = group.Key;
            line.Color = palette[i % palette.Length];
            line.LineWidth = 2;
            line.MarkerSize = 7;
            i++;
        }
        // Must agree with the limits tested in ReportRun.Shots, as must the 3.0 below.
        var oneSided = plot.Add.HorizontalLine(1.5);
        oneSided.LegendText = "goal at 5,000 one-sided (1.5 ms)";
        oneSided.Color = palette[0].WithAlpha(0.5);
        oneSided.LinePattern = LinePattern.Dashed;
        var clashing = plot.Add.HorizontalLine(3.0);
        clashing.LegendText = "goal at 5,000 clashing (3 ms)";
        clashing.Color = palette[1].WithAlpha(0.5);
        clashing.LinePattern = LinePattern.Dashed;
        plot.Title("Headless frame cost against shots in flight");
        plot.XLabel("shots in flight");
        plot.YLabel("frame cost (ms)");
        // The floor of 3.5 keeps the 3 ms goal in view; a dearest frame of 10,000 us gives 10 *
        // 1.1 = 11. Max throws on an empty list, hence the check.
        plot.Axes.SetLimitsY(0, Math.Max(3.5, points.Count == 0 ? 0 : points.Max(p => p.FrameUs) / 1000.0 * 1.1));
        plot.ShowLegend(Alignment.UpperLeft);
        plot.SavePng(path, 960, 600);
    }
}
