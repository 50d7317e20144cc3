using System.Numerics;
using BossFight.Engine;
using BossFight.Game.Battle;
using BossFight.Game.Content;
using BossFight.Game.Core;
using BossFight.Tests.Battle;
using BossFight.Tests.Harness;

namespace BossFight.Tests.Feel;

/// <summary>A held battle where a test lands real shots on the boss or the fighter and reads the feedback they raise.</summary>
internal static class FeelKit
{
    public static TestGame Battle(int level = 0, int fighter = 0, bool shake = true, bool effects = true)
    {
        var game = TestGame.Start("GamePlay", profile: s =>
        {
            s.SetInt(SavedKeys.Level, level);
            s.SetInt(SavedKeys.SelectedCard, fighter);
            if (!shake) GameSettings.SetScreenShake(s, false);
        }, effects: effects);
        game.RunUntil(() => game.Started(), 2f, "the fighter and the first boss start");
        game.Boss()!.Hold();
        return game;
    }

    public static BattleFeel Feel(this TestGame game) => game.Get<BattleFeel>(BattleFeelBuilder.Name);

    /// <summary>Fires the fighter's own skill <paramref name="skill"/> shot from just before the boss and runs until it strikes.</summary>
    public static SkillController LandOnBoss(this TestGame game, int skill)
    {
        game.World.Enter();
        var boss = game.Boss()!;
        var fighter = game.Fighter();
        var at = boss.Transform.Position + new Vector3(-1.4f, -0.15f, 0f);
        var shot = SmartPool.Spawn(ProjectileTemplates.Fighter(fighter.idMainCharacter, skill), at, Rotation.Identity).Get<SkillController>();
        game.RunUntil(() => !shot.GameObject.ActiveSelf, 1f, "the shot strikes the boss");
        return shot;
    }

    /// <summary>Fires the boss's attack <paramref name="attack"/> shot from just before the fighter and runs until it strikes.</summary>
    public static SkillController LandOnFighter(this TestGame game, int attack = 0)
    {
        game.World.Enter();
        var boss = game.Boss()!;
        var fighter = game.Fighter();
        var at = fighter.Transform.Position + new Vector3(1.5f, -0.1f, 0f);
        var shot = SmartPool.Spawn(ProjectileTemplates.Boss(boss.idBoss, attack), at, Rotation.Identity).Get<SkillController>();
        game.RunUntil(() => !shot.GameObject.ActiveSelf, 1f, "the shot strikes the fighter");
        return shot;
    }
}
