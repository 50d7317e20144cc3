/*
 * Checks the boss's own loop: travel to one or two random spots, fire an attack trigger, rest, and
 * start again. Most timing tests call Hold to stop the running loop, set the delays by hand, call
 * Move and then step to exact times with RunTo. SpotRandom makes the spot choice predictable, and
 * a scripted or fixed draw settles which attack Choose returns.
 */
using System.Numerics;
using BossFight.Engine.Animation;
using BossFight.Game.Battle;
using BossFight.Game.Content;
using BossFight.Tests.Harness;

namespace BossFight.Tests.Battle;

public class BossMovementTests
{
    private static Vector3 Spot(int i) => new(BossSetupBuilder.Spots[i], 0f);

    private static void AssertAt(Vector3 expected, BossController boss) =>
        Assert.InRange(Vector3.Distance(expected, boss.Transform.Position), 0f, 1e-3f);

    [Theory]
    [InlineData(0, 8, 1)]
    [InlineData(3, 8, 1)]
    [InlineData(4, 10, 2)]
    [InlineData(7, 10, 2)]
    public void A_cycle_moves_among_the_bosses_spots_then_attacks_then_rests(int idBoss, int spots, int moves)
    {
        var random = new SpotRandom(value01: 0f);
        var game = BossTestKit.StartLevel(idBoss, random);
        var boss = game.FightingBoss().Hold();
        var animator = boss.GameObject.Get<Animator>();
        boss.moveSpeed = 0.5f;
        boss.timeDelay_Move = 1f;
        boss.timeDelay_Skill = 2f;
        // SpotRandom works out its answer from the length of this list, so clearing it also
        // restarts the alternation at the top spot; without that, draws made during start-up could
        // swap the expected spots.
        random.IntRanges.Clear();
        var triggers = animator.TriggerCount;
        var t0 = game.Time;

        boss.Move();

        // The answers alternate between the top spot and the one below it.
        var top = spots - 1;
        game.RunTo(t0, 0.6);
        AssertAt(Spot(top), boss);
        if (moves == 2)
        {
            game.RunTo(t0, 1.6);
            AssertAt(Spot(top - 1), boss);
        }
        // Each move takes one timeDelay_Move of 1 s, and the rest afterwards is timeDelay_Skill, 2
        // s. Boss 0 attacks at 1.0 and sets off again at 3.0; boss 4, with two moves, attacks at
        // 2.0 and sets off again at 4.0.
        var attackAt = moves * 1.0;
        game.RunTo(t0, attackAt - 0.05);
        Assert.Equal(triggers, animator.TriggerCount);
        game.RunTo(t0, attackAt + 0.05);
        Assert.Equal(triggers + 1, animator.TriggerCount);
        Assert.Equal("skill0", animator.LastTrigger);

        var nextCycle = attackAt + 2.0;
        var restingAt = boss.Transform.Position;
        game.RunTo(t0, nextCycle - 0.05);
        AssertAt(restingAt, boss);
        game.RunTo(t0, nextCycle + 0.6);
        // The next cycle uses the draw after those of the first: the second answer, spot 6 of 8,
        // for a boss with one move, and the third, back at spot 9 of 10, for a boss with two.
        AssertAt(Spot(moves == 2 ? top : top - 1), boss);
        Assert.All(random.IntRanges, r => Assert.Equal((0, spots), r));
        Assert.Equal(moves + 1, random.IntRanges.Count);
    }

    [Fact]
    public void A_move_lasts_move_speed_seconds_on_the_default_ease()
    {
        var random = new SpotRandom();
        var game = BossTestKit.StartLevel(1, random);
        var boss = game.FightingBoss().Hold();
        random.IntRanges.Clear();
        boss.moveSpeed = 1f;
        boss.timeDelay_Move = 5f;
        boss.Transform.Position = Spot(0);
        var t0 = game.Time;

        boss.Move();
        game.RunTo(t0, 0.5);
        // This is the share of the path covered after half the time. A quadratic ease-out gives 1
        // - 0.5 * 0.5 = 0.75, inside the range checked below, while linear motion would give 0.5
        // and fail.
        var halfway = Vector3.Distance(Spot(0), boss.Transform.Position) / Vector3.Distance(Spot(0), Spot(7));
        game.RunTo(t0, 0.98);
        var nearEnd = boss.Transform.Position;
        game.RunTo(t0, 1.02);

        Assert.InRange(halfway, 0.7f, 0.8f);
        Assert.NotEqual(Spot(7), nearEnd);
        AssertAt(Spot(7), boss);
    }

