using System.Numerics;
using System.Runtime.CompilerServices;

namespace BossFight.Engine.Graphics;

/// <summary>
/// A software rasteriser for sprite recipes. Every shape is a signed distance field evaluated at pixel centres,
/// so edges get one pixel of antialiasing for free and the same code serves fills and strokes. Pixels are kept
/// as premultiplied floats while drawing (exact source-over blending) and exported as straight 8-bit RGBA.
/// </summary>
public sealed class PixelCanvas : ICanvas2D
{
    // Premultiplied RGBA, row 0 at the bottom (canvas y up).
    private readonly float[] pixels;

    public PixelCanvas(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentException("A canvas needs a positive size.");
        Width = width;
        Height = height;
        pixels = new float[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>The straight (not premultiplied) colour of the pixel at (x, y), origin bottom-left.</summary>
    public Color4 GetPixel(int x, int y)
    {
        var i = (y * Width + x) * 4;
        var a = pixels[i + 3];
        return a <= 0f ? Color4.Clear : new Color4(pixels[i] / a, pixels[i + 1] / a, pixels[i + 2] / a, a);
    }

    public void Clear(Color4 color)
    {
        var a = Math.Clamp(color.A, 0f, 1f);
        float r = color.R * a, g = color.G * a, b = color.B * a;
        for (var i = 0; i < pixels.Length; i += 4)
        {
            pixels[i] = r;
            pixels[i + 1] = g;
            pixels[i + 2] = b;
            pixels[i + 3] = a;
        }
    }

    public void FillRect(float x, float y, float width, float height, Paint paint)
    {
        if (width <= 0 || height <= 0) return;
        var c = new Vector2(x + width * 0.5f, y + height * 0.5f);
        var h = new Vector2(width * 0.5f, height * 0.5f);
        Scan(x, y, x + width, y + height, in paint, p => BoxDistance(p - c, h));
    }

    public void FillRoundRect(float x, float y, float width, float height, float radius, Paint paint)
    {
        if (width <= 0 || height <= 0) return;
        var c = new Vector2(x + width * 0.5f, y + height * 0.5f);
        var h = new Vector2(width * 0.5f, height * 0.5f);
        var r = Math.Clamp(radius, 0f, MathF.Min(h.X, h.Y));
        Scan(x, y, x + width, y + height, in paint, p => BoxDistance(p - c, h - new Vector2(r)) - r);
    }

    public void FillCircle(float cx, float cy, float radius, Paint paint)
    {
        if (radius <= 0) return;
        var c = new Vector2(cx, cy);
        Scan(cx - radius, cy - radius, cx + radius, cy + radius, in paint, p => Vector2.Distance(p, c) - radius);
    }

    public void FillEllipse(float cx, float cy, float rx, float ry, Paint paint)
    {
        if (rx <= 0 || ry <= 0) return;
        var c = new Vector2(cx, cy);
        var r = new Vector2(rx, ry);
        Scan(cx - rx, cy - ry, cx + rx, cy + ry, in paint, p => EllipseDistance(p - c, r));
    }

    public void FillPolygon(ReadOnlySpan<Vector2> points, Paint paint)
    {
        if (points.Length < 3) return;
        var pts = points.ToArray();
        var (min, max) = Bounds(pts);
        Scan(min.X, min.Y, max.X, max.Y, in paint, p =>
        {
            var d = SegmentsDistance(pts, p, closed: true);
            return Winding(pts, p) != 0 ? -d : d;
        });
    }

    public void StrokeLine(float x0, float y0, float x1, float y1, float width, Color4 color)
    {
        if (width <= 0) return;
        var a = new Vector2(x0, y0);
        var b = new Vector2(x1, y1);
        var h = width * 0.5f;
        var paint = Paint.Solid(color);
        Scan(MathF.Min(x0, x1) - h, MathF.Min(y0, y1) - h, MathF.Max(x0, x1) + h, MathF.Max(y0, y1) + h, in paint,
            p => SegmentDistance(p, a, b) - h);
    }

    public void StrokeCircle(float cx, float cy, float radius, float width, Color4 color)
    {
        if (width <= 0 || radius <= 0) return;
        var c = new Vector2(cx, cy);
        var h = width * 0.5f;
        var paint = Paint.Solid(color);
        var e = radius + h;
        Scan(cx - e, cy - e, cx + e, cy + e, in paint, p => MathF.Abs(Vector2.Distance(p, c) - radius) - h);
    }

    public void StrokeRoundRect(float x, float y, float width, float height, float radius, float lineWidth, Color4 color)
    {
        if (width <= 0 || height <= 0 || lineWidth <= 0) return;
        var c = new Vector2(x + width * 0.5f, y + height * 0.5f);
        var half = new Vector2(width * 0.5f, height * 0.5f);
        var r = Math.Clamp(radius, 0f, MathF.Min(half.X, half.Y));
        var h = lineWidth * 0.5f;
        var paint = Paint.Solid(color);
        Scan(x - h, y - h, x + width + h, y + height + h, in paint,
            p => MathF.Abs(BoxDistance(p - c, half - new Vector2(r)) - r) - h);
    }

    public void StrokePolygon(ReadOnlySpan<Vector2> points, float width, Color4 color, bool closed = true)
    {
        if (points.Length < 2 || width <= 0) return;
        var pts = points.ToArray();
        var (min, max) = Bounds(pts);
        var h = width * 0.5f;
        var paint = Paint.Solid(color);
        Scan(min.X - h, min.Y - h, max.X + h, max.Y + h, in paint, p => SegmentsDistance(pts, p, closed) - h);
    }

    /// <summary>
    /// Writes the canvas as straight 8-bit RGBA into <paramref name="dest"/> (rows top to bottom, as images are stored)
    /// with its top-left corner at (<paramref name="x"/>, <paramref name="y"/>). Fully transparent pixels take the colour
    /// of their visible neighbours so filtered sampling does not pull dark fringes into edges; the border is repeated
    /// <paramref name="extrude"/> pixels outwards so stretched sprites keep crisp edges.
    /// </summary>
    public void CopyTo(byte[] dest, int destWidth, int x, int y, int extrude = 0)
    {
        var w = Width;
        var h = Height;
        for (var row = 0; row < h; row++)
        {
            var srcRow = h - 1 - row;
            for (var col = 0; col < w; col++)
            {
                var s = (srcRow * w + col) * 4;
                var d = ((y + row) * destWidth + x + col) * 4;
                var a = pixels[s + 3];
                if (a <= 0.5f / 255f)
                {
                    BleedInto(dest, d, col, srcRow);
                    continue;
                }
                var inv = 1f / a;
                dest[d] = ToByte(pixels[s] * inv);
                dest[d + 1] = ToByte(pixels[s + 1] * inv);
                dest[d + 2] = ToByte(pixels[s + 2] * inv);
                dest[d + 3] = ToByte(a);
            }
        }
        if (extrude > 0) Extrude(dest, destWidth, x, y, w, h, extrude);
    }

    /// <summary>The whole canvas as straight RGBA, rows top to bottom.</summary>
    public byte[] ToRgba()
    {
        var bytes = new byte[Width * Height * 4];
        CopyTo(bytes, Width, 0, 0);
        return bytes;
    }

    private void BleedInto(byte[] dest, int d, int col, int srcRow)
    {
        float r = 0, g = 0, b = 0;
        var n = 0;
        for (var dy = -1; dy <= 1; dy++)
        for (var dx = -1; dx <= 1; dx++)
        {
            var cx = col + dx;
            var cy = srcRow + dy;
            if ((dx == 0 && dy == 0) || cx < 0 || cy < 0 || cx >= Width || cy >= Height) continue;
            var s = (cy * Width + cx) * 4;
            var a = pixels[s + 3];
            if (a <= 0.5f / 255f) continue;
            r += pixels[s] / a;
            g += pixels[s + 1] / a;
            b += pixels[s + 2] / a;
            n++;
        }
        if (n == 0)
        {
            dest[d] = dest[d + 1] = dest[d + 2] = dest[d + 3] = 0;
            return;
        }
        dest[d] = ToByte(r / n);
        dest[d + 1] = ToByte(g / n);
        dest[d + 2] = ToByte(b / n);
        dest[d + 3] = 0;
    }

    private static void Extrude(byte[] dest, int destWidth, int x, int y, int w, int h, int extrude)
    {
        for (var row = 0; row < h; row++)
        {
            var line = (y + row) * destWidth;
            for (var e = 1; e <= extrude; e++)
            {
                CopyPixel(dest, (line + x) * 4, (line + x - e) * 4);
                CopyPixel(dest, (line + x + w - 1) * 4, (line + x + w - 1 + e) * 4);
            }
        }
        var rowBytes = (w + 2 * extrude) * 4;
        for (var e = 1; e <= extrude; e++)
        {
            Buffer.BlockCopy(dest, (y * destWidth + x - extrude) * 4, dest, ((y - e) * destWidth + x - extrude) * 4, rowBytes);
            Buffer.BlockCopy(dest, ((y + h - 1) * destWidth + x - extrude) * 4, dest, ((y + h - 1 + e) * destWidth + x - extrude) * 4, rowBytes);
        }
    }

    private static void CopyPixel(byte[] buf, int from, int to)
    {
        buf[to] = buf[from];
        buf[to + 1] = buf[from + 1];
        buf[to + 2] = buf[from + 2];
        buf[to + 3] = buf[from + 3];
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    private delegate float DistanceField(Vector2 p);

    /// <summary>Visits the pixels whose centres lie within one pixel of the box and blends the paint by coverage.</summary>
    private void Scan(float x0, float y0, float x1, float y1, in Paint paint, DistanceField distance)
    {
        var minX = Math.Max(0, (int)MathF.Floor(x0) - 1);
        var minY = Math.Max(0, (int)MathF.Floor(y0) - 1);
        var maxX = Math.Min(Width - 1, (int)MathF.Ceiling(x1) + 1);
        var maxY = Math.Min(Height - 1, (int)MathF.Ceiling(y1) + 1);
        if (minX > maxX || minY > maxY) return;
        var solid = paint.Kind == PaintKind.Solid;
        var solidColor = paint.A;
        for (var py = minY; py <= maxY; py++)
        {
            var row = py * Width;
            for (var px = minX; px <= maxX; px++)
            {
                var p = new Vector2(px + 0.5f, py + 0.5f);
                var coverage = 0.5f - distance(p);
                if (coverage <= 0f) continue;
                if (coverage > 1f) coverage = 1f;
                Blend((row + px) * 4, solid ? solidColor : Shade(in paint, p), coverage);
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Blend(int i, Color4 color, float coverage)
    {
        var a = Math.Clamp(color.A, 0f, 1f) * coverage;
        if (a <= 0f) return;
        var keep = 1f - a;
        pixels[i] = color.R * a + pixels[i] * keep;
        pixels[i + 1] = color.G * a + pixels[i + 1] * keep;
        pixels[i + 2] = color.B * a + pixels[i + 2] * keep;
        pixels[i + 3] = a + pixels[i + 3] * keep;
    }

    private static Color4 Shade(in Paint paint, Vector2 p)
    {
        float t;
        if (paint.Kind == PaintKind.Linear)
        {
            var axis = paint.To - paint.From;
            var len2 = axis.LengthSquared();
            t = len2 <= 0f ? 0f : Vector2.Dot(p - paint.From, axis) / len2;
        }
        else
        {
            t = paint.Radius <= 0f ? 1f : Vector2.Distance(p, paint.From) / paint.Radius;
        }
        return Color4.Lerp(paint.A, paint.B, Math.Clamp(t, 0f, 1f));
    }

    private static float BoxDistance(Vector2 p, Vector2 half)
    {
        var q = Vector2.Abs(p) - half;
        var outside = Vector2.Max(q, Vector2.Zero).Length();
        return outside + MathF.Min(MathF.Max(q.X, q.Y), 0f);
    }

    // A first-order approximation that is exact on the axes and close enough elsewhere for a one-pixel edge.
    private static float EllipseDistance(Vector2 p, Vector2 r)
    {
        var k0 = (p / r).Length();
        var k1 = (p / (r * r)).Length();
        if (k1 <= 0f) return -MathF.Min(r.X, r.Y);
        return k0 * (k0 - 1f) / k1;
    }

    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var len2 = ab.LengthSquared();
        var t = len2 <= 0f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    private static float SegmentsDistance(Vector2[] pts, Vector2 p, bool closed)
    {
        var best = float.MaxValue;
        var count = closed ? pts.Length : pts.Length - 1;
        for (var i = 0; i < count; i++)
        {
            var d = SegmentDistance(p, pts[i], pts[(i + 1) % pts.Length]);
            if (d < best) best = d;
        }
        return best;
    }

    /// <summary>Non-zero winding number, so self-overlapping outlines (stars) fill solid.</summary>
    private static int Winding(Vector2[] pts, Vector2 p)
    {
        var winding = 0;
        for (var i = 0; i < pts.Length; i++)
        {
            var a = pts[i];
            var b = pts[(i + 1) % pts.Length];
            var cross = (b.X - a.X) * (p.Y - a.Y) - (p.X - a.X) * (b.Y - a.Y);
            if (a.Y <= p.Y)
            {
                if (b.Y > p.Y && cross > 0) winding++;
            }
            else if (b.Y <= p.Y && cross < 0) winding--;
        }
        return winding;
    }

    private static (Vector2 Min, Vector2 Max) Bounds(Vector2[] pts)
    {
        var min = pts[0];
        var max = pts[0];
        foreach (var p in pts)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return (min, max);
    }
}
