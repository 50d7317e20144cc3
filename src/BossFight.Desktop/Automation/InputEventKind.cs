namespace BossFight.Desktop.Automation;

/// <summary>
/// What a script line does. The first four are the hand-written vocabulary; the rest set the input exactly as a host
/// does, which is how battles are recorded; the last four appear only in replays.
/// </summary>
public enum InputEventKind : byte
{
    Press, Drag, Release, Key,
    KeyDown, KeyUp, KeyHold, KeyLift,
    Pad, PadDown, PadUp, PadHold, PadLift, Gamepad, Stick,
    Pointer, Mouse, Touch, Scroll, Viewport,
    Frames, Utc, AdClose, Network,
}
