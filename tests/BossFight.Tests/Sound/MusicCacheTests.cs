/*
 * Checks when the music cache synthesises, keeps, drops and refuses themes, with no audio device
 * and almost no real threads. Rig stands in for the synthesiser and the worker pool: work the
 * cache hands out waits in a list until the test calls RunWorkers, and results show up in the
 * cache only after Collect. Time passes only through Sweep, so a test states exactly how many
 * sweeps a theme was used or left idle. The closing test alone uses a real worker thread, held at
 * a gate.
 */
using System.Collections.Concurrent;
using BossFight.Engine.Audio;

namespace BossFight.Tests.Sound;

public class MusicCacheTests
{
    private const int Rate = 1000;
    private const int Length = 500;
    /// <summary>
    /// A theme is 500 samples of 2 bytes, so 1000 bytes; budgets and HeldBytes are compared in
    /// multiples of this.
    /// </summary>
    private const long ThemeBytes = Length * sizeof(short);

    private sealed class Samples(int length) : ISoundRecipe
    {
        public float[] Render(int sampleRate) => Enumerable.Repeat(0.5f, length).ToArray();
    }

    /// <summary>
    /// A beat of 0.1 s at 1000 samples a second gives the 100 beat samples the first test expects.
    /// </summary>
    private static AudioClip Theme(string name, params AudioClip[] layers) =>
        new(name, new Samples(Length), loop: true) { BeatSeconds = 0.1, Layers = layers };

    /// <summary>Workers that run only when the test says so, and a count of what each clip was synthesised.</summary>
    private sealed class Rig
    {
        private readonly List<(Action Work, TaskCompletionSource Done)> queued = new();
        public readonly ConcurrentDictionary<string, int> Synthesised = new();
        public readonly List<string> Failures = new();
        /// <summary>
        /// Replaces the recipe's samples when set; a throw in here plays the part of a failed
        /// synthesis.
        /// </summary>
        public Func<AudioClip, short[]>? Override;

        public MusicCache Cache(long idleBytes = 0, int grace = 1) => new(Synthesise, Queue, Rate, idleBytes, grace,
            (clip, error) => Failures.Add(clip.Name + ": " + error));

        public int Queued
        {
            get { lock (queued) return queued.Count; }
        }

        private short[] Synthesise(AudioClip clip)
        {
            // Counted before the override runs, so an attempt that throws counts too.
            Synthesised.AddOrUpdate(clip.Name, 1, (_, n) => n + 1);
            return Override?.Invoke(clip) ?? clip.Recipe.Render(Rate).Select(s => (short)(s * 32767)).ToArray();
        }

        private Task Queue(Action work)
        {
            // The task completes only in RunWorkers, so to the cache the work stays unfinished
            // until then. Continuations run asynchronously, so SetResult never runs the cache's
            // follow-up inside the RunWorkers loop.
            var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            lock (queued) queued.Add((work, done));
            return done.Task;
        }

        public void RunWorkers()
        {
            (Action Work, TaskCompletionSource Done)[] now;
            // The list is copied and emptied under the lock, then run outside it, so work that
            // queues more work adds to the next batch instead of changing the list being walked.
            lock (queued)
            {
                now = queued.ToArray();
                queued.Clear();
            }
            foreach (var (work, done) in now)
            {
                work();
                done.SetResult();
            }
        }

        public int Count(AudioClip clip) => Synthesised.GetValueOrDefault(clip.Name);
    }

    /// <summary>
    /// Takes a clip through the whole path: ask, synthesise, collect, ask again. It never sweeps,
    /// so it uses up none of the grace of other music.
    /// </summary>
    private static MusicPiece Ready(Rig rig, MusicCache cache, AudioClip clip)
    {
        cache.Get(clip, out _);
        rig.RunWorkers();
        cache.Collect();
        Assert.Equal(MusicState.Ready, cache.Get(clip, out var piece));
        return piece!;
    }

    /// <summary>Sweeps while a voice plays <paramref name="clip"/> through its piece alone.</summary>
    private static void Play(MusicCache cache, MusicPiece piece, int sweeps)
    {
        for (var i = 0; i < sweeps; i++)
        {
            // Use comes before each Sweep, so every sweep finds the piece in use; the other order
            // would leave the first sweep without a use.
            cache.Use(piece);
            cache.Sweep();
        }
    }

