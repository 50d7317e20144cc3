using System.Numerics;
using BossFight.Engine;
using BossFight.Engine.UI;

namespace BossFight.Game.Core;

/// <summary>
/// Sizes its object by the player's interface size (<see cref="GameSettings.UiScale"/>) about an anchor on the canvas:
/// a screen corner or edge for a piece of the HUD, so it keeps to its place, or the centre for a popup. Full-screen
/// layers inside it (dimming layers, covers) keep covering the whole screen. The object sits straight on the canvas
/// or on a group that is not moved or scaled itself.
/// </summary>
public sealed class UiScaler : Component
{
    private readonly List<Layer> layers = new(2);
    private bool captured;
    private Vector3 basePosition;
    private Vector3 baseScale;

    /// <summary>The canvas point that stays put as the object grows or shrinks.</summary>
    public Vector2 Anchor { get; set; }

    /// <summary>The largest factor this object takes: pieces whose neighbours leave no room only ever shrink.</summary>
    public float MaxScale { get; set; } = float.MaxValue;

    /// <summary>The factor applied last.</summary>
    public float Applied { get; private set; } = 1f;

    protected override void Start() => Apply(GameSettings.UiScale(World.Store));

    /// <summary>Adds a scaler to <paramref name="obj"/> about <paramref name="anchor"/>.</summary>
    public static UiScaler Add(GameObject obj, Vector2 anchor, float maxScale = float.MaxValue)
    {
        var scaler = obj.AddComponent<UiScaler>();
        scaler.Anchor = anchor;
        scaler.MaxScale = maxScale;
        return scaler;
    }

    /// <summary>Resizes every scaled piece of the scene at once, as the player moves the setting.</summary>
    public static void ApplyAll(World world, float scale)
    {
        var all = new List<UiScaler>();
        world.ActiveScene?.FindComponents(all);
        foreach (var scaler in all) scaler.Apply(scale);
    }

    public void Apply(float scale)
    {
        Capture();
        var s = MathF.Min(scale, MaxScale);
        Applied = s;
        var anchor = new Vector3(Anchor, basePosition.Z);
        Transform.LocalPosition = anchor + (basePosition - anchor) * new Vector3(s, s, 1f);
        Transform.LocalScale = baseScale * new Vector3(s, s, 1f);
        foreach (var layer in layers)
        {
            layer.Transform.LocalScale = layer.Scale / new Vector3(s, s, 1f);
            layer.Transform.Position = layer.Position;
        }
    }

    // Taken once, at the size the scene was built at.
    private void Capture()
    {
        if (captured) return;
        captured = true;
        basePosition = Transform.LocalPosition;
        baseScale = Transform.LocalScale;
        var elements = new List<UiElement>();
        GameObject.GetComponentsInChildren(elements);
        foreach (var e in elements)
        {
            if (e.GameObject == GameObject || !CoversCanvas(e) || InsideLayer(e.Transform)) continue;
            layers.Add(new Layer(e.Transform, e.Transform.Position, e.Transform.LocalScale));
        }
    }

    // A layer inside a layer already keeps its size through the outer one.
    private bool InsideLayer(Transform t)
    {
        for (var at = t; at is not null && at != Transform; at = at.Parent)
            foreach (var layer in layers)
                if (layer.Transform == at) return true;
        return false;
    }

    private static bool CoversCanvas(UiElement e)
    {
        var (centre, size) = e.CanvasRect;
        return size.X >= Canvas.ReferenceWidth - 1f && size.Y >= Canvas.ReferenceHeight - 1f
            && MathF.Abs(centre.X) < 1f && MathF.Abs(centre.Y) < 1f;
    }

    private readonly record struct Layer(Transform Transform, Vector3 Position, Vector3 Scale);
}
