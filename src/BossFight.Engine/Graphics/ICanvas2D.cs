using System.Numerics;

namespace BossFight.Engine.Graphics;

public enum PaintKind : byte { Solid, Linear, Radial }

/// <summary>
/// How a shape is filled: a solid colour, a linear gradient from <see cref="From"/> (colour A) to
/// <see cref="To"/> (colour B), or a radial gradient from <see cref="From"/> (A at the centre) to radius <see cref="Radius"/> (B).
/// </summary>
public readonly record struct Paint(PaintKind Kind, Color4 A, Color4 B, Vector2 From, Vector2 To, float Radius)
{
    public static Paint Solid(Color4 color) => new(PaintKind.Solid, color, color, default, default, 0f);

    public static Paint Linear(Color4 a, Vector2 from, Color4 b, Vector2 to) => new(PaintKind.Linear, a, b, from, to, 0f);

    public static Paint Radial(Color4 inner, Vector2 center, Color4 outer, float radius) => new(PaintKind.Radial, inner, outer, center, default, radius);

    public static implicit operator Paint(Color4 color) => Solid(color);
}

/// <summary>
/// The drawing surface that sprite recipes paint on. Coordinates are pixels of the sprite with the origin at its
/// bottom-left corner and y up, like the world. Shapes are antialiased and blended over what is already there.
/// </summary>
public interface ICanvas2D
{
    int Width { get; }
    int Height { get; }

    void Clear(Color4 color);
    void FillRect(float x, float y, float width, float height, Paint paint);
    void FillRoundRect(float x, float y, float width, float height, float radius, Paint paint);
    void FillCircle(float cx, float cy, float radius, Paint paint);
    void FillEllipse(float cx, float cy, float rx, float ry, Paint paint);
    void FillPolygon(ReadOnlySpan<Vector2> points, Paint paint);
    void StrokeLine(float x0, float y0, float x1, float y1, float width, Color4 color);
    void StrokeCircle(float cx, float cy, float radius, float width, Color4 color);
    void StrokeRoundRect(float x, float y, float width, float height, float radius, float lineWidth, Color4 color);
    void StrokePolygon(ReadOnlySpan<Vector2> points, float width, Color4 color, bool closed = true);
}
