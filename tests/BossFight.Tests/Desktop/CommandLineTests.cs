/*
 * Checks how the command line is read and what the program prints and returns for it. Good options
 * go straight to OptionsParser, while the rest run a whole GameApp in this process through RunApp,
 * which captures both output streams and the exit code. A test can pass its own environment
 * lookup; one that answers null to everything makes the run look as if there were no display.
 * RunApp and ProjectVersion also serve HeadlessRunTests.
 */
using BossFight.Desktop.Cli;
using BossFight.Desktop.Hosting;

namespace BossFight.Tests.Desktop;

public class CommandLineTests
{
    /// <summary>
    /// The middle value picks which option the switch below reads. An empty line checks the
    /// defaults, and the cases cover both "--name value" and "--name=value" as well as upper and
    /// lower case in values.
    /// </summary>
    [Theory]
    [InlineData("--windowed 1000x1000", "size", "1000x1000")]
    [InlineData("--windowed=3000X800", "size", "3000x800")]
    [InlineData("", "size", "1280x720")]
    [InlineData("--fullscreen", "fullscreen", "True")]
    [InlineData("--scene Gallery", "scene", "Gallery")]
    [InlineData("--profile /tmp/p.json", "profile", "/tmp/p.json")]
    [InlineData("--seed -42", "seed", "-42")]
    [InlineData("--seed=7", "seed", "7")]
    [InlineData("--headless --frames 600", "frames", "600")]
    [InlineData("--seconds 2.5", "seconds", "2.5")]
    [InlineData("--screenshot out.png --frames 30", "screenshot", "out.png")]
    [InlineData("--autoplay", "autoplay", "True")]
    [InlineData("--ads off", "ads", "Off")]
    [InlineData("--ads OFFLINE", "ads", "Offline")]
    [InlineData("", "ads", "House")]
    [InlineData("--input run.txt --dump out.json", "input+dump", "run.txt|out.json")]
    [InlineData("--replay a.replay --headless --dump out.json", "replay", "a.replay")]
    [InlineData("--effects off", "effects", "False")]
    [InlineData("--effects=ON", "effects", "True")]
    [InlineData("", "effects", "True")]
    public void Good_options_are_read(string line, string what, string expected)
    {
        var result = OptionsParser.Parse(Split(line));
        Assert.Null(result.Error);
        var o = result.Options!;
        // Numbers are formatted with the invariant culture where a decimal comma or other sign
        // could creep in, so "2.5" matches on any machine.
        var actual = what switch
        {
            "size" => $"{o.Width}x{o.Height}",
            "fullscreen" => o.Fullscreen.ToString(),
            "scene" => o.Scene,
            "profile" => o.ProfilePath,
            "seed" => o.Seed.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "frames" => o.Frames.ToString(),
            "seconds" => o.Seconds?.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "screenshot" => o.ScreenshotFile,
            "ads" => o.Ads.ToString(),
            "autoplay" => o.Autoplay.ToString(),
            "input+dump" => o.InputFile + "|" + o.DumpFile,
            "replay" => o.ReplayFile,
            "effects" => o.Effects.ToString(),
            _ => throw new ArgumentException(what),
        };
        Assert.Equal(expected, actual);
    }

    /// <summary>
    /// Besides malformed values, these cover options that exclude each other: a replay refuses a
    /// profile, seed, scene or autoplay, and a screenshot refuses headless mode. In "--seconds
    /// --frames 3" the next option must not be swallowed as the value, and 99999999999 is past the
    /// 32-bit range.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("game.exe")]
    [InlineData("--windowed")]
    [InlineData("--windowed 1280")]
    [InlineData("--windowed 1280x")]
    [InlineData("--windowed axb")]
    [InlineData("--windowed 10x10")]
    [InlineData("--windowed -5x720")]
    [InlineData("--windowed 1280x720 --fullscreen")]
    [InlineData("--fullscreen=yes")]
    [InlineData("--seed")]
    [InlineData("--seed many")]
    [InlineData("--seed 99999999999")]
    [InlineData("--frames 0")]
    [InlineData("--frames -3")]
    [InlineData("--frames 1.5")]
    [InlineData("--seconds 0")]
    [InlineData("--seconds NaN")]
    [InlineData("--seconds --frames 3")]
    [InlineData("--scene")]
    [InlineData("--ads fake")]
    [InlineData("--autoplay=on")]
    [InlineData("--ads")]
    [InlineData("--effects maybe")]
    [InlineData("--effects")]
    [InlineData("--headless --screenshot a.png")]
    [InlineData("--replay")]
    [InlineData("--replay r.replay --profile p.json")]
    [InlineData("--replay r.replay --seed 3")]
    [InlineData("--scene GamePlay --replay r.replay")]
    [InlineData("--replay r.replay --autoplay")]
    public void Bad_options_print_usage_and_exit_2(string line)
    {
        var (code, _, err) = RunApp(Split(line));
        Assert.Equal(GameApp.ExitUsage, code);
        Assert.StartsWith("error: ", err);
        Assert.Contains("Usage: BossFight", err);
    }

