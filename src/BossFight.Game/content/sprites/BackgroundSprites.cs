using System.Numerics;
using BossFight.Engine;
using BossFight.Engine.Graphics;

namespace BossFight.Game.Content;

/// <summary>
/// Five arenas, each filling the 17.78 x 10 view: a night city, a volcanic canyon, frozen peaks, a forest temple and a
/// cosmic ring. Each is two pictures: a far one (<see cref="FarName"/>), the sky with the busy details (stars, windows,
/// ash, aurora, planet), kept dark and in muted colours no shot wears, that drifts slower; and a near one
/// (<see cref="Name"/>), the arena's landmarks and ground over a clear sky. Drawn at half resolution (50 pixels per unit)
/// to keep the atlas small; they are soft backdrops anyway.
/// </summary>
public static class BackgroundSprites
{
    public const int Count = 5;
    private const int W = 889;
    private const int H = 500;

    /// <summary>The near picture of arena <paramref name="index"/>: landmarks and ground over a clear sky.</summary>
    public static string Name(int index) => "bg/arena" + index;

    /// <summary>The far picture of arena <paramref name="index"/>: its sky and quiet details, behind the near one.</summary>
    public static string FarName(int index) => "bg/arena" + index + "_far";

    public static void Register(SpriteLibrary sprites)
    {
        Action<ICanvas2D>[] near = { NightCity, Volcano, FrozenPeaks, ForestTemple, CosmicRing };
        Action<ICanvas2D>[] far = { NightCityFar, VolcanoFar, FrozenPeaksFar, ForestTempleFar, CosmicRingFar };
        for (var i = 0; i < Count; i++)
        {
            sprites.Add(new Sprite(Name(i), W, H, near[i], 50f));
            sprites.Add(new Sprite(FarName(i), W, H, far[i], 50f));
        }
    }

    private static void Sky(ICanvas2D c, Color4 top, Color4 bottom) =>
        c.FillRect(0, 0, W, H, Paint.Linear(top, new Vector2(0, H), bottom, new Vector2(0, 0)));

    private static void Stars(ICanvas2D c, int seed, int count, float minY, Color4 color, float brightest)
    {
        var r = new Random(seed);
        for (var i = 0; i < count; i++)
        {
            var x = (float)r.NextDouble() * W;
            var y = minY + (float)r.NextDouble() * (H - minY);
            c.FillCircle(x, y, 0.5f + (float)r.NextDouble() * 1.1f, color.WithAlpha(brightest * (0.3f + 0.7f * (float)r.NextDouble())));
        }
    }

    private static void Ground(ICanvas2D c, float height, Color4 top, Color4 bottom)
    {
        c.FillRect(0, 0, W, height, Paint.Linear(top, new Vector2(0, height), bottom, new Vector2(0, 0)));
        c.StrokeLine(0, height, W, height, 3, top.WithAlpha(0.9f) * new Color4(1.3f, 1.3f, 1.3f));
    }

    private static void Ridge(ICanvas2D c, int seed, float baseY, float amplitude, int peaks, Paint paint)
    {
        var r = new Random(seed);
        Span<Vector2> pts = stackalloc Vector2[peaks * 2 + 3];
        pts[0] = new Vector2(0, 0);
        for (var i = 0; i <= peaks * 2; i++)
        {
            var x = i * (W / (float)(peaks * 2));
            var y = baseY + (i % 2 == 1 ? amplitude * (0.6f + 0.4f * (float)r.NextDouble()) : amplitude * 0.15f * (float)r.NextDouble());
            pts[i + 1] = new Vector2(x, y);
        }
        pts[^1] = new Vector2(W, 0);
        c.FillPolygon(pts, paint);
    }

    // A row of buildings standing on y = 60, with lit windows on some, in one shade.
    private static void Skyline(ICanvas2D c, int seed, float lowest, float spread, Color4 shade, Color4 window, float lit)
    {
        var r = new Random(seed);
        var x = -10f;
        while (x < W)
        {
            var w = 40 + (float)r.NextDouble() * 60;
            var h = lowest + (float)r.NextDouble() * spread;
            c.FillRect(x, 60, w - 4, h, shade);
            for (var wy = 80f; wy < 60 + h - 14; wy += 18)
                for (var wx = x + 6; wx < x + w - 14; wx += 14)
                    if (r.NextDouble() < lit) c.FillRect(wx, wy, 6, 8, window);
            x += w;
        }
    }

