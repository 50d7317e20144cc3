/*
 * Follows a defeated boss from its flicker to its burst and the win popup, using the counters that
 * BattleFeel keeps. Each test starts a battle through FeelKit, kills the boss with one hit for its
 * full health and runs the game to the moments of interest.
 */
using BossFight.Game.Core;
using BossFight.Tests.Battle;
using BossFight.Tests.Harness;

namespace BossFight.Tests.Feel;

public class BossBurstTests
{
    [Fact]
    public void A_boss_brought_down_flickers_then_bursts_once_with_its_sound_and_the_pieces_fly_on_behind_the_win()
    {
        var game = FeelKit.Battle();
        var feel = game.Feel();
        var bursts = 0;
        EventDispatcher.Register<InforSound>(EventID.OnPlaySound, s => bursts += s == Sounds.BossBurst ? 1 : 0);
        var boss = game.Boss()!;

        game.Hit(boss.statHP);
        game.Run(0.6f);

        Assert.True(feel.bossFlash!.Flashes >= 3, $"{feel.bossFlash.Flashes} flickers");
        // At 0.6 seconds the boss must still be flickering, so the burst may not have come yet.
        Assert.Equal(0, feel.Bursts);
        game.RunUntil(() => game.Shown("PopupWin"), 2f, "the win shows");
        game.Frame();
        Assert.Equal(1, feel.Bursts);
        Assert.Equal(1, bursts);
        Assert.True(feel.chunks!.Live > 0);
        Assert.True(feel.burst!.Showing);
        game.Run(0.5f);
        Assert.True(feel.chunks.Live > 0, "the pieces still fly behind the popup");
        game.Run(2f);
        Assert.Equal(0, feel.chunks.Live);
        // Checked again after the pieces are gone, to show that the burst did not repeat.
        Assert.Equal(1, feel.Bursts);
    }

    [Fact]
    public void Each_boss_of_a_level_bursts_as_it_hands_over()
    {
        var game = FeelKit.Battle(level: 8);
        var feel = game.Feel();
        var first = game.Boss()!;

        game.Hit(first.statHP);
        // A maximum health above 0 means the new boss has run its start handler, so its health can
        // be read for the next hit.
        game.RunUntil(() => game.Boss() != first && game.Boss()!.statHPMax > 0, 3f, "the second boss comes");
        game.Frame();

        Assert.Equal(1, feel.Bursts);
        // Battle holds only the first boss, so the second is held here.
        var second = game.Boss()!.Hold();
        game.Hit(second.statHP);
        game.RunUntil(() => game.Shown("PopupWin"), 3f, "the win shows");
        game.Frame();
        Assert.Equal(2, feel.Bursts);
    }

    [Fact]
    public void The_burst_plays_on_real_time_while_the_battle_is_frozen()
    {
        var game = FeelKit.Battle();
        var feel = game.Feel();
        game.Hit(game.Boss()!.statHP);
        game.RunUntil(() => feel.Bursts == 1, 3f, "the boss bursts");
        game.World.Clock.TimeScale = 0f;

        game.Run(2.5f);

        Assert.Equal(0, feel.chunks!.Live);
        Assert.False(feel.burst!.Showing);
    }
}
