namespace Spanline.Engine.Physics;

/// <summary>
/// Hashes a pair key (two 32-bit collider ids) by mixing all its bits. The default hash of a long, the
/// two halves xor-ed, gives every pair of neighbouring ids nearly the same value, and a row of touching
/// pieces then piles up in a few buckets: each lookup walks them all.
/// </summary>
internal sealed class PairKeyComparer : IEqualityComparer<long>
{
    public static readonly PairKeyComparer Instance = new();

    public bool Equals(long x, long y) => x == y;

    public int GetHashCode(long key) => (int)((ulong)key * 0x9E3779B97F4A7C15UL >> 32);
}
