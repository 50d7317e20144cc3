/*
 * Checks the warning shown before a boss's shots, against timings worked out from the attack's own
 * pattern. The first test starts each boss attack directly and samples the telegraph just before
 * the first shot, just after it and once the pattern is over. The second kills the boss during the
 * warning.
 */
using BossFight.Game.Content;
using BossFight.Tests.Battle;
using BossFight.Tests.Harness;

namespace BossFight.Tests.Feel;

public class AttackWindUpTests
{
    [Theory]
    [MemberData(nameof(ContentIds.BossAttacks), MemberType = typeof(ContentIds))]
    public void An_attack_winds_up_with_a_glow_and_an_aim_line_per_shot_each_gone_as_its_shot_leaves(int idBoss, int attack)
    {
        var lineUp = GameContent.Authored.LineUp;
        // Picks the first level that opens with this boss, since Battle is started by level.
        var level = Enumerable.Range(0, lineUp.Count).First(l => lineUp.FirstBoss(l) == idBoss);
        var game = FeelKit.Battle(level);
        var boss = game.Boss()!;
        var telegraph = game.Feel().telegraph!;
        var pattern = boss.listPattern[attack];
        var lines = pattern.Volleys.Sum(v => v.Shots.Count);
        var firstShots = pattern.Volleys.First(v => v.Shots.Count > 0);
        // Volleys without shots still take up time: delays of 0.2 (empty) and 0.1 (first with
        // shots) put the first shot at WindUp + 0.3.
        var firstFire = BossTemplates.WindUp + pattern.Volleys.TakeWhile(v => v.Shots.Count == 0).Sum(v => v.Delay) + firstShots.Delay;
        var template = ProjectileTemplates.Boss(GameContent.Authored, idBoss, attack);
        var t0 = game.Time;

        if (attack == 0) boss.Attack_Skill_0();
        else boss.Attack_Skill_1();
        game.Frame();

        Assert.True(telegraph.Running);
        Assert.Equal(1, telegraph.Shown);
        Assert.Equal(Math.Min(lines, Game.Battle.AttackTelegraph.MaxLines), telegraph.LinesShown);
        Assert.Empty(game.ActiveShots(template));
        // Stopping two steps before and one step after the expected moment pins the shot to within
        // a few frames.
        game.RunTo(t0, firstFire - 2 * TestGame.Step);
        Assert.Empty(game.ActiveShots(template));
        Assert.Equal(Math.Min(lines, Game.Battle.AttackTelegraph.MaxLines), telegraph.LinesShown);
        game.RunTo(t0, firstFire + TestGame.Step);
        Assert.NotEmpty(game.ActiveShots(template));
        Assert.Equal(lines - firstShots.Shots.Count, telegraph.LinesShown);
        game.RunTo(t0, firstFire + pattern.Duration + 0.3);
        Assert.False(telegraph.Running);
        Assert.Equal(0, telegraph.LinesShown);
    }

    [Fact]
    public void A_boss_brought_down_mid_wind_up_drops_it()
    {
        var game = FeelKit.Battle();
        var boss = game.Boss()!;
        var telegraph = game.Feel().telegraph!;
        boss.Attack_Skill_0();
        game.Frame();
        Assert.True(telegraph.Running);

        // A hit for all its current health brings the boss down in one blow.
        game.Hit(boss.statHP);
        game.Frame();

        Assert.False(telegraph.Running);
        Assert.Equal(0, telegraph.LinesShown);
    }
}
