/*
 * Compares Project with block skipping against a full scan of the same spline, over thousands of
 * repeatable random queries on several shapes. A second test repeats one query while the points,
 * matrix, range and subdivisions change, and compares each answer with that of a newly built
 * spline. Results are compared bit by bit, with no tolerance.
 */
using System.Numerics;
using Raftwright.Runtime.Splines;

namespace Raftwright.Runtime.Tests.Splines;

/// <summary>
/// The nearest-point search skips whole blocks of segments that cannot hold a nearer point; the answers must be
/// the very same bits as looking at every segment one by one.
/// </summary>
public class SplineProjectBlockTests
{
    /// <summary>
    /// Names are passed instead of splines, and Shape builds the curve inside the test; "short"
    /// falls to its default arm.
    /// </summary>
    public static TheoryData<string> Shapes => ["river", "closed river", "hairpin", "meander", "circle", "short"];

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Skipping_blocks_gives_the_same_bits_as_scanning_every_segment(string shape)
    {
        var spline = Shape(shape);
        // The seed depends only on the name's length, so every run asks the same queries and a
        // failure can be repeated.
        var random = new Random(shape.Length * 7919);
        var (min, max) = Extent(spline);
        // A quarter of the extent plus one unit, so a flat shape still gets points above and below
        // it.
        var margin = (max - min) * 0.25f + Vector3.One;
        for (var i = 0; i < 3000; i++)
        {
            // Mostly near the line (where the race asks), some anywhere around it.
            Vector3 point;
            // Three in four points lie near the curve, up to 12 units sideways and 2 along up.
            if (i % 4 != 0)
            {
                var sample = spline.Evaluate(random.NextSingle());
                point = sample.Position + (sample.Right * ((random.NextSingle() * 24f) - 12f)) + (sample.Up * ((random.NextSingle() * 4f) - 2f));
            }
            else
            {
                // Spreads points over the box from min - margin to max + margin, which is why the
                // size grows by twice the margin.
                point = min - margin + (new Vector3(random.NextSingle(), random.NextSingle(), random.NextSingle()) * (max - min + (2f * margin)));
            }

            // Every third query uses two independent random ends, so from may be greater than to;
            // the others search the whole curve.
            var (from, to) = i % 3 == 0 ? (random.NextSingle(), random.NextSingle()) : (0f, 1f);
            // Every fifth query uses 1 to 16 subdivisions. Steps of 3, 4 and 5 share no factor, so
            // all combinations of the choices occur.
            var subdivisions = i % 5 == 0 ? 1 + random.Next(16) : 4;

            spline._scanEverySegment = true;
            var scanned = spline.Project(point, from, to, subdivisions);
            spline._scanEverySegment = false;
            var skipped = spline.Project(point, from, to, subdivisions);

            Assert.True(SameBits(scanned, skipped), $"{shape}: {point} in [{from}, {to}] by {subdivisions}: {scanned.Percent:R} {scanned.Position} against {skipped.Percent:R} {skipped.Position}");
        }
    }

    [Fact]
    public void A_query_asked_again_after_the_curve_changes_is_searched_again()
    {
        var points = River(30, 11);
        var spline = new Spline(points);
        var point = spline.Evaluate(0.4f).Position + new Vector3(3f, 0.5f, -2f);
        var first = spline.Project(point);
        // Nothing has changed between the two calls, so the repeated query must return identical
        // bits.
        Assert.True(SameBits(first, spline.Project(point)));

        // A moved point, a moved curve and a shorter range each give the answer a curve made that way gives.
        points[12] += new Vector3(4f, 0f, 1f);
        // The array and the spline get the same edits, so a new spline built from the array serves
        // as the reference.
        points[13] += new Vector3(4f, 0f, 1f);
        spline.SetPoint(12, new SplinePoint(points[12]));
        spline.SetPoint(13, new SplinePoint(points[13]));
        var edited = spline.Project(point);
        // Makes sure the edit really changed the answer; otherwise an outdated result would pass
        // the next check as well.
        Assert.False(SameBits(first, edited));
        Assert.True(SameBits(new Spline(points).Project(point), edited));

        var moved = Matrix4x4.CreateTranslation(0f, 0f, 1.5f);
        spline.LocalToWorld = moved;
        var fresh = new Spline(points) { LocalToWorld = moved };
        Assert.True(SameBits(fresh.Project(point), spline.Project(point)));
        // The point stays the same while first the range and then the subdivision count change, so
        // an answer kept from an earlier call must not be reused.
        Assert.True(SameBits(fresh.Project(point, 0.5f, 0.9f), spline.Project(point, 0.5f, 0.9f)));
        Assert.True(SameBits(fresh.Project(point, 0.5f, 0.9f, 9), spline.Project(point, 0.5f, 0.9f, 9)));
    }

    private static Spline Shape(string shape) => shape switch
    {
        "river" => new Spline(River(120, 3)),
        "closed river" => new Spline(River(41, 5), closed: true),
        "hairpin" => Curves.Hairpin(),
        "meander" => Curves.Meander(),
        "circle" => Curves.Circle(10f, 64),
        _ => new Spline([new(0f, 0f, 0f), new(4f, 0f, 1f), new(9f, 1f, 0f)]),
    };

    /// <summary>A winding, gently falling line with uneven steps, as a level's river is.</summary>
    private static Vector3[] River(int nodes, int seed)
    {
        // The heading turns by at most 0.6 radians per node, and each step covers 2 to 8 units
        // horizontally while dropping 5% of that. The fixed seed gives the same line each time.
        var random = new Random(seed);
        var points = new Vector3[nodes];
        var heading = 0f;
        var at = Vector3.Zero;
        for (var i = 0; i < nodes; i++)
        {
            points[i] = at;
            heading += (random.NextSingle() - 0.5f) * 1.2f;
            var step = 2f + (6f * random.NextSingle());
            at += new Vector3(MathF.Sin(heading) * step, -0.05f * step, MathF.Cos(heading) * step);
        }

        return points;
    }

    private static (Vector3 Min, Vector3 Max) Extent(Spline spline)
    {
        // Starting from opposite infinities lets the first sample set both corners.
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        for (var i = 0; i <= 200; i++)
        {
            var position = spline.Evaluate(i / 200f).Position;
            min = Vector3.Min(min, position);
            max = Vector3.Max(max, position);
        }

        return (min, max);
    }

    /// <summary>
    /// Comparing raw bits is stricter than ==, which treats 0 and -0 as equal.
    /// </summary>
    private static bool SameBits(SplineSample a, SplineSample b) =>
        BitConverter.SingleToInt32Bits(a.Percent) == BitConverter.SingleToInt32Bits(b.Percent)
        && SameBits(a.Position, b.Position) && SameBits(a.Forward, b.Forward) && SameBits(a.Up, b.Up)
        && BitConverter.SingleToInt32Bits(a.Size) == BitConverter.SingleToInt32Bits(b.Size);

    private static bool SameBits(Vector3 a, Vector3 b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X)
        && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y)
        && BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z);
}
