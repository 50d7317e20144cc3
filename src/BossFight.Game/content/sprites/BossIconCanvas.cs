/*
 * Stands between a body's drawing method and the real canvas, so that one recipe serves both the
 * full-size sprite and the icon. Positions go through X and Y, which scale and then shift; lengths
 * such as radii and line widths are only scaled. Paints are mapped too, and every call then goes
 * on to the inner canvas.
 */
using System.Numerics;
using BossFight.Engine;
using BossFight.Engine.Graphics;

namespace BossFight.Game.Content;

/// <summary>Draws a boss's body recipe scaled and offset onto another canvas, so each icon is the boss itself.</summary>
internal sealed class BossIconCanvas(ICanvas2D inner, float scale, float offsetX, float offsetY) : ICanvas2D
{
    /// <summary>
    /// The size is the inner canvas's own, not scaled back into the recipe's units.
    /// </summary>
    public int Width => inner.Width;
    public int Height => inner.Height;

    /// <summary>
    /// Clears the whole inner canvas, including what was drawn before the body, so a body recipe
    /// must not call it.
    /// </summary>
    public void Clear(Color4 color) => inner.Clear(color);

    public void FillRect(float x, float y, float width, float height, Paint paint) =>
        inner.FillRect(X(x), Y(y), width * scale, height * scale, Map(paint));

    public void FillRoundRect(float x, float y, float width, float height, float radius, Paint paint) =>
        inner.FillRoundRect(X(x), Y(y), width * scale, height * scale, radius * scale, Map(paint));

    public void FillCircle(float cx, float cy, float radius, Paint paint) =>
        inner.FillCircle(X(cx), Y(cy), radius * scale, Map(paint));

    public void FillEllipse(float cx, float cy, float rx, float ry, Paint paint) =>
        inner.FillEllipse(X(cx), Y(cy), rx * scale, ry * scale, Map(paint));

    public void FillPolygon(ReadOnlySpan<Vector2> points, Paint paint) => inner.FillPolygon(Map(points), Map(paint));

    public void StrokeLine(float x0, float y0, float x1, float y1, float width, Color4 color) =>
        inner.StrokeLine(X(x0), Y(y0), X(x1), Y(y1), width * scale, color);

    public void StrokeCircle(float cx, float cy, float radius, float width, Color4 color) =>
        inner.StrokeCircle(X(cx), Y(cy), radius * scale, width * scale, color);

    public void StrokeRoundRect(float x, float y, float width, float height, float radius, float lineWidth, Color4 color) =>
        inner.StrokeRoundRect(X(x), Y(y), width * scale, height * scale, radius * scale, lineWidth * scale, color);

    public void StrokePolygon(ReadOnlySpan<Vector2> points, float width, Color4 color, bool closed = true) =>
        inner.StrokePolygon(Map(points), width * scale, color, closed);

    /// <summary>
    /// For a body 200 wide at scale 0.64 and offset 16, x = 100 gives 16 + 64 = 80, the middle of a
    /// 160 pixel icon.
    /// </summary>
    private float X(float x) => offsetX + x * scale;
    private float Y(float y) => offsetY + y * scale;
    private Vector2 P(Vector2 p) => new(X(p.X), Y(p.Y));

    /// <summary>
    /// Gradient points are in the recipe's coordinates, so they must move with the shape or the
    /// shading would slide off it.
    /// </summary>
    private Paint Map(Paint paint) => paint with { From = P(paint.From), To = P(paint.To), Radius = paint.Radius * scale };

    // Icons are drawn once at start-up, so a fresh array per polygon is fine here.
    private Vector2[] Map(ReadOnlySpan<Vector2> points)
    {
        var mapped = new Vector2[points.Length];
        for (var i = 0; i < points.Length; i++) mapped[i] = P(points[i]);
        return mapped;
    }
}
