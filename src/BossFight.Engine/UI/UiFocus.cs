using System.Numerics;

namespace BossFight.Engine.UI;

/// <summary>
/// Keyboard and gamepad focus over the buttons and sliders on screen.
/// <para>Scope: the topmost active element that blocks the pointer over the whole canvas (a popup's dimming layer, a
/// loading cover, a menu's backdrop) and everything drawn above it; with no such element, every control. So a popup
/// that opens over a full-screen layer of its own takes focus, and when it closes the scope under it gets back the
/// control that had focus before. A popup meant to hold focus puts such a layer under its panel.</para>
/// <para>Order: <see cref="Button.FocusOrder"/> first, then the layout: rows from top to bottom (centres closer than
/// half a control's height share a row), each row from left to right. Tab and Shift+Tab step through that order and
/// wrap; the arrow keys, the D-pad and the left stick go to the nearest control in their direction (Left and Right
/// move a focused slider instead). Enter, Space and the gamepad's A press the focused button through the same path as
/// a click.</para>
/// <para>The ring shows once a key or pad button has asked for focus, and hides when the pointer moves or presses; a
/// key pressed while it is hidden only shows it, so nothing is pressed that the player could not see. It shows by
/// itself when a scope opens or closes after the player last used keys or a pad. A component that steers with the
/// directions (the fighter) claims them every frame; while it does and no full-screen layer is up, only Tab moves
/// focus.</para>
/// </summary>
public sealed class UiFocus
{
    private readonly IReadOnlyList<UiElement> controls;
    private readonly List<ScopeEntry> stack = new(4);
    private Candidate[] candidates = new Candidate[16];
    private int candidateCount;
    private UiElement? scope;
    private int scopeIndex = -1;
    // The interface's last walk over the canvases: elements it drew carry it.
    private int stamp;
    private int frame;
    private int claimedFrame = int.MinValue;
    private int horizontalFrame = int.MinValue;
    private bool sceneFresh = true;
    private bool pointerLast = true;

    internal UiFocus(IReadOnlyList<UiElement> controls) => this.controls = controls;

    /// <summary>The control that Enter, Space and A press; may be set while the ring is hidden.</summary>
    public UiElement? Focused { get; private set; }

    public bool RingVisible { get; private set; }

    /// <summary>The control to draw the focus ring round, or null when no ring shows.</summary>
    public UiElement? Ring
    {
        get
        {
            if (!RingVisible) return null;
            EnsureFocus();
            return Focused;
        }
    }

    /// <summary>Whether a full-screen blocking element is up (a popup, a cover, a backdrop).</summary>
    public bool ScreenCovered => scope is not null;

    /// <summary>Whether a steering component holds the directions, so that only Tab moves focus.</summary>
    public bool DirectionsClaimed => claimedFrame >= frame - 1 && scope is null;

    /// <summary>Takes the arrow keys, the D-pad and the left stick for steering in this frame and the next.</summary>
    public void ClaimDirections() => claimedFrame = frame;

    /// <summary>Whether a control that turns with Left and Right (a carousel) holds them, so only Up and Down move focus.</summary>
    public bool HorizontalClaimed => horizontalFrame >= frame - 1;

    /// <summary>
    /// Takes Left and Right (keys, D-pad, stick) in this frame and the next. Unlike <see cref="ClaimDirections"/> this
    /// holds under a full-screen layer too, so the claimer asks <see cref="InScope"/> first.
    /// </summary>
    public void ClaimHorizontal() => horizontalFrame = frame;

    /// <summary>Whether <paramref name="element"/> is drawn now above the topmost full-screen blocking layer.</summary>
    public bool InScope(UiElement element) => element.DrawStamp == stamp && element.DrawIndex > scopeIndex;

    /// <summary>Gives focus to <paramref name="control"/> (a button or slider on screen), or clears it.</summary>
    public void Set(UiElement? control) => Focused = control is null || CanHold(control) ? control : Focused;

    internal void Clear()
    {
        stack.Clear();
        scope = null;
        scopeIndex = -1;
        Focused = null;
        RingVisible = false;
        sceneFresh = true;
        Array.Clear(candidates, 0, candidateCount);
        candidateCount = 0;
    }

    internal void BeginFrame(int frameNumber, int walkStamp, UiElement? blocker, int blockerIndex)
    {
        frame = frameNumber;
        stamp = walkStamp;
        var changed = false;
        if (blocker != scope)
        {
            changed = true;
            var back = stack.Count - 1;
            while (back >= 0 && stack[back].Scope != blocker) back--;
            if (back >= 0)
            {
                Focused = stack[back].Focus;
                stack.RemoveRange(back, stack.Count - back);
            }
            else
            {
                // Remember where focus was, also under a scope that went away as this one came: a popup that takes
                // another's place while it is open gives it back on closing.
                stack.Add(new ScopeEntry(scope, Focused));
                Focused = null;
            }
            scope = blocker;
            if (!sceneFresh) RingVisible = !pointerLast;
        }
        scopeIndex = blocker is null ? -1 : blockerIndex;
        sceneFresh = false;
        if (Focused is not null && !CanHold(Focused))
        {
            Focused = null;
            changed = true;
        }
        // A shown ring lands on a control at once, so the next key moves on from the one the player sees.
        if (changed && RingVisible) EnsureFocus();
    }

