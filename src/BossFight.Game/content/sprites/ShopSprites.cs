/*
 * Paints the shop's pictures with drawing code and registers each under a fixed name. Register
 * gives the library a name, a pixel size and a recipe for every picture, adding two card faces per
 * fighter. Recipes work in pixels from the bottom left corner with y growing upwards, so a
 * gradient that lights the top starts at the high y. They paint from back to front, so the order
 * of calls decides what covers what. The open and locked cards share CardBack, CaptionBand and
 * CardFrame, which keeps their outlines identical, and the recipes hold no state between drawings.
 */
using System.Numerics;
using BossFight.Engine;
using BossFight.Engine.Graphics;

namespace BossFight.Game.Content;

/// <summary>
/// The shop's pictures: the fighters' hall behind it (a violet night, warm lamplight on the turntable and the
/// pedestal, bunting in the fighters' colours), the turntable the cards stand on, each fighter's card face and its
/// locked face (the fighter as a dark cut-out under a padlock), the info panel, the stat icons, the carousel's arrows
/// and dots, the Selected badge and the Back arrow. Cards are painted at the size they show in front, so the
/// front card is sharp.
/// </summary>
public static class ShopSprites
{
    public const string Backdrop = "shop/backdrop";
    public const string Bunting = "shop/bunting";
    public const string Turntable = "shop/turntable";
    public const string Panel = "shop/panel";
    public const string Badge = "shop/badge";
    public const string ArrowLeft = "shop/arrow_left";
    public const string ArrowRight = "shop/arrow_right";
    public const string Dot = "shop/dot";
    public const string Lamp = "shop/lamp";
    public const string IconAttack = "shop/stat_attack";
    public const string IconDefence = "shop/stat_defence";
    public const string IconMana = "shop/stat_mana";

    /// <summary>Card faces in pixels: the size the front card shows at.</summary>
    public const int CardWidth = 300;
    /// <summary>
    /// The recipes also use literals that depend on this size, such as 150 for the middle of the
    /// card and 416 for the top of the locked card's stripes, so a new size means changing those
    /// too.
    /// </summary>
    public const int CardHeight = 416;

    /// <summary>Where the caption band sits on a card face, from its bottom edge, in face pixels.</summary>
    public const float CaptionY = 50f;

    /// <summary>
    /// Stands in for the fighter's trim colour on the frame and caption edge of a locked card.
    /// </summary>
    private static readonly Color4 Steel = Color4.Hex(0x5A6690);
    private static readonly Color4 SteelLight = Color4.Hex(0xA8B4DA);

    /// <summary>
    /// Names follow the fighter's index: Card(2) is "shop/card2" and LockedCard(2) is
    /// "shop/card_locked2". Register only adds indexes from 0 to FighterCount - 1.
    /// </summary>
    public static string Card(int id) => "shop/card" + id;
    public static string LockedCard(int id) => "shop/card_locked" + id;

    public static void Register(SpriteLibrary sprites, GameContent content)
    {
        sprites.Add(new Sprite(Backdrop, 480, 270, DrawBackdrop));
        sprites.Add(new Sprite(Bunting, 1200, 100, c => DrawBunting(c, content)));
        sprites.Add(new Sprite(Turntable, 940, 300, DrawTurntable));
        sprites.Add(new Sprite(Panel, 540, 730, DrawPanel));
        sprites.Add(new Sprite(Badge, 400, 110, DrawBadge));
        sprites.Add(new Sprite(ArrowLeft, 120, 120, c => DrawArrow(c, left: true)));
        sprites.Add(new Sprite(ArrowRight, 120, 120, c => DrawArrow(c, left: false)));
        sprites.Add(new Sprite(Dot, 32, 32, c => c.FillCircle(16, 16, 14, Color4.White)));
        sprites.Add(new Sprite(Lamp, 400, 600, DrawLamp));
        sprites.Add(new Sprite(IconAttack, 64, 64, DrawSword));
        sprites.Add(new Sprite(IconDefence, 64, 64, DrawShield));
        sprites.Add(new Sprite(IconMana, 64, 64, DrawDrop));
        for (var i = 0; i < content.FighterCount; i++)
        {
            // Declared inside the loop so each pair of recipes captures its own fighter's look; a
            // variable shared by the whole loop would leave every card with the last one.
            var look = content.FighterLooks[i];
            sprites.Add(new Sprite(Card(i), CardWidth, CardHeight, c => DrawCard(c, look)));
            sprites.Add(new Sprite(LockedCard(i), CardWidth, CardHeight, c => DrawLockedCard(c, look)));
        }
    }

