using System.Numerics;
using BossFight.Engine;
using BossFight.Engine.Animation;
using BossFight.Engine.Graphics;
using BossFight.Engine.Physics;
using BossFight.Game.Battle;
using BossFight.Game.Core;

namespace BossFight.Game.Content;

/// <summary>
/// The boss templates, index = idBoss, built once per content. Each carries its stat table, its tactics and attack
/// patterns, its two projectile templates, three firing points (attack 0, attack 1, death effect), its explosion and an
/// animator whose "skill0"/"skill1" states wind up for <see cref="WindUp"/> seconds and then start the attack.
/// </summary>
public static class BossTemplates
{
    /// <summary>Seconds from the attack trigger to the first shot: the telegraph the player can read.</summary>
    public const float WindUp = 0.3f;

    /// <summary>The template of boss <paramref name="idBoss"/>.</summary>
    public static Template Boss(int idBoss) => Boss(GameContent.Authored, idBoss);

    public static Template Boss(GameContent content, int idBoss) => Of(content)[content.Boss(idBoss)];

    /// <summary>A fresh array of all templates in idBoss order, for the spawner's list.</summary>
    public static Template[] List(GameContent content) => (Template[])Of(content).Clone();

    /// <summary>How boss <paramref name="idBoss"/> enters: turned about the vertical axis when its body is drawn facing right.</summary>
    public static Rotation Facing(GameContent content, int idBoss) =>
        content.BossLooks[content.Boss(idBoss)].Body.Mirrored ? Rotation.MirrorY : Rotation.Identity;

    private static Template[] Of(GameContent content) =>
        content.Built(typeof(BossTemplates), static c => Enumerable.Range(0, c.BossCount).Select(id => Create(c, id)).ToArray());

    private static Template Create(GameContent content, int id)
    {
        var shots = new[] { ProjectileTemplates.Boss(content, id, 0), ProjectileTemplates.Boss(content, id, 1) };
        var explosion = EffectTemplates.Explosion(content, id);
        return new Template(content.Bosses[id].template, o => Build(o, content, id, shots, explosion));
    }

    private static void Build(GameObject o, GameContent content, int id, Template[] shots, Template explosion)
    {
        var body = content.BossLooks[id].Body;
        var tactics = content.BossAttacks[id];
        var world = o.World;
        o.Tag = Tags.Boss;
        o.Layer = Layers.Boss;
        var sprite = o.AddComponent<SpriteRenderer>();
        sprite.Sprite = world.Sprites.Get(BossSprites.Body(id));
        sprite.SortingOrder = 10;
        if (body.Radius > 0f)
        {
            var circle = o.AddComponent<CircleCollider>();
            circle.Radius = body.Radius;
            circle.Offset = body.Offset;
        }
        else
        {
            var box = o.AddComponent<BoxCollider>();
            box.Size = body.Box;
            box.Offset = body.Offset;
        }
        o.Add(CreateAnimator());
        var boss = o.AddComponent<BossController>();
        boss.idBoss = id;
        boss.statBossList = content.Bosses;
        boss.bossLineUp = content.LineUp;
        boss.moveCount = tactics.Moves;
        boss.spotCount = tactics.Spots;
        boss.listPattern = tactics.Attacks.Select(a => a.Pattern).ToArray();
        boss.listSkill = (Template[])shots.Clone();
        boss.listTransformSkill = new[] { Point(world, o, "FirePoint0", body.Mouth0), Point(world, o, "FirePoint1", body.Mouth1), Point(world, o, "DiePoint", body.Heart) };
        boss.effectBotDie = explosion;
    }

    private static Transform Point(World world, GameObject parent, string name, Vector2 at)
    {
        var point = world.CreateObject(name, parent);
        point.Transform.LocalPosition = new Vector3(at, 0f);
        return point.Transform;
    }

    private static Animator CreateAnimator()
    {
        var rest = AnimationPose.Identity;
        var animator = new Animator();
        animator.AddState(new AnimationState("idle", 1.6f)
            .Key(0f, rest)
            .Key(0.8f, rest with { Offset = new Vector2(0f, 0.08f), Scale = new Vector2(1.02f, 0.98f) })
            .Key(1.6f, rest));
        // Attack 0 crouches and flushes red before the shot; attack 1 rears up and glows gold.
        animator.AddState(new AnimationState("skill0", 0.7f, "idle")
            .Key(0f, rest)
            .Key(WindUp, rest with { Offset = new Vector2(0.12f, -0.06f), Scale = new Vector2(1.12f, 0.88f), Tint = new Color4(1f, 0.55f, 0.55f) })
            .Key(WindUp + 0.08f, rest with { Offset = new Vector2(-0.14f, 0f), Scale = new Vector2(0.94f, 1.06f) })
            .Key(0.7f, rest)
            .Event(WindUp, Fire(0)));
        animator.AddState(new AnimationState("skill1", 0.8f, "idle")
            .Key(0f, rest)
            .Key(WindUp, rest with { Offset = new Vector2(0.08f, 0.12f), Scale = new Vector2(0.9f, 1.14f), Rotation = -6f, Tint = new Color4(1f, 0.92f, 0.45f) })
            .Key(WindUp + 0.1f, rest with { Offset = new Vector2(-0.1f, 0f), Scale = new Vector2(1.06f, 0.96f), Rotation = 3f })
            .Key(0.8f, rest)
            .Event(WindUp, Fire(1)));
        animator.AddTrigger("skill0", "skill0");
        animator.AddTrigger("skill1", "skill1");
        return animator;
    }

    private static Action<Animator> Fire(int skill) => a => a.GameObject.GetComponent<BossController>()?.AnimationFire(skill);
}
