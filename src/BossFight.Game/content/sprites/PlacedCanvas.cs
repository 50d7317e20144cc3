using System.Numerics;
using BossFight.Engine;
using BossFight.Engine.Graphics;

namespace BossFight.Game.Content;

/// <summary>
/// Paints a recipe written for its own little canvas somewhere on a larger one: every point is scaled by
/// <see cref="Scale"/> and then moved by <see cref="Offset"/>, gradients and line widths with it. A
/// <see cref="Silhouette"/> colour, when set, replaces every colour and keeps its alpha, so the shape comes out as one
/// flat cut-out whose soft parts stay soft.
/// </summary>
public sealed class PlacedCanvas(ICanvas2D inner, Vector2 offset, float scale, Color4? silhouette = null) : ICanvas2D
{
    public Vector2 Offset { get; } = offset;
    public float Scale { get; } = scale;
    public Color4? Silhouette { get; } = silhouette;
    public int Width => (int)((inner.Width - Offset.X) / Scale);
    public int Height => (int)((inner.Height - Offset.Y) / Scale);

    public void Clear(Color4 color) => inner.Clear(color);

    public void FillRect(float x, float y, float width, float height, Paint paint) =>
        inner.FillRect(X(x), Y(y), width * Scale, height * Scale, Placed(paint));

    public void FillRoundRect(float x, float y, float width, float height, float radius, Paint paint) =>
        inner.FillRoundRect(X(x), Y(y), width * Scale, height * Scale, radius * Scale, Placed(paint));

    public void FillCircle(float cx, float cy, float radius, Paint paint) => inner.FillCircle(X(cx), Y(cy), radius * Scale, Placed(paint));

    public void FillEllipse(float cx, float cy, float rx, float ry, Paint paint) =>
        inner.FillEllipse(X(cx), Y(cy), rx * Scale, ry * Scale, Placed(paint));

    public void FillPolygon(ReadOnlySpan<Vector2> points, Paint paint)
    {
        Span<Vector2> placed = points.Length <= 64 ? stackalloc Vector2[points.Length] : new Vector2[points.Length];
        for (var i = 0; i < points.Length; i++) placed[i] = points[i] * Scale + Offset;
        inner.FillPolygon(placed, Placed(paint));
    }

    public void StrokeLine(float x0, float y0, float x1, float y1, float width, Color4 color) =>
        inner.StrokeLine(X(x0), Y(y0), X(x1), Y(y1), width * Scale, Colour(color));

    public void StrokeCircle(float cx, float cy, float radius, float width, Color4 color) =>
        inner.StrokeCircle(X(cx), Y(cy), radius * Scale, width * Scale, Colour(color));

    public void StrokeRoundRect(float x, float y, float width, float height, float radius, float lineWidth, Color4 color) =>
        inner.StrokeRoundRect(X(x), Y(y), width * Scale, height * Scale, radius * Scale, lineWidth * Scale, Colour(color));

    public void StrokePolygon(ReadOnlySpan<Vector2> points, float width, Color4 color, bool closed = true)
    {
        Span<Vector2> placed = points.Length <= 64 ? stackalloc Vector2[points.Length] : new Vector2[points.Length];
        for (var i = 0; i < points.Length; i++) placed[i] = points[i] * Scale + Offset;
        inner.StrokePolygon(placed, width * Scale, Colour(color), closed);
    }

    private float X(float x) => x * Scale + Offset.X;
    private float Y(float y) => y * Scale + Offset.Y;

    private Color4 Colour(Color4 c) => Silhouette is { } s ? s.WithAlpha(s.A * c.A) : c;

    private Paint Placed(Paint p) => p with
    {
        A = Colour(p.A),
        B = Colour(p.B),
        From = p.From * Scale + Offset,
        To = p.To * Scale + Offset,
        Radius = p.Radius * Scale,
    };
}
