using BossFight.Engine;
using BossFight.Game.Core;

namespace BossFight.Game.Battle;

/// <summary>
/// What a battle will spawn, prepared off stage at its start so that shots, hits, explosions and pickups come from
/// copies made then: enough of each shot for its pattern twice over, and of each effect a shot can leave.
/// </summary>
public static class BattlePreparation
{
    public const int EffectCopies = 3;
    public const int MinimumShotCopies = 3;

    /// <summary>The shots of <paramref name="patterns"/> (index for index with <paramref name="shots"/>) and their effects.</summary>
    public static void Shots(IReadOnlyList<Template?> shots, IReadOnlyList<ShotPattern> patterns)
    {
        for (var i = 0; i < shots.Count; i++)
        {
            if (shots[i] is not { } shot) continue;
            var copies = i < patterns.Count ? Math.Max(MinimumShotCopies, 2 * patterns[i].ShotCount) : MinimumShotCopies;
            var pool = SmartPool.Prepare(shot, copies);
            if (pool.Sample?.GetComponent<SkillController>() is not { } skill) continue;
            Effect(skill.effectColliderSKill);
            Effect(skill.effectColliderSKill1);
            Effect(skill.effectColliderCharacter);
            Effect(skill.effectColliderCharacter1);
        }
    }

    public static void Effect(Template? effect, int copies = EffectCopies)
    {
        if (effect is not null) SmartPool.Prepare(effect, copies);
    }
}
