using BossFight.Bench;
using BossFight.Bench.Contacts;
using BossFight.Bench.Report;

// One line per benchmark; `--case NAME` runs one of them, no argument runs every case that needs no display, and
// `--report` measures everything once and writes bench/results. Every number printed is measured on this machine.
var cases = new Dictionary<string, Func<int>>
{
    ["alloc"] = AllocationBench.Run,
    ["frame"] = () =>
    {
        FrameBench.WorldSteps("GamePlay", warmup: 300, frames: 1800);
        FrameBench.WorldSteps("Gallery", warmup: 120, frames: 600);
        FrameBench.DrawLists();
        FrameBench.AtlasRaster();
        return 0;
    },
    ["contacts"] = () => ContactsBenchmark.Run(args),
    ["battle"] = () =>
    {
        BattleBench.Run();
        return 0;
    },
    ["battle-sites"] = () => BattleBench.Sites(),
    ["shots"] = () =>
    {
        BossFight.Bench.Shots.ShotSweep.Run(ContactsBenchmark.ParseCounts(args));
        return 0;
    },
    ["ui"] = UiPassBench.Run,
    ["replay"] = ReplayBench.Run,
    ["audio"] = AudioBench.Run,
    ["music"] = MusicBench.Run,
};
// The windowed start-up needs a display, and the whole-process headless runs publish the game twice, so they only run
// when asked for by name.
const string WindowCase = "window";
const string HeadlessCase = "headless";

if (args.Contains("--report")) return ReportRun.Run();
var at = Array.IndexOf(args, "--case");
if (at < 0 && args.Length == 0) return cases.Values.Aggregate(0, (rc, run) => Math.Max(rc, run()));
var name = at >= 0 && at + 1 < args.Length ? args[at + 1] : null;
if (name == HeadlessCase) return ReportRun.HeadlessCase();
if (name == WindowCase)
{
    FrameBench.WindowStart();
    return 0;
}
if (name is not null && cases.TryGetValue(name, out var chosen)) return chosen();
Console.Error.WriteLine($"usage: BossFight.Bench [--report | --case {string.Join("|", cases.Keys)}|{HeadlessCase}|{WindowCase}] [--counts 100,1000,10000]");
return 2;
