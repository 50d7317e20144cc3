using System.Diagnostics;
using BossFight.Bench.Contacts;
using BossFight.Engine;
using BossFight.Game.Content;
using BossFight.Game.Core;

namespace BossFight.Bench.Shots;

/// <summary>
/// Whole headless frames (updates, contacts, sequences, pools) with a fixed number of real shots in flight between a
/// fighter body and a boss body, for one-sided and clashing fire. The cost a shot adds is the frame cost less that of
/// the same arena without shots, divided by the shots.
/// </summary>
public static class ShotSweep
{
    private const float Step = 1f / 60f;

    public readonly record struct Point(string Kind, int Shots, double FrameUs, double PerShotUs, double BytesPerFrame);

    public static readonly int[] Counts = { 100, 250, 500, 1000, 2000, 5000, 10000 };

    public static List<Point> Run(IReadOnlyList<int>? counts = null)
    {
        counts ??= Counts;
        var points = new List<Point>();
        foreach (var clashing in new[] { false, true })
        {
            var kind = clashing ? "clashing" : "one-sided";
            var empty = FrameCost(0, clashing).Us;
            foreach (var n in counts)
            {
                var (us, bytes) = FrameCost(n, clashing);
                var point = new Point(kind, n, us, Math.Max(0, us - empty) / n, bytes);
                points.Add(point);
                Console.WriteLine($"shots {kind,-9} {n,6}: {us,9:F1} us/frame, {point.PerShotUs:F3} us/shot, {bytes,8:F1} B/frame");
            }
        }
        return points;
    }

    /// <summary>Best of several measured windows after a warm-up: on a shared machine other work only ever adds time.</summary>
    private static (double Us, double Bytes) FrameCost(int shots, bool clashing)
    {
        var world = NewArena(shots, clashing);
        // Windows of a few thousand shot-frames each, so small fields are timed as long as big ones.
        var frames = Math.Clamp(600_000 / Math.Max(1, shots), 120, 3000);
        var sw = Stopwatch.StartNew();
        // Long enough for every shot to have flown across and for the runtime to have compiled the hot loops fully.
        for (var i = 0; sw.ElapsedMilliseconds < 400 || i < 150; i++) world.Step(Step);
        var windows = new double[7];
        long bytes = 0;
        for (var w = 0; w < windows.Length; w++)
        {
            var b0 = GC.GetAllocatedBytesForCurrentThread();
            sw.Restart();
            for (var i = 0; i < frames; i++) world.Step(Step);
            sw.Stop();
            bytes += GC.GetAllocatedBytesForCurrentThread() - b0;
            windows[w] = sw.Elapsed.TotalMilliseconds * 1000 / frames;
        }
        return (windows.Min(), (double)bytes / (frames * windows.Length));
    }

    private static World NewArena(int shots, bool clashing)
    {
        var world = new World();
        world.Enter();
        world.RegisterScene("ShotSweep", w =>
        {
            Layers.Configure(w.Contacts);
            ContactsBenchmark.AddTarget(w, "MainPlayer", Tags.MainCharacter, Layers.Fighter, -9.5f, 10f);
            ContactsBenchmark.AddTarget(w, "Boss", Tags.Boss, Layers.Boss, 9.5f, 10f);
            var field = w.CreateObject("Field").AddComponent<ShotField>();
            field.Count = shots;
            field.Clashing = clashing;
        });
        world.LoadSceneNow("ShotSweep");
        // Pools grow during the warm-up to what the field keeps in flight, as they do in a battle.
        return world;
    }
}
