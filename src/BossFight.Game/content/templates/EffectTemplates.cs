/*
 * Makes the templates for the bursts shown when shots hit, clash or break and when a boss dies.
 * Each public method comes in two forms: one takes the content to use, the other passes the
 * authored content on to it. Both end in Of, which fetches the Set belonging to that content and
 * picks a template by fighter or boss. The Set's constructor describes every burst through Burst,
 * whose recipe builds the object from Piece sprites and then configures the HitEffect that runs
 * it.
 */
using BossFight.Engine;
using BossFight.Engine.Graphics;
using BossFight.Game.Battle;

namespace BossFight.Game.Content;

/// <summary>
/// Hit, clash and explosion effects: short bursts (<see cref="HitEffect"/>) that return themselves to the pool.
/// Fighter hits take the colour of the fighter's shots, boss hits, clashes and explosions the boss's.
/// </summary>
public static class EffectTemplates
{
    /// <summary>
    /// Well above the boss body's order of 10, so bursts show in front of it.
    /// </summary>
    public const int SortingOrder = 50;

    /// <summary>A fighter shot striking the boss.</summary>
    public static Template FighterHit(int fighterId) => FighterHit(GameContent.Authored, fighterId);

    /// <summary>
    /// The id goes through content.Fighter first, and the array is indexed with the result rather
    /// than with the raw id. The boss methods do the same through content.Boss.
    /// </summary>
    public static Template FighterHit(GameContent content, int fighterId) => Of(content).FighterHit[content.Fighter(fighterId)];

    /// <summary>A heavy fighter shot (classes 2 and 3) striking the boss.</summary>
    public static Template FighterHeavyHit(int fighterId) => FighterHeavyHit(GameContent.Authored, fighterId);

    public static Template FighterHeavyHit(GameContent content, int fighterId) => Of(content).FighterHeavyHit[content.Fighter(fighterId)];

    /// <summary>A boss shot striking the fighter.</summary>
    public static Template BossHit(int bossId) => BossHit(GameContent.Authored, bossId);

    public static Template BossHit(GameContent content, int bossId) => Of(content).BossHit[content.Boss(bossId)];

    /// <summary>A sturdy boss shot (class 1) striking the fighter.</summary>
    public static Template BossHeavyHit(int bossId) => BossHeavyHit(GameContent.Authored, bossId);

    public static Template BossHeavyHit(GameContent content, int bossId) => Of(content).BossHeavyHit[content.Boss(bossId)];

    /// <summary>A boss shot struck by a fighter shot.</summary>
    public static Template Clash(int bossId) => Clash(GameContent.Authored, bossId);

    public static Template Clash(GameContent content, int bossId) => Of(content).Clash[content.Boss(bossId)];

    /// <summary>A sturdy boss shot broken by a heavy fighter shot.</summary>
    public static Template Break(int bossId) => Break(GameContent.Authored, bossId);

    public static Template Break(GameContent content, int bossId) => Of(content).Break[content.Boss(bossId)];

    /// <summary>The explosion shown where boss <paramref name="bossId"/> dies.</summary>
    public static Template Explosion(int bossId) => Explosion(GameContent.Authored, bossId);

    public static Template Explosion(GameContent content, int bossId) => Of(content).Explosion[content.Boss(bossId)];

    /// <summary>
    /// The type serves as the key under which the content stores the set, so it must stay unique to
    /// this class. The static lambda captures nothing and builds only from the content it is
    /// handed.
    /// </summary>
    private static Set Of(GameContent content) => content.Built(typeof(EffectTemplates), static c => new Set(c));

    /// <summary>
    /// Holds one array per kind of burst, indexed by fighter for the first two and by boss for the
    /// others.
    /// </summary>
    private sealed class Set
    {
        public readonly Template[] FighterHit;
        public readonly Template[] FighterHeavyHit;
        public readonly Template[] BossHit;
        public readonly Template[] BossHeavyHit;
        public readonly Template[] Clash;
        public readonly Template[] Break;
        public readonly Template[] Explosion;

