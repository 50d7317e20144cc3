/*
 * Registers the pictures of the fighters and of the effects shown on them, as recipes that paint
 * on a canvas when they are run. Register walks the content's fighters and binds each one's look
 * to DrawBody and DrawPortrait; both leave the head to DrawHead, which scales it by radius and
 * picks the headgear. The effect pictures take their keys from EffectNames by position.
 * Coordinates are pixels with y pointing up, and shapes are painted back to front, so the order of
 * calls decides what covers what. The hit-flash silhouettes are built from the registered bodies,
 * so Register has to run before theirs.
 */
using System.Numerics;
using BossFight.Engine;
using BossFight.Engine.Graphics;

namespace BossFight.Game.Content;

/// <summary>
/// Every fighter of the content (body facing right, portrait) and the effects shown on a fighter: HP, mana, restore, coin, armour
/// shield and death. Each fighter keeps one silhouette and changes colours and headgear, so the cast reads as a team.
/// </summary>
public static class FighterSprites
{
    /// <summary>
    /// Register pairs these with their pictures by index, so reordering the array swaps which
    /// picture a name shows.
    /// </summary>
    public static readonly string[] EffectNames = { "fx/item_hp", "fx/item_mana", "fx/item_restore", "fx/item_coin", "fx/armor", "fx/death" };
    public const string HandGlow = "fighter/hand_glow";

    // Tall enough above the head for the highest headgear (the flame crest and the halo); the pivot stays on the body's
    // centre at pixel (90, 110), where the hand and muzzles are measured from.
    private const int BodyHeight = 240;

    /// <summary>
    /// The id is the fighter's index in the content and is not range-checked: an id of FighterCount
    /// or more gives a key that Register did not add.
    /// </summary>
    public static string Body(int id) => "fighter/body" + id;

    /// <summary>The portrait of the game's fighter <paramref name="id"/>.</summary>
    public static string Portrait(int id) => Portrait(GameContent.Authored, id);

    /// <summary>The portrait of fighter <paramref name="id"/>: the sprite its stat row names.</summary>
    public static string Portrait(GameContent content, int id) => content.Fighters[id].selectIcon;

    /// <summary>
    /// Portrait keys come from the selectIcon of the content passed in, while Portrait(int) reads
    /// the authored content, so that lookup only finds these sprites where both give the same name.
    /// </summary>
    public static void Register(SpriteLibrary sprites, GameContent content)
    {
        for (var i = 0; i < content.FighterCount; i++)
        {
            // Declared inside the loop so each recipe captures its own look; a recipe that read
            // the loop variable instead would see its final value, FighterCount, once the loop had
            // ended.
            var look = content.FighterLooks[i];
            // The pivot is a fraction of the sprite's size: 110 / 240 is about 0.458 of the
            // height. Dividing by BodyHeight keeps it on pixel 110 when the height changes.
            sprites.Add(new Sprite(Body(i), 180, BodyHeight, c => DrawBody(c, look), pivot: new Vector2(0.5f, 110f / BodyHeight)));
            sprites.Add(new Sprite(Portrait(content, i), 150, 150, c => DrawPortrait(c, look)));
        }
        sprites.Add(new Sprite(EffectNames[0], 220, 220, c => DrawRing(c, Palette.Hp, Color4.Hex(0xFFB3B8), plus: true)));
        sprites.Add(new Sprite(EffectNames[1], 220, 220, c => DrawRing(c, Palette.Mana, Color4.Hex(0xB8E2FF), plus: false)));
        sprites.Add(new Sprite(EffectNames[2], 220, 220, c => DrawRestore(c)));
        sprites.Add(new Sprite(EffectNames[3], 220, 220, c => DrawCoins(c)));
        sprites.Add(new Sprite(EffectNames[4], 260, 260, c => DrawShield(c)));
        sprites.Add(new Sprite(EffectNames[5], 240, 240, c => DrawDeath(c)));
        // Fades from white to a fully transparent green at radius 28, so no edge shows inside the
        // 60-pixel square.
        sprites.Add(new Sprite(HandGlow, 60, 60, c => c.FillCircle(30, 30, 28, Paint.Radial(Color4.White, new Vector2(30, 30), Palette.Good.WithAlpha(0f), 28))));
    }