    private static void DrawBackdrop(ICanvas2D c)
    {
        // The canvas has the 16:9 shape of a 1920 by 1080 screen at a quarter of its size, so one
        // pixel here spans four there.
        c.FillRect(0, 0, 480, 270, Paint.Linear(Color4.Hex(0x2A1E52), new Vector2(0, 270), Palette.Night, new Vector2(0, 60)));
        // Lamplight pooling over the turntable (left) and the pedestal (right).
        c.FillCircle(115, 140, 170, Paint.Radial(Color4.Hex(0xFFB347).WithAlpha(0.2f), new Vector2(115, 140), Color4.Hex(0xFFB347).WithAlpha(0f), 170));
        // Both pools fade to the same gold at zero alpha, not to another colour, so the edge thins
        // out without changing hue.
        c.FillCircle(285, 120, 110, Paint.Radial(Palette.Gold.WithAlpha(0.14f), new Vector2(285, 120), Palette.Gold.WithAlpha(0f), 110));
        // Tall arched windows of the hall, faintly lit from the night outside.
        for (var i = 0; i < 5; i++)
        {
            var x = 20 + i * 100f;
            // A radius of 20 is half the 40 pixel width, which turns the top of each window into a
            // full half circle.
            c.FillRoundRect(x, 120, 40, 120, 20, Color4.Hex(0x3A3070).WithAlpha(0.35f));
            c.FillRect(x + 18, 120, 4, 110, Palette.Night.WithAlpha(0.3f));
        }
        // The floor, with a warm edge where the light falls.
        c.FillRect(0, 0, 480, 74, Paint.Linear(Color4.Hex(0x1A1430), new Vector2(0, 74), Color4.Hex(0x0A0D1A), new Vector2(0, 0)));
        c.StrokeLine(0, 74, 480, 74, 1.5f, Palette.Gold.WithAlpha(0.22f));
        for (var i = 0; i < 12; i++)
        {
            var x = i * 44f;
            // Floorboards fan out from the middle for perspective: distance from x = 240 shrinks
            // to 0.55 at the wall and grows to 1.6 at the front. The first board, x = 0, runs from
            // 108 at the wall to -144, past the left edge.
            c.StrokeLine(240 + (x - 240) * 0.55f, 74, 240 + (x - 240) * 1.6f, 0, 1f, Color4.Hex(0x2C2450).WithAlpha(0.6f));
        }
        // The vignette comes last so that it darkens walls, windows and floor alike. It is clear
        // at (240, 150) and reaches 0.75 only at 300 pixels, just beyond the lower corners, which
        // lie about 283 away.
        c.FillRect(0, 0, 480, 270, Paint.Radial(Palette.Night.WithAlpha(0f), new Vector2(240, 150), Palette.Night.WithAlpha(0.75f), 300));
    }

    private static void DrawBunting(ICanvas2D c, GameContent content)
    {
        const float w = 1200;
        const int flags = 16;
        // 33 points give 32 equal steps, so points 0, 16 and 32 land exactly on the rope's high
        // points and 8 and 24 on its lowest; another count could cut the corner in the middle.
        Span<Vector2> rope = stackalloc Vector2[33];
        for (var i = 0; i < rope.Length; i++) rope[i] = RopeAt(i / (float)(rope.Length - 1), w);
        c.StrokePolygon(rope, 4, Color4.Hex(0x0B0F1C), closed: false);
        // One buffer serves all the flags: stack memory is only released when the method returns,
        // so allocating inside the loop would pile up.
        Span<Vector2> flag = stackalloc Vector2[3];
        for (var i = 0; i < flags; i++)
        {
            // The half step centres each flag in its own sixteenth of the rope: 75 pixels apart,
            // from x = 37.5 to 1162.5, so the 52 pixel wide flags stay within the canvas.
            var p = RopeAt((i + 0.5f) / flags, w);
            // Colours repeat when there are more flags than fighters: with 5 fighters, flag 5
            // wears the look of fighter 0. The remainder needs at least one fighter, as zero would
            // throw.
            var look = content.FighterLooks[i % content.FighterCount];
            (flag[0], flag[1], flag[2]) = (new(p.X - 26, p.Y), new(p.X + 26, p.Y), new(p.X, p.Y - 56));
            c.FillPolygon(flag, Paint.Linear(look.Cloak, new Vector2(p.X, p.Y), look.CloakDark, new Vector2(p.X, p.Y - 56)));
            c.StrokePolygon(flag, 3, Color4.Hex(0x0B0F1C));
            c.StrokeLine(p.X - 22, p.Y - 5, p.X + 22, p.Y - 5, 4, look.Trim);
        }
    }

