using BossFight.Engine;

namespace BossFight.Game.Content;

/// <summary>Places the background, the battle controllers and the fighter's spawn point ("MainPlayer").</summary>
public static class BattleSetupBuilder
{
    public static void Build(World world, BattleHud hud)
    {
    }
}
