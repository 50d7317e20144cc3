using System.Numerics;
using BossFight.Engine;

namespace BossFight.Game.Battle;

/// <summary>Drifts the two background copies slowly to the left and wraps them, so the arena never feels frozen.</summary>
public sealed class BackgroundScroller : Component
{
    /// <summary>Width of one background picture in world units: exactly the view's width.</summary>
    public const float TileWidth = 17.78f;

    public float speed = 0.25f;
    public GameObject[] tiles = Array.Empty<GameObject>();

    protected override void Update()
    {
        var dx = speed * World.Clock.DeltaTime;
        var span = TileWidth * tiles.Length;
        for (var i = 0; i < tiles.Length; i++)
        {
            var t = tiles[i].Transform;
            var p = t.LocalPosition;
            var x = p.X - dx;
            if (x <= -TileWidth) x += span;
            t.LocalPosition = new Vector3(x, p.Y, p.Z);
        }
    }
}
