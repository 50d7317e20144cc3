using System.Numerics;
using BossFight.Engine;
using BossFight.Engine.Graphics;

namespace BossFight.Game.Content;

/// <summary>The gold panel's pictures: a heap of coins for the offer and the reward, and its round close button.</summary>
public static class GoldSprites
{
    public const string Heap = "gold/heap";
    public const string Close = "gold/close";

    public static void Register(SpriteLibrary sprites)
    {
        sprites.Add(new Sprite(Heap, 320, 220, DrawHeap));
        sprites.Add(new Sprite(Close, 96, 96, c =>
        {
            c.FillCircle(48, 46, 44, Color4.Hex(0x4A0A14));
            c.FillCircle(48, 49, 42, Paint.Linear(Color4.Hex(0xF06A7A), new Vector2(0, 92), Palette.HpDark, new Vector2(0, 8)));
            c.StrokeCircle(48, 49, 40, 4, Color4.Hex(0xFFB0B8));
            c.StrokeLine(33, 34, 63, 64, 9, Palette.Text);
            c.StrokeLine(33, 64, 63, 34, 9, Palette.Text);
        }));
    }

    // Rows of coins from the back to the front, with a sparkle or two: read at a glance as "a lot of gold".
    private static void DrawHeap(ICanvas2D c)
    {
        c.FillEllipse(160, 26, 150, 20, Palette.Shadow.WithAlpha(0.35f));
        ReadOnlySpan<(float X, float Y, float R)> coins = stackalloc (float, float, float)[]
        {
            (112, 150, 34), (160, 162, 38), (208, 150, 34),
            (78, 104, 36), (130, 112, 40), (190, 112, 40), (242, 104, 36),
            (54, 60, 36), (106, 66, 40), (160, 70, 42), (214, 66, 40), (266, 60, 36),
        };
        foreach (var (x, y, r) in coins) ItemSprites.DrawCoin(c, x, y, r);
        Sparkle(c, 250, 176, 16);
        Sparkle(c, 70, 150, 11);
    }

    private static void Sparkle(ICanvas2D c, float x, float y, float r)
    {
        Span<Vector2> star = stackalloc Vector2[] { new(x, y + r), new(x + r * 0.22f, y), new(x, y - r), new(x - r * 0.22f, y) };
        c.FillPolygon(star, Color4.Hex(0xFFF6C8));
        star[0] = new(x - r, y); star[1] = new(x, y + r * 0.22f); star[2] = new(x + r, y); star[3] = new(x, y - r * 0.22f);
        c.FillPolygon(star, Color4.Hex(0xFFF6C8));
    }
}
