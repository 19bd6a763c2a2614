using Raftwright.Runtime.Diagnostics;

namespace data;

public sealed partial class LevelsData
{
    /// <summary>The highest level id a saved record can truly hold; anything past it, or below 0, is damage.</summary>
    public const int MaxLevelId = 9999;

    /// <summary>The saved record with the progression held while a requested level is played.</summary>
    private Data WithHeldProgress(Data held)
    {
        // One record for every such save: the race's start saves, and a deferred save waits once for the record.
        var saved = _heldSave ??= new Data();
        _data.CopyTo(saved);
        saved.idLevel = held.idLevel;
        saved.maxIdLevel = held.maxIdLevel;
        saved.playerLevel = held.playerLevel;
        saved.lastStartCheckpointID = held.lastStartCheckpointID;
        saved.lastEndCheckpointID = held.lastEndCheckpointID;
        saved.lastFinishCheckpointID = held.lastFinishCheckpointID;
        saved.playerBestPercent = held.playerBestPercent;
        saved.playerLastPercent = held.playerLastPercent;
        saved.playerBestDistance = held.playerBestDistance;
        saved.bestPlayerPosition = held.bestPlayerPosition;
        return saved;
    }

    /// <summary>
    /// A level that did not read is taken from the player level (they go together); counts that cannot be true
    /// are clamped, with a warning, so that nothing later overflows.
    /// </summary>
    private void MendLoaded(List<string> skipped)
    {
        if (skipped.Contains(nameof(Data.idLevel)) && !skipped.Contains(nameof(Data.playerLevel)))
        {
            _data.idLevel = _data.playerLevel - 1;
        }

        var changed = new List<string>();
        _data.idLevel = Clamp(nameof(Data.idLevel), _data.idLevel, 0, MaxLevelId, changed);
        _data.maxIdLevel = Clamp(nameof(Data.maxIdLevel), _data.maxIdLevel, 0, MaxLevelId, changed);
        _data.playerLevel = Clamp(nameof(Data.playerLevel), _data.playerLevel, 1, MaxLevelId + 1, changed);
        _data.playerStarts = Clamp(nameof(Data.playerStarts), _data.playerStarts, 0, int.MaxValue - 1, changed);
        _data.playerBestPercent = Share(nameof(Data.playerBestPercent), _data.playerBestPercent, changed);
        _data.playerLastPercent = Share(nameof(Data.playerLastPercent), _data.playerLastPercent, changed);
        if (!float.IsFinite(_data.playerBestDistance))
        {
            changed.Add(nameof(Data.playerBestDistance));
            _data.playerBestDistance = 0f;
        }

        if (changed.Count > 0)
        {
            Log.Warning($"The saved progress held values that cannot be true ({string.Join(", ", changed)}); they are clamped.");
        }
    }

    private static int Clamp(string name, int value, int min, int max, List<string> changed)
    {
        var clamped = Math.Clamp(value, min, max);
        if (clamped != value)
        {
            changed.Add(name);
        }

        return clamped;
    }

    private static float Share(string name, float value, List<string> changed)
    {
        var clamped = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
        if (!clamped.Equals(value))
        {
            changed.Add(name);
        }

        return clamped;
    }
}
