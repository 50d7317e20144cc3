using System.Diagnostics;
using System.Globalization;
using BossFight.Bench.Contacts;
using BossFight.Bench.Shots;

namespace BossFight.Bench.Report;

/// <summary>
/// Every case that needs no display, plus the windowed start-up when a display exists, measured in one run and written
/// to bench/results as a table of figures against their goals, two CSV files and a plot.
/// </summary>
public static class ReportRun
{
    private const double HeadlessBattleSeconds = 120;
    private const double WindowBattleSeconds = 20;

    public static int Run()
    {
        var clock = Stopwatch.StartNew();
        var report = new BenchReport();
        Shots(report);
        ContactsCase(report);
        Allocations(report);
        Battle(report);
        Headless(report);
        StartupWork(report);
        if (ProcessBench.HasDisplay) Window(report);
        else report.Note("No display was found, so the windowed start-up, its memory and its draw calls were not measured in this run (run the report under xvfb-run to include them).");
        clock.Stop();
        report.Write(ResultsDir(), clock.Elapsed);
        Console.WriteLine($"report: {clock.Elapsed.TotalSeconds:F0} s, {report.Failed} goal(s) not met");
        return 0;
    }

    private static string ResultsDir()
    {
        var exe = ProcessBench.GameExecutable();
        var root = Path.GetFullPath(Path.Combine(Path.GetDirectoryName(exe)!, "..", "..", "..", "..", ".."));
        return Path.Combine(root, "bench", "results");
    }

    private static string N(double v, string format = "F0") => v.ToString(format, CultureInfo.InvariantCulture);

    private static void Shots(BenchReport report)
    {
        var points = ShotSweep.Run();
        report.Sweep.AddRange(points);
        foreach (var (kind, goalMs) in new[] { ("one-sided", 1.5), ("clashing", 3.0) })
        {
            var at5000 = points.Single(p => p.Kind == kind && p.Shots == 5000);
            report.Add(new Figure("shots", $"frame with 5,000 {kind} shots", at5000.FrameUs / 1000, "ms", $"under {N(goalMs, "0.0")} ms", at5000.FrameUs / 1000 < goalMs, "F2"));
            var range = points.Where(p => p.Kind == kind && p.Shots is >= 100 and <= 5000).ToList();
            var dearest = range.MaxBy(p => p.PerShotUs);
            var cheapest = range.MinBy(p => p.PerShotUs);
            report.Add(new Figure("shots", $"cost per {kind} shot, dearest ({dearest.Shots:N0} shots)", dearest.PerShotUs, "us", "", null, "F3"));
            report.Add(new Figure("shots", $"cost per {kind} shot, cheapest ({cheapest.Shots:N0} shots)", cheapest.PerShotUs, "us", "", null, "F3"));
            var ratio = range.Max(p => p.PerShotUs) / range.Min(p => p.PerShotUs);
            report.Add(new Figure("shots", $"cost per {kind} shot, largest over smallest, 100 to 5,000", ratio, "x", "within 1.5x", ratio <= 1.5, "F2"));
            var at10000 = points.Single(p => p.Kind == kind && p.Shots == 10000);
            report.Add(new Figure("shots", $"frame with 10,000 {kind} shots", at10000.FrameUs / 1000, "ms", "", null, "F2"));
        }
        report.Note("Cost per shot is the frame cost less that of the same arena without shots, divided by the shots in flight.");
    }

    private static void ContactsCase(BenchReport report)
    {
        var rows = ContactsBenchmark.Sweep(new[] { 100, 1000, 2000, 5000 });
        foreach (var n in new[] { 2000, 5000 })
        {
            var r = rows.Single(x => x.Dense && x.Colliders == n);
            report.Add(new Figure("contacts", $"engine's all-pairs over its grid, {n:N0} dense colliders", r.AllPairsUs / r.HashUs, "x", "above 1 (grid faster)", r.AllPairsUs > r.HashUs));
        }
        var slowest = rows.Min(r => r.AetherUs / r.HashUs);
        report.Add(new Figure("contacts", "Aether.Physics2D sensors over the grid, least ratio of every size", slowest, "x", "above 1 (grid faster)", slowest > 1));
        var agree = rows.All(r => r.HashBegan == r.AllPairsBegan);
        report.Add(new Figure("contacts", "grid and all-pairs report the same began pairs, every size", agree ? 1 : 0, "", "1 (yes)", agree, "F0"));
        var bytes = rows.Max(r => r.HashBytes);
        report.Add(new Figure("contacts", "bytes allocated by a contact step, most of any size", bytes, "B/frame", "0", bytes == 0, "F0"));
    }

    private static void Allocations(BenchReport report)
    {
        foreach (var r in AllocationBench.Measure())
            report.Add(new Figure("allocations", r.Name, (double)r.Bytes / r.Operations, "B/" + r.Unit, "0", r.Bytes == 0, "F3"));
    }