    internal void PointerUsed()
    {
        pointerLast = true;
        RingVisible = false;
    }

    internal void KeyUsed() => pointerLast = false;

    /// <summary>Shows a hidden ring; true when it did, so the key that asked does nothing else.</summary>
    internal bool Reveal()
    {
        if (RingVisible) return false;
        RingVisible = true;
        EnsureFocus();
        return true;
    }

    internal void Step(bool backwards)
    {
        if (Reveal()) return;
        GatherInOrder();
        if (candidateCount == 0) return;
        var at = IndexOf(Focused);
        var next = at < 0 ? (backwards ? candidateCount - 1 : 0) : (at + (backwards ? -1 : 1) + candidateCount) % candidateCount;
        Focused = candidates[next].Element;
    }

    internal void Move(Vector2 direction)
    {
        if (Reveal()) return;
        if (Focused is Slider slider && direction.Y == 0f)
        {
            slider.Value += direction.X * slider.KeyStep;
            return;
        }
        GatherInOrder();
        if (candidateCount == 0) return;
        if (Focused is null)
        {
            Focused = candidates[0].Element;
            return;
        }
        var from = Focused.CanvasRect.Center;
        UiElement? best = null;
        var bestScore = float.MaxValue;
        for (var i = 0; i < candidateCount; i++)
        {
            var c = candidates[i];
            if (c.Element == Focused) continue;
            var d = new Vector2(c.X, c.Y) - from;
            var along = Vector2.Dot(d, direction);
            if (along <= 0.5f) continue;
            // Straying sideways counts double, so the control straight ahead beats a nearer one off to the side.
            var score = along + 2f * MathF.Abs(d.X * direction.Y - d.Y * direction.X);
            if (score < bestScore)
            {
                bestScore = score;
                best = c.Element;
            }
        }
        if (best is not null) Focused = best;
    }

    /// <summary>The button that an activation key presses, after the ring has been shown.</summary>
    internal Button? Activate()
    {
        if (Reveal()) return null;
        return Focused is Button { Interactable: true } b && CanHold(b) ? b : null;
    }

    private void EnsureFocus()
    {
        if (Focused is not null && CanHold(Focused)) return;
        GatherInOrder();
        Focused = candidateCount > 0 ? candidates[0].Element : null;
    }

    private bool CanHold(UiElement e) =>
        e.ControlIndex >= 0 && !e.Destroyed && e.DrawStamp == stamp && e.DrawIndex > scopeIndex && (e is not Button b || b.Focusable);

    private bool CanTake(UiElement e) => CanHold(e) && (e is not Button b || b.Interactable);

    private int IndexOf(UiElement? e)
    {
        for (var i = 0; i < candidateCount; i++)
            if (candidates[i].Element == e) return i;
        return -1;
    }

    private void GatherInOrder()
    {
        Array.Clear(candidates, 0, candidateCount);
        candidateCount = 0;
        for (var i = 0; i < controls.Count; i++)
        {
            var e = controls[i];
            if (!CanTake(e)) continue;
            if (candidateCount == candidates.Length) Array.Resize(ref candidates, candidates.Length * 2);
            var (centre, size) = e.CanvasRect;
            candidates[candidateCount++] = new Candidate
            {
                Element = e,
                Order = e is Button b ? b.FocusOrder : 0,
                X = centre.X,
                Y = centre.Y,
                HalfHeight = size.Y * 0.5f,
            };
        }
        if (candidateCount == 0) return;
        Array.Sort(candidates, 0, candidateCount, TopFirst.Instance);
        var row = 0;
        var rowY = candidates[0].Y;
        var rowHalf = candidates[0].HalfHeight;
        for (var i = 0; i < candidateCount; i++)
        {
            ref var c = ref candidates[i];
            if (rowY - c.Y > MathF.Min(rowHalf, c.HalfHeight))
            {
                row++;
                rowY = c.Y;
                rowHalf = c.HalfHeight;
            }
            c.Row = row;
        }
        Array.Sort(candidates, 0, candidateCount, InFocusOrder.Instance);
    }

    private readonly record struct ScopeEntry(UiElement? Scope, UiElement? Focus);

    private struct Candidate
    {
        public UiElement Element;
        public int Order;
        public int Row;
        public float X;
        public float Y;
        public float HalfHeight;
    }

    // Cached comparers: sorting through a fresh delegate would allocate on every key press.
    private sealed class TopFirst : IComparer<Candidate>
    {
        public static readonly TopFirst Instance = new();

        public int Compare(Candidate a, Candidate b)
        {
            var byY = b.Y.CompareTo(a.Y);
            return byY != 0 ? byY : a.X.CompareTo(b.X);
        }
    }

    private sealed class InFocusOrder : IComparer<Candidate>
    {
        public static readonly InFocusOrder Instance = new();

        public int Compare(Candidate a, Candidate b)
        {
            if (a.Order != b.Order) return a.Order.CompareTo(b.Order);
            if (a.Row != b.Row) return a.Row.CompareTo(b.Row);
            var byX = a.X.CompareTo(b.X);
            return byX != 0 ? byX : b.Y.CompareTo(a.Y);
        }
    }
}
