using System.Numerics;
using BossFight.Engine.Input;

namespace BossFight.Engine.UI;

/// <summary>
/// A carousel: its children that carry a <see cref="CircularListBox"/> stand on an ellipse of <see cref="Radius"/> in
/// the list's own units, the front at the bottom (0, -Radius.Y), and the ring turns without end.
/// <para>Position is counted in boxes: item k stands in front when <see cref="Position"/> is k (modulo the box count).
/// Items follow the ring to the right of the front, and the middle box starts in front with item 0, so box i shows
/// item (i - count / 2) mod count.</para>
/// <para>The pointer pressed on the list's rectangle grabs the ring, which follows it; let go, it glides on with the
/// speed it had and settles on the nearest box with a critically damped spring, so it never bounces past it. A press
/// that hardly moved on a side box turns that box to the front. The wheel over the list, <see cref="PreviousKey"/> and
/// <see cref="NextKey"/> (and the D-pad) and <see cref="Turn"/> move it by whole boxes with the same spring. Keys and
/// the wheel reach it only while no full-screen layer is over it; while it is reachable it holds Left and Right, so
/// they turn it instead of moving the focus.</para>
/// <para>Each frame, after moving the boxes, it runs their layouts and then draws them in their
/// <see cref="CircularListBox.SortingOrder"/>, further boxes first among equals.</para>
/// </summary>
public sealed class CircularList : UiElement
{
    private const float VelocitySmoothing = 0.05f;
    private const float RestDistance = 1e-3f;
    private const float RestSpeed = 1e-2f;

    private readonly List<CircularListBox> boxes = new(8);
    private CircularListBox[] sorted = Array.Empty<CircularListBox>();
    private int[] slots = Array.Empty<int>();
    private float position;
    private float velocity;
    private float target;
    private bool grabbed;
    private Vector2 pressPoint;
    private float pressPosition;
    private float travel;
    private CircularListBox? pressedBox;
    private float wheel;

    /// <summary>Half-width and half-height of the ring, in the list's own units.</summary>
    public Vector2 Radius { get; set; } = new(340f, 120f);

    /// <summary>Stiffness of the settling spring, per second: higher settles sooner.</summary>
    public float SnapRate { get; set; } = 10f;

    /// <summary>How far a fling carries: the box aimed at is where the release speed would take the ring in this many seconds.</summary>
    public float Glide { get; set; } = 0.12f;

    /// <summary>Pointer travel, in canvas units, below which a press counts as a click on a box rather than a drag.</summary>
    public float ClickSlop { get; set; } = 14f;

    public Key PreviousKey { get; set; } = Key.Left;
    public Key NextKey { get; set; } = Key.Right;
    public PadButton PreviousPad { get; set; } = PadButton.DPadLeft;
    public PadButton NextPad { get; set; } = PadButton.DPadRight;

    public IReadOnlyList<CircularListBox> Boxes => boxes;
    public int Count => boxes.Count;

    /// <summary>Where the ring stands, in boxes; kept within one turn.</summary>
    public float Position => position;

    /// <summary>Where the ring is settling; a whole number.</summary>
    public float Target => target;

    /// <summary>Speed of the ring in boxes per second, positive when later items come to the front.</summary>
    public float Velocity => velocity;

    public bool Grabbed => grabbed;

    /// <summary>Still, with a box exactly in front.</summary>
    public bool Resting => !grabbed && position == target && velocity == 0f;

    /// <summary>The item of the box nearest the front, 0 to count - 1 (-1 with no boxes).</summary>
    public int FrontItem => Count == 0 ? -1 : Wrap((int)MathF.Round(position));

    /// <summary>Turns the ring by <paramref name="steps"/> boxes from where it is settling (positive brings later items).</summary>
    public void Turn(int steps)
    {
        if (Count == 0 || grabbed || steps == 0) return;
        target = LimitAim(MathF.Round(target) + steps);
    }

    /// <summary>Turns the ring the short way round until <paramref name="item"/> is in front.</summary>
    public void TurnTo(int item)
    {
        if (Count == 0 || grabbed || (uint)item >= (uint)Count) return;
        target = item + Count * MathF.Round((position - item) / Count);
    }

    /// <summary>The item box <paramref name="boxIndex"/> shows.</summary>
    public int ItemOf(int boxIndex) => Count == 0 ? -1 : Wrap(boxIndex - Count / 2);

    protected internal override void Start()
    {
        for (var i = 0; i < GameObject.ChildCount; i++)
        {
            var child = GameObject.Child(i);
            if (child.GetComponent<CircularListBox>() is not { } box) continue;
            box.BoxIndex = boxes.Count;
            boxes.Add(box);
            // Not shown until it is placed.
            child.Transform.LocalScale = Vector3.Zero;
        }
        sorted = new CircularListBox[boxes.Count];
        slots = new int[boxes.Count];
    }

    protected internal override void Update()
    {
        if (Count == 0) return;
        var dt = World.Clock.DeltaTime;
        Controls();
        if (grabbed) Follow(dt);
        else Settle(dt);
        KeepWithinOneTurn();
        Place();
        Order();
    }

