/*
 * Replays each sprite's recipe into an XxHash128 instead of onto pixels and returns the digest as
 * text. The entry method creates one hash and hands it to a private canvas, whose drawing methods
 * append an operation number and their arguments, so both feed the same running state. The result
 * therefore depends on order: rasteriser build, padding, extra bytes, then the sprites as listed.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using System.IO.Hashing;
using System.Text;

namespace BossFight.Engine.Graphics;

/// <summary>
/// A fingerprint of what an atlas would look like: every sprite's name, size and pivot, and every drawing call its
/// recipe makes with all their arguments, played against a canvas that only listens. The rasteriser's own build is
/// part of it too, so a changed recipe, a changed layout or a changed rasteriser never reuses an old picture.
/// </summary>
public static class RecipeHash
{
    public static string Of(IReadOnlyList<Sprite> sprites, int padding, ReadOnlySpan<byte> extra = default)
    {
        var hash = new XxHash128();
        var listener = new ListeningCanvas(hash);
        listener.Text(typeof(PixelCanvas).Assembly.ManifestModule.ModuleVersionId.ToString());
        listener.Int(padding);
        hash.Append(extra);
        foreach (var sprite in sprites)
        {
            listener.Text(sprite.Name);
            listener.Int(sprite.Width);
            listener.Int(sprite.Height);
            listener.Float(sprite.PixelsPerUnit);
            listener.Float(sprite.Pivot.X);
            listener.Float(sprite.Pivot.Y);
            // Appends nothing to the hash. It has to run before the recipe, so that a recipe
            // reading the canvas Width or Height gets this sprite's size and not the previous
            // one's.
            listener.Size(sprite.Width, sprite.Height);
            sprite.Recipe(listener);
        }
        // The 16 digest bytes become 32 uppercase hex digits.
        return Convert.ToHexString(hash.GetCurrentHash());
    }

    /// <summary>A fast, non-cryptographic fingerprint of a block of bytes (a font image, a cached page).</summary>
    public static byte[] OfBytes(ReadOnlySpan<byte> bytes) => XxHash128.Hash(bytes);

    private sealed class ListeningCanvas(XxHash128 hash) : ICanvas2D
    {
        public int Width { get; private set; }
        public int Height { get; private set; }

        public void Size(int width, int height)
        {
            Width = width;
            Height = height;
        }

        public void Int(int v) => hash.Append(MemoryMarshal.AsBytes(new ReadOnlySpan<int>(in v)));
        /// <summary>
        /// Hashes the bit pattern rather than the numeric value, so 0 and -0 count as different.
        /// </summary>
        public void Float(float v) => hash.Append(MemoryMarshal.AsBytes(new ReadOnlySpan<float>(in v)));

        public void Text(string s)
        {
            // The length goes first so that neighbouring texts cannot run together: "ab" then "c"
            // differs from "a" then "bc". It counts UTF-16 chars, not the UTF-8 bytes that follow.
            Int(s.Length);
            hash.Append(Encoding.UTF8.GetBytes(s));
        }

        /// <summary>
        /// A record is seven floats, 28 bytes, with unused arguments left at zero, so its length
        /// does not depend on the operation. Each operation needs its own number: colours and
        /// paints take negative ones, drawing calls 1 to 10.
        /// </summary>
        private void Call(int op, float a = 0, float b = 0, float c = 0, float d = 0, float e = 0, float f = 0)
        {
            Span<float> values = stackalloc float[] { op, a, b, c, d, e, f };
            hash.Append(MemoryMarshal.AsBytes(values));
        }

        private void Colour(Color4 c) => Call(-1, c.R, c.G, c.B, c.A);

        private void Paint(in Paint p)
        {
            Call(-2, (int)p.Kind, p.From.X, p.From.Y, p.To.X, p.To.Y, p.Radius);
            Colour(p.A);
            Colour(p.B);
        }

        /// <summary>
        /// The count tells where this variable-length list ends; three points give 4 + 24 bytes.
        /// </summary>
        private void Points(ReadOnlySpan<Vector2> points)
        {
            Int(points.Length);
            hash.Append(MemoryMarshal.AsBytes(points));
        }

        public void Clear(Color4 color) { Call(1); Colour(color); }
        public void FillRect(float x, float y, float width, float height, Paint paint) { Call(2, x, y, width, height); Paint(paint); }
        public void FillRoundRect(float x, float y, float width, float height, float radius, Paint paint) { Call(3, x, y, width, height, radius); Paint(paint); }
        public void FillCircle(float cx, float cy, float radius, Paint paint) { Call(4, cx, cy, radius); Paint(paint); }
        public void FillEllipse(float cx, float cy, float rx, float ry, Paint paint) { Call(5, cx, cy, rx, ry); Paint(paint); }
        public void FillPolygon(ReadOnlySpan<Vector2> points, Paint paint) { Call(6); Points(points); Paint(paint); }
        public void StrokeLine(float x0, float y0, float x1, float y1, float width, Color4 color) { Call(7, x0, y0, x1, y1, width); Colour(color); }
        public void StrokeCircle(float cx, float cy, float radius, float width, Color4 color) { Call(8, cx, cy, radius, width); Colour(color); }
        public void StrokeRoundRect(float x, float y, float width, float height, float radius, float lineWidth, Color4 color) { Call(9, x, y, width, height, radius, lineWidth); Colour(color); }
        public void StrokePolygon(ReadOnlySpan<Vector2> points, float width, Color4 color, bool closed = true) { Call(10, width, closed ? 1 : 0); Points(points); Colour(color); }
    }
}
