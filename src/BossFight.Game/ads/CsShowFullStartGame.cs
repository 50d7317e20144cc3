using BossFight.Engine;
using BossFight.Engine.Services;

namespace BossFight.Game.Ads;

/// <summary>
/// The start-up scene's controller, on its camera object: fixes the 16:9 view, lets the start-up scene stand for
/// 6 seconds (longer if the host is still preparing sprites and sounds), offers an interstitial when the device is
/// online, covering the screen with <see cref="mandem"/> as it asks, and moves on to the scene at build position 1.
/// </summary>
public sealed class CsShowFullStartGame : Component
{
    public const float Aspect = 16f / 9f;
    public const float StandSeconds = 6f;
    public const float CoverSeconds = 0.3f;
    public const int NextBuildIndex = 1;

    public GameObject? mandem;

    protected override void Start()
    {
        World.Camera.Aspect = Aspect;
        StartSequence(Gogo());
    }

    public IEnumerator<Wait> Gogo()
    {
        yield return Wait.Seconds(StandSeconds);
        // A slow machine keeps the start-up scene up until its work is done: the menu never opens half built.
        while (!World.Startup.IsDone) yield return Wait.NextFrame;
        if (World.Device.Reachability != NetworkReachability.NotReachable)
        {
            RequestInterstitial();
            mandem?.SetActive(true);
            yield return Wait.Seconds(CoverSeconds);
        }
        World.LoadScene(NextBuildIndex);
    }

    // The ad is a bonus: a service that fails must not keep the player on the start-up screen.
    private void RequestInterstitial()
    {
        try
        {
            World.Ads.ShowInterstitial();
        }
        catch (Exception e)
        {
            World.Log.Warn("The start-up interstitial failed: " + e.Message);
        }
    }
}
