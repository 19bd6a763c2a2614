namespace pieces;

/// <summary>Smooth deterministic 2-D value noise in −1 … 1 from a seed (no state, no allocation).</summary>
public static class ValueNoise
{
    public static float Sample(float x, float y, int seed)
    {
        var x0 = (int)MathF.Floor(x);
        var y0 = (int)MathF.Floor(y);
        var fx = Smooth(x - x0);
        var fy = Smooth(y - y0);
        var a = float.Lerp(Hash(x0, y0, seed), Hash(x0 + 1, y0, seed), fx);
        var b = float.Lerp(Hash(x0, y0 + 1, seed), Hash(x0 + 1, y0 + 1, seed), fx);
        return float.Lerp(a, b, fy);
    }

    /// <summary>Two octaves: broad shapes with a little detail on top.</summary>
    public static float Hills(float x, float y, int seed) => (Sample(x, y, seed) * 0.7f) + (Sample(x * 2.3f, y * 2.3f, seed + 101) * 0.3f);

    /// <summary>A value in −1 … 1 for an integer cell.</summary>
    public static float Hash(int x, int y, int seed)
    {
        unchecked
        {
            var h = (uint)seed * 0x9E3779B1u;
            h ^= (uint)x * 0x85EBCA77u;
            h = (h << 13) | (h >> 19);
            h ^= (uint)y * 0xC2B2AE3Du;
            h *= 0x27D4EB2Fu;
            h ^= h >> 15;
            h *= 0x165667B1u;
            h ^= h >> 13;
            return ((h & 0xFFFFFF) / 8388607.5f) - 1f;
        }
    }

    private static float Smooth(float t) => t * t * (3f - (2f * t));
}
