using BossFight.Engine;
using BossFight.Game.Core;

namespace BossFight.Game.Battle;

/// <summary>Creates the level's bosses in order on the scene object "Boss".</summary>
public sealed class BossManager : Singleton<BossManager>
{
    public int idLevel;

    /// <summary>The boss created last: the one that is fighting.</summary>
    public GameObject? objBoss;
}
