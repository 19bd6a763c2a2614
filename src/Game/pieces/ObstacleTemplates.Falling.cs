using System.Numerics;
using engine.effects;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Effects;
using Raftwright.Runtime.Physics;
using Raftwright.Runtime.Rendering;

namespace pieces;

public static partial class ObstacleTemplates
{
    /// <summary>Seconds a fallen object stays before it is cleared away (it has sunk by then).</summary>
    public const float FallenLifetime = 4f;

    /// <summary>
    /// Seconds of the raft's travel that the drop point leads by: the three warnings, the pause and about two seconds
    /// of fall from the drop height, and a little more, so that the object comes down on the front of the raft (a
    /// shield's place) rather than on the crew.
    /// </summary>
    public const float DropLead = 4.6f;

    /// <summary>Depth along the river of the trigger that a character passes through.</summary>
    public const float TriggerDepth = 2f;

    /// <summary>Width of the trigger: wider than any river, so no lane slips past it.</summary>
    public const float TriggerWidth = 44f;

    private static void BuildFalling(SceneObject root, Template falling)
    {
        root.Add<BoxCollider>(c =>
        {
            c.Size = new Vector3(TriggerWidth, 10f, TriggerDepth);
            c.Center = new Vector3(0f, 2f, 0f);
            c.IsTrigger = true;
        });
        var spawnPoint = root.CreateChild("spawn point", new Vector3(0f, FallingObstacle.DropHeight, 0f));
        var ring = root.CreateChild("fall area");
        var b = new ModelBuilder(ring);
        const int Segments = 18;
        for (var i = 0; i < Segments; i++)
        {
            var angle = i * MathF.Tau / Segments;
            var piece = b.Box(new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)), new Vector3(0.12f, 0.05f, 0.4f), Danger, new Vector3(0f, -angle * 180f / MathF.PI, 0f));
            piece.GetComponent<MeshRenderer>()!.Opacity = 0.85f;
        }

        root.Add<FallingObstacle>(f =>
        {
            f._obstacleTemplate = falling;
            f._signalTemplate = Warning;
            f._spawnPoint = spawnPoint.Transform;
            f._fallAreaGO = ring;
            f._spawnOffsetMod = DropLead;
        });
    }

    /// <summary>A burst of red and gold glints high over the drop point.</summary>
    private static readonly Template Warning = new("Falling warning", root =>
    {
        var fx = ParticlePresets.Sparkle(root);
        fx.Palette = [Danger, Gold, Color.White];
        fx.StartSize = new(0.5f, 0.8f);
        fx.ShapeRadius = 1.2f;
    });

    private static Template FallingRockTemplate(SeasonPalette palette) => new("Falling rock", root =>
    {
        Falling(root, maxDamage: 40f).kind = FallingRock;
        root.Add<SphereCollider>(c => c.Radius = 0.85f);
        SplashAndSettle(root);
        MeshChild(root, "rock", LowPolyRock.Build("Falling rock", palette.rocks, 41, palette.snowy, (Vector3.Zero, new Vector3(1.8f, 1.6f, 1.7f))));
    });

    private static Template FallingTreeTemplate(SeasonPalette palette) => new("Falling tree", root =>
    {
        Falling(root, maxDamage: 35f).kind = FallingTree;
        root.Add<BoxCollider>(c => c.Size = new Vector3(0.7f, 0.7f, 4.4f));
        SplashAndSettle(root);
        var b = new ModelBuilder(root.CreateChild("tree"));
        b.Cylinder(Vector3.Zero, new Vector3(0.55f, 4.4f, 0.55f), SeasonPalette.Trunk, new Vector3(90f, 0f, 0f));
        var crown = palette.snowy ? SeasonPalette.Snow : palette.foliage;
        b.Sphere(new Vector3(0f, 0f, 2.3f), new Vector3(1.6f, 1.4f, 1.6f), crown);
        b.Sphere(new Vector3(0.4f, 0.3f, 1.7f), new Vector3(1.0f, 0.9f, 1.0f), palette.snowy ? SeasonPalette.Snow : palette.foliageAlt);
    });

    /// <summary>
    /// A big splash where it drops into the river; a moment later, half sunk, it settles where it lies until the
    /// raft knocks into it.
    /// </summary>
    private static void SplashAndSettle(SceneObject root)
    {
        root.Add<SleepRigidBody>(s => s._asleepAtCreation = false);
        root.Add<WaterSplash>(w =>
        {
            w._bigSplash = true;
            w._sleepAfter = SettleAfterSplash;
        });
    }

    /// <summary>Seconds from the splash of a fallen rock or tree to its rest in the water.</summary>
    public const float SettleAfterSplash = 0.3f;

    // Light enough not to sink the raft it lands on. A part it falls on is hit once: the hit delay outlasts the
    // object, which may come to rest on the raft instead of rolling off.
    private static Obstacle Falling(SceneObject root, float maxDamage)
    {
        var obstacle = Solid(root, maxDamage);
        obstacle.dalay = FallenLifetime;
        root.Add<Rigidbody>(r => r.Mass = 0.8f);
        root.Add<Lifetime>(l => l._seconds = FallenLifetime);
        return obstacle;
    }

    /// <summary>A sack of loot bobbing on the water, tied with rope, a coin showing at the neck.</summary>
    private static void BuildBag(SceneObject root)
    {
        root.Tag = Tags._Coin;
        root.Layer = GameLayers.Bags;
        root.Add<Rigidbody>(r => r.IsKinematic = true);
        root.Add<SphereCollider>(c =>
        {
            c.Radius = 0.9f;
            c.IsTrigger = true;
        });
        root.Add<CoinCollector>();
        var model = root.CreateChild("sack");
        model.Transform.LocalScale = new Vector3(1.15f);
        var b = new ModelBuilder(model);
        b.Sphere(new Vector3(0f, -0.05f, 0f), new Vector3(1.0f, 0.8f, 0.95f), Sack);
        b.Sphere(new Vector3(0f, 0.28f, 0f), new Vector3(0.62f, 0.42f, 0.6f), Sack);
        b.Cylinder(new Vector3(0f, 0.48f, 0f), new Vector3(0.3f, 0.14f, 0.3f), SackDark);
        b.Cylinder(new Vector3(0f, 0.47f, 0f), new Vector3(0.34f, 0.06f, 0.34f), ModelPalette.Rope);
        b.Sphere(new Vector3(-0.1f, 0.6f, 0.02f), new Vector3(0.2f, 0.16f, 0.16f), SackDark);
        b.Sphere(new Vector3(0.11f, 0.62f, -0.02f), new Vector3(0.18f, 0.14f, 0.16f), SackDark);
        b.Cylinder(new Vector3(0f, 0.02f, 0.47f), new Vector3(0.34f, 0.05f, 0.34f), Gold, new Vector3(80f, 0f, 0f));
        b.Cylinder(new Vector3(0.22f, -0.2f, 0.38f), new Vector3(0.26f, 0.05f, 0.26f), Gold, new Vector3(70f, 20f, 0f));
        model.Add<Bobbing>(m =>
        {
            m.Height = 0.12f;
            m.RockDegrees = 6f;
        });
    }
}
