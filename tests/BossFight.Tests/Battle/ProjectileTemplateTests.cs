/*
 * Checks the real shot and effect templates of the game, where the contact tests use made-up ones.
 * The first tests spawn each fighter skill and boss attack and compare its tag, layer, range,
 * class and effects with the rules of battle; others check sprite names and layer pairs. The later
 * ones let real shots meet in the fixture's world and follow effects from the pool and back. The
 * rows come from ContentIds and GameContent, so new content is tested without new rows here.
 */
using System.Numerics;
using BossFight.Engine;
using BossFight.Engine.Graphics;
using BossFight.Engine.Physics;
using BossFight.Engine.Services;
using BossFight.Game.Battle;
using BossFight.Game.Content;
using BossFight.Game.Core;

namespace BossFight.Tests.Battle;

public class ProjectileTemplateTests
{
    /// <summary>
    /// The least distance a shot must be able to fly within its lifetime; the tests accept up to 2
    /// units more.
    /// </summary>
    private const float ArenaWidth = 17.78f;

    [Theory]
    [MemberData(nameof(ContentIds.FighterSkills), MemberType = typeof(ContentIds))]
    public void Every_fighter_skill_is_a_tagged_pooled_shot_with_its_own_picture(int fighterId, int skill)
    {
        var f = new ProjectileFixture();
        var shot = f.Spawn(ProjectileTemplates.Fighter(fighterId, skill), -6f, 0f);
        var c = shot.Get<SkillController>();

        Assert.Equal("maincharacter_skill", shot.Tag);
        Assert.Equal(Layers.FighterShot, shot.Layer);
        // Only skills 2 and 3 count as heavy, the kind that breaks a boss shot of class 1.
        Assert.Equal(skill is 2 or 3, SkillController.IsHeavy(c.idSkill));
        // Only skill 3 carries the flag that lets a shot survive a clash with a boss shot of class
        // 0.
        Assert.Equal(skill == 3, c.isDontDestroy);
        // Its bursts take the fighter's own colours.
        Assert.Same(EffectTemplates.FighterHit(fighterId), c.effectColliderCharacter);
        Assert.Same(EffectTemplates.FighterHeavyHit(fighterId), c.effectColliderCharacter1);
        var sprite = shot.Get<SpriteRenderer>().Sprite;
        Assert.NotNull(sprite);
        Assert.Equal(ProjectileSprites.FighterShot(fighterId, skill), sprite!.Name);
        // Has to leave early, because the aura has no collider and no speed and would fail the
        // checks for flying shots below.
        if (skill == 4)
        {
            // The healing aura rides on the hand for the refill and touches nothing.
            Assert.Null(shot.GetComponent<Collider>());
            Assert.Equal(0f, c.speed);
            Assert.Equal(2f, c.maxLifeTime);
            Assert.NotNull(shot.GetComponent<BossFight.Engine.Animation.Animator>());
            return;
        }
        Assert.NotNull(shot.GetComponent<Collider>());
        Assert.True(c.damge > 0);
        Assert.True(c.speed > 0f);
        // Speed times lifetime is the range. A shot at speed 10, for example, needs between 1.778
        // and 1.978 seconds.
        Assert.InRange(c.speed * c.maxLifeTime, ArenaWidth, ArenaWidth + 2f);
    }

    [Theory]
    [MemberData(nameof(ContentIds.BossAttacks), MemberType = typeof(ContentIds))]
    public void Every_boss_attack_is_a_leftward_shot_with_its_class_and_effects(int bossId, int attack)
    {
        var f = new ProjectileFixture();
        var shot = f.Spawn(ProjectileTemplates.Boss(bossId, attack), 6f, 0f);
        var c = shot.Get<SkillController>();

        Assert.Equal("boss_skill", shot.Tag);
        Assert.Equal(Layers.BossShot, shot.Layer);
        Assert.NotNull(shot.GetComponent<Collider>());
        Assert.Equal(ProjectileTemplates.BossClass(bossId, attack), c.idSkill);
        // Boss shots are spawned unturned here, so the negative speed is what sends them left; the
        // range check below negates it to get a distance.
        Assert.True(c.speed < 0f);
        Assert.True(c.damge > 0);
        Assert.InRange(-c.speed * c.maxLifeTime, ArenaWidth, ArenaWidth + 2f);
        Assert.Same(EffectTemplates.BossHit(bossId), c.effectColliderCharacter);
        Assert.Same(EffectTemplates.BossHeavyHit(bossId), c.effectColliderCharacter1);
        // The clash pair of effects belongs to the boss, so it is set on the boss's shots and
        // checked only here.
        Assert.Same(EffectTemplates.Clash(bossId), c.effectColliderSKill);
        Assert.Same(EffectTemplates.Break(bossId), c.effectColliderSKill1);
        Assert.Equal(ProjectileSprites.BossShot(bossId, attack), shot.Get<SpriteRenderer>().Sprite!.Name);

        // Confirms by real flight what the sign of the speed promises.
        f.Game.Frame(10);
        Assert.True(shot.Transform.Position.X < 6f);
    }

