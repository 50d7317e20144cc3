using BossFight.Engine;
using BossFight.Engine.UI;
using BossFight.Game.Core;

namespace BossFight.Game.Content;

/// <summary>
/// Builds "CoinPanel", the coin balance as the battle's HUD shows it (a dark pill, a coin, the number followed by "$"),
/// centred at (<paramref name="x"/>, <paramref name="y"/>), with the scene's wallet that keeps it up to date.
/// </summary>
public static class CoinPanelBuilder
{
    public const string Name = "CoinPanel";

    public static CoinManager Build(World world, GameObject parent, float x, float y)
    {
        var panel = Ui.Group(world, parent, Name, x, y);
        Ui.Image(world, panel, "CoinBack", HudSprites.BarFrame, 0, 0, 280, 70).RaycastTarget = false;
        Ui.Image(world, panel, WalletBuilder.IconName, HudSprites.Coin, -96, 0, 58, 58).RaycastTarget = false;
        // A long balance draws smaller rather than run into the coin or out of the pill.
        var label = Ui.Label(world, panel, WalletBuilder.LabelName, "", 30, 0, 46, Palette.Gold, TextAlign.Center, 184);
        label.ShrinkToFit = true;
        return WalletBuilder.Build(world, label);
    }
}
