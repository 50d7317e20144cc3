using System.Numerics;
using BossFight.Engine;
using BossFight.Engine.Graphics;

namespace BossFight.Game.Content;

/// <summary>Battle HUD pieces beyond the shared UI set: the five skill icons, the cooldown cover, the key badge and bar frames.</summary>
public static class HudSprites
{
    public const string Cooldown = "hud/cooldown";
    public const string KeyBadge = "hud/key_badge";
    public const string BarFrame = "hud/bar_frame";
    public const string PortraitRing = "hud/portrait_ring";
    public const string Coin = "hud/coin";

    public static string SkillIcon(int skill) => "hud/skill" + skill;

    public static void Register(SpriteLibrary sprites)
    {
        sprites.Add(new Sprite(SkillIcon(0), 110, 110, QuickShot));
        sprites.Add(new Sprite(SkillIcon(1), 110, 110, TwinSpark));
        sprites.Add(new Sprite(SkillIcon(2), 110, 110, HeavyOrb));
        sprites.Add(new Sprite(SkillIcon(3), 110, 110, Lance));
        sprites.Add(new Sprite(SkillIcon(4), 110, 110, Refill));
        sprites.Add(new Sprite(Cooldown, 160, 160, c =>
        {
            c.FillCircle(80, 80, 76, Palette.Shadow);
            c.StrokeCircle(80, 80, 60, 6, Palette.TextDim.WithAlpha(0.6f));
            c.StrokeLine(80, 80, 80, 122, 6, Palette.TextDim.WithAlpha(0.8f));
            c.StrokeLine(80, 80, 108, 80, 6, Palette.TextDim.WithAlpha(0.8f));
        }));
        sprites.Add(new Sprite(KeyBadge, 44, 44, c =>
        {
            c.FillCircle(22, 22, 20, Palette.Ink);
            c.StrokeCircle(22, 22, 19, 3, Palette.Gold);
        }));
        sprites.Add(new Sprite(BarFrame, 520, 52, c =>
        {
            c.FillRoundRect(0, 0, 520, 52, 26, Color4.Hex(0x0B0F1C).WithAlpha(0.9f));
            c.StrokeRoundRect(2, 2, 516, 48, 24, 4, Palette.PanelEdge);
        }));
        sprites.Add(new Sprite(Coin, 64, 64, c =>
        {
            c.FillCircle(32, 32, 29, Paint.Linear(Color4.Hex(0xFFE58A), new Vector2(32, 61), Palette.GoldDark, new Vector2(32, 3)));
            c.StrokeCircle(32, 32, 28, 4, Palette.GoldDark);
            c.StrokeCircle(32, 32, 19, 3, Color4.Hex(0xFFF3B0).WithAlpha(0.7f));
            c.FillRect(29, 20, 6, 24, Color4.Hex(0xFFF6C8));
        }));
        sprites.Add(new Sprite(PortraitRing, 176, 176, c =>
        {
            c.StrokeCircle(88, 88, 82, 8, Palette.Gold);
            c.StrokeCircle(88, 88, 74, 3, Palette.GoldDark);
        }));
    }

    private static void QuickShot(ICanvas2D c)
    {
        Span<Vector2> bolt = stackalloc Vector2[] { new(18, 48), new(70, 48), new(70, 34), new(96, 55), new(70, 76), new(70, 62), new(18, 62) };
        c.FillPolygon(bolt, Paint.Linear(Color4.Hex(0xFFF3B0), new Vector2(18, 55), Palette.Gold, new Vector2(96, 55)));
        c.StrokePolygon(bolt, 4, Palette.Night);
    }

    private static void TwinSpark(ICanvas2D c)
    {
        Span<Vector2> spark = stackalloc Vector2[4];
        for (var i = 0; i < 2; i++)
        {
            var y = 36 + i * 38;
            spark[0] = new(20, y);
            spark[1] = new(60, y + 10);
            spark[2] = new(96, y);
            spark[3] = new(60, y - 10);
            c.FillPolygon(spark, Palette.Mana);
            c.StrokePolygon(spark, 3, Palette.Night);
        }
    }

    private static void HeavyOrb(ICanvas2D c)
    {
        c.FillCircle(58, 55, 34, Paint.Radial(Color4.White, new Vector2(50, 64), Palette.Danger, 36));
        c.StrokeCircle(58, 55, 34, 4, Palette.Night);
        c.StrokeLine(10, 40, 24, 44, 5, Palette.Danger);
        c.StrokeLine(8, 70, 24, 66, 5, Palette.Danger);
    }

    private static void Lance(ICanvas2D c)
    {
        Span<Vector2> lance = stackalloc Vector2[] { new(12, 46), new(78, 46), new(100, 55), new(78, 64), new(12, 64) };
        c.FillPolygon(lance, Paint.Linear(Palette.BossHp, new Vector2(12, 55), Color4.White, new Vector2(100, 55)));
        c.StrokePolygon(lance, 4, Palette.Night);
    }

    private static void Refill(ICanvas2D c)
    {
        c.FillCircle(55, 55, 42, Paint.Radial(Palette.Good.WithAlpha(0.9f), new Vector2(55, 55), Palette.Good.WithAlpha(0.2f), 44));
        c.FillRect(45, 22, 20, 66, Color4.White);
        c.FillRect(22, 45, 66, 20, Color4.White);
        c.StrokeCircle(55, 55, 42, 4, Palette.Night);
    }
}
