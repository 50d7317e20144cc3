using BossFight.Engine.Audio;
using BossFight.Engine.Audio.Synthesis;

namespace BossFight.Game.Content;

public static partial class SoundCatalog
{
    // Every tune is played by the same small band (a pulse lead, a thin pulse arpeggio, a triangle bass and a noise kit),
    // which is what makes the menus, the battle and the jingles sound like one game.
    private static IEnumerable<(string Name, ISoundRecipe Recipe, bool Loop)> Music()
    {
        yield return ("music/menu", new Tune(112f, loop: true,
            new MelodyTrack(SoftLead(), """
                E5 - G5 - C6 - G5 - | A5 - - G5 E5 - C5 - | F5 - A5 - G5 F5 E5 D5 | D5 - - - G4 - . .
                E5 - G5 - C6 - D6 - | E6 - D6 C6 A5 - G5 - | F5 - A5 - C6 - A5 G5 | G5 - - - D5 - . .
                """, 0.5f, 0.8f),
            new MelodyTrack(Pulse(), """
                C4 E4 G4 E4 C4 E4 G4 E4 | A3 C4 E4 C4 A3 C4 E4 C4 | F3 A3 C4 A3 F3 A3 C4 A3 | G3 B3 D4 B3 G3 B3 D4 B3
                """, 0.5f, 0.45f),
            new MelodyTrack(Bass(), "C3 G2 C3 G2 | A2 E2 A2 E2 | F2 C3 F2 C3 | G2 D3 G2 B2", 1f, 0.9f),
            new DrumTrack(Kit(), "K . H . S . H . | K . H . S . H H", 0.5f, 0.35f)), true);

        yield return ("music/select", new Tune(132f, loop: true,
            new MelodyTrack(Lead(), "D5 - F5 - A5 - F5 - | Bb5 - A5 - F5 - D5 - | C5 - E5 - G5 - E5 - | A5 - G5 - F5 - E5 -", 0.5f, 0.7f),
            new MelodyTrack(Pulse(), """
                D4 F4 A4 F4 D4 F4 A4 F4 D4 F4 A4 F4 D4 F4 A4 F4 | Bb3 D4 F4 D4 Bb3 D4 F4 D4 Bb3 D4 F4 D4 Bb3 D4 F4 D4
                C4 E4 G4 E4 C4 E4 G4 E4 C4 E4 G4 E4 C4 E4 G4 E4 | A3 C#4 E4 C#4 A3 C#4 E4 C#4 A3 C#4 E4 C#4 A3 C#4 E4 C#4
                """, 0.25f, 0.4f),
            new MelodyTrack(Bass(), """
                D2 D3 D2 D3 D2 D3 D2 D3 | Bb1 Bb2 Bb1 Bb2 Bb1 Bb2 Bb1 Bb2 | C2 C3 C2 C3 C2 C3 C2 C3 | A1 A2 A1 A2 A1 A2 C#3 E3
                """, 0.5f, 0.9f),
            new DrumTrack(Kit(), "K . H . S . H . K . H . S . S S", 0.25f, 0.45f)), true);

        yield return ("music/battle", new Tune(150f, loop: true,
            new MelodyTrack(Lead(), """
                E5 - A5 - G5 E5 D5 E5 | C5 - F5 - E5 C5 A4 C5 | D5 - G5 - F5 D5 B4 D5 | E5 - - - G#5 - B5 -
                A5 - - G5 E5 - C5 - | F5 - - E5 C5 - A4 - | G5 - F5 - D5 - B4 D5 | E5 - - - - - . .
                """, 0.5f, 0.75f),
            new MelodyTrack(Pulse(), """
                A4 C5 E5 C5 A4 C5 E5 C5 A4 C5 E5 C5 A4 C5 E5 C5 | F4 A4 C5 A4 F4 A4 C5 A4 F4 A4 C5 A4 F4 A4 C5 A4
                G4 B4 D5 B4 G4 B4 D5 B4 G4 B4 D5 B4 G4 B4 D5 B4 | E4 G#4 B4 G#4 E4 G#4 B4 G#4 E4 G#4 B4 G#4 E4 G#4 B4 G#4
                """, 0.25f, 0.4f),
            new MelodyTrack(Bass(), """
                A2 A3 A2 A3 A2 A3 G2 G3 | F2 F3 F2 F3 F2 F3 F2 F3 | G2 G3 G2 G3 G2 G3 G2 G3 | E2 E3 E2 E3 G#2 G#3 B2 B3
                """, 0.5f, 0.85f),
            new DrumTrack(Kit(), "K . H . S . H K . K H . S . H H", 0.25f, 0.5f)), true);

        yield return ("music/shop", new Tune(104f, loop: true,
            new MelodyTrack(SoftLead(), """
                A4 C5 F5 - E5 - C5 - | D5 - F5 - A5 - F5 - | D5 - Bb4 - F5 - D5 - | C5 - E5 - G5 - - -
                A5 - G5 F5 C5 - A4 - | F5 - E5 D5 A4 - F4 - | Bb4 - D5 - F5 - Bb5 - | G5 - E5 - C5 - . .
                """, 0.5f, 0.8f),
            new MelodyTrack(Pulse(), ". A4 . A4 . A4 . A4 | . F4 . F4 . F4 . F4 | . D4 . D4 . D4 . D4 | . E4 . E4 . E4 . G4", 0.5f, 0.4f),
            new MelodyTrack(Bass(), "F2 . C3 . F2 . C3 . | D2 . A2 . D2 . A2 . | Bb1 . F2 . Bb1 . F2 . | C2 . G2 . C2 . E2 .", 0.5f, 0.9f),
            new DrumTrack(Kit(), "K H S H K K S H", 0.5f, 0.35f)), true);

        yield return ("music/win", new Tune(150f, loop: false,
            new MelodyTrack(Lead(), "C5 E5 G5 C6 - - G5 - | C6 - - - E6 - - - | D6 - C6 - D6 - E6 - | C6 - - - - - - -", 0.25f, 0.8f, gate: 0.95f),
            new MelodyTrack(Pulse(), "E4 G4 C5 E5 - - C5 - | E5 - - - G5 - - - | F5 - E5 - F5 - G5 - | E5 - - - - - - -", 0.25f, 0.4f, gate: 0.95f),
            new MelodyTrack(Bass(), "C3 - C3 - G2 - G2 - | F2 - G2 - C3 - - -", 0.5f, 0.9f),
            new DrumTrack(Kit(), "K . . . S . . . | K . K . S . . . | K . S . K . S S | K . . . . . . .", 0.25f, 0.5f)), false);

        yield return ("music/lose", new Tune(100f, loop: false,
            new MelodyTrack(Lead() with { VibratoDepth = 0.35f, VibratoDelay = 0.25f }, "G4 - F#4 - F4 - - - E4 - - - - - - -", 0.25f, 0.8f, gate: 0.95f),
            new MelodyTrack(Bass(), "C3 - B2 - Bb2 - - - A2 - - - - - - -", 0.25f, 0.9f, gate: 0.95f),
            new DrumTrack(Kit(), "K . . . K . . . S . . . . . . .", 0.25f, 0.35f)), false);
    }

    private static SynthSound Lead() => new()
    {
        Wave = Waveform.Square, Duty = 0.25f, LowPass = 6500f,
        VibratoDepth = 0.15f, VibratoRate = 5.5f, VibratoDelay = 0.18f,
        Envelope = new Envelope(0.004f, 0.1f, 0.55f, 0.08f),
    };

    private static SynthSound SoftLead() => Lead() with { Duty = 0.5f, LowPass = 3200f, Envelope = new Envelope(0.006f, 0.12f, 0.5f, 0.1f) };

    private static SynthSound Pulse() => new()
    {
        Wave = Waveform.Square, Duty = 0.125f, LowPass = 4500f,
        Envelope = new Envelope(0.002f, 0.05f, 0.25f, 0.04f),
    };

    private static SynthSound Bass() => new()
    {
        Wave = Waveform.Triangle,
        Envelope = new Envelope(0.003f, 0.05f, 0.85f, 0.04f),
    };

    private static Dictionary<char, ISoundRecipe> Kit() => new()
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
    };
}
