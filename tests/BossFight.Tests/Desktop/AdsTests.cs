/*
 * Tests the desktop's ad service, its overlay and the game's reactions to them, from mode and
 * network rules through timing and callbacks to the drawn quads. `AdsWorld` supplies a game
 * stepped at a fixed rate, so a duration in a test is an exact number of frames. `AdOverlay` is
 * not part of that stepping: a test that needs it builds one on `game.House`, passes mouse and
 * escape state to `Apply`, and calls `Emit` after `DrawListBuilder.Build`. The remaining tests run
 * `GameApp` itself for the command line, or read `DesktopDevice` directly.
 */
using System.Numerics;
using BossFight.Desktop.Ads;
using BossFight.Desktop.Cli;
using BossFight.Desktop.Hosting;
using BossFight.Desktop.Rendering;
using BossFight.Engine;
using BossFight.Engine.Graphics;
using BossFight.Engine.Input;
using BossFight.Engine.Services;
using BossFight.Engine.UI;
using BossFight.Game.Battle;
using BossFight.Game.Content;
using BossFight.Game.Core;
using BossFight.Game.Popups;

namespace BossFight.Tests.Desktop;

public class AdsTests
{
    /// <summary>
    /// At this size one canvas unit is one window pixel, so canvas sizes can be compared with quad
    /// sizes without scaling.
    /// </summary>
    private static readonly Letterbox FullHd = Letterbox.Fit(1920, 1080);

    /// <summary>
    /// House has a video when the game is headless or the machine is online. Off has none but
    /// leaves the network visible to the game, while Offline hides a working network and therefore
    /// has no video either.
    /// </summary>
    [Theory]
    [InlineData(AdMode.House, true, NetworkReachability.NotReachable, true, true)]
    [InlineData(AdMode.House, false, NetworkReachability.ViaLocalArea, true, true)]
    [InlineData(AdMode.House, false, NetworkReachability.NotReachable, false, false)]
    [InlineData(AdMode.Off, true, NetworkReachability.NotReachable, false, true)]
    [InlineData(AdMode.Off, false, NetworkReachability.ViaLocalArea, false, true)]
    [InlineData(AdMode.Offline, true, NetworkReachability.ViaLocalArea, false, false)]
    [InlineData(AdMode.Offline, false, NetworkReachability.ViaLocalArea, false, false)]
    public void Each_mode_decides_what_is_available_and_what_the_game_sees_of_the_network(
        AdMode mode, bool headless, NetworkReachability machine, bool available, bool online)
    {
        var game = AdsWorld.Start(mode: mode, headless: headless, machine: machine);

        Assert.Equal(available, game.World.Ads.IsRewardedVideoAvailable());
        Assert.Equal(online, game.World.Device.Reachability != NetworkReachability.NotReachable);
        game.World.Ads.ShowInterstitial();
        // An interstitial follows the same rule as a video: where `available` is false, the
        // request opens no panel.
        Assert.Equal(available, game.Wiring.Ads is HouseAdService { Panel: AdPanelKind.Interstitial });
    }

    [Fact]
    public void Nothing_shows_before_the_service_is_initialized_and_initializing_twice_is_harmless()
    {
        var game = AdsWorld.Start(initialize: false);
        var house = game.House;
        house.ShowInterstitial();
        house.ShowBanner(BannerPosition.Bottom);
        Assert.False(house.IsRewardedVideoAvailable());
        Assert.False(house.IsShowing);
        Assert.False(house.BannerShown);

        house.Initialize();
        house.Initialize();
        Assert.True(house.IsRewardedVideoAvailable());
        // `Assert.Single` fails on zero matches as well as on two, so it covers both a missing
        // setup and a repeated one.
        Assert.Single(game.Log.Lines, e => e.Contains("House ads ready", StringComparison.Ordinal));
    }

