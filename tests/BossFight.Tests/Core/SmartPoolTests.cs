/*
 * Checks the object pool: Spawn hands out a waiting instance or makes a new one, and Despawn
 * switches it off and keeps it for reuse. A registry object in the scene holds one pool per
 * template, and a pool's instances sit under a container named after the template. Many tests use
 * names such as Orb_01 as evidence, since a new number means a new instance and a repeated one
 * means reuse. The Lifetime component records the state at activation, which shows whether an
 * instance was placed before it was switched on.
 */
using System.Numerics;
using BossFight.Engine;
using BossFight.Game.Core;
using BossFight.Tests.Engine;
using BossFight.Tests.Harness;

namespace BossFight.Tests.Core;

/// <summary>Records where and how often its object was activated, as a projectile resetting its lifetime would.</summary>
public sealed class Lifetime : Component
{
    public int Enables;
    public Vector3 PositionAtEnable;
    public float AngleAtEnable;

    protected internal override void OnEnable()
    {
        Enables++;
        // Copied at the moment of activation, so a test can tell whether the object had been
        // placed before its handler ran.
        PositionAtEnable = Transform.Position;
        AngleAtEnable = Transform.Rotation.Angle;
    }
}

/// <summary>Returns its own object when it is switched off, as a shot that tidies up after itself might.</summary>
public sealed class ReturnsItselfOnDisable : Component
{
    /// <summary>
    /// Calls back into the pool while the outer Despawn is still switching the object off, so the
    /// pool must cope with being re-entered.
    /// </summary>
    protected internal override void OnDisable() => SmartPool.Despawn(GameObject);
}

public class SmartPoolTests
{
    /// <summary>
    /// The templates are shared by all tests here, but pools and numbering belong to the registry
    /// of a scene, so each new world starts again at Orb_00.
    /// </summary>
    private static readonly Template Orb = new("Orb", o => o.AddComponent<Lifetime>());
    private static readonly Template Spark = new("Spark", o => o.AddComponent<Lifetime>());

    /// <summary>
    /// Varies just the X position and the angle about Z, which is enough to tell one placement from
    /// another.
    /// </summary>
    private static GameObject Spawn(Template t, float x = 0f, float angle = 0f) =>
        SmartPool.Spawn(t, new Vector3(x, 0, 0), Rotation.Z(angle));

    [Fact]
    public void The_first_spawn_creates_the_registry_a_container_and_the_first_numbered_instance()
    {
        var game = EngineScenes.Empty();

        var orb = Spawn(Orb, 2f);

        Assert.Equal("Orb_00", orb.Name);
        Assert.True(orb.ActiveInHierarchy);
        Assert.NotNull(game.Scene.Find("SmartPool")?.GetComponent<SmartPool>());
        var container = game.Scene.Find("Orb_pool")!;
        Assert.Same(container, orb.Parent);
        Assert.Equal(new Vector3(2, 0, 0), orb.Transform.Position);
        // This check spawns a second orb itself, which is why the container has two children on
        // the next line.
        Assert.Equal("Orb_01", Spawn(Orb).Name);
        Assert.Equal(2, container.ChildCount);
    }

    [Fact]
    public void Instance_creates_the_registry_on_first_use_and_returns_the_same_one_after()
    {
        var game = EngineScenes.Empty();

        var registry = SmartPool.Instance;

        Assert.Same(registry, SmartPool.Instance);
        Assert.Same(registry.GameObject, game.Scene.Find("SmartPool"));
        Assert.Empty(registry.pools!);
    }

    /// <summary>
    /// Numbers start at zero and are padded to two digits, so the 11th instance is Orb_10 and the
    /// 101st grows to Orb_100.
    /// </summary>
    [Theory]
    [InlineData(1, "Orb_00")]
    [InlineData(2, "Orb_01")]
    [InlineData(10, "Orb_09")]
    [InlineData(11, "Orb_10")]
    [InlineData(12, "Orb_11")]
    [InlineData(101, "Orb_100")]
    public void Instances_are_numbered_in_creation_order(int created, string lastName)
    {
        EngineScenes.Empty();
        GameObject? last = null;
        for (var i = 0; i < created; i++) last = Spawn(Orb);

        Assert.Equal(lastName, last!.Name);
    }

