/*
 * Checks the coin balance from the posted change to the stored number. A change arrives as an
 * OnChangeCoin event, and the wallet must add it to its count, save it and rewrite the label
 * before the post returns. Some tests use the battle scene and others small scenes registered just
 * for them, which shows that the wallet needs no battle. Starting balances are put into the
 * profile as the game starts, and results are read from the label, the store and
 * CoinManager.Instance.
 */
using BossFight.Engine;
using BossFight.Engine.UI;
using BossFight.Game.Content;
using BossFight.Game.Core;
using BossFight.Tests.Harness;

namespace BossFight.Tests.Core;

public class CoinWalletTests
{
    /// <summary>
    /// Must be the key the wallet saves under. Reads pass -1 as the default, so a balance that was
    /// never stored does not look like a real one.
    /// </summary>
    private const string Key = "CoinManagernumberCoin";
    private const string Shop = "WalletTestShop";

    /// <summary>A bare scene with only a canvas and a wallet display, as a menu or the shop would hold.</summary>
    private static void BuildShopLike(World world)
    {
        var canvas = Ui.Canvas(world);
        WalletBuilder.Build(world, canvas, -600, 450);
    }

    /// <summary>
    /// The scene is registered through beforeRegister because Start opens it by name.
    /// </summary>
    private static TestGame StartShopLike(Action<BossFight.Engine.Storage.IProfileStore>? profile = null) =>
        TestGame.Start(Shop, profile, beforeRegister: w => w.RegisterScene(Shop, BuildShopLike));

    [Fact]
    public void A_fresh_profile_shows_one_hundred_coins_on_the_battle_hud()
    {
        var game = TestGame.Start("GamePlay");

        Assert.Equal("100$", game.Get<Label>("TxtCoin").Text);
        Assert.Equal(100, CoinManager.Instance!.numberCoin);
    }

    /// <summary>
    /// Each entry in the last array is the balance after the change at the same place, so 100 with
    /// 200 and 50 gives 300 and then 350. A balance may go below zero, as 0 - 5 = -5 shows. At the
    /// top it stops at int.MaxValue instead of wrapping, and the next change counts from there, so
    /// taking 15 leaves int.MaxValue - 15.
    /// </summary>
    [Theory]
    [InlineData(1000, new[] { -300 }, new[] { 700 })]
    [InlineData(640, new[] { 0 }, new[] { 640 })]
    [InlineData(100, new[] { 200, 50 }, new[] { 300, 350 })]
    [InlineData(0, new[] { -5 }, new[] { -5 })]
    [InlineData(int.MaxValue - 10, new[] { 200, -15 }, new[] { int.MaxValue, int.MaxValue - 15 })]
    public void Every_change_is_shown_and_stored_before_the_post_returns(int start, int[] changes, int[] after)
    {
        var game = TestGame.Start("GamePlay", profile: p => p.SetInt(Key, start));
        var label = game.Get<Label>("TxtCoin");

        for (var i = 0; i < changes.Length; i++)
        {
            // No frame runs between the post and the checks, so a wallet that put off saving or
            // drawing until its next update would fail.
            EventDispatcher.Post(EventID.OnChangeCoin, changes[i]);

            Assert.Equal(after[i], game.Store.GetInt(Key, -1));
            Assert.Equal($"{after[i]}$", label.Text);
            Assert.Equal(after[i], CoinManager.Instance!.numberCoin);
        }
    }

    [Fact]
    public void Two_payouts_in_one_frame_add_up_and_each_is_stored()
    {
        var game = TestGame.Start("GamePlay", profile: p => p.SetInt(Key, 1000));
        var seen = new List<int>();
        // Registered after the wallet, so it hears each change once the wallet has handled it.
        EventDispatcher.Register<int>(EventID.OnChangeCoin, _ => seen.Add(game.Store.GetInt(Key, -1)));
        var payer = game.World.CreateObject("Payer").AddComponent<PayTwice>();

        game.Frame();

        Assert.True(payer.Paid);
        // From 1000, the first payout must already be stored as 1150 when the second one is
        // posted, which then makes 1450. Saving once at the end of the frame would not give these
        // two values.
        Assert.Equal([1150, 1450], seen);
        Assert.Equal("1450$", game.Get<Label>("TxtCoin").Text);
    }

