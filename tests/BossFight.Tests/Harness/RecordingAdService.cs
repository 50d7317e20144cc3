using BossFight.Engine;
using BossFight.Engine.Services;

namespace BossFight.Tests.Harness;

/// <summary>
/// An advertising service that shows nothing and remembers every request; tests finish rewarded videos by hand.
/// It keeps the service contract: answers go through the world's main-thread queue, so they reach the game at the
/// start of the next frame, from whichever thread a test finishes the video.
/// </summary>
public sealed class RecordingAdService : IAdService
{
    public const string Unit = "test-rewarded";

    private readonly object gate = new();
    private World? world;
    private Action<bool>? pendingReward;
    private (Action<bool> Callback, bool Earned)? lastAnswer;

    public string RewardedUnit => Unit;
    public int InitializeCount { get; private set; }
    public int BannerShows { get; private set; }
    public int BannerHides { get; private set; }
    public bool BannerShown { get; private set; }
    public int InterstitialCount { get; private set; }
    public int RewardedShows { get; private set; }
    public bool RewardedAvailable { get; set; } = true;
    public bool ThrowOnInterstitial { get; set; }
    public bool HasPendingReward => pendingReward is not null;

    /// <summary>Binds the service to the world whose main-thread queue carries its answers.</summary>
    public void Attach(World target) => world = target;

    public void Initialize() => InitializeCount++;

    public void ShowBanner(BannerPosition position)
    {
        BannerShows++;
        BannerShown = true;
    }

    public void HideBanner()
    {
        BannerHides++;
        BannerShown = false;
    }

    /// <summary>Counts the request; <see cref="ThrowOnInterstitial"/> makes it fail as a broken ad network would.</summary>
    public void ShowInterstitial()
    {
        InterstitialCount++;
        if (ThrowOnInterstitial) throw new InvalidOperationException("interstitial failed");
    }

    public bool IsRewardedVideoAvailable() => RewardedAvailable;

    public void ShowRewardedVideo(Action<bool> onCompleted)
    {
        RewardedShows++;
        if (!RewardedAvailable)
        {
            Deliver(onCompleted, false);
            return;
        }
        lock (gate) pendingReward = onCompleted;
    }

    /// <summary>Ends the rewarded video that is showing, earned or not.</summary>
    public void FinishRewarded(bool earned)
    {
        Action<bool> callback;
        lock (gate)
        {
            callback = pendingReward ?? throw new InvalidOperationException("No rewarded video is showing.");
            pendingReward = null;
            lastAnswer = (callback, earned);
        }
        Deliver(callback, earned);
    }

    /// <summary>Answers the last finished video once more, as a faulty ad network does.</summary>
    public void AnswerAgain()
    {
        var (callback, earned) = lastAnswer ?? throw new InvalidOperationException("No rewarded video has finished yet.");
        Deliver(callback, earned);
    }

    private void Deliver(Action<bool> callback, bool earned)
    {
        var queue = world?.MainThread ?? throw new InvalidOperationException("The ad service is not attached to a world.");
        queue.Post(() => callback(earned));
    }
}
