namespace Sandtown.Platform;

/// <summary>A component's own random numbers (SplitMix64), deterministic for a seed and free of garbage: a pooled
/// object reseeds it in place where a new <see cref="Random"/> would allocate, and no two engines ever share one.</summary>
public struct SplitMixRandom
{
    private ulong _state;

    public SplitMixRandom(int seed) => _state = (ulong)(uint)seed * 0x9E3779B97F4A7C15UL + 0x632BE59BD9B4E019UL;

    /// <summary>A seed from a place, the same in every process (unlike <see cref="HashCode"/>).</summary>
    public static int SeedFrom(System.Numerics.Vector3 p) =>
        BitConverter.SingleToInt32Bits(p.X) * 73856093 ^ BitConverter.SingleToInt32Bits(p.Y) * 19349663 ^ BitConverter.SingleToInt32Bits(p.Z) * 83492791;

    /// <summary>0 (inclusive) … 1 (exclusive).</summary>
    public double NextDouble() => (Next64() >> 11) * (1.0 / (1UL << 53));

    /// <summary>0 (inclusive) … 1 (exclusive).</summary>
    public float NextSingle() => (Next64() >> 40) * (1f / (1 << 24));

    /// <summary>0 (inclusive) … <paramref name="count"/> (exclusive); 0 when count is not positive.</summary>
    public int Next(int count) => count <= 0 ? 0 : (int)(NextDouble() * count);

    private ulong Next64()
    {
        ulong z = _state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
