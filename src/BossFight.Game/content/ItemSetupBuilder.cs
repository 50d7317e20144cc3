using BossFight.Engine;

namespace BossFight.Game.Content;

/// <summary>Places the item spawner and the wallet.</summary>
public static class ItemSetupBuilder
{
    public static void Build(World world, BattleHud hud)
    {
    }
}
