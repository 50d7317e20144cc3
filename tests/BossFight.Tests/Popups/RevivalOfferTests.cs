/*
 * Plays a battle through the test harness to the fighter's death and checks how the revival offer
 * reacts to a video, a skip or a missing ad. The usual path is Battle, BossesInTurn, FighterDown,
 * a press on BtnRevivel and then Ads.FinishRewarded, which stands in for the end of the video. The
 * fighter has to be down before the offer's buttons are pressed, and the game has to be run on
 * after the reward before a revival can be seen. The stored Watch number links the pressed button
 * to the reward that arrives later.
 */
using BossFight.Engine.Physics;
using BossFight.Engine.UI;
using BossFight.Game.Core;
using BossFight.Tests.Harness;

namespace BossFight.Tests.Popups;

public class RevivalOfferTests
{
    /// <summary>
    /// The level is written into the profile before the game starts, so the GamePlay scene already
    /// finds it there when it loads.
    /// </summary>
    private static TestGame Battle(int level = 9)
    {
        var game = TestGame.Start("GamePlay", profile: p => p.SetInt(SavedKeys.Level, level));
        game.Fighter();
        return game;
    }

    [Fact]
    public void The_fighters_death_opens_the_offer_over_the_dimming_layer_naming_the_bosses()
    {
        var game = Battle(level: 9);
        game.BossesInTurn(1);

        game.FighterDown();

        Assert.True(game.Shown("DialogResu"));
        Assert.True(game.Shown("ShadowPopup"));
        Assert.Equal("Teskor + Obrin", game.Get<Label>("TxtNameBoss").Text);
        Assert.False(game.Shown("PopupLose"));
        Assert.False(game.Shown("PopupWin"));
    }

    [Fact]
    public void A_watched_video_revives_the_fighter_and_the_second_boss_can_be_hit_again()
    {
        var game = Battle(level: 9);
        var bosses = game.BossesInTurn(2);
        game.FighterDown();
        // The shot must miss while the fighter is down, otherwise the hit after the revival would
        // prove nothing.
        Assert.False(game.ShotLands(bosses[1]));

        game.Press("BtnRevivel");
        // The fallback of -1 tells a key that was never written from a stored value.
        Assert.Equal(1, game.Store.GetInt(SavedKeys.Watch, -1));
        Assert.Equal(1, game.Ads.RewardedShows);
        game.Ads.FinishRewarded(earned: true);
        game.Frame();

        Assert.False(game.Shown("DialogResu"));
        Assert.False(game.Shown("ShadowPopup"));
        // The two runs bracket the delay: the fighter is still inactive 0.3 s after the offer
        // closes and active at 0.45 s.
        game.Run(0.3f);
        Assert.False(game.Fighter().GameObject.ActiveSelf);
        game.Run(0.15f);
        Assert.True(game.Fighter().GameObject.ActiveSelf);
        Assert.True(game.ShotLands(bosses[1]));
        Assert.False(game.Shown("PopupLose"));
    }

    [Fact]
    public void Every_death_offers_a_revival_again()
    {
        var game = Battle(level: 2);
        var bosses = game.BossesInTurn(1);

        for (var death = 0; death < 3; death++)
        {
            game.FighterDown();
            game.Press("BtnRevivel");
            game.Ads.FinishRewarded(earned: true);
            // Half a second outlasts the revival delay, so the fighter is up again before the next
            // round takes it down.
            game.Run(0.5f);
            Assert.True(game.Fighter().GameObject.ActiveSelf);
            Assert.True(bosses[0].Get<Collider>().Enabled);
        }
        Assert.Equal(3, game.Ads.RewardedShows);
    }

    [Fact]
    public void A_video_closed_early_leaves_the_offer_open()
    {
        var game = Battle();
        var bosses = game.BossesInTurn(1);
        game.FighterDown();

        game.Press("BtnRevivel");
        game.Ads.FinishRewarded(earned: false);
        game.Run(1f);

        Assert.True(game.Shown("DialogResu"));
        Assert.False(game.Fighter().GameObject.ActiveSelf);
        Assert.False(bosses[0].Get<Collider>().Enabled);
    }

