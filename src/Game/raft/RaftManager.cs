using System.Globalization;
using data;
using Raftwright.Runtime.Core;

/// <summary>
/// Owns the part catalog, the per-level inventory and the character unlock record; later also the
/// blueprint and repair operations. Registers itself in <see cref="PlayerData.raftManager"/> when created.
/// </summary>
public sealed partial class RaftManager : Component
{
    /// <summary>The catalog; entry i has id i.</summary>
    public RaftPartSO[] raftParts = Array.Empty<RaftPartSO>();

    /// <summary>The inventory of the current level; empty until <see cref="LoadRaftData"/>.</summary>
    public RaftData raftData = new();

    public CharsData charsData = new();

    /// <summary>The level progression that names the current level; taken from the session when not set.</summary>
    public LevelsData? levelsData;

    private LevelsData Levels => levelsData ?? PlayerData.gameManager?.levelsData
        ?? throw new InvalidOperationException("RaftManager needs the level progression: no session is registered.");

    /// <summary>The player level (1-based) of the current level.</summary>
    public int levelsPlayerLevel => Levels.playerLevel;

    private string LevelRecordId => Levels.idLevel.ToString(CultureInfo.InvariantCulture);

    protected override void OnCreated() => PlayerData.raftManager = this;
}
