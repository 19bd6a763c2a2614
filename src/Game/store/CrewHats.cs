/*
 * Turns a hat's name and two colours into low-poly pieces at fixed places on a character's head.
 * CrewOutfitDresser calls Build, then Vest if the outfit has one, with a builder rooted at the
 * model's "look" child. Build finds the method for a name in Builders, and CrewOutfit.Check
 * accepts the names in Shapes. CrewOutfitWearer asks TopOf how high to float the captain's crown,
 * so a change to a hat's highest piece also needs a change in Tops.
 */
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

    /// <summary>
    /// Must stay above Shapes: static fields are initialised from top to bottom, and Shapes reads
    /// these keys. A new hat needs an entry here and one in Tops, or TopOf answers with the 0.76 of
    /// "own". Names match by exact case.
    /// </summary>
    private static readonly Dictionary<string, Action<ModelBuilder, Color, Color>> Builders = new(StringComparer.Ordinal)
    {
        ["straw"] = Straw,
        ["tricorn"] = Tricorn,
        ["beanie"] = Beanie,
        ["wreath"] = Wreath,
        ["helmet"] = Helmet,
        ["bandana"] = Bandana,
        ["tophat"] = TopHat,
        ["chef"] = Chef,
    };

    /// <summary>Every shape a crew look may name.</summary>
    public static readonly IReadOnlyList<string> Shapes = new[] { Own }.Concat(Builders.Keys).ToArray();

    // How high each hat reaches above the model's origin; the captain's crown floats above the tallest.
    private static readonly Dictionary<string, float> Tops = new(StringComparer.Ordinal)
    {
        [Own] = 0.76f,
        ["straw"] = 0.77f,
        ["tricorn"] = 0.82f,
        ["beanie"] = 0.83f,
        ["wreath"] = 0.66f,
        ["helmet"] = 0.8f,
        ["bandana"] = 0.69f,
        ["tophat"] = 0.96f,
        ["chef"] = 0.94f,
    };

    /// <summary>The top of the hat <paramref name="shape"/> above the model's origin.</summary>
    public static float TopOf(string shape) => Tops.TryGetValue(shape, out var top) ? top : Tops[Own];

    /// <summary>Builds the hat <paramref name="shape"/> under the builder's root; "own" builds nothing.</summary>
    public static void Build(ModelBuilder b, string shape, Color hat, Color trim)
    {
        // A name with no builder, "own" included, adds nothing. For "own" the dresser shows the
        // character's hat instead; for an unknown name it hides that hat, which leaves the head
        // bare.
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
        // Centred on the vest's surface (0.46 / 2 = 0.23), so half of the strip's thickness stands
        // out; a change to the vest's depth has to move it too.
        b.Box(new Vector3(0f, -0.03f, 0.23f), new Vector3(0.05f, 0.34f, 0.02f), trim);
    }

    private static void Straw(ModelBuilder b, Color hat, Color trim)
    {
        b.Cylinder(new Vector3(0f, 0.6f, 0f), new Vector3(0.66f, 0.035f, 0.66f), hat);
        b.Cylinder(new Vector3(0f, 0.69f, 0f), new Vector3(0.3f, 0.16f, 0.3f), hat);
        // The band is 0.01 wider than the crown; at equal width the two surfaces would coincide
        // and the trim would not show clearly.
        b.Cylinder(new Vector3(0f, 0.64f, 0f), new Vector3(0.31f, 0.05f, 0.31f), trim);
    }

    private static void Tricorn(ModelBuilder b, Color hat, Color trim)
    {
        b.Cylinder(new Vector3(0f, 0.65f, 0f), new Vector3(0.32f, 0.14f, 0.32f), hat);
        // Three upturned sides meeting in points: walls on the sides of a triangle round the crown, leaning out.
        for (var i = 0; i < 3; i++)
        {
            var yaw = i * 120f;
            var radians = yaw * MathF.PI / 180f;
            // Sine on x and cosine on z match a turn by yaw about y, so each wall's thin side
            // points away from the crown: for i = 1, a yaw of 120 gives x = 0.139, z = -0.08.
            var at = new Vector3(MathF.Sin(radians) * 0.16f, 0.66f, MathF.Cos(radians) * 0.16f);
            // A triangle whose sides lie 0.16 from its centre has sides of 2 * √3 * 0.16, about
            // 0.55; the length of 0.58 makes the walls cross at the points.
            b.Box(at, new Vector3(0.58f, 0.13f, 0.05f), hat, new Vector3(-18f, yaw, 0f));
            b.Box(at + new Vector3(MathF.Sin(radians) * 0.02f, 0.065f, MathF.Cos(radians) * 0.02f), new Vector3(0.58f, 0.025f, 0.06f), trim, new Vector3(-18f, yaw, 0f));
        }
    }

    private static void Beanie(ModelBuilder b, Color hat, Color trim)
    {
        b.Sphere(new Vector3(0f, 0.56f, 0f), new Vector3(0.4f, 0.34f, 0.4f), hat);
        b.Cylinder(new Vector3(0f, 0.52f, 0f), new Vector3(0.4f, 0.08f, 0.4f), trim);
        b.Sphere(new Vector3(0f, 0.76f, 0f), new Vector3(0.13f), trim);
    }

    private static void Wreath(ModelBuilder b, Color leaves, Color flowers)
    {
        for (var i = 0; i < 10; i++)
        {
            // Ten leaves stand 36 degrees apart, about 0.105 between centres, so leaves 0.1 wide
            // nearly touch. The even ones carry a flower, five in all.
            var radians = i * MathF.PI * 2f / 10f;
            var at = new Vector3(MathF.Sin(radians) * 0.17f, 0.58f, MathF.Cos(radians) * 0.17f);
            b.Sphere(at, new Vector3(0.1f, 0.07f, 0.1f), leaves);
            if (i % 2 == 0)
            {
                b.Sphere(at + new Vector3(0f, 0.04f, 0f), new Vector3(0.075f), flowers);
            }
        }
    }

    private static void Helmet(ModelBuilder b, Color hat, Color trim)
    {
        b.Sphere(new Vector3(0f, 0.57f, 0f), new Vector3(0.42f, 0.36f, 0.42f), hat);
        b.Cylinder(new Vector3(0f, 0.52f, 0f), new Vector3(0.43f, 0.05f, 0.43f), trim);
        // The horns stay ivory whatever the outfit's colours, and their opposite turns lean the
        // tips outwards.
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
        // The tallest hat: 0.78 + 0.36 / 2 = 0.96, the value in Tops, which puts the captain's
        // crown at 1.04 or higher.
        b.Cylinder(new Vector3(0f, 0.78f, 0f), new Vector3(0.28f, 0.36f, 0.28f), hat);
        b.Cylinder(new Vector3(0f, 0.65f, 0f), new Vector3(0.29f, 0.06f, 0.29f), trim);
    }

    private static void Chef(ModelBuilder b, Color hat, Color trim)
    {
        b.Cylinder(new Vector3(0f, 0.63f, 0f), new Vector3(0.32f, 0.12f, 0.32f), hat);
        // The puff starts at 0.66, inside the headband that ends at 0.69, so no gap shows between
        // them; its top is the 0.94 in Tops.
        b.Sphere(new Vector3(0f, 0.8f, 0f), new Vector3(0.42f, 0.28f, 0.42f), hat);
        b.Cylinder(new Vector3(0f, 0.58f, 0f), new Vector3(0.33f, 0.03f, 0.33f), trim);
    }
}
