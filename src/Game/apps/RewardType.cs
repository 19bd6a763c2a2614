namespace apps;

/// <summary>Rewards paid for a watched video; each name is also the rewarded video's placement.</summary>
public enum RewardType
{
    BagsPack = 0,
    Double = 1,
}
