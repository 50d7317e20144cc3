using BossFight.Engine;
using BossFight.Tests.Harness;

namespace BossFight.Tests.Engine;

public class SequenceTests
{
    private readonly List<string> log = new();
    private readonly List<long> steps = new();

    /// <summary>Records the frame of each step: one before the first wait, one after each.</summary>
    private IEnumerator<Wait> Timed(World world, params Wait[] waits)
    {
        steps.Add(world.Clock.Frame);
        foreach (var wait in waits)
        {
            yield return wait;
            steps.Add(world.Clock.Frame);
        }
    }

    private IEnumerator<Wait> Tagged(string tag, float seconds, int repeats)
    {
        for (var i = 0; i < repeats; i++)
        {
            log.Add(tag + i);
            yield return Wait.Seconds(seconds);
        }
        log.Add(tag + " done");
    }

    private (TestGame Game, Probe Host) Setup()
    {
        var game = EngineScenes.Empty();
        var host = game.World.CreateObject("Host").Add(new Probe(log, "host") { LogUpdates = false });
        game.Frame();
        log.Clear();
        return (game, host);
    }

    [Theory]
    [InlineData(1f, 36)]
    [InlineData(0.5f, 72)]
    public void A_wait_in_game_seconds_follows_the_time_scale(float scale, int frames)
    {
        var (game, host) = Setup();
        game.World.Clock.TimeScale = scale;
        var start = game.World.Clock.Frame;

        host.StartSequence(Timed(game.World, Wait.Seconds(0.6f)));
        Assert.Equal(new[] { start }, steps);

        game.Frame(frames - 1);
        Assert.Single(steps);
        game.Frame();
        Assert.Equal(new[] { start, start + frames }, steps);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-3f)]
    [InlineData(float.NaN)]
    public void A_wait_of_no_sensible_length_ends_on_the_next_frame(float seconds)
    {
        var (game, host) = Setup();
        var start = game.World.Clock.Frame;

        host.StartSequence(Timed(game.World, Wait.Seconds(seconds), Wait.Realtime(seconds)));
        game.Frame(2);

        Assert.Equal(new[] { start, start + 1, start + 2 }, steps);
    }

    [Fact]
    public void A_wait_in_game_seconds_stands_still_while_the_clock_is_frozen_and_resumes_after()
    {
        var (game, host) = Setup();
        host.StartSequence(Timed(game.World, Wait.Seconds(1f)));
        game.Run(0.5f);

        game.World.Clock.TimeScale = 0f;
        game.Run(20f);
        Assert.Single(steps);

        game.World.Clock.TimeScale = 1f;
        game.Run(0.5f);
        Assert.Equal(2, steps.Count);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void A_wait_in_real_seconds_ignores_the_time_scale(float scale)
    {
        var (game, host) = Setup();
        game.World.Clock.TimeScale = scale;
        var start = game.World.Clock.Frame;

        host.StartSequence(Timed(game.World, Wait.Realtime(0.5f), Wait.NextFrame));
        game.Frame(30);

        Assert.Equal(new[] { start, start + 30 }, steps);
        game.Frame();
        Assert.Equal(new[] { start, start + 30, start + 31 }, steps);
    }

    [Fact]
    public void Deactivating_the_object_stops_every_sequence_on_it_and_its_children_for_good()
    {
        var (game, host) = Setup();
        var child = game.World.CreateObject("Child", host.GameObject).Add(new Probe(log, "child") { LogUpdates = false });
        var second = host.GameObject.Add(new Probe(log, "second") { LogUpdates = false });
        log.Clear();
        game.Frame();
        log.Clear();
        var a = host.StartSequence(Tagged("a", 0.1f, 10));
        var b = second.StartSequence(Tagged("b", 0.1f, 10));
        var c = child.StartSequence(Tagged("c", 0.1f, 10));
        game.Run(0.1f);
        Assert.Equal(new[] { "a0", "b0", "c0", "a1", "b1", "c1" }, log);

        host.GameObject.SetActive(false);
        host.GameObject.SetActive(true);
        log.RemoveAll(l => l.Contains('.'));
        var before = log.Count;
        game.Run(2f);

        Assert.Equal(before, log.Count);
        Assert.False(a.IsRunning);
        Assert.False(b.IsRunning);
        Assert.False(c.IsRunning);
        Assert.Equal(0, game.World.Sequences.RunningCount);
    }

    [Fact]
    public void Starting_a_sequence_on_an_inactive_object_does_nothing()
    {
        var (game, host) = Setup();
        host.GameObject.SetActive(false);

        var handle = host.StartSequence(Tagged("a", 0.1f, 3));
        host.GameObject.SetActive(true);
        game.Run(1f);

        Assert.DoesNotContain(log, l => l.StartsWith('a'));
        Assert.False(handle.IsRunning);
        handle.Stop();
    }

    [Fact]
    public void Several_runs_of_one_sequence_are_in_flight_at_once()
    {
        var (game, host) = Setup();
        host.StartSequence(Tagged("x", 0.5f, 2));
        game.Run(0.25f);
        host.StartSequence(Tagged("x", 0.5f, 2));
        Assert.Equal(new[] { "x0", "x0" }, log);

        game.Run(0.25f);
        Assert.Equal(new[] { "x0", "x0", "x1" }, log);
        game.Run(0.25f);
        Assert.Equal(new[] { "x0", "x0", "x1", "x1" }, log);
        game.Run(0.5f);
        Assert.Equal(2, log.Count(l => l == "x done"));
    }

    [Fact]
    public void A_handle_stops_only_its_own_run_and_stays_harmless_afterwards()
    {
        var (game, host) = Setup();
        var first = host.StartSequence(Tagged("a", 0.1f, 3));
        var second = host.StartSequence(Tagged("b", 0.1f, 3));
        Assert.True(first.IsRunning);

        first.Stop();
        game.Run(1f);

        Assert.Equal(new[] { "a0", "b0", "b1", "b2", "b done" }, log);
        Assert.False(first.IsRunning);
        Assert.False(second.IsRunning);

        // The finished runs' storage is reused; an old handle must not reach the new run.
        log.Clear();
        var third = host.StartSequence(Tagged("c", 0.1f, 2));
        first.Stop();
        second.Stop();
        game.Run(1f);
        Assert.Equal(new[] { "c0", "c1", "c done" }, log);
        Assert.False(third.IsRunning);
    }

    [Fact]
    public void A_sequence_can_stop_itself_or_deactivate_its_own_object_from_inside_a_step()
    {
        var (game, host) = Setup();
        SequenceHandle self = default;
        IEnumerator<Wait> StopsItself()
        {
            log.Add("one");
            yield return Wait.NextFrame;
            self.Stop();
            log.Add("two");
            yield return Wait.NextFrame;
            log.Add("never");
        }
        IEnumerator<Wait> HidesItsObject()
        {
            yield return Wait.Seconds(0.1f);
            host.GameObject.SetActive(false);
            log.Add("hidden");
            yield return Wait.NextFrame;
            log.Add("never");
        }

        self = host.StartSequence(StopsItself());
        host.StartSequence(HidesItsObject());
        game.Run(1f);

        Assert.Equal(new[] { "one", "two", "host.OnDisable", "hidden" }, log);
        Assert.DoesNotContain("never", log);
        Assert.Equal(0, game.World.Sequences.RunningCount);
    }

    [Fact]
    public void A_sequence_stopped_by_deactivation_may_start_another_from_its_finally_block()
    {
        var (game, host) = Setup();
        var other = game.World.CreateObject("Other").Add(new Probe(log, "other") { LogUpdates = false });
        IEnumerator<Wait> HandsOver()
        {
            try
            {
                while (true) yield return Wait.NextFrame;
            }
            finally
            {
                other.StartSequence(Tagged("after", 0.1f, 1));
            }
        }
        host.StartSequence(HandsOver());
        game.Frame();

        host.GameObject.SetActive(false);
        game.Run(0.5f);

        Assert.Contains("after0", log);
        Assert.Contains("after done", log);
    }

    [Fact]
    public void A_destroyed_object_runs_no_further_steps()
    {
        var (game, host) = Setup();
        var handle = host.StartSequence(Tagged("a", 0.1f, 5));
        game.World.Destroy(host.GameObject);
        game.Run(1f);

        Assert.Equal(new[] { "a0", "host.OnDisable", "host.OnDestroy" }, log);
        Assert.False(handle.IsRunning);
    }
}
