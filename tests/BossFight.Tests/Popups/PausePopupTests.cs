/*
 * Drives the pause popup as a player would, with clicks, keys, pad and window focus, and follows
 * it into settings and back to the menu. Pausing shows the popup on its shadow and sets the world
 * clock's time scale to 0; resuming, closing settings or going home sets it back to 1. Clicks go
 * through screen coordinates, so a popup lying over a button takes the click. Frozen runs 30
 * frames and compares game time, which tests the freeze itself and not just the scale.
 */
using BossFight.Engine.Input;
using BossFight.Engine.UI;
using BossFight.Game.Content;
using BossFight.Game.Core;
using BossFight.Tests.Harness;

namespace BossFight.Tests.Popups;

public class PausePopupTests
{
    [Fact]
    public void The_pause_button_clicks_shows_the_popup_on_its_shadow_freezes_the_battle_and_asks_for_an_interstitial()
    {
        var game = PopupKit.Battle();
        var sounds = game.RecordSounds();

        game.ClickOn(PopupPauseBuilder.ButtonName);

        // Comparing the whole list also proves that the click sounds once and no other interface
        // sound or music is asked for.
        Assert.Equal(new[] { Sounds.Click }, sounds);
        Assert.True(game.PauseOpen());
        Assert.True(game.Shown(PopupPauseBuilder.ShadowName));
        Assert.Equal(0f, game.TimeScale());
        Assert.Equal(1, game.Ads.InterstitialCount);
        Assert.True(game.Frozen());
    }

    [Fact]
    public void Every_pause_asks_for_its_own_interstitial_and_resume_runs_the_battle_again_with_both_hidden()
    {
        var game = PopupKit.Battle();
        for (var i = 1; i <= 3; i++)
        {
            game.ClickOn(PopupPauseBuilder.ButtonName);
            // The count equals the round number, so a resume that asked for an interstitial would
            // break the next round's check.
            Assert.Equal(i, game.Ads.InterstitialCount);
            game.ClickOn("BtnResume");
            Assert.Equal(1f, game.TimeScale());
            Assert.False(game.PauseOpen());
            Assert.False(game.Shown(PopupPauseBuilder.ShadowName));
            Assert.False(game.Frozen());
        }
    }

    [Fact]
    public void P_pauses_through_the_pause_button_and_again_resumes_and_the_pad_start_does_the_same()
    {
        var game = PopupKit.Battle();

        game.Key(Key.P);
        Assert.True(game.PauseOpen());
        Assert.Equal(0f, game.TimeScale());
        game.Key(Key.P);
        Assert.False(game.PauseOpen());
        Assert.Equal(1f, game.TimeScale());

        game.Pad(PadButton.Start);
        Assert.True(game.PauseOpen());
        game.Pad(PadButton.Start);
        Assert.False(game.PauseOpen());
        // Two pauses, one by key and one by pad, make two requests; the two resumes add none.
        Assert.Equal(2, game.Ads.InterstitialCount);
        Assert.Equal("P", game.Find(PopupPauseBuilder.ButtonName).Find("KeyBadge/Text")!.Get<Label>().Text);
    }

    [Fact]
    public void P_does_nothing_while_a_popup_of_the_battle_covers_the_pause_button()
    {
        var game = PopupKit.Battle();
        // The lose popup leaves the time scale at 1, so a pause that slipped through would show as
        // a 0 below.
        game.Popup().ShowPopupLose();
        game.Frame();

        game.Key(Key.P);

        Assert.False(game.PauseOpen());
        Assert.Equal(1f, game.TimeScale());
        Assert.Equal(0, game.Ads.InterstitialCount);
    }

    [Fact]
    public void Home_runs_the_clock_before_the_menu_loads_leaves_the_level_and_then_asks_for_an_interstitial()
    {
        var game = PopupKit.Battle(p => p.SetInt(SavedKeys.Level, 7));
        var scaleAtLoad = -1f;
        var adsAtLoad = -1;
        // The values are caught at the moment the scene loads, because reading them afterwards
        // could not show that the clock was already running by then. The -1 seeds cannot be
        // mistaken for caught values.
        game.World.SceneLoaded += _ => (scaleAtLoad, adsAtLoad) = (game.TimeScale(), game.Ads.InterstitialCount);
        game.ClickOn(PopupPauseBuilder.ButtonName);

        game.ClickOn("BtnHome");

        Assert.Equal(GameSetup.Menu, game.Scene.Name);
        Assert.Equal(1f, scaleAtLoad);
        // One request came from the pause and one from the home button, both counted by the time
        // the load is announced.
        Assert.Equal(2, adsAtLoad);
        Assert.Equal(7, game.SavedLevel());
    }

    [Fact]
    public void A_failing_interstitial_leaves_the_pause_and_the_way_home_done()
    {
        var game = PopupKit.Battle();
        // The advert service now throws on each request but still counts it, so the pause and the
        // way home must finish despite the exception.
        game.Ads.ThrowOnInterstitial = true;

        game.ClickOn(PopupPauseBuilder.ButtonName);
        Assert.True(game.PauseOpen());
        Assert.Equal(0f, game.TimeScale());
        game.ClickOn("BtnHome");

        Assert.Equal(2, game.Ads.InterstitialCount);
        Assert.Equal(GameSetup.Menu, game.Scene.Name);
        Assert.Equal(1f, game.TimeScale());
    }

