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
    private const double SettleSeconds = 20;

    /// <param name="RefiredPerFrame">Shots that went back to their pool each frame (they hit something or ran out) and were fired again.</param>
    public readonly record struct Point(string Kind, int Shots, double FrameUs, double PerShotUs, double BytesPerFrame, double RefiredPerFrame);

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
                var (us, bytes, refired) = FrameCost(n, clashing);
                var point = new Point(kind, n, us, Math.Max(0, us - empty) / n, bytes, refired);
                points.Add(point);
                Console.WriteLine($"shots {kind,-9} {n,6}: {us,9:F1} us/frame, {point.PerShotUs:F3} us/shot, {bytes,8:F1} B/frame, {refired,7:F1} refired/frame");
            }
        }
        return points;
    }

    /// <summary>Best of several measured windows after a warm-up: on a shared machine other work only ever adds time.</summary>
    private static (double Us, double Bytes, double Refired) FrameCost(int shots, bool clashing)
    {
        var world = NewArena(shots, clashing);
        // Windows of a few thousand shot-frames each, so small fields are timed as long as big ones.
        var frames = Math.Clamp(600_000 / Math.Max(1, shots), 120, 3000);
        var sw = Stopwatch.StartNew();
        // Long enough for the runtime to have compiled the hot loops fully, and for the field to have settled: the
        // first volley is spread evenly, later shots leave from the edges, and clashing fronts take a while to form.
        for (var i = 0; sw.ElapsedMilliseconds < 400 || world.Clock.Time < SettleSeconds; i++) world.Step(Step);
        // Hits come and go, so each hit's pool has grown to the busiest moment of the warm-up; as many copies again,
        // made now as a battle makes its copies ahead, cover a busier moment while the windows run.
        foreach (var (template, pool) in SmartPool.Instance.pools!.ToList()) SmartPool.Prepare(template, 2 * pool.nextId + 2);
        for (var i = 0; i < frames; i++) world.Step(Step);
        var field = world.FindObjectOfType<ShotField>();
        var fired0 = field?.Fired ?? 0;
        var windows = new double[11];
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
        var refired = ((field?.Fired ?? 0) - fired0) / (double)(frames * windows.Length);
        return (windows.Min(), (double)bytes / (frames * windows.Length), refired);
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
