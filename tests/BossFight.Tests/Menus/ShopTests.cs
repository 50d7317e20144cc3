/*
 * Checks what the shop does with money, ownership and focus: the panel's buttons, the saved card
 * statuses, the sounds and the way out to the menu. Most tests prepare coins and statuses in the
 * profile before the shop opens, turn the wanted card to the front, press a button, and compare
 * the screen with the store. A card's status is 0 while locked, 1 once owned and 2 when selected.
 * Sounds are read from a mark set just before the press, so those made earlier do not count.
 */
using BossFight.Engine.Input;
using BossFight.Engine.UI;
using BossFight.Game.Content;
using BossFight.Game.Core;
using BossFight.Game.Menus;

namespace BossFight.Tests.Menus;

public class ShopTests
{
    private const string Buy = "sfx/buy";
    private const string Select = "sfx/select";
    private const string Click = "sfx/click";
    private const string Card = "sfx/card";

    /// <summary>
    /// The cards are set off by half the ring, card = (box + 3) % 6: box 3 gets card 0 and is the
    /// one in front when the shop opens.
    /// </summary>
    [Theory]
    [InlineData(0, 3)]
    [InlineData(1, 4)]
    [InlineData(2, 5)]
    [InlineData(3, 0)]
    [InlineData(4, 1)]
    [InlineData(5, 2)]
    public void Each_box_of_the_carousel_holds_its_card_and_shows_that_cards_face(int box, int card)
    {
        var game = ShopKit.OpenShop();
        var holder = game.Carousel().Boxes[box];

        Assert.Equal(card, holder.Item);
        Assert.Same(game.Shop().listCard[card], holder.GetComponent<Image>());
        Assert.Equal("Card" + card, holder.GameObject.Name);
    }

    [Fact]
    public void Boxes_are_placed_and_given_their_cards_a_tenth_of_a_second_after_they_start()
    {
        // OpenShop would run past the placing, so the game is started bare here to see the boxes
        // while their Item is still -1.
        var game = TestGame.Start(GameSetup.Shop);
        Assert.All(game.Carousel().Boxes, b => Assert.Equal(-1, b.Item));

        game.Run(CircularListBox.DefaultPlaceDelay + 2 * TestGame.Step);
        Assert.All(game.Carousel().Boxes, b => Assert.True(b.Placed));
        Assert.Equal(3, Assert.Single(game.FrontBoxes()).BoxIndex);
    }

    [Fact]
    public void A_fresh_profile_shows_card_0_selected_free_and_the_other_cards_locked()
    {
        var game = ShopKit.OpenShop();
        var shop = game.Shop();

        Assert.Equal(0, shop.idCardShow);
        Assert.True(game.Shown(ShopScene.SelectedBadge));
        Assert.False(game.Shown(ShopScene.BuyButton));
        Assert.False(game.Shown(ShopScene.SelectButton));
        Assert.Equal(("Ember", "FREE"), (game.Text("TxtName"), game.Text("TxtPrice")));
        Assert.Same(shop.listImgCard[0], shop.listCard[0].Sprite);
        Assert.Equal("EMBER", shop.listTxtCard[0].Text);
        // Card 0 was checked above. A locked card carries its price where an owned one carries its
        // name in capitals, and Same tells the locked picture from the open one by reference.
        for (var card = 1; card < shop.listCard.Length; card++)
        {
            Assert.Same(shop.listImgLockCard[card], shop.listCard[card].Sprite);
            Assert.Equal(UIMananger.PriceText(shop.statCharacterList![card].unlockPrice), shop.listTxtCard[card].Text);
        }
        Assert.True(game.Shown("Skin0"));
        Assert.False(game.Shown("Skin1"));
    }

