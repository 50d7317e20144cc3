using System.Numerics;
using BossFight.Engine;
using BossFight.Engine.Input;

namespace BossFight.Game.Battle;

/// <summary>
/// Steering by keyboard and gamepad beside the finger: WASD, the arrow keys, the D-pad or the left stick move the
/// fighter's steering target at the fighter's own move speed in world units, inside the area a finger steers from
/// (the left two thirds of the view), and the fighter follows the target by its usual rule. As with a finger, it
/// moves only while a direction is held; each new push starts the target at the fighter, so it never heads off to
/// where a finger last left the target. While a full-screen layer is up (a popup) the directions belong to the
/// interface's focus.
/// </summary>
public sealed class SteeringInput
{
    private const float StickDeadZone = 0.2f;

    private bool steering;

    /// <summary>The direction held, at most 1 long: keys and the D-pad give whole steps, the stick its tilt past a dead zone.</summary>
    public static Vector2 Direction(InputState input)
    {
        var x = Axis(input, Key.D, Key.Right, PadButton.DPadRight) - Axis(input, Key.A, Key.Left, PadButton.DPadLeft);
        var y = Axis(input, Key.W, Key.Up, PadButton.DPadUp) - Axis(input, Key.S, Key.Down, PadButton.DPadDown);
        if (x != 0f || y != 0f) return Vector2.Normalize(new Vector2(x, y));
        var stick = input.LeftStick;
        var tilt = stick.Length();
        if (!(tilt > StickDeadZone)) return Vector2.Zero;
        return stick / tilt * MathF.Min(1f, (tilt - StickDeadZone) / (1f - StickDeadZone));
    }

    private static float Axis(InputState input, Key letter, Key arrow, PadButton pad) =>
        input.KeyHeld(letter) || input.KeyHeld(arrow) || input.PadHeld(pad) ? 1f : 0f;

    /// <summary>A frame in which the finger steers: the directions stay with the fighter but move nothing.</summary>
    public void Yield(World world)
    {
        world.Ui.Focus.ClaimDirections();
        steering = false;
    }

    public void Steer(MainCharacterController fighter)
    {
        var world = fighter.World;
        if (world.Ui.Focus.ScreenCovered)
        {
            steering = false;
            return;
        }
        world.Ui.Focus.ClaimDirections();
        var direction = Direction(world.Input);
        if (direction == Vector2.Zero)
        {
            steering = false;
            return;
        }
        var (low, high) = Bounds(world);
        var from = steering ? fighter.mousePos : fighter.Transform.Position + Vector3.UnitY;
        steering = true;
        var step = direction * (fighter.moveSpeed * world.Clock.DeltaTime);
        fighter.mousePos = new Vector3(Math.Clamp(from.X + step.X, low.X, high.X), Math.Clamp(from.Y + step.Y, low.Y, high.Y), 0f);
        fighter.FollowTarget();
    }

    // The world rectangle a finger's point can have: inside the view and left of the steering boundary, which itself
    // does not steer.
    private static (Vector2 Low, Vector2 High) Bounds(World world)
    {
        var input = world.Input;
        var (w, h) = (input.ViewportWidth, input.ViewportHeight);
        var low = world.Camera.ScreenToWorld(Vector2.Zero, w, h);
        var high = world.Camera.ScreenToWorld(new Vector2(2 * w / 3, h), w, h);
        return (new Vector2(low.X, low.Y), new Vector2(MathF.Max(low.X, high.X - 1e-4f), high.Y));
    }
}
