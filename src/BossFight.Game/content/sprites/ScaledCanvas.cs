/*
 * Wraps another canvas and forwards each drawing call to it with positions, lengths and line
 * widths multiplied by one fixed factor. Paints go through Scaled first, so gradients grow with
 * their shapes, while plain colours pass unchanged. The reported size is divided by the factor
 * instead, so a recipe keeps working in its own units.
 */
using System.Numerics;
using BossFight.Engine;
using BossFight.Engine.Graphics;

namespace BossFight.Game.Content;

/// <summary>
/// Lets a recipe written for one size paint a sharper, larger copy: every coordinate, length and gradient is
/// multiplied by <see cref="Scale"/> on the way to the real canvas.
/// </summary>
public sealed class ScaledCanvas(ICanvas2D inner, float scale) : ICanvas2D
{
    /// <summary>
    /// Must be above zero, because Width and Height divide by it.
    /// </summary>
    public float Scale { get; } = scale;
    /// <summary>
    /// A real canvas 336 wide at scale 2 reports 168; any fraction is dropped.
    /// </summary>
    public int Width => (int)(inner.Width / Scale);
    public int Height => (int)(inner.Height / Scale);

    public void Clear(Color4 color) => inner.Clear(color);

    public void FillRect(float x, float y, float width, float height, Paint paint) =>
        inner.FillRect(x * Scale, y * Scale, width * Scale, height * Scale, Scaled(paint));

    public void FillRoundRect(float x, float y, float width, float height, float radius, Paint paint) =>
        inner.FillRoundRect(x * Scale, y * Scale, width * Scale, height * Scale, radius * Scale, Scaled(paint));

    public void FillCircle(float cx, float cy, float radius, Paint paint) =>
        inner.FillCircle(cx * Scale, cy * Scale, radius * Scale, Scaled(paint));

    public void FillEllipse(float cx, float cy, float rx, float ry, Paint paint) =>
        inner.FillEllipse(cx * Scale, cy * Scale, rx * Scale, ry * Scale, Scaled(paint));

    public void FillPolygon(ReadOnlySpan<Vector2> points, Paint paint)
    {
        // The points are read-only and a recipe may reuse them for a following stroke, so the
        // scaled values go into a copy. Up to 64 points stay on the stack; longer lists use the
        // heap to keep stack use bounded.
        Span<Vector2> scaled = points.Length <= 64 ? stackalloc Vector2[points.Length] : new Vector2[points.Length];
        for (var i = 0; i < points.Length; i++) scaled[i] = points[i] * Scale;
        inner.FillPolygon(scaled, Scaled(paint));
    }

    public void StrokeLine(float x0, float y0, float x1, float y1, float width, Color4 color) =>
        inner.StrokeLine(x0 * Scale, y0 * Scale, x1 * Scale, y1 * Scale, width * Scale, color);

    public void StrokeCircle(float cx, float cy, float radius, float width, Color4 color) =>
        inner.StrokeCircle(cx * Scale, cy * Scale, radius * Scale, width * Scale, color);

    public void StrokeRoundRect(float x, float y, float width, float height, float radius, float lineWidth, Color4 color) =>
        inner.StrokeRoundRect(x * Scale, y * Scale, width * Scale, height * Scale, radius * Scale, lineWidth * Scale, color);

    public void StrokePolygon(ReadOnlySpan<Vector2> points, float width, Color4 color, bool closed = true)
    {
        Span<Vector2> scaled = points.Length <= 64 ? stackalloc Vector2[points.Length] : new Vector2[points.Length];
        for (var i = 0; i < points.Length; i++) scaled[i] = points[i] * Scale;
        inner.StrokePolygon(scaled, width * Scale, color, closed);
    }

    /// <summary>
    /// Works on a copy, so a paint shared by several shapes is not scaled twice. At scale 2, a
    /// gradient of radius 19 becomes 38.
    /// </summary>
    private Paint Scaled(Paint p) => p with { From = p.From * Scale, To = p.To * Scale, Radius = p.Radius * Scale };
}
