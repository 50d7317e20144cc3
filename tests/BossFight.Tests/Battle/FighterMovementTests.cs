/*
 * Checks how a finger, the keyboard and a gamepad move the fighter. All three set a target point,
 * mousePos, and each frame the fighter covers a share of the way, moveSpeed times frame time, to
 * the point one unit below it. Finger tests turn world positions into pixels with PixelOf and drag
 * there, while key tests start from the fixed state of KeySteered so that positions can be worked
 * out by hand. Further tests cover where steering is allowed and what suspends it.
 */
using System.Numerics;
using BossFight.Engine.Input;
using BossFight.Tests.Harness;
using BossFight.Tests.Popups;

namespace BossFight.Tests.Battle;

public class FighterMovementTests
{
    /// <summary>
    /// The border is 2 x width / 3 in whole pixels and is itself outside: 720 for a width of 1080
    /// and 1280 for 1920. Each width is tried one pixel before the border and on it.
    /// </summary>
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

        // With a frame of 0.02 s the follow factor is 5 x 0.02 = 0.1. The finger at (3, 2) sends
        // the fighter towards (3, 1), and a tenth of that way from the origin is (0.3, 0.1).
        // mousePos keeps the finger's own point, without the unit below.
        var pixel = game.PixelOf(3f, 2f);
        game.Drag(pixel.X, pixel.Y);
        game.World.Step(0.02f);

