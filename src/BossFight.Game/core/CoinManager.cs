using System.Globalization;
using BossFight.Engine;
using BossFight.Engine.UI;

namespace BossFight.Game.Core;

/// <summary>
/// The scene's wallet: the only listener of <see cref="EventID.OnChangeCoin"/>. Every change is shown and stored at
/// once, so coins earned in an abandoned battle stay in the profile.
/// </summary>
public sealed class CoinManager : Singleton<CoinManager>
{
    public Label? txtCoin;
    public int numberCoin;

    protected override void Start()
    {
        RegisterListener();
        LoadCoin();
    }

    public void RegisterListener() => EventDispatcher.Register<int>(EventID.OnChangeCoin, ChangeCoin);

    public void LoadCoin()
    {
        numberCoin = World.Store.GetInt(SavedKeys.Coin, SavedKeys.CoinDefault);
        ShowBalance();
    }

    public void ChangeCoin(int value)
    {
        // Saturate instead of wrapping: a hoard past the int range must not turn into a debt.
        numberCoin = (int)Math.Clamp((long)numberCoin + value, int.MinValue, int.MaxValue);
        ShowBalance();
        World.Store.SetInt(SavedKeys.Coin, numberCoin);
    }

    private const string CoinSuffix = "$";

    /// <summary>The balance as the player reads it: "100$".</summary>
    public static string BalanceText(int coins) => coins.ToString(CultureInfo.InvariantCulture) + CoinSuffix;

    private void ShowBalance()
    {
        if (txtCoin is not null) HudText.Number(txtCoin, numberCoin, CoinSuffix);
    }
}
