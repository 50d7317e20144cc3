using BossFight.Engine.Services;

namespace BossFight.Tests.Harness;

/// <summary>An advertising service that shows nothing and remembers every request; tests finish rewarded videos by hand.</summary>
public sealed class RecordingAdService : IAdService
{
    private Action<bool>? pendingReward;

    public int InitializeCount { get; private set; }
    public int BannerShows { get; private set; }
    public int BannerHides { get; private set; }
    public int InterstitialCount { get; private set; }
    public int RewardedShows { get; private set; }
    public bool RewardedAvailable { get; set; } = true;
    public bool ThrowOnInterstitial { get; set; }
    public bool HasPendingReward => pendingReward is not null;

    public void Initialize() => InitializeCount++;
    public void ShowBanner(BannerPosition position) => BannerShows++;
    public void HideBanner() => BannerHides++;

    public void ShowInterstitial()
    {
        InterstitialCount++;
        if (ThrowOnInterstitial) throw new InvalidOperationException("interstitial failed");
    }

    public bool IsRewardedVideoAvailable() => RewardedAvailable;

    public void ShowRewardedVideo(Action<bool> onCompleted)
    {
        RewardedShows++;
        pendingReward = onCompleted;
    }

    /// <summary>Ends the rewarded video that is showing, earned or not.</summary>
    public void FinishRewarded(bool earned)
    {
        var callback = pendingReward ?? throw new InvalidOperationException("No rewarded video is showing.");
        pendingReward = null;
        callback(earned);
    }
}
