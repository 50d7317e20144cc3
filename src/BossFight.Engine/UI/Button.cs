namespace BossFight.Engine.UI;

/// <summary>
/// A clickable rectangle. Presses are collected during the frame and delivered once, after the per-frame
/// handlers. Its look (an <see cref="Image"/> on the same object) is tinted by hover and press.
/// </summary>
public sealed class Button : UiElement
{
    private readonly List<Action> handlers = new(1);

    public bool Interactable { get; set; } = true;

    /// <summary>Key that presses the button too (shown on it by the scene).</summary>
    public Input.Key Shortcut { get; set; }

    public Color4 HoverTint { get; set; } = new(1.12f, 1.12f, 1.12f, 1f);
    public Color4 PressedTint { get; set; } = new(0.78f, 0.78f, 0.78f, 1f);
    public bool IsHovered { get; internal set; }
    public bool IsPressed { get; internal set; }

    public void OnClick(Action handler) => handlers.Add(handler);

    internal void Click()
    {
        for (var i = 0; i < handlers.Count; i++) handlers[i]();
    }
}
