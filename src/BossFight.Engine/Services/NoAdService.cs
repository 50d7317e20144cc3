namespace BossFight.Engine.Services;

/// <summary>Ads switched off: nothing is ever shown or available, and a rewarded request is answered false.</summary>
public sealed class NoAdService : IAdService
{
    private MainThreadQueue? mainThread;

    public NoAdService(string rewardedUnit = "") => RewardedUnit = rewardedUnit;

    public string RewardedUnit { get; }

    /// <summary>The queue of the world this service serves; the world hands it over as it is created.</summary>
    internal void Attach(MainThreadQueue queue) => mainThread = queue;

    public void Initialize() { }
    public void ShowBanner(BannerPosition position) { }
    public void HideBanner() { }
    public void ShowInterstitial() { }
    public bool IsRewardedVideoAvailable() => false;

    public void ShowRewardedVideo(Action<bool> onCompleted)
    {
        if (onCompleted is null) return;
        // Outside any world there is no main thread to wait for.
        if (mainThread is null) onCompleted(false);
        else mainThread.Post(() => onCompleted(false));
    }
}