    [Fact]
    public void List_scenes_prints_the_build_order()
    {
        var (code, output, _) = RunApp(new[] { "--list-scenes" }, _ => null);
        Assert.Equal(GameApp.ExitOk, code);
        // Compares order as well as content. TrimEntries removes the carriage return that Windows
        // line ends leave behind.
        Assert.Equal(BossFight.Game.Content.GameSetup.BuildOrder, output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
    }

    [Fact]
    public void Help_lists_every_option_and_exits_0()
    {
        var (code, output, _) = RunApp(new[] { "--help" });
        Assert.Equal(GameApp.ExitOk, code);
        // This list is kept by hand, so a new option is checked here once it is added.
        foreach (var option in new[] { "--windowed", "--fullscreen", "--scene", "--profile", "--seed", "--headless", "--frames", "--seconds", "--input", "--dump", "--screenshot", "--ads", "--start-time", "--version", "--effects", "--replay" })
            Assert.Contains(option, output);
        // Joins wrapped help lines before searching. Replace makes a single pass, so two spaces
        // become one but four become two; a phrase that wraps onto a deeply indented line would
        // not match.
        foreach (var exit in new[] { "0 normal run", "1 crash", "2 bad command line", "3 the profile is in use", "4 progress of the run could not be saved", "5 a replay ended otherwise" })
            Assert.Contains(exit, output.ReplaceLineEndings(" ").Replace("  ", " "));
    }

    [Fact]
    public void Version_prints_the_name_and_the_version_the_build_was_given_and_exits_0()
    {
        var (code, output, _) = RunApp(new[] { "--version" }, _ => null);
        Assert.Equal(GameApp.ExitOk, code);
        Assert.Equal($"Boss Fight {ProjectVersion()}", output.Trim());
    }

    /// <summary>The version as the build files state it, read from the source tree the tests were built from.</summary>
    internal static string ProjectVersion()
    {
        // Climbs from the output folder to the first parent holding the props file. Above the root
        // Parent is null, which ends the loop and fails the assert.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Directory.Build.props"))) dir = dir.Parent;
        Assert.NotNull(dir);
        var props = System.Xml.Linq.XDocument.Load(Path.Combine(dir.FullName, "Directory.Build.props"));
        // Single throws unless there is exactly one Version element, so the answer cannot be
        // ambiguous.
        var version = props.Descendants("Version").Single().Value.Trim();
        // Anchored at the start alone: "1.2.3-beta" passes, "1.2" does not.
        Assert.Matches(@"^\d+\.\d+\.\d+", version);
        return version;
    }

    [Fact]
    public void Without_a_display_the_window_says_so_in_one_line_and_exits_1()
    {
        var (code, _, err) = RunApp(new[] { "--scene", "Gallery" }, _ => null);
        // The missing display is simulated through the environment lookup, and the outcome is
        // checked on Linux alone.
        if (!OperatingSystem.IsLinux()) return;
        Assert.Equal(GameApp.ExitFailure, code);
        var lines = err.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.Contains("--headless", lines[0]);
    }

    [Theory]
    [InlineData("--headless")]
    [InlineData("--windowed=1000x1000")]
    public void An_unknown_scene_names_the_known_ones_and_exits_2_before_any_window(string mode)
    {
        using var dir = new TempDir();
        var (code, _, err) = RunApp(new[] { mode, "--frames", "1", "--scene", "Moon", "--profile", dir.File("p.json") }, _ => null);
        // In the windowed case a missing display would give exit code 1 on Linux, so getting 2
        // shows that the scene name is checked before a window is tried.
        Assert.Equal(GameApp.ExitUsage, code);
        Assert.Contains("Moon", err);
        Assert.Contains("GamePlay", err);
        Assert.Contains("Gallery", err);
    }

    /// <summary>
    /// Splits at spaces with no notion of quotes, so a value in the test data cannot contain one.
    /// An empty line gives no arguments.
    /// </summary>
    internal static string[] Split(string line) => line.Split(' ', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>
    /// With no environment argument, null is passed on to GameApp. The writers are read after Run
    /// returns, so the texts are complete.
    /// </summary>
    internal static (int Code, string Out, string Err) RunApp(string[] args, Func<string, string?>? environment = null)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        var code = new GameApp(stdout, stderr, environment).Run(args);
        return (code, stdout.ToString(), stderr.ToString());
    }
}
