/*
 * Checks what happens to objects, sequences, tweens and colliders when the world moves from one
 * scene to another. The builders given to EngineScenes.Start fill the Main and Other scenes.
 * LoadScene only records the request, and the change takes place at the end of the next stepped
 * frame, so each test steps a frame before looking at the new scene. Probe lines in the shared log
 * show which hooks ran, and the log is cleared once the first scene has settled.
 */
using System.Numerics;
using BossFight.Engine;
using BossFight.Engine.Physics;
using BossFight.Engine.Tweens;

namespace BossFight.Tests.Engine;

public class SceneChangeTests
{
    private readonly List<string> log = new();

    [Fact]
    public void Loading_a_scene_destroys_the_old_objects_builds_the_new_ones_then_reports_it()
    {
        var game = EngineScenes.Start(
            w => w.CreateObject("OldThing").Add(new Probe(log, "old") { LogUpdates = false }),
            w =>
            {
                log.Add("building other");
                w.CreateObject("NewThing").Add(new Probe(log, "new") { LogUpdates = false });
            });
        var oldThing = game.Find("OldThing");
        game.Frame();
        // Subscribed after the first scene is up, so only the second load is reported.
        game.World.SceneLoaded += s => log.Add("loaded " + s.Name + " with " + s.RootObjects.Count + " roots");
        log.Clear();

        game.World.LoadScene(EngineScenes.Other);
        game.Frame();

        // The old objects are gone before the new builder runs. Awake and OnEnable run while the
        // scene is being built, before SceneLoaded, but Start waits for the next frame.
        Assert.Equal(new[] { "old.OnDisable", "old.OnDestroy", "building other", "new.Awake", "new.OnEnable", "loaded EngineTestOther with 1 roots" }, log);
        Assert.Equal(EngineScenes.Other, game.Scene.Name);
        Assert.True(oldThing.IsDestroyed);
        Assert.Null(game.TryFind("OldThing"));
        game.Frame();
        Assert.Equal("new.Start", log[^1]);
    }

    [Fact]
    public void A_requested_load_waits_for_the_end_of_the_frame()
    {
        string? sceneLaterInFrame = null;
        var game = EngineScenes.Start(w =>
        {
            // Asker is created first and so updates before Watcher. When Asker asks in the second
            // update, Watcher runs later in that same frame and must still find Main active, with
            // Other pending.
            w.CreateObject("Asker").Add(new Probe(log, "asker") { OnUpdate = p => { if (p.Updates == 2) p.World.LoadScene(EngineScenes.Other); } });
            w.CreateObject("Watcher").Add(new Probe(log, "watcher") { OnUpdate = p => { if (p.Updates == 2) sceneLaterInFrame = p.World.ActiveScene!.Name + "/" + p.World.PendingSceneName; } });
        });
        game.Frame();
        Assert.Equal(EngineScenes.Main, game.Scene.Name);

        game.Frame();

        Assert.Equal(EngineScenes.Main + "/" + EngineScenes.Other, sceneLaterInFrame);
        Assert.Equal(EngineScenes.Other, game.Scene.Name);
        Assert.Null(game.World.PendingSceneName);
    }

    [Theory]
    [InlineData(0, EngineScenes.Main)]
    [InlineData(1, EngineScenes.Other)]
    public void A_scene_loads_by_its_position_in_the_build_list(int index, string expected)
    {
        var game = EngineScenes.Empty();
        game.World.LoadScene(index);
        game.Frame();

        Assert.Equal(expected, game.Scene.Name);
        Assert.Equal(index, game.Scene.BuildIndex);
    }

    [Fact]
    public void Unknown_scenes_are_refused_by_name_and_by_position()
    {
        var game = EngineScenes.Empty();

        Assert.Throws<ArgumentException>(() => game.World.LoadScene("NoSuchScene"));
        Assert.Throws<ArgumentOutOfRangeException>(() => game.World.LoadScene(-1));
        // Count is the first position past the end of the list.
        Assert.Throws<ArgumentOutOfRangeException>(() => game.World.LoadScene(game.World.SceneDefinitions.Count));
        // A pending load would be carried out in this frame, so staying in Main shows that the
        // refused calls left no request behind.
        game.Frame();
        Assert.Equal(EngineScenes.Main, game.Scene.Name);
    }

