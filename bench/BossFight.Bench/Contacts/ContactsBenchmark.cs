using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using BossFight.Engine;
using BossFight.Engine.Physics;
using BossFight.Game.Content;
using BossFight.Game.Core;

namespace BossFight.Bench.Contacts;

/// <summary>
/// One frame of the contact system with many moving projectile colliders, against its own all-pairs path and against
/// Aether.Physics2D sensors on the same workload, then a battle-like steady state of real pooled shots through whole
/// frames. Times and allocated bytes are measured here; nothing is typed in.
/// </summary>
public static class ContactsBenchmark
{
    private const float ArenaHalfWidth = 8.89f;
    private const float ArenaHalfHeight = 5f;

    /// <summary>One size of the workload: microseconds per contact step and bytes per frame of the three passes.</summary>
    public readonly record struct Row(int Colliders, bool Dense, double HashUs, double AllPairsUs, double AetherUs, long HashBytes, int HashBegan, int AllPairsBegan, int AetherBegan);

    public static int Run(string[] args)
    {
        var counts = ParseCounts(args) ?? new[] { 100, 1000, 10000 };
        Sweep(counts);
        Console.WriteLine();
        Steady();
        return 0;
    }

    /// <summary>Each count in the one arena (denser as it grows), then at the density of the first count (the arena grows).</summary>
    public static List<Row> Sweep(IReadOnlyList<int> counts)
    {
        var rows = new List<Row>();
        Console.WriteLine("contacts: moving projectile colliders, one contact step per frame (fighter shots fly right, boss shots left)");
        Console.WriteLine("in the one arena (denser as the count grows, so touching pairs grow with its square):");
        Console.WriteLine(Header);
        foreach (var n in counts) rows.Add(Scale(n, 1f, dense: true));
        Console.WriteLine("at the density of the first count (the arena grows with the count):");
        Console.WriteLine(Header);
        foreach (var n in counts) rows.Add(Scale(n, MathF.Sqrt((float)n / counts[0]), dense: false));
        return rows;
    }

    private const string Header = "colliders | frames | hash us/frame | all-pairs us/frame | all-pairs/hash | aether us/frame | aether/hash | hash B/frame | all-pairs B/frame | aether B/frame | began hash/all-pairs/aether";

    public static int[]? ParseCounts(string[] args)
    {
        var i = Array.IndexOf(args, "--counts");
        if (i < 0 || i + 1 >= args.Length) return null;
        var list = new List<int>();
        foreach (var part in args[i + 1].Split(','))
            if (int.TryParse(part, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) && v > 1) list.Add(v);
        return list.Count > 0 ? list.ToArray() : null;
    }

    private sealed class Field
    {
        public readonly World World = new();
        public readonly List<Collider> Colliders = new();
        public readonly List<Transform> Moving = new();
        public readonly List<float> Speeds = new();

        private readonly float HalfWidth;
        private readonly float HalfHeight;

        public Field(int n, float spread)
        {
            HalfWidth = ArenaHalfWidth * spread;
            HalfHeight = ArenaHalfHeight * spread;
            World.Enter();
            World.RegisterScene("ContactsBench", w => Layers.Configure(w.Contacts));
            World.LoadSceneNow("ContactsBench");
            var rng = new Random(n);
            AddBody("MainPlayer", Tags.MainCharacter, Layers.Fighter, -6f, new Vector2(1.2f, 1.8f));
            AddBody("Boss", Tags.Boss, Layers.Boss, 6f, new Vector2(2.5f, 3f));
            for (var i = 0; i < n; i++)
            {
                var fighterShot = i % 2 == 0;
                var obj = World.CreateObject("Shot" + i.ToString(CultureInfo.InvariantCulture));
                obj.Tag = fighterShot ? Tags.MainCharacterSkill : Tags.BossSkill;
                obj.Layer = fighterShot ? Layers.FighterShot : Layers.BossShot;
                obj.Transform.Position = new Vector3((float)(rng.NextDouble() * 2 - 1) * HalfWidth, (float)(rng.NextDouble() * 2 - 1) * HalfHeight, 0f);
                Collider c = i % 7 == 3
                    ? obj.AddComponent<BoxCollider>()
                    : obj.AddComponent<CircleCollider>();
                if (c is BoxCollider box) box.Size = new Vector2(0.45f, 1.2f);
                else ((CircleCollider)c).Radius = 0.12f + (float)rng.NextDouble() * 0.2f;
                obj.AddComponent<BeganCounter>();
                Colliders.Add(c);
                Moving.Add(obj.Transform);
                Speeds.Add(fighterShot ? 10f : -6f);
            }
        }