    private void Controls()
    {
        var ui = World.Ui;
        var input = World.Input;
        var reachable = ui.Reachable(this);
        var over = reachable && Holds(ui.PointerTarget);
        if (input.PointerPressedThisFrame && over) Grab(ui, input);
        if (grabbed && (input.PointerReleasedThisFrame || !input.PointerDown || !reachable))
        {
            Follow(World.Clock.DeltaTime);
            Release();
        }

        if (over && input.ScrollDelta != 0f)
        {
            // Wheel down brings the next item, as it scrolls a list down; a touchpad's fractions add up to notches.
            wheel -= input.ScrollDelta;
            var notches = (int)wheel;
            wheel -= notches;
            Turn(notches);
        }
        else if (!over) wheel = 0f;

        if (!reachable) return;
        ui.Focus.ClaimHorizontal();
        if (input.KeyPressed(PreviousKey) || input.PadPressed(PreviousPad)) Turn(-1);
        if (input.KeyPressed(NextKey) || input.PadPressed(NextPad)) Turn(1);
    }

    private void Grab(UiSystem ui, InputState input)
    {
        grabbed = true;
        pressPoint = ui.ViewportToCanvas(input.PointerPosition);
        pressPosition = position;
        travel = 0f;
        velocity = 0f;
        pressedBox = BoxUnder(ui.PointerTarget);
    }

    private void Follow(float dt)
    {
        var point = World.Ui.ViewportToCanvas(World.Input.PointerPosition);
        travel = MathF.Max(travel, Vector2.Distance(point, pressPoint));
        var now = pressPosition - (point.X - pressPoint.X) / BoxWidthOnCanvas();
        if (dt > 0f)
        {
            var k = 1f - MathF.Exp(-dt / VelocitySmoothing);
            velocity += ((now - position) / dt - velocity) * k;
        }
        position = now;
        target = position;
    }

    private void Release()
    {
        grabbed = false;
        if (travel < ClickSlop && pressedBox is { Placed: true } box)
        {
            velocity = 0f;
            TurnTo(box.Item);
        }
        else target = LimitAim(MathF.Round(position + velocity * Glide));
        pressedBox = null;
    }

    // One box of the ring, measured along the front where the finger holds it.
    private float BoxWidthOnCanvas() => MathF.Max(1f, Radius.X * MathF.Abs(Transform.LossyScale.X) * MathF.Tau / Count);

    private float LimitAim(float aim) => Math.Clamp(aim, MathF.Round(position) - Count, MathF.Round(position) + Count);

    // Critically damped spring, solved exactly for the step: no overshoot, and the same path at any frame rate.
    private void Settle(float dt)
    {
        if (position == target && velocity == 0f) return;
        var w = SnapRate;
        var a = position - target;
        var b = velocity + w * a;
        var e = MathF.Exp(-w * dt);
        position = target + (a + b * dt) * e;
        velocity = (b - w * (a + b * dt)) * e;
        if (MathF.Abs(position - target) < RestDistance && MathF.Abs(velocity) < RestSpeed)
        {
            position = target;
            velocity = 0f;
        }
    }

    private void KeepWithinOneTurn()
    {
        var turns = MathF.Floor(target / Count);
        if (turns == 0f) return;
        var shift = turns * Count;
        position -= shift;
        target -= shift;
        pressPosition -= shift;
    }

    private void Place()
    {
        for (var i = 0; i < boxes.Count; i++)
        {
            var box = boxes[i];
            if (!box.Ready || box.Destroyed) continue;
            if (!box.Placed)
            {
                box.Item = ItemOf(box.BoxIndex);
                box.Transform.LocalScale = Vector3.One;
            }
            var d = box.Item - position;
            d -= Count * MathF.Round(d / Count);
            var angle = d * (360f / Count);
            var (s, c) = MathF.SinCos(angle * (MathF.PI / 180f));
            box.Angle = angle;
            box.Transform.LocalPosition = new Vector3(Radius.X * s, -Radius.Y * c, 0f);
            box.RunLayouts();
        }
    }

    // Boxes keep the places among the children that they had; only who stands where changes. Few boxes: an
    // insertion sort allocates nothing.
    private void Order()
    {
        var children = Transform.ChildList;
        var n = 0;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].GameObject.GetComponent<CircularListBox>() is not { BoxIndex: >= 0 } box || box.BoxIndex >= boxes.Count || boxes[box.BoxIndex] != box) continue;
            slots[n] = i;
            var at = n++;
            while (at > 0 && DrawsAfter(sorted[at - 1], box))
            {
                sorted[at] = sorted[at - 1];
                at--;
            }
            sorted[at] = box;
        }
        for (var k = 0; k < n; k++) children[slots[k]] = sorted[k].Transform;
        Array.Clear(sorted, 0, n);
    }

    private static bool DrawsAfter(CircularListBox a, CircularListBox b)
    {
        if (a.SortingOrder != b.SortingOrder) return a.SortingOrder > b.SortingOrder;
        // Lower on the ring is nearer the viewer.
        return a.Transform.LocalPosition.Y < b.Transform.LocalPosition.Y;
    }

    private bool Holds(UiElement? element)
    {
        for (var t = element?.Transform; t is not null; t = t.Parent)
            if (t == Transform) return true;
        return false;
    }

    private CircularListBox? BoxUnder(UiElement? element)
    {
        for (var t = element?.Transform; t is not null && t != Transform; t = t.Parent)
            if (t.Parent == Transform) return t.GameObject.GetComponent<CircularListBox>();
        return null;
    }

    private int Wrap(int i) => ((i % Count) + Count) % Count;
}
