/*
 * Runs the benchmarks in sequence, each step turning its results into figures on one shared
 * BenchReport, and writes that report at the end. Run makes the release build once, because
 * Headless and Window both start it, and deletes its folder only after both are done. A null
 * release means none was made: the headless step then leaves a note, and the window step reads its
 * goals against the build as built. HeadlessCase runs only the headless step on a report that is
 * never written, so its figures appear just on the console.
 */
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
    /// <summary>
    /// Serves both as the play time asked of each headless run and as the numerator of the speed
    /// figure, so the two cannot drift apart.
    /// </summary>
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
        // The build players get is made once and measured both headless and in a window.
        var release = ProcessBench.Release();
        Headless(report, release);
        StartupWork(report);
        if (ProcessBench.HasDisplay) Window(report, release);
        else report.Note("No display was found, so the windowed start-up, its memory and its draw calls were not measured in this run (run the report under xvfb-run to include them).");
        // Deleted only now, as both steps above start this executable. ReleaseFolder climbs two
        // levels from the executable's folder: /t/out/a/b/game gives /t/out, and the whole of that
        // is removed.
        if (release is not null) Directory.Delete(ReleaseFolder(release), true);
        // Stopped before Write because the report states this duration, so writing the files is
        // not counted.
        clock.Stop();
        report.Write(ResultsDir(), clock.Elapsed);
        Console.WriteLine($"report: {clock.Elapsed.TotalSeconds:F0} s, {report.Failed} goal(s) not met");
        // Missed goals show in the report and on the console, while the exit code stays 0.
        return 0;
    }

    /// <summary>Only the whole-process headless battles of each build, printed (minutes: it publishes twice).</summary>
    public static int HeadlessCase()
    {
        var release = ProcessBench.Release();
        Headless(new BenchReport(), release);
        if (release is not null) Directory.Delete(ReleaseFolder(release), true);
        return 0;
    }

    // The release tool's output folder, which holds the archive and the folder it was unpacked into.
    private static string ReleaseFolder(string executable) => Path.GetFullPath(Path.Combine(Path.GetDirectoryName(executable)!, "..", ".."));

    /// <summary>
    /// Shared by the headless and window steps, so the same build carries the same label in both
    /// areas.
    /// </summary>
    private const string ReleaseBuild = "Linux release (native, as players get it)";

    private static string ResultsDir()
    {
        var exe = ProcessBench.GameExecutable();
        // Climbs five levels from the folder of the built game to reach the root:
        // /r/src/App/bin/Release/net/game gives /r. A change in the depth of the build output
        // would move the results folder.
        var root = Path.GetFullPath(Path.Combine(Path.GetDirectoryName(exe)!, "..", "..", "..", "..", ".."));
        return Path.Combine(root, "bench", "results");
    }

    /// <summary>
    /// Fixes the culture, so numbers in labels and in the arguments of started processes read the
    /// same on every machine.
    /// </summary>
    private static string N(double v, string format = "F0") => v.ToString(format, CultureInfo.InvariantCulture);

    private static void Shots(BenchReport report)
    {
        var points = ShotSweep.Run();
        // Kept whole for shots.csv and the plot, which show every count, while the figures below
        // pick out a few.
        report.Sweep.AddRange(points);
        // The names must equal the Kind values of the sweep. The limits are repeated as goal lines
        // in SweepPlot.Save, so change both together.
        foreach (var (kind, goalMs) in new[] { ("one-sided", 1.5), ("clashing", 3.0) })
        {
            // Single throws unless the sweep holds exactly one point for this kind and count, so
            // 5,000 and, further down, 10,000 must stay among the counts it runs.
            var at5000 = points.Single(p => p.Kind == kind && p.Shots == 5000);
            // FrameUs is in microseconds: 1,400 gives 1.40 ms and meets a goal of 1.5 ms, while
            // exactly 1.5 does not, as the test is strict.
            report.Add(new Figure("shots", $"frame with 5,000 {kind} shots", at5000.FrameUs / 1000, "ms", $"under {N(goalMs, "0.0")} ms", at5000.FrameUs / 1000 < goalMs, "F2"));
            // Leaves out counts below 100 and the 10,000 point, so the ratio is judged only over
            // the range its label names.
            var range = points.Where(p => p.Kind == kind && p.Shots is >= 100 and <= 5000).ToList();
            var dearest = range.MaxBy(p => p.PerShotUs);
            var cheapest = range.MinBy(p => p.PerShotUs);
            report.Add(new Figure("shots", $"cost per {kind} shot, dearest ({dearest.Shots:N0} shots)", dearest.PerShotUs, "us", "", null, "F3"));
            report.Add(new Figure("shots", $"cost per {kind} shot, cheapest ({cheapest.Shots:N0} shots)", cheapest.PerShotUs, "us", "", null, "F3"));
            // Compares the extremes wherever they fall, not the two ends of the range: 0.30 us
            // against 0.24 us is 1.25x and passes.
            var ratio = range.Max(p => p.PerShotUs) / range.Min(p => p.PerShotUs);
            report.Add(new Figure("shots", $"cost per {kind} shot, largest over smallest, 100 to 5,000", ratio, "x", "within 1.5x", ratio <= 1.5, "F2"));
            if (kind == "clashing")
            {
                // The work of a clashing frame is its flights and its hits, and the hits grow with the crowd.
                var few = range.MinBy(p => p.Shots);
                // The dearest point, not necessarily the largest count, so its share of hits can
                // be set beside the cost it goes with.
                var many = range.MaxBy(p => p.PerShotUs);
                // With 1,000 shots in flight and 50 fired again each frame, the share is 100 * 50
                // / 1000 = 5 %.
                report.Add(new Figure("shots", $"clashing shots that hit and are fired again each frame, share of those in flight, {few.Shots:N0} shots", 100 * few.RefiredPerFrame / few.Shots, "%", "", null, "F1"));
                report.Add(new Figure("shots", $"the same, {many.Shots:N0} shots", 100 * many.RefiredPerFrame / many.Shots, "%", "", null, "F1"));
            }
            var at10000 = points.Single(p => p.Kind == kind && p.Shots == 10000);
            report.Add(new Figure("shots", $"frame with 10,000 {kind} shots", at10000.FrameUs / 1000, "ms", "", null, "F2"));
        }
        report.Note("Cost per shot is the frame cost less that of the same arena without shots, divided by the shots in flight. Each point is the best of eleven windows of a few thousand shot-frames after the field has settled (20 s of play), with every pool and hit effect made ahead. The field keeps its whole count in flight: a shot that goes back to its pool is fired again as the same kind. Clashing shots meet more often the more of them share the one arena, so their cost per shot carries the hits as well as the flight: the share of shots that hit and are fired again each frame is given beside it, and `shots.csv` has it for every count.");
    }

    private static void ContactsCase(BenchReport report)
    {
        // The sizes must include 2,000 and 5,000, as the loop below looks each up with Single,
        // which throws when there is no dense row for it.
        var rows = ContactsBenchmark.Sweep(new[] { 100, 1000, 2000, 5000 });
        foreach (var n in new[] { 2000, 5000 })
        {
            var r = rows.Single(x => x.Dense && x.Colliders == n);
            report.Add(new Figure("contacts", $"engine's all-pairs over its grid, {n:N0} dense colliders", r.AllPairsUs / r.HashUs, "x", "above 1 (grid faster)", r.AllPairsUs > r.HashUs));
        }
        // The minimum is the grid's weakest showing, so a value above 1 means it was faster in
        // every row.
        var slowest = rows.Min(r => r.AetherUs / r.HashUs);
        report.Add(new Figure("contacts", "Aether.Physics2D sensors over the grid, least ratio of every size", slowest, "x", "above 1 (grid faster)", slowest > 1));
        // A speed ratio means something only when both methods do the same work. One differing row
        // turns the figure to 0 and fails it.
        var agree = rows.All(r => r.HashBegan == r.AllPairsBegan);
        report.Add(new Figure("contacts", "grid and all-pairs report the same began pairs, every size", agree ? 1 : 0, "", "1 (yes)", agree, "F0"));
        var bytes = rows.Max(r => r.HashBytes);
        report.Add(new Figure("contacts", "bytes allocated by a contact step, most of any size", bytes, "B/frame", "0", bytes == 0, "F0"));
    }

    private static void Allocations(BenchReport report)
    {
        // The goal is tested on the raw total, not on the rounded quotient: 1 byte over 10,000
        // operations prints as 0.000 and still fails.
        foreach (var r in AllocationBench.Measure())
            report.Add(new Figure("allocations", r.Name, (double)r.Bytes / r.Operations, "B/" + r.Unit, "0", r.Bytes == 0, "F3"));
    }

    private static void Battle(BenchReport report)
    {
        var b = BattleBench.Run();
        var area = "battle";
        report.Add(new Figure(area, $"autoplayed battle frame, {b.Frames:N0} frames in process", b.MeanUs, "us/frame", "", null));
        // This goal and the next two check the battle itself: without a hand-over, a pickup and a
        // revival, the allocation figures below would not cover those events.
        report.Add(new Figure(area, "boss hand-overs in that battle", b.HandOvers, "", "at least 1", b.HandOvers >= 1, "F0"));
        report.Add(new Figure(area, "pickups in that battle", b.Pickups, "", "at least 1", b.Pickups >= 1, "F0"));
        report.Add(new Figure(area, "revivals in that battle", b.Revivals, "", "at least 1", b.Revivals >= 1, "F0"));
        report.Add(new Figure(area, "bytes allocated a frame, whole battle, scene loads included", b.MeanBytes, "B/frame", "", null));
        report.Add(new Figure(area, "bytes allocated a frame, second half (steady state)", b.SteadyBytes, "B/frame", "0", b.SteadyBytes == 0));
        report.Add(new Figure(area, "bytes allocated outside scene loads (a load's frame and the next)", b.BytesOutsideLoads, "B", "0", b.BytesOutsideLoads == 0, "F0"));
        report.Add(new Figure(area, "most bytes allocated in one frame outside scene loads", b.PeakBytes, "B", "0", b.PeakBytes == 0, "F0"));
        report.Add(new Figure(area, "frames that allocate outside scene loads", b.AllocatingFrames, "frames", "0", b.AllocatingFrames == 0, "F0"));
    }

    // The speed goal is read against the build players get; the others show what the compilation is worth.
    private static void Headless(BenchReport report, string? release)
    {
        HeadlessRuns(report, "as built (dotnet build, compiled as it runs)", null, goal: false);
        var published = ProcessBench.Publish();
        if (published is null) report.Note("The game could not be published in this run, so the published build's headless figures are missing.");
        else
        {
            HeadlessRuns(report, "published for this machine (ReadyToRun)", published, goal: false);
            // The published folder belongs to this step alone and goes as soon as its runs are
            // over; the release is left for the caller to delete.
            Directory.Delete(Path.GetDirectoryName(published)!, true);
        }
        if (release is null) report.Note("The release tool made no native Linux build here, so the released build's headless figures are missing.");
        else
        {
            HeadlessRuns(report, ReleaseBuild, release, goal: true);
            report.Note("The headless speed goal is read against the Linux release, the native build players get; the builds compiled as they run are measured beside it. Peak memory is the process's resident set at its largest.");
        }
    }

    private static void HeadlessRuns(BenchReport report, string build, string? executable, bool goal)
    {
        var runs = new List<ProcessBench.Run>();
        var profiles = ProcessBench.TempDir("headless");
        // Each run gets its own profile file, so none starts from progress that an earlier one
        // saved.
        for (var i = 0; i < 7; i++)
            runs.Add(ProcessBench.Start(new[] { "--headless", "--scene", "GamePlay", "--autoplay", "--seed", "3", "--seconds", N(HeadlessBattleSeconds),
                "--profile", Path.Combine(profiles, $"profile{i}.json") }, executable: executable));
        Directory.Delete(profiles, true);
        // The middle of seven values, so a single run slowed by other load barely shifts it.
        var wall = ProcessBench.Median(runs.Select(r => r.WallMs));
        // Played time over wall time, both in milliseconds: 100 ms for 120 s is 1,200x, and 120 ms
        // is exactly 1,000x, which still passes.
        var speed = HeadlessBattleSeconds * 1000 / wall;
        report.Add(new Figure("headless", $"{N(HeadlessBattleSeconds)} s autoplayed battle, whole process, {build} (median of {runs.Count})", wall, "ms", "", null, "F0"));
        // The flag sets goal text and verdict together; without it Pass is null and the figure
        // stays out of both goal counts.
        report.Add(new Figure("headless", $"speed of that battle against real time, {build}", speed, "x", goal ? "at least 1,000x" : "", goal ? speed >= 1000 : null, "F0"));
        // Takes the worst run instead of the median. Unlike the speed goal, the memory limit holds
        // for every build, whatever the flag says.
        var peak = runs.Max(r => r.PeakMb);
        report.Add(new Figure("headless", $"peak memory of that process, {build}, most of the runs", peak, "MB", "under 60 MB", peak < 60));
    }

    private static void StartupWork(BenchReport report)
    {
        var (rasterMs, sprites, width, height) = FrameBench.AtlasRasterTime();
        report.Add(new Figure("start-up", $"drawing all {sprites} sprites into the {width}x{height} page on every core", rasterMs, "ms", "", null, "F0"));
        // Both times cover the same clips, so their quotient is the gain from sharing the work
        // among several workers.
        var (serialMs, parallelMs, clips, seconds) = FrameBench.SoundSynthesisTime();
        report.Add(new Figure("start-up", $"synthesising all {clips} clips ({seconds:F0} s of sound), one worker", serialMs, "ms", "", null, "F0"));
        report.Add(new Figure("start-up", "the same on the workers the window uses", parallelMs, "ms", "", null, "F0"));
    }

    // Where the release is made (Linux), the goals are read against it and the build compiled as it runs is measured
    // beside it; elsewhere against the build as built.
    private static void Window(BenchReport report, string? release)
    {
        var silent = WindowRuns(report, "as built (dotnet build, compiled as it runs)", null, goal: release is null);
        if (release is not null)
        {
            // The |= operator evaluates its right side even when silent is already true, so the
            // release is measured either way; a short-circuiting || would skip the call.
            silent |= WindowRuns(report, ReleaseBuild, release, goal: true);
            report.Note("The start-up and window goals are read against the Linux release, the native build players get; the build compiled as it runs is measured beside it.");
        }
        if (silent) report.Note("The windowed battles found no audio device and ran silent, so their memory holds no synthesised music.");
        report.Note("Window memory: peak resident memory is the goal's figure and counts the display driver's shared libraries and what they allocate; the private (anonymous) figure is everything the process allocated itself, the software GL driver's copy of the atlas texture included, and the gap to resident memory is mapped files (the runtime, the driver).");
    }

    private static bool WindowRuns(BenchReport report, string build, string? executable, bool goal)
    {
        var cold = new List<double>();
        var warm = new List<double>();
        for (var i = 0; i < 3; i++)
        {
            // A new cache folder for each round makes the first start below a cold one. The
            // profile sits in it too, so deleting the folder clears both.
            var cache = ProcessBench.TempDir("cache");
            var env = new Dictionary<string, string> { ["XDG_CACHE_HOME"] = cache };
            var profile = Path.Combine(cache, "profile.json");
            var args = new[] { "--frames", "30", "--seed", "3", "--profile", profile };
            // Order matters: this start meets the empty cache, and the next one reuses what it
            // left there. A run without a first-frame time enters as NaN; should the median come
            // out as NaN, the <= tests below are false and the goals fail.
            cold.Add(ProcessBench.Start(args, env, executable).FirstFrameMs ?? double.NaN);
            warm.Add(ProcessBench.Start(args, env, executable).FirstFrameMs ?? double.NaN);
            Directory.Delete(cache, true);
        }
        var coldMs = ProcessBench.Median(cold);
        var warmMs = ProcessBench.Median(warm);
        report.Add(new Figure("start-up", $"process start to first drawn frame, cold cache, {build} (median of 3)", coldMs, "ms", goal ? "within 1,000 ms" : "", goal ? coldMs <= 1000 : null, "F0"));
        report.Add(new Figure("start-up", $"process start to first drawn frame, warm cache, {build} (median of 3)", warmMs, "ms", goal ? "within 500 ms" : "", goal ? warmMs <= 500 : null, "F0"));

        // A folder of its own, so the battle also starts with a cold cache, as its label says.
        var battleCache = ProcessBench.TempDir("battle");
        var battle = ProcessBench.Start(new[] { "--scene", "GamePlay", "--autoplay", "--seed", "3", "--seconds", N(WindowBattleSeconds),
            "--profile", Path.Combine(battleCache, "profile.json") }, new Dictionary<string, string> { ["XDG_CACHE_HOME"] = battleCache }, executable);
        Directory.Delete(battleCache, true);
        report.Add(new Figure("window", $"peak memory of a {N(WindowBattleSeconds)} s windowed battle from process start, cold cache, {build}", battle.PeakMb, "MB", goal ? "under 150 MB" : "", goal ? battle.PeakMb < 150 : null));
        report.Add(new Figure("window", $"the game's own part of it: private (anonymous) memory at its largest, sampled, {build}", battle.PeakPrivateMb, "MB", "", null));
        report.Add(new Figure("window", $"resident memory at its largest, sampled alongside, {build}", battle.PeakResidentSampledMb, "MB", "", null));
        // A missing count prints as -1, and null == 1 is false, so where there is a goal it fails
        // instead of being left without a verdict.
        report.Add(new Figure("window", $"draw calls of a battle frame, {build}", battle.DrawCalls ?? -1, "", goal ? "1" : "", goal ? battle.DrawCalls == 1 : null, "F0"));
        // Only the battle decides this; the short start-up runs above are not asked about their
        // audio.
        return battle.Silent;
    }
}
