using System.Numerics;

namespace Raftwright.Runtime.Splines;

public sealed partial class Spline
{
    /// <summary>
    /// The point at <paramref name="percent"/> of the world length (clamped to 0..1). With no points this is the
    /// spline's local origin facing its local +Z; with one point, that point.
    /// </summary>
    public SplineSample Evaluate(float percent)
    {
        EnsureCache();
        if (_segmentCount == 0)
        {
            return LoneSample();
        }

        var p = ClampPercent(percent);
        Locate(p * TotalLength, out var segment, out var u);
        return SampleAt(segment, u, p);
    }

    public Vector3 EvaluatePosition(float percent)
    {
        EnsureCache();
        if (_segmentCount == 0)
        {
            return LonePosition();
        }

        Locate(ClampPercent(percent) * TotalLength, out var segment, out var u);
        return _segments[segment].Position(u);
    }

    /// <summary>World length between two percents (in either order).</summary>
    public float CalculateLength(float fromPercent = 0f, float toPercent = 1f)
    {
        EnsureCache();
        return (float)(MathF.Abs(ClampPercent(toPercent) - ClampPercent(fromPercent)) * TotalLength);
    }

    /// <summary>
    /// The percent reached after moving <paramref name="distance"/> world units from <paramref name="fromPercent"/>
    /// (backwards when negative). Open splines stop at their ends; closed ones wrap around.
    /// </summary>
    public float Travel(float fromPercent, float distance)
    {
        EnsureCache();
        var from = ClampPercent(fromPercent);
        var total = TotalLength;
        if (!(total > 0.0) || !float.IsFinite(distance))
        {
            return from;
        }

        var reached = (from * total) + distance;
        if (_closed)
        {
            reached %= total;
            if (reached < 0.0)
            {
                reached += total;
            }
        }
        else
        {
            reached = Math.Clamp(reached, 0.0, total);
        }

        return ClampPercent((float)(reached / total));
    }

    /// <summary>The percent at which the curve passes control point <paramref name="index"/>.</summary>
    public float GetPointPercent(int index)
    {
        CheckIndex(index);
        EnsureCache();
        var total = TotalLength;
        if (!(total > 0.0))
        {
            return 0f;
        }

        return index >= _segmentCount ? 1f : (float)(_segmentStart[index] / total);
    }

    private static float ClampPercent(float percent) => percent >= 0f ? (percent <= 1f ? percent : 1f) : 0f;

    /// <summary>Segment and u at a world distance from the start. Needs at least one segment.</summary>
    private void Locate(double distance, out int segment, out float u)
    {
        var lo = 0;
        var hi = _segmentCount - 1;
        while (lo < hi)
        {
            var mid = (lo + hi + 1) >> 1;
            if (_segmentStart[mid] <= distance)
            {
                lo = mid;
            }
            else
            {
                hi = mid - 1;
            }
        }

        // Step back off zero-length segments so that an exact boundary lands where the curve has a direction.
        while (lo > 0 && _segmentStart[lo + 1] <= _segmentStart[lo])
        {
            lo--;
        }

        segment = lo;
        var along = (float)(distance - _segmentStart[lo]);
        var row = lo * (Steps + 1);
        var length = _stepLength[row + Steps];
        if (!(along > 0f) || !(length > 0f))
        {
            u = 0f;
            return;
        }

        if (along >= length)
        {
            u = 1f;
            return;
        }

        var step = 0;
        while (step < Steps - 1 && _stepLength[row + step + 1] <= along)
        {
            step++;
        }

        u = SolveInStep(_segments[lo], step, along - _stepLength[row + step], _stepLength[row + step + 1] - _stepLength[row + step]);
    }

