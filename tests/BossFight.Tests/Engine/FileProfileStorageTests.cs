/*
 * Checks how a profile is written to and read back from a real file in a temporary folder: the
 * round trip, the .bak copy left by an overwrite, and the recovery when the file is missing,
 * damaged or refused. Tests usually save through one storage and load through another, so loaded
 * values have to come from the disk. A shared MemoryLog collects what the storage reports, and its
 * line count matters: a clean load logs nothing, a recovery logs one line. Some tests put a
 * ProfileStore on top to see the same rules from the side of its callers.
 */
using System.Text.Json;
using BossFight.Engine.Services;
using BossFight.Engine.Storage;

namespace BossFight.Tests.Engine;

public sealed class FileProfileStorageTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly MemoryLog log = new();

    public void Dispose() => folder.Dispose();

    private string ProfileFile => folder.File("profile.json");

    /// <summary>
    /// Gives a new instance on each call, over the same file and log, so nothing a saver holds in
    /// memory can reach the loader.
    /// </summary>
    private FileProfileStorage Storage() => new(ProfileFile, log);

    /// <summary>
    /// Builds new maps on each call, so a test may change its copy. The coin count tells successive
    /// saves apart, while int.MinValue and the quoted, non-ASCII text try the edges of the round
    /// trip.
    /// </summary>
    private static ProfileData Sample(int coins = 250) => new()
    {
        Ints = { ["CoinManagernumberCoin"] = coins, ["ShopManagerlistIdStatusCard3"] = 1, ["neg"] = int.MinValue },
        Floats = { ["SoundManagernumberMusic"] = 0.35f, ["SoundManagernumberSound"] = 1f },
        Strings = { ["timestart"] = "7:9:5:30", ["unicode"] = "héllo \"quoted\" ✓" },
    };

    [Fact]
    public void Saved_values_of_every_kind_come_back_on_load()
    {
        Storage().Save(Sample());

        var loaded = Storage().Load();

        Assert.Equal(Sample().Ints, loaded.Ints);
        Assert.Equal(Sample().Floats, loaded.Floats);
        Assert.Equal(Sample().Strings, loaded.Strings);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void The_file_is_one_object_with_three_maps()
    {
        Storage().Save(Sample());

        using var doc = JsonDocument.Parse(File.ReadAllText(ProfileFile));
        var root = doc.RootElement;
        Assert.Equal(250, root.GetProperty("ints").GetProperty("CoinManagernumberCoin").GetInt32());
        Assert.Equal(0.35f, root.GetProperty("floats").GetProperty("SoundManagernumberMusic").GetSingle());
        Assert.Equal("7:9:5:30", root.GetProperty("strings").GetProperty("timestart").GetString());
        // Names are sorted before comparing: their order in the file is free, but a fourth
        // top-level name would fail.
        Assert.Equal(new[] { "floats", "ints", "strings" }, root.EnumerateObject().Select(p => p.Name).Order());
    }

    [Fact]
    public void A_missing_file_is_a_fresh_profile_and_nothing_is_written_or_logged()
    {
        var loaded = Storage().Load();

        Assert.Empty(loaded.Ints);
        Assert.Empty(loaded.Floats);
        Assert.Empty(loaded.Strings);
        // Loading must not create the file as a side effect.
        Assert.Empty(folder.Names());
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_save_keeps_the_previous_good_file_as_bak_and_leaves_no_temporary_file()
    {
        var storage = Storage();
        storage.Save(Sample(coins: 1));
        // The first save replaces nothing, so there is no backup yet.
        Assert.Equal(new[] { "profile.json" }, folder.Names());

        storage.Save(Sample(coins: 2));
        // After this save the file holds 3 and the backup 2; the 1 is gone, as a single older
        // generation is kept.
        storage.Save(Sample(coins: 3));

        Assert.Equal(new[] { "profile.json", "profile.json.bak" }, folder.Names());
        Assert.Equal(3, Storage().Load().Ints["CoinManagernumberCoin"]);
        // Reads the backup by treating it as a profile of its own, which works because it has the
        // same format.
        Assert.Equal(2, new FileProfileStorage(ProfileFile + ".bak", log).Load().Ints["CoinManagernumberCoin"]);
    }

    [Fact]
    public void Saving_creates_the_missing_folder()
    {
        var nested = Path.Combine(folder.Path, "a", "b", "profile.json");
        new FileProfileStorage(nested, log).Save(Sample());

        Assert.Equal(250, new FileProfileStorage(nested, log).Load().Ints["CoinManagernumberCoin"]);
    }

    [Fact]
    public void A_float_that_json_cannot_hold_is_left_out_and_the_rest_is_saved()
    {
        var data = Sample();
        // JSON numbers have no form for NaN or infinity, so these two must be skipped without
        // failing the whole save.
        data.Floats["broken"] = float.NaN;
        data.Floats["huge"] = float.PositiveInfinity;

        Storage().Save(data);
        var loaded = Storage().Load();

        Assert.False(loaded.Floats.ContainsKey("broken"));
        Assert.False(loaded.Floats.ContainsKey("huge"));
        Assert.Equal(0.35f, loaded.Floats["SoundManagernumberMusic"]);
    }

    /// <summary>
    /// Some of these are not JSON at all or are cut off; others parse but have the wrong shape,
    /// with a root that is no object or a map that is an array, a text or null. Both sorts count as
    /// unreadable as a whole, unlike a single bad entry inside a good map.
    /// </summary>
    public static TheoryData<string> Unreadable => new()
    {
        "",
        "{",
        "not json at all",
        "{\"ints\": {\"CoinManagernumberCoin\": 5",
        "[1, 2, 3]",
        "42",
        "{\"ints\": [1, 2]}",
        "{\"floats\": \"loud\"}",
        "{\"strings\": null}",
        "\u0000\u0001\u0002garbage",
    };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void An_unreadable_file_falls_back_to_the_backup_and_is_kept_aside(string contents)
    {
        var storage = Storage();
        storage.Save(Sample(coins: 10));
        // The second save pushes 10 into the backup, so getting 10 back below proves that the
        // backup was read and not the damaged file.
        storage.Save(Sample(coins: 20));
        File.WriteAllText(ProfileFile, contents);

        var loaded = Storage().Load();

        Assert.Equal(10, loaded.Ints["CoinManagernumberCoin"]);
        var line = Assert.Single(log.Lines);
        Assert.Contains("profile.json", line);
        Assert.Contains("backup", line);
        // The name goes on after this prefix, so it is looked up by its start; the log line must
        // then quote the full name.
        var aside = Assert.Single(folder.Names(), n => n.StartsWith("profile.json.unreadable-", StringComparison.Ordinal));
        Assert.Contains(aside, line);
        Assert.Equal(contents, File.ReadAllText(folder.File(aside)));
        // Recovery reads the backup without using it up.
        Assert.True(File.Exists(ProfileFile + ".bak"));
    }

    [Fact]
    public void A_truncated_save_without_a_backup_starts_fresh_with_one_log_line()
    {
        Storage().Save(Sample());
        var bytes = File.ReadAllBytes(ProfileFile);
        // Half of the bytes leave the JSON object unclosed, and a single save has made no backup
        // to fall back on.
        File.WriteAllBytes(ProfileFile, bytes[..(bytes.Length / 2)]);

        var loaded = Storage().Load();

        Assert.Empty(loaded.Ints);
        var line = Assert.Single(log.Lines);
        Assert.Contains("fresh", line);
        Assert.Single(folder.Names(), n => n.StartsWith("profile.json.unreadable-", StringComparison.Ordinal));
        // The damaged file was moved, not copied, so nothing is left under the profile's own name.
        Assert.False(File.Exists(ProfileFile));
    }

    [Fact]
    public void When_the_backup_is_unreadable_too_both_are_kept_aside_and_the_profile_is_fresh()
    {
        File.WriteAllText(ProfileFile, "{ broken");
        File.WriteAllText(ProfileFile + ".bak", "also broken");

        var loaded = Storage().Load();

        Assert.Empty(loaded.Ints);
        var line = Assert.Single(log.Lines);
        Assert.Contains("fresh", line);
        var names = folder.Names();
        Assert.Contains(names, n => n.StartsWith("profile.json.unreadable-", StringComparison.Ordinal));
        Assert.Contains(names, n => n.StartsWith("profile.json.bak.unreadable-", StringComparison.Ordinal));
        // Exactly the two renamed files: loading a fresh profile writes no new one.
        Assert.Equal(2, names.Length);
    }

    [Fact]
    public void After_recovering_the_next_save_writes_a_good_file_again()
    {
        File.WriteAllText(ProfileFile, "{ broken");
        var storage = Storage();
        var data = storage.Load();
        data.Ints["CoinManagernumberCoin"] = 7;

        storage.Save(data);

        Assert.Equal(7, Storage().Load().Ints["CoinManagernumberCoin"]);
        // The one line comes from the first load; the save and the second load add none.
        Assert.Single(log.Lines);
    }

    [Fact]
    public void Entries_of_the_wrong_kind_are_dropped_the_rest_is_kept_and_the_store_reads_defaults()
    {
        // Wrong in the int map are a text, a fraction and 99999999999, which is above the int
        // limit of 2147483647; the other maps hold a text for a float and a number for a string.
        File.WriteAllText(ProfileFile, """
            {
              "ints": { "CoinManagernumberCoin": "lots", "SelectManageridLevel": 4, "xem": 1.5, "big": 99999999999 },
              "floats": { "SoundManagernumberMusic": "loud", "SoundManagernumberSound": 0.25 },
              "strings": { "timestart": 12, "other": "ok" }
            }
            """);

        var store = new ProfileStore(Storage());

        // A dropped entry reads like one that was never stored: the caller's default of 100 here,
        // and 0 for "xem", where none is given.
        Assert.Equal(100, store.GetInt("CoinManagernumberCoin", 100));
        Assert.Equal(4, store.GetInt("SelectManageridLevel"));
        Assert.Equal(0, store.GetInt("xem"));
        Assert.Equal(1f, store.GetFloat("SoundManagernumberMusic", 1f));
        Assert.Equal(0.25f, store.GetFloat("SoundManagernumberSound", 1f));
        Assert.Equal("", store.GetString("timestart"));
        Assert.Equal("ok", store.GetString("other"));
        var line = Assert.Single(log.Lines);
        foreach (var key in new[] { "ints.CoinManagernumberCoin", "ints.xem", "ints.big", "floats.SoundManagernumberMusic", "strings.timestart" })
            Assert.Contains(key, line);
        Assert.DoesNotContain("SelectManageridLevel", line);
        // Bad entries alone do not get the file set aside.
        Assert.Equal(new[] { "profile.json" }, folder.Names());
    }

    [Fact]
    public void A_store_flush_reaches_the_file()
    {
        var store = new ProfileStore(Storage());
        store.SetInt("CoinManagernumberCoin", 321);
        store.SetString("timestart", "1:2:3:4");
        store.FlushIfDirty();
        // The write may still be under way when the flush returns, so the file is reread only
        // after waiting for it, ten seconds at most.
        store.WaitForWriter(TimeSpan.FromSeconds(10));

        var reread = new ProfileStore(Storage());
        Assert.Equal(321, reread.GetInt("CoinManagernumberCoin", 100));
        Assert.Equal("1:2:3:4", reread.GetString("timestart"));
    }
    [Fact]
    public void A_profile_that_cannot_be_read_is_left_alone_the_backup_is_used_and_nothing_is_saved_over_it()
    {
        File.WriteAllText(ProfileFile, "{\"ints\":{\"CoinManagernumberCoin\":50}}");
        File.WriteAllText(ProfileFile + ".bak", "{\"ints\":{\"CoinManagernumberCoin\":40}}");
        // Tests run with rights that no file denies, so the refusal a player's machine gives is stood in here.
        var storage = new FileProfileStorage(ProfileFile, log,
            readFile: p => p == ProfileFile ? throw new UnauthorizedAccessException("Access to the path is denied.") : File.ReadAllBytes(p));

        var store = new ProfileStore(storage, log);

        // The profile on disk says 50 and the backup 40, so 40 shows which one was used.
        Assert.Equal(40, store.GetInt("CoinManagernumberCoin"));
        Assert.Equal(StoreStatusKind.OnBackup, store.Status.Kind);
        Assert.StartsWith("Running on the backup: the profile could not be read", store.Status.Message);
        var line = Assert.Single(log.Lines);
        Assert.Contains("profile.json cannot be read", line);
        Assert.Contains("restored the backup", line);

        store.SetInt("CoinManagernumberCoin", 41);
        store.FlushIfDirty();
        // While the store runs on the backup a flush reports failure, and the 41 reaches neither
        // file.
        Assert.False(store.Flush());
        // A refused file keeps its name, unlike one whose contents turned out to be unreadable.
        Assert.Equal(new[] { "profile.json", "profile.json.bak" }, folder.Names());
        Assert.Contains("50", File.ReadAllText(ProfileFile));
        Assert.Contains("40", File.ReadAllText(ProfileFile + ".bak"));
    }
}
