/*
 * Registers two sprites per boss, a full-size body and a round icon, and holds the recipes that
 * draw the bodies. Register takes each boss's look from the content and hands its drawing method
 * to the body sprite; IconRecipe runs the same method through a BossIconCanvas, so a change to a
 * body shows in its icon too. The recipes use fixed pixel coordinates with y growing upward,
 * within the width and height given in BossBodies. Later shapes cover earlier ones, so the order
 * of calls is the depth order.
 */
using System.Numerics;
using BossFight.Engine;
using BossFight.Engine.Graphics;

namespace BossFight.Game.Content;

/// <summary>
/// The bosses' bodies and HUD icons, each boss wearing the body its look names (<see cref="BossBodies"/>). Every body
/// but the Bone Drake faces left, toward the fighter; the drake is drawn facing right because it always enters mirrored.
/// </summary>
public static class BossSprites
{
    public const int IconSize = 160;

    /// <summary>
    /// Named by boss index and not by look, so two bosses that share a look still get a body sprite
    /// each.
    /// </summary>
    public static string Body(int idBoss) => "boss/body" + idBoss;

    /// <summary>The HUD icon of the game's boss <paramref name="idBoss"/>.</summary>
    public static string Icon(int idBoss) => Icon(GameContent.Authored, idBoss);

    /// <summary>The HUD icon of boss <paramref name="idBoss"/>: the sprite its stat row names.</summary>
    public static string Icon(GameContent content, int idBoss) => content.Bosses[idBoss].selectIcon;

    public static void Register(SpriteLibrary sprites, GameContent content)
    {
        for (var i = 0; i < content.BossCount; i++)
        {
            var look = content.BossLooks[i];
            sprites.Add(new Sprite(Body(i), look.Body.Width, look.Body.Height, look.Body.Draw));
            // The icon's name comes from the content passed in, so look it up with the overload
            // that takes the same content.
            sprites.Add(new Sprite(Icon(content, i), IconSize, IconSize, IconRecipe(look)));
        }
    }

    /// <summary>
    /// Only builds the drawing action; the look is captured and read when the action runs.
    /// </summary>
    private static Action<ICanvas2D> IconRecipe(BossLook look) => c =>
    {
        c.FillCircle(80, 80, 78, Paint.Radial(look.IconBack, new Vector2(80, 96), Palette.Ink, 86));
        var body = look.Body;
        // The longer side becomes 128 pixels and the body is centred on (80, 80). SlimeKing, 200 x
        // 170, gets scale 0.64, a size of 128 x 108.8 and offsets of 16 and 25.6. Nothing clips it
        // to the disc: EmberImp's wing tip at (178, 170) lands about 85 pixels from the centre,
        // beyond the disc's 78.
        var scale = 128f / MathF.Max(body.Width, body.Height);
        body.Draw(new BossIconCanvas(c, scale, 80 - body.Width * scale / 2f, 80 - body.Height * scale / 2f));
        // Drawn last so that the ring lies over the body; it covers radii 73.5 to 78.5 and so
        // hides the disc's edge at 78.
        c.StrokeCircle(80, 80, 76, 5, Palette.Gold);
    };

    /// <summary>
    /// The halo goes first, under the eye, and reaches 1.8 times the radius. The white glint sits
    /// up and to the left and stays inside the eye: for r = 11 it is 3.85 wide in radius, moved 3.3
    /// each way.
    /// </summary>
    private static void Eye(ICanvas2D c, float x, float y, float r, Color4 glow)
    {
        c.FillCircle(x, y, r * 1.8f, glow.WithAlpha(0.25f));
        c.FillCircle(x, y, r, glow);
        c.FillCircle(x - r * 0.3f, y + r * 0.3f, r * 0.35f, Color4.White);
    }

