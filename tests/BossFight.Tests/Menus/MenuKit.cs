using BossFight.Engine;
using BossFight.Engine.Animation;
using BossFight.Engine.UI;
using BossFight.Game.Content;
using BossFight.Game.Menus;
using BossFight.Tests.Harness;

namespace BossFight.Tests.Menus;

/// <summary>The menus as a player meets them: the scene's shadow, the clips heard, clicks at a button's place on screen.</summary>
internal static class MenuKit
{
    /// <summary>The menu, run until its fade-in is over and it takes presses.</summary>
    public static TestGame IdleMenu(Action<BossFight.Engine.Storage.IProfileStore>? profile = null)
    {
        var game = TestGame.Start(GameSetup.Menu, profile);
        game.Run(MenuManager.FadeInSeconds);
        return game;
    }

    public static GameObject Shadow(this TestGame game) => game.Find(ShadowGameBuilder.Name);

    /// <summary>How much of the screen the shadow covers now: 0 clear, 1 fully dark (and 0 when it is hidden).</summary>
    public static float ShadowCover(this TestGame game)
    {
        var shadow = game.Shadow();
        return shadow.ActiveInHierarchy ? shadow.Get<Image>().Color.A : 0f;
    }

    public static string? ShadowTrigger(this TestGame game) => game.Shadow().Get<Animator>().LastTrigger;

    public static int Heard(this TestGame game, string clip) => game.Audio.Plays.Count(p => p.Clip == clip);

    /// <summary>A mouse click in the middle of a button, as the screen shows it.</summary>
    public static void Click(this TestGame game, string button)
    {
        var center = game.Get<Button>(button).CanvasRect.Center;
        var pixel = game.World.Ui.CanvasToViewport(center);
        game.Tap(pixel.X, pixel.Y);
    }

    /// <summary>Every scene loaded from now on, by name.</summary>
    public static List<string> RecordLoads(this TestGame game)
    {
        var loads = new List<string>();
        game.World.SceneLoaded += s => loads.Add(s.Name);
        return loads;
    }
}
