/*
 * Checks what boss templates and the spawner contain before any fighting matters. Build places a
 * boss straight from its template, bypassing BossManager, so its parts can be compared with the
 * authored content by id. The spawner tests load the "GamePlay" scene itself and look at its
 * spots, lists and first spawned boss.
 */
using System.Numerics;
using BossFight.Engine;
using BossFight.Engine.Animation;
using BossFight.Engine.Graphics;
using BossFight.Engine.Physics;
using BossFight.Game.Battle;
using BossFight.Game.Content;
using BossFight.Tests.Harness;

namespace BossFight.Tests.Battle;

public class BossTemplateTests
{
    /// <summary>
    /// Half of a view 17.78 wide and 10 high, which is 16:9 in world units; the spot limits below
    /// are measured inward from these edges.
    /// </summary>
    private const float HalfWidth = 17.78f / 2f;
    private const float HalfHeight = 5f;

    private static (GameObject Boss, BossController Controller) Build(TestGame game, int id)
    {
        // No facing is applied here, so a test that depends on the boss's direction has to set the
        // rotation itself.
        var obj = game.World.Instantiate(BossTemplates.Boss(id), new Vector3(5f, 0f, 0f), Rotation.Identity);
        return (obj, obj.Get<BossController>());
    }

    [Theory]
    [MemberData(nameof(ContentIds.Bosses), MemberType = typeof(ContentIds))]
    public void A_boss_template_carries_its_id_tables_shots_firing_points_explosion_and_collider(int id)
    {
        var game = TestGame.Start("GamePlay");
        var (obj, boss) = Build(game, id);

        Assert.Equal("boss", obj.Tag);
        Assert.Equal(Layers.Boss, obj.Layer);
        Assert.Equal(id, boss.idBoss);
        var content = GameContent.Authored;
        // Same, not Equal: the boss must refer to the one authored table and line-up, not to
        // copies that could drift apart.
        Assert.Same(content.Bosses, boss.statBossList);
        Assert.Same(content.LineUp, boss.bossLineUp);
        Assert.Equal(content.BossAttacks[id].Attacks.Select(a => a.Pattern), boss.listPattern);
        Assert.Equal((content.BossAttacks[id].Moves, content.BossAttacks[id].Spots), (boss.moveCount, boss.spotCount));
        Assert.Equal(new[] { ProjectileTemplates.Boss(id, 0), ProjectileTemplates.Boss(id, 1) }, boss.listSkill);
        Assert.Same(EffectTemplates.Explosion(id), boss.effectBotDie);
        Assert.Equal(3, boss.listTransformSkill.Length);
        Assert.All(boss.listTransformSkill, p => Assert.Same(obj, p.GameObject.Parent));
        Assert.NotEqual(boss.listTransformSkill[0].Position, boss.listTransformSkill[1].Position);
        var sprite = obj.Get<SpriteRenderer>().Sprite!;
        Assert.Equal(BossSprites.Body(id), sprite.Name);
        var collider = obj.Get<Collider>();
        // The collider may not reach past the picture, or shots would hit empty air, and it must
        // extend at least 0.4 from its centre to stay hittable.
        Assert.InRange(collider.WorldHalfExtents.X, 0.4f, sprite.WorldSize.X / 2f);
        Assert.InRange(collider.WorldHalfExtents.Y, 0.4f, sprite.WorldSize.Y / 2f);
        // Shots leave from the front half of the body, toward the fighter once the boss is placed.
        var facing = BossTemplates.Facing(GameContent.Authored, id);
        // The firing points are children of the boss, so their world positions follow this
        // rotation. It must be set before they are compared; boss 5, for one, fights mirrored.
        obj.Transform.Rotation = facing;
        Assert.True(boss.listTransformSkill[0].Position.X < obj.Transform.Position.X);
        Assert.True(boss.listTransformSkill[1].Position.X < obj.Transform.Position.X);
        Assert.NotNull(obj.GetComponent<Animator>());
    }

    [Fact]
    public void The_bosses_look_different()
    {
        var game = TestGame.Start("GamePlay");
        var count = GameContent.Authored.BossCount;
        var bodies = Enumerable.Range(0, count).Select(id => Build(game, id).Boss).ToList();

        // Each count must equal the number of bosses, so two bosses sharing a sprite, a sprite
        // size or a collider size fail the test.
        Assert.Equal(count, bodies.Select(b => b.Get<SpriteRenderer>().Sprite!.Name).Distinct().Count());
        Assert.Equal(count, bodies.Select(b => b.Get<SpriteRenderer>().Sprite!.WorldSize).Distinct().Count());
        Assert.Contains(bodies, b => b.GetComponent<CircleCollider>() is not null);
        Assert.Contains(bodies, b => b.GetComponent<BoxCollider>() is not null);
        Assert.Equal(count, bodies.Select(b => b.Get<Collider>().WorldHalfExtents).Distinct().Count());
        Assert.All(Enumerable.Range(0, count), id => Assert.Equal(new Vector2(160, 160), game.World.Sprites.Get(BossSprites.Icon(id)).NativeSize));
    }

    [Fact]
    public void The_spawner_has_one_child_of_its_own_and_ten_spots_over_the_right_half()
    {
        // The first frame is held back because the spawner adds its boss as a second child once
        // the battle runs.
        var game = TestGame.Start("GamePlay", runFirstFrame: false);
        var spawner = game.Find("Boss");
        Assert.Equal(1, spawner.ChildCount);
        var manager = spawner.Get<BossManager>();

        Assert.True(manager.listPos.Length >= 10);
        Assert.NotNull(manager.listPosDie);
        // The place of death is held to the same limits as the movement spots: X from 0.5 to 7.29
        // and Y from -3.3 to 3.3.
        var spots = manager.listPos.Select(p => p.Position).Append(manager.listPosDie!.Position).ToList();
        Assert.All(spots, p => Assert.InRange(p.X, 0.5f, HalfWidth - 1.6f));
        Assert.All(spots, p => Assert.InRange(p.Y, -HalfHeight + 1.7f, HalfHeight - 1.7f));
        Assert.True(spots.Max(p => p.X) - spots.Min(p => p.X) >= 3.5f);
        Assert.True(spots.Max(p => p.Y) - spots.Min(p => p.Y) >= 4f);
        // Together with the length check above, a list longer than ten passes only if the extra
        // entries repeat a position.
        Assert.Equal(10, manager.listPos.Select(p => p.Position).Distinct().Count());
        Assert.Equal(GameContent.Authored.BossCount, manager.listBoss.Length);
        Assert.Equal(GameContent.Authored.BossCount, manager.listIconBoss.Length);
        Assert.Same(game.Find("IconBoss"), manager.iconBoss);
    }

    [Fact]
    public void Bosses_appear_at_the_spawners_position()
    {
        var game = TestGame.Start("GamePlay", profile: s => s.SetInt("SelectManageridLevel", 9));

        // Child 0 is the spawner's own "Spots" object, so the boss is child 1. Only the first
        // frame has run, and it must not have left its entry point yet.
        Assert.Equal(game.Find("Boss").Transform.Position, game.Find("Boss").Child(1).Transform.Position);
    }
}
