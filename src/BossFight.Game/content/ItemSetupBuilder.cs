using BossFight.Engine;
using BossFight.Engine.UI;
using BossFight.Game.Battle;

namespace BossFight.Game.Content;

/// <summary>Places the item spawner and the wallet, with a coin icon beside the HUD's balance.</summary>
public static class ItemSetupBuilder
{
    public static void Build(World world, BattleHud hud)
    {
        world.CreateObject("ItemManager").AddComponent<ItemManager>().listItem = ItemTemplates.All();

        // The balance grows to the right of its coin, so the pair stays together whatever the number of digits.
        var label = hud.CoinLabel;
        var at = label.Transform.LocalPosition;
        var icon = Ui.Image(world, hud.Root, "IconCoin", ItemSprites.CoinIcon, at.X - 50f, at.Y, 60, 60);
        icon.RaycastTarget = false;
        label.Align = TextAlign.Left;
        label.Transform.LocalPosition = at with { X = at.X - 12f + label.Size.X * 0.5f };

        WalletBuilder.Build(world, label);
    }
}