    /// <summary>
    /// Paints from back to front: ground shadow and glow, legs, cape, robe, arm, head. The
    /// coordinates are literal pixels of the 180-wide body sprite, so another size needs a scaling
    /// canvas.
    /// </summary>
    internal static void DrawBody(ICanvas2D c, FighterLook look)
    {
        var outline = Palette.Night;
        c.FillEllipse(90, 14, 58, 10, Color4.Black.WithAlpha(0.35f));
        // The glow is centred on the pivot, and its radius of 86 keeps it inside the sprite's
        // width, from x = 4 to 176.
        c.FillCircle(90, 110, 86, Paint.Radial(look.Glow.WithAlpha(0.28f), new Vector2(90, 110), look.Glow.WithAlpha(0f), 86));

        // Legs and boots.
        c.FillRoundRect(66, 16, 20, 52, 8, look.CloakDark);
        c.FillRoundRect(96, 16, 20, 52, 8, look.CloakDark);
        // The boots go over the lower ends of the legs and hide their rounded corners.
        c.FillRoundRect(62, 14, 28, 14, 6, outline);
        c.FillRoundRect(94, 14, 30, 14, 6, outline);

        // Cape behind the body, flaring back to the left.
        Span<Vector2> cape = stackalloc Vector2[] { new(70, 150), new(24, 40), new(60, 52), new(84, 60) };
        // The cape's right edge runs under the robe, which is drawn next, so only the part flaring
        // left stays visible.
        c.FillPolygon(cape, look.CloakDark);
        c.StrokePolygon(cape, 3, outline);

        // Robe.
        Span<Vector2> robe = stackalloc Vector2[] { new(64, 150), new(116, 150), new(128, 56), new(52, 56) };
        c.FillPolygon(robe, Paint.Linear(look.Cloak, new Vector2(90, 150), look.CloakDark, new Vector2(90, 56)));
        c.StrokePolygon(robe, 4, outline);
        c.FillRect(86, 58, 8, 90, look.Trim.WithAlpha(0.85f));
        // The belt spans x = 58 to 122, the width of the slanted robe at the belt's middle height
        // of 102; moving it up or down needs a new width.
        c.FillRoundRect(58, 96, 64, 12, 5, look.Trim);
        c.FillCircle(90, 102, 8, look.Glow);
        c.StrokeCircle(90, 102, 8, 2, outline);

        // Forward arm reaching for the enemy on the right.
        c.StrokeLine(104, 134, 148, 118, 16, outline);
        // Narrower than the dark line beneath it, 11 against 16, which leaves an outline of 2.5
        // pixels on either side. The hand drawn next covers the open end.
        c.StrokeLine(104, 134, 146, 118, 11, look.Cloak);
        c.FillCircle(152, 117, 10, look.Skin);
        c.StrokeCircle(152, 117, 10, 3, outline);
        c.FillCircle(158, 117, 7, look.Glow.WithAlpha(0.8f));

        // Drawn last so the headgear and chin lie over the robe. With a radius of 26, the tallest
        // headgear, the halo, ends near y = 226, below the sprite's top at 240.
        DrawHead(c, look, 92, 170, 26);
    }

    /// <summary>
    /// Draws on a fixed 150-pixel grid. The game icon reuses it through a scaling canvas, so a
    /// change here also changes the icon.
    /// </summary>
    internal static void DrawPortrait(ICanvas2D c, FighterLook look)
    {
        // The gradient's centre sits 20 pixels above the disc's, which puts the brightest part
        // behind the head.
        c.FillCircle(75, 75, 72, Paint.Radial(look.Glow.WithAlpha(0.9f), new Vector2(75, 95), look.CloakDark, 80));
        Span<Vector2> shoulders = stackalloc Vector2[] { new(22, 0), new(128, 0), new(112, 44), new(38, 44) };
        c.FillPolygon(shoulders, Paint.Linear(look.Cloak, new Vector2(75, 44), look.CloakDark, new Vector2(75, 0)));
        c.StrokePolygon(shoulders, 4, Palette.Night);
        c.FillRect(71, 0, 8, 44, look.Trim);
        DrawHead(c, look, 75, 78, 34);
        // The ring comes last so that it crosses over the shoulders and any headgear that reaches
        // the rim.
        c.StrokeCircle(75, 75, 71, 4, look.Trim);
    }

