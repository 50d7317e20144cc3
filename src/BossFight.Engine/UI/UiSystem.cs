using System.Numerics;
using BossFight.Engine.Input;

namespace BossFight.Engine.UI;

/// <summary>
/// Pointer, keyboard and gamepad handling of the interface: the pointer-over-UI test, hover and press looks, clicks,
/// slider drags, shortcuts, focus (<see cref="UiFocus"/>) and key hints. Clicks are queued and delivered after the
/// per-frame handlers. It keeps its own list of the live buttons and sliders, so its cost follows the interface and
/// not the world, and it looks at shortcuts only in a frame where a key or pad button went down or up. The walk over
/// the canvases (drawing order, and the elements that block the pointer) runs only in a frame after something under a
/// canvas was shown, hidden, added or moved in the hierarchy; what lies under the pointer and the full-screen layer
/// that scopes focus are looked up again only after the pointer or one of those elements moved or was resized.
/// <para>Gamepad buttons that no button on screen takes as its shortcut stand for keys (<see cref="PadKeys"/>), so A
/// presses the focused button, B and Back are the back key and Start presses what P presses.</para>
/// </summary>
public sealed class UiSystem
{
    private static readonly PadButton[] StandInButtons = { PadButton.A, PadButton.B, PadButton.Back, PadButton.Start };

    private readonly World world;
    private readonly List<UiElement> controls = new(32);
    private readonly List<Canvas> liveCanvases = new(4);
    private readonly List<Canvas> canvases = new(4);
    private readonly List<Button> queued = new(8);
    private readonly List<Button> delivering = new(8);
    // The elements that block the pointer, in drawing order, as the last walk found them, and the transforms that place them.
    private readonly List<UiElement> targets = new(64);
    private readonly List<Transform> placing = new(128);
    // Their rectangles, taken again only after something that places them moved: a pointer that moves only compares.
    private (Vector2 Centre, Vector2 Size)[] rects = new (Vector2, Vector2)[64];
    private Button? pressedButton;
    private Button? hovered;
    private Slider? dragging;
    private UiElement? topHit;
    private Button? topButton;
    private Slider? topSlider;
    private Vector2 hitPoint;
    private Vector2 lastPointer;
    private Vector2 lastViewport;
    private int resizeSettle;
    private bool lastInView;
    private int walkStamp;
    private int frame;
    private int walkedVersion = -1;
    private int walkedMoves;
    private Vector2 walkedPoint;
    private int drawCounter;
    private UiElement? blocker;
    private int blockerIndex;
    private int padAsKey;
    private Vector2 stickZone;
    private bool gamepadShown;

    internal UiSystem(World world)
    {
        this.world = world;
        Focus = new UiFocus(controls);
    }

    public UiFocus Focus { get; }

    /// <summary>True when the pointer lies over an active interface element that blocks it.</summary>
    public bool PointerOverUi { get; private set; }

    /// <summary>The topmost element under the pointer that blocks it, this frame; null over the bare scene.</summary>
    public UiElement? PointerTarget { get; private set; }

    /// <summary>
    /// Whether <paramref name="element"/> was drawn this frame and lies in the focus scope, so that no full-screen layer
    /// (a popup, a cover) is over it: what keys and the wheel may reach.
    /// </summary>
    public bool Reachable(UiElement element) => !element.Destroyed && element.GameObject.ActiveInHierarchy && Focus.InScope(element);

    /// <summary>The buttons and sliders that are active in the scene, in no particular order.</summary>
    public IReadOnlyList<UiElement> Controls => controls;

    /// <summary>Viewport pixels (origin bottom-left) to canvas reference units (origin centre).</summary>
    public Vector2 ViewportToCanvas(Vector2 pixel)
    {
        var input = world.Input;
        var u = input.ViewportWidth <= 0 ? 0.5f : pixel.X / input.ViewportWidth;
        var v = input.ViewportHeight <= 0 ? 0.5f : pixel.Y / input.ViewportHeight;
        return new Vector2((u - 0.5f) * Canvas.ReferenceWidth, (v - 0.5f) * Canvas.ReferenceHeight);
    }

    public Vector2 CanvasToViewport(Vector2 canvas)
    {
        var input = world.Input;
        return new Vector2((canvas.X / Canvas.ReferenceWidth + 0.5f) * input.ViewportWidth, (canvas.Y / Canvas.ReferenceHeight + 0.5f) * input.ViewportHeight);
    }

    /// <summary>The presses queued from outside the interface (scripts, the built-in player) for this frame, so far.</summary>
    public IReadOnlyList<Button> QueuedPresses => queued;

