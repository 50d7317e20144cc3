namespace BossFight.Engine.UI;

/// <summary>A horizontal 0..1 slider. Changing <see cref="Value"/>, by dragging or from code, fires the handlers.</summary>
public sealed class Slider : UiElement
{
    private readonly List<Action<float>> handlers = new(1);
    private float value;

    public float Value
    {
        get => value;
        set
        {
            var v = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (v == this.value) return;
            this.value = v;
            for (var i = 0; i < handlers.Count; i++) handlers[i](v);
        }
    }

    /// <summary>Sets the value without firing the handlers.</summary>
    public void SetValueWithoutNotify(float v) => value = float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f);

    public void OnValueChanged(Action<float> handler) => handlers.Add(handler);

    public Color4 TrackColor { get; set; } = new(0.15f, 0.17f, 0.25f, 1f);
    public Color4 FillColor { get; set; } = new(0.35f, 0.8f, 1f, 1f);
    public Color4 KnobColor { get; set; } = Color4.White;
    internal bool Dragging;

    /// <summary>How far one press of Left or Right moves the value while the slider has focus.</summary>
    public float KeyStep { get; set; } = 0.1f;

    protected internal override void OnEnable() => World.Ui.Register(this);

    protected internal override void OnDisable() => World.Ui.Unregister(this);
}
