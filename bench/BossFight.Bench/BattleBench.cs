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

namespace BossFight.Bench;

/// <summary>
/// A real headless battle played by the built-in player, frame by frame as the game's own headless host runs it, with
/// the bytes each frame allocates and its time. Run twice: the first run compiles everything, the second is measured.
/// Frames that load a scene are counted apart, since a load builds a whole scene by design.
/// </summary>
public static class BattleBench
{
    public readonly record struct Result(int Frames, int SceneLoads, double MeanBytes, double SteadyBytes, long PeakBytes,
        long BytesOutsideLoads, int AllocatingFrames, double MeanUs);

    public static Result Run(int frames = 10_000, int seed = 3)
    {
        Play(frames, seed);
        var result = Play(frames, seed);
        Console.WriteLine($"battle {result.Frames} autoplayed frames ({result.SceneLoads} scene loads): " +
            $"{result.MeanUs:F1} us/frame, {result.MeanBytes:F1} B/frame on average, {result.SteadyBytes:F1} B/frame in the second half, " +
            $"peak {result.PeakBytes} B in one frame, {result.BytesOutsideLoads} B outside scene loads over {result.AllocatingFrames} frames");
        return result;
    }

    private static Result Play(int frames, int seed)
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
        world.LoadSceneNow(GameSetup.GamePlay);
        world.Input.ViewportWidth = HeadlessHost.ViewportWidth;
        world.Input.ViewportHeight = HeadlessHost.ViewportHeight;
        var loads = 0;
        world.SceneLoaded += _ => loads++;
        var bot = new AutoPlayer();
        var perFrame = new long[frames];
        var loadFrame = new bool[frames];
        var sw = new Stopwatch();
        for (var i = 0; i < frames; i++)
        {
            var loadsBefore = loads;
            var b0 = GC.GetAllocatedBytesForCurrentThread();
            sw.Start();
            bot.Apply(world);
            world.Step(HeadlessHost.Step);
            sw.Stop();
            perFrame[i] = GC.GetAllocatedBytesForCurrentThread() - b0;
            loadFrame[i] = loads != loadsBefore;
        }
        long total = 0, outside = 0, peak = 0, secondHalf = 0;
        var allocating = 0;
        for (var i = 0; i < frames; i++)
        {
            total += perFrame[i];
            if (i >= frames / 2) secondHalf += perFrame[i];
            if (loadFrame[i]) continue;
            outside += perFrame[i];
            peak = Math.Max(peak, perFrame[i]);
            if (perFrame[i] > 0) allocating++;
        }
        return new Result(frames, loads, (double)total / frames, (double)secondHalf / (frames - frames / 2), peak, outside, allocating,
            sw.Elapsed.TotalMilliseconds * 1000 / frames);
    }
}
