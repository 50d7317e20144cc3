/*
 * Plays whole battles through the event bus and checks which bosses a saved level brings, in what
 * order, and when the level is won. StartLevel saves the level number and runs until the first
 * boss has started, while a BattleLog records hand-overs and wins. A hit worth the boss's full HP
 * kills it, and the death leads either to OnNextBoss or to OnDieBoss. The log is created in
 * beforeFirstFrame so that its listeners are registered before the battle's first frame.
 */
using BossFight.Engine;
using BossFight.Engine.Animation;
using BossFight.Engine.UI;
using BossFight.Game.Battle;
using BossFight.Game.Content;
using BossFight.Game.Core;
using BossFight.Tests.Harness;

namespace BossFight.Tests.Battle;

public class BossLineUpTests
{
    /// <summary>Beats every boss of the level in turn; returns the bosses met and whether each came mirrored.</summary>
    private static List<(int Id, bool Mirrored)> PlayThrough(TestGame game, BattleLog log)
    {
        var met = new List<(int, bool)>();
        // The longest line-up below has three bosses, so a cap of five leaves room and still ends
        // the loop when no win comes; the caller's check of DieBoss then fails.
        for (var round = 0; round < 5 && log.DieBoss == 0; round++)
        {
            game.RunUntil(game.BossStarted, 2f, "the next boss starts");
            var boss = game.FightingBoss();
            Assert.Same(BossManager.Instance!.objBoss, boss.GameObject);
            met.Add((boss.idBoss, boss.Transform.Rotation.Mirrored));
            game.Hit(boss.statHP);
            // Earlier hand-overs stay in the log, so the wait looks for growth past this count;
            // testing for any entry would end at once from the second boss on.
            var handOvers = log.NextBoss.Count;
            game.RunUntil(() => log.DieBoss > 0 || log.NextBoss.Count > handOvers, 2f, "the death decides");
        }
        return met;
    }

