namespace BossFight.Game.Battle;

/// <summary>
/// The feedback's own scatter: a small xorshift generator, so sparks fly unevenly without drawing on the battle's random
/// numbers (which would change the battle).
/// </summary>
public sealed class FeelNoise(uint seed)
{
    private uint state = seed == 0 ? 1u : seed;

    /// <summary>A number from 0 (included) to 1 (excluded).</summary>
    public float Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state >> 8) * (1f / 16777216f);
    }

    public float Range(float min, float max) => min + (max - min) * Next();
}
