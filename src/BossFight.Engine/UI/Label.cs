namespace BossFight.Engine.UI;

public enum TextAlign : byte { Center, Left, Right }

/// <summary>Text on the canvas. Lines are separated by '\n'.</summary>
public sealed class Label : UiElement
{
    public Label() => RaycastTarget = false;

    public string Text { get; set; } = "";
    public float FontSize { get; set; } = 40f;
    public Color4 Color { get; set; } = Color4.White;
    public TextAlign Align { get; set; } = TextAlign.Center;
    public bool Outline { get; set; } = true;

    /// <summary>Draws the text smaller where it would run wider than the label (hints whose text changes).</summary>
    public bool ShrinkToFit { get; set; }
}
