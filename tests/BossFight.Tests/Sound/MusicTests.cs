/*
 * Checks the game's real themes as rendered audio: how long they run before repeating, that their
 * loop joins cannot be heard, that the battle score keeps its level in each mix of arena, boss and
 * danger parts, and that its parts line up. Most tests read the shared renders in RenderedClips,
 * which must not be written to; the continuation test renders the songs itself at a lower rate.
 * The last test starts the sound test scene and compares its captions with the same renders.
 */
using BossFight.Engine.Audio;
using BossFight.Engine.Audio.Synthesis;
using BossFight.Game.Battle;
using BossFight.Game.Content;
using Xunit.Abstractions;

namespace BossFight.Tests.Sound;

/// <summary>
/// The collection shares one set of renders through the constructor; xUnit builds a new instance of
/// the class for each test case, so rendering here would repeat the work every time.
/// </summary>
[Collection(RenderedClipsCollection.Name)]
public class MusicTests(RenderedClips rendered, ITestOutputHelper output)
{
    private const int Rate = RenderedClips.Rate;

    public static TheoryData<string> Loops => new()
    {
        "music/menu", "music/select", "music/shop", "music/battle", "music/battle/volcano", "music/battle/ice",
        "music/battle/forest", "music/battle/cosmic", "music/battle/boss", "music/battle/danger",
    };

    [Theory]
    [MemberData(nameof(Loops))]
    public void A_theme_plays_a_minute_and_more_before_it_comes_round_again(string name)
    {
        var clip = rendered.Clips.Get(name);
        var s = rendered[name];
        var loopStart = rendered.LoopStart(clip);

        output.WriteLine($"{name}: {s.Length / (double)Rate:F2} s, loops back to {clip.LoopStartSeconds:F2} s");
        // Only the part after the loop start counts towards the minute, because the intro does not
        // come round again.
        Assert.True((s.Length - loopStart) / (double)Rate >= 60.0, $"{name} repeats after {(s.Length - loopStart) / (double)Rate:F1} s");
        // The intro is heard once, before the loop.
        Assert.InRange(clip.LoopStartSeconds, 1.0, 12.0);
        Assert.True(clip.BeatSeconds > 0);
    }

    [Theory]
    [MemberData(nameof(Loops))]
    public void A_theme_comes_round_without_a_seam(string name)
    {
        var clip = rendered.Clips.Get(name);
        var s = rendered[name];
        var loopStart = rendered.LoopStart(clip);

        // When the music loops, the last sample is followed directly by the one at the loop start,
        // so this is the step a listener would hear.
        var across = MathF.Abs(s[loopStart] - s[^1]);
        var largest = 0f;
        for (var i = loopStart; i < s.Length - 1; i++) largest = MathF.Max(largest, MathF.Abs(s[i + 1] - s[i]));
        // Nor may the join jump more than the music does just before and after it: a click would stand out there.
        var near = Rate / 100;
        // The largest step in the whole loop may come from one loud drum hit, which would hide a
        // click at a quiet join; this second limit looks only at the 10 ms on each side.
        var local = 0f;
        for (var i = s.Length - near; i < s.Length - 1; i++) local = MathF.Max(local, MathF.Abs(s[i + 1] - s[i]));
        for (var i = loopStart; i < loopStart + near; i++) local = MathF.Max(local, MathF.Abs(s[i + 1] - s[i]));

        output.WriteLine($"{name}: step across the loop {across:F4}, largest inside {largest:F4}, largest within 10 ms {local:F4}");
        Assert.True(across <= largest, $"{name} jumps {across} across its loop point, more than anywhere inside ({largest})");
        Assert.True(across <= local + 0.002f, $"{name} jumps {across} across its loop point, more than the music around it ({local})");
    }

    [Fact]
    public void A_loop_comes_round_exactly_as_the_song_would_go_on()
    {
        const int rate = 8000;
        // Layers are songs of their own and loop along with their theme, so they are checked as
        // well.
        var songs = MusicThemes.All().SelectMany(t => new[] { t.Song }.Concat(t.Layers.Select(l => l.Song)));
        foreach (var song in songs)
        {
            var looped = song.Render(rate);
            var loopStart = MixTarget.SampleOf(song.LoopStartSeconds, rate);
            // The last section played straight into the one the loop returns to, as if the song simply went on.
            var last = song.Sections[^1];
            // Here the loop's first section follows the last one with no jump. For the two to
            // match, the looped render must already carry whatever rings on from the last section
            // over its loop start.
            var joined = new Song(song.Tempo, 0, last, song.Sections[song.LoopFrom]).Render(rate);
            // The join lies where the last section ends: 16 beats of 0.5 s, for example, would put
            // it at 8 s, sample 64000.
            var join = MixTarget.SampleOf(last.LengthBeats * song.SecondsPerBeat, rate);

            // Half a second after the join is compared, 4000 samples.
            for (var i = 0; i < rate / 2; i++)
                Assert.True(MathF.Abs(looped[loopStart + i] - joined[join + i]) < 1e-4f, $"the loop of a {song.Tempo} bpm song differs from its continuation {i} samples in");
        }
    }