    internal static void SlimeKing(ICanvas2D c)
    {
        c.FillEllipse(100, 18, 90, 14, Color4.Black.WithAlpha(0.3f));
        c.FillEllipse(100, 70, 92, 62, Paint.Radial(Color4.Hex(0x9CF07A), new Vector2(80, 100), Color4.Hex(0x2C8A3A), 110));
        c.FillEllipse(70, 100, 26, 14, Color4.White.WithAlpha(0.35f));
        Eye(c, 62, 78, 11, Color4.Hex(0x10301A));
        Eye(c, 104, 80, 11, Color4.Hex(0x10301A));
        c.StrokeLine(60, 50, 110, 46, 5, Color4.Hex(0x10301A));
        // The slime's top is at 70 + 62 = 132, so the crown's base at 124 sinks into it and leaves
        // no gap.
        c.FillPolygon(new Vector2[] { new(62, 124), new(138, 124), new(146, 164), new(122, 142), new(100, 168), new(78, 142), new(54, 164) }, Paint.Linear(Palette.Gold, new Vector2(0, 168), Palette.GoldDark, new Vector2(0, 124)));
        c.FillCircle(100, 150, 6, Palette.Hp);
    }

    internal static void IronGolem(ICanvas2D c)
    {
        // One gradient over the full 260 pixels is shared by the torso, arms and head, so each
        // part takes its shade from its height and they look lit as one.
        var iron = Paint.Linear(Color4.Hex(0xA7AEBB), new Vector2(0, 260), Color4.Hex(0x4A505C), new Vector2(0, 0));
        c.FillRoundRect(70, 0, 40, 70, 10, Color4.Hex(0x3A3F49));
        c.FillRoundRect(140, 0, 40, 70, 10, Color4.Hex(0x3A3F49));
        c.FillRoundRect(50, 60, 150, 130, 18, iron);
        c.FillRoundRect(8, 80, 46, 110, 16, iron);
        c.FillRoundRect(196, 80, 40, 110, 16, iron);
        c.FillRoundRect(0, 60, 62, 44, 14, Color4.Hex(0x5C6270));
        c.FillRoundRect(74, 180, 110, 76, 16, iron);
        c.FillRect(82, 206, 70, 20, Color4.Hex(0x22252C));
        Eye(c, 98, 216, 8, Palette.Danger);
        Eye(c, 134, 216, 8, Palette.Danger);
        for (var i = 0; i < 4; i++) c.FillCircle(72 + i * 36, 170, 5, Color4.Hex(0xD8DDE6));
        c.FillCircle(125, 120, 20, Paint.Radial(Color4.Hex(0xFFD27A), new Vector2(125, 120), Color4.Hex(0xB9470F), 22));
        // The outline repeats the torso's rectangle and comes last, so the arms and head that
        // overlap the torso do not hide it.
        c.StrokeRoundRect(50, 60, 150, 130, 18, 4, Color4.Hex(0x2A2E36));
    }

    internal static void EmberImp(ICanvas2D c)
    {
        var wing = Color4.Hex(0x6A1410);
        // The wings go before the round body, which covers their roots; the horns come after it
        // and have their bases inside its edge.
        c.FillPolygon(new Vector2[] { new(110, 110), new(178, 170), new(168, 120), new(178, 88), new(150, 96), new(120, 80) }, wing);
        c.FillPolygon(new Vector2[] { new(70, 110), new(20, 168), new(34, 116), new(24, 86), new(52, 94), new(70, 84) }, wing);
        c.FillCircle(90, 88, 56, Paint.Radial(Color4.Hex(0xFFB347), new Vector2(76, 104), Color4.Hex(0xC4261A), 70));
        c.FillPolygon(new Vector2[] { new(56, 128), new(44, 174), new(74, 136) }, Color4.Hex(0x3A0A08));
        c.FillPolygon(new Vector2[] { new(104, 138), new(118, 176), new(124, 128) }, Color4.Hex(0x3A0A08));
        Eye(c, 66, 98, 9, Color4.Hex(0xFFF25A));
        Eye(c, 100, 100, 9, Color4.Hex(0xFFF25A));
        c.FillPolygon(new Vector2[] { new(58, 66), new(104, 64), new(82, 50) }, Color4.Hex(0x3A0A08));
        c.FillPolygon(new Vector2[] { new(120, 40), new(160, 20), new(150, 44), new(176, 36) }, Color4.Hex(0xFF7A1A));
    }

