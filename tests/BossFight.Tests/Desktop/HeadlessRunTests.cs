/*
 * Runs the whole game without a window through CommandLineTests.RunApp and judges it by its exit
 * code, its error text and the JSON dump written at the end. Scripts and profiles are created in a
 * temporary directory first, and the dump is parsed after the run returns. The tests cover stepped
 * time, scene changes, scripted input, repeatable runs and the profile on disk. The last one also
 * opens the profile store directly to look at saving and backups.
 */
using System.Text.Json;
using BossFight.Desktop.Hosting;

namespace BossFight.Tests.Desktop;

public class HeadlessRunTests
{
    [Fact]
    public void Headless_frames_run_without_display_and_dump_the_scene_and_profile()
    {
        using var dir = new TempDir();
        var dump = dir.File("out.json");
        var (code, _, err) = CommandLineTests.RunApp(new[] { "--headless", "--scene", "GamePlay", "--frames", "600", "--dump", dump, "--profile", dir.File("p.json") }, _ => null);
        // Passing err as the message shows the program's own complaint when the run fails.
        Assert.True(code == GameApp.ExitOk, err);
        using var json = JsonDocument.Parse(File.ReadAllBytes(dump));
        var root = json.RootElement;
        Assert.Equal("GamePlay", root.GetProperty("scene").GetString());
        Assert.Equal(CommandLineTests.ProjectVersion(), root.GetProperty("version").GetString());
        Assert.Equal(600, root.GetProperty("frame").GetInt64());
        // 600 frames of 1/60 s are 10 s of stepped time, however long the run really took.
        Assert.Equal(10.0, root.GetProperty("unscaledTime").GetDouble(), 3);
        var canvas = root.GetProperty("objects").EnumerateArray().First(o => o.GetProperty("name").GetString() == "Canvas");
        Assert.True(canvas.GetProperty("active").GetBoolean());
        Assert.True(root.GetProperty("profile").TryGetProperty("ints", out _));
        Assert.True(File.Exists(dir.File("p.json")));
    }

    [Fact]
    public void With_no_scene_the_game_opens_on_the_start_up_scene_and_reaches_the_menu()
    {
        using var dir = new TempDir();
        // Each length gets its own dump, but the runs share p.json, so the second starts from the
        // profile the first one left.
        string SceneAfter(string seconds)
        {
            var dump = dir.File(seconds + ".json");
            var (code, _, err) = CommandLineTests.RunApp(new[] { "--headless", "--seconds", seconds, "--dump", dump, "--profile", dir.File("p.json") }, _ => null);
            Assert.True(code == GameApp.ExitOk, err);
            using var json = JsonDocument.Parse(File.ReadAllBytes(dump));
            return json.RootElement.GetProperty("scene").GetString()!;
        }
        // Together the two calls pin the change of scene to between 5 and 7 stepped seconds.
        Assert.Equal("Startup", SceneAfter("5"));
        Assert.Equal("Menu", SceneAfter("7"));
    }

    [Fact]
    public void Seconds_budget_stops_after_that_much_stepped_time()
    {
        using var dir = new TempDir();
        var dump = dir.File("out.json");
        var (code, _, err) = CommandLineTests.RunApp(new[] { "--headless", "--seconds", "1.5", "--scene", "Gallery", "--dump", dump, "--profile", dir.File("p.json") });
        Assert.True(code == GameApp.ExitOk, err);
        using var json = JsonDocument.Parse(File.ReadAllBytes(dump));
        // 1.5 s at 60 frames a second is 90 frames.
        Assert.Equal(90, json.RootElement.GetProperty("frame").GetInt64());
    }

    [Theory]
    [InlineData("0.5 press", 1)]
    [InlineData("# a comment\n\nsoon press BtnPlay", 3)]
    [InlineData("0.1 drag 10", 1)]
    [InlineData("0.1 drag 10 y", 1)]
    [InlineData("0.1 key Banana", 1)]
    [InlineData("0.1 key 12", 1)]
    [InlineData("0.1 key escape", 1)]
    [InlineData("0.1 release\n0.2 key d1", 2)]
    [InlineData("0.1 key 255", 1)]
    [InlineData("0.1 release\n0.2 jump", 2)]
    [InlineData("-1 release", 1)]
    [InlineData("0.1 keydown D\n0.2 keyup Dee", 2)]
    [InlineData("0.1 pad Z", 1)]
    [InlineData("0.1 touch 1 Sideways 10 20", 1)]
    [InlineData("0.1 mouse sideways", 1)]
    [InlineData("0.1 viewport 19.5 10", 1)]
    [InlineData("0.1 frames 3 0.016", 1)]
    [InlineData("0.1 utc 2026-01-01T00:00:00.0000000Z", 1)]
    public void A_bad_input_script_line_is_reported_with_its_number_and_exits_2(string script, int line)
    {
        using var dir = new TempDir();
        File.WriteAllText(dir.File("in.txt"), script);
        var (code, _, err) = CommandLineTests.RunApp(new[] { "--headless", "--frames", "5", "--input", dir.File("in.txt"), "--profile", dir.File("p.json") });
        Assert.Equal(GameApp.ExitUsage, code);
        Assert.Contains($"line {line}:", err);
    }