    [Fact]
    public void Every_theme_and_every_mix_of_the_battle_score_sits_at_the_music_loudness()
    {
        var battle = rendered.Clips.Get(MusicThemes.Battle);
        // Index 0 is the battle theme and index n its nth layer, the numbering that the
        // BattleMusic constants use.
        var parts = new[] { rendered[battle.Name] }.Concat(battle.Layers.Select(l => rendered[l.Name])).ToArray();
        var mixes = new List<(string Name, float[] Samples)>
        {
            ("music/menu", rendered["music/menu"]), ("music/select", rendered["music/select"]), ("music/shop", rendered["music/shop"]),
        };
        for (var arena = 0; arena < BattleMusic.ArenaCount; arena++)
        {
            foreach (var (boss, danger) in new[] { (false, false), (true, false), (false, true), (true, true) })
            {
                // Add writes into its first argument, so the arena part is cloned; without the
                // copy the boss and danger parts would pile up in the shared render and spoil
                // later mixes and tests.
                var mix = (float[])parts[BattleMusic.ArenaLayer(arena)].Clone();
                if (boss) Add(mix, parts[BattleMusic.BossLayer]);
                if (danger) Add(mix, parts[BattleMusic.DangerLayer]);
                mixes.Add(($"arena {arena}{(boss ? " + last boss" : "")}{(danger ? " + low HP" : "")}", mix));
            }
        }

        foreach (var (name, mix) in mixes)
        {
            // In decibels, 0 means exactly the target; the range below runs from about 0.79 to
            // 1.33 times the target loudness.
            var db = 20 * Math.Log10(LoudnessMeter.Loudness(mix, Rate) / SoundCatalog.MusicLoudness);
            var peak = LoudnessMeter.Peak(mix);
            output.WriteLine($"{name,-32} {db,5:+0.0;-0.0} dB from the music loudness, peak {peak:F3}");
            // About 2 dB either way: a layer lifts the fight without jumping out of it, and nothing clips.
            Assert.InRange(db, -2.0, 2.5);
            Assert.True(peak < 0.95f, $"{name} peaks at {peak}");
        }
    }

    [Fact]
    public void The_battle_score_holds_an_arena_variant_per_background_and_the_two_layers_in_step()
    {
        var battle = rendered.Clips.Get(MusicThemes.Battle);
        var names = battle.Layers.Select(l => l.Name).ToArray();

        Assert.Equal(BackgroundSprites.Count, BattleMusic.ArenaCount);
        Assert.Equal(new[] { "music/battle/volcano", "music/battle/ice", "music/battle/forest", "music/battle/cosmic" }, names[..(BattleMusic.BossLayer - 1)]);
        // The theme itself is number 0 but is not in the list of layers, so a layer's number is
        // one more than its index in names.
        Assert.Equal("music/battle/boss", names[BattleMusic.BossLayer - 1]);
        Assert.Equal("music/battle/danger", names[BattleMusic.DangerLayer - 1]);
        foreach (var layer in battle.Layers)
        {
            // Equal length, loop start and beat keep the parts together on every pass; a layer of
            // another length would drift against the theme after the first loop.
            Assert.Equal(rendered[battle.Name].Length, rendered[layer.Name].Length);
            Assert.Equal(battle.LoopStartSeconds, layer.LoopStartSeconds);
            Assert.Equal(battle.BeatSeconds, layer.BeatSeconds);
        }
        // Five arenas, five tunes: no two variants are the same music.
        var arenas = Enumerable.Range(0, BattleMusic.ArenaCount).Select(a => a == 0 ? rendered[battle.Name] : rendered[names[a - 1]]).ToArray();
        for (var a = 0; a < arenas.Length; a++)
            for (var b = a + 1; b < arenas.Length; b++)
                Assert.True(Correlation(arenas[a], arenas[b]) < 0.2, $"arenas {a} and {b} sound alike");
    }

    [Theory]
    [InlineData("Menu", "music/menu")]
    [InlineData("SelectLevel", "music/select")]
    [InlineData("GamePlay", "music/battle")]
    [InlineData("Shop", "music/shop")]
    public void The_sound_test_shows_where_each_theme_loops(string scene, string theme)
    {
        var game = BossFight.Tests.Harness.TestGame.Start(SoundTestScene.Name);
        var clip = rendered.Clips.Get(theme);

        var caption = game.Find(SoundTestScene.ButtonName(scene, 0)).Child(0).Get<BossFight.Engine.UI.Label>().Text;

        // The caption must show the loop start and full length in seconds, both worked out from
        // the rendered samples and not from the clip's declared times.
        Assert.EndsWith(SoundTestScene.LoopText(rendered.LoopStart(clip) / (double)Rate, rendered[theme].Length / (double)Rate), caption);
        output.WriteLine(caption);
    }

    /// <summary>
    /// Sums sample by sample in place; the layer must be at least as long as the target, or the
    /// index runs past its end.
    /// </summary>
    private static void Add(float[] into, float[] layer)
    {
        for (var i = 0; i < into.Length; i++) into[i] += layer[i];
    }

    /// <summary>
    /// Gives the size of the normalised correlation at zero shift: 1 for the same music at any
    /// volume, near 0 for unrelated music. With b = 2a the sums are 2aa, aa and 4aa, so 2aa /
    /// sqrt(4aa²) = 1. The absolute value makes an inverted copy count as alike too.
    /// </summary>
    private static double Correlation(float[] a, float[] b)
    {
        double ab = 0, aa = 0, bb = 0;
        for (var i = 0; i < a.Length; i++)
        {
            ab += a[i] * b[i];
            aa += a[i] * a[i];
            bb += b[i] * b[i];
        }
        return Math.Abs(ab) / Math.Sqrt(aa * bb);
    }
}
