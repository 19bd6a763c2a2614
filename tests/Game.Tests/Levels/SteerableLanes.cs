/*
 * Sweeps a level piece from top to bottom and records which sideways positions of the raft's
 * centre can be reached in each row. The constructor does all the work: Free marks the columns
 * open at one distance, and a column counts as reached only if a near enough column was reached in
 * the row before. The sweep ends at the first row with nothing reached, or at the end of the
 * river. Reaches then only looks up the stored rows.
 */
using pieces;

namespace Raftwright.Game.Tests.Levels;

/// <summary>
/// Where across a level's river a raft three tiles wide can be at each distance along it, starting anywhere at
/// the top and moving sideways no more than <see cref="SideStep"/> per <see cref="Step"/> downstream (about 25°),
/// kept off the standing obstacles and, inside log jams, off the logs too.
/// </summary>
public sealed class SteerableLanes
{
    public const float Step = 0.5f;
    public const float Across = 0.25f;
    public const float SideStep = 0.25f;
    public const float RaftHalfWidth = 1.5f;

    private readonly LevelPiece _piece;
    private readonly List<bool[]> _reached = new();
    private readonly int _columns;
    private readonly float _widest;

    public SteerableLanes(LevelPiece piece)
    {
        _piece = piece;
        _widest = piece.river.points.Max(p => p.width) / 2f;
        // The + 1 gives both outer edges a column: a river 12 wide at its widest has _widest 6 and
        // 49 columns, with X running from -6 to 6.
        _columns = (int)(2f * _widest / Across) + 1;
        var length = piece.polylineLength;
        var steps = (int)(length / Step);
        var blockers = piece.obstacles.Where(o => Blocks(piece, o)).ToList();
        var row = Free(0f, blockers);
        _reached.Add(row);
        // Here 0.25 / 0.25 gives 1, so column c can be entered from c - 1, c or c + 1 of the row
        // before. A SideStep smaller than Across would truncate to 0 and allow no sideways
        // movement.
        var shift = (int)(SideStep / Across);
        for (var s = 1; s <= steps; s++)
        {
            var free = Free(s * Step, blockers);
            var next = new bool[_columns];
            var any = false;
            for (var c = 0; c < _columns; c++)
            {
                if (!free[c])
                {
                    continue;
                }

                for (var d = -shift; d <= shift && !next[c]; d++)
                {
                    next[c] = c + d >= 0 && c + d < _columns && row[c + d];
                }

                any |= next[c];
            }

            // Stored before the early return, so that a dead end leaves an empty last row. Reaches
            // clamps to that row and so answers false for places beyond it.
            _reached.Add(next);
            row = next;
            if (!any)
            {
                lastReached = s * Step;
                return;
            }
        }

        reachesTheEnd = true;
        lastReached = length;
    }

    public bool reachesTheEnd { get; }

    public float lastReached { get; }

    /// <summary>Whether the raft can be within reach of a bag at this place: its edge under the bag.</summary>
    public bool Reaches(float along, float offset)
    {
        var s = Math.Clamp((int)MathF.Round(along / Step), 0, _reached.Count - 1);
        for (var c = 0; c < _columns; c++)
        {
            if (_reached[s][c] && MathF.Abs(X(c) - offset) <= RaftHalfWidth + 0.5f)
            {
                return true;
            }
        }

        return false;
    }

    private float X(int column) => -_widest + (column * Across);

    private static bool Blocks(LevelPiece piece, PieceObstacle obstacle) =>
        ObstacleTemplates.IsSolid(obstacle.kind)
        || (obstacle.kind == ObstacleTemplates.Log && piece.landmarks.Any(l => l.name == "LogJam" && obstacle.along >= l.from && obstacle.along <= l.to));

    private bool[] Free(float along, List<PieceObstacle> blockers)
    {
        var half = _piece.HalfWidthAt(along);
        var free = new bool[_columns];
        for (var c = 0; c < _columns; c++)
        {
            var x = X(c);
            // The whole raft must fit between the banks, not just its centre: with a half width of
            // 6, x may run from -4.5 to 4.5.
            free[c] = MathF.Abs(x) + RaftHalfWidth <= half;
        }

        foreach (var o in blockers)
        {
            var reach = ObstacleTemplates.HalfWidthOf(o.kind) * o.scale;
            // A log blocks 0.7 up and down the river whatever its scale, while other obstacles
            // block as far along the river as across it.
            var depth = o.kind == ObstacleTemplates.Log ? 0.7f : reach;
            if (MathF.Abs(o.along - along) > depth)
            {
                continue;
            }

            for (var c = 0; c < _columns; c++)
            {
                if (MathF.Abs(X(c) - o.offset) < reach + RaftHalfWidth)
                {
                    free[c] = false;
                }
            }
        }

        return free;
    }
}
