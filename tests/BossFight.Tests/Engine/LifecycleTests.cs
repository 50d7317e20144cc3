/*
 * Checks when a component's handlers run as objects are created, hidden, shown again and
 * destroyed, using Probes that write each call to one shared log. Creation and activation handlers
 * run at once, except inside a template or scene builder, where they wait until it has finished;
 * Start and Update come with the frames, and destruction at a frame's end. Tests therefore
 * alternate a change with game.Frame() and compare the log in full, and some clear it first to
 * leave out the setup.
 */
using System.Numerics;
using BossFight.Engine;

namespace BossFight.Tests.Engine;

public class LifecycleTests
{
    private readonly List<string> log = new();

    [Fact]
    public void Creation_and_activation_run_at_once_start_and_updates_begin_on_the_next_frame()
    {
        var game = EngineScenes.Empty();
        var obj = game.World.CreateObject("Thing");

        obj.Add(new Probe(log, "a"));
        Assert.Equal(new[] { "a.Awake", "a.OnEnable" }, log);

        game.Frame();
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.Start", "a.Update" }, log);

        game.Frame();
        Assert.Equal("a.Update", log[^1]);
        Assert.Single(log, "a.Start");
    }

    [Fact]
    public void Each_frame_visits_only_enabled_components_that_have_a_per_frame_handler()
    {
        var game = EngineScenes.Empty();
        var probes = new List<Probe>();
        for (var i = 0; i < 6; i++)
        {
            var obj = game.World.CreateObject("Thing" + i);
            // Colliders have no per-frame handler, so the twelve components made here count as
            // six.
            obj.AddComponent<BossFight.Engine.Physics.CircleCollider>();
            probes.Add(obj.Add(new Probe(log, "p" + i) { LogUpdates = false }));
        }
        game.Frame();
        Assert.Equal(6, game.World.UpdatingCount);

        // Hidden as a pool hides what it keeps; one comes back, one is destroyed.
        for (var i = 0; i < 4; i++) probes[i].GameObject.SetActive(false);
        game.World.Destroy(probes[5].GameObject);
        game.Frame(2);
        // Only probe 4 is left: 0 to 3 are hidden and 5 is destroyed.
        Assert.Equal(1, game.World.UpdatingCount);
        probes[1].GameObject.SetActive(true);
        game.Frame(3);

        Assert.Equal(2, game.World.UpdatingCount);
        // One frame gives each probe 1. In the next two, probe 4 reaches 3 and probe 5 reaches 2,
        // as it still runs in the frame that destroys it. Probe 1 comes back for the last three
        // and ends at 4, and probe 4 ends at 6.
        Assert.Equal(new[] { 1, 4, 1, 1, 6, 2 }, probes.Select(p => p.Updates));
    }