    // Two sags across the hall.
    private static Vector2 RopeAt(float t, float width) => new(t * width, 94 - 26 * MathF.Abs(MathF.Sin(t * MathF.Tau)));

    private static void DrawTurntable(ICanvas2D c)
    {
        c.FillEllipse(470, 150, 466, 146, Paint.Radial(Palette.Gold.WithAlpha(0.3f), new Vector2(470, 150), Palette.Gold.WithAlpha(0f), 466));
        // This dark ellipse sits lower than the top face drawn next, so only its lower part stays
        // visible: it reaches down to y = 22 and the face to 40, which reads as an 18 pixel thick
        // edge.
        c.FillEllipse(470, 134, 420, 112, Color4.Hex(0x0B0F1C));
        c.FillEllipse(470, 146, 416, 106, Paint.Linear(Color4.Hex(0x4A3C86), new Vector2(0, 252), Color4.Hex(0x1C1640), new Vector2(0, 40)));
        c.FillEllipse(470, 150, 330, 78, Paint.Linear(Color4.Hex(0x3A2E6E), new Vector2(0, 228), Color4.Hex(0x221A48), new Vector2(0, 72)));
        DrawRing(c, 416, 106, 5, Palette.Gold.WithAlpha(0.85f));
        DrawRing(c, 330, 78, 3, Palette.Gold.WithAlpha(0.45f));
        DrawRing(c, 220, 50, 2, Palette.Gold.WithAlpha(0.3f));
        c.FillEllipse(470, 170, 180, 36, Color4.White.WithAlpha(0.06f));
    }

    /// <summary>
    /// Approximates an elliptical outline with 48 points, one every 7.5 degrees, since the ellipse
    /// call used here only fills. The centre is fixed at (470, 146), that of the top face, so radii
    /// 416 and 106 trace the rim of that face exactly.
    /// </summary>
    private static void DrawRing(ICanvas2D c, float rx, float ry, float width, Color4 color)
    {
        Span<Vector2> ring = stackalloc Vector2[48];
        for (var i = 0; i < ring.Length; i++)
        {
            var (s, co) = MathF.SinCos(i * MathF.Tau / ring.Length);
            ring[i] = new Vector2(470 + co * rx, 146 + s * ry);
        }
        c.StrokePolygon(ring, width, color);
    }

    private static void DrawLamp(ICanvas2D c)
    {
        // A cone of warm light from above, brightest at the top.
        Span<Vector2> cone = stackalloc Vector2[] { new(170, 600), new(230, 600), new(400, 0), new(0, 0) };
        // The gradient reaches zero at y = 20, above the cone's foot at 0, so the light dies out
        // before the wide bottom edge could show as a line.
        c.FillPolygon(cone, Paint.Linear(Color4.Hex(0xFFE2A0).WithAlpha(0.16f), new Vector2(200, 600), Color4.Hex(0xFFE2A0).WithAlpha(0f), new Vector2(200, 20)));
        Span<Vector2> core = stackalloc Vector2[] { new(188, 600), new(212, 600), new(300, 0), new(100, 0) };
        c.FillPolygon(core, Paint.Linear(Color4.Hex(0xFFF2D0).WithAlpha(0.12f), new Vector2(200, 600), Color4.Hex(0xFFF2D0).WithAlpha(0f), new Vector2(200, 60)));
    }

