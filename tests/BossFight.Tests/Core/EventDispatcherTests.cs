/*
 * Exercises the event dispatcher by registering callbacks that write to a log, posting events, and
 * comparing the log with the expected calls and their order. xUnit builds a new instance of the
 * class for each test case, so the log starts empty. A world has to be started before the
 * dispatcher is touched, because the dispatcher is an object of the current scene and the static
 * Register and Post look it up there. Tests that remove, clear or count listeners hold the
 * dispatcher from Current and call it directly.
 */
using BossFight.Engine;
using BossFight.Game.Core;
using BossFight.Tests.Engine;

namespace BossFight.Tests.Core;

public class EventDispatcherTests
{
    private readonly List<string> log = new();

    /// <summary>
    /// Each call builds a new delegate, and two delegates made with the same name are not equal. A
    /// test that registers or removes the same callback again must therefore keep the result in a
    /// variable.
    /// </summary>
    private Action<int> Named(string name) => v => log.Add(name + ":" + v);

    [Theory]
    [InlineData(new[] { "A", "B" }, new[] { "A:5", "B:5" })]
    [InlineData(new[] { "B", "A", "C" }, new[] { "B:5", "A:5", "C:5" })]
    [InlineData(new[] { "A", "A" }, new[] { "A:5", "A:5" })]
    [InlineData(new string[0], new string[0])]
    public void A_post_runs_every_registration_in_order_with_the_same_payload(string[] registrations, string[] expected)
    {
        EngineScenes.Empty();
        var callbacks = new Dictionary<string, Action<int>>();
        foreach (var name in registrations)
        {
            // A repeated name gets the delegate made earlier, so the case A, A registers one
            // callback twice and expects it to run twice: A:5, A:5.
            if (!callbacks.TryGetValue(name, out var cb)) callbacks[name] = cb = Named(name);
            EventDispatcher.Register(EventID.OnChangeCoin, cb);
        }

        EventDispatcher.Post(EventID.OnChangeCoin, 5);

        Assert.Equal(expected, log);
    }

    [Fact]
    public void Posts_are_not_stored_for_listeners_that_register_later()
    {
        var game = EngineScenes.Empty();
        // Nobody listens yet, so this payload has no receiver; the rest of the test shows that it
        // does not turn up later.
        EventDispatcher.Post(EventID.OnPlaySound, new InforSound(0, 3));
        game.Frame();

        EventDispatcher.Register<InforSound>(EventID.OnPlaySound, s => log.Add("sound " + s.idSound));
        // Running frames after the registration gives a stored post the chance to surface before
        // the log is checked.
        game.Frame(5);
        Assert.Empty(log);

        // A fresh post proves the listener works, so the empty log above was not due to a failed
        // registration. The second constructor argument is what idSound reports, hence "sound 4".
        EventDispatcher.Post(EventID.OnPlaySound, new InforSound(1, 4));
        Assert.Equal(new[] { "sound 4" }, log);
    }

    [Fact]
    public void A_nested_post_is_delivered_completely_before_the_outer_post_moves_on()
    {
        EngineScenes.Empty();
        EventDispatcher.Register<int>(EventID.OnPickItem, id =>
        {
            log.Add("heal " + id);
            // This post starts while the outer one is still inside its first callback, so "bar
            // 80/100" must land between "heal" and "heal done".
            EventDispatcher.Post(EventID.OnChangeBarHpMC, new UIHpMain(80, 100));
            log.Add("heal done");
        });
        EventDispatcher.Register<UIHpMain>(EventID.OnChangeBarHpMC, hp => log.Add($"bar {hp.valueHp}/{hp.valueHpMax}"));
        // Registered last, on the outer event, to show that the outer post resumes with its next
        // listener after the nested one has finished.
        EventDispatcher.Register<int>(EventID.OnPickItem, id => log.Add("second " + id));

        EventDispatcher.Post(EventID.OnPickItem, 2);
        // Logged after Post comes back; its last place in the expected list shows that delivery is
        // synchronous and not put off to a frame.
        log.Add("returned");

        Assert.Equal(new[] { "heal 2", "bar 80/100", "heal done", "second 2", "returned" }, log);
    }