    /// <summary>The u inside table step <paramref name="step"/> at which the curve has run <paramref name="target"/> past the step's start.</summary>
    private static float SolveInStep(in CubicSegment segment, int step, float target, float stepLength)
    {
        var start = (float)step / Steps;
        var low = start;
        var high = (float)(step + 1) / Steps;
        if (!(stepLength > 0f))
        {
            return low;
        }

        // Newton on the arc length, kept inside a shrinking bracket.
        var u = low + ((high - low) * (target / stepLength));
        for (var i = 0; i < 6; i++)
        {
            var error = ArcLength.Integrate(segment, start, u) - target;
            if (MathF.Abs(error) <= 1e-6f * stepLength)
            {
                break;
            }

            if (error > 0f)
            {
                high = u;
            }
            else
            {
                low = u;
            }

            var speed = segment.Derivative(u).Length();
            var next = speed > 0f ? u - (error / speed) : 0.5f * (low + high);
            u = next > low && next < high ? next : 0.5f * (low + high);
        }

        return u;
    }

    /// <summary>World distance from the start to u on a segment.</summary>
    private double DistanceAt(int segment, float u)
    {
        var step = Math.Clamp((int)(u * Steps), 0, Steps - 1);
        var start = (float)step / Steps;
        return _segmentStart[segment] + _stepLength[(segment * (Steps + 1)) + step]
            + ArcLength.Integrate(_segments[segment], start, u);
    }

    private SplineSample SampleAt(int segment, float u, float percent)
    {
        var curve = _segments[segment];
        var forward = ForwardAt(segment, u);
        var first = segment;
        var second = (segment + 1) % _points.Count;
        var upHint = Vector3.Lerp(_worldNormals[first], _worldNormals[second], u);
        if (upHint.LengthSquared() < 1e-8f)
        {
            // Opposite normals cancel halfway; keep the nearer one.
            upHint = u < 0.5f ? _worldNormals[first] : _worldNormals[second];
        }

        SplineFrame.Build(forward, upHint, out var right, out var up, out var rotation);
        return new SplineSample
        {
            Percent = percent,
            Position = curve.Position(u),
            Forward = forward,
            Right = right,
            Up = up,
            Rotation = rotation,
            Size = float.Lerp(_points[first].Size, _points[second].Size, u),
        };
    }

    private Vector3 ForwardAt(int segment, float u)
    {
        var curve = _segments[segment];
        var forward = SplineFrame.Direction(curve.Derivative(u), Vector3.Zero);
        if (forward != Vector3.Zero)
        {
            return forward;
        }

        // No speed here (a duplicated point, or a closed two-point loop turning back): look a little either side,
        // then at the neighbouring segments, then give up and use the spline's own +Z.
        forward = SplineFrame.Direction(curve.Position(MathF.Min(u + 1e-3f, 1f)) - curve.Position(MathF.Max(u - 1e-3f, 0f)), Vector3.Zero);
        for (var k = 1; forward == Vector3.Zero && k < _segmentCount; k++)
        {
            forward = NeighbourDirection(segment + k, 0.01f);
            if (forward == Vector3.Zero)
            {
                forward = NeighbourDirection(segment - k, 0.99f);
            }
        }

        return forward != Vector3.Zero ? forward : LoneForward();
    }

    private Vector3 NeighbourDirection(int segment, float u)
    {
        if (!_closed && (segment < 0 || segment >= _segmentCount))
        {
            return Vector3.Zero;
        }

        var curve = _segments[((segment % _segmentCount) + _segmentCount) % _segmentCount];
        return SplineFrame.Direction(curve.Derivative(u), SplineFrame.Direction(curve.End - curve.Start, Vector3.Zero));
    }

    private Vector3 LoneForward() => SplineFrame.Direction(Vector3.TransformNormal(Vector3.UnitZ, _localToWorld), Vector3.UnitZ);

    private Vector3 LonePosition() =>
        _points.Count == 0 ? _localToWorld.Translation : Vector3.Transform(_points[0].Position, _localToWorld);

    private SplineSample LoneSample()
    {
        var forward = LoneForward();
        var upHint = _points.Count == 0 ? WorldNormal(Vector3.UnitY) : _worldNormals[0];
        SplineFrame.Build(forward, upHint, out var right, out var up, out var rotation);
        return new SplineSample
        {
            Percent = 0f,
            Position = LonePosition(),
            Forward = forward,
            Right = right,
            Up = up,
            Rotation = rotation,
            Size = _points.Count == 0 ? 1f : _points[0].Size,
        };
    }
}
