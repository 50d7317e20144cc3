/*
 * Checks the music mixer sample by sample on pieces of constant level, so the output value alone
 * tells which parts sound and how far a fade has come. Each test queues pieces or sets a layer
 * mask, then renders; a mixer keeps its position between renders, so the samples rendered first
 * decide where in a beat the next change is asked for. Changes to music already heard wait for the
 * beat, except Stop, while changes made before the first render apply at once.
 */
using BossFight.Engine.Audio;

namespace BossFight.Tests.Sound;

public class MusicMixerTests
{
    // A slow rate keeps the numbers readable: a beat of 100 samples, a jingle's cut of 30.
    private const int Rate = 1000;
    private const int Beat = 100;

    /// <summary>
    /// Full scale is 32767, so 0.25 is stored as 8192 and comes back as 0.25 to three decimals.
    /// </summary>
    private static short[] Level(float value, int length) => Enumerable.Repeat((short)MathF.Round(value * 32767f), length).ToArray();

    /// <summary>
    /// The first array is the theme, bit 0 of the layer mask; later arrays are bits 1, 2 and so on.
    /// </summary>
    private static MusicPiece Loop(params short[][] layers) => new(layers, loop: true, loopStart: 0, beatSamples: Beat);

    private static float[] Render(MusicMixer mixer, int samples)
    {
        var output = new float[samples];
        mixer.Render(output);
        return output;
    }

    [Fact]
    public void A_layer_asked_for_mid_beat_comes_in_from_the_next_beat_over_two_beats()
    {
        var mixer = new MusicMixer(Rate);
        mixer.Play(Loop(Level(0.25f, 1000), Level(0.5f, 1000)));
        Render(mixer, 130);

        mixer.SetLayers(0b11);
        var s = Render(mixer, 400);

        // Samples 130 to 199 are still the theme alone; from 200 the layer rises until 400, then holds.
        Assert.All(s[..70], x => Assert.Equal(0.25f, x, 3));
        // Index 170 is sample 300, halfway up the two-beat rise: 0.25 + 0.5 / 2 = 0.5.
        Assert.InRange(s[70 + 100], 0.45f, 0.55f);
        Assert.All(s[(70 + 200)..], x => Assert.Equal(0.75f, x, 3));
        for (var i = 71; i < 270; i++) Assert.True(s[i] >= s[i - 1] - 1e-6f);
    }

    [Fact]
    public void Layers_chosen_before_the_music_is_heard_sound_from_its_first_sample()
    {
        var mixer = new MusicMixer(Rate);
        mixer.Play(Loop(Level(0.25f, 1000), Level(0.5f, 1000), Level(0.125f, 1000)));

        // Bit 0 is left out, so the theme's 0.25 is silent and the layers give 0.5 + 0.125 =
        // 0.625.
        mixer.SetLayers(0b110);
        var s = Render(mixer, 50);

        Assert.All(s, x => Assert.Equal(0.625f, x, 3));
        Assert.Equal(0b110, mixer.Layers);
    }

    [Fact]
    public void A_layer_leaves_on_the_beat_as_it_came()
    {
        var mixer = new MusicMixer(Rate);
        mixer.SetLayers(0b11);
        mixer.Play(Loop(Level(0.25f, 1000), Level(0.5f, 1000)));
        Render(mixer, 250);

        // Asked for at sample 250, the layer holds until the beat at 300 (index 50) and is gone
        // two beats later, at 500 (index 250).
        mixer.SetLayers(0b01);
        var s = Render(mixer, 300);

        Assert.All(s[..50], x => Assert.Equal(0.75f, x, 3));
        Assert.All(s[250..], x => Assert.Equal(0.25f, x, 3));
    }

    [Fact]
    public void A_jingle_waits_for_the_next_beat_then_the_music_fades_under_it()
    {
        var mixer = new MusicMixer(Rate);
        mixer.Play(Loop(Level(0.5f, 1000)));
        Render(mixer, 160);

        mixer.Play(new MusicPiece(new[] { Level(0.25f, 120) }, loop: false, loopStart: 0, beatSamples: Beat));
        Assert.True(mixer.IsPlaying);
        var s = Render(mixer, 300);

        // Music until the beat at 200, then the jingle with the music's last 30 ms fading away under it.
        Assert.All(s[..40], x => Assert.Equal(0.5f, x, 3));
        // On the beat itself the music has barely begun to fade: 0.5 + 0.25 is close to 0.75.
        Assert.InRange(s[40], 0.7f, 0.76f);
        Assert.All(s[(40 + 31)..(40 + 120)], x => Assert.Equal(0.25f, x, 3));
        Assert.All(s[(40 + 120)..], x => Assert.Equal(0f, x));
        Assert.False(mixer.IsPlaying);
    }

    [Fact]
    public void The_mixer_names_every_piece_it_still_reads_while_a_jingle_waits_and_the_music_fades()
    {
        var mixer = new MusicMixer(Rate);
        var music = Loop(Level(0.5f, 1000));
        var jingle = new MusicPiece(new[] { Level(0.25f, 120) }, loop: false, loopStart: 0, beatSamples: Beat);
        mixer.Play(music);
        Render(mixer, 160);

        mixer.Play(jingle);
        Assert.Same(music, mixer.Current);
        Assert.Same(jingle, mixer.Pending);
        // 160 + 41 samples end just past the beat at 200, so the jingle has taken over while the
        // music's 30-sample fade has only begun; 30 more samples finish it.
        Render(mixer, 41);
        Assert.Same(jingle, mixer.Current);
        Assert.Null(mixer.Pending);
        Assert.Same(music, mixer.Fading);
        Render(mixer, 30);
        Assert.Null(mixer.Fading);
    }

    [Fact]
    public void Music_that_has_not_been_heard_yet_is_replaced_at_once()
    {
        var mixer = new MusicMixer(Rate);
        mixer.Play(Loop(Level(0.5f, 1000)));
        // Nothing has been rendered between the two calls, so there is neither a beat to wait for
        // nor a fade from the first piece.
        mixer.Play(Loop(Level(0.25f, 1000)));

        Assert.All(Render(mixer, 20), x => Assert.Equal(0.25f, x, 3));
    }

    [Fact]
    public void A_loop_goes_back_to_its_loop_start_and_a_piece_without_layers_ignores_them()
    {
        var samples = Enumerable.Range(0, 10).Select(i => (short)(i * 1000)).ToArray();
        var mixer = new MusicMixer(Rate);
        // The mask names only a layer this piece lacks and leaves out bit 0, yet its single part
        // must still be heard.
        mixer.SetLayers(0b10);
        mixer.Play(new MusicPiece(new[] { samples }, loop: true, loopStart: 6, beatSamples: 0));

        var s = Render(mixer, 16);

        // Scaling by 32.767 turns each sample back into its index, so the list reads as positions:
        // after 9 it returns to 6, not 0.
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 6, 7, 8, 9, 6, 7 }, s.Select(x => (int)MathF.Round(x * 32.767f)));
    }

    [Fact]
    public void Stopping_fades_the_music_out_quickly_and_leaves_silence()
    {
        var mixer = new MusicMixer(Rate);
        mixer.Play(Loop(Level(0.5f, 1000)));
        Render(mixer, 10);

        mixer.Stop();
        var s = Render(mixer, 40);

        Assert.False(mixer.IsPlaying);
        // Stop waits for no beat: the level falls from the first samples and is exactly zero
        // within 12 ms.
        Assert.True(s[0] > 0.4f && s[5] < s[0]);
        Assert.All(s[12..], x => Assert.Equal(0f, x));
    }
}
