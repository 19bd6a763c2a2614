/*
 * Checks where a round shadow falls under a raised object, how large and how faint it is, and the
 * mesh it is drawn with. ShadowSpot.Under takes the ground point, the height, the radius at rest
 * and the light's direction, and the tests compare its result with values worked out by hand. The
 * shared disc is checked vertex by vertex.
 */
using System.Numerics;
using pieces;

namespace Raftwright.Game.Tests.Effects;

public sealed class BlobShadowTests
{
    /// <summary>
    /// Away from the origin on each axis, so a result that left out the ground point would not
    /// pass.
    /// </summary>
    private static readonly Vector3 Ground = new(2f, -1f, 5f);

    // Sun straight down, and a low sun from the back left: (height, light) → where the shadow's middle lies and its size.
    public static TheoryData<float, Vector3, Vector3, float> Cases => new()
    {
        { 0f, -Vector3.UnitY, Ground, 1f },
        { 2f, -Vector3.UnitY, Ground, 1.5f },
        { 0f, new Vector3(0.5f, -0.5f, 0f), Ground, 1f },
        { 1f, new Vector3(0.5f, -0.5f, 0f), Ground + new Vector3(1f, 0f, 0f), 1.25f },
        { 4f, new Vector3(0f, -0.8f, -0.6f), Ground + new Vector3(0f, 0f, -3f), 2f },
    };

    /// <summary>
    /// The shift is the light's sideways part divided by its downward part, times the height: -0.6
    /// / 0.8 * 4 = -3. The radius grows by a quarter per unit of height, so 4 doubles it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void A_shadow_slides_away_from_the_light_and_grows_with_its_casters_height(float height, Vector3 light, Vector3 centre, float radius)
    {
        var spot = ShadowSpot.Under(Ground, height, 1f, light);

        Assert.Equal(centre.X, spot.centre.X, 4);
        Assert.Equal(centre.Y, spot.centre.Y, 4);
        Assert.Equal(centre.Z, spot.centre.Z, 4);
        Assert.Equal(radius, spot.radius, 4);
    }

    [Fact]
    public void A_shadow_pales_as_its_caster_rises_and_a_caster_below_the_surface_counts_as_resting_on_it()
    {
        var resting = ShadowSpot.Under(Ground, 0f, 0.5f, -Vector3.UnitY);
        var sunk = ShadowSpot.Under(Ground, -0.3f, 0.5f, -Vector3.UnitY);
        var raised = ShadowSpot.Under(Ground, 1f, 0.5f, -Vector3.UnitY);
        var high = ShadowSpot.Under(Ground, 5f, 0.5f, -Vector3.UnitY);

        Assert.Equal(ShadowSpot.RestingAlpha, resting.alpha, 4);
        // The whole spots are compared, so a height of -0.3 must change neither the place, the
        // size nor the alpha.
        Assert.Equal(resting, sunk);
        Assert.True(raised.alpha < resting.alpha && high.alpha < raised.alpha);
    }

    [Fact]
    public void A_grazing_light_does_not_throw_the_shadow_off_to_infinity()
    {
        // This light has no downward part, so the plain division would be by zero; the shift has
        // to be limited, here to 5 at a height of 1.
        var spot = ShadowSpot.Under(Ground, 1f, 1f, Vector3.UnitX);

        Assert.True(float.IsFinite(spot.centre.X) && Vector3.Distance(spot.centre, Ground) <= 5f);
    }

    [Fact]
    public void The_shared_disc_faces_up_is_darkest_in_its_middle_and_fades_to_nothing_at_radius_one()
    {
        var disc = ShadowMesh.Disc;
        var positions = disc.Positions.ToArray();
        var colors = disc.Colors!;

        Assert.All(disc.Normals.ToArray(), n => Assert.True(n.Y > 0.99f));
        for (var i = 0; i < positions.Length; i++)
        {
            var distance = new Vector2(positions[i].X, positions[i].Z).Length();
            // Vertices between the middle and the rim share one alpha of 0.85; the margins of 0.01
            // absorb rounding in the positions.
            var expected = distance < 0.01f ? 1f : distance > 0.99f ? 0f : 0.85f;
            Assert.Equal(expected, colors[i].A, 3);
        }
    }
}
