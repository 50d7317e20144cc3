namespace BossFight.Engine.Services;

/// <summary>Deterministic random numbers from a seed, so a battle replays exactly.</summary>
public sealed class SeededRandom : IRandom
{
    private readonly Random random;

    public SeededRandom(int seed) => random = new Random(seed);

    // NextDouble never returns 1; drawing over 2^24 + 1 steps makes both ends reachable.
    public float Value01() => random.Next(0, (1 << 24) + 1) / (float)(1 << 24);

    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : random.Next(minInclusive, maxExclusive);

    public float Range(float minInclusive, float maxInclusive) =>
        minInclusive + (maxInclusive - minInclusive) * Value01();
}
