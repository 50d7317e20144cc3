using BossFight.Engine;
using BossFight.Game.Battle;

namespace BossFight.Game.Content;

/// <summary>Places the item spawner and the wallet on the HUD's balance label (the HUD draws its own coin icon).</summary>
public static class ItemSetupBuilder
{
    public static void Build(World world, BattleHud hud)
    {
        world.CreateObject("ItemManager").AddComponent<ItemManager>().listItem = ItemTemplates.All();

        WalletBuilder.Build(world, hud.CoinLabel);
    }
}
