using BossFight.Engine;
using BossFight.Game.Battle;

namespace BossFight.Game.Content;

/// <summary>Places the item spawner and the wallet, with a coin icon beside the HUD's balance.</summary>
public static class ItemSetupBuilder
{
    public static void Build(World world, BattleHud hud)
    {
        world.CreateObject("ItemManager").AddComponent<ItemManager>().listItem = ItemTemplates.All();

        WalletBuilder.AttachIcon(world, hud.CoinLabel);
        WalletBuilder.Build(world, hud.CoinLabel);
    }
}
