using System.Numerics;
using BossFight.Engine;
using BossFight.Engine.Graphics;

namespace BossFight.Game.Content;

/// <summary>
/// Battle HUD pieces beyond the shared UI set: each fighter's five skill icons (its own shots, so a button shows what it
/// fires), the mana cost badge, the cooling ring, the key badge and bar frames.
/// </summary>
public static class HudSprites
{
    public const string Cooldown = "hud/cooldown";
    public const string CostBadge = "hud/cost_badge";

    /// <summary>The band the first battle's controls hint sits on, drawn at half the size it shows.</summary>
    public const string HintBand = "hud/hint_band";
    public const string KeyBadge = "hud/key_badge";
    public const string BarFrame = "hud/bar_frame";
    public const string PortraitRing = "hud/portrait_ring";
    public const string Coin = "hud/coin";

    public const int SkillIconSize = 120;

    /// <summary>The icon of fighter <paramref name="fighter"/>'s skill <paramref name="skill"/>: that skill's own shot.</summary>
    public static string SkillIcon(int fighter, int skill) => "hud/skill" + fighter + "_" + skill;

    // Where each shot's picture is looked at and how close: the head of the quick shots, the whole orb and wave.
    private static readonly (Vector2 Focus, float Scale)[] IconViews =
    {
        (new(108, 32), 0.95f), (new(128, 26), 0.78f), (new(150, 92), 0.5f), (new(88, 130), 0.44f), (new(85, 85), 0.66f),
    };

    public static void Register(SpriteLibrary sprites, GameContent content)
    {
        for (var f = 0; f < content.FighterCount; f++)
            for (var s = 0; s < IconViews.Length; s++)
            {
                var (look, skill) = (content.FighterLooks[f], s);
                sprites.Add(new Sprite(SkillIcon(f, s), SkillIconSize, SkillIconSize, c => DrawSkillIcon(c, look, skill)));
            }
        sprites.Add(new Sprite(Cooldown, 160, 160, c =>
        {
            c.StrokeCircle(80, 80, 74, 6, Palette.TextDim.WithAlpha(0.7f));
            for (var i = 0; i < 12; i++)
            {
                var (sin, cos) = MathF.SinCos(i * MathF.PI / 6);
                c.StrokeLine(80 + cos * 62, 80 + sin * 62, 80 + cos * 70, 80 + sin * 70, 3, Palette.TextDim.WithAlpha(0.6f));
            }
        }));
        sprites.Add(new Sprite(HintBand, 740, 48, c =>
        {
            c.FillRoundRect(0, 0, 740, 48, 24, Paint.Linear(Palette.PanelLight.WithAlpha(0.95f), new Vector2(0, 48), Palette.Ink.WithAlpha(0.95f), new Vector2(0, 0)));
            c.StrokeRoundRect(1.5f, 1.5f, 737, 45, 22.5f, 3, Palette.Gold.WithAlpha(0.85f));
        }));
        sprites.Add(new Sprite(CostBadge, 88, 48, c =>
        {
            c.FillRoundRect(2, 2, 84, 44, 22, Palette.Ink);
            c.FillRoundRect(6, 6, 76, 36, 18, Paint.Linear(Color4.Hex(0x7CC8FF), new Vector2(0, 42), Palette.ManaDark, new Vector2(0, 6)));
            c.StrokeRoundRect(3, 3, 82, 42, 21, 3, Color4.Hex(0xCFEBFF).WithAlpha(0.8f));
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

    private static void DrawSkillIcon(ICanvas2D c, FighterLook look, int skill)
    {
        var (focus, scale) = IconViews[skill];
        var centre = SkillIconSize / 2f;
        ProjectileSprites.DrawFighterShot(new BossIconCanvas(c, scale, centre - focus.X * scale, centre - focus.Y * scale), look, skill);
    }
}
