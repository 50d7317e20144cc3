/*
 * Records battles under window-like conditions, then replays them headless through Replays.Run and
 * compares the two dumps as text. WindowLikeRun wires device, ads, recorder, store and world
 * together, and its Frames method drives input, wall clock, recorder and world in a fixed order.
 * The recorder sits between the game and the clock: the world reads the time through it and steps
 * by the frame time it returns. A test must close the recorder before it looks for the saved
 * replay, and dumps the world only after its last frame.
 */
using System.Numerics;
using BossFight.Desktop.Ads;
using BossFight.Desktop.Automation;
using BossFight.Desktop.Cli;
using BossFight.Desktop.Hosting;
using BossFight.Desktop.Platform;
using BossFight.Engine;
using BossFight.Engine.Input;
using BossFight.Game.Battle;
using BossFight.Engine.Services;
using BossFight.Engine.Storage;
using BossFight.Engine.UI;
using BossFight.Game.Content;
using BossFight.Game.Core;

namespace BossFight.Tests.Desktop;

/// <summary>
/// A battle run the way the window runs one: a window-sized view, uneven frame times with a stall among them, a wall
/// clock that keeps its own time (here across midnight at a month's end), and the player closing an ad between frames.
/// </summary>
public class UnevenFramesReplayTests
{
    private sealed class WindowLikeRun
    {
        /// <summary>
        /// The fixed seed gives the same uneven frame times on each run of the tests.
        /// </summary>
        private readonly Random jitter = new(3);
        /// <summary>
        /// Three seconds before midnight; at about 0.019 seconds a frame, the date changes after
        /// some 160 frames.
        /// </summary>
        private DateTime wall = new(2026, 5, 31, 23, 59, 57, DateTimeKind.Utc);

        /// <summary>
        /// Order matters. The recorder takes a lambda over wall, so it sees the time move as Frames
        /// advances it. Fighter and level go into the store before the world is built, and ads and
        /// recorder are attached before the scene loads, so that the battle begins under their
        /// eyes. The recorder and the world's random source get the same seed, 5, without which a
        /// replay would draw other numbers.
        /// </summary>
        public WindowLikeRun(TempDir dir, int level = 0, int fighter = 3)
        {
            var device = new LatchedDevice(new HeadlessDevice { Platform = DevicePlatform.Desktop, Reachability = NetworkReachability.ViaLocalArea });
            Ads = AdWiring.Create(AdMode.House, device, headless: false, _ => null);
            Recorder = new BattleRecorder(5, AdMode.House, Ads.Ads.RewardedUnit, () => wall, new ReplayLibrary(dir.File("replays"), new MemoryLog()), device);
            var store = new ProfileStore();
            store.SetInt(SavedKeys.SelectedCard, fighter);
            store.SetInt(SavedKeys.Level, level);
            World = new World(new WorldServices { Store = store, Ads = Ads.Ads, Device = Ads.Device, Random = new SeededRandom(5), UtcNow = Recorder.ReadUtc, Log = new MemoryLog() });
            Ads.Attach(World);
            Recorder.Attach(World, Ads.House);
            // A window's view, not the headless one the replay starts with.
            World.Input.ViewportWidth = 1280;
            World.Input.ViewportHeight = 720;
            World.Enter();
            GameSetup.Register(World);
            World.Ads.Initialize();
            World.LoadSceneNow(GameSetup.GamePlay);
        }

        public World World { get; }
        public AdWiring Ads { get; }
        public BattleRecorder Recorder { get; }

        public void Frames(int count, Action? input = null)
        {
            for (var i = 0; i < count; i++)
            {
                // Frames last 0.006 to 0.031 seconds, except frame 300, which stalls for 1.5.
                var dt = World.Clock.Frame == 300 ? 1.5f : (float)(0.006 + jitter.NextDouble() * 0.025);
                input?.Invoke();
                // The wall clock runs 1.3 percent fast, so ten seconds of play take 10.13 on it. A
                // replay that worked out the date from frame times would drift away from the
                // recording.
                wall += TimeSpan.FromSeconds(dt * 1.013);
                // Input has to be set before this call and After has to follow the step, so that
                // the recorder brackets exactly one frame. The step uses the time Before returns,
                // not the raw dt.
                World.Step(Recorder.Before(World, dt));
                Recorder.After(World);
            }
        }