    [Fact]
    public void A_rewarded_video_runs_5_real_seconds_then_pays_once()
    {
        var game = AdsWorld.Start();
        var results = new List<bool>();
        game.Ads.ShowRewardedVideo(results.Add);
        // Game time slowed to a crawl does not slow the video down.
        game.World.Clock.TimeScale = 0.1f;

        // 4.9 s are 294 frames, which puts the progress at 4.9 / 5 = 0.98, inside the range
        // checked below. Had the time scale counted, it would be about 0.1.
        game.Run(4.9f);
        Assert.Empty(results);
        Assert.Equal(AdPanelKind.Rewarded, game.House.Panel);
        Assert.InRange(game.House.Progress, 0.97f, 0.99f);
        Assert.False(game.Ads.IsRewardedVideoAvailable());

        game.Run(0.2f);
        Assert.Equal(new[] { true }, results);
        Assert.False(game.House.IsShowing);
        // Longer than another whole video, so a second payment from a timer left running would
        // show up in `results`.
        game.Run(6f);
        Assert.Equal(new[] { true }, results);
        Assert.True(game.Ads.IsRewardedVideoAvailable());
    }

    [Theory]
    [InlineData("close button")]
    [InlineData("escape")]
    [InlineData("service")]
    public void Closing_a_video_early_calls_back_without_reward(string how)
    {
        var game = AdsWorld.Start();
        var overlay = new AdOverlay(game.House, game.World.Sprites);
        var results = new List<bool>();
        game.Ads.ShowRewardedVideo(results.Add);
        game.Run(2f);

        // The layout is in canvas units but `Apply` takes window pixels, so the button's centre is
        // converted first.
        var button = FullHd.CanvasToWindow(AdPanelLayout.CloseButton.Center);
        switch (how)
        {
            case "close button":
                overlay.Apply(game.World.Input, FullHd, button, pressed: true, released: false, escapeReleased: false);
                game.Frame();
                // The press alone must not close the panel; closing takes a release on the button
                // after a press that the overlay has seen.
                Assert.True(game.House.IsShowing);
                overlay.Apply(game.World.Input, FullHd, button, pressed: false, released: true, escapeReleased: false);
                break;
            case "escape":
                overlay.Apply(game.World.Input, FullHd, Vector2.Zero, pressed: false, released: false, escapeReleased: true);
                break;
            default:
                game.House.Close();
                break;
        }
        Assert.False(game.House.IsShowing);
        // Runs well past the point where the video would have ended. The list must hold one false
        // and no later true, so closing also cancels the payment.
        game.Run(7f);
        Assert.Equal(new[] { false }, results);
    }

    [Fact]
    public void A_click_beside_the_close_button_leaves_the_video_running()
    {
        var game = AdsWorld.Start();
        var overlay = new AdOverlay(game.House, game.World.Sprites);
        var results = new List<bool>();
        game.Ads.ShowRewardedVideo(results.Add);
        // One full button width from the centre is half a width outside the button's edge, a near
        // miss.
        var beside = FullHd.CanvasToWindow(AdPanelLayout.CloseButton.Center - new Vector2(AdPanelLayout.CloseButton.Width, 0));

        // Press and release arrive in the same call, which the overlay accepts as a whole click;
        // only the position keeps this one from closing the video.
        overlay.Apply(game.World.Input, FullHd, beside, pressed: true, released: true, escapeReleased: false);
        game.Run(5.1f);

        Assert.Equal(new[] { true }, results);
    }

    [Fact]
    public void A_button_held_down_before_the_video_opened_does_not_close_it_when_let_go()
    {
        var game = AdsWorld.Start();
        var overlay = new AdOverlay(game.House, game.World.Sprites);
        game.Ads.ShowRewardedVideo(_ => { });
        game.Frame();

        // The overlay gets a release without ever having seen the press. Without that distinction,
        // letting go of the button that started the video could close it at once.
        overlay.Apply(game.World.Input, FullHd, FullHd.CanvasToWindow(AdPanelLayout.CloseButton.Center), pressed: false, released: true, escapeReleased: false);

        Assert.Equal(AdPanelKind.Rewarded, game.House.Panel);
    }

    [Fact]
    public void A_second_show_while_a_video_is_up_is_refused_and_the_first_one_still_pays()
    {
        var game = AdsWorld.Start();
        var first = new List<bool>();
        var second = new List<bool>();
        game.Ads.ShowRewardedVideo(first.Add);
        game.Run(1f);

        game.Ads.ShowRewardedVideo(second.Add);
        game.Ads.ShowInterstitial();
        // The refusal of a null callback must throw neither here nor in the next frame, where the
        // refusals are delivered.
        game.Ads.ShowRewardedVideo(null!);
        game.Frame();
        Assert.Equal(new[] { false }, second);
        Assert.Equal(AdPanelKind.Rewarded, game.House.Panel);

        // The video has now run 1 s, one frame and 4.1 s, just over 5 s in total, so the refused
        // requests neither restarted nor delayed it.
        game.Run(4.1f);
        Assert.Equal(new[] { true }, first);
        Assert.Equal(new[] { false }, second);
    }

