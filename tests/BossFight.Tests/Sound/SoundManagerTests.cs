/*
 * Checks how the sound manager sets, changes and stores volumes, and how it treats requests that
 * are odd or badly timed. Tests seed the profile store before the scene starts, act through
 * sliders, buttons or posted events, then compare the sources, the sliders and the store. Source 0
 * carries music and follows one volume; sources 1 to 7 carry effects and follow the other. Sliders
 * write to the store, whereas the mute buttons change only what is heard in the current scene.
 */
using BossFight.Engine;
using BossFight.Engine.UI;
using BossFight.Game.Content;
using BossFight.Game.Core;
using BossFight.Tests.Harness;

namespace BossFight.Tests.Sound;

public class SoundManagerTests
{
    /// <summary>
    /// Both keys must match the ones the manager uses, since tests seed and read the store through
    /// them.
    /// </summary>
    private const string MusicKey = "SoundManagernumberMusic";
    private const string SoundKey = "SoundManagernumberSound";

    [Theory]
    [InlineData("GamePlay", "music/battle")]
    [InlineData(SoundTestScene.Name, "music/menu")]
    public void First_start_ever_plays_the_scene_music_at_full_volume(string scene, string music)
    {
        var game = TestGame.Start(scene);

        Assert.Equal((music, 1f, true), game.Source(0));
        for (var i = 1; i < SoundManager.SourceCount; i++) Assert.Equal(1f, game.Source(i).Volume);
        Assert.Equal(1f, game.SoundManager().numberMusic);
        Assert.Equal(1f, game.SoundManager().numberSound);
        Assert.Equal(new InforSound(0, 0), game.SoundManager().inforSound);
        // Falling back to full volume must not write anything: the keys stay absent until a slider
        // moves.
        Assert.False(game.Store.HasKey(MusicKey));
        Assert.False(game.Store.HasKey(SoundKey));
    }

    [Fact]
    public void First_start_ever_puts_both_sliders_at_full()
    {
        var game = TestGame.Start(SoundTestScene.Name);

        Assert.Equal(1f, game.Get<Slider>("SliderMusic").Value);
        Assert.Equal(1f, game.Get<Slider>("SliderSound").Value);
    }

    [Fact]
    public void Stored_music_volume_shows_on_the_slider_and_the_music_button_silences_then_restores_full()
    {
        // The profile is seeded before the scene starts, because the manager picks up stored
        // volumes at its start.
        var game = TestGame.Start(SoundTestScene.Name, p => p.SetFloat(MusicKey, 0.3f));
        var slider = game.Get<Slider>("SliderMusic");
        Assert.Equal(0.3f, slider.Value);
        Assert.Equal(0.3f, game.Source(0).Volume);

        game.Press("BtnMusic");
        Assert.Equal(0f, game.Source(0).Volume);
        Assert.Equal(0f, slider.Value);
        Assert.Equal("sfx/click", game.Source(1).Clip);
        Assert.Equal(new InforSound(1, 1), game.SoundManager().inforSound);
        // checkMusic is true while the music is muted.
        Assert.True(game.SoundManager().checkMusic);

        game.Press("BtnMusic");
        // The second press goes to 1, not back to the stored 0.3 that was heard before muting.
        Assert.Equal(1f, game.Source(0).Volume);
        Assert.Equal(1f, slider.Value);

        // The toggle lasts for the scene only: the profile keeps what the slider stored.
        Assert.Equal(0.3f, game.Store.GetFloat(MusicKey, -1f));
        Assert.Equal(2, game.PlaysOn(1).Count(p => p.Clip == "sfx/click"));
    }