    // Pooled objects go and come back all the time; whatever the list does to keep up, they run in creation order,
    // in the frame they come back when they come after the handler running now, and never twice in a frame.
    [Theory]
    [InlineData("between frames", "p0 p1 p2 p3 p4")]
    [InlineData("ahead of the pass", "p0 p1 p2 p3 p4")]
    [InlineData("behind the pass", "p0 p1 p2 p3 p4")]
    [InlineData("after many left", "p0 p1 p2 p3 p4")]
    [InlineData("after a newer one joined", "p0 p1 p2 p3 p4 p5")]
    [InlineData("after it was long away", "p0 p1 p2 p3 p4")]
    [InlineData("while one before it came back from long away", "p0 p1 p2 p3 p4")]
    public void Components_that_go_and_come_back_run_in_creation_order(string when, string eachFrame)
    {
        var game = EngineScenes.Empty();
        var probes = new List<Probe>();
        for (var i = 0; i < 5; i++) probes.Add(game.World.CreateObject("P" + i).Add(new Probe(log, "p" + i)));
        game.Frame();
        var crowd = new List<GameObject>();
        // A silent crowd created after the five probes; hiding all 300 at once makes the list of
        // updating components shrink sharply in the cases below.
        for (var i = 0; i < 300; i++) crowd.Add(game.World.CreateObject("Crowd" + i).Add(new Probe(log, "crowd") { LogUpdates = false }).GameObject);
        game.Frame();
        log.Clear();

        switch (when)
        {
            case "between frames":
                probes[3].GameObject.SetActive(false);
                game.Frame();
                probes[3].GameObject.SetActive(true);
                break;
            case "ahead of the pass":
                // Probe 3 goes and comes back before its turn in the same frame, and must still
                // run in that frame, once.
                probes[1].OnUpdate = _ => probes[3].GameObject.SetActive(false);
                probes[2].OnUpdate = _ => probes[3].GameObject.SetActive(true);
                break;
            case "behind the pass":
                // Probe 1 has had its turn when it is hidden and shown again, so it must not run a
                // second time in this frame.
                probes[3].OnUpdate = _ => probes[1].GameObject.SetActive(false);
                probes[4].OnUpdate = _ => probes[1].GameObject.SetActive(true);
                break;
            case "after many left":
                probes[2].GameObject.SetActive(false);
                foreach (var o in crowd) o.SetActive(false);
                game.Frame();
                probes[2].GameObject.SetActive(true);
                break;
            case "after it was long away":
                probes[2].GameObject.SetActive(false);
                foreach (var o in crowd) o.SetActive(false);
                for (var i = 0; i < 300; i++) game.Frame();
                probes[2].GameObject.SetActive(true);
                break;
            case "while one before it came back from long away":
                probes[0].GameObject.SetActive(false);
                foreach (var o in crowd) o.SetActive(false);
                for (var i = 0; i < 300; i++) game.Frame();
                // Probe 2 leaves just before probe 0 returns from its long absence and comes back
                // a frame later, so its place has to be found after probe 0 has moved in again.
                probes[2].GameObject.SetActive(false);
                probes[0].GameObject.SetActive(true);
                game.Frame();
                probes[2].GameObject.SetActive(true);
                break;
            case "after a newer one joined":
                probes[1].GameObject.SetActive(false);
                game.Frame();
                // P5 joins while probe 1 is away; probe 1 must return to its place before probe 2,
                // not behind the newcomer.
                game.World.CreateObject("P5").Add(new Probe(log, "p5"));
                game.Frame();
                probes[1].GameObject.SetActive(true);
                break;
        }
        // Setup lines are dropped, and two frames are then measured: one with the handlers of the
        // case still in place, one without them.
        log.Clear();
        game.Frame();
        foreach (var p in probes) p.OnUpdate = null;
        game.Frame();

        // Keeps the update lines only, since hiding and showing in mid-frame logs activation lines
        // as well.
        var updates = log.Where(l => l.EndsWith(".Update")).Select(l => l[..^".Update".Length]);
        Assert.Equal(eachFrame + " " + eachFrame, string.Join(" ", updates));
    }

    [Fact]
    public void A_template_copy_is_built_whole_before_any_creation_handler_runs()
    {
        string? childSeenInAwake = null;
        var template = new Template("Ship", root =>
        {
            // This probe is added before Gun exists, so finding Gun from its Awake proves that the
            // handler waited for the whole build.
            root.Add(new Probe(log, "root") { OnAwake = p => childSeenInAwake = p.GameObject.Find("Gun")?.GetComponent<Probe>()?.Name });
            var gun = root.World.CreateObject("Gun", root);
            gun.Add(new Probe(log, "gun"));
            log.Add("built");
        });
        var game = EngineScenes.Empty();

        var copy = game.World.Instantiate(template, new Vector3(2, 3, 0), Rotation.Z(90));

        Assert.Equal(new[] { "built", "root.Awake", "root.OnEnable", "gun.Awake", "gun.OnEnable" }, log);
        Assert.Equal("gun", childSeenInAwake);
        Assert.Equal(new Vector3(2, 3, 0), copy.Transform.Position);
        Assert.Equal("Ship", copy.Name);

        var second = game.World.Instantiate(template);
        Assert.NotSame(copy, second);
        // The builder runs anew for each copy, so the second has a Gun of its own.
        Assert.Equal(2, log.Count(l => l == "gun.Awake"));
    }

