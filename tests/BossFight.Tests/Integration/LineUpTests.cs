/*
 * Plays levels through to the win and checks which bosses were fought, under which names, and
 * which level is saved next. The line-up is gathered while playing, by noting each change of the
 * current boss, and is then held against the expected ids and the names in StatBossList.
 */
using BossFight.Game.Battle;
using BossFight.Game.Core;
using Xunit;

namespace BossFight.Tests.Integration;

public class LineUpTests
{
    /// <summary>
    /// Each row gives the level, its bosses in order and the level saved after the win. Winning
    /// level 22 wraps round to 0.
    /// </summary>
    [Theory]
    [InlineData(8, new[] { 0, 1 }, 9)]
    [InlineData(15, new[] { 7, 0 }, 16)]
    [InlineData(16, new[] { 0, 1, 2 }, 17)]
    [InlineData(22, new[] { 5, 6, 7 }, 0)]
    public void A_level_fights_its_bosses_in_order_and_a_win_stores_the_next_level(int level, int[] bosses, int stored)
    {
        var game = Arena.Battle(level, fighter: 5);
        var fought = new List<int> { game.Boss()!.idBoss };
        var names = new List<string> { game.Text("TxtBossName") };
        var wins = 0;
        EventDispatcher.Register(EventID.OnDieBoss, () => wins++);

        game.PlayUntil(() =>
        {
            // A boss is noted once it has its stats and differs from the last one noted. The first
            // was entered before play began, so it is not counted twice.
            if (game.Boss() is { statHPMax: > 0 } boss && boss.idBoss != fought[^1])
            {
                fought.Add(boss.idBoss);
                names.Add(game.Text("TxtBossName"));
            }
            return game.Shown("PopupWin");
        }, 900f, $"level {level} is won", revive: true);

        Assert.Equal(bosses, fought);
        Assert.Equal(bosses.Select(b => StatBossList.Load().statBossInformation[b].bossName), names);
        // The event marks the win of the level, not the death of each boss: three bosses still
        // raise it once.
        Assert.Equal(1, wins);
        Assert.Equal(stored, game.SavedLevel());
        Assert.All(game.All<BossController>(), b => Assert.False(b.GameObject.ActiveSelf));
    }

    [Theory]
    [InlineData(-5)]
    [InlineData(40)]
    public void A_saved_level_the_game_does_not_know_plays_and_pays_as_the_first_level(int saved)
    {
        var game = Arena.Battle(level: saved);
        Assert.Equal(0, game.Boss()!.idBoss);
        Assert.Equal(StatBossList.Load().statBossInformation[0].bossName, game.Text("TxtBossName"));

        game.PlayUntil(() => game.Shown("PopupWin"), 300f, "the first level's boss dies", revive: true);

        Assert.Single(game.All<BossController>());
        Assert.Equal("1000$", game.Text("TxtCoin1"));
        Assert.Equal("Vorn", game.Text("TxtNameBoss"));
        // The next level is counted from the level played, not the number saved: -5 leads to 1,
        // not to -4.
        Assert.Equal(1, game.SavedLevel());
    }
}
