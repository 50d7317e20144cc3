using System.Numerics;
using BossFight.Desktop.Rendering;
using BossFight.Engine.Input;
using Raylib_cs;

namespace BossFight.Desktop.Platform;

/// <summary>
/// Mouse and keyboard into the game's input: the left button held is a finger (moving when the pointer moved,
/// stationary when not) at the pointer's viewport position; keys pressed and released this frame.
/// </summary>
public sealed class RaylibInput
{
    private static readonly (Key Key, KeyboardKey Raylib)[] Keys =
    {
        (Key.Escape, KeyboardKey.Escape), (Key.Home, KeyboardKey.Home), (Key.Enter, KeyboardKey.Enter), (Key.Space, KeyboardKey.Space),
        (Key.F11, KeyboardKey.F11), (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
        (Key.D1, KeyboardKey.One), (Key.D2, KeyboardKey.Two), (Key.D3, KeyboardKey.Three), (Key.D4, KeyboardKey.Four),
        (Key.D5, KeyboardKey.Five), (Key.D6, KeyboardKey.Six), (Key.D7, KeyboardKey.Seven), (Key.D8, KeyboardKey.Eight),
        (Key.D9, KeyboardKey.Nine), (Key.D0, KeyboardKey.Zero),
        (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down), (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right),
        (Key.P, KeyboardKey.P), (Key.M, KeyboardKey.M), (Key.Backspace, KeyboardKey.Backspace),
    };

    private Vector2 lastTouch;
    private bool fingerDown;

    public void Poll(InputState input, Letterbox box)
    {
        input.ViewportWidth = box.Width;
        input.ViewportHeight = box.Height;
        foreach (var (key, raylibKey) in Keys)
        {
            if (Raylib.IsKeyPressed(raylibKey)) input.PressKey(key);
            if (Raylib.IsKeyReleased(raylibKey)) input.ReleaseKey(key);
        }

        var pointer = box.WindowToViewport(Raylib.GetMousePosition());
        input.PointerPosition = pointer;
        var down = Raylib.IsMouseButtonDown(MouseButton.Left);
        input.PointerDown = down;
        input.PointerPressedThisFrame = Raylib.IsMouseButtonPressed(MouseButton.Left);
        input.PointerReleasedThisFrame = Raylib.IsMouseButtonReleased(MouseButton.Left);
        Track(input, down, pointer);
    }

    /// <summary>
    /// The finger's phase from the button state and how the pointer moved since the last frame. As on a touch
    /// screen, a press in the letterbox bars is no touch, and a finger dragged off the view stays on its edge.
    /// </summary>
    public void Track(InputState input, bool down, Vector2 pointer)
    {
        var inside = pointer.X >= 0 && pointer.Y >= 0 && pointer.X <= input.ViewportWidth && pointer.Y <= input.ViewportHeight;
        if (down && (fingerDown || inside))
        {
            var at = Vector2.Clamp(pointer, Vector2.Zero, new Vector2(input.ViewportWidth, input.ViewportHeight));
            var phase = !fingerDown ? TouchPhase.Began : at != lastTouch ? TouchPhase.Moved : TouchPhase.Stationary;
            input.SetTouch(at, phase);
            input.PointerPosition = pointer;
            fingerDown = true;
            lastTouch = at;
        }
        else if (fingerDown && !down)
        {
            input.ClearTouch();
            fingerDown = false;
        }
    }
}
