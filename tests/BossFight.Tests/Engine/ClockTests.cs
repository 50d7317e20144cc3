/*
 * Checks how the real time passed to Step becomes game time, and that UTC runs apart from it. Step
 * limits the real delta to 0.1 seconds, which gives the unscaled delta, and multiplies that by
 * TimeScale to get the delta added to Time. UTC comes from a replaceable function and ignores both
 * the scale and the cap.
 */
using BossFight.Engine;
using BossFight.Tests.Harness;

namespace BossFight.Tests.Engine;

public class ClockTests
{
    /// <summary>
    /// The cap comes before the scale: 3 s at scale 0.5 is cut to 0.1 and then halved to 0.05,
    /// whereas scaling first would give 1.5 and end at 0.1. NaN and negative deltas count as 0,
    /// while positive infinity is capped like a long stall.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 1f, 1f / 60f, 1f / 60f)]
    [InlineData(0.5f, 1f, 0.1f, 0.1f)]
    [InlineData(3f, 0.5f, 0.05f, 0.1f)]
    [InlineData(0.05f, 0.5f, 0.025f, 0.05f)]
    [InlineData(0.05f, 0f, 0f, 0.05f)]
    [InlineData(float.NaN, 1f, 0f, 0f)]
    [InlineData(-1f, 1f, 0f, 0f)]
    [InlineData(float.PositiveInfinity, 1f, 0.1f, 0.1f)]
    public void Frame_time_is_capped_and_scaled(float realDelta, float scale, float expectedDelta, float expectedUnscaled)
    {
        var game = EngineScenes.Empty();
        game.World.Clock.TimeScale = scale;
        // Comparing against the time before the step keeps the check independent of frames already
        // run.
        var before = game.World.Clock.Time;

        game.World.Step(realDelta);

        Assert.Equal(expectedDelta, game.World.Clock.DeltaTime, 6);
        Assert.Equal(expectedUnscaled, game.World.Clock.UnscaledDeltaTime, 6);
        Assert.Equal(expectedDelta, game.World.Clock.Time - before, 6);
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(2f, 2f)]
    public void A_time_scale_that_makes_no_sense_freezes_instead_of_running_backwards(float set, float expected)
    {
        var game = EngineScenes.Empty();
        game.World.Clock.TimeScale = set;
        Assert.Equal(expected, game.World.Clock.TimeScale);
    }

    [Fact]
    public void A_stall_does_not_finish_a_long_wait_in_one_frame()
    {
        var game = EngineScenes.Empty();
        var host = game.World.CreateObject("Host").Add(new Probe(new List<string>(), "h") { LogUpdates = false });
        var done = false;
        IEnumerator<Wait> Wait1()
        {
            yield return Wait.Seconds(1f);
            done = true;
        }
        host.StartSequence(Wait1());

        // Two stalls of 5 s count as 0.1 s each, so 0.2 s of the 1 s wait has passed.
        game.World.Step(5f);
        game.World.Step(5f);

        Assert.False(done);
        Assert.Equal(0.2, game.World.Clock.Time, 6);
    }

    [Fact]
    public void Utc_now_comes_from_the_injected_clock_and_follows_real_time_not_game_time()
    {
        // Two seconds before the end of a month, so the run also crosses into 1 February: 23:59:58
        // plus 2 s is midnight, and 3 hours more is 03:00.
        var start = new DateTime(2026, 1, 31, 23, 59, 58, DateTimeKind.Utc);
        var game = TestGame.Start(EngineScenes.Main, utc: start, runFirstFrame: false,
            beforeRegister: w => w.RegisterScene(EngineScenes.Main, _ => { }));
        Assert.Equal(start, game.UtcNow);

        // Game time stands still at scale 0, yet UTC must move on by the 2 s run.
        game.World.Clock.TimeScale = 0f;
        game.Run(2f);
        Assert.Equal(start.AddSeconds(2), game.UtcNow, TimeSpan.FromMilliseconds(1));

        game.AdvanceUtc(TimeSpan.FromHours(3));
        Assert.Equal(new DateTime(2026, 2, 1, 3, 0, 0, DateTimeKind.Utc), game.UtcNow, TimeSpan.FromMilliseconds(1));
    }

    [Fact]
    public void A_world_reads_utc_from_its_services_and_the_source_can_be_replaced()
    {
        var fixedUtc = new DateTime(2030, 7, 4, 12, 0, 0, DateTimeKind.Utc);
        var world = new World(new WorldServices { UtcNow = () => fixedUtc });
        Assert.Equal(fixedUtc, world.Clock.UtcNow);

        world.Clock.SetUtcSource(() => fixedUtc.AddDays(1));
        Assert.Equal(fixedUtc.AddDays(1), world.Clock.UtcNow);
    }
}
