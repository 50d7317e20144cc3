using System.Numerics;
using BossFight.Engine.Storage;
using BossFight.Engine.UI;
using BossFight.Game.Content;
using BossFight.Game.Core;
using BossFight.Game.Menus;

namespace BossFight.Tests.Menus;

/// <summary>The shop as a player meets it: the carousel dragged, wheeled and keyed, its front card, what was heard since.</summary>
internal static class ShopKit
{
    /// <summary>The front card's middle, where a player grabs the ring, in canvas units.</summary>
    public static readonly Vector2 FrontCard = new(ShopScene.CarouselX, ShopScene.CarouselY - ShopScene.Ring.Y);

    /// <summary>The shop, run until its shadow is gone and every card stands on the ring.</summary>
    public static TestGame OpenShop(Action<IProfileStore>? profile = null, GameContent? content = null)
    {
        var game = TestGame.Start(GameSetup.Shop, profile, content: content);
        game.Run(ShopManager.FadeSeconds);
        return game;
    }

    /// <summary>The game's content with fighter 1 priced at <paramref name="price"/>.</summary>
    public static GameContent WithPrice(int card, int price)
    {
        var files = new ContentFiles();
        files.Set(StatCharacterList.File, card + "/unlockPrice", price.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return files.Load();
    }

    public static ShopManager Shop(this TestGame game) => game.Get<ShopManager>(nameof(ShopManager));

    public static CircularList Carousel(this TestGame game) => game.Get<CircularList>(ShopScene.Carousel);

    public static List<CircularListBox> FrontBoxes(this TestGame game) =>
        game.Carousel().Boxes.Where(b => b.SortingOrder == ShopCardTier.FrontOrder).ToList();

    public static int Status(this TestGame game, int card) => game.Store.GetInt(SavedKeys.CardStatus(card), SavedKeys.CardStatusDefault(card));

    /// <summary>Runs until the ring rests, then a frame more for the shop to show what came to the front.</summary>
    public static void Settle(this TestGame game)
    {
        game.RunUntil(() => game.Carousel().Resting, 4f, "the carousel comes to rest");
        game.Frame(2);
    }

    /// <summary>Turns the ring to <paramref name="card"/> with the Next arrow and lets it settle.</summary>
    public static void ShowCard(this TestGame game, int card)
    {
        while (game.Shop().idCardShow != card)
        {
            game.Press(ShopScene.NextButton);
            game.Settle();
        }
    }

    /// <summary>
    /// A drag with the mouse from one canvas point to another over <paramref name="frames"/> frames, held still there
    /// for <paramref name="holdFrames"/>, then let go.
    /// </summary>
    public static void DragCanvas(this TestGame game, Vector2 from, Vector2 to, int frames, Action? afterEachFrame = null, int holdFrames = 0)
    {
        var ui = game.World.Ui;
        var start = ui.CanvasToViewport(from);
        game.PointerPress(start.X, start.Y);
        afterEachFrame?.Invoke();
        for (var i = 1; i <= frames; i++)
        {
            var p = ui.CanvasToViewport(Vector2.Lerp(from, to, i / (float)frames));
            game.PointerMove(p.X, p.Y);
            afterEachFrame?.Invoke();
        }
        for (var i = 0; i < holdFrames; i++)
        {
            game.Frame();
            afterEachFrame?.Invoke();
        }
        var end = ui.CanvasToViewport(to);
        game.PointerRelease(end.X, end.Y);
        afterEachFrame?.Invoke();
    }

    /// <summary>Turns the mouse wheel by <paramref name="notches"/> (positive away from the player) over a canvas point.</summary>
    public static void Wheel(this TestGame game, float notches, Vector2 at)
    {
        var input = game.World.Input;
        input.PointerPosition = game.World.Ui.CanvasToViewport(at);
        input.ScrollDelta = notches;
        game.Frame();
    }

    /// <summary>A quick click at a canvas point.</summary>
    public static void TapCanvas(this TestGame game, Vector2 at)
    {
        var p = game.World.Ui.CanvasToViewport(at);
        game.Tap(p.X, p.Y);
    }

    /// <summary>The clips heard from play number <paramref name="mark"/> on.</summary>
    public static List<string> HeardSince(this TestGame game, int mark) => game.Audio.Plays.Skip(mark).Select(p => p.Clip).ToList();
}
