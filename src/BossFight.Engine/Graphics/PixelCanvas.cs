using System.Numerics;
using System.Runtime.CompilerServices;

namespace BossFight.Engine.Graphics;

/// <summary>
/// A software rasteriser for sprite recipes. Every shape is a signed distance field evaluated at pixel centres,
/// so edges get one pixel of antialiasing for free and the same code serves fills and strokes. It draws straight
/// into a rectangle of an 8-bit RGBA image (an atlas page, rows top to bottom) as premultiplied colour, the way a
/// GPU blends, so no sprite needs a canvas of its own; <see cref="Finish"/> then turns the rectangle into the
/// straight colour that images store.
/// </summary>
public sealed class PixelCanvas : ICanvas2D
{
    private readonly byte[] target;
    private readonly int stride;
    private readonly int originX;
    private readonly int originY;

    /// <summary>A canvas with an image of its own.</summary>
    public PixelCanvas(int width, int height) : this(new byte[CheckedArea(width, height) * 4], width, 0, 0, width, height) { }

    /// <summary>
    /// A canvas over the rectangle of <paramref name="target"/> (an RGBA image <paramref name="targetWidth"/> pixels wide)
    /// whose top-left pixel is (<paramref name="x"/>, <paramref name="y"/>); the rectangle must start out clear.
    /// </summary>
    public PixelCanvas(byte[] target, int targetWidth, int x, int y, int width, int height)
    {
        CheckedArea(width, height);
        if (x < 0 || y < 0 || x + width > targetWidth || (long)(y + height) * targetWidth * 4 > target.Length)
            throw new ArgumentException("The canvas does not fit its image.");
        this.target = target;
        stride = targetWidth;
        originX = x;
        originY = y;
        Width = width;
        Height = height;
    }

    private static int CheckedArea(int width, int height) =>
        width > 0 && height > 0 ? width * height : throw new ArgumentException("A canvas needs a positive size.");

    public int Width { get; }
    public int Height { get; }

    public bool Finished { get; private set; }

    // Rows (canvas y, bottom up) this canvas may draw; a big sprite is drawn by several canvases, a band each.
    private int clipBottom;
    private int clipTop = int.MaxValue;

    /// <summary>Limits drawing to rows <paramref name="bottom"/> (inclusive) to <paramref name="top"/> (exclusive), so bands of one sprite can be drawn side by side.</summary>
    public void ClipRows(int bottom, int top)
    {
        clipBottom = Math.Max(0, bottom);
        clipTop = Math.Min(Height, top);
    }

    // Canvas y is up; the image stores its top row first.
    private int Index(int x, int y) => ((originY + Height - 1 - y) * stride + originX + x) * 4;

    /// <summary>The straight (not premultiplied) colour of the pixel at (x, y), origin bottom-left.</summary>
    public Color4 GetPixel(int x, int y)
    {
        var i = Index(x, y);
        var a = target[i + 3] / 255f;
        if (a <= 0f) return Color4.Clear;
        if (Finished) return new Color4(target[i] / 255f, target[i + 1] / 255f, target[i + 2] / 255f, a);
        return new Color4(target[i] / 255f / a, target[i + 1] / 255f / a, target[i + 2] / 255f / a, a);
    }

    public void Clear(Color4 color)
    {
        var a = Math.Clamp(color.A, 0f, 1f);
        byte r = ToByte(color.R * a), g = ToByte(color.G * a), b = ToByte(color.B * a), alpha = ToByte(a);
        for (var y = clipBottom; y < Math.Min(Height, clipTop); y++)
        {
            var i = Index(0, y);
            for (var x = 0; x < Width; x++, i += 4)
            {
                target[i] = r;
                target[i + 1] = g;
                target[i + 2] = b;
                target[i + 3] = alpha;
            }
        }
    }

    public void FillRect(float x, float y, float width, float height, Paint paint)
    {
        if (width <= 0 || height <= 0) return;
        var c = new Vector2(x + width * 0.5f, y + height * 0.5f);
        var h = new Vector2(width * 0.5f, height * 0.5f);
        Scan(x, y, x + width, y + height, in paint, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (Vector2 p) => BoxDistance(p - c, h));
    }