        AssertNear(new Vector3(0.3f, 0.1f, 0f), fighter.Transform.Position);
        AssertNear(new Vector3(3f, 2f, 0f), fighter.mousePos);
    }

    /// <summary>
    /// The factor is capped at one, so even a speed of 500 lands on the target without shooting
    /// past it. The finger at (-2, 1.5) gives (-2, 0.5), and the starting depth of 4 ends at 0.
    /// </summary>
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

        // Two frames cover only part of the way. Without further drag frames the fighter must stay
        // where it is and not glide on to the target.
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

        // This makes sure the point really lies on the HUD, since otherwise a missed bar could
        // hide why the fighter stood still.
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

        // Setting the flag directly tests the steering block alone, without the slowdown and
        // deactivation of a real death.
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
        // Pixel (0, 0) is the lower left corner of the view, at (-8.889, -5). The fighter goes one
        // unit below it, to y = -6, and so leaves the view. The huge moveSpeed gets it there in
        // one frame.
        game.DragFor(0f, 0f, 1);
        AssertNear(new Vector3(-8.889f, -6f, 0f), fighter.Transform.Position, 0.01f);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Gives the key tests a known start: speed 6 and position (-4, 0, 0), which puts the first
    /// target at (-4, 1, 0). The expected numbers in these tests rest on these values.
    /// </summary>
    private static (TestGame Game, Game.Battle.MainCharacterController Fighter) KeySteered()
    {
        var game = FighterBattle.Start();
        var fighter = game.Fighter();
        fighter.moveSpeed = 6f;
        fighter.Transform.Position = new Vector3(-4f, 0f, 0f);
        return (game, fighter);
    }

    /// <summary>
    /// The first word picks the device: "pad" is followed by button names, "stick" by the two axes,
    /// and anything else is a list of keys. Diagonals are scaled to length 1, hence 0.707 on each
    /// axis. A stick at 0.6 gives (0.6 - 0.2) / (1 - 0.2) = 0.5, and (0.15, 0.1) has length 0.18,
    /// inside the dead zone.
    /// </summary>
    [Theory]
    [InlineData("D", 1f, 0f)]
    [InlineData("Right", 1f, 0f)]
    [InlineData("A", -1f, 0f)]
    [InlineData("Left", -1f, 0f)]
    [InlineData("W", 0f, 1f)]
    [InlineData("Up", 0f, 1f)]
    [InlineData("S", 0f, -1f)]
    [InlineData("Down", 0f, -1f)]
    [InlineData("W D", 0.7071068f, 0.7071068f)]
    [InlineData("pad DPadLeft", -1f, 0f)]
    [InlineData("pad DPadUp DPadRight", 0.7071068f, 0.7071068f)]
    [InlineData("stick 0 -1", 0f, -1f)]
    // Past the dead zone of 0.2 the tilt scales the speed: 0.6 is half speed.
    [InlineData("stick 0.6 0", 0.5f, 0f)]
    [InlineData("stick 0.15 0.1", 0f, 0f)]
    public void Keys_and_the_pad_move_the_target_at_move_speed_and_the_fighter_follows_by_its_rule(string held, float dx, float dy)
    {
        var (game, fighter) = KeySteered();
        var input = game.World.Input;
        var parts = held.Split(' ');
        if (parts[0] == "pad") foreach (var p in parts[1..]) input.PressPad(Enum.Parse<PadButton>(p));
        else if (parts[0] == "stick") input.LeftStick = new Vector2(float.Parse(parts[1]), float.Parse(parts[2]));
        else foreach (var k in parts) input.PressKey(Enum.Parse<Key>(k));

        game.Frame();

        // The target starts one unit above the fighter and moves speed x frame time; the fighter covers the follow
        // factor (speed x frame time) of the way to the point one unit below it.
        var step = new Vector3(dx, dy, 0f) * (6f * TestGame.Step);
        AssertNear(new Vector3(-4f, 0f, 0f) + step * (6f * TestGame.Step), fighter.Transform.Position);
        if (step != Vector3.Zero) AssertNear(new Vector3(-4f, 1f, 0f) + step, fighter.mousePos);
    }

    [Fact]
    public void Held_for_a_second_the_target_moves_move_speed_units_and_letting_go_stops_the_fighter()
    {
        var (game, fighter) = KeySteered();

        game.HoldKey(Key.D, TestGame.FramesFor(1f));

        // From x = -4 the target covers 6 units in the second and reaches 2. The fighter trails by
        // target speed over follow rate, 6 / 6 = 1 unit, and so ends near x = 1.
        AssertNear(new Vector3(2f, 1f, 0f), fighter.mousePos);
        // Following a target that runs at its own speed, the fighter trails the point below it by about a unit.
        Assert.InRange(fighter.Transform.Position.X, 1f, 1.2f);
        var stopped = fighter.Transform.Position;
        game.Run(0.5f);
        Assert.Equal(stopped, fighter.Transform.Position);

        // A new push starts from the fighter, not from where the last target was left.
        game.HoldKey(Key.W, 1);
        Assert.Equal(stopped.X, fighter.mousePos.X, 4);
    }

    [Fact]
    public void Keys_steer_only_inside_the_area_a_finger_steers_from()
    {
        var (game, fighter) = KeySteered();
        // The high speed brings both the target and the fighter to the border well within the 60
        // frames of each key.
        fighter.moveSpeed = 60f;

        game.HoldKey(Key.D, 60);
        game.HoldKey(Key.S, 60);

        // The view's left two thirds end at x = -8.889 + 2/3 x 17.778 = 2.963; its bottom is y = -5.
        AssertNear(new Vector3(2.963f, -5f, 0f), fighter.mousePos, 0.01f);
        // Only the target is held inside the area. The fighter settles one unit below it, so it
        // can sit beneath the lower edge of the view.
        AssertNear(new Vector3(2.963f, -6f, 0f), fighter.Transform.Position, 0.01f);
    }

    /// <summary>
    /// Keys yield to a finger on the field even when that finger is still and moves nothing. A
    /// finger on a skill button does not steer, so one can press skills and move by keys at once.
    /// </summary>
    [Theory]
    [InlineData("a finger held still on the field", false)]
    [InlineData("a finger on a skill button", true)]
    [InlineData("a popup over the battle", false)]
    [InlineData("a fighter going down", false)]
    public void The_keys_give_way_to_a_steering_finger_a_popup_and_a_fall(string situation, bool moves)
    {
        var (game, fighter) = KeySteered();
        var input = game.World.Input;
        switch (situation)
        {
            case "a finger held still on the field":
                input.SetTouch(game.PixelOf(-2f, 2f), TouchPhase.Stationary);
                input.PointerDown = true;
                break;
            case "a finger on a skill button":
                input.SetTouch(game.World.Ui.CanvasToViewport(new Vector2(840f, -400f)), TouchPhase.Stationary);
                input.PointerDown = true;
                break;
            case "a popup over the battle":
                game.Popup().OpenDialogRes();
                game.Frame();
                break;
            case "a fighter going down":
                fighter.isDie = true;
                break;
        }
        // Taken after the situation is set up, so that only movement caused by the key counts.
        var before = fighter.Transform.Position;

        game.HoldKey(Key.D, 10);

        Assert.Equal(moves, fighter.Transform.Position != before);
    }
}
