/*
 * Builds a series of small workloads on the engine and one on the game's battle, and reports how
 * many bytes each allocates on the calling thread once warm. Every case sets up a world, puts one
 * round of work in a local function, runs it through WarmUp and then through the measuring
 * overload of Measure, and returns a Result. The cases run one after another on the same thread.
 * SmartPool and EventDispatcher are called statically, without a world, so a case must enter its
 * own world before it touches them. Setup belongs outside the local function, because whatever the
 * function does is counted.
 */
using System.Numerics;
using BossFight.Engine;
using BossFight.Game.Core;

namespace BossFight.Bench;

/// <summary>
/// Steady-state allocations of the hot paths, measured with the runtime's per-thread allocated-bytes counter after a
/// warm-up. Exits non-zero when any of them allocates.
/// </summary>
public static class AllocationBench
{
    /// <summary>
    /// A floor on rounds, for cases whose round is a single cheap operation. The pool case divides
    /// it by its 16 objects, giving 1,250 rounds, and the cases that step frames pass smaller
    /// floors of their own.
    /// </summary>
    private const int WarmUpRounds = 20_000;
    private const int WarmUpMilliseconds = 1_000;
    private const int Measured = 200_000;

    public static int Run()
    {
        var results = Measure();
        // There is no tolerance: a single byte in one case makes the exit code 1.
        return results.Any(r => r.Bytes > 0) ? 1 : 0;
    }

    public static Result[] Measure()
    {
        Console.WriteLine("allocations in steady state (GC.GetAllocatedBytesForCurrentThread)");
        // The initialiser runs the cases in the order written, each finishing before the next one
        // enters its world.
        var results = new[]
        {
            PoolSpawnDespawn(),
            PoolRoundTripWithFrames(),
            DispatcherPost(),
            DispatcherPostRecord(),
            SequenceWaits(),
            SequenceStarts(),
            IdleFrame(),
            BattleFeedbackFrame(),
        };
        var failed = 0;
        foreach (var r in results)
        {
            // The cast keeps the division from truncating. A total of 24 B over 200,000 posts
            // prints as 0.0001 B/post, and smaller rates can round to 0.0000, so the failure test
            // below uses the total and not this figure.
            Console.WriteLine($"  {r.Name,-48} {r.Bytes,8} B over {r.Operations,9:N0} {r.Unit,-8} = {(double)r.Bytes / r.Operations:0.0000} B/{r.Unit}");
            if (r.Bytes > 0) failed++;
        }
        Console.WriteLine(failed == 0 ? "alloc: all zero" : $"alloc: {failed} case(s) allocate");
        return results;
    }

    /// <summary>
    /// Bytes is the total for the whole measured stretch, and Operations counts units of work,
    /// which need not equal the rounds run: one round of the first pool case is 16 pairs.
    /// </summary>
    public readonly record struct Result(string Name, long Bytes, long Operations, string Unit);

    private static World NewWorld()
    {
        var world = new World();
        world.Enter();
        world.RegisterScene("Bench", _ => { });
        world.LoadSceneNow("Bench");
        return world;
    }

