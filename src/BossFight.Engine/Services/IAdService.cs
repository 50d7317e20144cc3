namespace BossFight.Engine.Services;

public enum BannerPosition { Bottom, Top }

/// <summary>
/// The advertising service. Every call returns at once; the rewarded-video callback receives true when the
/// reward was earned and always runs on the main thread (through the world's <see cref="MainThreadQueue"/>).
/// </summary>
public interface IAdService
{
    void Initialize();
    void ShowBanner(BannerPosition position);
    void HideBanner();
    void ShowInterstitial();
    bool IsRewardedVideoAvailable();
    void ShowRewardedVideo(Action<bool> onCompleted);
}
