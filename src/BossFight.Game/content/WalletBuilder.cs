using BossFight.Engine;
using BossFight.Engine.UI;
using BossFight.Game.Core;

namespace BossFight.Game.Content;

/// <summary>Places a scene's wallet, showing its balance in <c>label</c>; every scene that earns, spends or shows coins has one.</summary>
public static class WalletBuilder
{
    public static CoinManager Build(World world, Label? label)
    {
        var wallet = world.CreateObject("CoinManager").AddComponent<CoinManager>();
        wallet.txtCoin = label;
        return wallet;
    }
}
