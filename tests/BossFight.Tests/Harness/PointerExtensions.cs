using System.Numerics;

namespace BossFight.Tests.Harness;

/// <summary>Mouse-style pointer presses at viewport pixels (origin bottom-left), each running the frame it happens in.</summary>
public static class PointerExtensions
{
    public static void PointerPress(this TestGame game, float x, float y)
    {
        var input = game.World.Input;
        input.PointerPosition = new Vector2(x, y);
        input.PointerDown = true;
        input.PointerPressedThisFrame = true;
        game.Frame();
    }

    public static void PointerRelease(this TestGame game, float x, float y)
    {
        var input = game.World.Input;
        input.PointerPosition = new Vector2(x, y);
        input.PointerDown = false;
        input.PointerReleasedThisFrame = true;
        game.Frame();
    }

    public static void PointerMove(this TestGame game, float x, float y)
    {
        game.World.Input.PointerPosition = new Vector2(x, y);
        game.Frame();
    }

    /// <summary>Press and release in one frame, as a quick tap.</summary>
    public static void Tap(this TestGame game, float x, float y)
    {
        var input = game.World.Input;
        input.PointerPosition = new Vector2(x, y);
        input.PointerPressedThisFrame = true;
        input.PointerReleasedThisFrame = true;
        game.Frame();
    }
}
