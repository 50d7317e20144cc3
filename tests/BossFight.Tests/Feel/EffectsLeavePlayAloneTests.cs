using System.Text;
using BossFight.Desktop.Automation;
using BossFight.Game.Core;
using BossFight.Tests.Harness;

namespace BossFight.Tests.Feel;

/// <summary>The battle's feedback is picture and sound alone: a seeded battle dumps the same with it on and off.</summary>
public class EffectsLeavePlayAloneTests
{
    private const float Seconds = 70f;

    [Fact]
    public void A_seeded_battle_dumps_the_same_with_the_effects_on_and_off()
    {
        var (on, feel) = Play(effects: true);
        var (off, _) = Play(effects: false);

        Assert.Equal(on, off);
        // The comparison means something only if the effects really played.
        Assert.True(feel.sparks!.Emitted > 100, $"{feel.sparks.Emitted} sparks");
        Assert.True(feel.numbers!.Shown > 10, $"{feel.numbers.Shown} numbers");
        Assert.True(feel.bossFlash!.Flashes > 10, $"{feel.bossFlash.Flashes} flashes");
        Assert.True(feel.telegraph!.Shown > 3, $"{feel.telegraph.Shown} wind-ups");
        Assert.True(feel.Bursts >= 1, "no boss burst");
    }

    // The built-in player fights the first pair of bosses; the dump is of play and the profile.
    private static (string Dump, Game.Battle.BattleFeel Feel) Play(bool effects)
    {
        var game = TestGame.Start("GamePlay", profile: s =>
        {
            s.SetInt(SavedKeys.Level, 8);
            s.SetInt(SavedKeys.SelectedCard, 3);
        }, seed: 1, effects: effects);
        var bot = new AutoPlayer();
        for (var i = TestGame.FramesFor(Seconds); i > 0; i--)
        {
            bot.Apply(game.World);
            game.Frame();
        }
        using var dump = new MemoryStream();
        SceneDumper.Write(game.World, dump);
        return (Encoding.UTF8.GetString(dump.ToArray()), game.Feel());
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
