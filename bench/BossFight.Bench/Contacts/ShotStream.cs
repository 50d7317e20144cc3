using System.Numerics;
using BossFight.Engine;
using BossFight.Game.Content;
using BossFight.Game.Core;

namespace BossFight.Bench.Contacts;

/// <summary>
/// A battle-like stream for the steady-state run: both sides keep firing their real pooled shots across the arena at
/// each other and at the two bodies, so shots clash, hit, spawn effects and return to their pools every frame.
/// </summary>
public sealed class ShotStream : Component
{
    public int PerFrame = 2;
    private int tick;

    protected internal override void Update()
    {
        for (var k = 0; k < PerFrame; k++)
        {
            tick++;
            var y = -4f + (tick * 37 % 80) / 10f;
            var fighter = tick % 6;
            var skill = tick % 4;
            SmartPool.Spawn(ProjectileTemplates.Fighter(fighter, skill), new Vector3(-7f, y, 0f), Rotation.Z((tick % 5 - 2) * 5f));
            var boss = tick % 8;
            SmartPool.Spawn(ProjectileTemplates.Boss(boss, tick % 2), new Vector3(7f, -y, 0f), Rotation.Z((tick % 7 - 3) * 4f));
        }
    }
}
