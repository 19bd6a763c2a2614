/*
 * Turns a model name into coloured primitive pieces parented under a given scene object. Build
 * looks the name up first among the part builders, then among the character colours, and otherwise
 * logs a warning and builds the crate; Has consults the same two tables. Part builders hang their
 * pieces straight under the root, while characters nest theirs in pivot objects for posing. The
 * builders work from constants alone, so a name gives the same pieces each time, which
 * MergedPartLooks relies on when it keeps one baked mesh per name.
 */
using System.Numerics;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Rendering;
using static ModelPalette;

/// <summary>
/// The looks of every catalog part, built from low-poly pieces around the origin of a 1-unit cell
/// (tiles fill the cell's lower part; connectors, pillars and tools stand in the cell above a tile).
/// </summary>
public static class PartModels
{
    /// <summary>
    /// Keys are compared ordinally, so a name differing only in case is not found and ends up as
    /// the fallback crate.
    /// </summary>
    private static readonly Dictionary<string, Action<ModelBuilder>> Builders = new(StringComparer.Ordinal)
    {
        ["tile.driftwood"] = Driftwood,
        ["tile.plank"] = Plank,
        ["tile.barrel"] = Barrel,
        ["tile.iron"] = Iron,
        ["connect.rope"] = RopeLashing,
        ["connect.crate"] = Crate,
        ["connect.steel"] = SteelBrace,
        ["pillar.post"] = Post,
        ["pillar.sail"] = SailMast,
        ["pillar.tower"] = Tower,
        ["tool.shield"] = Shield,
        ["tool.vent"] = Vent,
        ["tool.magnet"] = Magnet,
    };

    /// <summary>
    /// Characters share one body and differ only in these two colours, so a new one needs an entry
    /// here and no builder.
    /// </summary>
    private static readonly Dictionary<string, (Color Shirt, Color Hat)> Characters = new(StringComparer.Ordinal)
    {
        ["char.finn"] = (Color.FromHex("#FF8A1F"), Color.FromHex("#2B2F36")),
        ["char.juniper"] = (Color.FromHex("#B06BFF"), Color.FromHex("#FFB020")),
        ["char.otto"] = (Color.FromHex("#3D8BFF"), Color.FromHex("#D64541")),
        ["char.maple"] = (Color.FromHex("#5CC35C"), Color.FromHex("#8A5A2B")),
        ["char.reed"] = (Color.FromHex("#E07B24"), Color.FromHex("#4C8C2B")),
        ["char.coral"] = (Color.FromHex("#FF6F91"), Color.FromHex("#FFFFFF")),
        ["char.bosun"] = (Color.FromHex("#2E5E4E"), Color.FromHex("#F4EFE4")),
        ["char.skipper"] = (Color.FromHex("#1F6FA8"), Color.FromHex("#FFFFFF")),
    };

    public static bool Has(string model) => Builders.ContainsKey(model) || Characters.ContainsKey(model);

    /// <summary>Builds the model's pieces under <paramref name="root"/>; an unknown name builds a plain crate and says so.</summary>
    public static void Build(string model, SceneObject root)
    {
        // Pieces are added without clearing what the root already holds, so a second call on the
        // same root doubles the model.
        var builder = new ModelBuilder(root);
        if (Builders.TryGetValue(model, out var build))
        {
            build(builder);
        }
        else if (Characters.TryGetValue(model, out var colours))
        {
            Character(builder, colours.Shirt, colours.Hat);
        }
        else
        {
            Raftwright.Runtime.Diagnostics.Log.Warning($"No model called '{model}': a plain crate stands in.");
            Crate(builder);
        }
    }

    private static void Driftwood(ModelBuilder b)
    {
        // Logs sit at x = -0.31, 0 and 0.31 with diameter 0.32, so neighbours overlap by 0.01 and
        // the outer edges reach ±0.47, inside the cell's ±0.5.
        for (var i = -1; i <= 1; i++)
        {
            var tint = i == 0 ? Wood : Color.Lerp(Wood, WoodDark, 0.25f);
            // Cylinders stand along Y; the 90° turn about X lays each log down along Z.
            b.Cylinder(new Vector3(i * 0.31f, 0f, 0f), new Vector3(0.32f, 0.96f, 0.32f), tint, new Vector3(90f, 0f, 0f));
        }

        b.Box(new Vector3(0f, 0.1f, 0.3f), new Vector3(0.98f, 0.08f, 0.1f), Rope);
        b.Box(new Vector3(0f, 0.1f, -0.3f), new Vector3(0.98f, 0.08f, 0.1f), Rope);
    }