    [Fact]
    public void An_interstitial_holds_1_second_then_may_be_clicked_away_and_closes_itself_after_2()
    {
        var game = AdsWorld.Start();
        var overlay = new AdOverlay(game.House, game.World.Sprites);
        game.Ads.ShowInterstitial();
        game.Run(0.5f);
        // A click and escape arrive together at 0.5 s, and both must be ignored during the first
        // second.
        overlay.Apply(game.World.Input, FullHd, new Vector2(960, 540), pressed: true, released: true, escapeReleased: true);
        Assert.Equal(AdPanelKind.Interstitial, game.House.Panel);
        Assert.False(game.House.CanClose);

        // Brings the total to 63 frames, or 1.05 s, just past the one-second hold.
        game.Run(0.55f);
        Assert.True(game.House.CanClose);
        // The point is the middle of the window, so an interstitial needs no hit on the close
        // button once its hold is over.
        overlay.Apply(game.World.Input, FullHd, new Vector2(960, 540), pressed: true, released: true, escapeReleased: false);
        Assert.False(game.House.IsShowing);

        game.Ads.ShowInterstitial();
        // Steps to either side of the 2 s limit: 117 frames (1.95 s) still show the panel, and 6
        // more (2.05 s) must have closed it without input.
        game.Run(1.95f);
        Assert.True(game.House.IsShowing);
        game.Run(0.1f);
        Assert.False(game.House.IsShowing);
    }

    [Fact]
    public void Callbacks_reach_the_game_inside_a_later_frame_on_the_stepping_thread()
    {
        var game = AdsWorld.Start();
        var calls = new List<(bool Earned, long Frame, World? Current, int Thread)>();
        void Record(bool earned) => calls.Add((earned, game.World.Clock.Frame, World.CurrentOrNull, Environment.CurrentManagedThreadId));

        // Closing with nothing on screen must be harmless and must not produce an answer, or the
        // later count of calls would be off by one.
        game.House.Close();
        game.Ads.ShowRewardedVideo(Record);
        // The first request opens the video and this one is refused, so the refusal is answered
        // before the first request's payment.
        game.Ads.ShowRewardedVideo(Record);
        // The refusal is not answered from inside the call: the caller's code after it runs first.
        Assert.Empty(calls);
        var frame = game.World.Clock.Frame;
        game.Frame();
        var refused = Assert.Single(calls);
        Assert.False(refused.Earned);
        // The clock has already moved on when the callback runs, so it sees the number of the new
        // frame.
        Assert.Equal(frame + 1, refused.Frame);
        Assert.Same(game.World, refused.Current);
        Assert.Equal(Environment.CurrentManagedThreadId, refused.Thread);

        game.Run(5.1f);
        Assert.Equal(2, calls.Count);
        Assert.True(calls[1].Earned);
        Assert.Same(game.World, calls[1].Current);
    }

