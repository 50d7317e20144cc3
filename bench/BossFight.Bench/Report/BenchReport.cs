/*
 * Gathers the figures of a run in memory and turns them into files only at the end. Callers pass
 * each result to Add, which also prints it at once, put free remarks in Note and fill Sweep
 * directly. Write then builds the Markdown and both CSV texts from those three lists and hands
 * Sweep to SweepPlot for the picture. Whatever is added after Write is missing from the files.
 * Rows keep the order in which they were added.
 */
using System.Globalization;
using System.Text;
using BossFight.Bench.Shots;

namespace BossFight.Bench.Report;

/// <summary>
/// Collects the figures of one benchmark run and writes them as a Markdown table (figure, goal, pass or fail), a CSV of
/// the figures, a CSV of the frame cost against shots and a plot of it.
/// </summary>
public sealed class BenchReport
{
    private readonly List<Figure> figures = new();
    private readonly List<string> notes = new();

    public List<ShotSweep.Point> Sweep { get; } = new();

    public Figure Add(Figure figure)
    {
        figures.Add(figure);
        var verdict = figure.Pass switch { true => "pass", false => "FAIL", null => "" };
        Console.WriteLine($"  {figure.Area} / {figure.Name}: {Format(figure)} {figure.Unit} (goal: {figure.Goal}) {verdict}");
        return figure;
    }

    public void Note(string note) => notes.Add(note);

    /// <summary>
    /// A lifted comparison: null == false is false, so figures without a goal count neither here
    /// nor among the goals met.
    /// </summary>
    public int Failed => figures.Count(f => f.Pass == false);

    public void Write(string dir, TimeSpan elapsed)
    {
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "report.md"), Markdown(elapsed));
        File.WriteAllText(Path.Combine(dir, "figures.csv"), FiguresCsv());
        File.WriteAllText(Path.Combine(dir, "shots.csv"), SweepCsv());
        // The file name must match the image link that Markdown writes, which is relative and so
        // needs both files in the same folder.
        SweepPlot.Save(Sweep, Path.Combine(dir, "frame-cost.png"));
        Console.WriteLine($"report written to {Path.GetFullPath(dir)}");
    }

    /// <summary>
    /// Invariant culture keeps the decimal point a dot. FiguresCsv writes this text unquoted, so a
    /// decimal comma would split the value over two columns.
    /// </summary>
    private static string Format(Figure f) => f.Value.ToString(f.Format, CultureInfo.InvariantCulture);

    private string Markdown(TimeSpan elapsed)
    {
        var md = new StringBuilder();
        md.AppendLine("# Benchmark report");
        md.AppendLine();
        md.AppendLine(string.Create(CultureInfo.InvariantCulture,
            $"Measured in one run of `dotnet run -c Release --project bench/BossFight.Bench -- --report` on {DateTime.UtcNow:yyyy-MM-dd HH:mm} UTC, " +
            $"{Environment.ProcessorCount} logical cores, {System.Runtime.InteropServices.RuntimeInformation.OSDescription}, " +
            $".NET {Environment.Version}; the run took {elapsed.TotalSeconds:F0} s. Every number below was measured in that run."));
        md.AppendLine();
        md.AppendLine($"{figures.Count(f => f.Pass == true)} goals met, {Failed} not met.");
        md.AppendLine();
        md.AppendLine("| Area | Figure | Measured | Goal | Result |");
        md.AppendLine("| --- | --- | ---: | --- | --- |");
        foreach (var f in figures)
        {
            var verdict = f.Pass switch { true => "pass", false => "**fail**", null => "" };
            md.AppendLine($"| {f.Area} | {f.Name} | {Format(f)} {f.Unit} | {f.Goal} | {verdict} |");
        }
        md.AppendLine();
        md.AppendLine("![Frame cost against shots in flight](frame-cost.png)");
        md.AppendLine();
        md.AppendLine("Frame cost against shots in flight (data in `shots.csv`; every figure in `figures.csv`).");
        if (notes.Count > 0)
        {
            md.AppendLine();
            foreach (var n in notes) md.AppendLine("- " + n);
        }
        return md.ToString();
    }

    private string FiguresCsv()
    {
        var csv = new StringBuilder("area,figure,value,unit,goal,result\n");
        foreach (var f in figures)
            csv.AppendLine(string.Join(',', Quote(f.Area), Quote(f.Name), Format(f), Quote(f.Unit), Quote(f.Goal), f.Pass switch { true => "pass", false => "fail", null => "" }));
        return csv.ToString();
    }

    private string SweepCsv()
    {
        var csv = new StringBuilder("kind,shots,frame_us,us_per_shot,bytes_per_frame,refired_per_frame\n");
        foreach (var p in Sweep)
            csv.AppendLine(string.Create(CultureInfo.InvariantCulture, $"{p.Kind},{p.Shots},{p.FrameUs:F1},{p.PerShotUs:F4},{p.BytesPerFrame:F1},{p.RefiredPerFrame:F1}"));
        return csv.ToString();
    }

    /// <summary>
    /// Quotes a field only when it holds a comma or a quote mark, and doubles the quote marks
    /// inside. A name such as: frame with 5,000 one-sided shots, gets quoted, so its comma does not
    /// open a new column.
    /// </summary>
    private static string Quote(string s) => s.Contains(',') || s.Contains('"') ? "\"" + s.Replace("\"", "\"\"") + "\"" : s;
}
