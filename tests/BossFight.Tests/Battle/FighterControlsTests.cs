/*
 * Drives the battle's controls with simulated pad buttons and keys and reads the outcome from
 * mana, cooldown flags, button badges and UI focus. Most tests start from Armed, which gives the
 * fighter plenty of mana so that cost cannot block a skill. They also cover the points where the
 * same input means something else, as when a popup takes over focus and the A button.
 */
using BossFight.Engine.Input;
using BossFight.Engine.UI;
using BossFight.Tests.Harness;
using BossFight.Tests.Popups;

namespace BossFight.Tests.Battle;

public class FighterControlsTests
{
    private static TestGame Armed()
    {
        var game = FighterBattle.Start();
        var fighter = game.Fighter();
        // FighterBattle.Start has already waited for the fighter's stats to load, so these values
        // are not overwritten by that load.
        fighter.statManaMax = 1000;
        fighter.statMana = 1000;
        return game;
    }

    private static string? Focused(TestGame game) => game.World.Ui.Focus.Ring?.GameObject.Name;

    [Theory]
    [InlineData(PadButton.A, 0)]
    [InlineData(PadButton.B, 1)]
    [InlineData(PadButton.X, 2)]
    [InlineData(PadButton.Y, 3)]
    [InlineData(PadButton.RightShoulder, 4)]
    public void A_gamepad_button_fires_its_skill_through_the_skill_button(PadButton pad, int skill)
    {
        var game = Armed();
        var fighter = game.Fighter();
        // Skill 4 costs no mana, so the mana check alone cannot show that it fired; the cooldown
        // check below covers it through the shade on its button.
        var cost = new[] { fighter.manaCostSkill0, fighter.manaCostSkill1, fighter.manaCostSkill2, fighter.manaCostSkill3, 0 }[skill];

        game.Pad(pad);

        Assert.Equal(1000 - cost, fighter.statMana);
        // Skills 0 and 1 share one busy flag and skills 2 and 3 another.
        var coolingDown = skill switch
        {
            0 or 1 => fighter.isDoingSkill0,
            2 or 3 => fighter.isDoingSkill,
            _ => game.Find("ShadownBtn4").ActiveSelf,
        };
        Assert.True(coolingDown);
    }

    [Fact]
    public void The_skill_badges_name_the_pad_buttons_while_a_gamepad_is_connected()
    {
        var game = Armed();
        string[] Badges() => Enumerable.Range(0, 5).Select(i => game.Find("BtnSkill" + i).Find("KeyBadge/Text")!.Get<Label>().Text).ToArray();

        game.World.Input.GamepadConnected = true;
        // The badges are refreshed while a frame runs, so the new connection state shows only
        // after this step.
        game.Frame();
        Assert.Equal(new[] { "A", "B", "X", "Y", "RB" }, Badges());
        game.World.Input.GamepadConnected = false;
        game.Frame();
        Assert.Equal(new[] { "1", "2", "3", "4", "5" }, Badges());
    }

    [Fact]
    public void The_back_pad_button_in_battle_is_the_back_key_while_b_fires_skill_2()
    {
        var game = Armed();
        var backKeys = 0;
        // Counting releases instead of held frames makes one press count once. B fires the skill
        // with index 1, whose keyboard badge reads 2, and must not also act as Back.
        EngineProbe(game, () => backKeys += game.World.Input.KeyReleased(Key.Escape) ? 1 : 0);

        game.Pad(PadButton.B);
        Assert.Equal(0, backKeys);
        game.Pad(PadButton.Back);
        Assert.Equal(1, backKeys);
    }

    [Fact]
    public void Tab_walks_the_skills_in_their_order_then_the_pause_button_and_enter_fires_the_focused_one()
    {
        var game = Armed();
        var fighter = game.Fighter();

        var seen = new List<string?>();
        // Seven steps pass the five skills and the pause button and wrap round to BtnSkill0. The
        // two further Tabs below therefore land on BtnSkill2, whose cost is then checked.
        for (var i = 0; i < 7; i++)
        {
            game.Key(Key.Tab);
            seen.Add(Focused(game));
        }
        Assert.Equal(new[] { "BtnSkill0", "BtnSkill1", "BtnSkill2", "BtnSkill3", "BtnSkill4", "BtnPause", "BtnSkill0" }, seen);

        game.Key(Key.Tab);
        game.Key(Key.Tab);
        game.Key(Key.Enter);
        Assert.Equal(1000 - fighter.manaCostSkill2, fighter.statMana);
        Assert.True(fighter.isDoingSkill);
    }

    [Fact]
    public void The_revival_offer_and_the_lose_popup_take_focus_and_answer_keys_and_the_pad()
    {
        var game = Armed();
        // Focus is put on a skill first, so the test shows that the popup takes it away and does
        // not merely fill an empty focus.
        game.Key(Key.Tab);

        game.Popup().OpenDialogRes();
        game.Frame();
        Assert.Equal("BtnRevivel", Focused(game));
        game.Key(Key.Down);
        Assert.Equal("BtnSkipResu", Focused(game));
        game.Key(Key.Enter);
        game.Frame();
        Assert.True(game.Find("PopupLose").ActiveSelf);
        Assert.Equal("BtnReplay", Focused(game));

        // The skill under the popup cannot take A, so A presses the focused button.
        game.Pad(PadButton.DPadRight);
        Assert.Equal("BtnMenu", Focused(game));
        game.Pad(PadButton.A);
        game.RunUntil(() => game.Scene.Name != "GamePlay", maxSeconds: 2.5f);
        Assert.Equal("Menu", game.Scene.Name);
    }

    /// <summary>
    /// Runs the callback on each update of an extra object in the world, which lets a test see
    /// input that lasts for a single frame.
    /// </summary>
    private static void EngineProbe(TestGame game, Action each) =>
        game.World.CreateObject("Probe").Add(new Engine.Probe(new List<string>(), "p") { LogUpdates = false, OnUpdate = _ => each() });
}
