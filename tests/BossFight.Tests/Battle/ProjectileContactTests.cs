/*
 * Plays out single frames of contact between shots and bodies, and between shots of the two sides,
 * and checks what each contact leaves behind. A test builds a ProjectileFixture first, because its
 * constructor sets the layer rules and starts the recording, then spawns overlapping objects,
 * advances the game and reads the outcome from the fixture's lists and pools. Shots stand still by
 * default, so the spawn positions alone decide who touches whom. Comparing whole lists also proves
 * that nothing extra was posted.
 */
using BossFight.Game.Battle;
using BossFight.Game.Core;

namespace BossFight.Tests.Battle;

public class ProjectileContactTests
{
    /// <summary>
    /// Stands for the fixture's effect templates in the data rows, since attribute arguments must
    /// be constants and cannot hold a Template. None means that no effect may appear.
    /// </summary>
    public enum Fx { None, Skill, Skill1, Character, Character1 }

    /// <summary>
    /// The last arm also catches None and would hand back EffectCharacter1, so a caller expecting
    /// no effect has to branch off before asking.
    /// </summary>
    private static BossFight.Engine.Template EffectOf(ProjectileFixture f, Fx fx) => fx switch
    {
        Fx.Skill => f.EffectSkill,
        Fx.Skill1 => f.EffectSkill1,
        Fx.Character => f.EffectCharacter,
        _ => f.EffectCharacter1,
    };

    /// <summary>
    /// Each row gives the firing side, the shot's class, the expected effect, how far to the right
    /// of the shot it appears, and the speaker and sound ids.
    /// </summary>
    [Theory]
    // A fighter shot reaching the boss: heavy classes 2 and 3 use the alternative effect 0.8 ahead, others 1.0 ahead.
    [InlineData(true, 0, Fx.Character, 1.0f, 5, 5)]
    [InlineData(true, 1, Fx.Character, 1.0f, 5, 5)]
    [InlineData(true, 2, Fx.Character1, 0.8f, 5, 5)]
    [InlineData(true, 3, Fx.Character1, 0.8f, 5, 5)]
    [InlineData(true, 4, Fx.Character, 1.0f, 5, 5)]
    // A boss shot reaching the fighter: class 1 uses the alternative effect, on the spot.
    [InlineData(false, 0, Fx.Character, 0f, 4, 5)]
    [InlineData(false, 1, Fx.Character1, 0f, 4, 5)]
    [InlineData(false, 2, Fx.Character, 0f, 4, 5)]
    public void A_shot_reaching_a_body_sounds_shows_its_effect_posts_its_damage_and_returns(
        bool player, int idSkill, Fx effect, float ahead, int idSpeaker, int idSound)
    {
        var f = new ProjectileFixture();
        f.Body(player ? Tags.Boss : Tags.MainCharacter, 3f, 1f);
        // The body's box spans 2.5 to 3.5 in X and 0.5 to 1.5 in Y, so the shot starts inside it
        // and the contact falls in the first frame. The depth of 4 is there to show that the
        // effect does not inherit it.
        var shot = f.Spawn(f.Shot(player, idSkill, damge: 12), 2.7f, 1.2f, z: 4f);

        f.Game.Frame();

        Assert.True(ProjectileFixture.Returned(shot));
        Assert.Equal(new[] { new InforSound(idSpeaker, idSound) }, f.Sounds);
        // The controller keeps the sound it posted, so its field must match the recorded request.
        Assert.Equal(new InforSound(idSpeaker, idSound), shot.Get<SkillController>().inforSound);
        Assert.Equal(new[] { 12 }, player ? f.DamageToBoss : f.DamageToCharacter);
        Assert.Empty(player ? f.DamageToCharacter : f.DamageToBoss);
        Assert.Equal(1, f.EffectCount);
        var at = Assert.Single(f.Effects(EffectOf(f, effect)));
        // With 0.8 ahead the effect stands at 3.5, with 1.0 at 3.7, and for a boss shot at 2.7
        // itself.
        Assert.Equal(2.7f + ahead, at.X, 4);
        Assert.Equal(1.2f, at.Y, 4);
        Assert.Equal(0f, at.Z);
    }

