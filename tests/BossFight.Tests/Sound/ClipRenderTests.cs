using BossFight.Engine.Audio;
using BossFight.Engine.Audio.Synthesis;
using BossFight.Game.Content;
using Xunit.Abstractions;

namespace BossFight.Tests.Sound;

public class ClipRenderTests(ITestOutputHelper output)
{
    // Low enough to render every clip in well under a second, high enough to keep every clip's tone.
    private const int Rate = 16000;

    private sealed record Rendered(AudioClip Clip, float[] Samples)
    {
        public float Peak => LoudnessMeter.Peak(Samples);
        public float Loudness => LoudnessMeter.Loudness(Samples, Rate);
        public bool IsMusic => Clip.Name.StartsWith("music/", StringComparison.Ordinal);
    }

    private static List<Rendered> RenderAll()
    {
        var clips = new ClipLibrary();
        SoundCatalog.Register(clips);
        return clips.All.Select(c => new Rendered(c, c.Recipe.Render(Rate))).ToList();
    }

    [Fact]
    public void Every_clip_is_audible_unclipped_and_starts_and_ends_at_silence()
    {
        var all = RenderAll();
        foreach (var r in all)
        {
            var s = r.Samples;
            output.WriteLine($"{r.Clip.Name,-18} {s.Length / (float)Rate,6:F2} s  peak {r.Peak:F3}  rms {LoudnessMeter.Rms(s):F3}  loudness {r.Loudness:F3}");
            Assert.True(s.Length > Rate / 20, $"{r.Clip.Name} is shorter than 50 ms");
            Assert.True(r.Loudness > 0.05f, $"{r.Clip.Name} is nearly silent");
            Assert.True(s.All(float.IsFinite), $"{r.Clip.Name} holds a non-number");
            Assert.True(r.Peak <= 1f, $"{r.Clip.Name} clips at {r.Peak}");
            Assert.True(MathF.Abs(s[0]) < 0.002f && MathF.Abs(s[^1]) < 0.002f, $"{r.Clip.Name} starts or ends away from zero");
            // A click is sound that starts or stops at once: the first and last half millisecond must still be rising
            // from, or falling to, silence.
            var edge = Rate / 2000;
            Assert.True(LoudnessMeter.Peak(s.AsSpan(0, edge)) < 0.25f * r.Peak, $"{r.Clip.Name} starts abruptly");
            Assert.True(LoudnessMeter.Peak(s.AsSpan(s.Length - edge)) < 0.25f * r.Peak, $"{r.Clip.Name} stops abruptly");
        }
    }

    [Fact]
    public void No_clip_is_much_louder_than_the_others_of_its_kind()
    {
        var all = RenderAll();
        foreach (var group in all.GroupBy(r => r.IsMusic))
        {
            var median = Median(group.Select(r => r.Loudness));
            foreach (var r in group)
            {
                // Within about 2 dB of the kind's typical loudness.
                Assert.InRange(r.Loudness / median, 0.8f, 1.25f);
                // Peaks far above the body of a sound would mean one blast drowning everything else.
                Assert.InRange(r.Peak / r.Loudness, 1f, 4f);
            }
        }
        var effects = Median(all.Where(r => !r.IsMusic).Select(r => r.Loudness));
        var music = Median(all.Where(r => r.IsMusic).Select(r => r.Loudness));
        // Music sits under the effects so a hit is never lost in it, but not so far that it vanishes.
        Assert.InRange(music / effects, 0.6f, 0.95f);
    }

    [Fact]
    public void Music_loops_and_effects_and_jingles_play_once()
    {
        var clips = new ClipLibrary();
        SoundCatalog.Register(clips);
        var looping = clips.All.Where(c => c.Loop).Select(c => c.Name).Order();
        Assert.Equal(new[] { "music/battle", "music/menu", "music/select", "music/shop" }, looping);
    }

    [Fact]
    public void A_clip_renders_the_same_every_time()
    {
        var clips = new ClipLibrary();
        SoundCatalog.Register(clips);
        foreach (var name in new[] { "sfx/boss_death", "music/battle" })
            Assert.Equal(clips.Get(name).Recipe.Render(Rate), clips.Get(name).Recipe.Render(Rate));
    }

    private static float Median(IEnumerable<float> values)
    {
        var sorted = values.Order().ToArray();
        return sorted[sorted.Length / 2];
    }
}
