/*
 * Checks how a battle is set up and how the skill buttons behave. The first tests start a battle
 * with a saved fighter id and compare the fighter in the scene with its stat row, templates and
 * portrait. The middle ones cover animation triggers, button layout, shortcut keys and the time
 * scale at the start. The last ones press button 4 and run the game clock around the 20 second
 * cooldown, with ShadownBtn4 as the visible sign that it is still running.
 */
using BossFight.Engine.Animation;
using BossFight.Engine.Input;
using BossFight.Engine.Physics;
using BossFight.Engine.UI;
using BossFight.Game.Battle;
using BossFight.Game.Content;
using BossFight.Game.Core;
using BossFight.Tests.Harness;

namespace BossFight.Tests.Battle;

public class FighterSetupTests
{
    /// <summary>
    /// null stands for a save without a chosen fighter. Like the ids 9 and -1, which match no
    /// fighter, it falls back to fighter 0.
    /// </summary>
    [Theory]
    [InlineData(null, 0)]
    [InlineData(3, 3)]
    [InlineData(5, 5)]
    [InlineData(9, 0)]
    [InlineData(-1, 0)]
    public void The_saved_fighter_stands_at_MainPlayer_as_its_first_child_with_its_portrait(int? saved, int expected)
    {
        var game = FighterBattle.Start(saved);
        var mainPlayer = game.Find("MainPlayer");
        var fighter = mainPlayer.Child(0);

        Assert.Equal(1, mainPlayer.ChildCount);
        Assert.Equal(expected, fighter.Get<MainCharacterController>().idMainCharacter);
        Assert.Equal("maincharacter", fighter.Tag);
        Assert.Equal(Layers.Fighter, fighter.Layer);
        Assert.Equal(mainPlayer.Transform.Position, fighter.Transform.Position);
        Assert.Same(MainCharacterController.Instance, fighter.Get<MainCharacterController>());
        Assert.Equal(expected, game.FighterManager().idMain);

        var portrait = game.Get<Image>("IconMainCharacter");
        Assert.Equal(FighterSprites.Portrait(expected), portrait.Sprite!.Name);
        // The image takes the size of its sprite, so portraits of different sizes are not
        // stretched into one frame.
        Assert.Equal(portrait.Sprite.NativeSize, portrait.Size);
    }

    [Theory]
    [MemberData(nameof(ContentIds.Fighters), MemberType = typeof(ContentIds))]
    public void Each_fighter_loads_its_own_row_and_carries_its_patterns_effects_spawn_points_and_hand(int id)
    {
        var game = FighterBattle.Start(id);
        var fighter = game.Fighter();
        var row = StatCharacterList.Load()[id];

        Assert.Equal((row.statHP, row.statMana, row.statHPMax, row.statManaMax), (fighter.statHP, fighter.statMana, fighter.statHPMax, fighter.statManaMax));
        Assert.Equal((row.manaCostSkill0, row.manaCostSkill3, row.moveSpeed), (fighter.manaCostSkill0, fighter.manaCostSkill3, fighter.moveSpeed));
        Assert.Single(fighter.GameObject.Components.OfType<Collider>());
        Assert.NotNull(fighter.animationCharacter);
        Assert.All(fighter.effectItem, e => Assert.False(e.ActiveSelf));
        Assert.All(fighter.effectItem, e => Assert.Same(fighter.GameObject, e.Parent));
        Assert.All(fighter.listTransformSkill, p => Assert.Same(fighter.GameObject, p.GameObject.Parent));
        Assert.Same(fighter.GameObject, fighter.handRight!.Parent);
        // Assert.Same demands the shared template object itself. Other tests look up active shots
        // by that same template, so an equal copy would not do.
        for (var k = 0; k < ProjectileTemplates.SkillCount; k++) Assert.Same(ProjectileTemplates.Fighter(id, k), fighter.listSkill[k]);
        Assert.Equal(GameContent.Authored.FighterShots[id].Skills.Select(s => s.Pattern), fighter.listPattern);
    }

    /// <summary>
    /// Two measures must both be free of duplicates: the body sprite names, and the pairs of cloak
    /// and headgear. Two fighters may share a cloak as long as the headgear differs.
    /// </summary>
    [Fact]
    public void The_fighters_look_different()
    {
        var game = FighterBattle.Start();
        var count = GameContent.Authored.FighterCount;
        var bodies = FighterTemplates.All.Select(t => game.World.Instantiate(t).Get<BossFight.Engine.Graphics.SpriteRenderer>().Sprite!.Name);
        Assert.Equal(count, bodies.Distinct().Count());
        Assert.Equal(count, GameContent.Authored.FighterLooks.Select(l => (l.Cloak, l.Headgear)).Distinct().Count());
    }

    [Theory]
    [InlineData("skill0")]
    [InlineData("skill1")]
    [InlineData("skill2")]
    [InlineData("skill3")]
    public void Every_skill_trigger_plays_a_pose_that_returns_to_idle(string trigger)
    {
        var game = FighterBattle.Start();
        var animator = game.Fighter().animationCharacter!;

        animator.SetTrigger(trigger);
        // After 0.2 s the pose must be visible, and by 2.2 s the animator must have returned to
        // idle by itself, without a further trigger.
        game.Run(0.2f);
        Assert.NotEqual("idle", animator.CurrentState);
        Assert.NotEqual(AnimationPose.Identity, animator.Pose);
        game.Run(2f);
        Assert.Equal("idle", animator.CurrentState);
    }

