using System.Numerics;
using BossFight.Engine;
using BossFight.Engine.Graphics;

namespace BossFight.Game.Content;

/// <summary>
/// The game's title lettering: "BOSS" over "FIGHT" in round, glossy gold strokes with a dark outline and a deep orange
/// extrusion, slanted forward, over two crossed swords. Letters are stroke paths on a 5-unit-high grid.
/// </summary>
public static class LogoSprite
{
    public const int Width = 860;
    public const int Height = 500;

    private const float Unit = 30f;
    private const float Pen = 1.15f;
    private const float Outline = 0.32f;
    private const float Gap = 0.45f;
    private const float Slant = 0.14f;
    private const float Depth = 0.55f;
    private const int DepthSteps = 2;

    private static readonly Color4 Ink = Color4.Hex(0x140C22);
    private static readonly Color4 Extrusion = Color4.Hex(0xA4460C);
    private static readonly Color4 Face = Color4.Hex(0xFFC83D);
    private static readonly Color4 Lower = Color4.Lerp(Face, Color4.Hex(0xF28A1E), 0.75f);
    private static readonly Color4 Shine = Color4.Lerp(Face, Color4.Hex(0xFFF4C2), 0.9f);

    private sealed record Letter(float Width, Vector2[][] Strokes);

    private static readonly Dictionary<char, Letter> Letters = new()
    {
        ['B'] = new(3.7f, new[]
        {
            Line((0, 0), (0, 5)),
            Join(Line((0, 5), (2.3f, 5)), Arc(2.3f, 3.8f, 1.2f, 1.2f, 90, -90), Line((2.3f, 2.6f), (0, 2.6f))),
            Join(Line((0, 2.6f), (2.4f, 2.6f)), Arc(2.4f, 1.3f, 1.3f, 1.3f, 90, -90), Line((2.4f, 0), (0, 0))),
        }),
        ['O'] = new(3.8f, new[] { Arc(1.9f, 2.5f, 1.9f, 2.5f, 0, 360) }),
        ['S'] = new(3.5f, new[] { Join(Arc(1.75f, 3.75f, 1.75f, 1.25f, 25, 270), Arc(1.75f, 1.25f, 1.75f, 1.25f, 90, -155)) }),
        ['F'] = new(3.3f, new[] { Line((3.3f, 5), (0, 5), (0, 0)), Line((0, 2.6f), (2.7f, 2.6f)) }),
        ['I'] = new(0f, new[] { Line((0, 0), (0, 5)) }),
        ['G'] = new(3.8f, new[] { Join(Arc(1.9f, 2.5f, 1.9f, 2.5f, 40, 360), Line((3.8f, 2.2f), (2.1f, 2.2f))) }),
        ['H'] = new(3.6f, new[] { Line((0, 0), (0, 5)), Line((3.6f, 0), (3.6f, 5)), Line((0, 2.5f), (3.6f, 2.5f)) }),
        ['T'] = new(3.8f, new[] { Line((0, 5), (3.8f, 5)), Line((1.9f, 5), (1.9f, 0)) }),
    };

    public static void Draw(ICanvas2D c)
    {
        Sword(c, new Vector2(30, 12), new Vector2(830, 490));
        Sword(c, new Vector2(830, 12), new Vector2(30, 490));

        var lines = new[] { ("BOSS", 300f), ("FIGHT", 70f) };
        var placed = new List<Vector2[]>();
        foreach (var (word, baseline) in lines) Place(word, baseline, placed);

        // Each pass covers the whole word before the next, so strokes that meet merge into one outlined shape. Every
        // colour is opaque, so a path can be painted segment by segment (round ends hide the joints), which keeps
        // each distance test to a small box: the logo is on the first screen and must be quick to make.
        for (var k = DepthSteps; k >= 1; k--) Pass(c, placed, new Vector2(0, -Depth * k / DepthSteps), Pen + Outline * 2f, Ink);
        for (var k = DepthSteps; k >= 1; k--) Pass(c, placed, new Vector2(0, -Depth * k / DepthSteps), Pen, Extrusion);
        Pass(c, placed, Vector2.Zero, Pen + Outline * 2f, Ink);
        Pass(c, placed, Vector2.Zero, Pen, Face);
        Pass(c, placed, new Vector2(0, -Pen * 0.2f), Pen * 0.5f, Lower);
        Pass(c, placed, new Vector2(0, Pen * 0.22f), Pen * 0.26f, Shine);
    }

