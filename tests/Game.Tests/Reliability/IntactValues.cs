using System.Text.Json;
using Raftwright.Runtime.Storage;

namespace Raftwright.Game.Tests.Reliability;

/// <summary>
/// Which values of a saved file survived its damage (they read as they were), and whether a later save still
/// holds them. Values are compared leaf by leaf: the members of objects, the elements of lists of one length.
/// </summary>
public static class IntactValues
{
    /// <summary>The paths ("partVariantsMaxCount[3]", "ints.FirstLoot") of values left whole by the damage.</summary>
    public static Dictionary<string, string> Intact(string original, string damaged)
    {
        var before = Leaves(original);
        var after = Leaves(damaged);
        return before.Where(kv => after.TryGetValue(kv.Key, out var v) && v == kv.Value).ToDictionary(kv => kv.Key, kv => kv.Value);
    }

    /// <summary>The intact values that <paramref name="saved"/> no longer holds, except those the game may change by itself.</summary>
    public static List<string> Lost(Dictionary<string, string> intact, string saved, Func<string, bool> mayChange)
    {
        var now = Leaves(saved);
        return intact.Where(kv => !mayChange(kv.Key) && (!now.TryGetValue(kv.Key, out var v) || v != kv.Value))
            .Select(kv => $"{kv.Key} was {kv.Value}, now {(now.TryGetValue(kv.Key, out var v) ? v : "gone")}")
            .ToList();
    }

    /// <summary>Every leaf value of the members that read whole (a text cut short keeps the members before the cut).</summary>
    public static Dictionary<string, string> Leaves(string text)
    {
        var leaves = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (name, value) in JsonMembers.Read(text, out _))
        {
            Walk(name, value, leaves);
        }

        return leaves;
    }

    private static void Walk(string path, JsonElement value, Dictionary<string, string> leaves)
    {
        switch (value.ValueKind)
        {
            case JsonValueKind.Object:
                foreach (var p in value.EnumerateObject())
                {
                    Walk(path + "." + p.Name, p.Value, leaves);
                }

                break;
            case JsonValueKind.Array:
                var i = 0;
                foreach (var e in value.EnumerateArray())
                {
                    Walk($"{path}[{i++}]", e, leaves);
                }

                leaves[path + ".length"] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
                break;
            default:
                leaves[path] = value.GetRawText();
                break;
        }
    }
}
