using System.Globalization;
using System.Numerics;

/// <summary>
/// What happened in the race, moment by moment: hits, parts broken and lost, characters hit, choked, fallen and
/// out, bags, the best distance passed and the finish, each with the race time and the distance down the river.
/// The buffer is made once; recording a moment only fills the next slot, and a race with more moments than it
/// holds keeps the first ones.
/// </summary>
public sealed partial class RaceStory
{
    public const int Capacity = 1024;

    /// <summary>Seconds back that a break still counts as the cause of a part or character going.</summary>
    public const float CauseWindow = 3f;

    /// <summary>The story of the race being raced, or of the last one once it is over.</summary>
    public static readonly RaceStory current = new();

    private readonly StoryEvent[] _events = new StoryEvent[Capacity];
    private readonly Dictionary<Part, int> _index = new();

    /// <summary>An entry made ahead for each part of the raft about to race (<see cref="Prepare"/>).</summary>
    private readonly Dictionary<Part, StoryPart> _prepared = new();

    /// <summary>Names made ahead: a catalogue name at each of the places a part can sit (<see cref="PlaceOf"/>).</summary>
    private readonly Dictionary<(string Entry, int Place), string> _names = new();

    /// <summary>Ended and not yet written to the log.</summary>
    private bool _untold;

    /// <summary>The frame <see cref="Tell"/> first saw the story ended in; -1 before.</summary>
    private int _endSeenAt = -1;

    public List<StoryPart> roster { get; } = new();

    public int count { get; private set; }

    /// <summary>Moments are recorded between <see cref="Begin"/> and <see cref="End"/>.</summary>
    public bool recording { get; private set; }

    public float raceTime { get; private set; }

    public float raceDistance { get; private set; }

    public bool won { get; private set; }

    public bool lost { get; private set; }

    public ReadOnlySpan<StoryEvent> events => _events.AsSpan(0, count);

    public StoryEvent this[int i] => _events[i];

    /// <summary>Starts a new story for the raft about to be let go: its parts, named by where they sit on it.</summary>
    public void Begin(List<Part> parts, Vector3 forward, Vector3 right)
    {
        TellNow();
        count = 0;
        roster.Clear();
        _index.Clear();
        won = lost = false;
        raceTime = raceDistance = 0f;
        var centre = Vector3.Zero;
        var floor = 0;
        foreach (var part in parts)
        {
            if (part.type != PartType.Player)
            {
                centre += part.Transform.Position;
                floor++;
            }
        }

        centre = floor > 0 ? centre / floor : centre;
        foreach (var part in parts)
        {
            _index[part] = roster.Count;
            var name = NameOf(part, part.Transform.Position - centre, forward, right);
            roster.Add(_prepared.TryGetValue(part, out var kept) ? kept.Restart(name) : new StoryPart(part, name));
        }

        recording = true;
    }

    /// <summary>
    /// Makes ahead, for the raft about to race, what <see cref="Begin"/> needs: an entry for each part and every name a
    /// part can get from where it sits, so that the release itself makes nothing. A part not prepared is named as before.
    /// </summary>
    public void Prepare(List<Part> parts)
    {
        _prepared.Clear();
        _index.EnsureCapacity(parts.Count);
        roster.Capacity = Math.Max(roster.Capacity, parts.Count);
        foreach (var part in parts)
        {
            _prepared[part] = new StoryPart(part, string.Empty);
            var entry = CatalogName(part);
            if (part.type == PartType.Player)
            {
                continue;
            }

            for (var where = 0; where < PlaceCount; where++)
            {
                _names.TryAdd((entry, where), PlacedName(entry, where));
            }
        }
    }

    /// <summary>Closes the story with how the race ended.</summary>
    public void End(bool win, bool lose)
    {
        if (!recording)
        {
            return;
        }

        Clock();
        won = win;
        lost = lose;
        recording = false;
        _untold = true;
        _endSeenAt = -1;
    }

    /// <summary>
    /// Once a race, in the log: what a player or a replay's watcher can compare with what they saw. Called every frame;
    /// the story is written in the first frame after the one that saw it ended, so that making its text is no part of the
    /// race's last frame.
    /// </summary>
    public void Tell(int frame)
    {
        if (!_untold)
        {
            return;
        }

        if (_endSeenAt < 0)
        {
            _endSeenAt = frame;
        }
        else if (frame > _endSeenAt)
        {
            TellNow();
        }
    }

