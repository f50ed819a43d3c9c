namespace Sandtown.Platform.Packages.Traffic;

/// <summary>A driver's own random numbers (SplitMix64): reseeded in place when a pooled car joins the traffic again,
/// where a new <see cref="Random"/> would be garbage.</summary>
internal struct TrafficRandom
{
    private ulong _state;

    public TrafficRandom(int seed) => _state = (ulong)(uint)seed * 0x9E3779B97F4A7C15UL + 0x632BE59BD9B4E019UL;

    /// <summary>0 (inclusive) … 1 (exclusive).</summary>
    public double NextDouble() => (Next64() >> 11) * (1.0 / (1UL << 53));

    private ulong Next64()
    {
        ulong z = _state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
