namespace BossFight.Engine.Services;

/// <summary>Ads switched off: nothing is ever shown or available.</summary>
public sealed class NoAdService : IAdService
{
    public void Initialize() { }
    public void ShowBanner(BannerPosition position) { }
    public void HideBanner() { }
    public void ShowInterstitial() { }
    public bool IsRewardedVideoAvailable() => false;
    public void ShowRewardedVideo(Action<bool> onCompleted) { }
}
