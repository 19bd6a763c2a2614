/*
 * Builds the hazards that sit or move in the water, as opposed to those that drop from above.
 * Build picks one method by kind while a template fills its root, and that method adds tag, layer,
 * damage, collider and model. Rock, reef and the two moving logs go through Solid, which adds an
 * Obstacle; branch and old log go through Block, which adds a BlockObstacle and a trigger box
 * instead. Build then writes the kind onto each Obstacle at or below the root, so a method may put
 * them on children. Collider widths here must agree with HalfWidthOf.
 */
using System.Numerics;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Physics;
using Raftwright.Runtime.Rendering;

namespace pieces;

public static partial class ObstacleTemplates
{
    private static void BuildRock(SceneObject root, SeasonPalette palette)
    {
        // With minDamage left at Solid's default, the rock's damage bounds are 10 and 50.
        Solid(root, maxDamage: 50f);
        root.Add<SphereCollider>(c =>
        {
            // Stays just inside the 1.1 that HalfWidthOf gives for a rock; a larger radius needs
            // that figure raised too.
            c.Radius = 1.05f;
            c.Center = new Vector3(0f, 0.1f, 0f);
        });
        MeshChild(root, "rock", LowPolyRock.Build("Rock", palette.rocks, 7, palette.snowy,
            (new Vector3(0f, 0.3f, 0f), new Vector3(2.2f, 1.9f, 2.0f)),
            (new Vector3(0.7f, -0.1f, 0.5f), new Vector3(1.0f, 0.8f, 0.9f))));
        // Foam stretches X and Z by 1.35, so this ring comes out about 3.9 by 3.6.
        Foam(root, new Vector3(2.9f, 0.04f, 2.7f));
    }

    private static void BuildReef(SceneObject root, SeasonPalette palette)
    {
        // Round stones, so that a raft pushed against the reef by the current slides off it instead of sticking.
        foreach (var x in new[] { -1.1f, 0f, 1.1f })
        {
            // Each stone is an obstacle of its own, with its own damage. Centres 1.1 apart with
            // radius 0.8 overlap, which leaves no gap between stones, and the outer ones reach 1.1
            // + 0.8 = 1.9, the half width HalfWidthOf gives for a reef.
            var stone = root.CreateChild("stone", new Vector3(x, 0f, 0f));
            Solid(stone, maxDamage: 30f);
            stone.Add<SphereCollider>(c => c.Radius = 0.8f);
        }

        var dark = palette.rocks * 0.85f;
        MeshChild(root, "reef", LowPolyRock.Build("Reef", dark, 19, palette.snowy,
            (new Vector3(-1.1f, 0.05f, 0.1f), new Vector3(1.4f, 0.8f, 1.5f)),
            (new Vector3(0f, 0.15f, -0.2f), new Vector3(1.6f, 1.0f, 1.4f)),
            (new Vector3(1.1f, 0f, 0.2f), new Vector3(1.3f, 0.7f, 1.3f)),
            (new Vector3(0.5f, -0.05f, 0.6f), new Vector3(0.8f, 0.5f, 0.7f))));
        Foam(root, new Vector3(4.2f, 0.04f, 2.4f));
    }

    /// <summary>A fallen branch with its leaves, lying across part of the river; the first part into it snaps it.</summary>
    private static void BuildBranch(SceneObject root, SeasonPalette palette)
    {
        // Half of 4.2 is the 2.1 in HalfWidthOf.
        Block(root, BlockType.Branch, maxDamage: 25f, new Vector3(4.2f, 1.4f, 1.2f));
        var b = new ModelBuilder(root.CreateChild("branch"));
        // The quarter turn about z lays the upright cylinder along x, across the river; the two
        // twigs below add a turn about y to fork away from it.
        b.Cylinder(new Vector3(0f, 0.15f, 0f), new Vector3(0.22f, 4.1f, 0.22f), SeasonPalette.Trunk, new Vector3(0f, 0f, 90f));
        b.Cylinder(new Vector3(0.9f, 0.25f, 0.45f), new Vector3(0.12f, 1.4f, 0.12f), SeasonPalette.Trunk, new Vector3(0f, 40f, 90f));
        b.Cylinder(new Vector3(-1.0f, 0.25f, -0.4f), new Vector3(0.12f, 1.2f, 0.12f), SeasonPalette.Trunk, new Vector3(0f, -35f, 90f));
        var leaves = palette.snowy ? SeasonPalette.Snow : palette.foliage;
        foreach (var (x, z, s) in new[] { (1.8f, 0.1f, 0.9f), (1.2f, 0.75f, 0.7f), (-1.4f, -0.7f, 0.7f), (-1.8f, 0.1f, 0.8f), (0.2f, -0.2f, 0.5f) })
        {
            b.Sphere(new Vector3(x, 0.35f, z), new Vector3(s, s * 0.7f, s), leaves);
        }
    }