    [Fact]
    public void A_registration_made_during_a_post_counts_from_the_next_post()
    {
        EngineScenes.Empty();
        var registered = false;
        EventDispatcher.Register<int>(EventID.OnSkillBoss, d =>
        {
            log.Add("first " + d);
            // Without this flag the second post would register another "late" callback, and the
            // listener list would grow with each post.
            if (registered) return;
            registered = true;
            EventDispatcher.Register(EventID.OnSkillBoss, Named("late"));
        });

        EventDispatcher.Post(EventID.OnSkillBoss, 1);
        // The new callback is already registered here but has not run, so a post does not pick up
        // listeners added while it is under way.
        Assert.Equal(new[] { "first 1" }, log);

        EventDispatcher.Post(EventID.OnSkillBoss, 2);
        Assert.Equal(new[] { "first 1", "first 2", "late:2" }, log);
    }

    [Fact]
    public void Events_without_payload_reach_plain_listeners_and_typed_ones_get_an_empty_value()
    {
        EngineScenes.Empty();
        EventDispatcher.Register(EventID.OnDieBoss, () => log.Add("boss died"));
        // A typed listener still runs when the post carries no payload and receives the default of
        // its type, which for int gives "typed 0".
        EventDispatcher.Register<int>(EventID.OnDieBoss, v => log.Add("typed " + v));

        EventDispatcher.Post(EventID.OnDieBoss);

        Assert.Equal(new[] { "boss died", "typed 0" }, log);
    }

    /// <summary>
    /// An enum variable can hold any number of its underlying type, so 13 and -1 get past the
    /// compiler and have to be turned away at run time, just like None.
    /// </summary>
    [Theory]
    [InlineData(EventID.None)]
    [InlineData((EventID)13)]
    [InlineData((EventID)(-1))]
    public void Identifiers_outside_the_vocabulary_are_never_registered_or_delivered(EventID id)
    {
        EngineScenes.Empty();
        EventDispatcher.Register(id, Named("x"));
        EventDispatcher.Register(id, () => log.Add("plain"));

        // Both forms of post are tried, with and without a payload, because a typed and a plain
        // listener were offered above.
        EventDispatcher.Post(id, 1);
        EventDispatcher.Post(id);

        Assert.Empty(log);
        // A count of zero shows the callbacks were refused at registration, not merely skipped
        // when the event was posted.
        Assert.Equal(0, EventDispatcher.Current.ListenerCount(id));
    }

    [Fact]
    public void Remove_takes_away_one_registration_and_clear_drops_all()
    {
        EngineScenes.Empty();
        var a = Named("A");
        var dispatcher = EventDispatcher.Current;
        dispatcher.RegisterListener(EventID.OnChangeCoin, a);
        dispatcher.RegisterListener(EventID.OnChangeCoin, Named("B"));
        dispatcher.RegisterListener(EventID.OnChangeCoin, a);

        // Takes out the earliest matching registration: A, B, A becomes B, A, which is why B:1
        // comes first in the log. Removing the last match would give A:1, B:1.
        dispatcher.RemoveListener(EventID.OnChangeCoin, a);
        dispatcher.PostEvent(EventID.OnChangeCoin, 1);
        Assert.Equal(new[] { "B:1", "A:1" }, log);

        dispatcher.ClearAllListener();
        dispatcher.PostEvent(EventID.OnChangeCoin, 2);
        // The log keeps the two entries of the first post, so the post after clearing reached
        // nobody.
        Assert.Equal(2, log.Count);
    }