    [Fact]
    public void A_returned_instance_is_reused_placed_and_activated_keeping_its_name_and_parent()
    {
        EngineScenes.Empty();
        var orb = Spawn(Orb, 1f);
        var parent = orb.Parent;
        SmartPool.Despawn(orb);
        Assert.False(orb.ActiveSelf);

        var again = Spawn(Orb, 5f, 90f);

        Assert.Same(orb, again);
        Assert.True(again.ActiveInHierarchy);
        Assert.Equal("Orb_00", again.Name);
        Assert.Same(parent, again.Parent);
        var life = again.Get<Lifetime>();
        // One activation per spawn: the first at x = 1 and the second at x = 5. The recorded
        // values are those of the second, so the instance was moved before it was switched on.
        Assert.Equal(2, life.Enables);
        Assert.Equal(5f, life.PositionAtEnable.X, 4);
        Assert.Equal(90f, life.AngleAtEnable, 4);
    }

    [Fact]
    public void A_new_instance_is_placed_before_its_activation_handler_runs_and_activated_once()
    {
        EngineScenes.Empty();

        var orb = Spawn(Orb, -3f, 45f);

        var life = orb.Get<Lifetime>();
        // Creating and placing a new instance must not switch it on first and again afterwards, or
        // a handler that resets state would run twice.
        Assert.Equal(1, life.Enables);
        Assert.Equal(-3f, life.PositionAtEnable.X, 4);
        Assert.Equal(45f, life.AngleAtEnable, 4);
    }

    [Fact]
    public void Reuse_is_last_in_first_out()
    {
        EngineScenes.Empty();
        var a = Spawn(Orb);
        var b = Spawn(Orb);
        var c = Spawn(Orb);
        SmartPool.Despawn(a);
        SmartPool.Despawn(b);
        SmartPool.Despawn(c);

        // Returned as a, b, c and handed out as c, b, a. After that nothing is waiting, so the
        // next spawn has to create Orb_03.
        Assert.Equal(new[] { c, b, a }, new[] { Spawn(Orb), Spawn(Orb), Spawn(Orb) });
        Assert.Equal("Orb_03", Spawn(Orb).Name);
    }

    [Fact]
    public void Each_template_has_its_own_pool_and_numbering()
    {
        var game = EngineScenes.Empty();
        Spawn(Orb);

        var spark = Spawn(Spark);

        // An orb already took number 00, so Spark_00 shows that each template counts for itself.
        Assert.Equal("Spark_00", spark.Name);
        Assert.Equal("Spark_pool", spark.Parent!.Name);
        Assert.NotSame(SmartPool.PoolOf(Orb), SmartPool.PoolOf(Spark));
        Assert.Single(game.All<SmartPool>());
    }

    [Fact]
    public void Returning_an_object_no_pool_made_only_deactivates_it()
    {
        var game = EngineScenes.Empty();
        Spawn(Orb);
        var stray = game.World.CreateObject("Stray");

        SmartPool.Despawn(stray);

        Assert.False(stray.ActiveSelf);
        Assert.Null(stray.Parent);
        // The stray object must not enter a pool, or a later spawn would hand it out as an orb.
        // The next spawn is therefore a new one, Orb_01.
        Assert.Empty(SmartPool.PoolOf(Orb)!.inactive);
        Assert.Equal("Orb_01", Spawn(Orb).Name);
    }

    [Fact]
    public void Returning_an_instance_twice_does_not_let_two_spawns_share_it()
    {
        EngineScenes.Empty();
        var orb = Spawn(Orb);
        SmartPool.Despawn(orb);
        // If this call stored the instance a second time, the two spawns below would both receive
        // the same object.
        SmartPool.Despawn(orb);

        var first = Spawn(Orb);
        var second = Spawn(Orb);

        Assert.NotSame(first, second);
        Assert.True(first.ActiveSelf);
        Assert.True(second.ActiveSelf);
    }

    [Fact]
    public void A_return_made_again_from_the_deactivation_handler_still_counts_once()
    {
        EngineScenes.Empty();
        var shot = new Template("Shot", o => o.AddComponent<ReturnsItselfOnDisable>());
        var first = SmartPool.Spawn(shot, Vector3.Zero, Rotation.Identity);

        // Switching the object off triggers its own Despawn before this call has returned, so the
        // instance has to be stored once although two returns overlap.
        SmartPool.Despawn(first);

        Assert.Single(SmartPool.PoolOf(shot)!.inactive);
        var a = SmartPool.Spawn(shot, Vector3.Zero, Rotation.Identity);
        var b = SmartPool.Spawn(shot, Vector3.Zero, Rotation.Identity);
        Assert.NotSame(a, b);
        Assert.True(a.ActiveSelf && b.ActiveSelf);
    }