    private static void Plank(ModelBuilder b)
    {
        b.Box(new Vector3(0f, -0.08f, 0f), new Vector3(0.9f, 0.2f, 0.9f), WoodDark);
        for (var i = 0; i < 4; i++)
        {
            // Gives x = -0.36, -0.12, 0.12 and 0.36; boards 0.22 wide at a 0.24 step leave 0.02
            // gaps through which the dark base shows.
            var x = -0.36f + (i * 0.24f);
            b.Box(new Vector3(x, 0.08f, 0f), new Vector3(0.22f, 0.1f, 0.96f), i % 2 == 0 ? WoodLight : Wood);
        }
    }

    private static void Barrel(ModelBuilder b)
    {
        b.Cylinder(new Vector3(-0.24f, -0.06f, 0f), new Vector3(0.44f, 0.9f, 0.44f), Color.FromHex("#A0643A"), new Vector3(90f, 0f, 0f));
        b.Cylinder(new Vector3(0.24f, -0.06f, 0f), new Vector3(0.44f, 0.9f, 0.44f), Color.FromHex("#A0643A"), new Vector3(90f, 0f, 0f));
        foreach (var z in new[] { -0.3f, 0.3f })
        {
            // Hoops are 0.03 wider than the barrels, so they stand 0.015 proud all round instead
            // of vanishing inside them.
            b.Cylinder(new Vector3(-0.24f, -0.06f, z), new Vector3(0.47f, 0.05f, 0.47f), MetalDark, new Vector3(90f, 0f, 0f));
            b.Cylinder(new Vector3(0.24f, -0.06f, z), new Vector3(0.47f, 0.05f, 0.47f), MetalDark, new Vector3(90f, 0f, 0f));
        }

        // The deck's underside at 0.14 lies below the barrels' top at 0.16, so the two join
        // without a gap.
        b.Box(new Vector3(0f, 0.17f, 0f), new Vector3(0.96f, 0.06f, 0.96f), WoodLight);
    }

    private static void Iron(ModelBuilder b)
    {
        b.Box(new Vector3(0f, 0f, 0f), new Vector3(0.96f, 0.36f, 0.96f), Metal);
        b.Box(new Vector3(0f, 0.19f, 0f), new Vector3(0.8f, 0.04f, 0.8f), MetalDark);
        for (var i = 0; i < 4; i++)
        {
            // The index's two halves choose x and its parity chooses z, so 0 to 3 visit each
            // corner once: 1 gives (-0.38, 0.38) and 2 gives (0.38, -0.38).
            var x = i < 2 ? -0.38f : 0.38f;
            var z = i % 2 == 0 ? -0.38f : 0.38f;
            b.Sphere(new Vector3(x, 0.19f, z), new Vector3(0.08f), MetalDark);
        }
    }

    private static void RopeLashing(ModelBuilder b)
    {
        // Connectors stand in the cell above a tile, whose floor is at y = -0.5, so these crossed
        // beams are kept low, from -0.46 to -0.34.
        b.Box(new Vector3(0f, -0.4f, 0f), new Vector3(0.9f, 0.12f, 0.16f), Wood);
        b.Box(new Vector3(0f, -0.4f, 0f), new Vector3(0.16f, 0.12f, 0.9f), Wood);
        b.Cylinder(new Vector3(0f, -0.32f, 0f), new Vector3(0.3f, 0.1f, 0.3f), Rope);
    }

    private static void Crate(ModelBuilder b)
    {
        b.Box(new Vector3(0f, -0.1f, 0f), new Vector3(0.78f, 0.78f, 0.78f), Wood);
        // Both bands measure 0.82 against the body's 0.78, so they show 0.02 outside its faces.
        b.Box(new Vector3(0f, -0.1f, 0f), new Vector3(0.82f, 0.12f, 0.82f), WoodDark);
        b.Box(new Vector3(0f, -0.1f, 0f), new Vector3(0.12f, 0.82f, 0.82f), WoodDark);
    }

