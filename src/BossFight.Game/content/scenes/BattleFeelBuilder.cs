using BossFight.Engine;
using BossFight.Game.Battle;

namespace BossFight.Game.Content;

/// <summary>
/// Places the battle's feedback (<see cref="BattleFeel"/>): a cosmetic world object "Feel" holding the sparks, the burst
/// chunks, the hit flashes, the shake and the wind-up pieces, and under the HUD on the canvas the damage numbers. Built
/// before the HUD, so the numbers draw beneath it. With <paramref name="effects"/> off it is there but draws nothing.
/// </summary>
public static class BattleFeelBuilder
{
    public const string Name = "Feel";

    // Above the shots (40) and hit bursts (50), so feedback is never hidden by what caused it.
    private const int SparkOrder = 60;
    private const int ChunkOrder = 12;
    private const int TelegraphOrder = 38;

    public static BattleFeel Build(World world, GameObject canvas, GameContent content, bool effects)
    {
        var root = world.CreateObject(Name);
        root.Cosmetic = true;
        var sprites = world.Sprites;
        var feel = root.AddComponent<BattleFeel>();
        feel.content = content;
        feel.effects = effects;
        feel.sparks = Particles.Create(world, root, "Sparks", 160, SparkOrder);
        feel.chunks = Particles.Create(world, root, "Chunks", 28, ChunkOrder);
        feel.bossFlash = HitFlash.Create(world, root, "BossFlash");
        feel.fighterFlash = HitFlash.Create(world, root, "FighterFlash");
        feel.burst = HitFlash.Create(world, root, "Burst");
        feel.shake = root.AddComponent<ScreenShake>();
        feel.telegraph = AttackTelegraph.Create(world, root, sprites.Get(FeelSprites.Charge), sprites.Get(FeelSprites.Aim), TelegraphOrder);
        feel.streak = sprites.Get(FeelSprites.Streak);
        feel.glint = sprites.Get(FeelSprites.Glint);
        feel.ember = sprites.Get(FeelSprites.Ember);
        feel.shockwave = sprites.Get(FeelSprites.Shockwave);
        feel.chunkSprites = new Engine.Graphics.Sprite[FeelSprites.ChunkCount];
        for (var i = 0; i < FeelSprites.ChunkCount; i++) feel.chunkSprites[i] = sprites.Get(FeelSprites.Chunk(i));
        feel.fighterSilhouettes = new Engine.Graphics.Sprite[content.FighterCount];
        for (var i = 0; i < content.FighterCount; i++) feel.fighterSilhouettes[i] = sprites.Get(FeelSprites.Silhouette(FighterSprites.Body(i)));
        feel.bossSilhouettes = new Engine.Graphics.Sprite[content.BossCount];
        for (var i = 0; i < content.BossCount; i++) feel.bossSilhouettes[i] = sprites.Get(FeelSprites.Silhouette(BossSprites.Body(i)));

        var layer = Ui.Group(world, canvas, "FeelNumbers");
        layer.Cosmetic = true;
        feel.numbers = DamageNumbers.Create(world, layer, "Numbers", 24, LargestDamage(content));
        return feel;
    }

    private static int LargestDamage(GameContent content)
    {
        var largest = 0;
        foreach (var fighter in content.FighterShots)
            foreach (var skill in fighter.Skills)
                largest = Math.Max(largest, skill.Damage);
        foreach (var boss in content.BossAttacks)
            foreach (var attack in boss.Attacks)
                largest = Math.Max(largest, attack.Damage);
        return largest;
    }
}
