/*
 * Drives the main menu from its opening fade to the scene its buttons load, and checks its
 * fighter, coins and layout. While the menu fades in or is already leaving, its isClick flag or a
 * running scene change makes further presses sound but do nothing else. Tests about the opening
 * start the scene directly; those about working buttons begin with MenuKit.IdleMenu, which first
 * runs the fade-in to its end. Loads are recorded from before the press, so a second scene change
 * would show up.
 */
using BossFight.Engine.UI;
using BossFight.Game.Content;
using BossFight.Game.Core;
using BossFight.Game.Menus;
using BossFight.Tests.Harness;
using BossFight.Tests.Sound;

namespace BossFight.Tests.Menus;

public class MenuTests
{
    [Fact]
    public void The_menu_opens_covered_fades_in_within_0_7_s_starts_the_ads_with_a_banner_and_plays_its_theme()
    {
        var game = TestGame.Start(GameSetup.Menu);

        Assert.True(game.Shown(ShadowGameBuilder.Name));
        Assert.Equal(ShadowGameBuilder.Hide, game.ShadowTrigger());
        Assert.Equal((1, 1), (game.Ads.InitializeCount, game.Ads.BannerShows));
        Assert.Equal(("music/menu", true), (game.Source(0).Clip, game.Source(0).Playing));
        // The flag is up during the fade-in and drops when the shadow is hidden; a press in
        // between is not acted on.
        Assert.True(game.Get<MenuManager>(nameof(MenuManager)).isClick);

        game.Run(ShadowGameBuilder.FadeSeconds);
        Assert.Equal(0f, game.ShadowCover());
        // Runs only the rest of the fade-in, so the total is exactly FadeInSeconds: the shadow is
        // clear first and switched off later.
        game.Run(MenuManager.FadeInSeconds - ShadowGameBuilder.FadeSeconds);
        Assert.False(game.Shown(ShadowGameBuilder.Name));
        Assert.False(game.Get<MenuManager>(nameof(MenuManager)).isClick);
    }

    [Theory]
    [InlineData("BtnPlay", "sfx/play")]
    [InlineData("BtnShop", "sfx/click")]
    public void A_press_during_the_fade_in_posts_its_sound_and_nothing_else(string button, string clip)
    {
        var game = TestGame.Start(GameSetup.Menu);
        var loads = game.RecordLoads();

        game.Run(0.3f);
        game.Press(button);
        // Long enough for either button's scene to have loaded had the early press been
        // remembered.
        game.Run(4f);

        Assert.Equal(1, game.Heard(clip));
        Assert.Empty(loads);
        Assert.False(game.Shown(LoadingOverlayBuilder.Name));
        Assert.False(game.Shown(ShadowGameBuilder.Name));
        Assert.Equal(GameSetup.Menu, game.Scene.Name);
    }

    [Theory]
    [InlineData("BtnPlay", 1, 2, LoadingOverlayBuilder.Name, MenuManager.LoadPlaySeconds, GameSetup.SelectLevel)]
    [InlineData("BtnShop", 1, 1, ShadowGameBuilder.Name, MenuManager.LoadShopSeconds, GameSetup.Shop)]
    public void Each_main_button_posts_its_sound_covers_the_screen_then_loads_its_scene(string button, int speaker, int sound, string cover, float seconds, string scene)
    {
        var game = MenuKit.IdleMenu();
        var manager = game.Get<MenuManager>(nameof(MenuManager));

        game.Press(button);
        Assert.Equal(new InforSound(speaker, sound), manager.inforSound);
        Assert.True(game.Shown(cover));
        // Play is covered by the loading overlay instead, so the shadow's trigger says nothing in
        // that row.
        if (cover == ShadowGameBuilder.Name) Assert.Equal(ShadowGameBuilder.Show, game.ShadowTrigger());

        // Stops two frames short of the load, then three more frames go one past it, which pins
        // the delay to within a few steps.
        game.Run(seconds - 2 * TestGame.Step);
        Assert.Equal(GameSetup.Menu, game.Scene.Name);
        if (cover == ShadowGameBuilder.Name) Assert.Equal(1f, game.ShadowCover());
        game.Run(3 * TestGame.Step);
        Assert.Equal(scene, game.Scene.Name);
    }