    /// <summary>Presses a button as a click would: delivered in this frame's press phase.</summary>
    public void QueuePress(Button button)
    {
        if (!queued.Contains(button)) queued.Add(button);
    }

    internal void Register(UiElement control)
    {
        if (control.ControlIndex >= 0) return;
        control.ControlIndex = controls.Count;
        controls.Add(control);
        if (control is Button { HintLabel: { } label } b) label.Text = InputNames.Hint(b, world.Input.GamepadConnected);
    }

    internal void Register(Canvas canvas)
    {
        if (!liveCanvases.Contains(canvas)) liveCanvases.Add(canvas);
        world.UiChanged();
    }

    internal void Unregister(Canvas canvas)
    {
        liveCanvases.Remove(canvas);
        world.UiChanged();
    }

    internal void Unregister(UiElement control)
    {
        var at = control.ControlIndex;
        if (at < 0) return;
        var last = controls[^1];
        controls[at] = last;
        last.ControlIndex = at;
        controls.RemoveAt(controls.Count - 1);
        control.ControlIndex = -1;
        if (control is Button b)
        {
            b.IsHovered = false;
            b.IsPressed = false;
            if (hovered == b) hovered = null;
            if (pressedButton == b) pressedButton = null;
        }
        if (dragging == control) dragging = null;
    }

    internal void Clear()
    {
        queued.Clear();
        pressedButton = null;
        hovered = null;
        dragging = null;
        blocker = null;
        PointerOverUi = false;
        PointerTarget = null;
        padAsKey = 0;
        walkedVersion = -1;
        Focus.Clear();
    }

    internal void BeginFrame()
    {
        var input = world.Input;
        hitPoint = ViewportToCanvas(input.PointerPosition);
        frame++;
        var walk = world.UiVersion != walkedVersion;
        if (walk)
        {
            walkStamp++;
            drawCounter = 0;
            WalkCanvases();
            walkedVersion = world.UiVersion;
        }
        if (walk || world.UiMoves != walkedMoves || hitPoint != walkedPoint)
        {
            if (walk || world.UiMoves != walkedMoves) MeasureTargets();
            HitTest(hitPoint, findBlocker: true);
            walkedMoves = world.UiMoves;
            walkedPoint = hitPoint;
        }
        PointerOverUi = topHit is not null;
        PointerTarget = topHit;
        Focus.BeginFrame(frame, walkStamp, blocker, blockerIndex);

        SetHover(topButton);
        Pointer(input);
        if (input.AnyKeyOrPadEvent) KeysAndPad(input);
        Stick(input);
        if (input.GamepadConnected != gamepadShown) RefreshHints(input.GamepadConnected);
    }

    private void Pointer(InputState input)
    {
        // A still mouse leaves the ring alone; a nudge of a pixel or two is the hand resting on it. A window that
        // changes size (fullscreen, a resize) moves the pointer within the view although the hand stayed still; the
        // window may report its new size and the pointer's new place a frame apart. A pointer off the view (outside
        // the window, or taken away while an ad is up) says nothing of the hand either, going or coming back.
        var viewport = new Vector2(input.ViewportWidth, input.ViewportHeight);
        if (viewport != lastViewport) resizeSettle = 2;
        lastViewport = viewport;
        var inView = InView(input.PointerPosition, viewport);
        var moved = resizeSettle > 0 || !inView || !lastInView ? 0f : Vector2.DistanceSquared(input.PointerPosition, lastPointer);
        if (resizeSettle > 0) resizeSettle--;
        if (moved > 4f || input.PointerPressedThisFrame) Focus.PointerUsed();
        lastPointer = input.PointerPosition;
        lastInView = inView;
        if (input.PointerPressedThisFrame)
        {
            pressedButton = topButton is { Interactable: true } ? topButton : null;
            if (pressedButton is not null)
            {
                pressedButton.IsPressed = true;
                Focus.Set(pressedButton);
            }
            dragging = topSlider;
        }
        if (dragging is not null)
        {
            if (!dragging.GameObject.ActiveInHierarchy) dragging = null;
            else if (input.PointerDown || input.PointerPressedThisFrame) DragTo(dragging, hitPoint);
        }
        if (input.PointerReleasedThisFrame)
        {
            if (pressedButton is not null && pressedButton == topButton && pressedButton.GameObject.ActiveInHierarchy)
                QueuePress(pressedButton);
            if (pressedButton is not null) pressedButton.IsPressed = false;
            pressedButton = null;
            dragging = null;
        }
    }

