namespace BossFight.Engine.UI;

/// <summary>
/// Marks the root of the interface. Its descendants are laid out in reference units: 1920 x 1080, origin at the
/// centre, y up, scaled to the viewport. They draw after the world, in hierarchy order (later siblings on top).
/// </summary>
public sealed class Canvas : Component
{
    public const float ReferenceWidth = 1920f;
    public const float ReferenceHeight = 1080f;

    private int sortingOrder;

    public int SortingOrder
    {
        get => sortingOrder;
        set
        {
            if (value == sortingOrder) return;
            sortingOrder = value;
            if (IsAttached) World.UiChanged();
        }
    }

    protected internal override void OnEnable() => World.Ui.Register(this);

    protected internal override void OnDisable() => World.Ui.Unregister(this);
}