    private static void Battle(BenchReport report)
    {
        var b = BattleBench.Run();
        var area = "battle";
        report.Add(new Figure(area, $"autoplayed battle frame, {b.Frames:N0} frames in process", b.MeanUs, "us/frame", "", null));
        report.Add(new Figure(area, "boss hand-overs in that battle", b.HandOvers, "", "at least 1", b.HandOvers >= 1, "F0"));
        report.Add(new Figure(area, "pickups in that battle", b.Pickups, "", "at least 1", b.Pickups >= 1, "F0"));
        report.Add(new Figure(area, "revivals in that battle", b.Revivals, "", "at least 1", b.Revivals >= 1, "F0"));
        report.Add(new Figure(area, "bytes allocated a frame, whole battle, scene loads included", b.MeanBytes, "B/frame", "", null));
        report.Add(new Figure(area, "bytes allocated a frame, second half (steady state)", b.SteadyBytes, "B/frame", "0", b.SteadyBytes == 0));
        report.Add(new Figure(area, "bytes allocated outside scene loads (a load's frame and the next)", b.BytesOutsideLoads, "B", "0", b.BytesOutsideLoads == 0, "F0"));
        report.Add(new Figure(area, "most bytes allocated in one frame outside scene loads", b.PeakBytes, "B", "0", b.PeakBytes == 0, "F0"));
        report.Add(new Figure(area, "frames that allocate outside scene loads", b.AllocatingFrames, "frames", "0", b.AllocatingFrames == 0, "F0"));
    }

    private static void Headless(BenchReport report)
    {
        HeadlessRuns(report, "as built", null);
        var published = ProcessBench.Publish();
        if (published is null) report.Note("The game could not be published in this run, so the published build's headless figures are missing.");
        else
        {
            HeadlessRuns(report, "published (ReadyToRun)", published);
            Directory.Delete(Path.GetDirectoryName(published)!, true);
        }
    }

    private static void HeadlessRuns(BenchReport report, string build, string? executable)
    {
        var runs = new List<ProcessBench.Run>();
        var profiles = ProcessBench.TempDir("headless");
        for (var i = 0; i < 7; i++)
            runs.Add(ProcessBench.Start(new[] { "--headless", "--scene", "GamePlay", "--autoplay", "--seed", "3", "--seconds", N(HeadlessBattleSeconds),
                "--profile", Path.Combine(profiles, $"profile{i}.json") }, executable: executable));
        Directory.Delete(profiles, true);
        var wall = ProcessBench.Median(runs.Select(r => r.WallMs));
        var speed = HeadlessBattleSeconds * 1000 / wall;
        report.Add(new Figure("headless", $"{N(HeadlessBattleSeconds)} s autoplayed battle, whole process, {build} (median of {runs.Count})", wall, "ms", "", null, "F0"));
        report.Add(new Figure("headless", $"speed of that battle against real time, {build}", speed, "x", "at least 1,000x", speed >= 1000, "F0"));
        var peak = runs.Max(r => r.PeakMb);
        report.Add(new Figure("headless", $"peak memory of that process, {build}, most of the runs", peak, "MB", "under 60 MB", peak < 60));
    }

    private static void StartupWork(BenchReport report)
    {
        var (rasterMs, sprites, width, height) = FrameBench.AtlasRasterTime();
        report.Add(new Figure("start-up", $"drawing all {sprites} sprites into the {width}x{height} page on every core", rasterMs, "ms", "", null, "F0"));
        var (serialMs, parallelMs, clips, seconds) = FrameBench.SoundSynthesisTime();
        report.Add(new Figure("start-up", $"synthesising all {clips} clips ({seconds:F0} s of sound), one worker", serialMs, "ms", "", null, "F0"));
        report.Add(new Figure("start-up", "the same on the workers the window uses", parallelMs, "ms", "", null, "F0"));
    }

    private static void Window(BenchReport report)
    {
        var cold = new List<double>();
        var warm = new List<double>();
        for (var i = 0; i < 3; i++)
        {
            var cache = ProcessBench.TempDir("cache");
            var env = new Dictionary<string, string> { ["XDG_CACHE_HOME"] = cache };
            var profile = Path.Combine(cache, "profile.json");
            var args = new[] { "--frames", "30", "--seed", "3", "--profile", profile };
            cold.Add(ProcessBench.Start(args, env).FirstFrameMs ?? double.NaN);
            warm.Add(ProcessBench.Start(args, env).FirstFrameMs ?? double.NaN);
            Directory.Delete(cache, true);
        }
        report.Add(new Figure("start-up", "process start to first drawn frame, cold cache (median of 3)", ProcessBench.Median(cold), "ms", "within 1,000 ms", ProcessBench.Median(cold) <= 1000, "F0"));
        report.Add(new Figure("start-up", "process start to first drawn frame, warm cache (median of 3)", ProcessBench.Median(warm), "ms", "within 500 ms", ProcessBench.Median(warm) <= 500, "F0"));

        var battleCache = ProcessBench.TempDir("battle");
        var battle = ProcessBench.Start(new[] { "--scene", "GamePlay", "--autoplay", "--seed", "3", "--seconds", N(WindowBattleSeconds),
            "--profile", Path.Combine(battleCache, "profile.json") }, new Dictionary<string, string> { ["XDG_CACHE_HOME"] = battleCache });
        Directory.Delete(battleCache, true);
        report.Add(new Figure("window", $"peak memory of a {N(WindowBattleSeconds)} s windowed battle from process start, cold cache", battle.PeakMb, "MB", "under 150 MB", battle.PeakMb < 150));
        report.Add(new Figure("window", "draw calls of a battle frame", battle.DrawCalls ?? -1, "", "1", battle.DrawCalls == 1, "F0"));
    }
}
