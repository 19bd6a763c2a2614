using System.Numerics;
using System.Text.Json.Serialization;

namespace pieces;

/// <summary>
/// One authored level piece, read from a JSON file under content/levels/pieces/: the river centre line
/// with its widths, the banks, the terrain, the scenery and, for checkpoints, the workshop. It also
/// records the values the loader places the piece by (the nodes at the first and last river point and,
/// for checkpoints, the spawn point), which must agree with the river. Levels carry their obstacles and
/// bags, with the difficulty groups that thin them; caves are reserved for a later change.
/// </summary>
public sealed partial class LevelPiece : data.IContentAsset
{
    /// <summary>The only format version this code reads.</summary>
    public const int CurrentFormat = 1;

    /// <summary>Where the pieces live, relative to the content folder.</summary>
    public const string Folder = "levels/pieces";

    [JsonRequired]
    public int format;

    [JsonRequired]
    public string name = string.Empty;

    [JsonRequired]
    public PieceKind kind;

    /// <summary>Level id the piece was made for; checkpoints shared by every level keep -1.</summary>
    public int idLevel = -1;

    /// <summary>The season the piece was made for; the loader colours it with the season of the level it loads.</summary>
    [JsonRequired]
    public BiomSeason season;

    /// <summary>The biome (stage) of the level the piece was made for.</summary>
    public int biome;

    /// <summary>The difficulty (0 … 0.9) of the level the piece was made for.</summary>
    public float difficulty;

    /// <summary>The speed of the current, in metres per second, that the piece's length was planned for.</summary>
    public float flowSpeed = 5f;

    /// <summary>Seed the piece was generated from; the builder seeds its colour variation with it.</summary>
    public int seed;

    [JsonRequired]
    public PieceRiver river = new();

    [JsonRequired]
    public PieceBanks banks = new();

    [JsonRequired]
    public PieceTerrain terrain = new();

    /// <summary>The workshop of a checkpoint; levels have none.</summary>
    public PieceWorkshop? workshop;

    /// <summary>Position of the start node (the first river point) relative to the root.</summary>
    [JsonRequired]
    public Vector3 startNodePosition;

    /// <summary>Euler angles (degrees) of the start node: its turn about the vertical follows the first stretch of river.</summary>
    [JsonRequired]
    public Vector3 startNodeEuler;

    [JsonRequired]
    public Vector3 endNodePosition;

    [JsonRequired]
    public Vector3 endNodeEuler;

    /// <summary>Checkpoints: the raft spawn point (the workshop's transform) relative to the root.</summary>
    public Vector3 spawnPosition;

    public Vector3 spawnEuler;

    public List<PieceProp> props = new();

    public List<PieceObstacle> obstacles = new();

    public List<PieceBag> bags = new();

    public List<PieceCave> caves = new();

    /// <summary>The stretches a player remembers, in order down the river; nothing in the game builds from them.</summary>
    public List<PieceLandmark> landmarks = new();

    public List<PieceDifficultyGroup> difficultyGroups = new();

    public PieceDressing dressing = new();

    /// <summary>The content path of the piece file that holds level <paramref name="idLevel"/>.</summary>
    public static string LevelPath(int idLevel) => $"{Folder}/Level{idLevel + 1:00}.json";

    /// <summary>The heading of the stretch from <paramref name="from"/> to <paramref name="to"/>: degrees about the vertical from +Z towards +X, in [0, 360).</summary>
    public static float HeadingDegrees(Vector3 from, Vector3 to)
    {
        var d = to - from;
        var degrees = MathF.Atan2(d.X, d.Z) * (180f / MathF.PI);
        return Raftwright.Runtime.Mathematics.EulerAngles.Wrap(degrees);
    }

    /// <summary>Length of the centre line's polygon, a little shorter than the curve through it.</summary>
    [JsonIgnore]
    public float polylineLength
    {
        get
        {
            var length = 0f;
            for (var i = 1; i < river.points.Count; i++)
            {
                length += Vector3.Distance(river.points[i - 1].position, river.points[i].position);
            }

            return length;
        }
    }

    /// <summary>The start node as the river places it: on the first point, turned along the first stretch.</summary>
    [JsonIgnore]
    public (Vector3 Position, Vector3 Euler) riverStartNode =>
        (river.points[0].position, new Vector3(0f, HeadingDegrees(river.points[0].position, river.points[1].position), 0f));

    /// <summary>The end node as the river places it: on the last point, turned along the last stretch.</summary>
    [JsonIgnore]
    public (Vector3 Position, Vector3 Euler) riverEndNode
    {
        get
        {
            var points = river.points;
            var last = points[^1].position;
            return (last, new Vector3(0f, HeadingDegrees(points[^2].position, last), 0f));
        }
    }
}