    private static void DrawPanel(ICanvas2D c)
    {
        // The shadow starts at y = 0 and the panel body at 8, which leaves a strip of shadow
        // showing beneath it.
        c.FillRoundRect(6, 0, 528, 724, 34, Color4.Black.WithAlpha(0.35f));
        c.FillRoundRect(4, 8, 532, 718, 32, Paint.Linear(Color4.Hex(0x2E2860), new Vector2(0, 726), Color4.Hex(0x161632), new Vector2(0, 8)));
        c.StrokeRoundRect(6, 10, 528, 714, 30, 5, Color4.Hex(0x7A6CC8));
        c.StrokeRoundRect(16, 20, 508, 694, 22, 2, Palette.Gold.WithAlpha(0.4f));
        // The header behind the name, and a thin rule under the price.
        c.FillRoundRect(16, 600, 508, 114, 22, Color4.White.WithAlpha(0.06f));
        c.StrokeLine(60, 540, 480, 540, 2, Palette.Gold.WithAlpha(0.45f));
        c.FillCircle(270, 540, 6, Palette.Gold);
    }

    private static void DrawBadge(ICanvas2D c)
    {
        c.FillRoundRect(2, 2, 396, 106, 40, Paint.Linear(Color4.Hex(0x7CF29A), new Vector2(0, 108), Color4.Hex(0x23934A), new Vector2(0, 2)));
        c.FillRoundRect(12, 58, 376, 40, 20, Color4.White.WithAlpha(0.18f));
        c.StrokeRoundRect(3, 3, 394, 104, 39, 4, Color4.Hex(0xD6FFE0));
        c.FillCircle(62, 55, 32, Color4.Hex(0x0E4A24));
        Span<Vector2> tick = stackalloc Vector2[] { new(44, 56), new(58, 40), new(82, 70) };
        // Left open, because closing the path would join the two ends of the tick and make it a
        // triangle.
        c.StrokePolygon(tick, 9, Color4.White, closed: false);
    }

    private static void DrawArrow(ICanvas2D c, bool left)
    {
        c.FillCircle(60, 56, 56, Color4.Black.WithAlpha(0.3f));
        // The gradient is centred up and to the left of the disc's own centre, so the button looks
        // lit from that side.
        c.FillCircle(60, 60, 54, Paint.Radial(Color4.Hex(0x6A58C8), new Vector2(50, 80), Color4.Hex(0x2A2060), 60));
        c.StrokeCircle(60, 60, 52, 5, Palette.Gold);
        // One sign mirrors the chevron about x = 60: with s = 1 the tip is at 78 and the arms end
        // at 48, with s = -1 they are at 42 and 72.
        var s = left ? -1f : 1f;
        Span<Vector2> chevron = stackalloc Vector2[] { new(60 - 12 * s, 86), new(60 + 18 * s, 60), new(60 - 12 * s, 34) };
        // The same path is stroked twice, 18 wide in dark and then 11 wide in white, which leaves
        // a 3.5 pixel outline on either side. The reverse order would hide the white.
        c.StrokePolygon(chevron, 18, Palette.Night, closed: false);
        c.StrokePolygon(chevron, 11, Color4.White, closed: false);
    }

    private static void DrawSword(ICanvas2D c)
    {
        Span<Vector2> blade = stackalloc Vector2[] { new(56, 58), new(60, 54), new(26, 20), new(20, 26) };
        // A stroke lies half inside its path, so the fill that follows covers the inner half and
        // 2.5 pixels of dark outline remain around the blade.
        c.StrokePolygon(blade, 5, Palette.Night);
        c.FillPolygon(blade, Paint.Linear(Color4.White, new Vector2(56, 58), Color4.Hex(0x9AA6C8), new Vector2(20, 20)));
        c.StrokeLine(12, 30, 30, 12, 9, Palette.Night);
        c.StrokeLine(13, 29, 29, 13, 5, Palette.Gold);
        c.StrokeLine(20, 20, 8, 8, 8, Palette.Night);
        c.StrokeLine(19, 19, 9, 9, 4, Color4.Hex(0x8A5A2A));
    }

    private static void DrawShield(ICanvas2D c)
    {
        Span<Vector2> shield = stackalloc Vector2[] { new(32, 60), new(56, 52), new(52, 24), new(32, 4), new(12, 24), new(8, 52) };
        // Three layers make the double border: the fill hides the inner half of this 6 pixel
        // stroke, then the 3 pixel gold one covers 1.5 of the 3 left outside, so a thin dark line
        // stays around the gold.
        c.StrokePolygon(shield, 6, Palette.Night);
        c.FillPolygon(shield, Paint.Linear(Color4.Hex(0x6FA8FF), new Vector2(0, 60), Color4.Hex(0x2A4FA8), new Vector2(0, 4)));
        c.StrokePolygon(shield, 3, Palette.Gold);
        c.StrokeLine(32, 54, 32, 12, 4, Palette.Gold.WithAlpha(0.8f));
    }

