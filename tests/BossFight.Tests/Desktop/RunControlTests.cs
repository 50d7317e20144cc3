/*
 * Runs the game's command line inside the test process and judges it by exit code, stderr and the
 * files left behind. Tests that touch the disk keep profile, script and outputs in a TempDir of
 * their own, call CommandLineTests.RunApp, and may read the JSON dump back; TimeStart picks the
 * stored start instant out of it. Clock.After is also called directly, with steps a run would not
 * produce. The output tests depend on order: the path is checked before a display is opened or a
 * profile written.
 */
using System.Text.Json;
using BossFight.Desktop.Hosting;
using BossFight.Engine;

namespace BossFight.Tests.Desktop;

/// <summary>Reproducible headless runs and the command line's checks made before a run starts.</summary>
public class RunControlTests
{
    /// <summary>
    /// The instant is stored as day:hour:minute:second without zero padding, so 09:05:30 on the 7th
    /// reads 7:9:5:30. A dump without that entry makes GetProperty throw, which fails the test.
    /// </summary>
    private static string TimeStart(string dump) =>
        JsonDocument.Parse(File.ReadAllBytes(dump)).RootElement.GetProperty("profile").GetProperty("strings").GetProperty("timestart").GetString()!;

    [Fact]
    public void One_battle_run_twice_with_the_same_seed_start_and_input_writes_the_same_dump_to_the_byte()
    {
        using var dir = new TempDir();
        File.WriteAllText(dir.File("in.txt"), "0.2 drag 300 500\n0.5 drag 320 700\n0.9 press BtnSkill0\n1.2 release\n1.3 key 2\n");
        // Both runs share the input script but not the profile: coins and level saved by the first
        // would change how the second starts.
        byte[] Run(string name)
        {
            var dump = dir.File(name);
            // Long enough for the bot to win level 0: the reward depends on how long the battle took.
            var (code, _, err) = CommandLineTests.RunApp(new[] { "--headless", "--scene", "GamePlay", "--seed", "11", "--seconds", "120", "--autoplay",
                "--input", dir.File("in.txt"), "--dump", dump, "--profile", dir.File(name + ".profile") }, _ => null);
            Assert.True(code == GameApp.ExitOk, err);
            return File.ReadAllBytes(dump);
        }

        var first = Run("a.json");
        var second = Run("b.json");

        Assert.Equal(first, second);
        var profile = JsonDocument.Parse(first).RootElement.GetProperty("profile");
        // Winning level 0 moves the saved level to 1 and pays coins, so this shows that the equal
        // dumps cover a finished battle.
        Assert.Equal(1, profile.GetProperty("ints").GetProperty("SelectManageridLevel").GetInt32());
        Assert.True(profile.GetProperty("ints").GetProperty("CoinManagernumberCoin").GetInt32() > 100);
    }

    /// <summary>
    /// Expected values are in UTC: 10:05:30+01:00 becomes 9:5:30, a time without a zone counts as
    /// UTC, and the quarter second is dropped. A bare date means midnight.
    /// </summary>
    [Theory]
    [InlineData(null, "1:0:0:0")]
    [InlineData("2026-03-07T09:05:30Z", "7:9:5:30")]
    [InlineData("2026-03-07T10:05:30+01:00", "7:9:5:30")]
    [InlineData("2026-03-07T09:05:30", "7:9:5:30")]
    [InlineData("2026-03-07T09:05:30.25Z", "7:9:5:30")]
    [InlineData("2026-03-07", "7:0:0:0")]
    public void The_headless_clock_starts_at_a_fixed_instant_or_the_one_given(string? start, string stored)
    {
        using var dir = new TempDir();
        var args = new List<string> { "--headless", "--scene", "GamePlay", "--frames", "3", "--dump", dir.File("d.json"), "--profile", dir.File("p.json") };
        if (start is not null) args.AddRange(new[] { "--start-time", start });

        var (code, _, err) = CommandLineTests.RunApp(args.ToArray(), _ => null);

        Assert.True(code == GameApp.ExitOk, err);
        Assert.Equal(stored, TimeStart(dir.File("d.json")));
    }

    /// <summary>
    /// Thirty seconds from ten before the end would carry a DateTime past its maximum, where plain
    /// AddSeconds throws. The stored value is the start itself.
    /// </summary>
    [Fact]
    public void A_clock_started_at_the_end_of_the_calendar_stops_there_instead_of_crashing()
    {
        using var dir = new TempDir();
        var (code, _, err) = CommandLineTests.RunApp(new[] { "--headless", "--scene", "GamePlay", "--start-time", "9999-12-31T23:59:50Z", "--seconds", "30",
            "--autoplay", "--dump", dir.File("d.json"), "--profile", dir.File("p.json") }, _ => null);

        Assert.True(code == GameApp.ExitOk, err);
        Assert.Equal("31:23:59:50", TimeStart(dir.File("d.json")));
    }