    /// <summary>
    /// Boss class 0 breaks against each fighter class tried, class 1 only against the heavy classes
    /// 2 and 3, and the other values not at all. The flag saves the fighter shot only against class
    /// 0: in the row (1, 3, true) both shots are returned.
    /// </summary>
    [Theory]
    // boss class, fighter class, fighter flag -> fighter shot returned, boss shot returned, effect at the boss shot
    [InlineData(0, 0, true, false, true, Fx.Skill)]
    [InlineData(0, 0, false, true, true, Fx.Skill)]
    [InlineData(0, 2, false, true, true, Fx.Skill)]
    [InlineData(1, 2, false, true, true, Fx.Skill1)]
    [InlineData(1, 3, true, true, true, Fx.Skill1)]
    [InlineData(1, 0, false, true, false, Fx.Skill)]
    [InlineData(1, 1, true, true, false, Fx.Skill)]
    [InlineData(5, 0, false, true, false, Fx.None)]
    [InlineData(5, 3, true, true, false, Fx.None)]
    [InlineData(-1, 2, true, true, false, Fx.None)]
    public void Shots_of_the_two_sides_cancel_by_class(int bossClass, int playerClass, bool isDontDestroy,
        bool playerReturned, bool bossReturned, Fx effect)
    {
        var f = new ProjectileFixture();
        var player = f.Spawn(f.Shot(true, playerClass, isDontDestroy), 0f, 0f);
        // The centres lie about 0.32 apart, less than the two radii of 0.2 together, so the shots
        // overlap from the start.
        var boss = f.Spawn(f.Shot(false, bossClass), 0.3f, -0.1f);

        f.Game.Frame();

        Assert.Equal(playerReturned, ProjectileFixture.Returned(player));
        Assert.Equal(bossReturned, ProjectileFixture.Returned(boss));
        Assert.Equal(!playerReturned, player.ActiveSelf);
        Assert.Equal(!bossReturned, boss.ActiveSelf);
        // The clash has one sound whatever the classes, and neither side takes damage from it.
        Assert.Equal(new[] { new InforSound(3, 4) }, f.Sounds);
        Assert.Empty(f.DamageToBoss);
        Assert.Empty(f.DamageToCharacter);
        // Has to return before EffectOf is called, which has no template for None.
        if (effect == Fx.None)
        {
            Assert.Equal(0, f.EffectCount);
            return;
        }
        Assert.Equal(1, f.EffectCount);
        var at = Assert.Single(f.Effects(EffectOf(f, effect)));
        // The clash effect sits 0.5 to the left of the boss shot, here at -0.2, and not midway
        // between the shots.
        Assert.Equal(0.3f - 0.5f, at.X, 4);
        Assert.Equal(-0.1f, at.Y, 4);
    }

    /// <summary>
    /// Repeats the first row of the clash table with the boss shot spawned first. The flagged
    /// fighter shot must survive again, so the rules follow the sides and not the order in which a
    /// contact lists its pair.
    /// </summary>
    [Fact]
    public void The_outcome_does_not_depend_on_which_shot_was_made_first()
    {
        var f = new ProjectileFixture();
        var boss = f.Spawn(f.Shot(false, 0), 0.3f, 0f);
        var player = f.Spawn(f.Shot(true, 0, isDontDestroy: true), 0f, 0f);

        f.Game.Frame();

        Assert.True(ProjectileFixture.Returned(boss));
        Assert.True(player.ActiveSelf);
        Assert.Single(f.Effects(f.EffectSkill));
    }

    [Fact]
    public void A_sturdy_boss_shot_that_flies_on_can_be_struck_again_later()
    {
        var f = new ProjectileFixture();
        // Class 1 survives the light class 0 shot but not the heavy class 3 shot that follows. The
        // speed of zero keeps it in place between the two hits.
        var boss = f.Spawn(f.Shot(false, 1, speed: 0f), 0f, 0f);
        f.Spawn(f.Shot(true, 0), 0.2f, 0f);
        f.Game.Frame();
        Assert.True(boss.ActiveSelf);

        f.Spawn(f.Shot(true, 3), -0.2f, 0f);
        f.Game.Frame();

        Assert.True(ProjectileFixture.Returned(boss));
        // One effect of each kind shows that the light hit and the breaking hit were both handled,
        // each once.
        Assert.Single(f.Effects(f.EffectSkill));
        Assert.Single(f.Effects(f.EffectSkill1));
        Assert.Equal(2, f.Sounds.Count);
    }

