using BossFight.Engine;
using BossFight.Engine.Graphics;

namespace BossFight.Desktop.Rendering;

/// <summary>Pictures the renderer itself needs (plain fills, slider knobs, the focus ring); packed with the game's sprites but not part of them.</summary>
public static class RendererSprites
{
    public static readonly Sprite White = new("renderer/white", 8, 8, c => c.FillRect(0, 0, 8, 8, Color4.White));

    public static readonly Sprite Disc = new("renderer/disc", 64, 64, c => c.FillCircle(32, 32, 31, Color4.White));

    private static readonly Color4 RingGold = Color4.Hex(0xFFD34D);
    private static readonly Color4 RingCore = Color4.Hex(0xFFF6D8);
    private static readonly Color4 RingShade = Color4.Hex(0x0B0F1C).WithAlpha(0.75f);

    /// <summary>The focus ring round a round button, stretched to its size.</summary>
    public static readonly Sprite FocusCircle = new("renderer/focus_circle", 256, 256, c =>
    {
        c.StrokeCircle(128, 128, 114, 24, RingShade);
        c.StrokeCircle(128, 128, 114, 12, RingGold);
        c.StrokeCircle(128, 128, 114, 3, RingCore);
    });

    /// <summary>The focus ring's corners for other shapes: each quarter is one corner, the middle rows and columns the edges.</summary>
    public static readonly Sprite FocusCorners = new("renderer/focus_corners", 96, 96, c =>
    {
        c.StrokeCircle(48, 48, 40, 16, RingShade);
        c.StrokeCircle(48, 48, 40, 8, RingGold);
        c.StrokeCircle(48, 48, 40, 2, RingCore);
    });

    /// <summary>The game's sprites followed by the renderer's own.</summary>
    public static List<Sprite> With(IReadOnlyList<Sprite> gameSprites)
    {
        var all = new List<Sprite>(gameSprites.Count + 4);
        all.AddRange(gameSprites);
        all.Add(White);
        all.Add(Disc);
        all.Add(FocusCircle);
        all.Add(FocusCorners);
        return all;
    }
}
