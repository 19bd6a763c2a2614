/*
 * Turns a prop kind, a variant number and a season into a low-poly coloured mesh assembled in code
 * from blobs, prisms and cones. Get is the way in: it brings the variant into range, looks in a
 * dictionary under a lock and, on a miss, calls Build with the season's palette. Build makes a
 * fresh mesh builder, passes it through ModelShapes to the shapes of the chosen kind and returns
 * the finished mesh, which Get stores. The season reaches the shapes only as palette colours and
 * the palette's snowy flag.
 */
using System.Numerics;
using Raftwright.Runtime.Rendering;

namespace pieces;

/// <summary>
/// One mesh per dressing prop, variant and season, built once and shared by every prop that shows it. At scale 1 a
/// tree stands about 2 m tall and a rock is about 1 m across; the spawners scale them up.
/// </summary>
public static class DressingModels
{
    /// <summary>
    /// Sets both the wrapping in Get and the number of templates DressingBuilder makes per prop.
    /// The shape methods test for variants 1 and 2 by number, so a higher count also needs a look
    /// at each of them.
    /// </summary>
    public const int VariantCount = 3;

    private static readonly Color Wet = Color.FromHex("#6E7B3A");
    private static readonly Color Pumpkin = Color.FromHex("#E8811F");
    private static readonly Color Mushroom = Color.FromHex("#D94A3A");
    private static readonly Color Petal = Color.FromHex("#FFF3C4");
    private static readonly Color Bark = Color.FromHex("#B9A58C");

    private static readonly object Gate = new();
    /// <summary>
    /// Read and written only while Gate is held. Entries are never removed, so a mesh stays for the
    /// life of the process once built.
    /// </summary>
    private static readonly Dictionary<(DressingProp, int, BiomSeason), Mesh> Cache = new();

    /// <summary>The shared mesh of <paramref name="kind"/>, variant <paramref name="variant"/> (wrapped), in <paramref name="season"/>.</summary>
    public static Mesh Get(DressingProp kind, int variant, BiomSeason season)
    {
        // The second remainder brings negative variants into range too: -1 gives (-1 + 3) % 3 = 2,
        // and 4 gives 1. Equal looks therefore share one key.
        var key = (kind, ((variant % VariantCount) + VariantCount) % VariantCount, season);
        // The lock spans the build as well as the lookup, so two threads asking for the same new
        // key cannot both build it and have the second Add throw.
        lock (Gate)
        {
            if (!Cache.TryGetValue(key, out var mesh))
            {
                mesh = Build(key.Item1, key.Item2, SeasonPalette.Of(season));
                Cache.Add(key, mesh);
            }

            return mesh;
        }
    }

    private static Mesh Build(DressingProp kind, int variant, SeasonPalette palette)
    {
        var builder = new VertexColorMeshBuilder();
        // Every kind and variant pair gets its own number as long as variants stay below 31: Rock
        // (3) with variant 2 gives 95. The season is left out, so it is the same all year.
        var shapes = new ModelShapes(builder, ((int)kind * 31) + variant);
        switch (kind)
        {
            case DressingProp.Tree:
                Tree(shapes, palette, variant);
                break;
            case DressingProp.Pine:
                Pine(shapes, palette, variant);
                break;
            case DressingProp.Bush:
                shapes.Blob(new Vector3(0f, 0.3f, 0f), new Vector3(1f, 0.7f, 0.9f), variant == 1 ? palette.foliageAlt : Leaves(palette));
                break;
            case DressingProp.Rock:
                Rock(shapes, palette, variant);
                break;
            case DressingProp.Flowers:
                Flowers(shapes, palette, variant);
                break;
            case DressingProp.Reeds:
                Reeds(shapes, palette, variant);
                break;
            case DressingProp.Pumpkins:
                Pumpkins(shapes, palette, variant);
                break;
            // The variant is not passed on here, and both blobs stay snow-coloured whatever the
            // season.
            case DressingProp.Snowdrift:
                shapes.Blob(new Vector3(0f, 0.05f, 0f), new Vector3(1.6f, 0.5f, 1.1f), SeasonPalette.Snow);
                shapes.Blob(new Vector3(0.5f, 0.05f, 0.3f), new Vector3(0.8f, 0.35f, 0.7f), Color.Lerp(SeasonPalette.Snow, palette.rocks, 0.15f), 1);
                break;
            // Takes Stump and also any enum value without a case of its own, so a newly added prop
            // shows as a stump until it gets one.
            default:
                Stump(shapes, palette, variant);
                break;
        }

        return builder.Build($"{kind} {variant}");
    }