    /// <summary>
    /// Zero and negative amounts create no instances, but the pool and its container exist
    /// afterwards in each case, as the lookups below rely on.
    /// </summary>
    [Theory]
    [InlineData(5, 5)]
    [InlineData(1, 1)]
    [InlineData(0, 0)]
    [InlineData(-2, 0)]
    public void Preload_fills_the_pool_with_inactive_instances(int quantify, int expected)
    {
        var game = EngineScenes.Empty();

        SmartPool.Preload(Orb, quantify);

        var pool = SmartPool.PoolOf(Orb)!;
        var container = game.Scene.Find("Orb_pool")!;
        Assert.Equal(expected, pool.inactive.Count);
        Assert.Equal(expected, container.ChildCount);
        for (var i = 0; i < expected; i++)
        {
            // The literal zero in the name fits numbers below ten, so a larger case would need
            // another format here.
            Assert.Equal($"Orb_0{i}", container.Child(i).Name);
            Assert.False(container.Child(i).ActiveSelf);
        }
    }

    [Fact]
    public void Preload_reuses_waiting_instances_before_making_new_ones()
    {
        var game = EngineScenes.Empty();
        SmartPool.Despawn(Spawn(Orb));
        // This spawn takes back the instance returned on the line before, so a single orb exists
        // at this point, not two.
        SmartPool.Despawn(Spawn(Orb));

        SmartPool.Preload(Orb, 3);

        // The one waiting orb counts towards the three requested, so Preload makes two more.
        // Ignoring it would leave four children.
        Assert.Equal(3, game.Scene.Find("Orb_pool")!.ChildCount);
        Assert.Equal(3, SmartPool.PoolOf(Orb)!.inactive.Count);
    }

    [Fact]
    public void Return_pool_gives_back_only_the_instances_in_use()
    {
        EngineScenes.Empty();
        var a = Spawn(Orb);
        var b = Spawn(Orb);
        var c = Spawn(Orb);
        // b is already waiting when the pool is returned, so it must not be stored again: three
        // instances give three entries, not four.
        SmartPool.Despawn(b);
        var spark = Spawn(Spark);

        SmartPool.ReturnPool(Orb);

        Assert.False(a.ActiveSelf);
        Assert.False(c.ActiveSelf);
        Assert.True(spark.ActiveSelf);
        Assert.Equal(3, SmartPool.PoolOf(Orb)!.inactive.Count);
        // Three different objects come out, which would fail if one instance had been stored
        // twice.
        Assert.Equal(3, new[] { Spawn(Orb), Spawn(Orb), Spawn(Orb) }.Distinct().Count());
    }

    [Fact]
    public void Return_pool_all_gives_back_every_pooled_instance_in_use_in_the_scene()
    {
        var game = EngineScenes.Empty();
        var orbs = new[] { Spawn(Orb), Spawn(Orb) };
        var spark = Spawn(Spark);
        // One orb is returned beforehand so that the call below meets both waiting and active
        // instances; the orb pool must still end with two entries.
        SmartPool.Despawn(orbs[0]);
        var stray = game.World.CreateObject("Stray");

        SmartPool.ReturnPoolAll();

        Assert.All(orbs.Append(spark), o => Assert.False(o.ActiveSelf));
        // The stray object belongs to no pool, so returning everything leaves it switched on.
        Assert.True(stray.ActiveSelf);
        Assert.Equal(2, SmartPool.PoolOf(Orb)!.inactive.Count);
        Assert.Single(SmartPool.PoolOf(Spark)!.inactive);
    }

    [Fact]
    public void Operations_without_a_registry_or_pool_do_nothing()
    {
        var game = EngineScenes.Empty();

        SmartPool.ReturnPool(Orb);
        SmartPool.ReturnPoolAll();
        SmartPool.DestroyPool(Orb);
        game.Frame();

        Assert.Null(SmartPool.PoolOf(Orb));
        // None of the calls above, PoolOf included, may create a registry as a side effect, so the
        // scene is still empty.
        Assert.Empty(game.Scene.RootObjects);
    }

