using BossFight.Engine;
using BossFight.Engine.Graphics;

namespace BossFight.Game.Battle;

/// <summary>
/// The far layer of the arena: whichever near picture the background controller chose, its two far tiles show that
/// arena's far picture, drifting at their own, slower pace (their own scroller).
/// </summary>
public sealed class BackgroundFar : Component
{
    /// <summary>The near pictures, as the controller lists them, and the far picture of each.</summary>
    public Sprite[] listNear = Array.Empty<Sprite>();
    public Sprite[] listFar = Array.Empty<Sprite>();
    public SpriteRenderer? near;
    public SpriteRenderer[] tiles = Array.Empty<SpriteRenderer>();

    private Sprite? shown;

    protected override void Update()
    {
        var chosen = near?.Sprite;
        if (chosen == shown || chosen is null) return;
        shown = chosen;
        var index = Array.IndexOf(listNear, chosen);
        if (index < 0 || index >= listFar.Length) return;
        foreach (var tile in tiles) tile.Sprite = listFar[index];
    }
}
