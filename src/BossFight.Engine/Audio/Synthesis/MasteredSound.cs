using System.Numerics;
using System.Runtime.InteropServices;

namespace BossFight.Engine.Audio.Synthesis;

/// <summary>
/// The last stage of every clip: removes any DC offset, fades both ends to silence so nothing clicks, and scales the
/// sound to a loudness target without letting its peak pass the ceiling. A loop is left whole across its loop point:
/// no fade there, and its offset is taken out evenly instead of by a filter whose state would differ on either side.
/// </summary>
public sealed class MasteredSound : ISoundRecipe
{
    /// <summary>Headroom below full scale, so a few clips on top of each other stay clean.</summary>
    public const float Ceiling = 0.9f;

    public MasteredSound(ISoundRecipe inner, float loudness, float fadeIn = 0.002f, float fadeOut = 0.008f)
    {
        Inner = inner;
        TargetLoudness = loudness;
        FadeIn = fadeIn;
        FadeOut = fadeOut;
    }

    /// <summary>A looping song, mastered without touching its loop point.</summary>
    public static MasteredSound Loop(Song song, float loudness, float fadeIn = 0.002f) =>
        new(song, loudness, fadeIn, 0f) { LoopStartSeconds = song.LoopStartSeconds };

    public ISoundRecipe Inner { get; }

    /// <summary>Where a looping sound returns to; null for a sound that plays once.</summary>
    public double? LoopStartSeconds { get; private init; }

    public float TargetLoudness { get; }
    public float FadeIn { get; }
    public float FadeOut { get; }

    public float[] Render(int sampleRate)
    {
        var samples = Inner.Render(sampleRate);
        if (LoopStartSeconds is { } loopStart)
        {
            RemoveMean(samples);
            // Fading the start is only safe when the loop does not come back to it.
            if (MixTarget.SampleOf(loopStart, sampleRate) >= (int)(FadeIn * sampleRate)) Fade(samples, sampleRate);
        }
        else
        {
            RemoveDc(samples);
            Fade(samples, sampleRate);
        }
        var loudness = LoudnessMeter.Loudness(samples, sampleRate);
        var peak = LoudnessMeter.Peak(samples);
        if (loudness <= 0f || peak <= 0f) return samples;
        var gain = MathF.Min(TargetLoudness / loudness, Ceiling / peak);
        Scale(samples, gain);
        return samples;
    }

    private static void RemoveDc(float[] samples)
    {
        float x1 = 0f, y1 = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            var x = samples[i];
            var y = x - x1 + 0.9995f * y1;
            x1 = x;
            y1 = y;
            samples[i] = y;
        }
    }

    private static void RemoveMean(float[] samples)
    {
        if (samples.Length == 0) return;
        double sum = 0;
        var i = 0;
        if (Vector.IsHardwareAccelerated)
        {
            // Partial sums a few thousand samples long stay exact enough in single precision.
            var vectors = MemoryMarshal.Cast<float, Vector<float>>(samples.AsSpan());
            for (var start = 0; start < vectors.Length; start += 1024)
            {
                var lanes = Vector<float>.Zero;
                var end = Math.Min(vectors.Length, start + 1024);
                for (var v = start; v < end; v++) lanes += vectors[v];
                sum += Vector.Sum(lanes);
            }
            i = vectors.Length * Vector<float>.Count;
        }
        for (; i < samples.Length; i++) sum += samples[i];
        var mean = (float)(sum / samples.Length);
        var shift = new Vector<float>(mean);
        var all = MemoryMarshal.Cast<float, Vector<float>>(samples.AsSpan());
        for (var v = 0; v < all.Length; v++) all[v] -= shift;
        for (var j = all.Length * Vector<float>.Count; j < samples.Length; j++) samples[j] -= mean;
    }

    private static void Scale(float[] samples, float gain)
    {
        var by = new Vector<float>(gain);
        var all = MemoryMarshal.Cast<float, Vector<float>>(samples.AsSpan());
        for (var v = 0; v < all.Length; v++) all[v] *= by;
        for (var j = all.Length * Vector<float>.Count; j < samples.Length; j++) samples[j] *= gain;
    }

    private void Fade(float[] samples, int sampleRate)
    {
        var n = samples.Length;
        var fadeIn = Math.Min(n / 2, (int)(FadeIn * sampleRate));
        var fadeOut = Math.Min(n / 2, (int)(FadeOut * sampleRate));
        for (var i = 0; i < fadeIn; i++) samples[i] *= Ramp(i, fadeIn);
        for (var i = 0; i < fadeOut; i++) samples[n - 1 - i] *= Ramp(i, fadeOut);
    }

    // Raised cosine: exactly 0 at the edge, no corner where it meets the sound.
    private static float Ramp(int i, int length) => 0.5f - 0.5f * MathF.Cos(MathF.PI * i / length);
}
