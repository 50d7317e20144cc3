using System.Numerics;

namespace BossFight.Engine.Animation;

/// <summary>Offsets an animator applies on top of an object's transform and colour when it is drawn.</summary>
public readonly record struct AnimationPose(Vector2 Offset, Vector2 Scale, float Rotation, Color4 Tint)
{
    public static readonly AnimationPose Identity = new(Vector2.Zero, Vector2.One, 0f, Color4.White);

    public static AnimationPose Lerp(AnimationPose a, AnimationPose b, float t) =>
        new(Vector2.Lerp(a.Offset, b.Offset, t), Vector2.Lerp(a.Scale, b.Scale, t), a.Rotation + (b.Rotation - a.Rotation) * t, Color4.Lerp(a.Tint, b.Tint, t));
}
