using System.Numerics;
using BossFight.Engine;
using BossFight.Engine.Physics;
using BossFight.Engine.Storage;
using BossFight.Game.Battle;
using BossFight.Game.Core;
using BossFight.Tests.Harness;

namespace BossFight.Tests.Integration;

/// <summary>
/// The whole battle as a player meets it: a real "GamePlay" scene steered with a finger and fought with the skill
/// buttons, read back through the scene, the HUD and the profile.
/// </summary>
internal static class Arena
{
    /// <summary>A battle on <paramref name="level"/> with fighter <paramref name="fighter"/>, run until both sides have started.</summary>
    public static TestGame Battle(int level = 0, int fighter = 0, int seed = 1, Action<IProfileStore>? profile = null)
    {
        var game = TestGame.Start("GamePlay", profile: s =>
        {
            s.SetInt(SavedKeys.Level, level);
            s.SetInt(SavedKeys.SelectedCard, fighter);
            profile?.Invoke(s);
        }, seed: seed);
        game.RunUntil(() => game.Started(), 2f, "the fighter and the first boss start");
        return game;
    }

    /// <summary>A fresh profile: nothing saved but what the game writes itself.</summary>
    public static TestGame FreshBattle(int seed = 1)
    {
        var game = TestGame.Start("GamePlay", seed: seed);
        game.RunUntil(() => game.Started(), 2f, "the fighter and the first boss start");
        return game;
    }

    /// <summary>Drags the finger so the fighter heads for <paramref name="world"/>: it follows one unit below the finger.</summary>
    public static void SteerTowards(this TestGame game, Vector3 world)
    {
        var input = game.World.Input;
        var pixel = game.World.Camera.WorldToScreen(new Vector3(world.X, world.Y + 1f, 0f), input.ViewportWidth, input.ViewportHeight);
        game.Drag(pixel.X, pixel.Y);
        // On a device the pointer is the finger, so the HUD under it stops the steering as it would there.
        input.PointerPosition = new Vector2(pixel.X, pixel.Y);
    }

    /// <summary>Keeps the fighter where it stands at <paramref name="x"/> but lines its quick-shot muzzle up with the fighting boss.</summary>
    public static void AimAtBoss(this TestGame game, float x = -5f)
    {
        var fighter = game.Fighter();
        if (game.Boss() is not { } boss) return;
        var muzzle = fighter.listTransformSkill[0].Position.Y - fighter.Transform.Position.Y;
        game.SteerTowards(new Vector3(x, boss.Transform.Position.Y - muzzle, 0f));
    }

    /// <summary>
    /// One frame of a simple player who reads only the screen: aims at the boss and presses the skill the mana bar
    /// allows, taking the free refill (skill 4) whenever its button is clear and the mana runs low.
    /// </summary>
    public static void PlayFrame(this TestGame game)
    {
        var fighter = game.Fighter();
        if (!fighter.GameObject.ActiveSelf || fighter.isDie)
        {
            game.Frame();
            return;
        }
        game.AimAtBoss();
        var refillReady = game.FighterManager().shadownBtn4 is { ActiveSelf: false };
        if (refillReady && fighter.statMana < fighter.manaCostSkill2) game.Press("BtnSkill4");
        else if (fighter.statMana >= fighter.manaCostSkill2) game.Press("BtnSkill2");
        else if (fighter.statMana >= fighter.manaCostSkill0) game.Press("BtnSkill0");
        else game.Frame();
    }

    /// <summary>
    /// Plays until <paramref name="condition"/> holds. A fighter that goes down is revived through the offer's video
    /// when <paramref name="revive"/> is set; otherwise the run stops at the offer and fails.
    /// </summary>
    public static void PlayUntil(this TestGame game, Func<bool> condition, float maxSeconds, string what, bool revive = false)
    {
        var end = game.Time + maxSeconds;
        while (!condition())
        {
            if (game.Time > end)
                throw new TimeoutException($"Not reached within {maxSeconds} s of play: {what}. {game.Describe()}");
            if (game.Shown("DialogResu"))
            {
                if (!revive) throw new InvalidOperationException($"The fighter went down before: {what}. {game.Describe()}");
                game.Revive();
                continue;
            }
            game.PlayFrame();
        }
    }

    /// <summary>Takes the revival offer: presses the video button and watches the video to its end.</summary>
    public static void Revive(this TestGame game)
    {
        game.Ads.RewardedAvailable = true;
        game.Press("BtnRevivel");
        game.Ads.FinishRewarded(true);
        game.RunUntil(() => game.Fighter() is { isDie: false, GameObject.ActiveSelf: true }, 2f, "the revived fighter is back");
    }

    /// <summary>Leaves the fighter alone (no finger, no skills) until it lies down and the revival offer opens.</summary>
    public static void StandStillUntilDown(this TestGame game, float maxSeconds = 300f)
    {
        game.ReleaseTouch();
        game.RunUntil(() => game.Shown("DialogResu"), maxSeconds, "the standing fighter is shot down by the boss");
    }

    /// <summary>Makes the fighter face the boss's fire without firing back, until the revival offer opens.</summary>
    public static void TakeFireUntilDown(this TestGame game, float maxSeconds = 300f)
    {
        var end = game.Time + maxSeconds;
        while (!game.Shown("DialogResu"))
        {
            if (game.Time > end) throw new TimeoutException($"The fighter was not shot down within {maxSeconds} s. {game.Describe()}");
            if (game.Fighter() is { isDie: false }) game.AimAtBoss();
            game.Frame();
        }
    }

    /// <summary>Faces the boss's fire without firing back until a shot takes the fighter below <paramref name="hp"/>.</summary>
    public static void TakeFireUntilHit(this TestGame game, int hp, float maxSeconds = 60f)
    {
        var end = game.Time + maxSeconds;
        var fighter = game.Fighter();
        while (fighter.statHP >= hp)
        {
            if (game.Time > end) throw new TimeoutException($"No boss shot hurt the fighter within {maxSeconds} s. {game.Describe()}");
            if (!fighter.isDie) game.AimAtBoss();
            game.Frame();
        }
    }

    public static bool ColliderOn(this Component c) => c.GetComponent<Collider>() is { Enabled: true };

    public static string Describe(this TestGame game)
    {
        var f = game.Fighter();
        var b = game.Boss();
        return $"At {game.Time:F1} s: fighter {f.idMainCharacter} HP {f.statHP}/{f.statHPMax} mana {f.statMana} at {f.Transform.Position}, " +
               $"boss {b?.idBoss} HP {b?.statHP}/{b?.statHPMax} at {b?.Transform.Position}, scene {game.World.ActiveScene?.Name}.";
    }
}