    [Fact]
    public void Scene_objects_are_created_after_the_builder_returns_and_start_on_the_first_frame()
    {
        var game = EngineScenes.Start(w =>
        {
            // A is added before B is created, yet its Awake already finds B, because the handlers
            // wait for the builder to return.
            w.CreateObject("A").Add(new Probe(log, "a") { OnAwake = p => log.Add("a sees B: " + (p.World.Find("B") is not null)) });
            w.CreateObject("B").Add(new Probe(log, "b"));
            log.Add("builder done");
        });

        Assert.Equal(new[] { "builder done", "a.Awake", "a sees B: True", "a.OnEnable", "b.Awake", "b.OnEnable" }, log);
        game.Frame();
        // Skips the six creation lines. Both Starts come before either Update, so an Update can
        // rely on the other object having started.
        Assert.Equal(new[] { "a.Start", "b.Start", "a.Update", "b.Update" }, log.Skip(6));
    }

    [Fact]
    public void Activation_runs_on_every_enable_and_start_runs_only_once()
    {
        var game = EngineScenes.Empty();
        var probe = game.World.CreateObject("Thing").Add(new Probe(log, "a") { LogUpdates = false });
        game.Frame();

        for (var i = 0; i < 2; i++)
        {
            probe.GameObject.SetActive(false);
            game.Frame();
            probe.GameObject.SetActive(true);
            game.Frame();
        }

        // OnEnable appears three times, once at creation and once for each round of the loop,
        // against a single Start.
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.Start", "a.OnDisable", "a.OnEnable", "a.OnDisable", "a.OnEnable" }, log);
    }

