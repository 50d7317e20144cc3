using System.Runtime.CompilerServices;

namespace BossFight.Engine.Audio.Synthesis;

/// <summary>
/// One running oscillator. Square and saw edges are smoothed with a polynomial band-limited step so high notes do not
/// alias into hiss; noise is a seeded sample-and-hold whose rate follows the pitch, so low "notes" sound gritty.
/// </summary>
internal struct Oscillator
{
    private double phase;
    private double noisePhase;
    private uint noiseState;
    private float noiseValue;

    public Oscillator(uint seed)
    {
        noiseState = seed == 0 ? 0x9E3779B9u : seed;
        phase = 0;
        noisePhase = 0;
        noiseValue = 0;
    }

    // Called once per sample of every note: as a call it costs several times the arithmetic it does.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Next(Waveform wave, float frequency, float duty, int sampleRate)
    {
        var dt = frequency / sampleRate;
        var p = (float)phase;
        float v;
        switch (wave)
        {
            case Waveform.Sine:
                v = MathF.Sin(2f * MathF.PI * p);
                break;
            case Waveform.Triangle:
                v = p < 0.25f ? 4f * p : p < 0.75f ? 2f - 4f * p : 4f * p - 4f;
                break;
            case Waveform.Saw:
                v = 2f * p - 1f - Blep(p, dt);
                break;
            case Waveform.Square:
                var q = p - duty;
                if (q < 0f) q += 1f;
                // Less the pulse's mean, as a chip's output capacitor would: a narrow pulse otherwise carries a DC
                // offset that thumps when the envelope moves it.
                v = (p < duty ? 1f : -1f) + Blep(p, dt) - Blep(q, dt) - (2f * duty - 1f);
                break;
            default:
                noisePhase += dt * 16.0;
                while (noisePhase >= 1.0)
                {
                    noisePhase -= 1.0;
                    noiseValue = NextNoise();
                }
                v = noiseValue;
                break;
        }
        phase += dt;
        if (phase >= 1.0) phase -= Math.Floor(phase);
        return v;
    }

    private float NextNoise()
    {
        var x = noiseState;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        noiseState = x;
        return (x >> 8) * (2f / 16777216f) - 1f;
    }

    private static float Blep(float t, float dt)
    {
        if (dt <= 0f) return 0f;
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1f;
        }
        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return t * t + t + t + 1f;
        }
        return 0f;
    }
}
