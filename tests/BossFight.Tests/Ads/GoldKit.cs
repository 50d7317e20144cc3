using BossFight.Engine;
using BossFight.Game.Ads;
using BossFight.Game.Content;
using BossFight.Game.Core;
using BossFight.Tests.Harness;
using BossFight.Tests.Menus;
using BossFight.Tests.Popups;

namespace BossFight.Tests.Ads;

/// <summary>The gold panel where a player meets it: over the battle's lose popup, or in the menu.</summary>
internal static class GoldKit
{
    public static TestGame Battle(int level = 3)
    {
        var game = TestGame.Start(GameSetup.GamePlay, profile: p => p.SetInt(SavedKeys.Level, level));
        game.BossesInTurn(1);
        return game;
    }

    /// <summary>A battle lost: the fighter down, the offer skipped, the lose popup up.</summary>
    public static TestGame LosePopup(int level = 3)
    {
        var game = Battle(level);
        game.FighterDown();
        game.Press("BtnSkipResu");
        return game;
    }

    /// <summary>The menu, faded in: the gold panel where no battle runs.</summary>
    public static TestGame Menu() => MenuKit.IdleMenu();

    public static WatchVideoReceiveGold Gold(this TestGame game) => game.Get<WatchVideoReceiveGold>(GoldPanelBuilder.PanelName);

    /// <summary>Which of the panel's three children are shown: frame, offer, reward.</summary>
    public static (bool Frame, bool Offer, bool Reward) Views(this TestGame game)
    {
        var panel = game.Find(GoldPanelBuilder.PanelName);
        return (panel.Child(0).ActiveSelf, panel.Child(1).ActiveSelf, panel.Child(2).ActiveSelf);
    }

    public static int Watch(this TestGame game) => game.Store.GetInt(SavedKeys.Watch, SavedKeys.WatchDefault);

    public static int Dropped(this TestGame game) => game.Log.Lines.Count(l => l.StartsWith("Rewarded video dropped", StringComparison.Ordinal));

    /// <summary>Every object of the scene outside the gold panel, with whether it is shown.</summary>
    public static Dictionary<string, bool> ShownOutsideGold(this TestGame game)
    {
        var shown = new Dictionary<string, bool>();
        void Walk(GameObject o)
        {
            if (o.Name == GoldPanelBuilder.PanelName) return;
            shown[o.Path] = o.ActiveSelf;
            for (var i = 0; i < o.ChildCount; i++) Walk(o.Child(i));
        }
        foreach (var root in game.Scene.RootObjects) Walk(root);
        return shown;
    }
}
