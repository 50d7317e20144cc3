/*
 * Describes the one-shot effects as synthesis settings, each with the clip name it is registered
 * under. Effects is an iterator, so its recipes are built only as Register walks it; Register then
 * masters each one to EffectLoudness. The levels inside a LayeredSound therefore balance its
 * layers against each other, while the mastering sets how loud the whole clip is. Names must match
 * the Clip strings in Scenes, which is how ClipsFor finds them. Coin, Explosion and Hz supply
 * settings that several effects share.
 */
using BossFight.Engine.Audio;
using BossFight.Engine.Audio.Synthesis;

namespace BossFight.Game.Content;

public static partial class SoundCatalog
{
    // The interface speaks in bright square blips; the fighter's skills in falling square and saw zaps; the bosses in
    // lower, buzzier tones with more noise, so a player can tell whose shot it was without looking.
    private static IEnumerable<(string Name, ISoundRecipe Recipe, bool Loop)> Effects()
    {
        // Each of the four scenes lists this clip at id 1, so a change here is heard across the
        // whole game.
        yield return ("sfx/click", new SynthSound
        {
            Wave = Waveform.Square, Frequency = 1760f, Slide = -3f,
            Envelope = new Envelope(0.001f, 0.025f, 0.25f, 0.03f), Hold = 0.01f, LowPass = 7000f,
        }, false);

        // The offsets are semitones, so the upper voice climbs a C major chord over two octaves,
        // C5 to C7. It reaches the top after 6 x 0.045 = 0.27 s, just before the vibrato starts at
        // 0.3 s, so only the held last note wavers. The lower voice takes one step for every two
        // of the upper.
        yield return ("sfx/play", new LayeredSound(
            (new SynthSound
            {
                Wave = Waveform.Square, Duty = 0.25f, Frequency = Hz("C5"),
                Arpeggio = new[] { 0, 4, 7, 12, 16, 19, 24 }, ArpeggioTime = 0.045f,
                VibratoDepth = 0.2f, VibratoRate = 7f, VibratoDelay = 0.3f,
                Envelope = new Envelope(0.002f, 0.08f, 0.6f, 0.2f), Hold = 0.3f, LowPass = 8000f,
            }, 0f, 1f),
            (new SynthSound
            {
                Wave = Waveform.Triangle, Frequency = Hz("C4"), Arpeggio = new[] { 0, 7, 12 }, ArpeggioTime = 0.09f,
                Envelope = new Envelope(0.002f, 0.1f, 0.6f, 0.2f), Hold = 0.25f,
            }, 0f, 0.7f)), false);

        // A swish of noise whose filter opens upward, with a soft rising tone 0.05 s later. The
        // delay lets the noise be heard first.
        yield return ("sfx/card", new LayeredSound(
            (new SynthSound
            {
                Wave = Waveform.Noise, Frequency = 4000f, LowPass = 900f, LowPassSweep = 6f, Resonance = 0.5f, HighPass = 300f,
                Envelope = new Envelope(0.04f, 0.08f, 0.2f, 0.08f), Hold = 0.02f,
            }, 0f, 0.8f),
            (new SynthSound
            {
                Wave = Waveform.Triangle, Frequency = Hz("E5"), Slide = 1.5f,
                Envelope = new Envelope(0.002f, 0.07f, 0.3f, 0.06f), Hold = 0.03f,
            }, 0.05f, 0.9f)), false);

        // Two coins an octave apart, the second entering at 0.13 s and under half as loud, like an
        // echo. Each jumps up five semitones after 0.07 s, so the notes are B5 at 0, E6 at 0.07,
        // B6 at 0.13 and E7 at 0.20.
        yield return ("sfx/buy", new LayeredSound(
            (Coin(Hz("B5")), 0f, 1f),
            (Coin(Hz("B6")), 0.13f, 0.45f)), false);

        // Both voices use the same offsets and the same step time, so they move together two
        // octaves apart: G5, D6, G6 over G3, D4, G4. Changing ArpeggioTime in one alone would
        // split them.
        yield return ("sfx/select", new LayeredSound(
            (new SynthSound
            {
                Wave = Waveform.Square, Duty = 0.25f, Frequency = Hz("G5"), Arpeggio = new[] { 0, 7, 12 }, ArpeggioTime = 0.07f,
                Envelope = new Envelope(0.002f, 0.1f, 0.5f, 0.2f), Hold = 0.14f, LowPass = 7000f,
            }, 0f, 1f),
            (new SynthSound
            {
                Wave = Waveform.Triangle, Frequency = Hz("G3"), Arpeggio = new[] { 0, 7, 12 }, ArpeggioTime = 0.07f,
                Envelope = new Envelope(0.002f, 0.1f, 0.6f, 0.15f), Hold = 0.14f,
            }, 0f, 0.6f)), false);

        // Serves two scenes, as the level pick and as the item pickup in battle. Seven steps of
        // 0.032 s run from E5 to E7, faster than the similar climb in sfx/play.
        yield return ("sfx/pickup", new SynthSound
        {
            Wave = Waveform.Square, Duty = 0.125f, Frequency = Hz("E5"),
            Arpeggio = new[] { 0, 4, 7, 12, 16, 19, 24 }, ArpeggioTime = 0.032f, Slide = 0.3f,
            Envelope = new Envelope(0.001f, 0.06f, 0.6f, 0.12f), Hold = 0.17f, LowPass = 9000f,
        }, false);

        // The two filters leave a resonant band of noise between 1200 and 3200 Hz, which gives the
        // metallic ring. The square adds a pitch to it.
        yield return ("sfx/clash", new LayeredSound(
            (new SynthSound
            {
                Wave = Waveform.Noise, Frequency = 8000f, LowPass = 3200f, Resonance = 0.85f, HighPass = 1200f,
                Envelope = new Envelope(0.001f, 0.14f, 0f, 0.05f), Hold = 0f,
            }, 0f, 0.9f),
            (new SynthSound
            {
                Wave = Waveform.Square, Duty = 0.3f, Frequency = 2350f, Slide = -0.8f,
                Envelope = new Envelope(0.001f, 0.12f, 0f, 0.06f), Hold = 0f, LowPass = 6000f,
            }, 0f, 0.5f)), false);

        // The noise gives the smack and the quickly falling square the weight. A zero hold and
        // zero sustain make both die away at once, so repeated hits stay distinct.
        yield return ("sfx/hit", new LayeredSound(
            (new SynthSound
            {
                Wave = Waveform.Noise, Frequency = 900f, LowPass = 6000f, LowPassSweep = -9f,
                Envelope = new Envelope(0.001f, 0.13f, 0f, 0.05f), Hold = 0f,
            }, 0f, 1f),
            (new SynthSound
            {
                Wave = Waveform.Square, Frequency = 240f, Slide = -5f, LowPass = 2000f,
                Envelope = new Envelope(0.001f, 0.1f, 0f, 0.04f), Hold = 0f,
            }, 0f, 0.7f)), false);

        // Three blasts at 0, 0.28 and 0.6 s, each quieter than the last, with a wavering, falling
        // saw under the first. Each blast has its own seed so that the noise is not the same burst
        // three times.
        yield return ("sfx/boss_death", new LayeredSound(
            (Explosion(seed: 3), 0f, 1f),
            (new SynthSound
            {
                Wave = Waveform.Saw, Frequency = 420f, Slide = -1.6f, LowPass = 1800f, LowPassSweep = -1.5f,
                VibratoDepth = 0.8f, VibratoRate = 11f,
                Envelope = new Envelope(0.01f, 0.5f, 0.3f, 0.35f), Hold = 0.35f,
            }, 0f, 0.5f),
            (Explosion(seed: 7), 0.28f, 0.75f),
            (Explosion(seed: 11), 0.6f, 0.55f)), false);

        // The body bursting as it vanishes: a deep thump under a bright crack and a falling shimmer.
        yield return ("sfx/boss_burst", new LayeredSound(
            (new SynthSound
            {
                Wave = Waveform.Square, Frequency = 90f, Slide = -2.5f, LowPass = 900f,
                Envelope = new Envelope(0.001f, 0.35f, 0.1f, 0.2f), Hold = 0.02f,
            }, 0f, 1f),
            (new SynthSound
            {
                Wave = Waveform.Noise, Frequency = 5000f, LowPass = 7000f, LowPassSweep = -4f, HighPass = 600f, Seed = 13,
                Envelope = new Envelope(0.001f, 0.25f, 0f, 0.1f), Hold = 0f,
            }, 0f, 0.8f),
            (Explosion(seed: 17), 0.04f, 0.8f),
            (new SynthSound
            {
                Wave = Waveform.Triangle, Frequency = Hz("E6"), Arpeggio = new[] { 0, -5, -12, -17 }, ArpeggioTime = 0.07f,
                Envelope = new Envelope(0.002f, 0.2f, 0.3f, 0.2f), Hold = 0.2f,
            }, 0.08f, 0.35f)), false);

        // A refused skill: two low, dull blips, clearly not a shot.
        yield return ("sfx/denied", new LayeredSound(
            (new SynthSound
            {
                Wave = Waveform.Square, Duty = 0.5f, Frequency = 196f, LowPass = 1400f,
                Envelope = new Envelope(0.002f, 0.05f, 0.4f, 0.03f), Hold = 0.03f,
            }, 0f, 1f),
            (new SynthSound
            {
                Wave = Waveform.Square, Duty = 0.5f, Frequency = 147f, LowPass = 1400f,
                Envelope = new Envelope(0.002f, 0.06f, 0.4f, 0.05f), Hold = 0.04f,
            }, 0.09f, 1f)), false);

        // The plainest of the skill sounds, a single square voice dropping fast from 1500 Hz.
        yield return ("sfx/skill0", new SynthSound
        {
            Wave = Waveform.Square, Duty = 0.25f, Frequency = 1500f, Slide = -4.5f, LowPass = 7000f,
            Envelope = new Envelope(0.001f, 0.1f, 0.2f, 0.05f), Hold = 0.01f,
        }, false);

        // The saw carries the falling zap, and the very short high-passed noise only sharpens its
        // start.
        yield return ("sfx/skill1", new LayeredSound(
            (new SynthSound
            {
                Wave = Waveform.Saw, Frequency = 950f, Slide = -3.5f, LowPass = 4500f, LowPassSweep = -3f, Resonance = 0.4f,
                Envelope = new Envelope(0.001f, 0.14f, 0.2f, 0.06f), Hold = 0.02f,
            }, 0f, 1f),
            (new SynthSound
            {
                Wave = Waveform.Noise, Frequency = 6000f, HighPass = 2500f,
                Envelope = new Envelope(0.001f, 0.05f, 0f, 0.03f), Hold = 0f,
            }, 0f, 0.4f)), false);

        // Unlike the other skill shots this one rises: pitch and filter both sweep upward, and a
        // slow attack with a long, high hold lets it swell as a charge rather than strike as a
        // shot.
        yield return ("sfx/skill2", new SynthSound
        {
            Wave = Waveform.Square, Duty = 0.5f, DutySweep = -0.6f, Frequency = 220f, Slide = 2.4f,
            VibratoDepth = 0.6f, VibratoRate = 14f, LowPass = 2600f, LowPassSweep = 1.5f,
            Envelope = new Envelope(0.08f, 0.1f, 0.8f, 0.12f), Hold = 0.38f,
        }, false);

        // All three layers start together and fall, from noise through a 330 Hz saw to a 110 Hz
        // square, so the blast covers high, middle and low at once.
        yield return ("sfx/skill3", new LayeredSound(
            (new SynthSound
            {
                Wave = Waveform.Noise, Frequency = 2500f, LowPass = 5000f, LowPassSweep = -5f,
                Envelope = new Envelope(0.001f, 0.3f, 0f, 0.1f), Hold = 0f,
            }, 0f, 0.9f),
            (new SynthSound
            {
                Wave = Waveform.Saw, Frequency = 330f, Slide = -2.2f, LowPass = 2500f, LowPassSweep = -2f,
                Envelope = new Envelope(0.001f, 0.25f, 0.2f, 0.1f), Hold = 0.05f,
            }, 0f, 0.8f),
            (new SynthSound
            {
                Wave = Waveform.Square, Frequency = 110f, Slide = -1.5f, LowPass = 900f,
                Envelope = new Envelope(0.001f, 0.25f, 0f, 0.1f), Hold = 0f,
            }, 0f, 0.6f)), false);

        // ArpeggioLoop keeps the notes cycling through the hold. The lower voice repeats every 4 x
        // 0.08 = 0.32 s and the upper every 6 x 0.06 = 0.36 s, so the two drift against each other
        // and shimmer. The upper one enters 0.12 s late.
        yield return ("sfx/heal", new LayeredSound(
            (new SynthSound
            {
                Wave = Waveform.Triangle, Frequency = Hz("C5"), Arpeggio = new[] { 0, 4, 7, 12 }, ArpeggioTime = 0.08f,
                ArpeggioLoop = true, VibratoDepth = 0.15f, VibratoRate = 6f,
                Envelope = new Envelope(0.05f, 0.2f, 0.7f, 0.35f), Hold = 0.6f,
            }, 0f, 1f),
            (new SynthSound
            {
                Wave = Waveform.Square, Duty = 0.125f, Frequency = Hz("C6"), Arpeggio = new[] { 0, 7, 12, 16, 19, 24 },
                ArpeggioTime = 0.06f, ArpeggioLoop = true, LowPass = 6000f,
                Envelope = new Envelope(0.1f, 0.2f, 0.5f, 0.3f), Hold = 0.45f,
            }, 0.12f, 0.35f)), false);

        // The deep, fast vibrato makes the triangle warble. The square sits two octaves below it,
        // 130 Hz against 520 Hz, for body.
        yield return ("sfx/boss_orb", new LayeredSound(
            (new SynthSound
            {
                Wave = Waveform.Triangle, Frequency = 520f, Slide = -1.8f, VibratoDepth = 2f, VibratoRate = 22f,
                Envelope = new Envelope(0.004f, 0.16f, 0.3f, 0.1f), Hold = 0.05f,
            }, 0f, 1f),
            (new SynthSound
            {
                Wave = Waveform.Square, Frequency = 130f, Slide = -1f, LowPass = 1200f,
                Envelope = new Envelope(0.004f, 0.15f, 0.2f, 0.08f), Hold = 0.03f,
            }, 0f, 0.5f)), false);

        // Starts at 1900 Hz, above even the fighter's skill 0, so it is the buzzing vibrato and
        // the changing pulse width that set it apart, not a low pitch.
        yield return ("sfx/boss_laser", new SynthSound
        {
            Wave = Waveform.Square, Duty = 0.125f, DutySweep = 1.2f, Frequency = 1900f, Slide = -2.8f, LowPass = 5000f,
            VibratoDepth = 0.4f, VibratoRate = 30f,
            Envelope = new Envelope(0.002f, 0.2f, 0.3f, 0.1f), Hold = 0.05f,
        }, false);

        // Short noise and a steeply falling square at equal level, both with no hold, so bullets
        // in quick succession do not smear together.
        yield return ("sfx/boss_bullet", new LayeredSound(
            (new SynthSound
            {
                Wave = Waveform.Noise, Frequency = 1600f, LowPass = 2800f, LowPassSweep = -4f,
                Envelope = new Envelope(0.001f, 0.07f, 0f, 0.03f), Hold = 0f,
            }, 0f, 0.8f),
            (new SynthSound
            {
                Wave = Waveform.Square, Frequency = 330f, Slide = -5f, LowPass = 2500f,
                Envelope = new Envelope(0.001f, 0.07f, 0.1f, 0.03f), Hold = 0f,
            }, 0f, 0.8f)), false);

        // Opens on the same 130 Hz as the low layer of the orb, but here that layer leads and
        // falls faster, with a long rumble of low noise behind it.
        yield return ("sfx/boss_cannon", new LayeredSound(
            (new SynthSound
            {
                Wave = Waveform.Square, Frequency = 130f, Slide = -2f, LowPass = 1100f,
                Envelope = new Envelope(0.001f, 0.3f, 0.1f, 0.12f), Hold = 0.02f,
            }, 0f, 1f),
            (new SynthSound
            {
                Wave = Waveform.Noise, Frequency = 700f, LowPass = 1800f, LowPassSweep = -3f,
                Envelope = new Envelope(0.001f, 0.35f, 0f, 0.12f), Hold = 0f, Seed = 5,
            }, 0f, 0.8f)), false);
    }

