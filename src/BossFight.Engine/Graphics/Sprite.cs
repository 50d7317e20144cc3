using System.Numerics;

namespace BossFight.Engine.Graphics;

/// <summary>
/// A picture described by a drawing recipe. The desktop rasterises every registered sprite into one atlas at
/// start-up; headless runs never draw but keep the size, so layout and contacts behave the same.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, int width, int height, Action<ICanvas2D> recipe, float pixelsPerUnit = 100f, Vector2? pivot = null)
    {
        if (width <= 0 || height <= 0) throw new ArgumentException($"Sprite '{name}' needs a positive size.");
        Name = name;
        Width = width;
        Height = height;
        Recipe = recipe;
        PixelsPerUnit = pixelsPerUnit;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
    }

    public string Name { get; }

    /// <summary>Size in pixels; for UI images this is the native size in canvas units.</summary>
    public int Width { get; }
    public int Height { get; }
    public float PixelsPerUnit { get; }

    /// <summary>Fraction of the size measured from the bottom-left corner.</summary>
    public Vector2 Pivot { get; }
    public Action<ICanvas2D> Recipe { get; }

    public Vector2 WorldSize => new(Width / PixelsPerUnit, Height / PixelsPerUnit);
    public Vector2 NativeSize => new(Width, Height);

    public override string ToString() => Name;
}
