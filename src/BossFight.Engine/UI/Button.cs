using BossFight.Engine.Input;

namespace BossFight.Engine.UI;

/// <summary>
/// A clickable rectangle. Presses are collected during the frame and delivered once, after the per-frame
/// handlers. Its look (an <see cref="Image"/> on the same object) is tinted by hover and press. A key
/// (<see cref="Shortcut"/>) or a gamepad button (<see cref="PadShortcut"/>) presses it too, and it takes keyboard and
/// gamepad focus (see <see cref="UiFocus"/>).
/// </summary>
public sealed class Button : UiElement
{
    private readonly List<Action> handlers = new(1);
    private Label? hintLabel;

    public bool Interactable { get; set; } = true;

    /// <summary>Key that presses the button too.</summary>
    public Key Shortcut { get; set; }

    /// <summary>Gamepad button that presses the button too.</summary>
    public PadButton PadShortcut { get; set; }

    /// <summary>Lower comes first in the focus order; buttons with the same value follow the layout.</summary>
    public int FocusOrder { get; set; }

    /// <summary>Whether keyboard and gamepad focus stop on this button.</summary>
    public bool Focusable { get; set; } = true;

    /// <summary>
    /// A label that names what presses the button: its key, or with a gamepad connected its pad button. The interface
    /// keeps the text up to date.
    /// </summary>
    public Label? HintLabel
    {
        get => hintLabel;
        set
        {
            hintLabel = value;
            if (value is not null) value.Text = InputNames.Hint(this, GameObject.World.Input.GamepadConnected);
        }
    }

    public Color4 HoverTint { get; set; } = new(1.12f, 1.12f, 1.12f, 1f);
    public Color4 PressedTint { get; set; } = new(0.78f, 0.78f, 0.78f, 1f);
    public bool IsHovered { get; internal set; }
    public bool IsPressed { get; internal set; }

    public void OnClick(Action handler) => handlers.Add(handler);

    internal void Click()
    {
        for (var i = 0; i < handlers.Count; i++) handlers[i]();
    }

    protected internal override void OnEnable() => World.Ui.Register(this);

    protected internal override void OnDisable() => World.Ui.Unregister(this);
}