    private static void DrawDrop(ICanvas2D c)
    {
        Span<Vector2> tip = stackalloc Vector2[] { new(32, 62), new(50, 30), new(14, 30) };
        // Both dark shapes go down before either fill. The drop is a circle with a triangle on
        // top, and the circle's fill has to cover the dark line along the triangle's base, or it
        // would cut across the drop.
        c.FillCircle(32, 26, 21, Palette.Night);
        c.StrokePolygon(tip, 6, Palette.Night);
        // One paint serves both parts: its end points are canvas positions, so the shades meet
        // without a seam where the triangle joins the circle.
        var fill = Paint.Linear(Color4.Hex(0x9FDcFF), new Vector2(0, 60), Palette.Mana, new Vector2(0, 8));
        c.FillPolygon(tip, fill);
        c.FillCircle(32, 26, 18, fill);
        c.FillEllipse(25, 30, 5, 8, Color4.White.WithAlpha(0.55f));
    }

    private static void DrawCard(ICanvas2D c, FighterLook look)
    {
        CardBack(c, Paint.Linear(look.Cloak, new Vector2(0, CardHeight), look.CloakDark, new Vector2(0, 0)));
        c.FillCircle(150, 250, 150, Paint.Radial(look.Glow.WithAlpha(0.75f), new Vector2(150, 250), look.Glow.WithAlpha(0f), 150));
        Span<Vector2> ray = stackalloc Vector2[3];
        for (var i = 0; i < 7; i++)
        {
            // Seven rays spread evenly over the upper half, 21 degrees apart: i = 0 gives 27
            // degrees, i = 3 points straight up and i = 6 gives 153.
            var (s, co) = MathF.SinCos(MathF.PI * (0.15f + i * 0.7f / 6f));
            (ray[0], ray[1], ray[2]) = (new(150, 250), new(150 + co * 230 - s * 14, 250 + s * 230 + co * 14), new(150 + co * 230 + s * 14, 250 + s * 230 - co * 14));
            // The two far corners lie 14 pixels to each side of the ray's direction, 230 pixels
            // out. The upright ray ends at y = 480, above the 416 pixel card, so its blunt end is
            // never seen.
            c.FillPolygon(ray, Color4.White.WithAlpha(0.07f));
        }
        c.FillEllipse(150, 108, 96, 18, Color4.Black.WithAlpha(0.35f));
        // The offset 150 - 90 * 1.25 = 37.5 brings x = 90 of the body's own drawing to the middle
        // of the card. A different scale has to be changed in both places, or the fighter drifts
        // sideways.
        FighterSprites.DrawBody(new PlacedCanvas(c, new Vector2(150 - 90 * 1.25f, 94), 1.25f), look);
        CaptionBand(c, look.Trim);
        c.FillCircle(44, CaptionY, 10, look.Glow);
        c.StrokeCircle(44, CaptionY, 10, 3, Palette.Night);
        // The frame follows the glow, rays and body so that it covers whatever reaches the card's
        // border.
        CardFrame(c, look.Trim);
        Sparkle(c, 40, 378, 10, look.Trim);
        Sparkle(c, 262, 352, 7, look.Trim);
    }

