/*
 * Drives the shop's card ring the way a player does and checks where it goes and which card the
 * shop reports. Each test opens a fresh shop through ShopKit, sends input in canvas units, then
 * reads the ring while it still moves or calls Settle and reads it at rest. Positions count in
 * cards: 0 has card 0 in front, a drag to the left raises the position, and six steps lead back to
 * the start. The last test replaces fixed cases with random sequences of the same inputs.
 */
using System.Numerics;
using BossFight.Engine.Input;
using BossFight.Game.Content;
using BossFight.Game.Menus;
using CsCheck;

namespace BossFight.Tests.Menus;

public class ShopCarouselTests
{
    /// <summary>
    /// The arc that one of the six places takes up on a circle of radius Ring.X, so a drag of this
    /// length moves the ring by one card.
    /// </summary>
    private static float BoxWidth => ShopScene.Ring.X * MathF.Tau / 6f;

    /// <summary>A ring position as a place on the ring, 0 to 6.</summary>
    private static float OnRing(float position) => (position % 6f + 6f) % 6f;

    [Theory]
    [InlineData(-1.3f, 20, 1)]
    [InlineData(1.3f, 20, 5)]
    [InlineData(-0.3f, 20, 0)]
    [InlineData(-0.6f, 10, 1)]
    [InlineData(-2.2f, 40, 2)]
    [InlineData(3.4f, 40, 3)]
    public void A_drag_follows_the_pointer_and_comes_to_rest_with_one_card_in_front_which_the_panel_shows(float boxes, int frames, int card)
    {
        var game = ShopKit.OpenShop();
        var carousel = game.Carousel();
        var from = ShopKit.FrontCard;
        var to = from + new Vector2(boxes * BoxWidth, 0f);
        var heldAt = 0f;

        // The callback also runs after the release, so heldAt takes a position only while the ring
        // is grabbed and keeps the last one. The 12 still frames keep the drag's speed from
        // carrying the ring past the nearest card.
        game.DragCanvas(from, to, frames, () => heldAt = carousel.Grabbed ? carousel.Position : heldAt, holdFrames: 12);
        // Both sides are wrapped because % keeps the sign: a drag of 1.3 boxes to the right gives
        // -1.3, which becomes 4.7 on the ring and comes to rest at card 5.
        Assert.Equal(OnRing(-boxes), OnRing(heldAt), 0.02f);
        game.Settle();

        Assert.Equal(card, Assert.Single(game.FrontBoxes()).Item);
        Assert.Equal(card, game.Shop().idCardShow);
        Assert.Equal(card, carousel.FrontItem);
        Assert.Equal(game.Shop().statCharacterList![card].characterName, game.Text("TxtName"));
        Assert.True(game.Shown("Skin" + card));
        var front = game.FrontBoxes()[0].Transform;
        Assert.Equal(new Vector3(0f, -ShopScene.Ring.Y, 0f), front.LocalPosition);
        Assert.Equal(ShopCardTier.FrontScale, front.LocalScale.X);
    }

    /// <summary>
    /// Box 3 holds card 0 and so stands in front in a newly opened shop, with boxes 2 and 4 beside
    /// it and the other three behind.
    /// </summary>
    [Theory]
    [InlineData(3, ShopCardTier.FrontOrder, ShopCardTier.FrontScale, 1f)]
    [InlineData(2, ShopCardTier.SecondHighOrder, ShopCardTier.SecondScale, 0.3f)]
    [InlineData(4, ShopCardTier.SecondHighOrder, ShopCardTier.SecondScale, 0.3f)]
    [InlineData(1, ShopCardTier.BackOrder, ShopCardTier.BackScale, 0.3f)]
    [InlineData(0, ShopCardTier.BackOrder, ShopCardTier.BackScale, 0.3f)]
    [InlineData(5, ShopCardTier.BackOrder, ShopCardTier.BackScale, 0.3f)]
    public void At_rest_each_card_stands_in_its_tier_with_its_order_size_and_light(int box, int order, float scale, float light)
    {
        var game = ShopKit.OpenShop();
        var holder = game.Carousel().Boxes[box];

        Assert.Equal(order, holder.SortingOrder);
        Assert.Equal(new System.Numerics.Vector3(scale, scale, 1f), holder.Transform.LocalScale);
        Assert.Equal(light, holder.GetComponent<BossFight.Engine.UI.Image>()!.Color.R);
        // Drawn in depth order: the front card last, so it is on top and takes the pointer first.
        var children = game.Carousel().GameObject;
        // Compares two answers, so it serves all six boxes: the front box must be the last child,
        // and any other box must not be.
        Assert.Equal(holder.GameObject == game.FrontBoxes()[0].GameObject, children.Child(children.ChildCount - 1) == holder.GameObject);
    }

