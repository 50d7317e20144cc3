using System.Numerics;
using BossFight.Engine;
using BossFight.Engine.Graphics;

namespace BossFight.Game.Content;

/// <summary>
/// Five arenas, each filling the 17.78 x 10 view: a night city, a volcanic canyon, frozen peaks, a forest temple and a
/// cosmic ring. Drawn at half resolution (50 pixels per unit) to keep the atlas small; they are soft backdrops anyway.
/// </summary>
public static class BackgroundSprites
{
    public const int Count = 5;
    private const int W = 889;
    private const int H = 500;

    public static string Name(int index) => "bg/arena" + index;

    public static void Register(SpriteLibrary sprites)
    {
        sprites.Add(new Sprite(Name(0), W, H, NightCity, 50f));
        sprites.Add(new Sprite(Name(1), W, H, Volcano, 50f));
        sprites.Add(new Sprite(Name(2), W, H, FrozenPeaks, 50f));
        sprites.Add(new Sprite(Name(3), W, H, ForestTemple, 50f));
        sprites.Add(new Sprite(Name(4), W, H, CosmicRing, 50f));
    }

    private static void Sky(ICanvas2D c, Color4 top, Color4 bottom) =>
        c.FillRect(0, 0, W, H, Paint.Linear(top, new Vector2(0, H), bottom, new Vector2(0, 0)));