    [Theory]
    [InlineData(0.0)]
    [InlineData(12.5)]
    [InlineData(1e30)]
    [InlineData(double.PositiveInfinity)]
    [InlineData(double.NaN)]
    [InlineData(-3.0)]
    public void Clock_arithmetic_holds_at_the_ends_of_the_calendar(double seconds)
    {
        // Five seconds before the maximum, a step of 12.5 already overflows; at the minimum, -3
        // underflows. A negative step must not move the late clock back. For the early one the
        // comparison holds for any DateTime, so what counts is that nothing throws.
        var late = Clock.After(DateTime.MaxValue.AddSeconds(-5), seconds);
        var early = Clock.After(DateTime.MinValue, seconds);

        Assert.True(late >= DateTime.MaxValue.AddSeconds(-5));
        Assert.True(early >= DateTime.MinValue);
        // Of the listed steps only 12.5 gets here, where the sum must be exact.
        if (seconds is > 0 and < 1e6) Assert.Equal(DateTime.MinValue.AddSeconds(seconds), early);
    }

    /// <summary>
    /// The first three are not instants (month 13, hour 25); the last one is, but lacks --headless.
    /// </summary>
    [Theory]
    [InlineData("--headless --start-time tomorrow")]
    [InlineData("--headless --start-time 2026-13-01")]
    [InlineData("--headless --start-time 2026-03-07T25:00:00Z")]
    [InlineData("--start-time 2026-03-07T09:05:30Z")]
    public void A_start_time_that_is_not_an_instant_or_not_headless_is_a_usage_error(string line)
    {
        var (code, _, err) = CommandLineTests.RunApp(CommandLineTests.Split(line), _ => null);

        Assert.Equal(GameApp.ExitUsage, code);
        Assert.Contains("--start-time", err);
    }

    /// <summary>
    /// Two ways to be unwritable: afile is a plain file, so nothing can be created beneath it, and
    /// folder is a directory where a file is needed.
    /// </summary>
    public static TheoryData<string, string> UnwritableOutputs => new()
    {
        { "--headless --dump", "afile/out.json" },
        { "--headless --dump", "folder" },
        { "--scene Gallery --screenshot", "afile/shot.png" },
        { "--scene Gallery --screenshot", "folder" },
    };

    [Theory]
    [MemberData(nameof(UnwritableOutputs))]
    public void An_output_file_that_cannot_be_written_fails_at_start_with_exit_2_and_runs_nothing(string options, string output)
    {
        using var dir = new TempDir();
        File.WriteAllText(dir.File("afile"), "");
        Directory.CreateDirectory(dir.File("folder"));
        // The path must directly follow the split options, because the last of them takes it as
        // its value.
        var args = CommandLineTests.Split(options).Append(dir.File(output)).Concat(new[] { "--frames", "600", "--profile", dir.File("p.json") }).ToArray();

        // No display either: the unwritable file is the first thing wrong, and it is said at once.
        var (code, _, err) = CommandLineTests.RunApp(args, _ => null);

        Assert.Equal(GameApp.ExitUsage, code);
        Assert.Contains("cannot write the", err);
        Assert.Contains(output, err);
        Assert.False(File.Exists(dir.File("p.json")), "the run must not have started");
    }

    [Fact]
    public void Checking_an_output_file_leaves_nothing_behind()
    {
        using var dir = new TempDir();
        // The folder new does not exist yet, so a missing parent must not count as unwritable.
        var (code, _, err) = CommandLineTests.RunApp(new[] { "--scene", "Gallery", "--screenshot", dir.File("new/shot.png"), "--profile", dir.File("p.json") }, _ => null);

        // Without a display the window cannot open, but the screenshot path was fine and left no file.
        Assert.Equal(GameApp.ExitFailure, code);
        Assert.DoesNotContain("cannot write", err);
        Assert.False(File.Exists(dir.File("new/shot.png")));
    }

    [Theory]
    [InlineData("0.1 key Escape\n0.2 key Esc\n0.3 key Return\n0.4 key D5\n0.5 key 5\n0.6 key Enter")]
    public void Exact_key_names_are_read(string script)
    {
        using var dir = new TempDir();
        File.WriteAllText(dir.File("in.txt"), script);
        var (code, _, err) = CommandLineTests.RunApp(new[] { "--headless", "--scene", "Gallery", "--frames", "60", "--input", dir.File("in.txt"), "--profile", dir.File("p.json") });

        Assert.True(code == GameApp.ExitOk, err);
    }
}
