using System.Numerics;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Mathematics;
using Raftwright.Runtime.Physics;
using Raftwright.Runtime.Rendering;

namespace pieces;

/// <summary>
/// The workshop of a checkpoint, a timber shed standing over the river: a 7 × 7 floor in the middle (the build
/// floor of a start checkpoint, tagged and layered BuildFloor), walkways and walls on both sides, a roof over
/// the walkways that leaves the middle open to the sky, and a pair of doors across the river on the side the
/// raft passes: downstream (front) for a start checkpoint, upstream (back) for a finish checkpoint, whose far
/// side is a closed wall, with the finish line just inside its doors. Doors and floor turn and travel through
/// their <see cref="TransformMover"/>; everything is relative to the workshop's centre at the water surface.
/// </summary>
public static class WorkshopBuilder
{
    /// <summary>Cells across the build area (the floor is this many metres square).</summary>
    public const int FloorCells = 7;

    /// <summary>Height of the floor's top above the water.</summary>
    public const float FloorTop = 0.8f;

    /// <summary>Half the length of the shed along the river; its doors stand this far from the centre.</summary>
    public const float HalfLength = 4.6f;

    /// <summary>Sideways distance of the walls from the centre line.</summary>
    public const float WallOffset = 6.9f;

    private const float FloorThickness = 0.3f;
    private const float DoorHinge = 6.3f;
    private const float DoorBottom = -1.4f;
    private const float DoorTop = 2.7f;

    private static readonly Color Wood = ModelPalette.Wood;
    private static readonly Color WoodDark = ModelPalette.WoodDark;
    private static readonly Color WoodLight = ModelPalette.WoodLight;
    private static readonly Color Grid = Color.FromHex("#E6D3A3");
    private static readonly Color Roof = Color.FromHex("#A4553A");
    private static readonly Color SnowShadow = Color.FromHex("#C9D6E0");
    private const int RoofRows = 6;

    public static WorkshopParts Build(SceneObject root, LevelPiece piece, SeasonPalette palette)
    {
        var start = piece.kind == PieceKind.StartCheckpoint;
        var place = piece.workshop ?? new PieceWorkshop();
        var building = root.CreateChild("Building", place.center);
        building.Transform.LocalRotation = EulerAngles.ToQuaternion(new Vector3(0f, place.yaw, 0f));

        var shed = new VertexColorMeshBuilder();
        var leftSide = new VertexColorMeshBuilder();
        var rightSide = new VertexColorMeshBuilder();
        Walkways(shed);
        Walls(shed, leftSide, rightSide, start);
        RoofOver(leftSide, rightSide, palette);
        building.CreateChild("Shed").Add<MeshRenderer>(r => r.Mesh = shed.Build("Shed"));
        Side(building, "Left side", -1f, leftSide);
        Side(building, "Right side", 1f, rightSide);

        var floor = Floor(building, start);
        var doorsAt = start ? HalfLength : -HalfLength;
        var left = Door(building, "Left door", -1, doorsAt);
        var right = Door(building, "Right door", 1, doorsAt);

        var workshop = root.CreateChild("Workshop", piece.spawnPosition);
        workshop.Transform.LocalEulerAngles = piece.spawnEuler;

        Collider? finishLine = null;
        if (!start)
        {
            // The closed far wall stops the raft; the finish line lies just inside the back doors.
            var wall = building.CreateChild("End wall", new Vector3(0f, 0.9f, HalfLength + 0.2f));
            wall.Add<BoxCollider>(c => c.Size = new Vector3(WallOffset * 2f, 5f, 0.5f));
            var line = building.CreateChild("Finish line", new Vector3(0f, 1f, -HalfLength + 1.8f));
            line.Tag = Tags._Finish;
            finishLine = line.Add<BoxCollider>(c =>
            {
                c.Size = new Vector3(WallOffset * 2f, 6f, 1.5f);
                c.IsTrigger = true;
                c.Enabled = false;
            });
        }

        return new WorkshopParts
        {
            workshop = workshop,
            floor = floor,
            leftFrontDoor = start ? left : null,
            rightFrontDoor = start ? right : null,
            leftBackDoor = start ? null : left,
            rightBackDoor = start ? null : right,
            finishTrigger = finishLine,
        };
    }