        private void AddBody(string name, string tag, int layer, float x, Vector2 size)
        {
            var obj = World.CreateObject(name);
            obj.Tag = tag;
            obj.Layer = layer;
            obj.Transform.Position = new Vector3(x, 0f, 0f);
            obj.AddComponent<BoxCollider>().Size = size;
            obj.AddComponent<BeganCounter>();
            Colliders.Add(obj.Get<Collider>());
        }

        /// <summary>One frame of flight at 60 frames a second, wrapping round the arena so the density stays the same.</summary>
        public void Move()
        {
            for (var i = 0; i < Moving.Count; i++)
            {
                var t = Moving[i];
                var p = t.Position;
                var x = p.X + Speeds[i] / 60f;
                if (x > HalfWidth) x -= 2 * HalfWidth;
                else if (x < -HalfWidth) x += 2 * HalfWidth;
                t.Position = new Vector3(x, p.Y, p.Z);
            }
        }
    }

    private const int SlowWarmUp = 10;

    private static Row Scale(int n, float spread, bool dense)
    {
        var frames = n >= 4000 ? 30 : n >= 1000 ? 100 : 600;

        var hashField = new Field(n, spread);
        var warm = WarmUp(() => { hashField.Move(); hashField.World.Contacts.Step(); });
        BeganCounter.Heard = 0;
        var (hashTicks, hashBytes) = Measure(frames, () => { hashField.Move(); hashField.World.Contacts.Step(); }, hashField.Move);
        var hashBegan = BeganCounter.Heard / 2;

        // The engine's own all-pairs path: the same snapshot, layer matrix, shape tests and bookkeeping, no grid.
        var naiveField = new Field(n, spread);
        naiveField.World.Contacts.AllPairsOnly = true;
        // The same number of frames, so both passes see the same shots in the same places.
        // The slow passes fly the same frames but only step the last few: enough to compile them and to know what touches.
        for (var i = 0; i < warm; i++) { naiveField.Move(); if (i >= warm - SlowWarmUp) naiveField.World.Contacts.Step(); }
        BeganCounter.Heard = 0;
        var (naiveTicks, naiveBytes) = Measure(frames, () => { naiveField.Move(); naiveField.World.Contacts.Step(); }, naiveField.Move);
        var naiveBegan = BeganCounter.Heard / 2;

        var aetherField = new Field(n, spread);
        var aether = new AetherSensorPass(aetherField.Colliders, aetherField.World.Contacts);
        for (var i = 0; i < warm; i++) { aetherField.Move(); if (i >= warm - SlowWarmUp) aether.Step(); }
        var aetherBegan = 0;
        var (aetherTicks, aetherBytes) = Measure(frames, () => { aetherField.Move(); aetherBegan += aether.Step(); }, aetherField.Move);

        var hashUs = hashTicks * 1e6 / Stopwatch.Frequency / frames;
        var naiveUs = naiveTicks * 1e6 / Stopwatch.Frequency / frames;
        var aetherUs = aetherTicks * 1e6 / Stopwatch.Frequency / frames;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{n,9} | {frames,6} | {hashUs,13:F1} | {naiveUs,18:F1} | {naiveUs / hashUs,14:F1} | {aetherUs,15:F1} | {aetherUs / hashUs,11:F1} | {hashBytes / frames,12} | {naiveBytes / frames,17} | {aetherBytes / frames,14} | {hashBegan}/{naiveBegan}/{aetherBegan}"));
        return new Row(n, dense, hashUs, naiveUs, aetherUs, hashBytes / frames, hashBegan, naiveBegan, aetherBegan);
    }

    // Long enough for the runtime to finish recompiling the hot loops with full optimisation.
    private static int WarmUp(Action step)
    {
        var sw = Stopwatch.StartNew();
        var frames = 0;
        while (sw.ElapsedMilliseconds < 700 || frames < 60)
        {
            step();
            frames++;
        }
        return frames;
    }

