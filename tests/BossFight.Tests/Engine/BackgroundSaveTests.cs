/*
 * Checks that profile changes reach the disk through the store's background writer without holding
 * up frames, and that quitting and scene changes do wait for the write. Most tests shut the gate
 * on the disk, change a value, step a frame so that the writer gets a snapshot, and spin until
 * Busy shows the save is held. Only then do they change more, so the later values surely queue
 * behind a save in flight. Once the gate is open, SavedCoins reads the file through a fresh store,
 * which proves the value is on disk and not just in memory. The remaining tests cover how failed
 * saves are reported.
 */
using BossFight.Engine;
using BossFight.Engine.Services;
using BossFight.Engine.Storage;

namespace BossFight.Tests.Engine;

/// <summary>Saving off the frame: the store's background writer, with a disk that can be held up at will.</summary>
public sealed class BackgroundSaveTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no case sees another's files
    /// or log lines.
    /// </summary>
    private readonly TempFolder folder = new();
    private readonly MemoryLog log = new();

    public void Dispose() => folder.Dispose();

    private string ProfileFile => folder.File("profile.json");

    /// <summary>The real file storage behind a gate: while it is shut, every save waits, as on a very slow disk.</summary>
    private sealed class GatedStorage(FileProfileStorage inner) : IProfileStorage
    {
        /// <summary>
        /// Starts open, so saves pass straight through until a test calls Shut.
        /// </summary>
        private readonly ManualResetEventSlim open = new(true);
        private int saves;

        public int Saves => Volatile.Read(ref saves);
        /// <summary>
        /// Set on the writer's thread and polled from the test's thread, hence volatile.
        /// </summary>
        public volatile bool Busy;

        public void Shut() => open.Reset();
        public void Open() => open.Set();

        public ProfileData Load() => inner.Load();

        public SaveResult Save(ProfileData data)
        {
            // Raised before the wait: a test that sees Busy with the gate shut knows a save has
            // begun and cannot finish. The count goes up only past the gate, so a held save is not
            // yet in Saves.
            Busy = true;
            open.Wait();
            Interlocked.Increment(ref saves);
            var result = inner.Save(data);
            Busy = false;
            return result;
        }
    }

    /// <summary>
    /// Storage, store and world share one log. Loading "Main" adds nothing to the frame count, so
    /// tests can count their own steps from zero.
    /// </summary>
    private (World World, ProfileStore Store, GatedStorage Disk) Game()
    {
        var disk = new GatedStorage(new FileProfileStorage(ProfileFile, log));
        var store = new ProfileStore(disk, log);
        var world = new World(new WorldServices { Store = store, Log = log });
        world.Enter();
        world.RegisterScene("Main", _ => { });
        world.RegisterScene("Next", _ => { });
        world.LoadSceneNow("Main");
        return (world, store, disk);
    }

    /// <summary>
    /// The default of -1 tells a missing value from a saved 0. The separate log keeps this read
    /// from adding lines to the one under test.
    /// </summary>
    private int SavedCoins() => new ProfileStore(new FileProfileStorage(ProfileFile, new MemoryLog())).GetInt("CoinManagernumberCoin", -1);

    /// <summary>
    /// The time limit turns a writer that never starts into a failed test instead of a hung run.
    /// </summary>
    private static void SpinUntil(Func<bool> condition) =>
        Assert.True(SpinWait.SpinUntil(condition, TimeSpan.FromSeconds(10)), "the writer never got there");

    [Fact]
    public void Frames_run_on_while_the_disk_is_held_up_and_readers_see_every_change_at_once()
    {
        var (world, store, disk) = Game();
        disk.Shut();
        store.SetInt("CoinManagernumberCoin", 1);
        world.Step(1f / 60f);
        SpinUntil(() => disk.Busy);

        // The save of value 1 is held throughout, so each read must come from memory. With the
        // step above, these 119 steps make the 120 frames checked below.
        for (var i = 2; i <= 120; i++)
        {
            store.SetInt("CoinManagernumberCoin", i);
            world.Step(1f / 60f);
            Assert.Equal(i, store.GetInt("CoinManagernumberCoin"));
        }

        Assert.Equal(120, world.Clock.Frame);
        Assert.True(store.IsDirty);
        // The gate must open before Flush, which waits for the held write and would otherwise
        // block this thread for good.
        disk.Open();
        Assert.True(store.Flush());
    }

    [Fact]
    public void A_burst_of_changes_is_written_in_a_few_saves_and_the_last_value_is_the_one_on_disk()
    {
        var (world, store, disk) = Game();
        disk.Shut();
        store.SetInt("CoinManagernumberCoin", 0);
        world.Step(1f / 60f);
        SpinUntil(() => disk.Busy);
        // 500 changes over 100 frames, all while the first save is held. Writing each frame's
        // snapshot would take about 100 saves.
        for (var i = 1; i <= 500; i++)
        {
            store.SetInt("CoinManagernumberCoin", i);
            if (i % 5 == 0) world.Step(1f / 60f);
        }
        disk.Open();
        // Each round lets the writer finish, then steps a frame so the store can take note and
        // hand over anything newer. The limit of 10 makes a store that stays dirty fail the assert
        // below instead of looping on.
        for (var i = 0; i < 10 && store.IsDirty; i++)
        {
            store.WaitForWriter(TimeSpan.FromSeconds(10));
            world.Step(1f / 60f);
        }

        // The save held up, then the newest snapshot that waited behind it, then at most one more for the frames since.
        Assert.InRange(disk.Saves, 2, 3);
        Assert.False(store.IsDirty);
        Assert.Equal(500, SavedCoins());
    }

    [Fact]
    public async Task Quitting_waits_for_the_write_in_flight_and_then_writes_the_last_value()
    {
        var (world, store, disk) = Game();
        disk.Shut();
        store.SetInt("CoinManagernumberCoin", 10);
        world.Step(1f / 60f);
        SpinUntil(() => disk.Busy);
        // No frame is stepped after these changes, so Flush itself has to pick them up.
        store.SetInt("CoinManagernumberCoin", 11);
        store.SetInt("CoinManagernumberCoin", 12);

        // Flush blocks while the gate is shut, so it runs on another thread and leaves this one
        // free to open the gate. If the 100 ms delay finishes first, Flush was still waiting.
        var quit = Task.Run(() => store.Flush());
        // The quit must wait for the disk.
        Assert.NotSame(quit, await Task.WhenAny(quit, Task.Delay(100)));
        disk.Open();

        Assert.True(await quit);
        Assert.Equal(12, SavedCoins());
        Assert.False(store.IsDirty);
    }

    [Fact]
    public void Disposing_the_store_at_quit_writes_the_last_value()
    {
        var (world, store, _) = Game();
        for (var i = 0; i < 50; i++)
        {
            store.SetInt("CoinManagernumberCoin", i);
            world.Step(1f / 60f);
        }
        // Set after the last frame, so only Dispose can bring it to disk.
        store.SetInt("CoinManagernumberCoin", 9999);

        store.Dispose();

        Assert.Equal(9999, SavedCoins());
    }

    [Fact]
    public async Task A_scene_change_waits_for_the_last_write()
    {
        var (world, store, disk) = Game();
        disk.Shut();
        store.SetInt("CoinManagernumberCoin", 77);
        // Only asks for the change; the next Step carries it out, and must save 77 first. That
        // Step blocks on the gate, so it runs as a task.
        world.LoadScene("Next");

        var frame = Task.Run(() => world.Step(1f / 60f));
        SpinUntil(() => disk.Busy);
        // The scene change must wait for the save.
        Assert.NotSame(frame, await Task.WhenAny(frame, Task.Delay(100)));
        disk.Open();
        await frame;

        Assert.Equal("Next", world.ActiveScene!.Name);
        Assert.Equal(77, SavedCoins());
    }

    [Fact]
    public void Saving_that_fails_is_shown_until_it_works_again_and_said_once_each_way_in_the_log()
    {
        // A plain file stands where the profile's folder should be, so each save under it fails
        // until the file is deleted.
        var blocker = folder.File("blocked");
        File.WriteAllText(blocker, "");
        var path = Path.Combine(blocker, "profile.json");
        var store = new ProfileStore(new FileProfileStorage(path, log), log);
        var world = new World(new WorldServices { Store = store, Log = log });
        world.Enter();
        world.RegisterScene("Main", _ => { });
        world.LoadSceneNow("Main");

        store.SetInt("CoinManagernumberCoin", 5);
        for (var round = 0; round < 3; round++)
        {
            // RetryFrames + 1 steps are enough for the next try to come due. The step after the
            // wait lets the store pick up the result. Three rounds of failure must still leave one
            // log line.
            for (var i = 0; i <= ProfileStore.RetryFrames; i++) world.Step(1f / 60f);
            store.WaitForWriter(TimeSpan.FromSeconds(10));
            world.Step(1f / 60f);
        }
        Assert.Equal(StoreStatusKind.CannotSave, store.Status.Kind);
        Assert.StartsWith("Progress cannot be saved: ", store.Status.Message);
        Assert.Single(log.Lines, l => l.Contains("cannot be saved"));

        File.Delete(blocker);
        Assert.True(store.Flush());

        Assert.Same(StoreStatus.Fine, store.Status);
        Assert.Null(store.Status.Message);
        Assert.Single(log.Lines, l => l.Contains("works again"));
        Assert.Equal(5, new ProfileStore(new FileProfileStorage(path, log)).GetInt("CoinManagernumberCoin", -1));
    }

    [Theory]
    [InlineData("profile.json")]
    [InlineData("profile.json.bak")]
    [InlineData("profile.json.tmp")]
    public void A_folder_where_a_save_must_write_is_shown_before_anything_is_saved(string name)
    {
        Directory.CreateDirectory(folder.File(name));

        // Building the store is enough to set the status: no value is changed and no frame is
        // stepped.
        var store = new ProfileStore(new FileProfileStorage(ProfileFile, log), log);

        Assert.Equal(StoreStatusKind.CannotSave, store.Status.Kind);
        Assert.Equal($"Progress cannot be saved: {name} is a folder. The game keeps trying.", store.Status.Message);
        Assert.Single(log.Lines, l => l.Contains("cannot be saved"));
        Assert.True(Directory.Exists(folder.File(name)));
    }

    [Theory]
    [InlineData(28, "the disk is full")]
    [InlineData(unchecked((int)0x80070070), "the disk is full")]
    [InlineData(30, "the disk is read-only")]
    [InlineData(5, "Input/output error")]
    public void A_failed_save_is_explained_in_words_a_player_can_act_on(int hresult, string why)
    {
        // Two different codes give "the disk is full"; the second is too large for a positive int,
        // hence the unchecked cast. Code 5 has no wording of its own, so the exception's message
        // is used, less its final full stop.
        Assert.Equal(why, SaveFailure.Why(new IOException("Input/output error.", hresult)));
        Assert.Equal("no permission to write the profile's folder", SaveFailure.Why(new UnauthorizedAccessException()));
    }
}
