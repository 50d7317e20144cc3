/*
 * Plays battles through the test harness and checks what the skill buttons, the fighter's bars and
 * the boss bar show. Each test starts its own game, changes something by pressing a button,
 * writing the fighter's mana or posting an event, and then compares labels, sprites and sweeps
 * with the fighter's or boss's own values. The greyed state, the shake and the sweeps are read
 * after at least one frame has run, while the hit points label must already be right when the post
 * that changes it returns.
 */
using System.Globalization;
using BossFight.Engine.UI;
using BossFight.Game.Battle;
using BossFight.Game.Content;
using BossFight.Game.Core;
using BossFight.Tests.Harness;

namespace BossFight.Tests.Battle;

public class SkillButtonsHudTests
{
    private static SkillButtonsHud Hud(TestGame game) => game.Get<SkillButtonsHud>("SkillHud");

    /// <summary>
    /// The badge is hidden for a skill that costs nothing, so this is asked only where the cost is
    /// above zero.
    /// </summary>
    private static string Cost(TestGame game, int skill) => game.Find("BtnSkill" + skill).Find("CostBadge/TxtCost")!.Get<Label>().Text;

    [Theory]
    [MemberData(nameof(ContentIds.Fighters), MemberType = typeof(ContentIds))]
    public void Each_button_shows_the_fighters_own_shot_and_what_it_costs(int id)
    {
        var game = FighterBattle.Start(id);
        game.Frame();
        var fighter = game.Fighter();

        for (var s = 0; s < SkillButtonsHud.SkillCount; s++)
        {
            var button = game.Find("BtnSkill" + s);
            // The icon's expected name comes from both fighter and skill, so a button that kept
            // another fighter's picture fails here.
            Assert.Equal(HudSprites.SkillIcon(id, s), button.Find("Icon")!.Get<Image>().Sprite!.Name);
            var cost = fighter.ManaCost(s);
            Assert.Equal(cost > 0, button.Find("CostBadge")!.ActiveSelf);
            if (cost > 0) Assert.Equal(cost.ToString(CultureInfo.InvariantCulture), Cost(game, s));
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_skill_the_mana_cannot_pay_for_is_greyed_until_it_can(int skill)
    {
        var game = FighterBattle.Start();
        var fighter = game.Fighter();
        var hud = Hud(game);
        game.Frame();
        Assert.False(hud.IsGreyed(skill));

        // One point below the cost must grey the button and exactly the cost must clear it, which
        // fixes the limit as inclusive: for a cost of 30, 29 is refused and 30 is enough.
        fighter.statMana = fighter.ManaCost(skill) - 1;
        game.Frame();
        Assert.True(hud.IsGreyed(skill));
        Assert.NotEqual(Palette.Text, game.Find("BtnSkill" + skill).Find("CostBadge/TxtCost")!.Get<Label>().Color);

        fighter.statMana = fighter.ManaCost(skill);
        game.Frame();
        Assert.False(hud.IsGreyed(skill));
    }

    [Fact]
    public void A_refused_press_shakes_its_icon_and_sounds_refused_while_a_taken_one_does_not()
    {
        var game = FighterBattle.Start();
        var fighter = game.Fighter();
        var hud = Hud(game);
        var icon = game.Find("BtnSkill3").Find("Icon")!.Transform;
        // Taken before any press, so every later comparison is with the undisturbed icon.
        var rest = icon.LocalPosition;

        game.Press("BtnSkill3");
        game.Frame();
        Assert.Equal(0, hud.Denied);
        Assert.Equal(rest, icon.LocalPosition);

        // The mana is emptied after the first press has been taken, so the second press meets a
        // fighter who cannot pay and Denied goes from 0 to 1.
        fighter.statMana = 0;
        game.Run(1.5f);
        game.Press("BtnSkill3");
        game.Frame(2);
        Assert.Equal(1, hud.Denied);
        Assert.NotEqual(rest, icon.LocalPosition);
        // The extra tenth of a second carries the run past the end of the shake, when the icon
        // must be back at exactly its old place.
        game.Run(SkillButtonsHud.DenyShake + 0.1f);
        Assert.Equal(rest, icon.LocalPosition);
    }

    [Fact]
    public void Skill_4s_gate_sweeps_off_its_button_counting_down_its_seconds()
    {
        var game = FighterBattle.Start();
        var sweep = game.Find("BtnSkill4").Find("Sweep")!.Get<Sweep>();
        var seconds = game.Get<Label>("TxtGate");
        var hud = Hud(game);

        game.Press("BtnSkill4");
        game.Frame();
        // A frame has passed since the press, so the sweep may be slightly under full while the
        // text still reads 20.
        Assert.InRange(sweep.Amount, 0.95f, 1f);
        Assert.Equal("20", seconds.Text);
        Assert.True(hud.IsGreyed(4));

        game.Run(MainCharacterManager.Skill4Cooldown / 2f);
        Assert.InRange(sweep.Amount, 0.45f, 0.55f);
        Assert.Equal("10", seconds.Text);

        // Together the two runs last the whole cooldown and 0.1 seconds more, so the sweep must be
        // exactly 0 rather than nearly so.
        game.Run(MainCharacterManager.Skill4Cooldown / 2f + 0.1f);
        Assert.Equal(0f, sweep.Amount);
        Assert.False(hud.IsGreyed(4));
    }

    [Fact]
    public void While_a_heavy_skill_keeps_the_fighter_busy_a_shadow_sweeps_off_every_button()
    {
        var game = FighterBattle.Start();
        var fighter = game.Fighter();
        // Covers buttons 0 to 3; the sweep on button 4 has its own test, where it follows that
        // skill's gate.
        var sweeps = Enumerable.Range(0, 4).Select(s => game.Find("BtnSkill" + s).Find("Sweep")!.Get<Sweep>()).ToArray();
        var busy = fighter.BusySeconds(2);

        game.Press("BtnSkill2");
        game.Frame();
        Assert.All(sweeps, s => Assert.InRange(s.Amount, 0.9f, 1f));
        game.Run(busy / 2f);
        Assert.All(sweeps, s => Assert.InRange(s.Amount, 0.4f, 0.6f));
        // Waits for the skill itself to end instead of a fixed time. Half the busy time is already
        // spent, so a limit of the full length leaves slack, and the frame after it lets the
        // sweeps show the end.
        game.RunUntil(() => !fighter.isDoingSkill, busy, "the skill ends");
        game.Frame();
        Assert.All(sweeps, s => Assert.Equal(0f, s.Amount));
    }

    [Fact]
    public void The_fighters_bars_write_their_numbers_from_the_start_and_as_they_change()
    {
        var game = FighterBattle.Start();
        var fighter = game.Fighter();
        game.Frame();
        Assert.Equal($"{fighter.statHPMax} / {fighter.statHPMax}", game.Text("TxtValueHpMC"));
        Assert.Equal($"{fighter.statMana} / {fighter.statManaMax}", game.Text("TxtValueManaMC"));

        // The event takes 7 hit points and the press may spend mana. The mana label is compared
        // with the fighter's current value, so the test does not depend on what skill 0 costs.
        EventDispatcher.Post(EventID.OnSkillBoss, 7);
        game.Press("BtnSkill0");

        Assert.Equal($"{fighter.statHPMax - 7} / {fighter.statHPMax}", game.Text("TxtValueHpMC"));
        Assert.Equal($"{fighter.statMana} / {fighter.statManaMax}", game.Text("TxtValueManaMC"));
        // Hit points below zero are written as 0: a value of -4 must not reach the label.
        EventDispatcher.Post(EventID.OnChangeBarHpMC, new UIHpMain(-4, fighter.statHPMax));
        Assert.Equal($"0 / {fighter.statHPMax}", game.Text("TxtValueHpMC"));
    }

    /// <summary>
    /// A level with one boss shows no count. The null marks that case, and the test then stops
    /// after the first label.
    /// </summary>
    [Theory]
    [InlineData(0, "BOSS", null)]
    [InlineData(8, "BOSS 1/2", "BOSS 2/2")]
    [InlineData(16, "BOSS 1/3", "BOSS 2/3")]
    public void The_boss_bar_says_which_of_the_levels_bosses_fights(int level, string first, string? second)
    {
        var game = BossTestKit.StartLevel(level);
        Assert.Equal(first, game.Text("TxtHpBoss"));
        if (second is null) return;

        // A hit for all of the boss's hit points brings on the next one, seen when game.Boss()
        // gives a different object. For level 16 this checks the step from 1/3 to 2/3, not the
        // third boss.
        var boss = game.FightingBoss();
        game.Hit(boss.statHP);
        game.RunUntil(() => game.Boss() != boss, 3f, "the next boss comes");
        Assert.Equal(second, game.Text("TxtHpBoss"));
    }
}
