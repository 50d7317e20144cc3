/*
 * Calls ShowPopupWin directly on a running battle and checks the payment, the stored next level,
 * the popup's look and the timed way back to the level select. The popup works out the fight's
 * length from the UTC clock, so tests move that clock with AdvanceUtc before the call. The ad and
 * the scene change follow on the game's own clock, which Run and RunUntil drive.
 */
using BossFight.Engine.UI;
using BossFight.Game.Core;
using BossFight.Tests.Harness;

namespace BossFight.Tests.Popups;

public class WinPopupTests
{
    private static TestGame Battle(int level) =>
        TestGame.Start("GamePlay", profile: p => p.SetInt(SavedKeys.Level, level));

    /// <summary>
    /// The payment is 2000 per level less 10 per second, with a floor of 1000. Level 3 after 499 s
    /// gives 6000 - 4990 = 1010, and one second more reaches the floor.
    /// </summary>
    [Theory]
    [InlineData(0, 30, 1000)]
    [InlineData(3, 500, 1000)]
    [InlineData(3, 499, 1010)]
    [InlineData(3, 77, 5230)]
    [InlineData(10, 0, 20000)]
    public void Win_pays_the_level_bonus_less_ten_a_second_but_never_below_1000(int level, int seconds, int expected)
    {
        var game = Battle(level);
        var coins = game.RecordCoins();
        game.AdvanceUtc(TimeSpan.FromSeconds(seconds));

        game.Popup().ShowPopupWin();

        Assert.Equal(new[] { expected }, coins);
        Assert.Equal(expected + "$", game.Get<Label>("TxtCoin1").Text);
        Assert.Equal(seconds + "s", game.Get<Label>("TxtTimeLife1").Text);
    }

    [Fact]
    public void Win_opens_the_popup_with_a_growing_tween_and_the_win_music()
    {
        var game = Battle(2);
        var sounds = game.RecordSounds();

        game.Popup().ShowPopupWin();

        Assert.True(game.Shown("ShadowPopup"));
        Assert.True(game.Shown("PopupWin"));
        Assert.Contains(new InforSound(0, 6), sounds);
        var win = game.Find("PopupWin").Transform;
        // The popup must still be below full size right after the call, which shows that it grows
        // instead of simply appearing.
        Assert.True(win.LocalScale.X < 1f);
        game.Run(1.1f);
        Assert.Equal(1f, win.LocalScale.X, 3);
        Assert.Equal(1f, win.LocalScale.Y, 3);
    }

    /// <summary>
    /// Level 22 is the last one and wraps to 0. A stored 40 lies beyond it and leads to 1, just as
    /// level 0 does.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(7, 8)]
    [InlineData(21, 22)]
    [InlineData(22, 0)]
    [InlineData(40, 1)]
    public void Win_stores_the_next_level(int level, int stored)
    {
        var game = Battle(level);

        game.Popup().ShowPopupWin();

        Assert.Equal(stored, game.Store.GetInt(SavedKeys.Level, -1));
    }

    [Fact]
    public void Win_shows_an_interstitial_after_3_s_and_goes_to_the_level_select_after_5_s()
    {
        var game = Battle(4);
        game.Popup().ShowPopupWin();

        // The runs stop at 2.9, 3.1, 4.9 and 5.1 s, just before and just after each of the two
        // moments.
        game.Run(2.9f);
        Assert.Equal(0, game.Ads.InterstitialCount);
        game.Run(0.2f);
        Assert.Equal(1, game.Ads.InterstitialCount);
        game.Run(1.8f);
        Assert.Equal("GamePlay", game.Scene.Name);
        game.Run(0.2f);
        Assert.Equal("SelectLevel", game.Scene.Name);
        Assert.Equal(5, game.Store.GetInt(SavedKeys.Level, -1));
    }

    [Fact]
    public void The_next_battle_is_the_next_level_with_its_own_start_time()
    {
        var game = Battle(4);
        game.Popup().ShowPopupWin();

        game.RunUntil(() => game.Scene.Name == "SelectLevel", maxSeconds: 6f);
        // Two hours pass between the battles, so a start time left over from the first one could
        // not match.
        game.AdvanceUtc(TimeSpan.FromHours(2));
        game.RunUntil(() => game.Scene.Name == "GamePlay", maxSeconds: 8f);
        game.Frame();

        Assert.Equal(5, game.Popup().idLevel);
        var now = game.UtcNow;
        Assert.Equal($"{now.Day}:{now.Hour}:{now.Minute}:{now.Second}", game.Store.GetString(SavedKeys.TimeStart, ""));
        Assert.Equal("Dremk", game.Get<Label>("TxtNameBoss").Text);
    }

    [Fact]
    public void A_failing_interstitial_does_not_stop_the_way_back()
    {
        var game = Battle(4);
        game.Ads.ThrowOnInterstitial = true;
        game.Popup().ShowPopupWin();

        game.RunUntil(() => game.Scene.Name == "SelectLevel", maxSeconds: 6f);

        // The attempt is counted although it throws, which proves that the failure really happened
        // on the way.
        Assert.Equal(1, game.Ads.InterstitialCount);
    }

    [Fact]
    public void Win_is_refused_while_the_lose_popup_shows()
    {
        var game = Battle(6);
        var coins = game.RecordCoins();
        var sounds = game.RecordSounds();
        game.AdvanceUtc(TimeSpan.FromSeconds(10));
        game.Popup().ShowPopupLose();
        // The lose popup has its own payment and sounds, so both lists are emptied to leave only
        // what the refused win might add.
        coins.Clear();
        sounds.Clear();

        game.Popup().ShowPopupWin();
        // Six seconds outlast both the ad at 3 s and the scene change at 5 s.
        game.Run(6f);

        Assert.Empty(coins);
        Assert.Empty(sounds);
        Assert.False(game.Shown("PopupWin"));
        Assert.Equal("10s", game.Get<Label>("TxtTimeLife").Text);
        Assert.Equal(6, game.Store.GetInt(SavedKeys.Level, -1));
        Assert.Equal("GamePlay", game.Scene.Name);
        Assert.Equal(0, game.Ads.InterstitialCount);
    }
}
