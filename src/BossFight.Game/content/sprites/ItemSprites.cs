/*
 * Registers the pickup icons, the glow and the auras for a fighter who takes an item, as recipes
 * that paint when they are run. Register ties each key to a drawing method, and those methods
 * build on shared helpers: Heart and Drop paint a shape from simple parts, while Shield and Star
 * only write points into the caller's buffer. Outlines mostly come from painting a larger dark
 * shape first and the coloured one over it. Coordinates are pixels with y pointing up. DrawCoin
 * also serves the gold panel's heap, so changing it alters that picture too.
 */
using System.Numerics;
using BossFight.Engine;
using BossFight.Engine.Graphics;

namespace BossFight.Game.Content;

/// <summary>
/// Pickups and the auras they leave on the fighter. Each kind has its own silhouette and colour (heart, drop, star,
/// coin, shield) so it reads at a glance even while it drifts past a busy boss.
/// </summary>
public static class ItemSprites
{
    public const string Hp = "item/hp";
    public const string Mana = "item/mana";
    public const string RestoreAll = "item/restore_all";
    public const string Coin = "item/coin";
    public const string Armor = "item/armor";
    public const string Glow = "item/glow";
    public const string CoinIcon = "item/coin_icon";

    // Shown around the fighter when it takes an item of the matching kind.
    public const string HpAura = "item/aura_hp";
    public const string ManaAura = "item/aura_mana";
    public const string RestoreAura = "item/aura_restore";
    public const string CoinBurst = "item/burst_coin";
    public const string ArmorShield = "item/shield_armor";

    /// <summary>Icon pixels per world unit: a 128-pixel icon is 0.8 units across.</summary>
    public const float PixelsPerUnit = 160f;

    /// <summary>
    /// The icon recipes use literal coordinates around (64, 64), so changing this alone resizes the
    /// square but not the drawings.
    /// </summary>
    private const int IconSize = 128;
    private static readonly Color4 Outline = Color4.Hex(0x10131F);

    public static void Register(SpriteLibrary sprites)
    {
        // At 160 pixels per unit the glow is 1.2 units across, so it extends 0.2 units beyond an
        // icon on each side.
        sprites.Add(new Sprite(Glow, 192, 192, c => c.FillCircle(96, 96, 96, Paint.Radial(Color4.White.WithAlpha(0.85f), new Vector2(96, 96), Color4.White.WithAlpha(0f), 96)), PixelsPerUnit));
        sprites.Add(new Sprite(Hp, IconSize, IconSize, DrawHpIcon, PixelsPerUnit));
        sprites.Add(new Sprite(Mana, IconSize, IconSize, DrawManaIcon, PixelsPerUnit));
        sprites.Add(new Sprite(RestoreAll, IconSize, IconSize, DrawRestoreIcon, PixelsPerUnit));
        sprites.Add(new Sprite(Coin, IconSize, IconSize, c => DrawCoin(c, 64, 64, 52), PixelsPerUnit));
        sprites.Add(new Sprite(Armor, IconSize, IconSize, DrawArmorIcon, PixelsPerUnit));
        // Drawn afresh at its own size instead of shrinking the pickup, and left at the sprite's
        // default scale.
        sprites.Add(new Sprite(CoinIcon, 64, 64, c => DrawCoin(c, 32, 32, 29)));

        // The effects use 100 pixels per unit, which makes them 2.56 units across, over three
        // times an icon's width.
        sprites.Add(new Sprite(HpAura, 256, 256, c => DrawAura(c, Palette.Hp, Color4.Hex(0xFFB3B8)), 100f));
        sprites.Add(new Sprite(ManaAura, 256, 256, c => DrawAura(c, Palette.Mana, Color4.Hex(0xB8E0FF)), 100f));
        sprites.Add(new Sprite(RestoreAura, 256, 256, c => DrawAura(c, Palette.Good, Color4.Hex(0xD8FFE0)), 100f));
        sprites.Add(new Sprite(CoinBurst, 256, 256, DrawCoinBurst, 100f));
        sprites.Add(new Sprite(ArmorShield, 256, 256, DrawArmorShield, 100f));
    }

    private static void DrawHpIcon(ICanvas2D c)
    {
        Heart(c, 64, 60, 1.18f, Outline);
        // The same heart at a smaller scale around the same centre leaves a dark border, about 8
        // pixels at the bottom tip (y = 8 against 16).
        Heart(c, 64, 60, 1f, Paint.Linear(Color4.Hex(0xFF7A85), new Vector2(0, 110), Palette.HpDark, new Vector2(0, 14)));
        c.FillRoundRect(56, 38, 16, 44, 4, Color4.White);
        // Both bars are centred on (64, 60), the heart's own centre, and together form a cross.
        c.FillRoundRect(42, 52, 44, 16, 4, Color4.White);
        c.FillEllipse(40, 86, 10, 7, Color4.White.WithAlpha(0.55f));
    }

