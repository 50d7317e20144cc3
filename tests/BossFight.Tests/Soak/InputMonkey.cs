/*
 * Makes random pointer and key input for a game, one frame at a time. When no act is running,
 * Apply has Choose draw one, and Start records its length and description; Apply then plays it
 * until framesLeft runs out. Call Apply once before each game frame and keep the same instance,
 * because the act, the pointer and the held key carry over between calls. Every draw comes from
 * one Random, so the same seed repeats the input as long as the game shows the same buttons.
 */
using System.Numerics;
using BossFight.Desktop.Platform;
using BossFight.Engine;
using BossFight.Engine.Input;
using BossFight.Engine.UI;

namespace BossFight.Tests.Soak;

/// <summary>
/// A seeded player who knows nothing of the game: it taps the buttons it can see, taps anywhere, drags a finger
/// about, presses and holds keys (the back key often). The mouse goes through the desktop's own mouse-to-finger code,
/// so the game gets what a window would give it.
/// </summary>
internal sealed class InputMonkey
{
    /// <summary>
    /// None means that the last act is over and the next Apply must choose another.
    /// </summary>
    private enum Act { None, Press, Drag, HoldKey, Wait }

    private static readonly Key[] Keys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();

    private readonly Random random;
    private readonly RaylibInput mouse = new();
    /// <summary>
    /// Refilled by VisibleButtons at each use, so that choosing a button needs no new list.
    /// </summary>
    private readonly List<Button> buttons = new();
    private Act act;
    private int framesLeft;
    private Vector2 pointer;
    private Vector2 target;
    private bool down;
    private Key held;

    public InputMonkey(int seed) => random = new Random(seed);

    public long ButtonTaps { get; private set; }
    public long Taps { get; private set; }
    public long Drags { get; private set; }
    public long KeyPresses { get; private set; }

    /// <summary>What the monkey did last, for a failure message.</summary>
    public string Last { get; private set; } = "nothing yet";

    /// <summary>Sets this frame's input.</summary>
    public void Apply(World world)
    {
        var input = world.Input;
        if (act == Act.None) Choose(world);
        var wasDown = down;
        switch (act)
        {
            case Act.Press:
                // The finger is up in the act's last frame. A press of length 2 is thus one frame
                // down and one frame up, which is why no press is started with fewer than 2
                // frames.
                down = framesLeft > 1;
                break;
            case Act.Drag:
                // Each frame covers 12% of the way still left, plus a jitter of up to 3 pixels on
                // each axis, so the drag slows towards its target and need not land on it exactly.
                pointer = Vector2.Lerp(pointer, target, 0.12f) + new Vector2(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f) * 6f;
                down = framesLeft > 1;
                break;
            case Act.HoldKey:
                // Releases the key in the last frame of the act. With a length of 1 the press made
                // in Choose and this release fall before the same game frame.
                if (framesLeft == 1) input.ReleaseKey(held);
                break;
        }
        input.PointerPosition = pointer;
        input.PointerDown = down;
        // Pressed and released mark only the frame in which the state changes, so they are worked
        // out from the state before this frame's act.
        input.PointerPressedThisFrame = down && !wasDown;
        input.PointerReleasedThisFrame = !down && wasDown;
        mouse.Track(input, down, pointer);
        if (--framesLeft <= 0) act = Act.None;
    }

    /// <summary>
    /// Out of 100 rolls, 35 tap a visible button, 15 tap anywhere, 25 drag, 20 use a key and 5
    /// pause. With no button visible, the first 35 fall through to tapping anywhere, which then
    /// gets 50.
    /// </summary>
    private void Choose(World world)
    {
        var input = world.Input;
        var roll = random.Next(100);
        if (roll < 35 && VisibleButtons(world, buttons) > 0)
        {
            var button = buttons[random.Next(buttons.Count)];
            pointer = world.Ui.CanvasToViewport(button.CanvasRect.Center);
            Start(Act.Press, 2 + random.Next(8), $"tap on {button.GameObject.Path}");
            ButtonTaps++;
        }
        else if (roll < 50)
        {
            pointer = RandomPoint(input);
            Start(Act.Press, 2 + random.Next(8), $"tap at {pointer}");
            Taps++;
        }
        else if (roll < 75)
        {
            pointer = RandomPoint(input);
            target = RandomPoint(input);
            Start(Act.Drag, 10 + random.Next(150), $"drag from {pointer} to {target}");
            Drags++;
        }
        else if (roll < 95)
        {
            held = random.Next(4) == 0 ? Key.Escape : Keys[random.Next(Keys.Length)];
            input.PressKey(held);
            // One key act in three may last up to 90 frames; the others last 1 to 3.
            Start(Act.HoldKey, 1 + random.Next(random.Next(3) == 0 ? 90 : 3), $"key {held}");
            KeyPresses++;
        }
        else Start(Act.Wait, 1 + random.Next(120), "a pause");
    }

    private void Start(Act next, int frames, string what)
    {
        act = next;
        framesLeft = frames;
        Last = what;
    }

    private Vector2 RandomPoint(InputState input) =>
        new(random.NextSingle() * input.ViewportWidth, random.NextSingle() * input.ViewportHeight);

    /// <summary>The buttons a player could press now: active, enabled and with some size on the screen.</summary>
    public static int VisibleButtons(World world, List<Button> into)
    {
        into.Clear();
        if (world.ActiveScene is not { } scene) return 0;
        scene.FindComponents(into);
        into.RemoveAll(b => !IsVisible(b));
        return into.Count;
    }

    private static bool IsVisible(Button b)
    {
        if (b.Destroyed || !b.Interactable || !b.GameObject.ActiveInHierarchy) return false;
        var (center, size) = b.CanvasRect;
        // Canvas coordinates have their origin in the middle, so half the reference size is the
        // edge. The centre decides, as that is where the monkey taps: a button with its centre
        // past the edge does not count, even if a part of it shows.
        return size.X >= 1f && size.Y >= 1f
            && MathF.Abs(center.X) <= Canvas.ReferenceWidth * 0.5f && MathF.Abs(center.Y) <= Canvas.ReferenceHeight * 0.5f;
    }
}
