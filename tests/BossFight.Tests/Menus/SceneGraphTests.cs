/*
 * Follows the routes between scenes and checks what must happen at each crossing: the shadow's
 * fade, the banner's showing and hiding, and the theme. A route is driven by presses or mouse
 * clicks and then run until the expected scene's name appears within a time limit. Presses wait
 * for a scene's fade-in to end, because the menu ignores them before that.
 */
using BossFight.Game.Content;
using BossFight.Game.Menus;
using BossFight.Tests.Harness;
using BossFight.Tests.Integration;
using BossFight.Tests.Sound;

namespace BossFight.Tests.Menus;

public class SceneGraphTests
{
    [Theory]
    [InlineData(GameSetup.Shop)]
    [InlineData(GameSetup.SelectLevel)]
    [InlineData(GameSetup.GamePlay)]
    public void Every_way_back_to_the_menu_shows_the_banner_again_and_fades_the_shadow_again(string from)
    {
        TestGame game;
        if (from == GameSetup.GamePlay)
        {
            // The battle offers its way to the menu only through a defeat here: the fighter goes
            // down, the revival is declined, then Menu is pressed.
            game = Arena.Battle(level: 4);
            game.StandStillUntilDown();
            game.Press("BtnSkipResu");
            game.Press("BtnMenu");
        }
        else
        {
            game = MenuKit.IdleMenu();
            game.Press(from == GameSetup.Shop ? "BtnShop" : "BtnPlay");
            game.RunUntil(() => game.Scene.Name == from, 3f, "the menu leads on");
            // Gives the scene time to fade in, yet leaves the level select well before it starts
            // the battle by itself.
            game.Run(1f);
            game.Press("BtnBack");
        }
        // Counted after the press but before the menu loads, so the menu's own request is the one
        // added. Earlier banner shows on the route don't matter.
        var bannersBefore = game.Ads.BannerShows;
        game.RunUntil(() => game.Scene.Name == GameSetup.Menu, 3f, "the way back to the menu");
        game.Frame();

        Assert.Equal(bannersBefore + 1, game.Ads.BannerShows);
        Assert.True(game.Shown(ShadowGameBuilder.Name));
        Assert.Equal(ShadowGameBuilder.Hide, game.ShadowTrigger());
        game.Run(MenuManager.FadeInSeconds);
        Assert.False(game.Shown(ShadowGameBuilder.Name));
    }

    [Fact]
    public void From_the_start_up_scene_the_whole_game_is_reached_by_mouse_clicks()
    {
        var game = TestGame.Start(GameSetup.Startup);
        game.RunUntil(() => game.Scene.Name == GameSetup.Menu, 7f, "the start-up scene hands over to the menu");
        game.Run(MenuManager.FadeInSeconds);

        // Click aims at the button's place on screen, so a button that is covered or misplaced can
        // fail here although a direct press would work.
        game.Click("BtnShop");
        game.RunUntil(() => game.Scene.Name == GameSetup.Shop, 2f, "Shop opens the shop");
        game.Run(ShopManager.FadeSeconds);
        game.Click("BtnBack");
        game.RunUntil(() => game.Scene.Name == GameSetup.Menu, 2f, "the shop returns to the menu");
        game.Run(MenuManager.FadeInSeconds);

        game.Click("BtnPlay");
        game.RunUntil(() => game.Scene.Name == GameSetup.SelectLevel, 3f, "Play opens the level select");
        // No click is needed: the level select moves on to the battle by itself.
        game.RunUntil(() => game.Scene.Name == GameSetup.GamePlay, 6f, "the level select leads into the battle");
        game.RunUntil(() => game.Started(), 2f, "the battle starts");
    }

    [Fact]
    public void The_level_select_fades_in_and_hides_the_banner_as_it_leads_into_the_battle()
    {
        var game = TestGame.Start(GameSetup.SelectLevel);
        Assert.Equal(ShadowGameBuilder.Hide, game.ShadowTrigger());
        game.Run(SelectManager.FadeSeconds);
        Assert.False(game.Shown(ShadowGameBuilder.Name));

        // Lands 0.1 s before the battle loads, when the screen is dark but the banner is still up;
        // the 0.15 s further down crosses that moment.
        game.Run(SelectManager.BattleAt - SelectManager.FadeSeconds - 0.1f);
        Assert.Equal(0, game.Ads.BannerHides);
        Assert.Equal(1f, game.ShadowCover());
        Assert.Equal(GameSetup.SelectLevel, game.Scene.Name);
        game.Run(0.15f);
        Assert.Equal(GameSetup.GamePlay, game.Scene.Name);
        Assert.Equal(1, game.Ads.BannerHides);
    }

    [Fact]
    public void The_shop_shows_the_saved_coins_plays_its_theme_and_keeps_the_banner()
    {
        var game = TestGame.Start(GameSetup.Shop, p => p.SetInt(BossFight.Game.Core.SavedKeys.Coin, 640));

        Assert.Equal("640$", game.Get<BossFight.Engine.UI.Label>("Canvas/" + CoinPanelBuilder.Name + "/" + WalletBuilder.LabelName).Text);
        Assert.Equal(("music/shop", true), (game.Source(0).Clip, game.Source(0).Playing));
        // Opening the shop must not hide the banner, unlike the step from level select to battle.
        Assert.Equal(0, game.Ads.BannerHides);
    }
}
