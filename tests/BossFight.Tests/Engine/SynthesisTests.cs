using BossFight.Engine.Audio;
using BossFight.Engine.Audio.Synthesis;

namespace BossFight.Tests.Sound;

public class SynthesisTests
{
    private const int Rate = 16000;

    [Fact]
    public void A_pattern_reads_notes_holds_rests_and_bar_lines()
    {
        var p = NotePattern.Parse("C4 - - . E4 | G#3 Bb5");

        Assert.Equal(7, p.Steps);
        Assert.Equal(new NotePattern.Note[] { new(0, 3, 60), new(4, 1, 64), new(5, 1, 56), new(6, 1, 82) }, p.Notes);
        Assert.Equal(440f, NotePattern.Frequency(NotePattern.ParseNote("A4")), 3);
    }

    [Theory]
    [InlineData("H4")]
    [InlineData("C")]
    [InlineData("C#x")]
    public void A_misspelt_note_is_refused_when_the_tune_is_written(string token) =>
        Assert.Throws<FormatException>(() => NotePattern.Parse("C4 " + token));

    [Theory]
    [InlineData(Waveform.Square, 500f)]
    [InlineData(Waveform.Saw, 300f)]
    [InlineData(Waveform.Triangle, 220f)]
    [InlineData(Waveform.Sine, 880f)]
    public void A_tone_sounds_at_its_pitch(Waveform wave, float frequency)
    {
        var s = Tone(wave, frequency).Render(Rate);

        Assert.Equal(frequency, Pitch(s, 0.1f, 0.5f), frequency * 0.02f);
    }

    [Theory]
    [InlineData(0.125f)]
    [InlineData(0.25f)]
    [InlineData(0.5f)]
    public void A_pulse_of_any_width_swings_about_zero(float duty)
    {
        var s = (Tone(Waveform.Square, 440f) with { Duty = duty }).Render(Rate);

        var body = s.AsSpan(Rate / 10, Rate / 2);
        var mean = 0f;
        foreach (var x in body) mean += x;
        Assert.InRange(mean / body.Length, -0.01f, 0.01f);
    }

    [Fact]
    public void A_slide_of_minus_one_octave_per_second_halves_the_pitch_in_a_second()
    {
        var s = (Tone(Waveform.Square, 800f) with { Slide = -1f, Hold = 1.2f }).Render(Rate);

        Assert.Equal(800f * MathF.Pow(2f, -0.15f), Pitch(s, 0.1f, 0.2f), 20f);
        Assert.Equal(400f * MathF.Pow(2f, -0.15f), Pitch(s, 1.1f, 1.2f), 12f);
    }

    [Fact]
    public void An_arpeggio_steps_through_its_offsets_and_holds_the_last()
    {
        var s = (Tone(Waveform.Square, 300f) with { Arpeggio = new[] { 0, 12 }, ArpeggioTime = 0.25f, Hold = 1f }).Render(Rate);

        Assert.Equal(300f, Pitch(s, 0.05f, 0.24f), 8f);
        Assert.Equal(600f, Pitch(s, 0.3f, 0.9f), 12f);
    }

    [Fact]
    public void An_envelope_rises_from_silence_and_falls_back_to_it()
    {
        var env = new Envelope(0.01f, 0.1f, 0.5f, 0.2f);

        Assert.Equal(0f, env.Level(0f, 1f));
        Assert.Equal(1f, env.Level(0.01f, 1f), 3);
        Assert.Equal(0.5f, env.Level(0.5f, 1f), 3);
        Assert.Equal(0f, env.Level(1.2f, 1f));
        Assert.InRange(env.Level(1.1f, 1f), 0.05f, 0.2f);
    }

    [Fact]
    public void A_low_pass_takes_the_edge_off_a_saw()
    {
        var bright = Tone(Waveform.Saw, 200f).Render(Rate);
        var dull = (Tone(Waveform.Saw, 200f) with { LowPass = 400f }).Render(Rate);

        Assert.True(Roughness(dull) < Roughness(bright) / 3f);
    }

