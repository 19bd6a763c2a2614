using System.Numerics;
using Raftwright.Runtime.Mathematics;
using Raftwright.Runtime.Splines;

namespace pieces;

/// <summary>Cross-sections of a river curve at even steps of its length: what the water, ground and props are built on.</summary>
public static class RiverRings
{
    /// <summary>Metres between cross-sections (rounded so that the last one lands on the end of the curve).</summary>
    public const float Spacing = 3f;

    /// <summary>Length over which variation fades in from either end of a piece.</summary>
    public const float FadeLength = 14f;

    /// <summary>The curve's cross-sections; the curve must be in the piece's local space (no transform).</summary>
    public static RiverRing[] Sample(Spline spline, float spacing = Spacing)
    {
        var length = spline.CalculateLength();
        var count = Math.Max(2, (int)MathF.Ceiling(length / spacing)) + 1;
        var rings = new RiverRing[count];
        var headings = new float[count];
        var lastForward = Vector3.UnitZ;
        for (var i = 0; i < count; i++)
        {
            var percent = (float)i / (count - 1);
            var sample = spline.Evaluate(percent);
            var flat = new Vector3(sample.Forward.X, 0f, sample.Forward.Z);
            var forward = flat.LengthSquared() > 1e-8f ? Vector3.Normalize(flat) : lastForward;
            lastForward = forward;
            var along = percent * length;
            headings[i] = MathF.Atan2(forward.X, forward.Z);
            rings[i] = new RiverRing
            {
                along = along,
                center = sample.Position,
                forward = forward,
                right = new Vector3(forward.Z, 0f, -forward.X),
                halfWidth = sample.Size / 2f,
                fade = Fade(MathF.Min(along, length - along)),
            };
        }

        AddSlopesAndLimits(rings, headings);
        return rings;
    }

    /// <summary>0 at an end, 1 from <see cref="FadeLength"/> inwards, smooth between.</summary>
    public static float Fade(float distanceFromEnd)
    {
        var t = Math.Clamp(distanceFromEnd / FadeLength, 0f, 1f);
        return t * t * (3f - (2f * t));
    }

    /// <summary>The ring in front of <paramref name="along"/> and how far towards the next one it lies.</summary>
    public static (int Index, float T) Locate(RiverRing[] rings, float along)
    {
        if (along <= rings[0].along)
        {
            return (0, 0f);
        }

        for (var i = 0; i < rings.Length - 1; i++)
        {
            if (along <= rings[i + 1].along)
            {
                var span = rings[i + 1].along - rings[i].along;
                return (i, span > 0f ? (along - rings[i].along) / span : 0f);
            }
        }

        return (rings.Length - 2, 1f);
    }

    private static void AddSlopesAndLimits(RiverRing[] rings, float[] headings)
    {
        var n = rings.Length;
        var left = new float[n];
        var right = new float[n];
        for (var i = 0; i < n; i++)
        {
            var a = Math.Max(0, i - 1);
            var b = Math.Min(n - 1, i + 1);
            var run = rings[b].along - rings[a].along;
            var slope = run > 0f ? MathF.Max(0f, (rings[a].center.Y - rings[b].center.Y) / run) : 0f;
            var turn = EulerAngles.WrapSigned((headings[b] - headings[a]) * (180f / MathF.PI)) * (MathF.PI / 180f);
            var curvature = run > 0f ? turn / run : 0f;

            // Turning right (heading growing) puts the inside of the bend on the right.
            var reach = MathF.Abs(curvature) > 1e-5f ? 0.9f / MathF.Abs(curvature) : float.PositiveInfinity;
            left[i] = curvature < 0f ? reach : float.PositiveInfinity;
            right[i] = curvature > 0f ? reach : float.PositiveInfinity;
            rings[i] = rings[i] with { slope = slope };
        }

        // A cross-section may not reach past the inside of a bend anywhere near it, or the ground folds.
        for (var i = 0; i < n; i++)
        {
            var leftLimit = float.PositiveInfinity;
            var rightLimit = float.PositiveInfinity;
            for (var j = 0; j < n; j++)
            {
                var gap = MathF.Abs(rings[j].along - rings[i].along);
                leftLimit = MathF.Min(leftLimit, left[j] + gap);
                rightLimit = MathF.Min(rightLimit, right[j] + gap);
            }

            rings[i] = rings[i] with { leftLimit = leftLimit, rightLimit = rightLimit };
        }
    }
}