    [Fact]
    public void Settings_take_the_pause_popups_place_at_full_size_on_the_same_shadow_and_the_battle_stays_frozen()
    {
        var game = PopupKit.Battle();
        game.ClickOn(PopupPauseBuilder.ButtonName);

        game.ClickOn("BtnSetting");
        game.Frame();

        Assert.True(game.SettingsOpen());
        // Closing settings leaves the popup at scale 0, so opening it has to bring the scale back
        // to 1 or it would be active but invisible.
        Assert.Equal(1f, game.Find(PopupSettingBuilder.PopupName).Transform.LocalScale.X);
        Assert.False(game.PauseOpen());
        // Both popups use the same shadow, so hiding the pause popup here must not hide the shadow
        // with it.
        Assert.True(game.Shown(PopupPauseBuilder.ShadowName));
        Assert.True(game.Frozen());
    }

    [Fact]
    public void Pause_then_settings_then_closing_them_runs_the_battle_with_neither_popup_shown()
    {
        var game = PopupKit.Battle();
        var sounds = game.RecordSounds();
        game.ClickOn(PopupPauseBuilder.ButtonName);
        game.ClickOn("BtnSetting");
        game.Frame();

        game.ClickOn(PopupSettingBuilder.CloseButtonName);
        game.Frame();

        Assert.Equal(1f, game.TimeScale());
        Assert.False(game.SettingsOpen());
        Assert.False(game.PauseOpen());
        Assert.False(game.Shown(PopupPauseBuilder.ShadowName));
        Assert.Equal(0f, game.Find(PopupSettingBuilder.PopupName).Transform.LocalScale.X);
        // One click each for the pause, settings and close buttons.
        Assert.Equal(3, sounds.Clicks());
        Assert.False(game.Frozen());
    }

    [Fact]
    public void The_pause_button_sits_in_the_top_row_clear_of_the_wallet_the_bars_and_the_skills()
    {
        var game = PopupKit.Battle();
        var pause = game.Get<Button>(PopupPauseBuilder.ButtonName).CanvasRect;
        // Wallet and bars are images while the five skills, BtnSkill0 to BtnSkill4, are buttons,
        // so their boxes are gathered separately and joined.
        var others = new[] { "CoinBack", "BarBackHpBoss", "BarBackHpMC", "BarBackManaMC" }.Select(n => game.Get<Image>(n).CanvasRect)
            .Concat(Enumerable.Range(0, 5).Select(i => game.Get<Button>("BtnSkill" + i).CanvasRect));

        // The canvas is centred on the origin, so 540 is its top edge.
        Assert.True(pause.Center.Y + pause.Size.Y / 2 <= 540);
        foreach (var (c, size) in others)
            Assert.False(MathF.Abs(c.X - pause.Center.X) < (size.X + pause.Size.X) / 2 && MathF.Abs(c.Y - pause.Center.Y) < (size.Y + pause.Size.Y) / 2,
                $"the pause button overlaps the piece at {c}");
    }

    [Fact]
    public void Losing_the_window_focus_in_a_running_battle_pauses_it_without_an_interstitial()
    {
        var game = PopupKit.Battle();
        var sounds = game.RecordSounds();

        game.LoseFocus();

        Assert.True(game.PauseOpen());
        Assert.Equal(0f, game.TimeScale());
        Assert.Equal(0, game.Ads.InterstitialCount);
        // Unlike a press of the pause button, a pause caused by lost focus makes no click and asks
        // for no interstitial.
        Assert.Empty(sounds);
        game.RegainFocus();
        // Getting the focus back does not resume; the player has to do that.
        Assert.True(game.PauseOpen());
        Assert.True(game.Frozen());
    }

    public static TheoryData<string> NotAFight => new() { "paused", "lost", "exit", "menu" };

    [Theory]
    [MemberData(nameof(NotAFight))]
    public void Losing_the_window_focus_does_nothing_outside_a_running_battle(string where)
    {
        var game = where == "menu" ? TestGame.Start(GameSetup.Menu) : PopupKit.Battle();
        if (where == "paused") game.ClickOn(PopupPauseBuilder.ButtonName);
        if (where == "lost") game.Popup().ShowPopupLose();
        if (where == "exit") game.Back();
        game.Frame();
        // The starting state differs by case: a paused battle has scale 0 and one request, a lost
        // one scale 1 and none. The test therefore compares with a snapshot instead of fixed
        // values.
        var scale = game.TimeScale();
        var ads = game.Ads.InterstitialCount;
        // The number of active images stands in for what is on screen, so a popup opened or closed
        // by the focus loss would change it.
        var shown = game.All<Image>().Count(i => i.GameObject.ActiveInHierarchy);

        game.LoseFocus();

        Assert.Equal(scale, game.TimeScale());
        Assert.Equal(ads, game.Ads.InterstitialCount);
        Assert.Equal(shown, game.All<Image>().Count(i => i.GameObject.ActiveInHierarchy));
    }
}