    [Fact]
    public void Mastering_brings_a_quiet_sound_to_its_loudness()
    {
        var quiet = new LayeredSound((Tone(Waveform.Square, 440f), 0f, 0.05f));

        var s = new MasteredSound(quiet, 0.2f).Render(Rate);

        Assert.Equal(0.2f, LoudnessMeter.Loudness(s, Rate), 3);
    }

    [Fact]
    public void Mastering_never_pushes_a_spike_past_the_ceiling()
    {
        var spike = new LayeredSound((Tone(Waveform.Square, 440f) with { Hold = 0f, Envelope = new Envelope(0.001f, 0.002f, 0f, 0.005f) }, 0.5f, 1f));

        var s = new MasteredSound(spike, 0.5f).Render(Rate);

        Assert.Equal(MasteredSound.Ceiling, LoudnessMeter.Peak(s), 3);
        Assert.True(LoudnessMeter.Loudness(s, Rate) < 0.5f);
    }

    [Fact]
    public void A_looping_tune_is_exactly_its_length_and_carries_a_ringing_note_over_the_seam()
    {
        var ringing = Tone(Waveform.Triangle, 440f) with { Envelope = new Envelope(0.002f, 0f, 1f, 0.3f) };
        var loop = new Tune(120f, loop: true, new MelodyTrack(ringing, ". . . A4", 0.5f, 1f, gate: 1f));
        var once = new Tune(120f, loop: false, new MelodyTrack(ringing, ". . . A4", 0.5f, 1f, gate: 1f));

        var looped = loop.Render(Rate);
        var played = once.Render(Rate);

        Assert.Equal(Rate, looped.Length);
        // A jingle keeps its last note's release and stops when that has died away.
        Assert.InRange(played.Length, Rate + Rate / 5, Rate + Rate * 31 / 100);
        // The release that runs past the end of the loop sounds at its start instead of being cut off.
        Assert.True(LoudnessMeter.Peak(looped.AsSpan(0, Rate / 10)) > 0.3f);
        Assert.Equal(0f, LoudnessMeter.Peak(played.AsSpan(0, Rate / 10)));
    }

    [Fact]
    public void A_song_plays_its_intro_once_then_loops_the_rest()
    {
        var song = new Song(120f, loopFrom: 1,
            new Section("Intro", 1, new MelodyTrack(Held(), "C4 - - -", 1f, 1f)),
            new Section("A", 2, new MelodyTrack(Held(), "E4 - - - G4 - - -", 1f, 1f)));

        var s = song.Render(Rate);

        Assert.Equal(3 * Rate * 2, s.Length);
        Assert.Equal(2.0, song.LoopStartSeconds, 6);
        Assert.Equal(NotePattern.Frequency(60), Pitch(s, 0.2f, 1.5f), 3f);
        Assert.Equal(NotePattern.Frequency(64), Pitch(s, 2.2f, 3.5f), 3f);
        Assert.Equal(NotePattern.Frequency(67), Pitch(s, 4.2f, 5.5f), 3f);
    }

    [Fact]
    public void A_note_ringing_past_a_songs_end_carries_on_at_its_loop_start_and_the_intro_stays_clean()
    {
        var ringing = Held() with { Envelope = new Envelope(0.002f, 0f, 1f, 0.3f) };
        var song = new Song(120f, loopFrom: 1,
            new Section("Intro", 1),
            new Section("A", 1, new MelodyTrack(ringing, ". . . A4", 1f, 1f, gate: 1f)));

        var s = song.Render(Rate);
        var loopStart = 2 * Rate;

        Assert.True(LoudnessMeter.Peak(s.AsSpan(loopStart, Rate / 10)) > 0.3f);
        Assert.Equal(0f, LoudnessMeter.Peak(s.AsSpan(0, Rate / 10)));
    }

    [Fact]
    public void An_intro_note_ringing_into_the_loop_fades_out_as_the_loop_starts()
    {
        var ringing = Held() with { Envelope = new Envelope(0.002f, 0f, 1f, 0.3f) };
        var song = new Song(120f, loopFrom: 1,
            new Section("Intro", 1, new MelodyTrack(ringing, ". . . A4", 1f, 1f, gate: 1f)),
            new Section("A", 1));

        var s = song.Render(Rate);
        var loopStart = 2 * Rate;

        // Heard until just before the loop, silent from it on, and never stopped dead.
        Assert.True(LoudnessMeter.Peak(s.AsSpan(loopStart - Rate / 20, Rate / 40)) > 0.5f);
        Assert.Equal(0f, LoudnessMeter.Peak(s.AsSpan(loopStart)));
        Assert.True(MathF.Abs(s[loopStart - 1]) < 0.01f);
    }