    private static void DrawManaIcon(ICanvas2D c)
    {
        Drop(c, 64, 50, 1.16f, Outline);
        Drop(c, 64, 50, 1f, Paint.Linear(Color4.Hex(0x9AD6FF), new Vector2(0, 116), Palette.ManaDark, new Vector2(0, 14)));
        c.FillEllipse(52, 56, 8, 14, Color4.White.WithAlpha(0.6f));
        c.FillCircle(76, 36, 5, Color4.White.WithAlpha(0.35f));
    }

    /// <summary>
    /// The star buffer is filled twice, first for the dark border and then for the smaller green
    /// star. Ten points give five tips.
    /// </summary>
    private static void DrawRestoreIcon(ICanvas2D c)
    {
        Span<Vector2> star = stackalloc Vector2[10];
        Star(star, 64, 62, 60, 27);
        c.FillPolygon(star, Outline);
        Star(star, 64, 62, 52, 23);
        c.FillPolygon(star, Paint.Linear(Color4.Hex(0xB6FFC6), new Vector2(0, 114), Color4.Hex(0x1F8A45), new Vector2(0, 14)));
        // Half a heart and half a drop in the middle say "both".
        c.FillCircle(64, 62, 19, Color4.White);
        c.FillCircle(58, 66, 7, Palette.Hp);
        c.FillCircle(70, 58, 7, Palette.Mana);
        // The buffer still holds the smaller star here, so the pale line follows its edge and not
        // the border's.
        c.StrokePolygon(star, 3, Color4.White.WithAlpha(0.5f));
    }

    private static void DrawArmorIcon(ICanvas2D c)
    {
        Span<Vector2> shield = stackalloc Vector2[7];
        Shield(shield, 64, 64, 1f);
        c.FillPolygon(shield, Paint.Linear(Color4.Hex(0xE8EEF8), new Vector2(0, 120), Color4.Hex(0x6B7893), new Vector2(0, 8)));
        // The outline has to be drawn before the next call to Shield, which overwrites these
        // points with the small inner plate.
        c.StrokePolygon(shield, 7, Outline);
        Shield(shield, 64, 68, 0.55f);
        c.FillPolygon(shield, Paint.Linear(Color4.Hex(0x7FF3FF), new Vector2(0, 100), Color4.Hex(0x1A7FA8), new Vector2(0, 36)));
        // Runs from top to bottom of the inner plate, whose points span about y = 38 to 96.
        c.StrokeLine(64, 98, 64, 38, 4, Color4.White.WithAlpha(0.7f));
        c.FillEllipse(40, 96, 9, 6, Color4.White.WithAlpha(0.6f));
    }

    /// <summary>
    /// Everything scales with r around (cx, cy). The dark rim takes an extra tenth, so the drawing
    /// needs 1.1r of room: r = 52 takes 57.2 of the 64 pixels available, and r = 29 takes 31.9 of
    /// 32.
    /// </summary>
    internal static void DrawCoin(ICanvas2D c, float cx, float cy, float r)
    {
        c.FillCircle(cx, cy, r + r * 0.1f, Outline);
        c.FillCircle(cx, cy, r, Paint.Linear(Color4.Hex(0xFFE58A), new Vector2(cx, cy + r), Palette.GoldDark, new Vector2(cx, cy - r)));
        c.StrokeCircle(cx, cy, r * 0.78f, r * 0.08f, Color4.Hex(0xA8650A));
        // The floor of 2 pixels keeps the sign legible on small coins; it applies below a radius
        // of about 15.
        DollarSign(c, cx, cy, r * 0.34f, MathF.Max(2f, r * 0.13f), Color4.Hex(0x8A4F06));
        c.FillEllipse(cx - r * 0.45f, cy + r * 0.5f, r * 0.2f, r * 0.12f, Color4.White.WithAlpha(0.7f));
    }

    private static void DrawAura(ICanvas2D c, Color4 color, Color4 light)
    {
        c.FillCircle(128, 128, 124, Paint.Radial(color.WithAlpha(0f), new Vector2(128, 128), color.WithAlpha(0.55f), 124));
        c.StrokeCircle(128, 128, 112, 6, light.WithAlpha(0.8f));
        for (var i = 0; i < 6; i++)
        {
            // The 0.3 radian offset, about 17 degrees, turns the six crosses off the horizontal
            // axis.
            var a = i * MathF.PI / 3f + 0.3f;
            var x = 128 + MathF.Cos(a) * 92;
            var y = 128 + MathF.Sin(a) * 92;
            c.FillRoundRect(x - 3, y - 10, 6, 20, 2, light);
            c.FillRoundRect(x - 10, y - 3, 20, 6, 2, light);
        }
    }

