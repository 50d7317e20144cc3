/*
 * Registers the pictures for panels, buttons and bars that scenes share, each as a name, a pixel
 * size and a recipe that paints it. The recipes use fixed colours and palette entries and need no
 * game content, so Register takes only the library. Most build up in the same order: a body shaded
 * from light at the top to dark at the bottom, a faint gloss on the buttons and the bar fill, and
 * a border last to cover the body's edge.
 */
using System.Numerics;
using BossFight.Engine;
using BossFight.Engine.Graphics;

namespace BossFight.Game.Content;

/// <summary>The interface pieces every scene shares: panels, buttons, bar frames and a plain white block.</summary>
public static class UiSprites
{
    public const string White = "ui/white";
    public const string Panel = "ui/panel";
    public const string Button = "ui/button";
    public const string ButtonGold = "ui/button_gold";

    /// <summary>A long, low button for lists, so rows do not squash the round ends of the ordinary one.</summary>
    public const string ButtonBar = "ui/button_bar";
    public const string RoundButton = "ui/button_round";
    public const string BarBack = "ui/bar_back";
    public const string BarFill = "ui/bar_fill";
    public const string Frame = "ui/frame";

    public static void Register(SpriteLibrary sprites)
    {
        // Plain white lets the picture take on whatever colour it is drawn with, as the dimming
        // layer under popups does.
        sprites.Add(new Sprite(White, 16, 16, c => c.FillRect(0, 0, 16, 16, Color4.White)));
        sprites.Add(new Sprite(Panel, 256, 256, c =>
        {
            c.FillRoundRect(2, 2, 252, 252, 28, Paint.Linear(Palette.PanelLight, new Vector2(0, 256), Palette.Panel, new Vector2(0, 0)));
            // The 5 pixel border covers 1.5 to 6.5 pixels from the edge, so it hides the fill's
            // own edge at 2.
            c.StrokeRoundRect(4, 4, 248, 248, 26, 5, Palette.PanelEdge);
        }));
        sprites.Add(new Sprite(Button, 256, 96, c =>
        {
            c.FillRoundRect(2, 2, 252, 92, 30, Paint.Linear(Color4.Hex(0x4C63B0), new Vector2(0, 96), Color4.Hex(0x2A3A78), new Vector2(0, 0)));
            c.FillRoundRect(10, 52, 236, 34, 17, Color4.White.WithAlpha(0.12f));
            c.StrokeRoundRect(3, 3, 250, 90, 29, 4, Color4.Hex(0x9FB3FF));
        }));
        sprites.Add(new Sprite(ButtonBar, 560, 48, c =>
        {
            c.FillRoundRect(1, 1, 558, 46, 20, Paint.Linear(Color4.Hex(0x4C63B0), new Vector2(0, 48), Color4.Hex(0x2A3A78), new Vector2(0, 0)));
            c.FillRoundRect(8, 26, 544, 14, 7, Color4.White.WithAlpha(0.12f));
            c.StrokeRoundRect(2, 2, 556, 44, 19, 3, Color4.Hex(0x9FB3FF));
        }));
        sprites.Add(new Sprite(ButtonGold, 256, 96, c =>
        {
            // Same shapes and sizes as the ordinary button, so either can replace the other
            // without a shift in layout; change both together.
            c.FillRoundRect(2, 2, 252, 92, 30, Paint.Linear(Palette.Gold, new Vector2(0, 96), Palette.GoldDark, new Vector2(0, 0)));
            c.FillRoundRect(10, 52, 236, 34, 17, Color4.White.WithAlpha(0.18f));
            c.StrokeRoundRect(3, 3, 250, 90, 29, 4, Color4.Hex(0xFFF0B0));
        }));
        sprites.Add(new Sprite(RoundButton, 160, 160, c =>
        {
            c.FillCircle(80, 80, 76, Paint.Radial(Color4.Hex(0x4F66B8), new Vector2(70, 100), Color4.Hex(0x1D2756), 80));
            c.StrokeCircle(80, 80, 74, 5, Color4.Hex(0x9FB3FF));
        }));
        sprites.Add(new Sprite(BarBack, 512, 48, c =>
        {
            // The fill picture is 12 pixels smaller both ways, 500 by 36 against 512 by 48.
            // Centred, it leaves 6 pixels all round: 4 for the border and 2 of dark gap.
            c.FillRoundRect(0, 0, 512, 48, 24, Color4.Hex(0x0B0F1C));
            c.StrokeRoundRect(2, 2, 508, 44, 22, 4, Color4.Hex(0x53608F));
        }));
        sprites.Add(new Sprite(BarFill, 500, 36, c =>
        {
            // Only white and grey, so a tint supplies the hue while the shading remains. The
            // radius of 18 is half the height, which makes the ends round.
            c.FillRoundRect(0, 0, 500, 36, 18, Paint.Linear(Color4.White, new Vector2(0, 36), Color4.Hex(0xB8B8B8), new Vector2(0, 0)));
            c.FillRoundRect(8, 20, 484, 10, 5, Color4.White.WithAlpha(0.35f));
        }));
        sprites.Add(new Sprite(Frame, 200, 200, c =>
        {
            c.FillRoundRect(4, 4, 192, 192, 30, Palette.Ink.WithAlpha(0.85f));
            c.StrokeRoundRect(6, 6, 188, 188, 28, 6, Palette.Gold);
        }));
    }
}
