namespace BossFight.Engine.UI;

public enum TextAlign : byte { Center, Left, Right }

/// <summary>
/// Text on the canvas. Lines are separated by '\n'. Text that changes during play (numbers, counters) can be written
/// into the label's own characters with <see cref="SetText"/>, which makes no string: a string is made only when
/// someone reads <see cref="Text"/>.
/// </summary>
public sealed class Label : UiElement
{
    // Room for the numbers a HUD writes ("1234 / 1234", "BOSS 2/3") without growing during play.
    private const int BufferChars = 24;

    private string text = "";
    private char[] chars = new char[BufferChars];
    // Characters shown from the buffer, or -1 while the label shows the string.
    private int length = -1;
    private bool textStale;

    public Label() => RaycastTarget = false;

    public string Text
    {
        get
        {
            if (textStale)
            {
                text = new string(chars, 0, length);
                textStale = false;
            }
            return text;
        }
        set
        {
            text = value ?? "";
            textStale = false;
            length = -1;
        }
    }

    /// <summary>What the label shows, read without making a string.</summary>
    public ReadOnlySpan<char> Chars => length >= 0 ? chars.AsSpan(0, length) : text.AsSpan();

    /// <summary>Shows a copy of <paramref name="value"/>; writing what it already shows does nothing.</summary>
    public void SetText(ReadOnlySpan<char> value)
    {
        if (value.SequenceEqual(Chars)) return;
        if (value.Length > chars.Length) chars = new char[value.Length];
        value.CopyTo(chars);
        length = value.Length;
        textStale = true;
    }

    public float FontSize { get; set; } = 40f;
    public Color4 Color { get; set; } = Color4.White;
    public TextAlign Align { get; set; } = TextAlign.Center;
    public bool Outline { get; set; } = true;

    /// <summary>Draws the text smaller where it would run wider than the label (hints whose text changes).</summary>
    public bool ShrinkToFit { get; set; }
}
