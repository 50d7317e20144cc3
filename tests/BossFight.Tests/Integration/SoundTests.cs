/*
 * Checks which clip is heard on which audio source, and when, by reading the plays a recording
 * backend keeps while a real battle runs. Tests name a source by its scene number; the two helpers
 * turn that into the backend's voice and pick its plays from a given frame on. The frame is noted
 * before the press or at the hit, so earlier plays on the same source don't count.
 */
using BossFight.Engine.Audio;
using BossFight.Game.Core;
using BossFight.Tests.Harness;
using Xunit;

namespace BossFight.Tests.Integration;

public class SoundTests
{
    private static int Voice(TestGame game, int source) => game.Get<AudioSource>("AudioSource" + source).Voice;

    /// <summary>
    /// The start frame is included, so a clip played in the very frame of the press or hit is
    /// found.
    /// </summary>
    private static List<RecordingAudioBackend.PlayRecord> PlaysOn(TestGame game, int source, long fromFrame) =>
        game.Audio.Plays.Where(p => p.Voice == Voice(game, source) && p.Frame >= fromFrame).ToList();

    [Fact]
    public void The_battle_music_plays_on_the_music_source_from_the_start_at_the_saved_volume()
    {
        var game = Arena.Battle(profile: s => s.SetFloat(SavedKeys.MusicVolume, 0.4f));

        var music = game.Audio.Voice(Voice(game, 0));
        Assert.Equal("music/battle", music.Clip);
        Assert.True(music.Playing);
        Assert.Equal(0.4f, music.Volume, 3);
        Assert.Single(game.Audio.Plays, p => p.Clip == "music/battle");
    }

    [Theory]
    [InlineData("BtnSkill0", 6, "sfx/skill0", 0.6f)]
    [InlineData("BtnSkill1", 6, "sfx/skill1", 0.6f)]
    [InlineData("BtnSkill2", 6, "sfx/skill2", 0f)]
    [InlineData("BtnSkill3", 6, "sfx/skill3", 0.4f)]
    [InlineData("BtnSkill4", 1, "sfx/heal", 0f)]
    public void A_skill_press_plays_the_skills_clip_on_its_source(string button, int source, string clip, float after)
    {
        var game = Arena.Battle();
        var pressed = game.World.Clock.Frame;

        game.Press(button);
        game.Run(after + 0.05f);

        var play = Assert.Single(PlaysOn(game, source, pressed), p => p.Clip == clip);
        // Frames times the step give seconds: a delay of 0.6 accepts 0.55 to 0.65.
        Assert.InRange((play.Frame - pressed) * TestGame.Step, after - 0.05f, after + 0.05f);
    }

    [Fact]
    public void A_real_shot_hitting_the_boss_plays_the_hit_clip_in_the_frame_of_the_hit()
    {
        var game = Arena.Battle();
        var boss = game.Boss()!;
        var hitFrames = new List<long>();
        EventDispatcher.Register<int>(EventID.OnSkillMainCharacter, _ => hitFrames.Add(game.World.Clock.Frame));

        game.PlayUntil(() => hitFrames.Count > 0, 30f, "a shot reaches the boss");

        Assert.True(boss.statHP < boss.statHPMax);
        var play = Assert.Single(PlaysOn(game, 5, hitFrames[0]));
        Assert.Equal("sfx/hit", play.Clip);
        // The clip must start in the same frame as the event, with no tolerance.
        Assert.Equal(hitFrames[0], play.Frame);
    }

    [Fact]
    public void The_boss_is_heard_attacking_and_the_win_replaces_the_battle_music()
    {
        var game = Arena.Battle();

        game.PlayUntil(() => game.Shown("PopupWin"), 300f, "the boss dies");

        Assert.Contains(game.Audio.Plays, p => p.Voice == Voice(game, 7) && p.Clip.StartsWith("sfx/boss_", StringComparison.Ordinal));
        Assert.Contains(game.Audio.Plays, p => p.Voice == Voice(game, 3) && p.Clip == "sfx/boss_death");
        // Reads the clip the voice holds now, not its history, so the battle music must have given
        // way on the same source.
        Assert.Equal("music/win", game.Audio.Voice(Voice(game, 0)).Clip);
    }
}