    private static void NightCityFar(ICanvas2D c)
    {
        Sky(c, Palette.Night, Color4.Hex(0x232756));
        Stars(c, 11, 70, 220, Color4.Hex(0xB8C0E0), 0.4f);
        c.FillCircle(700, 400, 90, Paint.Radial(Color4.Hex(0xD8D4C0).WithAlpha(0.1f), new Vector2(700, 400), Color4.Hex(0xD8D4C0).WithAlpha(0f), 90));
        c.FillCircle(700, 400, 40, Paint.Radial(Color4.Hex(0xCFCBB6), new Vector2(690, 410), Color4.Hex(0x8F8C80), 40));
        // The far towers, their windows a dim slate that no shot shares.
        Skyline(c, 3, 150, 140, Color4.Hex(0x1A1F44), Color4.Hex(0x3C4676).WithAlpha(0.8f), 0.3f);
    }

    private static void NightCity(ICanvas2D c)
    {
        Skyline(c, 7, 90, 110, Palette.Ink, Color4.Hex(0x2C365E), 0.25f);
        Ground(c, 62, Color4.Hex(0x262D58), Palette.Night);
    }

    private static void VolcanoFar(ICanvas2D c)
    {
        Sky(c, Color4.Hex(0x1E0B16), Color4.Hex(0x742A22));
        c.FillCircle(640, 330, 140, Paint.Radial(Color4.Hex(0xB0502E).WithAlpha(0.4f), new Vector2(640, 330), Color4.Hex(0xB0502E).WithAlpha(0f), 140));
        Ridge(c, 5, 180, 200, 3, Paint.Linear(Color4.Hex(0x3A161C), new Vector2(0, 380), Color4.Hex(0x1A0A10), new Vector2(0, 0)));
        // Ash, grey rather than glowing, so nothing up there looks like a shot.
        var r = new Random(8);
        for (var i = 0; i < 36; i++)
            c.FillCircle((float)r.NextDouble() * W, 120 + (float)r.NextDouble() * 360, 1f + (float)r.NextDouble() * 1.4f, Color4.Hex(0x7A6468).WithAlpha(0.45f));
    }

    private static void Volcano(ICanvas2D c)
    {
        Span<Vector2> cone = stackalloc Vector2[] { new(480, 120), new(600, 330), new(680, 330), new(820, 120) };
        c.FillPolygon(cone, Color4.Hex(0x260C12));
        // Smoke over the crater, a glowing lip and two lava runs down the cone, all banked low.
        var smoke = Color4.Hex(0x1A0A10);
        ReadOnlySpan<Vector3> puffs = stackalloc Vector3[] { new(648, 366, 34), new(674, 400, 44), new(712, 438, 54) };
        for (var i = 0; i < puffs.Length; i++)
            c.FillCircle(puffs[i].X, puffs[i].Y, puffs[i].Z, Paint.Radial(smoke.WithAlpha(0.5f - i * 0.1f), new Vector2(puffs[i].X, puffs[i].Y), smoke.WithAlpha(0f), puffs[i].Z));
        c.FillEllipse(640, 330, 41, 6, Paint.Linear(Color4.Hex(0xE0905A), new Vector2(640, 336), Color4.Hex(0xA03A1E), new Vector2(640, 324)));
        var lava = Color4.Hex(0xA8381C).WithAlpha(0.85f);
        c.StrokeLine(622, 328, 606, 268, 4, lava);
        c.StrokeLine(606, 268, 588, 190, 3, lava);
        c.StrokeLine(660, 328, 676, 262, 4, lava);
        c.StrokeLine(676, 262, 700, 176, 3, lava);
        Ground(c, 70, Color4.Hex(0x32111A), Color4.Hex(0x12060A));
        for (var i = 0; i < 6; i++) c.StrokeLine(60 + i * 150, 10, 120 + i * 150, 55, 3, Color4.Hex(0x6A2218).WithAlpha(0.8f));
    }

    private static void FrozenPeaksFar(ICanvas2D c)
    {
        Sky(c, Color4.Hex(0x0A1430), Color4.Hex(0x2E4A70));
        Stars(c, 21, 60, 260, Color4.Hex(0xC8D6EE), 0.45f);
        Aurora(c, 330, 18f, 0.9f, Color4.Hex(0x7A9CB8));
        Aurora(c, 372, 12f, 1.7f, Color4.Hex(0x7C78A8));
        Ridge(c, 2, 150, 260, 4, Paint.Linear(Color4.Hex(0x7489A8), new Vector2(0, 420), Color4.Hex(0x283C60), new Vector2(0, 150)));
    }

    private static void FrozenPeaks(ICanvas2D c)
    {
        Ridge(c, 9, 90, 160, 5, Paint.Linear(Color4.Hex(0x4C6A92), new Vector2(0, 260), Color4.Hex(0x1E3254), new Vector2(0, 60)));
        Ground(c, 66, Color4.Hex(0x526C92), Color4.Hex(0x25354F));
    }

