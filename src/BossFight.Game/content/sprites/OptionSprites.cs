/*
 * Registers the popup icons, the two switch states and the door by name, each with a callback that
 * paints it in fixed pixel coordinates with y pointing up. Dark rims come from painting a shape
 * larger or with a wide stroke in Palette.Night, then laying the light shape over it. Where parts
 * of an icon touch, the dark layer of the whole icon goes down first, so that no rim cuts across a
 * light part. Arrow and Arc are shared helpers, and point buffers live on the stack and are
 * refilled between draws.
 */
using System.Numerics;
using BossFight.Engine;
using BossFight.Engine.Graphics;

namespace BossFight.Game.Content;

/// <summary>
/// The pause, settings and exit popups' pictures: light icons with a dark rim, as the menu's play icon, the on and off
/// switches, and the door of the exit question.
/// </summary>
public static class OptionSprites
{
    public const string Pause = "option/pause";
    public const string Home = "option/home";
    public const string Gear = "option/gear";
    public const string Exit = "option/exit";
    public const string Music = "option/music";
    public const string Sound = "option/sound";
    public const string Muted = "option/muted";
    public const string Fullscreen = "option/fullscreen";
    public const string Shake = "option/shake";
    public const string Size = "option/size";
    public const string SwitchOn = "option/switch_on";
    public const string SwitchOff = "option/switch_off";
    public const string Door = "option/door";

    /// <summary>
    /// Full stroke width, centred on the edge: once the fill covers the inner half, about 6 shows
    /// outside.
    /// </summary>
    private const float Rim = 12f;
    private const float Stroke = 7f;

    /// <summary>
    /// Runs over nearly the full height of a 96-pixel icon, so separate parts of one icon share the
    /// same shading. Strokes take a plain colour instead of a Paint and use its first colour,
    /// Light.A.
    /// </summary>
    private static readonly Paint Light = Paint.Linear(Color4.White, new Vector2(0, 90), Color4.Hex(0xE8E2D0), new Vector2(0, 6));

    /// <summary>
    /// The sizes here match coordinates written into the drawing methods, so a new size needs new
    /// coordinates as well.
    /// </summary>
    public static void Register(SpriteLibrary sprites)
    {
        sprites.Add(new Sprite(Pause, 96, 96, DrawPause));
        sprites.Add(new Sprite(Home, 96, 96, DrawHome));
        sprites.Add(new Sprite(Gear, 96, 96, DrawGear));
        sprites.Add(new Sprite(Exit, 96, 96, DrawExit));
        sprites.Add(new Sprite(Music, 96, 96, DrawMusic));
        sprites.Add(new Sprite(Sound, 96, 96, DrawSound));
        // Only the red slash on an otherwise empty canvas; it contains no icon of its own.
        sprites.Add(new Sprite(Muted, 96, 96, c =>
        {
            c.StrokeLine(16, 80, 80, 16, 18, Palette.Night);
            c.StrokeLine(16, 80, 80, 16, 10, Palette.Hp);
        }));
        sprites.Add(new Sprite(Fullscreen, 96, 96, DrawFullscreen));
        sprites.Add(new Sprite(Shake, 96, 96, DrawShake));
        sprites.Add(new Sprite(Size, 96, 96, DrawSize));
        sprites.Add(new Sprite(SwitchOn, 160, 72, c => DrawSwitch(c, on: true)));
        sprites.Add(new Sprite(SwitchOff, 160, 72, c => DrawSwitch(c, on: false)));
        sprites.Add(new Sprite(Door, 200, 200, DrawDoor));
    }

    private static void DrawPause(ICanvas2D c)
    {
        // The bars cover 22 to 40 and 56 to 74, which mirror each other about the centre at 48.
        foreach (var x in stackalloc float[] { 22, 56 })
        {
            c.FillRoundRect(x - 5, 11, 28, 74, 10, Palette.Night);
            c.FillRoundRect(x, 16, 18, 64, 6, Light);
        }
    }

    private static void DrawHome(ICanvas2D c)
    {
        Span<Vector2> roof = stackalloc Vector2[] { new(10, 50), new(48, 86), new(86, 50) };
        // Roof and wall rims both go down before either light fill; otherwise the wall's rim would
        // draw a dark band across the roof.
        c.StrokePolygon(roof, Rim, Palette.Night);
        c.FillRoundRect(17, 7, 62, 52, 8, Palette.Night);
        c.FillPolygon(roof, Light);
        c.FillRoundRect(22, 12, 52, 44, 5, Light);
        c.FillRoundRect(40, 12, 16, 26, 4, Palette.Night);
    }

