namespace BossFight.Engine.UI;

/// <summary>
/// A disc inscribed in the element's rectangle, drawn only from twelve o'clock counter-clockwise through
/// <see cref="Amount"/> of a turn: as the amount falls, its edge runs clockwise, as a cooldown's shadow does.
/// </summary>
public sealed class Sweep : UiElement
{
    private float amount = 1f;

    public Sweep() => RaycastTarget = false;

    public Color4 Color { get; set; } = new(0f, 0f, 0f, 0.6f);

    /// <summary>The share of the turn that shows, 0 to 1.</summary>
    public float Amount
    {
        get => amount;
        set => amount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }
}