    /// <summary>Ticks spent in <paramref name="step"/> less the cost of the bare movement, and bytes allocated.</summary>
    private static (long Ticks, long Bytes) Measure(int frames, Action step, Action moveOnly)
    {
        // The clocks exist before the count starts, so only the step's own bytes are counted.
        var sw = new Stopwatch();
        var move = new Stopwatch();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var bytes0 = GC.GetAllocatedBytesForCurrentThread();
        sw.Start();
        for (var i = 0; i < frames; i++) step();
        sw.Stop();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - bytes0;
        move.Start();
        for (var i = 0; i < frames; i++) moveOnly();
        move.Stop();
        return (Math.Max(0, sw.ElapsedTicks - move.ElapsedTicks), bytes);
    }

    private static void Steady()
    {
        var world = new World();
        world.Enter();
        GameSetup.Register(world);
        world.RegisterScene("ContactsSteady", w =>
        {
            Layers.Configure(w.Contacts);
            AddTarget(w, "MainPlayer", Tags.MainCharacter, Layers.Fighter, -6f);
            AddTarget(w, "Boss", Tags.Boss, Layers.Boss, 6f);
            w.CreateObject("Stream").AddComponent<ShotStream>();
        });
        world.LoadSceneNow("ContactsSteady");
        // Pools sized up front, as a battle scene can, so the measured frames show the steady state, not pool growth.
        for (var f = 0; f < 6; f++)
        {
            for (var k = 0; k < 4; k++) SmartPool.Preload(ProjectileTemplates.Fighter(f, k), 16);
            SmartPool.Preload(EffectTemplates.FighterHit(f), 16);
            SmartPool.Preload(EffectTemplates.FighterHeavyHit(f), 16);
        }
        for (var b = 0; b < 8; b++)
        {
            for (var a = 0; a < 2; a++) SmartPool.Preload(ProjectileTemplates.Boss(b, a), 16);
            SmartPool.Preload(EffectTemplates.BossHit(b), 8);
            SmartPool.Preload(EffectTemplates.BossHeavyHit(b), 8);
            SmartPool.Preload(EffectTemplates.Clash(b), 16);
            SmartPool.Preload(EffectTemplates.Break(b), 16);
        }
        const float dt = 1f / 60f;
        WarmUp(() => world.Step(dt));
        GC.Collect();
        var colliders = world.Contacts.ColliderCount;
        const int frames = 1200;
        var firstWindow = 0L;
        var bytes = 0L;
        var sw = new Stopwatch();
        // Two windows one after the other: a one-off growth shows in the first only, a per-frame cost in both.
        var pooled = new long[3];
        pooled[0] = PooledObjects(world);
        for (var window = 0; window < 2; window++)
        {
            var bytes0 = GC.GetAllocatedBytesForCurrentThread();
            sw.Restart();
            for (var i = 0; i < frames; i++) world.Step(dt);
            sw.Stop();
            bytes = GC.GetAllocatedBytesForCurrentThread() - bytes0;
            if (window == 0) firstWindow = bytes;
            pooled[window + 1] = PooledObjects(world);
        }
        var ui0 = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++) world.Ui.BeginFrame();
        var uiBytes = GC.GetAllocatedBytesForCurrentThread() - ui0;
        var contacts0 = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++) world.Contacts.Step();
        var contactBytes = GC.GetAllocatedBytesForCurrentThread() - contacts0;
        Console.WriteLine("steady battle stream: real pooled fighter and boss shots clashing and hitting, whole frames");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"colliders: {colliders} before, {world.Contacts.ColliderCount} after; frames: {frames}, us/frame: {sw.Elapsed.TotalMilliseconds * 1000 / frames:F1}, bytes allocated: first window {firstWindow}, second window {bytes} ({(double)bytes / frames:F1} B/frame)"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"pooled objects (shots and effects): {pooled[0]} before, {pooled[1]} after the first window, {pooled[2]} after the second"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"of which, measured alone over as many frames: interface pointer pass {(double)uiBytes / frames:F1} B/frame, contact step {(double)contactBytes / frames:F1} B/frame"));
    }

    private static long PooledObjects(World world)
    {
        long n = 0;
        foreach (var root in world.ActiveScene!.RootObjects)
            if (root.Name.EndsWith("_pool", StringComparison.Ordinal)) n += root.ChildCount;
        return n;
    }

    /// <summary>A tall body for shots to hit: the fighter's or a boss's stand-in.</summary>
    internal static void AddTarget(World w, string name, string tag, int layer, float x, float height = 9f)
    {
        var obj = w.CreateObject(name);
        obj.Tag = tag;
        obj.Layer = layer;
        obj.Transform.Position = new Vector3(x, 0f, 0f);
        obj.AddComponent<BoxCollider>().Size = new Vector2(1.5f, height);
    }
}
