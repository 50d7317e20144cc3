/*
 * Plays whole battles with real shots until the win popup shows, then checks what the win leaves
 * behind: the coins paid, the saved level, the best time and the scene that follows. Values are
 * read from the popup or the store while the battle scene is still up, then compared with what the
 * level select and the next battle show. Levels are saved from 0 but displayed from 1.
 */
using BossFight.Game.Battle;
using BossFight.Game.Core;
using BossFight.Tests.Harness;
using BossFight.Tests.Popups;
using BossFight.Engine.UI;
using Xunit;

namespace BossFight.Tests.Integration;

public class WinTests
{
    [Fact]
    public void A_fresh_profile_beats_the_first_boss_with_real_shots_is_paid_and_moves_on_to_the_next_level()
    {
        var game = Arena.FreshBattle();
        var boss = game.Boss()!;
        Assert.Equal(0, game.Fighter().idMainCharacter);
        Assert.Equal(0, boss.idBoss);
        Assert.Equal("100$", game.Text("TxtCoin"));
        var hits = 0;
        // Counts hits through the game's own event, so the check further down can tell a boss worn
        // down by shots from one that merely died.
        EventDispatcher.Register<int>(EventID.OnSkillMainCharacter, _ => hits++);

        game.PlayUntil(() => game.Shown("PopupWin"), 300f, "the first boss dies and the win popup shows");

        Assert.True(boss.isDie);
        Assert.False(boss.GameObject.ActiveSelf);
        // With a maximum of 1000, for example, at least 21 hits are needed, as 21 * 24 = 504
        // reaches 500.
        Assert.True(hits * 24 >= boss.statHPMax / 2, $"only {hits} shots reached the boss");
        // Level 0 always pays the 1000 floor; coin items picked up on the way may have added to it before.
        Assert.Equal("1000$", game.Text("TxtCoin1"));
        var paid = game.SavedCoins();
        Assert.Equal(paid + "$", game.Text("TxtCoin"));
        // The 100 coins shown at the start plus the 1000 floor; pick-ups can only push it higher.
        Assert.True(paid >= 1100, $"the wallet holds {paid}");
        Assert.Equal(1, game.SavedLevel());

        // The two runs bracket the scene change: not yet at 4.9 s after the popup, done by 5.1 s.
        game.Run(4.9f);
        Assert.Equal("GamePlay", game.Scene.Name);
        game.Run(0.2f);
        Assert.Equal("SelectLevel", game.Scene.Name);
    }

    [Fact]
    public void The_level_select_after_a_win_leads_into_the_next_level_with_the_new_balance()
    {
        var game = Arena.Battle(level: 0, fighter: 0);
        game.PlayUntil(() => game.Shown("PopupWin"), 300f, "the first boss dies");
        var coins = game.SavedCoins();

        game.RunUntil(() => game.Scene.Name == "SelectLevel", 6f, "the win returns to the level select");
        // One more frame lets the new scene's start handlers run before its label is read.
        game.Frame();
        Assert.Equal("LEVEL 2", game.Text("TxtLevel"));
        game.RunUntil(() => game.Scene.Name == "GamePlay", 6f, "the level select starts the next battle");
        game.RunUntil(() => game.Started(), 2f, "the next battle starts");

        Assert.Equal(1, game.Boss()!.idBoss);
        Assert.Equal(coins + "$", game.Text("TxtCoin"));
        Assert.False(game.Shown("PopupWin"));
        Assert.Equal(1f, game.World.Clock.TimeScale);
    }

    [Fact]
    public void A_first_real_win_is_a_new_best_and_the_map_shows_it_beside_the_level()
    {
        var game = Arena.Battle(level: 0, fighter: 0);
        game.PlayUntil(() => game.Shown("PopupWin"), 300f, "the first boss dies");

        // Taken now because the popup belongs to the battle scene, which is gone when the map is
        // checked.
        var seconds = game.Popup().timeLife;
        Assert.Equal("NEW BEST!", game.Text("TxtBestTime1"));
        Assert.Equal(seconds, game.Store.GetInt(SavedKeys.BestTime(0), -1));
        Assert.Equal(1, game.Store.GetInt(SavedKeys.Wins(0)));

        game.RunUntil(() => game.Scene.Name == "SelectLevel", 6f, "the win returns to the level select");
        game.Frame();
        // Tag1 is the spot of level 0, just won; Tag2 belongs to level 1, which has no time yet
        // and so must show no chip.
        var spot = game.Find("Tag1");
        Assert.True(spot.Find("BestTimeBack")!.ActiveInHierarchy);
        Assert.Equal(seconds + "s", spot.Find("BestTimeBack/TxtBestTime")!.Get<Label>().Text);
        Assert.False(game.Find("Tag2").Find("BestTimeBack")!.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(3, 2)]
    [InlineData(5, 4)]
    public void Every_fighter_can_win_a_level_with_its_own_shots(int fighter, int level)
    {
        var game = Arena.Battle(level, fighter);
        Assert.Equal(fighter, game.Fighter().idMainCharacter);

        game.PlayUntil(() => game.Shown("PopupWin"), 400f, $"fighter {fighter} beats level {level}", revive: true);

        // A win stores the following level, so beating level 4 leaves 5.
        Assert.Equal(level + 1, game.SavedLevel());
    }
}