    [Fact]
    public void Operations_other_than_spawn_given_no_template_or_object_do_nothing_while_a_registry_exists()
    {
        var game = EngineScenes.Empty();
        // Spawning first makes sure a registry exists, so the null arguments reach it instead of
        // ending at a missing registry.
        var orb = Spawn(Orb);

        SmartPool.Init(null!, 2);
        SmartPool.Preload(null!, 2);
        SmartPool.DestroyPool(null!);
        SmartPool.ReturnPool(null!);
        SmartPool.Despawn(null!);
        game.Frame();

        Assert.Null(SmartPool.PoolOf(null!));
        Assert.True(orb.ActiveInHierarchy);
        // The instance carries a PoolIdentify component that refers to its pool, and the calls
        // with null must leave that link alone.
        Assert.Same(SmartPool.PoolOf(Orb), orb.Get<PoolIdentify>().pool);
        Assert.Equal("Orb_01", Spawn(Orb).Name);
    }

    [Fact]
    public void Destroy_pool_removes_the_container_and_every_instance_at_the_end_of_the_frame_and_forgets_the_template()
    {
        var game = EngineScenes.Empty();
        var inUse = Spawn(Orb);
        // The first orb is in use, so this one is a second instance. The pool now has one active
        // and one waiting member, and both kinds sit under the container.
        SmartPool.Despawn(Spawn(Orb));
        var container = inUse.Parent!;

        SmartPool.DestroyPool(Orb);
        // Destruction is put off to the end of the frame, so the container is still alive straight
        // after the call.
        Assert.False(container.IsDestroyed);
        game.Frame();

        Assert.True(container.IsDestroyed);
        Assert.True(inUse.IsDestroyed);
        Assert.Null(SmartPool.PoolOf(Orb));
        Assert.Equal(1, game.Device.UnloadCount);
        var fresh = Spawn(Orb);
        // The old pool is forgotten together with its counter, so numbering begins again under a
        // new container.
        Assert.Equal("Orb_00", fresh.Name);
        Assert.NotSame(container, fresh.Parent);
    }

    [Fact]
    public void A_waiting_instance_destroyed_from_outside_is_skipped()
    {
        var game = EngineScenes.Empty();
        var a = Spawn(Orb);
        var b = Spawn(Orb);
        SmartPool.Despawn(a);
        SmartPool.Despawn(b);
        // b was returned last and would be handed out next, so the pool has to notice that it is
        // dead and go on to a.
        game.World.Destroy(b);
        game.Frame();

        Assert.Same(a, Spawn(Orb));
        // The number of the destroyed Orb_01 is not given out again; the counter moves on to 02.
        Assert.Equal("Orb_02", Spawn(Orb).Name);
    }

    [Fact]
    public void A_pool_whose_container_was_destroyed_starts_afresh_instead_of_handing_out_dead_children()
    {
        var game = EngineScenes.Empty();
        var old = Spawn(Orb);
        // Destroying the container takes its children with it while the registry lives on, so the
        // pool has to build a new container on the next spawn.
        game.World.Destroy(old.Parent!);
        game.Frame();

        var orb = Spawn(Orb);

        Assert.True(orb.ActiveInHierarchy);
        Assert.False(orb.Parent!.IsDestroyed);
        Assert.Same(orb.Parent, game.Scene.Find("Orb_pool"));
    }

    [Fact]
    public void After_a_scene_change_the_first_spawn_makes_a_new_registry_and_numbering_starts_again()
    {
        var game = EngineScenes.Empty();
        Spawn(Orb);
        Spawn(Orb);
        var registry = game.Scene.Find("SmartPool")!;

        game.World.LoadScene(EngineScenes.Other);
        game.Frame();
        var orb = Spawn(Orb);

        // The registry is an ordinary object of the scene and goes with it, which is what resets
        // both pools and numbering.
        Assert.True(registry.IsDestroyed);
        Assert.Equal("Orb_00", orb.Name);
        Assert.NotSame(registry, game.Scene.Find("SmartPool"));
    }

    [Fact]
    public void When_a_scene_has_loaded_a_surviving_registry_forgets_pools_whose_container_went_with_the_old_scene()
    {
        var game = EngineScenes.Empty();
        Spawn(Orb);
        var registry = game.Scene.Find("SmartPool")!;
        // Keeps the registry across the load while the container still goes with the old scene, so
        // stale pools have to be dropped explicitly.
        registry.SurvivesSceneChange = true;
        // Read before the load so that the test measures the increase alone, whatever was
        // collected earlier.
        var collectsBefore = game.Device.CollectCount;

        game.World.LoadScene(EngineScenes.Other);
        game.Frame();

        Assert.False(registry.IsDestroyed);
        Assert.Null(SmartPool.PoolOf(Orb));
        Assert.Equal(collectsBefore + 1, game.Device.CollectCount);
        Assert.True(game.Device.UnloadCount >= 1);
        Assert.Equal("Orb_00", Spawn(Orb).Name);
    }

