using System.Numerics;
using BossFight.Engine.Input;

namespace BossFight.Desktop.Automation;

/// <summary>
/// Everything a world's input holds at one moment, and the script lines that take a world from one such moment to
/// another exactly: what a recorder writes for each frame and a replay applies before it.
/// </summary>
public readonly record struct InputSnapshot(
    int ViewportWidth, int ViewportHeight, int TouchCount, TouchPhase TouchPhase, Vector2 TouchPosition, Vector2 PointerPosition,
    bool PointerDown, bool PointerPressed, bool PointerReleased, float ScrollDelta, bool GamepadConnected, Vector2 LeftStick,
    ulong KeysPressed, ulong KeysReleased, ulong KeysHeld, int PadsPressed, int PadsReleased, int PadsHeld,
    bool WindowFocused, bool FocusLost, bool CloseRequested)
{
    private static readonly Key[] Keys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();
    private static readonly PadButton[] Pads = Enum.GetValues<PadButton>().Where(b => b != PadButton.None).ToArray();

    /// <summary>What a world that has not run yet holds.</summary>
    public static InputSnapshot Fresh { get; } = Capture(new InputState());

    public static InputSnapshot Capture(InputState input)
    {
        ulong pressed = 0, released = 0, held = 0;
        foreach (var k in Keys)
        {
            var bit = 1UL << (int)k;
            if (input.KeyPressed(k)) pressed |= bit;
            if (input.KeyReleased(k)) released |= bit;
            if (input.KeyHeld(k)) held |= bit;
        }
        int padPressed = 0, padReleased = 0, padHeld = 0;
        foreach (var b in Pads)
        {
            var bit = 1 << (int)b;
            if (input.PadPressed(b)) padPressed |= bit;
            if (input.PadReleased(b)) padReleased |= bit;
            if (input.PadHeld(b)) padHeld |= bit;
        }
        return new InputSnapshot(input.ViewportWidth, input.ViewportHeight, input.TouchCount, input.TouchPhase, input.TouchPosition,
            input.PointerPosition, input.PointerDown, input.PointerPressedThisFrame, input.PointerReleasedThisFrame, input.ScrollDelta,
            input.GamepadConnected, input.LeftStick, pressed, released, held, padPressed, padReleased, padHeld,
            input.WindowFocused, input.FocusLostThisFrame, input.CloseRequested);
    }

    /// <summary>
    /// Adds to <paramref name="into"/> the lines, stamped <paramref name="time"/>, that turn a world holding
    /// <paramref name="from"/> (its last frame's edges gone) into one holding <paramref name="to"/>.
    /// </summary>
    public static void Changes(in InputSnapshot from, in InputSnapshot to, double time, List<InputEvent> into)
    {
        var line = new InputEvent(time, InputEventKind.Pointer, null, default, Key.None, 0);

        if (to.ViewportWidth != from.ViewportWidth || to.ViewportHeight != from.ViewportHeight)
            into.Add(line with { Kind = InputEventKind.Viewport, Position = new Vector2(to.ViewportWidth, to.ViewportHeight) });
        if (to.GamepadConnected != from.GamepadConnected) into.Add(line with { Kind = InputEventKind.Gamepad, On = to.GamepadConnected });
        if (to.LeftStick != from.LeftStick) into.Add(line with { Kind = InputEventKind.Stick, Position = to.LeftStick });
        // A finger takes the pointer along, as it does on a touch screen; the pointer gets a line of its own only
        // where it is somewhere else.
        var pointer = from.PointerPosition;
        if (to.TouchCount != from.TouchCount || to.TouchPhase != from.TouchPhase || to.TouchPosition != from.TouchPosition)
        {
            into.Add(line with { Kind = InputEventKind.Touch, Count = to.TouchCount, Phase = to.TouchPhase, Position = to.TouchPosition });
            if (to.TouchCount > 0) pointer = to.TouchPosition;
        }
        if (to.PointerPosition != pointer) into.Add(line with { Position = to.PointerPosition });
        if (to.PointerDown != from.PointerDown) into.Add(line with { Kind = InputEventKind.Mouse, Mouse = to.PointerDown ? MouseAction.Down : MouseAction.Up });
        if (to.PointerPressed) into.Add(line with { Kind = InputEventKind.Mouse, Mouse = MouseAction.Pressed });
        if (to.PointerReleased) into.Add(line with { Kind = InputEventKind.Mouse, Mouse = MouseAction.Released });
        if (to.ScrollDelta != 0f) into.Add(line with { Kind = InputEventKind.Scroll, Delta = to.ScrollDelta });
        // Focus lost and found again within the frame still counts as lost.
        if (to.FocusLost && from.WindowFocused) into.Add(line with { Kind = InputEventKind.Focus, On = false });
        if (to.WindowFocused != (to.FocusLost ? false : from.WindowFocused)) into.Add(line with { Kind = InputEventKind.Focus, On = to.WindowFocused });
        if (to.CloseRequested) into.Add(line with { Kind = InputEventKind.Close });

        if ((to.KeysPressed | to.KeysReleased | (to.KeysHeld ^ from.KeysHeld)) != 0)
            foreach (var k in Keys)
            {
                var bit = 1UL << (int)k;
                var e = Edges((to.KeysPressed & bit) != 0, (to.KeysReleased & bit) != 0, (from.KeysHeld & bit) != 0, (to.KeysHeld & bit) != 0);
                for (var i = 0; i < e.Count; i++) into.Add(line with { Kind = KeyKind(e[i]), Key = k });
            }
        if ((to.PadsPressed | to.PadsReleased | (to.PadsHeld ^ from.PadsHeld)) != 0)
            foreach (var b in Pads)
            {
                var bit = 1 << (int)b;
                var e = Edges((to.PadsPressed & bit) != 0, (to.PadsReleased & bit) != 0, (from.PadsHeld & bit) != 0, (to.PadsHeld & bit) != 0);
                for (var i = 0; i < e.Count; i++) into.Add(line with { Kind = PadKind(e[i]), Pad = b });
            }
    }

    private enum Edge : byte { Tap, Down, Up, Hold, Lift }

    // Up to two edges and a hold for one key, kept off the heap: this runs in every recorded frame.
    private struct EdgeList
    {
        private Edge a, b, c;
        public int Count;

        public void Add(Edge e)
        {
            if (Count == 0) a = e;
            else if (Count == 1) b = e;
            else c = e;
            Count++;
        }

        public readonly Edge this[int i] => i == 0 ? a : i == 1 ? b : c;
    }

    // A press and a release in one frame came in the order that leaves the button as it is now; a hold that changed
    // without either is set directly.
    private static EdgeList Edges(bool pressed, bool released, bool wasHeld, bool held)
    {
        var list = new EdgeList();
        bool after;
        if (pressed && released)
        {
            if (held)
            {
                list.Add(Edge.Up);
                list.Add(Edge.Down);
            }
            else list.Add(Edge.Tap);
            after = held;
        }
        else if (pressed)
        {
            list.Add(Edge.Down);
            after = true;
        }
        else if (released)
        {
            list.Add(Edge.Up);
            after = false;
        }
        else after = wasHeld;
        if (after != held) list.Add(held ? Edge.Hold : Edge.Lift);
        return list;
    }

    private static InputEventKind KeyKind(Edge e) => e switch
    {
        Edge.Tap => InputEventKind.Key,
        Edge.Down => InputEventKind.KeyDown,
        Edge.Up => InputEventKind.KeyUp,
        Edge.Hold => InputEventKind.KeyHold,
        _ => InputEventKind.KeyLift,
    };

    private static InputEventKind PadKind(Edge e) => e switch
    {
        Edge.Tap => InputEventKind.Pad,
        Edge.Down => InputEventKind.PadDown,
        Edge.Up => InputEventKind.PadUp,
        Edge.Hold => InputEventKind.PadHold,
        _ => InputEventKind.PadLift,
    };
}
