/*
 * Checks the settings popup from the player's side: opening and closing it, its sliders and
 * switches, what it stores, and how the stored interface size changes the battle's layout. Most
 * tests start from MenuWithSettings, which returns a game with the popup already fully open, while
 * the battle tests use PopupKit. Controls act on the game's store, sound sources and device, and
 * the tests read the results back from there and from the labels. A restart is imitated by
 * starting a second game whose profile is filled before it loads.
 */
using BossFight.Engine.Input;
using BossFight.Engine.Storage;
using BossFight.Engine.UI;
using BossFight.Game.Content;
using BossFight.Game.Core;
using BossFight.Game.Popups;
using BossFight.Tests.Harness;
using BossFight.Tests.Sound;

namespace BossFight.Tests.Popups;

public class SettingsPopupTests
{
    /// <summary>
    /// The optional callback fills the profile before the game starts, so the popup opens on the
    /// stored values. The last run lasts as long as the opening tween, so callers get the popup at
    /// its full size.
    /// </summary>
    private static TestGame MenuWithSettings(Action<IProfileStore>? profile = null)
    {
        var game = TestGame.Start(GameSetup.Menu, profile);
        game.Run(0.7f);
        game.ClickOn("BtnSetting");
        game.Run(PopupSettingController.OpenSeconds);
        return game;
    }

    [Fact]
    public void The_menus_settings_button_clicks_and_grows_the_popup_on_its_shadow_in_half_a_second_with_an_overshoot()
    {
        var game = TestGame.Start(GameSetup.Menu);
        game.Run(0.7f);
        // Recording starts just before the click, so the list holds only what the button itself
        // sets off.
        var sounds = game.RecordSounds();
        var popup = game.Find(PopupSettingBuilder.PopupName).Transform;

        game.ClickOn("BtnSetting");
        // The width scale is sampled after each frame: a peak above 1.05 proves the overshoot, and
        // the last sample must be exactly 1 when OpenSeconds is over.
        var sizes = new List<float>();
        for (var i = 0; i < TestGame.FramesFor(PopupSettingController.OpenSeconds); i++)
        {
            game.Frame();
            sizes.Add(popup.LocalScale.X);
        }

        Assert.Equal(new[] { Sounds.Click }, sounds);
        Assert.True(game.SettingsOpen());
        Assert.True(game.Shown(PopupSettingBuilder.ShadowName));
        Assert.True(sizes.Max() > 1.05f);
        Assert.Equal(1f, sizes[^1]);
    }

    [Fact]
    public void Closing_shrinks_the_popup_to_nothing_hides_it_and_its_shadow_and_leaves_the_menu_running()
    {
        var game = MenuWithSettings();

        game.ClickOn(PopupSettingBuilder.CloseButtonName);
        // A single frame is enough here, so closing has no tween to wait for.
        game.Frame();

        Assert.False(game.SettingsOpen());
        Assert.False(game.Shown(PopupSettingBuilder.ShadowName));
        Assert.Equal(0f, game.Find(PopupSettingBuilder.PopupName).Transform.LocalScale.X);
        Assert.Equal(1f, game.TimeScale());
    }

    [Theory]
    [InlineData(false, Key.Backspace, PadButton.None)]
    [InlineData(false, Key.None, PadButton.B)]
    [InlineData(true, Key.Backspace, PadButton.None)]
    [InlineData(true, Key.None, PadButton.B)]
    public void Backspace_and_the_pad_s_b_close_the_settings_as_their_close_button_does(bool inBattle, Key key, PadButton pad)
    {
        TestGame game;
        if (inBattle)
        {
            // In battle the settings are reached through the pause popup, so the time scale of 1
            // checked at the end also shows that closing them resumes the fight.
            game = PopupKit.Battle();
            game.ClickOn(PopupPauseBuilder.ButtonName);
            game.ClickOn("BtnSetting");
            game.Run(0.5f);
        }
        else game = MenuWithSettings();
        var sounds = game.RecordSounds();

        // None marks the device a row does not use, so each row sends exactly one press.
        if (key != Key.None) game.Key(key);
        else game.Pad(pad);
        game.Frame();

        Assert.False(game.SettingsOpen());
        // The same press must not also reach the exit popup once the settings are gone.
        Assert.False(game.ExitOpen());
        Assert.Equal(new[] { Sounds.Click }, sounds);
        Assert.Equal(1f, game.TimeScale());
    }

