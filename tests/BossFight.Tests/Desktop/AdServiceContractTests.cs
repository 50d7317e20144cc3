/*
 * Checks what the game may count on from `IAdService` in House, Off and Offline mode: requests
 * return at once, and a video's answer arrives in a later frame. Tests start a game with
 * `AdsWorld.Start`, call the service through `game.Ads`, and advance time by hand with `Frame` or
 * `Run`, so game time stands still between steps. Where a test must end a video itself or read the
 * banner state, it goes through `game.House`, which throws unless the mode uses `HouseAdService`.
 */
using BossFight.Desktop.Ads;
using BossFight.Desktop.Cli;
using BossFight.Engine;
using BossFight.Engine.Services;
using BossFight.Game.Content;

namespace BossFight.Tests.Desktop;

/// <summary>What the game relies on from the advertising service, held against the desktop's services in every mode.</summary>
public class AdServiceContractTests
{
    [Theory]
    [InlineData(AdMode.House)]
    [InlineData(AdMode.Off)]
    [InlineData(AdMode.Offline)]
    public void Never_initialized_every_call_is_safe_and_without_effect_and_a_repeated_initialize_is_harmless(AdMode mode)
    {
        var game = AdsWorld.Start(mode: mode, initialize: false);
        var answers = new List<bool>();

        game.Ads.ShowBanner(BannerPosition.Bottom);
        game.Ads.ShowInterstitial();
        game.Ads.HideBanner();
        Assert.False(game.Ads.IsRewardedVideoAvailable());
        // No frame is stepped between this request and the check that `answers` is empty, so an
        // answer given from inside the call would fail there. The refusal has to arrive as a
        // single false in the next frame.
        game.Ads.ShowRewardedVideo(answers.Add);
        Assert.Empty(answers);
        game.Frame();
        Assert.Equal(new[] { false }, answers);
        // In Off mode the service is not a `HouseAdService`, so the pattern is false whatever
        // happens; in the other modes it reads the real panel and banner state.
        Assert.False(game.Ads is HouseAdService { IsShowing: true } or HouseAdService { BannerShown: true });

        game.Ads.Initialize();
        game.Ads.Initialize();
        game.Frame();
        Assert.Equal(mode == AdMode.House, game.Ads.IsRewardedVideoAvailable());
        // Offline still logs that it is ready, although no video is available there. The count of
        // 1 after two calls shows that the second `Initialize` did not run the setup again.
        Assert.Equal(mode == AdMode.Off ? 0 : 1, game.Log.Lines.Count(l => l.Contains("House ads ready", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(AdMode.House, true)]
    [InlineData(AdMode.House, false)]
    [InlineData(AdMode.Off, true)]
    [InlineData(AdMode.Offline, true)]
    public void An_interstitial_request_returns_at_once_and_never_throws(AdMode mode, bool initialize)
    {
        var game = AdsWorld.Start(mode: mode, initialize: initialize);
        var frame = game.World.Clock.Frame;

        game.Ads.ShowInterstitial();
        game.Ads.ShowInterstitial();

        Assert.Equal(frame, game.World.Clock.Frame);
        // Back in the caller while the ad is still up: nobody waits for it to close.
        Assert.Equal(mode == AdMode.House && initialize, game.Ads is HouseAdService { Panel: AdPanelKind.Interstitial });
        // Three seconds outlast the two after which an interstitial closes itself, so even the
        // second request must not have left a panel behind.
        game.Run(3f);
        Assert.False(game.Ads is HouseAdService { IsShowing: true });
    }

    [Fact]
    public void An_interstitial_asked_for_during_a_video_is_refused_without_harm_to_the_video()
    {
        var game = AdsWorld.Start();
        var answers = new List<bool>();
        game.Ads.ShowRewardedVideo(answers.Add);
        game.Run(1f);

        game.Ads.ShowInterstitial();
        // With the first second this makes 5.1 s, just past the 5 s video. A restart or pause
        // caused by the interstitial would leave `answers` empty here.
        game.Run(4.1f);

        Assert.Equal(new[] { true }, answers);
    }

    [Fact]
    public void Availability_answers_for_this_moment()
    {
        // Headless games have videos without a network, so `headless: false` is needed for the
        // machine's reachability to count.
        var game = AdsWorld.Start(headless: false);
        Assert.True(game.Ads.IsRewardedVideoAvailable());

        game.Machine.Reachability = NetworkReachability.NotReachable;
        Assert.False(game.Ads.IsRewardedVideoAvailable());
        game.Machine.Reachability = NetworkReachability.ViaCarrierData;
        Assert.True(game.Ads.IsRewardedVideoAvailable());

        game.Ads.ShowRewardedVideo(_ => { });
        Assert.False(game.Ads.IsRewardedVideoAvailable());
        game.House.Close();
        Assert.True(game.Ads.IsRewardedVideoAvailable());
    }

    [Theory]
    [InlineData("thread")]
    [InlineData("timer")]
    public void A_video_finished_off_the_main_thread_answers_on_the_main_thread_in_the_next_frame(string how)
    {
        var game = AdsWorld.Start();
        var calls = new List<(bool Earned, long Frame, World? Current, int Thread)>();
        game.Ads.ShowRewardedVideo(earned => calls.Add((earned, game.World.Clock.Frame, World.CurrentOrNull, Environment.CurrentManagedThreadId)));
        game.Run(1f);

        // Set only after `Close` has returned on the other thread, so the checks after the wait
        // see a finished close and not one in progress.
        using var done = new ManualResetEventSlim();
        void Close()
        {
            game.House.Close();
            done.Set();
        }
        using var timer = how == "timer" ? new Timer(_ => Close(), null, 10, Timeout.Infinite) : null;
        if (how == "thread") new Thread(Close).Start();
        Assert.True(done.Wait(TimeSpan.FromSeconds(10)));
        // The panel is already gone but the answer is still held back, because no frame has been
        // stepped since the close.
        Assert.Empty(calls);
        Assert.False(game.House.IsShowing);
        var frame = game.World.Clock.Frame;

        game.Frame();
        var call = Assert.Single(calls);
        Assert.False(call.Earned);
        Assert.Equal(frame + 1, call.Frame);
        Assert.Same(game.World, call.Current);
        Assert.Equal(Environment.CurrentManagedThreadId, call.Thread);
    }

    [Fact]
    public void The_banner_stays_up_across_scene_changes_until_hidden()
    {
        var game = AdsWorld.Start(GameSetup.Menu);
        game.Ads.ShowBanner(BannerPosition.Bottom);

        foreach (var scene in new[] { GameSetup.SelectLevel, GameSetup.Menu, GameSetup.Gallery })
        {
            game.World.LoadScene(scene);
            game.Frame(2);
            // The scene name is the failure message, so a failing run tells which scene lost the
            // banner.
            Assert.True(game.House.BannerShown, scene);
        }
        game.Ads.HideBanner();
        game.World.LoadScene(GameSetup.GamePlay);
        game.Frame(2);
        Assert.False(game.House.BannerShown);
    }

    [Theory]
    [InlineData(AdMode.Off)]
    [InlineData(AdMode.Offline)]
    public void Without_ads_both_video_buttons_show_their_notice_and_nothing_else(AdMode mode)
    {
        var game = AdsWorld.Start(GameSetup.GamePlay, mode: mode);
        game.FighterDown();

        game.Press("BtnRevivel");
        Assert.True(game.Find("TxtThongBao").ActiveSelf);
        Assert.True(game.Find("DialogResu").ActiveSelf);

        game.Press("BtnSkipResu");
        game.Press(GoldPanelBuilder.OpenButtonName);
        game.Press(GoldPanelBuilder.WatchButtonName);
        Assert.True(game.Find(GoldPanelBuilder.NoticeName).ActiveSelf);
        // The panel's second child is the side that still offers the video; its third child
        // replaces it once a video has been watched to the end.
        Assert.True(game.Find(GoldPanelBuilder.PanelName).Child(1).ActiveSelf);
        Assert.False(game.Ads is HouseAdService { IsShowing: true });
        game.Run(1.1f);
        Assert.False(game.Find(GoldPanelBuilder.NoticeName).ActiveSelf);
    }
}
