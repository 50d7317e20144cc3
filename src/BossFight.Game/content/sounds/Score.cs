namespace BossFight.Game.Content;

/// <summary>Small helpers for writing patterns: bars repeated, rests, and a part heard again a little later.</summary>
public static class Score
{
    public static string Bars(string bar, int count) => string.Join(" | ", Enumerable.Repeat(bar, count));

    public static string Rest(int steps) => string.Join(' ', Enumerable.Repeat(".", steps));

    /// <summary>
    /// <paramref name="pattern"/> later by <paramref name="steps"/>; what runs past the end comes round to the start, as
    /// an echo of a section's last notes would ring into its next pass.
    /// </summary>
    public static string Delay(string pattern, int steps)
    {
        var tokens = pattern.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries).Where(t => t != "|").ToArray();
        var shift = ((steps % tokens.Length) + tokens.Length) % tokens.Length;
        return string.Join(' ', tokens[^shift..].Concat(tokens[..^shift]));
    }
}
