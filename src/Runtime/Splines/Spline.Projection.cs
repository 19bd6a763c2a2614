using System.Numerics;

namespace Raftwright.Runtime.Splines;

public sealed partial class Spline
{
    private const int MaxSplitDepth = 18;

    private (ProjectionQuery Query, SplineSample Sample) _lastProjection;

    // A piece is searched no further once its lower bound cannot beat the best distance by more than this share.
    private const float PruneShare = 1f - 1e-6f;

    /// <summary>
    /// The point of the curve between <paramref name="fromPercent"/> and <paramref name="toPercent"/> nearest to
    /// <paramref name="worldPoint"/>, including the range's own ends. The search is exhaustive: pieces of the curve
    /// are split until the distance along each provably has a single dip (or none), and a piece whose bounding box is
    /// farther than the best point found so far is dropped, so hairpins and far points cannot trap it on the wrong side.
    /// <paramref name="subdivisions"/> is how many pieces each segment starts as (1..64): more pieces give a good
    /// early answer on long, curly segments; the result does not depend on it beyond rounding.
    /// </summary>
    public SplineSample Project(Vector3 worldPoint, float fromPercent = 0f, float toPercent = 1f, int subdivisions = 4)
    {
        EnsureCache();
        var query = new ProjectionQuery(worldPoint, fromPercent, toPercent, subdivisions, _scanEverySegment, _cacheVersion);
        if (_lastProjection.Query.SameAs(query))
        {
            return _lastProjection.Sample;
        }

        var sample = SearchNearest(worldPoint, fromPercent, toPercent, subdivisions);
        _lastProjection = (query, sample);
        return sample;
    }

    private SplineSample SearchNearest(Vector3 worldPoint, float fromPercent, float toPercent, int subdivisions)
    {
        if (_segmentCount == 0)
        {
            return LoneSample();
        }

        var from = ClampPercent(fromPercent);
        var to = ClampPercent(toPercent);
        if (from > to)
        {
            (from, to) = (to, from);
        }

        var total = TotalLength;
        Locate(from * total, out var firstSegment, out var firstU);
        Locate(to * total, out var lastSegment, out var lastU);
        if (!(total > 0.0) || !float.IsFinite(worldPoint.LengthSquared()))
        {
            return SampleAt(firstSegment, firstU, from);
        }

        var best = new Nearest(worldPoint);
        best.Offer(firstSegment, firstU, _segments[firstSegment].Position(firstU));
        best.Offer(lastSegment, lastU, _segments[lastSegment].Position(lastU));
        for (var s = firstSegment; s < lastSegment;)
        {
            var blockEnd = BlockEnd(s, lastSegment);
            if (EndsNoNearer(s, worldPoint, best.DistanceSquared))
            {
                s = blockEnd;
                continue;
            }

            for (; s < blockEnd; s++)
            {
                best.Offer(s, 1f, _segments[s].End);
            }
        }

        var pieces = Math.Clamp(subdivisions, 1, 64);
        Span<Piece> stack = stackalloc Piece[MaxSplitDepth + 4];
        for (var s = firstSegment; s <= lastSegment; s++)
        {
            // Only at a block's first segment (or the range's), so that a skip covers segments not yet looked at.
            if ((s == firstSegment || (s & ((1 << BlockShift) - 1)) == 0) && SegmentsNoNearer(s, worldPoint, best.DistanceSquared * PruneShare))
            {
                s = BlockEnd(s, lastSegment + 1) - 1;
                continue;
            }

            var start = s == firstSegment ? firstU : 0f;
            var end = s == lastSegment ? lastU : 1f;
            if (end <= start || PieceBounds.BoxDistanceSquared(worldPoint, _boundsMin[s], _boundsMax[s]) >= best.DistanceSquared * PruneShare)
            {
                continue;
            }

            for (var k = 0; k < pieces; k++)
            {
                var low = start + ((end - start) * k / pieces);
                var high = k == pieces - 1 ? end : start + ((end - start) * (k + 1) / pieces);
                Search(s, low, high, ref best, stack);
            }
        }

        var percent = Math.Clamp((float)(DistanceAt(best.Segment, best.U) / total), from, to);
        return SampleAt(best.Segment, best.U, percent);
    }