    [Fact]
    public void While_a_panel_is_up_the_game_gets_no_clicks_and_no_finger_but_keeps_running()
    {
        var game = AdsWorld.Start(GameSetup.GamePlay);
        var overlay = new AdOverlay(game.House, game.World.Sprites);
        var clicks = 0;
        game.Find("BtnSkill0").Get<Button>().OnClick(() => clicks++);
        var over = FullHd.CanvasToWindow(new Vector2(840, -400));

        // Plays a full click as two frames, press then release, because the button needs to see
        // the change between them. `Apply` returns true when the overlay has taken the input for
        // itself; only on false does the test write the mouse state into the game, as the window
        // would.
        void Click()
        {
            foreach (var (pressed, released) in new[] { (true, false), (false, true) })
            {
                var input = game.World.Input;
                if (!overlay.Apply(input, FullHd, over, pressed, released, escapeReleased: false))
                {
                    // What the window's own mouse reading writes when no panel is up.
                    input.PointerPosition = FullHd.WindowToViewport(over);
                    input.PointerDown = pressed;
                    input.PointerPressedThisFrame = pressed;
                    input.PointerReleasedThisFrame = released;
                    if (pressed) input.SetTouch(input.PointerPosition, TouchPhase.Began);
                    else input.ClearTouch();
                }
                game.Frame();
            }
        }

        // The click is tried without a panel first. It proves that the position really hits the
        // button, so the unchanged count later is due to the overlay.
        Click();
        Assert.Equal(1, clicks);

        game.Ads.ShowRewardedVideo(_ => { });
        game.Frame();
        var time = game.World.Clock.Time;
        // A finger and a held pointer are planted as leftovers from before the video. The overlay
        // has to clear them, not just withhold new input, or the game would go on seeing a touch.
        game.World.Input.SetTouch(new Vector2(400, 500), TouchPhase.Moved);
        game.World.Input.PointerDown = true;
        Click();
        Assert.Equal(1, clicks);
        Assert.Equal(0, game.World.Input.TouchCount);
        // The mouse is still over the button's place, yet the button must not count as hovered
        // while the panel covers the game.
        Assert.False(game.Find("BtnSkill0").Get<Button>().IsHovered);
        Assert.True(game.World.Clock.Time > time);
    }

    [Fact]
    public void Killed_in_battle_the_fighter_is_back_on_its_feet_after_the_revival_video()
    {
        var game = AdsWorld.Start(GameSetup.GamePlay);
        var fighter = game.Find(PopupGameOver.MainPlayerName).Child(0);
        var controller = fighter.Get<MainCharacterController>();
        // Damage equal to the current health brings the fighter down in one hit, whatever its
        // stats are.
        controller.TakeDamge(controller.statHP);
        game.RunUntil(() => game.Find("DialogResu").ActiveInHierarchy, 5f, "the revival offer opens");
        Assert.False(fighter.ActiveSelf);

        game.Press("BtnRevivel");
        Assert.Equal(AdPanelKind.Rewarded, game.House.Panel);
        // The watch counter goes up when the video starts, not when it is paid out.
        Assert.Equal(1, game.World.Store.GetInt(SavedKeys.Watch, 0));
        game.Run(4.5f);
        Assert.False(fighter.ActiveSelf);

        // About 6 s after the press, so the 5 s video has ended and the game has had time to act
        // on the answer.
        game.Run(1.5f);
        Assert.True(fighter.ActiveSelf);
        Assert.False(controller.isDie);
        Assert.Equal(controller.statHPMax, controller.statHP);
        Assert.False(game.Find("DialogResu").ActiveInHierarchy);
        Assert.False(game.House.IsShowing);
    }