    [Theory]
    [InlineData("C4 - -")]
    [InlineData("C4 - - - - - - - -")]
    public void A_part_that_does_not_fill_its_section_is_refused_when_the_song_is_written(string notes) =>
        Assert.Throws<FormatException>(() => new Section("A", 2, new MelodyTrack(Held(), notes, 1f, 1f)));

    [Theory]
    [InlineData("Am F", "1 3 5 8", "E3", "A3 C4 E4 A4 F3 A3 C4 F4")]
    [InlineData("G7*2", "1 7 - .", "C3", "G3 F4 - . G3 F4 - .")]
    [InlineData("Bbmaj7 Dsus4", "1 3^ 7 5_", "A3", "Bb3 D5 A4 F3 D4 G5 D5 A3")]
    [InlineData("E5", "1 3 5 9", "C2", "E2 B2 B2 F#3")]
    public void A_figure_played_over_chords_spells_each_chords_tones(string chords, string figure, string lowest, string expected) =>
        Assert.Equal(expected, ChordPattern.Expand(chords, figure, lowest));

    [Theory]
    [InlineData("E5 - C5 .", "Am", 4, "C5 - A4 .")]
    [InlineData("A5 G5 F5 E5", "F C", 2, "F5 C5 C5 C5")]
    public void A_second_voice_moves_under_the_melody_on_the_chords_tones(string melody, string chords, int steps, string expected) =>
        Assert.Equal(expected, ChordPattern.Harmony(melody, chords, steps));

    [Theory]
    [InlineData("H")]
    [InlineData("Cm9")]
    public void A_chord_the_band_does_not_know_is_refused(string chord) =>
        Assert.Throws<FormatException>(() => ChordPattern.Expand(chord, "1", "C3"));

    [Fact]
    public void A_pattern_moves_up_and_down_by_semitones() =>
        Assert.Equal("D5 - . | Bb3", NotePattern.Transpose("C5 - . | Ab3", 2));

    [Fact]
    public void A_wav_file_holds_the_samples_as_16_bit_pcm()
    {
        var wav = WavEncoder.Encode(new[] { 0f, 1f, -1f, 2f }, 8000);

        Assert.Equal(44 + 8, wav.Length);
        Assert.Equal("RIFF"u8.ToArray(), wav[..4]);
        Assert.Equal(new short[] { 0, 32767, -32767, 32767 }, Enumerable.Range(0, 4).Select(i => BitConverter.ToInt16(wav, 44 + 2 * i)));
    }

    private static SynthSound Held() => new() { Wave = Waveform.Square, Envelope = new Envelope(0.002f, 0f, 1f, 0.01f) };

    private static SynthSound Tone(Waveform wave, float frequency) => new()
    {
        Wave = wave, Frequency = frequency, Envelope = new Envelope(0.002f, 0f, 1f, 0.01f), Hold = 0.6f,
    };

    /// <summary>Pitch from the rising zero crossings between two times.</summary>
    private static float Pitch(float[] s, float from, float to)
    {
        int a = (int)(from * Rate), b = (int)(to * Rate), first = -1, last = -1, count = 0;
        for (var i = a + 1; i < b; i++)
        {
            if (s[i - 1] < 0f && s[i] >= 0f)
            {
                if (first < 0) first = i;
                else count++;
                last = i;
            }
        }
        return count == 0 ? 0f : count * Rate / (float)(last - first);
    }

    /// <summary>Energy of the sample-to-sample change against the energy of the sound: high for bright tones.</summary>
    private static float Roughness(float[] s)
    {
        double change = 0, energy = 0;
        for (var i = 1; i < s.Length; i++)
        {
            change += (s[i] - s[i - 1]) * (s[i] - s[i - 1]);
            energy += s[i] * s[i];
        }
        return (float)(change / energy);
    }
}
