using System.Numerics;
using System.Runtime.InteropServices;

namespace BossFight.Engine.Audio.Synthesis;

/// <summary>Level measurements of rendered samples.</summary>
public static class LoudnessMeter
{
    /// <summary>Window of the loudness measure: about how long the ear takes to judge a short sound's loudness.</summary>
    public const float WindowSeconds = 0.05f;

    public static float Peak(ReadOnlySpan<float> samples)
    {
        var peak = 0f;
        var i = 0;
        // A minute of music is three million samples: a vector at a time.
        if (Vector.IsHardwareAccelerated && samples.Length >= Vector<float>.Count)
        {
            var lanes = Vector<float>.Zero;
            var vectors = MemoryMarshal.Cast<float, Vector<float>>(samples);
            foreach (var v in vectors) lanes = Vector.Max(lanes, Vector.Abs(v));
            for (var l = 0; l < Vector<float>.Count; l++) peak = MathF.Max(peak, lanes[l]);
            i = vectors.Length * Vector<float>.Count;
        }
        for (; i < samples.Length; i++) peak = MathF.Max(peak, MathF.Abs(samples[i]));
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
    /// RMS of the loudest <see cref="WindowSeconds"/> stretch, heard through <see cref="Weight"/>. Whole-clip RMS would
    /// call a short click quiet because of its silent tail; the loudest window compares a click, a roar and a tune on
    /// the same footing.
    /// </summary>
    public static float Loudness(ReadOnlySpan<float> samples, int sampleRate)
    {
        var window = Math.Max(1, (int)(WindowSeconds * sampleRate));
        if (samples.Length <= window) return Rms(Weight(samples, sampleRate));
        // One pass with the window's squares in a ring: a minute of music needs no weighted copy of itself.
        var shelf = Biquad.HighShelf(1681f, 4f, sampleRate);
        var lows = Biquad.HighPass(38f, 0.5f, sampleRate);
        var squares = new double[window];
        double sum = 0;
        for (var i = 0; i < window; i++)
        {
            var w = lows.Next(shelf.Next(samples[i]));
            squares[i] = w * w;
            sum += squares[i];
        }
        var best = sum;
        var slot = 0;
        for (var i = window; i < samples.Length; i++)
        {
            var w = lows.Next(shelf.Next(samples[i]));
            sum += w * w - squares[slot];
            squares[slot] = w * w;
            if (++slot == window) slot = 0;
            if (sum > best) best = sum;
        }
        return (float)Math.Sqrt(Math.Max(0, best) / window);
    }

    /// <summary>
    /// The samples as the ear weighs them, after the broadcast loudness curve: the deepest lows count for little and the
    /// presence range above 1.5 kHz a little more, so a low boom and a high beep of equal loudness sound equally loud.
    /// </summary>
    public static float[] Weight(ReadOnlySpan<float> samples, int sampleRate)
    {
        var shelf = Biquad.HighShelf(1681f, 4f, sampleRate);
        var lows = Biquad.HighPass(38f, 0.5f, sampleRate);
        var result = new float[samples.Length];
        for (var i = 0; i < samples.Length; i++) result[i] = lows.Next(shelf.Next(samples[i]));
        return result;
    }

    private struct Biquad
    {
        private float b0, b1, b2, a1, a2, x1, x2, y1, y2;

        public static Biquad HighShelf(float frequency, float gainDb, int sampleRate)
        {
            var a = MathF.Pow(10f, gainDb / 40f);
            var w = 2f * MathF.PI * frequency / sampleRate;
            var cos = MathF.Cos(w);
            var alpha = MathF.Sin(w) / 2f * MathF.Sqrt(2f);
            var root = 2f * MathF.Sqrt(a) * alpha;
            var a0 = a + 1f - (a - 1f) * cos + root;
            return Normalised(
                a * (a + 1f + (a - 1f) * cos + root),
                -2f * a * (a - 1f + (a + 1f) * cos),
                a * (a + 1f + (a - 1f) * cos - root),
                a0,
                2f * (a - 1f - (a + 1f) * cos),
                a + 1f - (a - 1f) * cos - root);
        }

        public static Biquad HighPass(float frequency, float q, int sampleRate)
        {
            var w = 2f * MathF.PI * frequency / sampleRate;
            var cos = MathF.Cos(w);
            var alpha = MathF.Sin(w) / (2f * q);
            return Normalised((1f + cos) / 2f, -(1f + cos), (1f + cos) / 2f, 1f + alpha, -2f * cos, 1f - alpha);
        }

        private static Biquad Normalised(float b0, float b1, float b2, float a0, float a1, float a2) => new()
        {
            b0 = b0 / a0, b1 = b1 / a0, b2 = b2 / a0, a1 = a1 / a0, a2 = a2 / a0,
        };

        [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
        public float Next(float x)
        {
            var y = b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
            x2 = x1;
            x1 = x;
            y2 = y1;
            y1 = y;
            return y;
        }
    }
}
