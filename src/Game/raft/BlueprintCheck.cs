using System.Globalization;
using System.Numerics;
using Raftwright.Runtime.Mathematics;

/// <summary>
/// Makes a blueprint from outside the game (a file given to race) fit what the workshop could have built, or says
/// why it cannot: every entry must name a catalog part, the part types follow the catalog, every part stands in a
/// cell of the build grid (the 7 × 7 floor of the workshop, up to <see cref="TopCell"/> cells high) and at most one
/// part stands in a cell, and at least one character is aboard. What can be mended is mended and said in a note;
/// what cannot is refused.
/// </summary>
public static class BlueprintCheck
{
    /// <summary>Cells of the build grid on each side of its middle cell, along x and z.</summary>
    public const int HalfCells = pieces.WorkshopBuilder.FloorCells / 2;

    /// <summary>Highest cell of the build grid above the floor cells.</summary>
    public const int TopCell = 5;

    /// <summary>How far a position may lie from its cell's resting point before it is moved there.</summary>
    public const float OnCellTolerance = 0.05f;

    /// <summary>
    /// Mends <paramref name="set"/> in place to fit the catalog and the build grid, adding a sentence to
    /// <paramref name="notes"/> for each kind of change. Returns null when the blueprint can be raced, otherwise why not.
    /// </summary>
    public static string? Mend(RaftSet set, IReadOnlyList<RaftPartSO> catalog, List<string> notes)
    {
        var count = set.partsIDs.Count;
        if (count == 0 || set.partsPositions.Count != count || set.partsTypes.Count != count)
        {
            return "it needs partsIDs, partsPositions and partsTypes of one length, with at least one part";
        }

        for (var i = 0; i < count; i++)
        {
            if (set.partsIDs[i] < 0 || set.partsIDs[i] >= catalog.Count)
            {
                return $"entry {i} names part {set.partsIDs[i]}, and the catalog holds parts 0 to {catalog.Count - 1}";
            }
        }

        while (set.partsMirrored.Count < count)
        {
            set.partsMirrored.Add(false);
        }

        MendTypes(set, catalog, notes);
        Trim(set, notes);
        Recount(set);
        if (set.charsCount == 0)
        {
            return "no character stands in the build grid, and a race needs one aboard";
        }

        return null;
    }

    /// <summary>The cell a part of <paramref name="type"/> resting at <paramref name="position"/> stands in.</summary>
    public static Vector3Int CellOf(Vector3 position, PartType type) =>
        Vector3Int.Round(position - new Vector3(0f, PartTemplates.OffsetOf(type), 0f));

    public static bool InGrid(Vector3Int cell) =>
        Math.Abs(cell.X) <= HalfCells && Math.Abs(cell.Z) <= HalfCells && cell.Y >= 0 && cell.Y <= TopCell;

    private static void MendTypes(RaftSet set, IReadOnlyList<RaftPartSO> catalog, List<string> notes)
    {
        var mended = 0;
        string? first = null;
        for (var i = 0; i < set.partsIDs.Count; i++)
        {
            var entry = catalog[set.partsIDs[i]];
            if (set.partsTypes[i] != entry.type)
            {
                first ??= $"entry {i} says {set.partsTypes[i]} for {entry.partName}, a {entry.type}";
                set.partsTypes[i] = entry.type;
                mended++;
            }
        }

        if (mended > 0)
        {
            notes.Add($"{Count(mended, "part type")} contradicted the catalog ({first}); the catalog's types are used.");
        }
    }

    private static void Trim(RaftSet set, List<string> notes)
    {
        var outside = 0;
        var doubled = 0;
        var moved = 0;
        var taken = new HashSet<Vector3Int>();
        for (var i = 0; i < set.partsIDs.Count; i++)
        {
            var type = set.partsTypes[i];
            var cell = CellOf(set.partsPositions[i], type);
            var resting = cell.ToVector3() + new Vector3(0f, PartTemplates.OffsetOf(type), 0f);
            var keep = InGrid(cell) && taken.Add(cell);
            if (!keep)
            {
                if (InGrid(cell))
                {
                    doubled++;
                }
                else
                {
                    outside++;
                }

                set.partsIDs.RemoveAt(i);
                set.partsPositions.RemoveAt(i);
                set.partsMirrored.RemoveAt(i);
                set.partsTypes.RemoveAt(i);
                i--;
                continue;
            }

            if (Vector3.Distance(set.partsPositions[i], resting) > OnCellTolerance)
            {
                moved++;
            }

            set.partsPositions[i] = resting;
        }

        if (outside > 0)
        {
            notes.Add($"{Count(outside, "part")} stood outside the build grid ({2 * HalfCells + 1} × {2 * HalfCells + 1} cells from "
                + $"{-HalfCells} to {HalfCells} across, {TopCell + 1} high) and {(outside == 1 ? "was" : "were")} left out.");
        }

        if (doubled > 0)
        {
            notes.Add($"{Count(doubled, "part")} shared a cell with an earlier one and {(doubled == 1 ? "was" : "were")} left out.");
        }

        if (moved > 0)
        {
            notes.Add($"{Count(moved, "part")} stood off the resting point of {(moved == 1 ? "its" : "their")} cell and {(moved == 1 ? "was" : "were")} set onto it.");
        }
    }

    private static void Recount(RaftSet set)
    {
        set.charsCount = set.partsTypes.Count(t => t == PartType.Player);
        set.partsCount = set.partsTypes.Count - set.charsCount;
        set.totalCount = set.partsTypes.Count;
    }

    private static string Count(int n, string thing) =>
        n.ToString(CultureInfo.InvariantCulture) + " " + thing + (n == 1 ? string.Empty : "s");
}
