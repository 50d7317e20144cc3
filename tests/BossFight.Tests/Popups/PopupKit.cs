using BossFight.Engine.Input;
using BossFight.Engine.UI;
using BossFight.Game.Content;
using BossFight.Game.Core;
using BossFight.Game.Popups;
using BossFight.Tests.Harness;

namespace BossFight.Tests.Popups;

/// <summary>The pause, settings and exit popups as a player meets them: clicks where a button shows, keys, the clock.</summary>
public static class PopupKit
{
    public static TestGame Battle(Action<BossFight.Engine.Storage.IProfileStore>? profile = null) => TestGame.Start(GameSetup.GamePlay, profile);

    public static float TimeScale(this TestGame game) => game.World.Clock.TimeScale;

    public static PopupExitController Exit(this TestGame game) =>
        PopupExitController.Instance ?? throw new InvalidOperationException($"Scene {game.Scene.Name} has no exit popup.");

    public static bool ExitOpen(this TestGame game) => game.Find(PopupExitBuilder.PopupName).ActiveInHierarchy;

    public static bool PauseOpen(this TestGame game) => game.Find(PopupPauseBuilder.PopupName).ActiveInHierarchy;

    public static bool SettingsOpen(this TestGame game) => game.Find(PopupSettingBuilder.PopupName).ActiveInHierarchy;

    /// <summary>The goodbye: the fourth child of the first child of the exit controller's object.</summary>
    public static bool ClosingNoticeShown(this TestGame game) => game.Exit().GameObject.Child(0).Child(3).ActiveInHierarchy;

    /// <summary>Releases the back key, as a tap of Escape does.</summary>
    public static void Back(this TestGame game, Key key = Key.Escape) => game.Key(key);

    /// <summary>A mouse click in the middle of a button as the screen shows it; a popup over it takes the click.</summary>
    public static void ClickOn(this TestGame game, string button)
    {
        var centre = game.Get<Button>(button).CanvasRect.Center;
        var pixel = game.World.Ui.CanvasToViewport(centre);
        game.Tap(pixel.X, pixel.Y);
    }

    public static int Clicks(this List<InforSound> sounds) => sounds.Count(s => s == Sounds.Click);

    /// <summary>Whether game time stood still over <paramref name="frames"/> frames.</summary>
    public static bool Frozen(this TestGame game, int frames = 30)
    {
        var before = game.Time;
        game.Frame(frames);
        return game.Time == before;
    }
}
