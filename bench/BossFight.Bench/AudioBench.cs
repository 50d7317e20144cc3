using System.Diagnostics;
using BossFight.Engine.Audio;
using BossFight.Game.Content;

namespace BossFight.Bench;

public static class AudioBench
{
    private const int Rate = 44100;
    private const int Passes = 3;

    /// <summary>
    /// Rendering every clip of the game on one thread, as start-up would without help. After a warm-up pass, the fastest
    /// of a few passes is reported: the machine may be busy with other work, and the fastest pass is the closest to the
    /// render's own cost.
    /// </summary>
    public static int Run()
    {
        var clips = new ClipLibrary();
        SoundCatalog.Register(clips);
        var all = clips.All.ToList();
        foreach (var clip in all) clip.Recipe.Render(Rate);
        var best = all.ToDictionary(c => c, _ => TimeSpan.MaxValue);
        var samples = new Dictionary<AudioClip, int>();
        var allocated = new Dictionary<AudioClip, long>();
        var bestPass = TimeSpan.MaxValue;
        for (var pass = 0; pass < Passes; pass++)
        {
            var total = TimeSpan.Zero;
            foreach (var clip in all)
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                var sw = Stopwatch.StartNew();
                samples[clip] = clip.Recipe.Render(Rate).Length;
                sw.Stop();
                allocated[clip] = GC.GetAllocatedBytesForCurrentThread() - before;
                total += sw.Elapsed;
                if (sw.Elapsed < best[clip]) best[clip] = sw.Elapsed;
            }
            if (total < bestPass) bestPass = total;
        }
        foreach (var clip in all)
            Console.WriteLine($"audio       {clip.Name,-24} {samples[clip] / (double)Rate,7:F2} s of sound in {best[clip].TotalMilliseconds,8:F1} ms, " +
                $"{allocated[clip] / 1048576.0,6:F1} MiB allocated ({allocated[clip] / (4.0 * Math.Max(1, samples[clip])),4:F1}x its samples)");
        foreach (var music in new[] { true, false })
        {
            var kind = all.Where(c => c.Name.StartsWith("music/", StringComparison.Ordinal) == music).ToList();
            var seconds = kind.Sum(c => samples[c]) / (double)Rate;
            var ms = kind.Sum(c => best[c].TotalMilliseconds);
            Console.WriteLine($"audio       {(music ? "music  " : "effects")} {seconds,7:F1} s rendered in {ms,8:F1} ms, {kind.Sum(c => samples[c]) * 2 / 1048576.0,6:F1} MiB as 16-bit");
        }
        Console.WriteLine($"audio       all {all.Count} clips single-threaded at {Rate} Hz, fastest of {Passes} passes: {bestPass.TotalMilliseconds:F1} ms");
        return 0;
    }
}
