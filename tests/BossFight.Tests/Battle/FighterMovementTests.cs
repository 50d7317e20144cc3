using System.Numerics;
using BossFight.Tests.Harness;

namespace BossFight.Tests.Battle;

public class FighterMovementTests
{
    [Theory]
    [InlineData(1080, 608, 719, true)]
    [InlineData(1080, 608, 720, false)]
    [InlineData(1080, 608, 0, true)]
    [InlineData(1080, 608, 1079, false)]
    [InlineData(1920, 1080, 1279, true)]
    [InlineData(1920, 1080, 1280, false)]
    // 2 x 1000 / 3 truncates to 666, so 666 itself is already outside.
    [InlineData(1000, 562, 665, true)]
    [InlineData(1000, 562, 666, false)]
    public void Only_the_left_two_thirds_of_the_screen_steer(int width, int height, int x, bool steers)
    {
        var game = FighterBattle.Start();
        game.SetViewport(width, height);
        var fighter = game.Fighter();
        var before = fighter.Transform.Position;

        game.DragFor(x, height / 2f, 3);

        Assert.Equal(steers, fighter.Transform.Position != before);
    }

    [Fact]
    public void The_fighter_follows_a_point_one_unit_below_the_finger_by_the_follow_factor()
    {
        var game = FighterBattle.Start();
        var fighter = game.Fighter();
        fighter.moveSpeed = 5f;
        fighter.Transform.Position = Vector3.Zero;
        // World x 3 lies just right of the steering boundary with the camera at the origin.
        game.World.Camera.Center = new Vector2(2f, 0f);

        var pixel = game.PixelOf(3f, 2f);
        game.Drag(pixel.X, pixel.Y);
        game.World.Step(0.02f);

        AssertNear(new Vector3(0.3f, 0.1f, 0f), fighter.Transform.Position);
        AssertNear(new Vector3(3f, 2f, 0f), fighter.mousePos);
    }

    [Theory]
    [InlineData(60f)]
    [InlineData(500f)]
    public void A_follow_factor_of_one_or_more_lands_on_the_target_in_one_frame(float moveSpeed)
    {
        var game = FighterBattle.Start();
        var fighter = game.Fighter();
        fighter.moveSpeed = moveSpeed;
        fighter.Transform.Position = new Vector3(-6f, 3f, 4f);

        var pixel = game.PixelOf(-2f, 1.5f);
        game.DragFor(pixel.X, pixel.Y, 1);

        AssertNear(new Vector3(-2f, 0.5f, 0f), fighter.Transform.Position);
    }

    [Fact]
    public void A_finger_held_still_leaves_the_fighter_short_of_it_and_moving_again_resumes()
    {
        var game = FighterBattle.Start();
        var fighter = game.Fighter();
        fighter.Transform.Position = new Vector3(-6f, 0f, 0f);
        var pixel = game.PixelOf(-1f, 2f);

        game.DragFor(pixel.X, pixel.Y, 2);
        var stopped = fighter.Transform.Position;
        Assert.True(stopped.X > -6f && stopped.X < -1f);
        game.Run(1f);
        Assert.Equal(stopped, fighter.Transform.Position);

        game.DragFor(pixel.X, pixel.Y, 1);
        Assert.True(fighter.Transform.Position.X > stopped.X);
    }

    [Fact]
    public void A_finger_on_the_hud_does_not_steer()
    {
        var game = FighterBattle.Start();
        var fighter = game.Fighter();
        var before = fighter.Transform.Position;
        var overBar = game.World.Ui.CanvasToViewport(new Vector2(-500f, 468f));

        game.DragFor(overBar.X, overBar.Y, 5);

        Assert.True(game.World.Ui.PointerOverUi);
        Assert.Equal(before, fighter.Transform.Position);
    }

    [Fact]
    public void No_finger_or_a_dying_fighter_does_not_move()
    {
        var game = FighterBattle.Start();
        var fighter = game.Fighter();
        var before = fighter.Transform.Position;
        game.Run(0.5f);
        Assert.Equal(before, fighter.Transform.Position);

        fighter.isDie = true;
        var pixel = game.PixelOf(0f, 3f);
        game.DragFor(pixel.X, pixel.Y, 5);
        Assert.Equal(before, fighter.Transform.Position);
    }

    [Fact]
    public void Nothing_bounds_the_fighter_but_the_finger()
    {
        var game = FighterBattle.Start();
        var fighter = game.Fighter();
        fighter.moveSpeed = 1000f;
        game.DragFor(0f, 0f, 1);
        AssertNear(new Vector3(-8.889f, -6f, 0f), fighter.Transform.Position, 0.01f);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
