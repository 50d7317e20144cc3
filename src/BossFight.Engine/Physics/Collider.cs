using System.Numerics;

namespace BossFight.Engine.Physics;

/// <summary>A trigger shape on an object. Switched-off colliders touch nothing.</summary>
public abstract class Collider : Component
{
    public bool Enabled { get; set; } = true;
    public Vector2 Offset { get; set; }

    internal int Id = -1;

    /// <summary>Centre in world space (offset follows the object's rotation and scale).</summary>
    public Vector2 WorldCenter
    {
        get
        {
            var p = Transform.TransformPoint(new Vector3(Offset, 0f));
            return new Vector2(p.X, p.Y);
        }
    }

    /// <summary>Half extents of the world-space bounding box.</summary>
    public abstract Vector2 WorldHalfExtents { get; }

    protected internal override void OnEnable() => World.Contacts.Register(this);
    protected internal override void OnDestroy() => World.Contacts.Unregister(this);
}

public sealed class CircleCollider : Collider
{
    public float Radius { get; set; } = 0.5f;

    public float WorldRadius
    {
        get
        {
            var s = Transform.LossyScale;
            return Radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y));
        }
    }

    public override Vector2 WorldHalfExtents => new(WorldRadius, WorldRadius);
}

/// <summary>An axis-aligned box (rotation is ignored: the game's boxes are bodies, not blades).</summary>
public sealed class BoxCollider : Collider
{
    public Vector2 Size { get; set; } = Vector2.One;

    public override Vector2 WorldHalfExtents
    {
        get
        {
            var s = Transform.LossyScale;
            return new Vector2(Size.X * MathF.Abs(s.X), Size.Y * MathF.Abs(s.Y)) * 0.5f;
        }
    }
}
