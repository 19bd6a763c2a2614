using System.Text.Json.Serialization;
using Raftwright.Runtime.Diagnostics;

namespace data;

/// <summary>
/// The level progression: owns the saved record <see cref="Data"/> for the whole process and derives from
/// the level number what the game scales with progress (biome, place in the biome, season, difficulty).
/// Read from content/levels/LevelsData.json, which names its settings asset; wakes by loading the saved
/// record. Written by <see cref="OnStart"/>, <see cref="OnWin"/>, <see cref="OnLost"/> and
/// <see cref="SwitchToLevel"/>; <see cref="SaveID"/> and <see cref="ResetData"/> change memory only.
/// </summary>
public sealed partial class LevelsData : IAwake, IData, IContentAsset
{
    public const string AssetPath = "levels/LevelsData.json";

    [JsonIgnore]
    private readonly Data _data = new();

    [JsonIgnore]
    private GameSettings? _gameSettings;

    /// <summary>The saved progression while a level asked for at launch is played (<see cref="PlayLevel"/>); null otherwise.</summary>
    [JsonIgnore]
    private Data? _heldProgress;
    private Data? _heldSave;

    [JsonInclude]
    [JsonRequired]
    [JsonPropertyName("gameSettings")]
    private string _gameSettingsAsset = string.Empty;

    /// <summary>Used when the asset is read from its file; the settings are found when it wakes.</summary>
    public LevelsData()
    {
    }

    public LevelsData(GameSettings gameSettings)
    {
        _gameSettings = gameSettings;
    }

    [JsonIgnore]
    public GameSettings gameSettings => _gameSettings ?? throw new InvalidOperationException(
        "LevelsData has no settings yet: it finds them when it wakes.");

    /// <summary>Wakes the asset: finds its settings asset, then loads the saved record.</summary>
    public void Awake()
    {
        _gameSettings ??= ContentAssets.Get<GameSettings>(_gameSettingsAsset);
        Initialize();
    }

    /// <summary>Reads the saved record over the current values, or saves them when nothing is saved yet.</summary>
    public void Initialize()
    {
        var skipped = new List<string>();
        try
        {
            if (ObjectSaver.ObjectExist<Data>(ObjectSaver.SaveType.JSON, string.Empty))
            {
                ObjectSaver.LoadObject(_data, ObjectSaver.SaveType.JSON, string.Empty, skipped);
            }
            else
            {
                ObjectSaver.SaveObject(_data, ObjectSaver.SaveType.JSON, string.Empty);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The saver leaves a file it cannot open to its caller; the game goes on with what it has.
            Log.Warning("Error: " + e.Message);
        }

        MendLoaded(skipped);
    }

    /// <summary>
    /// Writes the record. While a level asked for at launch is played, the saved level, its percents and
    /// checkpoint picks stay as they were, unless the round unlocked a new level: then the outcome is saved whole.
    /// </summary>
    public void Save()
    {
        if (_heldProgress is { } held && _data.maxIdLevel > held.maxIdLevel)
        {
            _heldProgress = null;
        }

        ObjectSaver.SaveObject(_heldProgress is null ? _data : WithHeldProgress(_heldProgress), ObjectSaver.SaveType.JSON, string.Empty);
    }

    /// <summary>
    /// Plays level <paramref name="levelID"/> (asked for on the command line) without moving the saved level: only
    /// a round's own outcome does that (see <see cref="Save"/>). Refuses an id outside the list.
    /// </summary>
    public void PlayLevel(int levelID)
    {
        if (levelID == GetIDLevel())
        {
            return;
        }

        if (levelID < 0 || levelID > gameSettings.totalLevels - 1)
        {
            Log.Warning($"LevelsData: there is no level {levelID} to play (levels 0 to {gameSettings.totalLevels - 1}).");
            return;
        }

        _heldProgress ??= _data.Copy();
        _heldSave ??= new Data();
        _data.lastStartCheckpointID = -1;
        _data.lastFinishCheckpointID = -1;
        _data.playerLevel = levelID + 1;
        _data.idLevel = levelID;
        _data.playerLastPercent = 0f;
        _data.playerBestPercent = 0f;
    }

    /// <summary>Remembers the level of the previous scene start and this one; does not save.</summary>
    public void SaveID()
    {
        _data.lastID = _data.currentID;
        _data.currentID = _data.idLevel;
    }

    /// <summary>A race started.</summary>
    public void OnStart()
    {
        _data.playerStarts++;
        Save();
    }

    /// <summary>
    /// Unlocks and moves to the next level when it is new; winning the last level, or a level below the
    /// highest unlocked one, keeps the player where they are. Clears the checkpoint picks and percents.
    /// </summary>
    public void OnWin()
    {
        if (_data.idLevel < gameSettings.totalLevels - 1 && _data.maxIdLevel < _data.idLevel + 1)
        {
            _data.maxIdLevel = _data.idLevel + 1;
            _data.idLevel++;
        }

        _data.lastStartCheckpointID = -1;
        _data.lastFinishCheckpointID = -1;
        _data.playerLastPercent = 0f;
        _data.playerBestPercent = 0f;
        _data.playerLevel = _data.idLevel + 1;
        Save();
    }

    /// <summary>Records the progress of a lost run (already stored in <see cref="PlayerData"/>) and keeps the best one.</summary>
    public void OnLost()
    {
        _data.playerLastPercent = PlayerData.playerPercent;
        if (_data.playerBestPercent < _data.playerLastPercent)
        {
            _data.playerBestPercent = _data.playerLastPercent;
            _data.playerBestDistance = PlayerData.playerDistance;
            _data.bestPlayerPosition = PlayerData.playerPosition;
        }

        Save();
    }

    /// <summary>
    /// Moves the player to another level of the list (the menu offers unlocked ones only). Switching to
    /// the level already current does nothing; an id outside the list is refused, so the record never
    /// points at a level that does not exist.
    /// </summary>
    public void SwitchToLevel(int levelID)
    {
        // The player's own choice ends a level played by request: from now on it is the saved level.
        _heldProgress = null;
        if (levelID == GetIDLevel())
        {
            return;
        }

        if (levelID < 0 || levelID > gameSettings.totalLevels - 1)
        {
            Log.Warning($"LevelsData: there is no level {levelID} to switch to (levels 0 to {gameSettings.totalLevels - 1}).");
            return;
        }

        _data.lastStartCheckpointID = -1;
        _data.lastFinishCheckpointID = -1;
        _data.playerLevel = levelID + 1;
        _data.idLevel = levelID;
        _data.playerLastPercent = 0f;
        _data.playerBestPercent = 0f;
        Save();
    }

    /// <summary>Back to a fresh game in memory; the next saving operation writes it.</summary>
    public void ResetData() => _data.Reset();

    public IEnumerable<string> Check()
    {
        if (_gameSettings is null && string.IsNullOrWhiteSpace(_gameSettingsAsset))
        {
            yield return "gameSettings must name the settings asset (e.g. \"" + GameSettings.AssetPath + "\")";
        }
    }
}
