using System.Numerics;

namespace BossFight.Engine;

/// <summary>
/// Position, rotation and scale of an object relative to its parent. World values are derived on
/// demand; the hierarchy is shallow, so nothing is cached.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> children = new();
    private Vector3 localPosition;
    private Rotation localRotation = Rotation.Identity;
    private Vector3 localScale = Vector3.One;

    internal Transform(GameObject owner) => GameObject = owner;

    public GameObject GameObject { get; }
    public Transform? Parent { get; private set; }
    public int ChildCount => children.Count;
    public Transform GetChild(int index) => children[index];
    internal List<Transform> ChildList => children;

    // Under a canvas: showing, hiding or moving it in the hierarchy changes what the interface is made of.
    internal bool InUi;

    // Placing an element that blocks the pointer (it is one, or holds one): moving it tells the interface to look again.
    internal bool PlacesTarget;

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            if (PlacesTarget && value != localPosition) GameObject.World.UiMoved();
            localPosition = value;
        }
    }

    public Rotation LocalRotation
    {
        get => localRotation;
        set
        {
            if (PlacesTarget && value != localRotation) GameObject.World.UiMoved();
            localRotation = value;
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            if (PlacesTarget && value != localScale) GameObject.World.UiMoved();
            localScale = value;
        }
    }

    public Vector3 Position
    {
        get => Parent is null ? localPosition : Parent.TransformPoint(localPosition);
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public Rotation Rotation
    {
        get => Parent is null ? localRotation : Parent.Rotation.Compose(localRotation);
        set => LocalRotation = Parent is null ? value : Parent.Rotation.Inverse().Compose(value);
    }

    /// <summary>World rotation angle about z in degrees.</summary>
    public float Angle => Rotation.Angle;

    public Vector3 LossyScale => Parent is null ? localScale : Parent.LossyScale * localScale;

    /// <summary>The object's own x axis in world space.</summary>
    public Vector3 Right => TransformDirection(Vector3.UnitX);

    public void SetPositionAndRotation(Vector3 position, Rotation rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void Translate(Vector3 delta) => Position += delta;

    public Vector3 TransformPoint(Vector3 local)
    {
        var p = local * localScale;
        p = Apply(localRotation, p);
        p += localPosition;
        return Parent is null ? p : Parent.TransformPoint(p);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var p = Parent is null ? world : Parent.InverseTransformPoint(world);
        p -= localPosition;
        p = Apply(localRotation.Inverse(), p);
        return new Vector3(Div(p.X, localScale.X), Div(p.Y, localScale.Y), Div(p.Z, localScale.Z));
    }

    public Vector3 TransformDirection(Vector3 direction) => Apply(Rotation, direction);

    /// <summary>Mirror about the vertical axis (x and z flip), then turn about z.</summary>
    internal static Vector3 Apply(Rotation r, Vector3 v)
    {
        if (r.Mirrored) v = new Vector3(-v.X, v.Y, -v.Z);
        if (r.Angle == 0f) return v;
        var rad = r.Angle * (MathF.PI / 180f);
        var (s, c) = MathF.SinCos(rad);
        return new Vector3(v.X * c - v.Y * s, v.X * s + v.Y * c, v.Z);
    }

    private static float Div(float a, float b) => b == 0f ? 0f : a / b;

    /// <summary>Re-parents this transform; by default the world position and rotation are kept.</summary>
    public void SetParent(Transform? parent, bool keepWorld = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"'{GameObject.Name}' cannot become a child of itself.");
        var pos = Position;
        var rot = Rotation;
        var scale = LossyScale;
        var wasRoot = Parent is null;
        var wasUi = InUi;
        Parent?.children.Remove(this);
        Parent = parent;
        parent?.children.Add(this);
        var roots = GameObject.Scene?.Roots;
        if (roots is not null)
        {
            if (wasRoot && parent is not null) roots.Remove(GameObject);
            else if (!wasRoot && parent is null) roots.Add(GameObject);
        }
        if (keepWorld)
        {
            Position = pos;
            Rotation = rot;
            var ps = parent?.LossyScale ?? Vector3.One;
            localScale = new Vector3(Div(scale.X, ps.X), Div(scale.Y, ps.Y), Div(scale.Z, ps.Z));
        }
        GameObject.OnParentChanged();
        if (wasUi || InUi) GameObject.World.UiChanged();
    }

    /// <summary>Makes room for <paramref name="count"/> children, so adding them later allocates nothing.</summary>
    public void ReserveChildren(int count) => children.EnsureCapacity(count);

    internal void DetachFromParentForDestroy()
    {
        Parent?.children.Remove(this);
        Parent = null;
    }
}
