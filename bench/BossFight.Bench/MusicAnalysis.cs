using System.Numerics;

namespace BossFight.Bench;

/// <summary>
/// What a piece of music sounds like, measured from its samples alone: its tempo from the regularity of its note
/// onsets (the beat whose multiples, up to a bar, line up best with them), and its key from how much of each pitch
/// class it sounds, matched against the usual major and minor key profiles.
/// </summary>
public static class MusicAnalysis
{
    private const int Frame = 2048;
    private const int Hop = 128;

    // Pitch needs finer bins than onsets: 8192 points resolve a semitone from about 100 Hz up.
    private const int PitchFrame = 8192;
    private const int PitchHop = 4096;

    private static readonly string[] Names = { "C", "C#", "D", "Eb", "E", "F", "F#", "G", "Ab", "A", "Bb", "B" };

    // Krumhansl and Kessler's probe-tone ratings: how well each degree fits a major and a minor key.
    private static readonly double[] Major = { 6.35, 2.23, 3.48, 2.33, 4.38, 4.09, 2.52, 5.19, 2.39, 3.66, 2.29, 2.88 };
    private static readonly double[] Minor = { 6.33, 2.68, 3.52, 5.38, 2.60, 3.53, 2.54, 4.75, 3.98, 2.69, 3.34, 3.17 };

    public sealed record Result(double Tempo, string Key, double KeyFit);

    public static Result Analyse(ReadOnlySpan<float> samples, int rate, double minTempo = 90, double maxTempo = 200)
    {
        var frames = (samples.Length - Frame) / Hop;
        var window = Hann(Frame);
        var previous = new double[Frame / 2];
        var flux = new double[frames];
        var bins = new Complex[Frame];
        for (var n = 0; n < frames; n++)
        {
            for (var i = 0; i < Frame; i++) bins[i] = samples[n * Hop + i] * window[i];
            Fft(bins);
            double rise = 0;
            for (var k = 1; k < Frame / 2; k++)
            {
                var log = Math.Log(1 + 1000 * bins[k].Magnitude);
                if (log > previous[k]) rise += log - previous[k];
                previous[k] = log;
            }
            flux[n] = rise;
        }
        return new Result(Tempo(flux, rate, minTempo, maxTempo), Key(Chroma(samples, rate), out var fit), fit);
    }

    private static double[] Chroma(ReadOnlySpan<float> samples, int rate)
    {
        var window = Hann(PitchFrame);
        var bins = new Complex[PitchFrame];
        var pitchClass = new int[PitchFrame / 2];
        for (var k = 0; k < PitchFrame / 2; k++)
        {
            var f = k * (double)rate / PitchFrame;
            pitchClass[k] = f < 100 || f > 2500 ? -1 : (((int)Math.Round(12 * Math.Log2(f / 440.0)) + 69) % 12 + 12) % 12;
        }
        var chroma = new double[12];
        for (var start = 0; start + PitchFrame <= samples.Length; start += PitchHop)
        {
            for (var i = 0; i < PitchFrame; i++) bins[i] = samples[start + i] * window[i];
            Fft(bins);
            for (var k = 0; k < PitchFrame / 2; k++)
                if (pitchClass[k] >= 0) chroma[pitchClass[k]] += bins[k].Magnitude;
        }
        return chroma;
    }

    private static double[] Hann(int length)
    {
        var window = new double[length];
        for (var i = 0; i < length; i++) window[i] = 0.5 - 0.5 * Math.Cos(2 * Math.PI * i / length);
        return window;
    }

    private static double Tempo(double[] flux, int rate, double minTempo, double maxTempo)
    {
        var mean = flux.Average();
        var centred = flux.Select(x => x - mean).ToArray();
        var framesPerSecond = rate / (double)Hop;
        var shortest = (int)(60 * framesPerSecond / maxTempo);
        var longest = (int)(60 * framesPerSecond / minTempo) + 1;
        var lags = new double[4 * (longest + 2)];
        for (var lag = shortest - 1; lag < lags.Length; lag++)
        {
            double sum = 0;
            for (var i = 0; i + lag < centred.Length; i++) sum += centred[i] * centred[i + lag];
            lags[lag] = sum / (centred.Length - lag);
        }
        // A beat's multiples (two beats, three, a bar) line up with the onsets too; an off-beat figure's do not.
        var scores = new double[longest + 2];
        for (var lag = shortest - 1; lag <= longest + 1; lag++) scores[lag] = lags[lag] + lags[2 * lag] + lags[3 * lag] + lags[4 * lag];
        var best = shortest;
        for (var lag = shortest; lag <= longest; lag++)
            if (scores[lag] > scores[best]) best = lag;
        // The peak between whole frames, from the parabola through it and its neighbours.
        var (a, b, c) = (scores[best - 1], scores[best], scores[best + 1]);
        var shift = a - 2 * b + c == 0 ? 0 : 0.5 * (a - c) / (a - 2 * b + c);
        return 60 * framesPerSecond / (best + shift);
    }

    private static string Key(double[] chroma, out double fit)
    {
        var best = double.MinValue;
        var key = "";
        for (var tonic = 0; tonic < 12; tonic++)
        {
            foreach (var (profile, mode) in new[] { (Major, "major"), (Minor, "minor") })
            {
                var r = Correlation(chroma, profile, tonic);
                if (r <= best) continue;
                best = r;
                key = $"{Names[tonic]} {mode}";
            }
        }
        fit = best;
        return key;
    }

    private static double Correlation(double[] chroma, double[] profile, int tonic)
    {
        var mx = chroma.Average();
        var my = profile.Average();
        double xy = 0, xx = 0, yy = 0;
        for (var i = 0; i < 12; i++)
        {
            var x = chroma[(i + tonic) % 12] - mx;
            var y = profile[i] - my;
            xy += x * y;
            xx += x * x;
            yy += y * y;
        }
        return xy / Math.Sqrt(xx * yy);
    }

    private static void Fft(Complex[] a)
    {
        var n = a.Length;
        for (int i = 1, j = 0; i < n; i++)
        {
            var bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            if (i < j) (a[i], a[j]) = (a[j], a[i]);
        }
        for (var length = 2; length <= n; length <<= 1)
        {
            var angle = -2 * Math.PI / length;
            var step = new Complex(Math.Cos(angle), Math.Sin(angle));
            for (var i = 0; i < n; i += length)
            {
                var w = Complex.One;
                for (var j = 0; j < length / 2; j++)
                {
                    var u = a[i + j];
                    var v = a[i + j + length / 2] * w;
                    a[i + j] = u + v;
                    a[i + j + length / 2] = u - v;
                    w *= step;
                }
            }
        }
    }
}
