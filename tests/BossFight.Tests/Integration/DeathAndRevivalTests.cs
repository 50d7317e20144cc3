/*
 * Drives the battle scene through the fighter's death, the revival offer and the rewarded video,
 * and checks what the player sees and what can still be hit. Each test starts a battle through
 * Arena, lets boss fire bring the fighter down, then presses the revival button or goes through
 * Revive. The boss's collider is the thread between the tests: it is off while the fighter is down
 * and must be on again after a revival, which is proved by a shot that really costs the boss
 * health.
 */
using BossFight.Engine.UI;
using BossFight.Game.Battle;
using BossFight.Game.Core;
using BossFight.Tests.Harness;
using Xunit;

namespace BossFight.Tests.Integration;

public class DeathAndRevivalTests
{
    // Storm Roc's fire brings down a fighter that never moves within half a minute; the first boss, whose shots miss
    // the spawn point more often than not, leaves it standing on the items that drift through it.
    private const int StillFighterFalls = 4;

    [Fact]
    public void A_fighter_that_stands_still_is_shot_down_slowly_and_offered_a_revival()
    {
        var game = Arena.Battle(level: StillFighterFalls);
        var fighter = game.Fighter();
        var boss = game.Boss()!;
        var scales = new List<float>();
        var hits = 0;
        EventDispatcher.Register<int>(EventID.OnSkillBoss, _ => hits++);
        game.ReleaseTouch();

        game.RunUntil(() => fighter.isDie, 300f, "the boss's shots bring the fighter down");
        Assert.True(hits > 0);
        Assert.True(fighter.statHP <= 0);
        Assert.False(boss.ColliderOn());
        // The clock scale is sampled after each frame until the offer opens. The cap of 600
        // samples ends the loop if the offer never comes, and the assertion on DialogResu then
        // fails.
        while (!game.Shown("DialogResu") && scales.Count < 600)
        {
            game.Frame();
            scales.Add(game.World.Clock.TimeScale);
        }

        // Half speed must turn up somewhere in the samples, and the last one must be 1, so the
        // offer never opens on a clock that is still slowed.
        Assert.Contains(0.5f, scales);
        Assert.Equal(1f, scales[^1]);
        Assert.True(game.Shown("DialogResu"));
        Assert.True(game.Shown("ShadowPopup"));
        Assert.False(fighter.GameObject.ActiveSelf);
        Assert.False(game.Shown("PopupLose"));
        Assert.False(boss.isDie);
    }

    [Fact]
    public void Watching_the_video_brings_the_fighter_back_with_full_bars_and_the_boss_can_be_hit_again()
    {
        var game = Arena.Battle(level: StillFighterFalls);
        var fighter = game.Fighter();
        var boss = game.Boss()!;
        game.StandStillUntilDown();
        game.Ads.RewardedAvailable = true;

        game.Press("BtnRevivel");
        // The press only starts the video. The offer stays up until the reward is reported, so
        // both are checked before FinishRewarded.
        Assert.True(game.Ads.HasPendingReward);
        Assert.True(game.Shown("DialogResu"));
        game.Ads.FinishRewarded(true);
        game.Run(0.5f);

        Assert.False(game.Shown("DialogResu"));
        Assert.False(game.Shown("ShadowPopup"));
        Assert.True(fighter.GameObject.ActiveSelf);
        Assert.False(fighter.isDie);
        Assert.Equal(fighter.statHPMax, fighter.statHP);
        Assert.Equal(fighter.statManaMax, fighter.statMana);
        Assert.Equal(1f, game.Get<Image>("BarHpMC").FillAmount);
        Assert.Equal(1f, game.Get<Image>("BarManaMC").FillAmount);
        Assert.False(game.Find("MainPlayer").Child(0).FindDeep("EffectDie")!.ActiveSelf);
        Assert.True(boss.ColliderOn());

        // A collider that is switched on does not prove that shots land, so the health is noted
        // here and a played shot has to lower it.
        var before = boss.statHP;
        game.PlayUntil(() => boss.statHP < before, 30f, "a real shot hits the boss after the revival");
    }

    [Fact]
    public void On_a_two_boss_level_a_revival_leaves_the_second_boss_hittable()
    {
        var game = Arena.Battle(level: 8);
        var first = game.Boss()!;
        Assert.Equal(0, first.idBoss);
        // Matching on a maximum health above zero as well as on the id makes the wait last until
        // the second boss has its stats, not just until it is the current one.
        game.PlayUntil(() => game.Boss() is { idBoss: 1, statHPMax: > 0 }, 300f, "the first boss dies and the second comes in", revive: true);
        var second = game.Boss()!;
        Assert.False(first.GameObject.ActiveSelf);

        game.TakeFireUntilDown();
        Assert.False(second.ColliderOn());
        game.Revive();
        game.Run(0.1f);

        Assert.True(second.ColliderOn());
        // The revival must switch on the collider of the boss now fighting without bringing the
        // defeated one back.
        Assert.False(first.GameObject.ActiveSelf);
        var before = second.statHP;
        game.PlayUntil(() => second.statHP < before, 30f, "a real shot hits the second boss after the revival");
    }

    [Fact]
    public void A_video_that_is_not_watched_to_the_end_leaves_the_offer_open()
    {
        var game = Arena.Battle(level: StillFighterFalls);
        game.StandStillUntilDown();

        game.Press("BtnRevivel");
        // False reports a video broken off early: the reward is withheld, the fighter stays down
        // and the offer can still be taken.
        game.Ads.FinishRewarded(false);
        game.Run(1f);

        Assert.True(game.Shown("DialogResu"));
        Assert.False(game.Fighter().GameObject.ActiveSelf);
    }
}