    /// <summary>
    /// The clash rules tell three cases apart: class 0, class 1 and the rest. If the attacks
    /// stopped using one of them, that rule would never occur in play.
    /// </summary>
    [Fact]
    public void The_boss_shots_cover_every_class_of_the_contact_rules()
    {
        var classes = new HashSet<int>();
        foreach (var (b, a) in BossAttackIds()) classes.Add(ProjectileTemplates.BossClass(b, a));

        Assert.Contains(0, classes);
        Assert.Contains(1, classes);
        Assert.Contains(classes, c => c is not 0 and not 1);
    }

    [Fact]
    public void Every_shot_and_effect_picture_is_registered_once()
    {
        var f = new ProjectileFixture();
        var names = new List<string>();
        // The row values arrive as plain objects and need the casts.
        foreach (var row in ContentIds.FighterSkills()) names.Add(ProjectileSprites.FighterShot((int)row[0], (int)row[1]));
        foreach (var (b, a) in BossAttackIds()) names.Add(ProjectileSprites.BossShot(b, a));
        names.AddRange(new[] { ProjectileSprites.Spark, ProjectileSprites.Shard, ProjectileSprites.Ring, ProjectileSprites.Flash });

        // Two shots with the same name would share one picture, so the names must differ before
        // their registration is worth checking.
        Assert.Equal(names.Count, names.Distinct().Count());
        Assert.All(names, n => Assert.True(f.Game.World.Sprites.TryGet(n, out _), n));
    }

    /// <summary>
    /// Asked in both directions, because a contact may name its two layers in either order.
    /// </summary>
    [Theory]
    [InlineData(Layers.Fighter, Layers.BossShot, true)]
    [InlineData(Layers.Boss, Layers.FighterShot, true)]
    [InlineData(Layers.FighterShot, Layers.BossShot, true)]
    [InlineData(Layers.Fighter, Layers.Item, true)]
    [InlineData(Layers.Fighter, Layers.FighterShot, false)]
    [InlineData(Layers.Boss, Layers.BossShot, false)]
    [InlineData(Layers.FighterShot, Layers.FighterShot, false)]
    [InlineData(Layers.BossShot, Layers.BossShot, false)]
    [InlineData(Layers.Effect, Layers.BossShot, false)]
    [InlineData(Layers.Default, Layers.Fighter, false)]
    public void The_battle_layers_let_only_opponents_and_pickups_touch(int a, int b, bool expected)
    {
        var f = new ProjectileFixture();
        Assert.Equal(expected, f.Game.World.Contacts.LayersCollide(a, b));
        Assert.Equal(expected, f.Game.World.Contacts.LayersCollide(b, a));
    }

    [Fact]
    public void A_fighter_bolt_crosses_the_arena_hits_the_boss_and_its_spark_goes_back_to_the_pool()
    {
        var f = new ProjectileFixture();
        // The box begins at X 4.5, so the bolt has some ten units to cross before its edge
        // touches.
        f.Body(Tags.Boss, 5f, 0.5f);
        var shot = f.Spawn(ProjectileTemplates.Fighter(2, 0), -6f, 0.5f);

        // Waits for the damage post and not a fixed number of frames, so a change of speed does
        // not break the test as long as the bolt arrives within three seconds.
        f.Game.RunUntil(() => f.DamageToBoss.Count > 0, 3f, "the bolt reaches the boss");

        Assert.Equal(new[] { 10 }, f.DamageToBoss);
        Assert.True(ProjectileFixture.Returned(shot));
        var hit = EffectTemplates.FighterHit(2);
        // The one hit so far took one copy, which is therefore the container's first child.
        var effect = SmartPool.PoolOf(hit)!.container!.Child(0);
        Assert.True(effect.ActiveSelf);
        Assert.True(effect.Transform.Position.X > shot.Transform.Position.X);
        // Half a second is longer than the burst lasts, so it must have gone back to the pool by
        // itself.
        f.Game.Run(0.5f);
        Assert.False(effect.ActiveSelf);
        Assert.Contains(effect, SmartPool.PoolOf(hit)!.inactive);
    }

    [Fact]
    public void A_crescent_wave_passes_through_a_fragile_boss_shot_and_breaks_it()
    {
        var f = new ProjectileFixture();
        // Skill 3 carries the surviving flag and this boss attack is of class 0, the one pairing
        // in which the fighter shot flies on.
        var wave = f.Spawn(ProjectileTemplates.Fighter(1, 3), 0f, 0f);
        var orb = f.Spawn(ProjectileTemplates.Boss(0, 0), 0.4f, 0.2f);

        f.Game.Frame();

        Assert.True(wave.ActiveSelf);
        Assert.False(orb.ActiveSelf);
        Assert.True(SmartPool.PoolOf(EffectTemplates.Clash(0))!.container!.Child(0).ActiveSelf);
        Assert.Equal(new[] { new InforSound(3, 4) }, f.Sounds);
    }

