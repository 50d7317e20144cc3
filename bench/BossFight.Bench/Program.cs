using BossFight.Bench;
using BossFight.Bench.Contacts;

// One line per benchmark; `--case NAME` runs one of them, no argument runs every case that needs no display.
// Every number printed is measured on this machine in this run.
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
    ["ui"] = UiPassBench.Run,
    ["replay"] = ReplayBench.Run,
};
// The windowed start-up needs a display, so it only runs when asked for by name.
const string WindowCase = "window";

var at = Array.IndexOf(args, "--case");
if (at < 0 && args.Length == 0) return cases.Values.Aggregate(0, (rc, run) => Math.Max(rc, run()));
var name = at >= 0 && at + 1 < args.Length ? args[at + 1] : null;
if (name == WindowCase)
{
    FrameBench.WindowStart();
    return 0;
}
if (name is not null && cases.TryGetValue(name, out var chosen)) return chosen();
Console.Error.WriteLine($"usage: BossFight.Bench [--case {string.Join("|", cases.Keys)}|{WindowCase}] [--counts 100,1000,10000]");
return 2;
