/*
 * Presses a skill in the short gap between the end of the death's slow motion and the revival
 * offer, then revives the fighter and checks that it can still shoot. The order of the waits
 * matters, since they place the press in that gap.
 */
using BossFight.Game.Battle;
using BossFight.Game.Core;
using Xunit;

namespace BossFight.Tests.Integration;

public class RevivalAfterSkillTests
{
    [Theory]
    [InlineData("BtnSkill0")]
    [InlineData("BtnSkill2")]
    [InlineData("BtnSkill3")]
    [InlineData("BtnSkill4")]
    public void A_skill_pressed_as_the_fighter_goes_down_does_not_lock_the_skills_after_the_revival(string button)
    {
        var game = Arena.Battle(level: 4);
        var fighter = game.Fighter();
        game.RunUntil(() => fighter.isDie, 120f, "the boss brings the fighter down");
        // The slow half has to be seen first. The clock may still be at 1 when the fighter dies,
        // and waiting for 1 alone could then end at once.
        game.RunUntil(() => game.World.Clock.TimeScale == 0.5f, 1f, "the slow motion of the death");
        game.RunUntil(() => game.World.Clock.TimeScale == 1f, 3f, "the end of the slow motion");
        // The skill starts in the last moments before the fighter is laid down, and is cut off there.
        game.Press(button);
        game.RunUntil(() => game.Shown("DialogResu"), 1f, "the revival offer");
        game.Revive();
        game.Run(0.5f);

        var shots = 0;
        // Registered after the revival, so sounds from the cut-off skill are not counted as new
        // shots.
        EventDispatcher.Register<InforSound>(EventID.OnPlaySound, s => { if (s.idSpeaker == 6) shots++; });
        var boss = game.Boss()!;
        var before = boss.statHP;
        game.PlayUntil(() => boss.statHP < before, 30f, "the revived fighter's shots reach the boss", revive: true);
        Assert.True(shots > 0);
    }
}
