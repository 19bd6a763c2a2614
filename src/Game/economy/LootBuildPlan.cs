using System.Numerics;
using Raftwright.Runtime.Mathematics;

namespace economy;

/// <summary>
/// How the rounds autopilot builds with what it looted, by a rule a patient player could follow in the workshop:
/// a character on an edge tile moves to a free cell down the middle; then floor where the raft has none (where
/// tiles were lost, and under every character) and a front row, both with the plainest free tiles; then the
/// sturdiest free tiles swapped in under the characters and where the raft is hit first (the front row, the back
/// row, the sides before the middle); then armour on top of the front row and the sturdiest free connectors on
/// the other bare tiles. Works on a blueprint, which the workshop then loads as the player's raft.
/// </summary>
public static class LootBuildPlan
{
    /// <summary>The floor the rule builds on: three tiles across, four long (the front row at +z).</summary>
    public const int HalfWidth = 1;

    public const int BackRow = -1;

    public const int FrontRow = 2;

    private const int FloorLevel = 0;

    private const int TopLevel = 1;

    /// <summary>
    /// The raft <paramref name="current"/> improved with the free copies in <paramref name="free"/> (indexed by part
    /// id; the counts are taken from as parts go aboard and given back for parts taken off), or null when the rule
    /// finds nothing to change. <paramref name="changes"/> gets one line for each change.
    /// </summary>
    public static RaftSet? Improve(RaftSet current, IReadOnlyList<RaftPartSO> catalog, IList<int> free, List<string> changes)
    {
        var cells = new Dictionary<Vector3Int, Placed>();
        for (var i = 0; i < current.partsIDs.Count && i < current.partsPositions.Count && i < current.partsTypes.Count; i++)
        {
            var type = current.partsTypes[i];
            var mirrored = i < current.partsMirrored.Count && current.partsMirrored[i];
            cells[BlueprintCheck.CellOf(current.partsPositions[i], type)] = new Placed(current.partsIDs[i], type, mirrored);
        }

        var before = changes.Count;
        MoveCrewInboard(cells, catalog, changes);
        FillFloor(cells, catalog, free, changes);
        UpgradeFloor(cells, catalog, free, changes);
        DressTops(cells, catalog, free, changes);
        return changes.Count == before ? null : ToSet(cells);
    }

    /// <summary>Floor cells, the ones hit first first: the front row, then the back row, the sides before the middle.</summary>
    public static IEnumerable<Vector3Int> FloorByExposure()
    {
        var order = new List<Vector3Int>();
        // The front row takes the rocks head on, the back row next (a raft turns), the middle rows last.
        int[] rows = [FrontRow, BackRow, .. Enumerable.Range(BackRow + 1, FrontRow - BackRow - 1).Reverse()];
        foreach (var z in rows)
        {
            foreach (var x in new[] { -HalfWidth, HalfWidth, 0 })
            {
                order.Add(new Vector3Int(x, FloorLevel, z));
            }
        }

        return order;
    }

    /// <summary>
    /// A character on an edge tile goes to a free cell down the middle: a rock at the side breaks the tile under
    /// it first, and the race is lost when the last character falls off.
    /// </summary>
    private static void MoveCrewInboard(Dictionary<Vector3Int, Placed> cells, IReadOnlyList<RaftPartSO> catalog, List<string> changes)
    {
        foreach (var (cell, part) in cells.ToList())
        {
            if (part.Type != PartType.Player || cell.Y != TopLevel || cell.X == 0)
            {
                continue;
            }

            foreach (var z in new[] { 0, 1, -1 })
            {
                var inboard = new Vector3Int(0, TopLevel, z);
                if (!cells.ContainsKey(inboard) && cells.ContainsKey(inboard with { Y = FloorLevel }))
                {
                    cells.Remove(cell);
                    cells[inboard] = part with { Mirrored = false };
                    changes.Add($"moved {catalog[part.Id].partName} from {Name(cell with { Y = FloorLevel })} to {Name(inboard with { Y = FloorLevel })}");
                    break;
                }
            }
        }
    }

    private static void FillFloor(Dictionary<Vector3Int, Placed> cells, IReadOnlyList<RaftPartSO> catalog, IList<int> free, List<string> changes)
    {
        // Floor under every character comes first: a character with nothing under it falls in at the start.
        var wanted = new List<Vector3Int>();
        foreach (var (cell, part) in cells)
        {
            if (part.Type == PartType.Player && cell.Y == TopLevel)
            {
                wanted.Add(cell with { Y = FloorLevel });
            }
        }

        // Then the holes of the rows the raft already has, then a new row ahead of them, from the middle out.
        var rows = cells.Keys.Where(c => c.Y == FloorLevel).Select(c => c.Z).DefaultIfEmpty(0).ToList();
        for (var z = Math.Max(BackRow, rows.Min()); z <= Math.Min(FrontRow, rows.Max() + 1); z++)
        {
            foreach (var x in new[] { 0, -HalfWidth, HalfWidth })
            {
                wanted.Add(new Vector3Int(x, FloorLevel, z));
            }
        }

        foreach (var cell in wanted)
        {
            // The plainest free tile: the sturdy ones are then swapped in where the raft is hit first.
            if (cells.ContainsKey(cell) || Plainest(catalog, free, PartType.Base) is not { } id)
            {
                continue;
            }

            free[id]--;
            cells[cell] = new Placed(id, PartType.Base, false);
            changes.Add($"laid a {catalog[id].partName} at {Name(cell)}");
        }
    }

