namespace BossFight.Engine.Services;

/// <summary>The world's random source. Integer ranges exclude the upper bound; real ranges include both ends.</summary>
public interface IRandom
{
    /// <summary>Uniform from 0 to 1, both ends included.</summary>
    float Value01();

    int Range(int minInclusive, int maxExclusive);

    float Range(float minInclusive, float maxInclusive);
}
