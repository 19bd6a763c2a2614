/*
 * Checks the world bounds, nearest points and cast surfaces of colliders whose objects are turned,
 * scaled or offset. The case tables name a shape, Make builds the collider for that name, and
 * AssertNear compares within a small tolerance because rotations leave rounding errors. The name
 * is the only link between a table row and its shape, so it must match a label in Make exactly.
 */
using System.Numerics;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Physics;

namespace Raftwright.Runtime.Tests.Physics;

public sealed class ColliderGeometryTests
{
    private static readonly Quaternion QuarterTurnY = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
    /// <summary>
    /// Tips local +Y towards −X, so the capsule's upper end lies along (−0.707, 0.707, 0); Half is
    /// that 0.707.
    /// </summary>
    private static readonly Quaternion EighthTurnZ = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4f);

    // A quarter turn about Y takes local +Z to world +X and local +X to world −Z.
    private static readonly float Half = MathF.Sqrt(0.5f);

    /// <summary>
    /// The turned box shows the working: its centre offset of −0.5 in z becomes −0.5 in x, giving 1
    /// − 0.5 = 0.5, and its x and z sizes change places. A sphere stays round under uneven scale
    /// and takes the largest factor, 0.5 × 3 = 1.5, so it measures 3 each way. The flat quad keeps
    /// a height of 0.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, Vector3> BoundsCases => new()
    {
        // shape, object position, expected centre, expected size
        { "box 2x1x4 turned a quarter about Y", new Vector3(1, 2, 3), new Vector3(0.5f, 2, 3), new Vector3(4, 1, 2) },
        { "box scaled by 2, centre offset", new Vector3(0, 0, 0), new Vector3(0, 2, 0), new Vector3(4, 2, 8) },
        { "sphere radius 0.5 scaled by (1, 3, 1)", new Vector3(5, 0, 0), new Vector3(5, 0, 0), new Vector3(3, 3, 3) },

        // Axis segment from −(−½√2, ½√2, 0) to +(…): each end sticks out by the radius.
        { "capsule r 0.5 h 3 tipped 45 degrees", Vector3.Zero, Vector3.Zero, new Vector3((2f * Half) + 1f, (2f * Half) + 1f, 1f) },
        { "mesh quad turned a quarter about Y", new Vector3(0, 1, 0), new Vector3(-0.5f, 1, -1), new Vector3(1, 0, 4) },
    };

    [Theory]
    [MemberData(nameof(BoundsCases))]
    public void Bounds_are_the_world_box_around_the_shape(string shape, Vector3 position, Vector3 center, Vector3 size)
    {
        var engine = PhysicsScene.NewEngine();
        var collider = Make(engine, shape, position);

        var bounds = collider.Bounds;

        AssertNear(center, bounds.Center, shape);
        AssertNear(size, bounds.Size, shape);
        // Min and Max are checked as well, so that they agree with the centre and size.
        AssertNear(center - (size / 2f), bounds.Min, shape);
        AssertNear(center + (size / 2f), bounds.Max, shape);
    }

    /// <summary>
    /// A point already inside a solid shape is its own nearest point, as in the third row. For the
    /// box and the quad the query is clamped on each axis: (10, 10, −10) ends at the corner (1.5,
    /// 0.5, −1).
    /// </summary>
    public static TheoryData<string, Vector3, Vector3> ClosestPointCases => new()
    {
        // Shapes at the origin. The turned box spans x −2.5…1.5, y ±0.5, z ±1; the turned quad x −1…0, z −3…1.
        { "box 2x1x4 turned a quarter about Y", new Vector3(10, 0, 0), new Vector3(1.5f, 0, 0) },
        { "box 2x1x4 turned a quarter about Y", new Vector3(10, 10, -10), new Vector3(1.5f, 0.5f, -1f) },
        { "box 2x1x4 turned a quarter about Y", new Vector3(-2.4f, 0.1f, 0.2f), new Vector3(-2.4f, 0.1f, 0.2f) },
        { "sphere radius 0.5 scaled by (1, 3, 1)", new Vector3(0, 10, 0), new Vector3(0, 1.5f, 0) },
        // Beyond the upper end (−½√2, ½√2, 0): out from the end along the same diagonal.
        { "capsule r 0.5 h 3 tipped 45 degrees", new Vector3(-10, 10, 0), new Vector3(-1.5f * Half, 1.5f * Half, 0) },

        // Square to the middle of the axis: straight out from the centre by the radius.
        { "capsule r 0.5 h 3 tipped 45 degrees", new Vector3(10, 10, 0), new Vector3(0.5f * Half, 0.5f * Half, 0) },
        { "mesh quad turned a quarter about Y", new Vector3(-0.5f, 5, -1), new Vector3(-0.5f, 0, -1) },
        { "mesh quad turned a quarter about Y", new Vector3(5, 0, 5), new Vector3(0, 0, 1) },
    };

    [Theory]
    [MemberData(nameof(ClosestPointCases))]
    public void Closest_point_is_the_nearest_point_of_the_shape(string shape, Vector3 query, Vector3 expected)
    {
        var engine = PhysicsScene.NewEngine();
        var collider = Make(engine, shape, Vector3.Zero);

        AssertNear(expected, collider.ClosestPoint(query), shape);
    }

    /// <summary>
    /// Bounds could be right while the shape used by casts is not, so rays probe the same turned
    /// box from outside.
    /// </summary>
    [Fact]
    public void Shapes_are_where_their_bounds_say_for_casts()
    {
        var engine = PhysicsScene.NewEngine();
        var box = Make(engine, "box 2x1x4 turned a quarter about Y", Vector3.Zero);
        var physics = engine.Physics();

        // The turned box reaches from x = −2.5 to 1.5 and z = −1 to 1.
        Assert.True(physics.Raycast(new Vector3(10, 0, 0), -Vector3.UnitX, out var hit));
        Assert.Same(box, hit.Collider);
        Assert.Equal(1.5f, hit.Point.X, 3);
        Assert.Equal(8.5f, hit.Distance, 3);
        AssertNear(Vector3.UnitX, hit.Normal, "normal");
        // At x = −2.4 the ray passes 0.1 inside the box's end at −2.5 and meets its near face at z
        // = −1; at −2.6 it passes 0.1 outside and must miss.
        Assert.True(physics.Raycast(new Vector3(-2.4f, 0, -10), Vector3.UnitZ, out hit));
        Assert.Equal(-1f, hit.Point.Z, 3);
        Assert.False(physics.Raycast(new Vector3(-2.6f, 0, -10), Vector3.UnitZ, out _));
    }

    /// <summary>
    /// Follows the top face of a box centred on the origin, which lies at half its height: 0.5 at
    /// first, then 4 / 2 = 2, then 4 × 0.5 / 2 = 1.
    /// </summary>
    [Fact]
    public void Size_changed_at_run_time_reshapes_the_collider()
    {
        var engine = PhysicsScene.NewEngine();
        var box = engine.CreateObject("box").Add<BoxCollider>();
        var physics = engine.Physics();
        Assert.True(physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out var hit));
        Assert.Equal(0.5f, hit.Point.Y, 4);

        // A new size reaches the next cast without a sync, while the scale set on the transform
        // below is followed by one.
        box.Size = new Vector3(1, 4, 1);
        Assert.True(physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out hit));
        Assert.Equal(2f, hit.Point.Y, 4);

        box.SceneObject.Transform.LocalScale = new Vector3(1, 0.5f, 1);
        physics.SyncTransforms();
        Assert.True(physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out hit));
        Assert.Equal(1f, hit.Point.Y, 4);
    }

    /// <summary>
    /// The turn or scale is set before the collider is added, so the shape is created in its final
    /// pose and the tests need no sync. The name also becomes the object's name.
    /// </summary>
    private static Collider Make(Engine engine, string shape, Vector3 position)
    {
        var obj = engine.CreateObject(shape, position);
        switch (shape)
        {
            case "box 2x1x4 turned a quarter about Y":
                obj.Transform.Rotation = QuarterTurnY;
                return obj.Add<BoxCollider>(c =>
                {
                    c.Size = new Vector3(2, 1, 4);
                    c.Center = new Vector3(0, 0, -0.5f);
                });
            case "box scaled by 2, centre offset":
                obj.Transform.LocalScale = new Vector3(2, 2, 2);
                return obj.Add<BoxCollider>(c =>
                {
                    c.Size = new Vector3(2, 1, 4);
                    c.Center = new Vector3(0, 1, 0);
                });
            case "sphere radius 0.5 scaled by (1, 3, 1)":
                obj.Transform.LocalScale = new Vector3(1, 3, 1);
                return obj.Add<SphereCollider>(c => c.Radius = 0.5f);
            case "capsule r 0.5 h 3 tipped 45 degrees":
                obj.Transform.Rotation = EighthTurnZ;
                // The height includes both round ends: 3 − 2 × 0.5 leaves an axis of 2, reaching 1
                // each way from the centre.
                return obj.Add<CapsuleCollider>(c =>
                {
                    c.Radius = 0.5f;
                    c.Height = 3f;
                });
            case "mesh quad turned a quarter about Y":
                obj.Transform.Rotation = QuarterTurnY;
                // Local x from −1 to 3 becomes world z from 1 to −3, and local z from −1 to 0
                // becomes world x over the same range.
                return obj.Add<MeshCollider>(c => c.SetTriangles(
                    new[] { new Vector3(-1, 0, -1), new Vector3(3, 0, -1), new Vector3(3, 0, 0), new Vector3(-1, 0, 0) },
                    new[] { 0, 2, 1, 0, 3, 2 }));
            default:
                // Fails the case on a name without a label here, so a misspelt table row cannot
                // pass unnoticed.
                throw new ArgumentException(shape);
        }
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, string what)
    {
        // Measures the distance between the two points, so the tolerance covers all three axes
        // together.
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{what}: expected {expected}, got {actual}");
    }
}
