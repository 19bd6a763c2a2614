/*
 * Tests the geometry with which LoaderManager puts a piece in the world. Place gets a target pose
 * and the pose of a point recorded relative to the piece's root, and returns the root pose that
 * brings the point onto the target. RotatePointAroundPivot turns a point about another by Euler
 * angles in degrees. Both are static and need no engine.
 */
using System.Numerics;
using core.loading;
using Raftwright.Runtime.Mathematics;

namespace Raftwright.Game.Tests.Levels;

public sealed class PlacementTests
{
    // target position, target Euler, recorded position, recorded Euler
    public static TheoryData<Vector3, Vector3, Vector3, Vector3> Poses => new()
    {
        { new Vector3(2f, 0f, 2f), Vector3.Zero, new Vector3(2f, 0f, 2f), Vector3.Zero },
        { new Vector3(0f, -1f, 26f), Vector3.Zero, Vector3.Zero, Vector3.Zero },
        { new Vector3(25f, -4f, 212f), new Vector3(0f, 354.39f, 0f), Vector3.Zero, Vector3.Zero },
        { new Vector3(-7f, 3f, 40f), new Vector3(0f, 80f, 0f), new Vector3(3f, 1f, -14f), new Vector3(0f, 300f, 0f) },
        { new Vector3(1f, 2f, 3f), new Vector3(0f, 10f, 0f), new Vector3(0f, 0f, 5f), new Vector3(0f, 350f, 0f) },

        // Turns about two axes at once, where subtracting the angles one by one would miss the target's direction.
        { new Vector3(5f, 1f, -2f), new Vector3(20f, 45f, 0f), new Vector3(1f, 0f, 4f), new Vector3(0f, 30f, 10f) },
        { new Vector3(0f, 0f, 0f), new Vector3(0f, 90f, 30f), new Vector3(2f, 2f, 2f), new Vector3(40f, 0f, 0f) },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void The_recorded_point_lands_on_the_target_in_position_and_direction(Vector3 target, Vector3 targetEuler, Vector3 recorded, Vector3 recordedEuler)
    {
        var (position, rotation) = LoaderManager.Place(target, targetEuler, recorded, recordedEuler);

        // The recorded point, carried by the placed root.
        var landed = position + Vector3.Transform(recorded, rotation);
        // The right-hand rotation is applied first: the recorded turn, then the root's. For target
        // yaw 10 and recorded yaw 350 the root turns by 20 degrees, which is -340 taken round the
        // circle.
        var landedRotation = rotation * EulerAngles.ToQuaternion(recordedEuler);
        var wanted = EulerAngles.ToQuaternion(targetEuler);
        Assert.True(Vector3.Distance(target, landed) < 1e-4f, $"landed at {landed}, wanted {target}");
        // Forward and up together fix the whole orientation. Comparing directions also avoids the
        // trap that a quaternion and its negative describe the same rotation.
        Assert.True(Vector3.Dot(Vector3.Transform(Vector3.UnitZ, landedRotation), Vector3.Transform(Vector3.UnitZ, wanted)) > 0.99999f);
        Assert.True(Vector3.Dot(Vector3.Transform(Vector3.UnitY, landedRotation), Vector3.Transform(Vector3.UnitY, wanted)) > 0.99999f);
    }

    [Fact]
    public void A_turn_about_the_vertical_alone_is_the_difference_of_the_angles()
    {
        var (_, rotation) = LoaderManager.Place(Vector3.Zero, new Vector3(0f, 100f, 0f), Vector3.Zero, new Vector3(0f, 30f, 0f));
        // 100 less 30 gives 70.
        Assert.Equal(70f, EulerAngles.FromQuaternion(rotation).Y, 3);
    }

    /// <summary>
    /// Each row holds point, pivot, angles and expected point. In the second, (3, 0, 5) lies 1 to
    /// the right of the pivot (2, 0, 5); half a turn puts it 1 to the left, at (1, 0, 5). The first
    /// shows the direction of a positive yaw: +X goes to -Z.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 0f, 0f, 0f, 0f, 90f, 0f, 0f, 0f, -1f)]
    [InlineData(3f, 0f, 5f, 2f, 0f, 5f, 0f, 180f, 0f, 1f, 0f, 5f)]
    [InlineData(0f, 1f, 0f, 0f, 0f, 0f, 0f, 0f, 90f, -1f, 0f, 0f)]
    public void Points_turn_about_a_pivot(float px, float py, float pz, float cx, float cy, float cz, float ax, float ay, float az, float ex, float ey, float ez)
    {
        var turned = LoaderManager.RotatePointAroundPivot(new Vector3(px, py, pz), new Vector3(cx, cy, cz), new Vector3(ax, ay, az));
        Assert.True(Vector3.Distance(new Vector3(ex, ey, ez), turned) < 1e-5f, $"got {turned}");
    }
}
