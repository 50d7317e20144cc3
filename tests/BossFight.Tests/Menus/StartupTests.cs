/*
 * Times the start-up scene: how long it stands, when the interstitial is asked for, and what its
 * progress bar shows. Watch steps the game one frame at a time and returns a Timeline, which the
 * network tests compare with the expected 6 and 6.3 seconds. The progress tests run the game
 * directly, one of them with work it can hold back. The time ranges allow a few frames, since
 * things happen on frame edges.
 */
using BossFight.Engine.Services;
using BossFight.Engine.UI;
using BossFight.Game.Ads;
using BossFight.Game.Content;
using BossFight.Game.Core;
using BossFight.Game.Menus;
using BossFight.Tests.Harness;

namespace BossFight.Tests.Menus;

public class StartupTests
{
    private const float Frame = TestGame.Step;

    /// <summary>
    /// A null time means the event did not happen before Watch stopped.
    /// </summary>
    private sealed record Timeline(double? Interstitial, bool CoverAtRequest, bool CoverEver, double? Next, string? NextScene);

    /// <summary>Runs the start-up scene frame by frame and notes when each thing happened, in seconds since it opened.</summary>
    private static Timeline Watch(TestGame game, float maxSeconds = 10f)
    {
        double? interstitial = null;
        var coverAtRequest = false;
        var coverEver = false;
        for (var i = 0; i < TestGame.FramesFor(maxSeconds) && game.Scene.Name == GameSetup.Startup; i++)
        {
            game.Frame();
            // Returns before looking for the cover, since the frame just run has already replaced
            // the scene it belongs to.
            if (game.Scene.Name != GameSetup.Startup) return new Timeline(interstitial, coverAtRequest, coverEver, game.Time, game.Scene.Name);
            var cover = game.Shown("Mandem");
            coverEver |= cover;
            // Only the first request is noted, with the cover as it stood in that same frame.
            if (interstitial is null && game.Ads.InterstitialCount > 0)
            {
                interstitial = game.Time;
                coverAtRequest = cover;
            }
        }
        return new Timeline(interstitial, coverAtRequest, coverEver, null, null);
    }

    [Theory]
    [InlineData(NetworkReachability.ViaLocalArea)]
    [InlineData(NetworkReachability.ViaCarrierData)]
    public void Online_the_interstitial_is_asked_for_at_6_s_under_the_cover_and_the_menu_follows_at_6_3_s(NetworkReachability network)
    {
        var game = TestGame.Start(GameSetup.Startup);
        game.Device.Reachability = network;

        var t = Watch(game);

        Assert.Equal(1, game.Ads.InterstitialCount);
        Assert.InRange(t.Interstitial!.Value, 6.0, 6.0 + 2 * Frame);
        Assert.True(t.CoverAtRequest, "the cover shows as the interstitial is asked for");
        Assert.Equal(GameSetup.BuildOrder[1], t.NextScene);
        // Measured from the request and not from the opening, so a late request does not use up
        // the allowance.
        Assert.InRange(t.Next!.Value - t.Interstitial.Value, 0.3 - Frame, 0.3 + 2 * Frame);
    }

    [Fact]
    public void Offline_the_menu_follows_at_6_s_with_no_interstitial_and_no_cover()
    {
        var game = TestGame.Start(GameSetup.Startup);

        var t = Watch(game);

        Assert.Equal(0, game.Ads.InterstitialCount);
        Assert.False(t.CoverEver);
        Assert.Equal(GameSetup.Menu, t.NextScene);
        Assert.InRange(t.Next!.Value, 6.0, 6.0 + 2 * Frame);
    }

    [Fact]
    public void A_failing_interstitial_still_leads_to_the_menu()
    {
        var game = TestGame.Start(GameSetup.Startup);
        game.Device.Reachability = NetworkReachability.ViaLocalArea;
        game.Ads.ThrowOnInterstitial = true;

        var t = Watch(game);

        Assert.Equal(GameSetup.Menu, t.NextScene);
        // The 6 s and the further 0.3 s still pass when the request throws. The range is a frame
        // wider because both waits are counted from the opening.
        Assert.InRange(t.Next!.Value, 6.3 - Frame, 6.3 + 3 * Frame);
        Assert.Contains(game.Log.Lines, l => l.Contains("interstitial failed", StringComparison.Ordinal));
    }

    [Fact]
    public void Work_that_takes_longer_than_6_s_keeps_the_start_up_scene_up_with_an_honest_bar_until_it_is_done()
    {
        var work = new FakeStartupWork { Progress = 0.25f };
        var game = TestGame.Start(GameSetup.Startup, startup: work);
        var bar = game.Get<Image>("BarFill");

        game.Frame(3);
        // The bar moves towards the work's progress over several frames, so after three it has
        // started but is still short of 0.25.
        Assert.InRange(bar.FillAmount, 0.01f, 0.2499f);
        game.Run(9f);
        Assert.Equal(GameSetup.Startup, game.Scene.Name);
        Assert.Equal(0.25f, bar.FillAmount, 3);
        Assert.EndsWith("25%", game.Get<Label>("TxtStatus").Text);

        work.Progress = 0.9f;
        game.Run(1f);
        Assert.Equal(0.9f, bar.FillAmount, 3);
        Assert.Equal(GameSetup.Startup, game.Scene.Name);

        work.Finish();
        // The 6 s are long over, so only the work was holding the scene, and it leaves within
        // three frames.
        game.Frame(3);
        Assert.Equal(GameSetup.Menu, game.Scene.Name);
    }

    [Fact]
    public void Quick_work_fills_the_bar_then_the_scene_still_stands_its_6_s()
    {
        var game = TestGame.Start(GameSetup.Startup);

        game.Run(1f);

        Assert.Equal(1f, game.Get<Image>("BarFill").FillAmount);
        Assert.Equal(StartupProgress.ReadyText, game.Get<Label>("TxtStatus").Text);
        // Brings the total to 5.9 s, just short of the 6.
        game.Run(4.9f);
        Assert.Equal(GameSetup.Startup, game.Scene.Name);
    }

    [Fact]
    public void The_start_up_scene_draws_only_boot_pictures_and_shows_the_version_and_a_16_9_view()
    {
        // Starts the camera at 1.5, so the 16:9 value checked below must have been set by the
        // scene.
        var game = TestGame.Start(GameSetup.Startup, beforeRegister: w => w.Camera.Aspect = 1.5f);

        var pictures = game.All<Image>().Where(i => i.Sprite is not null).Select(i => i.Sprite!.Name).ToList();
        // Assert.All passes on an empty list, so this makes sure there is something to check.
        Assert.NotEmpty(pictures);
        Assert.All(pictures, name => Assert.StartsWith(BootSprites.Prefix, name));
        Assert.Equal("v" + GameVersion.Text, game.Get<Label>("TxtVersion").Text);
        Assert.Equal(CsShowFullStartGame.Aspect, game.World.Camera.Aspect);
        Assert.Equal(1.7777778f, CsShowFullStartGame.Aspect);
    }
}
