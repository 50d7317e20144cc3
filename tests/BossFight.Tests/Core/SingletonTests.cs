/*
 * Checks the rules by which Singleton picks its Instance: the first live object wins, later ones
 * stay as ordinary objects, and the place becomes free once the holder is destroyed. Referee and
 * Linesman are small subclasses made for these tests. The instance is looked up in the world the
 * calling thread is in, so every test starts its own world before creating objects.
 */
using BossFight.Engine;
using BossFight.Game.Core;
using BossFight.Tests.Engine;

namespace BossFight.Tests.Core;

public sealed class Referee : Singleton<Referee>
{
    public int Awakes;
    protected override void OnAwake() => Awakes++;
}

/// <summary>
/// Gets no object in these tests, so its null Instance shows that a Referee does not fill the place
/// of another singleton type.
/// </summary>
public sealed class Linesman : Singleton<Linesman>;

public class SingletonTests
{
    [Fact]
    public void The_first_live_object_wins_and_a_later_one_is_neither_registered_nor_destroyed()
    {
        var game = EngineScenes.Empty();
        var first = game.World.CreateObject("First").AddComponent<Referee>();
        var second = game.World.CreateObject("Second").AddComponent<Referee>();
        game.Frame(3);

        Assert.Same(first, Referee.Instance);
        Assert.False(second.GameObject.IsDestroyed);
        // The refused object still gets its OnAwake call, so code placed there runs for duplicates
        // too.
        Assert.Equal(1, second.Awakes);
        Assert.Null(Linesman.Instance);
    }

    [Fact]
    public void Within_one_scene_build_the_object_created_first_wins()
    {
        var game = EngineScenes.Start(w =>
        {
            w.CreateObject("First").AddComponent<Referee>();
            w.CreateObject("Second").AddComponent<Referee>();
        });

        Assert.Equal("First", Referee.Instance!.GameObject.Name);
        Assert.NotNull(game.Find("Second").GetComponent<Referee>());
    }

    [Fact]
    public void A_destroyed_instance_no_longer_counts_and_the_next_object_created_takes_its_place()
    {
        var game = EngineScenes.Empty();
        var first = game.World.CreateObject("First").AddComponent<Referee>();
        var waiting = game.World.CreateObject("Waiting").AddComponent<Referee>();

        game.World.Destroy(first.GameObject);
        // Destroy takes effect with the frame, so until then the old object still counts as the
        // instance.
        Assert.Same(first, Referee.Instance);
        game.Frame();

        // The object that was refused earlier is not promoted on its own.
        Assert.Null(Referee.Instance);
        var next = game.World.CreateObject("Next").AddComponent<Referee>();
        // The place goes to an object as it is created, which is why Next gets it although Waiting
        // is older.
        Assert.Same(next, Referee.Instance);
        Assert.False(waiting.GameObject.IsDestroyed);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_instance_destroyed_with_its_scene_is_replaced_by_the_next_scenes_object(bool nextSceneHasOne)
    {
        // The first delegate builds the starting scene and the second builds the one loaded as
        // EngineScenes.Other.
        var game = EngineScenes.Start(
            w => w.CreateObject("Old").AddComponent<Referee>(),
            w => { if (nextSceneHasOne) w.CreateObject("New").AddComponent<Referee>(); });
        var old = Referee.Instance!;

        game.World.LoadScene(EngineScenes.Other);
        game.Frame();

        Assert.True(old.GameObject.IsDestroyed);
        if (nextSceneHasOne) Assert.Equal("New", Referee.Instance!.GameObject.Name);
        else Assert.Null(Referee.Instance);
    }

    [Fact]
    public void A_singleton_on_an_object_created_inactive_registers_at_creation()
    {
        var game = EngineScenes.Empty();
        var parent = game.World.CreateObject("Hidden");
        parent.SetActive(false);

        // Its parent is switched off, so the object is inactive in the hierarchy from the start,
        // and registration must not depend on activation.
        var referee = game.World.CreateObject("Referee", parent).AddComponent<Referee>();

        Assert.Same(referee, Referee.Instance);
    }

    [Fact]
    public void Two_worlds_running_in_parallel_never_see_each_others_instance()
    {
        var same = new bool[2];
        var names = new string?[2];
        TwoThreads.Run((i, both) =>
        {
            var game = EngineScenes.Empty();
            both.Meet();
            var mine = game.World.CreateObject("Referee" + i).AddComponent<Referee>();
            both.Meet();
            game.Frame(2);
            // Compared inside the thread, because the same property read elsewhere would look into
            // another world.
            same[i] = ReferenceEquals(mine, Referee.Instance);
            names[i] = Referee.Instance?.GameObject.Name;
        });

        Assert.Equal(new[] { true, true }, same);
        Assert.Equal(new[] { "Referee0", "Referee1" }, names);
    }

    [Fact]
    public void Stepping_one_world_does_not_change_which_world_the_thread_sees()
    {
        var a = EngineScenes.Empty();
        var refereeA = a.World.CreateObject("A").AddComponent<Referee>();
        var b = EngineScenes.Empty();
        b.World.CreateObject("B").AddComponent<Referee>();

        // World b was created last and is the one this thread sees; stepping a must hand the
        // thread back to b afterwards.
        a.Frame();
        Assert.Equal("B", Referee.Instance!.GameObject.Name);

        // Enter is the explicit way to switch the thread to another world, after which the lookup
        // finds a's referee again.
        a.World.Enter();
        Assert.Same(refereeA, Referee.Instance);
    }
}
