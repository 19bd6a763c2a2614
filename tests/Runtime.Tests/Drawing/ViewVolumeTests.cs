/*
 * Checks the culling and horizon arithmetic of ViewVolume with plain numbers and no engine. The
 * sphere tests share one fixed volume, while the horizon test builds a pitched one for each case.
 */
using System.Numerics;
using Raftwright.Runtime.Rendering;

namespace Raftwright.Runtime.Tests.Drawing;

public sealed class ViewVolumeTests
{
    // Looking along +Z from the origin, 60° high, square picture, 1 to 100 m.
    private static readonly ViewVolume Ahead = new(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, 1f, 1f, 100f);

    /// <summary>
    /// At z = 10 the picture reaches 10 × tan 30° ≈ 5.77 to each side. A centre at x = 20 lies
    /// about 12.3 outside the slanted side plane, so radius 1 is left out and 13 shows. Along the
    /// axis, z = 0.5 with radius 0.6 crosses the near plane at 1, and z = 105 with radius 10
    /// crosses the far one at 100.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, 0.1f, true)]
    [InlineData(0f, 0f, -5f, 1f, false)]
    [InlineData(0f, 0f, 0.5f, 0.1f, false)]
    [InlineData(0f, 0f, 0.5f, 0.6f, true)]
    [InlineData(0f, 0f, 150f, 10f, false)]
    [InlineData(0f, 0f, 105f, 10f, true)]
    [InlineData(20f, 0f, 10f, 1f, false)]
    [InlineData(-20f, 0f, 10f, 1f, false)]
    [InlineData(0f, 20f, 10f, 1f, false)]
    [InlineData(6f, 0f, 10f, 1f, true)]
    [InlineData(20f, 0f, 10f, 13f, true)]
    public void A_sphere_is_left_out_only_when_it_lies_wholly_outside(float x, float y, float z, float radius, bool shows) =>
        Assert.Equal(shows, Ahead.MayShow(new Vector3(x, y, z), radius));

    [Fact]
    public void The_bounding_sphere_follows_the_placement_and_the_largest_scale()
    {
        var world = Matrix4x4.CreateScale(1f, 3f, 1f) * Matrix4x4.CreateTranslation(5f, 0f, 0f);
        var (centre, radius) = ViewVolume.SphereOf((new Vector3(-1f), new Vector3(1f)), world);

        Assert.Equal(new Vector3(5f, 0f, 0f), centre);
        // Half the box's diagonal is √3, multiplied by the largest axis scale, 3, so that the
        // sphere still encloses the box after uneven scaling.
        Assert.Equal(MathF.Sqrt(3f) * 3f, radius, 4);
    }

    /// <summary>
    /// Rows run from 0 at the top to 1 at the bottom. Pitching down by 15° lifts the horizon by tan
    /// 15° / tan 30° × 0.5 ≈ 0.232, to row 0.268. At 40° it leaves the picture at the top, and -1
    /// stands for any negative row.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.5f)]
    [InlineData(15f, 0.5f - (0.2679492f / 0.5773503f * 0.5f))]
    [InlineData(40f, -1f)]
    [InlineData(-15f, 0.5f + (0.2679492f / 0.5773503f * 0.5f))]
    public void The_horizon_sits_where_a_level_line_crosses_the_picture(float pitchDownDegrees, float expectedRow)
    {
        var pitch = pitchDownDegrees * MathF.PI / 180f;
        var forward = new Vector3(0f, -MathF.Sin(pitch), MathF.Cos(pitch));
        var up = new Vector3(0f, MathF.Cos(pitch), MathF.Sin(pitch));
        var view = new ViewVolume(Vector3.Zero, forward, up, 60f, 0.5625f, 0.3f, 1000f);

        var row = view.HorizonRow();
        if (expectedRow < 0f)
        {
            Assert.True(row < 0f, $"row {row}");
        }
        else
        {
            Assert.Equal(expectedRow, row, 3);
        }
    }
}
