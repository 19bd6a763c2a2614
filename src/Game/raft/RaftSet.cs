using System.Numerics;
using System.Text.Json.Serialization;

/// <summary>
/// A raft blueprint: parallel lists saying which catalog part stands where, with the raft's summed stats.
/// Members are saved in this order.
/// </summary>
public sealed class RaftSet
{
    public List<int> partsIDs = new();
    public List<Vector3> partsPositions = new();
    public List<bool> partsMirrored = new();
    public List<PartType> partsTypes = new();
    public float totalArmor;
    public float totalArmorMax;
    public float totalSpeed;
    public float totalSpeedMax;
    public float meanArmor;
    public float meanSpeed;
    public int partsCount;
    public int charsCount;
    public int totalCount;

    [JsonIgnore]
    public int entryCount => partsIDs.Count;
}
