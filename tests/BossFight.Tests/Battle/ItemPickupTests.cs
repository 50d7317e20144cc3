/*
 * Checks what happens when an item meets a body: the posts it makes, the coins it pays, and its
 * return to the pool. ItemTestKit.StandIn places a body in the item's path, and RecordPosts
 * collects the announcements as text in the order they arrive. Items enter at Lane and drift left
 * onto the body at StandInSpot, or the body is moved onto them. The runs are short enough to end
 * before the scene's first own drop at 10 s.
 */
using System.Numerics;
using BossFight.Engine;
using BossFight.Engine.Physics;
using BossFight.Engine.UI;
using BossFight.Game.Battle;
using BossFight.Game.Content;
using BossFight.Game.Core;
using BossFight.Tests.Harness;

namespace BossFight.Tests.Battle;

public class ItemPickupTests
{
    // Above the drop band, so the scene's own drops and the fighter's start spot stay out of the way.
    private static readonly Vector3 Lane = new(4f, 3.6f, 0f);
    /// <summary>
    /// Items drift towards negative x, so a body 1.5 to the left of Lane, at (2.5, 3.6), lies in
    /// their path.
    /// </summary>
    private static readonly Vector3 StandInSpot = Lane - new Vector3(1.5f, 0f, 0f);

    /// <summary>
    /// The whole list is compared, so the order counts: the sound, then the pickup, then for kind 3
    /// alone the coins. The wait ends on the first post, which means that all of them must be made
    /// in the same frame.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { "sound 2,2", "pick 0" })]
    [InlineData(1, new[] { "sound 2,2", "pick 1" })]
    [InlineData(2, new[] { "sound 2,2", "pick 2" })]
    [InlineData(3, new[] { "sound 2,2", "pick 3", "coin 200" })]
    [InlineData(4, new[] { "sound 2,2", "pick 4" })]
    public void Drifting_into_the_fighter_announces_the_pickup_and_returns_the_item(int idItem, string[] expected)
    {
        var game = TestGame.Start("GamePlay");
        var posts = ItemTestKit.RecordPosts();
        ItemTestKit.StandIn(game, StandInSpot);
        var item = ItemTestKit.Spawn(idItem, Lane);

        game.RunUntil(() => posts.Count > 0, 3f, "the item reaching the stand-in");

        Assert.Equal(expected, posts);
        Assert.False(item.GameObject.ActiveSelf);
        Assert.Contains(item.GameObject, SmartPool.PoolOf(ItemTemplates.Item(idItem))!.inactive);
        Assert.Equal(new InforSound(2, 2), item.inforSound);
    }

    /// <summary>
    /// Stored total and label are read inside the event handler, so both must already be up to date
    /// when OnChangeCoin reaches it. With 1000 coins to start and an item worth 200, it sees 1200
    /// and "1200$". The single entry also shows that the event was posted once.
    /// </summary>
    [Fact]
    public void A_coin_pickup_pays_its_value_into_the_wallet_and_the_profile_at_once()
    {
        var game = TestGame.Start("GamePlay", profile: p => p.SetInt("CoinManagernumberCoin", 1000));
        var item = ItemTestKit.Spawn(ItemController.CoinItem, Lane);
        var seenInside = new List<(int Stored, string Label)>();
        EventDispatcher.Register<int>(EventID.OnChangeCoin, _ =>
            seenInside.Add((game.Store.GetInt("CoinManagernumberCoin"), game.Get<Label>("TxtCoin").Text)));
        ItemTestKit.StandIn(game, StandInSpot);

        game.RunUntil(() => seenInside.Count > 0, 3f, "the coin pickup");

        var paid = 1000 + item.valueItemCoin;
        Assert.True(item.valueItemCoin > 0);
        Assert.Equal([(paid, $"{paid}$")], seenInside);
        Assert.Equal(paid, CoinManager.Instance!.numberCoin);
    }

