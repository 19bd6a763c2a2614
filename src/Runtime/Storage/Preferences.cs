using System.Text.Json;
using Raftwright.Runtime.Diagnostics;

namespace Raftwright.Runtime.Storage;

/// <summary>A small store of integers and strings by key, written whole to one file after each change.</summary>
public sealed class Preferences
{
    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _strings = new(StringComparer.Ordinal);
    private readonly string? _path;

    /// <param name="path">The backing file, or null to keep the values in memory only.</param>
    public Preferences(string? path)
    {
        _path = path;
    }

    public int GetInt(string key, int defaultValue = 0) => _ints.TryGetValue(key, out var value) ? value : defaultValue;

    public string GetString(string key, string defaultValue = "") => _strings.TryGetValue(key, out var value) ? value : defaultValue;

    public bool HasKey(string key) => _ints.ContainsKey(key) || _strings.ContainsKey(key);

    public void SetInt(string key, int value)
    {
        _strings.Remove(key);
        _ints[key] = value;
        Save();
    }

    public void SetString(string key, string value)
    {
        _ints.Remove(key);
        _strings[key] = value;
        Save();
    }

    public bool DeleteKey(string key)
    {
        var removed = _ints.Remove(key) | _strings.Remove(key);
        if (removed)
        {
            Save();
        }

        return removed;
    }

    public void DeleteAll()
    {
        _ints.Clear();
        _strings.Clear();
        Save();
    }

    internal void Load(string path)
    {
        if (!File.Exists(path))
        {
            return;
        }

        try
        {
            var file = JsonSerializer.Deserialize<PreferencesFile>(File.ReadAllText(path));
            foreach (var (key, value) in file?.ints ?? new())
            {
                _ints[key] = value;
            }

            foreach (var (key, value) in file?.strings ?? new())
            {
                _strings[key] = value;
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Error: preferences file {path} could not be read ({e.Message}); starting from defaults.");
        }
    }

    private void Save()
    {
        if (_path is null)
        {
            return;
        }

        try
        {
            var file = new PreferencesFile { ints = new(_ints), strings = new(_strings) };
            AtomicFile.WriteAllText(_path, JsonSerializer.Serialize(file));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Error: preferences could not be saved ({e.Message}).");
        }
    }

    // Lower-case member names: this is the file's own layout.
#pragma warning disable IDE1006
    private sealed class PreferencesFile
    {
        public Dictionary<string, int> ints { get; set; } = new();

        public Dictionary<string, string> strings { get; set; } = new();
    }
#pragma warning restore IDE1006
}
