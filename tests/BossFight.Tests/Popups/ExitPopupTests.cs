/*
 * Checks the exit popup: what opens it, what it hides and gives back, and how Yes or the window's
 * close button leads to quitting. Opening it in a battle sets the time scale to 0, so its own
 * animation and the wait before quitting must run on real time; in the other scenes the clock goes
 * on. No brings back the popup that was hidden but does not restart a frozen battle. Tests use
 * PopupKit for a running battle and TestGame.Start for other scenes.
 */
using BossFight.Engine.Input;
using BossFight.Game.Content;
using BossFight.Game.Popups;
using BossFight.Tests.Harness;

namespace BossFight.Tests.Popups;

public class ExitPopupTests
{
    /// <summary>
    /// The wait before quitting as a number of frames, for tests that stop just before its end or
    /// at it.
    /// </summary>
    private static readonly int QuitFrames = TestGame.FramesFor(PopupExitController.QuitSeconds);

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.Home)]
    public void The_back_key_in_a_running_battle_opens_the_exit_popup_and_freezes_the_clock(Key key)
    {
        var game = PopupKit.Battle();
        var sounds = game.RecordSounds();

        game.Back(key);

        Assert.True(game.ExitOpen());
        Assert.True(game.Shown(PopupExitBuilder.ShadowName));
        Assert.Equal(0f, game.TimeScale());
        Assert.Equal(1, sounds.Clicks());
        Assert.True(game.Frozen());
    }

    [Fact]
    public void The_popup_grows_to_full_size_in_half_a_second_of_real_time_although_the_battle_is_frozen()
    {
        var game = PopupKit.Battle();
        var popup = game.Find(PopupExitBuilder.PopupName).Transform;

        game.Back();
        var sizes = new List<float>();
        for (var i = 0; i < TestGame.FramesFor(PopupExitController.OpenSeconds); i++)
        {
            game.Frame();
            sizes.Add(popup.LocalScale.X);
        }

        Assert.True(sizes.Max() > 1.05f, "the popup overshoots on its way");
        // The last sample falls at OpenSeconds, where the overshoot has to have come back to
        // exactly 1.
        Assert.Equal(1f, sizes[^1]);
        Assert.Equal(0f, game.TimeScale());
    }

    [Fact]
    public void No_closes_it_but_the_battle_stays_frozen_until_the_pause_popup_resumes_it()
    {
        var game = PopupKit.Battle();
        game.Back();
        game.Run(0.5f);

        game.ClickOn(PopupExitBuilder.NoButtonName);
        game.Frame();

        Assert.False(game.ExitOpen());
        Assert.False(game.Shown(PopupExitBuilder.ShadowName));
        // Nothing lay under the popup here, so after No the battle is frozen with nothing open;
        // the pause popup's Resume is what sets the time scale back to 1.
        Assert.Equal(0f, game.TimeScale());
        Assert.True(game.Frozen());
        game.ClickOn(PopupPauseBuilder.ButtonName);
        Assert.True(game.PauseOpen());
        game.ClickOn("BtnResume");
        Assert.Equal(1f, game.TimeScale());
        Assert.False(game.Frozen());
    }

    [Fact]
    public void Over_the_pause_popup_the_back_key_hides_it_and_no_brings_it_back_still_frozen()
    {
        var game = PopupKit.Battle();
        game.ClickOn(PopupPauseBuilder.ButtonName);

        game.Back();
        // One popup makes room for the other: the exit popup hides this one and has to remember it
        // for No.
        Assert.False(game.PauseOpen());
        Assert.True(game.ExitOpen());
        game.Run(0.5f);
        game.ClickOn(PopupExitBuilder.NoButtonName);
        game.Frame();

        Assert.True(game.PauseOpen());
        Assert.True(game.Shown(PopupPauseBuilder.ShadowName));
        Assert.False(game.ExitOpen());
        Assert.Equal(0f, game.TimeScale());
    }

    [Fact]
    public void The_pause_popups_exit_button_clicks_then_opens_the_exit_popup_over_it()
    {
        var game = PopupKit.Battle();
        game.ClickOn(PopupPauseBuilder.ButtonName);
        var sounds = game.RecordSounds();

        game.ClickOn(PopupPauseBuilder.ExitButtonName);

        Assert.True(game.ExitOpen());
        Assert.False(game.PauseOpen());
        // One click is the button's own; the other comes from the popup opening, which also clicks
        // once when a key opens it.
        Assert.Equal(2, sounds.Clicks());
    }

    [Fact]
    public void A_second_back_key_runs_the_opening_again_and_no_still_brings_back_what_the_first_one_hid()
    {
        var game = PopupKit.Battle();
        game.ClickOn(PopupPauseBuilder.ButtonName);
        var sounds = game.RecordSounds();
        var popup = game.Find(PopupExitBuilder.PopupName).Transform;
        game.Back();
        game.Run(0.5f);

        // The pause popup is already hidden now. If this second opening noted afresh what it
        // hides, No would have nothing to bring back.
        game.Back();
        game.Frame();

        Assert.Equal(2, sounds.Clicks());
        Assert.True(game.World.Tweens.IsTweening(popup, BossFight.Engine.Tweens.TweenKind.Scale), "the opening runs again");
        game.Run(0.5f);
        game.ClickOn(PopupExitBuilder.NoButtonName);
        game.Frame();
        Assert.True(game.PauseOpen());
    }

    public static TheoryData<string> ScenesWithPopups => new() { GameSetup.Menu, GameSetup.SelectLevel, GameSetup.Shop };

    [Theory]
    [MemberData(nameof(ScenesWithPopups))]
    public void Outside_the_battle_the_back_key_opens_the_exit_popup_and_the_clock_keeps_running(string scene)
    {
        var game = TestGame.Start(scene);

        game.Back();

        Assert.True(game.ExitOpen());
        Assert.Equal(1f, game.TimeScale());
        Assert.False(game.Frozen());
    }

    [Theory]
    [InlineData(GameSetup.SelectLevel)]
    [InlineData(GameSetup.Shop)]
    public void On_the_level_select_and_in_the_shop_the_back_key_asks_before_anything_goes_back(string scene)
    {
        var game = TestGame.Start(scene);
        game.Run(0.5f);
        var loads = new List<string>();
        // Listens from before the key, and the 1.5 s that follow give a delayed load time to show
        // up.
        game.World.SceneLoaded += s => loads.Add(s.Name);

        game.Back();
        game.Run(1.5f);

        Assert.True(game.ExitOpen());
        Assert.Empty(loads);
    }

    /// <summary>
    /// The same keys lead from the shop back to the menu when no popup is open, so here the open
    /// popup has to hold them off. None marks the device a case does not use.
    /// </summary>
    [Theory]
    [InlineData(GameSetup.SelectLevel, Key.Backspace, PadButton.None)]
    [InlineData(GameSetup.SelectLevel, Key.None, PadButton.B)]
    [InlineData(GameSetup.Shop, Key.Backspace, PadButton.None)]
    [InlineData(GameSetup.Shop, Key.None, PadButton.B)]
    public void Under_the_exit_popup_backspace_and_the_pad_s_b_leave_nothing(string scene, Key key, PadButton pad)
    {
        var game = TestGame.Start(scene);
        game.Run(0.5f);
        game.Back();
        var loads = new List<string>();
        game.World.SceneLoaded += s => loads.Add(s.Name);

        if (key != Key.None) game.Key(key);
        else game.Pad(pad);
        game.Run(1.5f);

        Assert.True(game.ExitOpen());
        Assert.Empty(loads);
    }

    [Fact]
    public void In_the_menu_the_back_key_hides_the_open_settings_and_no_brings_them_back()
    {
        var game = TestGame.Start(GameSetup.Menu);
        game.Run(0.7f);
        game.ClickOn("BtnSetting");
        game.Run(0.5f);

        game.Back();
        Assert.False(game.SettingsOpen());
        Assert.False(game.Shown(PopupSettingBuilder.ShadowName));
        game.Run(0.5f);
        game.ClickOn(PopupExitBuilder.NoButtonName);
        game.Frame();

        Assert.True(game.SettingsOpen());
        Assert.True(game.Shown(PopupSettingBuilder.ShadowName));
        // In the menu neither popup may leave the clock stopped.
        Assert.Equal(1f, game.TimeScale());
    }

    [Fact]
    public void The_menus_quit_button_opens_the_exit_popup()
    {
        var game = TestGame.Start(GameSetup.Menu);
        game.Run(0.7f);

        game.ClickOn("BtnQuit");

        Assert.True(game.ExitOpen());
    }

    [Fact]
    public void On_a_machine_without_a_back_key_the_keys_do_nothing()
    {
        var game = PopupKit.Battle();
        // Set after the battle has started, so the device has to be asked when the key is pressed
        // and not just at the start.
        game.Device.HasBackKey = false;

        game.Back(Key.Escape);
        game.Back(Key.Home);

        Assert.False(game.ExitOpen());
        Assert.Equal(1f, game.TimeScale());
    }

    [Fact]
    public void Yes_in_a_frozen_battle_asks_for_an_interstitial_shows_the_goodbye_and_quits_after_one_and_a_half_real_seconds()
    {
        var game = PopupKit.Battle();
        game.Back();
        game.Run(0.5f);
        var sounds = game.RecordSounds();

        game.ClickOn(PopupExitBuilder.YesButtonName);

        Assert.Equal(1, sounds.Clicks());
        Assert.Equal(1, game.Ads.InterstitialCount);
        Assert.True(game.ClosingNoticeShown());
        Assert.Equal(0f, game.TimeScale());
        // Two frames short of the wait there is no quit, and the next two bring it, although the
        // time scale stays 0.
        game.Frame(QuitFrames - 2);
        Assert.Equal(0, game.Device.QuitCount);
        game.Frame(2);
        Assert.Equal(1, game.Device.QuitCount);
        Assert.Equal(0f, game.TimeScale());
    }

    [Fact]
    public void A_failing_interstitial_does_not_keep_the_player_from_quitting()
    {
        var game = PopupKit.Battle();
        game.Ads.ThrowOnInterstitial = true;
        game.Back();
        game.Run(0.5f);

        game.ClickOn(PopupExitBuilder.YesButtonName);
        game.Frame(QuitFrames);

        // The request counts even though it throws, so this shows that the ad was tried and that
        // its failure stopped neither the goodbye nor the quit.
        Assert.Equal(1, game.Ads.InterstitialCount);
        Assert.True(game.ClosingNoticeShown());
        Assert.Equal(1, game.Device.QuitCount);
    }

    [Fact]
    public void Nothing_leaves_the_goodbye_once_yes_was_pressed()
    {
        var game = PopupKit.Battle();
        game.Back();
        game.Run(0.5f);
        game.ClickOn(PopupExitBuilder.YesButtonName);

        // Tries three inputs that could reopen, dismiss or confirm the popup again. A single quit
        // afterwards shows that none of them cancelled the wait or added a second quit.
        game.Back();
        game.ClickOn(PopupExitBuilder.NoButtonName);
        game.Key(Key.Enter);
        game.Frame(QuitFrames);

        Assert.True(game.ClosingNoticeShown());
        Assert.True(game.ExitOpen());
        Assert.Equal(1, game.Device.QuitCount);
    }

    [Fact]
    public void The_window_close_button_says_goodbye_without_an_ad_and_quits_after_the_same_wait_with_the_battle_held()
    {
        var game = PopupKit.Battle();

        game.CloseWindow();

        // The first close is held back: the request stays unset, and the quit goes through the
        // device once the wait is over.
        Assert.False(game.World.QuitRequested);
        Assert.True(game.ClosingNoticeShown());
        Assert.False(game.ExitOpen());
        Assert.Equal(0, game.Ads.InterstitialCount);
        // The battle was running until now, so saying goodbye has to stop it without the exit
        // popup's help.
        Assert.Equal(0f, game.TimeScale());
        game.Frame(QuitFrames);
        Assert.Equal(1, game.Device.QuitCount);
    }

    [Fact]
    public void A_second_close_while_saying_goodbye_closes_at_once()
    {
        var game = TestGame.Start(GameSetup.Menu);
        game.CloseWindow();

        // The wait begun by the first close is still on, so this one has to go through without it.
        game.CloseWindow();

        Assert.True(game.World.QuitRequested);
    }

    /// <summary>
    /// With no popup to say goodbye in, there is nothing to wait for and the close must go through.
    /// </summary>
    [Theory]
    [InlineData(StartupScene.Name)]
    [InlineData(GameSetup.Gallery)]
    public void A_scene_without_the_exit_popup_closes_at_once_on_the_close_button(string scene)
    {
        var game = TestGame.Start(scene);

        game.CloseWindow();

        Assert.True(game.World.QuitRequested);
    }

    /// <summary>
    /// Level 4 is saved at the start and 3 at the end, so the loss costs one level, and the detour
    /// over the exit popup must not take a second.
    /// </summary>
    [Fact]
    public void The_lose_popups_exit_opens_the_exit_popup_in_its_place_and_no_brings_it_back_with_its_buttons_working()
    {
        var game = PopupKit.Battle(p => p.SetInt(BossFight.Game.Core.SavedKeys.Level, 4));
        game.Popup().ShowPopupLose();
        game.Frame();

        game.ClickOn("BtnExit");
        Assert.True(game.ExitOpen());
        Assert.False(game.Shown("PopupLose"));
        Assert.Equal(0f, game.TimeScale());
        game.Run(0.5f);
        game.ClickOn(PopupExitBuilder.NoButtonName);
        game.Frame();

        Assert.True(game.Shown("PopupLose"));
        game.ClickOn("BtnReplay");
        game.RunUntil(() => game.Scene.Name == GameSetup.SelectLevel, 2.5f, "the replay after the exit popup");
        Assert.Equal(3, game.SavedLevel());
    }

    [Fact]
    public void Over_the_win_popup_no_lets_the_win_move_on_to_the_level_select()
    {
        var game = PopupKit.Battle();
        game.Popup().ShowPopupWin();
        game.Frame();

        game.Back();
        Assert.False(game.Shown("PopupWin"));
        // The win would move on by itself; these 4 s show that it is held while the exit popup is
        // open and goes on only after No.
        game.Run(4f);
        Assert.Equal(GameSetup.GamePlay, game.Scene.Name);
        game.ClickOn(PopupExitBuilder.NoButtonName);
        game.Frame();

        Assert.True(game.Shown("PopupWin"));
        game.RunUntil(() => game.Scene.Name == GameSetup.SelectLevel, 5.5f, "the win's own way on");
    }
}