    /// <summary>Depth-first branch and bound over one piece of a segment.</summary>
    private void Search(int segment, float low, float high, ref Nearest best, Span<Piece> stack)
    {
        var curve = _segments[segment];
        var target = best.Target;
        var count = 0;
        stack[count++] = new Piece(low, high, 0);
        while (count > 0)
        {
            var piece = stack[--count];
            curve.ControlPoints(piece.Low, piece.High, out var a, out var c1, out var c2, out var b);
            var min = Vector3.Min(Vector3.Min(a, b), Vector3.Min(c1, c2));
            var max = Vector3.Max(Vector3.Max(a, b), Vector3.Max(c1, c2));
            var lowerSquared = MathF.Max(PieceBounds.BoxDistanceSquared(target, min, max), PieceBounds.CapsuleDistanceSquared(target, a, c1, c2, b));
            if (lowerSquared >= best.DistanceSquared * PruneShare)
            {
                continue;
            }

            best.Offer(segment, piece.Low, a);
            best.Offer(segment, piece.High, b);
            var last = piece.Depth >= MaxSplitDepth || PieceBounds.IsThinShell(a, c1, c2, b, target, lowerSquared);
            var shape = last ? DistanceShape.Unknown : DistanceShape.Classify(a, c1, c2, b, target);
            if (shape == DistanceShape.Concave)
            {
                // Nearest at an end, and both ends are offered.
                continue;
            }

            if (shape == DistanceShape.Convex)
            {
                var u = ConvexNearest(curve, piece.Low, piece.High, target);
                best.Offer(segment, u, curve.Position(u));
                continue;
            }

            if (last)
            {
                var u = Descend(curve, piece.Low, piece.High, ChordGuess(a, b, target), target);
                best.Offer(segment, u, curve.Position(u));
                continue;
            }

            // Nearer half on top, so it is searched first and tightens the bound for the other.
            var middle = 0.5f * (piece.Low + piece.High);
            var far = new Piece(middle, piece.High, piece.Depth + 1);
            var near = new Piece(piece.Low, middle, piece.Depth + 1);
            if (Vector3.DistanceSquared(target, b) < Vector3.DistanceSquared(target, a))
            {
                (far, near) = (near, far);
            }

            stack[count++] = far;
            stack[count++] = near;
        }
    }

    /// <summary>
    /// The one nearest u on a piece where the squared distance is convex: its slope only rises, so Newton's method
    /// inside a bracket around the sign change cannot wander off.
    /// </summary>
    private static float ConvexNearest(in CubicSegment curve, float low, float high, Vector3 target)
    {
        var slopeLow = Slope(curve, low, target);
        if (slopeLow >= 0f)
        {
            return low;
        }

        var slopeHigh = Slope(curve, high, target);
        if (slopeHigh <= 0f)
        {
            return high;
        }

        var u = low + ((high - low) * (slopeLow / (slopeLow - slopeHigh)));
        for (var i = 0; i < 40; i++)
        {
            var offset = curve.Position(u) - target;
            var velocity = curve.Derivative(u);
            var slope = Vector3.Dot(offset, velocity);
            if (slope < 0f)
            {
                low = u;
            }
            else if (slope > 0f)
            {
                high = u;
            }
            else
            {
                break;
            }

            var bend = velocity.LengthSquared() + Vector3.Dot(offset, curve.SecondDerivative(u));
            var next = bend > 0f ? u - (slope / bend) : 0.5f * (low + high);
            if (!(next > low && next < high))
            {
                next = 0.5f * (low + high);
            }

            var moved = MathF.Abs(next - u);
            u = next;
            if (moved <= 1e-7f || high - low <= 1e-7f)
            {
                break;
            }
        }

        return u;
    }

    private static float Slope(in CubicSegment curve, float u, Vector3 target) =>
        Vector3.Dot(curve.Position(u) - target, curve.Derivative(u));

    /// <summary>Newton's method on the squared distance, clamped to the piece: the last resort on the smallest pieces.</summary>
    private static float Descend(in CubicSegment curve, float low, float high, float t, Vector3 target)
    {
        var u = low + ((high - low) * t);
        for (var i = 0; i < 8; i++)
        {
            var offset = curve.Position(u) - target;
            var velocity = curve.Derivative(u);
            var slope = Vector3.Dot(offset, velocity);
            var speedSquared = velocity.LengthSquared();
            var bend = speedSquared + Vector3.Dot(offset, curve.SecondDerivative(u));

            // Near a maximum of the distance the true second derivative points the wrong way.
            if (!(bend > 0f))
            {
                bend = speedSquared;
            }

            if (!(bend > 0f))
            {
                break;
            }

            var next = Math.Clamp(u - (slope / bend), low, high);
            var moved = MathF.Abs(next - u);
            u = next;
            if (moved <= 1e-7f)
            {
                break;
            }
        }

        return u;
    }

    private static float ChordGuess(Vector3 a, Vector3 b, Vector3 target)
    {
        var chord = b - a;
        var lengthSquared = chord.LengthSquared();
        return lengthSquared > 0f ? Math.Clamp(Vector3.Dot(target - a, chord) / lengthSquared, 0f, 1f) : 0.5f;
    }

    private readonly record struct Piece(float Low, float High, int Depth);

    private struct Nearest(Vector3 target)
    {
        public readonly Vector3 Target = target;
        public float DistanceSquared = float.PositiveInfinity;
        public int Segment;
        public float U;

        public void Offer(int segment, float u, Vector3 position)
        {
            var distanceSquared = Vector3.DistanceSquared(position, Target);
            if (distanceSquared < DistanceSquared)
            {
                DistanceSquared = distanceSquared;
                Segment = segment;
                U = u;
            }
        }
    }
}