    [Fact]
    public void An_object_created_inactive_starts_only_on_the_frame_after_it_was_activated()
    {
        var game = EngineScenes.Empty();
        var parent = game.World.CreateObject("Parent");
        // With the parent hidden the child is created inactive: Awake still runs, but OnEnable and
        // Start wait, however many frames pass.
        parent.SetActive(false);
        var probe = game.World.CreateObject("Child", parent).Add(new Probe(log, "a"));
        game.Frame(3);
        Assert.Equal(new[] { "a.Awake" }, log);

        parent.SetActive(true);
        Assert.Equal("a.OnEnable", log[^1]);
        game.Frame();

        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.Start", "a.Update" }, log);
        Assert.True(probe.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void An_object_deactivated_before_its_first_frame_starts_when_it_is_active_again()
    {
        var game = EngineScenes.Empty();
        var probe = game.World.CreateObject("Thing").Add(new Probe(log, "a"));
        probe.GameObject.SetActive(false);
        game.Frame(2);
        // It was enabled once, but no frame ran while it was active, so its Start is still owed.
        Assert.DoesNotContain("a.Start", log);

        probe.GameObject.SetActive(true);
        game.Frame();

        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.OnDisable", "a.OnEnable", "a.Start", "a.Update" }, log);
    }

    [Fact]
    public void An_object_created_during_a_frame_starts_and_updates_from_the_next_frame()
    {
        var game = EngineScenes.Empty();
        var spawner = game.World.CreateObject("Spawner").Add(new Probe(log, "s") { LogUpdates = false });
        spawner.OnUpdate = p =>
        {
            // The count already includes the update in progress, so 1 means the first one and a
            // single object is spawned.
            if (p.Updates == 1) p.World.CreateObject("New").Add(new Probe(log, "n"));
        };
        game.Frame();
        // No n.Start yet: the newcomer gets its creation handlers at once but takes no part in the
        // frame that made it.
        Assert.Equal(new[] { "s.Awake", "s.OnEnable", "s.Start", "n.Awake", "n.OnEnable" }, log);

        game.Frame();
        Assert.Equal(new[] { "n.Start", "n.Update" }, log.Skip(5));
    }

    [Fact]
    public void Destruction_waits_for_the_end_of_the_frame_then_disables_and_destroys_the_whole_subtree()
    {
        var game = EngineScenes.Empty();
        var root = game.World.CreateObject("Root");
        root.Add(new Probe(log, "root") { LogUpdates = false });
        var child = game.World.CreateObject("Child", root);
        child.Add(new Probe(log, "child") { LogUpdates = false });
        bool? aliveLaterInFrame = null;
        game.World.CreateObject("Killer").Add(new Probe(log, "k")
        {
            LogUpdates = false,
            OnUpdate = p =>
            {
                // The setup frame is the first update, so the request falls into the measured
                // second frame.
                if (p.Updates != 2) return;
                p.World.Destroy(root);
                // Asking twice must not run the handlers twice.
                p.World.Destroy(root);
                log.Add("destroy asked");
            },
        });
        // Created after Killer, so it updates later in the same frame, when destruction has been
        // asked for but not yet carried out.
        game.World.CreateObject("Watcher").Add(new Probe(log, "w")
        {
            LogUpdates = false,
            OnUpdate = p => { if (p.Updates == 2) aliveLaterInFrame = !root.IsDestroyed && root.ActiveInHierarchy; },
        });
        game.Frame();
        log.Clear();

        game.Frame();

        Assert.True(aliveLaterInFrame);
        // The whole subtree is disabled first, parent before child, and only then destroyed, so no
        // object is destroyed while another in the subtree is still enabled.
        Assert.Equal(new[] { "destroy asked", "root.OnDisable", "child.OnDisable", "root.OnDestroy", "child.OnDestroy" }, log);
        Assert.True(root.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.Null(game.TryFind("Root"));
        Assert.Null(game.TryFind("Child"));
        game.Frame();
        // One more frame adds nothing to the five lines.
        Assert.Equal(5, log.Count);
    }

    [Fact]
    public void An_object_hidden_again_by_an_activation_handler_leaves_its_other_components_disabled()
    {
        var game = EngineScenes.Empty();
        var obj = game.World.CreateObject("Shy");
        obj.SetActive(false);
        // Added before the sibling, so its OnEnable comes first and hides the object before the
        // sibling has its turn.
        obj.Add(new HidesOnEnable());
        var sibling = obj.Add(new Probe(log, "sibling"));

        obj.SetActive(true);
        game.Frame(3);

        Assert.False(obj.ActiveInHierarchy);
        Assert.Equal(new[] { "sibling.Awake" }, log);
        Assert.Equal(0, sibling.Updates);

        // With the switch off the object stays visible, and the sibling gets its first OnEnable
        // and its Start.
        obj.Get<HidesOnEnable>().Enabled = false;
        obj.SetActive(true);
        game.Frame();
        Assert.Equal(new[] { "sibling.Awake", "sibling.OnEnable", "sibling.Start", "sibling.Update" }, log);
    }

    /// <summary>
    /// Hides its own object from inside OnEnable, until a test turns Enabled off.
    /// </summary>
    private sealed class HidesOnEnable : Component
    {
        public bool Enabled = true;

        protected internal override void OnEnable()
        {
            if (Enabled) GameObject.SetActive(false);
        }
    }

    [Fact]
    public void Destroying_an_inactive_object_runs_only_its_destroy_handler()
    {
        var game = EngineScenes.Empty();
        var probe = game.World.CreateObject("Thing").Add(new Probe(log, "a"));
        probe.GameObject.SetActive(false);
        // Hiding has already logged a.OnDisable; clearing it lets the list below show that
        // destruction does not disable the object again.
        log.Clear();

        game.World.Destroy(probe.GameObject);
        game.Frame();

        Assert.Equal(new[] { "a.OnDestroy" }, log);
        // Activating an object after its destruction has no effect: it does not become active
        // again.
        probe.GameObject.SetActive(true);
        Assert.False(probe.GameObject.ActiveInHierarchy);
    }
}
