using System.Numerics;
using BossFight.Engine;
using BossFight.Game.Battle;
using BossFight.Game.Core;
using BossFight.Tests.Harness;

namespace BossFight.Tests.Battle;

/// <summary>Starts a battle with a chosen fighter and reads the fighter's side of it.</summary>
internal static class FighterBattle
{
    /// <summary>A "GamePlay" battle whose fighter has run its start handler (stats loaded, listeners registered).</summary>
    public static TestGame Start(int? fighterId = null, int seed = 1)
    {
        var game = TestGame.Start("GamePlay", profile: fighterId is { } id ? s => s.SetInt(SavedKeys.SelectedCard, id) : null, seed: seed);
        game.RunUntil(() => game.Fighter().statHPMax > 0, 1f, "the fighter starts");
        return game;
    }

    /// <summary>The viewport pixel over a world point, for the default 1920 x 1080 viewport.</summary>
    public static Vector2 PixelOf(this TestGame game, float x, float y) =>
        game.World.Camera.WorldToScreen(new Vector3(x, y, 0f), game.World.Input.ViewportWidth, game.World.Input.ViewportHeight);
}

/// <summary>Everything the fighter tells the rest of the battle, with the game time of each post.</summary>
internal sealed class FighterEvents
{
    public readonly List<(double Time, UIHpMain Bar)> Hp = new();
    public readonly List<(double Time, UIManaMain Bar)> Mana = new();
    public readonly List<(double Time, InforSound Sound)> Sounds = new();
    public readonly List<double> Deaths = new();

    public FighterEvents(TestGame game)
    {
        var clock = game.World.Clock;
        EventDispatcher.Register<UIHpMain>(EventID.OnChangeBarHpMC, b => Hp.Add((clock.Time, b)));
        EventDispatcher.Register<UIManaMain>(EventID.OnChangeBarManaMC, b => Mana.Add((clock.Time, b)));
        EventDispatcher.Register<InforSound>(EventID.OnPlaySound, s => Sounds.Add((clock.Time, s)));
        EventDispatcher.Register(EventID.OnDieMainCharacter, () => Deaths.Add(clock.Time));
    }

    public void Clear()
    {
        Hp.Clear();
        Mana.Clear();
        Sounds.Clear();
        Deaths.Clear();
    }
}