    /// <summary>
    /// The price is set to 500 through the content, so the cases sit on the edge: 500 coins buy and
    /// leave 0, while 499 are refused.
    /// </summary>
    [Theory]
    [InlineData(600, true)]
    [InlineData(500, true)]
    [InlineData(499, false)]
    public void Buying_a_fighter_of_500_charges_it_when_the_coins_cover_it_and_only_refuses_otherwise(int coins, bool bought)
    {
        var game = ShopKit.OpenShop(p => p.SetInt(SavedKeys.Coin, coins), ShopKit.WithPrice(1, 500));
        game.ShowCard(1);
        Assert.True(game.Shown(ShopScene.BuyButton));
        var mark = game.Audio.Plays.Count;

        game.Press(ShopScene.BuyButton);

        var shop = game.Shop();
        if (bought)
        {
            Assert.Equal(new[] { Buy, Card }, game.HeardSince(mark));
            // Buying only makes the card owned; it takes Select to raise it to 2, which is why
            // that button shows next.
            Assert.Equal(1, game.Status(1));
            Assert.Equal(coins - 500, game.SavedCoins());
            Assert.Equal(CoinManager.BalanceText(coins - 500), game.Text(WalletBuilder.LabelName));
            Assert.True(game.Shown(ShopScene.SelectButton));
            Assert.False(game.Shown(ShopScene.BuyButton));
            Assert.Same(shop.listImgCard[1], shop.listCard[1].Sprite);
            Assert.Equal("VOLT", shop.listTxtCard[1].Text);
        }
        else
        {
            Assert.Equal(new[] { Click }, game.HeardSince(mark));
            Assert.Equal(0, game.Status(1));
            // Status falls back to a default when nothing is saved, so the missing key is what
            // proves that a refusal writes nothing.
            Assert.False(game.Store.HasKey(SavedKeys.CardStatus(1)));
            Assert.Equal(coins, game.SavedCoins());
            Assert.True(game.Shown(ShopScene.BuyButton));
            Assert.Same(shop.listImgLockCard[1], shop.listCard[1].Sprite);
        }
    }

    [Fact]
    public void Selecting_card_2_over_card_0_demotes_card_0_and_makes_card_2_the_fighter_for_battle()
    {
        var game = ShopKit.OpenShop(p => p.SetInt(SavedKeys.CardStatus(2), 1));
        game.ShowCard(2);
        Assert.True(game.Shown(ShopScene.SelectButton));
        var mark = game.Audio.Plays.Count;

        game.Press(ShopScene.SelectButton);

        Assert.Equal(new[] { Select, Card }, game.HeardSince(mark));
        Assert.Equal((1, 2), (game.Status(0), game.Status(2)));
        // The default of -1 makes a missing entry fail instead of passing for a card.
        Assert.Equal(2, game.Store.GetInt(SavedKeys.SelectedCard, -1));
        Assert.True(game.Shown(ShopScene.SelectedBadge));
        Assert.False(game.Shown(ShopScene.SelectButton));
        // The shop's own list has to agree with the store, with a single 2 in it.
        Assert.Equal(new[] { 1, 0, 2, 0, 0, 0 }, game.Shop().listIdStatusCard);
    }

    [Fact]
    public void A_free_fighter_shows_FREE_and_buying_it_still_goes_through_and_charges_nothing()
    {
        var game = ShopKit.OpenShop(p =>
        {
            p.SetInt(SavedKeys.Coin, 40);
            // Card 0 is the one in front, so it is made locked and the selection goes to card 1;
            // otherwise the badge would show and no Buy button.
            p.SetInt(SavedKeys.CardStatus(0), 0);
            p.SetInt(SavedKeys.CardStatus(1), 2);
        });
        Assert.Equal("FREE", game.Text("TxtPrice"));
        Assert.Equal("FREE", game.Shop().listTxtCard[0].Text);
        var mark = game.Audio.Plays.Count;

        game.Press(ShopScene.BuyButton);

        Assert.Equal(new[] { Buy, Card }, game.HeardSince(mark));
        Assert.Equal(1, game.Status(0));
        Assert.Equal(40, game.SavedCoins());
        Assert.True(game.Shown(ShopScene.SelectButton));
    }

    [Theory]
    [InlineData(Key.Backspace, PadButton.None)]
    [InlineData(Key.None, PadButton.B)]
    public void Backspace_or_the_pad_s_B_is_Back_with_its_click_and_a_one_second_fade_to_the_menu(Key key, PadButton pad)
    {
        var game = ShopKit.OpenShop();
        var loads = game.RecordLoads();
        var mark = game.Audio.Plays.Count;

        if (key != Key.None) game.Key(key);
        else game.Pad(pad);

        Assert.Equal(new[] { Click }, game.HeardSince(mark));
        Assert.Equal(ShadowGameBuilder.Show, game.ShadowTrigger());
        // Stops two steps before the load is due, where the cover is already full; the three steps
        // run below go one past it.
        game.Run(ShopManager.FadeSeconds - 2 * TestGame.Step);
        Assert.Empty(loads);
        Assert.Equal(1f, game.ShadowCover());
        game.Run(3 * TestGame.Step);
        Assert.Equal(new[] { GameSetup.Menu }, loads);
    }

    [Fact]
    public void Back_pressed_while_the_shop_fades_in_keeps_the_screen_covered_until_the_menu_loads()
    {
        var game = TestGame.Start(GameSetup.Shop);
        game.Run(0.5f);
        game.Press(ShopScene.BackButton);

        // Ends at whichever comes first. If the shadow of the fade-in dropped before the load, the
        // scene would still be the shop and the next check would fail.
        game.RunUntil(() => game.Scene.Name == GameSetup.Menu || !game.Shown(ShadowGameBuilder.Name), 2f, "the menu loads or the shadow drops");
        Assert.Equal(GameSetup.Menu, game.Scene.Name);
    }

