using System.Numerics;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Mathematics;
using Raftwright.Runtime.Physics;

namespace pieces;

/// <summary>
/// The solid banks of a piece: on each side a row of thick static boxes, one along every stretch between two
/// cross-sections, their river-side faces standing upright at the waterline, from below the bed to well above the
/// bank top. The sloped ground mesh is only as thick as a triangle and lets a raft driven against it ride
/// up onto the land; an upright face gives the raft nothing to climb, so steering into it only slides the raft
/// along it while the current carries it on. The boxes are metres thick (nothing a raft reaches in one physics step
/// can pass through them), overlap at their ends so that no seam opens on a bend or where two pieces meet, and sit
/// on their own layer, on which nothing costs hit points.
/// </summary>
public static class BankWalls
{
    /// <summary>
    /// How far beyond the river's half-width the river-side faces stand: where the slope of the bank comes out of
    /// the water (the ground's cross-section runs from 0.4 m inside the half-width, half a metre deep, to 0.6 m
    /// beyond it, half a metre up), so that a raft against a wall is seen touching the bank.
    /// </summary>
    public const float Reach = 0.1f;

    /// <summary>Thickness of the boxes, away from the river.</summary>
    public const float Thickness = 4f;

    /// <summary>Height of the walls' top above the water, higher than any bank top and anything a raft carries.</summary>
    public const float Top = 4.5f;

    /// <summary>Depth of the walls' foot under the bed.</summary>
    public const float BelowBed = 2f;

    /// <summary>How far each box runs on past its stretch at both ends, closing the seams between neighbours.</summary>
    public const float Overlap = 0.4f;

    /// <summary>Builds the walls under <paramref name="root"/> along <paramref name="rings"/> (the piece's cross-sections).</summary>
    public static SceneObject Build(SceneObject root, RiverRing[] rings, float depth)
    {
        var walls = root.CreateChild("Bank walls");
        walls.Layer = GameLayers.Banks;
        for (var side = -1; side <= 1; side += 2)
        {
            for (var i = 0; i + 1 < rings.Length; i++)
            {
                if (Stretch(rings[i], rings[i + 1], side, depth) is { } box)
                {
                    var wall = walls.CreateChild(side < 0 ? "Left wall" : "Right wall", box.Center);
                    wall.Layer = GameLayers.Banks;
                    wall.Transform.LocalRotation = box.Rotation;
                    wall.Add<BoxCollider>(c => c.Size = box.Size);
                }
            }
        }

        return walls;
    }

    /// <summary>The box along the bank on one side of the stretch from <paramref name="a"/> to <paramref name="b"/>, in the piece's space.</summary>
    public static WallBox? Stretch(in RiverRing a, in RiverRing b, int side, float depth)
    {
        var from = Face(a, side);
        var to = Face(b, side);
        var along = new Vector3(to.X - from.X, 0f, to.Z - from.Z);
        var length = along.Length();
        if (length < 1e-3f)
        {
            return null;
        }

        along /= length;

        // Away from the river: the right-hand side of the direction of travel on the right bank, the left on the left.
        var outward = new Vector3(along.Z, 0f, -along.X) * side;
        var low = MathF.Min(a.center.Y, b.center.Y) - depth - BelowBed;
        var high = MathF.Max(a.center.Y, b.center.Y) + Top;
        var middle = (from + to) * 0.5f;
        var center = new Vector3(middle.X, (low + high) * 0.5f, middle.Z) + (outward * (Thickness * 0.5f));
        var rotation = Rotations.LookRotation(along, Vector3.UnitY);
        return new WallBox(center, rotation, new Vector3(Thickness, high - low, length + (2f * Overlap)));
    }

    /// <summary>Where the river-side face of a wall crosses a cross-section.</summary>
    private static Vector3 Face(in RiverRing ring, int side) => ring.At(side * (ring.halfWidth + Reach), 0f);
}
