using System.Text.Json;
using BossFight.Desktop.Hosting;

namespace BossFight.Tests.Desktop;

/// <summary>The game as a process of its own, ended by the signals a desktop or a terminal sends.</summary>
public class SignalTests
{
    [Theory]
    [InlineData("SIGTERM", 15)]
    [InlineData("SIGHUP", 1)]
    [InlineData("SIGINT", 2)]
    public async Task A_signal_finishes_the_frame_writes_the_dump_saves_and_exits_0(string name, int signal)
    {
        if (OperatingSystem.IsWindows()) return;
        using var dir = new TempDir();
        var profile = dir.File("profile.json");
        var dump = dir.File("dump.json");
        using var game = ChildProcess.Start("BossFight.dll",
            new[] { "--headless", "--scene", "GamePlay", "--autoplay", "--seed", "3", "--seconds", "100000", "--profile", profile, "--dump", dump });
        var err = game.StandardError.ReadToEndAsync();

        // The battle saves its start time at once: once that is on disk the game is in its frame loop.
        ChildProcess.WaitUntil(() => File.Exists(profile) || game.HasExited, TimeSpan.FromSeconds(60), "the first save");
        if (game.HasExited) Assert.Fail("the game ended before the signal: " + await err);
        ChildProcess.Signal(game, signal);

        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(60)), name + " did not end the game");
        Assert.True(game.ExitCode == GameApp.ExitOk, $"{name}: exit {game.ExitCode}: {await err}");
        using var json = JsonDocument.Parse(File.ReadAllBytes(dump));
        Assert.True(json.RootElement.GetProperty("frame").GetInt64() > 0);
        Assert.Equal("GamePlay", json.RootElement.GetProperty("scene").GetString());
        // The dump's profile is what the game held at the end, and the file on disk says the same.
        var saved = JsonDocument.Parse(File.ReadAllBytes(profile)).RootElement.GetProperty("strings").GetProperty("timestart").GetString();
        Assert.Equal(json.RootElement.GetProperty("profile").GetProperty("strings").GetProperty("timestart").GetString(), saved);
    }
}