    // The runtime recompiles hot methods a little while after start-up and allocates as it does, so the warm-up
    // lasts long enough in wall time for that to settle, not only a number of rounds.
    private static void WarmUp(Action body, int minRounds)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // Both limits must be met, so a fast body runs far more often than minRounds. Cases
        // therefore can't know how far their counters have moved when the warm-up ends.
        for (var i = 0; i < minRounds || clock.ElapsedMilliseconds < WarmUpMilliseconds; i++) body();
    }

    /// <summary>
    /// Returns the sum over all rounds, for this thread alone. The caller has already created the
    /// delegate and its closure by the time the first reading is taken, so neither is counted.
    /// </summary>
    private static long Measure(Action body, int rounds)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < rounds; i++) body();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    private static Result PoolSpawnDespawn()
    {
        NewWorld();
        var template = new Template("Orb", o => o.AddComponent<Idle>());
        const int inFlight = 16;
        var live = new GameObject[inFlight];
        var angle = 0f;
        void Round()
        {
            // All 16 are out at once before any goes back, so a round needs 16 separate instances
            // and not one handed round.
            for (var i = 0; i < inFlight; i++) live[i] = SmartPool.Spawn(template, new Vector3(i, 0, 0), Rotation.Z(angle));
            for (var i = 0; i < inFlight; i++) SmartPool.Despawn(live[i]);
            angle += 1f;
        }
        WarmUp(Round, WarmUpRounds / inFlight);
        var rounds = Measured / inFlight;
        // 200,000 / 16 gives 12,500 rounds, and times 16 that is 200,000 pairs again.
        return new Result($"pool Spawn+Despawn, warm, {inFlight} in flight", Measure(Round, rounds), (long)rounds * inFlight, "pair");
    }

    // Closer to play: instances live through a frame (updates, contacts, sequences) before they are returned.
    private static Result PoolRoundTripWithFrames()
    {
        var world = NewWorld();
        var template = new Template("Shot", o => o.AddComponent<Idle>());
        const int inFlight = 32;
        var live = new GameObject[inFlight];
        void Round()
        {
            for (var i = 0; i < inFlight; i++) live[i] = SmartPool.Spawn(template, new Vector3(i * 0.1f, 0, 0), Rotation.Identity);
            world.Step(1f / 60f);
            for (var i = 0; i < inFlight; i++) SmartPool.Despawn(live[i]);
            // A second frame runs with every shot returned, so work the world does after a despawn
            // is counted too.
            world.Step(1f / 60f);
        }
        WarmUp(Round, 2_000);
        const int rounds = 10_000;
        return new Result($"pool round trip over 2 frames, {inFlight} in flight", Measure(Round, rounds), (long)rounds * inFlight, "pair");
    }

    private static Result DispatcherPost()
    {
        NewWorld();
        var sum = 0L;
        EventDispatcher.Register<int>(EventID.OnChangeCoin, v => sum += v);
        EventDispatcher.Register<int>(EventID.OnChangeCoin, v => sum -= v / 2);
        EventDispatcher.Register<int>(EventID.OnChangeCoin, v => sum ^= v);
        var n = 0;
        void Post() => EventDispatcher.Post(EventID.OnChangeCoin, n++);
        WarmUp(Post, WarmUpRounds);
        var bytes = Measure(Post, Measured);
        // KeepAlive takes an object, so sum is boxed here, which allocates. It has to stay after
        // the measurement.
        GC.KeepAlive(sum);
        return new Result("dispatcher Post(int) to 3 listeners", bytes, Measured, "post");
    }

    private static Result DispatcherPostRecord()
    {
        NewWorld();
        var sum = 0L;
        EventDispatcher.Register<UIHpMain>(EventID.OnChangeBarHpMC, p => sum += p.valueHp);
        EventDispatcher.Register<UIHpMain>(EventID.OnChangeBarHpMC, p => sum += p.valueHpMax);
        EventDispatcher.Register<UIHpMain>(EventID.OnChangeBarHpMC, p => sum ^= p.valueHp);
        var n = 0;
        // The payload is built inside the measured body, so its construction is counted along with
        // the dispatch.
        void Post() => EventDispatcher.Post(EventID.OnChangeBarHpMC, new UIHpMain(n++, 100));
        WarmUp(Post, WarmUpRounds);
        var bytes = Measure(Post, Measured);
        GC.KeepAlive(sum);
        return new Result("dispatcher Post(UIHpMain) to 3 listeners", bytes, Measured, "post");
    }

    private static Result SequenceWaits()
    {
        var world = NewWorld();
        const int sequences = 100;
        // An iterator can't take a ref parameter, so the sequences share their counter through a
        // one-element array.
        var waits = new long[1];
        for (var i = 0; i < sequences; i++)
        {
            var host = world.CreateObject("Host" + i).AddComponent<Idle>();
            // The waits run from 0.05 s to 0.149 s, which spreads the wake-ups over different
            // frames.
            host.StartSequence(Ticker(waits, 0.05f + i * 0.001f));
        }
        void Frame() => world.Step(1f / 60f);
        WarmUp(Frame, 2_000);
        var before = waits[0];
        var bytes = Measure(Frame, 20_000);
        return new Result($"sequence Wait.Seconds, {sequences} sequences", bytes, waits[0] - before, "wait");
    }

    // A skill's shape: a guard, a step, a wait and a played inner sequence, started again and again with runs overlapping.
    private static Result SequenceStarts()
    {
        var world = NewWorld();
        var host = world.CreateObject("Host").AddComponent<Idle>();
        var fired = 0L;
        var volley = new Sequence("volley").Wait(0.05f).Do(() => fired++);
        // Both sequences are built once, out here. The guard is evaluated on each run but doesn't
        // end it, since fired starts at 0 and only grows.
        var skill = new Sequence("skill")
            .EndIf(() => fired < 0)
            .Do(() => fired++)
            .Wait(0.1f)
            .Play(volley.Run);
        var frame = 0;
        void Frame()
        {
            // Three frames are 0.05 s and the skill's own wait is 0.1 s, so a new run starts while
            // earlier ones are still waiting.
            if (frame++ % 3 == 0) host.StartSequence(skill);
            world.Step(1f / 60f);
        }
        WarmUp(Frame, 2_000);
        var before = frame;
        var bytes = Measure(Frame, 30_000);
        // Starts are the frames divided by three, rounded up: 30,002 / 3 is 10,000. Because 30,000
        // is a multiple of three, this holds wherever in the cycle the warm-up stopped; another
        // frame count could be off by one.
        return new Result("reusable sequence started every 3rd frame", bytes, (frame - before + 2) / 3, "start");
    }

    private static IEnumerator<Wait> Ticker(long[] counter, float seconds)
    {
        while (true)
        {
            yield return Wait.Seconds(seconds);
            // Reached on resuming, so a wait still pending when the measurement ends is not
            // counted.
            counter[0]++;
        }
    }

    private static Result IdleFrame()
    {
        var world = NewWorld();
        for (var i = 0; i < 1_000; i++) world.CreateObject("Idle" + i).AddComponent<Idle>();
        void Frame() => world.Step(1f / 60f);
        WarmUp(Frame, 2_000);
        const int frames = 20_000;
        return new Result("frame of 1,000 idle components", Measure(Frame, frames), frames, "frame");
    }

    // A real battle whose fighter and boss trade blows every frame, as far as the feedback sees them: sparks, numbers,
    // flashes and shakes, with a boss wind-up every second. What is measured is the feedback's own work, so the battle
    // is frozen (its clock at a time scale of 0; the feedback runs on real time), the blows are reported to the
    // feedback alone, and the boss's animation is held, so a wind-up shows but its attack never leaves.
    private static Result BattleFeedbackFrame()
    {
        var world = new World();
        world.Enter();
        BossFight.Game.Content.GameSetup.Register(world);
        world.LoadSceneNow(BossFight.Game.Content.GameSetup.GamePlay);
        // The lookups below throw if the scene has no boss yet, and these frames need game time to
        // pass, so they come before the clock is frozen.
        for (var i = 0; i < 10; i++) world.Step(1f / 60f);
        var feel = world.GetSingleton<BossFight.Game.Battle.BattleFeel>()!;
        var boss = world.GetSingleton<BossFight.Game.Battle.BossManager>()!.objBoss!.GetComponent<BossFight.Game.Battle.BossController>()!;
        boss.playIE.Stop();
        boss.animBoss!.Enabled = false;
        world.Clock.TimeScale = 0f;
        world.GetSingleton<BossFight.Game.Battle.MainCharacterController>()!.isArmor = true;
        // The position is read once, so the blow stays where the boss stood at this moment.
        var onBoss = Blow(world, "FighterBlow", boss.Transform.Position.X - 1f, skill: 2);
        var onFighter = Blow(world, "BossBlow", -4.5f, skill: 1);
        var frame = 0;
        void Frame()
        {
            feel.ShotLanded(onBoss, onBoss: true);
            feel.ShotLanded(onFighter, onBoss: false);
            // The count carries on from the warm-up, and 20,000 measured frames hold about 333
            // wind-ups.
            if (++frame % 60 == 0) boss.Attack_Skill_1();
            world.Step(1f / 60f);
        }
        WarmUp(Frame, 2_000);
        const int frames = 20_000;
        return new Result("battle frame: two hits' feedback, a wind-up a second", Measure(Frame, frames), frames, "frame");
    }

    /// <summary>
    /// Makes a shot that is reported again in every frame, hence the largest finite life time;
    /// creating it stays outside the measurement.
    /// </summary>
    private static BossFight.Game.Battle.SkillController Blow(World world, string name, float x, int skill)
    {
        var obj = world.CreateObject(name);
        obj.Transform.Position = new Vector3(x, 0.5f, 0f);
        var shot = obj.AddComponent<BossFight.Game.Battle.SkillController>();
        shot.idSkill = skill;
        shot.damge = 12;
        shot.maxLifeTime = float.MaxValue;
        return shot;
    }

    /// <summary>
    /// Its update does next to nothing, so the bytes measured around it come from the engine's
    /// handling of components.
    /// </summary>
    private sealed class Idle : Component
    {
        public int Ticks;
        protected internal override void Update() => Ticks++;
    }
}
