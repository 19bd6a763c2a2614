using System.Numerics;
using core.loading;
using pieces;
using Raftwright.Runtime.Splines;

namespace Raftwright.LevelGenerator;

/// <summary>
/// Whether a level's ground would overlap itself or the workshops joined to it: every cross-section of the
/// joined course (start workshop, level, finish workshop, each as far as its terrain reaches) is a segment on
/// the map, and no two of them farther apart along the course than neighbouring sections may cross.
/// </summary>
internal static class LayoutCheck
{
    private const float Neighbours = 4f;

    public static string? Problem(LevelPiece level, LevelPiece start, LevelPiece finish)
    {
        var sections = new List<(float Along, Vector2 A, Vector2 B)>();

        // The start workshop in the level's space: its end node on the level's start node.
        var (startPosition, startRotation) = LoaderManager.Place(level.startNodePosition, level.startNodeEuler, start.endNodePosition, start.endNodeEuler);
        var startRings = Sections(start, Matrix4x4.CreateFromQuaternion(startRotation) * Matrix4x4.CreateTranslation(startPosition), 0f, out var startLength);
        sections.AddRange(startRings.Select(s => s with { Along = s.Along - startLength }));

        sections.AddRange(Sections(level, Matrix4x4.Identity, 0f, out var levelLength));

        var (finishPosition, finishRotation) = LoaderManager.Place(level.endNodePosition, level.endNodeEuler, finish.startNodePosition, finish.startNodeEuler);
        sections.AddRange(Sections(finish, Matrix4x4.CreateFromQuaternion(finishRotation) * Matrix4x4.CreateTranslation(finishPosition), levelLength, out _));

        for (var i = 0; i < sections.Count; i++)
        {
            for (var j = i + 1; j < sections.Count; j++)
            {
                if (sections[j].Along - sections[i].Along > Neighbours && Cross(sections[i].A, sections[i].B, sections[j].A, sections[j].B))
                {
                    return $"the ground at {sections[i].Along:0} m and at {sections[j].Along:0} m along the course overlaps";
                }
            }
        }

        return null;
    }

    private static List<(float Along, Vector2 A, Vector2 B)> Sections(LevelPiece piece, Matrix4x4 place, float offset, out float length)
    {
        var spline = new Spline();
        foreach (var point in piece.river.points)
        {
            spline.AddPoint(new SplinePoint(point.position, Vector3.UnitY, point.width), SplineSpace.Local);
        }

        var rings = RiverRings.Sample(spline);
        var profile = new GroundProfile(piece);
        length = rings[^1].along;
        var sections = new List<(float, Vector2, Vector2)>(rings.Length);
        foreach (var ring in rings)
        {
            var a = Vector3.Transform(ring.At(-profile.Reach(ring, -1), 0f), place);
            var b = Vector3.Transform(ring.At(profile.Reach(ring, 1), 0f), place);
            sections.Add((ring.along + offset, new Vector2(a.X, a.Z), new Vector2(b.X, b.Z)));
        }

        return sections;
    }

    private static bool Cross(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        static float Side(Vector2 p, Vector2 q, Vector2 r) => ((q.X - p.X) * (r.Y - p.Y)) - ((q.Y - p.Y) * (r.X - p.X));
        var d1 = Side(c, d, a);
        var d2 = Side(c, d, b);
        var d3 = Side(a, b, c);
        var d4 = Side(a, b, d);
        return ((d1 > 0f && d2 < 0f) || (d1 < 0f && d2 > 0f)) && ((d3 > 0f && d4 < 0f) || (d3 < 0f && d4 > 0f));
    }
}
