/*
 * Runs a battle from a seed with a fixed input schedule and compares the text snapshots of the end
 * states. Equal seeds must give equal text, and different seeds must not. Play makes the inputs
 * from the frame number alone, and Snapshot writes down what the arena holds at the end.
 */
using System.Globalization;
using System.Numerics;
using BossFight.Game.Battle;
using BossFight.Tests.Harness;
using Xunit;

namespace BossFight.Tests.Integration;

public class ReproducibilityTests
{
    private const float Seconds = 60f;

    /// <summary>
    /// The same finger and button schedule for every run, whatever happens in the arena: the finger sweeps up and
    /// down the left of the screen and the skills are pressed on a fixed beat.
    /// </summary>
    private static string Play(int seed)
    {
        var game = Arena.Battle(seed: seed);
        var frames = TestGame.FramesFor(Seconds);
        for (var i = 0; i < frames; i++)
        {
            // The finger moves between 160 and 920 in height and between 200 and 400 across, in
            // screen pixels.
            var y = 540f + 380f * MathF.Sin(i * 0.01f);
            game.Drag(300f + 100f * MathF.Sin(i * 0.003f), y);
            // A skill every 40 frames, 0 to 4 in turn: frame 0 presses skill 0, frame 160 skill 4
            // and frame 200 skill 0 again.
            if (i % 40 == 0) game.Press("BtnSkill" + (i / 40 % 5).ToString(CultureInfo.InvariantCulture));
            else game.Frame();
        }
        return Snapshot(game);
    }

    /// <summary>
    /// The objects are listed in the order All returns them, without sorting, so a change in that
    /// order also makes two runs differ.
    /// </summary>
    private static string Snapshot(TestGame game)
    {
        var f = game.Fighter();
        var lines = new List<string>
        {
            $"time {game.Time:R} scale {game.World.Clock.TimeScale}",
            $"fighter HP {f.statHP} mana {f.statMana} die {f.isDie} armor {f.isArmor} at {Exact(f.Transform.Position)}",
            $"coins {game.SavedCoins()} label {game.Text("TxtCoin")} level {game.SavedLevel()}",
            $"popups win {game.Shown("PopupWin")} offer {game.Shown("DialogResu")} lose {game.Shown("PopupLose")}",
        };
        foreach (var b in game.All<BossController>())
            lines.Add($"boss {b.idBoss} HP {b.statHP} die {b.isDie} active {b.GameObject.ActiveSelf} at {Exact(b.Transform.Position)}");
        foreach (var s in game.All<SkillController>().Where(s => s.GameObject.ActiveInHierarchy))
            lines.Add($"shot {s.GameObject.Name} at {Exact(s.Transform.Position)} life {s.lifeTime:R}");
        foreach (var item in game.All<ItemController>().Where(i => i.GameObject.ActiveInHierarchy))
            lines.Add($"item {item.idItem} at {Exact(item.Transform.Position)}");
        return string.Join('\n', lines);
    }

    /// <summary>
    /// The R format keeps the full float value, so two positions that differ only in the last digit
    /// do not pass as equal.
    /// </summary>
    private static string Exact(Vector3 v) => $"({v.X:R}, {v.Y:R}, {v.Z:R})";

    [Fact]
    public void Two_battles_with_the_same_seed_and_inputs_end_in_the_same_state()
    {
        var first = Play(seed: 7);
        var second = Play(seed: 7);

        Assert.Equal(first, second);
        // Makes sure shots were in flight at the end, so the comparison covers moving objects and
        // not just an idle arena.
        Assert.Contains("shot ", first);
    }

    [Fact]
    public void Another_seed_plays_a_different_battle()
    {
        // Shows that the seed really reaches the battle; if it were ignored, the test of equal
        // seeds would pass without proving much.
        Assert.NotEqual(Play(seed: 7), Play(seed: 8));
    }
}