    private static void DrawCoinBurst(ICanvas2D c)
    {
        c.FillCircle(128, 128, 120, Paint.Radial(Palette.Gold.WithAlpha(0.45f), new Vector2(128, 128), Palette.Gold.WithAlpha(0f), 120));
        Span<Vector2> spark = stackalloc Vector2[8];
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.PI / 4f;
            var d = i % 2 == 0 ? 96f : 70f;
            // Eight points make a four-tipped spark. Even steps are large and far out (16 at
            // distance 96), odd ones small and nearer (11 at 70), which makes the burst uneven.
            Star(spark, 128 + MathF.Cos(a) * d, 128 + MathF.Sin(a) * d, i % 2 == 0 ? 16 : 11, 4);
            c.FillPolygon(spark, Color4.Hex(0xFFF2B0));
        }
    }

    private static void DrawArmorShield(ICanvas2D c)
    {
        var cyan = Color4.Hex(0x6FE8FF);
        c.FillCircle(128, 128, 124, Paint.Radial(cyan.WithAlpha(0.08f), new Vector2(128, 128), cyan.WithAlpha(0.45f), 124));
        c.StrokeCircle(128, 128, 120, 5, cyan.WithAlpha(0.9f));
        c.StrokeCircle(128, 128, 104, 2, Color4.White.WithAlpha(0.5f));
        c.FillEllipse(84, 176, 30, 14, Color4.White.WithAlpha(0.35f));
    }

    /// <summary>
    /// Two lobes and a triangle whose upper corners lie inside them. The parts overlap, so the
    /// paint should be opaque, or the overlaps would show.
    /// </summary>
    private static void Heart(ICanvas2D c, float cx, float cy, float s, Paint paint)
    {
        c.FillCircle(cx - 21 * s, cy + 14 * s, 24 * s, paint);
        c.FillCircle(cx + 21 * s, cy + 14 * s, 24 * s, paint);
        Span<Vector2> tip = stackalloc Vector2[]
        {
            new(cx - 43 * s, cy + 8 * s), new(cx + 43 * s, cy + 8 * s), new(cx, cy - 44 * s),
        };
        c.FillPolygon(tip, paint);
    }

    private static void Drop(ICanvas2D c, float cx, float cy, float s, Paint paint)
    {
        c.FillCircle(cx, cy, 34 * s, paint);
        // The base corners lie exactly on the circle, since 30² + 16² = 34², and the sides leave
        // it almost along its tangent, so the joins look smooth.
        Span<Vector2> tip = stackalloc Vector2[]
        {
            new(cx - 30 * s, cy + 16 * s), new(cx + 30 * s, cy + 16 * s), new(cx, cy + 70 * s),
        };
        c.FillPolygon(tip, paint);
    }

    /// <summary>
    /// Writes seven points, from the upper left clockwise around to the left side. A shorter span
    /// throws, and extra elements would keep their old values.
    /// </summary>
    private static void Shield(Span<Vector2> into, float cx, float cy, float s)
    {
        into[0] = new(cx - 44 * s, cy + 50 * s);
        into[1] = new(cx + 44 * s, cy + 50 * s);
        into[2] = new(cx + 46 * s, cy + 4 * s);
        into[3] = new(cx + 30 * s, cy - 30 * s);
        into[4] = new(cx, cy - 54 * s);
        into[5] = new(cx - 30 * s, cy - 30 * s);
        into[6] = new(cx - 46 * s, cy + 4 * s);
    }

    /// <summary>Fills <paramref name="into"/> with a star with half as many tips as points, the first pointing up.</summary>
    private static void Star(Span<Vector2> into, float cx, float cy, float outer, float inner)
    {
        // The length should be even: tips and notches alternate, so an odd count would put two
        // tips side by side where the outline closes. An empty span is left as it is.
        var n = into.Length;
        for (var i = 0; i < n; i++)
        {
            var a = MathF.PI / 2f + i * MathF.Tau / n;
            var r = i % 2 == 0 ? outer : inner;
            into[i] = new Vector2(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
        }
    }

    private static void DollarSign(ICanvas2D c, float cx, float cy, float r, float width, Color4 color)
    {
        // 13 points for the upper bowl plus 12 for the lower.
        Span<Vector2> s = stackalloc Vector2[25];
        // Upper bowl counter-clockwise from the right, lower bowl clockwise from the top: an S.
        for (var i = 0; i <= 12; i++)
        {
            // Sweeps from 20 to 270 degrees on a circle centred r above the middle, so it ends
            // exactly at (cx, cy).
            var a = (20f + i * 250f / 12f) * MathF.PI / 180f;
            s[i] = new Vector2(cx + MathF.Cos(a) * r, cy + r + MathF.Sin(a) * r);
        }
        for (var i = 1; i <= 12; i++)
        {
            // Sweeps down from 90 to -160 degrees on the circle below. The 90-degree point is (cx,
            // cy) again, which is why i starts at 1.
            var a = (90f - i * 250f / 12f) * MathF.PI / 180f;
            s[12 + i] = new Vector2(cx + MathF.Cos(a) * r, cy - r + MathF.Sin(a) * r);
        }
        // Left open, because closing it would draw a line from the S's lower end back to its upper
        // one.
        c.StrokePolygon(s, width, color, closed: false);
        // The bowls reach 2r above and below the middle, so the bar sticks out 0.6r at either end.
        c.StrokeLine(cx, cy - r * 2.6f, cx, cy + r * 2.6f, width * 0.8f, color);
    }
}