    private static bool InView(Vector2 p, Vector2 viewport) => p.X >= 0f && p.Y >= 0f && p.X <= viewport.X && p.Y <= viewport.Y;

    private void SetHover(Button? now)
    {
        if (now == hovered) return;
        if (hovered is not null) hovered.IsHovered = false;
        hovered = now;
        if (now is not null) now.IsHovered = true;
    }

    private void KeysAndPad(InputState input)
    {
        if (input.AnyKeyOrPadPressed) Focus.KeyUsed();
        var scene = world.ActiveScene;

        // Pad shortcuts first: a pad button that a button takes does not also stand for its key.
        var padTaken = 0;
        for (var i = 0; i < controls.Count; i++)
        {
            if (controls[i] is not Button { PadShortcut: not PadButton.None } b || !input.PadPressed(b.PadShortcut)) continue;
            if (Pressable(scene, b))
            {
                QueuePress(b);
                padTaken |= 1 << (int)b.PadShortcut;
            }
        }
        foreach (var pad in StandInButtons)
        {
            var bit = 1 << (int)pad;
            if (input.PadPressed(pad) && (padTaken & bit) == 0)
            {
                input.PressKey(PadKeys.StandIn(pad));
                padAsKey |= bit;
            }
            if (input.PadReleased(pad) && (padAsKey & bit) != 0)
            {
                input.ReleaseKey(PadKeys.StandIn(pad));
                padAsKey &= ~bit;
            }
        }

        var enterTaken = false;
        var spaceTaken = false;
        for (var i = 0; i < controls.Count; i++)
        {
            if (controls[i] is not Button b) continue;
            var key = ShortcutPressed(input, b);
            if (key != Key.None && Pressable(scene, b))
            {
                QueuePress(b);
                enterTaken |= key == Key.Enter;
                spaceTaken |= key == Key.Space;
            }
        }

        if (input.KeyPressed(Key.Tab)) Focus.Step(backwards: input.KeyHeld(Key.LeftShift) || input.KeyHeld(Key.RightShift));
        if (!Focus.DirectionsClaimed)
        {
            if (input.KeyPressed(Key.Up) || input.PadPressed(PadButton.DPadUp)) Focus.Move(Vector2.UnitY);
            if (input.KeyPressed(Key.Down) || input.PadPressed(PadButton.DPadDown)) Focus.Move(-Vector2.UnitY);
            if (!Focus.HorizontalClaimed)
            {
                if (input.KeyPressed(Key.Left) || input.PadPressed(PadButton.DPadLeft)) Focus.Move(-Vector2.UnitX);
                if (input.KeyPressed(Key.Right) || input.PadPressed(PadButton.DPadRight)) Focus.Move(Vector2.UnitX);
            }
        }
        // Alt+Enter belongs to the window (fullscreen).
        var alt = input.KeyHeld(Key.LeftAlt) || input.KeyHeld(Key.RightAlt);
        if ((input.KeyPressed(Key.Enter) && !enterTaken && !alt) || (input.KeyPressed(Key.Space) && !spaceTaken))
            if (Focus.Activate() is { } focused) QueuePress(focused);
    }

    private static Key ShortcutPressed(InputState input, Button b) =>
        b.Shortcut != Key.None && input.KeyPressed(b.Shortcut) ? b.Shortcut : Key.None;

    private bool Pressable(Scene? scene, Button b) =>
        b.Interactable && !b.Destroyed && b.GameObject.ActiveInHierarchy && scene is not null && IsUncovered(scene, b);

