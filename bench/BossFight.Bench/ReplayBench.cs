using System.Diagnostics;
using BossFight.Desktop.Automation;
using BossFight.Desktop.Cli;
using BossFight.Desktop.Platform;
using BossFight.Engine;
using BossFight.Engine.Services;
using BossFight.Engine.Storage;
using BossFight.Game.Content;
using BossFight.Game.Core;

namespace BossFight.Bench;

/// <summary>
/// What recording costs a battle: bytes the recorder allocates per frame against the replay text it keeps (a finger
/// that moves every frame, the heaviest input there is; the text is kept as UTF-16 until the battle ends), and for
/// such a battle the file's size per minute, the time to write it and the time to read and check it.
/// </summary>
public static class ReplayBench
{
    private const float Step = 1f / 60f;

    public static int Run()
    {
        var dir = Path.Combine(Path.GetTempPath(), "bossfight-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            var device = new LatchedDevice(new HeadlessDevice { Reachability = NetworkReachability.ViaLocalArea });
            var library = new ReplayLibrary(dir, new MemoryLog());
            World? world = null;
            var recorder = new BattleRecorder(1, AdMode.Off, "bench", () => Clock.After(GameOptions.DefaultStartTime, world!.Clock.UnscaledTime), library, device);
            // The last level: the built-in player holds out a while and then lies at the revival offer, its finger
            // still moving, so the one battle lasts as long as the measurement.
            var store = new ProfileStore();
            store.SetInt(SavedKeys.Level, 21);
            world = new World(new WorldServices { Store = store, Device = device, UtcNow = recorder.ReadUtc, Log = new MemoryLog() });
            recorder.Attach(world, null);
            world.Enter();
            GameSetup.Register(world);
            world.LoadSceneNow(GameSetup.GamePlay);
            var bot = new AutoPlayer();
            long bytes = 0;
            var allocatingFrames = 0;
            void Frame()
            {
                bot.Apply(world);
                var before = GC.GetAllocatedBytesForCurrentThread();
                var dt = recorder.Before(world, Step);
                var spent = GC.GetAllocatedBytesForCurrentThread() - before;
                world.Step(dt);
                before = GC.GetAllocatedBytesForCurrentThread();
                recorder.After(world);
                spent += GC.GetAllocatedBytesForCurrentThread() - before;
                bytes += spent;
                if (spent > 0) allocatingFrames++;
            }

            // The runtime recompiles hot methods a while after start-up and allocates as it does; a first battle
            // warms it, then a fresh one is measured from its start, as a player's would be.
            var clock = Stopwatch.StartNew();
            while (clock.ElapsedMilliseconds < 2000) Frame();
            world.LoadSceneNow(GameSetup.GamePlay);
            recorder.Saved.Clear();
            bytes = 0;
            allocatingFrames = 0;
            const int frames = 10_000;
            for (var i = 0; i < frames; i++) Frame();
            var recorded = bytes;
            var sw = Stopwatch.StartNew();
            recorder.Close();
            var write = sw.Elapsed;
            var path = recorder.Saved.Single();
            var size = new FileInfo(path).Length;
            sw.Restart();
            var replay = ReplayFile.Load(path);
            var read = sw.Elapsed;
            var total = replay.Outcome.Frames;
            Console.WriteLine($"replay recorder  {(double)recorded / frames,8:F1} bytes allocated/frame over a battle's first {frames} frames, {allocatingFrames} frames allocating; replay text {(double)size / total,6:F1} bytes/frame (a finger moving every frame)");
            Console.WriteLine($"replay file      {size * 3600.0 / total / 1024,8:F0} KB per minute of battle; {total} frames ({size / 1024} KB) written in {write.TotalMilliseconds:F1} ms, read and checked in {read.TotalMilliseconds:F1} ms");
            return 0;
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }
}
