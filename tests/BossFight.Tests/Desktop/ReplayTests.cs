/*
 * Records battles through the command line and plays the files back, checking that a replay
 * reaches the same result, touches nothing of the player's, and is refused when the file is not
 * intact. The tests lean on the Replays helper: RecordOne yields the path of a recording, and Run
 * yields the exit code, both outputs and the replays that run saved. Each test works in its own
 * temporary folder, and a recording has to be finished before its replay can be run.
 */
using BossFight.Desktop.Automation;
using BossFight.Desktop.Hosting;

namespace BossFight.Tests.Desktop;

public class ReplayTests
{
    [Theory]
    [InlineData("script", 6.0)]
    [InlineData("autoplay", 60.0)]
    public void A_recorded_battle_replays_headless_to_an_identical_dump(string driver, double seconds)
    {
        using var dir = new TempDir();
        File.WriteAllText(dir.File("in.txt"), Replays.Script);
        // The invariant culture keeps the number's text the same whatever the machine's locale.
        var args = new List<string> { "--headless", "--scene", "GamePlay", "--seed", "1", "--seconds", seconds.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--dump", dir.File("a.json"), "--profile", Replays.Profile(dir) };
        args.AddRange(driver == "script" ? new[] { "--input", dir.File("in.txt") } : new[] { "--autoplay" });
        var replay = Replays.RecordOne(dir, args.ToArray());

        // The replay is given only the file: scene, seed and length are not passed again, so an
        // equal dump shows that the recording is enough to repeat the battle.
        var (code, output, err, saved) = Replays.Run("--headless", "--replay", replay, "--dump", dir.File("b.json"));

        Assert.True(code == GameApp.ExitOk, err);
        Assert.Contains("as recorded", output);
        // Playing a replay must not record another one.
        Assert.Empty(saved);
        Assert.Equal(File.ReadAllText(dir.File("a.json")), File.ReadAllText(dir.File("b.json")));
        if (driver == "autoplay") Assert.Contains("won in 57 s (a new best), 1000$ paid", output);
    }

    [Fact]
    public void Battles_reached_through_the_menu_and_the_level_select_each_replay_to_their_recorded_result()
    {
        using var dir = new TempDir();
        File.WriteAllText(dir.File("in.txt"), "1 press BtnPlay\n");
        // The script only presses Play; autoplay carries on from there, and the 200 seconds leave
        // time for more than one battle.
        var (code, _, err, saved) = Replays.Run("--headless", "--scene", "Menu", "--seed", "7", "--seconds", "200", "--autoplay",
            "--input", dir.File("in.txt"), "--profile", Replays.Profile(dir));
        Assert.True(code == GameApp.ExitOk, err);
        Assert.True(saved.Count >= 2, $"{saved.Count} battles recorded");
        Assert.Contains("-level-1-won-", Path.GetFileName(saved[0]));

        // Each battle is replayed on its own, so a later one must not depend on the battles played
        // before it in the same run.
        foreach (var replay in saved)
        {
            var played = Replays.Run("--headless", "--replay", replay);
            Assert.True(played.Code == GameApp.ExitOk, played.Err);
            Assert.Contains("as recorded", played.Out);
        }
    }

    [Fact]
    public void A_replay_leaves_the_profile_and_its_folder_as_they_were_even_while_another_copy_holds_the_profile()
    {
        using var dir = new TempDir();
        File.WriteAllText(dir.File("in.txt"), Replays.Script);
        var profile = Replays.Profile(dir);
        var replay = Replays.RecordOne(dir, "--headless", "--scene", "GamePlay", "--seconds", "6", "--input", dir.File("in.txt"), "--profile", profile);
        // Taken after the recording, so the comparison covers only what the replay run does.
        var before = Replays.Files(dir.Path);
        // The dump goes to a second folder, since writing it into the first would itself change
        // the files being compared.
        using var output = new TempDir();

        int code;
        string err;
        // The store is held open for the whole run, as a second running copy of the game would
        // hold it.
        using (ProfileStores.Open(profile, new BossFight.Engine.Services.MemoryLog()))
            (code, _, err, _) = Replays.Run("--headless", "--replay", replay, "--dump", output.File("b.json"));

        Assert.True(code == GameApp.ExitOk, err);
        Assert.Equal(before, Replays.Files(dir.Path));
        using var dump = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(output.File("b.json")));
        // The replay command names no profile, yet the dumped profile must hold this value.
        Assert.Equal(3, dump.RootElement.GetProperty("profile").GetProperty("ints").GetProperty("ShopManageridSelectCard").GetInt32());
    }

