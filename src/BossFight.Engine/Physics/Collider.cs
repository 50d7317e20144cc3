using System.Numerics;

namespace BossFight.Engine.Physics;

/// <summary>A trigger shape on an object. Switched-off colliders touch nothing.</summary>
public abstract class Collider : Component
{
    private bool enabled = true;

    /// <summary>Switching a collider back on makes its current overlaps begin again, as a fresh arrival would.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (value && !enabled) RenewIdentity = true;
            enabled = value;
        }
    }

    public Vector2 Offset { get; set; }

    internal bool Registered;

    /// <summary>Identity used to remember which pairs touch; renewed on every activation so a reused object starts afresh.</summary>
    internal int Serial = -1;
    internal bool RenewIdentity = true;

    /// <summary>Centre in world space (offset follows the object's rotation and scale).</summary>
    public Vector2 WorldCenter
    {
        get
        {
            if (Offset == Vector2.Zero)
            {
                var o = Transform.Position;
                return new Vector2(o.X, o.Y);
            }
            var p = Transform.TransformPoint(new Vector3(Offset, 0f));
            return new Vector2(p.X, p.Y);
        }
    }

    /// <summary>Half extents of the world-space bounding box.</summary>
    public abstract Vector2 WorldHalfExtents { get; }

    protected internal override void OnEnable()
    {
        RenewIdentity = true;
        World.Contacts.Register(this);
    }

    protected internal override void OnDestroy() => World.Contacts.Unregister(this);
}