    /// <summary>
    /// Paints the whole gear twice, first dark and grown by 5, then light at true size. Finishing
    /// one tooth at a time would let the next dark one spill over it.
    /// </summary>
    private static void DrawGear(ICanvas2D c)
    {
        Span<Vector2> tooth = stackalloc Vector2[4];
        for (var pass = 0; pass < 2; pass++)
        {
            var grow = pass == 0 ? 5f : 0f;
            Paint paint = pass == 0 ? Palette.Night : Light;
            for (var i = 0; i < 8; i++)
            {
                var a = MathF.PI * 2f * i / 8f;
                var (s, co) = MathF.SinCos(a);
                var along = new Vector2(co, s);
                var side = new Vector2(-s, co) * (8f + grow);
                // Teeth start at 24, inside the hub's radius of 30, so no gap opens between them.
                // For i = 0 the light tooth covers x 72 to 89 and y 40 to 56.
                var inner = new Vector2(48, 48) + along * 24f;
                // The dark tooth ends at 46 with a half width of 13, putting its corners about
                // 47.8 from the centre, just within the 48 available.
                var outer = new Vector2(48, 48) + along * (41f + grow);
                tooth[0] = inner - side; tooth[1] = outer - side; tooth[2] = outer + side; tooth[3] = inner + side;
                c.FillPolygon(tooth, paint);
            }
            c.FillCircle(48, 48, 30 + grow, paint);
        }
        c.FillCircle(48, 48, 11, Palette.Night);
    }

    private static void DrawExit(ICanvas2D c)
    {
        c.FillRoundRect(8, 6, 52, 84, 8, Palette.Night);
        c.FillRoundRect(14, 12, 40, 72, 4, Light);
        c.FillCircle(44, 48, 5, Palette.Night);
        Arrow(c, 44, 48, 90, 48);
    }

    // A bold arrow pointing right, from (x0, y) to its tip at (x1, y).
    private static void Arrow(ICanvas2D c, float x0, float y0, float x1, float y1)
    {
        Span<Vector2> head = stackalloc Vector2[] { new(x1 - 22, y0 + 18), new(x1, y1), new(x1 - 22, y0 - 18) };
        // The shaft stops 14 short of the tip, inside the 22-long head, which hides its end and
        // keeps the point sharp.
        c.StrokeLine(x0, y0, x1 - 14, y1, 16, Palette.Night);
        c.StrokePolygon(head, 8, Palette.Night);
        c.StrokeLine(x0 + 3, y0, x1 - 14, y1, 8, Palette.Gold);
        c.FillPolygon(head, Palette.Gold);
    }

    private static void DrawMusic(ICanvas2D c)
    {
        Span<Vector2> beam = stackalloc Vector2[] { new(36, 70), new(80, 80), new(80, 92), new(36, 82) };
        for (var pass = 0; pass < 2; pass++)
        {
            var g = pass == 0 ? 5f : 0f;
            Paint paint = pass == 0 ? Palette.Night : Light;
            c.FillEllipse(27, 26, 14 + g, 11 + g, paint);
            c.FillEllipse(71, 36, 14 + g, 11 + g, paint);
            c.FillRect(36 - g, 26, 7 + 2 * g, 56 + g, paint);
            c.FillRect(80 - g, 36, 7 + 2 * g, 56 + g, paint);
            // A width of 10 shows 5 outside the beam, matching the growth g of the heads and
            // stems.
            if (pass == 0) c.StrokePolygon(beam, 10, Palette.Night);
            else c.FillPolygon(beam, Light);
        }
    }

    private static void DrawSound(ICanvas2D c)
    {
        Span<Vector2> cone = stackalloc Vector2[] { new(14, 34), new(30, 34), new(52, 14), new(52, 82), new(30, 62), new(14, 62) };
        c.StrokePolygon(cone, Rim, Palette.Night);
        c.FillPolygon(cone, Light);
        Span<Vector2> wave = stackalloc Vector2[7];
        // Each wave can be finished before the next: the outer one's dark stroke begins at radius
        // 23.5, beyond the inner one's light edge at 19.5.
        foreach (var r in stackalloc float[] { 16, 30 })
        {
            Arc(wave, 54, 48, r, -0.9f, 0.9f);
            c.StrokePolygon(wave, 13, Palette.Night, closed: false);
            c.StrokePolygon(wave, Stroke, Light.A, closed: false);
        }
    }

