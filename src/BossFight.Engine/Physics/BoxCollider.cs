using System.Numerics;

namespace BossFight.Engine.Physics;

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