    [Fact]
    public void Play_then_Shop_before_the_overlay_is_done_loads_only_the_level_select()
    {
        var game = MenuKit.IdleMenu();
        var loads = game.RecordLoads();

        game.Press("BtnPlay");
        game.Run(1f);
        // One second into Play's wait: the shop's click is still heard, but only the level select
        // may load, even after three more seconds.
        game.Press("BtnShop");
        game.Run(3f);

        Assert.Equal(new[] { GameSetup.SelectLevel }, loads);
        Assert.Equal(1, game.Heard("sfx/click"));
    }

    [Fact]
    public void Both_main_buttons_in_one_frame_start_one_scene_change()
    {
        var game = MenuKit.IdleMenu();
        var loads = game.RecordLoads();

        // Queued without running a frame, so it is handled together with the Play press that
        // follows. The test leaves open which of the two wins.
        game.World.Ui.QueuePress(game.Get<Button>("BtnShop"));
        game.Press("BtnPlay");
        game.Run(3f);

        Assert.Single(loads);
    }

    /// <summary>
    /// Cards 0 to 5 are shown as saved. Anything outside falls back to fighter 0 rather than to the
    /// nearest end, so 6 gives EMBER, not SHADE.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "EMBER")]
    [InlineData(2, 2, "FROST")]
    [InlineData(5, 5, "SHADE")]
    [InlineData(6, 0, "EMBER")]
    [InlineData(-1, 0, "EMBER")]
    [InlineData(int.MaxValue, 0, "EMBER")]
    public void The_selected_fighter_stands_beside_the_buttons_as_the_battle_would_field_it(int saved, int shown, string name)
    {
        var game = TestGame.Start(GameSetup.Menu, p => p.SetInt(SavedKeys.SelectedCard, saved));

        Assert.Equal(MenuSprites.Hero(shown), game.Get<Image>("ImgFighter").Sprite!.Name);
        Assert.Equal(name, game.Get<Label>("TxtName").Text);
        // The fallback is for display only: the bad value stays in the store. The default of -99
        // matches no row, so a lost key would fail.
        Assert.Equal(saved, game.Store.GetInt(SavedKeys.SelectedCard, -99));
    }

    [Fact]
    public void The_menu_shows_the_saved_coin_balance()
    {
        var game = TestGame.Start(GameSetup.Menu, p => p.SetInt(SavedKeys.Coin, 2750));

        Assert.Equal("2750$", game.Get<Label>("Canvas/" + CoinPanelBuilder.Name + "/" + WalletBuilder.LabelName).Text);
    }

    [Fact]
    public void The_buttons_lie_on_screen_above_the_banner_strip_in_reading_order_without_overlapping()
    {
        // Canvas coordinates have their origin in the middle with y upwards, so the bottom edge is
        // -540 and the strip's top is -476.
        const float bannerTop = -540f + 64f;
        var game = TestGame.Start(GameSetup.Menu);
        var buttons = game.All<Button>().Where(b => b.GameObject.ActiveInHierarchy).ToList();

        // The order matters beyond this check: the positions compared below are picked by index
        // from this list.
        Assert.Equal(new[] { GoldPanelBuilder.OpenButtonName, "BtnPlay", "BtnShop", "BtnSetting", "BtnQuit" }, buttons.Select(b => b.GameObject.Name));
        foreach (var b in buttons)
        {
            var (c, size) = b.CanvasRect;
            // Taking the absolute x covers both sides at once. For y only the top edge is tested
            // here, since the banner check below is stricter than the bottom edge.
            Assert.True(MathF.Abs(c.X) + size.X / 2 <= 960 && c.Y + size.Y / 2 <= 540, $"{b.GameObject.Name} leaves the screen");
            Assert.True(c.Y - size.Y / 2 >= bannerTop, $"{b.GameObject.Name} lies under the banner");
        }
        var (g, gs) = buttons[0].CanvasRect;
        var (p, ps) = buttons[1].CanvasRect;
        var (s, ss) = buttons[2].CanvasRect;
        // Compares the lower edge of one button with the upper edge of the next, so touching
        // buttons fail too.
        Assert.True(p.Y - ps.Y / 2 > s.Y + ss.Y / 2, "Play sits above Shop");
        Assert.True(g.Y - gs.Y / 2 > p.Y + ps.Y / 2, "the gold offer sits above Play");
        var (set, sets) = buttons[3].CanvasRect;
        var (quit, quits) = buttons[4].CanvasRect;
        Assert.True(s.Y - ss.Y / 2 > set.Y + sets.Y / 2, "Settings sits under Shop");
        Assert.Equal(set.Y, quit.Y);
        Assert.True(set.X + sets.X / 2 < quit.X - quits.X / 2, "Settings sits left of Quit");
    }
}
