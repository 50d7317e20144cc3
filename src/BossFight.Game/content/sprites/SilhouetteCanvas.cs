using System.Numerics;
using BossFight.Engine;
using BossFight.Engine.Graphics;

namespace BossFight.Game.Content;

/// <summary>
/// Lets any recipe paint its silhouette: every shape arrives in one colour, keeping only the transparency of its own
/// paint, so soft edges and glows stay soft. Hit flashes draw a body's silhouette over the body.
/// </summary>
public sealed class SilhouetteCanvas(ICanvas2D inner, Color4 ink) : ICanvas2D
{
    public int Width => inner.Width;
    public int Height => inner.Height;

    public void Clear(Color4 color) => inner.Clear(Ink(color));

    public void FillRect(float x, float y, float width, float height, Paint paint) => inner.FillRect(x, y, width, height, Ink(paint));

    public void FillRoundRect(float x, float y, float width, float height, float radius, Paint paint) =>
        inner.FillRoundRect(x, y, width, height, radius, Ink(paint));

    public void FillCircle(float cx, float cy, float radius, Paint paint) => inner.FillCircle(cx, cy, radius, Ink(paint));

    public void FillEllipse(float cx, float cy, float rx, float ry, Paint paint) => inner.FillEllipse(cx, cy, rx, ry, Ink(paint));

    public void FillPolygon(ReadOnlySpan<Vector2> points, Paint paint) => inner.FillPolygon(points, Ink(paint));

    public void StrokeLine(float x0, float y0, float x1, float y1, float width, Color4 color) => inner.StrokeLine(x0, y0, x1, y1, width, Ink(color));

    public void StrokeCircle(float cx, float cy, float radius, float width, Color4 color) => inner.StrokeCircle(cx, cy, radius, width, Ink(color));

    public void StrokeRoundRect(float x, float y, float width, float height, float radius, float lineWidth, Color4 color) =>
        inner.StrokeRoundRect(x, y, width, height, radius, lineWidth, Ink(color));

    public void StrokePolygon(ReadOnlySpan<Vector2> points, float width, Color4 color, bool closed = true) =>
        inner.StrokePolygon(points, width, Ink(color), closed);

    private Color4 Ink(Color4 c) => ink.WithAlpha(ink.A * c.A);

    private Paint Ink(Paint p) => p with { A = Ink(p.A), B = Ink(p.B) };
}