    [Fact]
    public void A_heavy_orb_breaks_a_sturdy_boss_ball_but_a_bolt_does_not()
    {
        var f = new ProjectileFixture();
        // This attack is of class 1: the light bolt is used up against it without breaking it, and
        // only a heavy skill brings it down.
        var ball = f.Spawn(ProjectileTemplates.Boss(0, 1), 0f, 0f);
        var bolt = f.Spawn(ProjectileTemplates.Fighter(0, 0), -0.3f, 0f);
        f.Game.Frame();
        Assert.True(ball.ActiveSelf);
        Assert.False(bolt.ActiveSelf);

        // The ball has moved left during the frame, so the orb is placed from its present position
        // and not from where it was spawned.
        f.Spawn(ProjectileTemplates.Fighter(0, 2), ball.Transform.Position.X - 0.5f, 0f);
        f.Game.Frame();

        Assert.False(ball.ActiveSelf);
        // The pool of the breaking effect shows that the heavy hit, not the ball's lifetime, ended
        // it.
        Assert.NotNull(SmartPool.PoolOf(EffectTemplates.Break(0)));
    }

    private static IEnumerable<(int Boss, int Attack)> BossAttackIds() =>
        ContentIds.BossAttacks().Select(row => ((int)row[0], (int)row[1]));

    /// <summary>
    /// Lists two effects for each fighter and five for each boss. Explosions belong to no shot's
    /// effect fields checked above, so they are covered only through this list.
    /// </summary>
    private static IEnumerable<Template> Effects()
    {
        for (var f = 0; f < GameContent.Authored.FighterCount; f++)
        {
            yield return EffectTemplates.FighterHit(f);
            yield return EffectTemplates.FighterHeavyHit(f);
        }
        for (var b = 0; b < GameContent.Authored.BossCount; b++)
        {
            yield return EffectTemplates.BossHit(b);
            yield return EffectTemplates.BossHeavyHit(b);
            yield return EffectTemplates.Clash(b);
            yield return EffectTemplates.Break(b);
            yield return EffectTemplates.Explosion(b);
        }
    }

    /// <summary>
    /// Rows hold names, which the test turns back into templates through EffectNamed.
    /// </summary>
    public static TheoryData<string> EveryEffect() => new(Effects().Select(t => t.Name));

    /// <summary>
    /// Throws when two effects share a name, so the names must be unique for the rows to work.
    /// </summary>
    private static Template EffectNamed(string name) => Effects().Single(t => t.Name == name);

    [Theory]
    [MemberData(nameof(EveryEffect))]
    public void Every_effect_bursts_outward_then_returns_itself_to_the_pool(string name)
    {
        var f = new ProjectileFixture();
        // Effects must leave the game's random numbers alone, or battles would stop being reproducible.
        f.Game.World.Random = new NoDraws();
        var template = EffectNamed(name);
        var fx = f.Spawn(template, 2f, 1f);
        var burst = fx.Get<HitEffect>();
        // The first child serves as a sample particle: it starts in the centre and must have left
        // it after five frames.
        var spark = fx.Child(0);
        Assert.True(burst.ParticleCount >= 4);
        Assert.Equal(Vector3.Zero, spark.Transform.LocalPosition);

        f.Game.Frame(5);
        Assert.True(fx.ActiveSelf);
        Assert.True(spark.Transform.LocalPosition.Length() > 0.05f);

        // The five frames already played and the extra 0.05 seconds carry the burst safely past
        // its end.
        f.Game.Run(burst.duration + 0.05f);
        Assert.False(fx.ActiveSelf);
        Assert.Contains(fx, SmartPool.PoolOf(template)!.inactive);

        // The second spawn must reuse the same object, with its clock at zero and its particle
        // back in the centre; otherwise a reused burst would begin half played.
        var again = f.Spawn(template, -3f, 0f);
        Assert.Same(fx, again);
        Assert.Equal(0f, burst.Elapsed);
        Assert.Equal(Vector3.Zero, spark.Transform.LocalPosition);
        Assert.Equal(new Vector3(-3f, 0f, 0f), again.Transform.Position);
    }

    /// <summary>
    /// Throws on each kind of draw, because a fixed return value would let an effect use the random
    /// source unnoticed.
    /// </summary>
    private sealed class NoDraws : IRandom
    {
        public float Value01() => throw new InvalidOperationException("drew a random number");
        public int Range(int minInclusive, int maxExclusive) => throw new InvalidOperationException("drew a random number");
        public float Range(float minInclusive, float maxInclusive) => throw new InvalidOperationException("drew a random number");
    }
}