    private static void DrawLockedCard(ICanvas2D c, FighterLook look)
    {
        CardBack(c, Paint.Linear(Color4.Hex(0x2C2850), new Vector2(0, CardHeight), Color4.Hex(0x0E1022), new Vector2(0, 0)));
        for (var i = -4; i < 8; i++)
            c.StrokeLine(i * 48, 0, i * 48 + 300, 416, 10, Color4.White.WithAlpha(0.025f));
        c.FillCircle(150, 250, 140, Paint.Radial(look.Glow.WithAlpha(0.22f), new Vector2(150, 250), look.Glow.WithAlpha(0f), 140));
        // The fighter as a dark cut-out with a thin rim of its own light, so it can be told apart but not seen.
        const float scale = 1.25f;
        // The same placement as on the open card, so the cut-out matches the fighter's position
        // there.
        var at = new Vector2(150 - 90 * scale, 94);
        foreach (var (dx, dy) in new[] { (-3f, 0f), (3f, 0f), (0f, 3f), (0f, -3f) })
            FighterSprites.DrawBody(new PlacedCanvas(c, at + new Vector2(dx, dy), scale, look.Glow.WithAlpha(0.55f)), look);
        // Drawn after the four copies that are shifted by 3 pixels left, right, up and down. It
        // covers all but their outer edges, and those form the rim.
        FighterSprites.DrawBody(new PlacedCanvas(c, at, scale, Color4.Hex(0x07091A)), look);
        Padlock(c, 150, 238);
        CaptionBand(c, Steel);
        // This gold disc takes the place of the open card's glow dot, at the same centre but with
        // radius 15 instead of 10.
        c.FillCircle(44, CaptionY, 15, Paint.Linear(Color4.Hex(0xFFE58A), new Vector2(0, CaptionY + 15), Palette.GoldDark, new Vector2(0, CaptionY - 15)));
        c.StrokeCircle(44, CaptionY, 15, 3, Color4.Hex(0x7A4A10));
        c.FillRect(42, CaptionY - 7, 4, 14, Color4.Hex(0xFFF6C8));
        CardFrame(c, Steel);
    }

    private static void CardBack(ICanvas2D c, Paint fill)
    {
        c.FillRoundRect(4, 4, CardWidth - 8, CardHeight - 8, 26, fill);
    }

    private static void CaptionBand(ICanvas2D c, Color4 edge)
    {
        // Centred on CaptionY: a 60 pixel band from y = 20 to 80.
        c.FillRoundRect(18, CaptionY - 30, CardWidth - 36, 60, 18, Palette.Night.WithAlpha(0.85f));
        c.StrokeRoundRect(18, CaptionY - 30, CardWidth - 36, 60, 18, 3, edge.WithAlpha(0.8f));
    }

    private static void CardFrame(ICanvas2D c, Color4 edge)
    {
        // Each stroke is centred on its path, so this one covers 1.5 to 8.5 pixels from the edge
        // and stays inside the canvas. The coloured one after it covers 6.5 to 11.5, which leaves
        // 5 pixels of dark border outside it. Corner radii shrink with the inset to keep the
        // curves nested.
        c.StrokeRoundRect(5, 5, CardWidth - 10, CardHeight - 10, 25, 7, Palette.Night);
        c.StrokeRoundRect(9, 9, CardWidth - 18, CardHeight - 18, 21, 5, edge);
        c.StrokeRoundRect(17, 17, CardWidth - 34, CardHeight - 34, 15, 2, edge.WithAlpha(0.45f));
    }

    private static void Padlock(ICanvas2D c, float x, float y)
    {
        // The shackle is a whole ring centred just under the top of the lock's body, at y + 28.
        // The body has to be drawn afterwards to hide the lower half.
        c.StrokeCircle(x, y + 26, 26, 16, Palette.Night);
        c.StrokeCircle(x, y + 26, 26, 9, SteelLight);
        c.FillRoundRect(x - 44, y - 42, 88, 70, 14, Palette.Night);
        c.FillRoundRect(x - 39, y - 37, 78, 60, 11, Paint.Linear(Color4.Hex(0xFFE08A), new Vector2(0, y + 23), Palette.GoldDark, new Vector2(0, y - 37)));
        c.FillCircle(x, y - 2, 10, Palette.Night);
        c.FillRect(x - 4, y - 24, 8, 20, Palette.Night);
    }

    /// <summary>
    /// A four-pointed star whose tips lie 2r from the centre and whose inner corners lie 0.4r along
    /// both axes: r = 10 spans 40 pixels across. The points run around the outline in order, as the
    /// polygon needs.
    /// </summary>
    private static void Sparkle(ICanvas2D c, float x, float y, float r, Color4 color)
    {
        Span<Vector2> star = stackalloc Vector2[] { new(x, y + r * 2), new(x + r * 0.4f, y + r * 0.4f), new(x + r * 2, y), new(x + r * 0.4f, y - r * 0.4f), new(x, y - r * 2), new(x - r * 0.4f, y - r * 0.4f), new(x - r * 2, y), new(x - r * 0.4f, y + r * 0.4f) };
        c.FillPolygon(star, color.WithAlpha(0.9f));
    }
}
