/*
 * Ties string keys to drawing recipes for popup artwork and hands them to a sprite library through
 * Register. Each recipe is a lambda that paints on a canvas of the width and height given beside
 * it, using literal pixel coordinates with y growing upwards, so a size and its coordinates must
 * change together. Shapes are layered in call order, usually a dark base, then a brighter face,
 * then highlights. Ribbon and FillStar hold the geometry that is painted more than once with
 * different colours.
 */
using System.Numerics;
using BossFight.Engine;
using BossFight.Engine.Graphics;

namespace BossFight.Game.Content;

/// <summary>The pieces of the end-of-battle popups: title ribbons, stars, reward icons and the revival heart.</summary>
public static class PopupSprites
{
    /// <summary>
    /// A key gets its picture only through the matching Add in Register, so a new key needs a
    /// recipe there too.
    /// </summary>
    public const string RibbonWin = "popup/ribbon_win";
    public const string RibbonLose = "popup/ribbon_lose";
    public const string Star = "popup/star";
    public const string Glow = "popup/glow";
    public const string Coin = "popup/coin";
    public const string Clock = "popup/clock";
    public const string Heart = "popup/heart";
    public const string Video = "popup/video";
    public const string ButtonRed = "popup/button_red";
    public const string Notice = "popup/notice";
    public const string Spinner = "popup/spinner";

    public static void Register(SpriteLibrary sprites)
    {
        sprites.Add(new Sprite(RibbonWin, 720, 160, c => Ribbon(c, Palette.Gold, Palette.GoldDark, Color4.Hex(0x7A4A06))));
        sprites.Add(new Sprite(RibbonLose, 720, 160, c => Ribbon(c, Palette.Hp, Palette.HpDark, Color4.Hex(0x4A0A14))));
        sprites.Add(new Sprite(Star, 160, 160, c =>
        {
            // The larger brown star goes first and shows as a rim round the gold one. Its centre
            // is 2 pixels lower, which makes the rim heavier underneath.
            FillStar(c, 80, 78, 76, 32, Color4.Hex(0x7A4A06));
            FillStar(c, 80, 80, 64, 26, Paint.Linear(Color4.Hex(0xFFF1A8), new Vector2(0, 150), Palette.GoldDark, new Vector2(0, 20)));
            c.FillCircle(66, 100, 12, Color4.White.WithAlpha(0.45f));
        }));
        // The gradient reaches zero alpha at radius 254, exactly where the circle ends, so the
        // glow has no visible edge.
        sprites.Add(new Sprite(Glow, 512, 512, c =>
            c.FillCircle(256, 256, 254, Paint.Radial(Palette.Gold.WithAlpha(0.55f), new Vector2(256, 256), Palette.Gold.WithAlpha(0f), 254))));
        sprites.Add(new Sprite(Coin, 112, 112, c =>
        {
            // The dark disc spans y 2 to 102 and the bright face y 10 to 106, so the dark one
            // shows as a thick lower edge.
            c.FillCircle(56, 52, 50, Palette.GoldDark);
            c.FillCircle(56, 58, 48, Paint.Radial(Color4.Hex(0xFFF0A0), new Vector2(44, 72), Palette.Gold, 56));
            c.StrokeCircle(56, 58, 34, 5, Palette.GoldDark);
            c.FillRoundRect(50, 40, 12, 36, 5, Palette.GoldDark);
        }));
        sprites.Add(new Sprite(Clock, 112, 112, c =>
        {
            c.FillCircle(56, 56, 50, Palette.PanelEdge);
            c.FillCircle(56, 56, 42, Paint.Radial(Color4.White, new Vector2(48, 66), Color4.Hex(0xC9D3F2), 46));
            // The long hand points straight up and the shorter one right and slightly down. The
            // hub is painted after both to cover their joint.
            c.StrokeLine(56, 56, 56, 88, 7, Palette.Ink);
            c.StrokeLine(56, 56, 78, 48, 6, Palette.Ink);
            c.FillCircle(56, 56, 6, Palette.Hp);
        }));
        sprites.Add(new Sprite(Heart, 200, 180, c =>
        {
            Span<Vector2> tip = stackalloc Vector2[] { new(18, 112), new(100, 10), new(182, 112) };
            c.FillCircle(60, 118, 52, Palette.HpDark);
            c.FillCircle(140, 118, 52, Palette.HpDark);
            c.FillPolygon(tip, Palette.HpDark);
            // The inner heart repeats the two lobes and the point at a smaller size, leaving the
            // dark one as a rim. Its three pieces share one gradient set in canvas coordinates, so
            // the colours run on across their overlaps.
            Span<Vector2> tipIn = stackalloc Vector2[] { new(28, 114), new(100, 24), new(172, 114) };
            var fill = Paint.Linear(Color4.Hex(0xFF8088), new Vector2(0, 170), Palette.Hp, new Vector2(0, 40));
            c.FillCircle(62, 120, 44, fill);
            c.FillCircle(138, 120, 44, fill);
            c.FillPolygon(tipIn, fill);
            c.FillEllipse(58, 136, 16, 11, Color4.White.WithAlpha(0.5f));
        }));
        sprites.Add(new Sprite(Video, 96, 96, c =>
        {
            c.FillRoundRect(4, 14, 88, 68, 14, Palette.Ink);
            Span<Vector2> play = stackalloc Vector2[] { new(36, 30), new(66, 48), new(36, 66) };
            c.FillPolygon(play, Palette.Gold);
        }));
        sprites.Add(new Sprite(ButtonRed, 256, 96, c =>
        {
            c.FillRoundRect(2, 2, 252, 92, 30, Paint.Linear(Color4.Hex(0xE0566A), new Vector2(0, 96), Palette.HpDark, new Vector2(0, 0)));
            c.FillRoundRect(10, 52, 236, 34, 17, Color4.White.WithAlpha(0.14f));
            c.StrokeRoundRect(3, 3, 250, 90, 29, 4, Color4.Hex(0xFFB0B8));
        }));
        sprites.Add(new Sprite(Notice, 512, 96, c =>
        {
            // A radius of 46 is half the height of 92, which turns the ends into full half
            // circles.
            c.FillRoundRect(2, 2, 508, 92, 46, Palette.Ink.WithAlpha(0.95f));
            c.StrokeRoundRect(4, 4, 504, 88, 44, 4, Palette.Danger);
        }));
        sprites.Add(new Sprite(Spinner, 128, 128, c =>
        {
            for (var i = 0; i < 8; i++)
            {
                // Dots sit 45 degrees apart and grow with i, from radius 6 and alpha 0.25 to
                // radius 12.3 and alpha 0.95. The strongest ends up beside the faintest, which
                // gives the ring a direction.
                var a = MathF.PI * 2f * i / 8f;
                c.FillCircle(64 + MathF.Cos(a) * 44, 64 + MathF.Sin(a) * 44, 6 + i * 0.9f, Palette.Gold.WithAlpha(0.25f + i * 0.1f));
            }
        }));
    }

