using BossFight.Engine.Audio;
using BossFight.Engine.Audio.Synthesis;

namespace BossFight.Game.Content;

/// <summary>
/// The instruments every tune of the game is played on: pulse leads, a thin pulse arpeggio, a triangle bass and a
/// noise kit at the core, which is what makes the menus, the arenas and the jingles sound like one game; each arena
/// adds a colour of its own (a saw, bells, a flute, a pad).
/// </summary>
public static class Band
{
    public static SynthSound Lead() => new()
    {
        Wave = Waveform.Square, Duty = 0.25f, LowPass = 6500f,
        VibratoDepth = 0.15f, VibratoRate = 5.5f, VibratoDelay = 0.18f,
        Envelope = new Envelope(0.004f, 0.1f, 0.55f, 0.08f),
    };

    public static SynthSound SoftLead() => Lead() with { Duty = 0.5f, LowPass = 3200f, Envelope = new Envelope(0.006f, 0.12f, 0.5f, 0.1f) };

    /// <summary>The lead heard again, darker, as if from across the arena.</summary>
    public static SynthSound Echo(SynthSound lead) => lead with { LowPass = lead.LowPass * 0.45f, VibratoDepth = 0f };

    public static SynthSound Pulse() => new()
    {
        Wave = Waveform.Square, Duty = 0.125f, LowPass = 4500f,
        Envelope = new Envelope(0.002f, 0.05f, 0.25f, 0.04f),
    };

    public static SynthSound Bass() => new()
    {
        Wave = Waveform.Triangle,
        Envelope = new Envelope(0.003f, 0.05f, 0.85f, 0.04f),
    };

    /// <summary>A growling saw for the volcano, filtered so it snarls without hissing.</summary>
    public static SynthSound SawLead() => new()
    {
        Wave = Waveform.Saw, LowPass = 2400f, Resonance = 0.3f,
        VibratoDepth = 0.2f, VibratoRate = 5f, VibratoDelay = 0.2f,
        Envelope = new Envelope(0.006f, 0.2f, 0.6f, 0.1f),
    };

    /// <summary>A muted low square, played in quick repeats like a palm-muted guitar.</summary>
    public static SynthSound Chug() => new()
    {
        Wave = Waveform.Square, Duty = 0.5f, LowPass = 850f,
        Envelope = new Envelope(0.002f, 0.07f, 0.3f, 0.03f),
    };

    /// <summary>A struck triangle that rings away: the bells of the frozen peaks.</summary>
    public static SynthSound Bell() => new()
    {
        Wave = Waveform.Triangle,
        Envelope = new Envelope(0.001f, 0.45f, 0.12f, 0.22f),
    };

    /// <summary>A pure partial an octave over the bell, so it glints.</summary>
    public static SynthSound Glint() => new()
    {
        Wave = Waveform.Sine,
        Envelope = new Envelope(0.001f, 0.25f, 0f, 0.12f),
    };

    /// <summary>A breathy, soft square with a slow vibrato: the forest temple's flute.</summary>
    public static SynthSound Flute() => new()
    {
        Wave = Waveform.Square, Duty = 0.5f, LowPass = 1700f,
        VibratoDepth = 0.22f, VibratoRate = 5.2f, VibratoDelay = 0.14f,
        Envelope = new Envelope(0.03f, 0.1f, 0.8f, 0.09f),
    };

    /// <summary>A wooden, quickly damped tone under the flute.</summary>
    public static SynthSound Marimba() => new()
    {
        Wave = Waveform.Triangle, LowPass = 2500f,
        Envelope = new Envelope(0.001f, 0.16f, 0f, 0.06f),
    };

    /// <summary>A slow, dark saw for held chords.</summary>
    public static SynthSound Pad() => new()
    {
        Wave = Waveform.Saw, LowPass = 1100f,
        Envelope = new Envelope(0.12f, 0.3f, 0.7f, 0.25f),
    };

