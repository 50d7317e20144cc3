using System.Numerics;
using BossFight.Engine;
using BossFight.Engine.Graphics;

namespace BossFight.Game.Content;

/// <summary>
/// The level select's pictures: a tall slice of each battle arena as a region of the map, the card edge that rounds
/// it off, the path dots, the start flag, the cleared badge, the level tag, the travelling frame with its glow, the
/// pick burst and the back arrow. Registered after the arenas, whose recipes the regions reuse.
/// </summary>
public static class SelectSprites
{
    public const string CardEdge = "select/card_edge";
    public const string Dot = "select/dot";
    public const string Start = "select/start";
    public const string Cleared = "select/cleared";
    public const string Tag = "select/tag";
    public const string Frame = "select/frame";
    public const string FrameGlow = "select/frame_glow";
    public const string Burst = "select/burst";
    public const string IconBack = "select/icon_back";

    /// <summary>A region card's size on the canvas; the picture is painted at half of it, like the arenas.</summary>
    public const int CardWidth = 364;
    public const int CardHeight = 862;
    private const float CardRadius = 26f;

    // Where each arena is sliced (source pixels of its 889 x 500 picture): its landmark in the middle of the card.
    private static readonly float[] SliceCentre = { 680f, 640f, 430f, 455f, 260f };

    public static string Region(int arena) => "select/region" + arena;

    public static void Register(SpriteLibrary sprites)
    {
        for (var i = 0; i < BackgroundSprites.Count; i++) sprites.Add(RegionSlice(sprites.Get(BackgroundSprites.Name(i)), i));
        sprites.Add(new Sprite(CardEdge, CardWidth, CardHeight, DrawCardEdge));
        sprites.Add(new Sprite(Dot, 24, 24, c =>
        {
            c.FillCircle(12, 12, 11, Palette.Night.WithAlpha(0.85f));
            c.FillCircle(12, 12, 7.5f, Color4.White);
        }));
        sprites.Add(new Sprite(Start, 120, 120, DrawStart));
        sprites.Add(new Sprite(Cleared, 52, 52, DrawCleared));
        sprites.Add(new Sprite(Tag, 80, 38, c =>
        {
            c.FillRoundRect(1, 1, 78, 36, 18, Palette.Night.WithAlpha(0.92f));
            c.StrokeRoundRect(2, 2, 76, 34, 17, 3, Palette.PanelEdge);
        }));
        sprites.Add(new Sprite(Frame, 200, 200, DrawFrame));
        sprites.Add(new Sprite(FrameGlow, 240, 240, c =>
        {
            // A halo only around the ring, so the boss inside keeps its own colours.
            for (var i = 0; i < 12; i++) c.StrokeCircle(120, 120, 76 + i * 3.5f, 4f, Palette.Gold.WithAlpha(0.3f * (1f - i / 12f)));
        }));
        sprites.Add(new Sprite(Burst, 320, 320, DrawBurst));
        sprites.Add(new Sprite(IconBack, 96, 96, c =>
        {
            Span<Vector2> arrow = stackalloc Vector2[] { new(12, 48), new(50, 84), new(50, 62), new(86, 62), new(86, 34), new(50, 34), new(50, 12) };
            c.StrokePolygon(arrow, 12, Palette.Night);
            c.FillPolygon(arrow, Paint.Linear(Color4.White, new Vector2(0, 84), Color4.Hex(0xE8E2D0), new Vector2(0, 12)));
        }));
    }

    // The arena's own recipe, scaled to the card's height and shifted so the slice shows its landmark.
    private static Sprite RegionSlice(Sprite arena, int index)
    {
        const int w = CardWidth / 2;
        const int h = CardHeight / 2;
        var scale = h / (float)arena.Height;
        var left = SliceCentre[index] * scale - w / 2f;
        return new Sprite(Region(index), w, h, c => arena.Recipe(new BossIconCanvas(c, scale, -left, 0f)));
    }

