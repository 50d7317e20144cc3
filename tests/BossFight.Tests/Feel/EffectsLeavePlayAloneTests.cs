using System.Text;
using BossFight.Desktop.Automation;
using BossFight.Desktop.Hosting;
using BossFight.Game.Battle;
using BossFight.Game.Content;
using BossFight.Tests.Desktop;
using BossFight.Tests.Harness;

namespace BossFight.Tests.Feel;

/// <summary>The battle's feedback is picture and sound alone: a seeded battle dumps the same with it on and off.</summary>
public class EffectsLeavePlayAloneTests
{
    // Long enough for the built-in player to bring this pair's first boss down with this fighter and seed.
    private const string Seconds = "70";

    [Fact]
    public void A_seeded_headless_battle_dumps_the_same_with_the_effects_on_and_off()
    {
        using var dir = new TempDir();
        var (on, feel) = Play(dir, "on");
        var (off, _) = Play(dir, "off");

        Assert.Equal(on, off);
        // The comparison means something only if the effects really played.
        Assert.True(feel.sparks!.Emitted > 100, $"{feel.sparks.Emitted} sparks");
        Assert.True(feel.numbers!.Shown > 10, $"{feel.numbers.Shown} numbers");
        Assert.True(feel.bossFlash!.Flashes > 10, $"{feel.bossFlash.Flashes} flashes");
        Assert.True(feel.telegraph!.Shown > 3, $"{feel.telegraph.Shown} wind-ups");
        Assert.True(feel.Bursts >= 1, "no boss burst");
    }

    // The built-in player fights the first pair of bosses from the same profile; the dump is of play and the profile.
    private static (string Dump, BattleFeel Feel) Play(TempDir dir, string effects)
    {
        var profile = dir.File(effects + ".profile.json");
        File.WriteAllText(profile, """{ "ints": { "SelectManageridLevel": 8, "ShopManageridSelectCard": 3 }, "floats": {}, "strings": {} }""");
        var dump = dir.File(effects + ".dump.json");
        var app = new GameApp(new StringWriter(), new StringWriter(), _ => null);
        var code = app.Run(new[] { "--headless", "--scene", GameSetup.GamePlay, "--seed", "1", "--autoplay", "--seconds", Seconds,
            "--effects", effects, "--profile", profile, "--dump", dump });
        Assert.Equal(GameApp.ExitOk, code);
        return (File.ReadAllText(dump), app.World!.GetSingleton<BattleFeel>()!);
    }

    [Fact]
    public void The_dump_leaves_out_what_only_draws()
    {
        var game = TestGame.Start("GamePlay");
        using var dump = new MemoryStream();
        SceneDumper.Write(game.World, dump);
        var text = Encoding.UTF8.GetString(dump.ToArray());

        Assert.DoesNotContain("\"Feel\"", text);
        Assert.DoesNotContain("FeelNumbers", text);
        Assert.DoesNotContain("BattleFeel", text);
        Assert.Contains("\"Hud\"", text);
        Assert.Contains("SkillButtonsHud", text);
    }
}
