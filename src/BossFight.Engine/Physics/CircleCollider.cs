using System.Numerics;

namespace BossFight.Engine.Physics;

/// <summary>A round trigger; its radius grows with the larger of the object's x and y scale.</summary>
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
