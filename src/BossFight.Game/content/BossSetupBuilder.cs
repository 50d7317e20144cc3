using BossFight.Engine;

namespace BossFight.Game.Content;

/// <summary>Places the boss spawner "Boss" with its spots and boss templates.</summary>
public static class BossSetupBuilder
{
    public static void Build(World world, BattleHud hud)
    {
    }
}
