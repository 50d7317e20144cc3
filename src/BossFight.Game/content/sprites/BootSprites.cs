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
    public const string Backdrop = Prefix + "backdrop";
    public const string Logo = Prefix + "logo";
    public const string BarBack = Prefix + "bar_back";
    public const string BarFill = Prefix + "bar_fill";

    private const int SkyWidth = 960;
    private const int SkyHeight = 540;

    public static void Register(SpriteLibrary sprites)
    {
        sprites.Add(new Sprite(Backdrop, SkyWidth, SkyHeight, DrawBackdrop));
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

    /// <summary>Night sky over a ridge of mountains, warm light rising behind the title.</summary>
    private static void DrawBackdrop(ICanvas2D c)
    {
        c.FillRect(0, 0, SkyWidth, SkyHeight, Paint.Linear(Color4.Hex(0x05070F), new Vector2(0, SkyHeight), Color4.Hex(0x241C46), new Vector2(0, 120)));
        c.FillRect(0, 0, SkyWidth, SkyHeight, Paint.Radial(Color4.Hex(0xFF9A3C).WithAlpha(0.26f), new Vector2(480, 250), Color4.Hex(0xFF9A3C).WithAlpha(0f), 420));
        var r = new Random(7);
        for (var i = 0; i < 140; i++)
        {
            var x = (float)r.NextDouble() * SkyWidth;
            var y = 150 + (float)r.NextDouble() * (SkyHeight - 150);
            c.FillCircle(x, y, 0.6f + (float)r.NextDouble() * 1.3f, Color4.White.WithAlpha(0.25f + (float)r.NextDouble() * 0.6f));
        }
        Ridge(c, 7, 150, 70, Color4.Hex(0x1A1633));
        Ridge(c, 11, 100, 60, Color4.Hex(0x100E22));
        c.FillRect(0, 0, SkyWidth, 70, Paint.Linear(Color4.Hex(0x0A0916), new Vector2(0, 70), Color4.Hex(0x05040B), new Vector2(0, 0)));
    }

    private static void Ridge(ICanvas2D c, int seed, float height, float jitter, Color4 color)
    {
        var r = new Random(seed);
        const int peaks = 12;
        Span<Vector2> pts = stackalloc Vector2[peaks * 2 + 3];
        var n = 0;
        pts[n++] = new Vector2(0, 0);
        for (var i = 0; i <= peaks * 2; i++)
        {
            var x = SkyWidth * i / (peaks * 2f);
            var y = i % 2 == 0 ? height + (float)r.NextDouble() * jitter : height - 30 - (float)r.NextDouble() * 30;
            pts[n++] = new Vector2(x, y);
        }
        pts[n++] = new Vector2(SkyWidth, 0);
        c.FillPolygon(pts[..n], color);
    }
}
