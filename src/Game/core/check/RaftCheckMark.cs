/// <summary>How a part of the raft fared in the check's races.</summary>
public enum RaftCheckMark
{
    /// <summary>Untouched in every race.</summary>
    Fine = 0,

    /// <summary>Took damage but stayed on.</summary>
    Damaged = 1,

    /// <summary>Broke or came loose in at least one race; for a character, fell off.</summary>
    Lost = 2,
}