    /// <summary>K kick, S snare, H closed hat, h open hat, C crash, T low tom, t high tom, R rim, P clap, Z a rising hiss.</summary>
    public static Dictionary<char, ISoundRecipe> Kit() => new()
    {
        ['K'] = new SynthSound
        {
            Wave = Waveform.Sine, Frequency = 160f, Slide = -7f,
            Envelope = new Envelope(0.001f, 0.14f, 0f, 0.03f), Hold = 0f,
        },
        ['S'] = new LayeredSound(
            (new SynthSound
            {
                Wave = Waveform.Noise, Frequency = 6000f, HighPass = 1000f,
                Envelope = new Envelope(0.001f, 0.1f, 0f, 0.04f), Hold = 0f,
            }, 0f, 0.7f),
            (new SynthSound
            {
                Wave = Waveform.Triangle, Frequency = 190f, Slide = -2f,
                Envelope = new Envelope(0.001f, 0.06f, 0f, 0.03f), Hold = 0f,
            }, 0f, 0.6f)),
        ['H'] = new SynthSound
        {
            Wave = Waveform.Noise, Frequency = 8000f, HighPass = 7000f,
            Envelope = new Envelope(0.001f, 0.03f, 0f, 0.02f), Hold = 0f, Seed = 9,
        },
        ['h'] = new SynthSound
        {
            Wave = Waveform.Noise, Frequency = 8000f, HighPass = 6000f,
            Envelope = new Envelope(0.001f, 0.14f, 0.1f, 0.06f), Hold = 0f, Seed = 4,
        },
        ['C'] = new SynthSound
        {
            Wave = Waveform.Noise, Frequency = 9000f, HighPass = 3500f, LowPass = 11000f,
            Envelope = new Envelope(0.001f, 0.9f, 0f, 0.3f), Hold = 0f, Seed = 6,
        },
        ['T'] = Tom(105f),
        ['t'] = Tom(160f),
        ['R'] = new SynthSound
        {
            Wave = Waveform.Square, Frequency = 1700f, LowPass = 5000f,
            Envelope = new Envelope(0.001f, 0.025f, 0f, 0.015f), Hold = 0f,
        },
        ['P'] = new SynthSound
        {
            Wave = Waveform.Noise, Frequency = 5000f, LowPass = 2600f, HighPass = 800f, Resonance = 0.3f,
            Envelope = new Envelope(0.001f, 0.11f, 0f, 0.05f), Hold = 0f, Seed = 12,
        },
        ['Z'] = new SynthSound
        {
            Wave = Waveform.Noise, Frequency = 6000f, LowPass = 300f, LowPassSweep = 3f, HighPass = 200f,
            Envelope = new Envelope(1.4f, 0f, 1f, 0.05f), Hold = 0f, Seed = 24,
        },
    };

    /// <summary>
    /// The sounds of a fighter in trouble, with no pitch, so they sit under any arena's key: B and b a heartbeat's two
    /// thumps, k and c a clock's tick and tock, W a held breath.
    /// </summary>
    public static Dictionary<char, ISoundRecipe> AlarmKit() => new()
    {
        ['B'] = new SynthSound
        {
            Wave = Waveform.Sine, Frequency = 78f, Slide = -2.5f,
            Envelope = new Envelope(0.004f, 0.16f, 0f, 0.05f), Hold = 0f,
        },
        ['b'] = new SynthSound
        {
            Wave = Waveform.Sine, Frequency = 64f, Slide = -2.5f,
            Envelope = new Envelope(0.004f, 0.12f, 0f, 0.05f), Hold = 0f,
        },
        ['k'] = new SynthSound
        {
            Wave = Waveform.Noise, Frequency = 9000f, HighPass = 5000f,
            Envelope = new Envelope(0.001f, 0.018f, 0f, 0.01f), Hold = 0f, Seed = 21,
        },
        ['c'] = new SynthSound
        {
            Wave = Waveform.Noise, Frequency = 5000f, LowPass = 2600f, HighPass = 1200f,
            Envelope = new Envelope(0.001f, 0.024f, 0f, 0.01f), Hold = 0f, Seed = 22,
        },
        ['W'] = new SynthSound
        {
            Wave = Waveform.Noise, Frequency = 3000f, LowPass = 500f, LowPassSweep = 0.8f, Resonance = 0.4f,
            Envelope = new Envelope(0.5f, 0.7f, 0f, 0.3f), Hold = 0f, Seed = 23,
        },
    };

    private static SynthSound Tom(float frequency) => new()
    {
        Wave = Waveform.Triangle, Frequency = frequency, Slide = -1.4f, LowPass = 2000f,
        Envelope = new Envelope(0.001f, 0.24f, 0f, 0.06f), Hold = 0f,
    };
}
