using BossFight.Engine;

namespace BossFight.Tests.Engine;

/// <summary>Which world class-wide accessors reach: the entered one, or the one running world code on the thread.</summary>
public class CurrentWorldTests
{
    [Fact]
    public void Creating_a_world_does_not_make_it_the_threads()
    {
        Assert.Null(OnFreshThread(() => _ = new World()));
    }

    [Fact]
    public void A_world_is_the_threads_while_it_builds_a_scene_and_steps_and_the_entered_one_is_again_after()
    {
        var entered = EngineScenes.Empty();
        var other = new World();
        World? building = null, updating = null, starting = null;
        other.RegisterScene("Other", w =>
        {
            building = World.Current;
            w.CreateObject("Probe").Add(new Probe(new List<string>(), "probe")
            {
                OnStart = _ => starting = World.Current,
                OnUpdate = _ => updating = World.Current,
            });
        });

        other.LoadSceneNow("Other");
        Assert.Same(entered.World, World.Current);
        other.Step(1f / 60f);

        Assert.Same(other, building);
        Assert.Same(other, starting);
        Assert.Same(other, updating);
        Assert.Same(entered.World, World.Current);
    }

    [Fact]
    public void Stepping_a_world_on_a_thread_where_none_was_entered_leaves_none_behind()
    {
        Assert.Null(OnFreshThread(() => new World().Step(1f / 60f)));
    }

    /// <summary>Runs <paramref name="body"/> on a thread of its own and returns the world that thread sees afterwards.</summary>
    private static World? OnFreshThread(Action body)
    {
        World? after = null;
        var thread = new Thread(() =>
        {
            body();
            after = World.CurrentOrNull;
        });
        thread.Start();
        thread.Join();
        return after;
    }
}