    [Fact]
    public void A_scripted_press_drives_the_scene_like_a_click()
    {
        using var dir = new TempDir();
        // The press comes at 1 s, and the run of 3.5 s leaves 2.5 s for the change to the next
        // scene.
        File.WriteAllText(dir.File("in.txt"), "1 press BtnPlay\n");
        var dump = dir.File("out.json");
        var (code, _, err) = CommandLineTests.RunApp(new[] { "--headless", "--scene", "Menu", "--seconds", "3.5", "--input", dir.File("in.txt"), "--dump", dump, "--profile", dir.File("p.json") });
        Assert.True(code == GameApp.ExitOk, err);
        using var json = JsonDocument.Parse(File.ReadAllBytes(dump));
        Assert.Equal("SelectLevel", json.RootElement.GetProperty("scene").GetString());
    }

    [Fact]
    public void Two_runs_with_the_same_seed_and_input_write_the_same_dump()
    {
        using var dir = new TempDir();
        File.WriteAllText(dir.File("in.txt"), "0.2 drag 300 500\n0.5 drag 320 700\n0.9 press BtnSkill0\n1.2 release\n1.3 key 2\n");
        // Each run gets its own profile; with a shared one, the second would start from what the
        // first had saved and the dumps could differ.
        string Run(string name)
        {
            var dump = dir.File(name);
            var (code, _, err) = CommandLineTests.RunApp(new[] { "--headless", "--scene", "GamePlay", "--seed", "11", "--seconds", "3", "--autoplay", "--input", dir.File("in.txt"), "--dump", dump, "--profile", dir.File(name + ".profile") });
            Assert.True(code == GameApp.ExitOk, err);
            // The battle's start instant is real wall-clock time, so two runs may straddle a second there.
            return System.Text.RegularExpressions.Regex.Replace(File.ReadAllText(dump), "\"timestart\": \"[^\"]*\"", "\"timestart\": \"\"");
        }
        var first = Run("a.json");
        // Makes sure the mask really matched. If the dump's format changed, the pattern would
        // replace nothing and the comparison could fail now and then on the clock.
        Assert.Contains("\"timestart\": \"\"", first);
        Assert.Equal(first, Run("b.json"));
    }

    [Fact]
    public void The_profile_survives_between_runs_and_a_corrupt_one_is_set_aside()
    {
        using var dir = new TempDir();
        var profile = dir.File("p.json");
        File.WriteAllText(profile, "{ not json");
        // A broken profile must not stop the game: the run still exits 0, says so on the error
        // stream and keeps the old content under a new name.
        var (code, _, err) = CommandLineTests.RunApp(new[] { "--headless", "--frames", "2", "--profile", profile });
        Assert.Equal(GameApp.ExitOk, code);
        Assert.Contains("is unreadable", err);
        Assert.Single(Directory.GetFiles(dir.Path, "p.json.unreadable-*"));

        // Each copy of the game holds the profile's lock until it closes.
        using (var store = ProfileStores.Open(profile, new BossFight.Engine.Services.MemoryLog()))
        {
            store.SetInt("CoinManagernumberCoin", 345);
            store.SetString("xem", "yes");
            store.Flush();
        }
        // Opens after the block above has disposed the first store, since that one held the lock.
        // The values must now come from disk.
        using var again = ProfileStores.Open(profile, new BossFight.Engine.Services.MemoryLog());
        Assert.Equal(345, again.GetInt("CoinManagernumberCoin"));
        Assert.Equal("yes", again.GetString("xem"));

        // A second save keeps the first as the backup and leaves no temporary file behind.
        again.SetInt("CoinManagernumberCoin", 346);
        again.Flush();
        // After the second flush the backup is one save behind: 345 in the .bak file, 346 in the
        // profile itself.
        Assert.Contains("345", File.ReadAllText(profile + ".bak"));
        Assert.Contains("346", File.ReadAllText(profile));
        Assert.False(File.Exists(profile + ".tmp"));
    }
}