    // The stick moves focus once each time it is pushed past most of its travel, and again only after it came back.
    private void Stick(InputState input)
    {
        var s = input.LeftStick;
        var zone = stickZone;
        if (s.LengthSquared() < 0.09f) zone = Vector2.Zero;
        else if (MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y)) > 0.6f)
            zone = MathF.Abs(s.X) >= MathF.Abs(s.Y) ? new Vector2(MathF.Sign(s.X), 0f) : new Vector2(0f, MathF.Sign(s.Y));
        if (zone != stickZone && zone != Vector2.Zero && !Focus.DirectionsClaimed && (zone.X == 0f || !Focus.HorizontalClaimed))
        {
            Focus.KeyUsed();
            Focus.Move(zone);
        }
        stickZone = zone;
    }

    private void RefreshHints(bool gamepad)
    {
        gamepadShown = gamepad;
        for (var i = 0; i < controls.Count; i++)
            if (controls[i] is Button { HintLabel: { } label } b) label.Text = InputNames.Hint(b, gamepad);
    }

    // A key stands in for a click, so it may only press what a click could reach: a popup laid over the button
    // takes the key as it would take the pointer.
    private bool IsUncovered(Scene scene, Button button)
    {
        var (savedHit, savedButton, savedSlider) = (topHit, topButton, topSlider);
        HitTest(button.CanvasRect.Center, findBlocker: false);
        var uncovered = topHit is null;
        for (var t = topHit?.Transform; t is not null && !uncovered; t = t.Parent)
            uncovered = t == button.Transform;
        (topHit, topButton, topSlider) = (savedHit, savedButton, savedSlider);
        return uncovered;
    }

    private static void DragTo(Slider slider, Vector2 point)
    {
        var (c, size) = slider.CanvasRect;
        if (size.X <= 0) return;
        slider.Value = Math.Clamp((point.X - (c.X - size.X * 0.5f)) / size.X, 0f, 1f);
    }

    // The active root canvases in drawing order (by sorting order, then as they came), as the renderer lays them. Only
    // they are walked, so the world's other objects cost the interface nothing.
    private void WalkCanvases()
    {
        targets.Clear();
        foreach (var t in placing) t.PlacesTarget = false;
        placing.Clear();
        canvases.Clear();
        for (var i = 0; i < liveCanvases.Count; i++)
        {
            var canvas = liveCanvases[i];
            if (canvas.Destroyed || canvas.GameObject.Parent is not null) continue;
            var at = canvases.Count;
            while (at > 0 && canvases[at - 1].SortingOrder > canvas.SortingOrder) at--;
            canvases.Insert(at, canvas);
        }
        for (var i = 0; i < canvases.Count; i++) Walk(canvases[i].GameObject, false);
        canvases.Clear();
    }

    private void Walk(GameObject obj, bool underCanvas)
    {
        var comps = obj.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.Destroyed) continue;
            if (c is Canvas) underCanvas = true;
            else if (underCanvas && c is UiElement e)
            {
                e.DrawIndex = drawCounter++;
                e.DrawStamp = walkStamp;
                if (!e.RaycastTarget) continue;
                targets.Add(e);
                for (var t = e.Transform; t is not null && !t.PlacesTarget; t = t.Parent)
                {
                    t.PlacesTarget = true;
                    placing.Add(t);
                }
            }
        }
        for (var i = 0; i < obj.ChildCount; i++)
        {
            var child = obj.Child(i);
            if (child.ActiveInHierarchy) Walk(child, underCanvas);
        }
    }

    private void MeasureTargets()
    {
        if (rects.Length < targets.Count) rects = new (Vector2, Vector2)[Math.Max(targets.Count, rects.Length * 2)];
        for (var i = 0; i < targets.Count; i++) rects[i] = targets[i].CanvasRect;
    }

    // Later in drawing order is on top, so the last hit wins, and the last element over the whole canvas scopes focus.
    private void HitTest(Vector2 point, bool findBlocker)
    {
        topHit = null;
        topButton = null;
        topSlider = null;
        if (findBlocker)
        {
            blocker = null;
            blockerIndex = -1;
        }
        for (var i = 0; i < targets.Count; i++)
        {
            var e = targets[i];
            var (centre, size) = rects[i];
            if (findBlocker && CoversCanvas(centre, size))
            {
                blocker = e;
                blockerIndex = e.DrawIndex;
            }
            if (MathF.Abs(point.X - centre.X) <= size.X * 0.5f && MathF.Abs(point.Y - centre.Y) <= size.Y * 0.5f)
            {
                topHit = e;
                topButton = e as Button ?? e.GameObject.GetComponent<Button>();
                topSlider = e as Slider;
            }
        }
    }

    private static bool CoversCanvas(Vector2 c, Vector2 size)
    {
        const float slack = 1f;
        return c.X - size.X * 0.5f <= -Canvas.ReferenceWidth * 0.5f + slack && c.X + size.X * 0.5f >= Canvas.ReferenceWidth * 0.5f - slack
            && c.Y - size.Y * 0.5f <= -Canvas.ReferenceHeight * 0.5f + slack && c.Y + size.Y * 0.5f >= Canvas.ReferenceHeight * 0.5f - slack;
    }

    internal void DeliverPresses()
    {
        if (queued.Count == 0) return;
        delivering.Clear();
        delivering.AddRange(queued);
        queued.Clear();
        foreach (var b in delivering)
            if (!b.Destroyed && b.GameObject.ActiveInHierarchy && b.Interactable) b.Click();
    }
}