    /// <summary>
    /// Sizes and offsets are fractions of r around the face's centre (x, y), so one drawing serves
    /// both the body (r = 26) and the portrait (r = 34). Features lean towards +x because the
    /// fighter faces right.
    /// </summary>
    private static void DrawHead(ICanvas2D c, FighterLook look, float x, float y, float r)
    {
        var outline = Palette.Night;
        // Hair sits behind the face.
        c.FillCircle(x - r * 0.25f, y + r * 0.15f, r * 1.08f, look.Hair);
        // The face hides the front of the hair: with r = 26 the hair reaches about 35 pixels to
        // the left of the centre but only 22 to the right, so it shows at the back and on top.
        c.FillCircle(x, y, r, look.Skin);
        c.StrokeCircle(x, y, r, r * 0.12f, outline);
        c.FillEllipse(x + r * 0.45f, y + r * 0.05f, r * 0.12f, r * 0.2f, look.Headgear == 5 ? look.Glow : outline);
        c.FillEllipse(x + r * 0.05f, y + r * 0.05f, r * 0.1f, r * 0.18f, look.Headgear == 5 ? look.Glow : outline);
        c.StrokeLine(x + r * 0.1f, y - r * 0.45f, x + r * 0.45f, y - r * 0.4f, r * 0.08f, outline);
        // The sections share one scope, so each point buffer needs a name of its own. A value
        // outside 0 to 4 falls to the cowl.
        switch (look.Headgear)
        {
            case 0: // flame crest
                Span<Vector2> flame = stackalloc Vector2[] { new(x - r, y + r * 0.3f), new(x - r * 0.7f, y + r * 1.9f), new(x - r * 0.2f, y + r * 1.1f), new(x + r * 0.1f, y + r * 2.1f), new(x + r * 0.5f, y + r * 0.9f), new(x + r * 0.9f, y + r * 0.6f) };
                // The gradient runs from the glow colour at the tips to the hair colour at the
                // roots, so the crest seems to grow out of the hair.
                c.FillPolygon(flame, Paint.Linear(look.Glow, new Vector2(x, y + r * 2), look.Hair, new Vector2(x, y + r * 0.4f)));
                c.StrokePolygon(flame, r * 0.08f, outline);
                break;
            case 1: // spiked hair with a bolt
                Span<Vector2> spikes = stackalloc Vector2[] { new(x - r * 1.1f, y + r * 0.2f), new(x - r * 1.4f, y + r * 1.2f), new(x - r * 0.5f, y + r * 0.9f), new(x - r * 0.3f, y + r * 1.8f), new(x + r * 0.2f, y + r * 0.95f), new(x + r * 0.9f, y + r * 1.4f), new(x + r * 0.8f, y + r * 0.5f) };
                c.FillPolygon(spikes, look.Hair);
                c.StrokePolygon(spikes, r * 0.08f, outline);
                Span<Vector2> bolt = stackalloc Vector2[] { new(x - r * 0.2f, y + r * 1.2f), new(x - r * 0.5f, y + r * 0.6f), new(x - r * 0.25f, y + r * 0.65f), new(x - r * 0.45f, y + r * 0.15f), new(x + r * 0.05f, y + r * 0.8f), new(x - r * 0.2f, y + r * 0.75f) };
                // Filled after the spikes are outlined, otherwise their outline would cut across
                // the bolt.
                c.FillPolygon(bolt, look.Glow);
                break;
            case 2: // hood with ice crystals
                Span<Vector2> hood = stackalloc Vector2[] { new(x - r * 1.25f, y - r * 0.6f), new(x - r * 1.1f, y + r * 1.0f), new(x, y + r * 1.45f), new(x + r * 0.9f, y + r * 0.9f), new(x + r * 0.55f, y + r * 0.55f), new(x - r * 0.6f, y + r * 0.6f), new(x - r * 0.7f, y - r * 0.6f) };
                // The points go around the back and top and return along the brow, a concave shape
                // that leaves the face open on the right.
                c.FillPolygon(hood, Paint.Linear(look.Cloak, new Vector2(x, y + r * 1.4f), look.CloakDark, new Vector2(x, y - r * 0.6f)));
                c.StrokePolygon(hood, r * 0.08f, outline);
                Span<Vector2> crystal = stackalloc Vector2[] { new(x - r * 0.2f, y + r * 1.35f), new(x, y + r * 2.0f), new(x + r * 0.2f, y + r * 1.35f) };
                c.FillPolygon(crystal, look.Glow);
                c.StrokePolygon(crystal, r * 0.06f, outline);
                break;
            case 3: // horned helm
                c.FillRoundRect(x - r * 1.05f, y + r * 0.35f, r * 2.0f, r * 0.7f, r * 0.3f, look.Trim);
                c.StrokeRoundRect(x - r * 1.05f, y + r * 0.35f, r * 2.0f, r * 0.7f, r * 0.3f, r * 0.08f, outline);
                Span<Vector2> horn = stackalloc Vector2[] { new(x - r * 0.9f, y + r * 0.9f), new(x - r * 1.5f, y + r * 2.0f), new(x - r * 0.4f, y + r * 1.05f) };
                // The horns start at 0.9r to 1.05r, inside the helm band's height of 0.35r to
                // 1.05r, and are drawn over it so that no gap opens at the roots.
                c.FillPolygon(horn, Color4.Hex(0xEDE3C8));
                c.StrokePolygon(horn, r * 0.07f, outline);
                Span<Vector2> horn2 = stackalloc Vector2[] { new(x + r * 0.4f, y + r * 1.05f), new(x + r * 1.1f, y + r * 2.0f), new(x + r * 0.85f, y + r * 0.9f) };
                c.FillPolygon(horn2, Color4.Hex(0xEDE3C8));
                c.StrokePolygon(horn2, r * 0.07f, outline);
                // Sits at the exact middle of the band: -1.05r + 1.0r across and 0.35r + 0.35r up.
                c.FillCircle(x - r * 0.05f, y + r * 0.7f, r * 0.18f, look.Glow);
                break;
            case 4: // star crown with a halo
                // Drawn before the crown so the crown covers the ring's lower part. Its top, 1.25r
                // + 0.85r plus half the line width, is 2.16r above the face's centre.
                c.StrokeCircle(x - r * 0.1f, y + r * 1.25f, r * 0.85f, r * 0.12f, look.Glow.WithAlpha(0.8f));
                Span<Vector2> crown = stackalloc Vector2[] { new(x - r * 0.8f, y + r * 0.7f), new(x - r * 0.85f, y + r * 1.45f), new(x - r * 0.4f, y + r * 1.05f), new(x, y + r * 1.7f), new(x + r * 0.4f, y + r * 1.05f), new(x + r * 0.8f, y + r * 1.45f), new(x + r * 0.75f, y + r * 0.7f) };
                c.FillPolygon(crown, Paint.Linear(Color4.Hex(0xFFF3B0), new Vector2(x, y + r * 1.7f), look.Trim, new Vector2(x, y + r * 0.7f)));
                c.StrokePolygon(crown, r * 0.07f, outline);
                break;
            default: // cowl with a mask; the eyes glow
                Span<Vector2> cowl = stackalloc Vector2[] { new(x - r * 1.3f, y - r * 0.9f), new(x - r * 1.2f, y + r * 0.9f), new(x - r * 0.2f, y + r * 1.5f), new(x + r * 1.05f, y + r * 0.7f), new(x + r * 0.85f, y + r * 0.3f), new(x - r * 0.5f, y + r * 0.55f), new(x - r * 0.7f, y - r * 0.9f) };
                c.FillPolygon(cowl, look.CloakDark);
                c.StrokePolygon(cowl, r * 0.08f, look.Trim.WithAlpha(0.7f));
                // The mask runs from -0.15r to 0.25r, the full height of the larger eye, and
                // darkens the eyes drawn earlier, so they are drawn again on top as narrower
                // slits.
                c.FillRoundRect(x - r * 0.25f, y - r * 0.15f, r * 1.2f, r * 0.4f, r * 0.15f, outline.WithAlpha(0.85f));
                c.FillEllipse(x + r * 0.45f, y + r * 0.05f, r * 0.14f, r * 0.1f, look.Glow);
                c.FillEllipse(x + r * 0.05f, y + r * 0.05f, r * 0.12f, r * 0.09f, look.Glow);
                break;
        }
    }