    // Fills the card's corners with the backdrop and draws its rim, so the square slice under it reads as a rounded card.
    private static void DrawCardEdge(ICanvas2D c)
    {
        const float w = CardWidth, h = CardHeight, r = CardRadius;
        Span<Vector2> corner = stackalloc Vector2[10];
        for (var k = 0; k < 4; k++)
        {
            var cx = k is 0 or 3 ? r : w - r;
            var cy = k < 2 ? r : h - r;
            var sx = k is 0 or 3 ? -1f : 1f;
            var sy = k < 2 ? -1f : 1f;
            corner[0] = new Vector2(cx + sx * r, cy + sy * r);
            for (var i = 0; i <= 8; i++)
            {
                var a = i / 8f * MathF.PI / 2f;
                corner[i + 1] = new Vector2(cx + sx * r * MathF.Cos(a), cy + sy * r * MathF.Sin(a));
            }
            c.FillPolygon(corner, Palette.Night);
        }
        // A dark band under the region's name and a shade along the bottom, so the name and the lowest tags stay readable.
        c.FillRect(0, h - 150, w, 150, Paint.Linear(Palette.Night.WithAlpha(0.75f), new Vector2(0, h), Palette.Night.WithAlpha(0f), new Vector2(0, h - 150)));
        c.FillRect(0, 0, w, 90, Paint.Linear(Palette.Night.WithAlpha(0.45f), new Vector2(0, 0), Palette.Night.WithAlpha(0f), new Vector2(0, 90)));
        c.StrokeRoundRect(2, 2, w - 4, h - 4, r - 2, 4, Palette.Night);
        c.StrokeRoundRect(5, 5, w - 10, h - 10, r - 5, 3, Palette.PanelEdge.WithAlpha(0.85f));
    }

    private static void DrawStart(ICanvas2D c)
    {
        c.FillEllipse(60, 22, 44, 14, Palette.Night.WithAlpha(0.6f));
        c.FillEllipse(60, 26, 36, 11, Paint.Linear(Color4.Hex(0x5A6AA8), new Vector2(0, 37), Color4.Hex(0x2A3566), new Vector2(0, 15)));
        c.StrokeLine(48, 26, 48, 108, 9, Palette.Night);
        c.StrokeLine(48, 28, 48, 106, 5, Color4.Hex(0xE8E2D0));
        Span<Vector2> flag = stackalloc Vector2[] { new(50, 104), new(104, 90), new(50, 70) };
        c.StrokePolygon(flag, 8, Palette.Night);
        c.FillPolygon(flag, Paint.Linear(Palette.Gold, new Vector2(0, 104), Palette.GoldDark, new Vector2(0, 70)));
        c.FillCircle(48, 110, 6, Palette.Gold);
    }

    private static void DrawCleared(ICanvas2D c)
    {
        c.FillCircle(26, 26, 25, Palette.Night);
        c.FillCircle(26, 26, 21, Paint.Linear(Color4.Hex(0x8BF5A4), new Vector2(0, 47), Color4.Hex(0x2E9E4C), new Vector2(0, 5)));
        c.StrokeLine(15, 27, 23, 18, 6, Color4.White);
        c.StrokeLine(23, 18, 37, 35, 6, Color4.White);
    }

    // A gold ring with four pointers, so the frame reads as "this one" from across the screen.
    private static void DrawFrame(ICanvas2D c)
    {
        c.StrokeCircle(100, 100, 72, 14, Palette.Night.WithAlpha(0.8f));
        c.StrokeCircle(100, 100, 72, 9, Palette.Gold);
        c.StrokeCircle(100, 100, 66, 2.5f, Color4.Hex(0xFFF0B0));
        Span<Vector2> tip = stackalloc Vector2[3];
        for (var k = 0; k < 4; k++)
        {
            var a = k * MathF.PI / 2f + MathF.PI / 4f;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var side = new Vector2(-dir.Y, dir.X);
            var at = new Vector2(100, 100) + dir * 80f;
            tip[0] = at;
            tip[1] = at + dir * 18f + side * 12f;
            tip[2] = at + dir * 18f - side * 12f;
            c.StrokePolygon(tip, 6, Palette.Night);
            c.FillPolygon(tip, Palette.Gold);
        }
    }

    private static void DrawBurst(ICanvas2D c)
    {
        Span<Vector2> ray = stackalloc Vector2[3];
        var centre = new Vector2(160, 160);
        for (var k = 0; k < 12; k++)
        {
            var a = k * MathF.Tau / 12f;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var side = new Vector2(-dir.Y, dir.X);
            var length = k % 2 == 0 ? 156f : 118f;
            ray[0] = centre + dir * 70f + side * 12f;
            ray[1] = centre + dir * length;
            ray[2] = centre + dir * 70f - side * 12f;
            c.FillPolygon(ray, Paint.Linear(Color4.Hex(0xFFF6D0), centre + dir * 70f, Palette.Gold.WithAlpha(0f), centre + dir * length));
        }
        c.StrokeCircle(160, 160, 84, 6, Palette.Gold.WithAlpha(0.8f));
    }
}
