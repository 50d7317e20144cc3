/*
 * Checks where an earned reward goes once the ad reports it. The stored marker picks the purpose,
 * revival or gold, whichever callback delivers the answer, and a reward with no target left in the
 * scene is dropped with one log line and no payment. Some tests let the ad service finish a video
 * started by a button, others call the holder's OnAdRewarded directly. The holder is a single
 * object that stays alive across scene loads, which the last test pins down.
 */
using BossFight.Game.Ads;
using BossFight.Game.Content;
using BossFight.Game.Core;
using BossFight.Tests.Harness;
using BossFight.Tests.Popups;

namespace BossFight.Tests.Ads;

public class RewardRoutingTests
{
    private const string Holder = "holder";

    // The marker decides, not the callback: each of the three may deliver a reward for either purpose.
    [Theory]
    [InlineData(RewardRouter.ForRevival, "BtnRevivel")]
    [InlineData(RewardRouter.ForRevival, GoldPanelBuilder.WatchButtonName)]
    [InlineData(RewardRouter.ForRevival, Holder)]
    [InlineData(RewardRouter.ForGold, "BtnRevivel")]
    [InlineData(RewardRouter.ForGold, GoldPanelBuilder.WatchButtonName)]
    [InlineData(RewardRouter.ForGold, Holder)]
    [InlineData(0, Holder)]
    public void An_earned_reward_reaches_the_purpose_of_the_marker_whichever_callback_delivers_it(int marker, string deliveredBy)
    {
        var game = GoldKit.LosePopup();
        game.Press(GoldPanelBuilder.OpenButtonName);
        // Both targets waiting at once: the gold panel open and the revival offer up again.
        game.FighterDown();

        if (deliveredBy == Holder)
        {
            // Calling the holder directly skips the button press that would store a marker, so it
            // is set by hand first.
            game.Store.SetInt(SavedKeys.Watch, marker);
            MobileRewardAd.instance!.OnAdRewarded(null, EventArgs.Empty);
        }
        else
        {
            game.Press(deliveredBy);
            // A later request wrote the marker last.
            game.Store.SetInt(SavedKeys.Watch, marker);
            game.Ads.FinishRewarded(earned: true);
        }
        game.Run(0.5f);

        // Any marker other than ForRevival counts as gold. Marker 0, for example, leaves the
        // fighter down and the revival dialog up, and turns the panel to (true, false, true).
        var revived = marker == RewardRouter.ForRevival;
        Assert.Equal(revived, game.Fighter().GameObject.ActiveSelf);
        Assert.Equal(!revived, game.Shown("DialogResu"));
        Assert.Equal((true, revived, !revived), game.Views());
        Assert.Equal(0, game.Dropped());
    }

    [Theory]
    [InlineData("BtnRevivel")]
    [InlineData(GoldPanelBuilder.WatchButtonName)]
    public void A_reward_that_arrives_after_the_player_left_the_scene_is_dropped_with_one_line(string button)
    {
        var game = GoldKit.LosePopup();
        // Each button needs its own screen: watch sits in the gold panel, while the revival button
        // needs a new offer, because LosePopup has already skipped the first one.
        if (button == GoldPanelBuilder.WatchButtonName) game.Press(GoldPanelBuilder.OpenButtonName);
        else game.FighterDown();
        game.Press(button);
        var coins = game.SavedCoins();
        // Both values are read after the press, which writes the marker itself, so the later
        // comparison covers the dropped reward alone.
        var marker = game.Watch();

        game.World.LoadScene(GameSetup.Menu);
        game.Frame();
        game.Ads.FinishRewarded(earned: true);
        game.Run(1f);

        Assert.Equal(GameSetup.Menu, game.Scene.Name);
        Assert.Equal(1, game.Dropped());
        Assert.Equal(coins, game.SavedCoins());
        Assert.Equal(marker, game.Watch());
    }

    [Theory]
    [InlineData(RewardRouter.ForRevival)]
    [InlineData(RewardRouter.ForGold)]
    public void A_reward_whose_target_is_not_in_the_scene_is_dropped_with_one_line(int marker)
    {
        var game = GoldKit.Battle();
        // Level selection has neither a fighter to revive nor a gold panel to fill, so both
        // markers end without a target.
        game.World.LoadScene(GameSetup.SelectLevel);
        game.Frame();
        game.Store.SetInt(SavedKeys.Watch, marker);

        MobileRewardAd.instance!.OnAdRewarded(null, EventArgs.Empty);
        game.Run(0.5f);

        Assert.Equal(1, game.Dropped());
        Assert.Equal(GameSetup.SelectLevel, game.Scene.Name);
    }

    [Fact]
    public void The_holder_outlives_scene_changes_and_a_second_one_removes_itself()
    {
        var game = GoldKit.Battle();
        var holder = MobileRewardAd.instance!;
        Assert.Equal(RecordingAdService.Unit, holder.IdRewardedVideoAndroid);

        // GamePlay comes up twice, once straight after the menu and once after level selection, so
        // the holder meets a repeated load of the scene it was first seen in.
        foreach (var scene in new[] { GameSetup.Menu, GameSetup.GamePlay, GameSetup.SelectLevel, GameSetup.GamePlay })
        {
            game.World.LoadScene(scene);
            // The count is taken after two frames, by which time a second holder must have removed
            // itself.
            game.Frame(2);
            Assert.Equal(scene, game.Scene.Name);
            Assert.Same(holder, Assert.Single(game.All<MobileRewardAd>()));
            Assert.False(holder.GameObject.IsDestroyed);
        }
        Assert.Same(holder, MobileRewardAd.instance);
    }
}
