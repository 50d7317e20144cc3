/*
 * Puts prepared files where the game looks for its profile, runs it headless, and checks what it
 * loaded, reported and left on disk. Most tests go through Gallery, which returns the exit code,
 * stderr and the profile part of the dump, from which Coins reads one number. Tests that need the
 * file to be rewritten run the GamePlay scene instead, since a battle saves its start time at
 * once. The names beside the profile carry meaning: .bak is the backup, .tmp a save in progress,
 * .lock the mark of a profile in use, and an unreadable suffix a copy set aside.
 */
using System.Text;
using System.Text.Json;
using BossFight.Desktop.Hosting;
using BossFight.Engine.Services;

namespace BossFight.Tests.Desktop;

/// <summary>The saved profile as a player meets it through the game's command line: damaged, odd or shared files.</summary>
public class SavedProfileRunTests
{
    /// <summary>
    /// The 4321 coins appear in no damaged profile here, so finding them in a dump proves which
    /// file was loaded.
    /// </summary>
    private const string GoodBackup = """{"ints":{"CoinManagernumberCoin":4321,"SelectManageridLevel":4}}""";

    /// <summary>A quick run on the gallery, which reads and writes nothing of its own, with a dump of the profile.</summary>
    private static (int Code, string Err, JsonElement Profile) Gallery(TempDir dir, string profile, params string[] extra)
    {
        // The random part keeps runs in one folder apart, and the dump- prefix lets the
        // shared-profile test leave these files out of its snapshot.
        var dump = dir.File("dump-" + Guid.NewGuid().ToString("N") + ".json");
        var args = new List<string> { "--headless", "--scene", "Gallery", "--frames", "3", "--profile", profile, "--dump", dump };
        args.AddRange(extra);
        var (code, _, err) = CommandLineTests.RunApp(args.ToArray(), _ => null);
        // A run refused at start writes no dump, and the result is then a default JsonElement on
        // which Coins would throw; check the exit code first in such tests. Clone frees the
        // element from the lifetime of its document.
        var profileJson = File.Exists(dump) ? JsonDocument.Parse(File.ReadAllBytes(dump)).RootElement.GetProperty("profile").Clone() : default;
        return (code, err, profileJson);
    }

    /// <summary>
    /// A missing entry gives -1, which keeps a fresh profile apart from one that holds zero coins.
    /// </summary>
    private static int Coins(JsonElement profile) =>
        profile.GetProperty("ints").TryGetProperty("CoinManagernumberCoin", out var c) ? c.GetInt32() : -1;

    /// <summary>
    /// Each case looks like JSON but holds text that cannot be decoded: a byte UTF-8 does not
    /// allow, half of a surrogate pair, or a two-byte form of a one-byte character. Two of them
    /// also carry a valid coin count of 9, so a reader that kept the good parts would give 9 and
    /// not the backup's 4321.
    /// </summary>
    public static TheoryData<string, byte[]> Undecodable => new()
    {
        { "an invalid UTF-8 byte", Bytes("""{"ints":{"CoinManagernumberCoin":9},"strings":{"timestart":"7:9:""", 0xFF, """:30"}}""") },
        { "a lone surrogate escape", Encoding.ASCII.GetBytes("""{"ints":{"CoinManagernumberCoin":9},"strings":{"timestart":"\udc00"}}""") },
        { "a lone surrogate in a name", Encoding.ASCII.GetBytes("""{"ints":{"Coin\ud800":9}}""") },
        { "an overlong encoding", Bytes("""{"strings":{"a":" """, 0xC0, 0xAF, "\"}}") },
    };

    /// <summary>
    /// Strings become ASCII bytes and numbers single raw bytes, because an invalid byte such as
    /// 0xFF cannot be written through a string and an encoder. A number above 255 makes
    /// Convert.ToByte throw.
    /// </summary>
    private static byte[] Bytes(params object[] parts)
    {
        var list = new List<byte>();
        foreach (var p in parts)
        {
            if (p is string s) list.AddRange(Encoding.ASCII.GetBytes(s));
            else list.Add(Convert.ToByte(p, System.Globalization.CultureInfo.InvariantCulture));
        }
        return list.ToArray();
    }

    [Theory]
    [MemberData(nameof(Undecodable))]
    public void A_profile_that_does_not_decode_is_set_aside_whole_and_the_backup_is_used(string what, byte[] contents)
    {
        using var dir = new TempDir();
        var profile = dir.File("profile.json");
        File.WriteAllBytes(profile, contents);
        File.WriteAllText(profile + ".bak", GoodBackup);

        var (code, err, dumped) = Gallery(dir, profile);

        Assert.True(code == GameApp.ExitOk, what + ": " + err);
        Assert.Equal(4321, Coins(dumped));
        // Exactly one file may be set aside, with its bytes unchanged, and the message must name
        // it so that the player can find it.
        var aside = Assert.Single(Directory.GetFiles(dir.Path, "profile.json.unreadable-*"));
        Assert.Equal(contents, File.ReadAllBytes(aside));
        Assert.Contains("profile.json", err);
        Assert.Contains(Path.GetFileName(aside), err);
    }

