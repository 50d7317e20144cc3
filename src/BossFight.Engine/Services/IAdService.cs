namespace BossFight.Engine.Services;

public enum BannerPosition { Bottom, Top }

/// <summary>
/// The advertising service. What the game relies on, and every implementation keeps:
/// <list type="bullet">
/// <item><see cref="Initialize"/> is called on every start of the menu, so a repeated call is harmless; until the
/// first call (and in a run where it never comes) every other call is still safe and simply has no effect: nothing
/// shows, nothing is available, a rewarded request is answered false.</item>
/// <item>Every call returns at once and never throws into the game; a caller never waits for an ad to close.</item>
/// <item><see cref="IsRewardedVideoAvailable"/> answers for this moment: true only when a video can be shown now.</item>
/// <item><see cref="ShowRewardedVideo"/> answers its callback once, with true only when the reward was earned (false
/// when refused or closed early). The answer never comes from inside the call: it is posted to the world's
/// <see cref="MainThreadQueue"/> and runs on the main thread at the start of a later frame, whatever thread or timer
/// the ad finished on.</item>
/// <item>A banner, once shown, stays shown across scene changes until <see cref="HideBanner"/>.</item>
/// </list>
/// </summary>
public interface IAdService
{
    /// <summary>The rewarded-video ad unit of the advertising account, a setting of the service.</summary>
    string RewardedUnit { get; }

    void Initialize();
    void ShowBanner(BannerPosition position);
    void HideBanner();
    void ShowInterstitial();
    bool IsRewardedVideoAvailable();
    void ShowRewardedVideo(Action<bool> onCompleted);
}
