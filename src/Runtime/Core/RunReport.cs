using System.Text.Json;
using System.Text.Json.Nodes;

namespace Raftwright.Runtime.Core;

/// <summary>Named values describing a run, written as one JSON object when the run ends.</summary>
public sealed class RunReport
{
    private readonly SortedDictionary<string, JsonNode?> _values = new(StringComparer.Ordinal);
    private readonly List<Action<RunReport>> _contributors = new();

    public void Set(string key, JsonNode? value) => _values[key] = value;

    public void Set(string key, string value) => _values[key] = JsonValue.Create(value);

    public void Set(string key, double value) => _values[key] = JsonValue.Create(value);

    public void Set(string key, long value) => _values[key] = JsonValue.Create(value);

    public void Set(string key, bool value) => _values[key] = JsonValue.Create(value);

    /// <summary>Asks <paramref name="contributor"/> for its values each time the report is written.</summary>
    public void AddContributor(Action<RunReport> contributor) => _contributors.Add(contributor);

    /// <summary>
    /// Stops asking <paramref name="contributor"/>; a contributor that belongs to a scene leaves with it, or the
    /// report would keep the whole scene alive.
    /// </summary>
    public void RemoveContributor(Action<RunReport> contributor) => _contributors.Remove(contributor);

    public string ToJson()
    {
        foreach (var contributor in _contributors)
        {
            contributor(this);
        }

        var root = new JsonObject();
        foreach (var (key, value) in _values)
        {
            root[key] = value?.DeepClone();
        }

        return root.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
    }
}