    internal static void FrostWraith(ICanvas2D c)
    {
        // The cloak thins from opaque at the top to 0.7 alpha at the hem, so the background shows
        // through its lower part.
        c.FillPolygon(new Vector2[] { new(100, 256), new(170, 200), new(180, 90), new(150, 0), new(128, 40), new(104, 4), new(80, 40), new(54, 0), new(24, 90), new(32, 200) },
            Paint.Linear(Color4.Hex(0xE8F6FF), new Vector2(0, 256), Color4.Hex(0x4F8FD0).WithAlpha(0.7f), new Vector2(0, 0)));
        c.FillEllipse(86, 176, 44, 52, Color4.Hex(0x0C1A30));
        Eye(c, 70, 182, 8, Color4.Hex(0x7DF9FF));
        Eye(c, 100, 184, 8, Color4.Hex(0x7DF9FF));
        c.FillPolygon(new Vector2[] { new(20, 130), new(0, 110), new(30, 112) }, Color4.Hex(0xBFE8FF));
        c.FillPolygon(new Vector2[] { new(176, 150), new(198, 132), new(170, 128) }, Color4.Hex(0xBFE8FF));
        c.StrokeLine(60, 110, 140, 60, 4, Color4.White.WithAlpha(0.5f));
    }

    internal static void StormRoc(ICanvas2D c)
    {
        var feather = Paint.Linear(Color4.Hex(0x9D6BFF), new Vector2(0, 200), Color4.Hex(0x3A1E7A), new Vector2(0, 60));
        c.FillPolygon(new Vector2[] { new(140, 110), new(220, 196), new(300, 190), new(250, 150), new(290, 130), new(230, 110), new(260, 84), new(170, 86) }, feather);
        c.FillPolygon(new Vector2[] { new(120, 100), new(150, 30), new(200, 0), new(190, 40), new(230, 30), new(190, 70) }, feather);
        // The body covers the roots of both wings, and the head then overlaps the body's left
        // side, so neither joint shows.
        c.FillEllipse(130, 100, 80, 44, Paint.Radial(Color4.Hex(0xC9A8FF), new Vector2(110, 114), Color4.Hex(0x5B34B0), 90));
        c.FillCircle(62, 124, 34, Color4.Hex(0x7A50D8));
        c.FillPolygon(new Vector2[] { new(36, 132), new(0, 118), new(36, 110) }, Palette.Gold);
        Eye(c, 54, 132, 7, Color4.Hex(0xFFF25A));
        c.FillPolygon(new Vector2[] { new(170, 60), new(150, 30), new(164, 34), new(146, 4), new(180, 42), new(166, 40) }, Color4.Hex(0xFFF25A));
    }

    internal static void BoneDrake(ICanvas2D c)
    {
        // This body faces right, which its Mirrored flag in BossBodies has to match. IconRecipe
        // does not read that flag, so the icon faces right as well.
        var bone = Color4.Hex(0xEDE6D3);
        var shade = Color4.Hex(0x2A2238);
        c.FillPolygon(new Vector2[] { new(120, 130), new(60, 236), new(40, 180), new(10, 200), new(30, 140), new(0, 130), new(70, 110) }, Color4.Hex(0x4B3A66).WithAlpha(0.85f));
        c.StrokeLine(120, 130, 60, 236, 6, bone);
        c.StrokeLine(60, 236, 40, 180, 4, bone);
        c.StrokeLine(60, 236, 10, 200, 4, bone);
        c.FillEllipse(150, 100, 80, 40, shade);
        // Six ribs, 18 pixels apart, lie over the dark body; the spine is drawn after them to
        // cross on top.
        for (var i = 0; i < 6; i++) c.StrokeLine(100 + i * 18, 70, 96 + i * 18, 130, 7, bone);
        c.StrokeLine(70, 100, 230, 110, 8, bone);
        c.StrokeLine(70, 100, 10, 60, 7, bone);
        c.FillPolygon(new Vector2[] { new(10, 60), new(0, 40), new(24, 54) }, bone);
        c.StrokeLine(230, 110, 250, 150, 8, bone);
        c.FillPolygon(new Vector2[] { new(236, 150), new(318, 140), new(300, 118), new(250, 126) }, bone);
        c.FillPolygon(new Vector2[] { new(244, 168), new(236, 196), new(258, 172) }, bone);
        c.FillCircle(262, 150, 16, bone);
        Eye(c, 266, 152, 6, Color4.Hex(0x5BE3C8));
        c.StrokeLine(120, 70, 110, 20, 7, bone);
        c.StrokeLine(180, 70, 190, 20, 7, bone);
    }

