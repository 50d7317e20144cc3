using System.Numerics;
using BossFight.Engine;
using BossFight.Engine.Animation;
using BossFight.Engine.Graphics;
using BossFight.Engine.Physics;
using BossFight.Game.Battle;
using BossFight.Game.Core;

namespace BossFight.Game.Content;

/// <summary>
/// The eight boss templates, index = idBoss. Each carries its stat table, its two projectile templates, three firing
/// points (attack 0, attack 1, death effect), its explosion and an animator whose "skill0"/"skill1" states wind up for
/// <see cref="WindUp"/> seconds and then start the attack.
/// </summary>
public static class BossTemplates
{
    /// <summary>Seconds from the attack trigger to the first shot: the telegraph the player can read.</summary>
    public const float WindUp = 0.3f;

    private readonly record struct Look(Vector2 F0, Vector2 F1, Vector2 DieFx, float Radius, Vector2 Box, Vector2 Offset);

    private static readonly Look[] Looks =
    {
        new(new(-0.8f, -0.1f), new(-0.6f, 0.4f), new(0f, 0f), 0.8f, default, new(0f, -0.15f)),
        new(new(-0.95f, -0.45f), new(-0.4f, 0.9f), new(0f, 0.2f), 0f, new(1.7f, 2.3f), default),
        new(new(-0.7f, 0f), new(-0.5f, 0.5f), new(0f, 0f), 0.7f, default, default),
        new(new(-0.8f, 0.2f), new(-0.3f, 0.6f), new(0f, 0.3f), 0f, new(1.3f, 2.2f), default),
        new(new(-1.4f, 0.25f), new(-0.9f, -0.3f), new(0f, 0f), 0f, new(2.4f, 1.2f), default),
        new(new(1.5f, 0.2f), new(1.0f, 0.1f), new(0.2f, 0f), 0f, new(2.6f, 1.6f), default),
        new(new(-1.0f, 0.1f), new(-0.6f, -0.6f), new(0f, 0.1f), 1.1f, default, new(0f, 0.1f)),
        new(new(-1.1f, 0.3f), new(-0.2f, 1.0f), new(0f, 0.4f), 0f, new(1.9f, 3.0f), default),
    };

    private static readonly Template[] All = Enumerable.Range(0, StatBossList.BossCount).Select(Create).ToArray();

    public static int Count => All.Length;

    /// <summary>The template of boss <paramref name="idBoss"/>.</summary>
    public static Template Boss(int idBoss) => All[idBoss];

    /// <summary>A fresh array of all templates in idBoss order, for the spawner's list.</summary>
    public static Template[] List() => (Template[])All.Clone();

    private static Template Create(int id) => new("Boss" + id, o => Build(o, id));

    private static void Build(GameObject o, int id)
    {
        var look = Looks[id];
        var world = o.World;
        o.Tag = "boss";
        o.Layer = Layers.Boss;
        var body = o.AddComponent<SpriteRenderer>();
        body.Sprite = world.Sprites.Get(BossSprites.Body(id));
        body.SortingOrder = 10;
        if (look.Radius > 0f)
        {
            var circle = o.AddComponent<CircleCollider>();
            circle.Radius = look.Radius;
            circle.Offset = look.Offset;
        }
        else
        {
            var box = o.AddComponent<BoxCollider>();
            box.Size = look.Box;
            box.Offset = look.Offset;
        }
        o.Add(CreateAnimator());
        var boss = o.AddComponent<BossController>();
        boss.idBoss = id;
        boss.statBossList = StatBossList.Load();
        boss.listSkill = new[] { ProjectileTemplates.Boss(id, 0), ProjectileTemplates.Boss(id, 1) };
        boss.listTransformSkill = new[] { Point(world, o, "FirePoint0", look.F0), Point(world, o, "FirePoint1", look.F1), Point(world, o, "DiePoint", look.DieFx) };
        boss.effectBotDie = EffectTemplates.Explosion(id);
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
