using System.Diagnostics;
using BossFight.Desktop.Ads;
using BossFight.Desktop.Automation;
using BossFight.Desktop.Cli;
using BossFight.Desktop.Hosting;
using BossFight.Desktop.Platform;
using BossFight.Engine;
using BossFight.Engine.Services;
using BossFight.Engine.Storage;
using BossFight.Game.Content;
using BossFight.Game.Core;

namespace BossFight.Bench;

/// <summary>
/// A real headless battle played by the built-in player, frame by frame as the game's own headless host runs it, with
/// the bytes each frame allocates and its time. The battle is played to warm up, twice, each followed by a pause in which
/// the runtime's background compiler catches up with the code the battle ran hot; the third battle is measured.
/// Frames that load a scene are counted apart, since a load builds a whole scene by design.
/// </summary>
public static class BattleBench
{
    // Two bosses, so the battle has a hand-over; with this seed the driver also sees pickups and a revival.
    private const int Level = 9;

    // Ample for the background compiler to finish what a battle queued (it compiles in well under this).
    private const int CompilerPause = 500;

    public readonly record struct Result(int Frames, int SceneLoads, double MeanBytes, double SteadyBytes, long PeakBytes,
        long BytesOutsideLoads, int AllocatingFrames, double MeanUs, IReadOnlyList<(int Frame, long Bytes)> Allocations,
        int HandOvers, int Pickups, int Revivals);

    public static Result Run(int frames = 10_000, int seed = 3)
    {
        for (var i = 0; i < 2; i++)
        {
            Play(frames, seed);
            Thread.Sleep(CompilerPause);
        }
        var result = Play(frames, seed);
        Console.WriteLine($"battle {result.Frames} autoplayed frames ({result.SceneLoads} scene loads): " +
            $"{result.MeanUs:F1} us/frame, {result.MeanBytes:F1} B/frame on average, {result.SteadyBytes:F1} B/frame in the second half, " +
            $"peak {result.PeakBytes} B in one frame, {result.BytesOutsideLoads} B outside scene loads over {result.AllocatingFrames} frames; " +
            $"{result.HandOvers} hand-overs, {result.Pickups} pickups, {result.Revivals} revivals");
        return result;
    }

    /// <summary>The same battle, listing the types its frames allocate outside scene loads, dearest first.</summary>
    public static int Sites(int frames = 10_000, int seed = 3)
    {
        if (!AllocationSites.EnabledAtStartup) return AllocationSites.Relaunch();
        var loads = new List<int>();
        Play(frames, seed, loads);
        using var sites = new AllocationSites();
        sites.OnlyThisThread();
        // The battle is the same every run, so the frames that load a scene are known. The events arrive a little
        // late, so recording switches only after a pause, and only on frames: building the world is left out.
        var result = Play(frames, seed, null, (frame, before) =>
        {
            if (!before)
            {
                if (frame == (loads.Count > 0 ? loads[0] - 1 : frames - 1)) PrintPools();
                return;
            }
            var record = !loads.Contains(frame) && !loads.Contains(frame - 1) && frame > 0;
            if (record == sites.Recording) return;
            Thread.Sleep(300);
            sites.Recording = record;
        });
        Thread.Sleep(1500);
        sites.Recording = false;
        Console.WriteLine($"battle allocation sites over {frames} frames, {result.BytesOutsideLoads} B outside scene loads by the counter:");
        foreach (var (type, count, bytes) in sites.Totals()) Console.WriteLine($"  {bytes,10} B {count,8} x {type}");
        Console.WriteLine($"scene loads at frames {string.Join(", ", loads)}; frames that allocate outside them (frame: bytes):");
        Console.WriteLine("  " + string.Join(", ", result.Allocations.Select(a => $"{a.Frame}: {a.Bytes}")));
        return 0;
    }

    // How many copies each pool of the battle has made by its end: what preparing must cover.
    private static void PrintPools()
    {
        if (BossFight.Game.Core.SmartPool.Instance.pools is not { } pools) return;
        Console.WriteLine("pools at the end of the first battle (template: copies made):");
        Console.WriteLine("  " + string.Join(", ", pools.Select(p => $"{p.Key.Name}: {p.Value.nextId}")));
    }

    private static Result Play(int frames, int seed, List<int>? loadFrames = null, Action<int, bool>? around = null)
    {
        World? world = null;
        var ads = AdWiring.Create(AdMode.House, new DesktopDevice(() => world!.Quit()), headless: true, _ => null);
        var start = new DateTime(2030, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        world = new World(new WorldServices
        {
            Store = new ProfileStore(),
            Ads = ads.Ads,
            Device = ads.Device,
            Random = new SeededRandom(seed),
            UtcNow = () => start + TimeSpan.FromSeconds(world!.Clock.UnscaledTime),
            Log = new MemoryLog(),
        });
        ads.Attach(world);
        world.Enter();
        GameSetup.Register(world);
        world.Ads.Initialize();
        world.Store.SetInt(SavedKeys.Level, Level);
        world.LoadSceneNow(GameSetup.GamePlay);
        world.Input.ViewportWidth = HeadlessHost.ViewportWidth;
        world.Input.ViewportHeight = HeadlessHost.ViewportHeight;
        var loads = 0;
        world.SceneLoaded += _ => loads++;
        var bot = new BattleDriver();
        bot.Attach(world);
        var perFrame = new long[frames];
        var loadFrame = new bool[frames];
        // A load's frame and the first frame of the new scene, whose start handlers finish building it, count as the load.
        var settling = true;
        var sw = new Stopwatch();
        for (var i = 0; i < frames; i++)
        {
            var loadsBefore = loads;
            around?.Invoke(i, true);
            var b0 = GC.GetAllocatedBytesForCurrentThread();
            sw.Start();
            bot.Apply(world);
            world.Step(HeadlessHost.Step);
            sw.Stop();
            perFrame[i] = GC.GetAllocatedBytesForCurrentThread() - b0;
            var loaded = loads != loadsBefore;
            loadFrame[i] = loaded || settling;
            settling = loaded;
            if (loaded) loadFrames?.Add(i);
            around?.Invoke(i, false);
        }
        long total = 0, outside = 0, peak = 0, secondHalf = 0;
        var allocating = 0;
        var allocations = new List<(int, long)>();
        for (var i = 0; i < frames; i++)
        {
            total += perFrame[i];
            if (i >= frames / 2) secondHalf += perFrame[i];
            if (loadFrame[i]) continue;
            outside += perFrame[i];
            peak = Math.Max(peak, perFrame[i]);
            if (perFrame[i] <= 0) continue;
            allocating++;
            allocations.Add((i, perFrame[i]));
        }
        return new Result(frames, loads, (double)total / frames, (double)secondHalf / (frames - frames / 2), peak, outside, allocating,
            sw.Elapsed.TotalMilliseconds * 1000 / frames, allocations, bot.HandOvers, bot.Pickups, bot.Revivals);
    }
}
