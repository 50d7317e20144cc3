/*
 * Adds the menu's pictures to a SpriteLibrary, each as a name, a pixel size and a painting
 * callback. Register needs the fighters' body sprites in the library first, because it looks up
 * fighter 0's body to size the heroes. The canvases have y pointing up, so the light end of the
 * gradients sits at the larger y, and shapes are painted from back to front.
 */
using System.Numerics;
using BossFight.Engine;
using BossFight.Engine.Graphics;

namespace BossFight.Game.Content;

/// <summary>
/// The menu's own pictures: each fighter painted at twice the battle size so it stays sharp as the menu's hero, the
/// glowing stand under it, the edge shade over the backdrop and the icons of the main buttons.
/// </summary>
public static class MenuSprites
{
    public const float HeroScale = 2f;
    public const string Pedestal = "menu/pedestal";
    public const string Vignette = "menu/vignette";
    public const string IconPlay = "menu/icon_play";
    public const string IconShop = "menu/icon_shop";

    public static string Hero(int id) => "menu/hero" + id;

    public static void Register(SpriteLibrary sprites, GameContent content)
    {
        // Fighter 0's body sets the canvas size for every hero, so the other looks have to fit the
        // same box.
        var body = sprites.Get(FighterSprites.Body(0));
        for (var i = 0; i < content.FighterCount; i++)
        {
            // Declared inside the loop so that each callback captures its own look.
            var look = content.FighterLooks[i];
            // Canvas size and drawing grow by the same factor; changing only one would crop the
            // figure or leave it small in its box.
            sprites.Add(new Sprite(Hero(i), (int)(body.Width * HeroScale), (int)(body.Height * HeroScale),
                c => FighterSprites.DrawBody(new ScaledCanvas(c, HeroScale), look)));
        }
        sprites.Add(new Sprite(Pedestal, 440, 130, DrawPedestal));
        // The clear centre lies above the middle (135), so the bottom corners, about 283 from it,
        // come out darker than the top ones at about 268.
        sprites.Add(new Sprite(Vignette, 480, 270, c =>
            c.FillRect(0, 0, 480, 270, Paint.Radial(Palette.Night.WithAlpha(0f), new Vector2(240, 150), Palette.Night.WithAlpha(0.88f), 300))));
        sprites.Add(new Sprite(IconPlay, 96, 96, c =>
        {
            Span<Vector2> tri = stackalloc Vector2[] { new(26, 12), new(84, 48), new(26, 84) };
            // The fill then covers the inner half of this stroke, leaving a rim about 7 wide.
            c.StrokePolygon(tri, 14, Palette.Night);
            c.FillPolygon(tri, Paint.Linear(Color4.White, new Vector2(0, 84), Color4.Hex(0xE8E2D0), new Vector2(0, 12)));
        }));
        sprites.Add(new Sprite(IconShop, 96, 96, DrawBag));
    }

    private static void DrawPedestal(ICanvas2D c)
    {
        c.FillEllipse(220, 62, 218, 60, Paint.Radial(Palette.Gold.WithAlpha(0.45f), new Vector2(220, 62), Palette.Gold.WithAlpha(0f), 218));
        c.FillEllipse(220, 58, 170, 36, Paint.Linear(Color4.Hex(0x3A4678), new Vector2(0, 94), Color4.Hex(0x151B36), new Vector2(0, 22)));
        c.FillEllipse(220, 66, 150, 24, Paint.Linear(Color4.Hex(0x5A6AA8), new Vector2(0, 90), Color4.Hex(0x2A3566), new Vector2(0, 42)));
        c.FillEllipse(220, 70, 120, 14, Palette.Gold.WithAlpha(0.35f));
    }

    // A coin purse: the shop is where coins are spent.
    private static void DrawBag(ICanvas2D c)
    {
        c.FillEllipse(48, 38, 34, 30, Palette.Night);
        c.FillEllipse(48, 38, 29, 25, Paint.Linear(Color4.Hex(0xE9B25A), new Vector2(0, 63), Color4.Hex(0xA4661F), new Vector2(0, 13)));
        Span<Vector2> neck = stackalloc Vector2[] { new(34, 60), new(62, 60), new(70, 82), new(26, 82) };
        c.StrokePolygon(neck, 8, Palette.Night);
        c.FillPolygon(neck, Color4.Hex(0xD39A45));
        c.StrokeLine(30, 62, 66, 62, 7, Palette.Night);
        c.StrokeLine(31, 62, 65, 62, 3, Palette.Gold);
        c.FillCircle(48, 36, 11, Palette.Gold);
        c.StrokeCircle(48, 36, 11, 3, Color4.Hex(0x7A4A10));
    }
}