    /// <summary>
    /// Card 1 costs 600, as the last test shows by going from 700 coins to 100, so 600 coins just
    /// cover it and no gold is offered. An owned card needs none even with 1 coin.
    /// </summary>
    [Theory]
    [InlineData(1, 0, true)]
    [InlineData(600, 0, false)]
    [InlineData(1, 1, false)]
    public void Free_gold_is_offered_under_Buy_only_while_the_shown_fighter_costs_more_than_the_coins(int coins, int status, bool offered)
    {
        var game = ShopKit.OpenShop(p =>
        {
            p.SetInt(SavedKeys.Coin, coins);
            p.SetInt(SavedKeys.CardStatus(1), status);
        });
        game.ShowCard(1);

        Assert.Equal(offered, game.Shown(GoldPanelBuilder.OpenButtonName));
        Assert.False(game.Shown("Canvas/" + GoldPanelBuilder.PanelName + "/Frame"));
    }

    [Fact]
    public void The_gold_panel_opened_from_the_shop_covers_the_carousel_from_keys_and_the_wheel()
    {
        var game = ShopKit.OpenShop(p => p.SetInt(SavedKeys.Coin, 1));
        game.ShowCard(1);
        game.Press(GoldPanelBuilder.OpenButtonName);
        game.Frame();

        game.Key(Key.Right);
        game.Wheel(-1f, ShopKit.FrontCard);
        game.Run(1f);

        Assert.Equal(1, game.Shop().idCardShow);
        // The exact position also catches a ring that was set moving but still reports card 1.
        Assert.Equal(1f, game.Carousel().Position);
    }

    [Fact]
    public void With_the_keys_the_focus_stays_on_the_panel_s_action_as_the_cards_turn_and_as_a_fighter_is_bought()
    {
        // Card 0 owned, 1 selected (no button, only the badge), 2 locked and affordable.
        var game = ShopKit.OpenShop(p =>
        {
            p.SetInt(SavedKeys.CardStatus(0), 1);
            p.SetInt(SavedKeys.CardStatus(1), 2);
            p.SetInt(SavedKeys.Coin, 5000);
        });
        // Gives null while nothing has focus, so a lost focus fails the comparisons.
        string? Ring() => game.World.Ui.Focus.Ring?.GameObject.Name;
        game.Key(Key.Tab);
        Assert.Equal(ShopScene.SelectButton, Ring());

        game.Key(Key.Right);
        game.Settle();
        Assert.Equal(1, game.Shop().idCardShow);
        // Card 1 has no action button, so this turn has to give the focus a button again on card
        // 2.
        game.Key(Key.Right);
        game.Settle();
        Assert.Equal(2, game.Shop().idCardShow);
        Assert.Equal(ShopScene.BuyButton, Ring());

        game.Key(Key.Enter);
        game.Frame(2);
        Assert.Equal(1, game.Status(2));
        Assert.Equal(ShopScene.SelectButton, Ring());

        // Once the player has moved the focus to Back, Right must not pull it over to the panel.
        game.Key(Key.Up);
        Assert.Equal(ShopScene.BackButton, Ring());
        game.Key(Key.Right);
        game.Settle();
        Assert.Equal(ShopScene.BackButton, Ring());
    }

    /// <summary>
    /// Carries one purchase from the shop through the menu and the level select into the battle, so
    /// the choice has to survive the scene changes.
    /// </summary>
    [Fact]
    public void A_fighter_bought_and_selected_in_the_shop_is_the_one_that_fights_the_next_battle()
    {
        var game = ShopKit.OpenShop(p => p.SetInt(SavedKeys.Coin, 700));
        game.ShowCard(1);
        game.Click(ShopScene.BuyButton);
        game.Click(ShopScene.SelectButton);
        game.Key(Key.Backspace);
        game.RunUntil(() => game.Scene.Name == GameSetup.Menu, 2f, "Back leads to the menu");
        game.Run(MenuManager.FadeInSeconds);
        Assert.Equal("VOLT", game.Text("TxtName"));

        game.Click("BtnPlay");
        game.RunUntil(() => game.Scene.Name == GameSetup.GamePlay, 9f, "the menu leads through the level select into the battle");
        game.RunUntil(() => game.Started(), 2f, "the battle starts");

        Assert.Equal(1, game.Fighter().idMainCharacter);
        Assert.Equal(1, game.FighterManager().idMain);
        Assert.Equal(100, game.SavedCoins());
    }
}