    private static void Place(string word, float baseline, List<Vector2[]> into)
    {
        var width = 0f;
        foreach (var ch in word) width += Letters[ch].Width + Pen + Gap;
        width -= Gap;
        // Centred with the slant taken into account, so the word sits in the middle of the picture.
        var x = (Width / Unit - width - 5f * Slant) * 0.5f + Pen * 0.5f;
        foreach (var ch in word)
        {
            var letter = Letters[ch];
            foreach (var stroke in letter.Strokes)
            {
                var pts = new Vector2[stroke.Length];
                for (var i = 0; i < stroke.Length; i++)
                {
                    var p = stroke[i];
                    pts[i] = new Vector2((x + p.X + p.Y * Slant) * Unit, baseline + p.Y * Unit);
                }
                into.Add(pts);
            }
            x += letter.Width + Pen + Gap;
        }
    }

    private static void Pass(ICanvas2D c, List<Vector2[]> strokes, Vector2 shiftUnits, float widthUnits, Color4 color)
    {
        var shift = shiftUnits * Unit;
        var width = widthUnits * Unit;
        foreach (var pts in strokes)
            for (var i = 1; i < pts.Length; i++)
            {
                var a = pts[i - 1] + shift;
                var b = pts[i] + shift;
                c.StrokeLine(a.X, a.Y, b.X, b.Y, width, color);
            }
    }

    // The blade is cut into short pieces along its length: a diagonal drawn whole would be tested over a box as large
    // as the picture.
    private static void Sword(ICanvas2D c, Vector2 hilt, Vector2 tip)
    {
        const int pieces = 14;
        var axis = Vector2.Normalize(tip - hilt);
        var side = new Vector2(-axis.Y, axis.X);
        var guard = hilt + axis * 70f;
        var length = Vector2.Distance(guard, tip);
        var steel = Paint.Linear(Color4.Hex(0xF2F5FF), guard + side * 17f, Color4.Hex(0x8C97B8), guard - side * 17f);
        Span<Vector2> quad = stackalloc Vector2[4];
        for (var pass = 0; pass < 2; pass++)
            for (var i = 0; i < pieces; i++)
            {
                var (a, wa) = BladeAt(guard, axis, length, (float)i / pieces);
                var (b, wb) = BladeAt(guard, axis, length, (float)(i + 1) / pieces);
                if (pass == 0)
                {
                    StrokePiece(c, a + side * wa, b + side * wb, 5f, Ink);
                    StrokePiece(c, a - side * wa, b - side * wb, 5f, Ink);
                    continue;
                }
                quad[0] = a + side * (wa + 0.5f) - axis;
                quad[1] = b + side * (wb + 0.5f) + axis;
                quad[2] = b - side * (wb + 0.5f) + axis;
                quad[3] = a - side * (wa + 0.5f) - axis;
                c.FillPolygon(quad, steel);
                if (i > 0 && i < pieces - 2) StrokePiece(c, a, b, 3f, Color4.Hex(0x6D7898));
            }
        StrokePiece(c, hilt, guard, 16f, Ink);
        StrokePiece(c, hilt, guard, 10f, Color4.Hex(0x6B3A1E));
        var g0 = guard + side * 52f;
        var g1 = guard - side * 52f;
        StrokePiece(c, g0, g1, 22f, Ink);
        StrokePiece(c, g0, g1, 14f, Face);
        c.FillCircle(hilt.X, hilt.Y, 15f, Ink);
        c.FillCircle(hilt.X, hilt.Y, 10f, Face);
    }

    /// <summary>A point on the blade's spine and the blade's half width there: straight, then tapering to the tip.</summary>
    private static (Vector2 At, float HalfWidth) BladeAt(Vector2 guard, Vector2 axis, float length, float t)
    {
        var at = guard + axis * (length * t);
        var taper = 1f - 46f / length;
        var half = t <= taper ? 17f - 4f * t / taper : 13f * (1f - t) / (1f - taper);
        return (at, half);
    }

    private static void StrokePiece(ICanvas2D c, Vector2 a, Vector2 b, float width, Color4 color) => c.StrokeLine(a.X, a.Y, b.X, b.Y, width, color);

    private static Vector2[] Line(params (float X, float Y)[] points) => points.Select(p => new Vector2(p.X, p.Y)).ToArray();

    private static Vector2[] Join(params Vector2[][] parts) => parts.SelectMany(p => p).ToArray();

    /// <summary>Points along an ellipse from <paramref name="from"/> to <paramref name="to"/> degrees, either way round.</summary>
    private static Vector2[] Arc(float cx, float cy, float rx, float ry, float from, float to)
    {
        var steps = Math.Max(4, (int)(MathF.Abs(to - from) / 20f));
        var pts = new Vector2[steps + 1];
        for (var i = 0; i <= steps; i++)
        {
            var a = (from + (to - from) * i / steps) * MathF.PI / 180f;
            pts[i] = new Vector2(cx + rx * MathF.Cos(a), cy + ry * MathF.Sin(a));
        }
        return pts;
    }
}