    [Fact]
    public void A_missing_callback_is_neither_registered_nor_a_reason_to_fail()
    {
        EngineScenes.Empty();
        var dispatcher = EventDispatcher.Current;
        // The type argument here and the cast on the next call are needed because a bare null does
        // not tell the compiler which overload is meant.
        dispatcher.RegisterListener<int>(EventID.OnChangeCoin, null!);
        dispatcher.RegisterListener(EventID.OnChangeCoin, (Action)null!);
        dispatcher.RegisterListener(EventID.OnChangeCoin, Named("A"));

        dispatcher.RemoveListener(EventID.OnChangeCoin, null!);
        dispatcher.PostEvent(EventID.OnChangeCoin, 3);
        dispatcher.PostEvent(EventID.OnChangeCoin);

        // The post with payload 3 gives A:3 and the post without one gives A:0; the null
        // registrations before A and the null removal leave A's registration intact.
        Assert.Equal(new[] { "A:3", "A:0" }, log);
        Assert.Equal(1, dispatcher.ListenerCount(EventID.OnChangeCoin));
    }

    [Fact]
    public void A_listener_removed_during_a_post_does_not_disturb_the_others()
    {
        EngineScenes.Empty();
        var dispatcher = EventDispatcher.Current;
        var b = Named("B");
        dispatcher.RegisterListener<int>(EventID.OnChangeCoin, v =>
        {
            log.Add("A:" + v);
            // Runs again in the second post, when b is already gone, so removing an unknown
            // callback has to be harmless too.
            dispatcher.RemoveListener(EventID.OnChangeCoin, b);
        });
        dispatcher.RegisterListener(EventID.OnChangeCoin, b);
        dispatcher.RegisterListener(EventID.OnChangeCoin, Named("C"));

        dispatcher.PostEvent(EventID.OnChangeCoin, 1);
        dispatcher.PostEvent(EventID.OnChangeCoin, 2);

        // B was registered when the first post began, yet B:1 is missing: a removal takes effect
        // within the running post. C:1 shows that the gap does not make the loop skip the next
        // listener.
        Assert.Equal(new[] { "A:1", "C:1", "A:2", "C:2" }, log);
        Assert.Equal(2, dispatcher.ListenerCount(EventID.OnChangeCoin));
    }

    [Fact]
    public void A_scene_change_drops_every_registration_of_the_old_scene()
    {
        var game = EngineScenes.Empty();
        EventDispatcher.Register(EventID.OnNextBoss, Named("old"));
        var first = EventDispatcher.Current;

        game.World.LoadScene(EngineScenes.Other);
        game.Frame();
        EventDispatcher.Post(EventID.OnNextBoss, 3);

        Assert.Empty(log);
        Assert.True(first.GameObject.IsDestroyed);
        // Current now yields a different object, so a reference kept from before a scene change
        // points to a destroyed dispatcher.
        Assert.NotSame(first, EventDispatcher.Current);
        Assert.Equal(0, EventDispatcher.Current.ListenerCount(EventID.OnNextBoss));
    }

    [Fact]
    public void A_post_from_a_destroy_handler_of_the_old_scene_leaves_nothing_for_the_next_scene()
    {
        var game = EngineScenes.Start(w => w.CreateObject("Leaver").Add(new Probe(log, "leaver")
        {
            LogUpdates = false,
            OnDestroyed = _ =>
            {
                // Registers and posts while the old scene is being torn down, when a carelessly
                // created dispatcher could end up in the new scene.
                EventDispatcher.Register(EventID.OnChangeCoin, Named("stale"));
                EventDispatcher.Post(EventID.OnChangeCoin, 1);
            },
        }));
        game.Frame();
        // Drops the entries the probe wrote while starting, so that the final comparison holds
        // just the teardown and what follows.
        log.Clear();

        game.World.LoadScene(EngineScenes.Other);
        game.Frame();
        // Must come before the next post, because using the dispatcher may create its object in
        // the scene and hide a leftover one.
        Assert.Empty(game.Scene.RootObjects);
        EventDispatcher.Post(EventID.OnChangeCoin, 2);

        // "stale:1" shows that the dispatcher still worked during teardown; the absence of
        // "stale:2" shows that the registration ended with the old scene.
        Assert.Equal(new[] { "leaver.OnDisable", "leaver.OnDestroy", "stale:1" }, log);
        Assert.Equal(0, EventDispatcher.Current.ListenerCount(EventID.OnChangeCoin));
    }

