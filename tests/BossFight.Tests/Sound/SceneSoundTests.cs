/*
 * Checks which clip is heard on which audio source, first for the sounds the game's scenes request
 * and then through the buttons of the sound test scene. A test starts a TestGame, causes a sound
 * with PostSound or Press, and reads the outcome from the recording backend. Source gives the
 * present state of a voice, while Plays and PlaysOn give the log of started clips, so together
 * they show what is heard and whether it was started anew. The last test reads the clip tables
 * directly instead of posting sounds.
 */
using BossFight.Engine.Audio;
using BossFight.Engine.UI;
using BossFight.Game.Battle;
using BossFight.Game.Content;
using BossFight.Game.Core;
using BossFight.Tests.Harness;

namespace BossFight.Tests.Sound;

public class SceneSoundTests
{
    // Every request the game posts, scene by scene, and what a player hears on that source. The pairs are the game's own,
    // so a request that moves to another source or clip is heard here.
    public static TheoryData<string, int, int, string> Requests()
    {
        var data = new TheoryData<string, int, int, string>();
        // Splits a sound into its source and id numbers, so each theory row posts the same pair
        // the game would.
        void Add(string scene, InforSound sound, string clip) => data.Add(scene, sound.idSpeaker, sound.idSound, clip);
        Add("Menu", Sounds.Music, "music/menu");
        Add("Menu", Sounds.Click, "sfx/click");
        Add("Menu", Sounds.Play, "sfx/play");
        Add("SelectLevel", Sounds.Music, "music/select");
        Add("SelectLevel", Sounds.Click, "sfx/click");
        Add("SelectLevel", Sounds.LevelPick, "sfx/pickup");
        Add("Shop", Sounds.Music, "music/shop");
        Add("Shop", Sounds.Click, "sfx/click");
        Add("Shop", Sounds.CardShown, "sfx/card");
        Add("Shop", Sounds.Buy, "sfx/buy");
        Add("Shop", Sounds.Select, "sfx/select");
        Add("GamePlay", Sounds.Music, "music/battle");
        Add("GamePlay", Sounds.WinJingle, "music/win");
        Add("GamePlay", Sounds.LoseJingle, "music/lose");
        Add("GamePlay", Sounds.Click, "sfx/click");
        Add("GamePlay", Sounds.Skill2Release, "sfx/skill1");
        Add("GamePlay", Sounds.Skill4Heal, "sfx/heal");
        Add("GamePlay", Sounds.ItemPickup, "sfx/pickup");
        Add("GamePlay", Sounds.ShotsClash, "sfx/clash");
        Add("GamePlay", Sounds.BossDeath, "sfx/boss_death");
        Add("GamePlay", Sounds.FighterHit, "sfx/hit");
        Add("GamePlay", Sounds.BossHit, "sfx/hit");
        Add("GamePlay", Sounds.Skill0Shot, "sfx/skill0");
        Add("GamePlay", Sounds.Skill1Shot, "sfx/skill1");
        Add("GamePlay", Sounds.Skill2Charge, "sfx/skill2");
        Add("GamePlay", Sounds.Skill3Blast, "sfx/skill3");
        Add("GamePlay", Sounds.BossOrb, "sfx/boss_orb");
        Add("GamePlay", Sounds.BossLaser, "sfx/boss_laser");
        Add("GamePlay", Sounds.BossBullet, "sfx/boss_bullet");
        Add("GamePlay", Sounds.BossCannon, "sfx/boss_cannon");
        Add("GamePlay", Sounds.BossBurst, "sfx/boss_burst");
        Add("GamePlay", Sounds.SkillDenied, "sfx/denied");
        return data;
    }

    [Theory]
    [MemberData(nameof(Requests))]
    public void Every_request_of_a_scene_plays_its_clip_on_its_source(string scene, int speaker, int id, string clip)
    {
        var game = SoundProbe.StartBare(scene);

        game.PostSound(speaker, id);

        // The voice must hold the clip and be playing; the log's newest entry must also be this
        // clip, so a further sound started after it on another source would fail the test.
        Assert.Equal((clip, true), (game.Source(speaker).Clip, game.Source(speaker).Playing));
        Assert.Equal(clip, game.Audio.Plays[^1].Clip);
    }

    [Fact]
    public void The_battle_starts_its_music_on_the_music_source_and_loops_it()
    {
        var game = TestGame.Start(GameSetup.GamePlay);
        game.Run(2f);

        var music = game.SoundManager().listAudioSource[0]!;
        Assert.Equal("music/battle", music.Clip?.Name);
        Assert.True(music.Clip!.Loop);
        // A single logged play after running on shows that the repeat comes from the clip's Loop
        // flag, not from the music being requested again.
        Assert.Single(game.PlaysOn(0));
    }

    [Fact]
    public void A_win_replaces_the_battle_music_with_a_jingle_that_plays_once()
    {
        var game = TestGame.Start(GameSetup.GamePlay);

        // Source 0 carries the battle music, so sound 6 posted there takes its place instead of
        // mixing with it.
        game.PostSound(0, 6);

        var music = game.SoundManager().listAudioSource[0]!;
        Assert.Equal("music/win", music.Clip?.Name);
        Assert.False(music.Clip!.Loop);
    }