    /// <summary>
    /// Here only the backup exists, so once it is set aside nothing is left to load, and Coins
    /// gives -1.
    /// </summary>
    [Theory]
    [MemberData(nameof(Undecodable))]
    public void A_backup_that_does_not_decode_is_set_aside_too_and_the_game_starts_fresh(string what, byte[] contents)
    {
        using var dir = new TempDir();
        var profile = dir.File("profile.json");
        File.WriteAllBytes(profile + ".bak", contents);

        var (code, err, dumped) = Gallery(dir, profile);

        Assert.True(code == GameApp.ExitOk, what + ": " + err);
        Assert.Equal(-1, Coins(dumped));
        var aside = Assert.Single(Directory.GetFiles(dir.Path, "profile.json.bak.unreadable-*"));
        Assert.Equal(contents, File.ReadAllBytes(aside));
        Assert.Contains(Path.GetFileName(aside), err);
    }

    [Fact]
    public async Task A_named_pipe_as_the_profile_is_reported_and_never_waited_on()
    {
        // Windows has no mkfifo, so there the test passes without checking anything.
        if (OperatingSystem.IsWindows()) return;
        using var dir = new TempDir();
        var profile = dir.File("profile.json");
        using (var mk = System.Diagnostics.Process.Start("mkfifo", profile)) mk.WaitForExit();
        File.WriteAllText(profile + ".bak", GoodBackup);

        // Opening a pipe for reading blocks until somebody opens it for writing. The run therefore
        // goes on another thread with a limit of 30 seconds, so that a blocked open fails the test
        // and does not hang it.
        var run = Task.Run(() => Gallery(dir, profile));
        if (await Task.WhenAny(run, Task.Delay(TimeSpan.FromSeconds(30))) != run)
        {
            // Let the stuck read go so the test host is not left hanging.
            using (var writer = new FileStream(profile, FileMode.Open, FileAccess.Write)) { }
            Assert.Fail("the game waited on the pipe");
        }
        var (code, err, dumped) = await run;

        Assert.Equal(4321, Coins(dumped));
        Assert.Contains("not a regular file", err);
        // The pipe is not the game's to move or replace; it is still there.
        Assert.Empty(Directory.GetFiles(dir.Path, "profile.json.unreadable-*"));
        // Both codes pass: the test does not fix whether a run that cannot write over the pipe
        // counts as having lost progress.
        Assert.True(code is GameApp.ExitOk or GameApp.ExitUnsaved, err);
    }

    [Fact]
    public void A_second_copy_on_the_same_profile_says_it_is_in_use_and_touches_nothing()
    {
        using var dir = new TempDir();
        var profile = dir.File("profile.json");
        File.WriteAllText(profile, """{"ints":{"CoinManagernumberCoin":10310}}""");
        // Stays open until the test ends and so plays the first copy of the game, holding the lock
        // while Gallery tries the same path.
        using var first = ProfileStores.Open(profile, new MemoryLog());
        // The lock file is held shut; everything else must be as it was.
        (string, string)[] Files() => Directory.GetFiles(dir.Path).Where(f => !f.EndsWith(".lock", StringComparison.Ordinal) && !f.Contains("dump-"))
            .Order().Select(f => (f, File.ReadAllText(f))).ToArray();
        var before = Files();

        var (code, err, _) = Gallery(dir, profile);

        Assert.Equal(GameApp.ExitProfileInUse, code);
        Assert.Contains("in use", err);
        Assert.Contains("profile.json", err);
        // Names and contents are both compared, so a rewrite, a new backup or a copy set aside
        // would show.
        Assert.Equal(before, Files());
        Assert.Equal(10310, first.GetInt("CoinManagernumberCoin"));
    }

    [Fact]
    public void Once_the_first_copy_has_closed_the_profile_the_next_one_runs()
    {
        using var dir = new TempDir();
        var profile = dir.File("profile.json");
        // The block matters: disposing the store at its end releases the lock before the next run
        // starts. The test calls no save itself, so 777 has to be on disk by then.
        using (var first = ProfileStores.Open(profile, new MemoryLog()))
        {
            first.SetInt("CoinManagernumberCoin", 777);
        }

        var (code, err, dumped) = Gallery(dir, profile);

        Assert.True(code == GameApp.ExitOk, err);
        Assert.Equal(777, Coins(dumped));
    }

    public static TheoryData<string> Unsaveable => new() { "profile is a folder", "backup is a folder", "temporary file is a folder" };

