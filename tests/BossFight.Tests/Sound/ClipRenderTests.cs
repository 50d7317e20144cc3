using BossFight.Engine.Audio;
using BossFight.Engine.Audio.Synthesis;
using BossFight.Game.Content;
using Xunit.Abstractions;

namespace BossFight.Tests.Sound;

[Collection(RenderedClipsCollection.Name)]
public class ClipRenderTests(RenderedClips rendered, ITestOutputHelper output)
{
    private const int Rate = RenderedClips.Rate;

    private sealed record Rendered(AudioClip Clip, float[] Samples)
    {
        public float Peak => LoudnessMeter.Peak(Samples);
        public float Loudness => LoudnessMeter.Loudness(Samples, Rate);
        public bool IsMusic => Clip.Name.StartsWith("music/", StringComparison.Ordinal);
    }

    private List<Rendered> RenderAll() => rendered.Clips.All.Select(c => new Rendered(c, rendered[c.Name])).ToList();

    // A layer plays only on top of a theme; its loudness is a share of the theme's, so it is judged with it.
    private bool IsLayer(AudioClip clip) => rendered.Clips.All.Any(c => c.Layers.Contains(clip));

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
            Assert.True(MathF.Abs(s[0]) < 0.002f, $"{r.Clip.Name} starts away from zero");
            // A click is sound that starts or stops at once: the first and last half millisecond must still be rising
            // from, or falling to, silence. Music never stops at its end: it goes on from its loop start, and the
            // music tests hold that join to having no seam.
            var edge = Rate / 2000;
            Assert.True(LoudnessMeter.Peak(s.AsSpan(0, edge)) < 0.25f * r.Peak, $"{r.Clip.Name} starts abruptly");
            if (r.Clip.Loop) continue;
            Assert.True(MathF.Abs(s[^1]) < 0.002f, $"{r.Clip.Name} ends away from zero");
            Assert.True(LoudnessMeter.Peak(s.AsSpan(s.Length - edge)) < 0.25f * r.Peak, $"{r.Clip.Name} stops abruptly");
        }
    }

    [Fact]
    public void No_clip_is_much_louder_than_the_others_of_its_kind()
    {
        var all = RenderAll().Where(r => !IsLayer(r.Clip)).ToList();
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
        var looping = rendered.Clips.All.Where(c => c.Loop).Select(c => c.Name).Order();
        Assert.Equal(new[]
        {
            "music/battle", "music/battle/boss", "music/battle/cosmic", "music/battle/danger", "music/battle/forest",
            "music/battle/ice", "music/battle/volcano", "music/menu", "music/select", "music/shop",
        }, looping);
    }

    [Fact]
    public void A_clip_renders_the_same_every_time_and_on_any_thread()
    {
        var clips = new ClipLibrary();
        SoundCatalog.Register(clips);
        // The shared renders were made side by side on worker threads.
        foreach (var name in new[] { "sfx/boss_death", "music/battle", "music/battle/danger" })
        {
            Assert.Equal(clips.Get(name).Recipe.Render(Rate), clips.Get(name).Recipe.Render(Rate));
            Assert.Equal(rendered[name], clips.Get(name).Recipe.Render(Rate));
        }
    }

    private static float Median(IEnumerable<float> values)
    {
        var sorted = values.Order().ToArray();
        return sorted[sorted.Length / 2];
    }
}