    [Fact]
    public void Every_button_of_the_sound_test_plays_its_clip_on_the_source_the_game_uses()
    {
        var game = TestGame.Start(SoundTestScene.Name);
        var pressed = 0;

        foreach (var scene in SoundCatalog.Scenes)
        {
            foreach (var slot in scene.Slots)
            {
                // The button name is built from scene and slot id, because the same id can stand
                // for different clips in different scenes.
                game.Press(SoundTestScene.ButtonName(scene.Scene, slot.Id));
                Assert.Equal(slot.Clip, game.Source(slot.Speaker).Clip);
                Assert.Equal(slot.Clip, game.Audio.Plays[^1].Clip);
                pressed++;
            }
        }

        Assert.Equal(SoundCatalog.Scenes.Sum(s => s.Slots.Count), pressed);
    }

    [Fact]
    public void The_sound_test_fits_on_screen_with_no_control_over_another()
    {
        var game = TestGame.Start(SoundTestScene.Name);
        // Position is used as the centre and sizes are halved, so Item4 and Item5 below are half
        // the width and half the height.
        var rects = game.All<UiElement>().Where(e => e is Button or Slider)
            .Select(e => (e.GameObject.Name, e.Transform.Position.X, e.Transform.Position.Y, e.Size.X / 2, e.Size.Y / 2)).ToList();

        // The exact count makes a missing or extra control fail here; adding one to the scene
        // means updating this sum.
        Assert.Equal(SoundCatalog.Scenes.Sum(s => s.Slots.Count) + SoundTestScene.ScoreButtons + 6, rects.Count);
        foreach (var (name, x, y, hw, hh) in rects)
        {
            // The origin is the middle of a 1920 x 1080 screen. A control at x 800 with half width
            // 150 reaches 950 and fits; with half width 170 it reaches 970 and fails.
            Assert.True(MathF.Abs(x) + hw <= 960 && MathF.Abs(y) + hh <= 540, $"{name} leaves the screen");
            // Two rectangles overlap when their centres are closer than the sum of their half
            // sizes on both axes. The strict comparison lets edges touch: half widths of 100 and
            // 100 with centres 200 apart do not overlap.
            foreach (var other in rects)
                if (other.Name != name)
                    Assert.False(MathF.Abs(x - other.X) < hw + other.Item4 && MathF.Abs(y - other.Y) < hh + other.Item5, $"{name} overlaps {other.Name}");
        }
    }

    [Fact]
    public void The_sound_test_plays_the_battle_score_in_each_arena_and_switches_its_layers_without_restarting_it()
    {
        var game = TestGame.Start(SoundTestScene.Name);
        var voice = game.SoundManager().listAudioSource[0]!.Voice;

        game.Press(SoundTestScene.ArenaButtonName(3));
        Assert.Equal(("music/battle", true), (game.Source(0).Clip, game.Source(0).Playing));
        // Layers is a bit mask with one bit per layer number, so equality also proves that no
        // other layer is on.
        Assert.Equal(1 << BattleMusic.ArenaLayer(3), game.Audio.Layers(voice));
        // Counted now, before the layers change, to compare with the log at the end of the test.
        var plays = game.PlaysOn(0).Count();

        game.Press(SoundTestScene.BossLayerButton);
        game.Press(SoundTestScene.DangerLayerButton);
        game.Press(SoundTestScene.ArenaButtonName(1));
        // Choosing arena 1 swaps out the bit of arena 3 but keeps the boss and danger bits set
        // before it.
        Assert.Equal(1 << BattleMusic.ArenaLayer(1) | 1 << BattleMusic.BossLayer | 1 << BattleMusic.DangerLayer, game.Audio.Layers(voice));
        Assert.Equal("Last boss layer  ON", game.Find(SoundTestScene.BossLayerButton).Child(0).Get<Label>().Text);

        game.Press(SoundTestScene.DangerLayerButton);
        Assert.Equal(1 << BattleMusic.ArenaLayer(1) | 1 << BattleMusic.BossLayer, game.Audio.Layers(voice));
        Assert.Equal("Low HP layer  off", game.Find(SoundTestScene.DangerLayerButton).Child(0).Get<Label>().Text);
        Assert.Equal(plays, game.PlaysOn(0).Count());
    }

    [Fact]
    public void The_sound_test_can_stop_the_music_and_go_back_to_the_menu()
    {
        var game = TestGame.Start(SoundTestScene.Name);
        Assert.True(game.Source(0).Playing);

        game.Press("BtnStopMusic");
        Assert.False(game.Source(0).Playing);

        game.Press("BtnBack");
        // The frame gives the requested scene change a chance to take effect before the name is
        // read.
        game.Frame();
        Assert.Equal(GameSetup.Menu, game.Scene.Name);
    }

    [Fact]
    public void Every_clip_a_scene_lists_is_registered_and_the_clips_are_shared_between_scenes()
    {
        var game = TestGame.Empty();
        var menu = SoundCatalog.ClipsFor(game.World.Clips, GameSetup.Menu);
        var battle = SoundCatalog.ClipsFor(game.World.Clips, GameSetup.GamePlay);

        Assert.Same(menu[1], battle[1]);
        // The array is indexed by sound id, so valid ids run from 0 to 20; 3 and 12 are gaps that
        // hold null.
        Assert.Equal(21, battle.Length);
        Assert.Null(battle[3]);
        Assert.Null(battle[12]);
        Assert.Empty(SoundCatalog.ClipsFor(game.World.Clips, "Start"));
        Assert.All(SoundCatalog.Scenes.SelectMany(s => s.Slots), slot => Assert.True(game.World.Clips.TryGet(slot.Clip, out AudioClip _)));
    }
}
