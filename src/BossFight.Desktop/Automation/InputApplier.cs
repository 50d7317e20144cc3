/*
 * Carries out one parsed script event by a single switch on its kind: most kinds write straight to
 * world.Input, while a press looks up a button in the active scene and queues it on world.Ui. It
 * keeps no state between calls. InputScriptPlayer passes on the events it does not handle itself
 * and keeps drag and release, which need to know whether a finger is already down.
 */
using BossFight.Engine;
using BossFight.Engine.Input;
using BossFight.Engine.UI;

namespace BossFight.Desktop.Automation;

/// <summary>Sets a world's input as one script line says, before the frame runs: exactly, with no guessing.</summary>
public static class InputApplier
{
    /// <summary>False for the lines it does not handle (drag, release and the replay's own).</summary>
    public static bool Apply(World world, in InputEvent e)
    {
        var input = world.Input;
        switch (e.Kind)
        {
            case InputEventKind.Press:
                var scene = world.ActiveScene;
                // Find has the first say and FindDeep is tried only when it gives nothing. With no
                // active scene both are skipped, so target is null and the press ends in the
                // warning.
                var target = scene?.Find(e.Button!) ?? scene?.FindDeep(e.Button!);
                if (target?.GetComponent<Button>() is { } button) world.Ui.QueuePress(button);
                else world.Log.Warn($"input line {e.Line}: no button '{e.Button}' in scene {scene?.Name}.");
                // True even when no button was found: the result says that the kind is handled
                // here, not that it had an effect.
                return true;
            case InputEventKind.Key:
                // Press comes before release so the key ends up let go, which is the case
                // InputSnapshot.Edges records as a tap.
                input.PressKey(e.Key);
                input.ReleaseKey(e.Key);
                return true;
            case InputEventKind.Close: input.RequestClose(); return true;
            case InputEventKind.Focus: input.WindowFocused = e.On; return true;
            case InputEventKind.KeyDown: input.PressKey(e.Key); return true;
            case InputEventKind.KeyUp: input.ReleaseKey(e.Key); return true;
            case InputEventKind.KeyHold: input.SetHeld(e.Key, true); return true;
            case InputEventKind.KeyLift: input.SetHeld(e.Key, false); return true;
            case InputEventKind.Pad:
                input.PressPad(e.Pad);
                input.ReleasePad(e.Pad);
                return true;
            case InputEventKind.PadDown: input.PressPad(e.Pad); return true;
            case InputEventKind.PadUp: input.ReleasePad(e.Pad); return true;
            case InputEventKind.PadHold: input.SetPadHeld(e.Pad, true); return true;
            case InputEventKind.PadLift: input.SetPadHeld(e.Pad, false); return true;
            case InputEventKind.Gamepad: input.GamepadConnected = e.On; return true;
            case InputEventKind.Stick: input.LeftStick = e.Position; return true;
            case InputEventKind.Pointer: input.PointerPosition = e.Position; return true;
            case InputEventKind.Mouse:
                switch (e.Mouse)
                {
                    case MouseAction.Down: input.PointerDown = true; break;
                    case MouseAction.Up: input.PointerDown = false; break;
                    case MouseAction.Pressed: input.PointerPressedThisFrame = true; break;
                    case MouseAction.Released: input.PointerReleasedThisFrame = true; break;
                }
                return true;
            case InputEventKind.Touch:
                input.TouchCount = e.Count;
                input.TouchPhase = e.Phase;
                input.TouchPosition = e.Position;
                // InputSnapshot.Changes counts on this rule: it writes a separate pointer line
                // only where the pointer is not at the touch. With a count of 0 the pointer stays
                // put.
                if (e.Count > 0) input.PointerPosition = e.Position;
                return true;
            case InputEventKind.Scroll: input.ScrollDelta = e.Delta; return true;
            case InputEventKind.Viewport:
                input.ViewportWidth = (int)e.Position.X;
                input.ViewportHeight = (int)e.Position.Y;
                return true;
            default:
                return false;
        }
    }
}