    /// <summary>Green leaves even where the season's main crown colour is not (winter snow, spring blossom).</summary>
    private static Color Leaves(SeasonPalette palette) => palette.snowy ? palette.pine : palette.foliage;

    private static void Tree(ModelShapes shapes, SeasonPalette palette, int variant)
    {
        var lean = variant == 2 ? 0.08f : 0f;
        shapes.Prism(Vector3.Zero, 0.85f, 0.11f, 0.08f, SeasonPalette.Trunk);
        if (palette.snowy)
        {
            // Bare winter trees carry snow instead of leaves.
            shapes.Blob(new Vector3(lean, 1.15f, 0f), new Vector3(0.8f, 0.75f, 0.8f), Color.Lerp(palette.rocks, SeasonPalette.Trunk, 0.55f));
            shapes.Blob(new Vector3(lean, 1.42f, 0f), new Vector3(0.62f, 0.32f, 0.62f), SeasonPalette.Snow, 1);
            return;
        }

        var crown = variant == 1 ? palette.foliageAlt : palette.foliage;
        shapes.Blob(new Vector3(lean, 1.2f, 0f), new Vector3(1.05f, 1f, 1f), crown);
        shapes.Blob(new Vector3(0.22f + lean, 1.55f, -0.1f), new Vector3(0.6f, 0.55f, 0.6f), Color.Lerp(crown, Color.White, 0.1f), 1);
        if (variant == 2)
        {
            shapes.Blob(new Vector3(-0.25f, 1.0f, 0.15f), new Vector3(0.55f, 0.5f, 0.55f), Color.Lerp(crown, palette.foliageAlt, 0.5f), 2);
        }
    }

    private static void Pine(ModelShapes shapes, SeasonPalette palette, int variant)
    {
        // Gives 1, 1.15 and 1.3 for variants 0 to 2. The upper cone's base rises with it, so at 1
        // it starts at 0.95, inside the lower cone that runs from 0.35 to 1.4, and no gap opens.
        var tall = 1f + (0.15f * variant);
        shapes.Prism(Vector3.Zero, 0.45f, 0.09f, 0.07f, SeasonPalette.Trunk);
        shapes.Cone(new Vector3(0f, 0.35f, 0f), 1.05f * tall, 0.58f, palette.pine);
        shapes.Cone(new Vector3(0f, 0.95f * tall, 0f), 0.9f * tall, 0.42f, palette.snowy ? SeasonPalette.Snow : Color.Lerp(palette.pine, Color.White, 0.07f));
    }

    private static void Rock(ModelShapes shapes, SeasonPalette palette, int variant)
    {
        var size = variant == 1 ? new Vector3(0.8f, 0.8f, 0.7f) : new Vector3(1.1f, 0.6f, 0.85f);
        shapes.Blob(new Vector3(0f, 0.12f, 0f), size, palette.rocks);
        if (variant == 2)
        {
            shapes.Blob(new Vector3(0.55f, 0.05f, 0.2f), new Vector3(0.5f, 0.35f, 0.45f), Color.Lerp(palette.rocks, Color.Black, 0.1f), 1);
        }

        if (palette.snowy)
        {
            // Height and width follow the stone's size, so the cap fits both forms: its centre is
            // at 0.456 on the 0.8 high stone and at 0.372 on the 0.6 high one.
            shapes.Blob(new Vector3(0f, 0.12f + (size.Y * 0.42f), 0f), new Vector3(size.X * 0.7f, 0.22f, size.Z * 0.7f), SeasonPalette.Snow, 2);
        }
    }