    internal static void VoidEye(ICanvas2D c)
    {
        for (var i = 0; i < 5; i++)
        {
            var x = 70 + i * 30f;
            // The tentacles swing left and right in turn, so the second and third cross: 100 runs
            // to 120 while 130 runs to 110. They start at y = 60, inside the ball, which is drawn
            // next and hides their tops.
            c.StrokeLine(x, 60, x + (i % 2 == 0 ? -20 : 20), 0, 10, Color4.Hex(0x3A1660));
        }
        c.FillCircle(130, 140, 110, Paint.Radial(Color4.Hex(0x6A2BB0), new Vector2(110, 170), Color4.Hex(0x160628), 120));
        c.FillEllipse(110, 140, 72, 50, Color4.Hex(0xF4EEF8));
        // Iris, pupil and glint step further left, at 92, 86 and 80 against the white's centre of
        // 110, which turns the gaze left.
        c.FillCircle(92, 140, 34, Paint.Radial(Palette.Danger, new Vector2(92, 140), Color4.Hex(0x7A0A1A), 36));
        c.FillCircle(86, 140, 14, Color4.Black);
        c.FillCircle(80, 150, 6, Color4.White);
        c.StrokeCircle(130, 140, 108, 4, Color4.Hex(0xB44CFF));
    }

    internal static void DreadSovereign(ICanvas2D c)
    {
        // The cape is the backmost layer; breastplate, shoulders and helm follow, each overlapping
        // the one before.
        c.FillPolygon(new Vector2[] { new(90, 250), new(230, 250), new(290, 0), new(40, 0) }, Paint.Linear(Color4.Hex(0xB01E2E), new Vector2(0, 250), Color4.Hex(0x40060E), new Vector2(0, 0)));
        c.FillRoundRect(100, 40, 120, 190, 20, Paint.Linear(Color4.Hex(0x4A4A5E), new Vector2(0, 230), Color4.Hex(0x14141E), new Vector2(0, 40)));
        c.FillRoundRect(70, 190, 180, 44, 18, Color4.Hex(0x2A2A38));
        c.FillRoundRect(116, 230, 90, 80, 18, Color4.Hex(0x1C1C28));
        c.FillRect(124, 262, 70, 14, Color4.Black);
        Eye(c, 140, 269, 6, Palette.Danger);
        Eye(c, 172, 269, 6, Palette.Danger);
        // The crown starts at 306, just under the helm's top at 310, and its middle point reaches
        // 340, the full height of the picture; a taller crown needs a larger Height in BossBodies.
        c.FillPolygon(new Vector2[] { new(112, 306), new(210, 306), new(220, 338), new(190, 318), new(161, 340), new(132, 318), new(102, 338) }, Paint.Linear(Palette.Gold, new Vector2(0, 340), Palette.GoldDark, new Vector2(0, 306)));
        c.StrokeLine(40, 30, 60, 230, 10, Color4.Hex(0xC9D2E8));
        c.FillRect(30, 60, 44, 10, Palette.Gold);
        c.FillCircle(160, 150, 16, Paint.Radial(Color4.Hex(0xFF8A8A), new Vector2(160, 150), Palette.HpDark, 18));
    }
}
