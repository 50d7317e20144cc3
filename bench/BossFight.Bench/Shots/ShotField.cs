using System.Numerics;
using BossFight.Engine;
using BossFight.Game.Battle;
using BossFight.Game.Content;
using BossFight.Game.Core;

namespace BossFight.Bench.Shots;

/// <summary>
/// Keeps a fixed number of real pooled shots in flight: every kind of shot has its share of the count, made ahead in
/// its pool, and whenever one has gone back to its pool (its life ran out, it hit a body or another shot) it is fired
/// again from its side's edge, so the count under measure never drifts. One-sided fields fire every fighter's shots;
/// clashing fields fire both sides at each other, half and half, with every boss's shots on the other side.
/// </summary>
public sealed class ShotField : Component
{
    public int Count;
    public bool Clashing;

    private Pool[] pools = Array.Empty<Pool>();
    private bool[] fighterSide = Array.Empty<bool>();
    private int fired;

    /// <summary>Shots fired so far, the first volley included: each one after it replaced a shot that hit something or ran out.</summary>
    public int Fired => fired;

    protected internal override void Start()
    {
        var kinds = new List<(Template Kind, bool Fighter)>();
        for (var k = 0; k < 24; k++) kinds.Add((ProjectileTemplates.Fighter(k % 6, k / 6), true));
        if (Clashing)
            for (var k = 0; k < 16; k++) kinds.Add((ProjectileTemplates.Boss(k % 8, k / 8), false));
        var fighters = kinds.Count(k => k.Fighter);
        pools = new Pool[kinds.Count];
        fighterSide = new bool[kinds.Count];
        var shares = new int[kinds.Count];
        // Half the count to each side when they clash, spread evenly over the kinds of a side.
        var perSide = Clashing ? new[] { Count - Count / 2, Count / 2 } : new[] { Count, 0 };
        for (var i = 0; i < kinds.Count; i++)
        {
            var side = kinds[i].Fighter ? 0 : 1;
            var index = kinds[i].Fighter ? i : i - fighters;
            var of = kinds[i].Fighter ? fighters : kinds.Count - fighters;
            shares[i] = perSide[side] / of + (index < perSide[side] % of ? 1 : 0);
            fighterSide[i] = kinds[i].Fighter;
            // Made now, as a battle makes its copies at its start, with the hits each kind can leave.
            pools[i] = SmartPool.Prepare(kinds[i].Kind, shares[i]);
            if (pools[i].Sample?.GetComponent<SkillController>() is { } skill)
                foreach (var effect in new[] { skill.effectColliderSKill, skill.effectColliderSKill1, skill.effectColliderCharacter, skill.effectColliderCharacter1 })
                    BattlePreparation.Effect(effect, Math.Max(BattlePreparation.EffectCopies, shares[i] / 2));
        }
        // The first volley fills the arena evenly, as if the field had been firing for a while.
        for (var i = 0; i < pools.Length; i++)
            for (var n = 0; n < shares[i]; n++) Fire(i, spread: true);
    }

    protected internal override void Update()
    {
        // Only the kinds that lost a shot have work: the field never walks the shots in flight.
        for (var i = 0; i < pools.Length; i++)
            while (pools[i].inactive.Count > 0) Fire(i, spread: false);
    }

    private void Fire(int kind, bool spread)
    {
        fired++;
        var y = -4.5f + (fired * 7919 % 900) / 100f;
        var x = spread ? -8.5f + (fired * 104729 % 1700) / 100f : fighterSide[kind] ? -8.5f : 8.5f;
        pools[kind].Spawn(new Vector3(x, y, 0f), Rotation.Identity);
    }
}
