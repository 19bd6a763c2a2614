using System.Numerics;
using core.level;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Mathematics;
using Raftwright.Runtime.Physics;
using Raftwright.Runtime.Rendering;

namespace pieces;

/// <summary>
/// Builds a cave over a stretch of a piece's river: a rock vault from bank to bank with a trigger volume across each
/// mouth, and the <see cref="SeasonSwitchTrigger"/> that darkens the scene inside.
/// </summary>
public static class CaveBuilder
{
    /// <summary>Height of the vault above the water, in metres.</summary>
    public const float Height = 7f;

    /// <summary>How far beyond the bank tops the vault comes down into the ground, in metres.</summary>
    public const float Overhang = 2f;

    private const int Segments = 8;

    public static SeasonSwitchTrigger Build(SceneObject root, PieceCave cave, LevelPiece piece, RiverRing[] rings, SeasonPalette palette, int index)
    {
        var obj = root.CreateChild($"Cave {index + 1}");
        var vault = obj.CreateChild("Vault").Add<MeshRenderer>(r => r.Mesh = Vault(cave, piece, rings, palette, index));
        var trigger = obj.Add<SeasonSwitchTrigger>(t => t._renderer = vault);
        trigger._enterTrigger = Mouth(obj, "Cave entrance", rings, cave.from, piece, trigger);
        trigger._exitTrigger = Mouth(obj, "Cave exit", rings, cave.to, piece, trigger);
        return trigger;
    }

    private static float Reach(in RiverRing ring, LevelPiece piece) => ring.halfWidth + piece.banks.width + Overhang;

    private static Collider Mouth(SceneObject cave, string name, RiverRing[] rings, float along, LevelPiece piece, SeasonSwitchTrigger trigger)
    {
        var ring = At(rings, along);
        var gate = cave.CreateChild(name, ring.At(0f, Height / 2f));
        gate.Transform.LocalRotation = Rotations.LookRotation(ring.forward, Vector3.UnitY);
        gate.Add<CaveGate>(g => g.cave = trigger);
        return gate.Add<BoxCollider>(c =>
        {
            c.Size = new Vector3(Reach(ring, piece) * 2f, Height + 4f, 1.5f);
            c.IsTrigger = true;
        });
    }

    private static RiverRing At(RiverRing[] rings, float along)
    {
        var (index, t) = RiverRings.Locate(rings, along);
        var a = rings[index];
        var b = rings[Math.Min(index + 1, rings.Length - 1)];
        return a with
        {
            along = float.Lerp(a.along, b.along, t),
            center = Vector3.Lerp(a.center, b.center, t),
            forward = Vector3.Normalize(Vector3.Lerp(a.forward, b.forward, t)),
            right = Vector3.Normalize(Vector3.Lerp(a.right, b.right, t)),
            halfWidth = float.Lerp(a.halfWidth, b.halfWidth, t),
        };
    }

    /// <summary>The vault, seen from outside and from within: an arch on every ring of the stretch.</summary>
    private static Mesh Vault(PieceCave cave, LevelPiece piece, RiverRing[] rings, SeasonPalette palette, int index)
    {
        var arches = new List<Vector3[]>();
        var first = At(rings, cave.from);
        arches.Add(Arch(first, piece));
        foreach (var ring in rings)
        {
            if (ring.along > cave.from && ring.along < cave.to)
            {
                arches.Add(Arch(ring, piece));
            }
        }

        arches.Add(Arch(At(rings, cave.to), piece));
        var builder = new VertexColorMeshBuilder();
        var stone = Color.Lerp(palette.rocks, Color.Black, 0.35f);
        for (var r = 0; r + 1 < arches.Count; r++)
        {
            for (var s = 0; s < Segments; s++)
            {
                var a = arches[r][s];
                var b = arches[r][s + 1];
                var c = arches[r + 1][s + 1];
                var d = arches[r + 1][s];
                var jitter = ValueNoise.Hash(r, s, piece.seed + index);
                var color = stone * (0.85f + (0.25f * jitter));
                // Across the arch then downstream turns the face inwards; the other way round it faces out.
                builder.Quad(a, d, c, b, color, color, color, color);
                var inside = stone * 0.55f;
                builder.Quad(a, b, c, d, inside, inside, inside, inside);
            }
        }

        return builder.Build("Cave vault");
    }

    private static Vector3[] Arch(in RiverRing ring, LevelPiece piece)
    {
        var reach = Reach(ring, piece);
        var points = new Vector3[Segments + 1];
        for (var s = 0; s <= Segments; s++)
        {
            var angle = MathF.PI * s / Segments;
            points[s] = ring.At(-MathF.Cos(angle) * reach, (MathF.Sin(angle) * Height) - 0.5f);
        }

        return points;
    }
}
