namespace BossFight.Engine.Graphics;

/// <summary>Draws a sprite at its object's transform in the world. Sorted by <see cref="SortingOrder"/>, then depth.</summary>
public sealed class SpriteRenderer : Component
{
    public Sprite? Sprite { get; set; }
    public Color4 Color { get; set; } = Color4.White;
    public int SortingOrder { get; set; }

    /// <summary>Set by an animator each frame; multiplied into the drawn colour and transform.</summary>
    public Animation.AnimationPose Pose { get; set; } = Animation.AnimationPose.Identity;
}