    private static void DrawFullscreen(ICanvas2D c)
    {
        Span<Vector2> corner = stackalloc Vector2[3];
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 0; i < 4; i++)
            {
                // The two signs pick the corner: i = 3 gives (84, 60), (84, 84), (60, 84), the
                // bracket at the top right.
                var sx = i % 2 == 0 ? -1f : 1f;
                var sy = i < 2 ? -1f : 1f;
                corner[0] = new(48 + sx * 36, 48 + sy * 12);
                corner[1] = new(48 + sx * 36, 48 + sy * 36);
                corner[2] = new(48 + sx * 12, 48 + sy * 36);
                c.StrokePolygon(corner, pass == 0 ? 16 : 8, pass == 0 ? Palette.Night : Light.A, closed: false);
            }
        }
        c.FillRoundRect(34, 38, 28, 20, 4, Palette.Night);
        c.FillRoundRect(37, 41, 22, 14, 3, Palette.Gold);
    }

    private static void DrawShake(ICanvas2D c)
    {
        c.FillRoundRect(25, 17, 46, 62, 8, Palette.Night);
        c.FillRoundRect(30, 22, 36, 52, 5, Light);
        c.FillRoundRect(35, 28, 26, 36, 3, Palette.Mana);
        Span<Vector2> wave = stackalloc Vector2[7];
        // Angles are in radians, about 135 to 225 degrees on the left and -45 to 45 on the right.
        // The arcs reach x = 6 and x = 90, so their 12-wide rims just touch the canvas edges; a
        // larger radius would be clipped.
        foreach (var (x, from, to) in stackalloc (float, float, float)[] { (40, 2.35f, 3.93f), (56, -0.78f, 0.78f) })
        {
            Arc(wave, x, 48, 34, from, to);
            c.StrokePolygon(wave, 12, Palette.Night, closed: false);
            c.StrokePolygon(wave, 6, Palette.Gold, closed: false);
        }
    }

    // A big and a small letter A: the size of the interface.
    private static void DrawSize(ICanvas2D c)
    {
        Span<Vector2> a = stackalloc Vector2[3];
        // Both letters stand on y = 14. The small one comes second, so its rim lies over the big
        // one's right foot.
        foreach (var (x, h) in stackalloc (float, float)[] { (32, 70), (74, 40) })
        {
            var w = h * 0.36f;
            a[0] = new(x - w, 14); a[1] = new(x, 14 + h); a[2] = new(x + w, 14);
            var bar = 14 + h * 0.36f;
            c.StrokePolygon(a, 15, Palette.Night, closed: false);
            // At 0.36 of the height the legs are 0.64 w from the middle, so a bar reaching 0.62 w
            // ends within their strokes.
            c.StrokeLine(x - w * 0.62f, bar, x + w * 0.62f, bar, 13, Palette.Night);
            c.StrokePolygon(a, 7, Light.A, closed: false);
            c.StrokeLine(x - w * 0.62f, bar, x + w * 0.62f, bar, 6, Light.A);
        }
    }

    private static void DrawSwitch(ICanvas2D c, bool on)
    {
        if (on)
        {
            c.FillRoundRect(2, 2, 156, 68, 34, Paint.Linear(Palette.Gold, new Vector2(0, 70), Palette.GoldDark, new Vector2(0, 2)));
            c.StrokeRoundRect(3, 3, 154, 66, 33, 4, Color4.Hex(0xFFF0B0));
        }
        else
        {
            c.FillRoundRect(2, 2, 156, 68, 34, Paint.Linear(Color4.Hex(0x0B0F1C), new Vector2(0, 70), Palette.Ink, new Vector2(0, 2)));
            c.StrokeRoundRect(3, 3, 154, 66, 33, 4, Palette.PanelEdge);
        }
        // The two positions mirror each other about the middle of the 160-wide track: 160 - 122 =
        // 38.
        var x = on ? 122f : 38f;
        c.FillCircle(x, 33, 27, Palette.Shadow.WithAlpha(0.4f));
        c.FillCircle(x, 37, 26, Paint.Radial(Color4.White, new Vector2(x - 8, 46), on ? Color4.Hex(0xF2E6C4) : Color4.Hex(0xA9B2D0), 30));
    }

    // An open door with light spilling out and an arrow leaving through it.
    private static void DrawDoor(ICanvas2D c)
    {
        c.FillCircle(100, 100, 96, Paint.Radial(Palette.Hp.WithAlpha(0.35f), new Vector2(100, 100), Palette.Hp.WithAlpha(0f), 96));
        c.FillRoundRect(40, 18, 92, 160, 12, Palette.Night);
        c.FillRoundRect(50, 26, 72, 144, 6, Paint.Linear(Color4.Hex(0xFFF1A8), new Vector2(0, 170), Palette.Gold, new Vector2(0, 26)));
        // The free edge at x = 92 is taller than the hinge edge at x = 50 (174 against 144), which
        // makes the leaf seem to swing towards the viewer. Light stays visible from 92 to 122,
        // where the arrow starts.
        Span<Vector2> leaf = stackalloc Vector2[] { new(50, 26), new(92, 12), new(92, 186), new(50, 170) };
        c.StrokePolygon(leaf, 10, Palette.Night);
        c.FillPolygon(leaf, Paint.Linear(Color4.Hex(0x8C5A2C), new Vector2(0, 186), Color4.Hex(0x5A3416), new Vector2(0, 12)));
        c.FillCircle(82, 96, 6, Palette.Gold);
        Arrow(c, 104, 96, 188, 96);
    }

    /// <summary>
    /// Fills the caller's buffer with evenly spaced points, both ends included: 7 points from -0.9
    /// to 0.9 are 0.3 apart. It needs at least two points, since a single one would divide zero by
    /// zero and give NaN.
    /// </summary>
    private static void Arc(Span<Vector2> points, float cx, float cy, float r, float from, float to)
    {
        for (var i = 0; i < points.Length; i++)
        {
            var a = from + (to - from) * i / (points.Length - 1);
            points[i] = new Vector2(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
        }
    }
}