    // A banner with notched tails folded behind it.
    private static void Ribbon(ICanvas2D c, Color4 light, Color4 dark, Color4 fold)
    {
        // Each notched tail is drawn as two convex halves.
        Span<Vector2> tail = stackalloc Vector2[4];
        for (var side = 0; side < 2; side++)
        {
            // Mirrors x for the right-hand tail, so 40 becomes 680. The 720 must match the width
            // both ribbons are registered with.
            float X(float x) => side == 0 ? x : 720 - x;
            tail[0] = new(X(0), 14); tail[1] = new(X(120), 14); tail[2] = new(X(120), 59); tail[3] = new(X(40), 59);
            c.FillPolygon(tail, dark);
            tail[0] = new(X(40), 59); tail[1] = new(X(120), 59); tail[2] = new(X(120), 104); tail[3] = new(X(0), 104);
            c.FillPolygon(tail, dark);
        }
        // The fold triangles cover part of the tails below the band, so they must be painted after
        // them. The band then hides the tails' inner ends from y 40 up.
        Span<Vector2> foldL = stackalloc Vector2[] { new(80, 14), new(120, 14), new(120, 40) };
        Span<Vector2> foldR = stackalloc Vector2[] { new(640, 14), new(600, 14), new(600, 40) };
        c.FillPolygon(foldL, fold);
        c.FillPolygon(foldR, fold);
        c.FillRoundRect(80, 40, 560, 116, 14, Paint.Linear(light, new Vector2(0, 156), dark, new Vector2(0, 40)));
        c.FillRoundRect(92, 118, 536, 26, 12, Color4.White.WithAlpha(0.2f));
        c.StrokeRoundRect(82, 42, 556, 112, 13, 4, fold);
    }

    // A five-pointed star drawn as a pentagon and five tips, so every piece is convex.
    private static void FillStar(ICanvas2D c, float cx, float cy, float outer, float inner, Paint paint)
    {
        Span<Vector2> core = stackalloc Vector2[5];
        Span<Vector2> tip = stackalloc Vector2[3];
        // Inner corners lie halfway between the points, at 126, 198, 270, 342 and 54 degrees.
        for (var i = 0; i < 5; i++) core[i] = Polar(cx, cy, inner, MathF.PI / 2f + MathF.PI * (2 * i + 1) / 5f);
        c.FillPolygon(core, paint);
        for (var i = 0; i < 5; i++)
        {
            // Point i stands between corners i - 1 and i; adding 4 modulo 5 steps back without
            // going negative. For i = 0 the point at 90 degrees joins corner 4 at 54 and corner 0
            // at 126.
            tip[0] = core[(i + 4) % 5];
            tip[1] = Polar(cx, cy, outer, MathF.PI / 2f + MathF.PI * 2 * i / 5f);
            tip[2] = core[i];
            c.FillPolygon(tip, paint);
        }
    }

    /// <summary>
    /// The angle is in radians, measured from the positive x axis towards positive y.
    /// </summary>
    private static Vector2 Polar(float cx, float cy, float r, float a) => new(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
}