    public void FillRoundRect(float x, float y, float width, float height, float radius, Paint paint)
    {
        if (width <= 0 || height <= 0) return;
        var c = new Vector2(x + width * 0.5f, y + height * 0.5f);
        var h = new Vector2(width * 0.5f, height * 0.5f);
        var r = Math.Clamp(radius, 0f, MathF.Min(h.X, h.Y));
        Scan(x, y, x + width, y + height, in paint, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (Vector2 p) => BoxDistance(p - c, h - new Vector2(r)) - r);
    }

    public void FillCircle(float cx, float cy, float radius, Paint paint)
    {
        if (radius <= 0) return;
        var c = new Vector2(cx, cy);
        Scan(cx - radius, cy - radius, cx + radius, cy + radius, in paint, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (Vector2 p) => Vector2.Distance(p, c) - radius);
    }

    public void FillEllipse(float cx, float cy, float rx, float ry, Paint paint)
    {
        if (rx <= 0 || ry <= 0) return;
        var c = new Vector2(cx, cy);
        var r = new Vector2(rx, ry);
        Scan(cx - rx, cy - ry, cx + rx, cy + ry, in paint, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (Vector2 p) => EllipseDistance(p - c, r));
    }

    public void FillPolygon(ReadOnlySpan<Vector2> points, Paint paint)
    {
        if (points.Length < 3) return;
        var pts = points.ToArray();
        var (min, max) = Bounds(pts);
        Scan(min.X, min.Y, max.X, max.Y, in paint, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (Vector2 p) =>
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
            [MethodImpl(MethodImplOptions.AggressiveOptimization)] (Vector2 p) => SegmentDistance(p, a, b) - h);
    }

