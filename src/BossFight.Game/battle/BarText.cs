using System.Globalization;

namespace BossFight.Game.Battle;

/// <summary>
/// The numbers a bar shows, "value / max", made once for every value of the maximum it last saw, so a bar that moves
/// every second builds no text.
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
        }
        var v = Math.Clamp(value, 0, maximum);
        if (texts.Length == 0) return Format(v, maximum);
        return texts[v] ??= Format(v, maximum);
    }

    private static string Format(int value, int maximum) =>
        value.ToString(CultureInfo.InvariantCulture) + " / " + maximum.ToString(CultureInfo.InvariantCulture);
}
