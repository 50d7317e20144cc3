using BossFight.Engine.Graphics;

namespace BossFight.Engine.UI;

public enum FillMethod : byte { Horizontal, Vertical }

/// <summary>A sprite on the canvas, optionally drawn only up to <see cref="FillAmount"/> (bars).</summary>
public sealed class Image : UiElement
{
    private float fill = 1f;

    public Sprite? Sprite { get; set; }
    public Color4 Color { get; set; } = Color4.White;
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    public float FillAmount
    {
        get => fill;
        set => fill = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Resizes the image to its sprite's own size.</summary>
    public void SetNativeSize()
    {
        if (Sprite is not null) Size = Sprite.NativeSize;
    }
}
