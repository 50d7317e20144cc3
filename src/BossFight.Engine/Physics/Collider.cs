using System.Numerics;

namespace BossFight.Engine.Physics;

/// <summary>
/// A trigger shape on an object. Switched-off colliders, and those of inactive objects, leave the contact system
/// until they are switched on or shown again, so idle pooled objects cost the contact step nothing.
/// </summary>
public abstract class Collider : Component
{
    private bool enabled = true;

    /// <summary>Switching a collider back on makes its current overlaps begin again, as a fresh arrival would.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (value == enabled) return;
            enabled = value;
            if (value)
            {
                RenewIdentity = true;
                if (EnabledNotified && !Destroyed) World.Contacts.Register(this);
            }
            else if (Slot >= 0) World.Contacts.Unregister(this);
        }
    }

    public Vector2 Offset { get; set; }

    /// <summary>Place in the contact system's list while registered, else -1.</summary>
    internal int Slot = -1;

    /// <summary>When it first joined the contact system: contacts are delivered in this order.</summary>
    internal int Order = -1;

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
        if (enabled) World.Contacts.Register(this);
    }

    protected internal override void OnDisable() => World.Contacts.Unregister(this);

    protected internal override void OnDestroy() => World.Contacts.Unregister(this);
}
