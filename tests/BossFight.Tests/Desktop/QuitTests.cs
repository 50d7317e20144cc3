/*
 * Runs the whole application headless with a small input script and checks when and how it quits.
 * RunScript does the work: it writes the script to a temporary folder, runs the command line, and
 * returns the exit code, the error text, the dumped state and the saved profile. The tests read
 * the dump's unscaledTime as the moment the run ended; the limit is 20 seconds, so a quit that was
 * ignored would show up as a much later time.
 */
using System.Text.Json;
using BossFight.Desktop.Hosting;

namespace BossFight.Tests.Desktop;

public class QuitTests
{
    private static (int Code, string Err, JsonElement Dump, JsonElement? Profile) RunScript(string scene, string script)
    {
        using var dir = new TempDir();
        File.WriteAllText(dir.File("in.txt"), script);
        var dump = dir.File("out.json");
        var (code, _, err) = CommandLineTests.RunApp(new[]
        {
            "--headless", "--scene", scene, "--seconds", "20", "--input", dir.File("in.txt"), "--dump", dump, "--profile", dir.File("p.json"),
        });
        using var dumped = JsonDocument.Parse(File.ReadAllBytes(dump));
        // A run that changed nothing has nothing to save.
        if (!File.Exists(dir.File("p.json"))) return (code, err, dumped.RootElement.Clone(), null);
        using var saved = JsonDocument.Parse(File.ReadAllBytes(dir.File("p.json")));
        // The elements are cloned because both documents, and the folder behind them, are disposed
        // on return.
        return (code, err, dumped.RootElement.Clone(), saved.RootElement.Clone());
    }

    [Fact]
    public void The_close_button_in_a_battle_ends_the_run_one_and_a_half_seconds_later_with_exit_0_and_the_profile_saved()
    {
        var (code, err, dump, profile) = RunScript("GamePlay", "1 close\n");

        Assert.True(code == GameApp.ExitOk, err);
        Assert.Equal(2.5, dump.GetProperty("unscaledTime").GetDouble(), 1);
        Assert.True(profile!.Value.GetProperty("strings").TryGetProperty("timestart", out _));
    }

    [Fact]
    public void Yes_on_the_exit_popup_quits_the_same_way()
    {
        // The popup is opened at 1 s and answered at 2 s; the same 1.5 s delay then gives 3.5.
        var (code, err, dump, _) = RunScript("Menu", "1 key Escape\n2 press BtnYes\n");

        Assert.True(code == GameApp.ExitOk, err);
        Assert.Equal(3.5, dump.GetProperty("unscaledTime").GetDouble(), 1);
    }

    [Fact]
    public void A_scene_without_the_exit_popup_closes_at_once()
    {
        var (code, err, dump, _) = RunScript("Gallery", "1 close\n");

        Assert.True(code == GameApp.ExitOk, err);
        Assert.Equal(1.0, dump.GetProperty("unscaledTime").GetDouble(), 1);
    }
}
