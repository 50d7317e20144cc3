/*
 * Pins the order of work inside one World.Step: handlers, callbacks and the storage append to one
 * shared log, and the whole list is compared. The first test gives many phases something to do in
 * the same step, and the second places physics contacts among them. Both run a setup frame and
 * clear the log, so only the measured frame counts.
 */
using BossFight.Engine;
using BossFight.Engine.Physics;
using BossFight.Engine.Services;
using BossFight.Engine.Storage;
using BossFight.Engine.UI;

namespace BossFight.Tests.Engine;

public class FrameOrderTests
{
    private readonly List<string> log = new();

    /// <summary>Durable storage that only notes when it was asked to save.</summary>
    private sealed class NotingStorage(List<string> log) : IProfileStorage
    {
        public ProfileData Load() => new();

        public SaveResult Save(ProfileData data)
        {
            log.Add("store saved");
            return SaveResult.Done();
        }
    }

    [Fact]
    public void One_frame_runs_its_phases_in_the_documented_order()
    {
        // A file-free world of its own: the harness keeps its profile in memory only, and the flush is part of the order.
        var world = new World(new WorldServices { Store = new ProfileStore(new NotingStorage(log)), Log = new MemoryLog() });
        world.Enter();
        world.RegisterScene("First", w => w.CreateObject("A").Add(new Probe(log, "a")));
        world.RegisterScene("Second", _ => log.Add("second built"));
        world.SceneLoaded += s => log.Add("loaded " + s.Name);
        world.LoadSceneNow("First");
        var a = world.Find("A")!.Get<Probe>();
        var button = world.CreateObject("Btn").AddComponent<Button>();
        button.OnClick(() => log.Add("click"));
        var doomed = world.CreateObject("Doomed").Add(new Probe(log, "doomed") { LogUpdates = false });
        IEnumerator<Wait> Step()
        {
            yield return Wait.NextFrame;
            log.Add("sequence");
        }
        a.StartSequence(Step());
        // Uses up a's Start and the first sequence, which is why the expected list holds a single
        // "sequence" line.
        world.Step(1f / 60f);
        log.Clear();

        // A tween of zero length finishes in the first step that runs it, so its callback falls in
        // the measured frame.
        world.Tweens.MoveTo(a.Transform, System.Numerics.Vector3.Zero, 0f, onComplete: () => log.Add("tween done"));
        a.StartSequence(Step());
        world.Ui.QueuePress(button);
        world.Destroy(doomed.GameObject);
        world.Store.SetInt("xem", 1);
        world.LoadScene("Second");
        log.Add("frame");
        world.Step(1f / 60f);

        // The scene change comes last, after the save: the old scene's objects are torn down
        // before the new one is built, and the loaded event follows the building.
        Assert.Equal(new[]
        {
            "frame", "a.Update", "tween done", "sequence", "click", "doomed.OnDisable", "doomed.OnDestroy", "store saved",
            "a.OnDisable", "a.OnDestroy", "second built", "loaded Second",
        }, log);
    }

    [Fact]
    public void Contacts_are_reported_after_the_per_frame_handlers_and_before_sequences()
    {
        var game = EngineScenes.Empty();
        var a = game.World.CreateObject("A");
        a.AddComponent<CircleCollider>();
        a.Add(new Probe(log, "a"));
        var b = game.World.CreateObject("B");
        b.AddComponent<CircleCollider>();
        // Five units apart the circles do not touch in the setup frame, so moving B onto A makes
        // the first contact in the measured one.
        b.Transform.Position = new System.Numerics.Vector3(5, 0, 0);
        game.Frame();
        IEnumerator<Wait> Mark()
        {
            yield return Wait.NextFrame;
            log.Add("sequence");
        }
        a.Get<Probe>().StartSequence(Mark());
        b.Transform.Position = System.Numerics.Vector3.Zero;
        log.Clear();

        game.Frame();

        Assert.Equal(new[] { "a.Update", "a.OnTriggerEnter", "sequence" }, log);
    }
}
