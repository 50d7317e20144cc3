using BossFight.Bench;

// One line per benchmark; `--case NAME` runs one of them, no argument runs them all.
var cases = new Dictionary<string, Func<int>>
{
    ["alloc"] = AllocationBench.Run,
};

if (args.Length == 0) return cases.Values.Aggregate(0, (rc, run) => Math.Max(rc, run()));
if (args.Length == 2 && args[0] == "--case" && cases.TryGetValue(args[1], out var chosen)) return chosen();
Console.Error.WriteLine($"usage: BossFight.Bench [--case {string.Join("|", cases.Keys)}]");
return 2;
