using BossFight.Engine;
using BossFight.Game.Core;

namespace BossFight.Game.Ads;

/// <summary>
/// The rewarded-ad holder: the one object that outlives scene changes, and the one place that keeps the rewarded
/// ad unit of the advertising account. A second copy, built by the next scene that offers videos, destroys itself.
/// </summary>
public sealed class MobileRewardAd : Singleton<MobileRewardAd>
{
    /// <summary>The rewarded ad unit, taken from the ad service's settings as the holder is created.</summary>
    public string IdRewardedVideoAndroid = "";

    public static MobileRewardAd? instance => Instance;

    protected override void OnAwake()
    {
        if (World.GetSingleton<MobileRewardAd>() != this) World.Destroy(GameObject);
        else IdRewardedVideoAndroid = World.Ads.RewardedUnit;
        GameObject.SurvivesSceneChange = true;
    }

    // The ad services this game runs on keep a video loaded themselves, so the holder's load request and its
    // loading hooks have nothing to do; they are where a network that needs them would be wired.
    public void RequestRewardedVideo() { }

    public void OnAdLoaded(object? sender, EventArgs args) { }

    public void OnAdFailedToLoad(object? sender, EventArgs args) { }

    public void OnAdClose(object? sender, EventArgs args) { }

    /// <summary>A network's reward event: routed like every other rewarded answer.</summary>
    public void OnAdRewarded(object? sender, EventArgs args) => RewardRouter.Route(World, true);
}
