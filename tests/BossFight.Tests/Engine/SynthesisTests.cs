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
    public void A_wav_file_holds_the_samples_as_16_bit_pcm()
    {
        var wav = WavEncoder.Encode(new[] { 0f, 1f, -1f, 2f }, 8000);

        Assert.Equal(44 + 8, wav.Length);
        Assert.Equal("RIFF"u8.ToArray(), wav[..4]);
        Assert.Equal(new short[] { 0, 32767, -32767, 32767 }, Enumerable.Range(0, 4).Select(i => BitConverter.ToInt16(wav, 44 + 2 * i)));
    }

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