    [Fact]
    public void The_dispatcher_comes_into_being_as_an_object_of_the_scene_on_first_use()
    {
        var game = EngineScenes.Empty();
        Assert.Null(game.TryFind("EventDispatcher"));

        var dispatcher = EventDispatcher.Instance;

        Assert.Same(dispatcher, EventDispatcher.Instance);
        Assert.Same(dispatcher.GameObject, game.Scene.Find("EventDispatcher"));
    }

    [Fact]
    public void A_second_dispatcher_object_removes_itself_and_the_first_stays_in_charge()
    {
        var game = EngineScenes.Empty();
        EventDispatcher.Register(EventID.OnChangeCoin, Named("A"));
        var first = EventDispatcher.Current;

        var intruder = game.World.CreateObject("ByHand").AddComponent<EventDispatcher>();
        // The surplus object counts as destroyed once the frame has run, so the check has to
        // follow it.
        game.Frame();
        EventDispatcher.Post(EventID.OnChangeCoin, 7);

        Assert.True(intruder.GameObject.IsDestroyed);
        Assert.Same(first, EventDispatcher.Current);
        Assert.Equal(new[] { "A:7" }, log);
    }

    [Fact]
    public void Registrations_made_while_a_scene_is_built_share_one_dispatcher()
    {
        var game = EngineScenes.Start(_ =>
        {
            // The scene is still being built here, so the second Register must find the dispatcher
            // the first one created instead of making another.
            EventDispatcher.Register(EventID.OnChangeCoin, Named("A"));
            EventDispatcher.Register(EventID.OnChangeCoin, Named("B"));
        });
        game.Frame();

        EventDispatcher.Post(EventID.OnChangeCoin, 4);

        Assert.Equal(new[] { "A:4", "B:4" }, log);
        Assert.Single(game.All<EventDispatcher>());
    }

    [Fact]
    public void Listeners_of_a_deactivated_object_still_run()
    {
        var game = EngineScenes.Empty();
        var fighter = game.World.CreateObject("Fighter").Add(new Probe(log, "f")
        {
            LogUpdates = false,
            OnStart = p => EventDispatcher.Register<int>(EventID.OnSkillBoss, d => log.Add("hit " + d)),
        });
        // The callback is registered from the probe's start handler, so a frame has to run before
        // the object is switched off.
        game.Frame();
        fighter.GameObject.SetActive(false);
        game.Frame();

        EventDispatcher.Post(EventID.OnSkillBoss, 9);

        // Looks at the last entry alone because the probe also logs its own lifecycle calls.
        Assert.Equal("hit 9", log[^1]);
    }

    [Fact]
    public void A_payload_of_another_type_than_the_listener_expects_fails_loudly()
    {
        EngineScenes.Empty();
        EventDispatcher.Register<InforSound>(EventID.OnPlaySound, _ => { });

        var e = Assert.Throws<InvalidCastException>(() => EventDispatcher.Post(EventID.OnPlaySound, 1));
        // The message has to name both the event and the type the listener expected, so that a
        // wrong payload can be traced to its registration.
        Assert.Contains("OnPlaySound", e.Message);
        Assert.Contains(nameof(InforSound), e.Message);
    }

    [Fact]
    public void Two_worlds_on_two_threads_never_see_each_others_listeners()
    {
        // Each thread writes to its own slot, so the array needs no lock. A leak between the
        // worlds would put both 10 and 11 into one slot.
        var seen = new string[2];
        TwoThreads.Run((i, both) =>
        {
            var game = EngineScenes.Empty();
            var mine = new List<int>();
            EventDispatcher.Register<int>(EventID.OnChangeCoin, mine.Add);
            both.Meet();
            EventDispatcher.Post(EventID.OnChangeCoin, i + 10);
            game.Frame();
            both.Meet();
            seen[i] = string.Join(",", mine);
        });

        Assert.Equal(new[] { "10", "11" }, seen);
    }
}