    private static void Flowers(ModelShapes shapes, SeasonPalette palette, int variant)
    {
        shapes.Blob(new Vector3(0f, 0.08f, 0f), new Vector3(0.9f, 0.25f, 0.8f), palette.snowy ? SeasonPalette.Snow : Leaves(palette));
        // Two colours in snow and three otherwise, which is why the loop wraps by the array's
        // length. Petal steps in where both foliage colours are equal, so the crown colour is not
        // used twice.
        Color[] petals = palette.snowy
            ? [Color.FromHex("#D6E4F0"), SeasonPalette.Snow]
            : [palette.foliageAlt, Petal, palette.foliage == palette.foliageAlt ? Petal : palette.foliage];
        for (var i = 0; i < 5; i++)
        {
            // A step of 1.26 radians is about a fifth of a turn, spreading the five blossoms once
            // round the patch; the variant turns the whole set by one radian.
            var angle = (i * 1.26f) + variant;
            var at = new Vector3(MathF.Cos(angle) * 0.32f, 0.25f + (0.04f * (i % 2)), MathF.Sin(angle) * 0.28f);
            shapes.Blob(at, new Vector3(0.16f, 0.12f, 0.16f), petals[(i + variant) % petals.Length], i + 1);
        }
    }

    private static void Reeds(ModelShapes shapes, SeasonPalette palette, int variant)
    {
        var stem = palette.snowy ? Bark : Color.Lerp(Wet, palette.foliage, 0.3f);
        for (var i = 0; i < 5; i++)
        {
            var angle = (i * 2.1f) + variant;
            var at = new Vector3(MathF.Cos(angle) * 0.22f, 0f, MathF.Sin(angle) * 0.2f);
            // Cycles through 0.8, 0.95 and 1.1, with the variant shifting which stem gets which
            // height.
            var height = 0.8f + (0.15f * ((i + variant) % 3));
            shapes.Prism(at, height, 0.03f, 0.015f, stem);
            if (i % 2 == 0)
            {
                // The thicker head on stems 0, 2 and 4 starts at 72% of the height, so the tip
                // still shows: on a 0.8 stem it spans about 0.58 to 0.74.
                shapes.Prism(at + new Vector3(0f, height * 0.72f, 0f), 0.16f, 0.045f, 0.045f, SeasonPalette.Trunk);
            }
        }
    }

    private static void Pumpkins(ModelShapes shapes, SeasonPalette palette, int variant)
    {
        shapes.Blob(new Vector3(0f, 0.02f, 0f), new Vector3(1.2f, 0.12f, 1f), Color.Lerp(palette.foliageAlt, palette.terrain, 0.4f));
        // Variant 1 has three pumpkins, variants 0 and 2 have two.
        var count = 2 + (variant % 2);
        for (var i = 0; i < count; i++)
        {
            var at = new Vector3((i - 0.8f) * 0.4f, 0.16f, (i % 2) * 0.25f);
            var color = palette.snowy ? palette.rocks : i == 1 ? Color.Lerp(Pumpkin, palette.foliageAlt, 0.4f) : Pumpkin;
            shapes.Blob(at, new Vector3(0.38f, 0.3f, 0.38f), color, i + 1);
            shapes.Prism(at + new Vector3(0f, 0.12f, 0f), 0.09f, 0.025f, 0.02f, Wet);
        }
    }

    private static void Stump(ModelShapes shapes, SeasonPalette palette, int variant)
    {
        shapes.Prism(Vector3.Zero, 0.32f, 0.3f, 0.26f, SeasonPalette.Trunk);
        var cap = palette.snowy ? SeasonPalette.Snow : Mushroom;
        // The variant sets the number of mushrooms, from one for 0 to three for 2. Each stands on
        // the ground just outside the stump's 0.3 base radius.
        for (var i = 0; i <= variant; i++)
        {
            var at = new Vector3(0.38f - (0.15f * i), 0f, 0.1f + (0.18f * i));
            shapes.Prism(at, 0.12f, 0.03f, 0.03f, Petal);
            // The cap starts 0.02 below the top of the 0.12 stalk, so the two overlap.
            shapes.Cone(at + new Vector3(0f, 0.1f, 0f), 0.09f, 0.1f, cap);
        }
    }
}
