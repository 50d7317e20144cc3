/*
 * Times the costly parts of the game one at a time: stepping a world, building draw lists,
 * rasterising the atlas, synthesising sounds and opening the window. NewWorld gives the headless
 * measurements a loaded scene before their clocks start, while WindowStart builds its own world
 * because its audio comes from the window host. The two per-frame measurements run unmeasured
 * rounds first, then divide elapsed time and allocated bytes by the number of measured rounds.
 * Methods ending in Time return their figures; the others print a line.
 */
using System.Diagnostics;
using System.Numerics;
using BossFight.Desktop.Cli;
using BossFight.Desktop.Hosting;
using BossFight.Desktop.Rendering;
using BossFight.Engine;
using BossFight.Engine.Graphics;
using BossFight.Engine.Services;
using BossFight.Game.Content;

namespace BossFight.Bench;

public static class FrameBench
{
    /// <summary>
    /// Simulated seconds per step, the same however long a step really takes, so a slow machine
    /// simulates the same span of play.
    /// </summary>
    private const float Step = 1f / 60f;

    private static World NewWorld(string scene)
    {
        var world = new World(new WorldServices { Log = new MemoryLog() });
        world.Enter();
        GameSetup.Register(world);
        world.LoadSceneNow(scene);
        return world;
    }

    /// <summary>Headless frames of a scene: time per frame and bytes allocated per frame in steady play.</summary>
    public static void WorldSteps(string scene, int warmup, int frames)
    {
        var world = NewWorld(scene);
        // Unmeasured steps keep first-call compilation and early allocations out of the steady
        // figures.
        for (var i = 0; i < warmup; i++) world.Step(Step);
        // Counts this thread's allocations only; whatever other threads allocate is left out.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++) world.Step(Step);
        sw.Stop();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        // Milliseconds times 1000 over frames: 50 ms for 100 frames prints 500 us/frame, so frames
        // must be above zero.
        Console.WriteLine($"world step  {scene,-10} {frames} frames: {sw.Elapsed.TotalMilliseconds * 1000 / frames,8:F1} us/frame, {(double)bytes / frames,8:F1} bytes allocated/frame");
    }

    /// <summary>Building the frame's quads (no GPU) for the battle scene with 1x, 10x and 100x extra sprites in the world.</summary>
    public static void DrawLists()
    {
        foreach (var factor in new[] { 1, 10, 100 })
        {
            var world = NewWorld("GamePlay");
            var sprites = 40 * factor;
            // The same seed for each factor makes the 40 sprites of the 1x run the first 40 of the
            // 10x and 100x runs too, provided the order of the random calls stays the same.
            var random = new Random(1);
            for (var i = 0; i < sprites; i++)
            {
                // Scatters the sprites over x from -8 to 8 and y from -4.5 to 4.5, with varied
                // depth and a last argument from 0 to 3.
                var sr = Ui.WorldSprite(world, null, "Shot" + i, UiSprites.RoundButton,
                    new Vector3(random.NextSingle() * 16 - 8, random.NextSingle() * 9 - 4.5f, random.NextSingle()), random.Next(0, 4));
                sr.Transform.LocalRotation = new Rotation(random.NextSingle() * 360f, random.Next(2) == 0);
                sr.Transform.LocalScale = new Vector3(0.3f, 0.3f, 1f);
            }
            world.Step(Step);
            var atlas = new AtlasBuilder().Pack(RendererSprites.With(world.Sprites.All));
            // The block glyphs are cut from the white sprite's place in the atlas, so packing has
            // to come first.
            var white = atlas.Get(RendererSprites.White);
            var builder = new DrawListBuilder(atlas, GlyphSet.Blocks(white.X, white.Y, white.Width));
            var box = Letterbox.Fit(1280, 720);
            for (var i = 0; i < 200; i++) builder.Build(world, box);
            const int runs = 1000;
            var before = GC.GetAllocatedBytesForCurrentThread();
            var sw = Stopwatch.StartNew();
            for (var i = 0; i < runs; i++) builder.Build(world, box);
            sw.Stop();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            // The sprite count covers only those added here, while the quad count is the whole
            // list left by the last build.
            Console.WriteLine($"draw list   {factor,3}x ({sprites,5} world sprites, {builder.List.Count,5} quads): {sw.Elapsed.TotalMilliseconds * 1000 / runs,8:F1} us/build, {(double)bytes / runs,8:F1} bytes allocated/build");
        }
    }

    /// <summary>Rasterising every sprite recipe into the atlas, as the window does at start-up.</summary>
    public static void AtlasRaster()
    {
        var (ms, sprites, width, height) = AtlasRasterTime();
        Console.WriteLine($"atlas       {sprites} sprites rasterised into one page of {width}x{height}: {ms:F1} ms");
    }

    /// <summary>The first time in this process, as at start-up: nothing of the rasteriser is compiled yet.</summary>
    public static (double Ms, int Sprites, int Width, int Height) AtlasRasterTime()
    {
        var world = NewWorld("Gallery");
        var sprites = RendererSprites.With(world.Sprites.All);
        // Started after the world is loaded and the sprites gathered, so only the atlas build is
        // timed.
        var sw = Stopwatch.StartNew();
        var atlas = new AtlasBuilder().Reserve(DrawListBuilder.FontKey, 512, 512).Build(sprites);
        sw.Stop();
        var page = atlas.Pages[0];
        return (sw.Elapsed.TotalMilliseconds, sprites.Count, page.Width, page.Height);
    }

    /// <summary>Rendering every clip recipe to samples, on one thread and then on the workers the window's audio uses.</summary>
    public static (double SerialMs, double ParallelMs, int Clips, double Seconds) SoundSynthesisTime()
    {
        var world = NewWorld("Gallery");
        var clips = world.Clips.All.ToList();
        const int rate = BossFight.Desktop.Audio.RaylibAudioBackend.SampleRate;
        var samples = 0L;
        var sw = Stopwatch.StartNew();
        foreach (var clip in clips) samples += clip.Recipe.Render(rate).Length;
        var serial = sw.Elapsed.TotalMilliseconds;
        // The serial time is read before this, since restarting clears it.
        sw.Restart();
        // True sorts above false, so looping clips are handed out first rather than left for the
        // end. Half the processors work, but at least one: 8 give 4, and 1 gives 1 instead of 0.
        Parallel.ForEach(clips.OrderByDescending(c => c.Loop), new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 2) }, c => c.Recipe.Render(rate));
        return (serial, sw.Elapsed.TotalMilliseconds, clips.Count, (double)samples / rate);
    }

    /// <summary>Time to the first drawn frame of the gallery (window, atlas, sounds) and draw calls per frame.</summary>
    public static void WindowStart()
    {
        var log = new MemoryLog();
        var options = new GameOptions { Scene = GameSetup.Gallery };
        using var host = new WindowHost(options, log);
        var world = new World(new WorldServices { Audio = host.Audio, Log = log });
        world.Enter();
        GameSetup.Register(world);
        // Needs the registration above, which fills the clip list.
        world.Audio.Preload(world.Clips.All);
        world.LoadSceneNow(GameSetup.Gallery);
        host.Run(world, new RunBudget(60, null), null);
        Console.WriteLine($"window      gallery: first frame drawn {host.TimeToFirstFrame?.TotalMilliseconds:F0} ms after the window opened, {host.DrawCalls} draw call(s) per frame");
    }
}