    [Fact]
    public void Spawns_while_a_scene_is_built_share_one_registry_and_pool()
    {
        var game = EngineScenes.Start(_ =>
        {
            SmartPool.Preload(Orb, 2);
            Spawn(Orb);
        });

        Assert.Single(game.All<SmartPool>());
        Assert.Equal(2, game.Scene.Find("Orb_pool")!.ChildCount);
        // Two were preloaded and one was taken by the spawn, which leaves one waiting and no third
        // child.
        Assert.Single(SmartPool.PoolOf(Orb)!.inactive);
    }

    [Fact]
    public void Two_worlds_on_two_threads_keep_their_own_pools()
    {
        var names = new string[2];
        TwoThreads.Run((i, both) =>
        {
            var game = EngineScenes.Empty();
            both.Meet();
            // Thread 0 spawns two orbs and thread 1 spawns three, so a shared pool would show up
            // in the child counts.
            var spawned = Enumerable.Range(0, i + 2).Select(_ => Spawn(Orb)).ToList();
            both.Meet();
            SmartPool.Despawn(spawned[0]);
            // The orb just returned is handed out again as Orb_00, so the counts stay at 2 and 3.
            names[i] = Spawn(Orb).Name + "/" + game.Scene.Find("Orb_pool")!.ChildCount;
        });

        Assert.Equal(new[] { "Orb_00/2", "Orb_00/3" }, names);
    }

    [Fact]
    public void Pooled_instances_start_once_and_update_only_while_in_use()
    {
        var game = EngineScenes.Empty();
        var log = new List<string>();
        var template = new Template("Shot", o => o.Add(new Probe(log, "shot") { LogUpdates = false }));
        var shot = SmartPool.Spawn(template, Vector3.Zero, Rotation.Identity);
        game.Frame(2);
        SmartPool.Despawn(shot);
        game.Frame(2);
        SmartPool.Spawn(template, Vector3.One, Rotation.Identity);
        game.Frame(2);

        // The second spawn adds an OnEnable but no Awake or Start, so state that must be reset on
        // reuse belongs in OnEnable.
        Assert.Equal(new[] { "shot.Awake", "shot.OnEnable", "shot.Start", "shot.OnDisable", "shot.OnEnable" }, log);
        // Two frames before the return and two after the second spawn give four; the two frames
        // spent waiting add nothing.
        Assert.Equal(4, shot.Get<Probe>().Updates);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(5)]
    public void Prepared_copies_come_in_named_and_placed_as_fresh_ones_would_and_the_pool_grows_past_them(int prepared)
    {
        var game = EngineScenes.Empty();
        var pool = SmartPool.Prepare(Orb, prepared);
        // Preparing copies leaves the scene without a container; it is there once instances have
        // been spawned.
        Assert.Null(game.Scene.Find("Orb_pool"));
        Assert.Equal(prepared, pool.PreparedCount);

        var first = Spawn(Orb, 1f);
        var second = Spawn(Orb, 2f, 90f);
        SmartPool.Despawn(first);
        // A returned instance is waiting, so it is used before any prepared copy, and the third
        // spawn is Orb_00 again.
        var third = Spawn(Orb, 3f);
        var fourth = Spawn(Orb, 4f);

        Assert.Equal(new[] { "Orb_00", "Orb_01", "Orb_00", "Orb_02" }, new[] { first, second, third, fourth }.Select(o => o.Name));
        Assert.Same(game.Scene.Find("Orb_pool"), fourth.Parent);
        Assert.Equal(new Vector3(2, 0, 0), second.Get<Lifetime>().PositionAtEnable);
        Assert.Equal(90f, second.Get<Lifetime>().AngleAtEnable, 3);
        Assert.Equal(2, first.Get<Lifetime>().Enables);
        // Four spawns needed three distinct instances, so up to three prepared copies are used: 5
        // leaves 2, while 2 and 0 leave none and the rest are made fresh.
        Assert.Equal(Math.Max(0, prepared - 3), pool.PreparedCount);
    }
}