    [Fact]
    public void The_popups_sliders_and_mute_buttons_are_the_sound_managers()
    {
        var game = MenuWithSettings(p => p.SetFloat(SavedKeys.MusicVolume, 0.3f));
        var music = game.Get<Slider>(PopupSettingBuilder.MusicSliderName);
        Assert.Equal(0.3f, music.Value);

        // Setting the value is enough to store it and change the volume, as no frame runs before
        // the checks. Source 1 carries the sounds and source 0 the music.
        game.Get<Slider>(PopupSettingBuilder.SoundSliderName).Value = 0.5f;
        Assert.Equal(0.5f, game.Store.GetFloat(SavedKeys.SoundVolume, -1f));
        Assert.Equal(0.5f, game.Source(1).Volume);

        game.ClickOn(PopupSettingBuilder.MusicButtonName);
        game.Frame();
        Assert.Equal(0f, game.Source(0).Volume);
        Assert.True(game.Find(PopupSettingBuilder.MusicButtonName).Find("Muted")!.ActiveInHierarchy);
        game.ClickOn(PopupSettingBuilder.MusicButtonName);
        game.Frame();
        // Unmuting goes to full volume, not back to the 0.3 the music started with.
        Assert.Equal(1f, game.Source(0).Volume);
        Assert.False(game.Find(PopupSettingBuilder.MusicButtonName).Find("Muted")!.ActiveInHierarchy);
    }

    [Fact]
    public void The_fullscreen_switch_switches_the_screen_and_follows_it_when_it_changes_from_outside()
    {
        var game = MenuWithSettings();
        var state = game.Get<Label>("TxtFullscreenState");
        Assert.Equal("OFF", state.Text);

        game.ClickOn(PopupSettingBuilder.FullscreenButtonName);
        Assert.True(game.Device.Fullscreen);
        Assert.Equal("ON", state.Text);

        // A click updates the label at once, but a change made on the device is only noticed in
        // the next frame.
        game.Device.Fullscreen = false;
        game.Frame();
        Assert.Equal("OFF", state.Text);
    }

    [Fact]
    public void Screen_shake_is_stored_at_once_under_its_own_key_and_comes_back_after_a_restart()
    {
        var game = MenuWithSettings();
        Assert.True(GameSettings.ScreenShake(game.Store));

        game.ClickOn(PopupSettingBuilder.ShakeButtonName);

        // The key is written out instead of taken from SavedKeys, so renaming the constant's
        // value, which would lose the players' stored choice, fails here.
        Assert.Equal(0, game.Store.GetInt("PopupSettingControllerscreenShake", -1));
        var restarted = MenuWithSettings(p => p.SetInt(SavedKeys.ScreenShake, game.Store.GetInt(SavedKeys.ScreenShake)));
        Assert.False(GameSettings.ScreenShake(restarted.Store));
        Assert.Equal("OFF", restarted.Get<Label>("TxtShakeState").Text);
    }

    /// <summary>
    /// The knob's 0 to 1 spans scales 0.85 to 1.15 in steps of 0.05. For example 0.55 gives 0.85 +
    /// 0.55 * 0.3 = 1.015, which is stored as 1, and 0.6 gives 1.03, which is stored as 1.05.
    /// </summary>
    [Theory]
    [InlineData(1f, 1.15f)]
    [InlineData(0f, 0.85f)]
    [InlineData(0.55f, 1f)]
    [InlineData(0.6f, 1.05f)]
    public void The_size_slider_stores_the_nearest_step_and_resizes_the_open_popup_at_once(float knob, float scale)
    {
        var game = MenuWithSettings();
        var popup = game.Find(PopupSettingBuilder.RootName).Transform;

        game.Get<Slider>(PopupSettingBuilder.SizeSliderName).Value = knob;

        Assert.Equal(scale, game.Store.GetFloat("PopupSettingControlleruiScale", -1f));
        Assert.Equal(scale, popup.LocalScale.X, 4);
        Assert.Equal(MathF.Round(scale * 100f) + "%", game.Get<Label>("TxtUiScale").Text);
        // The knob itself snaps to the position of the stored step instead of staying where it was
        // dropped.
        Assert.Equal(SettingsPanel.SliderValue(scale), game.Get<Slider>(PopupSettingBuilder.SizeSliderName).Value, 4);
        // The shadow has to undo the popup's scale, or at 0.85 it would leave the screen's edges
        // uncovered.
        AssertCoversTheScreen(game.Get<Image>(PopupSettingBuilder.ShadowName));
    }