    /// <summary>
    /// Positive values drag to the left here, so 0.45 still rounds to card 0, 0.55 to card 1, and
    /// -0.55 lands at 5.45 on the ring, nearest to card 5.
    /// </summary>
    [Theory]
    [InlineData(0.45f, 0)]
    [InlineData(0.55f, 1)]
    [InlineData(-0.55f, 5)]
    public void While_held_the_front_card_changes_half_way_between_two_cards(float boxes, int card)
    {
        var game = ShopKit.OpenShop();
        var from = ShopKit.FrontCard;
        var ui = game.World.Ui;
        var start = ui.CanvasToViewport(from);
        var end = ui.CanvasToViewport(from - new Vector2(boxes * BoxWidth, 0f));

        game.PointerPress(start.X, start.Y);
        game.PointerMove(end.X, end.Y);
        game.Frame(3);

        Assert.True(game.Carousel().Grabbed);
        Assert.Equal(card, Assert.Single(game.FrontBoxes()).Item);
        Assert.Equal(card, game.Shop().idCardShow);
    }

    [Fact]
    public void Let_go_while_moving_the_ring_glides_on_past_where_it_was_left()
    {
        var game = ShopKit.OpenShop();
        var from = ShopKit.FrontCard;

        // A quick flick of just under half a box carries on to the next card.
        game.DragCanvas(from, from - new Vector2(0.45f * BoxWidth, 0f), 3);
        // Read before Settle, while the ring still moves. Without this speed 0.45 would round back
        // to card 0, as in the held case above.
        Assert.True(game.Carousel().Velocity > 2f);
        game.Settle();

        Assert.Equal(1, game.Shop().idCardShow);
    }

    /// <summary>
    /// Expected cards count from card 0, so a step back wraps to 5. A name here has to match a case
    /// in the switch below, or no input is sent.
    /// </summary>
    public static TheoryData<string, int> Turns => new()
    {
        { "wheel down", 1 },
        { "wheel up", 5 },
        { "two wheel notches down", 2 },
        { "Right", 1 },
        { "Left", 5 },
        { "D-pad right", 1 },
        { "next arrow", 1 },
        { "previous arrow", 5 },
        { "Right twice", 2 },
        { "click on the right card", 1 },
        { "click on the left card", 5 },
    };

    [Theory]
    [MemberData(nameof(Turns))]
    public void The_wheel_the_keys_the_arrows_and_a_click_on_a_side_card_turn_the_ring_by_whole_cards(string turn, int card)
    {
        var game = ShopKit.OpenShop();
        // The card to the right stands 60 degrees round from the front: sin 60 of Ring.X to the
        // side, and half of Ring.Y above the front card.
        var side = ShopKit.FrontCard + new Vector2(ShopScene.Ring.X * MathF.Sin(MathF.PI / 3f), ShopScene.Ring.Y / 2f);
        switch (turn)
        {
            case "wheel down": game.Wheel(-1f, ShopKit.FrontCard); break;
            case "wheel up": game.Wheel(1f, ShopKit.FrontCard); break;
            case "two wheel notches down": game.Wheel(-2f, ShopKit.FrontCard); break;
            case "Right": game.Key(Key.Right); break;
            case "Left": game.Key(Key.Left); break;
            case "D-pad right": game.Pad(PadButton.DPadRight); break;
            case "next arrow": game.Press(ShopScene.NextButton); break;
            case "previous arrow": game.Press(ShopScene.PreviousButton); break;
            case "Right twice": game.Key(Key.Right); game.Frame(5); game.Key(Key.Right); break;
            case "click on the right card": game.TapCanvas(side); break;
            case "click on the left card": game.TapCanvas(side with { X = 2 * ShopKit.FrontCard.X - side.X }); break;
        }
        // The turn has to be under way here: the card comes round over several frames and does not
        // jump.
        Assert.False(game.Carousel().Resting);
        game.Settle();

        Assert.Equal(card, game.Shop().idCardShow);
        Assert.Equal(card, Assert.Single(game.FrontBoxes()).Item);
        Assert.Null(game.World.Ui.Focus.Ring);
    }

