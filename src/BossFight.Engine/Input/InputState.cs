using System.Numerics;

namespace BossFight.Engine.Input;

public enum TouchPhase : byte { None, Began, Moved, Stationary, Ended }

public enum Key : byte
{
    None, Escape, Home, Enter, Space, F11, LeftAlt, RightAlt,
    D1, D2, D3, D4, D5, D6, D7, D8, D9, D0,
    Up, Down, Left, Right, P, M, Backspace,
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

    public bool KeyReleased(Key key) => released.Contains(key);
    public bool KeyPressed(Key key) => pressed.Contains(key);
    public bool KeyHeld(Key key) => held.Contains(key);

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
        PointerPressedThisFrame = false;
        PointerReleasedThisFrame = false;
    }
}
