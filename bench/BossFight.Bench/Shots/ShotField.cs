using System.Numerics;
using BossFight.Engine;
using BossFight.Game.Content;
using BossFight.Game.Core;

namespace BossFight.Bench.Shots;

/// <summary>
/// Keeps a fixed number of real pooled shots in flight: whenever one has gone back to its pool (its life ran out, it
/// hit a body or another shot) a fresh one is fired from its side's edge, so the count under measure never drifts.
/// One-sided fields fire fighter shots only; clashing fields fire both sides at each other, half and half.
/// </summary>
public sealed class ShotField : Component
{
    public int Count;
    public bool Clashing;

    private GameObject?[] shots = Array.Empty<GameObject?>();
    private int fired;

    protected internal override void Start()
    {
        shots = new GameObject?[Count];
        // The first volley fills the arena evenly, as if the field had been firing for a while.
        for (var i = 0; i < Count; i++) shots[i] = Fire(i, spread: true);
    }

    protected internal override void Update()
    {
        for (var i = 0; i < shots.Length; i++)
            if (shots[i] is not { ActiveInHierarchy: true }) shots[i] = Fire(i, spread: false);
    }

    private GameObject Fire(int slot, bool spread)
    {
        fired++;
        var y = -4.5f + (fired * 7919 % 900) / 100f;
        var fighter = !Clashing || slot % 2 == 0;
        var x = spread ? -8.5f + (fired * 104729 % 1700) / 100f : fighter ? -8.5f : 8.5f;
        return fighter
            ? SmartPool.Spawn(ProjectileTemplates.Fighter(fired % 6, fired % 4), new Vector3(x, y, 0f), Rotation.Identity)
            : SmartPool.Spawn(ProjectileTemplates.Boss(fired % 8, fired % 2), new Vector3(x, y, 0f), Rotation.Identity);
    }
}