    /// <summary>
    /// Sweeps with no use between them, which is how music ages towards release.
    /// </summary>
    private static void Idle(MusicCache cache, int sweeps)
    {
        for (var i = 0; i < sweeps; i++) cache.Sweep();
    }

    [Fact]
    public void Music_is_synthesised_on_a_worker_when_first_asked_for_and_ready_once_collected()
    {
        var rig = new Rig();
        var cache = rig.Cache();
        var menu = Theme("menu");

        Assert.Equal(MusicState.Synthesising, cache.Get(menu, out var none));
        Assert.Null(none);
        Assert.Equal(0, rig.Count(menu));
        // Collect answers false while no result has arrived, and asking for a clip runs no
        // synthesis on the caller.
        Assert.False(cache.Collect());

        rig.RunWorkers();
        // A finished worker is not enough: the state changes only when Collect takes the result
        // in.
        Assert.Equal(MusicState.Synthesising, cache.Get(menu, out _));
        Assert.True(cache.Collect());

        Assert.Equal(MusicState.Ready, cache.Get(menu, out var piece));
        Assert.Equal(Length, piece!.Length);
        Assert.True(piece.Loop);
        Assert.Equal(100, piece.BeatSamples, 6);
        Assert.Equal(ThemeBytes, cache.HeldBytes);
    }

    [Fact]
    public void A_battle_score_is_synthesised_kept_and_released_with_all_of_its_layers()
    {
        var rig = new Rig();
        var cache = rig.Cache(idleBytes: 0, grace: 3);
        var volcano = Theme("battle/volcano");
        var boss = Theme("battle/boss");
        var battle = Theme("battle", volcano, boss);

        Assert.Equal(MusicState.Synthesising, cache.Get(battle, out _));
        // One work item each for the theme and its two layers.
        Assert.Equal(3, rig.Queued);
        var piece = Ready(rig, cache, battle);
        Assert.Equal(3, piece.Layers.Count);
        Assert.All(new[] { battle, volcano, boss }, c => Assert.True(cache.Holds(c)));

        // Only the battle piece is used for 50 sweeps, far past the grace of 3, yet the layers
        // stay: using a piece keeps its layers alive.
        Play(cache, piece, 50);
        Assert.Equal(3 * ThemeBytes, cache.HeldBytes);

        // With a grace of 3, two idle sweeps still hold all 3000 bytes and the third lets go of
        // theme and layers together.
        Idle(cache, 2);
        Assert.Equal(3 * ThemeBytes, cache.HeldBytes);
        Idle(cache, 1);
        Assert.All(new[] { battle, volcano, boss }, c => Assert.False(cache.Holds(c)));
        Assert.Equal(0, cache.HeldBytes);
    }

    [Theory]
    [InlineData(1, 1, false)]
    [InlineData(5, 4, true)]
    [InlineData(5, 5, false)]
    public void Music_no_voice_uses_goes_once_its_grace_is_over_when_the_budget_holds_none(int grace, int idleSweeps, bool held)
    {
        var rig = new Rig();
        var cache = rig.Cache(idleBytes: 0, grace: grace);
        var menu = Theme("menu");
        var piece = Ready(rig, cache, menu);
        Play(cache, piece, 3);

        // The grace counts idle sweeps since the last use: with 5, music is still held after 4 and
        // gone after the fifth.
        Idle(cache, idleSweeps);

        Assert.Equal(held, cache.Holds(menu));
    }

