/// <summary>What a moment of the race story is about.</summary>
public enum StoryKind
{
    /// <summary>An obstacle cost a part hit points.</summary>
    Hit = 0,

    /// <summary>A part ran out of hit points and broke away.</summary>
    PartBroken = 1,

    /// <summary>A part came loose from the crew's raft (a part holding it broke).</summary>
    PartLost = 2,

    /// <summary>An obstacle hit a character.</summary>
    CharacterHit = 3,

    /// <summary>A character was under water too long and let go.</summary>
    CharacterChoked = 4,

    /// <summary>A character fell off the raft.</summary>
    CharacterFell = 5,

    /// <summary>The last character fell: the race is lost.</summary>
    CharacterOut = 6,

    /// <summary>A bag was picked up.</summary>
    Bag = 7,

    /// <summary>The raft went past the best distance of earlier races.</summary>
    BestPassed = 8,

    /// <summary>A character reached the finish.</summary>
    Finish = 9,
}
