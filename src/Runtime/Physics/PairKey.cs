namespace Raftwright.Runtime.Physics;

/// <summary>Order-independent 64-bit keys for pairs of our own ids.</summary>
internal static class PairKey
{
    public static long Of(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;
}
