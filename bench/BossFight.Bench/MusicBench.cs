/*
 * Renders each looping clip to samples and prints one row of measurements for it, then a legend.
 * Tempo, key and rms come from the looped part alone, loudness and peak from the whole clip.
 */
using BossFight.Engine.Audio;
using BossFight.Engine.Audio.Synthesis;
using BossFight.Game.Content;

namespace BossFight.Bench;

/// <summary>Each looping theme and each layer as rendered for the game, measured: length, loop, tempo, key, loudness.</summary>
public static class MusicBench
{
    private const int Rate = 44100;

    public static int Run()
    {
        var clips = new ClipLibrary();
        SoundCatalog.Register(clips);
        Console.WriteLine("music       clip                      length  loops at  tempo      key (fit)          loudness   rms       peak");
        foreach (var clip in clips.All.Where(c => c.Loop))
        {
            var s = clip.Recipe.Render(Rate);
            var loopStart = MixTarget.SampleOf(clip.LoopStartSeconds, Rate);
            // Leaves out whatever plays before the loop point, so an intro in another key or tempo
            // can't sway the analysis.
            var loop = s.AsSpan(loopStart);
            var found = MusicAnalysis.Analyse(loop, Rate);
            var weighted = LoudnessMeter.Weight(loop, Rate);
            Console.WriteLine($"music       {clip.Name,-24} {s.Length / (double)Rate,6:F1} s {loopStart / (double)Rate,6:F2} s  {found.Tempo,5:F1} bpm  {found.Key,-9} ({found.KeyFit:F2})  " +
                $"{Db(LoudnessMeter.Loudness(s, Rate)),5:F1} dB  {Db(LoudnessMeter.Rms(weighted)),5:F1} dB  {Db(LoudnessMeter.Peak(s)),5:F1} dB");
        }
        Console.WriteLine($"music       (loudness: RMS of the loudest 50 ms, weighted; rms: the whole loop, weighted; all dB re full scale; music target {Db(SoundCatalog.MusicLoudness):F1} dB)");
        return 0;
    }

    /// <summary>
    /// Amplitude ratio to decibels: 1 gives 0 dB, 0.5 about -6 dB, and silence negative infinity.
    /// </summary>
    private static double Db(double x) => 20 * Math.Log10(x);
}
