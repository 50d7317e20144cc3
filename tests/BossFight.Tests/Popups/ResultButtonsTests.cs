/*
 * Checks the buttons of the lose popup and the revival offer: their click sound, the level they
 * save and the scene they lead to. Replay and Menu save the lowered level at once, show a loading
 * cover and change scene only after LoadWait has run out. The tests therefore read the store right
 * after the press and run game time forward before they look at the scene.
 */
using BossFight.Engine.UI;
using BossFight.Game.Core;
using BossFight.Tests.Harness;

namespace BossFight.Tests.Popups;

public class ResultButtonsTests
{
    private const float LoadWait = 1.933f;

    private static TestGame Lost(int level)
    {
        var game = TestGame.Start("GamePlay", profile: p => p.SetInt(SavedKeys.Level, level));
        game.Popup().ShowPopupLose();
        return game;
    }

    /// <summary>
    /// The level drops by one but not below 0: 4 becomes 3, 0 stays 0 and -3 becomes 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(4, 3)]
    [InlineData(22, 21)]
    [InlineData(-3, 0)]
    public void Replay_steps_back_a_level_and_returns_to_the_level_select(int level, int stored)
    {
        var game = Lost(level);

        game.Press("BtnReplay");

        Assert.Equal(stored, game.Store.GetInt(SavedKeys.Level, -1));
        Assert.True(game.Shown("PopupLoadScene"));
        // 1.9 seconds is just short of the 1.933 wait and 0.05 more passes it, which pins the
        // moment of the change from both sides.
        game.Run(1.9f);
        Assert.Equal("GamePlay", game.Scene.Name);
        game.Run(0.05f);
        Assert.Equal("SelectLevel", game.Scene.Name);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(4, 3)]
    [InlineData(-3, 0)]
    public void Menu_steps_back_a_level_and_returns_to_the_menu(int level, int stored)
    {
        var game = Lost(level);

        game.Press("BtnMenu");
        game.RunUntil(() => game.Scene.Name != "GamePlay", maxSeconds: 2.5f);

        Assert.Equal("Menu", game.Scene.Name);
        Assert.Equal(stored, game.Store.GetInt(SavedKeys.Level, -1));
    }

    [Theory]
    [InlineData("BtnRevivel")]
    [InlineData("BtnSkipResu")]
    [InlineData("BtnReplay")]
    [InlineData("BtnMenu")]
    public void Each_button_of_the_revival_offer_and_the_lose_popup_clicks_before_anything_else(string button)
    {
        var game = TestGame.Start("GamePlay", profile: p => p.SetInt(SavedKeys.Level, 4));
        // Replay and Menu belong to the lose popup, the other two to the revival offer. Recording
        // starts after the popup opens, so its own music cannot come first in the list.
        if (button is "BtnReplay" or "BtnMenu") game.Popup().ShowPopupLose();
        else game.Popup().OpenDialogRes();
        var sounds = game.RecordSounds();

        game.Press(button);

        Assert.Equal(Sounds.Click, sounds[0]);
        Assert.Equal(1, sounds.Clicks());
    }

    [Fact]
    public void Every_press_lowers_the_level_but_only_the_first_changes_scene()
    {
        var game = Lost(6);
        var scenes = new List<string>();
        game.World.SceneLoaded += s => scenes.Add(s.Name);

        game.Press("BtnReplay");
        // Half a second is still inside the wait, so the next two presses land while the first
        // load is pending.
        game.Run(0.5f);
        game.Press("BtnMenu");
        game.Press("BtnReplay");

        // Three presses take 6 down to 3, yet the list below holds only the first button's scene.
        Assert.Equal(3, game.Store.GetInt(SavedKeys.Level, -1));
        game.Run(3f);
        Assert.Equal(new[] { "SelectLevel" }, scenes);
    }

    [Fact]
    public void The_loading_cover_fills_its_bar_over_the_wait()
    {
        var game = Lost(2);

        game.Press("BtnReplay");
        var bar = game.Get<Image>("BarFill");
        Assert.True(bar.FillAmount < 0.05f);
        game.Run(LoadWait / 2f);
        Assert.InRange(bar.FillAmount, 0.45f, 0.55f);
        // Stopping 0.05 seconds early keeps the scene and its bar alive: about 1.883 of 1.933
        // seconds gives a fill near 0.97.
        game.Run(LoadWait / 2f - 0.05f);
        Assert.True(bar.FillAmount > 0.95f);
    }

    [Fact]
    public void Exit_hides_the_lose_popup()
    {
        var game = Lost(3);

        game.Press("BtnExit");

        Assert.False(game.Shown("PopupLose"));
        Assert.Equal(3, game.Store.GetInt(SavedKeys.Level, -1));
        // The run outlasts LoadWait, so a scene change started by Exit would show.
        game.Run(3f);
        Assert.Equal("GamePlay", game.Scene.Name);
    }
}