    [Fact]
    public void The_effects_button_clicks_at_the_old_volume_before_muting_sources_1_to_7()
    {
        var game = TestGame.Start(SoundTestScene.Name, p => p.SetFloat(SoundKey, 0.7f));

        game.Press("BtnSound");

        var click = Assert.Single(game.PlaysOn(1));
        // The log keeps the volume at the moment of the play, here the seeded 0.7. Muting source 1
        // before clicking would log 0 instead.
        Assert.Equal(("sfx/click", 0.7f), (click.Clip, click.Volume));
        for (var i = 1; i < SoundManager.SourceCount; i++) Assert.Equal(0f, game.Source(i).Volume);
        Assert.Equal(1f, game.Source(0).Volume);
        Assert.Equal(0f, game.Get<Slider>("SliderSound").Value);

        game.Press("BtnSound");
        for (var i = 1; i < SoundManager.SourceCount; i++) Assert.Equal(1f, game.Source(i).Volume);
        Assert.Equal(0.7f, game.Store.GetFloat(SoundKey, -1f));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.3f)]
    public void Moving_the_effects_slider_stores_it_and_leaves_the_music_alone(float music)
    {
        // Run with the music at full and at 0.3, so a handler that reset the music to full would
        // be caught by the second case.
        var game = TestGame.Start(SoundTestScene.Name, p => p.SetFloat(MusicKey, music));

        game.Get<Slider>("SliderSound").Value = 0.5f;
        game.Frame();

        Assert.Equal(0.5f, game.Store.GetFloat(SoundKey, -1f));
        for (var i = 1; i < SoundManager.SourceCount; i++) Assert.Equal(0.5f, game.Source(i).Volume);
        Assert.Equal(music, game.Source(0).Volume);
        Assert.Equal(music, game.Store.GetFloat(MusicKey, -1f));
    }

    [Fact]
    public void Moving_the_music_slider_stores_it_and_leaves_the_effects_alone()
    {
        var game = TestGame.Start(SoundTestScene.Name);

        game.Get<Slider>("SliderMusic").Value = 0.25f;
        game.Frame();

        Assert.Equal(0.25f, game.Store.GetFloat(MusicKey, -1f));
        Assert.Equal(0.25f, game.Source(0).Volume);
        for (var i = 1; i < SoundManager.SourceCount; i++) Assert.Equal(1f, game.Source(i).Volume);
        // The effects key was never seeded, so its absence shows that moving the music slider
        // writes only the music key.
        Assert.False(game.Store.HasKey(SoundKey));
    }

    [Fact]
    public void Stored_volumes_survive_into_the_next_scene()
    {
        var game = TestGame.Start(SoundTestScene.Name);
        game.Get<Slider>("SliderMusic").Value = 0.4f;
        game.Get<Slider>("SliderSound").Value = 0.6f;

        game.World.LoadScene(GameSetup.GamePlay);
        // The frames let the new scene load and its own manager start; that manager knows the
        // slider values only through the store.
        game.Frame(2);

        Assert.Equal(("music/battle", 0.4f, true), game.Source(0));
        Assert.Equal(0.6f, game.Source(5).Volume);
    }

    [Fact]
    public void Two_sounds_on_one_source_in_one_frame_leave_only_the_second_playing()
    {
        var game = TestGame.Start(GameSetup.GamePlay);
        game.World.CreateObject("Shooter").AddComponent<DoubleShot>();

        game.Frame();

        // Read after the frame has run, so it matches the frame number logged for the two shots
        // and leaves out earlier plays.
        var frame = game.World.Clock.Frame;
        var plays = game.PlaysOn(6).Where(p => p.Frame == frame).Select(p => p.Clip).ToArray();
        // Both requests reach the backend in posting order, ids 9 and 13 here; the later one then
        // replaces the earlier on the shared voice.
        Assert.Equal(new[] { "sfx/skill0", "sfx/skill3" }, plays);
        Assert.Equal(("sfx/skill3", 1f, true), game.Source(6));
    }

    [Fact]
    public void Sliders_built_after_the_sound_manager_are_set_and_heard_once_handed_over()
    {
        const string scene = "LateSliders";
        var game = TestGame.Start(scene, p => p.SetFloat(MusicKey, 0.3f), beforeRegister: w => w.RegisterScene(scene, world =>
        {
            // The manager is built while no slider exists, and BindSliders hands them over
            // afterwards. This order is the point of the test.
            SoundSetup.Build(world, GameSetup.GamePlay);
            var canvas = Ui.Canvas(world);
            SoundSetup.BindSliders(world, Ui.Slider(world, canvas, "SliderMusic", 0, 0, 300, 30), Ui.Slider(world, canvas, "SliderSound", 0, -60, 300, 30));
        }));

        Assert.Equal(0.3f, game.Get<Slider>("SliderMusic").Value);
        Assert.Equal(1f, game.Get<Slider>("SliderSound").Value);

        game.Get<Slider>("SliderMusic").Value = 0.8f;
        // No frame runs in between: setting the slider's value reaches both the source and the
        // store at once.
        Assert.Equal(0.8f, game.Source(0).Volume);
        Assert.Equal(0.8f, game.Store.GetFloat(MusicKey, -1f));
    }

    [Fact]
    public void A_scene_without_sliders_still_applies_the_stored_volumes()
    {
        var game = SoundProbe.StartBare(GameSetup.Menu, p =>
        {
            p.SetFloat(MusicKey, 0.3f);
            p.SetFloat(SoundKey, 0.6f);
        });

        var manager = game.SoundManager();
        Assert.Null(manager.sliderMusic);
        Assert.Equal(("music/menu", 0.3f, true), game.Source(0));
        for (var i = 1; i < SoundManager.SourceCount; i++) Assert.Equal(0.6f, game.Source(i).Volume);

        // The mute buttons and slider handlers have nothing to move but must not fail.
        manager.BtnMusic();
        manager.BtnSound();
        manager.SliderMusic();
        manager.SliderSound();
        game.Frame();
        // One press each has muted music and effects, and the slider handlers called afterwards
        // did not undo it.
        Assert.Equal(0f, game.Source(0).Volume);
        Assert.Equal(0f, game.Source(3).Volume);
        Assert.Equal(0.3f, game.Store.GetFloat(MusicKey, -1f));
    }

    /// <summary>
    /// Sources run from 0 to 7 and battle ids from 0 to 20, so 8 and 21 are the first values past
    /// the end. Ids 3 and 12 lie within range but have no clip. The last row takes both numbers to
    /// their extremes.
    /// </summary>
    [Theory]
    [InlineData(-1, 1)]
    [InlineData(8, 1)]
    [InlineData(1, -1)]
    [InlineData(1, 21)]
    [InlineData(1, 3)]
    [InlineData(1, 12)]
    [InlineData(int.MaxValue, int.MinValue)]
    public void A_request_outside_the_lists_is_ignored(int speaker, int id)
    {
        var game = TestGame.Start(GameSetup.GamePlay);
        // Taken after the start, so the music's own play is already counted and any further play
        // shows up as a difference.
        var before = game.Audio.Plays.Count;

        game.PostSound(speaker, id);
        game.Frame();

        Assert.Equal(before, game.Audio.Plays.Count);
        Assert.Equal(("music/battle", 1f, true), game.Source(0));
    }

    /// <summary>
    /// Finite values are clamped to 0 to 1, so 5 becomes 1 and -2 becomes 0. NaN and infinity
    /// become full volume; NaN needs care because ordinary comparisons with it are false.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 1f)]
    [InlineData(float.PositiveInfinity, 1f)]
    [InlineData(5f, 1f)]
    [InlineData(-2f, 0f)]
    public void A_damaged_stored_volume_falls_back_to_a_safe_value(float stored, float expected)
    {
        var game = TestGame.Start(SoundTestScene.Name, p =>
        {
            p.SetFloat(MusicKey, stored);
            p.SetFloat(SoundKey, stored);
        });

        Assert.Equal(expected, game.Source(0).Volume);
        Assert.Equal(expected, game.Source(7).Volume);
        Assert.Equal(expected, game.Get<Slider>("SliderMusic").Value);
    }

    [Fact]
    public void A_sound_posted_before_the_manager_starts_is_not_played_later()
    {
        // Without the first frame the manager has not started, so the request below finds no one
        // to play it and must be dropped, not queued.
        var game = TestGame.Start(GameSetup.GamePlay, runFirstFrame: false);
        game.PostSound(6, 9);

        game.Frame(2);

        Assert.Empty(game.PlaysOn(6));
        Assert.Equal("music/battle", game.Source(0).Clip);
    }

    [Fact]
    public void Each_scene_gets_fresh_sources_and_the_old_ones_fall_silent()
    {
        var game = TestGame.Start(SoundTestScene.Name);
        // The voice is kept from the first scene, because SoundManager() finds the new scene's
        // manager after the load.
        var oldMusic = game.SoundManager().listAudioSource[0]!.Voice;

        game.World.LoadScene(GameSetup.GamePlay);
        game.Frame(2);

        Assert.Same(game.SoundManager(), SoundManager.Instance);
        Assert.NotEqual(oldMusic, game.SoundManager().listAudioSource[0]!.Voice);
        // The old voice must be fully released, with no clip and zero volume, or the old music
        // would sound under the new.
        Assert.Equal((null, 0f, false), game.Audio.Voice(oldMusic));
        Assert.Equal(8, game.Find("SoundManager").ChildCount);
    }

    /// <summary>Two skill sounds on the skill source within one per-frame handler.</summary>
    private sealed class DoubleShot : Component
    {
        /// <summary>
        /// Limits the component to one pair of sounds, however many frames run.
        /// </summary>
        private bool done;

        protected internal override void Update()
        {
            if (done) return;
            done = true;
            EventDispatcher.Post(EventID.OnPlaySound, new InforSound(6, 9));
            EventDispatcher.Post(EventID.OnPlaySound, new InforSound(6, 13));
        }
    }
}
