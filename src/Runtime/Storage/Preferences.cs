using System.Text.Json;
using Raftwright.Runtime.Diagnostics;

namespace Raftwright.Runtime.Storage;

/// <summary>A small store of integers and strings by key, written whole to one file after each change.</summary>
public sealed class Preferences
{
    // Room for the game's few dozen keys: a first change of a key in a race adds it without growing the table.
    private readonly Dictionary<string, int> _ints = new(32, StringComparer.Ordinal);
    private readonly Dictionary<string, string> _strings = new(32, StringComparer.Ordinal);
    private string? _path;
    private bool _backUpBeforeSave;

    /// <param name="path">The backing file, or null to keep the values in memory only.</param>
    public Preferences(string? path)
    {
        _path = path;
    }

    /// <summary>
    /// While this returns true (a race is on), a change is kept in memory only and written whole by
    /// <see cref="FlushDeferred"/>: writing the file makes garbage and waits for the disk. Reads always see the change.
    /// </summary>
    public static Func<bool>? DeferWritesWhile { get; set; }

    /// <summary>A change waits to be written.</summary>
    public bool HasDeferredWrite { get; private set; }

    /// <summary>Writes a change that waited, if any.</summary>
    public void FlushDeferred()
    {
        if (HasDeferredWrite)
        {
            HasDeferredWrite = false;
            Write();
        }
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

    /// <summary>
    /// Reads the file entry by entry: a bad entry is skipped with a warning and the rest kept, and the file's
    /// old text is kept beside it as ".bad" before the first save over it. A file that cannot be read at all
    /// warns once and is never written over in this run.
    /// </summary>
    internal void Load(string path)
    {
        if (Directory.Exists(path))
        {
            Unreadable(path, "a folder stands in its place");
            return;
        }

        if (!File.Exists(path))
        {
            return;
        }

        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Unreadable(path, e.GetType().Name);
            return;
        }

        var problems = new List<string>();
        var members = JsonMembers.Read(text, out var problem);
        foreach (var (member, value) in members)
        {
            if (member is not ("ints" or "strings") || value.ValueKind != JsonValueKind.Object)
            {
                problems.Add(member is "ints" or "strings" ? $"{member} is not an object" : $"unknown member {member}");
                continue;
            }

            foreach (var entry in value.EnumerateObject())
            {
                if (member == "ints" && entry.Value.ValueKind == JsonValueKind.Number && entry.Value.TryGetInt32(out var number))
                {
                    _ints[entry.Name] = number;
                }
                else if (member == "strings" && entry.Value.ValueKind == JsonValueKind.String)
                {
                    _strings[entry.Name] = entry.Value.GetString()!;
                }
                else
                {
                    problems.Add($"{member}.{entry.Name} is not {(member == "ints" ? "a whole number" : "a text")}");
                }
            }
        }

        if (problem is not null)
        {
            problems.Insert(0, problem);
        }

        if (problems.Count > 0)
        {
            _backUpBeforeSave = true;
            Log.Warning($"Error: {Path.GetFileName(path)}: {string.Join("; ", problems)}; the rest was kept.");
        }
    }

    private void Save()
    {
        if (_path is null)
        {
            return;
        }

        if (DeferWritesWhile is { } deferWhile && deferWhile())
        {
            HasDeferredWrite = true;
            return;
        }

        HasDeferredWrite = false;
        Write();
    }

    private void Write()
    {
        if (_path is null)
        {
            return;
        }

        try
        {
            if (_backUpBeforeSave && File.Exists(_path))
            {
                File.Copy(_path, _path + ".bad", overwrite: true);
            }

            _backUpBeforeSave = false;
            var file = new PreferencesFile { ints = new(_ints), strings = new(_strings) };
            AtomicFile.WriteAllText(_path, JsonSerializer.Serialize(file));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Error: preferences could not be saved ({e.Message}).");
        }
    }

    private void Unreadable(string path, string why)
    {
        Log.Warning($"Error: the preferences file {Path.GetFileName(path)} cannot be read ({why}); starting from defaults and leaving it as it is.");
        _path = null;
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
