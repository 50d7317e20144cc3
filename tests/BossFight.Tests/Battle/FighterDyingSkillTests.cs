/*
 * Checks that a fatal hit does not cancel skills pressed after it. Skill 0 still fires and skill 4
 * still refills HP, yet isDie stays true and the fighter object is deactivated with a single death
 * event.
 */
using BossFight.Game.Content;
using BossFight.Game.Core;
using BossFight.Tests.Harness;

namespace BossFight.Tests.Battle;

public class FighterDyingSkillTests
{
    [Fact]
    public void Skills_still_fire_while_dying_and_a_refill_does_not_stop_the_fall()
    {
        var game = FighterBattle.Start(0);
        var fighter = game.Fighter();
        fighter.statManaMax = 1000;
        fighter.statMana = 1000;
        var events = new FighterEvents(game);

        fighter.TakeDamge(fighter.statHP);
        Assert.True(fighter.isDie);
        game.Press("BtnSkill0");
        game.Press("BtnSkill4");
        // Half speed after 0.2 s: the volley's 0.6 game seconds take 1 real second.
        game.RunUntil(() => game.ActiveShots(ProjectileTemplates.Fighter(0, 0)).Count > 0, 1.2f, "skill 0 fires");
        Assert.Contains(events.Sounds, s => s.Sound == new InforSound(6, 9));

        // The fatal hit posts the first HP bar and the refill posts the second, so a count of 2
        // marks the refill.
        game.RunUntil(() => events.Hp.Count == 2, 3f, "skill 4 refills");
        Assert.Equal(new UIHpMain(fighter.statHPMax, fighter.statHPMax), events.Hp[^1].Bar);
        Assert.True(fighter.isDie);
        game.RunUntil(() => !fighter.GameObject.ActiveSelf, 3f, "the fighter still goes down");
        Assert.Single(events.Deaths);
    }
}