    [Theory]
    [InlineData("cut in half", "cut short")]
    [InlineData("last byte gone", "cut short")]
    [InlineData("a digit changed", "damaged")]
    [InlineData("a line added", "damaged")]
    [InlineData("foreign text", "not a Boss Fight replay")]
    [InlineData("an input script", "not a Boss Fight replay")]
    [InlineData("empty", "not a Boss Fight replay")]
    [InlineData("binary", "not a Boss Fight replay")]
    [InlineData("newer format", "format 2")]
    [InlineData("missing", "no such file")]
    public void A_damaged_or_foreign_replay_is_refused_with_a_clear_message_and_exit_2(string damage, string message)
    {
        using var dir = new TempDir();
        File.WriteAllText(dir.File("in.txt"), Replays.Script);
        var replay = Replays.RecordOne(dir, "--headless", "--scene", "GamePlay", "--seconds", "2", "--input", dir.File("in.txt"), "--profile", Replays.Profile(dir));
        var bytes = File.ReadAllBytes(replay);
        var text = File.ReadAllText(replay);
        // The marker is 6 characters long, so this is 14 characters into the body. The digit
        // search starts here, and body - 14 below is the start of the first body line, where a
        // whole line can be inserted.
        var body = text.IndexOf("\nbody\n", StringComparison.Ordinal) + 20;
        var digit = text.IndexOfAny("123456789".ToCharArray(), body);
        var target = dir.File("bad.replay");
        switch (damage)
        {
            case "cut in half": File.WriteAllBytes(target, bytes[..(bytes.Length / 2)]); break;
            case "last byte gone": File.WriteAllBytes(target, bytes[..^1]); break;
            // Swaps one digit for its neighbour, with 9 going to 8, so the length stays the same
            // and only the content differs. That is why it must be reported as damaged and not as
            // cut short.
            case "a digit changed": File.WriteAllText(target, text[..digit] + (text[digit] == '9' ? '8' : (char)(text[digit] + 1)) + text[(digit + 1)..]); break;
            case "a line added": File.WriteAllText(target, text.Insert(body - 14, "0 key D1\n")); break;
            case "foreign text": File.WriteAllText(target, "{\"ints\":{}}\n"); break;
            case "an input script": File.WriteAllText(target, Replays.Script); break;
            case "empty": File.WriteAllBytes(target, Array.Empty<byte>()); break;
            case "binary": File.WriteAllBytes(target, new byte[] { 0x89, 0x50, 0x4E, 0x47, 0xFF, 0xFE, 0x00, 0xC3 }); break;
            case "newer format": File.WriteAllText(target, text.Replace(ReplayFile.Magic + " 1\n", ReplayFile.Magic + " 2\n")); break;
            // Nothing is written, so the path given to the run does not exist.
            case "missing": break;
        }

        var (code, _, err, _) = Replays.Run("--headless", "--replay", target, "--dump", dir.File("out.json"));

        Assert.Equal(GameApp.ExitUsage, code);
        Assert.Contains("cannot be played", err);
        Assert.Contains(message, err);
        // The refusal has to come before any play, so no dump may be left behind.
        Assert.False(File.Exists(dir.File("out.json")));
    }

    [Fact]
    public void A_replays_folder_that_cannot_be_made_is_said_once_and_the_game_goes_on()
    {
        using var dir = new TempDir();
        var profile = Replays.Profile(dir);
        // A plain file already has the name of the folder that belongs to this profile, so
        // creating the folder must fail.
        File.WriteAllText(dir.File("p-replays"), "a file where the folder would go");
        File.WriteAllText(dir.File("in.txt"), "0.5 press BtnSkill0\n");

        var (code, _, err, saved) = Replays.Run("--headless", "--scene", "GamePlay", "--seconds", "2", "--input", dir.File("in.txt"), "--profile", profile);

        Assert.Equal(GameApp.ExitOk, code);
        Assert.Empty(saved);
        // Single demands exactly one such line: the failure is reported, but not repeated.
        Assert.Single(err.Split('\n'), l => l.Contains("replays cannot be kept"));
        // The profile must still be saved, although the replay could not be.
        Assert.Contains("timestart", File.ReadAllText(profile));
    }
}
