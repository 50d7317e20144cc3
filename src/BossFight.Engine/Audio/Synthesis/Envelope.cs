using System.Runtime.CompilerServices;

namespace BossFight.Engine.Audio.Synthesis;

/// <summary>
/// Attack, decay, sustain and release, in seconds (sustain is a level 0..1). While the gate is open the level rises,
/// falls to the sustain level and stays; when it closes the level falls to silence over the release time.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    // Shorter ramps than these are heard as clicks.
    private const float MinAttack = 0.0015f;
    private const float MinRelease = 0.005f;

    public float AttackTime => MathF.Max(Attack, MinAttack);
    public float ReleaseTime => MathF.Max(Release, MinRelease);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Level(float t, float gate)
    {
        if (t < 0f) return 0f;
        if (t < gate) return Open(t);
        var r = (t - gate) / ReleaseTime;
        if (r >= 1f) return 0f;
        var fall = 1f - r;
        return Open(gate) * fall * fall;
    }

    private float Open(float t)
    {
        var a = AttackTime;
        if (t < a) return t / a;
        t -= a;
        if (Decay <= 0f || t >= Decay) return Sustain;
        var d = 1f - t / Decay;
        return Sustain + (1f - Sustain) * d * d;
    }
}
