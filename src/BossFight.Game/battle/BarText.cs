using System.Globalization;

namespace BossFight.Game.Battle;

/// <summary>
/// The numbers a bar shows, "value / max", made all at once when a maximum first shows, so a bar that moves every
/// second builds no text.
/// </summary>
public sealed class BarText
{
    private string[] texts = Array.Empty<string>();
    private int max = -1;

    /// <summary>The text for <paramref name="value"/> of <paramref name="maximum"/>; values outside 0..max show as their end.</summary>
    public string For(int value, int maximum)
    {
        if (maximum < 0) maximum = 0;
        if (maximum != max)
        {
            max = maximum;
            // A maximum too large for a table (a hand-edited row) is written as it comes.
            texts = maximum <= 10000 ? new string[maximum + 1] : Array.Empty<string>();
            for (var i = 0; i < texts.Length; i++) texts[i] = Format(i, maximum);
        }
        var v = Math.Clamp(value, 0, maximum);
        return texts.Length == 0 ? Format(v, maximum) : texts[v];
    }

    private static string Format(int value, int maximum) =>
        value.ToString(CultureInfo.InvariantCulture) + " / " + maximum.ToString(CultureInfo.InvariantCulture);
}
