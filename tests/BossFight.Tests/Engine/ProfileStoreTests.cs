/*
 * Checks ProfileStore alone in memory, and together with FileProfileStorage on a real file in a
 * temporary folder. Values change in memory first; a world's frames then hand them to a background
 * writer, while Flush writes them directly. Tests that step a world call Settle before looking at
 * the file or the dirty flag. Reopening is played by building another store over the same path,
 * and the shared MemoryLog shows which troubles were reported, often as exactly one line.
 */
using BossFight.Engine;
using BossFight.Engine.Services;
using BossFight.Engine.Storage;

namespace BossFight.Tests.Engine;

public sealed class ProfileStoreTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly MemoryLog log = new();

    public void Dispose() => folder.Dispose();

    private string ProfileFile => folder.File("profile.json");

    /// <summary>
    /// Each call builds a new store over the same file, so a second call in a test acts as a
    /// restart and sees only what was saved.
    /// </summary>
    private ProfileStore FileStore() => new(new FileProfileStorage(ProfileFile, log));

    /// <summary>A world whose profile lives in the test's own file, with one scene where <paramref name="onUpdate"/> runs each frame.</summary>
    private World FileWorld(ProfileStore store, Action<World> onUpdate)
    {
        var world = new World(new WorldServices { Store = store, Log = log });
        world.Enter();
        // The probe is there only to run onUpdate inside a frame; its lines go to a throwaway
        // list.
        world.RegisterScene("Main", w => w.CreateObject("Writer").Add(new Probe(new List<string>(), "w") { LogUpdates = false, OnUpdate = p => onUpdate(p.World) }));
        world.LoadSceneNow("Main");
        return world;
    }

    /// <summary>Lets the background writer finish what it was handed, then runs a frame so the store hears how it went.</summary>
    private static void Settle(World world, ProfileStore store)
    {
        Assert.True(store.WaitForWriter(TimeSpan.FromSeconds(10)));
        world.Step(1f / 60f);
    }

    /// <summary>
    /// Reads through a new store, so the result comes from the file and not from memory. It has its
    /// own log, so this reading cannot add to the lines a test counts, and -1 means no coin value
    /// was saved.
    /// </summary>
    private int SavedCoins() => new ProfileStore(new FileProfileStorage(ProfileFile, new MemoryLog())).GetInt("CoinManagernumberCoin", -1);

    [Fact]
    public void Absent_keys_read_as_the_given_default_or_the_kinds_zero()
    {
        var store = new ProfileStore();

        Assert.Equal(100, store.GetInt("CoinManagernumberCoin", 100));
        Assert.Equal(0, store.GetInt("SelectManageridLevel"));
        Assert.Equal(1f, store.GetFloat("SoundManagernumberMusic", 1f));
        Assert.Equal("", store.GetString("timestart"));
        Assert.False(store.HasKey("xem"));
    }

    public static TheoryData<string, string> KindPairs => new()
    {
        { "int", "float" }, { "int", "string" }, { "float", "int" }, { "float", "string" }, { "string", "int" }, { "string", "float" },
    };

    [Theory]
    [MemberData(nameof(KindPairs))]
    public void A_key_read_as_another_kind_than_it_holds_gives_the_default(string written, string read)
    {
        var store = new ProfileStore();
        switch (written)
        {
            case "int": store.SetInt("k", 5); break;
            case "float": store.SetFloat("k", 0.5f); break;
            default: store.SetString("k", "five"); break;
        }

        // The defaults differ from both the stored value and the kind's zero, so a converted
        // value, such as 0.5 cut to 0, would not pass for the default.
        object value = read switch
        {
            "int" => store.GetInt("k", -7),
            "float" => store.GetFloat("k", -7f),
            _ => store.GetString("k", "default"),
        };

        // The cast makes the whole switch an object, which keeps -7 an int and -7f a float instead
        // of turning one into the other.
        Assert.Equal(read switch { "int" => -7, "float" => -7f, _ => (object)"default" }, value);
    }

    [Fact]
    public void Writing_a_key_as_another_kind_replaces_its_old_value()
    {
        var store = new ProfileStore();
        store.SetInt("k", 5);
        store.SetString("k", "now text");

        // The old 5 is gone and not merely hidden, so the int read falls to zero.
        Assert.Equal(0, store.GetInt("k"));
        Assert.Equal("now text", store.GetString("k"));
    }

    [Fact]
    public void Bad_keys_and_values_get_safe_defaults()
    {
        var store = new ProfileStore();
        store.SetInt(null!, 3);
        store.SetString("s", null!);
        store.SetFloat("f", float.NaN);

        Assert.Equal(9, store.GetInt(null!, 9));
        Assert.False(store.HasKey(null!));
        // A null text is kept as an empty one, so the default "x" is not used here, whereas the
        // NaN below reads as its default.
        Assert.Equal("", store.GetString("s", "x"));
        Assert.Equal(1f, store.GetFloat("f", 1f));
    }

    [Fact]
    public void A_value_is_readable_at_once_and_the_writer_takes_it_to_the_file_from_the_frame_it_changed_in()
    {
        var store = FileStore();
        int? readBack = null;
        var frame = 0;
        var world = FileWorld(store, w =>
        {
            // Both writes fall in the third update, so the two frames before it can show that an
            // unchanged store creates no file.
            if (++frame != 3) return;
            w.Store.SetInt("CoinManagernumberCoin", 250);
            w.Store.SetInt("CoinManagernumberCoin", 260);
            readBack = w.Store.GetInt("CoinManagernumberCoin", 100);
        });

        world.Step(1f / 60f);
        world.Step(1f / 60f);
        Assert.False(File.Exists(ProfileFile));

        world.Step(1f / 60f);
        Settle(world, store);

        Assert.Equal(260, readBack);
        Assert.Equal(260, SavedCoins());
        // Two writes in one frame cost a single flush, which carries the later value, 260.
        Assert.Equal(1, store.FlushCount);
        Assert.False(store.IsDirty);
    }

    [Fact]
    public void Frames_that_change_nothing_write_nothing()
    {
        var store = FileStore();
        var world = FileWorld(store, _ => { });
        store.SetInt("xem", 1);
        world.Step(1f / 60f);
        Settle(world, store);
        // Taken after the writer has finished, so any later change of the time must come from one
        // of the idle frames below.
        var written = File.GetLastWriteTimeUtc(ProfileFile);

        for (var i = 0; i < 30; i++) world.Step(1f / 60f);

        Assert.Equal(1, store.FlushCount);
        Assert.Equal(written, File.GetLastWriteTimeUtc(ProfileFile));
    }

    [Fact]
    public void A_save_that_fails_keeps_the_change_and_it_is_written_once_the_disk_is_usable_again()
    {
        // A plain file where the folder should be makes every save fail until it is removed.
        var blocker = folder.File("blocked");
        File.WriteAllText(blocker, "");
        var path = Path.Combine(blocker, "profile.json");
        var store = new ProfileStore(new FileProfileStorage(path, log), log);
        var world = FileWorld(store, _ => { });

        store.SetInt("CoinManagernumberCoin", 999);
        // Five frames pass with the change still unsaved, yet the log may hold only one line about
        // it: a failure must not be reported on every frame.
        for (var i = 0; i < 5; i++) world.Step(1f / 60f);
        Settle(world, store);
        Assert.True(store.IsDirty);
        Assert.Single(log.Lines, l => l.Contains("cannot be saved"));

        File.Delete(blocker);
        // One frame more than the retry delay, so a new attempt is due without any further change
        // to the store.
        for (var i = 0; i < ProfileStore.RetryFrames + 1; i++) world.Step(1f / 60f);
        Settle(world, store);

        Assert.False(store.IsDirty);
        Assert.Equal(999, new ProfileStore(new FileProfileStorage(path, log)).GetInt("CoinManagernumberCoin", -1));
    }

    [Fact]
    public void An_explicit_flush_on_quit_does_not_wait_for_the_retry_delay()
    {
        var blocker = folder.File("blocked");
        File.WriteAllText(blocker, "");
        var path = Path.Combine(blocker, "profile.json");
        var store = new ProfileStore(new FileProfileStorage(path, log));
        store.SetInt("CoinManagernumberCoin", 5);
        // This attempt meets the blocker, so the change is still unsaved when the explicit flush
        // comes.
        store.FlushIfDirty();
        File.Delete(blocker);

        // No frame is stepped and no writer is waited for after this call, so Flush itself must
        // have the value in the file and the dirty flag cleared when it returns.
        store.Flush();

        Assert.False(store.IsDirty);
        Assert.Equal(5, new ProfileStore(new FileProfileStorage(path, log)).GetInt("CoinManagernumberCoin", -1));
    }

    [Fact]
    public void A_leftover_temporary_file_from_a_cut_short_save_is_ignored_and_replaced()
    {
        var store = FileStore();
        store.SetInt("CoinManagernumberCoin", 40);
        store.Flush();
        // The text breaks off in the middle of a save, so reading it instead of the real file
        // could not give 40.
        File.WriteAllText(ProfileFile + ".tmp", "{ \"ints\": { \"CoinManagernumberCoin\": 9");

        var reopened = FileStore();
        Assert.Equal(40, reopened.GetInt("CoinManagernumberCoin", 100));

        reopened.SetInt("CoinManagernumberCoin", 41);
        reopened.Flush();
        Assert.Equal(41, SavedCoins());
        Assert.False(File.Exists(ProfileFile + ".tmp"));
        // The leftover is no trouble worth reporting, so neither opening nor saving logs a line.
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_missing_file_next_to_its_backup_restores_the_backup_with_one_log_line()
    {
        var store = FileStore();
        store.SetInt("CoinManagernumberCoin", 70);
        store.Flush();
        // The second save moves the 70 into the backup and puts 80 in the main file. Losing the
        // main file therefore costs one save: the restored value is 70, not 80.
        store.SetInt("CoinManagernumberCoin", 80);
        store.Flush();
        File.Delete(ProfileFile);

        var reopened = FileStore();

        Assert.Equal(70, reopened.GetInt("CoinManagernumberCoin", 100));
        var line = Assert.Single(log.Lines);
        Assert.Contains("missing", line);
        Assert.Contains("profile.json.bak", line);
    }

    [Fact]
    public void A_missing_file_with_an_unreadable_backup_starts_fresh_and_keeps_the_backup_aside()
    {
        File.WriteAllText(ProfileFile + ".bak", "garbage");

        var store = FileStore();

        Assert.Equal(100, store.GetInt("CoinManagernumberCoin", 100));
        var line = Assert.Single(log.Lines);
        Assert.Contains("fresh", line);
        // The bad backup is renamed, not deleted, so its contents can still be looked at.
        Assert.Single(folder.Names(), n => n.StartsWith("profile.json.bak.unreadable-", StringComparison.Ordinal));
    }

    /// <summary>
    /// Three ways to be corrupt: JSON that breaks off, valid JSON that is not an object, and an
    /// object whose "ints" is a number instead of a group of keys.
    /// </summary>
    [Theory]
    [InlineData("{ \"ints\": { \"CoinManagernumberCoin\": ")]
    [InlineData("\"just text\"")]
    [InlineData("{\"ints\": 5}")]
    public void A_corrupt_file_gives_defaults_is_set_aside_and_the_next_save_is_good(string contents)
    {
        File.WriteAllText(ProfileFile, contents);

        var store = FileStore();
        Assert.Equal(100, store.GetInt("CoinManagernumberCoin", 100));
        Assert.Contains("unreadable", Assert.Single(log.Lines));

        store.SetInt("CoinManagernumberCoin", 120);
        store.Flush();
        Assert.Equal(120, SavedCoins());
        var aside = Assert.Single(folder.Names(), n => n.StartsWith("profile.json.unreadable-", StringComparison.Ordinal));
        // The file set aside must hold the exact old text, even after a good save has taken its
        // place.
        Assert.Equal(contents, File.ReadAllText(folder.File(aside)));
    }
}
