using System.Text.Json.Serialization;
using Raftwright.Runtime.Core;

/// <summary>
/// One catalog entry: a kind of raft part with its stats and the templates and icons that show it.
/// Read from content/raft/RaftParts.json; templates and icons are named there and found in the
/// part template registry.
/// </summary>
public sealed class RaftPartSO
{
    public string partName = string.Empty;

    /// <summary>The entry's index in the catalog.</summary>
    public int id = -1;

    /// <summary>Armour stat: a placed part has armour × <see cref="PlayerData.hpPerArmor"/> hit points.</summary>
    public int armor;

    public int speed;

    public PartType type = PartType.None;

    public PartRarity rarity;

    /// <summary>Copies owned when a level's inventory is first made; above 0 also unlocks the kind.</summary>
    public int startCount;

    /// <summary>The name of the model the templates are built from (see the part template registry).</summary>
    public string model = string.Empty;

    /// <summary>A short line for the part's card.</summary>
    public string description = string.Empty;

    [JsonIgnore]
    public Template? partTemplate;

    [JsonIgnore]
    public Template? ghost;

    [JsonIgnore]
    public Template? repairGhost;

    [JsonIgnore]
    public Template? lootTemplate;

    /// <summary>Name of the card icon image.</summary>
    public string icon = string.Empty;

    /// <summary>Name of the outline icon image.</summary>
    public string iconOutline = string.Empty;

    /// <summary>Rewarded videos needed to unlock the kind: 1 for common parts, otherwise rarity × 3.</summary>
    [JsonIgnore]
    public int videosToUnlock => rarity == PartRarity.Common ? 1 : (int)rarity * 3;
}
