/*
 * Checks Sequence, a list of steps that is built once and can be started many times. StartSequence
 * on a host component takes a run of it, the world's frames carry that run through its waits, and
 * a finished, stopped or refused run is kept for the next start. RunsMade counts the runs that had
 * to be created, so the tests use it to tell reuse from a new run.
 */
using BossFight.Engine;
using BossFight.Tests.Harness;

namespace BossFight.Tests.Engine;

public class ReusableSequenceTests
{
    private readonly List<string> log = new();

    private (TestGame Game, Probe Host) Setup()
    {
        var game = EngineScenes.Empty();
        var host = game.World.CreateObject("Host").Add(new Probe(log, "host") { LogUpdates = false });
        // The host's Awake, OnEnable and Start lines are got out of the way here, so the log then
        // holds only what the test causes.
        game.Frame();
        log.Clear();
        return (game, host);
    }

    /// <summary>
    /// The frame number is read when the step runs, not when the sequence is built.
    /// </summary>
    private Action Note(TestGame game, string what) => () => log.Add($"{what}@{game.World.Clock.Frame}");

    [Fact]
    public void Steps_run_top_to_bottom_the_first_at_once_and_each_after_its_wait()
    {
        var (game, host) = Setup();
        var start = game.World.Clock.Frame;
        var delay = 0.25f;
        var sequence = new Sequence("steps")
            .Do(Note(game, "a"))
            .Wait(0.5f)
            .Do(Note(game, "b"))
            .Wait(() => delay)
            .Do(Note(game, "c"))
            .WaitRealtime(0f)
            .Do(Note(game, "d"));

        host.StartSequence(sequence);
        Assert.Equal(new[] { $"a@{start}" }, log);
        game.Run(1f);

        // At 60 frames a second the 0.5 s wait is 30 frames and the 0.25 s wait 15 more, giving
        // 45. A realtime wait of zero still ends only on the next frame, hence 46.
        Assert.Equal(new[] { $"a@{start}", $"b@{start + 30}", $"c@{start + 45}", $"d@{start + 46}" }, log);
    }

    [Fact]
    public void End_if_ends_the_run_and_again_goes_back_to_the_first_step()
    {
        var (game, host) = Setup();
        var rounds = 0;
        // Again returns to EndIf, so the condition is checked before each round. After the third
        // round it holds and the run ends.
        var sequence = new Sequence("loop")
            .EndIf(() => rounds == 3)
            .Do(() => log.Add("round " + ++rounds))
            .Wait(0.1f)
            .Again();

        var handle = host.StartSequence(sequence);
        game.Run(1f);

        Assert.Equal(new[] { "round 1", "round 2", "round 3" }, log);
        Assert.False(handle.IsRunning);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    public void Repeat_plays_a_body_as_often_as_asked_before_going_on(int times)
    {
        var (game, host) = Setup();
        var body = new Sequence("body").Do(() => log.Add("move")).Wait(0.1f);
        var sequence = new Sequence("outer").Repeat(() => times, body).Do(() => log.Add("attack"));

        host.StartSequence(sequence);
        game.Run(1f);

        // With 0 the body is skipped and only "attack" is logged; with 3 it is "move" three times,
        // then "attack".
        Assert.Equal(Enumerable.Repeat("move", times).Append("attack"), log);
    }

    [Fact]
    public void Runs_in_flight_are_independent_and_a_finished_run_is_reused_from_the_top()
    {
        var (game, host) = Setup();
        var sequence = new Sequence("shot").Do(() => log.Add("aim")).Wait(0.5f).Do(() => log.Add("fire"));

        host.StartSequence(sequence);
        game.Run(0.25f);
        // The first run is still in its 0.5 s wait, so this start needs a second run with its own
        // position.
        host.StartSequence(sequence);
        game.Run(1f);
        Assert.Equal(new[] { "aim", "aim", "fire", "fire" }, log);
        Assert.Equal(2, sequence.RunsMade);

        log.Clear();
        // Both earlier runs have finished, so these two starts reuse them and RunsMade stays at 2.
        host.StartSequence(sequence);
        host.StartSequence(sequence);
        game.Run(1f);
        Assert.Equal(new[] { "aim", "aim", "fire", "fire" }, log);
        Assert.Equal(2, sequence.RunsMade);
    }

    [Fact]
    public void A_run_stopped_half_way_with_the_run_it_plays_starts_again_from_the_top()
    {
        var (game, host) = Setup();
        var inner = new Sequence("inner").Do(() => log.Add("inner 1")).Wait(0.5f).Do(() => log.Add("inner 2"));
        var outer = new Sequence("outer").Do(() => log.Add("outer")).Play(inner.Run).Do(() => log.Add("outer done"));

        var handle = host.StartSequence(outer);
        game.Run(0.25f);
        // The stop lands halfway through the inner wait, so both the outer run and the inner run
        // it plays are cut short and must be reset.
        handle.Stop();
        game.Run(1f);
        Assert.Equal(new[] { "outer", "inner 1" }, log);

        log.Clear();
        host.StartSequence(outer);
        game.Run(1f);
        Assert.Equal(new[] { "outer", "inner 1", "inner 2", "outer done" }, log);
        Assert.Equal(1, outer.RunsMade);
        Assert.Equal(1, inner.RunsMade);
    }

    [Fact]
    public void A_run_offered_to_an_inactive_object_goes_back_unused()
    {
        var (game, host) = Setup();
        var sequence = new Sequence("never").Do(() => log.Add("ran"));
        host.GameObject.SetActive(false);

        host.StartSequence(sequence);
        host.GameObject.SetActive(true);
        host.StartSequence(sequence);

        // Switching the object off and on makes the host log its own hooks, which are filtered out
        // here.
        Assert.Equal(new[] { "ran" }, log.Where(l => !l.StartsWith("host.", StringComparison.Ordinal)));
        Assert.Equal(1, sequence.RunsMade);
    }
}