        /// <summary>A finger that keeps the fighter level with the boss, in the way of its shots.</summary>
        public void FaceTheBoss()
        {
            // Without a boss in the scene the input is left as it was.
            if (World.GetSingleton<BossManager>()?.objBoss is not { } boss) return;
            var input = World.Input;
            var at = World.Camera.WorldToScreen(new Vector3(-5f, boss.Transform.Position.Y + 1f, 0f), input.ViewportWidth, input.ViewportHeight);
            input.SetTouch(new Vector2(at.X, at.Y), TouchPhase.Moved);
            input.PointerDown = true;
        }

        public bool Shown(string name) => World.ActiveScene!.FindDeep(name)!.ActiveInHierarchy;

        /// <summary>
        /// The press is only queued, so run some frames before checking its effect. An unknown name
        /// throws here, as it does in Shown.
        /// </summary>
        public void Press(string name) => World.Ui.QueuePress(World.ActiveScene!.FindDeep(name)!.GetComponent<Button>()!);
    }

    [Fact]
    public void A_battle_at_uneven_frame_times_replays_to_the_same_dump_on_its_recorded_times()
    {
        using var dir = new TempDir();
        var run = new WindowLikeRun(dir);
        var bot = new AutoPlayer();
        run.Frames(2500, () => bot.Apply(run.World));
        run.Recorder.Close();
        SceneDumper.Write(run.World, dir.File("a.json"));

        var (code, output, err, _) = Replays.Run("--headless", "--replay", Assert.Single(run.Recorder.Saved), "--dump", dir.File("b.json"));

        Assert.True(code == GameApp.ExitOk, err);
        Assert.Contains("as recorded", output);
        Assert.Equal(File.ReadAllText(dir.File("a.json")), File.ReadAllText(dir.File("b.json")));
    }

    [Fact]
    public void A_video_closed_early_and_the_loss_after_it_replay_as_they_were()
    {
        using var dir = new TempDir();
        var run = new WindowLikeRun(dir, level: 16, fighter: 0);
        // Plays in chunks of 60 frames until the revive dialog appears, with a limit of 300
        // chunks, or 18,000 frames, so that a fighter who survives fails the test and does not
        // loop forever.
        for (var i = 0; i < 300 && !run.Shown("DialogResu"); i++) run.Frames(60, run.FaceTheBoss);
        Assert.True(run.Shown("DialogResu"), "the fighter facing the boss's fire is shot down");
        run.Press("BtnRevivel");
        run.Frames(60);
        Assert.True(run.Ads.House!.IsShowing);
        // Closed between two calls of Frames, outside any step, as a player would do it. The
        // recorder has to note this as an event of its own, which the adclose check below looks
        // for.
        run.Ads.House.Close();
        run.Frames(30);
        run.Press("BtnSkipResu");
        run.Frames(60);
        Assert.True(run.Shown("PopupLose"));
        run.Recorder.Close();
        SceneDumper.Write(run.World, dir.File("a.json"));
        var replay = Assert.Single(run.Recorder.Saved);
        Assert.Contains("-lost-", Path.GetFileName(replay));
        Assert.Contains(" adclose", File.ReadAllText(replay));

        var (code, output, err, _) = Replays.Run("--headless", "--replay", replay, "--dump", dir.File("b.json"));

        Assert.True(code == GameApp.ExitOk, err);
        Assert.Contains("lost after", output);
        Assert.Equal(File.ReadAllText(dir.File("a.json")), File.ReadAllText(dir.File("b.json")));
    }
}
