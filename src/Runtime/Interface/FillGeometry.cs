using System.Numerics;

namespace Raftwright.Runtime.Interface;

/// <summary>The shapes of partly filled images, in pixels.</summary>
internal static class FillGeometry
{
    private const int EllipseSteps = 48;

    /// <summary>Most points a radial fill needs: the centre, then up to one per step around an ellipse and the end.</summary>
    public const int MaxRadialPoints = EllipseSteps + 2;

    /// <summary>The filled strip of <paramref name="rect"/> and the matching part of a normalised texture source.</summary>
    public static (Rect Rect, Rect Source) Strip(Rect rect, Rect source, FillMethod method, FillOrigin origin, float amount)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (method == FillMethod.Horizontal)
        {
            var w = rect.Width * amount;
            var sw = source.Width * amount;
            return origin == FillOrigin.Right
                ? (new Rect(rect.Right - w, rect.Y, w, rect.Height), new Rect(source.Right - sw, source.Y, sw, source.Height))
                : (new Rect(rect.X, rect.Y, w, rect.Height), new Rect(source.X, source.Y, sw, source.Height));
        }

        var h = rect.Height * amount;
        var sh = source.Height * amount;
        return origin == FillOrigin.Bottom
            ? (new Rect(rect.X, rect.Bottom - h, rect.Width, h), new Rect(source.X, source.Bottom - sh, source.Width, sh))
            : (new Rect(rect.X, rect.Y, rect.Width, h), new Rect(source.X, source.Y, source.Width, sh));
    }

    /// <summary>
    /// The pie of a radial fill as a fan: the centre first, then the outline from the start direction round to
    /// <paramref name="amount"/> of a turn. Angles are even in the rectangle's own proportions, so an eighth of a
    /// turn from an edge's middle always reaches a corner. A round image (<paramref name="round"/>) follows its
    /// ellipse, any other its rectangle.
    /// </summary>
    /// <returns>The number of points written.</returns>
    public static int Radial(Rect rect, FillOrigin origin, bool clockwise, float amount, bool round, Span<Vector2> points)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        var center = rect.Center;
        var half = rect.Size / 2f;
        var start = origin switch
        {
            FillOrigin.Top => -MathF.PI / 2f,
            FillOrigin.Right => 0f,
            FillOrigin.Bottom => MathF.PI / 2f,
            _ => MathF.PI,
        };

        // y runs down the screen, so growing angles turn clockwise.
        var direction = clockwise ? 1f : -1f;
        var sweep = amount * MathF.Tau;
        var count = 0;
        points[count++] = center;
        if (round)
        {
            var steps = Math.Max(1, (int)MathF.Ceiling(EllipseSteps * amount));
            for (var i = 0; i <= steps; i++)
            {
                var angle = start + (direction * sweep * i / steps);
                points[count++] = center + (new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * half);
            }

            return count;
        }

        points[count++] = center + (OnSquare(start) * half);

        // The corners of the unit square lie 45° either side of each edge's middle.
        for (var k = 0; k < 4; k++)
        {
            var corner = (MathF.PI / 4f) + (k * MathF.PI / 2f);
            if (corner < sweep)
            {
                points[count++] = center + (OnSquare(start + (direction * corner)) * half);
            }
        }

        points[count++] = center + (OnSquare(start + (direction * sweep)) * half);
        return count;
    }

    private static Vector2 OnSquare(float angle)
    {
        var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        return d / MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
    }
}
