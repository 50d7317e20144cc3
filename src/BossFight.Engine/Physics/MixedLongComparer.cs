namespace BossFight.Engine.Physics;

/// <summary>
/// Hashes packed pairs of ints well. The default hash of a long folds its halves together with xor, so cell (x, y)
/// collides with every cell of the same x ^ y and pair (a, b) with every pair of the same a ^ b: lookups would slow
/// down as the arena or the number of colliders grows.
/// </summary>
internal sealed class MixedLongComparer : IEqualityComparer<long>
{
    public static readonly MixedLongComparer Instance = new();

    public bool Equals(long x, long y) => x == y;

    public int GetHashCode(long value)
    {
        var h = (ulong)value * 0x9E3779B97F4A7C15UL;
        return (int)(h >> 32) ^ (int)h;
    }
}