    [Fact]
    public void Idle_music_is_kept_within_the_budget_least_recently_used_going_first()
    {
        var rig = new Rig();
        // The budget covers one idle theme. While select plays, menu alone is idle at 1000 bytes
        // and fits; once shop plays, menu and select make 2000, so menu, unused for longer, goes.
        var cache = rig.Cache(idleBytes: ThemeBytes, grace: 1);
        var menu = Theme("menu");
        var select = Theme("select");
        var shop = Theme("shop");

        Play(cache, Ready(rig, cache, menu), 2);
        Play(cache, Ready(rig, cache, select), 2);
        Assert.True(cache.Holds(menu));
        Play(cache, Ready(rig, cache, shop), 2);
        Assert.False(cache.Holds(menu));
        Assert.True(cache.Holds(select));

        // Back to the level select: its music is there at once, with no second synthesis.
        Assert.Equal(MusicState.Ready, cache.Get(select, out _));
        Assert.Equal(0, rig.Queued);
        Assert.Equal(1, rig.Count(select));
        Assert.Equal(MusicState.Synthesising, cache.Get(menu, out _));
        Assert.Equal(1, rig.Queued);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Music_asked_for_again_while_it_synthesises_is_synthesised_once(bool droppedBetween)
    {
        var rig = new Rig();
        var cache = rig.Cache(idleBytes: 0, grace: 1);
        var menu = Theme("menu");

        cache.Get(menu, out _);
        // Three idle sweeps outlast the grace of 1, so the request lapses while its work is still
        // queued; asking again must take up that same work, not queue a second.
        if (droppedBetween) Idle(cache, 3);
        cache.Get(menu, out _);
        cache.Use(menu);
        Assert.Equal(1, rig.Queued);

        rig.RunWorkers();
        cache.Collect();
        Assert.Equal(MusicState.Ready, cache.Get(menu, out _));
        Assert.Equal(1, rig.Count(menu));
    }

    [Fact]
    public void Music_nobody_waits_for_any_more_is_dropped_as_it_arrives()
    {
        var rig = new Rig();
        // The budget has room for ten themes, so the drop comes from the lapsed request and not
        // from a lack of space.
        var cache = rig.Cache(idleBytes: 10 * ThemeBytes, grace: 1);
        var menu = Theme("menu");

        cache.Get(menu, out _);
        Idle(cache, 2);
        rig.RunWorkers();

        Assert.False(cache.Collect());
        Assert.False(cache.Holds(menu));
        Assert.Equal(0, cache.HeldBytes);
    }

    [Fact]
    public void A_theme_that_cannot_be_synthesised_fails_once_and_its_piece_reports_it()
    {
        // Only the boss layer fails; the battle theme itself gets valid, silent samples, so the
        // failure of one layer is seen to fail the whole piece.
        var rig = new Rig { Override = c => c.Name == "battle/boss" ? throw new InvalidOperationException("bad recipe") : new short[Length] };
        var cache = rig.Cache();
        var battle = Theme("battle", Theme("battle/boss"));

        cache.Get(battle, out _);
        rig.RunWorkers();

        // Collect reports true for a failure as well, since the state of the music has changed.
        Assert.True(cache.Collect());
        Assert.Equal(MusicState.Failed, cache.Get(battle, out var piece));
        Assert.Null(piece);
        Assert.Equal(new[] { "battle/boss: bad recipe" }, rig.Failures);
    }

    [Fact]
    public async Task Closing_while_synthesising_waits_for_the_worker_then_drops_its_music_and_starts_nothing_more()
    {
        // The worker sets inside once it has begun and then blocks on gate, so Close is sure to be
        // called in the middle of a synthesis.
        using var inside = new ManualResetEventSlim();
        using var gate = new ManualResetEventSlim();
        var synthesised = 0;
        var cache = new MusicCache(_ =>
        {
            inside.Set();
            gate.Wait();
            Interlocked.Increment(ref synthesised);
            return new short[Length];
        }, work => Task.Run(work), Rate, idleBytes: ThemeBytes * 10, graceSweeps: 1);
        var menu = Theme("menu");

        cache.Get(menu, out _);
        Assert.True(inside.Wait(TimeSpan.FromSeconds(10)));
        var closing = Task.Run(cache.Close);
        // The 50 ms delay has to win the race: Close may not return while the worker is held at
        // the gate.
        Assert.NotSame(closing, await Task.WhenAny(closing, Task.Delay(50)));
        gate.Set();
        await closing.WaitAsync(TimeSpan.FromSeconds(10));

        Assert.False(cache.Collect());
        Assert.False(cache.Holds(menu));
        // A closed cache answers a new request with Failed at once, and the count of 1 shows no
        // second synthesis was started.
        Assert.Equal(MusicState.Failed, cache.Get(Theme("shop"), out _));
        Assert.Equal(1, synthesised);
        Assert.Equal(0, cache.Synthesising);
    }
}