    [Fact]
    public void A_reward_finished_on_the_ad_networks_thread_revives_on_the_game_thread()
    {
        var game = Battle();
        game.BossesInTurn(1);
        game.FighterDown();
        game.Press("BtnRevivel");

        var adThread = new Thread(() => game.Ads.FinishRewarded(earned: true));
        adThread.Start();
        adThread.Join();
        // Join guarantees that the reward call has returned, yet the offer is still open: the
        // other thread changes nothing on screen, and the next frame applies the reward.
        Assert.True(game.Shown("DialogResu"));
        game.Frame();

        Assert.False(game.Shown("DialogResu"));
        game.Run(0.5f);
        Assert.True(game.Fighter().GameObject.ActiveSelf);
    }

    [Fact]
    public void A_reward_that_lands_after_the_offer_was_skipped_does_not_revive()
    {
        var game = Battle();
        game.BossesInTurn(1);
        game.FighterDown();
        game.Press("BtnRevivel");

        game.Press("BtnSkipResu");
        game.Ads.FinishRewarded(earned: true);
        // A full second is well beyond the usual revival delay, so a late revival would have shown
        // by now.
        game.Run(1f);

        Assert.True(game.Shown("PopupLose"));
        Assert.True(game.Shown("ShadowPopup"));
        Assert.False(game.Fighter().GameObject.ActiveSelf);
    }

    [Fact]
    public void A_reward_for_the_gold_panel_does_not_revive()
    {
        var game = Battle();
        game.BossesInTurn(1);
        game.FighterDown();
        game.Press("BtnRevivel");

        // Watch changes from 1 to 2 while the video is open, so the reward must be judged by the
        // value stored when it finishes, not by the button that started it.
        game.Store.SetInt(SavedKeys.Watch, 2);
        game.Ads.FinishRewarded(earned: true);
        game.Run(1f);

        Assert.True(game.Shown("DialogResu"));
        Assert.False(game.Fighter().GameObject.ActiveSelf);
    }

    [Fact]
    public void Without_a_video_the_notice_shows_once_for_one_second()
    {
        var game = Battle();
        game.BossesInTurn(1);
        game.FighterDown();
        game.Ads.RewardedAvailable = false;

        game.Press("BtnRevivel");
        var shownAt = game.World.Clock.Time;
        Assert.True(game.Shown("TxtThongBao"));
        game.Run(0.4f);
        game.Press("BtnRevivel");
        game.Run(0.3f);
        game.Press("BtnRevivel");
        // The presses fall at 0, 0.4 and 0.7 s. If the last one restarted the notice it would stay
        // until 1.7 s, so an end at 1.0 s shows that repeated presses are ignored while it is
        // visible.
        game.RunUntil(() => !game.Shown("TxtThongBao"), maxSeconds: 2f);

        Assert.Equal(1.0, game.World.Clock.Time - shownAt, 1);
        Assert.Equal(0, game.Ads.RewardedShows);
        // Watch is stored even though no video could be shown.
        Assert.Equal(1, game.Store.GetInt(SavedKeys.Watch, -1));
        Assert.True(game.Shown("DialogResu"));
        game.Press("BtnRevivel");
        Assert.True(game.Shown("TxtThongBao"));
    }

    [Fact]
    public void Skipping_the_offer_opens_the_lose_popup_and_pays_the_consolation()
    {
        var game = Battle(level: 3);
        var coins = game.RecordCoins();
        game.BossesInTurn(1);
        game.AdvanceUtc(TimeSpan.FromSeconds(30));
        game.FighterDown();

        game.Press("BtnSkipResu");

        Assert.False(game.Shown("DialogResu"));
        Assert.True(game.Shown("PopupLose"));
        // One payment of 600 is expected, not two of 300.
        Assert.Equal(new[] { 300 + 300 }, coins);
    }
}
