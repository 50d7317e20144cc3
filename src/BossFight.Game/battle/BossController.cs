using BossFight.Engine;

namespace BossFight.Game.Battle;

/// <summary>One boss: stats, movement-and-attack loop, damage and death.</summary>
public sealed class BossController : Component
{
    public int idBoss;
    public int statHP;
    public int statHPMax;
    public bool isDie;
}
