/*
 * Plays the first level until the boss's health runs out, then shoots the fighter down before the
 * boss has finished dying. The win has to stand: no revival offer on the way to the level select,
 * one payment and the next level saved.
 */
using System.Numerics;
using BossFight.Engine;
using BossFight.Game.Content;
using BossFight.Game.Core;
using Xunit;

namespace BossFight.Tests.Integration;

public class EndRaceTests
{
    [Fact]
    public void A_fighter_shot_down_while_the_last_boss_is_dying_is_not_offered_a_revival_over_the_win()
    {
        var game = Arena.Battle(level: 0);
        var fighter = game.Fighter();
        var boss = game.Boss()!;
        var paid = new List<int>();
        EventDispatcher.Register<int>(EventID.OnChangeCoin, paid.Add);
        game.PlayUntil(() => boss.statHP <= 0, 300f, "the boss's death begins");
        // Coins picked up during the fight were recorded too. Clearing them leaves only what is
        // paid from the boss's death onwards.
        paid.Clear();

        // The boss's last volley is still in the air as it dies: shots keep reaching the fighter until it falls.
        var volley = ProjectileTemplates.Boss(boss.idBoss, 0);
        while (!fighter.isDie)
        {
            // Guards the setup: if the boss is gone before the fighter falls, the two deaths no
            // longer overlap and the test would prove nothing.
            Assert.False(boss.isDie && !boss.GameObject.ActiveSelf, "the boss finished dying before the fighter fell");
            SmartPool.Spawn(volley, fighter.Transform.Position + new Vector3(0.5f, 0f, 0f), Rotation.Identity);
            game.Frame();
        }

        var offered = false;
        game.RunUntil(() =>
        {
            // The scene is checked first, so the dialog is only looked up while the battle is
            // still loaded.
            if (game.Scene.Name == "SelectLevel") return true;
            offered |= game.Shown("DialogResu");
            return false;
        }, 10f, "the win leads back to the level select");

        Assert.False(offered, "the revival offer opened over the win");
        Assert.Equal(new[] { 1000 }, paid);
        Assert.Equal(1, game.SavedLevel());
    }
}
