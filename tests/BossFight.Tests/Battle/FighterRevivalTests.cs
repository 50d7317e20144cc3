/*
 * Covers what happens around the fighter's fall and the popup that follows it. One test cuts a
 * skill or an item effect short by the fall, revives the fighter through PopupGameOver and checks
 * that no flag or effect is left behind. The other lets the boss and the fighter die together and
 * checks that the win takes precedence.
 */
using BossFight.Game.Battle;
using BossFight.Game.Core;
using BossFight.Game.Popups;
using BossFight.Tests.Harness;

namespace BossFight.Tests.Battle;

public class FighterRevivalTests
{
    // Each act happens in the last 0.3 s before the fighter goes down, so going down cuts its sequence short.
    [Theory]
    [InlineData("BtnSkill4", -1)]
    [InlineData("BtnSkill2", -1)]
    [InlineData("BtnSkill0", -1)]
    [InlineData(null, 4)]
    [InlineData(null, 0)]
    public void A_sequence_cut_short_by_going_down_leaves_nothing_stuck_on_the_revived_fighter(string? button, int item)
    {
        var game = FighterBattle.Start(0);
        var fighter = game.Fighter();
        var clock = game.World.Clock;
        fighter.TakeDamge(fighter.statHP);
        game.RunUntil(() => clock.TimeScale < 1f, 1f, "time slows");
        game.RunUntil(() => clock.TimeScale == 1f, 3f, "time speeds up again");
        if (button is not null) game.Press(button);
        if (item >= 0) EventDispatcher.Post(EventID.OnPickItem, item);
        game.RunUntil(() => !fighter.GameObject.ActiveSelf, 1f, "the fighter goes down");
        // Guards the setup: something must still be running when the fighter goes down, or the
        // checks after the revival would prove nothing.
        Assert.True(fighter.isDoingSkill || fighter.isDoingSkill0 || fighter.isArmor || fighter.effectItem[0].ActiveSelf);

        PopupGameOver.Instance!.Revival();
        game.RunUntil(() => fighter.GameObject.ActiveSelf && !fighter.isDie, 2f, "the fighter is revived");

        Assert.False(fighter.isDoingSkill);
        Assert.False(fighter.isDoingSkill0);
        Assert.False(fighter.isArmor);
        Assert.All(fighter.effectItem, e => Assert.False(e.ActiveSelf));
        // A leftover skill flag could block the next skill without any error, so the test counts
        // one new trigger for skill 0 and then sees skill 3 start as well.
        var triggers = fighter.animationCharacter!.TriggerCount;
        game.Press("BtnSkill0");
        Assert.Equal(triggers + 1, fighter.animationCharacter.TriggerCount);
        game.Run(1.3f);
        game.Press("BtnSkill3");
        Assert.True(fighter.isDoingSkill);
        var hp = fighter.statHP;
        fighter.TakeDamge(10);
        Assert.Equal(hp - 10, fighter.statHP);
    }

    [Fact]
    public void A_fighter_that_falls_while_the_last_boss_dies_is_offered_no_revival_over_the_win()
    {
        var game = FighterBattle.Start(0);
        // The boss's stats are not filled in at once. Reading statHP too early could give a hit
        // too small to kill it.
        game.RunUntil(() => BossManager.Instance?.objBoss?.GetComponent<BossController>() is { statHPMax: > 0 }, 2f, "the boss starts");
        var boss = BossManager.Instance!.objBoss!.Get<BossController>();
        var fighter = game.Fighter();

        EventDispatcher.Post(EventID.OnSkillMainCharacter, boss.statHP);
        game.Run(0.3f);
        // A boss shot still in flight lands while the boss is dying.
        EventDispatcher.Post(EventID.OnSkillBoss, fighter.statHP);
        game.RunUntil(() => !fighter.GameObject.ActiveSelf, 5f, "the fighter goes down");
        game.Run(0.5f);

        var popup = PopupGameOver.Instance!;
        // Winning and falling both lead to this popup, but only the win part may show, and the
        // progress is saved as level 1.
        Assert.True(popup.popupWin!.ActiveSelf);
        Assert.False(popup.dialogResu!.ActiveSelf);
        Assert.Equal(1, game.Store.GetInt(SavedKeys.Level, 0));
    }
}
