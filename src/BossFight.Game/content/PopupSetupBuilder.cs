using BossFight.Engine;

namespace BossFight.Game.Content;

/// <summary>Places the game-over popups over the HUD.</summary>
public static class PopupSetupBuilder
{
    public static void Build(World world, BattleHud hud)
    {
    }
}
