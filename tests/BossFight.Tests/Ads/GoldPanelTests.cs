/*
 * Plays the gold panel through its buttons, over the lose popup and in the menu, and checks what
 * the player sees and is paid. A test opens the panel, presses watch, lets the recording ad
 * service answer, and runs a frame so that the answer reaches the panel. Views gives frame, offer
 * and reward in that order, so an open offer is (true, true, false) and an earned reward (true,
 * false, true). RecordCoins has to start before the reward is received, because the tests compare
 * the payments it collected from then on.
 */
using BossFight.Engine.Input;
using BossFight.Game.Ads;
using BossFight.Game.Content;
using BossFight.Tests.Harness;
using BossFight.Tests.Popups;

using MenuKit = BossFight.Tests.Menus.MenuKit;

namespace BossFight.Tests.Ads;

public class GoldPanelTests
{
    [Fact]
    public void A_watched_video_shows_the_reward_and_receiving_pays_100_once_and_brings_the_lose_popup_back()
    {
        var game = GoldKit.LosePopup();
        var coins = game.RecordCoins();
        var balance = game.SavedCoins();

        game.Press(GoldPanelBuilder.OpenButtonName);
        // The frame and the offer show, the reward does not, and the lose popup gives way while
        // the panel is open.
        Assert.Equal((true, true, false), game.Views());
        Assert.False(game.Shown("PopupLose"));

        game.Press(GoldPanelBuilder.WatchButtonName);
        // Pressing watch stores the purpose marker, which the answer is later routed by.
        Assert.Equal(RewardRouter.ForGold, game.Watch());
        Assert.Equal(1, game.Ads.RewardedShows);
        game.Ads.FinishRewarded(earned: true);
        // The answer only takes effect in the next frame, so without this one the offer would
        // still be showing.
        game.Frame();
        Assert.Equal((true, false, true), game.Views());

        game.Press(GoldPanelBuilder.ReceiveButtonName);
        // The second press must add nothing: the recorded payments have to be a single entry, not
        // two.
        game.Press(GoldPanelBuilder.ReceiveButtonName);
        game.Run(1f);

        Assert.Equal(new[] { WatchVideoReceiveGold.RewardCoins }, coins);
        Assert.Equal(balance + 100, game.SavedCoins());
        Assert.Equal((false, false, false), game.Views());
        Assert.True(game.Shown("PopupLose"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void With_the_keys_the_offer_lands_on_watch_and_the_close_button_comes_after_it(bool overTheLosePopup)
    {
        var game = overTheLosePopup ? GoldKit.LosePopup() : GoldKit.Menu();
        game.Press(GoldPanelBuilder.OpenButtonName);
        game.Frame();

        game.Key(Key.Tab);
        Assert.Equal(GoldPanelBuilder.WatchButtonName, game.World.Ui.Focus.Ring?.GameObject.Name);
        game.Key(Key.Tab);
        Assert.Equal(GoldPanelBuilder.CloseButtonName, game.World.Ui.Focus.Ring?.GameObject.Name);
        // The third Tab wraps from close back to watch, so Enter starts the video. Had focus
        // stayed on close, no show would be counted.
        game.Key(Key.Tab);
        game.Key(Key.Enter);

        Assert.Equal(1, game.Ads.RewardedShows);
    }

    [Theory]
    [InlineData(false, Key.Backspace, PadButton.None)]
    [InlineData(true, Key.None, PadButton.B)]
    public void Backspace_and_the_pad_s_b_close_the_offer_as_its_close_button_does(bool overTheLosePopup, Key key, PadButton pad)
    {
        var game = overTheLosePopup ? GoldKit.LosePopup() : GoldKit.Menu();
        game.Press(GoldPanelBuilder.OpenButtonName);
        game.Frame();

        // Each data row sets either a key or a pad button and leaves the other at None, so just
        // one input closes the offer.
        if (key != Key.None) game.Key(key);
        else game.Pad(pad);

        Assert.Equal((false, false, false), game.Views());
        if (overTheLosePopup) Assert.True(game.Shown("PopupLose"));
        // The same press must not also open the exit dialog, since it has already been used up by
        // closing the offer.
        Assert.False(game.ExitOpen());
    }

    [Fact]
    public void Without_a_video_three_presses_within_a_second_show_the_notice_once_for_one_second()
    {
        var game = GoldKit.LosePopup();
        game.Press(GoldPanelBuilder.OpenButtonName);
        // Availability is switched off after the panel opens, so the offer is there and only the
        // watch press finds no video.
        game.Ads.RewardedAvailable = false;

        game.Press(GoldPanelBuilder.WatchButtonName);
        // The presses fall at about 0, 0.4 and 0.7 seconds. If a repeated press restarted the
        // notice it would last until about 1.7, so an end near 1.0 shows that the first press
        // alone sets its duration.
        var shownAt = game.Time;
        Assert.True(game.Shown(GoldPanelBuilder.NoticeName));
        game.Run(0.4f);
        game.Press(GoldPanelBuilder.WatchButtonName);
        game.Run(0.3f);
        game.Press(GoldPanelBuilder.WatchButtonName);
        game.RunUntil(() => !game.Shown(GoldPanelBuilder.NoticeName), maxSeconds: 2f);

        // The last argument is a number of decimals: both values are rounded to one, so the end
        // may be a frame or so late.
        Assert.Equal(1.0, game.Time - shownAt, 1);
        Assert.Equal(0, game.Ads.RewardedShows);
        // The marker is written even though no video could be shown, and the offer stays open for
        // another try.
        Assert.Equal(RewardRouter.ForGold, game.Watch());
        Assert.Equal((true, true, false), game.Views());
        Assert.False(game.Shown("TxtThongBao"));
    }

    [Fact]
    public void Opened_and_closed_where_no_battle_runs_only_the_panel_changes()
    {
        var game = GoldKit.Menu();
        // The snapshot maps every object path outside the panel to its active flag, so a single
        // object shown, hidden, added or removed by opening or closing makes the comparison fail.
        var rest = game.ShownOutsideGold();

        game.Press(GoldPanelBuilder.OpenButtonName);
        Assert.Equal((true, true, false), game.Views());
        Assert.Equal(rest, game.ShownOutsideGold());

        game.Press(GoldPanelBuilder.CloseButtonName);
        Assert.Equal((false, false, false), game.Views());
        Assert.Equal(rest, game.ShownOutsideGold());
    }

    [Fact]
    public void While_the_panel_is_open_a_click_on_the_menu_below_does_nothing()
    {
        var game = GoldKit.Menu();
        MenuKit.Click(game, GoldPanelBuilder.OpenButtonName);
        Assert.Equal((true, true, false), game.Views());

        MenuKit.Click(game, "BtnPlay");
        // Two seconds leave time for a scene change to happen if the click did reach the play
        // button.
        game.Run(2f);

        Assert.Equal(GameSetup.Menu, game.Scene.Name);
        Assert.Equal((true, true, false), game.Views());
        // The close button still takes a real click, so the panel blocks what lies below it
        // without blocking itself.
        MenuKit.Click(game, GoldPanelBuilder.CloseButtonName);
        Assert.Equal((false, false, false), game.Views());
    }

    [Fact]
    public void Closing_the_offer_brings_the_lose_popup_back()
    {
        var game = GoldKit.LosePopup();
        game.Press(GoldPanelBuilder.OpenButtonName);

        game.Press(GoldPanelBuilder.CloseButtonName);

        Assert.Equal((false, false, false), game.Views());
        Assert.True(game.Shown("PopupLose"));
    }

    [Fact]
    public void A_video_that_was_not_watched_to_the_end_changes_nothing()
    {
        var game = GoldKit.Menu();
        var coins = game.RecordCoins();
        var balance = game.SavedCoins();
        game.Press(GoldPanelBuilder.OpenButtonName);
        // This press stores the gold marker, and the unearned answer leaves it as it is.
        game.Press(GoldPanelBuilder.WatchButtonName);

        game.Ads.FinishRewarded(earned: false);
        game.Run(1f);

        Assert.Equal(RewardRouter.ForGold, game.Watch());
        Assert.Equal((true, true, false), game.Views());
        Assert.Empty(coins);
        Assert.Equal(balance, game.SavedCoins());
    }

    [Fact]
    public void A_reward_finished_on_another_thread_is_applied_on_the_game_thread_in_the_next_frame()
    {
        var game = GoldKit.Menu();
        game.Press(GoldPanelBuilder.OpenButtonName);
        game.Press(GoldPanelBuilder.WatchButtonName);

        var adThread = new Thread(() => game.Ads.FinishRewarded(earned: true));
        adThread.Start();
        // Join waits until the answer has been delivered in full. The unchanged views after it
        // therefore show that nothing is applied on the ad's thread, rather than that the answer
        // had not come yet.
        adThread.Join();
        Assert.Equal((true, true, false), game.Views());

        game.Frame();
        Assert.Equal((true, false, true), game.Views());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_video_answered_twice_pays_once(bool secondAnswerAfterCollecting)
    {
        var game = GoldKit.Menu();
        var coins = game.RecordCoins();
        game.Press(GoldPanelBuilder.OpenButtonName);
        game.Press(GoldPanelBuilder.WatchButtonName);

        game.Ads.FinishRewarded(earned: true);
        // The second answer comes either before the frame that applies the first, or after the
        // reward was collected. Both orders must end in one payment and one dropped line.
        if (!secondAnswerAfterCollecting) game.Ads.AnswerAgain();
        game.Frame();
        game.Press(GoldPanelBuilder.ReceiveButtonName);
        if (secondAnswerAfterCollecting) game.Ads.AnswerAgain();
        game.Frame();
        // In the late order, a second answer that got through would have brought the reward up
        // again, and this press would collect it.
        game.Press(GoldPanelBuilder.ReceiveButtonName);
        game.Run(1f);

        Assert.Equal(new[] { WatchVideoReceiveGold.RewardCoins }, coins);
        Assert.Equal((false, false, false), game.Views());
        Assert.Equal(1, game.Dropped());
    }

    // Answers are made ahead and never handed out twice, so a long session's later videos are guarded as the first.
    [Fact]
    public void Every_video_of_a_long_session_pays_once_even_when_answered_twice()
    {
        var game = GoldKit.Menu();
        var coins = game.RecordCoins();
        // Three more videos than the answers made ahead, so the loop runs past the first batch and
        // needs further ones.
        var videos = RewardAnswers.Ahead + 3;
        for (var i = 0; i < videos; i++)
        {
            game.Press(GoldPanelBuilder.OpenButtonName);
            game.Press(GoldPanelBuilder.WatchButtonName);
            game.Ads.FinishRewarded(earned: true);
            game.Ads.AnswerAgain();
            game.Frame();
            game.Press(GoldPanelBuilder.ReceiveButtonName);
            game.Frame();
        }

        Assert.Equal(Enumerable.Repeat(WatchVideoReceiveGold.RewardCoins, videos), coins);
        // Every round answers twice, so each video leaves one payment and one dropped line.
        Assert.Equal(videos, game.Dropped());
    }
}
