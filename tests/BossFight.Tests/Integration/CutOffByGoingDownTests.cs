/*
 * Checks that what begins while the fighter is going down leaves nothing behind after the revival.
 * Both tests wait for isDie and the slow motion, act before DialogResu opens, revive through Arena
 * and then fight on to see that skills fire and hits hurt again.
 */
using System.Numerics;
using BossFight.Engine;
using BossFight.Game.Battle;
using BossFight.Game.Content;
using BossFight.Game.Core;
using Xunit;

namespace BossFight.Tests.Integration;

public class CutOffByGoingDownTests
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
        game.RunUntil(() => game.World.Clock.TimeScale == 0.5f, 1f, "the slow motion of the death");
        // RunUntil tests its condition before running a frame, so waiting for 1 without first
        // seeing 0.5 could return before the slow motion has begun.
        game.RunUntil(() => game.World.Clock.TimeScale == 1f, 3f, "the end of the slow motion");
        // The skill starts in the last moments before the fighter is laid down, and is cut off there.
        game.Press(button);
        game.RunUntil(() => game.Shown("DialogResu"), 1f, "the revival offer");
        game.Revive();
        game.Run(0.5f);

        var shots = 0;
        // Registered only after the revival, so the press made while going down is not counted.
        EventDispatcher.Register<InforSound>(EventID.OnPlaySound, s => { if (s.idSpeaker == 6) shots++; });
        var boss = game.Boss()!;
        var before = boss.statHP;
        game.PlayUntil(() => boss.statHP < before, 30f, "the revived fighter's shots reach the boss", revive: true);
        Assert.True(shots > 0);
    }

    [Theory]
    [InlineData(ItemController.ArmorItem, "EffectArmor")]
    [InlineData(ItemController.HpItem, "EffectHp")]
    [InlineData(ItemController.CoinItem, "EffectCoin")]
    public void An_item_picked_up_while_going_down_wears_off_by_the_revival(int idItem, string effect)
    {
        var game = Arena.Battle(level: 4);
        var fighter = game.Fighter();
        var effectObject = game.Find("MainPlayer").Child(0).FindDeep(effect)!;
        game.RunUntil(() => fighter.isDie, 120f, "the boss brings the fighter down");
        // The dying fighter still touches items: this one drifts into it during the slow motion.
        game.RunUntil(() => game.World.Clock.TimeScale == 0.5f, 1f, "the slow motion of the death");
        SmartPool.Spawn(ItemTemplates.Item(idItem), fighter.Transform.Position + new Vector3(0.3f, 0f, 0f), Rotation.Identity);
        game.Frame(2);
        // Proves the item was picked up; otherwise the check after the revival would also pass for
        // an effect that never lit.
        Assert.True(effectObject.ActiveSelf);
        game.RunUntil(() => game.Shown("DialogResu"), 3f, "the revival offer");
        game.Revive();

        Assert.False(effectObject.ActiveSelf, $"{effect} is still lit after the revival");
        Assert.False(fighter.isArmor);
        var hp = fighter.statHP;
        // This is the last check although it has no assert: it returns only once HP falls below
        // the value just read, and throws a TimeoutException after 60 s if no shot hurts the
        // fighter.
        game.TakeFireUntilHit(hp);
    }
}