    /// <summary>
    /// The third number is the stored size capped at 1: a size of 1.15 enlarges the skills but
    /// leaves the top row and the end popups as they are, while 0.85 shrinks them all.
    /// </summary>
    [Theory]
    [InlineData(1.15f, 1.15f, 1f)]
    [InlineData(0.85f, 0.85f, 0.85f)]
    public void A_stored_size_scales_the_battle_at_start_the_skills_about_their_corner_while_the_top_row_and_the_end_popups_only_shrink(float stored, float skills, float tall)
    {
        // A battle at the default size serves as the yardstick, so the expected values follow the
        // layout if it is changed.
        var plain = PopupKit.Battle();
        var game = PopupKit.Battle(p => p.SetFloat(SavedKeys.UiScale, stored));
        game.Frame();

        var skill = game.Get<Button>("BtnSkill0").CanvasRect;
        var plainSkill = plain.Get<Button>("BtnSkill0").CanvasRect;
        Assert.Equal(plainSkill.Size.X * skills, skill.Size.X, 2);
        // The canvas is 1920 by 1080 with its origin in the centre, so (960, -540) is the bottom
        // right corner and only the distance to it is scaled. A centre at x = 800 moves to 960 -
        // 160 * 1.15 = 776.
        Assert.Equal(960f - (960f - plainSkill.Center.X) * skills, skill.Center.X, 2);
        Assert.Equal(-540f + (plainSkill.Center.Y + 540f) * skills, skill.Center.Y, 2);
        Assert.Equal(plain.Get<Image>("BarBackHpBoss").CanvasRect.Size.X * tall, game.Get<Image>("BarBackHpBoss").CanvasRect.Size.X, 2);
        Assert.Equal(plain.Get<Button>(PopupPauseBuilder.ButtonName).CanvasRect.Size.X * tall, game.Get<Button>(PopupPauseBuilder.ButtonName).CanvasRect.Size.X, 2);
        Assert.Equal(stored, game.Find(PopupExitBuilder.RootName).Transform.LocalScale.X, 4);
        Assert.Equal(tall, game.Find("PopupGameOver").Transform.LocalScale.X, 4);
        AssertCoversTheScreen(game.Get<Image>("ShadowPopup"));
        AssertCoversTheScreen(game.Get<Image>(PopupExitBuilder.ShadowName));
    }

    [Fact]
    public void At_the_largest_size_every_popup_button_of_the_battle_stays_on_screen()
    {
        var game = PopupKit.Battle(p => p.SetFloat(SavedKeys.UiScale, GameSettings.UiScaleMax));
        game.Frame();
        var roots = new[] { PopupPauseBuilder.RootName, PopupExitBuilder.RootName, "PopupGameOver" };
        // Everything below the three popups is switched on, so buttons that are normally hidden
        // are measured too. The frame that follows lets the layout take them in.
        foreach (var root in roots)
            foreach (var child in AllUnder(game.Find(root)))
                child.SetActive(true);
        game.Frame();

        foreach (var element in game.All<UiElement>().Where(e => e is Button or Slider or Label))
        {
            var (c, size) = element.CanvasRect;
            // Half the canvas is 960 by 540, and one unit of tolerance is allowed on each side.
            Assert.True(MathF.Abs(c.X) + size.X / 2 <= 961 && MathF.Abs(c.Y) + size.Y / 2 <= 541, $"{element.GameObject.Path} leaves the screen");
        }
    }

    private static void AssertCoversTheScreen(UiElement layer)
    {
        var (c, size) = layer.CanvasRect;
        Assert.Equal(0f, c.X, 2);
        Assert.Equal(0f, c.Y, 2);
        Assert.Equal(1920f, size.X, 2);
        Assert.Equal(1080f, size.Y, 2);
    }

    /// <summary>
    /// Walks the tree depth first and leaves out the starting object, so the caller does not switch
    /// on the root itself.
    /// </summary>
    private static IEnumerable<BossFight.Engine.GameObject> AllUnder(BossFight.Engine.GameObject obj)
    {
        for (var i = 0; i < obj.ChildCount; i++)
        {
            yield return obj.Child(i);
            foreach (var below in AllUnder(obj.Child(i))) yield return below;
        }
    }

    /// <summary>
    /// Finite values snap to the nearest 0.05 step and are held between 0.85 and 1.15. NaN and
    /// infinity fall back to the default of 1, so infinity does not count as the largest size.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(0.91f, 0.9f)]
    [InlineData(0.5f, 0.85f)]
    [InlineData(7f, 1.15f)]
    [InlineData(float.NaN, 1f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void A_damaged_or_hand_edited_size_reads_as_the_nearest_allowed_one(float saved, float read)
    {
        var store = new ProfileStore();
        store.SetFloat(SavedKeys.UiScale, saved);

        Assert.Equal(read, GameSettings.UiScale(store));
    }

    [Fact]
    public void The_settings_rows_take_the_keys_top_to_bottom_and_the_close_button_last()
    {
        var game = MenuWithSettings();
        var seen = new List<string?>();
        // Eight presses match the eight controls, one each. If nothing has the focus a null is
        // recorded, and the comparison fails.
        for (var i = 0; i < 8; i++)
        {
            game.Key(BossFight.Engine.Input.Key.Tab);
            seen.Add(game.World.Ui.Focus.Focused?.GameObject.Name);
        }

        Assert.Equal(new[]
        {
            PopupSettingBuilder.MusicButtonName, PopupSettingBuilder.MusicSliderName, PopupSettingBuilder.SoundButtonName,
            PopupSettingBuilder.SoundSliderName, PopupSettingBuilder.FullscreenButtonName, PopupSettingBuilder.ShakeButtonName,
            PopupSettingBuilder.SizeSliderName, PopupSettingBuilder.CloseButtonName,
        }, seen);
    }
}
