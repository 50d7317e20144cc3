using System.Numerics;
using BossFight.Engine;
using BossFight.Engine.Services;

namespace BossFight.Desktop.Ads;

/// <summary>
/// The game's own advertising: a banner strip, a short interstitial panel and a rewarded "video" that counts down
/// and pays when it runs to the end. Ads need the service initialized and the device online.
/// <para>
/// Time is real (unscaled) time of the world it is attached to: while a panel is up the service re-posts its tick
/// on the world's main-thread queue every frame, so any host that steps the world runs the panels, drawn or not.
/// Completion callbacks go through the same queue, so they reach the game on the main thread at the next frame, also
/// when a panel is closed from another thread (the state changes under a lock).
/// </para>
/// </summary>
public sealed class HouseAdService : IAdService
{
    public const float RewardedSeconds = 5f;
    public const float InterstitialSeconds = 2f;
    public const float InterstitialCloseAfter = 1f;

    /// <summary>How long the word that a video closed early paid nothing stays over the game.</summary>
    public const float ForfeitNoticeSeconds = 1.6f;

    // Sums of float frame times land a hair short of whole seconds.
    private const double Slack = 1e-6;

    private readonly IDeviceServices device;
    private readonly Action tick;
    private readonly Action deliverNext;
    // Answers on their way to the main thread, in order; the queue and its delegate are made once, so answering allocates nothing.
    private readonly Queue<(Action<bool> Callback, bool Earned)> answers = new(4);
    private readonly object gate = new();
    private World? world;
    private double forfeitedAt = double.NegativeInfinity;
    private Action<bool>? onRewarded;
    private bool tickQueued;
    private double elapsed;

    public HouseAdService(AdSettings settings, IDeviceServices device)
    {
        Settings = settings;
        this.device = device;
        tick = Tick;
        deliverNext = DeliverNext;
    }

    public AdSettings Settings { get; }
    public string RewardedUnit => Settings.RewardedUnit;
    public bool Initialized { get; private set; }
    public bool BannerShown { get; private set; }
    public BannerPosition BannerPosition { get; private set; }
    public AdPanelKind Panel { get; private set; }
    public bool IsShowing => Panel != AdPanelKind.None;

    /// <summary>Real seconds the current panel has been up.</summary>
    public float Elapsed => (float)elapsed;

    public float Duration => Panel switch
    {
        AdPanelKind.Rewarded => RewardedSeconds,
        AdPanelKind.Interstitial => InterstitialSeconds,
        _ => 0f,
    };

    public float Progress => Panel == AdPanelKind.None ? 0f : Math.Clamp(Elapsed / Duration, 0f, 1f);

    /// <summary>A rewarded video can be closed at once (forfeiting the reward); an interstitial after its first second.</summary>
    public bool CanClose => Panel == AdPanelKind.Rewarded || (Panel == AdPanelKind.Interstitial && elapsed >= InterstitialCloseAfter - Slack);

    /// <summary>A video was just closed before its end: the player is told it paid nothing.</summary>
    public bool ForfeitNoticeShown => world is not null && world.Clock.UnscaledTime - forfeitedAt < ForfeitNoticeSeconds;

    private bool Online => device.Reachability != NetworkReachability.NotReachable;

    /// <summary>Binds the service to the world whose clock and main-thread queue it uses. Ads stay unavailable until then.</summary>
    public void Attach(World target) => world = target;

    public void Initialize()
    {
        lock (gate)
        {
            if (Initialized || world is null) return;
            Initialized = true;
        }
        world.Log.Info($"House ads ready (rewarded unit '{Settings.RewardedUnit}').");
    }

    public void ShowBanner(BannerPosition position)
    {
        if (!Initialized || !Online) return;
        BannerShown = true;
        BannerPosition = position;
    }

    public void HideBanner() => BannerShown = false;

    public void ShowInterstitial()
    {
        lock (gate)
        {
            if (!Initialized || !Online || IsShowing) return;
            Open(AdPanelKind.Interstitial);
        }
    }

    public bool IsRewardedVideoAvailable() => Initialized && world is not null && Online && !IsShowing;

    public void ShowRewardedVideo(Action<bool> onCompleted)
    {
        if (onCompleted is null) return;
        lock (gate)
        {
            if (IsRewardedVideoAvailable())
            {
                onRewarded = onCompleted;
                Open(AdPanelKind.Rewarded);
                return;
            }
        }
        // Refused, never dropped: the caller always hears back once, here without a reward.
        Deliver(onCompleted, false);
    }

    /// <summary>A panel was closed by the player: what a battle's recording notes, and its replay does again.</summary>
    public event Action? Closed;

    /// <summary>The player's close request (the Close button or the back key). Closing a video early forfeits its reward.</summary>
    public void Close()
    {
        lock (gate)
        {
            if (!CanClose) return;
            if (Panel == AdPanelKind.Rewarded)
            {
                forfeitedAt = world?.Clock.UnscaledTime ?? double.NegativeInfinity;
                FinishRewarded(false);
            }
            else Dismiss();
        }
        Closed?.Invoke();
    }

    /// <summary>A click on the panel at a canvas point: the Close button of a video, anywhere on an interstitial once it may close.</summary>
    public void Click(Vector2 canvasPoint)
    {
        if (Panel == AdPanelKind.Interstitial || (Panel == AdPanelKind.Rewarded && AdPanelLayout.CloseButton.Contains(canvasPoint))) Close();
    }

    private void Open(AdPanelKind kind)
    {
        Panel = kind;
        elapsed = 0;
        QueueTick();
    }

    private void QueueTick()
    {
        if (tickQueued || world is null) return;
        tickQueued = true;
        world.MainThread.Post(tick);
    }

    private void Tick()
    {
        lock (gate)
        {
            tickQueued = false;
            if (Panel == AdPanelKind.None || world is null) return;
            elapsed += world.Clock.UnscaledDeltaTime;
            if (elapsed >= Duration - Slack)
            {
                if (Panel == AdPanelKind.Rewarded) FinishRewarded(true);
                else Dismiss();
                return;
            }
            QueueTick();
        }
    }

    private void FinishRewarded(bool earned)
    {
        var callback = onRewarded;
        onRewarded = null;
        Dismiss();
        if (callback is not null) Deliver(callback, earned);
    }

    private void Dismiss()
    {
        Panel = AdPanelKind.None;
        elapsed = 0;
    }

    private void Deliver(Action<bool> callback, bool earned)
    {
        // Never attached to a world, there is no main thread to wait for.
        if (world is null)
        {
            callback(earned);
            return;
        }
        lock (gate) answers.Enqueue((callback, earned));
        world.MainThread.Post(deliverNext);
    }

    private void DeliverNext()
    {
        (Action<bool> Callback, bool Earned) next;
        lock (gate)
            if (!answers.TryDequeue(out next)) return;
        next.Callback(next.Earned);
    }
}
