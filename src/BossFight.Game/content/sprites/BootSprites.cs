using System.Numerics;
using BossFight.Engine;
using BossFight.Engine.Graphics;

namespace BossFight.Game.Content;

/// <summary>
/// The pictures of the start-up scene, all named "boot/...": the host prepares these first, so the start-up scene can
/// be drawn while everything else is still being made. The menu reuses the logo.
/// </summary>
public static class BootSprites
{
    public const string Prefix = "boot/";
    public const string Sky = Prefix + "sky";
    public const string Glow = Prefix + "glow";
    public const string Stars = Prefix + "stars";
    public const string Ridges = Prefix + "ridges";
    public const string Logo = Prefix + "logo";
    public const string BarBack = Prefix + "bar_back";
    public const string BarFill = Prefix + "bar_fill";

    // The sky is painted at half the screen's resolution. Its smooth parts (the gradient, the glow) are tiny pictures
    // stretched over the screen, so only the stars and the ridges cost pixels to make.
    private const int SkyWidth = 960;
    private const int SkyHeight = 540;
    private const int RidgeHeight = 230;

    public static void Register(SpriteLibrary sprites)
    {
        sprites.Add(new Sprite(Sky, 8, 256, c => c.FillRect(0, 0, 8, 256, Paint.Linear(Color4.Hex(0x05070F), new Vector2(0, 256), Color4.Hex(0x241C46), new Vector2(0, 60)))));
        sprites.Add(new Sprite(Glow, 128, 128, c =>
            c.FillRect(0, 0, 128, 128, Paint.Radial(Color4.Hex(0xFF9A3C).WithAlpha(0.3f), new Vector2(64, 64), Color4.Hex(0xFF9A3C).WithAlpha(0f), 64))));
        sprites.Add(new Sprite(Stars, SkyWidth, SkyHeight, DrawStars));
        sprites.Add(new Sprite(Ridges, SkyWidth, RidgeHeight, DrawRidges));
        sprites.Add(new Sprite(Logo, LogoSprite.Width, LogoSprite.Height, LogoSprite.Draw));
        sprites.Add(new Sprite(BarBack, 720, 44, c =>
        {
            c.FillRoundRect(0, 0, 720, 44, 22, Color4.Hex(0x070A14).WithAlpha(0.9f));
            c.StrokeRoundRect(2, 2, 716, 40, 20, 4, Color4.Hex(0x53608F));
        }));
        sprites.Add(new Sprite(BarFill, 704, 28, c =>
        {
            c.FillRoundRect(0, 0, 704, 28, 14, Paint.Linear(Color4.Hex(0xFFE08A), new Vector2(0, 28), Palette.GoldDark, new Vector2(0, 0)));
            c.FillRoundRect(10, 16, 684, 7, 3.5f, Color4.White.WithAlpha(0.4f));
        }));
    }

    private static void DrawStars(ICanvas2D c)
    {
        var r = new Random(7);
        for (var i = 0; i < 140; i++)
        {
            var x = (float)r.NextDouble() * SkyWidth;
            var y = 150 + (float)r.NextDouble() * (SkyHeight - 150);
            c.FillCircle(x, y, 0.6f + (float)r.NextDouble() * 1.3f, Color4.White.WithAlpha(0.25f + (float)r.NextDouble() * 0.6f));
        }
    }

    /// <summary>Two ridges of mountains and the dark ground in front; the far ridge is drawn only where the near one leaves it seen.</summary>
    private static void DrawRidges(ICanvas2D c)
    {
        Ridge(c, 7, 150, 70, 40, Color4.Hex(0x1A1633));
        Ridge(c, 11, 100, 60, 60, Color4.Hex(0x100E22));
        c.FillRect(0, 0, SkyWidth, 70, Paint.Linear(Color4.Hex(0x0A0916), new Vector2(0, 70), Color4.Hex(0x05040B), new Vector2(0, 0)));
    }

    // One quad per slope instead of one polygon for the whole ridge: each quad tests its own few edges in a narrow box.
    // Neighbours overlap by a pixel and the colour is opaque, so no seam shows.
    private static void Ridge(ICanvas2D c, int seed, float height, float jitter, float bottom, Color4 color)
    {
        var r = new Random(seed);
        const int points = 25;
        Span<Vector2> top = stackalloc Vector2[points];
        for (var i = 0; i < points; i++)
            top[i] = new Vector2(SkyWidth * i / (points - 1f), i % 2 == 0 ? height + (float)r.NextDouble() * jitter : height - 30 - (float)r.NextDouble() * 30);
        Span<Vector2> quad = stackalloc Vector2[4];
        for (var i = 1; i < points; i++)
        {
            var a = top[i - 1];
            var b = top[i];
            var slope = (b.Y - a.Y) / (b.X - a.X);
            quad[0] = new Vector2(a.X - 1f, bottom);
            quad[1] = new Vector2(a.X - 1f, a.Y - slope);
            quad[2] = new Vector2(b.X + 1f, b.Y + slope);
            quad[3] = new Vector2(b.X + 1f, bottom);
            c.FillPolygon(quad, color);
        }
    }
}
