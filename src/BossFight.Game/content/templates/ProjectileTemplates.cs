using System.Numerics;
using BossFight.Engine;
using BossFight.Engine.Animation;
using BossFight.Engine.Graphics;
using BossFight.Engine.Physics;
using BossFight.Game.Battle;
using BossFight.Game.Core;

namespace BossFight.Game.Content;

/// <summary>
/// The projectile templates of every fighter skill and every boss attack, built once per content.
/// Fighter skills: 0 a quick bolt, 1 a fast dart, 2 a heavy orb (class 2), 3 a heavy crescent wave (class 3) that
/// passes through fragile boss shots, 4 the healing aura that stays on the hand and touches nothing. Boss shots fly to
/// the left (negative speed) and come in three toughness classes, so every way two shots can meet happens in play:
/// 0 fragile, 1 sturdy, 2 unstoppable. Speeds and damage come from the attack and shot tables.
/// </summary>
public static class ProjectileTemplates
{
    public const int SortingOrder = 40;

    /// <summary>The fighter's five skills; the last is the healing aura.</summary>
    public const int SkillCount = 5;
    public const int AuraSkill = 4;

    // Arena width plus a margin: a shot lives just long enough to cross the screen.
    private const float Reach = 18.5f;

    // The aura lasts as long as skill 4's refill takes.
    private const float AuraLifeTime = 2f;

    /// <summary>Template of fighter <paramref name="fighterId"/>'s skill <paramref name="skill"/> (0 to 4).</summary>
    public static Template Fighter(int fighterId, int skill) => Fighter(GameContent.Authored, fighterId, skill);

    public static Template Fighter(GameContent content, int fighterId, int skill) => Of(content).Fighter[content.Fighter(fighterId)][skill];

    /// <summary>Template of boss <paramref name="bossId"/>'s attack <paramref name="attack"/> (0 or 1).</summary>
    public static Template Boss(int bossId, int attack) => Boss(GameContent.Authored, bossId, attack);

    public static Template Boss(GameContent content, int bossId, int attack) => Of(content).Boss[content.Boss(bossId)][attack];

    /// <summary>Contact class of a boss shot, as its attack row gives it.</summary>
    public static int BossClass(int bossId, int attack) => GameContent.Authored.BossAttacks[bossId].Attacks[attack].Class;

    private static Set Of(GameContent content) => content.Built(typeof(ProjectileTemplates), static c => new Set(c));

    private sealed class Set
    {
        public readonly Template[][] Fighter;
        public readonly Template[][] Boss;

        public Set(GameContent content)
        {
            Fighter = new Template[content.FighterCount][];
            for (var f = 0; f < Fighter.Length; f++)
            {
                Fighter[f] = new Template[SkillCount];
                for (var s = 0; s < SkillCount; s++) Fighter[f][s] = FighterShot(content, f, s);
            }
            Boss = new Template[content.BossCount][];
            for (var b = 0; b < Boss.Length; b++)
            {
                Boss[b] = new Template[BossTactics.AttackCount];
                for (var a = 0; a < BossTactics.AttackCount; a++) Boss[b][a] = BossShot(content, b, a);
            }
        }
    }

    private static Template FighterShot(GameContent content, int f, int s)
    {
        var (speed, damage) = s == AuraSkill ? (0f, 0) : (content.FighterShots[f].Skills[s].Speed, content.FighterShots[f].Skills[s].Damage);
        var hit = EffectTemplates.FighterHit(content, f);
        var heavyHit = EffectTemplates.FighterHeavyHit(content, f);
        return new Template($"Fighter{f}Skill{s}", o =>
        {
            o.Tag = Tags.MainCharacterSkill;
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
            c.maxLifeTime = s == AuraSkill ? AuraLifeTime : Reach / speed;
            c.isDontDestroy = s == 3;
            c.effectColliderCharacter = hit;
            c.effectColliderCharacter1 = heavyHit;
            c.effectColliderSKill = hit;
            c.effectColliderSKill1 = heavyHit;
            if (s == AuraSkill) Pulse(o, look);
        });
    }

    private static Template BossShot(GameContent content, int b, int a)
    {
        var attack = content.BossAttacks[b].Attacks[a];
        var kind = attack.Class;
        var speed = attack.Speed;
        var hit = EffectTemplates.BossHit(content, b);
        var heavyHit = EffectTemplates.BossHeavyHit(content, b);
        var clash = EffectTemplates.Clash(content, b);
        var breakUp = EffectTemplates.Break(content, b);
        return new Template($"Boss{b}Attack{a}", o =>
        {
            o.Tag = Tags.BossSkill;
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
            c.damge = attack.Damage;
            c.speed = -speed;
            c.maxLifeTime = Reach / speed;
            c.effectColliderCharacter = hit;
            c.effectColliderCharacter1 = heavyHit;
            c.effectColliderSKill = clash;
            c.effectColliderSKill1 = breakUp;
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
