using System.Numerics;
using System.Runtime.InteropServices;

namespace BossFight.Engine.Audio.Synthesis;

/// <summary>
/// The buffer the parts of one piece are mixed into, with its time grid. In a looping piece, sound that rings past the
/// end carries on at the loop start, so the loop has no seam. Each distinct note and drum hit is rendered once per piece
/// and reused: a minute of music plays the same few hundred sounds thousands of times. One target belongs to one render
/// on one thread.
/// </summary>
public sealed class MixTarget
{
    private readonly Dictionary<(SynthSound Instrument, float Frequency, float Gate), float[]> notes = new();
    private readonly Dictionary<ISoundRecipe, float[]> hits = new(ReferenceEqualityComparer.Instance);
    private readonly int loopStart;

    /// <param name="loopStart">Sample a looping piece returns to; negative for a piece that plays once.</param>
    public MixTarget(float[] buffer, int sampleRate, double secondsPerBeat, int loopStart = -1)
    {
        Buffer = buffer;
        SampleRate = sampleRate;
        SecondsPerBeat = secondsPerBeat;
        this.loopStart = loopStart < buffer.Length ? loopStart : -1;
    }

    public float[] Buffer { get; }
    public int SampleRate { get; }
    public double SecondsPerBeat { get; }
    public bool Loops => loopStart >= 0;

    /// <summary>
    /// A sample no sound added from now on may pass: what would ring beyond it fades out in <see cref="FenceFadeSeconds"/>
    /// just before it. A song's intro is mixed behind its loop start this way, so none of it is heard again when the
    /// loop comes round. Negative for none.
    /// </summary>
    public int Fence { get; set; } = -1;

    public const float FenceFadeSeconds = 0.01f;

    /// <summary>The sample where <paramref name="beat"/> falls; the one rounding every part and every backend shares.</summary>
    public int SampleAt(double beat) => SampleOf(beat * SecondsPerBeat, SampleRate);

    public static int SampleOf(double seconds, int sampleRate) => (int)Math.Round(seconds * sampleRate);

    /// <summary>Adds <paramref name="sound"/> from sample <paramref name="start"/>, folding what runs past a loop's end back to its start.</summary>
    public void Add(float[] sound, int start, float gain)
    {
        if (Fence >= 0 && start + sound.Length > Fence)
        {
            AddFenced(sound, start, gain);
            return;
        }
        var buffer = Buffer;
        var inside = Math.Clamp(buffer.Length - start, 0, sound.Length);
        var into = buffer.AsSpan(start, inside);
        var from = sound.AsSpan(0, inside);
        var j = 0;
        // Most of a render is this one multiply-add, so it runs a vector at a time (the same sums, sample for sample).
        if (Vector.IsHardwareAccelerated)
        {
            var g = new Vector<float>(gain);
            var width = Vector<float>.Count;
            var into4 = MemoryMarshal.Cast<float, Vector<float>>(into);
            var from4 = MemoryMarshal.Cast<float, Vector<float>>(from);
            for (var v = 0; v < into4.Length; v++) into4[v] += from4[v] * g;
            j = into4.Length * width;
        }
        for (; j < inside; j++) into[j] += from[j] * gain;
        if (!Loops || inside == sound.Length) return;
        var body = buffer.Length - loopStart;
        var at = loopStart + (int)((start + (long)inside - buffer.Length) % body);
        for (var k = inside; k < sound.Length; k++)
        {
            buffer[at] += sound[k] * gain;
            if (++at == buffer.Length) at = loopStart;
        }
    }

    private void AddFenced(float[] sound, int start, float gain)
    {
        var fade = Math.Max(1, (int)(FenceFadeSeconds * SampleRate));
        var end = Math.Min(Fence, Buffer.Length);
        for (var i = Math.Max(start, 0); i < end; i++)
        {
            var left = end - i;
            var ramp = left >= fade ? 1f : 0.5f - 0.5f * MathF.Cos(MathF.PI * left / fade);
            Buffer[i] += sound[i - start] * gain * ramp;
        }
    }

    /// <summary><paramref name="instrument"/> at <paramref name="frequency"/> with its key held <paramref name="gate"/> seconds, at unit gain.</summary>
    public float[] Note(SynthSound instrument, float frequency, float gate)
    {
        var key = (instrument, frequency, gate);
        if (notes.TryGetValue(key, out var note)) return note;
        note = new float[(int)MathF.Ceiling(instrument.Length(gate) * SampleRate)];
        instrument.Play(note, 0, SampleRate, frequency, gate, 1f, wrap: false);
        notes[key] = note;
        return note;
    }

    /// <summary>A drum sound, rendered the first time it is asked for.</summary>
    public float[] Hit(ISoundRecipe sound)
    {
        if (hits.TryGetValue(sound, out var hit)) return hit;
        hit = sound.Render(SampleRate);
        hits[sound] = hit;
        return hit;
    }
}
