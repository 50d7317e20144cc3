namespace BossFight.Engine.UI;

/// <summary>
/// Marks the root of the interface. Its descendants are laid out in reference units: 1920 x 1080, origin at the
/// centre, y up, scaled to the viewport. They draw after the world, in hierarchy order (later siblings on top).
/// </summary>
public sealed class Canvas : Component
{
    public const float ReferenceWidth = 1920f;
    public const float ReferenceHeight = 1080f;

    public int SortingOrder { get; set; }

    protected internal override void OnEnable() => World.Ui.Register(this);

    protected internal override void OnDisable() => World.Ui.Unregister(this);
}
