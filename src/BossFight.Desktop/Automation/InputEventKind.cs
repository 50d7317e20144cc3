namespace BossFight.Desktop.Automation;

/// <summary>
/// What a script line does. The first five are the hand-written vocabulary; the next set the input exactly as a host
/// does, which is how battles are recorded; the last five appear only in replays.
/// </summary>
public enum InputEventKind : byte
{
    Press, Drag, Release, Key, Close,
    KeyDown, KeyUp, KeyHold, KeyLift,
    Pad, PadDown, PadUp, PadHold, PadLift, Gamepad, Stick,
    Pointer, Mouse, Touch, Scroll, Viewport, Focus,
    Frames, Utc, AdClose, Network, Fullscreen,
}
