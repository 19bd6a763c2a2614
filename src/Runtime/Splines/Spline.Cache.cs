using System.Numerics;

namespace Raftwright.Runtime.Splines;

public sealed partial class Spline
{
    /// <summary>Arc-length table steps per segment; quadrature inside each step keeps lengths near exact.</summary>
    private const int Steps = 8;

    // Points closer than this count as one: a zero-length segment, and no neighbour for a tangent.
    private const float SamePointSquared = 1e-12f;

    private CubicSegment[] _localSegments = [];
    private CubicSegment[] _segments = [];
    private Vector3[] _boundsMin = [];
    private Vector3[] _boundsMax = [];
    private Vector3[] _worldNormals = [];
    private double[] _segmentStart = [];
    private float[] _stepLength = [];
    private int _segmentCount;
    private bool _geometryDirty = true;
    private bool _worldDirty = true;
    private bool _lengthsDirty = true;

    // Counts the rebuilds, so that an answer worked out before one is known to be stale.
    private int _cacheVersion;
    private Matrix4x4 _lengthMatrix = Matrix4x4.Identity;

    private double TotalLength => _segmentStart[_segmentCount];

    private void MarkGeometryDirty() => _geometryDirty = true;

    private void EnsureCache()
    {
        if (_geometryDirty || _worldDirty || _lengthsDirty)
        {
            _cacheVersion++;
        }

        if (_geometryDirty)
        {
            RebuildSegments();
            _geometryDirty = false;
            _worldDirty = true;
            _lengthsDirty = true;
        }

        if (_worldDirty)
        {
            RebuildWorld();
            _worldDirty = false;

            // Lengths only depend on how the matrix stretches: moving or turning the spline keeps the table.
            _lengthsDirty |= !SameStretch(_lengthMatrix, _localToWorld);
        }

        if (_lengthsDirty)
        {
            RebuildLengths();
            _lengthMatrix = _localToWorld;
            _lengthsDirty = false;
        }
    }

    private void RebuildSegments()
    {
        var count = _points.Count;
        _segmentCount = count < 2 ? 0 : _closed ? count : count - 1;
        Grow(ref _localSegments, _segmentCount);
        Grow(ref _segments, _segmentCount);
        Grow(ref _boundsMin, _segmentCount);
        Grow(ref _boundsMax, _segmentCount);
        Grow(ref _worldNormals, count);
        Grow(ref _segmentStart, _segmentCount + 1);
        Grow(ref _stepLength, _segmentCount * (Steps + 1));
        GrowBlocks();

        for (var i = 0; i < _segmentCount; i++)
        {
            var b = _points[i].Position;
            var c = _points[(i + 1) % count].Position;
            var a = Neighbour(i, -1, b, c);
            var d = Neighbour((i + 1) % count, 1, c, b);
            _localSegments[i] = CentripetalSegment(a, b, c, d);
        }
    }

    /// <summary>
    /// The nearest point before (step -1) or after (step 1) <paramref name="from"/> that differs from
    /// <paramref name="point"/>, so that duplicated points leave the tangent as it would be without them.
    /// Past an open end the neighbour is <paramref name="point"/> mirrored away from <paramref name="other"/>.
    /// </summary>
    private Vector3 Neighbour(int from, int step, Vector3 point, Vector3 other)
    {
        var count = _points.Count;
        for (var k = 1; k < count; k++)
        {
            var index = from + (step * k);
            if (!_closed && (index < 0 || index >= count))
            {
                break;
            }

            var candidate = _points[((index % count) + count) % count].Position;
            if (Vector3.DistanceSquared(candidate, point) > SamePointSquared)
            {
                return candidate;
            }
        }

        return point + point - other;
    }

    private static CubicSegment CentripetalSegment(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        var segment = new CubicSegment { Start = b, End = c };
        if (Vector3.DistanceSquared(b, c) <= SamePointSquared)
        {
            // Duplicate points: the piece between them has no length and no direction.
            segment.End = b;
            return segment;
        }

        // Knot spacing is the square root of the chord length (alpha = 1/2).
        var d0 = MathF.Sqrt(MathF.Max(Vector3.Distance(a, b), 1e-6f));
        var d1 = MathF.Sqrt(Vector3.Distance(b, c));
        var d2 = MathF.Sqrt(MathF.Max(Vector3.Distance(c, d), 1e-6f));

        // Tangents in knot time at b and c, scaled to this segment's u in [0, 1].
        var mb = ((b - a) / d0) - ((c - a) / (d0 + d1)) + ((c - b) / d1);
        var mc = ((c - b) / d1) - ((d - b) / (d1 + d2)) + ((d - c) / d2);
        segment.StartTangent = mb * d1;
        segment.EndTangent = mc * d1;
        return segment;
    }

    private void RebuildWorld()
    {
        for (var i = 0; i < _segmentCount; i++)
        {
            _segments[i] = _localSegments[i].Transformed(_localToWorld);
            _segments[i].Bounds(0f, 1f, out _boundsMin[i], out _boundsMax[i]);
        }

        RebuildBlocks();

        for (var i = 0; i < _points.Count; i++)
        {
            _worldNormals[i] = WorldNormal(_points[i].Normal);
        }
    }

    private void RebuildLengths()
    {
        var total = 0.0;
        for (var s = 0; s < _segmentCount; s++)
        {
            _segmentStart[s] = total;
            var row = s * (Steps + 1);
            var length = 0f;
            _stepLength[row] = 0f;
            for (var j = 0; j < Steps; j++)
            {
                length += ArcLength.Integrate(_segments[s], (float)j / Steps, (float)(j + 1) / Steps);
                _stepLength[row + j + 1] = length;
            }

            total += length;
        }

        _segmentStart[_segmentCount] = total;
    }

    private static bool SameStretch(in Matrix4x4 a, in Matrix4x4 b)
    {
        // Lengths measured through a matrix depend only on the dot products of its rows (the metric it applies).
        Span<float> ga = stackalloc float[6];
        Span<float> gb = stackalloc float[6];
        Metric(a, ga);
        Metric(b, gb);
        var scale = MathF.Max(MathF.Max(ga[0], ga[3]), ga[5]);
        for (var i = 0; i < 6; i++)
        {
            if (MathF.Abs(ga[i] - gb[i]) > 1e-6f * scale)
            {
                return false;
            }
        }

        return true;
    }

    private static void Metric(in Matrix4x4 m, Span<float> metric)
    {
        var x = new Vector3(m.M11, m.M12, m.M13);
        var y = new Vector3(m.M21, m.M22, m.M23);
        var z = new Vector3(m.M31, m.M32, m.M33);
        metric[0] = Vector3.Dot(x, x);
        metric[1] = Vector3.Dot(x, y);
        metric[2] = Vector3.Dot(x, z);
        metric[3] = Vector3.Dot(y, y);
        metric[4] = Vector3.Dot(y, z);
        metric[5] = Vector3.Dot(z, z);
    }

    private static void Grow<T>(ref T[] array, int size)
    {
        if (array.Length < size)
        {
            array = new T[Math.Max(size, array.Length * 2)];
        }
    }
}
