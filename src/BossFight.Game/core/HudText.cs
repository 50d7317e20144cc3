using System.Globalization;
using BossFight.Engine.UI;

namespace BossFight.Game.Core;

/// <summary>
/// Writes the numbers HUD labels show ("value / max", a plain count) straight into the label's own characters, so
/// numbers that move every frame build no text.
/// </summary>
public static class HudText
{
    /// <summary>Shows "value / maximum"; a value outside 0..maximum shows as its end, a maximum below 0 as 0.</summary>
    public static void Write(Label label, int value, int maximum)
    {
        if (maximum < 0) maximum = 0;
        var v = Math.Clamp(value, 0, maximum);
        Span<char> text = stackalloc char[32];
        v.TryFormat(text, out var n, default, CultureInfo.InvariantCulture);
        " / ".CopyTo(text[n..]);
        n += 3;
        maximum.TryFormat(text[n..], out var m, default, CultureInfo.InvariantCulture);
        label.SetText(text[..(n + m)]);
    }

    /// <summary>Shows <paramref name="prefix"/>, <paramref name="value"/>, then <paramref name="suffix"/> ("120$", "12", "BOSS 2/3").</summary>
    public static void Number(Label label, int value, ReadOnlySpan<char> suffix = default, ReadOnlySpan<char> prefix = default)
    {
        Span<char> text = stackalloc char[64];
        if (prefix.Length + suffix.Length > 48)
        {
            label.Text = string.Concat(prefix, value.ToString(CultureInfo.InvariantCulture), suffix);
            return;
        }
        prefix.CopyTo(text);
        var n = prefix.Length;
        value.TryFormat(text[n..], out var m, default, CultureInfo.InvariantCulture);
        n += m;
        suffix.CopyTo(text[n..]);
        label.SetText(text[..(n + suffix.Length)]);
    }
}