    [Fact]
    public void A_shot_touching_the_boss_and_a_boss_shot_in_one_frame_is_handled_once()
    {
        var f = new ProjectileFixture();
        f.Body(Tags.Boss, 0.5f, 0f);
        // The fighter shot at 0 overlaps the boss's box, which begins at 0, and also this shot 0.2
        // to its left, so both contacts are due in the same frame.
        var bossShot = f.Spawn(f.Shot(false, 5), -0.2f, 0f);
        var template = f.Shot(true, 0, damge: 9);
        var shot = f.Spawn(template, 0f, 0f);

        f.Game.Frame();

        // The boss contact came first and returned the shot, so the clash with the boss shot never happened.
        Assert.True(ProjectileFixture.Returned(shot));
        // A shot returned twice could be handed to two later spawns at once; the two spawns at the
        // end check the same rule from the outside.
        Assert.Single(shot.Get<PoolIdentify>().pool!.inactive);
        Assert.Equal(new[] { 9 }, f.DamageToBoss);
        // Only the sound of a boss hit is present; a clash would have added sound 3,4.
        Assert.Equal(new[] { new InforSound(5, 5) }, f.Sounds);
        Assert.True(bossShot.ActiveSelf);

        // The returned shot is reused by the next spawn, not handed out twice.
        var next = f.Spawn(template, 5f, 5f);
        var after = f.Spawn(template, 6f, 6f);
        Assert.Same(shot, next);
        Assert.NotSame(next, after);
    }

    [Fact]
    public void Damage_is_posted_even_when_the_boss_is_already_dead()
    {
        var f = new ProjectileFixture();
        var boss = f.Body(Tags.Boss, 0f, 0f);
        var controller = boss.AddComponent<BossController>();
        // The dead state is set by hand before the contact. The shot must post its 30 all the
        // same, so whoever receives the damage has to decide whether it still counts.
        controller.isDie = true;
        controller.statHP = 0;

        f.Spawn(f.Shot(true, 2, damge: 30), 0f, 0f);
        f.Game.Frame();

        Assert.Equal(new[] { 30 }, f.DamageToBoss);
    }

    [Fact]
    public void A_shot_that_met_no_target_reports_nothing()
    {
        var f = new ProjectileFixture();
        var stranger = f.Game.World.CreateObject("Stranger");
        stranger.Tag = Tags.Item;
        stranger.AddComponent<BossFight.Engine.Physics.CircleCollider>();
        // Opening this layer pair lets the contact really happen, so the test shows that the tag
        // is ignored and not merely that the layers kept the objects apart.
        f.Game.World.Contacts.SetLayerCollision(BossFight.Game.Content.Layers.Default, BossFight.Game.Content.Layers.FighterShot, true);
        var shot = f.Spawn(f.Shot(true, 0), 0f, 0f);

        f.Game.Frame(3);

        Assert.True(shot.ActiveSelf);
        Assert.Empty(f.Sounds);
        Assert.Equal(0, f.EffectCount);
    }

    /// <summary>
    /// The string is not read by the test; it only labels the row with the side's shot tag.
    /// </summary>
    [Theory]
    [InlineData(true, "maincharacter_skill")]
    [InlineData(false, "boss_skill")]
    public void Shots_of_one_side_never_act_on_each_other_or_on_their_own_body(bool player, string _)
    {
        var f = new ProjectileFixture();
        // Everything may touch here, as a careless template's layers would allow.
        for (var a = 0; a < 8; a++)
            for (var b = 0; b < 8; b++)
                f.Game.World.Contacts.SetLayerCollision(a, b, true);
        // Body and shots overlap and the layers allow every pair, so only the shot's own check of
        // tags can keep them from acting.
        f.Body(player ? Tags.MainCharacter : Tags.Boss, 0f, 0f);
        var one = f.Spawn(f.Shot(player, 0), 0f, 0f);
        var two = f.Spawn(f.Shot(player, 2), 0.1f, 0f);

        f.Game.Frame();

        Assert.True(one.ActiveSelf);
        Assert.True(two.ActiveSelf);
        Assert.Empty(f.Sounds);
        Assert.Empty(f.DamageToBoss);
        Assert.Empty(f.DamageToCharacter);
    }
}
