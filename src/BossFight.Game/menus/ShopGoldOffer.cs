using BossFight.Engine;

namespace BossFight.Game.Menus;

/// <summary>
/// Shows the way to free gold beside Buy while the shown fighter costs more than the player has, and hides it once
/// the coins suffice or the fighter is owned.
/// </summary>
public sealed class ShopGoldOffer : Component
{
    public GameObject? offer;

    protected override void Update()
    {
        if (offer is null) return;
        var shop = ShopManager.Instance;
        var show = shop is { ButtonBuy.ActiveSelf: true, coinManager: { } wallet } && shop.IsCard(shop.idCardShow)
            && wallet.numberCoin < shop.statCharacterList![shop.idCardShow].unlockPrice;
        offer.SetActive(show);
    }
}
