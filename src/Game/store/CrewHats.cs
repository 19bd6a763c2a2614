using System.Numerics;
using Raftwright.Runtime.Rendering;

namespace store;

/// <summary>
/// The hats of the crew looks, built from low-poly pieces around a character model's origin (the head's
/// crown is at about 0.6 units up), and the vest some outfits add over the shirt.
/// </summary>
public static class CrewHats
{
    public const string Own = "own";

    private static readonly Color Ivory = Color.FromHex("#F4EFE4");

    private static readonly Dictionary<string, Action<ModelBuilder, Color, Color>> Builders = new(StringComparer.Ordinal)
    {
        ["straw"] = Straw,
        ["tricorn"] = Tricorn,
        ["beanie"] = Beanie,
        ["crown"] = Crown,
        ["helmet"] = Helmet,
        ["bandana"] = Bandana,
        ["tophat"] = TopHat,
        ["chef"] = Chef,
    };

    /// <summary>Every shape a crew look may name.</summary>
    public static readonly IReadOnlyList<string> Shapes = new[] { Own }.Concat(Builders.Keys).ToArray();

    /// <summary>Builds the hat <paramref name="shape"/> under the builder's root; "own" builds nothing.</summary>
    public static void Build(ModelBuilder b, string shape, Color hat, Color trim)
    {
        if (Builders.TryGetValue(shape, out var build))
        {
            build(b, hat, trim);
        }
    }

    /// <summary>A vest wrapped round the shirt, with a collar in the trim colour.</summary>
    public static void Vest(ModelBuilder b, Color vest, Color trim)
    {
        b.Cylinder(new Vector3(0f, -0.03f, 0f), new Vector3(0.5f, 0.36f, 0.46f), vest);
        b.Cylinder(new Vector3(0f, 0.16f, 0f), new Vector3(0.4f, 0.05f, 0.38f), trim);
        b.Box(new Vector3(0f, -0.03f, 0.23f), new Vector3(0.05f, 0.34f, 0.02f), trim);
    }

    private static void Straw(ModelBuilder b, Color hat, Color trim)
    {
        b.Cylinder(new Vector3(0f, 0.6f, 0f), new Vector3(0.66f, 0.035f, 0.66f), hat);
        b.Cylinder(new Vector3(0f, 0.69f, 0f), new Vector3(0.3f, 0.16f, 0.3f), hat);
        b.Cylinder(new Vector3(0f, 0.64f, 0f), new Vector3(0.31f, 0.05f, 0.31f), trim);
    }

    private static void Tricorn(ModelBuilder b, Color hat, Color trim)
    {
        b.Cylinder(new Vector3(0f, 0.66f, 0f), new Vector3(0.3f, 0.16f, 0.3f), hat);
        for (var i = 0; i < 3; i++)
        {
            var yaw = (i * 120f) + 60f;
            var radians = yaw * MathF.PI / 180f;
            var at = new Vector3(MathF.Sin(radians) * 0.19f, 0.66f, MathF.Cos(radians) * 0.19f);
            b.Box(at, new Vector3(0.4f, 0.16f, 0.05f), hat, new Vector3(-12f, yaw, 0f));
            b.Box(at + new Vector3(0f, 0.085f, 0f), new Vector3(0.4f, 0.025f, 0.06f), trim, new Vector3(-12f, yaw, 0f));
        }
    }

    private static void Beanie(ModelBuilder b, Color hat, Color trim)
    {
        b.Sphere(new Vector3(0f, 0.56f, 0f), new Vector3(0.4f, 0.34f, 0.4f), hat);
        b.Cylinder(new Vector3(0f, 0.52f, 0f), new Vector3(0.4f, 0.08f, 0.4f), trim);
        b.Sphere(new Vector3(0f, 0.76f, 0f), new Vector3(0.13f), trim);
    }

    private static void Crown(ModelBuilder b, Color hat, Color trim)
    {
        b.Cylinder(new Vector3(0f, 0.62f, 0f), new Vector3(0.34f, 0.1f, 0.34f), hat);
        for (var i = 0; i < 5; i++)
        {
            var radians = i * MathF.PI * 2f / 5f;
            b.Box(new Vector3(MathF.Sin(radians) * 0.15f, 0.7f, MathF.Cos(radians) * 0.15f), new Vector3(0.07f, 0.07f, 0.07f), hat, new Vector3(45f, i * 72f, 45f));
        }

        b.Sphere(new Vector3(0f, 0.62f, 0.17f), new Vector3(0.06f), trim);
    }

    private static void Helmet(ModelBuilder b, Color hat, Color trim)
    {
        b.Sphere(new Vector3(0f, 0.57f, 0f), new Vector3(0.42f, 0.36f, 0.42f), hat);
        b.Cylinder(new Vector3(0f, 0.52f, 0f), new Vector3(0.43f, 0.05f, 0.43f), trim);
        b.Cylinder(new Vector3(-0.23f, 0.68f, 0f), new Vector3(0.07f, 0.22f, 0.07f), Ivory, new Vector3(0f, 0f, 40f));
        b.Cylinder(new Vector3(0.23f, 0.68f, 0f), new Vector3(0.07f, 0.22f, 0.07f), Ivory, new Vector3(0f, 0f, -40f));
    }

    private static void Bandana(ModelBuilder b, Color hat, Color trim)
    {
        b.Sphere(new Vector3(0f, 0.55f, 0f), new Vector3(0.39f, 0.28f, 0.39f), hat);
        b.Box(new Vector3(0f, 0.5f, -0.19f), new Vector3(0.1f, 0.1f, 0.07f), hat);
        b.Box(new Vector3(-0.04f, 0.41f, -0.21f), new Vector3(0.06f, 0.16f, 0.03f), hat, new Vector3(0f, 0f, 15f));
        b.Box(new Vector3(0.05f, 0.42f, -0.21f), new Vector3(0.06f, 0.14f, 0.03f), hat, new Vector3(0f, 0f, -20f));
        foreach (var (x, z) in new[] { (-0.1f, 0.13f), (0.1f, 0.13f), (0f, 0.17f) })
        {
            b.Sphere(new Vector3(x, 0.64f, z), new Vector3(0.04f), trim);
        }
    }

    private static void TopHat(ModelBuilder b, Color hat, Color trim)
    {
        b.Cylinder(new Vector3(0f, 0.6f, 0f), new Vector3(0.46f, 0.03f, 0.46f), hat);
        b.Cylinder(new Vector3(0f, 0.78f, 0f), new Vector3(0.28f, 0.36f, 0.28f), hat);
        b.Cylinder(new Vector3(0f, 0.65f, 0f), new Vector3(0.29f, 0.06f, 0.29f), trim);
    }

    private static void Chef(ModelBuilder b, Color hat, Color trim)
    {
        b.Cylinder(new Vector3(0f, 0.63f, 0f), new Vector3(0.32f, 0.12f, 0.32f), hat);
        b.Sphere(new Vector3(0f, 0.8f, 0f), new Vector3(0.42f, 0.28f, 0.42f), hat);
        b.Cylinder(new Vector3(0f, 0.58f, 0f), new Vector3(0.33f, 0.03f, 0.33f), trim);
    }
}