    /// <summary>An old mossy log, rotten enough to break, lying across part of the river.</summary>
    private static void BuildLog(SceneObject root, SeasonPalette palette)
    {
        // Half of 4.4 is the 2.2 in HalfWidthOf; the visible trunk is slightly shorter, at 4.2.
        Block(root, BlockType.Wood, maxDamage: 40f, new Vector3(4.4f, 1.3f, 1.3f));
        var b = new ModelBuilder(root.CreateChild("log"));
        b.Cylinder(new Vector3(0f, 0.1f, 0f), new Vector3(0.8f, 4.2f, 0.8f), OldWood, new Vector3(0f, 0f, 90f));
        // The pale cut faces are centred on the trunk's ends, 4.2 / 2 = 2.1, so half their 0.06
        // thickness shows beyond the bark.
        b.Cylinder(new Vector3(2.1f, 0.1f, 0f), new Vector3(0.62f, 0.06f, 0.62f), ModelPalette.WoodLight, new Vector3(0f, 0f, 90f));
        b.Cylinder(new Vector3(-2.1f, 0.1f, 0f), new Vector3(0.62f, 0.06f, 0.62f), ModelPalette.WoodLight, new Vector3(0f, 0f, 90f));
        // The trunk's top is at 0.1 + 0.4 = 0.5 and this patch spans 0.42 to 0.54, so it is sunk
        // into the bark and shows only a thin layer.
        b.Box(new Vector3(0.6f, 0.48f, 0f), new Vector3(1.6f, 0.12f, 0.5f), palette.snowy ? SeasonPalette.Snow : Moss);
        b.Box(new Vector3(-1.3f, 0.45f, 0.05f), new Vector3(0.9f, 0.1f, 0.4f), palette.snowy ? SeasonPalette.Snow : Moss);
        b.Cylinder(new Vector3(-0.4f, 0.55f, 0.15f), new Vector3(0.14f, 0.5f, 0.14f), OldWood, new Vector3(20f, 0f, 0f));
        Foam(root, new Vector3(4.8f, 0.04f, 1.6f));
    }

    /// <summary>
    /// Counterpart of Solid for hazards that break: the box is a trigger, so it reports contact
    /// without stopping the raft physically, and the response is left to BlockObstacle.
    /// </summary>
    private static void Block(SceneObject root, BlockType type, float maxDamage, Vector3 size)
    {
        root.Tag = Tags._BlockObstacle;
        root.Layer = GameLayers.Obstacles;
        root.Add<BlockObstacle>(o =>
        {
            o._type = type;
            o.maxDamage = maxDamage;
        });
        root.Add<BoxCollider>(c =>
        {
            c.Size = size;
            c.Center = new Vector3(0f, 0.1f, 0f);
            c.IsTrigger = true;
        });
    }

    /// <summary>A log floating along the river that sways from one side to the other.</summary>
    private static void BuildSwingLog(SceneObject root, SeasonPalette palette)
    {
        // Everything that sways hangs on this child, so the root keeps marking the place on the
        // river. Collider half width 0.45 plus 1.4 of sway is 1.85, within the 1.9 in HalfWidthOf.
        var swing = root.CreateChild("swing");
        Solid(swing, maxDamage: 40f);
        // Kinematic, so that MovingObstacle drives the log and collisions do not push it off its
        // path.
        swing.Add<Rigidbody>(r => r.IsKinematic = true);
        swing.Add<BoxCollider>(c => c.Size = new Vector3(0.9f, 0.9f, 3.6f));
        swing.Add<MovingObstacle>(m =>
        {
            m.isMoving = true;
            m.moveAmplitude = new Vector3(1.4f, 0f, 0f);
            m.moveSpeed = 0.9f;
        });
        var b = new ModelBuilder(swing.CreateChild("log"));
        b.Cylinder(Vector3.Zero, new Vector3(0.85f, 3.6f, 0.85f), SeasonPalette.Trunk, new Vector3(90f, 0f, 0f));
        b.Cylinder(new Vector3(0f, 0f, 1.8f), new Vector3(0.66f, 0.06f, 0.66f), ModelPalette.WoodLight, new Vector3(90f, 0f, 0f));
        b.Cylinder(new Vector3(0f, 0f, -1.8f), new Vector3(0.66f, 0.06f, 0.66f), ModelPalette.WoodLight, new Vector3(90f, 0f, 0f));
        b.Box(new Vector3(0f, 0.42f, 0.4f), new Vector3(0.3f, 0.1f, 1.2f), palette.snowy ? SeasonPalette.Snow : Moss);
        // Parented to the moving child rather than the root, so the froth travels with the log.
        Foam(swing, new Vector3(1.4f, 0.04f, 4.2f));
    }

    /// <summary>A log pinned on a post in the river, turning slowly like a gate.</summary>
    private static void BuildSpinLog(SceneObject root, SeasonPalette palette)
    {
        var post = new ModelBuilder(root.CreateChild("post"));
        post.Cylinder(new Vector3(0f, 0.4f, 0f), new Vector3(0.5f, 1.8f, 0.5f), ModelPalette.WoodDark);
        // Spans 1.28 to 1.36 and so covers the post's top, which is at 0.4 + 0.9 = 1.3.
        post.Cylinder(new Vector3(0f, 1.32f, 0f), new Vector3(0.56f, 0.08f, 0.56f), Danger);
        // Separate from the post so that only the arm turns, about the vertical axis through the
        // root. The collider's half length of 2.1 matches HalfWidthOf.
        var arm = root.CreateChild("arm");
        Solid(arm, maxDamage: 45f);
        arm.Add<Rigidbody>(r => r.IsKinematic = true);
        arm.Add<BoxCollider>(c => c.Size = new Vector3(4.2f, 0.8f, 0.8f));
        arm.Add<MovingObstacle>(m =>
        {
            m.isRotating = true;
            m.rotateAxis = Vector3.UnitY;
            m.rotateSpeed = 35f;
        });
        var b = new ModelBuilder(arm.CreateChild("log"));
        b.Cylinder(new Vector3(0f, 0.1f, 0f), new Vector3(0.7f, 4.2f, 0.7f), SeasonPalette.Trunk, new Vector3(0f, 0f, 90f));
        b.Box(new Vector3(1.8f, 0.5f, 0f), new Vector3(0.5f, 0.12f, 0.76f), Danger);
        b.Box(new Vector3(-1.8f, 0.5f, 0f), new Vector3(0.5f, 0.12f, 0.76f), Danger);
        // On the root, since this froth belongs to the fixed post and must not turn with the arm.
        Foam(root, new Vector3(1.2f, 0.04f, 1.2f));
    }
}
