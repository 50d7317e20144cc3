namespace BossFight.Engine.Audio.Synthesis;

/// <summary>
/// The last stage of every clip: removes any DC offset, fades both ends to silence so nothing clicks, and scales the
/// sound to a loudness target without letting its peak pass the ceiling.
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

    public ISoundRecipe Inner { get; }
    public float TargetLoudness { get; }
    public float FadeIn { get; }
    public float FadeOut { get; }

    public float[] Render(int sampleRate)
    {
        var samples = Inner.Render(sampleRate);
        RemoveDc(samples);
        Fade(samples, sampleRate);
        var loudness = LoudnessMeter.Loudness(samples, sampleRate);
        var peak = LoudnessMeter.Peak(samples);
        if (loudness <= 0f || peak <= 0f) return samples;
        var gain = MathF.Min(TargetLoudness / loudness, Ceiling / peak);
        for (var i = 0; i < samples.Length; i++) samples[i] *= gain;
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