    /// <summary>
    /// The body starts far off, jumps onto the item, stays for a second, leaves and comes back.
    /// Only the first contact may post anything, since the item is inactive from then on.
    /// </summary>
    [Fact]
    public void Steering_onto_an_item_picks_it_up_once_however_long_the_fighter_stays_or_returns()
    {
        var game = TestGame.Start("GamePlay");
        var posts = ItemTestKit.RecordPosts();
        var body = ItemTestKit.StandIn(game, new Vector3(-6f, 3.6f, 0f));
        var item = ItemTestKit.Spawn(ItemController.HpItem, Lane);
        game.Frame();
        Assert.Empty(posts);

        body.Transform.Position = item.Transform.Position;
        game.Frame();
        // The spot is remembered so that the body can return to the exact place of the pickup.
        var spot = item.Transform.Position;
        game.Run(1f);
        body.Transform.Position = new Vector3(-6f, 3.6f, 0f);
        game.Frame();
        body.Transform.Position = spot;
        game.Run(1f);

        Assert.Equal(["sound 2,2", "pick 0"], posts);
        Assert.False(item.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The 0.05 offset lets both bodies reach the item in the same frame. Paying twice would leave
    /// 100 + 2 x 200 = 500 coins instead of 300.
    /// </summary>
    [Fact]
    public void An_item_touched_by_two_bodies_in_one_frame_is_picked_up_once()
    {
        var game = TestGame.Start("GamePlay");
        var posts = ItemTestKit.RecordPosts();
        ItemTestKit.StandIn(game, StandInSpot);
        ItemTestKit.StandIn(game, StandInSpot + new Vector3(0f, 0.05f, 0f));
        ItemTestKit.Spawn(ItemController.CoinItem, Lane);

        game.RunUntil(() => posts.Count > 0, 3f, "the pickup");
        game.Run(3f);

        Assert.Equal(["sound 2,2", "pick 3", "coin 200"], posts);
        Assert.Equal(100 + 200, game.Store.GetInt("CoinManagernumberCoin"));
    }

    [Fact]
    public void A_returned_item_comes_back_from_the_pool_with_a_fresh_lifetime_and_can_be_picked_again()
    {
        var game = TestGame.Start("GamePlay");
        var posts = ItemTestKit.RecordPosts();
        ItemTestKit.StandIn(game, StandInSpot);
        var first = ItemTestKit.Spawn(ItemController.HpItem, Lane);
        game.RunUntil(() => posts.Count > 0, 3f, "the first pickup");

        var second = ItemTestKit.Spawn(ItemController.HpItem, Lane);

        Assert.Same(first, second);
        Assert.Equal(second.lifeTimeMax, second.lifeTime);
        Assert.Equal(Lane, second.Transform.Position);
        // Each pickup of this kind makes two posts, so a count above 2 means that the second one
        // has happened.
        game.RunUntil(() => posts.Count > 2, 3f, "the second pickup");
        Assert.Equal(["sound 2,2", "pick 0", "sound 2,2", "pick 0"], posts);
    }

    /// <summary>
    /// To end more than 1 unit past the body, the item has to drift over 2.5 units in the 2 s, so
    /// its speed must stay above 1.25.
    /// </summary>
    [Theory]
    [InlineData("boss")]
    [InlineData("maincharacter_skill")]
    [InlineData("boss_skill")]
    [InlineData("Untagged")]
    public void Bodies_with_other_tags_pass_through(string tag)
    {
        var game = TestGame.Start("GamePlay");
        var posts = ItemTestKit.RecordPosts();
        ItemTestKit.StandIn(game, StandInSpot, tag);
        var item = ItemTestKit.Spawn(ItemController.CoinItem, Lane);

        game.Run(2f);

        Assert.Empty(posts);
        Assert.True(item.GameObject.ActiveSelf);
        Assert.True(item.Transform.Position.X < StandInSpot.X - 1f, "the item should have drifted on past the body");
        Assert.Equal(100, game.Store.GetInt("CoinManagernumberCoin", 100));
    }

    /// <summary>
    /// The body stands right on the spawn point, so a contact would count at once. Nothing is
    /// posted and the position is still Lane despite a speed of 2, so the lifetime check must come
    /// before both movement and contact. Zero and negative lifetimes behave alike.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-3f)]
    public void An_item_with_no_lifetime_is_returned_on_its_first_frame_before_anything_can_touch_it(float lifeTimeMax)
    {
        var game = TestGame.Start("GamePlay");
        var posts = ItemTestKit.RecordPosts();
        // A template built here allows a lifetime of 0 or less without touching the shared item
        // templates.
        var template = new Template("ItemNoLife", o =>
        {
            o.Tag = Tags.Item;
            o.Layer = Layers.Item;
            o.AddComponent<CircleCollider>().Radius = 0.4f;
            var c = o.AddComponent<ItemController>();
            c.idItem = ItemController.CoinItem;
            c.valueItemCoin = 50;
            c.speed = 2f;
            c.lifeTimeMax = lifeTimeMax;
        });
        ItemTestKit.StandIn(game, Lane);
        var obj = SmartPool.Spawn(template, Lane, Rotation.Identity);

        game.Frame();

        Assert.False(obj.ActiveSelf);
        Assert.Contains(obj, SmartPool.PoolOf(template)!.inactive);
        Assert.Equal(Lane, obj.Transform.Position);
        Assert.Empty(posts);
    }
}
