/*
 * Follows the banner, the full-screen panel and the rewarded video while the game moves between
 * its scenes. Both tests start with the ads not initialised, so it is reaching the menu that must
 * start them. They then drive the game by button presses and wait, with a time limit, for the
 * active scene to change before looking at the ad state.
 */
using BossFight.Desktop.Ads;
using BossFight.Game.Content;
using BossFight.Game.Menus;

namespace BossFight.Tests.Desktop;

/// <summary>The house ads along the game's own scene changes, wired as the command line wires them.</summary>
public class MenuAdsTests
{
    [Fact]
    public void The_start_up_interstitial_asked_for_before_the_menu_started_the_ads_shows_nothing_and_the_menu_follows()
    {
        var game = AdsWorld.Start(GameSetup.Startup, initialize: false);
        var panelSeen = false;

        game.RunUntil(() =>
        {
            // Sampled at each check of the wait and accumulated, so a panel that opened and closed
            // again before the menu arrived would still be caught.
            panelSeen |= game.House.IsShowing;
            return game.World.ActiveScene!.Name == GameSetup.Menu;
        }, 7f, "the start-up scene hands over to the menu");
        game.Frame();

        Assert.False(panelSeen);
        Assert.True(game.House.Initialized);
        Assert.True(game.House.BannerShown);
        Assert.Equal(BossFight.Engine.Services.BannerPosition.Bottom, game.House.BannerPosition);
    }

    [Fact]
    public void Every_visit_of_the_menu_starts_the_ads_again_harmlessly_and_the_banner_stays_up_until_the_battle()
    {
        var game = AdsWorld.Start(GameSetup.Menu, initialize: false);
        game.Run(MenuManager.FadeInSeconds);
        game.Press("BtnShop");
        game.RunUntil(() => game.World.ActiveScene!.Name == GameSetup.Shop, 2f, "the shop opens");
        Assert.True(game.House.BannerShown);
        game.Run(1f);
        game.Press("BtnBack");
        game.RunUntil(() => game.World.ActiveScene!.Name == GameSetup.Menu, 2f, "back to the menu");
        game.Run(MenuManager.FadeInSeconds + 0.1f);

        // The menu has been entered twice by now, so a single ready line shows that the second
        // start did not set the ads up again.
        Assert.Single(game.Log.Lines, l => l.Contains("House ads ready", StringComparison.Ordinal));
        Assert.True(game.House.IsRewardedVideoAvailable());

        game.Press("BtnPlay");
        game.RunUntil(() => game.World.ActiveScene!.Name == GameSetup.SelectLevel, 3f, "the level select opens");
        Assert.True(game.House.BannerShown);
        game.RunUntil(() => game.World.ActiveScene!.Name == GameSetup.GamePlay, 6f, "the battle opens");
        // The banner is looked at one second into the battle, not on the frame in which the scene
        // changes.
        game.Run(1f);
        Assert.False(game.House.BannerShown);
    }
}