    // A ribbon whose lower edge waves across the sky and whose light fades upward.
    private static void Aurora(ICanvas2D c, float baseY, float wave, float phase, Color4 color)
    {
        const int Steps = 24;
        Span<Vector2> ribbon = stackalloc Vector2[Steps * 2];
        for (var i = 0; i < Steps; i++)
        {
            var x = W * i / (Steps - 1f);
            var y = baseY + MathF.Sin(i * 0.55f + phase) * wave;
            ribbon[i] = new Vector2(x, y);
            ribbon[Steps * 2 - 1 - i] = new Vector2(x, y + 46f + MathF.Sin(i * 0.8f + phase) * wave * 0.6f);
        }
        c.FillPolygon(ribbon, Paint.Linear(color.WithAlpha(0.22f), new Vector2(0, baseY), color.WithAlpha(0f), new Vector2(0, baseY + 60f)));
    }

    private static void ForestTempleFar(ICanvas2D c)
    {
        Sky(c, Color4.Hex(0x0F1E18), Color4.Hex(0x3A4E32));
        c.FillCircle(450, 300, 150, Paint.Radial(Color4.Hex(0xB8AE86).WithAlpha(0.22f), new Vector2(450, 300), Color4.Hex(0xB8AE86).WithAlpha(0f), 150));
        var stone = Color4.Hex(0x5C5C4A);
        var cap = Color4.Hex(0x6C6A54);
        for (var i = 0; i < 4; i++)
        {
            var x = 300 + i * 96f;
            c.FillRect(x, 70, 26, 230, stone);
            c.FillRect(x - 6, 292, 38, 12, cap);
        }
        c.FillRect(280, 300, 350, 22, cap);
        Span<Vector2> roof = stackalloc Vector2[] { new(270, 322), new(455, 392), new(640, 322) };
        c.FillPolygon(roof, Color4.Hex(0x52503E));
    }

    private static void ForestTemple(ICanvas2D c)
    {
        var r = new Random(4);
        for (var i = 0; i < 16; i++)
        {
            var x = (i < 8 ? i * 34f : W - (i - 8) * 34f) + (float)r.NextDouble() * 10;
            var h = 200 + (float)r.NextDouble() * 180;
            c.FillRect(x - 5, 60, 10, h * 0.5f, Color4.Hex(0x221710));
            c.FillCircle(x, 60 + h * 0.55f, 36 + (float)r.NextDouble() * 20, Color4.Hex(0x173A22).WithAlpha(0.97f));
            c.FillCircle(x + 10, 60 + h * 0.62f, 24, Color4.Hex(0x22502C).WithAlpha(0.95f));
        }
        Ground(c, 64, Color4.Hex(0x2E4E24), Color4.Hex(0x122016));
    }

    private static void CosmicRingFar(ICanvas2D c)
    {
        Sky(c, Color4.Hex(0x08051A), Color4.Hex(0x1C1240));
        c.FillCircle(260, 330, 200, Paint.Radial(Color4.Hex(0x4C3E9A).WithAlpha(0.4f), new Vector2(260, 330), Color4.Hex(0x4C3E9A).WithAlpha(0f), 200));
        c.FillCircle(640, 180, 180, Paint.Radial(Color4.Hex(0x2A5288).WithAlpha(0.35f), new Vector2(640, 180), Color4.Hex(0x2A5288).WithAlpha(0f), 180));
        Stars(c, 31, 130, 0, Color4.Hex(0xC8CCE8), 0.5f);
        // A far, dusky planet with a pale ring: still there, no longer in the HUD's gold or a shot's pink.
        c.FillCircle(700, 380, 40, Paint.Linear(Color4.Hex(0x6A6898), new Vector2(700, 420), Color4.Hex(0x2C2850), new Vector2(700, 340)));
        c.StrokeCircle(700, 380, 58, 3, Color4.Hex(0x8C90B0).WithAlpha(0.45f));
    }

    private static void CosmicRing(ICanvas2D c)
    {
        c.FillEllipse(444, 70, 420, 60, Paint.Linear(Color4.Hex(0x30245E), new Vector2(0, 130), Color4.Hex(0x120A26), new Vector2(0, 10)));
        c.FillEllipse(444, 96, 400, 30, Palette.PanelEdge.WithAlpha(0.25f));
        for (var i = 0; i < 9; i++) c.FillCircle(84 + i * 90, 96, 4, Color4.Hex(0x6A78A8).WithAlpha(0.7f));
    }
}