    /// <summary>
    /// Shared by the HP and mana effects: plus chooses crosses for the first and slim diamonds for
    /// the second. The fill is clear at the centre and strongest at the rim, so the fighter shows
    /// through.
    /// </summary>
    private static void DrawRing(ICanvas2D c, Color4 main, Color4 light, bool plus)
    {
        c.FillCircle(110, 110, 104, Paint.Radial(main.WithAlpha(0f), new Vector2(110, 110), main.WithAlpha(0.45f), 104));
        c.StrokeCircle(110, 110, 96, 6, light.WithAlpha(0.9f));
        c.StrokeCircle(110, 110, 84, 3, main.WithAlpha(0.8f));
        // Allocated once outside the loop, because stack memory is only released when the method
        // returns; the diamonds overwrite it in turn.
        Span<Vector2> spark = stackalloc Vector2[4];
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.PI / 4f;
            var (s, co) = MathF.SinCos(a);
            // Marks sit 45 degrees apart on the outer ring. The top one is centred at y = 206 and
            // a diamond reaches 217, just inside the 220-pixel sprite.
            var px = 110 + co * 96;
            var py = 110 + s * 96;
            if (plus)
            {
                c.FillRect(px - 9, py - 3, 18, 6, light);
                c.FillRect(px - 3, py - 9, 6, 18, light);
            }
            else
            {
                spark[0] = new(px, py + 11);
                spark[1] = new(px + 4, py);
                spark[2] = new(px, py - 11);
                spark[3] = new(px - 4, py);
                c.FillPolygon(spark, light);
            }
        }
    }

    private static void DrawRestore(ICanvas2D c)
    {
        c.FillCircle(110, 110, 106, Paint.Radial(Palette.Good.WithAlpha(0f), new Vector2(110, 110), Palette.Good.WithAlpha(0.4f), 106));
        c.StrokeCircle(110, 110, 98, 6, Palette.Gold);
        c.StrokeCircle(110, 110, 88, 4, Palette.Good);
        for (var i = 0; i < 12; i++)
        {
            // Twelve spokes at 30-degree steps alternate between the HP and mana colours, six of
            // each, and stop at 80, short of the inner ring at 88.
            var (s, co) = MathF.SinCos(i * MathF.PI / 6f);
            c.StrokeLine(110 + co * 60, 110 + s * 60, 110 + co * 80, 110 + s * 80, 5, i % 2 == 0 ? Palette.Hp : Palette.Mana);
        }
    }

    private static void DrawCoins(ICanvas2D c)
    {
        c.FillCircle(110, 110, 100, Paint.Radial(Palette.Gold.WithAlpha(0.35f), new Vector2(110, 110), Palette.Gold.WithAlpha(0f), 100));
        // X and Y are the coin's centre and Z its radius.
        ReadOnlySpan<Vector3> coins = stackalloc Vector3[] { new(50, 160, 18), new(168, 150, 15), new(40, 70, 14), new(176, 60, 18), new(110, 196, 13) };
        foreach (var coin in coins)
        {
            c.FillCircle(coin.X, coin.Y, coin.Z, Paint.Linear(Color4.Hex(0xFFE58A), new Vector2(coin.X, coin.Y + coin.Z), Palette.GoldDark, new Vector2(coin.X, coin.Y - coin.Z)));
            c.StrokeCircle(coin.X, coin.Y, coin.Z, 3, Palette.GoldDark);
            // The mark is as tall as the coin's radius and centred on it: a radius of 18 gives a
            // bar from 9 below to 9 above.
            c.FillRect(coin.X - 2, coin.Y - coin.Z * 0.5f, 4, coin.Z, Color4.Hex(0xFFF6C8));
        }
    }

    private static void DrawShield(ICanvas2D c)
    {
        var cyan = Color4.Hex(0x6FF2FF);
        c.FillCircle(130, 130, 124, Paint.Radial(cyan.WithAlpha(0.05f), new Vector2(130, 130), cyan.WithAlpha(0.4f), 124));
        c.StrokeCircle(130, 130, 122, 6, cyan.WithAlpha(0.95f));
        for (var i = 0; i < 6; i++)
        {
            var (s, co) = MathF.SinCos(i * MathF.PI / 3f);
            // Each edge joins corner i to the next; at i = 5 the second angle is a full turn, the
            // same corner as i = 0, which closes the hexagon.
            var (s2, co2) = MathF.SinCos((i + 1) * MathF.PI / 3f);
            c.StrokeLine(130 + co * 90, 130 + s * 90, 130 + co2 * 90, 130 + s2 * 90, 3, cyan.WithAlpha(0.5f));
        }
        c.FillEllipse(90, 180, 34, 18, Color4.White.WithAlpha(0.35f));
    }

    private static void DrawDeath(ICanvas2D c)
    {
        var violet = Color4.Hex(0x6B2A8F);
        c.FillCircle(120, 120, 116, Paint.Radial(Color4.Black.WithAlpha(0.7f), new Vector2(120, 120), violet.WithAlpha(0f), 116));
        // Centre and radius again, in X, Y and Z. The puffs are translucent, so they grow denser
        // where they overlap.
        ReadOnlySpan<Vector3> puffs = stackalloc Vector3[] { new(70, 90, 40), new(160, 100, 46), new(110, 160, 44), new(120, 70, 36), new(60, 150, 30), new(180, 160, 30) };
        foreach (var p in puffs) c.FillCircle(p.X, p.Y, p.Z, violet.WithAlpha(0.45f));
        c.FillCircle(120, 126, 34, Color4.Hex(0xE8E0F0));
        c.FillRoundRect(100, 84, 40, 26, 8, Color4.Hex(0xE8E0F0));
        // Eyes and tooth gaps are dark shapes laid over the pale skull rather than holes, so they
        // must follow it. Both pairs mirror around x = 120.
        c.FillCircle(108, 128, 9, Palette.Night);
        c.FillCircle(132, 128, 9, Palette.Night);
        c.FillRect(112, 88, 4, 12, Palette.Night);
        c.FillRect(124, 88, 4, 12, Palette.Night);
    }
}