    /// <summary>
    /// A hand-over carries the next boss's id minus one: level 9 starts with boss 1, posts 1 and
    /// gets boss 2, and level 15 posts -1 to get boss 0. Pairs start at level 8 and threes at level
    /// 16, level 22 repeats level 21, and numbers outside 0 to 22, such as -1 and 23, play as level
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(0, "0", "")]
    [InlineData(3, "3", "")]
    [InlineData(5, "5", "")]
    [InlineData(7, "7", "")]
    [InlineData(8, "0 1", "0")]
    [InlineData(9, "1 2", "1")]
    [InlineData(12, "4 5", "4")]
    [InlineData(13, "5 6", "5")]
    [InlineData(14, "6 7", "6")]
    [InlineData(15, "7 0", "-1")]
    [InlineData(16, "0 1 2", "0 1")]
    [InlineData(17, "1 2 3", "1 2")]
    [InlineData(19, "3 4 5", "3 4")]
    [InlineData(20, "4 5 6", "4 5")]
    [InlineData(21, "5 6 7", "5 6")]
    [InlineData(22, "5 6 7", "5 6")]
    [InlineData(-1, "0", "")]
    [InlineData(-40, "0", "")]
    [InlineData(23, "0", "")]
    [InlineData(1000, "0", "")]
    public void A_level_fights_its_bosses_in_order_and_is_won_by_the_last(int level, string bosses, string handOvers)
    {
        BattleLog log = null!;
        var game = BossTestKit.StartLevel(level, beforeFirstFrame: g => log = new BattleLog(g));

        var met = PlayThrough(game, log);

        Assert.Equal(bosses, string.Join(" ", met.Select(m => m.Id)));
        Assert.Equal(handOvers, string.Join(" ", log.NextBoss));
        Assert.Equal(1, log.DieBoss);
        Assert.All(met, m => Assert.Equal(m.Id == 5, m.Mirrored));
        var spawner = game.Find("Boss");
        // Beaten bosses stay under the spawner, switched off, next to the one child it starts
        // with, so a level of three bosses ends with four children.
        Assert.Equal(met.Count + 1, spawner.ChildCount);
        Assert.All(Enumerable.Range(1, met.Count), i => Assert.False(spawner.Child(i).ActiveSelf));
    }

    [Fact]
    public void A_bad_saved_level_is_read_as_level_zero_by_spawner_and_boss()
    {
        var game = BossTestKit.StartLevel(-7);
        Assert.Equal(0, BossManager.Instance!.idLevel);
        Assert.Equal(0, game.FightingBoss().idLevel);
        Assert.Equal(0, game.FightingBoss().idBoss);
    }

    [Fact]
    public void The_next_boss_enters_at_the_spawner_and_takes_the_second_place_under_it()
    {
        BattleLog log = null!;
        var game = BossTestKit.StartLevel(9, beforeFirstFrame: g => log = new BattleLog(g));
        var first = game.FightingBoss();
        Assert.Equal(1, first.idBoss);

        game.Hit(first.statHP);
        game.RunUntil(() => log.NextBoss.Count > 0, 2f);
        game.RunUntil(game.BossStarted, 1f);

        var spawner = game.Find("Boss");
        var second = game.FightingBoss();
        Assert.Equal(2, second.idBoss);
        Assert.Same(BossManager.Instance!.objBoss, second.GameObject);
        Assert.Equal(3, spawner.ChildCount);
        // The newcomer goes in at index 1, after "Spots", and pushes the beaten boss to index 2,
        // so Child(1) is the boss now fighting.
        Assert.Same(first.GameObject, spawner.Child(2));
        Assert.False(first.GameObject.ActiveSelf);
        Assert.Equal("Spots", spawner.Child(0).Name);
    }

    [Fact]
    public void A_hand_over_naming_no_boss_is_ignored()
    {
        var game = BossTestKit.StartLevel(0);
        var before = game.Find("Boss").ChildCount;

        // Since a hand-over holds the id minus one, these ask for bosses 8 and -8, outside the ids
        // 0 to 7, and nothing may be spawned.
        EventDispatcher.Post(EventID.OnNextBoss, 7);
        EventDispatcher.Post(EventID.OnNextBoss, -9);
        game.Frame();

        Assert.Equal(before, game.Find("Boss").ChildCount);
        Assert.Equal(0, game.FightingBoss().idBoss);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    [InlineData(7)]
    public void The_hud_shows_the_fighting_bosses_icon_and_name(int level)
    {
        var game = BossTestKit.StartLevel(level);
        var icon = game.Get<Image>("IconBoss");
        Assert.Equal("boss/icon" + level, icon.Sprite!.Name);
        Assert.Equal(icon.Sprite.NativeSize, icon.Size);
        Assert.Equal(StatBossList.Load().statBossInformation[level].bossName, game.Get<Label>("TxtBossName").Text);
    }

    [Fact]
    public void The_hud_names_each_boss_by_the_name_the_result_popups_use()
    {
        var game = BossTestKit.StartLevel(0);
        var popupNames = game.Get<BossFight.Game.Popups.PopupGameOver>("PopupGameOver").strNameBoss;
        var rows = StatBossList.Load().statBossInformation;

        // The added space makes the popup name match up to a word's end: "Jas" would not pass for
        // "Jaspen the Void Eye".
        for (var b = 0; b < rows.Count; b++)
            Assert.StartsWith(popupNames[b] + " ", rows[b].bossName);
    }

    [Fact]
    public void The_finales_later_bosses_update_the_hud()
    {
        BattleLog log = null!;
        var game = BossTestKit.StartLevel(22, beforeFirstFrame: g => log = new BattleLog(g));
        game.Hit(game.FightingBoss().statHP);
        game.RunUntil(() => log.NextBoss.Count > 0, 2f);

        // No further frame runs before these checks, so the HUD must already have changed when the
        // hand-over is seen in the log.
        Assert.Equal("boss/icon6", game.Get<Image>("IconBoss").Sprite!.Name);
        Assert.Equal("Jaspen the Void Eye", game.Get<Label>("TxtBossName").Text);
    }

    [Fact]
    public void Level_17_plays_three_bosses_in_a_row_each_moving_telegraphing_and_firing_its_own_shots()
    {
        BattleLog log = null!;
        var game = BossTestKit.StartLevel(17, beforeFirstFrame: g => log = new BattleLog(g));

        for (var round = 0; round < 3; round++)
        {
            game.RunUntil(game.BossStarted, 2f);
            var boss = game.FightingBoss();
            var animator = boss.GameObject.Get<Animator>();
            var start = boss.Transform.Position;
            game.Run(8f);

            Assert.Equal(round + 1, boss.idBoss);
            Assert.NotEqual(start, boss.Transform.Position);
            Assert.True(animator.TriggerCount >= 2, $"boss {boss.idBoss} attacked {animator.TriggerCount} times");
            // The random draws decide which of the two attacks comes up, so a pool for either of
            // this boss's templates is enough.
            Assert.True(SmartPool.PoolOf(ProjectileTemplates.Boss(boss.idBoss, 0)) is not null || SmartPool.PoolOf(ProjectileTemplates.Boss(boss.idBoss, 1)) is not null);
            game.Hit(boss.statHP);
            game.RunUntil(() => log.DieBoss > 0 || log.NextBoss.Count > round, 2f);
        }

        Assert.Equal(new[] { 1, 2 }, log.NextBoss);
        Assert.Equal(1, log.DieBoss);
    }
}