    [Fact]
    public void The_skill_buttons_show_and_answer_keys_1_to_5()
    {
        var game = FighterBattle.Start();
        for (var i = 0; i < 5; i++)
        {
            var button = game.Find("BtnSkill" + i);
            // Button i answers key i + 1 and shows that number. Adding i to Key.D1 works only
            // while the digit keys are consecutive in the enum.
            Assert.Equal((Key)((int)Key.D1 + i), button.Get<Button>().Shortcut);
            Assert.Equal((i + 1).ToString(), button.Find("KeyBadge/Text")!.Get<Label>().Text);
        }
        // The overlay hangs under its button, so it moves and hides with it, and it starts
        // switched off because no cooldown is running.
        Assert.Same(game.Find("BtnSkill4"), game.Find("ShadownBtn4").Parent);
        Assert.False(game.Find("ShadownBtn4").ActiveSelf);

        var fighter = game.Fighter();
        var mana = fighter.statMana;
        game.Key(Key.D1);
        Assert.Equal(mana - fighter.manaCostSkill0, fighter.statMana);
        Assert.Equal("skill0", fighter.animationCharacter!.LastTrigger);
    }

    [Fact]
    public void The_skill_buttons_sit_in_the_right_third_where_the_finger_does_not_steer()
    {
        var game = FighterBattle.Start();
        for (var i = 0; i < 5; i++)
        {
            var (centre, size) = game.Get<Button>("BtnSkill" + i).CanvasRect;
            // Centre minus half the size is the button's lower left corner. In pixels its x must
            // reach 2 x 1920 / 3 = 1280, the first column where a finger no longer steers.
            Assert.True(game.World.Ui.CanvasToViewport(centre - size / 2).X >= 2 * 1920 / 3, $"BtnSkill{i} reaches into the steering area");
        }
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    public void The_battle_starts_at_normal_speed_whatever_the_last_scene_left(float leftOver)
    {
        // The first frame is held back so that the leftover scale is in place before the scene's
        // own start code runs. A leftover 0 would otherwise freeze the battle.
        var game = TestGame.Start("GamePlay", runFirstFrame: false);
        game.World.Clock.TimeScale = leftOver;
        game.Frame();
        Assert.Equal(1f, game.World.Clock.TimeScale);
    }

    [Fact]
    public void Button_4_twice_within_20_seconds_fires_skill_4_once()
    {
        var game = FighterBattle.Start();
        var fighter = game.Fighter();
        var overlay = game.Find("ShadownBtn4");

        game.Press("BtnSkill4");
        Assert.True(overlay.ActiveSelf);
        Assert.Equal(1, fighter.animationCharacter!.TriggerCount);
        // The press at 5 s must neither fire nor restart the cooldown. At 5 + 14.9 = 19.9 s the
        // overlay is still up, and at 20.1 s it is gone and the third press fires.
        game.Run(5f);
        game.Press("BtnSkill4");
        Assert.Equal(1, fighter.animationCharacter.TriggerCount);

        game.Run(14.9f);
        Assert.True(overlay.ActiveSelf);
        game.Run(0.2f);
        Assert.False(overlay.ActiveSelf);
        game.Press("BtnSkill4");
        Assert.Equal(2, fighter.animationCharacter.TriggerCount);
    }

    /// <summary>
    /// The cooldown counts game time, so the ten seconds at scale 0 add nothing to it. It has used
    /// 5 + 14.9 = 19.9 s when the overlay is checked and ends within the next 0.2 s, about 30 real
    /// seconds after the press.
    /// </summary>
    [Fact]
    public void A_pause_lengthens_the_skill_4_cooldown_by_its_length()
    {
        var game = FighterBattle.Start();
        var overlay = game.Find("ShadownBtn4");
        game.Press("BtnSkill4");
        game.Run(5f);
        game.World.Clock.TimeScale = 0f;
        game.Run(10f);
        game.World.Clock.TimeScale = 1f;
        game.Run(14.9f);
        Assert.True(overlay.ActiveSelf);
        game.Run(0.2f);
        Assert.False(overlay.ActiveSelf);
    }

    [Fact]
    public void Button_4_during_skill_2_shows_the_cooldown_and_fires_nothing()
    {
        var game = FighterBattle.Start();
        var fighter = game.Fighter();
        var events = new FighterEvents(game);
        game.Press("BtnSkill2");
        // After 0.3 s skill 2 is still in progress, which is what makes the fighter refuse skill
        // 4.
        game.Run(0.3f);
        game.Press("BtnSkill4");

        Assert.True(game.Find("ShadownBtn4").ActiveSelf);
        Assert.Equal("skill2", fighter.animationCharacter!.LastTrigger);
        Assert.DoesNotContain(events.Sounds, s => s.Sound == new InforSound(1, 14));
        // The cooldown runs in full although the skill was refused. At 19.5 s after the press the
        // overlay is still up, and no shot of skill 4 is active.
        game.Run(19.5f);
        Assert.True(game.Find("ShadownBtn4").ActiveSelf);
        Assert.Empty(game.ActiveShots(ProjectileTemplates.Fighter(0, 4)));
    }

    [Fact]
    public void The_skill_4_cooldown_keeps_counting_while_the_fighter_is_down()
    {
        var game = FighterBattle.Start();
        var fighter = game.Fighter();
        game.Press("BtnSkill4");
        game.Run(2.5f);
        fighter.TakeDamge(fighter.statHP);
        game.RunUntil(() => !fighter.GameObject.ActiveSelf, 5f, "the fighter goes down");
        game.RunUntil(() => !game.Find("ShadownBtn4").ActiveSelf, 20f, "the cooldown ends");
        // An end near 20 s shows that deactivating the fighter neither stops nor restarts the
        // count. A restart at the fall, which comes after 2.5 s, would end beyond 21 s.
        Assert.InRange(game.Time, 19.5, 21.0);
    }
}
