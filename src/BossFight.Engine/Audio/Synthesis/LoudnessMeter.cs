namespace BossFight.Engine.Audio.Synthesis;

/// <summary>Level measurements of rendered samples.</summary>
public static class LoudnessMeter
{
    /// <summary>Window of the loudness measure: about how long the ear takes to judge a short sound's loudness.</summary>
    public const float WindowSeconds = 0.05f;

    public static float Peak(ReadOnlySpan<float> samples)
    {
        var peak = 0f;
        foreach (var s in samples) peak = MathF.Max(peak, MathF.Abs(s));
        return peak;
    }

    public static float Rms(ReadOnlySpan<float> samples)
    {
        if (samples.Length == 0) return 0f;
        double sum = 0;
        foreach (var s in samples) sum += s * s;
        return (float)Math.Sqrt(sum / samples.Length);
    }

    /// <summary>
    /// RMS of the loudest <see cref="WindowSeconds"/> stretch. Whole-clip RMS would call a short click quiet because of
    /// its silent tail; the loudest window compares a click, a roar and a tune on the same footing.
    /// </summary>
    public static float Loudness(ReadOnlySpan<float> samples, int sampleRate)
    {
        var window = Math.Max(1, (int)(WindowSeconds * sampleRate));
        if (samples.Length <= window) return Rms(samples);
        double sum = 0;
        for (var i = 0; i < window; i++) sum += samples[i] * samples[i];
        var best = sum;
        for (var i = window; i < samples.Length; i++)
        {
            sum += samples[i] * samples[i] - samples[i - window] * samples[i - window];
            if (sum > best) best = sum;
        }
        return (float)Math.Sqrt(Math.Max(0, best) / window);
    }
}