    /// <summary>
    /// Returns a new recipe for each call, so the caller chooses only the starting pitch; the
    /// upward jump and the long release stay the same for both coins of sfx/buy.
    /// </summary>
    private static SynthSound Coin(float frequency) => new()
    {
        Wave = Waveform.Square, Frequency = frequency, Arpeggio = new[] { 0, 5 }, ArpeggioTime = 0.07f, LowPass = 9000f,
        Envelope = new Envelope(0.001f, 0.12f, 0.45f, 0.25f), Hold = 0.12f,
    };

    /// <summary>
    /// Shared by sfx/boss_death and sfx/boss_burst, so a change to these settings alters both.
    /// Callers pass different seeds to keep overlapping blasts from being copies of one another.
    /// </summary>
    private static SynthSound Explosion(uint seed) => new()
    {
        Wave = Waveform.Noise, Frequency = 320f, LowPass = 3200f, LowPassSweep = -2.6f, Seed = seed,
        Envelope = new Envelope(0.004f, 0.8f, 0f, 0.35f), Hold = 0.05f,
    };

    /// <summary>
    /// Lets effects be tuned by note name through the same parser and pitch conversion that
    /// NotePattern offers, instead of by hand-computed frequencies.
    /// </summary>
    private static float Hz(string note) => NotePattern.Frequency(NotePattern.ParseNote(note));
}