    /// <summary>Writes an ended story not yet in the log (the game going away, or the next race starting).</summary>
    public void TellNow()
    {
        if (!_untold)
        {
            return;
        }

        _untold = false;
        var told = new System.Text.StringBuilder();
        for (var i = 0; i < count; i++)
        {
            var e = _events[i];
            told.Append("\n  ").Append(e.time.ToString("0.000", CultureInfo.InvariantCulture)).Append(' ').Append(e.distance.ToString("0.00", CultureInfo.InvariantCulture))
                .Append(' ').Append(Sentence(e));
        }

        Raftwright.Runtime.Diagnostics.Log.Info($"The race story ({(won ? "won" : lost ? "lost" : "unfinished")}, {count} moments):{told}");
    }

    public int Hit(Part part, Obstacle obstacle)
    {
        var index = IndexOf(part);
        if (index >= 0)
        {
            roster[index].damaged = true;
            roster[index].lastObstacle = obstacle.kind;
        }

        return Add(part.type == PartType.Player ? StoryKind.CharacterHit : StoryKind.Hit, index, obstacle.kind, obstacle.damage, part.hp, -1);
    }

    public int Broken(Part part) => Gone(StoryKind.PartBroken, part, LastBreak());

    public int Choked(Part character) => Add(StoryKind.CharacterChoked, IndexOf(character), string.Empty, 0f, character.hp, -1);

    /// <summary>A character fell off; the last one falling puts the crew out of the race.</summary>
    public int Fell(Part character, bool last)
    {
        var cause = LastMoment(StoryKind.CharacterChoked, IndexOf(character));
        var fell = Gone(StoryKind.CharacterFell, character, cause >= 0 ? cause : LastBreak());
        return last ? Add(StoryKind.CharacterOut, IndexOf(character), string.Empty, 0f, character.hp, fell) : fell;
    }

    public int Bag() => Add(StoryKind.Bag, -1, string.Empty, 0f, 0f, -1);

    public int BestPassed() => Add(StoryKind.BestPassed, -1, string.Empty, 0f, 0f, -1);

    public int Finish(Part character) => Add(StoryKind.Finish, IndexOf(character), string.Empty, 0f, character.hp, -1);

    /// <summary>Parts no longer with the crew that were with it before are lost; the crew itself must still be aboard.</summary>
    public void CheckLost()
    {
        if (!recording)
        {
            return;
        }

        for (var i = 0; i < roster.Count; i++)
        {
            var entry = roster[i];
            if (!entry.gone && !entry.isCharacter && entry.part is { } part && part && !part.withPlayer)
            {
                Gone(StoryKind.PartLost, part, LastBreak());
            }
        }
    }

    /// <summary>A copy that later races do not overwrite (the parts are named, not kept).</summary>
    public RaceStory Copy()
    {
        var copy = new RaceStory { count = count, raceTime = raceTime, raceDistance = raceDistance, won = won, lost = lost };
        _events.AsSpan(0, count).CopyTo(copy._events);
        foreach (var entry in roster)
        {
            copy.roster.Add(entry.Named());
        }

        return copy;
    }

    /// <summary>
    /// The raced raft has gone with its scene. The story outlives it (the report, Watch again), so it keeps what it
    /// says of the parts and lets go of the parts themselves, which would hold the whole scene they belonged to.
    /// </summary>
    public void ForgetParts()
    {
        _prepared.Clear();
        _index.Clear();
        foreach (var entry in roster)
        {
            entry.ForgetPart();
        }
    }

    public int IndexOf(Part part) => _index.TryGetValue(part, out var i) ? i : -1;

    private int Gone(StoryKind kind, Part part, int cause)
    {
        var index = IndexOf(part);
        if (index >= 0)
        {
            if (roster[index].gone)
            {
                return -1;
            }

            roster[index].gone = true;
        }

        return Add(kind, index, index >= 0 && kind == StoryKind.PartBroken ? roster[index].lastObstacle : string.Empty, 0f, part.hp, cause);
    }

    private int Add(StoryKind kind, int part, string obstacle, float damage, float hpLeft, int cause)
    {
        if (!recording || count >= Capacity)
        {
            return -1;
        }

        Clock();
        _events[count] = new StoryEvent
        {
            kind = kind,
            time = raceTime,
            distance = raceDistance,
            part = part,
            obstacle = obstacle,
            damage = damage,
            hpLeft = hpLeft,
            cause = cause,
        };
        return count++;
    }

    private void Clock()
    {
        raceTime = PlayerData.playerRaftTime;
        raceDistance = MathF.Max(raceDistance, PlayerData.playerDistance);
    }

    private int LastBreak()
    {
        for (var i = count - 1; i >= 0; i--)
        {
            if (_events[i].kind == StoryKind.PartBroken)
            {
                return PlayerData.playerRaftTime - _events[i].time <= CauseWindow ? i : -1;
            }
        }

        return -1;
    }

    private int LastMoment(StoryKind kind, int part)
    {
        for (var i = count - 1; i >= 0; i--)
        {
            if (_events[i].kind == kind && _events[i].part == part)
            {
                return i;
            }
        }

        return -1;
    }
}