    private static void SteelBrace(ModelBuilder b)
    {
        b.Box(new Vector3(0f, -0.38f, 0f), new Vector3(0.96f, 0.14f, 0.2f), Metal);
        b.Box(new Vector3(0f, -0.38f, 0f), new Vector3(0.2f, 0.14f, 0.96f), Metal);
        b.Box(new Vector3(0f, -0.2f, 0f), new Vector3(0.3f, 0.3f, 0.3f), MetalDark);
    }

    private static void Post(ModelBuilder b)
    {
        // The post runs from the cell floor at -0.5 up to 0.9, past the cell's top at 0.5; the
        // knob's centre at 0.92 hides its end.
        b.Cylinder(new Vector3(0f, 0.2f, 0f), new Vector3(0.2f, 1.4f, 0.2f), WoodDark);
        b.Sphere(new Vector3(0f, 0.92f, 0f), new Vector3(0.26f), Wood);
    }

    private static void SailMast(ModelBuilder b)
    {
        b.Cylinder(new Vector3(0f, 0.5f, 0f), new Vector3(0.16f, 2.1f, 0.16f), WoodDark);
        // The sail is centred 0.05 in front of the mast and leans 6° about X; its upper edge comes
        // just under the yard at 1.36.
        b.Box(new Vector3(0f, 0.75f, 0.05f), new Vector3(1.0f, 1.15f, 0.05f), Sail, new Vector3(-6f, 0f, 0f));
        b.Box(new Vector3(0f, 1.36f, 0.05f), new Vector3(1.08f, 0.07f, 0.07f), Wood);
        b.Box(new Vector3(0f, 1.58f, 0f), new Vector3(0.28f, 0.18f, 0.03f), Red);
    }

    private static void Tower(ModelBuilder b)
    {
        foreach (var (x, z) in new[] { (-0.3f, -0.3f), (0.3f, -0.3f), (-0.3f, 0.3f), (0.3f, 0.3f) })
        {
            // Legs span -0.5 to 1.2, so their tops end inside the platform, which is centred on
            // 1.2.
            b.Box(new Vector3(x, 0.35f, z), new Vector3(0.12f, 1.7f, 0.12f), WoodDark);
        }

        b.Box(new Vector3(0f, 1.2f, 0f), new Vector3(0.8f, 0.08f, 0.8f), Wood);
        b.Box(new Vector3(0f, 1.5f, 0f), new Vector3(0.9f, 0.06f, 0.9f), Red);
        b.Box(new Vector3(0f, 0.1f, 0f), new Vector3(0.7f, 0.06f, 0.7f), Wood);
    }

    private static void Shield(ModelBuilder b)
    {
        // The shield faces +Z: the board stands near that edge of the cell, the plate sits on its
        // outer face and the strut leans behind it.
        b.Box(new Vector3(0f, 0f, 0.3f), new Vector3(0.9f, 0.8f, 0.14f), Wood);
        b.Box(new Vector3(0f, 0.42f, 0.3f), new Vector3(0.94f, 0.08f, 0.18f), Metal);
        b.Box(new Vector3(0f, 0f, 0.39f), new Vector3(0.3f, 0.3f, 0.04f), Metal);
        b.Box(new Vector3(0f, -0.3f, 0.05f), new Vector3(0.2f, 0.2f, 0.5f), WoodDark, new Vector3(-30f, 0f, 0f));
    }

    private static void Vent(ModelBuilder b)
    {
        b.Cylinder(new Vector3(0f, -0.2f, 0f), new Vector3(0.6f, 0.5f, 0.6f), MetalDark);
        b.Cylinder(new Vector3(0f, 0.15f, -0.15f), new Vector3(0.22f, 0.5f, 0.22f), Metal, new Vector3(-40f, 0f, 0f));
        // The ring is 0.04 wider than the drum at the same centre, so only its rim is seen.
        b.Cylinder(new Vector3(0f, -0.2f, 0f), new Vector3(0.64f, 0.06f, 0.64f), Red);
    }

