using System.Globalization;

namespace BossFight.Tests.Soak;

/// <summary>
/// How much the long-running suites do. By default a few minutes in all, which CI runs every time; the environment
/// variable BOSSFIGHT_SOAK multiplies every count (BOSSFIGHT_SOAK=100 for a long local soak), and BOSSFIGHT_SOAK_SEED
/// moves every suite to other seeds. Each suite prints one summary line (frames, battles, kills, memory).
/// </summary>
public static class Soak
{
    public const string ScaleVariable = "BOSSFIGHT_SOAK";
    public const string SeedVariable = "BOSSFIGHT_SOAK_SEED";
    public const string Category = "Soak";

    public static double Scale { get; } =
        double.TryParse(Environment.GetEnvironmentVariable(ScaleVariable), NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s > 0 && double.IsFinite(s) ? s : 1;

    private static readonly ulong SeedShift =
        ulong.TryParse(Environment.GetEnvironmentVariable(SeedVariable), NumberStyles.Integer, CultureInfo.InvariantCulture, out var seed) ? seed : 0;

    /// <summary><paramref name="count"/> scaled by the soak setting, never less than one.</summary>
    public static int Times(int count) => (int)Math.Clamp(Math.Round(count * Scale), 1, int.MaxValue);

    /// <summary>The suite's own seed, moved by the soak seed when one is set.</summary>
    public static ulong Seed(ulong suiteSeed) => suiteSeed + SeedShift * 0x9E3779B97F4A7C15UL;

    public static string Describe(ulong seed) => $"seed {seed}, {ScaleVariable}={Scale.ToString(CultureInfo.InvariantCulture)}";
}
