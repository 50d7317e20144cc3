using System.Runtime.CompilerServices;

namespace BossFight.Engine.Audio.Synthesis;

/// <summary>A resonant two-pole filter in trapezoidal form: stable at any cutoff, so sweeps can run to the top.</summary>
internal struct StateVariableFilter
{
    private float ic1;
    private float ic2;
    private float lastCutoff;
    private float lastResonance;
    private float k, a1, a2, a3;

    /// <summary>Filters one sample; <paramref name="resonance"/> 0 is flat, near 1 rings at the cutoff.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Next(float input, float cutoff, float resonance, int sampleRate, bool highPass)
    {
        // Most notes hold their cutoff; the tangent is only worked out again when it moves.
        if (cutoff != lastCutoff || resonance != lastResonance || a1 == 0f)
        {
            var fc = Math.Clamp(cutoff, 10f, sampleRate * 0.45f);
            var g = MathF.Tan(MathF.PI * fc / sampleRate);
            k = 2f - 1.9f * Math.Clamp(resonance, 0f, 1f);
            a1 = 1f / (1f + g * (g + k));
            a2 = g * a1;
            a3 = g * a2;
            lastCutoff = cutoff;
            lastResonance = resonance;
        }
        var v3 = input - ic2;
        var v1 = a1 * ic1 + a2 * v3;
        var v2 = ic2 + a2 * ic1 + a3 * v3;
        ic1 = 2f * v1 - ic1;
        ic2 = 2f * v2 - ic2;
        return highPass ? input - k * v1 - v2 : v2;
    }
}