    [Fact]
    public void A_turn_settles_within_a_second_without_passing_the_card_it_stops_on()
    {
        var game = ShopKit.OpenShop();
        var carousel = game.Carousel();
        game.Key(Key.Right);
        var furthest = 0f;

        for (var i = 0; i < TestGame.FramesFor(1f) && !carousel.Resting; i++)
        {
            game.Frame();
            furthest = MathF.Max(furthest, carousel.Position);
        }

        Assert.True(carousel.Resting);
        // Exactly 1 rules out both ways of missing: overshooting would leave a larger value,
        // stopping short a smaller one.
        Assert.Equal(1f, furthest);
    }

    /// <summary>One thing a player does to the carousel: a drag, the wheel, a key, an arrow, a click, or waiting.</summary>
    private sealed record Move(int Kind, float X, float Dx, int Frames, int Notches);

    /// <summary>
    /// Kind 0 to 5 picks an input and 6 waits. The same numbers serve several kinds: Dx is a drag
    /// length, a shift of the start height and a fraction of a wheel notch, while keys, arrows and
    /// pad use just the sign of Notches, with 0 going right.
    /// </summary>
    private static readonly Gen<Move> Moves = Gen.Select(Gen.Int[0, 6], Gen.Float[-950f, -50f], Gen.Float[-1200f, 1200f], Gen.Int[1, 24], Gen.Int[-3, 3],
        (kind, x, dx, frames, notches) => new Move(kind, x, dx, frames, notches));

    [Fact]
    public void No_drag_wheel_key_arrow_or_click_sequence_ever_reports_a_card_outside_the_cards()
    {
        Moves.Array[1, 10].Sample(moves =>
        {
            var game = ShopKit.OpenShop();
            var shop = game.Shop();
            var cards = shop.listIdStatusCard.Length;
            // A ring on the move may have no card in front, so none is accepted here; after Settle
            // exactly one is required.
            void Check()
            {
                Assert.InRange(shop.idCardShow, 0, cards - 1);
                Assert.InRange(game.Carousel().FrontItem, 0, cards - 1);
                Assert.True(game.FrontBoxes().Count <= 1, "at most one card in front");
            }

            foreach (var m in moves)
            {
                var at = new Vector2(m.X, ShopKit.FrontCard.Y + m.Dx / 8f);
                switch (m.Kind)
                {
                    case 0: game.DragCanvas(at, at + new Vector2(m.Dx, m.Dx / 5f), m.Frames, Check); break;
                    // Gives broken notches too: 2 notches with a Dx of 500 make 2.5.
                    case 1: game.Wheel(m.Notches + m.Dx / 1000f, at); break;
                    case 2: game.Key(m.Notches < 0 ? Key.Left : Key.Right); break;
                    case 3: game.Press(m.Notches < 0 ? ShopScene.PreviousButton : ShopScene.NextButton); break;
                    case 4: game.TapCanvas(at); break;
                    case 5: game.Pad(m.Notches < 0 ? PadButton.DPadLeft : PadButton.DPadRight); break;
                    default: game.Frame(m.Frames); break;
                }
                Check();
            }
            game.Settle();
            Check();
            var front = Assert.Single(game.FrontBoxes());
            Assert.Equal(front.Item, shop.idCardShow);
            Assert.Equal(shop.statCharacterList![front.Item].characterName, game.Text("TxtName"));
        }, iter: 60, threads: 1);
    }
}
