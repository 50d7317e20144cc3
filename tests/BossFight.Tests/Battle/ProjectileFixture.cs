/*
 * Gives the projectile tests a small stage: the constructor applies the layer rules and connects
 * the lists to the event dispatcher, then a test makes a template with Shot, places it with Spawn
 * and advances Game. Results are read from the lists, and from the pools through Effects,
 * EffectCount and Returned. The lists only grow, so a test that acts twice sees the posts of both
 * steps.
 */
using System.Numerics;
using BossFight.Engine;
using BossFight.Engine.Physics;
using BossFight.Game.Battle;
using BossFight.Game.Content;
using BossFight.Game.Core;
using BossFight.Tests.Harness;

namespace BossFight.Tests.Battle;

/// <summary>
/// Projectiles, targets and effect templates in an empty world with the battle's layers, recording every sound request
/// and damage post and every effect taken from the pool.
/// </summary>
public sealed class ProjectileFixture
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the world exists by the time its
    /// contacts are configured.
    /// </summary>
    public readonly TestGame Game = TestGame.Empty();
    public readonly List<InforSound> Sounds = new();
    public readonly List<int> DamageToBoss = new();
    public readonly List<int> DamageToCharacter = new();

    /// <summary>
    /// Four separate templates, so that a test can tell from the pool which of a shot's effect
    /// fields was used.
    /// </summary>
    public readonly Template EffectSkill = Marker("EffectSkill");
    public readonly Template EffectSkill1 = Marker("EffectSkill1");
    public readonly Template EffectCharacter = Marker("EffectCharacter");
    public readonly Template EffectCharacter1 = Marker("EffectCharacter1");

    public ProjectileFixture()
    {
        Layers.Configure(Game.World.Contacts);
        EventDispatcher.Register<InforSound>(EventID.OnPlaySound, Sounds.Add);
        // The event is named after the side that fired, the list after the side that is hit, which
        // is why the names look crossed.
        EventDispatcher.Register<int>(EventID.OnSkillMainCharacter, DamageToBoss.Add);
        EventDispatcher.Register<int>(EventID.OnSkillBoss, DamageToCharacter.Add);
    }

    /// <summary>
    /// The empty recipe adds no component that could move or end the effect, so a copy stays where
    /// the shot put it and can be counted.
    /// </summary>
    private static Template Marker(string name) => new(name, _ => { });

    /// <summary>
    /// Each call makes a new template, so a test about reuse must keep one and spawn it twice. The
    /// side sets name, tag and layer but not direction: a boss shot flies left only with a negative
    /// speed or a turned rotation.
    /// </summary>
    public Template Shot(bool player, int idSkill, bool isDontDestroy = false, int damge = 7, float speed = 0f, float maxLifeTime = 5f) =>
        new(player ? $"PlayerShot{idSkill}" : $"BossShot{idSkill}", o =>
        {
            o.Tag = player ? Tags.MainCharacterSkill : Tags.BossSkill;
            o.Layer = player ? Layers.FighterShot : Layers.BossShot;
            o.AddComponent<CircleCollider>().Radius = 0.2f;
            var s = o.AddComponent<SkillController>();
            s.idSkill = idSkill;
            s.isDontDestroy = isDontDestroy;
            s.damge = damge;
            s.speed = speed;
            s.maxLifeTime = maxLifeTime;
            s.effectColliderSKill = EffectSkill;
            s.effectColliderSKill1 = EffectSkill1;
            s.effectColliderCharacter = EffectCharacter;
            s.effectColliderCharacter1 = EffectCharacter1;
        });

    /// <summary>
    /// The angle is in degrees about the Z axis.
    /// </summary>
    public GameObject Spawn(Template template, float x, float y, float z = 0f, float angle = 0f) =>
        SmartPool.Spawn(template, new Vector3(x, y, z), Rotation.Z(angle));

    /// <summary>A fighter ("maincharacter") or boss ("boss") body with a box collider.</summary>
    public GameObject Body(string tag, float x, float y)
    {
        // Any tag other than the boss's yields a body on the fighter's layer.
        var obj = Game.World.CreateObject(tag == Tags.Boss ? "Boss" : "MainPlayer");
        obj.Tag = tag;
        obj.Layer = tag == Tags.Boss ? Layers.Boss : Layers.Fighter;
        obj.Transform.Position = new Vector3(x, y, 0f);
        obj.AddComponent<BoxCollider>().Size = new Vector2(1f, 1f);
        return obj;
    }

    /// <summary>Where the active copies of an effect template stand.</summary>
    public List<Vector3> Effects(Template effect)
    {
        var pool = SmartPool.PoolOf(effect);
        var found = new List<Vector3>();
        // Without a pool or a container there is nothing to look through, and the answer is an
        // empty list and not an error.
        if (pool?.container is not { } c) return found;
        for (var i = 0; i < c.ChildCount; i++)
            if (c.Child(i).ActiveSelf) found.Add(c.Child(i).Transform.Position);
        return found;
    }

    /// <summary>
    /// Counts the four marker effects only; bursts from the game's own effect templates do not show
    /// up here.
    /// </summary>
    public int EffectCount => Effects(EffectSkill).Count + Effects(EffectSkill1).Count + Effects(EffectCharacter).Count + Effects(EffectCharacter1).Count;

    /// <summary>
    /// Being inactive is not enough, since a switched-off object need not be back in its pool. Only
    /// objects spawned through SmartPool may be passed, as the pool is read without a null check.
    /// </summary>
    public static bool Returned(GameObject shot) =>
        !shot.ActiveSelf && shot.Get<PoolIdentify>().pool!.inactive.Contains(shot);
}
