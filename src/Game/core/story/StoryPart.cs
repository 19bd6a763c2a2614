/// <summary>A part or character of the raced raft as the story names it; its index is its place in the raced blueprint.</summary>
public sealed class StoryPart
{
    public StoryPart(Part part, string name)
    {
        this.part = part;
        this.name = name;
        isCharacter = part.type == PartType.Player;
    }

    private StoryPart(StoryPart named)
    {
        name = named.name;
        isCharacter = named.isCharacter;
        gone = named.gone;
        damaged = named.damaged;
        lastObstacle = named.lastObstacle;
    }

    /// <summary>The raced part; null once its scene has gone (the story keeps what it says of it, not the part).</summary>
    public Part? part { get; private set; }

    /// <summary>What the story calls it: "the front-left plank tile", "Finn".</summary>
    public string name { get; private set; }

    public bool isCharacter { get; }

    /// <summary>Broke away, came loose from the crew, or (a character) fell off: it is out of the story's raft.</summary>
    public bool gone { get; set; }

    /// <summary>Took at least one hit.</summary>
    public bool damaged { get; set; }

    /// <summary>The kind of obstacle that hit it last; empty before any hit.</summary>
    public string lastObstacle { get; set; } = string.Empty;

    /// <summary>What the story says of the part, without the part.</summary>
    internal StoryPart Named() => new(this);

    internal void ForgetPart() => part = null;

    /// <summary>The same part in a new story: named afresh, nothing happened to it yet.</summary>
    internal StoryPart Restart(string newName)
    {
        name = newName;
        gone = false;
        damaged = false;
        lastObstacle = string.Empty;
        return this;
    }
}
