using System.Numerics;
using BossFight.Engine;
using BossFight.Engine.Graphics;

namespace BossFight.Game.Content;

/// <summary>
/// The game's icon, for the window, the desktop entry and the executables: the last boss looming over the first
/// fighter on a rounded tile. Drawn on a 256 grid and scaled, so every size an OS asks for comes from one recipe.
/// </summary>
public static class GameIcon
{
    public const string Name = "app/icon";
    private const float Grid = 256f;
    private const string BossBody = "DreadSovereign";
    private const int FirstFighter = 0;

    public static Sprite Create(int size) => new(Name, size, size, c => Draw(new BossIconCanvas(c, size / Grid, 0f, 0f)));

    /// <summary>The icon rasterised as straight RGBA, rows top to bottom.</summary>
    public static byte[] Rgba(int size)
    {
        var canvas = new PixelCanvas(size, size);
        Create(size).Recipe(canvas);
        return canvas.ToRgba();
    }

    private static void Draw(ICanvas2D c)
    {
        c.FillRoundRect(8, 8, 240, 240, 52, Paint.Linear(Palette.PanelLight, new Vector2(0, 248), Palette.Night, new Vector2(0, 8)));
        c.FillCircle(164, 150, 110, Paint.Radial(Palette.BossHp.WithAlpha(0.7f), new Vector2(164, 150), Palette.BossHp.WithAlpha(0f), 110));
        // The boss's 300 x 340 body fills the upper right; the fighter's round portrait overlaps it from below left.
        BossBodies.ByName[BossBody].Draw(new BossIconCanvas(c, 0.56f, 80f, 40f));
        c.FillCircle(70, 70, 52, Palette.Night);
        FighterSprites.DrawPortrait(new BossIconCanvas(c, 0.64f, 22f, 22f), GameContent.Authored.FighterLooks[FirstFighter]);
        c.StrokeRoundRect(8, 8, 240, 240, 52, 10, Palette.Gold);
    }
}
