using System.Numerics;
using BossFight.Engine;
using BossFight.Engine.Tweens;
using BossFight.Tests.Harness;

namespace BossFight.Tests.Engine;

/// <summary>The tweens that carry boss moves, death jumps and popup openings: eases, durations, callbacks, time scales.</summary>
public class TweenTests
{
    [Theory]
    [InlineData(Ease.Default)]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.InOutBack)]
    [InlineData(Ease.OutBack)]
    public void Every_ease_starts_at_zero_and_ends_at_one(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 5);
        Assert.Equal(0f, Easing.Evaluate(ease, -3f), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 7f), 5);
        if (ease is Ease.InOutBack or Ease.Linear) Assert.Equal(0.5f, Easing.Evaluate(ease, 0.5f), 4);
    }

    [Fact]
    public void The_back_eases_overshoot_and_the_default_does_not()
    {
        var samples = Enumerable.Range(0, 101).Select(i => i / 100f).ToList();

        Assert.True(samples.Max(t => Easing.Evaluate(Ease.OutBack, t)) > 1.05f);
        Assert.True(samples.Min(t => Easing.Evaluate(Ease.InOutBack, t)) < -0.05f);
        Assert.True(samples.Max(t => Easing.Evaluate(Ease.InOutBack, t)) > 1.05f);
        Assert.All(samples, t => Assert.InRange(Easing.Evaluate(Ease.Default, t), 0f, 1f));
        Assert.All(samples.Skip(1), t => Assert.True(Easing.Evaluate(Ease.Default, t) >= Easing.Evaluate(Ease.Default, t - 0.01f)));
        Assert.Equal(0.3f, Easing.Evaluate(Ease.Linear, 0.3f), 5);
    }

    private static (TestGame Game, GameObject Obj) Arena()
    {
        var game = TestGame.Empty();
        var obj = game.World.CreateObject("Mover");
        obj.Transform.Position = new Vector3(1f, 1f, 0f);
        return (game, obj);
    }

    [Fact]
    public void A_move_ends_exactly_on_target_after_its_duration_and_calls_back_once()
    {
        var (game, obj) = Arena();
        var calls = 0;
        var target = new Vector3(4.3f, -2.7f, 0f);

        game.World.Tweens.MoveTo(obj.Transform, target, 0.5f, Ease.InOutBack, () => calls++);
        game.Run(0.45f);
        Assert.NotEqual(target, obj.Transform.Position);
        Assert.Equal(0, calls);
        game.Run(0.1f);

        Assert.Equal(target, obj.Transform.Position);
        Assert.Equal(1, calls);
        game.Run(0.5f);
        Assert.Equal(1, calls);
        Assert.False(game.World.Tweens.IsTweening(obj.Transform, TweenKind.Move));
    }

    [Fact]
    public void A_new_move_replaces_the_old_one_whose_callback_never_comes()
    {
        var (game, obj) = Arena();
        var first = 0;
        var second = 0;

        game.World.Tweens.MoveTo(obj.Transform, new Vector3(5f, 0f, 0f), 1f, onComplete: () => first++);
        game.Run(0.3f);
        game.World.Tweens.MoveTo(obj.Transform, new Vector3(0f, 3f, 0f), 0.2f, onComplete: () => second++);
        game.Run(1.2f);

        Assert.Equal(new Vector3(0f, 3f, 0f), obj.Transform.Position);
        Assert.Equal((0, 1), (first, second));
    }

    [Fact]
    public void A_zero_length_move_jumps_at_the_next_step_even_while_the_clock_is_frozen()
    {
        var (game, obj) = Arena();
        game.World.Clock.TimeScale = 0f;

        game.World.Tweens.MoveTo(obj.Transform, new Vector3(6f, 0f, 0f), 0f);
        game.Frame();

        Assert.Equal(new Vector3(6f, 0f, 0f), obj.Transform.Position);
    }

    [Fact]
    public void Game_time_scales_stop_game_tweens_but_not_real_time_ones()
    {
        var (game, obj) = Arena();
        var other = game.World.CreateObject("Popup");
        game.World.Clock.TimeScale = 0f;

        game.World.Tweens.MoveTo(obj.Transform, new Vector3(3f, 1f, 0f), 0.5f, Ease.Linear);
        game.World.Tweens.ScaleTo(other.Transform, Vector3.One * 2f, 0.5f, Ease.OutBack, realtime: true);
        game.Run(1f);

        Assert.Equal(new Vector3(1f, 1f, 0f), obj.Transform.Position);
        Assert.Equal(Vector3.One * 2f, other.Transform.LocalScale);
        game.World.Clock.TimeScale = 0.5f;
        game.Run(0.5f);
        Assert.Equal(2f, obj.Transform.Position.X, 2);
    }

    [Fact]
    public void A_callback_may_start_the_next_tween_on_the_same_transform()
    {
        var (game, obj) = Arena();
        var done = 0;

        game.World.Tweens.MoveTo(obj.Transform, new Vector3(2f, 1f, 0f), 0.2f, onComplete: () =>
            game.World.Tweens.MoveTo(obj.Transform, new Vector3(2f, 4f, 0f), 0.2f, onComplete: () => done++));
        game.Run(0.6f);

        Assert.Equal(new Vector3(2f, 4f, 0f), obj.Transform.Position);
        Assert.Equal(1, done);
    }

    [Fact]
    public void Loading_a_scene_from_a_callback_drops_the_old_scenes_tweens_safely()
    {
        var (game, obj) = Arena();
        var left = game.World.CreateObject("Other");

        game.World.Tweens.MoveTo(obj.Transform, new Vector3(2f, 1f, 0f), 0.1f, onComplete: () => game.World.LoadSceneNow("Gallery"));
        game.World.Tweens.MoveTo(left.Transform, new Vector3(9f, 9f, 0f), 0.1f);
        game.Run(0.3f);

        Assert.Equal(0, game.World.Tweens.ActiveCount);
    }
}
