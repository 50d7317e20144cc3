namespace BossFight.Engine.Audio.Synthesis;

/// <summary>
/// One synthesised voice described by a handful of parameters, in the manner of classic chiptune effect generators:
/// a waveform, a pitch that slides, wobbles and jumps, an envelope and optional filters. Played alone it is a sound
/// effect (the gate stays open for attack, decay and <see cref="Hold"/>); a <see cref="Tune"/> plays it as an
/// instrument at each note's pitch and length.
/// </summary>
public sealed record SynthSound : ISoundRecipe
{
    public Waveform Wave { get; init; } = Waveform.Square;

    /// <summary>Share of each period the square wave spends high (0.5 is hollow, 0.125 thin and nasal).</summary>
    public float Duty { get; init; } = 0.5f;

    /// <summary>Change of the duty per second, clamped to 0.05..0.95.</summary>
    public float DutySweep { get; init; }

    /// <summary>Starting pitch in hertz when played as an effect.</summary>
    public float Frequency { get; init; } = 440f;

    /// <summary>Pitch change in octaves per second (negative falls).</summary>
    public float Slide { get; init; }

    /// <summary>Change of <see cref="Slide"/> per second, for curved sweeps.</summary>
    public float SlideAcceleration { get; init; }

    public float VibratoDepth { get; init; }
    public float VibratoRate { get; init; } = 6f;

    /// <summary>Seconds before the vibrato sets in, so held notes start clean.</summary>
    public float VibratoDelay { get; init; }

    /// <summary>Semitone offsets stepped through every <see cref="ArpeggioTime"/> seconds; the last one holds unless it loops.</summary>
    public IReadOnlyList<int> Arpeggio { get; init; } = Array.Empty<int>();
    public float ArpeggioTime { get; init; } = 0.06f;
    public bool ArpeggioLoop { get; init; }

    public Envelope Envelope { get; init; } = new(0.002f, 0.05f, 0.6f, 0.1f);

    /// <summary>Seconds the gate stays open after attack and decay when played as an effect.</summary>
    public float Hold { get; init; } = 0.05f;

    /// <summary>Low-pass cutoff in hertz; 0 leaves the sound unfiltered.</summary>
    public float LowPass { get; init; }

    /// <summary>Cutoff change in octaves per second.</summary>
    public float LowPassSweep { get; init; }

    public float Resonance { get; init; }

    /// <summary>High-pass cutoff in hertz; 0 leaves the lows in.</summary>
    public float HighPass { get; init; }

    public uint Seed { get; init; } = 1;

    private const int ControlSamples = 8;

    public float Gate => Envelope.AttackTime + Envelope.Decay + Hold;

    public float Length(float gate) => gate + Envelope.ReleaseTime;

    public float[] Render(int sampleRate)
    {
        var buffer = new float[(int)MathF.Ceiling(Length(Gate) * sampleRate)];
        Play(buffer, 0, sampleRate, Frequency, Gate, 1f, wrap: false);
        return buffer;
    }

    /// <summary>
    /// Adds this sound to <paramref name="buffer"/> from sample <paramref name="start"/>, at <paramref name="frequency"/>,
    /// with the gate open for <paramref name="gate"/> seconds. With <paramref name="wrap"/> the tail that runs past the
    /// end continues at the start, which keeps a looping tune seamless.
    /// </summary>
    public void Play(float[] buffer, int start, int sampleRate, float frequency, float gate, float gain, bool wrap)
    {
        var count = (int)MathF.Ceiling(Length(gate) * sampleRate);
        if (!wrap) count = Math.Min(count, buffer.Length - start);
        var osc = new Oscillator(Seed);
        var low = new StateVariableFilter();
        var high = new StateVariableFilter();
        var inv = 1f / sampleRate;
        var nyquist = sampleRate * 0.45f;
        // A plain held note keeps one pitch and one pulse width; working them out once saves most of the render.
        var steadyPitch = Slide == 0f && SlideAcceleration == 0f && Arpeggio.Count == 0 && VibratoDepth <= 0f;
        var steadyFrequency = Math.Clamp(frequency * MathF.Pow(2f, 0f), 20f, nyquist);
        var steadyDuty = DutySweep == 0f;
        var duty = Math.Clamp(Duty, 0.05f, 0.95f);
        var steadyCutoff = LowPassSweep == 0f;
        // Locals, not properties, inside the loop: the loop runs for every sample of every note.
        var envelope = Envelope;
        var wave = Wave;
        var lowPass = LowPass;
        var highPass = HighPass;
        var resonance = Resonance;
        var f = steadyFrequency;
        var cutoff = lowPass;
        for (var i = 0; i < count; i++)
        {
            var t = i * inv;
            var level = envelope.Level(t, gate);
            // Pitch and cutoff move at a control rate (every ControlSamples samples, about 5 kHz): far faster than any
            // slide or vibrato is heard, and a fraction of the cost of working them out for every sample.
            if ((i & (ControlSamples - 1)) == 0)
            {
                if (!steadyPitch)
                {
                    var octaves = Slide * t + 0.5f * SlideAcceleration * t * t;
                    var semis = ArpeggioOffset(t);
                    if (VibratoDepth > 0f && t > VibratoDelay)
                        semis += VibratoDepth * MathF.Sin(2f * MathF.PI * VibratoRate * (t - VibratoDelay));
                    f = Math.Clamp(frequency * MathF.Pow(2f, octaves + semis / 12f), 20f, nyquist);
                }
                if (!steadyCutoff) cutoff = lowPass * MathF.Pow(2f, LowPassSweep * t);
            }
            if (!steadyDuty) duty = Math.Clamp(Duty + DutySweep * t, 0.05f, 0.95f);
            var s = osc.Next(wave, f, duty, sampleRate);
            if (lowPass > 0f) s = low.Next(s, cutoff, resonance, sampleRate, highPass: false);
            if (highPass > 0f) s = high.Next(s, highPass, 0f, sampleRate, highPass: true);
            var index = start + i;
            if (index >= buffer.Length)
            {
                if (!wrap) break;
                index %= buffer.Length;
            }
            buffer[index] += s * level * gain;
        }
    }

    private float ArpeggioOffset(float t)
    {
        var steps = Arpeggio.Count;
        if (steps == 0) return 0f;
        var n = (int)(t / MathF.Max(ArpeggioTime, 0.001f));
        n = ArpeggioLoop ? n % steps : Math.Min(n, steps - 1);
        return Arpeggio[n];
    }
}
