/*
 * Checks how a spawned item moves and ends: it drifts along its own negative x axis, counts its
 * lifetime down in game time, and goes back to its pool when that runs out. Items are placed
 * directly through ItemTestKit, so no test has to wait for a scheduled drop.
 */
using System.Numerics;
using BossFight.Engine;
using BossFight.Game.Battle;
using BossFight.Game.Content;
using BossFight.Game.Core;
using BossFight.Tests.Harness;

namespace BossFight.Tests.Battle;

public class ItemDriftTests
{
    /// <summary>
    /// The depth is not 0, so a drift that reset z would be noticed.
    /// </summary>
    private static readonly Vector3 Start = new(2f, 3.5f, 0.25f);

    /// <summary>
    /// The direction is (-cos, -sin) of the angle: at 90 degrees that is (0, -1), so the item moves
    /// straight down by its speed in one second.
    /// </summary>
    [Theory]
    [InlineData(0f, -1f, 0f)]
    [InlineData(90f, 0f, -1f)]
    [InlineData(180f, 1f, 0f)]
    [InlineData(-90f, 0f, 1f)]
    public void Items_drift_along_their_own_negative_x_axis_keeping_their_depth(float angle, float dirX, float dirY)
    {
        var game = TestGame.Start("GamePlay");
        var item = ItemTestKit.Spawn(ItemController.ManaItem, Start, Rotation.Z(angle));

        game.Run(1f);

        var moved = item.Transform.Position - Start;
        var expected = item.speed * 1f;
        Assert.Equal(dirX * expected, moved.X, 3);
        Assert.Equal(dirY * expected, moved.Y, 3);
        Assert.Equal(Start.Z, item.Transform.Position.Z);
    }

    /// <summary>
    /// Two seconds at scale 0.5 make one second of game time, hence a drift of speed x 1 and a
    /// lifetime shorter by 1. At scale 0 a further 30 s must change nothing.
    /// </summary>
    [Fact]
    public void Drift_and_lifetime_follow_game_time()
    {
        var game = TestGame.Start("GamePlay");
        var item = ItemTestKit.Spawn(ItemController.ArmorItem, Start);

        game.World.Clock.TimeScale = 0.5f;
        game.Run(2f);
        Assert.Equal(Start.X - item.speed * 1f, item.Transform.Position.X, 3);
        Assert.Equal(item.lifeTimeMax - 1f, item.lifeTime, 3);

        game.World.Clock.TimeScale = 0f;
        game.Run(30f);
        Assert.True(item.GameObject.ActiveSelf);
        Assert.Equal(Start.X - item.speed * 1f, item.Transform.Position.X, 3);
    }

    /// <summary>
    /// The two runs bracket the expiry, 0.1 s before and 0.1 s after. Speed times lifetime must
    /// carry the item from x = 7 past the left edge plus its radius, so lowering either value alone
    /// can make it vanish in view.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void An_unpicked_item_returns_to_the_pool_after_its_lifetime_once_past_the_left_edge(int idItem)
    {
        var game = TestGame.Start("GamePlay");
        var item = ItemTestKit.Spawn(idItem, new Vector3(7f, 3.5f, 0f));
        var halfWidth = game.World.Camera.ViewWidth / 2f;

        game.Run(item.lifeTimeMax - 0.1f);
        Assert.True(item.GameObject.ActiveSelf);

        game.Run(0.2f);
        Assert.False(item.GameObject.ActiveSelf);
        Assert.Contains(item.GameObject, SmartPool.PoolOf(ItemTemplates.Item(idItem))!.inactive);
        Assert.True(item.Transform.Position.X < -halfWidth - ItemTemplates.Radius, $"item {idItem} vanished on screen at x = {item.Transform.Position.X}");
    }
}
