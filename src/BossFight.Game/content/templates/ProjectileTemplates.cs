using System.Numerics;
using BossFight.Engine;
using BossFight.Engine.Animation;
using BossFight.Engine.Graphics;
using BossFight.Engine.Physics;
using BossFight.Game.Battle;

namespace BossFight.Game.Content;

/// <summary>
/// The projectile templates of every fighter skill and every boss attack.
/// Fighter skills: 0 a quick bolt, 1 a fast dart, 2 a heavy orb (class 2), 3 a heavy crescent wave (class 3) that
/// passes through fragile boss shots, 4 the healing aura that stays on the hand and touches nothing. Fighters whose
/// patterns fire more shots deal less per shot. Boss shots fly to the left (negative speed) and come in three
/// toughness classes, so every way two shots can meet happens in play: 0 fragile, 1 sturdy, 2 unstoppable.
/// </summary>
public static class ProjectileTemplates
{
    public const int SortingOrder = 40;
    public const string FighterTag = "maincharacter_skill";
    public const string BossTag = "boss_skill";

    // Arena width plus a margin: a shot lives just long enough to cross the screen.
    private const float Reach = 18.5f;

    /// <summary>Damage of one shot of skills 0 and 1, by fighter (more shots, less each).</summary>
    private static readonly int[,] quickDamage = { { 24, 30 }, { 14, 32 }, { 10, 18 }, { 7, 18 }, { 5, 13 }, { 5, 14 } };

    private static readonly Template[,] fighter = new Template[6, 5];
    private static readonly Template[,] boss = new Template[8, 2];

    static ProjectileTemplates()
    {
        for (var f = 0; f < 6; f++)
            for (var s = 0; s < 5; s++)
                fighter[f, s] = FighterShot(f, s);
        for (var b = 0; b < 8; b++)
            for (var a = 0; a < 2; a++)
                boss[b, a] = BossShot(b, a);
    }

    /// <summary>Template of fighter <paramref name="fighterId"/>'s skill <paramref name="skill"/> (0 to 4).</summary>
    public static Template Fighter(int fighterId, int skill) => fighter[(uint)fighterId < 6 ? fighterId : 0, (uint)skill < 5 ? skill : 0];

    /// <summary>Template of boss <paramref name="bossId"/>'s attack <paramref name="attack"/> (0 or 1).</summary>
    public static Template Boss(int bossId, int attack) => boss[(uint)bossId < 8 ? bossId : 0, (uint)attack < 2 ? attack : 0];

    /// <summary>Contact class of a boss shot: attack 0 is fragile except for the two last bosses; attack 1 alternates sturdy and unstoppable.</summary>
    public static int BossClass(int bossId, int attack) => attack == 0 ? (bossId >= 6 ? 1 : 0) : (bossId % 2 == 0 ? 1 : 2);

    private static Template FighterShot(int f, int s)
    {
        var (speed, damage) = s switch
        {
            0 => (10f + 0.4f * f, quickDamage[f, 0]),
            1 => (13f + 0.3f * f, quickDamage[f, 1]),
            2 => (7f, 60 + 8 * f),
            3 => (9f, 45 + 6 * f),
            _ => (0f, 0),
        };
        return new Template($"Fighter{f}Skill{s}", o =>
        {
            o.Tag = FighterTag;
            o.Layer = Layers.FighterShot;
            switch (s)
            {
                case 0: o.AddComponent<CircleCollider>().Radius = 0.16f; break;
                case 1: o.AddComponent<CircleCollider>().Radius = 0.13f; break;
                case 2: o.AddComponent<CircleCollider>().Radius = 0.5f; break;
                case 3: o.AddComponent<BoxCollider>().Size = new Vector2(0.45f, 1.5f); break;
            }
            var look = Look(o, ProjectileSprites.FighterShot(f, s));
            var c = o.AddComponent<SkillController>();
            c.idType = s;
            c.idSkill = s;
            c.damge = damage;
            c.speed = speed;
            // The aura lasts as long as skill 4's refill takes.
            c.maxLifeTime = s == 4 ? 2f : Reach / speed;
            c.isDontDestroy = s == 3;
            c.effectColliderCharacter = EffectTemplates.FighterHit(f);
            c.effectColliderCharacter1 = EffectTemplates.FighterHeavyHit(f);
            c.effectColliderSKill = EffectTemplates.FighterHit(f);
            c.effectColliderSKill1 = EffectTemplates.FighterHeavyHit(f);
            if (s == 4) Pulse(o, look);
        });
    }

    private static Template BossShot(int b, int a)
    {
        var kind = BossClass(b, a);
        var speed = a == 0 ? 6f + 0.25f * b : 5f + 0.2f * b;
        return new Template($"Boss{b}Attack{a}", o =>
        {
            o.Tag = BossTag;
            o.Layer = Layers.BossShot;
            switch (kind)
            {
                case 0: o.AddComponent<CircleCollider>().Radius = 0.2f; break;
                case 1: o.AddComponent<CircleCollider>().Radius = 0.3f; break;
                default: o.AddComponent<BoxCollider>().Size = new Vector2(0.9f, 0.3f); break;
            }
            Look(o, ProjectileSprites.BossShot(b, a));
            var c = o.AddComponent<SkillController>();
            c.idType = a;
            c.idSkill = kind;
            c.damge = a == 0 ? 8 + b : 14 + 2 * b;
            c.speed = -speed;
            c.maxLifeTime = Reach / speed;
            c.effectColliderCharacter = EffectTemplates.BossHit(b);
            c.effectColliderCharacter1 = EffectTemplates.BossHeavyHit(b);
            c.effectColliderSKill = EffectTemplates.Clash(b);
            c.effectColliderSKill1 = EffectTemplates.Break(b);
        });
    }

    private static SpriteRenderer Look(GameObject o, string sprite)
    {
        var sr = o.AddComponent<SpriteRenderer>();
        sr.Sprite = o.World.Sprites.TryGet(sprite, out var s) ? s : null;
        sr.SortingOrder = SortingOrder;
        return sr;
    }

    private static void Pulse(GameObject o, SpriteRenderer look)
    {
        look.SortingOrder = SortingOrder + 1;
        var glow = new AnimationPose(Vector2.Zero, new Vector2(1.15f, 1.15f), 0f, new Color4(1f, 1f, 1f, 0.75f));
        o.AddComponent<Animator>().AddState(new AnimationState("pulse", 0.5f)
            .Key(0f, AnimationPose.Identity)
            .Key(0.25f, glow)
            .Key(0.5f, AnimationPose.Identity));
    }
}