    [Fact]
    public void A_wallet_works_in_a_scene_without_a_battle()
    {
        var game = StartShopLike(p => p.SetInt(Key, 900));
        var label = game.Get<Label>("TxtCoin");
        Assert.Equal("900$", label.Text);

        EventDispatcher.Post(EventID.OnChangeCoin, -250);

        Assert.Equal("650$", label.Text);
        Assert.Equal(650, game.Store.GetInt(Key, -1));
    }

    [Fact]
    public void The_coin_icon_sits_just_before_the_balance()
    {
        var game = StartShopLike();
        var label = game.Get<Label>("TxtCoin");
        var icon = game.Get<Image>("IconCoin");

        // Positions are taken as centres, so half a width is added for the icon's right edge and
        // subtracted for the text's left edge. The gap between them may be from zero up to one
        // font size.
        var iconRight = icon.Transform.LocalPosition.X + icon.Size.X / 2f;
        var textLeft = label.Transform.LocalPosition.X - label.Size.X / 2f;
        Assert.Equal(TextAlign.Left, label.Align);
        Assert.InRange(textLeft - iconRight, 0f, label.FontSize);
        Assert.Equal(icon.Transform.LocalPosition.Y, label.Transform.LocalPosition.Y);
    }

    [Fact]
    public void Coins_earned_in_one_scene_are_read_back_by_the_next_scenes_wallet()
    {
        var game = TestGame.Start("GamePlay", beforeRegister: w => w.RegisterScene(Shop, BuildShopLike));
        EventDispatcher.Post(EventID.OnChangeCoin, 75);

        // The next wallet has to start from what the first one stored: 100 + 75 = 175. The frames
        // let the scene change take place before the label is looked up, and the last post shows
        // that the new wallet listens too, with 200 stored.
        game.World.LoadScene(Shop);
        game.Frame(2);

        Assert.Equal("175$", game.Get<Label>("TxtCoin").Text);
        EventDispatcher.Post(EventID.OnChangeCoin, 25);
        Assert.Equal(200, game.Store.GetInt(Key, -1));
    }

    [Fact]
    public void A_change_posted_where_no_wallet_listens_changes_nothing()
    {
        const string empty = "WalletTestEmpty";
        var game = TestGame.Start(empty, p => p.SetInt(Key, 420),
            beforeRegister: w => w.RegisterScene(empty, world => Ui.Canvas(world)));
        // Instance is static, so this also fails if a wallet from an earlier game were still
        // registered there.
        Assert.Null(CoinManager.Instance);

        EventDispatcher.Post(EventID.OnChangeCoin, 500);
        game.Frame();

        Assert.Equal(420, game.Store.GetInt(Key, -1));
    }

    [Fact]
    public void A_wallet_without_a_label_still_counts_and_stores()
    {
        const string bare = "WalletTestBare";
        // With null for the canvas the wallet is built without a label, and counting and saving
        // must not depend on having one: 30 + 12 = 42.
        var game = TestGame.Start(bare, p => p.SetInt(Key, 30),
            beforeRegister: w => w.RegisterScene(bare, world => WalletBuilder.Build(world, null)));

        EventDispatcher.Post(EventID.OnChangeCoin, 12);

        Assert.Equal(42, CoinManager.Instance!.numberCoin);
        Assert.Equal(42, game.Store.GetInt(Key, -1));
    }

    /// <summary>
    /// Posts both payouts from inside a single Update, as a running component would. The flag keeps
    /// it to one frame; without it every further frame would pay another 450.
    /// </summary>
    private sealed class PayTwice : Component
    {
        public bool Paid;

        protected internal override void Update()
        {
            if (Paid) return;
            Paid = true;
            EventDispatcher.Post(EventID.OnChangeCoin, 150);
            EventDispatcher.Post(EventID.OnChangeCoin, 300);
        }
    }
}