    private static TransformMover Floor(SceneObject building, bool buildFloor)
    {
        var floor = building.CreateChild(buildFloor ? "Build floor" : "Floor", new Vector3(0f, FloorTop - (FloorThickness / 2f), 0f));
        if (buildFloor)
        {
            floor.Tag = Tags._BuildFloor;
            floor.Layer = GameLayers.BuildFloor;
        }

        floor.Add<BoxCollider>(c => c.Size = new Vector3(FloorCells, FloorThickness, FloorCells));
        var look = new VertexColorMeshBuilder();
        var half = FloorCells / 2f;
        for (var i = 0; i < FloorCells; i++)
        {
            var tint = i % 2 == 0 ? WoodDark : Color.Lerp(WoodDark, Wood, 0.3f);
            Box(look, new Vector3(-half + 0.5f + i, 0f, 0f), new Vector3(0.96f, FloorThickness, FloorCells + 0.4f), tint);
        }

        if (buildFloor)
        {
            // Grid lines mark the cells a part snaps to.
            for (var i = 0; i <= FloorCells; i++)
            {
                var at = -half + i;
                Box(look, new Vector3(at, 0.16f, 0f), new Vector3(0.04f, 0.02f, FloorCells), Grid);
                Box(look, new Vector3(0f, 0.16f, at), new Vector3(FloorCells, 0.02f, 0.04f), Grid);
            }
        }

        floor.Add<MeshRenderer>(r => r.Mesh = look.Build("Floor"));
        return floor.Add<TransformMover>();
    }

    private static void Walkways(VertexColorMeshBuilder shed)
    {
        var half = FloorCells / 2f;
        foreach (var side in new[] { -1f, 1f })
        {
            var inner = half + 0.1f;
            var outer = WallOffset;
            var middle = side * (inner + outer) / 2f;
            Box(shed, new Vector3(middle, FloorTop - 0.15f, 0f), new Vector3(outer - inner, 0.3f, HalfLength * 2f), Wood);

            // Posts down into the water under the walkway and the floor's corners.
            foreach (var z in new[] { -HalfLength + 0.3f, 0f, HalfLength - 0.3f })
            {
                Box(shed, new Vector3(side * inner, -0.6f, z), new Vector3(0.3f, 2.6f, 0.3f), WoodDark);
                Box(shed, new Vector3(side * (outer - 0.3f), -0.6f, z), new Vector3(0.3f, 2.6f, 0.3f), WoodDark);
            }
        }
    }

    /// <summary>Where a side's wall and roof hang from: what its fade measures the camera's distance to.</summary>
    private static Vector3 SideOrigin(float side) => new(side * WallOffset, FloorTop + 2f, 0f);

    /// <summary>
    /// A side's wall and lean-to roof, which fade away when the camera turned round the raft comes close behind
    /// them, so that they never stand between the view and the raft.
    /// </summary>
    private static void Side(SceneObject building, string name, float side, VertexColorMeshBuilder look)
    {
        var obj = building.CreateChild(name, SideOrigin(side));
        var renderer = obj.Add<MeshRenderer>(r => r.Mesh = look.Build(name));
        obj.Add<core.level.CameraFade>(f =>
        {
            f._meshRenderers = [renderer];
            f._minDistance = SideFadeFrom;
            f._maxDistance = SideFadeTo;
        });
    }

    /// <summary>Within this distance of the camera a side of the shed is gone, beyond <see cref="SideFadeTo"/> whole.</summary>
    public const float SideFadeFrom = 7f;

    public const float SideFadeTo = 10f;

    private static void Walls(VertexColorMeshBuilder shed, VertexColorMeshBuilder leftSide, VertexColorMeshBuilder rightSide, bool start)
    {
        const float height = 3.2f;
        foreach (var side in new[] { -1f, 1f })
        {
            var sideLook = side < 0f ? leftSide : rightSide;
            var origin = SideOrigin(side);
            var x = side * WallOffset;
            for (var i = 0; i < 9; i++)
            {
                var z = -HalfLength + 0.5f + (i * ((HalfLength * 2f) - 1f) / 8f);
                var tint = i % 2 == 0 ? Wood : Color.Lerp(Wood, WoodLight, 0.4f);
                Box(sideLook, -origin + new Vector3(x, FloorTop + (height / 2f), z), new Vector3(0.25f, height, 1.02f), tint);
            }

            foreach (var z in new[] { -HalfLength, HalfLength })
            {
                Box(sideLook, -origin + new Vector3(x, FloorTop + (height / 2f) - 0.5f, z), new Vector3(0.45f, height + 1f, 0.45f), WoodDark);
            }

            Box(sideLook, -origin + new Vector3(x, FloorTop + height, 0f), new Vector3(0.4f, 0.35f, (HalfLength * 2f) + 0.4f), WoodDark);
        }

        // No lintels over the ends: the build camera looks in over them and the race camera follows the raft
        // through the doorway at about their height. The far end of a finish workshop is boarded up.

        if (!start)
        {
            for (var i = 0; i < 13; i++)
            {
                var x = -WallOffset + 0.55f + (i * ((WallOffset * 2f) - 1.1f) / 12f);
                var tint = i % 2 == 0 ? Wood : Color.Lerp(Wood, WoodDark, 0.35f);
                Box(shed, new Vector3(x, (FloorTop + height + DoorBottom) / 2f, HalfLength + 0.15f), new Vector3(1.1f, FloorTop + height - DoorBottom, 0.22f), tint);
            }
        }
    }