    [Theory]
    [MemberData(nameof(Unsaveable))]
    public void When_saving_cannot_work_the_player_is_told_once_and_the_exit_says_progress_was_lost(string setup)
    {
        using var dir = new TempDir();
        var profile = dir.File("profile.json");
        // Each setup puts a folder where a save needs a file: the profile itself, the backup, or
        // the temporary file. The last name falls to the default branch, so a new entry in
        // Unsaveable needs a case of its own.
        switch (setup)
        {
            case "profile is a folder": Directory.CreateDirectory(profile); break;
            case "backup is a folder": File.WriteAllText(profile, GoodBackup); Directory.CreateDirectory(profile + ".bak"); break;
            default: File.WriteAllText(profile, GoodBackup); Directory.CreateDirectory(profile + ".tmp"); break;
        }

        // The battle writes its start time at once, so there is always something to save.
        var stderr = new StringWriter();
        // Built directly and not through RunApp, because the store is examined through app.World
        // after the run.
        var app = new GameApp(new StringWriter(), stderr, _ => null);
        var code = app.Run(new[] { "--headless", "--scene", "GamePlay", "--seconds", "3", "--profile", profile });
        var err = stderr.ToString();

        Assert.Equal(GameApp.ExitUnsaved, code);
        // One warning for the whole run, however often saving was tried; the error is a separate
        // line.
        Assert.Single(err.Split('\n'), l => l.StartsWith("warning:", StringComparison.Ordinal) && l.Contains("cannot be saved"));
        Assert.Contains("error:", err);
        Assert.StartsWith("Progress cannot be saved", app.World!.Store.Status.Message);
        // Still dirty: a failed save must not mark the changes as written.
        Assert.True(app.World.Store.IsDirty);
    }

    /// <summary>
    /// Each string is pasted into the file as JSON, so the escaped quotes make a JSON string and
    /// the others a number. All five stand for 5000, even with an exponent or with spaces inside
    /// the quotes.
    /// </summary>
    [Theory]
    [InlineData("5000.0")]
    [InlineData("\"5000\"")]
    [InlineData("5e3")]
    [InlineData("5.0E+3")]
    [InlineData("\" 5000 \"")]
    public void A_whole_number_written_another_way_reads_as_that_number(string written)
    {
        using var dir = new TempDir();
        var profile = dir.File("profile.json");
        File.WriteAllText(profile, "{\"ints\":{\"CoinManagernumberCoin\":" + written + "}}");

        var (code, err, dumped) = Gallery(dir, profile);

        Assert.True(code == GameApp.ExitOk, err);
        Assert.Equal(5000, Coins(dumped));
        // The pattern asks for a hyphen after the profile's name, which matches copies set aside
        // but not .bak, .tmp or .lock.
        Assert.Empty(Directory.GetFiles(dir.Path, "profile.json.*-*"));
    }

    [Fact]
    public void A_value_that_cannot_be_read_gives_its_default_and_the_file_is_copied_aside_before_it_is_replaced()
    {
        using var dir = new TempDir();
        var profile = dir.File("profile.json");
        // Two bad values and a good one: a word, a fraction where a whole number is needed, and
        // card 1, which must survive the rewrite.
        const string original = """{"ints":{"CoinManagernumberCoin":"lots","SelectManageridLevel":3.5,"ShopManageridSelectCard":1}}""";
        File.WriteAllText(profile, original);

        // A short battle saves its start time, so the file is replaced.
        var (code, _, err) = CommandLineTests.RunApp(new[] { "--headless", "--scene", "GamePlay", "--frames", "5", "--profile", profile }, _ => null);

        Assert.True(code == GameApp.ExitOk, err);
        Assert.DoesNotContain("lots", File.ReadAllText(profile));
        var copy = Assert.Single(Directory.GetFiles(dir.Path, "profile.json.*"), f => f.Contains("unreadable-values"));
        Assert.Equal(original, File.ReadAllText(copy));
        Assert.Contains(Path.GetFileName(copy), err);
        // The original has no space after the colon, so this match also shows that the file was
        // written anew.
        Assert.Contains("\"ShopManageridSelectCard\": 1", File.ReadAllText(profile));
    }

    [Fact]
    public void A_symlinked_profile_is_written_through_to_its_target()
    {
        using var dir = new TempDir();
        var target = dir.File("real.json");
        File.WriteAllText(target, """{"ints":{"CoinManagernumberCoin":250}}""");
        var link = dir.File("profile.json");
        File.CreateSymbolicLink(link, target);

        var (code, _, err) = CommandLineTests.RunApp(new[] { "--headless", "--scene", "GamePlay", "--frames", "5", "--profile", link }, _ => null);

        Assert.True(code == GameApp.ExitOk, err);
        // LinkTarget is null for an ordinary file, so this fails if saving replaced the link by
        // moving a new file over it.
        Assert.NotNull(new FileInfo(link).LinkTarget);
        Assert.Contains("timestart", File.ReadAllText(target));
        Assert.Contains("250", File.ReadAllText(target));
    }

    [Fact]
    public void A_temporary_file_left_by_an_earlier_crash_is_removed_at_start()
    {
        using var dir = new TempDir();
        var profile = dir.File("profile.json");
        File.WriteAllText(profile, GoodBackup);
        // Cut off in the middle of a name, as a crash during writing would leave it. The profile
        // beside it is whole, and its 4321 coins must be the ones loaded.
        File.WriteAllText(profile + ".tmp", "{ \"ints\": { \"CoinManagern");

        var (code, err, dumped) = Gallery(dir, profile);

        Assert.True(code == GameApp.ExitOk, err);
        Assert.Equal(4321, Coins(dumped));
        Assert.False(File.Exists(profile + ".tmp"));
    }
}
