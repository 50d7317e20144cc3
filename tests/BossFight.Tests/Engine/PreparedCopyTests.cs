/*
 * Checks the two-step way of making a copy of a Template: World.Prepare builds it hidden and
 * silent, and World.Bring places it in the scene. Copies carry Probe components that write to one
 * shared log, so an empty log proves that no handler ran and the order of lines proves the order
 * of handlers. Frames are stepped by hand between the two calls.
 */
using System.Numerics;
using BossFight.Engine;
using BossFight.Tests.Harness;

namespace BossFight.Tests.Engine;

public class PreparedCopyTests
{
    private readonly List<string> log = new();

    /// <summary>
    /// The child is created after the root's probe is added, so the log shows the order across
    /// parent and child as well as the order of hooks.
    /// </summary>
    private Template Logged(string name) => new(name, o =>
    {
        o.Add(new Probe(log, name + ".root"));
        o.World.CreateObject("Child", o).Add(new Probe(log, name + ".child"));
    });

    [Fact]
    public void A_prepared_copy_is_out_of_sight_and_runs_no_handler_until_it_is_brought_in()
    {
        var game = EngineScenes.Empty();
        game.Frame();
        log.Clear();

        var copy = game.World.Prepare(Logged("Copy"));
        game.Frame(3);

        Assert.Empty(log);
        Assert.True(copy.IsPrepared);
        Assert.Null(game.Scene.FindDeep("Copy"));
        Assert.DoesNotContain(game.All<Probe>(), p => p.Name.StartsWith("Copy", StringComparison.Ordinal));
        Assert.Null(game.World.FindObjectOfType<Probe>());
    }

    [Fact]
    public void Bringing_in_runs_the_handlers_a_fresh_copy_would_run_then_in_the_same_order_and_place()
    {
        var freshLog = new List<string>();
        var fresh = EngineScenes.Empty();
        fresh.Frame();
        var template = Logged("Copy");
        var made = fresh.World.Instantiate(template, new Vector3(2, 1, 0), Rotation.MirrorY);
        fresh.Frame();
        // Probes made from this template write to the same log in either world, so the fresh run's
        // lines are copied out before the prepared run starts.
        freshLog.AddRange(log);
        log.Clear();

        var game = EngineScenes.Empty();
        var copy = game.World.Prepare(template);
        game.Frame();
        var brought = game.World.Bring(copy, new Vector3(2, 1, 0), Rotation.MirrorY);
        game.Frame();

        Assert.Equal(freshLog, log);
        Assert.False(brought.IsPrepared);
        Assert.Same(brought, game.Scene.Find("Copy"));
        Assert.Equal(made.Transform.Position, brought.Transform.Position);
        Assert.Equal(made.Child(0).Transform.Position, brought.Child(0).Transform.Position);
        Assert.Equal(made.Transform.Rotation, brought.Transform.Rotation);
    }

    [Fact]
    public void A_copy_brought_in_later_updates_after_everything_made_before_it()
    {
        // The copy is prepared before Early exists but brought in after it, so the expected order
        // can only come from the moment of bringing in.
        var game = EngineScenes.Empty();
        var copy = game.World.Prepare(new Template("Late", o => o.Add(new Probe(log, "late"))));
        game.World.CreateObject("Early").Add(new Probe(log, "early"));
        game.Frame();
        game.World.Bring(copy, Vector3.Zero, Rotation.Identity);
        game.Frame();
        log.Clear();

        game.Frame();

        Assert.Equal(new[] { "early.Update", "late.Update" }, log);
    }

    [Fact]
    public void Copies_never_brought_in_go_with_their_scene_without_running_a_handler()
    {
        var game = EngineScenes.Empty();
        var copy = game.World.Prepare(Logged("Copy"));

        game.World.LoadScene(EngineScenes.Other);
        // A requested load is carried out at the end of a frame, so the copy is still alive until
        // this step.
        game.Frame();

        Assert.True(copy.IsDestroyed);
        Assert.Empty(log);
        Assert.Throws<InvalidOperationException>(() => game.World.Bring(copy, Vector3.Zero, Rotation.Identity));
    }
}