    private static void RoofOver(VertexColorMeshBuilder leftSide, VertexColorMeshBuilder rightSide, SeasonPalette palette)
    {
        var roof = palette.snowy ? SeasonPalette.Snow : Roof;
        foreach (var side in new[] { -1f, 1f })
        {
            var shed = side < 0f ? leftSide : rightSide;
            var origin = SideOrigin(side);
            // A lean-to over each walkway, sloping down to the wall.
            var tilt = side * -24f;
            var slope = new Vector3(MathF.Cos(tilt * MathF.PI / 180f), MathF.Sin(tilt * MathF.PI / 180f), 0f);
            var centre = new Vector3(side * (WallOffset - 1.6f), FloorTop + 3.95f, 0f) - origin;

            // Laid in rows of shingles, each a shade apart: a roof of one flat colour (above all a snowy one)
            // reads as a blank slab across the view.
            for (var row = 0; row < RoofRows; row++)
            {
                var across = ((row + 0.5f) / RoofRows - 0.5f) * 4.2f;
                var shade = row % 2 == 0 ? 1f : 0.9f;
                var tint = palette.snowy ? Color.Lerp(SnowShadow, roof, (row % 3) * 0.35f) : roof * shade;
                var lift = row % 2 == 0 ? 0.02f : 0f;
                Box(shed, centre + (slope * across) + new Vector3(0f, lift, 0f), new Vector3((4.2f / RoofRows) + 0.05f, 0.18f, (HalfLength * 2f) + 1.2f), tint, new Vector3(0f, 0f, tilt));
            }

            Box(shed, new Vector3(side * (WallOffset - 1.6f), FloorTop + 3.82f, 0f) - origin, new Vector3(4.1f, 0.12f, (HalfLength * 2f) + 1.1f), WoodDark, new Vector3(0f, 0f, tilt));
        }
    }

    /// <summary>A door leaf hanging from a hinge on one side (−1 left, +1 right), reaching to the middle.</summary>
    private static TransformMover Door(SceneObject building, string name, int side, float z)
    {
        var hinge = building.CreateChild(name, new Vector3(side * DoorHinge, 0f, z));
        var width = DoorHinge - 0.1f;
        var height = DoorTop - DoorBottom;
        var look = new VertexColorMeshBuilder();
        var boards = 6;
        for (var i = 0; i < boards; i++)
        {
            var x = -side * ((i + 0.5f) * width / boards);
            var tint = i % 2 == 0 ? Wood : Color.Lerp(Wood, WoodLight, 0.35f);
            Box(look, new Vector3(x, DoorBottom + (height / 2f), 0f), new Vector3((width / boards) + 0.02f, height, 0.16f), tint);
        }

        foreach (var y in new[] { DoorBottom + 0.9f, DoorTop - 0.5f })
        {
            Box(look, new Vector3(-side * width / 2f, y, -0.12f), new Vector3(width, 0.25f, 0.1f), WoodDark);
            Box(look, new Vector3(-side * width / 2f, y, 0.12f), new Vector3(width, 0.25f, 0.1f), WoodDark);
        }

        // The right leaf carries a strip over the meeting edge: without it the water shows through the gap
        // between the closed leaves as a bright seam down the wall.
        if (side > 0)
        {
            foreach (var face in new[] { -0.12f, 0.12f })
            {
                Box(look, new Vector3(-side * (width + 0.1f), DoorBottom + (height / 2f), face), new Vector3(0.42f, height, 0.08f), WoodDark);
            }
        }

        var brace = MathF.Atan2(DoorTop - DoorBottom - 1.4f, width) * (180f / MathF.PI);
        Box(look, new Vector3(-side * width / 2f, (DoorBottom + DoorTop) / 2f + 0.2f, 0.12f), new Vector3(width * 1.05f, 0.22f, 0.1f), WoodDark, new Vector3(0f, 0f, side * brace));
        hinge.Add<MeshRenderer>(r => r.Mesh = look.Build("Door"));
        return hinge.Add<TransformMover>();
    }

    private static void Box(VertexColorMeshBuilder builder, Vector3 center, Vector3 size, Color color, Vector3 euler = default)
    {
        var transform = Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(EulerAngles.ToQuaternion(euler)) * Matrix4x4.CreateTranslation(center);
        builder.Add(Primitives.Box, transform, color);
    }
}