    [Fact]
    public void A_revival_video_closed_early_leaves_the_fighter_down_and_the_offer_open()
    {
        var game = AdsWorld.Start(GameSetup.GamePlay);
        var fighter = game.Find(PopupGameOver.MainPlayerName).Child(0);
        var controller = fighter.Get<MainCharacterController>();
        controller.TakeDamge(controller.statHP);
        game.RunUntil(() => game.Find("DialogResu").ActiveInHierarchy, 5f, "the revival offer opens");

        game.Press("BtnRevivel");
        game.Run(2f);
        game.House.Close();
        // Passes the moment at which the full video would have paid, so a late revival would be
        // caught.
        game.Run(6f);

        Assert.False(fighter.ActiveSelf);
        Assert.True(controller.isDie);
        Assert.True(game.Find("DialogResu").ActiveInHierarchy);
        Assert.True(game.Ads.IsRewardedVideoAvailable());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void On_the_lose_popup_the_house_video_pays_the_gold_only_when_watched_to_the_end(bool watched)
    {
        var game = AdsWorld.Start(GameSetup.GamePlay);
        game.FighterDown();
        game.Press("BtnSkipResu");
        // Read after the defeat and just before the video, so the comparison below measures only
        // what the gold panel adds.
        var coins = game.World.Store.GetInt(SavedKeys.Coin, SavedKeys.CoinDefault);
        var gold = game.Find(GoldPanelBuilder.PanelName);

        game.Press(GoldPanelBuilder.OpenButtonName);
        game.Press(GoldPanelBuilder.WatchButtonName);
        Assert.Equal(AdPanelKind.Rewarded, game.House.Panel);
        if (watched) game.Run(5.2f);
        else
        {
            game.Run(2f);
            game.House.Close();
            // The close is answered in the next frame, so the panel's state can only be checked
            // after this step.
            game.Frame();
            Assert.True(game.House.ForfeitNoticeShown);
        }

        Assert.Equal(watched, gold.Child(2).ActiveSelf);
        Assert.Equal(!watched, gold.Child(1).ActiveSelf);
        // Watching does not add the coins by itself; the 100 are in the store only after the
        // receive button has been pressed.
        if (watched) game.Press(GoldPanelBuilder.ReceiveButtonName);
        Assert.Equal(coins + (watched ? 100 : 0), game.World.Store.GetInt(SavedKeys.Coin, SavedKeys.CoinDefault));
        // The lose popup is inactive while the gold panel is open, and active again once the
        // reward has been received.
        Assert.Equal(watched, game.Find("PopupLose").ActiveSelf);
        game.Run(HouseAdService.ForfeitNoticeSeconds);
        Assert.False(game.House.ForfeitNoticeShown);
    }

    /// <summary>
    /// A missing or blank variable gives the default unit, and a set one is trimmed: "
    /// studio-rewarded-7 " becomes "studio-rewarded-7".
    /// </summary>
    [Theory]
    [InlineData(null, AdSettings.DefaultRewardedUnit)]
    [InlineData("   ", AdSettings.DefaultRewardedUnit)]
    [InlineData(" studio-rewarded-7 ", "studio-rewarded-7")]
    public void The_rewarded_unit_comes_from_the_environment_or_defaults(string? variable, string unit)
    {
        var game = AdsWorld.Start(environment: name => name == AdSettings.RewardedUnitVariable ? variable : null);
        Assert.Equal(unit, game.House.Settings.RewardedUnit);
        Assert.Contains(game.Log.Lines, e => e.Contains($"'{unit}'", StringComparison.Ordinal));
    }

    /// <summary>
    /// Offline keeps the house service and fails on the missing network, whereas Off replaces the
    /// service altogether. That is why the service type and the availability are checked
    /// separately.
    /// </summary>
    [Theory]
    [InlineData("house", typeof(HouseAdService), true)]
    [InlineData("off", typeof(NoAdService), false)]
    [InlineData("offline", typeof(HouseAdService), false)]
    public void The_command_line_runs_with_the_ads_it_asked_for(string mode, Type service, bool available)
    {
        using var dir = new TempDir();
        var app = new GameApp(new StringWriter(), new StringWriter(), _ => null);
        var code = app.Run(new[] { "--headless", "--frames", "3", "--scene", "Gallery", "--ads", mode, "--profile", dir.File("p.json") });

        Assert.Equal(GameApp.ExitOk, code);
        Assert.IsType(service, app.World!.Ads);
        Assert.Equal(available, app.World.Ads.IsRewardedVideoAvailable());
        Assert.Equal(mode != "offline", app.World.Device.Reachability != NetworkReachability.NotReachable);
    }

    [Fact]
    public void The_desktop_reads_the_network_at_the_first_ask()
    {
        var device = new BossFight.Desktop.Platform.DesktopDevice(() => { });
        // Compared with the platform's own answer instead of a fixed value, so the test holds on
        // machines with and without a network.
        Assert.Equal(System.Net.NetworkInformation.NetworkInterface.GetIsNetworkAvailable(), device.Reachability != NetworkReachability.NotReachable);
    }

    /// <summary>
    /// Covers an unknown word, a near miss given as a separate argument, and an empty value after
    /// the equals sign.
    /// </summary>
    [Theory]
    [InlineData("--ads=sometimes")]
    [InlineData("--ads HOUSE2")]
    [InlineData("--ads=")]
    public void A_bad_ads_mode_exits_2_naming_the_choices(string line)
    {
        var (code, _, err) = CommandLineTests.RunApp(CommandLineTests.Split(line));
        Assert.Equal(GameApp.ExitUsage, code);
        Assert.Contains("--ads", err);
    }

    [Fact]
    public void The_video_panel_draws_over_the_scene_with_a_bar_and_a_ring_that_fill_as_it_plays()
    {
        var game = AdsWorld.Start(GameSetup.GamePlay);
        var atlas = new AtlasBuilder().Pack(RendererSprites.With(game.World.Sprites.All));
        var white = atlas.Get(RendererSprites.White);
        // The glyph set takes its place from the white sprite's rectangle, so the atlas has to be
        // packed before the builder is made.
        var builder = new DrawListBuilder(atlas, GlyphSet.Blocks(white.X, white.Y, white.Width));
        var overlay = new AdOverlay(game.House, game.World.Sprites);
        var box = Letterbox.Fit(1280, 720);

        builder.Build(game.World, box);
        // Overlay quads are appended after the scene's, so this count marks where they begin. With
        // no panel up, `Emit` must add nothing.
        var scene = builder.List.Count;
        overlay.Emit(builder);
        Assert.Equal(scene, builder.List.Count);

        game.Ads.ShowRewardedVideo(_ => { });
        // Half of the 5 s video, so the bar and the ring should both stand at one half.
        game.Run(2.5f);
        builder.Build(game.World, box);
        scene = builder.List.Count;
        overlay.Emit(builder);
        var quads = builder.List.Quads[scene..].ToArray();
        Assert.True(quads.Length > 40, $"{quads.Length} quads");
        // The first overlay quad dims the whole view.
        Assert.Equal(new Vector2(box.X, box.Y), quads[0].P0);
        Assert.Equal(new Vector2(box.X + box.Width, box.Y + box.Height), quads[0].P2);

        var bar = AdPanelLayout.ProgressBar;
        var left = box.CanvasToWindow(new Vector2(bar.Left + 6f, 0)).X;
        var gold = DrawListBuilder.Pack(Palette.Gold);
        // The fill is found by its colour and left edge, which lies 6 canvas units inside the bar.
        // `Single` fails if no quad or more than one fits.
        var fill = quads.Single(q => q.Rgba == gold && Math.Abs(q.P0.X - left) < 0.01f);
        // The 6-unit inset on both sides takes 12 off the bar's width; half of the rest, scaled to
        // the window, is the expected fill, give or take a pixel.
        Assert.Equal((bar.Width - 12f) * 0.5f * box.CanvasScale, fill.P2.X - fill.P0.X, 1f);

        // Halfway through, half of the countdown ring's dots are lit.
        var ring = box.CanvasToWindow(AdPanelLayout.Ring);
        var radius = AdPanelLayout.RingRadius * box.CanvasScale;
        // A lit dot is a gold quad whose centre, midway between opposite corners, lies within a
        // pixel of the ring's radius. The distance test keeps the bar's gold fill out of the
        // count.
        var lit = quads.Count(q => q.Rgba == gold && Math.Abs(Vector2.Distance((q.P0 + q.P2) * 0.5f, ring) - radius) < 1f);
        Assert.InRange(lit, 23, 24);
    }

    [Fact]
    public void The_banner_strip_is_drawn_at_the_bottom_only_while_shown()
    {
        var game = AdsWorld.Start();
        var atlas = new AtlasBuilder().Pack(RendererSprites.With(game.World.Sprites.All));
        var white = atlas.Get(RendererSprites.White);
        var builder = new DrawListBuilder(atlas, GlyphSet.Blocks(white.X, white.Y, white.Width));
        var overlay = new AdOverlay(game.House, game.World.Sprites);
        var first = 0;
        // Rebuilds the scene, adds the overlay and returns how many quads the overlay contributed.
        // It also leaves `first` at the overlay's first quad, which the strip check relies on.
        int Drawn()
        {
            builder.Build(game.World, FullHd);
            first = builder.List.Count;
            overlay.Emit(builder);
            return builder.List.Count - first;
        }

        Assert.Equal(0, Drawn());
        game.Ads.ShowBanner(BannerPosition.Bottom);
        game.World.LoadSceneNow(GameSetup.Menu);
        game.Frame();
        Assert.True(Drawn() > 10);
        // The strip spans the foot of the view, the full width, a slim 64 of the 1080 canvas units high.
        var strip = builder.List.Quads[first];
        Assert.Equal(FullHd.Height, strip.P2.Y, 0.01f);
        Assert.Equal(FullHd.Width, strip.P2.X - strip.P0.X, 0.01f);
        Assert.Equal(AdPanelLayout.BannerHeight, strip.P2.Y - strip.P0.Y, 0.01f);
        game.Ads.HideBanner();
        Assert.Equal(0, Drawn());
    }
}
