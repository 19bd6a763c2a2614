using System.Numerics;

namespace Raftwright.Runtime.Splines;

/// <summary>
/// What one nearest-point search was asked, down to the bit: a search asked the very same (the race asks for the
/// raft's point several times a frame) gets the same answer without searching again.
/// </summary>
internal readonly record struct ProjectionQuery(Vector3 Point, float From, float To, int Subdivisions, bool ScanEverySegment, int CacheVersion)
{
    /// <summary>True for an earlier query with the same bits, on the same cache.</summary>
    public bool SameAs(in ProjectionQuery other) =>
        Valid && Bits(Point.X) == Bits(other.Point.X) && Bits(Point.Y) == Bits(other.Point.Y) && Bits(Point.Z) == Bits(other.Point.Z)
        && Bits(From) == Bits(other.From) && Bits(To) == Bits(other.To) && Subdivisions == other.Subdivisions
        && ScanEverySegment == other.ScanEverySegment && CacheVersion == other.CacheVersion;

    /// <summary>False for the default value, which no search made.</summary>
    public bool Valid => CacheVersion != 0;

    private static int Bits(float value) => BitConverter.SingleToInt32Bits(value);
}