    public void StrokeCircle(float cx, float cy, float radius, float width, Color4 color)
    {
        if (width <= 0 || radius <= 0) return;
        var c = new Vector2(cx, cy);
        var h = width * 0.5f;
        var paint = Paint.Solid(color);
        var e = radius + h;
        Scan(cx - e, cy - e, cx + e, cy + e, in paint, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (Vector2 p) => MathF.Abs(Vector2.Distance(p, c) - radius) - h);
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
            [MethodImpl(MethodImplOptions.AggressiveOptimization)] (Vector2 p) => MathF.Abs(BoxDistance(p - c, half - new Vector2(r)) - r) - h);
    }

    public void StrokePolygon(ReadOnlySpan<Vector2> points, float width, Color4 color, bool closed = true)
    {
        if (points.Length < 2 || width <= 0) return;
        var pts = points.ToArray();
        var (min, max) = Bounds(pts);
        var h = width * 0.5f;
        var paint = Paint.Solid(color);
        Scan(min.X - h, min.Y - h, max.X + h, max.Y + h, in paint, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (Vector2 p) => SegmentsDistance(pts, p, closed) - h);
    }

    /// <summary>
    /// Turns the drawing into straight 8-bit RGBA. Fully transparent pixels take the colour of their visible
    /// neighbours so filtered sampling does not pull dark fringes into edges; the border is repeated
    /// <paramref name="extrude"/> pixels outwards (into the image around the rectangle) so stretched sprites keep crisp edges.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Finish(int extrude = 0)
    {
        if (Finished) return;
        Finished = true;
        for (var y = 0; y < Height; y++)
        {
            var i = Index(0, y);
            for (var x = 0; x < Width; x++, i += 4)
            {
                int a = target[i + 3];
                if (a == 0 || a == 255) continue;
                target[i] = Unpremultiply(target[i], a);
                target[i + 1] = Unpremultiply(target[i + 1], a);
                target[i + 2] = Unpremultiply(target[i + 2], a);
            }
        }
        // Clear pixels read only visible ones, which this pass never changes, so it can work in place.
        for (var y = 0; y < Height; y++)
        {
            var i = Index(0, y);
            for (var x = 0; x < Width; x++, i += 4)
                if (target[i + 3] == 0) Bleed(i, x, y);
        }
        if (extrude > 0) Extrude(target, stride, originX, originY, Width, Height, extrude);
    }

    private static byte Unpremultiply(byte c, int a) => (byte)Math.Min(255, (c * 255 + a / 2) / a);

    /// <summary>The whole canvas as straight RGBA, rows top to bottom.</summary>
    public byte[] ToRgba()
    {
        var copy = new PixelCanvas(Width, Height);
        for (var y = 0; y < Height; y++) Array.Copy(target, Index(0, y), copy.target, copy.Index(0, y), Width * 4);
        copy.Finished = Finished;
        copy.Finish();
        return copy.target;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Bleed(int d, int col, int row)
    {
        int r = 0, g = 0, b = 0, n = 0;
        for (var dy = -1; dy <= 1; dy++)
        for (var dx = -1; dx <= 1; dx++)
        {
            var cx = col + dx;
            var cy = row + dy;
            if ((dx == 0 && dy == 0) || cx < 0 || cy < 0 || cx >= Width || cy >= Height) continue;
            var s = Index(cx, cy);
            if (target[s + 3] == 0) continue;
            r += target[s];
            g += target[s + 1];
            b += target[s + 2];
            n++;
        }
        if (n == 0)
        {
            target[d] = target[d + 1] = target[d + 2] = 0;
            return;
        }
        target[d] = (byte)((r + n / 2) / n);
        target[d + 1] = (byte)((g + n / 2) / n);
        target[d + 2] = (byte)((b + n / 2) / n);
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

    private static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);

    private delegate float DistanceField(Vector2 p);

    /// <summary>Visits the pixels whose centres lie within one pixel of the box and blends the paint by coverage.</summary>
    // This and the distance fields are compiled fully at once: start-up draws millions of pixels a single time, and
    // waiting for the runtime to recompile them would leave most of that work to unoptimised code.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Scan(float x0, float y0, float x1, float y1, in Paint paint, DistanceField distance)
    {
        if (Finished) throw new InvalidOperationException("The canvas is finished; it holds straight colour now.");
        var minX = Math.Max(0, (int)MathF.Floor(x0) - 1);
        var minY = Math.Max(clipBottom, (int)MathF.Floor(y0) - 1);
        var maxX = Math.Min(Width - 1, (int)MathF.Ceiling(x1) + 1);
        var maxY = Math.Min(Math.Min(Height, clipTop) - 1, (int)MathF.Ceiling(y1) + 1);
        if (minX > maxX || minY > maxY) return;
        var solid = paint.Kind == PaintKind.Solid;
        var solidColor = paint.A;
        for (var py = minY; py <= maxY; py++)
        {
            var row = Index(0, py);
            for (var px = minX; px <= maxX; px++)
            {
                var p = new Vector2(px + 0.5f, py + 0.5f);
                var coverage = 0.5f - distance(p);
                if (coverage <= 0f) continue;
                if (coverage > 1f) coverage = 1f;
                Blend(row + px * 4, solid ? solidColor : Shade(in paint, p), coverage);
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining | MethodImplOptions.AggressiveOptimization)]
    private void Blend(int i, Color4 color, float coverage)
    {
        var a = Math.Clamp(color.A, 0f, 1f) * coverage;
        if (a <= 0f) return;
        // Source over, premultiplied: what is there keeps (1 - a) of itself.
        var keep = (1f - a) * (1f / 255f);
        target[i] = ToByte(color.R * a + target[i] * keep);
        target[i + 1] = ToByte(color.G * a + target[i + 1] * keep);
        target[i + 2] = ToByte(color.B * a + target[i + 2] * keep);
        target[i + 3] = ToByte(a + target[i + 3] * keep);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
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

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float BoxDistance(Vector2 p, Vector2 half)
    {
        var q = Vector2.Abs(p) - half;
        var outside = Vector2.Max(q, Vector2.Zero).Length();
        return outside + MathF.Min(MathF.Max(q.X, q.Y), 0f);
    }

    // A first-order approximation that is exact on the axes and close enough elsewhere for a one-pixel edge.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float EllipseDistance(Vector2 p, Vector2 r)
    {
        var k0 = (p / r).Length();
        var k1 = (p / (r * r)).Length();
        if (k1 <= 0f) return -MathF.Min(r.X, r.Y);
        return k0 * (k0 - 1f) / k1;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var len2 = ab.LengthSquared();
        var t = len2 <= 0f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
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
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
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
