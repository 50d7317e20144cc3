using System.Numerics;

namespace BossFight.Engine.Input;

public enum TouchPhase : byte { None, Began, Moved, Stationary, Ended }

public enum Key : byte
{
    None, Escape, Home, Enter, Space, F11, LeftAlt, RightAlt,
    D1, D2, D3, D4, D5, D6, D7, D8, D9, D0,
    Up, Down, Left, Right, P, M,
    W, A, S, D, Tab, LeftShift, RightShift, PageUp, PageDown, Backspace,
}

/// <summary>
/// What the player did this frame, written by the backend (window or test) before the frame runs.
/// Positions are viewport pixels with the origin at the bottom-left and y up.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<Key> released = new();
    private readonly HashSet<Key> pressed = new();
    private readonly HashSet<Key> held = new();
    private int padPressed;
    private int padReleased;
    private int padHeld;
    private bool windowFocused = true;

    public int ViewportWidth { get; set; } = 1920;
    public int ViewportHeight { get; set; } = 1080;

    public int TouchCount { get; set; }
    public TouchPhase TouchPhase { get; set; }
    public Vector2 TouchPosition { get; set; }

    /// <summary>The pointer (mouse or first finger), also when no button is held.</summary>
    public Vector2 PointerPosition { get; set; }
    public bool PointerDown { get; set; }
    public bool PointerPressedThisFrame { get; set; }
    public bool PointerReleasedThisFrame { get; set; }

    /// <summary>Mouse wheel turn this frame in notches, positive away from the player (scrolls up).</summary>
    public float ScrollDelta { get; set; }

    public bool GamepadConnected { get; set; }

    /// <summary>Whether the window has the keyboard; a host without a window leaves it true.</summary>
    public bool WindowFocused
    {
        get => windowFocused;
        set
        {
            if (windowFocused && !value) FocusLostThisFrame = true;
            windowFocused = value;
        }
    }

    /// <summary>The window lost the keyboard this frame (the player switched to another window).</summary>
    public bool FocusLostThisFrame { get; private set; }

    /// <summary>The window's close button was pressed this frame.</summary>
    public bool CloseRequested { get; private set; }

    /// <summary>Whether something in the scene took this frame's close request to end the game its own way.</summary>
    public bool CloseTaken { get; private set; }

    public void RequestClose() => CloseRequested = true;

    /// <summary>
    /// Takes this frame's close request: the taker ends the game itself (a goodbye first). A request nobody takes
    /// quits the world at the end of the frame.
    /// </summary>
    public void TakeClose()
    {
        if (CloseRequested) CloseTaken = true;
    }

    /// <summary>The gamepad's left stick, each axis -1..1, y up.</summary>
    public Vector2 LeftStick { get; set; }

    public bool KeyReleased(Key key) => released.Contains(key);
    public bool KeyPressed(Key key) => pressed.Contains(key);
    public bool KeyHeld(Key key) => held.Contains(key);

    /// <summary>Whether any key or gamepad button went down or up this frame.</summary>
    public bool AnyKeyOrPadEvent => pressed.Count > 0 || released.Count > 0 || padPressed != 0 || padReleased != 0;

    /// <summary>Whether any key or gamepad button went down this frame.</summary>
    public bool AnyKeyOrPadPressed => pressed.Count > 0 || padPressed != 0;

    public bool PadPressed(PadButton button) => (padPressed & Bit(button)) != 0;
    public bool PadReleased(PadButton button) => (padReleased & Bit(button)) != 0;
    public bool PadHeld(PadButton button) => (padHeld & Bit(button)) != 0;

    public void PressPad(PadButton button)
    {
        padPressed |= Bit(button);
        padHeld |= Bit(button);
    }

    public void ReleasePad(PadButton button)
    {
        padReleased |= Bit(button);
        padHeld &= ~Bit(button);
    }

    private static int Bit(PadButton button) => button == PadButton.None ? 0 : 1 << (int)button;

    public void PressKey(Key key)
    {
        pressed.Add(key);
        held.Add(key);
    }

    public void ReleaseKey(Key key)
    {
        released.Add(key);
        held.Remove(key);
    }

    /// <summary>Holds or lets go of a key without a press or release this frame, as a replay's first frame finds it.</summary>
    public void SetHeld(Key key, bool down)
    {
        if (down) held.Add(key);
        else held.Remove(key);
    }

    /// <summary>Holds or lets go of a gamepad button without a press or release this frame.</summary>
    public void SetPadHeld(PadButton button, bool down)
    {
        if (down) padHeld |= Bit(button);
        else padHeld &= ~Bit(button);
    }

    /// <summary>A finger at <paramref name="position"/>; moving if it changed since last frame.</summary>
    public void SetTouch(Vector2 position, TouchPhase phase)
    {
        TouchCount = 1;
        TouchPhase = phase;
        TouchPosition = position;
        PointerPosition = position;
    }

    public void ClearTouch()
    {
        TouchCount = 0;
        TouchPhase = TouchPhase.None;
    }

    internal void EndFrame()
    {
        released.Clear();
        pressed.Clear();
        padPressed = 0;
        padReleased = 0;
        ScrollDelta = 0f;
        PointerPressedThisFrame = false;
        PointerReleasedThisFrame = false;
        FocusLostThisFrame = false;
        CloseRequested = false;
        CloseTaken = false;
    }
}
