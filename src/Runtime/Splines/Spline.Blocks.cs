using System.Numerics;

namespace Raftwright.Runtime.Splines;

public sealed partial class Spline
{
    // Segments are grouped in runs of 1 << BlockShift for the nearest-point search.
    private const int BlockShift = 3;

    // Per block: the box around its segments' boxes, and the box around its segments' end points.
    private Vector3[] _blockBoundsMin = [];
    private Vector3[] _blockBoundsMax = [];
    private Vector3[] _blockEndsMin = [];
    private Vector3[] _blockEndsMax = [];

    /// <summary>Every segment is looked at one by one, as before blocks: the reference the block skips must agree with.</summary>
    internal bool _scanEverySegment;

    private static int BlockCount(int segments) => (segments + (1 << BlockShift) - 1) >> BlockShift;

    private void GrowBlocks()
    {
        var blocks = BlockCount(_segmentCount);
        Grow(ref _blockBoundsMin, blocks);
        Grow(ref _blockBoundsMax, blocks);
        Grow(ref _blockEndsMin, blocks);
        Grow(ref _blockEndsMax, blocks);
    }

    private void RebuildBlocks()
    {
        for (var block = 0; block < BlockCount(_segmentCount); block++)
        {
            var first = block << BlockShift;
            var last = Math.Min(first + (1 << BlockShift), _segmentCount);
            var boundsMin = _boundsMin[first];
            var boundsMax = _boundsMax[first];
            var endsMin = _segments[first].End;
            var endsMax = endsMin;
            for (var s = first + 1; s < last; s++)
            {
                boundsMin = Vector3.Min(boundsMin, _boundsMin[s]);
                boundsMax = Vector3.Max(boundsMax, _boundsMax[s]);
                endsMin = Vector3.Min(endsMin, _segments[s].End);
                endsMax = Vector3.Max(endsMax, _segments[s].End);
            }

            _blockBoundsMin[block] = boundsMin;
            _blockBoundsMax[block] = boundsMax;
            _blockEndsMin[block] = endsMin;
            _blockEndsMax[block] = endsMax;
        }
    }

    /// <summary>The first segment after the block that holds <paramref name="segment"/>, or <paramref name="limit"/> if sooner.</summary>
    private static int BlockEnd(int segment, int limit) => Math.Min(((segment >> BlockShift) + 1) << BlockShift, limit);

    /// <summary>
    /// No end point of the block's segments is nearer than <paramref name="bound"/>. Exact, not a guess: each end point
    /// lies in the box, and the rounded distance to a box is never more than the rounded distance to a point inside it.
    /// </summary>
    private bool EndsNoNearer(int segment, Vector3 point, float bound) =>
        !_scanEverySegment && PieceBounds.BoxDistanceSquared(point, _blockEndsMin[segment >> BlockShift], _blockEndsMax[segment >> BlockShift]) >= bound;

    /// <summary>Every segment box of the block is at least <paramref name="bound"/> away (the block's box holds them all).</summary>
    private bool SegmentsNoNearer(int segment, Vector3 point, float bound) =>
        !_scanEverySegment && PieceBounds.BoxDistanceSquared(point, _blockBoundsMin[segment >> BlockShift], _blockBoundsMax[segment >> BlockShift]) >= bound;
}