        /// <summary>
        /// Fills all the arrays in one go, so a content's templates exist together or not at all.
        /// Light hits have no shards or ring; heavy ones add both, last longer and spread wider.
        /// </summary>
        public Set(GameContent content)
        {
            FighterHit = new Template[content.FighterCount];
            FighterHeavyHit = new Template[content.FighterCount];
            for (var f = 0; f < content.FighterCount; f++)
            {
                var look = content.FighterLooks[f];
                FighterHit[f] = Burst($"HitFighter{f}", look.Shot, sparks: 8, shards: 0, flash: look.ShotLight, ring: false, duration: 0.35f, spread: 0.7f, size: 0.6f);
                FighterHeavyHit[f] = Burst($"HeavyHitFighter{f}", look.Shot, sparks: 12, shards: 6, flash: look.ShotLight, ring: true, duration: 0.5f, spread: 1.3f, size: 0.9f);
            }
            BossHit = new Template[content.BossCount];
            BossHeavyHit = new Template[content.BossCount];
            Clash = new Template[content.BossCount];
            Break = new Template[content.BossCount];
            Explosion = new Template[content.BossCount];
            for (var b = 0; b < content.BossCount; b++)
            {
                var look = content.BossLooks[b];
                var (main, dark) = (look.Shot, look.ShotDark);
                // Moves the shot's colour 70 percent of the way to white: a channel at 0.2 becomes
                // 0.76. This keeps a hint of the boss's colour in the flash.
                var pale = Color4.Lerp(main, Color4.White, 0.7f);
                BossHit[b] = Burst($"HitBoss{b}", main, sparks: 8, shards: 0, flash: pale, ring: false, duration: 0.35f, spread: 0.7f, size: 0.6f);
                BossHeavyHit[b] = Burst($"HeavyHitBoss{b}", main, sparks: 6, shards: 8, flash: pale, ring: true, duration: 0.5f, spread: 1.1f, size: 0.8f);
                Clash[b] = Burst($"Clash{b}", pale, sparks: 6, shards: 0, flash: Color4.White, ring: false, duration: 0.3f, spread: 0.5f, size: 0.45f);
                // The shards are tinted 30 percent towards the shot's dark shade, which sets a
                // broken shot apart from an ordinary heavy hit.
                Break[b] = Burst($"Break{b}", Color4.Lerp(main, dark, 0.3f), sparks: 4, shards: 10, flash: pale, ring: true, duration: 0.45f, spread: 1f, size: 0.7f);
                // The only burst with its own ringScale: the ring starts at 1.4 and its target is
                // 2.5 * 1.4 = 3.5.
                Explosion[b] = Burst($"Explosion{b}", main, sparks: 18, shards: 10, flash: pale, ring: true, duration: 1f, spread: 2.4f, size: 1.4f, ringScale: 2.5f);
            }
        }
    }

    /// <summary>
    /// Returns a recipe, not an object: the pieces are created when the template builds one. All
    /// lengths scale with size, so a burst can grow without retuning its parts.
    /// </summary>
    private static Template Burst(string name, Color4 tint, int sparks, int shards, Color4 flash, bool ring, float duration,
        float spread, float size, float ringScale = 2f) => new(name, o =>
    {
        o.Layer = Layers.Effect;
        var world = o.World;
        // Sparks cycle through four sizes so the burst looks uneven: with size 0.6 they measure
        // 0.42, 0.48, 0.54 and 0.6, then start over.
        for (var i = 0; i < sparks; i++) Piece(world, o, "Spark" + i, ProjectileSprites.Spark, size * (0.7f + 0.1f * (i % 4)), tint);
        for (var i = 0; i < shards; i++) Piece(world, o, "Shard" + i, ProjectileSprites.Shard, size * 0.8f, tint);
        // The flash and ring take their names from HitEffect's own constants, so a rename there
        // carries over to the objects made here.
        Piece(world, o, HitEffect.FlashName, ProjectileSprites.Flash, size * 1.5f, flash);
        if (ring) Piece(world, o, HitEffect.RingName, ProjectileSprites.Ring, size, tint);
        var fx = o.AddComponent<HitEffect>();
        // Counts only the sparks and shards, 28 for an explosion; the flash and ring are left out.
        // Keep it equal to the number of pieces the two loops create.
        fx.Reserve(sparks + shards);
        fx.tint = tint;
        fx.duration = duration;
        fx.spread = spread;
        // Multiplied by size because the ring itself is created at that scale, so ringScale means
        // growth relative to its start.
        fx.ringScale = ringScale * size;
    });

    /// <summary>
    /// Adds one sprite as a child of the burst, so it moves with its parent. The layer is set here
    /// again, on the child itself.
    /// </summary>
    private static void Piece(World world, GameObject parent, string name, string sprite, float scale, Color4 color)
    {
        var piece = world.CreateObject(name, parent);
        piece.Layer = Layers.Effect;
        piece.Transform.LocalScale = new System.Numerics.Vector3(scale, scale, 1f);
        var sr = piece.AddComponent<SpriteRenderer>();
        // A sprite name missing from the library leaves the piece without a picture instead of
        // failing the whole burst.
        sr.Sprite = world.Sprites.TryGet(sprite, out var s) ? s : null;
        sr.Color = color;
        sr.SortingOrder = SortingOrder;
    }
}