    private static void Stars(ICanvas2D c, int seed, int count, float minY, Color4 color)
    {
        var r = new Random(seed);
        for (var i = 0; i < count; i++)
        {
            var x = (float)r.NextDouble() * W;
            var y = minY + (float)r.NextDouble() * (H - minY);
            c.FillCircle(x, y, 0.6f + (float)r.NextDouble() * 1.6f, color.WithAlpha(0.35f + (float)r.NextDouble() * 0.6f));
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

    private static void NightCity(ICanvas2D c)
    {
        Sky(c, Palette.Night, Color4.Hex(0x2B2F6B));
        Stars(c, 11, 90, 220, Palette.Text);
        c.FillCircle(700, 400, 46, Paint.Radial(Color4.Hex(0xFFF6D8), new Vector2(690, 410), Color4.Hex(0xE8D9A8), 46));
        c.FillCircle(700, 400, 90, Paint.Radial(Color4.Hex(0xFFF6D8).WithAlpha(0.18f), new Vector2(700, 400), Color4.Hex(0xFFF6D8).WithAlpha(0f), 90));
        var r = new Random(3);
        for (var layer = 0; layer < 2; layer++)
        {
            var shade = layer == 0 ? Color4.Hex(0x1E2450) : Palette.Ink;
            var x = -10f;
            while (x < W)
            {
                var w = 40 + (float)r.NextDouble() * 60;
                var h = (layer == 0 ? 150 : 90) + (float)r.NextDouble() * (layer == 0 ? 140 : 110);
                c.FillRect(x, 60, w - 4, h, shade);
                if (layer == 1)
                    for (var wy = 80f; wy < 60 + h - 14; wy += 18)
                        for (var wx = x + 6; wx < x + w - 14; wx += 14)
                            if (r.NextDouble() < 0.35) c.FillRect(wx, wy, 6, 8, Palette.Gold.WithAlpha(0.75f));
                x += w;
            }
        }
        Ground(c, 62, Color4.Hex(0x2C3566), Palette.Night);
    }

    private static void Volcano(ICanvas2D c)
    {
        Sky(c, Color4.Hex(0x2A0F1C), Color4.Hex(0xC2442A));
        c.FillCircle(640, 330, 120, Paint.Radial(Color4.Hex(0xFFB347).WithAlpha(0.55f), new Vector2(640, 330), Color4.Hex(0xFFB347).WithAlpha(0f), 120));
        Ridge(c, 5, 180, 200, 3, Paint.Linear(Color4.Hex(0x4A1A20), new Vector2(0, 380), Color4.Hex(0x1C0A10), new Vector2(0, 0)));
        Span<Vector2> cone = stackalloc Vector2[] { new(480, 120), new(600, 330), new(680, 330), new(820, 120) };
        c.FillPolygon(cone, Color4.Hex(0x2A0E14));
        // Smoke over the crater, a glowing lip and two lava runs down the cone.
        var smoke = Color4.Hex(0x1A0A10);
        ReadOnlySpan<Vector3> puffs = stackalloc Vector3[] { new(648, 366, 34), new(674, 400, 44), new(712, 438, 54) };
        for (var i = 0; i < puffs.Length; i++)
            c.FillCircle(puffs[i].X, puffs[i].Y, puffs[i].Z, Paint.Radial(smoke.WithAlpha(0.5f - i * 0.1f), new Vector2(puffs[i].X, puffs[i].Y), smoke.WithAlpha(0f), puffs[i].Z));
        c.FillEllipse(640, 330, 41, 6, Paint.Linear(Color4.Hex(0xFFE08A), new Vector2(640, 336), Color4.Hex(0xFF5A1E), new Vector2(640, 324)));
        var lava = Color4.Hex(0xFF6A2A).WithAlpha(0.85f);
        c.StrokeLine(622, 328, 606, 268, 5, lava);
        c.StrokeLine(606, 268, 588, 190, 4, lava);
        c.StrokeLine(660, 328, 676, 262, 5, lava);
        c.StrokeLine(676, 262, 700, 176, 4, lava);
        var r = new Random(8);
        for (var i = 0; i < 40; i++)
            c.FillCircle((float)r.NextDouble() * W, 120 + (float)r.NextDouble() * 360, 1.5f + (float)r.NextDouble() * 2, Color4.Hex(0xFFB347).WithAlpha(0.7f));
        Ground(c, 70, Color4.Hex(0x3A1216), Color4.Hex(0x12060A));
        for (var i = 0; i < 6; i++) c.StrokeLine(60 + i * 150, 10, 120 + i * 150, 55, 4, Color4.Hex(0xFF6A2A).WithAlpha(0.8f));
    }

    private static void FrozenPeaks(ICanvas2D c)
    {
        Sky(c, Color4.Hex(0x0C1A3A), Color4.Hex(0x5D8FC9));
        Stars(c, 21, 70, 260, Color4.White);
        Aurora(c, 330, 18f, 0.9f, Color4.Hex(0x7FF5C4));
        Aurora(c, 372, 12f, 1.7f, Color4.Hex(0x9C8CFF));
        Ridge(c, 2, 150, 260, 4, Paint.Linear(Color4.Hex(0xE8F4FF), new Vector2(0, 420), Color4.Hex(0x5579A8), new Vector2(0, 150)));
        Ridge(c, 9, 90, 160, 5, Paint.Linear(Color4.Hex(0x9CC3E8), new Vector2(0, 260), Color4.Hex(0x2D4C7A), new Vector2(0, 60)));
        Ground(c, 66, Color4.Hex(0xD8ECFF), Color4.Hex(0x7FA6CF));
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
        c.FillPolygon(ribbon, Paint.Linear(color.WithAlpha(0.28f), new Vector2(0, baseY), color.WithAlpha(0f), new Vector2(0, baseY + 60f)));
    }

    private static void ForestTemple(ICanvas2D c)
    {
        Sky(c, Color4.Hex(0x13261E), Color4.Hex(0x6F8F4E));
        c.FillCircle(450, 300, 150, Paint.Radial(Color4.Hex(0xFFE6A0).WithAlpha(0.35f), new Vector2(450, 300), Color4.Hex(0xFFE6A0).WithAlpha(0f), 150));
        for (var i = 0; i < 4; i++)
        {
            var x = 300 + i * 96f;
            c.FillRect(x, 70, 26, 230, Color4.Hex(0x8C8A6A));
            c.FillRect(x - 6, 292, 38, 12, Color4.Hex(0xA6A380));
        }
        c.FillRect(280, 300, 350, 22, Color4.Hex(0xA6A380));
        Span<Vector2> roof = stackalloc Vector2[] { new(270, 322), new(455, 392), new(640, 322) };
        c.FillPolygon(roof, Color4.Hex(0x7A7758));
        var r = new Random(4);
        for (var i = 0; i < 16; i++)
        {
            var x = (i < 8 ? i * 34f : W - (i - 8) * 34f) + (float)r.NextDouble() * 10;
            var h = 200 + (float)r.NextDouble() * 180;
            c.FillRect(x - 5, 60, 10, h * 0.5f, Color4.Hex(0x2A1C12));
            c.FillCircle(x, 60 + h * 0.55f, 36 + (float)r.NextDouble() * 20, Color4.Hex(0x1F4A2A).WithAlpha(0.95f));
            c.FillCircle(x + 10, 60 + h * 0.62f, 24, Color4.Hex(0x2F6B3A).WithAlpha(0.9f));
        }
        Ground(c, 64, Color4.Hex(0x3E6B2E), Color4.Hex(0x16281A));
    }

    private static void CosmicRing(ICanvas2D c)
    {
        Sky(c, Color4.Hex(0x0A0618), Color4.Hex(0x2A1250));
        c.FillCircle(260, 330, 200, Paint.Radial(Palette.BossHp.WithAlpha(0.35f), new Vector2(260, 330), Palette.BossHp.WithAlpha(0f), 200));
        c.FillCircle(640, 180, 180, Paint.Radial(Palette.Mana.WithAlpha(0.25f), new Vector2(640, 180), Palette.Mana.WithAlpha(0f), 180));
        Stars(c, 31, 160, 0, Color4.White);
        c.FillCircle(700, 380, 40, Paint.Linear(Color4.Hex(0xFF9AD5), new Vector2(700, 420), Color4.Hex(0x6B2A8F), new Vector2(700, 340)));
        c.StrokeCircle(700, 380, 58, 4, Palette.Gold.WithAlpha(0.7f));
        c.FillEllipse(444, 70, 420, 60, Paint.Linear(Color4.Hex(0x3A2A6E), new Vector2(0, 130), Color4.Hex(0x140C2A), new Vector2(0, 10)));
        c.FillEllipse(444, 96, 400, 30, Palette.PanelEdge.WithAlpha(0.35f));
        for (var i = 0; i < 9; i++) c.FillCircle(84 + i * 90, 96, 5, Palette.Gold.WithAlpha(0.8f));
    }
}
