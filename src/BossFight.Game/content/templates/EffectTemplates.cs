using BossFight.Engine;
using BossFight.Engine.Graphics;
using BossFight.Game.Battle;

namespace BossFight.Game.Content;

/// <summary>
/// Hit, clash and explosion effects: short bursts (<see cref="HitEffect"/>) that return themselves to the pool.
/// Fighter hits take the fighter's colour, boss hits, clashes and explosions the boss's.
/// </summary>
public static class EffectTemplates
{
    public const int SortingOrder = 50;

    private static readonly Template[] fighterHit = new Template[6];
    private static readonly Template[] fighterHeavyHit = new Template[6];
    private static readonly Template[] bossHit = new Template[8];
    private static readonly Template[] bossHeavyHit = new Template[8];
    private static readonly Template[] clash = new Template[8];
    private static readonly Template[] breakUp = new Template[8];
    private static readonly Template[] explosions = new Template[8];

    static EffectTemplates()
    {
        for (var f = 0; f < fighterHit.Length; f++)
        {
            var (main, light, _) = ProjectileSprites.FighterColors[f];
            fighterHit[f] = Burst($"HitFighter{f}", main, sparks: 8, shards: 0, flash: light, ring: false, duration: 0.35f, spread: 0.7f, size: 0.6f);
            fighterHeavyHit[f] = Burst($"HeavyHitFighter{f}", main, sparks: 12, shards: 6, flash: light, ring: true, duration: 0.5f, spread: 1.3f, size: 0.9f);
        }
        for (var b = 0; b < bossHit.Length; b++)
        {
            var (main, dark) = ProjectileSprites.BossColors[b];
            var pale = Color4.Lerp(main, Color4.White, 0.7f);
            bossHit[b] = Burst($"HitBoss{b}", main, sparks: 8, shards: 0, flash: pale, ring: false, duration: 0.35f, spread: 0.7f, size: 0.6f);
            bossHeavyHit[b] = Burst($"HeavyHitBoss{b}", main, sparks: 6, shards: 8, flash: pale, ring: true, duration: 0.5f, spread: 1.1f, size: 0.8f);
            clash[b] = Burst($"Clash{b}", pale, sparks: 6, shards: 0, flash: Color4.White, ring: false, duration: 0.3f, spread: 0.5f, size: 0.45f);
            breakUp[b] = Burst($"Break{b}", Color4.Lerp(main, dark, 0.3f), sparks: 4, shards: 10, flash: pale, ring: true, duration: 0.45f, spread: 1f, size: 0.7f);
            explosions[b] = Burst($"Explosion{b}", main, sparks: 18, shards: 10, flash: pale, ring: true, duration: 1f, spread: 2.4f, size: 1.4f, ringScale: 2.5f);
        }
    }

    /// <summary>A fighter shot striking the boss.</summary>
    public static Template FighterHit(int fighterId) => fighterHit[Fighter(fighterId)];

    /// <summary>A heavy fighter shot (classes 2 and 3) striking the boss.</summary>
    public static Template FighterHeavyHit(int fighterId) => fighterHeavyHit[Fighter(fighterId)];

    /// <summary>A boss shot striking the fighter.</summary>
    public static Template BossHit(int bossId) => bossHit[Boss(bossId)];

    /// <summary>A sturdy boss shot (class 1) striking the fighter.</summary>
    public static Template BossHeavyHit(int bossId) => bossHeavyHit[Boss(bossId)];

    /// <summary>A boss shot struck by a fighter shot.</summary>
    public static Template Clash(int bossId) => clash[Boss(bossId)];

    /// <summary>A sturdy boss shot broken by a heavy fighter shot.</summary>
    public static Template Break(int bossId) => breakUp[Boss(bossId)];

    /// <summary>The explosion shown where boss <paramref name="bossId"/> dies.</summary>
    public static Template Explosion(int bossId) => explosions[Boss(bossId)];

    // Out-of-range ids fall back to the first row rather than fail in the middle of a fight.
    private static int Fighter(int id) => (uint)id < 6 ? id : 0;
    private static int Boss(int id) => (uint)id < 8 ? id : 0;

    private static Template Burst(string name, Color4 tint, int sparks, int shards, Color4 flash, bool ring, float duration,
        float spread, float size, float ringScale = 2f) => new(name, o =>
    {
        o.Layer = Layers.Effect;
        var world = o.World;
        for (var i = 0; i < sparks; i++) Piece(world, o, "Spark" + i, ProjectileSprites.Spark, size * (0.7f + 0.1f * (i % 4)), tint);
        for (var i = 0; i < shards; i++) Piece(world, o, "Shard" + i, ProjectileSprites.Shard, size * 0.8f, tint);
        Piece(world, o, HitEffect.FlashName, ProjectileSprites.Flash, size * 1.5f, flash);
        if (ring) Piece(world, o, HitEffect.RingName, ProjectileSprites.Ring, size, tint);
        var fx = o.AddComponent<HitEffect>();
        fx.tint = tint;
        fx.duration = duration;
        fx.spread = spread;
        fx.ringScale = ringScale * size;
    });

    private static void Piece(World world, GameObject parent, string name, string sprite, float scale, Color4 color)
    {
        var piece = world.CreateObject(name, parent);
        piece.Layer = Layers.Effect;
        piece.Transform.LocalScale = new System.Numerics.Vector3(scale, scale, 1f);
        var sr = piece.AddComponent<SpriteRenderer>();
        sr.Sprite = world.Sprites.TryGet(sprite, out var s) ? s : null;
        sr.Color = color;
        sr.SortingOrder = SortingOrder;
    }
}
