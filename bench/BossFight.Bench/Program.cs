using BossFight.Bench;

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
};
// The windowed start-up needs a display, so it only runs when asked for by name.
var windowCase = new Func<int>(() => { FrameBench.WindowStart(); return 0; });

if (args.Length == 0) return cases.Values.Aggregate(0, (rc, run) => Math.Max(rc, run()));
if (args.Length == 2 && args[0] == "--case" && args[1] == "window") return windowCase();
if (args.Length == 2 && args[0] == "--case" && cases.TryGetValue(args[1], out var chosen)) return chosen();
Console.Error.WriteLine($"usage: BossFight.Bench [--case {string.Join("|", cases.Keys)}|window]");
return 2;
