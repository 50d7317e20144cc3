using BossFight.Engine.Services;

namespace BossFight.Tests.Harness;

/// <summary>Answers random draws from queues set by the test, then falls back to a seeded source.</summary>
public sealed class ScriptedRandom(int seed = 1) : IRandom
{
    private readonly SeededRandom fallback = new(seed);
    public Queue<float> Values01 { get; } = new();
    public Queue<int> Ints { get; } = new();
    public Queue<float> Floats { get; } = new();

    public float Value01() => Values01.Count > 0 ? Values01.Dequeue() : fallback.Value01();

    public int Range(int minInclusive, int maxExclusive) =>
        Ints.Count > 0 ? Ints.Dequeue() : fallback.Range(minInclusive, maxExclusive);

    public float Range(float minInclusive, float maxInclusive) =>
        Floats.Count > 0 ? Floats.Dequeue() : fallback.Range(minInclusive, maxInclusive);
}