    [Fact]
    public void A_wait_shorter_than_the_move_starts_the_next_move_while_the_boss_is_still_travelling()
    {
        var random = new SpotRandom();
        var game = BossTestKit.StartLevel(4, random);
        var boss = game.FightingBoss().Hold();
        random.IntRanges.Clear();
        boss.moveSpeed = 1f;
        // Boss 4 makes two moves. The second starts at 0.3, before the first 1 s trip is over, and
        // arrives at 1.3; the attack comes at 0.6, and the 5 s rest keeps a second one out of the
        // test.
        boss.timeDelay_Move = 0.3f;
        boss.timeDelay_Skill = 5f;
        var t0 = game.Time;

        boss.Move();
        game.RunTo(t0, 0.25);
        Assert.NotEqual(Spot(9), boss.Transform.Position);
        game.RunTo(t0, 1.35);

        AssertAt(Spot(8), boss);
        Assert.Equal(1, boss.GameObject.Get<Animator>().TriggerCount);
    }

    /// <summary>
    /// A draw equal to a running total belongs to the next attack, so 0.7 gives attack 1. A draw of
    /// 1 lies below no total and must fall back to the last index.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.5f, 0)]
    [InlineData(0.6999f, 0)]
    [InlineData(0.7f, 1)]
    [InlineData(0.95f, 1)]
    [InlineData(1f, 1)]
    public void Choose_weighs_the_attacks_seven_to_three_and_a_draw_of_one_is_the_last(float draw, int expected)
    {
        var random = new ScriptedRandom();
        var game = BossTestKit.StartLevel(2, random);
        var boss = game.FightingBoss();

        random.Values01.Enqueue(draw);
        Assert.Equal(expected, boss.Choose(new[] { 0.7f, 0.3f }));
    }

    /// <summary>
    /// The weights add up to 4 and the running totals are 1, 2 and 4. A draw of 0.45 becomes 1.8
    /// and picks index 1; 0.25 becomes exactly 1 and also picks index 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.2f, 0)]
    [InlineData(0.25f, 1)]
    [InlineData(0.45f, 1)]
    [InlineData(0.5f, 2)]
    [InlineData(1f, 2)]
    public void Choose_scales_the_draw_by_the_total_weight(float draw, int expected)
    {
        var random = new ScriptedRandom();
        var game = BossTestKit.StartLevel(2, random);

        random.Values01.Enqueue(draw);
        Assert.Equal(expected, game.FightingBoss().Choose(new[] { 1f, 1f, 2f }));
    }

    [Theory]
    [InlineData(0.69f, "skill0")]
    [InlineData(0.7f, "skill1")]
    [InlineData(1f, "skill1")]
    public void The_loop_fires_the_trigger_its_draw_chose(float draw, string trigger)
    {
        var game = BossTestKit.StartLevel(6, new SpotRandom(draw));
        var boss = game.FightingBoss();
        var animator = boss.GameObject.Get<Animator>();

        game.RunUntil(() => animator.TriggerCount > 0, 5f);

        Assert.Equal(trigger, animator.LastTrigger);
    }

    [Fact]
    public void Left_alone_a_boss_keeps_moving_and_attacking_with_both_attacks()
    {
        var game = BossTestKit.StartLevel(20, new ScriptedRandom(seed: 5));
        var boss = game.FightingBoss();
        var animator = boss.GameObject.Get<Animator>();
        var triggers = new HashSet<string>();
        var places = new HashSet<Vector3>();

        // This is 20 s at 60 frames a second. Nothing hits the boss, so the first boss of level 20
        // stays in the fight throughout.
        for (var i = 0; i < 60 * 20; i++)
        {
            game.Frame();
            if (animator.LastTrigger is { } t) triggers.Add(t);
            places.Add(boss.Transform.Position);
        }

        Assert.Equal(new[] { "skill0", "skill1" }, triggers.Order());
        Assert.True(animator.TriggerCount >= 5, $"only {animator.TriggerCount} attacks in 20 s");
        Assert.True(places.Count > 100);
        Assert.All(places, p => Assert.InRange(p.X, 1.8f, 7.1f));
    }
}
