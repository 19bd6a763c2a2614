/// <summary>The saved inventory of one level: three lists indexed by part id.</summary>
public sealed class RaftData
{
    /// <summary>Copies still free to place: owned minus those on the raft.</summary>
    public List<int> partVariantsCount = new();

    /// <summary>Copies owned.</summary>
    public List<int> partVariantsMaxCount = new();

    public List<bool> partVariantsUnlocked = new();
}
