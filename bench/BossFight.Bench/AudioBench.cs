using System.Diagnostics;
using BossFight.Engine.Audio;
using BossFight.Game.Content;

namespace BossFight.Bench;

public static class AudioBench
{
    private const int Rate = 44100;

    /// <summary>Rendering every clip of the game on one thread, as start-up would without help; the second pass is timed.</summary>
    public static int Run()
    {
        var clips = new ClipLibrary();
        SoundCatalog.Register(clips);
        var all = clips.All.ToList();
        foreach (var clip in all) clip.Recipe.Render(Rate);
        var music = TimeSpan.Zero;
        var effects = TimeSpan.Zero;
        long musicSamples = 0, effectSamples = 0;
        foreach (var clip in all)
        {
            var sw = Stopwatch.StartNew();
            var samples = clip.Recipe.Render(Rate).Length;
            sw.Stop();
            if (clip.Name.StartsWith("music/", StringComparison.Ordinal)) { music += sw.Elapsed; musicSamples += samples; }
            else { effects += sw.Elapsed; effectSamples += samples; }
            Console.WriteLine($"audio       {clip.Name,-24} {samples / (double)Rate,7:F2} s of sound in {sw.Elapsed.TotalMilliseconds,8:F1} ms");
        }
        Console.WriteLine($"audio       music   {musicSamples / (double)Rate,7:F1} s rendered in {music.TotalMilliseconds,8:F1} ms, {musicSamples * 2 / 1048576.0,6:F1} MiB as 16-bit");
        Console.WriteLine($"audio       effects {effectSamples / (double)Rate,7:F1} s rendered in {effects.TotalMilliseconds,8:F1} ms, {effectSamples * 2 / 1048576.0,6:F1} MiB as 16-bit");
        Console.WriteLine($"audio       all {all.Count} clips single-threaded at {Rate} Hz: {(music + effects).TotalMilliseconds:F1} ms");
        return 0;
    }
}