    private static void UpgradeFloor(Dictionary<Vector3Int, Placed> cells, IReadOnlyList<RaftPartSO> catalog, IList<int> free, List<string> changes)
    {
        // The tiles under the characters first: when one breaks, its character falls in.
        var crewFloor = cells.Where(c => c.Value.Type == PartType.Player && c.Key.Y == TopLevel).Select(c => c.Key with { Y = FloorLevel });
        foreach (var cell in crewFloor.Concat(FloorByExposure()).Distinct().ToList())
        {
            if (!cells.TryGetValue(cell, out var part) || Sturdiest(catalog, free, PartType.Base, part.Id) is not { } id)
            {
                continue;
            }

            free[id]--;
            free[part.Id]++;
            cells[cell] = part with { Id = id };
            changes.Add($"swapped the {catalog[part.Id].partName} at {Name(cell)} for a {catalog[id].partName}");
        }
    }

    private static void DressTops(Dictionary<Vector3Int, Placed> cells, IReadOnlyList<RaftPartSO> catalog, IList<int> free, List<string> changes)
    {
        foreach (var floor in FloorByExposure())
        {
            if (!cells.ContainsKey(floor))
            {
                continue;
            }

            var cell = floor with { Y = TopLevel };
            cells.TryGetValue(cell, out var top);
            if (top is { Type: PartType.Player })
            {
                continue;
            }

            // Armour on the front row, connectors elsewhere; a sturdier free one of the same kind replaces the one there.
            var kind = floor.Z == FrontRow && (top is null || top.Type == PartType.Tool) ? PartType.Tool : PartType.Connect;
            if (top is not null && top.Type != kind)
            {
                continue;
            }

            if (kind == PartType.Tool && ArmourOf(catalog, free) is not { } shield)
            {
                if (top is null && Sturdiest(catalog, free, PartType.Connect, -1) is { } brace)
                {
                    Put(cells, cell, brace, PartType.Connect, null, catalog, free, changes);
                }

                continue;
            }

            var id = kind == PartType.Tool ? ArmourOf(catalog, free, top?.Id ?? -1) : Sturdiest(catalog, free, kind, top?.Id ?? -1);
            if (id is { } chosen)
            {
                Put(cells, cell, chosen, kind, top, catalog, free, changes);
            }
        }
    }

    private static void Put(Dictionary<Vector3Int, Placed> cells, Vector3Int cell, int id, PartType type, Placed? old, IReadOnlyList<RaftPartSO> catalog, IList<int> free, List<string> changes)
    {
        free[id]--;
        if (old is not null)
        {
            free[old.Id]++;
        }

        cells[cell] = new Placed(id, type, false);
        changes.Add(old is null
            ? $"set a {catalog[id].partName} on {Name(cell with { Y = FloorLevel })}"
            : $"swapped the {catalog[old.Id].partName} on {Name(cell with { Y = FloorLevel })} for a {catalog[id].partName}");
    }

    /// <summary>The free part of <paramref name="type"/> with the most armour (then speed), if it beats the part <paramref name="than"/> (-1: any).</summary>
    private static int? Sturdiest(IReadOnlyList<RaftPartSO> catalog, IList<int> free, PartType type, int than)
    {
        RaftPartSO? best = null;
        foreach (var entry in catalog)
        {
            if (entry.type == type && entry.id < free.Count && free[entry.id] > 0 && (best is null || Beats(entry, best)))
            {
                best = entry;
            }
        }

        return best is not null && (than < 0 || Beats(best, catalog[than])) ? best.id : null;
    }

    private static int? Plainest(IReadOnlyList<RaftPartSO> catalog, IList<int> free, PartType type)
    {
        RaftPartSO? plainest = null;
        foreach (var entry in catalog)
        {
            if (entry.type == type && entry.id < free.Count && free[entry.id] > 0 && (plainest is null || Beats(plainest, entry)))
            {
                plainest = entry;
            }
        }

        return plainest?.id;
    }

    /// <summary>The free tool with the most armour above the plain stand-alone tools (a shield, not a vent or magnet).</summary>
    private static int? ArmourOf(IReadOnlyList<RaftPartSO> catalog, IList<int> free, int than = -1)
    {
        var id = Sturdiest(catalog, free, PartType.Tool, than);
        return id is { } found && catalog[found].armor > 1 ? found : null;
    }

    private static bool Beats(RaftPartSO a, RaftPartSO b) => a.armor > b.armor || (a.armor == b.armor && a.speed > b.speed);

    private static RaftSet ToSet(Dictionary<Vector3Int, Placed> cells)
    {
        var set = new RaftSet();
        foreach (var (cell, part) in cells.OrderBy(c => c.Key.Y).ThenBy(c => c.Key.Z).ThenBy(c => c.Key.X))
        {
            set.partsIDs.Add(part.Id);
            set.partsTypes.Add(part.Type);
            set.partsPositions.Add(new Vector3(cell.X, cell.Y + PartTemplates.OffsetOf(part.Type), cell.Z));
            set.partsMirrored.Add(part.Mirrored);
            if (part.Type == PartType.Player)
            {
                set.charsCount++;
            }
            else
            {
                set.partsCount++;
            }
        }

        set.totalCount = set.partsCount + set.charsCount;
        return set;
    }

    private static string Name(Vector3Int cell) => $"({cell.X}, {cell.Z})";

    private sealed record Placed(int Id, PartType Type, bool Mirrored);
}
