using BossFight.Engine;
using BossFight.Engine.Graphics;

namespace BossFight.Desktop.Rendering;

/// <summary>Pictures the renderer itself needs (plain fills, slider knobs); packed with the game's sprites but not part of them.</summary>
public static class RendererSprites
{
    public static readonly Sprite White = new("renderer/white", 8, 8, c => c.FillRect(0, 0, 8, 8, Color4.White));

    public static readonly Sprite Disc = new("renderer/disc", 64, 64, c => c.FillCircle(32, 32, 31, Color4.White));

    /// <summary>The game's sprites followed by the renderer's own.</summary>
    public static List<Sprite> With(IReadOnlyList<Sprite> gameSprites)
    {
        var all = new List<Sprite>(gameSprites.Count + 2);
        all.AddRange(gameSprites);
        all.Add(White);
        all.Add(Disc);
        return all;
    }
}
