using System.Numerics;
using BossFight.Desktop.Rendering;
using BossFight.Engine.Input;
using Raylib_cs;

namespace BossFight.Desktop.Platform;

/// <summary>
/// Mouse, keyboard and the first gamepad into the game's input: the left button held is a finger (moving when the
/// pointer moved, stationary when not) at the pointer's viewport position; keys and pad buttons pressed and released
/// this frame; the wheel and the left stick. A key tapped or a button clicked inside one frame still counts: keys from
/// the library's queue of presses, clicks from <see cref="MouseButtonHook"/>.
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
        (Key.P, KeyboardKey.P), (Key.M, KeyboardKey.M),
        (Key.W, KeyboardKey.W), (Key.A, KeyboardKey.A), (Key.S, KeyboardKey.S), (Key.D, KeyboardKey.D),
        (Key.Tab, KeyboardKey.Tab), (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
        (Key.PageUp, KeyboardKey.PageUp), (Key.PageDown, KeyboardKey.PageDown), (Key.Backspace, KeyboardKey.Backspace),
        (Key.Enter, KeyboardKey.KpEnter),
    };

    private static readonly (PadButton Pad, GamepadButton Raylib)[] PadButtons =
    {
        (PadButton.A, GamepadButton.RightFaceDown), (PadButton.B, GamepadButton.RightFaceRight),
        (PadButton.X, GamepadButton.RightFaceLeft), (PadButton.Y, GamepadButton.RightFaceUp),
        (PadButton.LeftShoulder, GamepadButton.LeftTrigger1), (PadButton.RightShoulder, GamepadButton.RightTrigger1),
        (PadButton.Back, GamepadButton.MiddleLeft), (PadButton.Start, GamepadButton.MiddleRight),
        (PadButton.DPadUp, GamepadButton.LeftFaceUp), (PadButton.DPadDown, GamepadButton.LeftFaceDown),
        (PadButton.DPadLeft, GamepadButton.LeftFaceLeft), (PadButton.DPadRight, GamepadButton.LeftFaceRight),
    };

    private const int Pad = 0;

    private readonly HashSet<KeyboardKey> tapped = new();
    private Vector2 lastTouch;
    private bool fingerDown;
    private bool buttonWasDown;
    private bool pressLater;
    private bool padWasConnected;

    /// <summary>This frame's left button, tapped clicks included (read by <see cref="ReadFrame"/>).</summary>
    public bool PointerPressed { get; private set; }
    public bool PointerReleased { get; private set; }
    public bool PointerDown { get; private set; }

    /// <summary>Whether the back key (Escape, or the gamepad's B or Back) came up this frame.</summary>
    public bool BackReleased { get; private set; }

    /// <summary>Reads what happened since the last frame; call once a frame, before anything asks.</summary>
    public void ReadFrame()
    {
        tapped.Clear();
        for (var k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed()) tapped.Add((KeyboardKey)k);

        var down = Raylib.IsMouseButtonDown(MouseButton.Left);
        if (MouseButtonHook.Installed)
        {
            var (presses, releases) = MouseButtonHook.Take();
            (PointerPressed, PointerReleased, pressLater) = Edges(buttonWasDown, down, presses, releases, pressLater);
        }
        else
        {
            PointerPressed = Raylib.IsMouseButtonPressed(MouseButton.Left);
            PointerReleased = Raylib.IsMouseButtonReleased(MouseButton.Left);
        }
        PointerDown = down;
        buttonWasDown = down;

        BackReleased = WentUp(KeyboardKey.Escape) || (Raylib.IsGamepadAvailable(Pad) &&
            (Raylib.IsGamepadButtonReleased(Pad, GamepadButton.RightFaceRight) || Raylib.IsGamepadButtonReleased(Pad, GamepadButton.MiddleLeft)));
    }

    /// <summary>
    /// This frame's press and release from the callback's counts and the button's state at both ends of the frame.
    /// A press and a release inside one frame are both reported, which the interface takes as one click. Down again
    /// after letting go within the frame, the release ends the earlier press (a click when that began this frame
    /// too) and the new press is reported in the next frame (<paramref name="deferred"/> then).
    /// </summary>
    public static (bool Pressed, bool Released, bool PressNextFrame) Edges(bool wasDown, bool down, int presses, int releases, bool deferred)
    {
        if (down && releases > 0) return (!wasDown || deferred, true, true);
        return (presses > 0 || deferred, releases > 0, false);
    }

    /// <summary>Whether the key went down this frame, also when it came up again before the frame ended.</summary>
    public bool WentDown(KeyboardKey key) => Raylib.IsKeyPressed(key) || tapped.Contains(key);

    private bool WentUp(KeyboardKey key) => Raylib.IsKeyReleased(key) || (tapped.Contains(key) && !Raylib.IsKeyDown(key));

    /// <summary>Writes the frame read by <see cref="ReadFrame"/> into the game's input.</summary>
    public void Apply(InputState input, Letterbox box)
    {
        input.ViewportWidth = box.Width;
        input.ViewportHeight = box.Height;
        foreach (var (key, raylibKey) in Keys)
        {
            if (WentDown(raylibKey)) input.PressKey(key);
            if (WentUp(raylibKey)) input.ReleaseKey(key);
        }
        input.ScrollDelta = Raylib.GetMouseWheelMove();
        Gamepad(input);

        var pointer = box.WindowToViewport(Raylib.GetMousePosition());
        input.PointerPosition = pointer;
        input.PointerDown = PointerDown;
        input.PointerPressedThisFrame = PointerPressed;
        input.PointerReleasedThisFrame = PointerReleased;
        Track(input, PointerDown, pointer);
    }

    private void Gamepad(InputState input)
    {
        var connected = Raylib.IsGamepadAvailable(Pad);
        input.GamepadConnected = connected;
        if (connected)
        {
            foreach (var (pad, raylibButton) in PadButtons)
            {
                if (Raylib.IsGamepadButtonPressed(Pad, raylibButton)) input.PressPad(pad);
                if (Raylib.IsGamepadButtonReleased(Pad, raylibButton)) input.ReleasePad(pad);
            }
            input.LeftStick = new Vector2(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftY));
        }
        else if (padWasConnected)
        {
            // A pad pulled out lets go of everything it held.
            foreach (var (pad, _) in PadButtons)
                if (input.PadHeld(pad)) input.ReleasePad(pad);
            input.LeftStick = Vector2.Zero;
        }
        padWasConnected = connected;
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