    private static void Magnet(ModelBuilder b)
    {
        b.Box(new Vector3(0f, -0.35f, 0f), new Vector3(0.5f, 0.2f, 0.5f), MetalDark);
        b.Box(new Vector3(-0.2f, 0.05f, 0f), new Vector3(0.16f, 0.6f, 0.22f), Red);
        b.Box(new Vector3(0.2f, 0.05f, 0f), new Vector3(0.16f, 0.6f, 0.22f), Red);
        // The width of 0.56 equals the distance between the outer faces of the two arms (2 × (0.2
        // + 0.08)), which closes the U flush.
        b.Box(new Vector3(0f, -0.2f, 0f), new Vector3(0.56f, 0.16f, 0.22f), Red);
        // Tips are 0.01 larger than the arms in x and z, so they cover the red ends instead of
        // sharing their faces.
        b.Box(new Vector3(-0.2f, 0.38f, 0f), new Vector3(0.17f, 0.08f, 0.23f), Metal);
        b.Box(new Vector3(0.2f, 0.38f, 0f), new Vector3(0.17f, 0.08f, 0.23f), Metal);
    }

    /// <summary>
    /// A character in named, jointed parts so that its animator can pose it: "torso" turns at the hips and carries
    /// the "head" and the "armL" / "armR" (turning at the shoulders); "legL" / "legR" turn at the hips.
    /// </summary>
    private static void Character(ModelBuilder b, Color shirt, Color hat)
    {
        var dark = Color.FromHex("#2B2F36");
        // The pivot is at hip height and the pieces are offset from it, so turning this object
        // swings the whole upper body. The names come from CharacterBones because the poses refer
        // to the same constants; a different name would leave a pose without its joint.
        var torso = new ModelBuilder(b.Root.CreateChild(CharacterBones.Torso, new Vector3(0f, -0.3f, 0f)));
        // The unit capsule is 2 high, so a Y scale of 0.3 makes 0.6: it spans -0.05 to 0.55 here,
        // ending where the head's pivot sits.
        torso.Capsule(new Vector3(0f, 0.25f, 0f), new Vector3(0.44f, 0.3f, 0.4f), shirt);
        var head = new ModelBuilder(torso.Root.CreateChild(CharacterBones.Head, new Vector3(0f, 0.55f, 0f)));
        head.Sphere(new Vector3(0f, 0.17f, 0f), new Vector3(0.36f), Skin);
        head.Cylinder(new Vector3(0f, 0.35f, 0f), new Vector3(0.42f, 0.05f, 0.42f), hat);
        head.Cylinder(new Vector3(0f, 0.43f, 0f), new Vector3(0.26f, 0.16f, 0.26f), hat);
        // The eyes lie almost on the surface of the 0.18-radius head, on its +Z side, which makes
        // +Z the character's front.
        head.Sphere(new Vector3(-0.07f, 0.2f, 0.16f), new Vector3(0.05f), dark);
        head.Sphere(new Vector3(0.07f, 0.2f, 0.16f), new Vector3(0.05f), dark);
        foreach (var (name, x) in new[] { (CharacterBones.ArmLeft, -0.22f), (CharacterBones.ArmRight, 0.22f) })
        {
            // Arms are children of the torso and so follow its lean; the pieces hang below the
            // origin, which makes it the shoulder.
            var arm = new ModelBuilder(torso.Root.CreateChild(name, new Vector3(x, 0.36f, 0f)));
            arm.Capsule(new Vector3(0f, -0.13f, 0f), new Vector3(0.11f, 0.1f, 0.11f), shirt);
            arm.Sphere(new Vector3(0f, -0.25f, 0f), new Vector3(0.1f), Skin);
        }

        foreach (var (name, x) in new[] { (CharacterBones.LegLeft, -0.1f), (CharacterBones.LegRight, 0.1f) })
        {
            // Legs hang from the root, not the torso, so leaning or lifting the torso leaves them
            // in place; their origin matches the torso's hip height.
            var leg = new ModelBuilder(b.Root.CreateChild(name, new Vector3(x, -0.3f, 0f)));
            leg.Capsule(new Vector3(0f, -0.12f, 0f), new Vector3(0.14f, 0.12f, 0.14f), dark);
        }
    }
}
