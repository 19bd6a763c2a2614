using System.Numerics;

namespace pieces;

/// <summary>Where a blob shadow lies: its middle on the surface, its radius and how dark its middle is (0 … 1).</summary>
public readonly record struct ShadowSpot(Vector3 centre, float radius, float alpha)
{
    /// <summary>How dark the shadow of something resting on its surface is.</summary>
    public const float RestingAlpha = 0.45f;

    /// <summary>
    /// The shadow of a caster of <paramref name="radius"/> whose bottom is <paramref name="height"/> above the
    /// surface point <paramref name="ground"/>, lit along <paramref name="lightDirection"/>: it slides away from the
    /// light as the caster rises, and grows and pales, as a soft light's shadow does.
    /// </summary>
    public static ShadowSpot Under(Vector3 ground, float height, float radius, Vector3 lightDirection)
    {
        height = MathF.Max(height, 0f);
        var down = MathF.Max(-lightDirection.Y, 0.2f);
        var slide = new Vector3(lightDirection.X, 0f, lightDirection.Z) * (height / down);
        var spread = 1f + (height * 0.25f);
        return new ShadowSpot(ground + slide, radius * spread, RestingAlpha / (spread * spread));
    }
}