    [Fact]
    public void Reloading_the_same_scene_builds_fresh_objects()
    {
        var game = EngineScenes.Start(w => w.CreateObject("Thing"));
        var first = game.Find("Thing");

        game.World.LoadScene(EngineScenes.Main);
        game.Frame();

        Assert.True(first.IsDestroyed);
        Assert.NotSame(first, game.Find("Thing"));
    }

    [Fact]
    public void A_surviving_object_keeps_its_components_children_sequences_and_tweens()
    {
        var game = EngineScenes.Start(_ => { }, w => w.CreateObject("Newcomer"));
        var keeper = game.World.CreateObject("Keeper");
        // Set on the parent alone; the child is expected to come along with it.
        keeper.SurvivesSceneChange = true;
        var probe = keeper.Add(new Probe(log, "keeper") { LogUpdates = false });
        var child = game.World.CreateObject("KeeperChild", keeper);
        var ticks = 0;
        IEnumerator<Wait> Tick()
        {
            while (true)
            {
                ticks++;
                yield return Wait.NextFrame;
            }
        }
        probe.StartSequence(Tick());
        game.World.Tweens.MoveTo(keeper.Transform, new Vector3(4, 0, 0), 1f, Ease.Linear);
        // Lets the keeper's Start run before the log is cleared, so a line found later could only
        // come from the scene change.
        game.Frame();
        log.Clear();

        game.World.LoadScene(EngineScenes.Other);
        game.Frame();
        var ticksAfterLoad = ticks;
        game.Run(1f);

        // The keeper is moved without being disabled, destroyed, woken or started again, as any of
        // these would leave a line.
        Assert.Empty(log);
        Assert.False(keeper.IsDestroyed);
        Assert.Same(keeper, game.Find("Keeper"));
        Assert.NotNull(game.TryFind("Newcomer"));
        Assert.Same(game.Scene, keeper.Scene);
        Assert.Same(game.Scene, child.Scene);
        // One second is about 60 frames with one tick each; 50 leaves some room.
        Assert.True(ticks > ticksAfterLoad + 50);
        // The one-second tween began before the change and has had more than a second in all, so
        // it must have reached its end at 4.
        Assert.Equal(4f, keeper.Transform.Position.X, 3);
        Assert.True(probe.Updates > 60);

        // A child let go after the change becomes a root of the scene it now lives in.
        child.Transform.SetParent(null);
        Assert.Same(child, game.Find("KeeperChild"));
    }

    [Fact]
    public void A_surviving_collider_touches_objects_of_the_next_scene()
    {
        var game = EngineScenes.Start(_ => { }, w => w.CreateObject("Newcomer").AddComponent<CircleCollider>());
        var keeper = game.World.CreateObject("Keeper");
        keeper.SurvivesSceneChange = true;
        keeper.AddComponent<CircleCollider>();
        keeper.Add(new Probe(log, "keeper") { LogUpdates = false });
        game.Frame();
        log.Clear();

        game.World.LoadScene(EngineScenes.Other);
        // The first frame ends with the change of scene, so the newcomer exists only from the
        // second, where the touch can be found. Neither object is moved, so both lie at the same
        // place.
        game.Frame(2);

        Assert.Equal(new[] { "keeper.OnTriggerEnter" }, log);
    }

    [Fact]
    public void Sequences_of_the_old_scene_never_run_again()
    {
        var steps = 0;
        IEnumerator<Wait> Forever()
        {
            while (true)
            {
                steps++;
                yield return Wait.Seconds(0.1f);
            }
        }
        var game = EngineScenes.Start(w => w.CreateObject("Runner").Add(new Probe(log, "r") { OnStart = p => p.StartSequence(Forever()) }));
        game.Frame();
        // The first step runs at once from OnStart, and the next is due only after 0.1 s.
        Assert.Equal(1, steps);

        game.World.LoadScene(EngineScenes.Other);
        // The load comes at the end of the first of these frames, before the 0.1 s wait is over.
        // Had the sequence lived on, two seconds would have added about twenty steps.
        game.Run(2f);

        Assert.Equal(1, steps);
        // The sequence must be taken off the running list too, not just left waiting.
        Assert.Equal(0, game.World.Sequences.RunningCount);
    }
}
