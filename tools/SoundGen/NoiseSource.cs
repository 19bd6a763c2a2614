namespace Raftwright.SoundGen;

/// <summary>Seeded white noise (xorshift64*), the same on every machine.</summary>
internal sealed class NoiseSource
{
    private ulong _state;

    public NoiseSource(ulong seed)
    {
        _state = (seed * 0x9E3779B97F4A7C15UL) | 1UL;
    }

    /// <summary>Uniform in [−1, 1).</summary>
    public double Next()
    {
        _state ^= _state >> 12;
        _state ^= _state << 25;
        _state ^= _state >> 27;
        var bits = (_state * 0x2545F4914F6CDD1DUL) >> 11;
        return (bits / (double)(1UL << 53) * 2) - 1;
    }

    /// <summary>Uniform in [<paramref name="low"/>, <paramref name="high"/>).</summary>
    public double Range(double low, double high) => low + ((Next() + 1) * 0.5 * (high - low));
}
